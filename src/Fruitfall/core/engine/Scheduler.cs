using System.Collections;

namespace Fruitfall.Core;

/// <summary>What a routine may yield to wait: a frame (null), some seconds, or a condition.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    internal abstract bool Ready(Engine e);
    internal virtual void Begin(Engine e) { }

    private sealed class WaitSeconds : Wait
    {
        private readonly float seconds;
        private float until;
        public WaitSeconds(float s) { seconds = s; }
        internal override void Begin(Engine e) => until = e.Time.time + seconds;
        internal override bool Ready(Engine e) => e.Time.time >= until - 1e-5f;
    }

    private sealed class WaitUntil : Wait
    {
        private readonly Func<bool> condition;
        public WaitUntil(Func<bool> c) { condition = c; }
        internal override bool Ready(Engine e) => condition();
    }
}

/// <summary>A running resumable routine; stop it through its owner.</summary>
public sealed class Routine
{
    internal readonly SceneObject owner;
    internal readonly Component component;
    internal readonly Stack<IEnumerator> stack = new();
    internal Wait waiting;
    internal bool done;
    internal Routine(SceneObject owner, Component component, IEnumerator body)
    {
        this.owner = owner;
        this.component = component;
        stack.Push(body);
    }
    public bool isDone => done;
}

/// <summary>
/// Delayed calls and resumable routines. Both belong to an object and die with it, so a
/// destroyed piece never runs its pending calls.
/// </summary>
internal sealed class Scheduler
{
    private sealed class Call
    {
        public SceneObject owner;
        public Component component;
        public string name;
        // Either a call of its own, or a method called on the component.
        public Action action;
        public Action<Component> method;
        public float due;
        public float repeat; // 0: once
        public long order;
        public bool cancelled;
    }

    private readonly Engine engine;
    private readonly List<Call> calls = new();
    // Finished calls, kept to be filled in again by later ones: a piece's delayed calls come and
    // go all game long. While the due calls run, finished ones wait in the second list, since
    // the run still holds them.
    private readonly Stack<Call> spareCalls = new();
    private readonly List<Call> finishing = new();
    private bool running;
    private readonly List<Routine> routines = new();
    // Kept between frames, so a frame's run allocates nothing.
    private readonly List<Call> due = new();
    private readonly List<Routine> routinesThisFrame = new();
    private long order;

    public Scheduler(Engine engine) { this.engine = engine; }

    public int PendingCalls => calls.Count;

    public void After(SceneObject owner, Component component, float delay, Action action, string name = null) =>
        Add(owner, component, delay, 0f, name).action = action;

    /// <summary>Calls <paramref name="method"/> on <paramref name="component"/> after <paramref name="delay"/> seconds.</summary>
    public void After(SceneObject owner, Component component, float delay, Action<Component> method, string name) =>
        Add(owner, component, delay, 0f, name).method = method;

    public void Repeating(SceneObject owner, Component component, float delay, float repeat, Action action, string name = null) =>
        Add(owner, component, delay, Math.Max(repeat, 1e-4f), name).action = action;

    public void Repeating(SceneObject owner, Component component, float delay, float repeat, Action<Component> method, string name) =>
        Add(owner, component, delay, Math.Max(repeat, 1e-4f), name).method = method;

    private Call Add(SceneObject owner, Component component, float delay, float repeat, string name)
    {
        var c = spareCalls.Count > 0 ? spareCalls.Pop() : new Call();
        c.owner = owner;
        c.component = component;
        c.name = name;
        c.action = null;
        c.method = null;
        c.due = engine.Time.time + Math.Max(0f, delay);
        c.repeat = repeat;
        c.order = ++order;
        c.cancelled = false;
        calls.Add(c);
        return c;
    }

    public void Cancel(Component component, string name)
    {
        bool any = false;
        foreach (var c in calls)
            if (c.component == component && (name == null || c.name == name)) { c.cancelled = true; any = true; }
        if (any) DropCancelled();
    }

    // Takes the cancelled calls out of the list, in one pass that keeps the others' order, and
    // keeps them for reuse.
    private void DropCancelled()
    {
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.cancelled) { calls[kept++] = c; continue; }
            c.owner = null;
            c.component = null;
            c.action = null;
            c.method = null;
            if (running) finishing.Add(c);
            else spareCalls.Push(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    public bool IsPending(Component component, string name)
    {
        foreach (var c in calls)
            if (!c.cancelled && c.component == component && (name == null || c.name == name)) return true;
        return false;
    }

    public Routine Start(SceneObject owner, Component component, IEnumerator body)
    {
        var r = new Routine(owner, component, body);
        routines.Add(r);
        // A routine runs up to its first yield at once, as callers expect.
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r != null) r.done = true;
    }

    public void StopAll(Component component)
    {
        foreach (var r in routines) if (r.component == component) r.done = true;
    }

    public void DropOwner(SceneObject owner)
    {
        // Most destroyed objects have no pending calls; only then is the list worth a pass.
        bool any = false;
        foreach (var c in calls)
            if (c.owner == owner) { c.cancelled = true; any = true; }
        if (any) DropCancelled();
        foreach (var r in routines) if (r.owner == owner) r.done = true;
    }

    public void Clear()
    {
        foreach (var c in calls) c.cancelled = true;
        DropCancelled();
        routines.Clear();
    }

    /// <summary>Runs the calls that are due (earliest first), then advances every routine one step.</summary>
    public void RunDue()
    {
        float now = engine.Time.time;
        // A call may schedule another that is already due; it runs next frame, never in a loop.
        due.Clear();
        foreach (var c in calls)
            if (!c.cancelled && c.due <= now + 1e-5f) due.Add(c);
        due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        running = true;
        try
        {
            foreach (var c in due)
            {
                if (c.cancelled) continue;
                if (!c.owner.isAlive || (c.component != null && c.component.removed)) { c.cancelled = true; continue; }
                if (c.repeat > 0f) c.due += c.repeat * Math.Max(1, (int)Math.Floor((now - c.due) / c.repeat) + 1);
                else c.cancelled = true;
                try
                {
                    if (c.method != null) c.method(c.component);
                    else c.action();
                }
                catch (Exception e) when (!engine.rethrowFaults) { engine.Fault(e, c.component, "delayed call " + c.name); }
            }
        }
        finally
        {
            running = false;
            due.Clear();
            DropCancelled();
            foreach (var c in finishing) spareCalls.Push(c);
            finishing.Clear();
        }

        // The routines as they stand now: those started meanwhile take their first step next frame.
        routinesThisFrame.Clear();
        routinesThisFrame.AddRange(routines);
        foreach (var r in routinesThisFrame)
        {
            if (r.done) continue;
            if (!r.owner.isAlive) { r.done = true; continue; }
            if (r.waiting != null && !r.waiting.Ready(engine)) continue;
            r.waiting = null;
            Advance(r);
        }
        routinesThisFrame.Clear();
        routines.RemoveAll(r => r.done);
    }

    private void Advance(Routine r)
    {
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (!engine.rethrowFaults)
            {
                engine.Fault(e, r.component, "routine");
                r.done = true;
                return;
            }
            if (!more) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case Wait w: w.Begin(engine); r.waiting = w; return;
                case IEnumerator nested: r.stack.Push(nested); continue;
                default: return;
            }
        }
        r.done = true;
    }
}
