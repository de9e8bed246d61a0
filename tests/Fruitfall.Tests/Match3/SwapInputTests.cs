using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>Drags and touches through the real input path, and every drag that must change nothing.</summary>
public class SwapInputTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    // The one possible move of the base board: the orange at line 5, column 2 moving down.
    private static readonly (int x, int line) MoveFrom = (2, 5), MoveTo = (2, 6);

    private static (BoardFixture f, SwapGestures g) Idle(string grid = SpecialProbe.Board7, string addition = null, int seed = 1)
    {
        var f = BoardFixture.FromAscii(grid, addition: addition, seed: seed).Start();
        var g = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        Assert.False(f.engine.Log.Contains("MixBoard()"), "the board was shuffled");
        return (f, g);
    }

    [Fact]
    public void a_drag_onto_a_neighbour_that_makes_a_line_swaps_counts_a_move_and_clears_the_line()
    {
        // before: line 5 "b g o r ..", line 6 "o o y b .."; the orange drops into line 6's pair.
        var (f, g) = Idle();
        var line = new[] { f.CellAt(0, 6), f.CellAt(1, 6), f.CellAt(MoveFrom.x, MoveFrom.line) };

        g.Drag(MoveFrom, MoveTo);
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(f.RunUntilIdle());

        Assert.Equal(1, f.rules.moveCount);
        Assert.All(line, c => Assert.False(Component.IsAlive(c)));
    }

    [Theory]
    // The one possible move: the pieces slide (one swap sound), then the line pops.
    [InlineData(2, 5, 2, 6, 1, true)]
    // No line: the pieces slide there and back, each slide heard, and nothing pops.
    [InlineData(3, 5, 4, 5, 2, false)]
    public void a_swap_is_heard_as_the_pieces_slide_and_again_as_a_refused_one_slides_back(int x, int line, int toX, int toLine, int swaps, bool pops)
    {
        var (f, g) = Idle();
        f.engine.Audio.history.Clear();
        g.Drag((x, line), (toX, toLine));
        Assert.Equal(new[] { "swap" }, f.engine.Audio.history);
        Assert.True(f.RunUntilIdle());
        Assert.Equal(swaps, f.engine.Audio.history.Count(n => n == "swap"));
        Assert.Equal(pops, f.engine.Audio.history.Contains("pop"));
    }

    [Fact]
    public void with_the_sound_off_a_swap_is_silent()
    {
        var (f, g) = Idle();
        f.manager.soundOn = false;
        g.Drag(MoveFrom, MoveTo);
        Assert.True(f.RunUntilIdle());
        Assert.DoesNotContain("swap", f.engine.Audio.history);
    }

    [Fact]
    public void a_gesture_makes_at_most_one_swap()
    {
        var (f, g) = Idle();
        // Along the bottom line, then back up: only the first neighbour reached swaps.
        g.Press(g.Screen(2, 5));
        g.Hold(g.Screen(2, 6));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.False(g.input.mouseDown);
        g.Hold(g.Screen(3, 6));
        g.Release(g.Screen(3, 6));
        f.RunUntilIdle();
        Assert.Equal(1, f.rules.moveCount);
    }

    [Fact]
    public void a_diagonal_drag_does_nothing_and_the_same_gesture_can_still_reach_a_neighbour()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();

        g.Press(g.Screen(3, 5));
        g.Hold(g.Screen(2, 6));               // diagonal: no swap
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(g.input.mouseDown);
        Assert.Equal(before, f.ToAscii());

        g.Hold(g.Screen(2, 5));               // the piece to the left: a neighbour
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        g.Release(g.Screen(2, 5));
    }

    /// <summary>A drag that must change nothing: the board, the move count and the engine's flags stay.</summary>
    private static void AssertNothingChanged(BoardFixture f, string before, int movesBefore)
    {
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        f.RunUntilIdle();
        Assert.Equal(before, f.ToAscii());
        Assert.Equal(movesBefore, f.rules.moveCount);
        Assert.False(f.manager.needToCheck);
    }

    [Fact]
    public void a_drag_that_ends_off_the_board_changes_nothing()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        var top = g.Screen(3, 0);
        g.DragScreen(top, top - new Vector2(0f, 300f));
        g.DragScreen(g.Screen(6, 3), g.Screen(6, 3) + new Vector2(300f, 0f));
        AssertNothingChanged(f, before, 0);
    }

    [Fact]
    public void a_gesture_that_begins_off_the_board_and_ends_on_a_piece_changes_nothing()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        g.DragScreen(SwapGestures.OffBoard, g.Screen(2, 5));
        g.DragScreen(g.Screen(2, 6) + new Vector2(0f, 200f), g.Screen(2, 6));
        AssertNothingChanged(f, before, 0);
    }

    [Fact]
    public void a_drag_onto_or_from_a_piece_under_an_obstacle_changes_nothing()
    {
        // A second move at the bottom right (the green at line 5 moving down), its lower piece
        // frozen in ice; the move at the bottom left keeps the board from being shuffled.
        var grid = SpecialProbe.With(SpecialProbe.Board7, (5, 6, "g"));
        var (f, g) = Idle(grid, addition: @"
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . I");
        string before = f.ToAscii();
        g.Drag((6, 5), (6, 6));
        g.Drag((6, 6), (6, 5));
        AssertNothingChanged(f, before, 0);
    }

    [Fact]
    public void a_drag_while_an_undone_swap_is_under_way_changes_nothing()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        var from = g.Screen(MoveFrom.x, MoveFrom.line);
        var to = g.Screen(MoveTo.x, MoveTo.line);

        // A swap without a line: it will be undone.
        g.Press(g.Screen(3, 2));
        g.Hold(g.Screen(3, 3));
        var pending = f.manager.fromGrid;

        // The board's real move, tried by a finger while the swap waits for its check ...
        g.Frame(InputSnapshot.Touches(new TouchPoint(1, from, TouchPhase.Began)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(1, to, TouchPhase.Moved)));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.Same(pending, f.manager.fromGrid);
        g.Frame(InputSnapshot.Touches(new TouchPoint(1, to, TouchPhase.Ended)));

        // ... and again while the undone pieces go back.
        g.Frame(InputSnapshot.Touches(new TouchPoint(2, from, TouchPhase.Began)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(2, to, TouchPhase.Moved)));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckForRestore)));
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(2, to, TouchPhase.Ended)));

        AssertNothingChanged(f, before, 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_drag_during_a_shuffle_changes_nothing(bool afterThePiecesArrived)
    {
        // Without the planted orange the board has no move, so it is shuffled once it rests.
        var grid = SpecialProbe.With(SpecialProbe.Board7, (1, 6, "r"));
        var f = BoardFixture.FromAscii(grid, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.engine.RunUntil(() => f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)), 5f));
        if (afterThePiecesArrived)
        {
            // The pieces rest on their new squares while the shuffle still holds the board.
            Assert.True(f.engine.RunUntil(() => f.engine.FindAll<Cell>().All(c => !c.isSwaping), 1f));
            Assert.True(f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)));
        }
        var pieces = f.engine.FindAll<Cell>();
        var targets = pieces.ToDictionary(c => c, c => c.moveTarget);

        g.Drag((3, 2), (3, 3), steps: 1);
        g.Drag((0, 0), (1, 0), steps: 1);

        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.All(targets, kv => Assert.Equal(kv.Value, kv.Key.moveTarget));
        if (afterThePiecesArrived) Assert.All(pieces, c => Assert.False(c.isSwaping));
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void a_held_still_finger_and_a_cancelled_touch_do_nothing()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        var at = g.Screen(MoveFrom.x, MoveFrom.line);
        var to = g.Screen(MoveTo.x, MoveTo.line);

        g.Frame(InputSnapshot.Touches(new TouchPoint(0, at, TouchPhase.Began)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(0, to, TouchPhase.Stationary)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(0, to, TouchPhase.Canceled)));
        AssertNothingChanged(f, before, 0);

        // A real finger that moves does swap.
        g.Frame(InputSnapshot.Touches(new TouchPoint(0, at, TouchPhase.Began)));
        g.Frame(InputSnapshot.Touches(new TouchPoint(0, to, TouchPhase.Moved)));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
    }

    [Fact]
    public void input_is_refused_before_the_game_starts_and_while_a_check_runs()
    {
        // Column 6 has empty squares under its top piece, so the start's check waits for a fall.
        var grid = SpecialProbe.With(SpecialProbe.Board7, (6, 1, "_"), (6, 2, "_"), (6, 3, "_"));
        var f = BoardFixture.FromAscii(grid, seed: 1);
        var g = new SwapGestures(f);
        g.Drag(MoveFrom, MoveTo);
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));

        f.Start();
        g.Drag(MoveFrom, MoveTo, steps: 1);
        Assert.True(f.manager.needToCheck);
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(f.RunUntilIdle());
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void a_swap_stopped_half_way_is_judged_only_once_play_resumes()
    {
        var (f, g) = Idle();
        var dragged = f.CellAt(MoveFrom.x, MoveFrom.line);
        g.Press(g.Screen(MoveFrom.x, MoveFrom.line));
        g.Hold(g.Screen(MoveTo.x, MoveTo.line));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));

        // A dialog stops the engine while the pieces are on their way; they freeze.
        f.manager.isRunning = false;
        g.Wait(1f);
        Assert.True(dragged.isSwaping);
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.Equal(0, f.rules.moveCount);

        f.manager.isRunning = true;
        Assert.True(f.engine.RunUntil(() => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap)), 1f));
        Assert.True(f.RunUntilIdle());
        Assert.Equal(1, f.rules.moveCount);
        Assert.False(Component.IsAlive(dragged));
    }

    [Fact]
    public void a_swap_whose_pieces_arrived_before_a_stop_is_judged_on_time()
    {
        var (f, g) = Idle();
        var dragged = f.CellAt(MoveFrom.x, MoveFrom.line);
        var other = f.CellAt(MoveTo.x, MoveTo.line);
        g.Press(g.Screen(MoveFrom.x, MoveFrom.line));
        g.Hold(g.Screen(MoveTo.x, MoveTo.line));

        // Short frames, so there is a moment between the pieces' arrival and the check.
        Assert.True(RunInShortFrames(f, () => !dragged.isSwaping && !other.isSwaping));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));

        // A dialog stops the engine now; the swap check still runs when it is due.
        f.manager.isRunning = false;
        Assert.True(RunInShortFrames(f, () => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap))));
        Assert.False(f.manager.isRunning);
        Assert.Equal(1, f.rules.moveCount);
        Assert.True(f.manager.needToCheck);

        f.manager.isRunning = true;
        Assert.True(f.RunUntilIdle());
        Assert.False(Component.IsAlive(dragged));
    }

    [Fact]
    public void a_drag_onto_a_piece_still_going_back_from_an_undone_swap_is_refused()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        // A swap without a line, undone while a dialog stops the engine: the undo and its
        // restore both fall due while stopped, so input is open again before the pieces go back.
        g.Press(g.Screen(3, 2));
        g.Hold(g.Screen(3, 3));
        var dragged = f.CellAt(3, 2);
        Assert.True(RunInShortFrames(f, () => !dragged.isSwaping));
        f.manager.isRunning = false;
        Assert.True(RunInShortFrames(f, () => !f.manager.IsInvoking(nameof(MatchManager.CheckSwap))
            && !f.manager.IsInvoking(nameof(MatchManager.CheckForRestore))));
        Assert.True(f.manager.allowUser);

        f.manager.isRunning = true;
        f.engine.Frame(DEF.FIXED_TIMESTAMP_NORMAL);
        Assert.True(dragged.isSwaping);
        f.engine.Frame(0f, InputSnapshot.Mouse(g.Screen(2, 2), leftHeld: true));
        f.engine.Frame(0f, InputSnapshot.Mouse(g.Screen(3, 2), leftHeld: true));

        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        AssertNothingChanged(f, before, 0);
    }

    private static bool RunInShortFrames(BoardFixture f, Func<bool> done)
    {
        for (int i = 0; i < 200 && !done(); i++) f.engine.Frame(0.005f);
        return done();
    }

    // ---- help items ---------------------------------------------------------------------

    private static void Select(BoardFixture f, int item)
    {
        f.rules.helpItemCount = new[] { 1, 1, 1, 1, 1 };
        f.rules.helpItemType = item;
    }

    public static TheoryData<int, int> MakeItems => new()
    {
        { DEF.HELP_ITEM_HRAY, DEF.SPECIAL_4_H },
        { DEF.HELP_ITEM_VRAY, DEF.SPECIAL_4_V },
        { DEF.HELP_ITEM_BOMB, DEF.SPECIAL_5_C },
        { DEF.HELP_ITEM_STAR, DEF.SPECIAL_5_S },
    };

    [Theory]
    [MemberData(nameof(MakeItems))]
    public void a_touch_with_a_special_item_turns_a_plain_piece_into_that_special(int item, int special)
    {
        var (f, g) = Idle();
        Select(f, item);
        var piece = f.CellAt(3, 3);

        g.Tap(3, 3);

        Assert.Equal(special, piece.specialType);
        Assert.False(piece.isMatched);
        Assert.True(f.manager.needToCheck);
        Assert.Equal(DEF.FRAME_RATE_NORMAL, f.engine.Time.targetFrameRate);
        Assert.Equal(0, f.rules.helpItemCount[item]);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void a_touch_with_the_pop_item_removes_the_piece()
    {
        var (f, g) = Idle();
        Select(f, DEF.HELP_ITEM_POP);
        var piece = f.CellAt(3, 3);

        g.Tap(3, 3);
        Assert.True(piece.isMatched);
        Assert.Equal(0, f.rules.helpItemCount[DEF.HELP_ITEM_POP]);
        f.RunUntilIdle();

        Assert.False(Component.IsAlive(piece));
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void a_touch_with_the_pop_item_on_a_cookie_uses_nothing_but_ends_the_selection()
    {
        var (f, g) = Idle(SpecialProbe.With(SpecialProbe.Board7, (3, 3, "C")));
        Select(f, DEF.HELP_ITEM_POP);
        var cookie = f.CellAt(3, 3);

        g.Tap(3, 3);

        Assert.Equal(1, f.rules.helpItemCount[DEF.HELP_ITEM_POP]);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);
        Assert.False(cookie.isMatched);
        Assert.True(f.manager.needToCheck);
    }

    [Fact]
    public void a_special_item_on_a_special_or_an_obstacle_piece_uses_nothing()
    {
        var (f, g) = Idle(SpecialProbe.With(SpecialProbe.Board7, (3, 3, "y|")), addition: @"
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            I . . . . . .");
        Select(f, DEF.HELP_ITEM_BOMB);
        g.Tap(3, 3);
        Assert.Equal(DEF.SPECIAL_4_V, f.CellAt(3, 3).specialType);
        Assert.Equal(1, f.rules.helpItemCount[DEF.HELP_ITEM_BOMB]);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);

        f.RunUntilIdle();
        Select(f, DEF.HELP_ITEM_BOMB);
        g.Tap(0, 6);
        Assert.Equal(DEF.SPECIAL_NONE, f.CellAt(0, 6).specialType);
        Assert.Equal(1, f.rules.helpItemCount[DEF.HELP_ITEM_BOMB]);
    }

    [Fact]
    public void a_touch_without_an_item_or_off_a_piece_does_nothing_but_off_a_piece_ends_the_selection()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        g.Tap(3, 3);
        AssertNothingChanged(f, before, 0);

        // A touch on a point with no piece reaches no handler and keeps the selection.
        Select(f, DEF.HELP_ITEM_POP);
        g.Press(SwapGestures.OffBoard);
        g.Release(SwapGestures.OffBoard);
        Assert.Equal(DEF.HELP_ITEM_POP, f.rules.helpItemType);

        // A touched object that is not a piece ends the selection without using the item.
        var other = new SceneObject("NotAPiece");
        f.manager.PlayerTouched(other);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);
        Assert.Equal(1, f.rules.helpItemCount[DEF.HELP_ITEM_POP]);
    }

    [Fact]
    public void a_touch_on_a_piece_still_entering_the_board_keeps_the_selection()
    {
        var (f, _) = Idle();
        Select(f, DEF.HELP_ITEM_POP);
        var entering = f.engine.Instantiate(f.manager.cellTemplate, new Vector3(0f, 6f, 0f), f.manager.gameObject).GetComponent<Cell>();
        entering.Initialize(f.manager, f.rules, f.board, DEF.RED, DEF.CELL_NORMAL, null);

        f.manager.PlayerTouched(entering.gameObject);

        Assert.Equal(DEF.HELP_ITEM_POP, f.rules.helpItemType);
        Assert.False(entering.isMatched);
    }
}
