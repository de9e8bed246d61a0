/*
 * Checks HeadlessHost, which drives an engine frame by frame without a window. The first class
 * covers time: the host takes its frame length from the engine's target rate, and its methods run
 * by frame count, by seconds or until a condition holds. The second covers scripted input, which
 * is queued on the host and reaches the engine when frames are stepped. Small logging components
 * record what game code sees during those frames.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class HeadlessHostTests
{
    private sealed class FrameClock : Component
    {
        public readonly List<float> deltas = new();
        protected internal override void Update() => deltas.Add(engine.Time.deltaTime);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(25)]
    [InlineData(60)]
    public void each_frame_advances_the_clock_by_one_frame_of_the_target_rate(int rate)
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = rate;
        var clock = new SceneObject("clock").AddComponent<FrameClock>();
        var host = new HeadlessHost(e);

        // Twice the rate in frames is two seconds of game time at whichever rate is tested.
        host.Step(rate * 2);

        Assert.All(clock.deltas, d => Assert.Equal(1f / rate, d));
        Assert.Equal(rate * 2, e.Time.frameCount);
        Assert.Equal(2f, e.Time.unscaledTime, 3);
    }

    [Fact]
    public void a_new_target_rate_sets_the_length_of_the_following_frames()
    {
        var e = new Core.Engine(1);
        var clock = new SceneObject("clock").AddComponent<FrameClock>();
        var host = new HeadlessHost(e);
        e.Time.targetFrameRate = 20;
        host.Step(2);
        e.Time.targetFrameRate = 50;
        host.Step(2);
        // The rate is read anew for each frame: 1 / 20 = 0.05 s before the change and 1 / 50 =
        // 0.02 s after it.
        Assert.Equal(new[] { 0.05f, 0.05f, 0.02f, 0.02f }, clock.deltas);
    }

    [Fact]
    public void run_seconds_runs_whole_frames_for_that_much_game_time()
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 25;
        var host = new HeadlessHost(e);
        // 2 s at 25 frames a second is exactly 50 frames, so no extra frame may be added by
        // rounding.
        host.RunSeconds(2f);
        Assert.Equal(50, e.Time.frameCount);
        host.RunSeconds(0.1f); // two and a half frames: the third frame covers the rest
        Assert.Equal(53, e.Time.frameCount);
    }

    [Fact]
    public void run_until_stops_at_the_condition_or_gives_up_after_the_time_allowed()
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 30;
        var host = new HeadlessHost(e);

        // Frame 12 comes after 0.4 s, well inside the limit, so the true result means the
        // condition was met; the exact count shows that no further frame ran.
        Assert.True(host.RunUntil(() => e.Time.frameCount == 12, maxSeconds: 5f));
        Assert.Equal(12, e.Time.frameCount);

        float before = e.Time.unscaledTime;
        // A condition that never holds uses up the full 2 s, measured from the time already spent
        // on the first run.
        Assert.False(host.RunUntil(() => false, maxSeconds: 2f));
        Assert.Equal(2f, e.Time.unscaledTime - before, 3);
    }
}

/// <summary>
/// Each test queues input on the host, steps it, and then reads the result from the engine or a
/// component. Nothing is delivered until a step runs, so the order of queueing and stepping
/// matters.
/// </summary>
public class HeadlessHostInputTests
{
    private static (Core.Engine engine, HeadlessHost host) New()
    {
        var e = new Core.Engine(3);
        e.Time.targetFrameRate = 30;
        return (e, new HeadlessHost(e));
    }

    [Fact]
    public void a_scripted_click_reaches_a_ui_button()
    {
        var (e, host) = New();
        int clicks = 0;
        var canvas = UI.Canvas("c");
        var button = UI.Button(canvas, "Go", null, () => clicks++, UIPlace.Center(200f, 100f, 0f, 200f));
        // One frame has to run first so that the button is laid out; its drawn rectangle then
        // tells where to aim.
        host.Step();
        var centre = e.UI.DrawnRect(button.gameObject)!.Value.center;

        host.Click(centre);
        host.Step(2);

        Assert.Equal(1, clicks);
        // An empty queue shows that two frames were enough for the whole click and that nothing is
        // left to disturb later frames.
        Assert.Equal(0, host.pendingInput);
    }

    [Fact]
    public void a_click_beside_the_button_does_not_press_it()
    {
        var (e, host) = New();
        int clicks = 0;
        var button = UI.Button(UI.Canvas("c"), "Go", null, () => clicks++, UIPlace.Center(200f, 100f));
        host.Step();
        var rect = e.UI.DrawnRect(button.gameObject)!.Value;

        // Five units past the right edge at the button's own height, so a miss can come only from
        // the horizontal test.
        host.Click(new System.Numerics.Vector2(rect.xMax + 5f, rect.center.Y));
        host.Step(3);

        Assert.Equal(0, clicks);
    }

    private sealed class TouchLog : Component
    {
        public readonly List<(TouchPhase phase, float x)> seen = new();
        protected internal override void Update()
        {
            // Frames without a touch add nothing, so the log holds just the frames of the gesture.
            if (engine.Input.touchCount > 0)
            {
                var t = engine.Input.GetTouch(0);
                // Rounding hides float error from dividing the path into steps, allowing exact
                // comparison.
                seen.Add((t.phase, MathF.Round(t.position.X, 2)));
            }
        }
    }

    [Fact]
    public void a_drag_begins_moves_in_even_steps_and_ends_where_it_was_aimed()
    {
        var (_, host) = New();
        var log = new SceneObject("log").AddComponent<TouchLog>();
        // The 300 units are split over 3 frames, giving moves to 200, 300 and 400. The begin and
        // end add a frame each, five in all, so ten steps leave room to show that nothing follows.
        host.Drag(new System.Numerics.Vector2(100, 500), new System.Numerics.Vector2(400, 500), frames: 3);
        host.Step(10);

        Assert.Equal(new[]
        {
            (TouchPhase.Began, 100f), (TouchPhase.Moved, 200f), (TouchPhase.Moved, 300f), (TouchPhase.Moved, 400f), (TouchPhase.Ended, 400f),
        }, log.seen);
    }

    [Fact]
    public void a_press_holds_until_it_is_released()
    {
        var (e, host) = New();
        host.Press(new System.Numerics.Vector2(10, 10));
        // No input is queued for these five frames; the button stays down because no release has
        // come.
        host.Step(5);
        Assert.True(e.Input.GetMouseButton(0));
        host.Release();
        host.Step();
        Assert.False(e.Input.GetMouseButton(0));
        // The up flag belongs to the frame of the release, so it is read straight after that step.
        Assert.True(e.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void a_key_press_lasts_one_frame_and_focus_changes_are_seen()
    {
        var (e, host) = New();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(e.Input.GetKeyDown(Key.Escape));
        host.Step();
        // GetKey is asked here, not GetKeyDown, to prove that the key is really up and not merely
        // held past its first frame.
        Assert.False(e.Input.GetKey(Key.Escape));

        host.SetFocus(false);
        host.Step();
        // Losing focus shows in two ways: a flag for the frame of the change and the lasting
        // focused state.
        Assert.True(e.Input.focusLostThisFrame);
        Assert.False(e.Input.focused);
    }
}
