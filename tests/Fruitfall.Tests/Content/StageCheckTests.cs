/*
 * Feeds small stages, written as JSON text, to StageCheck.CheckText and looks at the problems it
 * names. Stage builds the text from compact grids, and Check runs it under a resource path, which
 * decides whether the rules for listed stages apply. Tests either expect no problem at all,
 * exactly one with its line, or look for a phrase among the problems, since one layout can break
 * several rules.
 */
using Fruitfall.Sim;

namespace Fruitfall.Tests.Content;

public class StageCheckTests
{
    /// <summary>
    /// Grids are written with '/' between rows, so "##/.." becomes ["##", ".."]. The optional parts
    /// bring their own commas, trailing before the board and leading after it, so any combination
    /// stays valid JSON. Each grid takes a single line of text, and the tests on line numbers count
    /// on that.
    /// </summary>
    private static string Stage(string board, string point, string addition = null, string items = null, string extra = null)
    {
        static string Rows(string grid) =>
            "[" + string.Join(", ", grid.Split('/').Select(r => "\"" + r + "\"")) + "]";
        return "{\n" +
               (extra != null ? "  " + extra + ",\n" : "") +
               (items != null ? "  \"items\": " + items + ",\n" : "") +
               "  \"board\": " + Rows(board) + ",\n" +
               "  \"point\": " + Rows(point) +
               (addition != null ? ",\n  \"addition\": " + Rows(addition) : "") + "\n}";
    }

    /// <summary>
    /// The default path follows the name format for listed stages, so tests about other rules do
    /// not pick up a problem with the name.
    /// </summary>
    private static List<StageProblem> Check(string text, string path = "Stages/Main/0_Easy/001_M3_Test") =>
        StageCheck.CheckText("test.json", path, text, StageCheck.IsListed(path));

    [Fact]
    public void well_formed_stage_has_no_problem()
    {
        // The point grid has the shape of the board, and its row of 's' lies over the empty top
        // row, so each column is fed from above.
        var text = Stage("...../#####/#####/#####", "sssss/...../...../.....");
        Assert.Empty(Check(text));
    }

    [Theory]
    // a square under a gap that no point feeds
    [InlineData("...../#####/##.##/#####", "sssss/...../...../.....", "board row 4, column 3: no spawn point")]
    // a pass fills it
    [InlineData("...../#####/##.##/#####", "sssss/...../..p../.....", null)]
    // a spawn point with nothing under it
    [InlineData("...../#####/.....", "sssss/...../..s..", "spawn point 's' at column 3 of point row 3 has no square below it")]
    // a point placed on a square
    [InlineData("...../#####/#####", "sssss/..e../.....", "lies on a board square")]
    // an entry without its exit
    [InlineData("...../#####/.....", "sssss/...../..i..", "1 tunnel entries 'i' but 0 tunnel exits 'o'")]
    // a tunnel into the lower island makes it fillable
    [InlineData("...../##.../##.../...##/...##", "ss.../...../...oo/ii.../.....", null)]
    public void layout_problems_are_named(string board, string point, string expected)
    {
        // A null expectation means that no problem of any kind may be reported, not merely that
        // one phrase is absent.
        var problems = Check(Stage(board, point));
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.problem.Contains(expected));
    }

    [Fact]
    public void problem_names_the_line_of_the_row()
    {
        // The gap at row 3, column 3, counted from 1, cuts off just the square below it, so a
        // single problem is due.
        var text = Stage("...../#####/##.##/#####", "sssss/...../...../.....");
        var problem = Assert.Single(Check(text));
        // line 1 "{", line 2 "board": [ ... ] holds all rows on one line here
        Assert.Equal(2, problem.line);
        Assert.Equal("test.json", problem.file);
    }

    [Fact]
    public void refused_file_reports_the_readers_line()
    {
        var text = "{\n  \"numberOfColor\": 9,\n  \"board\": [\"#\"]\n}";
        var problem = Assert.Single(Check(text));
        Assert.Equal(2, problem.line);
        Assert.Contains("numberOfColor", problem.problem);
    }

    [Theory]
    [InlineData("[{\"type\": \"Trap_Ice\", \"target\": 3}]", "asks for 3 ice but the stage has 2")]
    [InlineData("[{\"type\": \"Item_Cookie\", \"target\": 1}]", "cookies but no end point")]
    [InlineData("[{\"type\": \"Trap_Ice\", \"target\": 2}]", "cookies but no end point")]
    public void goals_the_stage_cannot_meet_are_named(string items, string expected)
    {
        // The additions hold two 'I' and one 'C', and the points have no 'e'. Asking for 3 ice is
        // therefore one too many, while the cookie has no way out whatever the goals are, which is
        // why the last case fails although its ice goal can be met.
        var text = Stage("...../#####/#####/#####", "sssss/...../...../.....", "...../I.C../....I/.....", items);
        Assert.Contains(Check(text), p => p.problem.Contains(expected));
    }

    [Theory]
    [InlineData("Stages/Main/0_Easy/1_M3_Short", true)]
    [InlineData("Stages/Main/0_Easy/001_OT_25_25", true)]
    [InlineData("Stages/Main/0_Easy/001_VS_Duel", true)]
    [InlineData("Stages/Main/0_Easy/001_M3_Fine", false)]
    [InlineData("Stages/Main/0_Easy/001_VS_M3_Fine", false)]
    // files outside the list may be named freely
    [InlineData("my_try", false)]
    public void listed_stages_keep_the_name_format(string path, bool refused)
    {
        // Two equal colour goals satisfy the versus rule, so the VS names here are judged on their
        // format alone.
        var items = "[{\"type\": \"Color_Random\", \"target\": 5}, {\"type\": \"Color_Random\", \"target\": 5}]";
        var problems = Check(Stage("...../#####/#####", "sssss/...../.....", items: items), path);
        // Looks for the name complaint only; other problems would not affect the result.
        Assert.Equal(refused, problems.Any(p => p.problem.Contains("does not follow the format")));
    }

    [Theory]
    [InlineData("[{\"type\": \"Color_Random\", \"target\": 5}, {\"type\": \"Color_Random\", \"target\": 5}]", false)]
    [InlineData("[{\"type\": \"Color_Random\", \"target\": 5}, {\"type\": \"Color_Random\", \"target\": 4}]", true)]
    [InlineData("[{\"type\": \"Color_Random\", \"target\": 5}]", true)]
    [InlineData("[{\"type\": \"Color_Random\", \"target\": 5}, {\"type\": \"Trap_Ice\", \"target\": 5}]", true)]
    public void versus_stage_needs_two_equal_colour_goals(string items, bool refused)
    {
        // The path is a well-formed versus name, because the goal rule under test is the one for
        // VS stages. It takes exactly the pair 5 and 5: unequal targets, a lone goal or a second
        // goal of another type are refused.
        var problems = Check(Stage("...../#####/#####", "sssss/...../.....", items: items), "Stages/Main/0_Easy/002_VS_M3_Race");
        Assert.Equal(refused, problems.Any(p => p.problem.Contains("VS stage")));
    }

    [Fact]
    public void zero_move_limit_is_a_problem()
    {
        var problems = Check(Stage("...../#####", "sssss/.....", extra: "\"moveLimit\": 0"));
        // The message has to give both bounds and the rejected value.
        Assert.Contains(problems, p => p.problem.Contains("moveLimit must be 1 to 500, not 0"));
    }

    [Fact]
    public void a_stage_without_a_possible_swap_is_a_problem_in_the_words_of_the_reader()
    {
        // Additions take up all five squares of the only row, which leaves nothing to swap.
        var text = Stage("...../#####", "sssss/.....", addition: "...../BWBWB");
        var problem = Assert.Single(Check(text));
        // The expected words and line come from the reader itself, given the same text and path,
        // so rewording its message does not break this test, but a difference between the two
        // does.
        var refusal = Assert.Throws<Fruitfall.Match3.StageFileException>(() => Fruitfall.Match3.StageFile.ParsePlayable("Stages/Main/0_Easy/001_M3_Test", text));
        Assert.Equal(refusal.problem, problem.problem);
        Assert.Equal(refusal.line, problem.line);
    }
}
