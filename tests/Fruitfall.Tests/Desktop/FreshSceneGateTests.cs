/*
 * Pins down which frames may be painted around a scene change. TwoScenes starts an engine in scene
 * A, the gate is built from its scene manager, and each test then alternates Frame with MayPaint.
 * The gate carries state from one call to the next, so MayPaint has to be asked once after each
 * frame, in order.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public class FreshSceneGateTests
{
    /// <summary>
    /// Its flag turns true only in Start, which lets a test tell a scene that merely exists from
    /// one that has started.
    /// </summary>
    private sealed class FillsInOnStart : Component
    {
        public bool filledIn;
        protected internal override void Start() => filledIn = true;
    }

    private static Fruitfall.Core.Engine TwoScenes()
    {
        var engine = new Fruitfall.Core.Engine(1);
        engine.Scenes.Register("A", _ => new SceneObject("a"));
        engine.Scenes.Register("B", _ => new SceneObject("b").AddComponent<FillsInOnStart>());
        engine.Scenes.LoadNow("A");
        return engine;
    }

    private static void Frame(Fruitfall.Core.Engine e) => e.Frame(e.Time.NominalFrameSeconds);

    [Fact]
    public void the_first_scene_is_painted_from_the_first_frame()
    {
        var engine = TwoScenes();
        // Scene A is already loaded when the gate is made, so it does not count as a switch and
        // its first frame is painted.
        var gate = new FreshSceneGate(engine.Scenes);
        Frame(engine);
        Assert.True(gate.MayPaint(engine.Scenes));
    }

    [Fact]
    public void the_frame_that_switches_scenes_is_not_painted_and_the_next_one_is()
    {
        var engine = TwoScenes();
        var gate = new FreshSceneGate(engine.Scenes);
        Frame(engine);
        gate.MayPaint(engine.Scenes);

        // Load only asks for the scene: the next Frame switches to it, and the one after that runs
        // Start.
        engine.Scenes.Load("B");
        Frame(engine);
        // The new scene exists but has not started: this is the picture to hold back.
        Assert.False(engine.Find<FillsInOnStart>().filledIn);
        Assert.False(gate.MayPaint(engine.Scenes));

        Frame(engine);
        Assert.True(engine.Find<FillsInOnStart>().filledIn);
        Assert.True(gate.MayPaint(engine.Scenes));
    }

    [Fact]
    public void reloading_the_same_scene_also_holds_back_one_picture()
    {
        var engine = TwoScenes();
        var gate = new FreshSceneGate(engine.Scenes);
        // The scene name is A before and after, so a gate that compared names alone would miss
        // this change.
        engine.Scenes.Load("A");
        Frame(engine);
        Assert.False(gate.MayPaint(engine.Scenes));
        Frame(engine);
        Assert.True(gate.MayPaint(engine.Scenes));
    }
}
