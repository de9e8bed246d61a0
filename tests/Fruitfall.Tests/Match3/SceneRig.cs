using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// The real match-3 scene on a fresh engine: the game's stage files and scene registrations,
/// preferences in memory, a seeded generator, frames at the engine's own rate.
/// </summary>
internal sealed class SceneRig
{
    public const string PlainStage = "Stages/TestStage/001_M3_Plain";

    public readonly Core.Engine engine;

    /// <param name="onlyScenes">Register just these scenes besides the match-3 ones, instead of the game's whole set.</param>
    public SceneRig(int seed = 3, Action<Core.Engine> setUp = null, string[] onlyScenes = null)
    {
        engine = new Core.Engine(seed);
        engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
        StageFile.Register(engine.Resources);
        if (onlyScenes == null) GameSetup.RegisterScenes(engine.Scenes);
        else
        {
            Match3Scene.Register(engine.Scenes);
            foreach (var name in onlyScenes) engine.Scenes.Register(name, _ => new SceneObject(name));
        }
        setUp?.Invoke(engine);
    }

    /// <summary>Adds a stage held in memory under <paramref name="path"/>.</summary>
    public SceneRig WithStage(string path, string json)
    {
        engine.Resources.Add(path, StageFile.ToTemplate(StageFile.Parse(path, json)));
        return this;
    }

    /// <summary>Stores the stage as current and loads its scene; runs the first frame (start-up).</summary>
    public SceneRig Load(string stagePath)
    {
        string scene = Match3Scene.UseStage(engine, stagePath);
        engine.Scenes.LoadNow(scene);
        Frame();
        return this;
    }

    public Match3GameManager gameManager => engine.Find<Match3GameManager>();
    public OperateManager keeper => engine.Find<OperateManager>();
    public MatchManager matchManager => engine.Find<MatchManager>();

    public void Frame(InputSnapshot input = null) => engine.Frame(engine.Time.NominalFrameSeconds, input);

    public Vector2 CentreOf(SceneObject obj)
    {
        engine.UI.Layout();
        return obj.GetComponent<UIRect>().screenRect.center;
    }

    public void Click(SceneObject obj) => ClickAt(CentreOf(obj));

    public void ClickAt(Vector2 at)
    {
        Frame(InputSnapshot.Mouse(at, true));
        Frame(InputSnapshot.Mouse(at, false));
    }
}

/// <summary>What world input looked like to an ordinary component: every press it saw.</summary>
internal sealed class PressProbe : Component
{
    public int presses;

    protected internal override void Update()
    {
        // The left button also reads as touch 0; either way it is one press.
        var input = engine.Input;
        bool began = input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began;
        if (began || input.GetMouseButtonDown(0)) presses++;
    }
}
