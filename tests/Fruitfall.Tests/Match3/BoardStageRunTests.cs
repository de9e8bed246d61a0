/*
 * Runs the shipped test stages from disk, first through the resource store and then on a board
 * fixture. Play turns a whole run into text, the board after the first fill and after each of
 * three rounds, so that runs can be compared as strings. Dispose clears the current engine after
 * each test, so none is left for the next.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

public class BoardStageRunTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    public static TheoryData<string> Stages => new() { "001_M3_Plain", "002_M3_Obstacles", "003_M3_Sideways" };

    private static string PathOf(string name) => Path.Combine(ResourceStore.DefaultRoot, "Stages", "TestStage", name + ".json");

    private static StageDefinition Read(string name) =>
        StageFile.Parse("Stages/TestStage/" + name, File.ReadAllText(PathOf(name)));

    [Theory]
    [MemberData(nameof(Stages))]
    public void shipped_test_stages_load_through_the_resource_store(string name)
    {
        var e = new Fruitfall.Core.Engine(1);
        var store = ResourceStore.Open(null, e.Log);
        StageFile.Register(store);
        var template = store.Load("Stages/TestStage/" + name);
        Assert.True(template != null, store.LastError);
        var info = e.Instantiate(template).GetComponent<Match3StageData>().Initialize(1);
        Assert.NotNull(info);
        Assert.NotEmpty(info.missionItemInfos);
    }

    // The first fill, then three rounds of a forced removal at fixed squares, each run until idle.
    private static string Play(string name, int seed)
    {
        var f = BoardFixture.FromStage(Read(name), seed).Start();
        Assert.True(f.RunUntilIdle(), "start-up check did not settle");
        var log = new List<string> { f.ToAscii() };
        (int x, int line)[] targets = { (2, 3), (3, 4), (1, 2) };
        foreach (var (x, line) in targets)
        {
            var c = f.CellAt(x, line);
            // An empty cell or a cookie is left alone, but the round still asks for a check and
            // logs the board.
            if (c != null && c.type != DEF.CELL_COOKIE) c.isMatched = true;
            f.manager.needToCheck = true;
            Assert.True(f.RunUntilIdle(), $"round at ({x}, {line}) did not settle");
            log.Add(f.ToAscii());
        }
        return string.Join("\n--\n", log);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void a_seeded_run_gives_the_same_board_every_time(string name)
    {
        string a = Play(name, 2024);
        string b = Play(name, 2024);
        Assert.Equal(a, b);
        // Another seed must give another board; without this, a run that ignored its seed would
        // pass too.
        Assert.NotEqual(a, Play(name, 2025));
    }
}
