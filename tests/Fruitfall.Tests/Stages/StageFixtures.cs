using Fruitfall.Core;

namespace Fruitfall.Tests.Stages;

/// <summary>Engines with stage resources held in memory, for the stage-list and screen tests.</summary>
internal static class StageFixtures
{
    /// <summary>A fresh engine whose resource store holds the named objects in the four stage folders.</summary>
    public static Core.Engine EngineWith(string[] tutorial = null, string[] easy = null, string[] normal = null, string[] hard = null)
    {
        var engine = new Core.Engine(7);
        AddAll(engine, DEF.FOLDER_TUTORIAL, tutorial);
        AddAll(engine, DEF.FOLDER_MAIN_EASY, easy);
        AddAll(engine, DEF.FOLDER_MAIN_NORMAL, normal);
        AddAll(engine, DEF.FOLDER_MAIN_HARD, hard);
        return engine;
    }

    /// <summary>An engine with <paramref name="t"/>, <paramref name="e"/>, <paramref name="n"/> and <paramref name="h"/> match-3 stages.</summary>
    public static Core.Engine EngineWithCounts(int t, int e, int n, int h) =>
        EngineWith(Names("T", t), Names("E", e), Names("N", n), Names("H", h));

    public static string[] Names(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = $"{i + 1:000}_M3_{prefix}{i + 1}";
        return names;
    }

    public static void AddAll(Core.Engine engine, string folder, string[] names)
    {
        if (names == null) return;
        foreach (var name in names) engine.Resources.Add(folder + name, new Template(name, () => new SceneObject(name)));
    }

    /// <summary>
    /// Makes the engine's stage list <paramref name="match3"/> match-3 entries of the easy
    /// folder with a mini-game entry at every 25th place, as generation lays it out.
    /// </summary>
    public static List<Fruitfall.Stages.StageListData> ListWithMiniGames(int match3)
    {
        Fruitfall.Stages.StageListLoader.stageList = new List<Fruitfall.Stages.StageListData>();
        for (int i = 1; i <= match3; i++)
        {
            Fruitfall.Stages.StageListLoader.stageList.Add(new Fruitfall.Stages.StageListData(DEF.FOLDER_MAIN_EASY, $"{i:000}_M3_S{i}", 0));
            Fruitfall.Stages.StageListLoader.InsertSubstage(DEF.FOLDER_MAIN_SUBGAME, 0);
        }
        return Fruitfall.Stages.StageListLoader.stageList;
    }

    /// <summary>Registers a scene that holds nothing but an object named after it, so tests can see where a load went.</summary>
    public static void RegisterMarkerScene(Core.Engine engine, string name) =>
        engine.Scenes.Register(name, _ => new SceneObject("in " + name));
}
