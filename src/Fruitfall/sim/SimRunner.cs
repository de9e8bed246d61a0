using System.Diagnostics;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>
/// Plays stages with a bot in the real game: the real match-3 scene on its own engine, at the
/// game's fixed step and frame rates, the bot's swaps fed as pointer drags through the
/// headless host's input snapshots. Each play has an engine of its own and a seed made from
/// the run's seed, the stage and the play's index, so the results do not depend on how many
/// jobs share the work.
/// </summary>
public static class SimRunner
{
    /// <summary>The longest a play may run in simulated time before it is ended as an error.</summary>
    public const float MaxPlaySeconds = 1800f;
    /// <summary>How long the bot waits on a resting board with no accepted swap before it gives up.</summary>
    public const float NoMoveSeconds = 30f;
    /// <summary>Frames a drag takes from its press to its release.</summary>
    public const int DragFrames = 2;

    public static SimReport Run(SimOptions options, StageCatalog catalog, Action<StageStats> stageDone = null)
    {
        var clock = Stopwatch.StartNew();
        var report = new SimReport { level = options.level, seed = options.seed, bot = options.bot, jobs = Math.Max(1, options.jobs) };
        // A mini-game entry has no board for the bot: the report names it and plays nothing.
        report.skipped.AddRange(options.stages.Where(s => s.IsMiniGame).OrderBy(s => s.number));
        var stages = options.stages.Where(s => !s.IsMiniGame).ToList();
        int plays = Math.Max(0, options.plays);
        var results = new PlayResult[stages.Count, plays];
        var work = WorkOrder(stages, plays, report.jobs);
        var remaining = new int[stages.Count];
        Array.Fill(remaining, plays);
        var gate = new object();
        int taken = -1;
        Exception failure = null;
        // Each job takes the next play as soon as it is free, one at a time, so no job sits idle
        // while another still has a queue of its own.
        void Work()
        {
            try
            {
                for (int i = Interlocked.Increment(ref taken); i < work.Count; i = Interlocked.Increment(ref taken))
                {
                    var (s, p) = work[i];
                    var stage = stages[s];
                    var result = Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, PlaySeed(options.seed, stage.path, p), options);
                    results[s, p] = result;
                    if (Interlocked.Decrement(ref remaining[s]) == 0 && stageDone != null)
                        lock (gate) stageDone(Tally(stage, options.level, results, s, plays));
                }
            }
            catch (Exception e)
            {
                lock (gate) failure ??= e;
                taken = work.Count;
            }
            finally { Engine.ClearCurrent(); }
        }
        var jobs = new Thread[Math.Min(report.jobs, Math.Max(1, work.Count)) - 1];
        for (int j = 0; j < jobs.Length; j++)
        {
            jobs[j] = new Thread(Work) { IsBackground = true, Name = "sim job " + (j + 2) };
            jobs[j].Start();
        }
        Work();
        foreach (var job in jobs) job.Join();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        for (int s = 0; s < stages.Count; s++) report.stages.Add(Tally(stages[s], options.level, results, s, plays));
        report.wallSeconds = clock.Elapsed.TotalSeconds;
        Engine.ClearCurrent();
        return report;
    }

    /// <summary>
    /// The plays in the order the jobs take them: one job goes through the stages as listed; several
    /// take the later stages first, which tend to be the longer ones, so the run does not end with
    /// one job still on a long play while the others wait.
    /// </summary>
    private static List<(int stage, int play)> WorkOrder(List<SimStage> stages, int plays, int jobs)
    {
        var work = new List<(int stage, int play)>(stages.Count * plays);
        for (int k = 0; k < stages.Count; k++)
        {
            int s = jobs > 1 ? stages.Count - 1 - k : k;
            for (int p = 0; p < plays; p++) work.Add((s, p));
        }
        return work;
    }

    private static StageStats Tally(SimStage stage, int level, PlayResult[,] results, int s, int plays)
    {
        var stats = new StageStats(stage, level);
        for (int p = 0; p < plays; p++) stats.Add(results[s, p]);
        return stats;
    }

    /// <summary>A play's seed from the run's seed, the stage path and the play's index (FNV-1a, the same on every runtime).</summary>
    public static int PlaySeed(int seed, string stagePath, int play)
    {
        uint h = 2166136261;
        void Mix(int v)
        {
            for (int k = 0; k < 4; k++) { h ^= (uint)(v >> (8 * k)) & 0xFF; h *= 16777619; }
        }
        Mix(seed);
        foreach (char c in stagePath) Mix(c);
        Mix(play);
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>One play of one stage.</summary>
    public static PlayResult Play(SimStage stage, Template template, int totalStages, int seed, SimOptions options)
    {
        var result = new PlayResult { seed = seed };
        var play = new SimPlay(stage, template, totalStages, seed, options, result);
        try { play.Run(); }
        catch (Exception e)
        {
            result.error = true;
            result.errorText = $"exception: {e.GetType().Name}: {e.Message}";
            result.breaches.Add(new Breach(stage.path, seed, play.Step, $"exception: {e.GetType().Name}: {e.Message} at {FirstFrame(e)}"));
        }
        play.Finish();
        return result;
    }

    private static string FirstFrame(Exception e)
    {
        var line = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        return string.IsNullOrEmpty(line) ? "(no stack)" : line;
    }
}
