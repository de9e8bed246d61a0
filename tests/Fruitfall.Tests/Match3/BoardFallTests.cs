/*
 * Checks how squares are linked and how pieces fall along those links. Squares are addressed by
 * column and line as written in the text board, while positions are on screen, so one text board
 * can be tested in all four drop directions. A fall follows each square's next link until it
 * reaches an occupied square or the end of the chain. While a piece is between squares, its
 * curGrid and the squares' captured cells can disagree, which several tests depend on.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;
using Direction = Fruitfall.Match3.Match3StageData.Direction;

namespace Fruitfall.Tests.Match3;

public class BoardFallTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    /// <summary>
    /// Each direction comes with the screen step from a square to its next one, in units of one
    /// square with Y pointing up.
    /// </summary>
    public static TheoryData<Direction, float, float> Directions => new()
    {
        { Direction.Down, 0f, -1f },
        { Direction.Right, 1f, 0f },
        { Direction.Up, 0f, 1f },
        { Direction.Left, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void pieces_fall_along_next_towards_the_screen_side_of_the_drop_direction(Direction direction, float dx, float dy)
    {
        // Authored falling towards the last line; the stage turn makes it fall on screen.
        var f = BoardFixture.FromAscii("""
            r g b y
            y _ o g
            p _ g b
            """, direction: direction).Start();
        // The piece and its start position are taken before the run, because (1, 0) is empty
        // afterwards. It falls past two holes, so it moves two steps, for example (0, -2) for
        // Down. The text result is the same for all four directions, as ToAscii reads in written
        // order.
        var falling = f.CellAt(1, 0);
        var from = falling.position;

        Assert.True(f.RunUntilIdle());
        Assert.Equal(BoardFixture.Grid("""
            r _ b y
            y _ o g
            p g g b
            """), f.ToAscii());
        var moved = falling.position - from;
        Assert.Equal(2f * dx, moved.X, 3);
        Assert.Equal(2f * dy, moved.Y, 3);
    }

    /// <summary>
    /// The link goes to the following line of the text whatever the direction; only the position
    /// difference turns. The last line ends the chain with null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void next_links_follow_the_drop_direction(Direction direction, float dx, float dy)
    {
        var f = BoardFixture.FromAscii("""
            r g b
            y p o
            """, direction: direction);
        var top = f.GridAt(1, 0);
        Assert.Same(f.GridAt(1, 1), top.next);
        Assert.Null(f.GridAt(1, 1).next);
        var step = top.next.position - top.position;
        Assert.Equal(dx, step.X, 4);
        Assert.Equal(dy, step.Y, 4);
    }

    [Fact]
    public void squares_link_right_left_up_down_and_corners_have_two_contacts()
    {
        var f = BoardFixture.FromAscii("""
            r g b
            y p o
            g b r
            """);
        var middle = f.GridAt(1, 1);
        // The comparison is ordered: right, left, up, down. Changing that order in contactList
        // fails here even if the same four squares are present.
        Assert.Equal(new[] { f.GridAt(2, 1), f.GridAt(0, 1), f.GridAt(1, 0), f.GridAt(1, 2) }, middle.contactList);
        Assert.Equal(2, f.GridAt(0, 0).contactList.Count);
        Assert.Same(middle.checkerGrid.right, f.GridAt(2, 1).checkerGrid);
        Assert.Same(middle.checkerGrid.down, f.GridAt(1, 2).checkerGrid);
        // Two steps along next from (0, 0) must land on (0, 2); the third leaves the board and
        // gives null.
        Assert.Equal(2, f.GridAt(0, 0).GetNthNextGrid(f.GridAt(0, 0), 2) == f.GridAt(0, 2) ? 2 : 0);
        Assert.Null(f.GridAt(0, 0).GetNthNextGrid(f.GridAt(0, 0), 3));
    }

    [Fact]
    public void squares_with_a_gap_between_them_are_not_linked()
    {
        // A dot leaves no square at all, unlike an underscore, which is a square without a piece.
        // Links join direct neighbours and do not jump the gap.
        var f = BoardFixture.FromAscii("r . g");
        Assert.Null(f.GridAt(0, 0).right);
        Assert.Null(f.GridAt(2, 0).left);
        Assert.Empty(f.GridAt(0, 0).contactList);
    }

    [Fact]
    public void a_piece_keeps_falling_through_several_empty_squares()
    {
        var f = BoardFixture.FromAscii("""
            r
            _
            _
            _
            """).Start();
        Assert.True(f.RunUntilIdle());
        Assert.Equal("_\n_\n_\nr", f.ToAscii());
    }

    [Fact]
    public void a_capture_misses_a_piece_half_way_out_and_it_keeps_its_square()
    {
        var f = BoardFixture.FromAscii("""
            r
            _
            """);
        var piece = f.CellAt(0, 0);
        // Half a square down puts the piece midway between both squares, so the capture assigns it
        // to neither. Its claim on the old square survives in curGrid, so an empty cell does not
        // prove that a square is unclaimed.
        piece.position += new Vector3(0f, -0.5f, 0f);
        f.board.CaptureCells();
        Assert.Null(f.GridAt(0, 0).cell);
        Assert.Null(f.GridAt(0, 1).cell);
        Assert.Same(f.GridAt(0, 0), piece.curGrid);
    }

    [Fact]
    public void an_empty_square_gives_its_checker_colour_minus_one_and_no_move()
    {
        var f = BoardFixture.FromAscii("r _");
        // The checker holds a copy taken by CaptureCell, so it has to be captured before its
        // colour and canMove are read.
        f.GridAt(1, 0).checkerGrid.CaptureCell();
        Assert.Equal((-1, false), (f.GridAt(1, 0).checkerGrid.color, f.GridAt(1, 0).checkerGrid.canMove));
        f.GridAt(0, 0).checkerGrid.CaptureCell();
        Assert.Equal((DEF.RED, true), (f.GridAt(0, 0).checkerGrid.color, f.GridAt(0, 0).checkerGrid.canMove));
    }

    [Fact]
    public void obstacle_pieces_do_not_fall()
    {
        var f = BoardFixture.FromAscii("""
            r g
            _ _
            """, addition: """
            I W
            . .
            """).Start();
        Assert.True(f.RunUntilIdle());
        Assert.Equal(BoardFixture.Grid("""
            r g
            _ _
            """), f.ToAscii());
    }

    [Fact]
    public void a_hole_no_piece_can_reach_does_not_keep_the_engine_busy()
    {
        var f = BoardFixture.FromAscii("""
            . . . .
            r g b r
            _ o y g
            """, point: """
            s . . .
            . . . .
            . . . .
            """).Start();
        Assert.True(f.RunUntilIdle());
        Assert.False(f.manager.needToCheck);
    }

    [Fact]
    public void stopping_the_engine_freezes_pieces_and_resuming_finishes_the_same_fall()
    {
        var f = BoardFixture.FromAscii("""
            r
            _
            _
            """).Start();
        f.Step(4);
        // After four steps the piece may be captured on either of the first two squares, so both
        // are tried.
        var piece = f.CellAt(0, 0) ?? f.CellAt(0, 1);
        Assert.True(piece.isDroping);
        // Stopping keeps the drop in progress and does not cancel it: the position stands still
        // for ten steps, and the same piece then carries on to the bottom.
        f.manager.isRunning = false;
        var frozen = piece.position;
        f.Step(10);
        Assert.Equal(frozen, piece.position);
        f.manager.isRunning = true;
        Assert.True(f.RunUntilIdle());
        Assert.Equal("_\n_\nr", f.ToAscii());
    }
}
