/*
 * Registers the fuzz subcommand and runs its work in parallel: one scene fuzzing task per job,
 * plus one task for mutated stage files. Run splits the frames over the jobs, waits for every
 * task, then adds up the counts and prints a report. Tasks share no result slot, and results are
 * read only after the wait. A failure of either kind makes the exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Desktop.Commands;

/// <summary>
/// "fruitfall fuzz": random and hostile input through every scene of the game, headless, and
/// mutated copies of the shipped stage files through the stage reader; exits with 1 and the
/// seed and frame of the first failure, which the same seed replays.
/// </summary>
public static class FuzzCommand
{
    private static readonly Option<long> Frames = new("--frames")
    {
        Description = "Frames of random input in all (split over the jobs)",
        HelpName = "N",
        DefaultValueFactory = _ => 100_000,
    };

    private static readonly Option<int> Mutations = new("--mutations")
    {
        Description = "Mutated stage files to read and play",
        HelpName = "N",
        DefaultValueFactory = _ => 500,
    };

    private static readonly Option<int> Jobs = new("--jobs")
    {
        Description = "Runs side by side; job k uses seed S + k",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
    };

    public static void Configure(RootCommand root)
    {
        var command = new Command("fuzz", "Drive every scene with random and hostile input and read mutated stage files; exit 1 on the first failure");
        command.Options.Add(Frames);
        command.Options.Add(Mutations);
        command.Options.Add(Jobs);
        // Zero is allowed here and for mutations, but --jobs needs at least 1.
        Frames.Validators.Add(r => { if (CommandLine.TryValue<long>(r, out var n) && n < 0) r.AddError("--frames cannot be negative."); });
        Mutations.Validators.Add(r => { if (CommandLine.TryValue<int>(r, out var n) && n < 0) r.AddError("--mutations cannot be negative."); });
        Jobs.Validators.Add(r => { if (CommandLine.TryValue<int>(r, out var n) && n < 1) r.AddError("--jobs must be at least 1."); });
        // Without --seed the run uses 1 rather than the clock, so a plain run starts from the same
        // seed each time.
        command.SetAction(parse => Run(parse.GetValue(CommandLine.Seed) ?? 1, parse.GetValue(Frames), parse.GetValue(Mutations),
            parse.GetValue(Jobs), ResourceStore.DefaultRoot, Console.Out, Console.Error));
        root.Subcommands.Add(command);
    }

    public static int Run(int seed, long frames, int mutations, int jobs, string resourceRoot, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        output.WriteLine($"fuzz: {frames} frames over {jobs} jobs, {mutations} mutated stage files, seed {seed}");
        var results = new SceneFuzzResult[jobs];
        StageFuzzResult stages = null;
        var work = new List<Task>();
        for (int k = 0; k < jobs; k++)
        {
            // The lambda below runs later and captures variables, not values. Capturing k itself
            // would let a task see a later k and use the wrong seed and slot.
            int job = k;
            // The first jobs take one extra frame each until the remainder is used up, so the
            // shares add up to frames: 10 frames over 3 jobs give 4, 3 and 3.
            long share = frames / jobs + (job < frames % jobs ? 1 : 0);
            // The progress callback is handed to the fuzzer inside the task, so lines from
            // different jobs can interleave on errors.
            work.Add(Task.Factory.StartNew(() => results[job] = SceneFuzzer.Run(seed + job, share,
                r => errors.WriteLine($"  seed {r.seed}: {r.frames} frames")), TaskCreationOptions.LongRunning));
        }
        work.Add(Task.Factory.StartNew(() => stages = StageFileFuzzer.Run(seed, mutations, resourceRoot), TaskCreationOptions.LongRunning));
        // Everything below depends on this wait, since results and stages are filled in by the
        // tasks. An exception that escapes a task is thrown again here, before any report is
        // printed.
        Task.WaitAll(work.ToArray());

        long done = results.Sum(r => r.frames);
        var byScene = new SortedDictionary<string, long>(StringComparer.Ordinal);
        // Sums the frames per scene over the jobs; the sorted dictionary with ordinal comparison
        // keeps the printed order the same between runs.
        foreach (var r in results)
            foreach (var (scene, n) in r.framesByScene) byScene[scene] = byScene.GetValueOrDefault(scene) + n;
        double seconds = clock.Elapsed.TotalSeconds;
        // The lower bound on seconds keeps the rate from dividing by zero.
        output.WriteLine($"frames {done} in {seconds:0.0} s ({done / Math.Max(seconds, 1e-9):0} a second), scene loads {results.Sum(r => r.sceneLoads)}, swaps made {results.Sum(r => r.moves)}, frames with a board in play about {results.Sum(r => r.playFrames)}");
        foreach (var (scene, n) in byScene) output.WriteLine($"  {scene,-20} {n,10} frames");
        output.WriteLine($"stage files {stages.files}: refused by the reader {stages.refused}, by the short play {stages.refusedByPlay}, played cleanly {stages.played}");

        bool failed = false;
        // Prints the failure of every job that had one, not just the first, so each can be
        // replayed.
        foreach (var r in results.Where(r => r.failure != null))
        {
            output.WriteLine(r.failure.ToString());
            failed = true;
        }
        if (stages.failure != null)
        {
            output.WriteLine("STAGE FILE FAILURE " + stages.failure);
            output.WriteLine(stages.failingText);
            failed = true;
        }
        output.WriteLine(failed ? "fuzz: FAILED" : "fuzz: no failure");
        return failed ? 1 : 0;
    }
}
