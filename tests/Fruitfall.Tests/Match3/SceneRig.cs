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

    public SceneRig(int seed = 3, Action<Core.Engine> setUp = null)
    {
        engine = new Core.Engine(seed);
        engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
        StageFile.Register(engine.Resources);
        GameSetup.RegisterScenes(engine.Scenes);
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
        var input = engine.Input;
        if (input.GetMouseButtonDown(0)) presses++;
        if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began) presses++;
    }
}
