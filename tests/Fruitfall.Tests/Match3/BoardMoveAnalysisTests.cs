using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardMoveAnalysisTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    [Fact]
    public void moving_a_piece_down_is_found_at_the_moved_pieces_square()
    {
        // Bottom row red, red, blue; a red above the blue. Blue comes first in scan order, but
        // blue moved up is tested only at blue's new square, where it makes no line.
        var f = BoardFixture.FromAscii("""
            g y p
            y g r
            r r b
            """);
        Assert.Same(f.GridAt(2, 1), f.board.GetPossibleMatch());
    }

    [Fact]
    public void the_found_swap_names_both_squares_the_moved_piece_first()
    {
        //  g y p
        //  y g r      the red moves down onto the blue's square: r r r
        //  r r b
        var f = BoardFixture.FromAscii("""
            g y p
            y g r
            r r b
            """);
        Assert.Equal((f.GridAt(2, 1), f.GridAt(2, 2)), f.board.GetPossibleSwap());

        //  r r g      the lower red moves up onto the green's square: r r r
        //  g b r
        var g = BoardFixture.FromAscii("""
            r r g
            g b r
            """);
        Assert.Equal((g.GridAt(2, 1), g.GridAt(2, 0)), g.board.GetPossibleSwap());
    }

    [Fact]
    public void a_board_without_a_line_making_swap_yields_none()
    {
        var f = BoardFixture.FromAscii("""
            r g b
            g b r
            b r g
            """);
        Assert.Null(f.board.GetPossibleMatch());
    }

    [Fact]
    public void swaps_of_specials_or_with_a_rainbow_are_not_moves()
    {
        var f = BoardFixture.FromAscii("""
            r| g* b
            g  R  r
            b  r- g
            """);
        Assert.Null(f.board.GetPossibleMatch());
    }

    [Fact]
    public void a_line_only_an_iced_piece_could_make_is_not_found()
    {
        var f = BoardFixture.FromAscii("""
            g y p
            y g r
            r r b
            """, addition: """
            . . .
            . . I
            . . .
            """);
        Assert.Null(f.board.GetPossibleMatch());
    }

    [Fact]
    public void an_iced_piece_can_complete_a_line_for_another_piece()
    {
        // The red above the blue moves down into the row of the two iced reds.
        var f = BoardFixture.FromAscii("""
            g y r p
            r r b y
            """, addition: """
            . . . .
            I I . .
            """);
        Assert.Same(f.GridAt(2, 0), f.board.GetPossibleMatch());
    }

    [Fact]
    public void a_cookie_swap_counts_only_when_the_plain_colour_lines_up_at_the_cookies_square()
    {
        var f = BoardFixture.FromAscii("""
            g y p
            y g r
            r r C
            """);
        // The red above the cookie moves down onto the cookie's square.
        Assert.Same(f.GridAt(2, 1), f.board.GetPossibleMatch());
        var g = BoardFixture.FromAscii("""
            g y p
            y g b
            r r C
            """);
        Assert.Null(g.board.GetPossibleMatch());
    }

    [Fact]
    public void two_calls_in_a_row_return_the_same_square()
    {
        var f = BoardFixture.FromAscii("""
            g y p
            y g r
            r r b
            """);
        var first = f.board.GetPossibleMatch();
        Assert.NotNull(first);
        Assert.Same(first, f.board.GetPossibleMatch());
    }

    [Fact]
    public void right_is_preferred_to_up_and_the_found_swap_is_left_exchanged()
    {
        // The first blue makes a line moving right (into column 1) and moving up (into row 1).
        var f = BoardFixture.FromAscii("""
            g b y g
            r b b y
            b g r y
            """);
        Assert.Same(f.GridAt(0, 2), f.board.GetPossibleMatch());
        Assert.Equal(DEF.BLUE, f.GridAt(1, 2).checkerGrid.color);
        Assert.Equal(DEF.GREEN, f.GridAt(0, 2).checkerGrid.color);
        Assert.Equal(DEF.RED, f.GridAt(0, 1).checkerGrid.color);
    }

    [Fact]
    public void can_match_ignores_empty_and_colourless_squares()
    {
        var f = BoardFixture.FromAscii("""
            _ _ _
            C C C
            """);
        foreach (var c in f.board.checkerGridList) c.CaptureCell();
        Assert.All(f.board.checkerGridList, c => Assert.False(f.board.CanMatch(c)));
        Assert.False(f.board.SwapWith(f.GridAt(0, 0).checkerGrid, f.GridAt(1, 0).checkerGrid));
    }
}
