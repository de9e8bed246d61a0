/*
 * Feeds key snapshots to the picking scene of a PickRig and checks the score, the queue, the hit,
 * the hammer and the cursor that follow. Tests that pick a fruit raise it at a known hole and then
 * call Press, which spends two fixed steps, so the presses must fit within the fifteen steps a
 * raised fruit holds. The cursor and whether the marks show are state kept by the picker, so the
 * order of presses within a test matters. One test calls the engine's Frame itself, since it needs
 * frames that hold two steps or none.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Pick;

/// <summary>
/// The picking field by keyboard: number keys strike the holes in reading order, the arrows
/// move a cursor that Enter or Space strikes. A strike is a tap at the hole's mouth and takes
/// the tap's road: the band, the hammer and its thud, the hit.
/// </summary>
public class PickKeyboardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no engine stays
    /// current for the next case.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>
    /// Holds the key for one step and lets go on the next, so two calls with the same key are two
    /// presses.
    /// </summary>
    private static void Press(PickRig rig, Key key)
    {
        rig.Frames(1, InputSnapshot.Keys(key));
        rig.Frames(1);
    }

    /// <summary>
    /// The index equals the hole: D1 at 0 strikes hole 0, D9 at 8 strikes hole 8.
    /// </summary>
    private static readonly Key[] Digits = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void a_number_key_strikes_its_hole_and_picks_the_fruit_the_queue_wants(int hole)
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 1) }).Started();
        int head = rig.queue.colorList[0];
        var next = rig.queue.colorList.Skip(1).ToArray();
        var mole = rig.Raise(hole, head);

        Press(rig, Digits[hole]);

        Assert.Equal(1, rig.gm.curPickCount);
        Assert.Equal(next, rig.queue.colorList);
        Assert.True(mole.isHit);
        Assert.Equal(1, rig.HitEffects);
        Assert.Equal(1, rig.Thuds);
        var hammer = Assert.Single(rig.engine.FindAll<Hammer>());
        var strike = rig.picker.KeyStrikePoint(hole);
        Assert.Equal(strike.X + PickupManger.HammerOffsetX, hammer.position.X, 4);
        Assert.Equal(strike.Y, hammer.position.Y, 4);
        // A number key also moves the cursor to the hole it struck and shows the keyboard marks.
        Assert.Equal(hole, rig.picker.cursorHole);
        Assert.True(rig.picker.keyboardShown);
    }

    /// <summary>
    /// The number counts, not the key's place on the pad: 1 sits at the pad's bottom left but
    /// strikes the top left hole.
    /// </summary>
    [Theory]
    [InlineData(Key.Keypad1, 0)]
    [InlineData(Key.Keypad9, 8)]
    public void the_keypad_digits_strike_the_hole_marked_with_their_number(Key key, int hole)
    {
        var rig = new PickRig().Started();
        var mole = rig.Raise(hole, rig.queue.colorList[0]);
        Press(rig, key);
        Assert.True(mole.isHit);
        Assert.Equal(1, rig.gm.curPickCount);
    }

    [Fact]
    public void the_keys_follow_reading_order_one_at_the_top_left_nine_at_the_bottom_right()
    {
        var rig = new PickRig().Started();
        var points = Enumerable.Range(0, 9).Select(rig.picker.KeyStrikePoint).ToArray();
        for (int i = 0; i < 9; i++)
        {
            // Hole i has key i + 1. The first column has no left neighbour and the top row none
            // above, so those checks are skipped there; for i = 4, key 5 is compared with key 4
            // and key 2.
            if (i % 3 > 0) Assert.True(points[i].X > points[i - 1].X, $"key {i + 1} stands right of key {i}");
            if (i >= 3) Assert.True(points[i].Y < points[i - 3].Y, $"key {i + 1} stands below key {i - 2}");
        }
    }

    [Fact]
    public void a_key_on_another_hole_only_swings_and_a_wrong_fruit_is_used_up_as_by_a_tap()
    {
        var rig = new PickRig().Started();
        int head = rig.queue.colorList[0];
        var colours = rig.queue.colorList.ToArray();
        var wanted = rig.Raise(4, head);

        Press(rig, Key.D1);
        Assert.Equal(1, rig.Hammers);
        Assert.False(wanted.isHit);
        Assert.Equal(0, rig.HitEffects);

        var wrong = rig.Raise(8, (head + 1) % 5);
        Press(rig, Key.D9);
        Assert.True(wrong.isHit);
        Assert.Equal(0, rig.gm.curPickCount);
        Assert.Equal(colours, rig.queue.colorList);
    }

    [Fact]
    public void a_key_cannot_hit_a_fruit_still_in_its_hole()
    {
        var rig = new PickRig().Started();
        Assert.False(rig.holes[2].isPeeking);
        Press(rig, Key.D3);

        Assert.Equal(1, rig.Hammers);
        Assert.Equal(0, rig.HitEffects);
        Assert.False(rig.holes[2].isHit);
    }

    [Fact]
    public void the_first_arrow_shows_the_cursor_on_the_middle_hole_and_later_ones_move_it_up_to_the_edge()
    {
        var rig = new PickRig().Started();
        Assert.False(rig.picker.keyboardShown);

        Press(rig, Key.Left);
        Assert.True(rig.picker.keyboardShown);
        Assert.Equal(4, rig.picker.cursorHole);

        // From the middle, Left goes from 4 to 3 and Up from 3 to 0; pressing both again stays at
        // 0, without wrapping round.
        Press(rig, Key.Left);
        Press(rig, Key.Up);
        Assert.Equal(0, rig.picker.cursorHole);
        Press(rig, Key.Left);
        Press(rig, Key.Up);
        Assert.Equal(0, rig.picker.cursorHole);
        // Two presses each way reach hole 8 by way of hole 2; the other two must be stopped by the
        // edge.
        for (int i = 0; i < 4; i++) Press(rig, Key.Right);
        for (int i = 0; i < 4; i++) Press(rig, Key.Down);
        Assert.Equal(8, rig.picker.cursorHole);
        Assert.Equal(0, rig.Hammers);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void enter_or_space_strikes_the_hole_under_the_cursor_once_it_shows(Key key)
    {
        var rig = new PickRig().Started();
        var mole = rig.Raise(5, rig.queue.colorList[0]);

        Press(rig, key); // shows the cursor only
        Assert.True(rig.picker.keyboardShown);
        Assert.Equal(0, rig.Hammers);

        Press(rig, Key.Right);
        Assert.Equal(5, rig.picker.cursorHole);
        Press(rig, key);
        Assert.Equal(1, rig.Hammers);
        Assert.True(mole.isHit);
        Assert.Equal(1, rig.gm.curPickCount);
    }

    [Fact]
    public void keys_strike_nothing_before_the_start_or_while_the_options_are_open()
    {
        var rig = new PickRig();
        Press(rig, Key.D5);
        Assert.Equal(0, rig.Hammers);

        rig.Started();
        rig.gm.ShowOptionSetting();
        Press(rig, Key.D5);
        rig.gm.GameResume();
        // A key pressed during the pause must not be kept for the first step after it; this step
        // would let it strike.
        rig.Frames(1);
        Assert.Equal(0, rig.Hammers);
    }

    [Fact]
    public void a_frame_of_two_steps_strikes_once_and_a_frame_of_none_strikes_at_the_next_step()
    {
        var rig = new PickRig().Started();
        // One frame of 0.05 s runs two fixed steps on the same snapshot, and the key may count in
        // just one of them.
        rig.engine.Frame(2 * PickRig.Step, InputSnapshot.Keys(Key.D2));
        rig.Frames(1);
        Assert.Equal(1, rig.Hammers);

        // The first hammer is still turning, so the next strike must raise the count from 1 to 2.
        int before = rig.Hammers;
        // Too short a frame for a fixed step: the key waits for the next one.
        rig.engine.Frame(PickRig.Step * 0.2f, InputSnapshot.Keys(Key.D8));
        Assert.Equal(before, rig.Hammers);
        rig.Frames(1);
        Assert.Equal(before + 1, rig.Hammers);
    }

    [Fact]
    public void a_tap_with_the_pointer_hides_the_keyboard_marks_and_the_keys_bring_them_back()
    {
        var rig = new PickRig().Started();
        var marks = rig.engine.FindByName("HoleKeys");
        var cursor = rig.engine.FindByName("HoleCursor");
        var hint = rig.engine.FindByName("FieldHint").GetComponent<UILabel>();
        string pointing = hint.text;
        Assert.False(marks.activeSelf);
        Assert.False(cursor.activeSelf);

        Press(rig, Key.D7);
        Assert.Contains("1 to 9", hint.text);
        Assert.True(marks.activeSelf);
        Assert.True(cursor.activeSelf);
        Assert.Equal(rig.holes[6].originPosition + Fruitfall.Looks.HoleKeysLook.CursorLift, cursor.position);

        rig.Tap(new Vector3(1.35f, 0f, 0f));
        Assert.False(rig.picker.keyboardShown);
        Assert.False(marks.activeSelf);
        Assert.False(cursor.activeSelf);
        Assert.Equal(pointing, hint.text);
    }
}
