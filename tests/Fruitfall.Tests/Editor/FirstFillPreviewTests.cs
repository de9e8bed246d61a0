/*
 * Checks that FirstFillPreview.Fill deals a starting set of colours that fits the board and holds
 * no ready-made match. Stage builds a small design with one hole, and the theory refills it for
 * three fall directions, reading the result by file column and line. The other test pins the seed
 * as the sole source of variation.
 */
using Fruitfall.Editor;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Editor;

public class FirstFillPreviewTests
{
    private static StageDefinition Stage(Match3StageData.Direction direction)
    {
        var d = StageDraft.New(6, 7);
        d.fields.numberOfColor = 6;
        d.fields.direction = direction;
        d.Paint(EditorTool.Erase, 2, 4);  // a hole, so a wrong mapping shifts colours
        return d.ToDefinition();
    }

    [Theory]
    [InlineData(Match3StageData.Direction.Down)]
    [InlineData(Match3StageData.Direction.Left)]
    [InlineData(Match3StageData.Direction.Up)]
    public void the_first_fill_covers_every_square_and_makes_no_line_in_the_files_frame(Match3StageData.Direction direction)
    {
        var def = Stage(direction);
        // Fill is indexed [x, line] while the board is indexed [line][x], so swapped axes or a
        // turned frame put the hole in the wrong place.
        var colours = FirstFillPreview.Fill(def, seed: 5);
        for (int line = 0; line < def.board.Length; line++)
            for (int x = 0; x < def.board[0].Length; x++)
            {
                bool square = def.board[line][x] == '#';
                Assert.Equal(square, colours[x, line] != FirstFillPreview.NoPiece);
                if (!square) continue;
                // Six colours are numbered 0 to 5.
                Assert.InRange(colours[x, line], 0, 5);
                // Looking back from the third cell finds a run at its end; a hole between equal
                // colours breaks it.
                if (x >= 2 && Same(colours, (x, line), (x - 1, line), (x - 2, line))) Assert.Fail($"line of three ending at {x},{line}");
                if (line >= 2 && Same(colours, (x, line), (x, line - 1), (x, line - 2))) Assert.Fail($"column of three ending at {x},{line}");
            }
    }

    private static bool Same(int[,] c, (int x, int y) a, (int x, int y) b, (int x, int y) d) =>
        c[a.x, a.y] >= 0 && c[a.x, a.y] == c[b.x, b.y] && c[b.x, b.y] == c[d.x, d.y];

    [Fact]
    public void the_same_seed_gives_the_same_fill()
    {
        var def = Stage(Match3StageData.Direction.Down);
        Assert.Equal(FirstFillPreview.Fill(def, 9), FirstFillPreview.Fill(def, 9));
        Assert.NotEqual(FirstFillPreview.Fill(def, 9), FirstFillPreview.Fill(def, 10));
    }
}
