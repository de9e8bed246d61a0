/*
 * Times complete bot plays of one stage and reports time, fixed steps, allocation and collections
 * per play, then how much of the allocation is setup. Run warms up first, takes its counters,
 * plays, and prints the differences; SetUpBytes repeats only the opening of a play in the same
 * way. With the scene option, Layout brings one engine to a running board and times separate
 * operations on it. The figures come from per-thread allocation counters and wall clocks, so the
 * plays must stay on the calling thread.
 */
using System.Diagnostics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Bench;

/// <summary>
/// Whole bot plays of one shipped stage on one thread, and the UI layout pass of its scene:
/// the numbers behind the sim's speed. Run with "play [stage path] [plays] [scene]"; "scene" adds
/// the costs of the capture pass, point queries and a fresh UI layout in a scene at play.
/// </summary>
public static class PlayBench
{
    public static void Run(string[] args)
    {
        // args[0] is the command word "play", so the stage path starts at index 1. The later
        // arguments are positional: asking for "scene" means giving the path and the number of
        // plays too.
        string path = args.Length > 1 ? args[1] : "Stages/Main/0_Easy/001_M3_SweetStart";
        int plays = args.Length > 2 ? int.Parse(args[2]) : 100;
        var catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
        var stage = catalog.Resolve(path, 0);
        var options = new SimOptions { stages = { stage }, plays = plays, seed = 1 };
        // warm up, so the numbers are for optimised code
        for (int i = 0; i < 20; i++) SimRunner.Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, i, options);
        long steps = 0;
        // Counts bytes allocated by this thread only, while the collection count below is for the
        // whole process. Both are read after the warm-up so that its garbage is left out.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        // Measured plays are numbered from 1000, apart from the warm-up's 0 to 19. The fixed steps
        // are summed because plays may differ in length.
        for (int i = 0; i < plays; i++)
            steps += SimRunner.Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, 1000 + i, options).fixedSteps;
        var ms = watch.Elapsed.TotalMilliseconds / plays;
        // The average step count is an integer division, but the time per step uses the exact
        // ratio. For example, 10 ms per play at 2000 steps per play gives 1000 * 10 / 2000 = 5 us
        // per step.
        Console.WriteLine($"{path}: {ms:F2} ms per play, {steps / plays} fixed steps, {1000 * ms / (steps / (double)plays):F2} us per step");
        Console.WriteLine($"allocated {(GC.GetAllocatedBytesForCurrentThread() - allocated) / plays / 1024} KB per play, {(GC.CollectionCount(0) - collections) / (double)plays:F2} collections per play");
        Console.WriteLine($"  of which setting up: {SetUpBytes(catalog, stage, plays) / 1024} KB (a fresh engine, the scene loaded, its first frame)");
        if (args.Length > 3 && args[3] == "scene") Layout(catalog, stage);
    }

    // What a play allocates before the bot's first look: the engine, the stage's scene and the
    // first frame, which builds the board. Each engine is ended as a play's is.
    private static long SetUpBytes(StageCatalog catalog, SimStage stage, int plays)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < plays; i++)
        {
            // Uses the same 1000 + i numbers as the measured plays. Disposal is inside the loop,
            // so whatever it allocates counts towards setup too.
            var engine = SimPlay.OpenStage(stage, catalog.TemplateOf(stage), catalog.TotalStages, 0, 1000 + i);
            new HeadlessHost(engine).Step();
            engine.Dispose();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / plays;
    }

    // The scene a few seconds into a play: its physics, and the cost of one UI layout pass.
    private static void Layout(StageCatalog catalog, SimStage stage)
    {
        var engine = SimPlay.OpenStage(stage, catalog.TemplateOf(stage), catalog.TotalStages, 0, 1);
        var host = new HeadlessHost(engine);
        // One step comes before GameStart because the first frame builds the board. The 200 steps
        // after it bring the scene into play before anything is counted.
        host.Step();
        engine.Find<Match3GameManager>().GameStart();
        for (int i = 0; i < 200; i++) host.Step();
        Console.WriteLine($"colliders {engine.Physics.ColliderCount}, open contacts {engine.Physics.ContactCount}");
        // The engine's private lists are reached by field name, so renaming one of them compiles
        // but fails here at run time.
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var ups = (List<Component>)typeof(Engine).GetField("updaters", flags).GetValue(engine);
        var fixeds = (List<Component>)typeof(Engine).GetField("fixedUpdaters", flags).GetValue(engine);
        var waiting = (List<Component>)typeof(Engine).GetField("waitingStart", flags).GetValue(engine);
        Console.WriteLine($"waiting to start: {waiting.Count}");
        Console.WriteLine($"updaters {ups.Count} ({ups.Count(c => c.isActiveAndEnabled)} active), fixed {fixeds.Count} ({fixeds.Count(c => c.isActiveAndEnabled)} active)");
        // Shows the six component types with the most updaters, largest first, with how many of
        // each are active.
        foreach (var g in ups.GroupBy(c => c.GetType().Name).OrderByDescending(g => g.Count()).Take(6)) Console.WriteLine($"  {g.Key} {g.Count()} ({g.Count(c => c.isActiveAndEnabled)} active)");
        var board = engine.Find<MatchManager>().board;
        var captureWatch = Stopwatch.StartNew();
        for (int i = 0; i < 100_000; i++) board.CaptureCells();
        Console.WriteLine($"capture pass: {captureWatch.Elapsed.TotalMicroseconds / 100_000:F2} us for {board.boardGridList.Count} squares");
        var points = board.boardGridList.Select(g => new System.Numerics.Vector2(g.position.X, g.position.Y)).ToArray();
        // The first square's mask serves for every query, so the board must have at least one
        // square.
        int mask = board.boardGridList[0].cellLayerMask, found = 0;
        var queryWatch = Stopwatch.StartNew();
        for (int i = 0; i < 100_000; i++)
            foreach (var p in points) if (engine.Physics.OverlapPoint(p, mask)) found++;
        // Each pass asks about the same points, so dividing the total by the passes gives hits per
        // pass: 8,100,000 hits would print as 81. The counter runs on through the later loops but
        // is not printed again.
        Console.WriteLine($"point queries alone: {queryWatch.Elapsed.TotalMicroseconds / 100_000:F2} us ({found / 100_000} found)");
        var hash = (SpatialHash)typeof(PhysicsWorld).GetField("hash", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance).GetValue(engine.Physics);
        var counter = new SlotCounter();
        // Searches the hash directly with a tiny box round each point, to show how many slots a
        // query has to look at. The counter is a struct, so it goes by ref to keep its total from
        // one search to the next.
        foreach (var p in points) hash.Search(new Aabb { min = p - new System.Numerics.Vector2(1e-4f), max = p + new System.Numerics.Vector2(1e-4f) }, ref counter);
        Console.WriteLine($"slots met per query: {counter.met / (double)points.Length:F1}");
        // The same number of queries moved 40 units along X, for comparison with those on the
        // board.
        var far = points.Select(p => p + new System.Numerics.Vector2(40, 0)).ToArray();
        var farWatch = Stopwatch.StartNew();
        for (int i = 0; i < 100_000; i++)
            foreach (var p in far) if (engine.Physics.OverlapPoint(p, mask)) found++;
        Console.WriteLine($"queries far from everything: {farWatch.Elapsed.TotalMicroseconds / 100_000:F2} us");
        var tlsWatch = Stopwatch.StartNew();
        // The same points and mask as the direct queries, so the difference between the two times
        // is the cost of going through the static class.
        for (int i = 0; i < 100_000; i++)
            foreach (var p in points) if (Physics.OverlapPoint(p, mask)) found++;
        Console.WriteLine($"through the facade: {tlsWatch.Elapsed.TotalMicroseconds / 100_000:F2} us");
        const int passes = 200_000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < passes; i++) engine.UI.LayoutAfresh();
        // The elapsed time is evaluated before DrawList is called, so building the draw list is
        // not part of the layout figure.
        Console.WriteLine($"UI layout done afresh: {watch.Elapsed.TotalMicroseconds / passes:F2} us per pass, {engine.UI.DrawList().Count} graphics drawn");
    }
}

/// <summary>
/// Adds one for each slot the search reports, whether or not it is in a bucket, and ignores its
/// position.
/// </summary>
internal struct SlotCounter : ISlotVisitor
{
    public int met;
    public void Visit(int slot, int x, int y, bool inBucket) => met++;
}
