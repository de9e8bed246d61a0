using System.Diagnostics;
using BenchmarkDotNet.Running;
using Fruitfall.Bench;

// Full measurement:  dotnet run -c Release --project bench/Fruitfall.Bench -- --filter '*'
// Quick look:        dotnet run -c Release --project bench/Fruitfall.Bench -- quick
// Bot plays:         dotnet run -c Release --project bench/Fruitfall.Bench -- play [stage] [plays] [scene]
// Window cost:       bash bench/window-cost.sh [rounds]   (the game against a bare raylib loop)
if (args.Length > 0 && args[0] == "quick") Quick();
else if (args.Length > 0 && args[0] == "window") return WindowCostBench.Run(args);
else if (args.Length > 0 && args[0] == "play") PlayBench.Run(args);
else BenchmarkSwitcher.FromAssembly(typeof(PhysicsStepBench).Assembly).Run(args);
return 0;

static void Quick()
{
    var bench = new PhysicsStepBench();
    bench.Setup();
    Time("frame, one step, no colliders", 20000, () => bench.FrameWithoutColliders());
    Time("frame, one step, 100 pieces + 50 moving triggers", 20000, () => bench.FrameWithColliders());
    Time("100 point queries", 20000, () => bench.CapturePass());
    Time("400 edge rays", 5000, () => bench.EdgeRays());
}

static void Time(string what, int runs, Action run)
{
    for (int i = 0; i < runs / 10; i++) run();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < runs; i++) run();
    Console.WriteLine($"{what}: {watch.Elapsed.TotalMicroseconds / runs:F2} us");
}
