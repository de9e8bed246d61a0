using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Runs an engine without a window: the clock advances exactly one frame of the target rate
/// per frame and input comes from a queue of scripted snapshots. Apart from that (and drawing,
/// which it has none of) it is the desktop host, so whole games run inside tests and the bot
/// runner and a seeded run repeats to the step.
/// </summary>
public sealed class HeadlessHost
{
    public readonly Engine engine;
    private readonly Queue<InputSnapshot> script = new();
    // What the pointer and keys do when the script runs dry: the last scripted state holds,
    // just as a real mouse button stays down until it is let go.
    private InputSnapshot held = new();

    public HeadlessHost(Engine engine)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Scripted snapshots not yet fed to a frame.</summary>
    public int pendingInput => script.Count;

    /// <summary>Queues a snapshot for a later frame; from then on its state holds until the next one.</summary>
    public void Enqueue(InputSnapshot snapshot) => script.Enqueue(snapshot ?? throw new ArgumentNullException(nameof(snapshot)));

    // ---- scripted pointer ---------------------------------------------------------------

    /// <summary>Presses the left button at <paramref name="screen"/> (design pixels) on the next frame.</summary>
    public void Press(Vector2 screen) => Enqueue(PointerState(screen, down: true));

    /// <summary>Moves the held pointer to <paramref name="screen"/> on the next frame.</summary>
    public void DragTo(Vector2 screen) => Enqueue(PointerState(screen, down: true));

    /// <summary>Lets the left button go where the pointer last was.</summary>
    public void Release() => Enqueue(PointerState(LastPointer(), down: false));

    /// <summary>A press on one frame and its release on the next, at the same place.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        int steps = Math.Max(1, frames);
        for (int i = 1; i <= steps; i++) DragTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>Holds <paramref name="key"/> for one frame.</summary>
    public void PressKey(Key key)
    {
        var down = LastState().Held();
        down.keysHeld.Add(key);
        Enqueue(down);
        var up = down.Held();
        up.keysHeld.Remove(key);
        Enqueue(up);
    }

    /// <summary>Sets whether the window would have focus from the next frame on.</summary>
    public void SetFocus(bool focused, bool minimized = false)
    {
        var s = LastState().Held();
        s.focused = focused;
        s.minimized = minimized;
        Enqueue(s);
    }

    // ---- running ------------------------------------------------------------------------

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        float end = engine.Time.unscaledTime + seconds;
        while (engine.Time.unscaledTime < end - TimeSlack) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        float end = engine.Time.unscaledTime + maxSeconds;
        while (!condition())
        {
            if (engine.Time.unscaledTime >= end - TimeSlack) return false;
            Frame();
        }
        return true;
    }

    // Summing frame lengths in floats drifts by microseconds; a tenth of a millisecond is far
    // below any frame, so "two seconds at 25 fps" is always exactly fifty frames.
    private const float TimeSlack = 1e-4f;

    private void Frame()
    {
        if (script.TryDequeue(out var next)) held = next;
        engine.Frame(engine.Time.NominalFrameSeconds, held);
        // Buttons and keys hold until the next scripted state; a wheel turn is a single event.
        if (held.mouseWheel != 0f)
        {
            held = held.Held();
            held.mouseWheel = 0f;
        }
    }

    // ---- snapshot building --------------------------------------------------------------

    // Scripted steps build on the last queued state, not the one fed so far, so a script can
    // be written in full before any frame runs.
    private InputSnapshot LastState()
    {
        InputSnapshot last = held;
        foreach (var s in script) last = s;
        return last;
    }

    private Vector2 LastPointer() => LastState().mousePosition;

    private InputSnapshot PointerState(Vector2 screen, bool down)
    {
        var s = LastState().Held();
        s.mousePosition = screen;
        s.mouseHeld[0] = down;
        return s;
    }
}
