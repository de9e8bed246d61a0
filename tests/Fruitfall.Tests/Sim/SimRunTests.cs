/*
 * Plays shipped stages through SimRunner and checks the reports: that no rule is broken, that a
 * seed gives the same result for any number of jobs, and that stages are numbered, listed and
 * skipped as they should be. Most tests take stages from the shared Catalog and play them through
 * Run, which fills in the options. Tests that compare ways of reading stages open catalogs of
 * their own, so that neither side starts with what the other has read.
 */
using System.Text.Json;
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public class SimRunTests
{
    /// <summary>
    /// Static, so the catalog is opened once, although xUnit makes a new object of this class for
    /// each test.
    /// </summary>
    private static readonly StageCatalog Catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
    /// <summary>
    /// One job per processor, but at most 8, so that a large machine does not start a crowd of
    /// engines.
    /// </summary>
    private static int Jobs => Math.Clamp(Environment.ProcessorCount, 1, 8);

    /// <summary>
    /// Plays the stages with the greedy bot. A jobs value of 0 means the machine's own number;
    /// tests about jobs pass theirs. The seed is fixed unless given, so results repeat.
    /// </summary>
    private static SimReport Run(IEnumerable<SimStage> stages, int plays, int seed = 11, int jobs = 0)
    {
        var options = new SimOptions { plays = plays, seed = seed, jobs = jobs > 0 ? jobs : Jobs, bot = BotKind.Greedy };
        options.stages.AddRange(stages);
        return SimRunner.Run(options, Catalog);
    }

    [Fact]
    public void short_seeded_sim_of_tutorial_and_easy_stages_breaks_no_rule()
    {
        var stages = Catalog.Select("tutorial", 0).Concat(Catalog.Select("easy", 0)).ToList();
        var report = Run(stages, plays: 2);
        // Tutorial and easy stages together number 26, and two plays of each make 52. Both figures
        // change when a stage is added to either group.
        Assert.Equal(26, report.stages.Count);
        Assert.Equal(52, report.Plays);
        Assert.Empty(report.Breaches);
        Assert.Equal(0, report.Errors);
        // every play really played: moves were made and time went by
        Assert.All(report.stages, s => Assert.True(s.movesUsed > 0 && s.simulatedSeconds > 0, s.stage.name));
    }

    [Fact]
    public void greedy_bot_clears_each_tutorial_stage_in_most_plays()
    {
        var report = Run(Catalog.Select("tutorial", 0), plays: 5);
        // One lost play in five is allowed. With the seed fixed the result does not vary from run
        // to run, but a change to the bot or to a stage can move it.
        Assert.All(report.stages, s => Assert.True(s.wins >= 4, $"{s.stage.name}: {s.wins} of {s.plays}"));
    }

    [Fact]
    public void results_depend_on_the_seed_and_not_on_the_number_of_jobs()
    {
        var stage = new[] { Catalog.Resolve("Stages/Main/0_Easy/001_M3_SweetStart", 0) };
        var one = Run(stage, plays: 4, seed: 5, jobs: 1).stages[0];
        var four = Run(stage, plays: 4, seed: 5, jobs: 4).stages[0];
        // The number of fixed steps is the most sensitive of the four: a play that took another
        // course would hardly end on the same step.
        Assert.Equal((one.wins, one.movesUsed, one.fixedSteps, one.specialsMade), (four.wins, four.movesUsed, four.fixedSteps, four.specialsMade));
        var other = Run(stage, plays: 4, seed: 6, jobs: 4).stages[0];
        // Without this, a runner that ignored its seed would pass the comparison above.
        Assert.NotEqual(one.fixedSteps, other.fixedSteps);
    }

    [Fact]
    public void several_jobs_tell_each_stage_once_when_its_plays_are_done_and_report_the_stages_in_list_order()
    {
        var stages = Catalog.Select("tutorial", 0).Take(3).ToList();
        var told = new List<(string name, int plays)>();
        var options = new SimOptions { plays = 3, seed = 4, jobs = 4, bot = BotKind.Random };
        options.stages.AddRange(stages);
        // Stores the number of plays at the moment of the call and not the stats object, so a
        // stage told too early would show fewer than 3.
        var report = SimRunner.Run(options, Catalog, s => told.Add((s.stage.name, s.plays)));
        // Stages may finish in any order with four jobs, so the told names are sorted before
        // comparing. The report below is compared unsorted, since its order must be that of the
        // list.
        Assert.Equal(stages.Select(s => s.name).Order(), told.Select(t => t.name).Order());
        Assert.All(told, t => Assert.Equal(3, t.plays));
        Assert.Equal(stages.Select(s => s.name), report.stages.Select(s => s.stage.name));
    }

    [Fact]
    public void a_failure_in_one_job_ends_the_run_and_reaches_the_caller()
    {
        var options = new SimOptions { plays = 2, seed = 4, jobs = 3, bot = BotKind.Random };
        options.stages.AddRange(Catalog.Select("tutorial", 0).Take(4));
        // Assert.Throws wants this very type, so an exception that reached the caller wrapped in
        // an AggregateException would fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => SimRunner.Run(options, Catalog, _ => throw new InvalidOperationException("progress line failed")));
        Assert.Equal("progress line failed", e.Message);
    }

    [Fact]
    public void stages_read_side_by_side_are_the_stages_read_one_by_one()
    {
        var one = StageCatalog.Open(ResourceStore.DefaultRoot);
        var many = StageCatalog.Open(ResourceStore.DefaultRoot);
        var alone = one.Select("all", 1);
        var together = many.Select("all", 1, jobs: 4);
        // The comparison goes place by place, so reading with four jobs must not change the order
        // either.
        Assert.Equal(alone, together);
        // Mini-games are not played by the simulation, so the first ordinary stage is taken. Equal
        // step counts for one seed show that the templates of both catalogs play alike.
        var stage = alone.First(s => !s.IsMiniGame);
        Assert.Equal(SimRunner.Play(stage, one.TemplateOf(stage), one.TotalStages, 9, new SimOptions()).fixedSteps,
            SimRunner.Play(stage, many.TemplateOf(stage), many.TotalStages, 9, new SimOptions()).fixedSteps);
    }

    [Fact]
    public void a_broken_stage_file_is_treated_alike_when_stages_are_read_side_by_side()
    {
        string root = Path.Combine(Path.GetTempPath(), "fruitfall-catalog-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Works on a copy, because the test is about to spoil a stage file and the game's own
            // folder must stay whole.
            CopyFolder(ResourceStore.DefaultRoot, root);
            var easy = StageCatalog.Open(root).Select("easy", 0);
            File.WriteAllText(Path.Combine(root, easy[3].path + ".json"), "{ \"board\": [");
            // Opens a new catalog for each reading, so the broken file is met afresh with one job
            // and with four.
            List<string> Read(int jobs) => StageCatalog.Open(root).Select("easy", 0, jobs).Select(s => s.path).ToList();
            var alone = Read(1);
            Assert.DoesNotContain(easy[3].path, alone);
            // Only the broken stage is left out; the rest of its group stays in the list.
            Assert.Equal(easy.Count - 1, alone.Count);
            Assert.Equal(alone, Read(4));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, because File.Copy does not create them. The target itself is made
        // separately below for a source without subfolders; creating a folder that already exists
        // does no harm.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void stage_file_from_outside_the_game_is_played_after_the_list()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fruitfall-sim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "900_M3_Trial.json");
            // The text is that of a stage known to play, so only the place and the name of the
            // file are new.
            File.WriteAllText(file, File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Stages/Tutorial/001_M3_FirstBite.json")));
            var stage = Catalog.Resolve(file, 0);
            // Outside files are numbered on from the end of the list, so their numbers never clash
            // with a stage of the game.
            Assert.Equal(Catalog.TotalStages + 1, stage.number);
            Assert.Equal(StageCatalog.OutsideFolder, stage.folder);
            var report = Run(new[] { stage }, plays: 2);
            Assert.Equal(2, report.Plays);
            Assert.Empty(report.Breaches);
            Assert.True(report.stages[0].movesUsed > 0);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("Stages/Tutorial/001_M3_FirstBite", 0, 1)]
    // normal stages appear three times in the list; each level has its own number
    // (every 25th number is a mini-game)
    [InlineData("Stages/Main/1_Normal/001_M3_Crossroads", 0, 28)]
    [InlineData("Stages/Main/1_Normal/001_M3_Crossroads", 1, 69)]
    [InlineData("Stages/Main/1_Normal/001_M3_Crossroads", 2, 111)]
    [InlineData("Subgame/0_OT_25_25", 0, 25)]
    [InlineData("Subgame/1_PU_9_75", 1, 100)]
    public void stages_are_numbered_as_in_the_stage_list(string path, int level, int number)
    {
        // The 26 tutorial and easy stages and the mini-game at 25 take the first 27 numbers, so
        // normal stages begin at 28. From 28 to 69 is 41 numbers with one mini-game between, at
        // 50, and from 69 to 111 is 42 with two, at 75 and 100, which leaves 40 ordinary stages
        // each time.
        Assert.Equal(number, Catalog.Resolve(path, level).number);
    }

    [Fact]
    public void stage_paths_that_leave_the_resource_folder_are_refused()
    {
        // The first pair of dots returns to the resource folder and the second climbs out of it.
        Assert.Throws<FileNotFoundException>(() => Catalog.Resolve("Stages/../../secret", 0));
    }

    [Fact]
    public void report_json_holds_each_stage_and_the_totals()
    {
        var report = Run(new[] { Catalog.Resolve("Stages/Tutorial/001_M3_FirstBite", 0) }, plays: 2);
        using var doc = JsonDocument.Parse(report.ToJson());
        var stage = doc.RootElement.GetProperty("stages")[0];
        Assert.Equal("001_M3_FirstBite", stage.GetProperty("name").GetString());
        Assert.Equal(2, stage.GetProperty("plays").GetInt32());
        Assert.True(stage.GetProperty("intervalLow").GetDouble() <= stage.GetProperty("passRate").GetDouble());
        Assert.Equal(2, doc.RootElement.GetProperty("totals").GetProperty("plays").GetInt32());
        Assert.Contains("001_M3_FirstBite", report.ToTable());
    }

    [Fact]
    public void mini_game_entries_are_named_in_their_places_and_not_played()
    {
        var number = new SimStage(25, "Subgame/0_OT_25_25", "Subgame/", "0_OT_25_25");
        var picking = new SimStage(50, "Subgame/0_PU_8_90", "Subgame/", "0_PU_8_90");
        // The entries are handed over as 50, 1, 25, so the orders checked below come from the
        // report and not from the list.
        var report = Run(new[] { picking, Catalog.Resolve("Stages/Tutorial/001_M3_FirstBite", 0), number }, plays: 2);

        Assert.Single(report.stages);
        Assert.Equal(2, report.Plays);
        Assert.Equal(new[] { 25, 50 }, report.skipped.Select(s => s.number));
        // Keeps the lines whose first four characters are a number, which drops headings and
        // totals. The parse accepts leading spaces, as in the right-aligned "   1".
        var rows = report.ToTable().Split('\n').Where(l => l.Length > 4 && int.TryParse(l[..4], out _)).ToList();
        Assert.Equal(3, rows.Count);
        Assert.StartsWith("   1  001_M3_FirstBite", rows[0]);
        Assert.Matches(@"^  25  0_OT_25_25 +skipped: a number-order game", rows[1]);
        Assert.Matches(@"^  50  0_PU_8_90 +skipped: a fruit-picking game", rows[2]);
        using var doc = JsonDocument.Parse(report.ToJson());
        Assert.Equal("0_OT_25_25", doc.RootElement.GetProperty("skipped")[0].GetProperty("name").GetString());
    }
}
