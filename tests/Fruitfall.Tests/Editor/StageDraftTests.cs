using Fruitfall.Core;
using Fruitfall.Editor;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Editor;

public class StageDraftTests
{
    // A 4 x 3 design; rows top first as in a stage file: board / point / addition.
    private static StageDraft Small() => StageDraft.From(new StageDefinition
    {
        name = "Small",
        board = new[] { "....", "####", "####" },
        point = new[] { "ssss", "....", "...." },
        addition = new[] { "....", ".I..", "...." },
    });

    private static string Cell(StageDraft d, int x, int line) => $"{d.BoardAt(x, line)}{d.PointAt(x, line)}{d.AdditionAt(x, line)}";

    [Theory]
    // tool, x, line, the cell's board/point/addition characters afterwards
    [InlineData(EditorTool.Square, 0, 0, "#..")]   // a square replaces the spawn point
    [InlineData(EditorTool.Erase, 1, 1, "...")]    // erasing takes the square and its ice
    [InlineData(EditorTool.Spawn, 2, 2, ".s.")]    // a point needs a cell without a square
    [InlineData(EditorTool.TunnelEntry, 1, 1, ".i.")]
    [InlineData(EditorTool.Box, 3, 2, "#.B")]
    [InlineData(EditorTool.Cookie, 0, 0, "#.C")]   // an obstacle brings its square along
    [InlineData(EditorTool.Plain, 1, 1, "#..")]    // plain clears the ice, keeps the square
    [InlineData(EditorTool.Frame, 1, 1, "#.W")]    // one obstacle per square
    public void painting_a_cell_keeps_points_off_squares_and_obstacles_on_them(EditorTool tool, int x, int line, string after)
    {
        var d = Small();
        Assert.True(d.Paint(tool, x, line));
        Assert.Equal(after, Cell(d, x, line));
    }

    [Theory]
    [InlineData(EditorTool.Square, 1, 2)]  // already a square
    [InlineData(EditorTool.Plain, 0, 0)]   // plain on a cell without a square
    [InlineData(EditorTool.Ice, 1, 1)]     // already iced
    [InlineData(EditorTool.Spawn, 9, 0)]   // outside the board
    [InlineData(EditorTool.Spawn, 0, -1)]
    public void painting_what_is_already_there_changes_nothing(EditorTool tool, int x, int line)
    {
        var d = Small();
        var before = StageWriter.Write(d.ToDefinition());
        Assert.False(d.Paint(tool, x, line));
        Assert.Equal(before, StageWriter.Write(d.ToDefinition()));
    }

    [Fact]
    public void resizing_keeps_the_top_left_and_stays_within_limits()
    {
        var d = Small();
        Assert.True(d.Resize(6, 4));
        Assert.Equal((6, 4), (d.Width, d.Height));
        Assert.Equal("#.I", Cell(d, 1, 1));
        Assert.Equal("...", Cell(d, 5, 3));
        Assert.True(d.Resize(2, 100));
        Assert.Equal((StageDraft.MinWidth, StageDraft.MaxHeight), (d.Width, d.Height));
        Assert.False(d.Resize(StageDraft.MinWidth, StageDraft.MaxHeight));
    }

    [Fact]
    public void a_new_design_is_a_playable_stage()
    {
        var d = StageDraft.New(7, 8);
        Assert.Empty(DraftProblems.Of(d));
        var def = StageFile.Parse("Editor/Untitled", StageWriter.Write(d.ToDefinition()));
        Assert.Equal(8, def.board.Length);
        Assert.Equal(Match3StageData.ItemType.Color_Random, def.itemTypes[0]);
    }

    [Fact]
    public void a_copy_does_not_follow_later_edits()
    {
        var d = Small();
        var copy = d.Clone();
        d.Paint(EditorTool.Erase, 1, 1);
        d.fields.moveLimit = 3;
        Assert.Equal("#.I", Cell(copy, 1, 1));
        Assert.Equal(15, copy.fields.moveLimit);
        Assert.False(copy.SameAs(d));
    }
}
