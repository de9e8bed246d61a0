using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Editor;

/// <summary>
/// Plays a design with the greedy bot in the background, each play on an engine of its own on
/// a worker thread, so the window's engine is never touched. The plays are seeded like the
/// sim's, so the same design gives the same figures; a new edit cancels a run under way.
/// </summary>
public sealed class DifficultyRun
{
    public const int DefaultPlays = 200;

    private readonly CancellationTokenSource cancel = new();
    private int done;

    public readonly int plays;
    public Task<DifficultySummary> Result { get; }
    public int Done => Volatile.Read(ref done);
    public float Progress => plays == 0 ? 1f : (float)Done / plays;
    public bool IsCancelled => cancel.IsCancellationRequested;

    private DifficultyRun(StageDefinition def, int plays, int seed, int jobs)
    {
        this.plays = plays;
        var token = cancel.Token;
        Result = Task.Run(() => Play(def, plays, seed, jobs, token), token);
    }

    /// <summary>Starts a run of <paramref name="plays"/> plays on all cores but one (at least one).</summary>
    public static DifficultyRun Start(StageDefinition def, int plays = DefaultPlays, int seed = 1, int jobs = 0)
    {
        if (jobs <= 0) jobs = Math.Max(1, Environment.ProcessorCount - 1);
        return new DifficultyRun(def, plays, seed, jobs);
    }

    public void Cancel() => cancel.Cancel();

    private DifficultySummary Play(StageDefinition def, int count, int seed, int jobs, CancellationToken token)
    {
        var stage = new SimStage(StageNumber, "Editor/" + def.name, StageCatalog.OutsideFolder, def.name);
        var template = StageFile.ToTemplate(def);
        var options = new SimOptions { plays = count, seed = seed, jobs = jobs };
        var results = new PlayResult[count];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = jobs, CancellationToken = token };
        Parallel.For(0, count, parallel, i =>
        {
            results[i] = SimRunner.Play(stage, template, StageNumber, SimRunner.PlaySeed(seed, stage.path, i), options);
            Interlocked.Increment(ref done);
        });
        return DifficultySummary.Of(def, stage, results);
    }

    // Past the tutorials, so the play opens without a lesson panel, as any stage a designer tries.
    private const int StageNumber = 1000;
}

/// <summary>What a run of bot plays says about a design.</summary>
public sealed class DifficultySummary
{
    public int plays, wins, errors;
    public double passRate, low, high;
    public double medianMovesUsed, meanShuffles;
    /// <summary>The limit the plays had (moves, or seconds for a timed stage), after the first round's scaling.</summary>
    public int limit;
    public bool timed;
    /// <summary>Moves (or whole seconds) left at each win, in play order.</summary>
    public readonly List<int> leftAtWin = new();
    /// <summary>Wins by how much of the limit was left, in <see cref="Buckets"/> equal slices from nothing left to all of it.</summary>
    public readonly int[] histogram = new int[Buckets];
    public const int Buckets = 8;
    /// <summary>Star thresholds the bot's wins suggest (as the sim suggests them), or null with too few wins.</summary>
    public int[] suggestedStars;

    public static DifficultySummary Of(StageDefinition def, SimStage stage, IReadOnlyList<PlayResult> results)
    {
        bool timed = def.missionType == Match3StageData.MissionType.Time;
        var s = new DifficultySummary
        {
            timed = timed,
            limit = Util.GetLeveledLimit(timed ? def.timeLimit : def.moveLimit, 0),
        };
        var stats = new StageStats(stage, 0);
        var moves = new List<int>();
        double shuffles = 0;
        foreach (var r in results)
        {
            stats.Add(r);
            moves.Add(r.movesUsed);
            shuffles += r.shuffles;
            if (!r.won) continue;
            int left = Math.Max(0, timed ? (int)(s.limit - r.playSeconds) : s.limit - r.movesUsed);
            s.leftAtWin.Add(left);
            int bucket = s.limit <= 0 ? 0 : Math.Min(Buckets - 1, left * Buckets / Math.Max(1, s.limit));
            s.histogram[bucket]++;
        }
        (s.plays, s.wins, s.errors) = (stats.plays, stats.wins, stats.errors);
        s.passRate = stats.PassRate;
        (s.low, s.high) = stats.Interval;
        s.suggestedStars = stats.SuggestedStars();
        s.medianMovesUsed = Median(moves);
        s.meanShuffles = s.plays == 0 ? 0 : shuffles / s.plays;
        return s;
    }

    private static double Median(List<int> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
