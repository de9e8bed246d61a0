using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Sim;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Sim;

public class InvariantCheckerTests
{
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
        b.setPosition(a.position);
        f.Step();
        Assert.Contains(checker.breaches, x => x.what.Contains("holds two pieces"));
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
        Assert.DoesNotContain(checker.breaches, x => x.what.Contains("neither on a square"));
    }

    [Fact]
    public void a_turn_longer_than_the_limit_is_reported_once()
    {
        var (f, checker) = Watched();
        checker.turnLimitSeconds = 0.05f;
        f.RunUntilIdle();
        f.manager.needToCheck = true;
        f.Step(10);
        Assert.True(checker.turnTooLong);
        Assert.Single(checker.breaches, x => x.what.Contains("resolving for more than"));
    }
}
