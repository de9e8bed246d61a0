using Fruitfall;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class BoardStageLimitsTests
{
    // Layers written as rows joined by '/'; the board's own field sits on line 3.
    private static string Stage(string board, string addition = null, string direction = "Down")
    {
        static string Rows(string grid) => "[" + string.Join(", ", grid.Split('/').Select(r => "\"" + r + "\"")) + "]";
        return "{\n  \"direction\": \"" + direction + "\",\n  \"board\": " + Rows(board)
            + (addition != null ? ",\n  \"addition\": " + Rows(addition) : "") + "\n}";
    }

    private static string Grid(int width, int height) =>
        string.Join("/", Enumerable.Repeat(new string('#', width), height));

    [Theory]
    [InlineData(9, 11, "Down", true)]
    [InlineData(10, 3, "Down", false)]
    [InlineData(5, 12, "Up", false)]
    // Turned sideways, lines stand as columns: 11 lines across is too wide, 9 fits.
    [InlineData(5, 11, "Right", false)]
    [InlineData(11, 9, "Left", true)]
    [InlineData(12, 9, "Left", false)]
    public void the_squares_must_fit_the_screen(int width, int height, string direction, bool fits)
    {
        string text = Stage(Grid(width, height), direction: direction);
        if (fits) { Assert.NotNull(StageFile.ParsePlayable("TestStage/Big", text)); return; }
        var e = Assert.Throws<StageFileException>(() => StageFile.ParsePlayable("TestStage/Big", text));
        Assert.Equal(3, e.line);
        Assert.Contains($"on screen a board is at most {StageLimits.MAX_ACROSS} squares across and {StageLimits.MAX_DOWN} down", e.problem);
    }

    [Fact]
    public void rows_of_no_squares_around_the_board_do_not_count()
    {
        // Nine columns of squares inside a wider layer of empty cells.
        string text = Stage(".........../.#########./.#########./...........");
        Assert.NotNull(StageFile.ParsePlayable("TestStage/Padded", text));
    }

    [Fact]
    public void a_huge_board_is_refused_while_it_is_read()
    {
        string row = "\"" + new string('#', 1000) + "\"";
        string text = "{\n  \"board\": [" + string.Join(",\n", Enumerable.Repeat(row, 1000)) + "]\n}";
        var e = Assert.Throws<StageFileException>(() => StageFile.Parse("TestStage/Huge", text));
        Assert.Contains("board has 1000 rows; a stage has at most 64", e.problem);
    }

    [Fact]
    public void deep_nesting_is_refused_as_bad_json()
    {
        string text = "{\n  \"board\": " + new string('[', 500) + new string(']', 500) + "\n}";
        var e = Assert.Throws<StageFileException>(() => StageFile.Parse("TestStage/Deep", text));
        Assert.Contains("not valid JSON", e.problem);
    }

    [Fact]
    public void a_byte_order_mark_before_the_text_is_read()
    {
        Assert.NotNull(StageFile.Parse("TestStage/Bom", "\uFEFF" + Stage("###")));
    }

    [Theory]
    // every square boxed or framed, or frozen: nothing can ever be swapped
    [InlineData("###/###", "BBB/WWW", false)]
    [InlineData("###/###", "IBW/WIB", false)]
    [InlineData("#", null, false)]
    // two free squares apart do not make a swap either
    [InlineData("###", ".B.", false)]
    // one free neighbouring pair is enough to start playing
    [InlineData("###/###", "BBB/B..", true)]
    // cookies move
    [InlineData("##", "C.", true)]
    public void a_stage_where_no_swap_is_ever_possible_cannot_be_played(string board, string addition, bool playable)
    {
        string text = Stage(board, addition);
        // The plain reader still reads it, so that tools can show and mend it.
        Assert.NotNull(StageFile.Parse("TestStage/Locked", text));
        if (playable) { Assert.NotNull(StageFile.ParsePlayable("TestStage/Locked", text)); return; }
        var e = Assert.Throws<StageFileException>(() => StageFile.ParsePlayable("TestStage/Locked", text));
        Assert.Equal("TestStage/Locked.json", e.file);
        Assert.Equal(3, e.line);
        Assert.Contains("no swap is ever possible", e.problem);
    }

    [Fact]
    public void a_point_on_a_square_is_refused_on_its_own_line()
    {
        // The spawn line moved one down: its points now sit on the first line of squares.
        string text = "{\n  \"board\": [\"###\",\n            \"###\"],\n  \"point\": [\"...\",\n            \".s.\"]\n}";
        Assert.NotNull(StageFile.Parse("TestStage/Spawn", text));
        var e = Assert.Throws<StageFileException>(() => StageFile.ParsePlayable("TestStage/Spawn", text));
        Assert.Equal(5, e.line);
        Assert.Contains("spawn point 's' at column 2 of point row 2 lies on a board square", e.problem);
    }

    [Fact]
    public void a_stored_stage_number_past_any_list_is_held_to_the_bound_the_hud_can_show()
    {
        var rig = new SceneRig();
        string scene = Match3Scene.UseStage(rig.engine, SceneRig.PlainStage);
        rig.engine.Prefs.SetInt(Fruitfall.DEF.PREF_CUR_STAGE, int.MaxValue);
        rig.engine.Scenes.LoadNow(scene);
        rig.Frame();
        Assert.Equal(StageLimits.MAX_STAGE_NUMBER, rig.gameManager.curStage);
        Assert.Equal("9999", rig.keeper.textStage.text);
    }
}
