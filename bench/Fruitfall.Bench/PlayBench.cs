using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Bench;

/// <summary>
/// Whole bot plays of one shipped stage on one thread, and the UI layout pass of its scene:
/// the numbers behind the sim's speed. Run with "play [stage path] [plays]".
/// </summary>
public static class PlayBench
{
    public static void Run(string[] args)
    {
        string path = args.Length > 1 ? args[1] : "Stages/Main/0_Easy/001_M3_SweetStart";
        int plays = args.Length > 2 ? int.Parse(args[2]) : 100;
        var catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
        var stage = catalog.Resolve(path, 0);
        var options = new SimOptions { stages = { stage }, plays = plays, seed = 1 };
        // warm up, so the numbers are for optimised code
        for (int i = 0; i < 20; i++) SimRunner.Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, i, options);
        long steps = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < plays; i++)
            steps += SimRunner.Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, 1000 + i, options).fixedSteps;
        var ms = watch.Elapsed.TotalMilliseconds / plays;
        Console.WriteLine($"{path}: {ms:F2} ms per play, {steps / plays} fixed steps, {1000 * ms / (steps / (double)plays):F2} us per step");
    }
}
