using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// An object of the running scene: name, tag, physics layer, active flag, a transform in a
/// parent/child hierarchy, and its components. World units, y up, angles in degrees about z.
/// </summary>
public sealed class SceneObject
{
    public readonly Engine engine;
    public readonly long id;
    public string name;
    public string tag = "Untagged";
    /// <summary>Physics layer index (see <see cref="PhysicsWorld.NameToLayer"/>).</summary>
    public int layer
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            engine.Physics.LayerChanged(this);
        }
    }
    internal bool alive = true;
    internal bool destroyQueued;
    internal bool keepAcrossScenes;
    private bool selfActive = true;

    internal SceneObject parent;
    // Most objects never get a child: they share one empty list (never added to) until their first.
    internal List<SceneObject> children = NoChildren;
    private static readonly List<SceneObject> NoChildren = new(0);
    // The components in the order they were added: a plain array and its count, with no list
    // object around it (every piece, square and widget has two to four).
    private Component[] componentArray = NoComponents;
    private int componentCount;
    private static readonly Component[] NoComponents = Array.Empty<Component>();
    internal ReadOnlySpan<Component> components => new(componentArray, 0, componentCount);
    /// <summary>Bumped whenever a component is added or removed, so lookups cached per object know to redo.</summary>
    internal int componentsVersion;
    internal UIParts uiParts;
    /// <summary>
    /// Set once the UI layout has seen this object (or it holds a canvas): from then on its
    /// changes tell the layout to run again. The layout is skipped while nothing it reads changed.
    /// </summary>
    internal bool uiWatched;
    /// <summary>Pending delayed calls of this object and its components, and the latest of its own (a delayed destruction).</summary>
    internal int scheduledCalls;
    internal ScheduledCall firstOwnCall;
    /// <summary>This object's components that wait for it to become active to start.</summary>
    internal int waitingComponents;

    /// <summary>Something the UI layout reads about this object changed.</summary>
    internal void ChangedForUI()
    {
        if (uiWatched) engine.UI.NoteChange();
    }

    private Vector3 localPos;
    private Vector3 localScl = Vector3.One;
    private float localRot;
    // The world position as last worked out, kept until this object or one above it moves.
    // A kept position implies kept positions all the way up, so clearing can stop at the
    // first object already cleared.
    private Vector3 worldPos;
    private bool worldPosKept;

    public SceneObject(string name = "Object", SceneObject parent = null)
    {
        engine = Engine.Current ?? throw new InvalidOperationException("No engine on this thread.");
        id = engine.NextObjectId();
        this.name = name;
        engine.Register(this);
        if (parent != null) SetParent(parent, worldPositionStays: false);
    }

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(SceneObject o) => o != null && o.alive;

    public bool isAlive => alive;
    /// <summary>True once Destroy was called, even before the end of the frame removes it.</summary>
    public bool isDestroying => destroyQueued || !alive;

    // ---- active flag --------------------------------------------------------------------

    public bool activeSelf => selfActive;

    // The engine asks this for every component it steps, every frame; it is kept until some
    // active flag, parent or life changes anywhere (the engine's epoch moves on).
    private int activeKeptEpoch = -1;
    private bool activeKept;

    public bool activeInHierarchy
    {
        get
        {
            if (activeKeptEpoch == engine.activeEpoch) return activeKept;
            activeKept = WalkActive();
            activeKeptEpoch = engine.activeEpoch;
            return activeKept;
        }
    }

    /// <summary>Whether a component here or below waits to start.</summary>
    internal bool TreeHasWaiting()
    {
        if (waitingComponents > 0) return true;
        for (int i = 0; i < children.Count; i++)
            if (children[i].TreeHasWaiting()) return true;
        return false;
    }

    private bool WalkActive()
    {
        for (var o = this; o != null; o = o.parent)
            if (!o.selfActive) return false;
        return alive;
    }

    public void SetActive(bool value)
    {
        if (selfActive == value) return;
        selfActive = value;
        ChangedForUI();
        engine.Physics.Switched(this);
        engine.ActivationChanged(value ? this : null);
    }

    // ---- hierarchy ----------------------------------------------------------------------

    public SceneObject Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int childCount => children.Count;
    public SceneObject GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;

    public void SetParent(SceneObject newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        Vector3 worldPos = position;
        float worldRot = rotation;
        Vector3 worldScale = lossyScale;
        if (uiWatched || parent is { uiWatched: true } || newParent is { uiWatched: true }) engine.UI.NoteChange();
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.AddChild(this);
        ForgetWorldPosition();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = parent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            ForgetWorldPosition();
        }
        engine.Physics.Reparented(this);
        engine.ActivationChanged(this);
    }

    private void AddChild(SceneObject child)
    {
        if (children == NoChildren) children = new List<SceneObject>();
        children.Add(child);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Keeps this root object (and its children) alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (parent != null) SetParent(null);
        keepAcrossScenes = true;
    }

    public bool keepsAcrossScenes => keepAcrossScenes;

    public SceneObject FindChild(string childName)
    {
        foreach (var c in children) if (c.name == childName) return c;
        return null;
    }

    // ---- transform ----------------------------------------------------------------------

    // Writing the value a transform already holds moves nothing: no layout, physics refresh or
    // scene pass hears of it (the HUD writes its bars' handles every time a count changes).
    public Vector3 localPosition { get => localPos; set { if (Same(localPos, value)) return; localPos = value; Moved(); } }
    public Vector3 localScale { get => localScl; set { if (Same(localScl, value)) return; localScl = value; Moved(); } }
    /// <summary>Local turn about z in degrees, counter-clockwise.</summary>
    public float localRotation { get => localRot; set { if (BitConverter.SingleToInt32Bits(localRot) == BitConverter.SingleToInt32Bits(value)) return; localRot = value; Moved(); } }

    // Bit for bit, so a write of -0 over 0 (or of one NaN over another) still counts as a change.
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private void Moved()
    {
        engine.NoteSceneChange();
        ForgetWorldPosition();
        ChangedForUI();
        engine.Physics.Moved(this);
    }

    private void ForgetWorldPosition()
    {
        if (!worldPosKept) return;
        worldPosKept = false;
        for (int i = 0; i < children.Count; i++) children[i].ForgetWorldPosition();
    }

    /// <summary>World turn about z in degrees.</summary>
    public float rotation
    {
        get => parent == null ? localRot : parent.rotation + localRot;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parent; p != null; p = p.parent) s *= p.localScl;
            return s;
        }
    }

    public Vector3 position
    {
        get
        {
            // a destroyed object has left its parent's children, so nothing clears it any more
            if (worldPosKept && alive) return worldPos;
            if (parent == null) worldPos = localPos;
            else
            {
                parent.KeepWorldPosition();
                worldPos = parent.TransformPoint(localPos);
            }
            worldPosKept = true;
            return worldPos;
        }
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    private void KeepWorldPosition()
    {
        if (!worldPosKept) _ = position;
    }

    /// <summary>Local point → world point: scale, then turn, then move, up the chain of parents.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var o = this;
        var p = local;
        while (o != null)
        {
            p = o.ApplyLocal(p);
            o = o.parent;
        }
        return p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        return UnapplyLocal(p);
    }

    /// <summary>Turns a direction by the world rotation (no scale, no move).</summary>
    public Vector3 TransformDirection(Vector3 dir) => Rotate(dir, rotation);

    private Vector3 ApplyLocal(Vector3 p)
    {
        var s = new Vector3(p.X * localScl.X, p.Y * localScl.Y, p.Z * localScl.Z);
        var r = Rotate(s, localRot);
        return r + localPos;
    }

    private Vector3 UnapplyLocal(Vector3 p)
    {
        var r = Rotate(p - localPos, -localRot);
        return new Vector3(Div(r.X, localScl.X), Div(r.Y, localScl.Y), Div(r.Z, localScl.Z));
    }

    /// <summary>Turns about z. Multiples of 90° are exact, so turned boards keep integer cells.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, float degrees) => degrees == 0f ? v : Turned(v, degrees);

    private static Vector3 Turned(Vector3 v, float degrees)
    {
        // Turned boards turn by right angles: answer those before the remainder, which costs
        // more than the rest of a transform (same results as below).
        if (degrees == 90f || degrees == -270f) return new Vector3(-v.Y, v.X, v.Z);
        if (degrees == 180f || degrees == -180f) return new Vector3(-v.X, -v.Y, v.Z);
        if (degrees == 270f || degrees == -90f) return new Vector3(v.Y, -v.X, v.Z);
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        if (d == 0f) return v;
        if (d == 90f) return new Vector3(-v.Y, v.X, v.Z);
        if (d == 180f) return new Vector3(-v.X, -v.Y, v.Z);
        if (d == 270f) return new Vector3(v.Y, -v.X, v.Z);
        double rad = d * Math.PI / 180.0;
        float c = (float)Math.Cos(rad), s = (float)Math.Sin(rad);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    // ---- components ---------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        if (componentCount == componentArray.Length) Array.Resize(ref componentArray, Math.Max(4, 2 * componentCount));
        componentArray[componentCount++] = c;
        componentsVersion++;
        engine.NoteSceneChange();
        ChangedForUI();
        engine.Register(c);
        if (c is Collider col) engine.Physics.Add(col);
        return c;
    }

    /// <summary>
    /// Removes one component at once; the object and its other components stay. The component
    /// gets its destroyed callback, loses its pending calls and routines, and reads as absent
    /// from then on. Colliders are not removed this way (destroy their object instead).
    /// </summary>
    public void RemoveComponent(Component c)
    {
        if (c == null || c.gameObject != this || c.removed || c is Collider) return;
        c.removed = true;
        componentsVersion++;
        engine.NoteSceneChange();
        ChangedForUI();
        try { c.OnDestroyed(); }
        catch (Exception e) { engine.Log.Error($"[Engine] destroyed callback of {c.GetType().Name} threw: {e.Message}"); }
        engine.Scheduler.Cancel(c, null);
        engine.Scheduler.StopAll(c);
        int at = Array.IndexOf(componentArray, c, 0, componentCount);
        if (at >= 0)
        {
            Array.Copy(componentArray, at + 1, componentArray, at, componentCount - at - 1);
            componentArray[--componentCount] = null;
        }
        engine.MarkComponentsDirty();
    }

    // The last lookup and its answer, kept while the component list is the same. Components are
    // only appended and removal is final, so a found one stays the first of its kind until it
    // is removed itself, and a miss stays a miss until a component is added.
    private Type lookupType;
    private object lookupFound;
    private int lookupVersion = -1;

    public T GetComponent<T>() where T : class
    {
        if (lookupVersion == componentsVersion && lookupType == typeof(T)
            && (lookupFound == null || !((Component)lookupFound).removed))
            return System.Runtime.CompilerServices.Unsafe.As<T>(lookupFound);
        T found = null;
        foreach (var c in components)
            if (!c.removed && c is T t) { found = t; break; }
        lookupType = typeof(T);
        lookupFound = found;
        lookupVersion = componentsVersion;
        return found;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.removed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>This object's component, else the first one found depth-first among the children.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.activeInHierarchy) return;
        list.AddRange(o.GetComponents<T>());
        foreach (var c in o.children) Collect(c, list, includeInactive);
    }

    // ---- destruction --------------------------------------------------------------------

    /// <summary>Destroys the object at the end of this frame; after that it reads as absent.</summary>
    public void Destroy()
    {
        if (!alive) return;
        engine.QueueDestroy(this);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(float delay)
    {
        if (!alive) return;
        if (delay <= 0f) { Destroy(); return; }
        engine.Scheduler.After(this, null, delay, Destroy);
    }

    public override string ToString() => $"{name}#{id}";
}
