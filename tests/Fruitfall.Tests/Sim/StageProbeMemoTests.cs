using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public sealed class StageProbeMemoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test, so each one gets a folder of its own and no memo
    /// carries over to the next.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "fruitfall-memo-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> probed = new();

    public StageProbeMemoTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private const string Text = """{ "board": ["......"] }""";
    private static readonly StageDefinition Def = new();

    // A stand-in probe that says what the test wants and notes each play.
    private Func<StageDefinition, string> Probe(string answer) => _ =>
    {
        // The lock keeps the list whole if probes run on several threads. A null answer means a
        // clean stage and is noted as a word.
        lock (probed) probed.Add(answer ?? "clean");
        return answer;
    };

    private StageProbeMemo Open(string build = "build-a") => StageProbeMemo.Open(dir, new GameLog(), build);

    [Fact]
    public void a_clean_stage_is_played_once_and_not_again_at_the_next_start_of_the_same_build()
    {
        var memo = Open();
        Assert.Null(memo.Problem("Stages/001", Text, Def, Probe(null)));
        // Asked a second time before any save, so this answer comes from memory.
        Assert.Null(memo.Problem("Stages/001", Text, Def, Probe(null)));
        Assert.Single(probed);
        // Saved by hand so that the next Open finds the file at once and need not wait for the
        // delayed write.
        memo.Save();

        var nextStart = Open();
        Assert.Equal(1, nextStart.Count);
        Assert.Null(nextStart.Problem("Stages/001", Text, Def, Probe(null)));
        Assert.Single(probed);
    }

    [Theory]
    // what changed since the memo was written → the stage is played again
    [InlineData("build-b", "Stages/001", Text)]                        // another build of the game
    [InlineData("build-a", "Stages/002", Text)]                        // another file with the same text
    [InlineData("build-a", "Stages/001", """{ "board": [".....#"] }""")] // the file was edited
    public void a_new_build_another_path_or_an_edited_file_is_probed_afresh(string build, string path, string text)
    {
        var memo = Open();
        memo.Problem("Stages/001", Text, Def, Probe(null));
        memo.Save();

        Open(build).Problem(path, text, Def, Probe(null));
        // One probe belongs to the first memo and one to the changed build, path or text. A memo
        // that took the two for the same stage would leave the count at 1.
        Assert.Equal(2, probed.Count);
    }

    [Fact]
    public void a_refused_stage_is_never_remembered_and_is_refused_in_the_same_words_each_time()
    {
        var memo = Open();
        Assert.Equal(StageProbe.NoMove, memo.Problem("Stages/009", Text, Def, Probe(StageProbe.NoMove)));
        memo.Save();
        Assert.Equal(StageProbe.NoMove, Open().Problem("Stages/009", Text, Def, Probe(StageProbe.NoMove)));
        // Both starts played the stage: a refusal is passed on but not stored, so its words come
        // from the probe each time.
        Assert.Equal(2, probed.Count);
        Assert.Equal(0, Open().Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a memo at all\n0123")]
    [InlineData("fruitfall stage probes build-a\nNOT-A-HASH\n\u0000\u0001")]
    public void a_damaged_or_foreign_memo_file_only_means_every_stage_is_probed(string content)
    {
        // The cases are an empty file, a file with a foreign heading, and one with the heading of
        // this build followed by lines that are no entries. All must read as an empty memo and not
        // throw.
        File.WriteAllText(Path.Combine(dir, StageProbeMemo.FileName), content);
        var memo = Open();
        Assert.Equal(0, memo.Count);
        Assert.Null(memo.Problem("Stages/001", Text, Def, Probe(null)));
        Assert.Single(probed);
    }

    [Fact]
    public void a_memo_without_a_folder_works_in_memory_and_writes_nothing()
    {
        var memo = StageProbeMemo.Open(null, new GameLog(), "build-a");
        memo.Problem("Stages/001", Text, Def, Probe(null));
        memo.Problem("Stages/001", Text, Def, Probe(null));
        memo.Save();
        Assert.Single(probed);
        // Save must do nothing without a folder, and the second probe was still spared from
        // memory.
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void the_memo_writes_itself_shortly_after_the_probes_of_a_start()
    {
        var memo = Open();
        memo.Problem("Stages/001", Text, Def, Probe(null));
        // Save is not called here, because the write under test is the memo's own. The loop waits
        // at most 200 times 25 ms, 5 seconds; if no file has come by then, the count below fails.
        string file = Path.Combine(dir, StageProbeMemo.FileName);
        // The write is delayed so one write takes a whole start's probes; wait for it, not a timing.
        for (int i = 0; i < 200 && !File.Exists(file); i++) Thread.Sleep(25);
        Assert.Equal(1, Open().Count);
    }

    /// <summary>
    /// Written to disk and also handed to Problem directly. The two must be the same text, because
    /// an edited text is probed afresh.
    /// </summary>
    private const string PlainStage = """
        {
          "items": [{"type": "Color_Random", "target": 10}],
          "board": ["......", "######", "######", "######", "######", "######"],
          "point": ["ssssss", "......", "......", "......", "......", "......"]
        }
        """;

    private void WriteStage(string root, string folder, string name)
    {
        Directory.CreateDirectory(Path.Combine(root, folder));
        File.WriteAllText(Path.Combine(root, folder, name + ".json"), PlainStage);
    }

    // The build's memo, made as the build makes it: the stand-in probe refuses the stages named in refused.
    private string WriteShippedMemo(string build, params string[] refused)
    {
        // The shipped memo goes to a subfolder, apart from the player's memo in dir, so the two
        // files do not overwrite each other.
        string root = Path.Combine(dir, "resources"), shippedDir = Path.Combine(dir, "program");
        WriteStage(root, "Stages/A", "001_M3_Plain");
        WriteStage(root, "Stages/A", "002_M3_Plain");
        int count = StageProbeMemo.WriteShipped(shippedDir, new[] { "Stages/A/" }, (engine, memo) =>
        {
            // The callback prepares the engine on which WriteShipped loads the stages: it points
            // the engine at the test's resources and registers a loader that asks the memo, which
            // is how the clean stages get into it.
            engine.Resources = ResourceStore.Open(root, engine.Log);
            StageFile.Register(engine.Resources, (path, text, def) =>
                memo.Problem(path, text, def, Probe(refused.Any(path.EndsWith) ? StageProbe.NoMove : null)));
        }, new GameLog(), build);
        // WriteShipped returns the number of stages remembered, so refused ones are not counted.
        Assert.Equal(2 - refused.Length, count);
        // Forgets the probes of the build, so that tests count only those made afterwards.
        probed.Clear();
        return shippedDir;
    }

    [Fact]
    public void a_first_start_plays_none_of_the_stages_its_build_probed_and_remembers_nothing_of_them_itself()
    {
        string shipped = WriteShippedMemo("build-a", "002_M3_Plain");
        var memo = StageProbeMemo.Open(dir, new GameLog(), "build-a", shipped);
        Assert.Null(memo.Problem("Stages/A/001_M3_Plain", PlainStage, Def, Probe(null)));
        Assert.Empty(probed);
        // What the build refused is played again, and a file the player changed is played.
        memo.Problem("Stages/A/002_M3_Plain", PlainStage, Def, Probe(null));
        // A single added space is enough to make the text another one, so the build's entry no
        // longer fits.
        memo.Problem("Stages/A/001_M3_Plain", PlainStage + " ", Def, Probe(null));
        Assert.Equal(2, probed.Count);
        // The refused stage, found clean this time, and the changed text are the two entries. The
        // unchanged stage stays in the shipped memo alone.
        Assert.Equal(2, memo.Count);
    }

    [Fact]
    public void a_memo_shipped_by_another_build_is_ignored()
    {
        string shipped = WriteShippedMemo("build-a");
        var memo = StageProbeMemo.Open(dir, new GameLog(), "build-b", shipped);
        memo.Problem("Stages/A/001_M3_Plain", PlainStage, Def, Probe(null));
        Assert.Single(probed);
    }

    [Fact]
    public void writing_the_shipped_memo_starts_afresh()
    {
        string shipped = WriteShippedMemo("build-a");
        // Plants a line with the look of an entry. If the second writing added to the old file,
        // the line would survive.
        File.AppendAllText(Path.Combine(shipped, StageProbeMemo.FileName), new string('a', 32) + "\n");
        WriteShippedMemo("build-a", "001_M3_Plain");
        var lines = File.ReadAllLines(Path.Combine(shipped, StageProbeMemo.FileName));
        // The heading and one entry, that of 002_M3_Plain, since the second writing refuses
        // 001_M3_Plain.
        Assert.Equal(2, lines.Length);
        Assert.DoesNotContain(new string('a', 32), lines);
    }

    [Fact]
    public void the_games_stage_loader_skips_the_probe_for_a_remembered_stage()
    {
        WriteStage(dir, "TestStage", "001_M3_Plain");
        var memo = Open();
        for (int start = 0; start < 2; start++)
        {
            // A new engine with a new resource store for each round, so that the second load
            // cannot be served from what the first had loaded and has to ask the memo.
            var engine = new Core.Engine(1);
            engine.Resources = ResourceStore.Open(dir, engine.Log);
            StageFile.Register(engine.Resources, (path, text, def) => memo.Problem(path, text, def, Probe(null)));
            Assert.NotNull(engine.Resources.Load("TestStage/001_M3_Plain"));
            Core.Engine.ClearCurrent();
        }
        Assert.Single(probed);
    }
}
