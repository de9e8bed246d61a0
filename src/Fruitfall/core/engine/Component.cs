using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Fruitfall.Core;

/// <summary>
/// A behaviour attached to a scene object. The engine calls, in this order over an object's
/// life: <see cref="Created"/> at once (after the whole template or scene is built),
/// <see cref="Start"/> on the first frame the object is active, then every fixed step
/// <see cref="FixedUpdate"/>, every frame <see cref="Update"/>, the contact callbacks, and
/// <see cref="OnDestroyed"/> when its object goes.
/// </summary>
public abstract class Component
{
    public SceneObject gameObject { get; private set; }
    /// <summary>A switched-off component gets no steps; the UI layout and physics hear of the switch.</summary>
    public bool enabled
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            gameObject?.ChangedForUI();
            if (this is Collider c) gameObject?.engine.Physics.ColliderStateChanged(c);
        }
    } = true;
    internal bool started;
    internal bool removed;
    /// <summary>The latest of this component's pending delayed calls; see <see cref="Scheduler"/>.</summary>
    internal ScheduledCall firstCall;
    /// <summary>
    /// Set by a component whose fixed step would do nothing for now (a piece at rest): the fixed
    /// step loop passes it by until it clears this again.
    /// </summary>
    protected bool fixedStepIdle { get => fixedIdle; set => fixedIdle = value; }
    internal bool fixedIdle;
    // The object's activeInHierarchy as the step loops last read it, and the engine's activeEpoch then.
    internal int activeSeen = -1;
    internal bool activeKept;
    internal bool createdRun;
    internal bool hasUpdate, hasFixedUpdate;

    internal void Attach(SceneObject owner)
    {
        gameObject = owner;
        var flags = OverrideFlags.Of(GetType());
        hasUpdate = flags.update;
        hasFixedUpdate = flags.fixedUpdate;
    }

    internal void RunCreated()
    {
        if (createdRun) return;
        createdRun = true;
        Created();
    }

    /// <summary>Sets a setting the UI layout reads, telling the layout when it changed.</summary>
    private protected void SetLaidOut<T>(ref T setting, T value) where T : IEquatable<T>
    {
        if (setting.Equals(value)) return;
        setting = value;
        gameObject?.ChangedForUI();
    }

    public Engine engine => gameObject.engine;
    public bool isActiveAndEnabled => enabled && !removed && gameObject.activeInHierarchy;
    public string tag => gameObject.tag;
    public string name => gameObject.name;

    /// <summary>True for a live component on a live object; false for null or destroyed.</summary>
    public static bool IsAlive(Component c) => c != null && !c.removed && c.gameObject.isAlive;

    // ---- transform shortcuts ------------------------------------------------------------

    public Vector3 position { get => gameObject.position; set => gameObject.position = value; }
    public Vector3 localPosition { get => gameObject.localPosition; set => gameObject.localPosition = value; }
    public Vector3 localScale { get => gameObject.localScale; set => gameObject.localScale = value; }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    // ---- callbacks ----------------------------------------------------------------------

    protected internal virtual void Created() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    /// <summary>A trigger contact with <paramref name="other"/> began (reported once per contact, to both sides).</summary>
    protected internal virtual void OnTriggerBegin(Collider other) { }
    /// <summary>A solid contact with <paramref name="other"/> began.</summary>
    protected internal virtual void OnCollisionBegin(Collider other) { }
    protected internal virtual void OnDestroyed() { }

    // ---- delayed calls by name ----------------------------------------------------------

    /// <summary>Calls the parameterless method <paramref name="method"/> after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string method, float delay) =>
        engine.Scheduler.After(gameObject, this, delay, ResolveMethod(method), method);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="repeat"/> seconds.</summary>
    public void InvokeRepeating(string method, float delay, float repeat) =>
        engine.Scheduler.Repeating(gameObject, this, delay, repeat, ResolveMethod(method), method);

    /// <summary>Cancels this component's pending calls of <paramref name="method"/>.</summary>
    public void CancelInvoke(string method) => engine.Scheduler.Cancel(this, method);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(string method) => engine.Scheduler.IsPending(this, method);

    /// <summary>Starts a resumable routine that dies with this object.</summary>
    public Routine StartRoutine(IEnumerator routine) => engine.Scheduler.Start(gameObject, this, routine);

    public void StopRoutine(Routine routine) => engine.Scheduler.Stop(routine);

    public void StopAllRoutines() => engine.Scheduler.StopAll(this);

    private Action<Component> ResolveMethod(string method) =>
        MethodCache.Find(GetType(), method) ?? throw new MissingMethodException(GetType().Name, method);

    private static class MethodCache
    {
        // Shared by every engine; parallel plays read it all the time, so reads take no lock.
        // Each entry calls the method on whichever component of the type it is given, so a
        // delayed call by name makes no delegate of its own.
        private static readonly ConcurrentDictionary<(Type, string), Action<Component>> cache = new();

        public static Action<Component> Find(Type type, string name) => cache.GetOrAdd((type, name), Look);

        private static Action<Component> Look((Type type, string name) key)
        {
            MethodInfo mi = null;
            for (var t = key.type; t != null && mi == null; t = t.BaseType)
                mi = t.GetMethod(key.name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (mi == null) return null;
            var open = typeof(MethodCache).GetMethod(nameof(Open), BindingFlags.Static | BindingFlags.NonPublic).MakeGenericMethod(mi.DeclaringType);
            return (Action<Component>)open.Invoke(null, new object[] { mi });
        }

        private static Action<Component> Open<T>(MethodInfo mi) where T : Component
        {
            var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), mi);
            return c => call((T)c);
        }
    }

    // Per-frame lists skip components that never override the step, so 100 idle pieces cost little.
    private readonly struct OverrideFlags
    {
        public readonly bool update, fixedUpdate;
        private OverrideFlags(bool u, bool f) { update = u; fixedUpdate = f; }
        private static readonly ConcurrentDictionary<Type, OverrideFlags> cache = new();

        public static OverrideFlags Of(Type type) => cache.GetOrAdd(type, Look);

        private static OverrideFlags Look(Type type) =>
            new(Overrides(type, nameof(Update)), Overrides(type, nameof(FixedUpdate)));

        private static bool Overrides(Type type, string name)
        {
            var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
            return mi != null && mi.DeclaringType != typeof(Component);
        }
    }
}
