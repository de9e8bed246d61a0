/*
 * Checks how a new board is filled before play. Squares written as # get a drawn colour, and
 * pieces that would stand in a line are then recoloured. Some tests use a seed and check
 * properties of the whole 9 x 9 board; others supply the random draws themselves, which fixes the
 * order in which the fill uses them. Obstacles come from a second map laid over the first.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardFirstFillTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private const string Nine = """
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        # # # # # # # # #
        """;

    private const string Additions = """
        . . . . . . . . .
        . B . . C . . B .
        . . I . . . W . .
        . . . . . . . . .
        C . . B B B . . C
        . . . . . . . . .
        . . W . . . I . .
        . B . . C . . B .
        . . . . . . . . .
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void the_first_fill_leaves_no_line(int seed)
    {
        var f = BoardFixture.FromAscii(Nine, addition: Additions, seed: seed);
        for (int line = 0; line < 9; line++)
            for (int x = 0; x < 9; x++)
                Assert.False(f.CellAt(x, line).CheckMatch(), $"line through ({x}, {line})");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void boxes_and_cookies_keep_their_places(int seed)
    {
        var f = BoardFixture.FromAscii(Nine, addition: Additions, seed: seed);
        // Trimming and dropping blank lines keeps expected[line] in step with the board's lines.
        var expected = Additions.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        for (int line = 0; line < 9; line++)
        {
            var marks = expected[line].Split(' ');
            for (int x = 0; x < 9; x++)
            {
                var c = f.CellAt(x, line);
                int type = marks[x] switch { "B" => 30, "C" => 50, "I" => 20, "W" => 40, _ => 10 };
                Assert.Equal(type, c.type);
                // Boxes and cookies show no colour, while ice and W pieces keep one of the five
                // colours, 0 to 4.
                if (type == 30 || type == 50) Assert.Equal(DEF.EMPTY, c.color);
                else Assert.InRange(c.color, 0, 4);
                Assert.Equal(type is 20 or 30 or 40, SceneObject.IsAlive(c.trapObj));
            }
        }
    }

    [Fact]
    public void a_box_keeps_the_colour_it_was_drawn_with()
    {
        var f = BoardFixture.FromAscii(Nine, addition: Additions, seed: 4);
        var box = f.CellAt(1, 1);
        Assert.Equal(DEF.EMPTY, box.color);
        // The drawn colour is kept in colorBackup while color reads EMPTY.
        Assert.InRange(box.colorBackup, 0, 4);
    }

    [Fact]
    public void the_same_seed_gives_the_same_first_fill()
    {
        var a = BoardFixture.FromAscii(Nine, addition: Additions, seed: 42).ToAscii();
        var b = BoardFixture.FromAscii(Nine, addition: Additions, seed: 42).ToAscii();
        var c = BoardFixture.FromAscii(Nine, addition: Additions, seed: 43).ToAscii();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void a_piece_in_a_line_is_recoloured_for_as_long_as_it_takes()
    {
        // Three blues in a row; the left one then draws blue again and again before green.
        var draws = new List<double>();
        for (int square = 0; square < 3; square++) draws.AddRange(new[] { 0.0, 0.0 }); // colour, idle delay
        // A recolouring takes one draw, with no delay draw after it. The 100 zeros all give blue
        // again, and 0.9 gives green on the 101st try, so any limit of 100 tries or fewer would
        // leave the line standing.
        for (int i = 0; i < 100; i++) draws.Add(0.0);
        draws.Add(0.9);
        var f = BoardFixture.FromAscii("# # #", numberOfColor: 2, draws: draws.ToArray());

        Assert.Equal(new[] { DEF.GREEN, DEF.BLUE, DEF.BLUE }, new[] { f.CellAt(0, 0).color, f.CellAt(1, 0).color, f.CellAt(2, 0).color });
    }

    [Fact]
    public void a_square_every_colour_would_put_in_a_line_keeps_its_colour_and_draws_nothing()
    {
        // Blue blue green green green: the middle green would make a line in blue as in green.
        // It keeps its colour without a draw, so the next draw goes to its right neighbour,
        // which turns blue and leaves no line at all.
        double blue = 0.0, green = 0.9, delay = 0.0;
        // The ten draws before the last fill five squares, a colour and a delay each. The stuck
        // piece is square 2: blue joins squares 0 and 1, green joins 3 and 4. Had it used up the
        // last blue, square 3 would have had no draw left.
        var f = BoardFixture.FromAscii("# # # # #", numberOfColor: 2,
            draws: new[] { blue, delay, blue, delay, green, delay, green, delay, green, delay, blue });

        var colours = Enumerable.Range(0, 5).Select(x => f.CellAt(x, 0).color).ToArray();
        Assert.Equal(new[] { DEF.BLUE, DEF.BLUE, DEF.GREEN, DEF.BLUE, DEF.GREEN }, colours);
    }

    [Fact]
    public void few_colours_cannot_hang_the_first_fill()
    {
        var f = BoardFixture.FromAscii(Nine, numberOfColor: 2, seed: 5);
        // Counts pieces and does not look for lines, since with two colours a stuck square keeps
        // its colour and a line may remain.
        Assert.Equal(81, f.engine.FindAll<Cell>().Count);
    }
}
