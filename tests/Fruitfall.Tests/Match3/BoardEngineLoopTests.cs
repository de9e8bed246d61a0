/*
 * Drives the board manager step by step and checks the flags that carry a turn along. BoardFixture
 * builds a board from text, Start switches the manager on, and Step or RunUntilIdle advances it. A
 * pending check waits for two settled steps in a row, then either marks lines, which the next step
 * starts removing, or ends the turn and asks for the board test. The manager's flags and
 * settleCount hold this progress between steps, so the exact number of steps in a test matters.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardEngineLoopTests : IDisposable
{
    /// <summary>
    /// The current engine is shared static state. xUnit creates and disposes an instance of the
    /// class for each test, so clearing it here keeps one test's engine from reaching the next.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    // A quiet board: no line, one possible move (the right-hand red moving left).
    private const string Quiet = """
        g b y b
        r r b r
        """;

    [Fact]
    public void nothing_runs_before_the_game_starts()
    {
        var f = BoardFixture.FromAscii(Quiet);
        f.Step(20);
        Assert.False(f.manager.isRunning);
        Assert.False(f.manager.allowUser);
        Assert.Equal(0, f.manager.settleCount);
    }

    [Fact]
    public void game_start_sets_the_flags_the_idle_rate_and_the_hint_clock()
    {
        var f = BoardFixture.FromAscii(Quiet);
        // Moves the clock off zero first; otherwise a hint timer that was never set could equal
        // the current time by chance.
        f.engine.RunFor(1f);
        f.Start();
        Assert.True(f.manager.isRunning && f.manager.allowDrop && f.manager.allowUser && f.manager.needToCheck);
        Assert.Equal(f.engine.Time.time, f.manager.hintTimer);
        Assert.Equal(DEF.FRAME_RATE_IDLE, f.engine.Time.targetFrameRate);
    }

    /// <summary>
    /// The first settled step only raises settleCount to 1. The second completes the check: the
    /// count returns to 0, needToCheck drops and needToBoardCheck is raised.
    /// </summary>
    [Fact]
    public void a_check_needs_two_consecutive_settled_steps()
    {
        var f = BoardFixture.FromAscii(Quiet).Start();
        f.Step();
        Assert.True(f.manager.needToCheck);
        Assert.Equal(1, f.manager.settleCount);
        f.Step();
        Assert.False(f.manager.needToCheck);
        Assert.True(f.manager.needToBoardCheck);
        Assert.Equal(0, f.manager.settleCount);
    }

    [Fact]
    public void a_board_busy_again_after_one_settled_step_starts_counting_again()
    {
        var f = BoardFixture.FromAscii(Quiet).Start();
        f.Step();
        Assert.Equal(1, f.manager.settleCount);
        var piece = f.CellAt(0, 0);
        // Moving a piece to the square it already holds makes the board busy for one step without
        // changing it. The count goes 1, 0, 1, and the check completes on the fourth step.
        piece.moveTo(piece.curGrid);
        f.Step();
        Assert.Equal(0, f.manager.settleCount);
        Assert.True(f.manager.needToCheck);
        f.Step();
        Assert.True(f.manager.needToCheck);
        f.Step();
        Assert.False(f.manager.needToCheck);
    }

    /// <summary>
    /// Column 0 carries the s mark and column 1 does not. The hole at (1, 2) has no square above it
    /// and no spawn, so it stays empty for good; if it counted as work, the manager would never
    /// become idle.
    /// </summary>
    [Fact]
    public void an_empty_spawn_square_keeps_the_engine_busy_and_an_empty_square_elsewhere_does_not()
    {
        // Columns 3 to 5 only keep a possible move on the board, so no reshuffle interferes.
        var f = BoardFixture.FromAscii("""
            . . . . . .
            _ . . y g p
            g _ . p p o
            """, point: """
            s . . . . .
            . . . . . .
            . . . . . .
            """);
        f.manager.isRunning = true;
        // With drops forbidden nothing can fill the spawn square, and the manager must still
        // report itself busy.
        f.manager.allowDrop = false;
        Assert.True(f.manager.IsProcessing());
        f.manager.allowDrop = true;
        f.Start();
        Assert.True(f.RunUntilIdle());
        f.board.CaptureCells();
        Assert.False(f.manager.IsProcessing());
        Assert.Null(f.GridAt(1, 2).cell);
        Assert.Contains(f.GridAt(1, 2), f.board.otherGridList);
    }

    /// <summary>
    /// IsProcessing is not a plain query. With no Step in between, a single call sets the piece
    /// dropping and aims it at the square below, so an extra call, even in an assertion, can change
    /// the board.
    /// </summary>
    [Fact]
    public void every_call_of_is_processing_runs_one_processing_pass()
    {
        var f = BoardFixture.FromAscii("""
            r
            _
            """);
        f.manager.isRunning = f.manager.allowDrop = true;
        var piece = f.CellAt(0, 0);
        Assert.True(f.manager.IsProcessing());
        Assert.True(piece.isDroping);
        Assert.Equal(f.GridAt(0, 1).position, piece.moveTarget);
    }

    [Fact]
    public void the_start_up_check_ends_with_a_turn_end_before_any_move()
    {
        var f = BoardFixture.FromAscii(Quiet).Start();
        // Raises the rate by hand so that finding the idle rate afterwards proves the turn end
        // wrote it, and not just Start.
        f.engine.Time.targetFrameRate = DEF.FRAME_RATE_HIGH;
        f.Step(2);
        // The turn end asks for the board test and drops to the idle rate.
        Assert.False(f.manager.needToCheck);
        Assert.True(f.manager.needToBoardCheck);
        Assert.Equal(DEF.FRAME_RATE_IDLE, f.engine.Time.targetFrameRate);
    }

    [Fact]
    public void a_line_is_marked_then_removed_and_the_column_refills()
    {
        // Columns 5 to 7 only keep a possible move on the board, so no reshuffle interferes.
        var f = BoardFixture.FromAscii("""
            . . . . . . . .
            g b y b . y g p
            r r r g . p p o
            """, point: """
            s s s s . . . .
            . . . . . . . .
            . . . . . . . .
            """).Start();
        // Two steps settle the board and mark the line; the third turns isMatched into isRemoving
        // and plays the pop.
        f.Step(2);
        Assert.True(f.CellAt(0, 2).isMatched && f.CellAt(1, 2).isMatched && f.CellAt(2, 2).isMatched);
        f.Step();
        var removed = f.CellAt(0, 2);
        Assert.True(removed.isRemoving);
        Assert.False(removed.isMatched);
        Assert.Contains("pop", f.engine.Audio.history);
        Assert.True(f.RunUntilIdle());
        Assert.False(Component.IsAlive(removed));
        Assert.DoesNotContain("_", f.ToAscii());
    }

    [Fact]
    public void a_removed_piece_waits_half_a_second_before_its_square_is_free()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r g
            """).Start();
        f.Step(3);
        var removed = f.CellAt(0, 1);
        Assert.True(removed.isRemoving);
        // The wait is bracketed: after 0.45 s the piece is still alive and still holds its square,
        // and after 0.55 s in total it is gone.
        f.engine.RunFor(0.45f);
        Assert.True(Component.IsAlive(removed));
        Assert.Same(removed, f.CellAt(0, 1));
        f.engine.RunFor(0.1f);
        Assert.False(Component.IsAlive(removed));
    }

    [Fact]
    public void pops_and_drops_never_cut_each_other_off()
    {
        var f = BoardFixture.FromAscii("""
            g b y b
            r r r g
            """).Start();
        f.Step(3);
        // Three pieces popped in one pass: one sound.
        Assert.Single(f.engine.Audio.history, "pop");
        // With soundOn off a further pop adds nothing, so the history still holds the single entry
        // from the removal.
        f.manager.soundOn = false;
        f.manager.PlayPopSound();
        Assert.Single(f.engine.Audio.history, "pop");
    }

    [Fact]
    public void a_pop_restarts_the_hint_clock()
    {
        var f = BoardFixture.FromAscii(Quiet).Start();
        f.engine.RunFor(2f);
        // A value the clock cannot have, so equality afterwards shows that the pop itself wrote
        // the timer.
        f.manager.hintTimer = -10f;
        f.manager.PlayPopSound();
        Assert.Equal(f.engine.Time.time, f.manager.hintTimer);
    }

    [Fact]
    public void stopping_during_a_check_and_resuming_finishes_the_same_check()
    {
        var f = BoardFixture.FromAscii(Quiet).Start();
        f.Step();
        // Stopping freezes settleCount at 1 and does not reset it, so one step after resuming is
        // enough to complete the check.
        f.manager.isRunning = false;
        f.Step(10);
        Assert.True(f.manager.needToCheck);
        Assert.Equal(1, f.manager.settleCount);
        f.manager.isRunning = true;
        f.Step();
        Assert.False(f.manager.needToCheck);
    }

    /// <summary>
    /// The match directions are not part of the clearing: matchDir_H stays true, so it must not be
    /// read as current once matchType is back to 0.
    /// </summary>
    [Fact]
    public void clear_check_status_clears_match_type_listed_and_moved_on_every_piece()
    {
        var f = BoardFixture.FromAscii(Quiet);
        var c = f.CellAt(1, 1);
        c.matchType = 4;
        c.isListed = true;
        c.isMoved = true;
        c.matchDir_H = true;
        f.manager.ClearCheckStatus();
        Assert.Equal((0, false, false), (c.matchType, c.isListed, c.isMoved));
        Assert.True(c.matchDir_H);
    }
}
