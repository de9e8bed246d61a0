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
        var expected = Additions.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
        for (int line = 0; line < 9; line++)
        {
            var marks = expected[line].Split(' ');
            for (int x = 0; x < 9; x++)
            {
                var c = f.CellAt(x, line);
                int type = marks[x] switch { "B" => 30, "C" => 50, "I" => 20, "W" => 40, _ => 10 };
                Assert.Equal(type, c.type);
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
    public void few_colours_cannot_hang_the_first_fill()
    {
        var f = BoardFixture.FromAscii(Nine, numberOfColor: 2, seed: 5);
        Assert.Equal(81, f.engine.FindAll<Cell>().Count);
    }
}
