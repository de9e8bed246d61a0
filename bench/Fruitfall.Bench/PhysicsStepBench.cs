using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fruitfall.Core;

namespace Fruitfall.Bench;

/// <summary>
/// A full board at play: 100 resting pieces (trigger boxes on "Cell") and 50 flying effects
/// (trigger boxes on "Effect" that move every fixed step and wrap round the board). One frame
/// here runs exactly one fixed step. The "no colliders" case runs the same moving components
/// without any collider, so the difference is the physics' share.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float StepSeconds = 1f / 32;
    private Engine engine;
    private Engine bare;
    private Vector2[] squares;

    [GlobalSetup]
    public void Setup()
    {
        bare = Build(withColliders: false);
        engine = Build(withColliders: true);
        squares = new Vector2[100];
        for (int i = 0; i < 100; i++) squares[i] = new Vector2(i % 10, i / 10);
        for (int i = 0; i < 64; i++) engine.Frame(StepSeconds);   // settle the lists' sizes
    }

    private static Engine Build(bool withColliders)
    {
        var e = new Engine(11);
        e.Time.fixedDeltaTime = StepSeconds;
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
            {
                var piece = new SceneObject("Cell") { tag = "Cell", layer = PhysicsWorld.NameToLayer("Cell") };
                piece.position = new Vector3(x, y, 0);
                if (withColliders) Trigger(piece, 0.8f, 0.8f);
                piece.AddComponent<Resting>();
            }
        for (int i = 0; i < 50; i++)
        {
            var fx = new SceneObject("Arrow") { tag = "Arrow", layer = PhysicsWorld.NameToLayer("Effect") };
            fx.position = new Vector3(i % 10, (i * 7) % 10, 0);
            if (withColliders) Trigger(fx, 0.6f, 0.9f);
            var fly = fx.AddComponent<Flying>();
            fly.direction = (i % 4) switch { 0 => new(1, 0), 1 => new(-1, 0), 2 => new(0, 1), _ => new(0, -1) };
        }
        return e;
    }

    private static void Trigger(SceneObject obj, float w, float h)
    {
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(w, h);
        col.isTrigger = true;
    }

    [Benchmark(Baseline = true, Description = "frame, one step, no colliders")]
    public void FrameWithoutColliders() => bare.Frame(StepSeconds);

    [Benchmark(Description = "frame, one step, 100 pieces + 50 moving triggers")]
    public void FrameWithColliders() => engine.Frame(StepSeconds);

    [Benchmark(Description = "100 point queries (a capture pass)")]
    public int CapturePass()
    {
        int found = 0;
        int mask = PhysicsWorld.GetMask("Cell");
        foreach (var p in squares)
            if (engine.Physics.OverlapPoint(p, mask)) found++;
        return found;
    }

    [Benchmark(Description = "400 edge rays (linking a 10 x 10 board)")]
    public int EdgeRays()
    {
        int found = 0;
        int mask = PhysicsWorld.GetMask("Cell");
        Span<Vector2> dirs = stackalloc Vector2[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };
        foreach (var p in squares)
            foreach (var d in dirs)
                if (engine.Physics.Raycast(p + d * 0.5f, d, 0.1f, mask)) found++;
        return found;
    }
}

/// <summary>A piece's contact handler: counts what reaches it.</summary>
public sealed class Resting : Component
{
    public int hits;
    protected internal override void OnTriggerBegin(Collider other) => hits++;
}

/// <summary>An effect flying at 10 units per second, wrapping round the 10 × 10 board.</summary>
public sealed class Flying : Component
{
    public Vector2 direction;
    protected internal override void FixedUpdate()
    {
        var p = gameObject.position + new Vector3(direction * 10f * engine.Time.fixedDeltaTime, 0);
        p.X = Wrap(p.X);
        p.Y = Wrap(p.Y);
        gameObject.position = p;
    }

    private static float Wrap(float v) => v < -1f ? v + 11f : v > 10f ? v - 11f : v;
}
