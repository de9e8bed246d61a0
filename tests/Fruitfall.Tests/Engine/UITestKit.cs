using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>Frames driven with scripted pointers, and a world component that writes down what it saw.</summary>
internal static class UITestKit
{
    public static Core.Engine NewEngine()
    {
        var e = new Core.Engine(7);
        e.Time.targetFrameRate = 30;
        return e;
    }

    public static void Step(this Core.Engine e, InputSnapshot snapshot) => e.Frame(e.Time.NominalFrameSeconds, snapshot);

    public static void MouseAt(this Core.Engine e, Vector2 at, bool held) => e.Step(InputSnapshot.Mouse(at, held));

    /// <summary>Press, hold one frame, release, all at one point.</summary>
    public static void Click(this Core.Engine e, Vector2 at)
    {
        e.MouseAt(at, true);
        e.MouseAt(at, true);
        e.MouseAt(at, false);
    }

    public static Vector2 CentreOf(Component c) => c.GetComponent<UIRect>().screenRect.center;
}

/// <summary>What world input looked like to an ordinary component, frame by frame.</summary>
internal sealed class WorldProbe : Component
{
    public readonly List<(int touches, TouchPhase? phase, bool down, bool held, bool up)> frames = new();

    protected internal override void Update()
    {
        var input = engine.Input;
        TouchPhase? phase = input.touchCount > 0 ? input.GetTouch(0).phase : null;
        frames.Add((input.touchCount, phase, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0)));
    }

    public static WorldProbe Add() => new SceneObject("probe").AddComponent<WorldProbe>();

    /// <summary>Nothing at all reached the world in any recorded frame.</summary>
    public bool SawNothing => frames.TrueForAll(f => f.touches == 0 && !f.down && !f.held && !f.up);
}
