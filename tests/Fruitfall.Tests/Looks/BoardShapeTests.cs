/*
 * Checks how square centres become a board shape, how that shape is cut into mask rectangles and
 * named, and how the painter turns such a name into pixels. The name links the two halves: the
 * look writes it and the painter parses it, so a change of format has to be made on both sides.
 */
using System.Numerics;
using Fruitfall.Desktop.Art;
using Fruitfall.Looks;

namespace Fruitfall.Tests.Looks;

public class BoardShapeTests
{
    /// <summary>A board from a picture: '#' a square, '.' none, top row first.</summary>
    private static BoardShape Board(params string[] lines)
    {
        // The bottom text row lands at y 0.5 and each row above it one higher, while column c
        // lands at x = c - 3.5.
        var centres = new List<Vector2>();
        for (int r = 0; r < lines.Length; r++)
            for (int c = 0; c < lines[r].Length; c++)
                if (lines[r][c] == '#') centres.Add(new Vector2(c - 3.5f, lines.Length - 1 - r + 0.5f));
        return BoardShape.From(centres);
    }

    /// <summary>
    /// The counts pin down the cutting as well as the cover. The third picture could be covered by
    /// three rectangles, but five are expected: two runs in the top row, one in the middle and two
    /// in the bottom.
    /// </summary>
    public static TheoryData<string[], int> Boards => new()
    {
        { new[] { "####", "####", "####" }, 1 },
        { new[] { ".##.", "####", "####" }, 2 },
        { new[] { "##.##", "#####", "##.##" }, 5 },
        { new[] { "#...", ".#..", "..#." }, 3 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void mask_rectangles_cover_every_square_once_and_nothing_else(string[] picture, int rectangles)
    {
        var shape = Board(picture);
        var rects = shape.Rectangles();
        Assert.Equal(rectangles, rects.Count);
        for (int col = 0; col < shape.cols; col++)
        {
            for (int row = 0; row < shape.rows; row++)
            {
                var p = new Vector2(col, row);
                // Squares sit at whole column and row numbers, so rectangle edges fall on halves
                // and the strict comparison is never a tie.
                int covering = rects.Count(r => MathF.Abs(p.X - r.centre.X) < r.size.X * 0.5f && MathF.Abs(p.Y - r.centre.Y) < r.size.Y * 0.5f);
                Assert.Equal(shape.Has(col, row) ? 1 : 0, covering);
            }
        }
    }

    [Fact]
    public void the_tray_name_spells_the_board_top_row_first()
    {
        //  . # #        the gap sits at the top left
        //  # # #
        var shape = Board(".##", "###");
        Assert.Equal("board_tray:3x2:011/111", TrayLook.SpriteName(shape));
        // Columns run from x -3.5 to -1.5 and rows from y 0.5 to 1.5, so the middle is (-2.5, 1).
        Assert.Equal(new Vector2(-2.5f, 1f), shape.centre);
    }

    [Fact]
    public void the_painted_tray_fills_the_squares_and_leaves_the_missing_ones_open()
    {
        Assert.True(SpritePainter.TryPaintPixels("board_tray:3x2:011/111", out int w, out int h, out var rgba));
        int cell = Match3Sprites.TrayCell;
        float m = Match3Sprites.TrayMargin * cell;
        Assert.Equal(((int)(3 * cell + 2 * m), (int)(2 * cell + 2 * m)), (w, h));
        // Turns a position in squares, counted from the top left inside the margin, into the index
        // of that pixel's alpha byte, the fourth of four. (0.3, 0.3) falls in the missing square,
        // and rgba[3] is the image's corner pixel.
        byte AlphaAt(float col, float row) => rgba[((int)(m + row * cell) * w + (int)(m + col * cell)) * 4 + 3];
        Assert.Equal(255, AlphaAt(1.5f, 0.5f));
        Assert.Equal(255, AlphaAt(0.5f, 1.5f));
        Assert.Equal(0, AlphaAt(0.3f, 0.3f));
        Assert.Equal(0, rgba[3]);
    }

    /// <summary>
    /// In turn: no size at all, one row where two are promised, a row too short, a width that
    /// disagrees with the rows, and a width that is no number.
    /// </summary>
    [Theory]
    [InlineData("board_tray:")]
    [InlineData("board_tray:3x2:011")]
    [InlineData("board_tray:3x2:01/111")]
    [InlineData("board_tray:99x2:011/111")]
    [InlineData("board_tray:ax2:011/111")]
    public void a_malformed_tray_name_paints_nothing(string name)
    {
        Assert.False(SpritePainter.TryPaintPixels(name, out _, out _, out var rgba));
        Assert.Null(rgba);
    }
}
