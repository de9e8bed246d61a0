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

/// <summary>A delayed call. Its component (or, without one, its object) lists it while it is pending.</summary>
internal sealed class ScheduledCall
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
    // Where the scheduler holds it: waiting in the queue, or in the run of this frame's due calls.
    public bool queued, running;
    // the neighbours on the owner's list
    public ScheduledCall previous, next;
}

/// <summary>
/// Delayed calls and resumable routines. Both belong to an object and die with it, so a
/// destroyed piece never runs its pending calls.
/// </summary>
internal sealed class Scheduler
{
    private readonly Engine engine;
    // Pending calls by due time, then by when they were made, so a frame looks only at those
    // due. A cancelled call stays queued until it comes up and is dropped then; a call that can
    // never come due (its time is not a number) is only on its owner's list. Each component
    // lists its own calls, so asking about them or cancelling them never looks at the rest.
    private PriorityQueue<ScheduledCall, (float due, long order)> queue;
    // Finished calls, kept to be filled in again by later ones: a piece's delayed calls come and
    // go all game long. A call is kept only once neither the queue nor a run holds it.
    private Stack<ScheduledCall> spareCalls;
    private List<Routine> routines;
    // Kept between frames, so a frame's run allocates nothing.
    private List<ScheduledCall> due;
    private List<Routine> routinesThisFrame;
    private long order;
    private int pending;

    // The queue, the spare calls and the lists come from the engine's storage, so an engine made
    // after another ended on the same thread starts with them grown (see EngineStorage).
    internal Scheduler(Engine engine, EngineStorage storage)
    {
        this.engine = engine;
        queue = storage.callQueue;
        spareCalls = storage.spareCalls;
        routines = storage.routines;
        due = storage.dueCalls;
        routinesThisFrame = storage.routinesThisFrame;
    }

    /// <summary>The engine ended and its storage went to another engine: this scheduler takes and runs nothing more.</summary>
    internal void Detach() => (queue, spareCalls, routines, due, routinesThisFrame) = (null, null, null, null, null);

    public int PendingCalls => pending;

    public void After(SceneObject owner, Component component, float delay, Action action, string name = null) =>
        Add(owner, component, delay, 0f, name, action, null);

    /// <summary>Calls <paramref name="method"/> on <paramref name="component"/> after <paramref name="delay"/> seconds.</summary>
    public void After(SceneObject owner, Component component, float delay, Action<Component> method, string name) =>
        Add(owner, component, delay, 0f, name, null, method);

    public void Repeating(SceneObject owner, Component component, float delay, float repeat, Action action, string name = null) =>
        Add(owner, component, delay, Math.Max(repeat, 1e-4f), name, action, null);

    public void Repeating(SceneObject owner, Component component, float delay, float repeat, Action<Component> method, string name) =>
        Add(owner, component, delay, Math.Max(repeat, 1e-4f), name, null, method);

    private void Add(SceneObject owner, Component component, float delay, float repeat, string name, Action action, Action<Component> method)
    {
        var c = spareCalls.Count > 0 ? spareCalls.Pop() : new ScheduledCall();
        c.owner = owner;
        c.component = component;
        c.name = name;
        c.action = action;
        c.method = method;
        c.due = engine.Time.time + Math.Max(0f, delay);
        c.repeat = repeat;
        c.order = ++order;
        c.cancelled = false;
        ref var first = ref FirstOf(c);
        c.next = first;
        if (first != null) first.previous = c;
        first = c;
        owner.scheduledCalls++;
        pending++;
        Queue(c);
    }

    private void Queue(ScheduledCall c)
    {
        if (float.IsNaN(c.due)) return;
        c.queued = true;
        queue.Enqueue(c, (c.due, c.order));
    }

    // The head of the list the call is on: its component's, or its object's own (a delayed destruction).
    private static ref ScheduledCall FirstOf(ScheduledCall c) =>
        ref c.component != null ? ref c.component.firstCall : ref c.owner.firstOwnCall;

    // The call will not run (again): it leaves its owner's list now, and is kept for reuse once
    // nothing holds it any more.
    private void Retire(ScheduledCall c)
    {
        if (c.cancelled) return;
        c.cancelled = true;
        if (c.previous != null) c.previous.next = c.next;
        else FirstOf(c) = c.next;
        if (c.next != null) c.next.previous = c.previous;
        c.previous = c.next = null;
        c.owner.scheduledCalls--;
        pending--;
        KeepIfFree(c);
    }

    private void KeepIfFree(ScheduledCall c)
    {
        if (!c.cancelled || c.queued || c.running) return;
        c.owner = null;
        c.component = null;
        c.action = null;
        c.method = null;
        spareCalls.Push(c);
    }

    private void RetireAll(ScheduledCall first, string name)
    {
        for (var c = first; c != null;)
        {
            var next = c.next;
            if (name == null || c.name == name) Retire(c);
            c = next;
        }
    }

    public void Cancel(Component component, string name)
    {
        if (component != null) RetireAll(component.firstCall, name);
    }

    public bool IsPending(Component component, string name)
    {
        for (var c = component?.firstCall; c != null; c = c.next)
            if (name == null || c.name == name) return true;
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
        // Most destroyed objects have no pending calls.
        if (owner.scheduledCalls > 0)
        {
            foreach (var comp in owner.components) RetireAll(comp.firstCall, null);
            RetireAll(owner.firstOwnCall, null);
        }
        foreach (var r in routines) if (r.owner == owner) r.done = true;
    }

    /// <summary>Runs the calls that are due (earliest first), then advances every routine one step.</summary>
    public void RunDue()
    {
        float now = engine.Time.time;
        // A call may schedule another that is already due; it runs next frame, never in a loop.
        due.Clear();
        while (queue.TryPeek(out var next, out var when) && when.due <= now + 1e-5f)
        {
            queue.Dequeue();
            next.queued = false;
            if (next.cancelled) { KeepIfFree(next); continue; }
            next.running = true;
            due.Add(next);
        }
        try
        {
            foreach (var c in due)
            {
                if (c.cancelled) continue;
                if (!c.owner.isAlive || (c.component != null && c.component.removed)) { Retire(c); continue; }
                if (c.repeat > 0f)
                {
                    c.due += c.repeat * Math.Max(1, (int)Math.Floor((now - c.due) / c.repeat) + 1);
                    Queue(c);
                }
                else Retire(c);
                var component = c.component;
                var method = c.method;
                try
                {
                    if (method != null) method(component);
                    else c.action();
                }
                catch (Exception e) when (!engine.rethrowFaults) { engine.Fault(e, component, "delayed call " + c.name); }
            }
        }
        finally
        {
            foreach (var c in due)
            {
                c.running = false;
                KeepIfFree(c);
            }
            due.Clear();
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
