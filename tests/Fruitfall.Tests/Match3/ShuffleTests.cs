/*
 * Exercises MatchManager's shuffle on two levels. The first tests hand Shuffle a plain list and
 * check the permutation it leaves; the rest start a board without a move and let the engine run
 * until the manager mixes it. A pending FinishMixBoard call marks a mix in progress, and the
 * MixBoard() and FinishMixBoard() log lines mark its start and end. Pieces travel to their new
 * squares over several frames, so the tests wait for isSwaping to clear before they judge where
 * pieces landed.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>The reshuffle of a board without a move, and Sattolo's rule behind it.</summary>
public class ShuffleTests : IDisposable
{
    /// <summary>
    /// The engine is reached through a static current instance, so it is cleared after each test to
    /// keep one test's engine out of the next.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>The base board without its planted move, plus obstacles and cookies that must stay.</summary>
    private static BoardFixture NoMoveBoard(int seed = 1) => BoardFixture.FromAscii(
        SpecialProbe.With(SpecialProbe.Board7, (1, 6, "r"), (0, 0, "C"), (6, 6, "C"), (3, 0, "_")),
        addition: @"
            . . . . . . .
            . I . . . . .
            . . . . . W .
            . . . . . . .
            . . B . . . .
            . . . . . . .
            . . . . . . .", seed: seed);

    /// <summary>
    /// The sizes run from the smallest list that can be deranged to 49, all the pieces of the seven
    /// by seven board.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(49)]
    public void sattolo_leaves_no_element_in_its_place_and_keeps_every_element(int n)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: n);
        var cells = f.engine.FindAll<Cell>().Take(n).ToList();
        // One round could pass by luck: an ordinary shuffle of two elements leaves them in place
        // half the time. Twenty rounds make that chance negligible.
        for (int round = 0; round < 20; round++)
        {
            var list = new List<Cell>(cells);
            f.manager.Shuffle(list);
            // Both sides are sorted by object id, so order drops out and only a lost or duplicated
            // piece can fail here.
            Assert.Equal(cells.OrderBy(c => c.gameObject.id), list.OrderBy(c => c.gameObject.id));
            for (int i = 0; i < n; i++) Assert.NotSame(cells[i], list[i]);
        }
    }

    [Fact]
    public void sattolo_makes_a_single_cycle()
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 4);
        var cells = f.engine.FindAll<Cell>().Take(12).ToList();
        var list = new List<Cell>(cells);
        f.manager.Shuffle(list);

        // Follow where each element went: one cycle visits all of them.
        int at = 0, length = 0;
        // Starts at index 0 and keeps jumping to the old index of the piece now standing there. If
        // 0 and 3 had merely traded places, the walk would be back after 2 steps and fail against
        // 12. The length limit ends the walk should it never return to 0.
        do
        {
            at = cells.IndexOf(list[at]);
            length++;
        } while (at != 0 && length <= cells.Count);
        Assert.Equal(cells.Count, length);
    }

    /// <summary>
    /// A lone element has no other place to go, so the rule that nothing stays put cannot apply
    /// below two.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void fewer_than_two_pieces_are_left_as_they_are(int n)
    {
        var f = BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1);
        var list = f.engine.FindAll<Cell>().Take(n).ToList();
        var copy = new List<Cell>(list);
        f.manager.Shuffle(list);
        Assert.Equal(copy, list);
    }

    [Fact]
    public void a_board_without_a_move_is_shuffled_moving_every_movable_piece_but_no_obstacle_or_cookie()
    {
        var f = NoMoveBoard().Start();
        var squares = f.board.boardGridList;
        // Squares are matched to their pieces before the mix, so that the dictionary holds the old
        // layout to compare with.
        f.board.CaptureCells();
        var before = squares.ToDictionary(g => g, g => g.cell);

        // Stops while FinishMixBoard is still pending: targets are already assigned, but drops and
        // user input are still blocked.
        Assert.True(f.engine.RunUntil(() => f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)), 5f));
        Assert.False(f.manager.allowDrop);
        Assert.False(f.manager.allowUser);
        Assert.Equal(DEF.FRAME_RATE_HIGH, f.engine.Time.targetFrameRate);
        Assert.True(f.engine.Log.Contains("MixBoard()"));

        foreach (var (grid, cell) in before)
        {
            if (cell == null) continue;
            // A cookie counts as staying by its type, whatever CanMove says about it.
            bool stays = !cell.CanMove() || cell.type == DEF.CELL_COOKIE;
            // Only X and Y are compared, so a difference in depth does not pass for a move.
            var target = new System.Numerics.Vector2(cell.moveTarget.X, cell.moveTarget.Y);
            var home = new System.Numerics.Vector2(grid.position.X, grid.position.Y);
            if (stays) Assert.False(cell.isSwaping, $"{cell.type} at {grid.position} moved");
            else Assert.True(cell.isSwaping && target != home, $"piece at {grid.position} kept its square");
        }

        // The empty square stays empty; each movable piece lands on a square another one left.
        Assert.True(f.engine.RunUntil(() => f.board.boardGridList.All(g => g.cell == null || !g.cell.isSwaping), 3f));
        // Squares must be matched to pieces again, since the pieces have crossed the board since
        // the first capture. The comparison is by reference: another piece of the same colour on a
        // square still counts as a change.
        f.board.CaptureCells();
        foreach (var (grid, cell) in before)
        {
            if (cell == null) Assert.Null(grid.cell);
            else if (!cell.CanMove() || cell.type == DEF.CELL_COOKIE) Assert.Same(cell, grid.cell);
            else Assert.NotSame(cell, grid.cell);
        }
    }

    [Fact]
    public void the_shuffle_ends_with_a_check_and_restarts_the_hint_count()
    {
        var f = NoMoveBoard().Start();
        Assert.True(f.engine.RunUntil(() => f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)), 5f));
        float mixed = f.engine.Time.time;

        Assert.True(f.engine.RunUntil(() => f.engine.Log.Contains("FinishMixBoard()"), 2f));
        // The mix lasts about one second; the margins absorb the frame steps at which the two
        // moments are observed.
        Assert.InRange(f.engine.Time.time - mixed, 0.95f, 1.1f);
        Assert.True(f.manager.needToCheck || f.manager.allowDrop);
        // hintTimer holds a moment in engine time, so a restarted hint lies between the start of
        // the mix and now.
        Assert.InRange(f.manager.hintTimer, mixed, f.engine.Time.time);
        // A shuffle is not charged to the player as a move.
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void the_player_is_told_while_the_board_is_mixed_and_the_notice_goes_when_the_mix_ends()
    {
        // The notice is built and stepped before Start, which shows that it stays hidden while no
        // mix is running.
        var f = NoMoveBoard();
        var notice = Fruitfall.Looks.ShuffleNotice.Build(UI.Canvas("CanvasHUD"), UIPlace.Fill, f.manager, null);
        f.Step(3);
        Assert.False(notice.shown);

        f.Start();
        Assert.True(f.engine.RunUntil(() => f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)), 5f));
        // One more frame lets the notice pick up the manager's new state before it is read; the
        // same holds after the mix ends.
        f.Step();
        Assert.True(notice.shown);
        Assert.Equal("No moves — shuffling!", notice.card.GetComponentInChildren<UILabel>().text);

        Assert.True(f.engine.RunUntil(() => f.engine.Log.Contains("FinishMixBoard()"), 2f));
        f.Step();
        Assert.False(notice.shown);
    }

    [Fact]
    public void a_board_that_can_never_have_a_move_is_shuffled_again_and_again()
    {
        // Two by two: no line of three can ever form, so every board test shuffles.
        var f = BoardFixture.FromAscii(@"
            b g
            g b", seed: 3).Start();
        int Shuffles() => f.engine.Log.Recent.Count(l => l == "MixBoard()");
        // The result is ignored here because the count is asserted right after; 20 seconds leaves
        // room for three mixes.
        f.engine.RunUntil(() => Shuffles() >= 3, 20f);

        Assert.True(Shuffles() >= 3);
        // All four pieces must survive the repeated mixes, so a shuffle neither removes nor adds
        // any.
        Assert.Equal(4, f.board.boardGridList.Count(g => Component.IsAlive(g.cell)));
        Assert.Equal(0, f.rules.moveCount);
    }

    [Fact]
    public void a_shuffle_that_leaves_no_move_is_followed_by_another_as_soon_as_the_pieces_arrive()
    {
        var f = NoMoveBoard(seed: 2).Start();
        Assert.True(f.engine.RunUntil(() => f.manager.IsInvoking(nameof(MatchManager.FinishMixBoard)), 5f));
        // Wait until the pieces have arrived, then judge the board as the engine does.
        Assert.True(f.engine.RunUntil(() => f.board.boardGridList.All(g => g.cell == null || !g.cell.isSwaping), 3f));
        f.board.CaptureCells();
        // Whether the mixed board has a move depends on the seed, so the test works it out and
        // picks its expectation: an unchanged count if there is a move, exactly one more mix if
        // not.
        bool hasMove = f.board.GetPossibleMatch() != null;
        int mixes = f.engine.Log.Recent.Count(l => l == "MixBoard()");

        f.engine.Frame(f.engine.Time.NominalFrameSeconds);
        f.engine.Frame(f.engine.Time.NominalFrameSeconds);

        int after = f.engine.Log.Recent.Count(l => l == "MixBoard()");
        Assert.Equal(hasMove ? mixes : mixes + 1, after);
    }

    [Fact]
    public void drops_come_back_after_a_shuffle_only_once_every_piece_has_crossed_the_board()
    {
        // Two pieces twelve squares apart with nothing in between: trading places takes them
        // longer than the shuffle's second, and on the way they cover no square's centre.
        var f = BoardFixture.FromAscii("""
            b . . . . . . . . . . . g
            """).Start();
        // Counts the changes of allowDrop from false to true, and at each one checks that nothing
        // is moving and both end squares, 0 and 12, hold a piece.
        int back = 0;
        bool allowed = f.manager.allowDrop;
        for (int i = 0; i < 200; i++)
        {
            f.Step();
            if (!allowed && f.manager.allowDrop)
            {
                back++;
                Assert.DoesNotContain(f.engine.FindAll<Cell>(), c => c.isSwaping || c.isDroping);
                Assert.All(new[] { 0, 12 }, x => Assert.NotNull(f.CellAt(x, 0)));
            }
            allowed = f.manager.allowDrop;
        }
        // The pair can never make a line, so the board is shuffled again and again.
        Assert.True(back >= 2);
    }
}
