using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Sim;

public sealed class StageProbeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "fruitfall-probe-" + Guid.NewGuid().ToString("N"));

    public StageProbeTests() => Directory.CreateDirectory(Path.Combine(dir, "TestStage"));

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Two free squares: a swap is possible, but no swap ever makes a line of three, and the
    // goal keeps the stage from ending at its first turn.
    private const string TwoSquares = """
        {
          "items": [{"type": "Color_Random", "target": 10}],
          "board": ["..", "##"],
          "point": ["ss", ".."]
        }
        """;

    // Two free squares over boxed ones: boxed pieces have no colour, so no line can form.
    private const string BoxedUnder = """
        {
          "numberOfColor": 3,
          "items": [{"type": "Color_Random", "target": 10}],
          "board": ["....", "####", "####", "####"],
          "point": ["ssss", "....", "....", "...."],
          "addition": ["....", "..BB", "BBBB", "BBBB"]
        }
        """;

    private const string Plain = """
        {
          "items": [{"type": "Color_Random", "target": 10}],
          "board": ["......", "######", "######", "######", "######", "######"],
          "point": ["ssssss", "......", "......", "......", "......", "......"]
        }
        """;

    [Theory]
    [InlineData(TwoSquares, StageProbe.NoMove)]
    [InlineData(Plain, null)]
    public void the_short_play_finds_a_board_without_a_move(string text, string problem)
    {
        Assert.Equal(problem, StageProbe.Problem(StageFile.ParsePlayable("TestStage/Probe", text)));
    }

    [Fact]
    public void the_probe_leaves_the_callers_engine_current()
    {
        var mine = new Core.Engine(1);
        StageProbe.Problem(StageFile.ParsePlayable("TestStage/Probe", Plain));
        Assert.Same(mine, Core.Engine.Current);
        Core.Engine.ClearCurrent();
    }

    [Theory]
    [InlineData(TwoSquares)]
    [InlineData(BoxedUnder)]
    public void the_check_the_sim_and_the_game_refuse_an_unplayable_stage_in_the_same_words(string text)
    {
        string file = Path.Combine(dir, "TestStage", "900_M3_Stuck.json");
        File.WriteAllText(file, text);

        var problem = Assert.Single(StageCheck.CheckFile(file, dir));
        Assert.Contains("offers no move", problem.problem);

        var catalog = StageCatalog.Open(dir);
        var simRefusal = Assert.Throws<StageFileException>(() => catalog.Resolve(file, 0));
        Assert.Equal(problem.problem, simRefusal.problem);

        var engine = new Core.Engine(1);
        engine.Resources = ResourceStore.Open(dir, engine.Log);
        StageFile.Register(engine.Resources, def => StageProbe.Problem(def));
        Assert.Null(engine.Resources.Load("TestStage/900_M3_Stuck"));
        Assert.EndsWith(problem.problem, engine.Resources.LastError);
        Core.Engine.ClearCurrent();
    }

    // The stage list takes a stage its rules let through; the sim still plays its probe and
    // refuses it, whether its files are read one by one or side by side.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void a_listed_stage_that_offers_no_move_stops_the_sim_naming_it(int jobs)
    {
        string folder = Path.Combine(dir, "Stages", "Main", "0_Easy");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "001_M3_Stuck.json"), TwoSquares);

        var catalog = StageCatalog.Open(dir);
        Assert.Contains(catalog.Entries, e => e.stageName == "001_M3_Stuck");
        var refusal = Assert.Throws<StageFileException>(() => catalog.Select("easy", 0, jobs));
        Assert.Equal("Stages/Main/0_Easy/001_M3_Stuck.json", refusal.file);
        Assert.Contains("offers no move", refusal.problem);
    }

    [Fact]
    public void the_sim_takes_its_builds_word_for_a_stage_file_the_shipped_memo_knows_and_probes_an_edited_one()
    {
        string file = Path.Combine(dir, "TestStage", "900_M3_Stuck.json");
        File.WriteAllText(file, TwoSquares);
        // A memo as the build writes it, from a stand-in probe that passed the file.
        string shipped = Path.Combine(dir, "program");
        StageProbeMemo.WriteShipped(shipped, new[] { "TestStage/" }, (engine, memo) =>
        {
            engine.Resources = ResourceStore.Open(dir, engine.Log);
            StageFile.Register(engine.Resources, (path, text, def) => memo.Problem(path, text, def, _ => null));
        }, new GameLog());

        var catalog = StageCatalog.Open(dir, shipped);
        Assert.Equal("900_M3_Stuck", catalog.Resolve(file, 0).name);

        File.AppendAllText(file, "\n");
        var refusal = Assert.Throws<StageFileException>(() => StageCatalog.Open(dir, shipped).Resolve(file, 0));
        Assert.Contains("offers no move", refusal.problem);
    }
}
