/*
 * Checks that InvariantChecker records a breach when a board breaks a rule and stays silent when
 * it does not. Watched builds a small board with a checker attached; a test then usually lets it
 * settle, puts a piece in a wrong place with setPosition, and steps the engine so that the checker
 * looks again. The breaches list is a history that grows, so tests compare its length before and
 * after as well as its texts.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Sim;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Sim;

public class InvariantCheckerTests
{
    /// <summary>
    /// Builds a board of four by three squares with spawn points along the top row. The default
    /// letters hold no line of three, so nothing is removed at the start. Cells passed in must have
    /// the same size, because the point map is fixed. The checker gets its manager and board before
    /// Start, so it is ready when the first step runs.
    /// </summary>
    private static (BoardFixture board, InvariantChecker checker) Watched(string cells = null)
    {
        var f = BoardFixture.FromAscii(cells ?? @"
            r g b y
            g b y r
            b y r g", point: @"
            s s s s
            . . . .
            . . . .");
        var checker = new SceneObject("Invariants").AddComponent<InvariantChecker>();
        checker.matchManager = f.manager;
        checker.board = f.board;
        f.Start();
        return (f, checker);
    }

    [Fact]
    public void a_board_that_settles_breaks_no_rule()
    {
        var (f, checker) = Watched();
        Assert.True(f.RunUntilIdle());
        Assert.Empty(checker.breaches);
    }

    [Fact]
    public void two_pieces_resting_on_one_square_are_reported()
    {
        var (f, checker) = Watched();
        f.RunUntilIdle();
        var a = f.CellAt(0, 2);
        var b = f.CellAt(1, 2);
        // Only b is moved, so its old square is left empty and the square of a now holds both
        // pieces.
        b.setPosition(a.position);
        f.Step();
        Assert.Contains(checker.breaches, x => x.what.Contains("holds two pieces"));
    }

    [Fact]
    public void a_piece_back_on_its_own_square_is_no_longer_reported_and_one_moved_away_is()
    {
        var (f, checker) = Watched();
        f.RunUntilIdle();
        var a = f.CellAt(0, 2);
        var b = f.CellAt(1, 2);
        var home = b.position;
        b.setPosition(a.position);
        f.Step();
        // Breaches already recorded stay in the list, so the proof that b is fine at home is that
        // this number no longer grows, not that the list is empty.
        int reported = checker.breaches.Count;
        Assert.True(reported > 0);

        b.setPosition(home);
        f.Step();
        f.Step();
        Assert.Equal(reported, checker.breaches.Count);

        // Five units along y takes the piece clear of the three rows, so it must be reported
        // although it was in order a step ago.
        a.setPosition(a.position + new Vector3(0f, -5f, 0f));
        f.Step();
        Assert.Contains(checker.breaches, x => x.what.Contains("neither on a square nor on a point"));
    }

    [Fact]
    public void a_piece_off_the_board_is_reported()
    {
        var (f, checker) = Watched();
        f.RunUntilIdle();
        var a = f.CellAt(0, 2);
        a.setPosition(a.position + new Vector3(-3f, 0f, 0f));
        f.Step();
        Assert.Contains(checker.breaches, x => x.what.Contains("neither on a square nor on a point"));
    }

    [Fact]
    public void a_piece_waiting_on_a_spawn_point_is_no_breach()
    {
        var (f, checker) = Watched();
        f.RunUntilIdle();
        var spawn = f.board.spawnList[0];
        f.CellAt(0, 0).setPosition(spawn.position);
        f.Step();
        // Only this message is ruled out; the test says nothing about other breaches the move may
        // cause.
        Assert.DoesNotContain(checker.breaches, x => x.what.Contains("neither on a square"));
    }

    [Fact]
    public void a_turn_longer_than_the_limit_is_reported_once()
    {
        var (f, checker) = Watched();
        checker.turnLimitSeconds = 0.05f;
        f.RunUntilIdle();
        // Sets the manager to work again on the settled board. The ten steps must outlast the
        // limit, and Assert.Single shows that the steps past it add no second breach.
        f.manager.needToCheck = true;
        f.Step(10);
        Assert.True(checker.turnTooLong);
        Assert.Single(checker.breaches, x => x.what.Contains("resolving for more than"));
    }

    [Fact]
    public void a_breach_on_a_still_board_is_reported_at_every_step_up_to_the_limit()
    {
        var (f, checker) = Watched();
        f.RunUntilIdle();
        var a = f.CellAt(0, 2);
        a.setPosition(a.position + new Vector3(-3f, 0f, 0f));
        // Read before stepping, this is the number the next step's breach carries, so the five
        // steps must give first to first + 4 without a gap.
        long first = f.engine.Time.fixedStepCount;
        f.Step(5);
        Assert.Equal(new long[] { first, first + 1, first + 2, first + 3, first + 4 }, checker.breaches.Select(x => x.step));
        Assert.All(checker.breaches, x => Assert.Contains("neither on a square nor on a point", x.what));
        // Five breaches are already held, so without the cap this would end at MaxBreaches + 5.
        f.Step(InvariantChecker.MaxBreaches);
        Assert.Equal(InvariantChecker.MaxBreaches, checker.breaches.Count);
    }

    [Fact]
    public void a_piece_that_stops_leaving_the_board_is_reported_although_it_did_not_move()
    {
        var (f, checker) = Watched(@"
            r g b y
            g . y r
            b y r g");
        f.RunUntilIdle();
        var a = f.CellAt(0, 1);
        // A piece marked as removing may be away from its square, so the three steps that follow
        // must report nothing.
        a.isRemoving = true;
        a.setPosition(f.GridAt(0, 1).position + new Vector3(1f, 0f, 0f));
        f.Step(3);
        Assert.Empty(checker.breaches);

        // Only the flag changes and the position stays. A checker that looked again only at pieces
        // that moved would miss this one.
        a.isRemoving = false;
        f.Step();
        Assert.Single(checker.breaches);
        Assert.Contains("neither on a square nor on a point", checker.breaches[0].what);
    }
}
