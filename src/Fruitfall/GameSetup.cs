using Fruitfall.Core;

namespace Fruitfall;

/// <summary>
/// Builds the game: one engine with its preferences, resources and every scene registered.
/// The window, the headless tools and the tests all start here, so they play the same game.
/// </summary>
public static class GameSetup
{
    /// <param name="seed">Seed of the game's random generator.</param>
    /// <param name="dataDir">Folder for saved progress from the command line, or null for the default.</param>
    /// <param name="log">Where log lines go (the desktop writes them to standard error); null drops them.</param>
    public static Engine Create(int seed, string dataDir, Action<string> log)
    {
        var engine = new Engine(seed);
        engine.Log.sink = log;
        engine.Prefs = PrefStore.Open(DataDir.Resolve(dataDir), engine.Log);
        // Stages that played cleanly at an earlier start of this build, or when the build itself
        // probed the stages it ships, are not probed again.
        string folder = engine.Prefs.FilePath is string prefs ? Path.GetDirectoryName(prefs) : null;
        Furnish(engine, Sim.StageProbeMemo.Open(folder, engine.Log, shippedFolder: Sim.StageProbeMemo.ShippedFolder));
        return engine;
    }

    /// <summary>Everything of the game but its preferences: resources, scenes, the advert screens.</summary>
    public static void Furnish(Engine engine, Sim.StageProbeMemo probeMemo = null)
    {
        AddShippedResources(engine, probeMemo);
        RegisterScenes(engine.Scenes);
        engine.Adverts.presenter = new AdvertScreens();
    }

    /// <summary>The resources the game ships, with the stage reader the window uses.</summary>
    public static void AddShippedResources(Engine engine, Sim.StageProbeMemo probeMemo = null)
    {
        engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
        // The window refuses what the stage check finds unplayable, in the same words.
        if (probeMemo == null) Match3.StageFile.Register(engine.Resources, def => Sim.StageProbe.Problem(def));
        else Match3.StageFile.Register(engine.Resources, (path, text, def) => probeMemo.Problem(path, text, def, d => Sim.StageProbe.Problem(d)));
    }

    /// <summary>Every scene of the game by name.</summary>
    public static void RegisterScenes(SceneRegistry scenes)
    {
        Match3Scene.Register(scenes);
        Looks.Match3Showcase.Register(scenes);
        Looks.AdvertShowcase.Register(scenes);
        scenes.Register(IntroScene.Name, IntroScene.Build);
        scenes.Register(HelpSceneBuilder.Name, HelpSceneBuilder.Build);
        scenes.Register(StageScene.Name, StageScene.Build);
        scenes.Register(LoadScene.Name, LoadScene.Build);
        PickUpScene.Register(scenes);
        Looks.PickShowcase.Register(scenes);
        scenes.Register(OneTo50Scene.Name, e => OneTo50Scene.Build(e));
        Looks.OneToShowcase.Register(scenes);
        EditorScene.Register(scenes);
    }
}
