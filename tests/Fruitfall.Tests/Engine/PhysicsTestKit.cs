/*
 * Builds a small real engine and box objects for physics tests, and records the contacts each box
 * is told of. A test makes an engine with NewEngine, places boxes with Box, advances time with
 * StepOnce and then reads the entries through Log. The entries carry the engine's fixed step
 * count, so a test can check when a contact came as well as with whom.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>Boxes placed in a real engine, each with a log of the contacts it was told of.</summary>
internal static class PhysicsTestKit
{
    public const float Frame = 1f / 25;

    public static Core.Engine NewEngine()
    {
        var e = new Core.Engine(3);
        e.Time.targetFrameRate = 25;
        // 0.03125 is 1/32, exact in binary, so step times add up without rounding; it is also
        // shorter than the 0.04 s frame.
        e.Time.fixedDeltaTime = 0.03125f;
        return e;
    }

    public static SceneObject Box(string name, float x, float y, float w = 1f, float h = 1f,
        string layer = "Default", bool trigger = false, SceneObject parent = null)
    {
        var obj = new SceneObject(name, parent) { layer = PhysicsWorld.NameToLayer(layer) };
        obj.localPosition = new Vector3(x, y, 0);
        var col = obj.AddComponent<BoxCollider>();
        col.size = new Vector2(w, h);
        col.isTrigger = trigger;
        obj.AddComponent<ContactLog>();
        return obj;
    }

    public static ContactLog Log(this SceneObject obj) => obj.GetComponent<ContactLog>();

    public static string NameAt(this Core.Engine e, float x, float y, int mask = PhysicsWorld.AllLayers) =>
        e.Physics.OverlapPoint(new Vector2(x, y), mask).gameObject?.name;

    /// <summary>Runs whole frames until at least one fixed step has run.</summary>
    public static void StepOnce(this Core.Engine e)
    {
        long before = e.Time.fixedStepCount;
        while (e.Time.fixedStepCount == before) e.Frame(Frame);
    }
}

/// <summary>Writes down every contact begin as "trigger:name" or "collision:name".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Both lists grow together in Add: steps[i] is the fixed step count at which events[i] was
    /// written.
    /// </summary>
    public readonly List<string> events = new();
    public readonly List<long> steps = new();

    protected internal override void OnTriggerBegin(Collider other) => Add("trigger:" + other.name);
    protected internal override void OnCollisionBegin(Collider other) => Add("collision:" + other.name);

    private void Add(string e)
    {
        events.Add(e);
        steps.Add(engine.Time.fixedStepCount);
    }
}
