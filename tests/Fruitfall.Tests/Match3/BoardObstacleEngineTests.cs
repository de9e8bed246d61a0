/*
 * Tests how boxes, ice, frames and cookies react inside the match manager's passes, reading the
 * result from cell flags and from the board printed as text. There are two ways in: Running sets
 * the manager's flags by hand so a test can mark cells and call ProceedProcess one pass at a time,
 * while Start with Step or RunUntilIdle lets the manager find lines itself. A hit is always given
 * through isMatched, which a pass then consumes. Each test builds its own board, and Dispose
 * clears the static current engine afterwards.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardObstacleEngineTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>
    /// Sets only the two flags a pass depends on and does not call Start, so no start-up check has
    /// run before the test marks its cells.
    /// </summary>
    private static BoardFixture Running(BoardFixture f)
    {
        f.manager.isRunning = true;
        f.manager.allowDrop = true;
        return f;
    }

    // A box with green hidden inside between two greens.
    private static BoardFixture BoxInTheMiddle() => Running(BoardFixture.FromAscii("""
        g g g
        r b r
        """, addition: """
        . B .
        . . .
        """));

    /// <summary>
    /// The mark is a single flag, so two removals that come before the box's turn set it twice but
    /// cost one step: 2 becomes 1, not 0.
    /// </summary>
    [Fact]
    public void removals_beside_a_box_before_its_turn_in_a_pass_count_as_one_hit()
    {
        var f = BoxInTheMiddle();
        // Both neighbours come before the box in scan order.
        f.CellAt(1, 1).isMatched = true;
        // The scan runs from the bottom row up and left to right, so (1,1) and then (0,0) are
        // handled before the box at (1,0).
        f.CellAt(0, 0).isMatched = true;
        f.manager.ProceedProcess();
        Assert.Equal(". B1 .\n. . .", f.ObstaclesAscii());
        Assert.False(f.CellAt(1, 0).isMatched);
    }

    /// <summary>
    /// The first mark is spent on the box's own turn, taking it from 2 to 1. The removal at (2,0)
    /// comes later in the same pass, so its mark survives and the second pass opens the box.
    /// </summary>
    [Fact]
    public void a_removal_after_the_box_was_processed_marks_it_again_for_the_next_pass()
    {
        var f = BoxInTheMiddle();
        f.CellAt(1, 1).isMatched = true;   // before the box in scan order
        f.CellAt(2, 0).isMatched = true;   // after it
        f.manager.ProceedProcess();
        Assert.Equal(". B1 .\n. . .", f.ObstaclesAscii());
        var box = f.CellAt(1, 0);
        Assert.True(box.isMatched);
        f.manager.ProceedProcess();
        Assert.Equal(DEF.CELL_NORMAL, box.type);
        Assert.Equal(DEF.GREEN, box.color);
    }

    [Fact]
    public void a_box_hit_once_keeps_its_colour_hidden_and_hit_twice_gives_it_back_without_popping()
    {
        var f = BoxInTheMiddle();
        var box = f.CellAt(1, 0);
        box.isMatched = true;
        f.manager.ProceedProcess();
        // While the box holds, the cell reports EMPTY, so the green inside cannot join the greens
        // on either side.
        Assert.Equal(DEF.EMPTY, box.color);
        Assert.Equal("11", string.Concat(box.trapObj.GetComponent<BoxTrap>().boxObj.Select(o => o.activeSelf ? "1" : "0")));
        box.isMatched = true;
        f.manager.ProceedProcess();
        Assert.Equal(DEF.GREEN, box.color);
        Assert.Equal(DEF.CELL_NORMAL, box.type);
        // Opening the box uses up the hit: the piece is given back in place, neither removed nor
        // heard.
        Assert.False(box.isRemoving);
        Assert.DoesNotContain("pop", f.engine.Audio.history);
        // From now on it lines up with the two greens beside it.
        Assert.True(box.CheckMatch());
    }

    /// <summary>
    /// Four reds in a row leave a special at (0,1). That square is not emptied, yet the box above
    /// it must still be marked as if beside a removal.
    /// </summary>
    [Fact]
    public void a_new_special_hits_the_box_beside_it()
    {
        var f = Running(BoardFixture.FromAscii("""
            g b y b
            r r r r
            """, addition: """
            B . . .
            . . . .
            """));
        // The stages run in this order and stop before ProceedProcess, which would spend the mark
        // on the box before it could be read.
        Assert.True(f.manager.FindMatchedCells());
        f.manager.GroupMatchedCells();
        f.manager.ProcessMatchedGroups();
        Assert.Equal(DEF.SPECIAL_4_V, f.CellAt(0, 1).specialType);
        Assert.True(f.CellAt(0, 0).isMatched);
        Assert.False(f.CellAt(1, 0).isMatched);
    }

    [Fact]
    public void a_freed_piece_holds_its_square_for_half_a_second_after_the_break()
    {
        var f = Running(BoardFixture.FromAscii("""
            r
            _
            """, addition: """
            I
            .
            """));
        var piece = f.CellAt(0, 0);
        // Skips the first of the two hits, so the next pass breaks the ice at once.
        piece.trapObj.GetComponent<IceTrap>().step = 1;
        piece.isMatched = true;
        f.manager.ProceedProcess();
        Assert.Equal(DEF.CELL_NORMAL, piece.type);
        Assert.False(piece.CanMove());

        f.engine.RunFor(0.4f);
        f.manager.ProceedProcess();
        Assert.False(piece.isDroping);

        // 0.4 and 0.15 seconds make 0.55, just past the half second; only then may the piece fall
        // into the empty square below.
        f.engine.RunFor(0.15f);
        Assert.True(piece.CanMove());
        f.manager.ProceedProcess();
        Assert.True(piece.isDroping);
    }

    [Fact]
    public void a_cookie_that_is_marked_only_loses_its_mark()
    {
        var f = Running(BoardFixture.FromAscii("C r"));
        var cookie = f.CellAt(0, 0);
        cookie.isMatched = true;
        f.manager.ProceedProcess();
        Assert.False(cookie.isMatched);
        Assert.False(cookie.isRemoving);
        Assert.Equal(DEF.CELL_COOKIE, cookie.type);
    }

    /// <summary>
    /// The iced red counts towards the line but stays, going from 2 to 1, so the green above it
    /// cannot fall. The two plain reds go, and the blue and yellow drop into their places.
    /// </summary>
    [Fact]
    public void an_iced_piece_in_a_line_takes_a_hit_while_the_others_are_removed()
    {
        // Columns 5 to 7 only keep a possible move on the board, so no reshuffle interferes.
        var f = BoardFixture.FromAscii("""
            g b y b . y g p
            r r r g . p p o
            """, addition: """
            . . . . . . . .
            I . . . . . . .
            """).Start();
        Assert.True(f.RunUntilIdle());
        Assert.Equal(BoardFixture.Grid("""
            g _ _ b . y g p
            r b y g . p p o
            """), f.ToAscii());
        Assert.Equal(". . . . . . . .\nI1 . . . . . . .", f.ObstaclesAscii());
    }

    [Fact]
    public void a_line_only_of_iced_pieces_is_checked_again_every_step_until_the_ice_is_gone()
    {
        var f = BoardFixture.FromAscii("""
            g b y
            r r r
            """, addition: """
            . . .
            I I I
            """).Start();
        // Nothing leaves the row while it is iced, so each step hits the line and marks it again:
        // 2 after the second step, 1 after the third, 0 after the fourth. The freed reds are
        // removed only in the fifth.
        f.Step(2);
        Assert.Equal(". . .\nI2 I2 I2", f.ObstaclesAscii());
        Assert.True(f.CellAt(0, 1).isMatched);
        f.Step();
        Assert.Equal(". . .\nI1 I1 I1", f.ObstaclesAscii());
        Assert.True(f.CellAt(0, 1).isMatched);
        f.Step();
        Assert.Equal(". . .\nI0 I0 I0", f.ObstaclesAscii());
        Assert.All(new[] { 0, 1, 2 }, x => Assert.Equal(DEF.CELL_NORMAL, f.CellAt(x, 1).type));
        f.Step();
        Assert.All(new[] { 0, 1, 2 }, x => Assert.True(f.CellAt(x, 1).isRemoving));
    }

    [Fact]
    public void a_frame_piece_breaks_on_the_third_hit()
    {
        var f = Running(BoardFixture.FromAscii("g r", addition: "W ."));
        var framed = f.CellAt(0, 0);
        for (int hit = 1; hit <= 3; hit++)
        {
            // Checked before each hit, so the type must still be CELL_FRAME after hits one and two
            // and may change only with the third.
            Assert.Equal(DEF.CELL_FRAME, framed.type);
            framed.isMatched = true;
            f.manager.ProceedProcess();
        }
        Assert.Equal(DEF.CELL_NORMAL, framed.type);
        Assert.Equal(DEF.GREEN, framed.color);
        Assert.False(framed.isRemoving);
    }
}
