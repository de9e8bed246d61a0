using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>The idle hint: once after ten seconds of game time without a pop, gone at the next pop.</summary>
public class HintTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private static List<Cell> Hinted(BoardFixture f) =>
        f.engine.FindAll<Cell>().Where(c => SceneObject.IsAlive(c.hintObj)).ToList();

    [Fact]
    public void the_hint_appears_once_ten_seconds_after_the_start_on_the_first_movable_piece()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1).Start();
        float start = f.engine.Time.time;
        var expected = f.CellAt(2, 5);   // the base board's only move: this orange, moving down

        Assert.True(f.engine.RunUntil(() => Hinted(f).Count > 0, 12f));
        float shownAfter = f.engine.Time.time - start;

        Assert.InRange(shownAfter, 10f, 10.1f);
        Assert.Equal(new[] { expected }, Hinted(f));
        Assert.Same(expected, f.manager.hintCell);
        Assert.Same(f.CellAt(2, 6), expected.hintPartner);   // the swap's other piece
        Assert.Equal(-10f, f.manager.hintTimer);

        // Left alone for another half minute, no second marker is made.
        var marker = expected.hintObj;
        f.engine.RunFor(30f);
        Assert.Same(marker, expected.hintObj);
        Assert.Single(Hinted(f));
        Assert.Single(expected.gameObject.Children, o => o == marker);
    }

    [Fact]
    public void the_next_pop_removes_the_hint_and_restarts_the_count()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.engine.RunUntil(() => Hinted(f).Count > 0, 12f));

        // A help-item pop on a far piece: the pop clears the hint.
        f.rules.helpItemCount = new[] { 1, 1, 1, 1, 1 };
        f.rules.helpItemType = DEF.HELP_ITEM_POP;
        g.Tap(6, 0);
        Assert.True(f.engine.RunUntil(() => Hinted(f).Count == 0, 1f));
        float popped = f.manager.hintTimer;
        Assert.True(popped > 10f);

        // The count starts again from that pop.
        Assert.True(f.engine.RunUntil(() => Hinted(f).Count > 0, 12f));
        Assert.InRange(f.engine.Time.time - popped, 10f, 10.1f);
    }

    [Fact]
    public void the_hint_goes_with_its_piece()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1).Start();
        var g = new SwapGestures(f);
        Assert.True(f.engine.RunUntil(() => Hinted(f).Count > 0, 12f));
        var hinted = f.manager.hintCell;
        var marker = hinted.hintObj;

        // Playing the hinted move pops the piece, and the marker with it.
        g.Drag((2, 5), (2, 6));
        Assert.True(f.RunUntilIdle());
        Assert.False(SceneObject.IsAlive(marker));
        Assert.Empty(Hinted(f));
    }

    [Fact]
    public void a_board_without_a_move_shows_no_hint()
    {
        // The base board's only move, with its lower piece frozen in ice.
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, addition: @"
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . . . . . .
            . . I . . . .", seed: 1);
        f.board.CaptureCells();

        f.manager.ShowMatchHint();

        Assert.Empty(Hinted(f));
        Assert.Null(f.manager.hintCell);
    }
}
