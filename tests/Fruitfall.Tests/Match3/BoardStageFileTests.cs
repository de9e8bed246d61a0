/*
 * Tests StageFile from JSON text to stage object. Parse turns the text into a definition, filling
 * in defaults, or throws a StageFileException with file, line and problem; ToTemplate and Build
 * turn the definition into an object with the record and three tile layers. The resource store is
 * covered too, where a bad file ends in null and an error text instead of an exception. Two
 * further classes load the example from the stage format document and check that comments are
 * skipped.
 */
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class BoardStageFileTests
{
    /// <summary>
    /// The settings differ from the defaults, so a field that was not read would show. The three
    /// layers have the same size, 4 by 3, as Parse demands, and only three goals are listed, which
    /// leaves the fourth slot to be filled in.
    /// </summary>
    private const string Good = """
        {
          "numberOfColor": 4,
          "direction": "Left",
          "missionType": "Time",
          "moveLimit": 12,
          "timeLimit": 60,
          "level": "Medium",
          "items": [
            {"type": "Color_Random", "target": 10},
            {"type": "None", "target": 0},
            {"type": "Trap_Ice", "target": 3}
          ],
          "board":    ["....", "####", "##.#"],
          "point":    ["ssss", "....", "..p."],
          "addition": ["....", "I.B.", "W..C"]
        }
        """;

    /// <summary>
    /// The name is the last part of the path. Slots missing from the file come out as None with
    /// target 0, so both arrays have four entries for three listed goals.
    /// </summary>
    [Fact]
    public void record_fields_are_read_by_name()
    {
        var def = StageFile.Parse("Stages/Main/0_Easy/003_M3_IceAge", Good);
        Assert.Equal("003_M3_IceAge", def.name);
        Assert.Equal(4, def.numberOfColor);
        Assert.Equal(Match3StageData.Direction.Left, def.direction);
        Assert.Equal(Match3StageData.MissionType.Time, def.missionType);
        Assert.Equal(12, def.moveLimit);
        Assert.Equal(60, def.timeLimit);
        Assert.Equal(Match3StageData.Level.Medium, def.level);
        Assert.Equal(new[] { Match3StageData.ItemType.Color_Random, Match3StageData.ItemType.None, Match3StageData.ItemType.Trap_Ice, Match3StageData.ItemType.None }, def.itemTypes);
        Assert.Equal(new[] { 10, 0, 3, 0 }, def.itemTargets);
    }

    [Fact]
    public void missing_fields_take_the_record_defaults()
    {
        // The board is the one field a file must have.
        var def = StageFile.Parse("s", """{"board": ["###"]}""");
        Assert.Equal(5, def.numberOfColor);
        Assert.Equal(Match3StageData.Direction.Down, def.direction);
        Assert.Equal(Match3StageData.MissionType.Move, def.missionType);
        Assert.Equal(15, def.moveLimit);
        Assert.Equal(90, def.timeLimit);
        Assert.Equal(Match3StageData.Level.Tutorial, def.level);
        Assert.All(def.itemTypes, t => Assert.Equal(Match3StageData.ItemType.None, t));
    }

    [Fact]
    public void stage_object_has_the_record_and_the_three_layers_in_their_places()
    {
        new Fruitfall.Core.Engine(1);
        var obj = StageFile.ToTemplate(StageFile.Parse("TestStage/x", Good)).Build();
        Assert.Equal("x", obj.name);
        var data = obj.GetComponent<Match3StageData>();
        Assert.Equal(4, data.numberOfColor);
        Assert.Equal(Match3StageData.ItemType.Trap_Ice, data.item3Type);
        // Layers are reached by child position: the addition layer under child 0, the board and
        // point layers side by side under child 1. Reordering them in the template breaks these
        // lookups.
        var addition = obj.GetChild(0).GetChild(0).GetComponent<TileLayer>();
        var board = obj.GetChild(1).GetChild(0).GetComponent<TileLayer>();
        var point = obj.GetChild(1).GetChild(1).GetComponent<TileLayer>();

        // The last line is y = 0; column x of a line is cell x.
        Assert.Equal("board", board.GetTile(new Int3(0, 0)));
        // "##.#" is the last of three rows, so its gap is at (2, 0), while the empty first row is
        // y 2.
        Assert.Null(board.GetTile(new Int3(2, 0)));
        Assert.Equal("board", board.GetTile(new Int3(3, 1)));
        Assert.Null(board.GetTile(new Int3(0, 2)));
        // The first point row is y 2, and its second 's' is at x 1.
        Assert.Equal("spawn", point.GetTile(new Int3(1, 2)));
        Assert.Equal("pass", point.GetTile(new Int3(2, 0)));
        Assert.Equal("ice", addition.GetTile(new Int3(0, 1)));
        Assert.Equal("box", addition.GetTile(new Int3(2, 1)));
        Assert.Equal("wood", addition.GetTile(new Int3(0, 0)));
        Assert.Equal("choco", addition.GetTile(new Int3(3, 0)));
        Fruitfall.Core.Engine.ClearCurrent();
    }

    [Theory]
    [InlineData("s e i o p", new[] { "spawn", "end", "sink", "recall", "pass" })]
    public void point_letters_name_their_tiles(string letters, string[] names)
    {
        var chars = letters.Split(' ');
        for (int i = 0; i < chars.Length; i++)
        {
            new Fruitfall.Core.Engine(1);
            // Parse accepts a point on top of a board square, so one cell is enough here;
            // ParsePlayable is the stricter reader that refuses it.
            string json = $$"""{"board": ["#"], "point": ["{{chars[i]}}"]}""";
            var obj = StageFile.ToTemplate(StageFile.Parse("s", json)).Build();
            Assert.Equal(names[i], obj.GetChild(1).GetChild(1).GetComponent<TileLayer>().GetTile(new Int3(0, 0)));
        }
        Fruitfall.Core.Engine.ClearCurrent();
    }

    [Theory]
    [InlineData("{ \"board\": [\"###\"", 1, "not valid JSON")]
    [InlineData("{\n  \"direction\": \"Sideways\",\n  \"board\": [\"###\"]\n}", 2, "unknown direction \"Sideways\"")]
    [InlineData("{\n  \"board\": [\"###\"],\n  \"level\": \"Hard\"\n}", 3, "unknown level \"Hard\"")]
    [InlineData("{\n  \"board\": [\"###\"],\n  \"items\": [\n    {\"type\": \"Color_Blue\", \"target\": 3}\n  ]\n}", 4, "unknown goal type \"Color_Blue\"")]
    [InlineData("{\n  \"board\": [\"###\", \"###\"],\n  \"point\": [\"sss\"]\n}", 3, "point has 1 rows, the board has 2")]
    [InlineData("{\n  \"board\": [\"###\",\n            \"##\"]\n}", 3, "board row 2 is 2 wide, the board is 3")]
    [InlineData("{\n  \"board\": [\"#x#\"]\n}", 2, "unknown character 'x' in board row 1, column 2")]
    [InlineData("{\n  \"board\": [\"###\"],\n  \"addition\": [\"I.i\"]\n}", 3, "unknown character 'i' in addition row 1, column 3")]
    [InlineData("{\n  \"numberOfColor\": 3,\n  \"items\": [{\"type\": \"Color_Random\", \"target\": 1}, {\"type\": \"Color_Random\", \"target\": 1},\n            {\"type\": \"Color_Random\", \"target\": 1}, {\"type\": \"Color_Random\", \"target\": 1}],\n  \"board\": [\"###\"]\n}", 3, "4 Color_Random goals but only 3 colours")]
    [InlineData("{\n  \"board\": [\"...\"]\n}", 2, "no board square")]
    [InlineData("{\n  \"point\": [\"...\"]\n}", 1, "no \"board\" layer")]
    [InlineData("{\n  \"moveLimit\": \"ten\",\n  \"board\": [\"#\"]\n}", 2, "moveLimit must be a whole number")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"colour\": 3\n}", 3, "unknown field \"colour\"")]
    [InlineData("{\n  \"numberOfColor\": 7,\n  \"board\": [\"#\"]\n}", 2, "numberOfColor must be 3 to 6, not 7")]
    [InlineData("{\n  \"numberOfColor\": 2,\n  \"board\": [\"#\"]\n}", 2, "numberOfColor must be 3 to 6, not 2")]
    [InlineData("{\n  \"numberOfColor\": 9223372036854775808,\n  \"board\": [\"#\"]\n}", 2, "numberOfColor must be 3 to 6, not 9223372036854775808")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"moveLimit\": 1000000000000000000000000000000\n}", 3, "moveLimit must be 1 to 500, not 10000000000000000000…")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"moveLimit\": -1\n}", 3, "moveLimit must be 1 to 500, not -1")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"timeLimit\": 2147483647\n}", 3, "timeLimit must be 1 to 1200, not 2147483647")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"moveLimit\": 12.5\n}", 3, "moveLimit must be a whole number")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"items\": [{\"type\": \"Trap_Ice\", \"target\": 1000}]\n}", 3, "target must be 0 to 999, not 1000")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"items\": [{\"type\": \"Trap_Ice\", \"target\": -2}]\n}", 3, "target must be 0 to 999, not -2")]
    [InlineData("{\n  \"board\": [\"###\",],\n}", 2, "not valid JSON")]
    [InlineData("{\n  \"board\": ['###']\n}", 2, "not valid JSON")]
    [InlineData("{\n  board: [\"###\"]\n}", 2, "not valid JSON")]
    [InlineData("{\n  \"board\": [\"###\"]\n}\n{}", 4, "not valid JSON")]
    [InlineData("", 1, "not valid JSON")]
    [InlineData("\n[1, 2, 3]", 2, "a stage file holds one JSON object")]
    [InlineData("{\n  \"board\": [\"#\\u0000#\"]\n}", 2, "unknown character U+0000 in board row 1, column 2")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"stars\": [30]\n}", 3, "stars must be two whole percents")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"stars\": [30, 101]\n}", 3, "stars must be 0 to 100, not 101")]
    [InlineData("{\n  \"board\": [\"#\"],\n  \"stars\": [50, 30]\n}", 3, "three-star percent cannot be below the two-star one")]
    public void bad_files_are_refused_naming_file_line_and_problem(string json, int line, string problem)
    {
        var e = Assert.Throws<StageFileException>(() => StageFile.Parse("TestStage/Broken", json));
        // Parse adds the .json ending to the path it was given.
        Assert.Equal("TestStage/Broken.json", e.file);
        Assert.Equal(line, e.line);
        Assert.Contains(problem, e.problem);
        Assert.StartsWith($"TestStage/Broken.json, line {line}: ", e.Message);
    }

    [Fact]
    public void colour_goals_with_a_zero_target_do_not_count_against_the_colours()
    {
        // Three slots with a target above 0 just fit into 3 colours; four of them are refused in
        // the table above.
        var json = """{"numberOfColor": 3, "items": [{"type": "Color_Random", "target": 4}, {"type": "Color_Random", "target": 2}, {"type": "Color_Random", "target": 2}, {"type": "Color_Random", "target": 0}], "board": ["#"]}""";
        Assert.Equal(4, StageFile.Parse("s", json).itemTargets[0]);
    }

    [Fact]
    public void the_resource_store_loads_stage_files_and_reports_bad_ones()
    {
        // The GUID gives the run its own folder, so parallel or aborted runs do not meet each
        // other's files.
        string root = Path.Combine(Path.GetTempPath(), "fruitfall-stages-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "TestStage"));
        try
        {
            File.WriteAllText(Path.Combine(root, "TestStage", "001_ok.json"), Good);
            File.WriteAllText(Path.Combine(root, "TestStage", "002_bad.json"), "{\n \"board\": [\"#?#\"]\n}");
            var e = new Fruitfall.Core.Engine(1);
            var store = ResourceStore.Open(root, e.Log);
            StageFile.Register(store);

            var ok = store.Load("TestStage/001_ok");
            Assert.NotNull(ok);
            Assert.Equal("001_ok", e.Instantiate(ok).name);

            // A bad file does not throw out of Load: it gives null, and the parser's message with
            // the line can be read from LastError.
            Assert.Null(store.Load("TestStage/002_bad"));
            Assert.Contains("002_bad.json, line 2: unknown character '?'", store.LastError);
        }
        finally
        {
            Directory.Delete(root, true);
            Fruitfall.Core.Engine.ClearCurrent();
        }
    }
}

public class BoardStageDocTests
{
    /// <summary>
    /// Walks up from the folder the tests run in and returns the first match, so it works at
    /// whatever depth the build output lies below the repository root. Above the drive's root dir
    /// is null, and the loop ends in the exception.
    /// </summary>
    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void the_example_in_the_stage_format_document_loads_and_plays()
    {
        string doc = File.ReadAllText(RepoFile(Path.Combine("docs", "stages.md")));
        int start = doc.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        // The search begins after the opening fence, otherwise it would find that fence again; the
        // range then holds just the text between the two.
        int end = doc.IndexOf("```", start, StringComparison.Ordinal);
        var def = StageFile.Parse("Stages/Main/0_Easy/Example", doc[start..end]);
        Assert.Equal(7, def.board[0].Length);
        var f = Fixtures.BoardFixture.FromStage(def, seed: 11).Start();
        Assert.True(f.RunUntilIdle());
        // The counts here belong to the example in the document: changing its goals, tunnel or
        // spawn points means changing them too.
        Assert.Equal(2, f.info.missionItemInfos.Count);
        Assert.Single(f.board.tunnelInList);
        Assert.Equal(7, f.board.spawnList.Count);
        Fruitfall.Core.Engine.ClearCurrent();
    }
}

public class BoardStageFileCommentTests
{
    [Fact]
    public void comments_in_a_stage_file_are_ignored()
    {
        // Covers both comment forms, one on its own line and one after a value; the row itself
        // must come through unchanged.
        var def = StageFile.Parse("s", "{\n  // three squares\n  \"board\": [\"###\"] /* one row */\n}");
        Assert.Equal(new[] { "###" }, def.board);
    }
}
