using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// Swaps made by tapping one piece and then its neighbour, and by the keyboard cursor: the same
/// swaps a drag makes, accepted, undone and refused alike, all through the input snapshot.
/// </summary>
public class SwapTapAndKeyTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    public enum Way { Drag, TapTap, Keys }

    private const string SpawnRow7 = @"
        s s s s s s s
        . . . . . . .
        . . . . . . .
        . . . . . . .
        . . . . . . .
        . . . . . . .
        . . . . . . .";

    // The base board's one move: the orange at line 5, column 2 moving down into line 6's pair.
    private static readonly (int x, int line) MoveFrom = (2, 5), MoveTo = (2, 6);

    private static (BoardFixture f, SwapGestures g) Idle(string grid = SpecialProbe.Board7, string addition = null)
    {
        var f = BoardFixture.FromAscii(grid, addition: addition, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        return (f, g);
    }

    private static void Key(SwapGestures g, Key key)
    {
        g.Frame(InputSnapshot.Keys(key));
        g.Frame(InputSnapshot.Empty);
    }

    private static Key ArrowFor((int x, int line) from, (int x, int line) to) =>
        to.x < from.x ? Core.Key.Left : to.x > from.x ? Core.Key.Right : to.line < from.line ? Core.Key.Up : Core.Key.Down;

    /// <summary>Puts the keyboard cursor on a square, as the arrow keys would.</summary>
    private static void CursorTo(SwapGestures g, (int x, int line) at)
    {
        g.input.cursorGrid = g.f.GridAt(at.x, at.line);
        g.input.cursorShown = true;
    }

    private static void SwapBy(Way way, SwapGestures g, (int x, int line) from, (int x, int line) to)
    {
        switch (way)
        {
            case Way.Drag:
                g.Drag(from, to);
                break;
            case Way.TapTap:
                g.Tap(from.x, from.line);
                g.Tap(to.x, to.line);
                break;
            case Way.Keys:
                CursorTo(g, from);
                Key(g, Core.Key.Enter);
                Key(g, ArrowFor(from, to));
                break;
        }
    }

    [Theory]
    [InlineData(Way.Drag)]
    [InlineData(Way.TapTap)]
    [InlineData(Way.Keys)]
    public void a_swap_that_makes_a_line_is_accepted_and_counted(Way way)
    {
        var (f, g) = Idle();
        var line = new[] { f.CellAt(0, 6), f.CellAt(1, 6), f.CellAt(MoveFrom.x, MoveFrom.line) };

        SwapBy(way, g, MoveFrom, MoveTo);
        Assert.True(f.RunUntilIdle());

        Assert.Equal(1, f.rules.moveCount);
        Assert.All(line, c => Assert.False(Component.IsAlive(c)));
        Assert.Null(g.input.selectedObject);
    }

    [Theory]
    [InlineData(Way.Drag)]
    [InlineData(Way.TapTap)]
    [InlineData(Way.Keys)]
    public void a_swap_without_a_line_goes_back_and_costs_nothing(Way way)
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        var moved = f.CellAt(3, 2);

        SwapBy(way, g, (3, 2), (3, 3));
        Assert.True(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        Assert.True(f.RunUntilIdle());

        Assert.Equal(before, f.ToAscii());
        Assert.Same(moved, f.CellAt(3, 2));
        Assert.Equal(0, f.rules.moveCount);
    }

    [Theory]
    [InlineData(Way.Drag)]
    [InlineData(Way.TapTap)]
    [InlineData(Way.Keys)]
    public void a_swap_with_a_piece_under_ice_is_refused(Way way)
    {
        // A second move at the bottom right, its lower piece frozen.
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

        SwapBy(way, g, (6, 5), (6, 6));

        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        f.RunUntilIdle();
        Assert.Equal(before, f.ToAscii());
        Assert.Equal(0, f.rules.moveCount);
    }

    [Theory]
    [InlineData(Way.Drag)]
    [InlineData(Way.TapTap)]
    [InlineData(Way.Keys)]
    public void a_swap_while_another_waits_for_its_check_is_refused(Way way)
    {
        var (f, g) = Idle();
        // A swap without a line is under way (it will be undone).
        Assert.True(f.manager.PlayerDraged(f.CellAt(3, 2).gameObject, f.CellAt(3, 3).gameObject));
        var piece = f.CellAt(MoveFrom.x, MoveFrom.line);

        SwapBy(way, g, MoveFrom, MoveTo);

        f.RunUntilIdle();
        Assert.True(Component.IsAlive(piece));
        Assert.Same(piece, f.CellAt(MoveFrom.x, MoveFrom.line));
        Assert.Equal(0, f.rules.moveCount);
    }

    [Theory]
    [InlineData(Way.TapTap)]
    [InlineData(Way.Keys)]
    public void with_a_help_item_selected_a_pick_uses_the_item_and_picks_nothing(Way way)
    {
        var (f, g) = Idle();
        f.rules.helpItemCount = new[] { 1, 1, 1, 1, 1 };
        Key(g, Core.Key.D4); // the bomb
        Assert.Equal(DEF.HELP_ITEM_BOMB, f.rules.helpItemType);
        var piece = f.CellAt(3, 3);

        if (way == Way.TapTap) g.Tap(3, 3);
        else
        {
            CursorTo(g, (3, 3));
            Key(g, Core.Key.Space);
        }

        Assert.Equal(DEF.SPECIAL_5_C, piece.specialType);
        Assert.Equal(0, f.rules.helpItemCount[DEF.HELP_ITEM_BOMB]);
        Assert.Null(g.input.selectedObject);
        Assert.Equal(0, f.rules.moveCount);
    }

    // The help item is armed and the cursor moved while the swap's line clears and the columns
    // above it fall; the press lands on whatever piece came to rest under the cursor.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_help_item_used_from_the_cursor_after_a_cascade_hits_the_piece_under_the_cursor(bool pressedWhileFalling)
    {
        // New fruits drop in at the top, so the fall refills the board.
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, point: SpawnRow7, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.RunUntilIdle());
        f.rules.helpItemCount = new[] { 1, 1, 1, 1, 1 };
        var before = f.CellAt(1, 6);

        g.Drag(MoveFrom, MoveTo);
        Key(g, Core.Key.D1); // the pop
        Key(g, Core.Key.Left); // shows the cursor in the middle, (3, 3)
        foreach (var k in new[] { Core.Key.Left, Core.Key.Left, Core.Key.Down, Core.Key.Down, Core.Key.Down }) Key(g, k);
        Assert.Same(f.GridAt(1, 6), g.input.cursorGrid);
        Assert.True(f.manager.needToCheck || f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));
        if (pressedWhileFalling)
        {
            // Refused while the board settles, the item stays selected for a later press.
            Key(g, Core.Key.Enter);
            Assert.Equal(DEF.HELP_ITEM_POP, f.rules.helpItemType);
            Assert.Equal(1, f.rules.helpItemCount[DEF.HELP_ITEM_POP]);
        }
        // Until the board is still and tested for a move (a board without one reshuffles first).
        g.Wait(0.1f);
        for (int i = 0; i < 100 && (f.manager.needToCheck || f.manager.needToBoardCheck || f.manager.IsSwapOrShuffleUnderWay()); i++) g.Wait(0.1f);
        Assert.True(f.manager.allowUser && !f.manager.IsSwapOrShuffleUnderWay());
        // The line went and the column fell: another piece lies under the cursor now.
        var under = f.CellAt(1, 6);
        Assert.False(Component.IsAlive(before));
        var elsewhere = Enumerable.Range(0, 49).Where(i => i != 6 * 7 + 1).Select(i => f.CellAt(i % 7, i / 7)).Where(c => c != null).ToArray();

        // The frame of the press marks the piece; the next processing pass acts on the mark.
        g.Frame(InputSnapshot.Keys(Core.Key.Enter));

        Assert.True(under.isMatched);
        Assert.All(elsewhere, c => Assert.False(c.isMatched));
        Assert.Equal(0, f.rules.helpItemCount[DEF.HELP_ITEM_POP]);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);
    }

    [Fact]
    public void a_tap_picks_a_piece_and_a_second_tap_on_it_lets_go()
    {
        var (f, g) = Idle();
        g.Tap(3, 3);
        Assert.Same(f.CellAt(3, 3).gameObject, g.input.selectedObject);
        g.Tap(3, 3);
        Assert.Null(g.input.selectedObject);
    }

    [Fact]
    public void a_tap_on_a_far_piece_moves_the_pick_and_a_press_off_the_board_clears_it()
    {
        var (f, g) = Idle();
        string before = f.ToAscii();
        g.Tap(0, 0);
        g.Tap(4, 4);
        Assert.Same(f.CellAt(4, 4).gameObject, g.input.selectedObject);
        g.Tap(3, 3); // diagonal: no swap, a new pick
        Assert.Same(f.CellAt(3, 3).gameObject, g.input.selectedObject);
        Assert.False(f.manager.IsInvoking(nameof(MatchManager.CheckSwap)));

        g.Press(SwapGestures.OffBoard);
        g.Release(SwapGestures.OffBoard);
        Assert.Null(g.input.selectedObject);
        Assert.Equal(before, f.ToAscii());
    }

    [Fact]
    public void a_right_press_lets_go_of_the_pick()
    {
        var (f, g) = Idle();
        g.Tap(3, 3);
        var at = g.Screen(3, 3);
        g.Frame(InputSnapshot.Mouse(at, rightHeld: true));
        g.Frame(InputSnapshot.Mouse(at));
        Assert.Null(g.input.selectedObject);
    }

    [Fact]
    public void a_piece_held_by_an_obstacle_is_never_picked()
    {
        var (f, g) = Idle(addition: @"
            . . . . . . .
            . . . . . . .
            . . . I . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .");
        g.Tap(3, 2);
        Assert.Null(g.input.selectedObject);
    }

    [Fact]
    public void the_first_arrow_shows_the_cursor_in_the_middle_and_later_arrows_move_it_square_by_square()
    {
        var (f, g) = Idle();
        Assert.False(g.input.cursorShown);
        Key(g, Core.Key.Left);
        Assert.True(g.input.cursorShown);
        Assert.Same(f.GridAt(3, 3), g.input.cursorGrid);

        Key(g, Core.Key.Left);
        Key(g, Core.Key.Up);
        Assert.Same(f.GridAt(2, 2), g.input.cursorGrid);
        for (int i = 0; i < 5; i++) Key(g, Core.Key.Right);
        Assert.Same(f.GridAt(6, 2), g.input.cursorGrid); // stops at the edge

        g.Tap(0, 0);
        Assert.False(g.input.cursorShown);
    }

    // Holds a key down for so many seconds of frames, then lets it go.
    private static void Hold(SwapGestures g, Key key, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * g.f.engine.Time.targetFrameRate);
        for (int i = 0; i < frames; i++) g.Frame(InputSnapshot.Keys(key));
        g.Frame(InputSnapshot.Empty);
    }

    [Fact]
    public void a_held_arrow_glides_the_cursor_on_to_the_edge()
    {
        var (f, g) = Idle();
        CursorTo(g, (0, 3));
        Hold(g, Core.Key.Right, 0.3f);
        Assert.Same(f.GridAt(1, 3), g.input.cursorGrid); // before the repeat starts: one step
        Hold(g, Core.Key.Right, 1.5f);
        Assert.Same(f.GridAt(6, 3), g.input.cursorGrid);
    }

    [Fact]
    public void a_held_arrow_swaps_the_picked_piece_once_and_leaves_the_cursor_on_its_square()
    {
        var (f, g) = Idle();
        // The same swap taken from its lower square, so the arrow (up) has squares beyond it.
        CursorTo(g, MoveTo);
        Key(g, Core.Key.Enter);
        Assert.NotNull(g.input.selectedObject);
        Hold(g, ArrowFor(MoveTo, MoveFrom), 1.5f);
        Assert.True(f.RunUntilIdle());
        Assert.Equal(1, f.rules.moveCount);
        Assert.Same(f.GridAt(MoveFrom.x, MoveFrom.line), g.input.cursorGrid);
    }

    [Fact]
    public void the_cursor_jumps_a_gap_to_the_next_square_of_its_line()
    {
        var (f, g) = Idle(@"
            b g o r y b g
            g o r y b g o
            o r y . g o r
            r y b g o r y
            y b g o r y b
            b g o r y b g
            g o r y b g o");
        CursorTo(g, (2, 2));
        Key(g, Core.Key.Right);
        Assert.Same(f.GridAt(4, 2), g.input.cursorGrid);
    }

    [Fact]
    public void number_keys_select_the_help_items_only_while_the_stage_runs()
    {
        var (f, g) = Idle();
        f.rules.helpItemCount = new[] { 1, 1, 1, 1, 1 };
        Key(g, Core.Key.D1);
        Assert.Equal(DEF.HELP_ITEM_POP, f.rules.helpItemType);
        Key(g, Core.Key.D1);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);

        f.manager.isRunning = false;
        Key(g, Core.Key.D3);
        Assert.Equal(DEF.HELP_ITEM_NONE, f.rules.helpItemType);
    }
}
