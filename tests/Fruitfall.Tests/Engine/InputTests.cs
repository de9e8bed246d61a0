/*
 * Tests how the engine turns one input snapshot per frame into what a game reads: the mouse as a
 * touch, button and key edges, key repeat, lost focus, the wheel and world points. Each test makes
 * its own engine with UITestKit, feeds it frames through Step, Frame or MouseAt, and then reads
 * e.Input. Down, up and Began depend on the frame before, so the order of the calls is part of
 * what is tested. Several tests write one letter per frame and compare the whole string, so a
 * failure shows which frame went wrong.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class InputTests
{
    [Fact]
    public void the_left_button_is_the_first_touch_with_phases_from_frame_to_frame()
    {
        // A shift of 0.4, from 100 to 100.4, still reads as Stationary although the position
        // reported is the new one; the next shift of 9.6 reads as Moved. The release frame keeps
        // its touch, as Ended at 95 even though the pointer also moved by 5, and the touch is gone
        // one frame later.
        var e = UITestKit.NewEngine();
        // left button held?, mouse x  →  touches seen, phase of touch 0
        var script = new (bool held, float x, int count, TouchPhase? phase)[]
        {
            (false, 100f,   0, null),
            (true,  100f,   1, TouchPhase.Began),
            (true,  100f,   1, TouchPhase.Stationary),
            (true,  100.4f, 1, TouchPhase.Stationary),
            (true,  110f,   1, TouchPhase.Moved),
            (true,  110f,   1, TouchPhase.Stationary),
            (true,  90f,    1, TouchPhase.Moved),
            (false, 95f,    1, TouchPhase.Ended),
            (false, 95f,    0, null),
            (true,  95f,    1, TouchPhase.Began),
        };
        for (int i = 0; i < script.Length; i++)
        {
            var (held, x, count, phase) = script[i];
            e.MouseAt(new Vector2(x, 500f), held);
            Assert.True(count == e.Input.touchCount, $"frame {i}: {e.Input.touchCount} touches");
            // A null phase stands for a frame with no touch, where there is no touch 0 to read.
            if (phase == null) continue;
            var t = e.Input.GetTouch(0);
            Assert.Equal((0, phase.Value, x), (t.fingerId, t.phase, t.position.X));
        }
    }

    [Fact]
    public void real_touches_pass_through_as_given_and_the_mouse_stays_out()
    {
        var e = UITestKit.NewEngine();
        var snap = InputSnapshot.Touches(
            new TouchPoint(3, new Vector2(10, 20), TouchPhase.Moved),
            new TouchPoint(5, new Vector2(30, 40), TouchPhase.Began));
        // The mouse is held along with two fingers. It must not add a third touch, but the left
        // button still reads as pressed below.
        snap.mouseHeld[0] = true;
        snap.mousePosition = new Vector2(600, 600);
        e.Step(snap);

        Assert.Equal(2, e.Input.touchCount);
        // GetTouch takes the index in the snapshot, not the finger id: index 0 is finger 3 and
        // index 1 is finger 5.
        Assert.Equal(snap.touches[0], e.Input.GetTouch(0));
        Assert.Equal(snap.touches[1], e.Input.GetTouch(1));
        Assert.True(e.Input.GetMouseButtonDown(0));
    }

    [Theory]
    // right button held per frame → what the game reads per frame:
    // D pressed this frame, H held since before, U released this frame, - up
    [InlineData("0110100", "-DHUDU-")]
    [InlineData("1111", "DHHH")]
    [InlineData("1010", "DUDU")]
    public void mouse_button_edges_come_from_the_previous_frame(string heldPattern, string expected)
    {
        var e = UITestKit.NewEngine();
        var seen = "";
        foreach (char c in heldPattern)
        {
            e.Step(InputSnapshot.Mouse(new Vector2(1, 1), rightHeld: c == '1'));
            var i = e.Input;
            // Down and up are asked before held, so the frame of the press gets D and not H. In
            // "1010" the button never stays down for two frames, so no H appears.
            seen += i.GetMouseButtonDown(1) ? "D" : i.GetMouseButtonUp(1) ? "U" : i.GetMouseButton(1) ? "H" : "-";
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void a_key_is_down_only_on_its_first_frame()
    {
        var e = UITestKit.NewEngine();
        e.Step(InputSnapshot.Keys(Key.Escape));
        Assert.True(e.Input.GetKeyDown(Key.Escape));
        Assert.True(e.Input.GetKey(Key.Escape));
        // Escape stays held while Space joins it: each key has its own edge, so only Space is
        // newly down.
        e.Step(InputSnapshot.Keys(Key.Escape, Key.Space));
        Assert.False(e.Input.GetKeyDown(Key.Escape));
        Assert.True(e.Input.GetKey(Key.Escape));
        Assert.True(e.Input.GetKeyDown(Key.Space));
        e.Step(InputSnapshot.Keys());
        Assert.False(e.Input.GetKey(Key.Escape));
        Assert.True(e.Input.GetKeyUp(Key.Escape));
    }

    [Theory]
    // frames of 1/32 s (exact in binary); one letter per frame: H held, - up → what GetKeyRepeat
    // reads: D pressed, R repeated, . nothing. The repeat starts after 0.4 s held, then comes
    // every 0.06 s, one at most a frame.
    [InlineData("HHHHHHHHHHHHHHHHHHHHHHH", "D............R.R.R.R.R.")]
    [InlineData("HHHHHHHHHHHH-HHHHHHHHHHHHHH", "D............D............R")]
    [InlineData("H-H-H-", "D.D.D.")]
    public void a_held_key_repeats_after_a_delay_and_stops_when_let_go(string held, string expected)
    {
        var e = UITestKit.NewEngine();
        var seen = "";
        foreach (char h in held)
        {
            // The press is at 0 s. Twelve frames later is 0.375 s, short of 0.4, and thirteen is
            // 0.406 s, so the first R is at index 13. The next is due at 0.46 s and falls at
            // 15/32, about 0.469 s. In the second row the release after twelve frames restarts the
            // delay.
            e.Frame(1f / 32f, h == 'H' ? InputSnapshot.Keys(Key.Down) : InputSnapshot.Keys());
            seen += e.Input.GetKeyDown(Key.Down) ? 'D' : e.Input.GetKeyRepeat(Key.Down) ? 'R' : '.';
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void frames_longer_than_the_repeat_interval_repeat_once_each()
    {
        var e = UITestKit.NewEngine();
        var seen = "";
        for (int i = 0; i < 8; i++)
        {
            // 3/32 s a frame: the delay is reached in the fifth frame held.
            e.Frame(3f / 32f, InputSnapshot.Keys(Key.Backspace));
            // Four frames after the press make 0.375 s and five make about 0.469 s, so R starts at
            // index 5. Later frames outlast the 0.06 s interval but still give a single R each.
            seen += e.Input.GetKeyDown(Key.Backspace) ? 'D' : e.Input.GetKeyRepeat(Key.Backspace) ? 'R' : '.';
        }
        Assert.Equal("D....RRR", seen);
    }

    [Theory]
    // one word per frame: F focused, f not, M minimised → L where focus was lost that frame
    [InlineData("F F f f F", "..L..")]
    [InlineData("F FM FM F", ".L..")]
    [InlineData("F f fM F FM", ".L..L")]
    public void focus_lost_fires_once_when_focus_goes_or_the_window_minimises(string frames, string expected)
    {
        var e = UITestKit.NewEngine();
        var seen = "";
        foreach (var f in frames.Split(' '))
        {
            // Contains is case-sensitive, so a small f leaves focused false. FM is focused but
            // minimised and still counts as lost; fM right after f fires nothing, because focus
            // was already gone.
            e.Step(new InputSnapshot { focused = f.Contains('F'), minimized = f.Contains('M') });
            seen += e.Input.focusLostThisFrame ? "L" : ".";
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void a_frame_without_a_snapshot_lets_go_of_everything_but_keeps_the_pointer()
    {
        var e = UITestKit.NewEngine();
        e.MouseAt(new Vector2(200, 300), true);
        // No snapshot is passed here, which acts as a release: the button reads up and its touch
        // Ended, while the position stays at 200, 300.
        e.Frame(e.Time.NominalFrameSeconds);
        Assert.True(e.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, e.Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(200, 300), e.Input.mousePosition);
    }

    [Fact]
    public void screen_to_world_goes_through_the_camera()
    {
        var e = UITestKit.NewEngine();
        e.Camera.center = new Vector2(4f, -2f);
        e.Step(InputSnapshot.Empty);
        // The middle of the design area must land on the camera's centre, with z at 0. Pointer
        // takes no engine, yet has to give the same point.
        var w = e.Input.ScreenToWorld(new Vector2(Camera.DesignWidth / 2, Camera.DesignHeight / 2));
        Assert.Equal(new Vector3(4f, -2f, 0f), w);
        Assert.Equal(w, Pointer.ScreenToWorld(new Vector2(360, 640)));
    }

    [Fact]
    public void wheel_turns_count_for_their_frame_only()
    {
        var e = UITestKit.NewEngine();
        e.Step(new InputSnapshot { mouseWheel = 2f });
        Assert.Equal(2f, e.Input.mouseWheel);
        // The wheel is not summed over frames: after 2 comes -0.5, not 1.5.
        e.Step(new InputSnapshot { mouseWheel = -0.5f });
        Assert.Equal(-0.5f, e.Input.mouseWheel);
        e.Step(InputSnapshot.Empty);
        Assert.Equal(0f, e.Input.mouseWheel);
        // A NaN must not reach the game; it reads as no turn.
        e.Step(new InputSnapshot { mouseWheel = float.NaN });
        Assert.Equal(0f, e.Input.mouseWheel);
    }
}
