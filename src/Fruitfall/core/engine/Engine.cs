using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// One running game: its scenes, clock, scheduler, physics, preferences, resources, input,
/// random generator and log. Several engines may run side by side on different threads
/// (tests, parallel simulation), so game state never lives in a plain static: the static
/// helpers the game code calls read <see cref="Current"/>, which is per thread.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine current;

    /// <summary>The engine that runs on this thread, or null.</summary>
    public static Engine Current => current;

    public readonly TimeState Time = new();
    public readonly RandomSource Random;
    public readonly GameLog Log = new();
    public readonly PhysicsWorld Physics;
    public readonly InputState Input = new();
    public readonly SceneRegistry Scenes;
    public readonly AudioOut Audio = new();
    public readonly Camera Camera = new();
    public readonly MouseCursor Cursor = new();
    public readonly WindowControl Window = new();
    public readonly UISystem UI;
    public readonly Adverts Adverts;
    public PrefStore Prefs;
    public ResourceStore Resources;

    /// <summary>
    /// Whether anyone sees this engine's pictures. Off (bot plays), templates that only make
    /// pictures build nothing and looks that only decorate leave their objects out: the rules
    /// never read those objects, and the looks never draw from the game's generator, so a seeded
    /// game plays exactly the same either way.
    /// </summary>
    public bool showsPictures = true;

    // Every live object in creation order: the order components run in within a step.
    internal List<SceneObject> objects;
    internal List<Component> components;
    // Components not started yet: the new ones since the last look, and those found on an
    // inactive object. Both stay in creation order, every waiting one older than every new one.
    // The waiting ones only need another look once something was switched on or moved to
    // another parent (switching off never lets anything start); most frames neither happens.
    private List<Component> pendingStart;
    private List<Component> pendingStartSpare;
    private List<Component> waitingStart;
    private List<Component> waitingStartSpare;
    private bool waitingMayStart;
    private List<SceneObject> pendingDestroy;
    private List<Component> pendingCreated;
    internal readonly Scheduler Scheduler;
    private int constructionDepth;
    private bool componentsDirty;
    private long nextObjectId;

    /// <summary>
    /// Whether a callback's exception stops the frame (tests, where a fault must fail loudly)
    /// or is logged and counted while every other component goes on (the window, where one
    /// faulty object must not end the player's game).
    /// </summary>
    public bool rethrowFaults = true;
    /// <summary>Exceptions caught from callbacks so far; the simulator's safety net reads it.</summary>
    public int faultCount { get; private set; }
    public event Action<Exception> Faulted;

    /// <summary>Records a callback's exception: one error line, the count, the event.</summary>
    internal void Fault(Exception e, Component c, string step)
    {
        faultCount++;
        Log.Error($"[Engine] {step} of {c?.GetType().Name ?? "?"} on {c?.gameObject?.name ?? "?"} threw {e.GetType().Name}: {TextFit.ForLog(e)}");
        Faulted?.Invoke(e);
    }

    private EngineStorage storage;

    public Engine(int seed = 0)
    {
        storage = EngineStorage.Take();
        objects = storage.objects;
        components = storage.components;
        updaters = storage.updaters;
        fixedUpdaters = storage.fixedUpdaters;
        pendingStart = storage.pendingStart;
        pendingStartSpare = storage.pendingStartSpare;
        waitingStart = storage.waitingStart;
        waitingStartSpare = storage.waitingStartSpare;
        pendingDestroy = storage.pendingDestroy;
        pendingCreated = storage.pendingCreated;
        spareComponentLists = storage.spareComponentLists;
        spareObjectLists = storage.spareObjectLists;
        Random = new RandomSource(seed);
        Physics = new PhysicsWorld(this, storage.hash);
        Scenes = new SceneRegistry(this);
        Scheduler = new Scheduler(this, storage);
        UI = new UISystem(this, storage.tree);
        Adverts = new Adverts(this, seed);
        Prefs = PrefStore.InMemory();
        Resources = ResourceStore.Empty();
        MakeCurrent();
    }

    /// <summary>
    /// Ends this engine for good: it is unbound from the thread and its long lists, delayed-call
    /// queue, physics grid and UI tree, emptied, go to the next engine made on this thread. Nothing of the engine may
    /// be used after this. An engine that is simply dropped instead is collected as usual.
    /// </summary>
    public void Dispose()
    {
        if (storage == null) return;
        if (current == this) current = null;
        // The lists swap places as the engine runs: hand back the ones held now.
        storage.objects = objects;
        storage.components = components;
        storage.updaters = updaters;
        storage.fixedUpdaters = fixedUpdaters;
        storage.pendingStart = pendingStart;
        storage.pendingStartSpare = pendingStartSpare;
        storage.waitingStart = waitingStart;
        storage.waitingStartSpare = waitingStartSpare;
        storage.pendingDestroy = pendingDestroy;
        storage.pendingCreated = pendingCreated;
        storage.Leave();
        storage = null;
        objects = null;
        components = updaters = fixedUpdaters = pendingStart = pendingStartSpare = waitingStart = waitingStartSpare = pendingCreated = null;
        pendingDestroy = null;
        spareComponentLists = null;
        spareObjectLists = null;
        Physics.Detach();
        UI.Detach();
        Scheduler.Detach();
    }

    /// <summary>Binds this engine to the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Unbinds the engine of the calling thread (tests that build several engines).</summary>
    public static void ClearCurrent() => current = null;

    internal long NextObjectId() => ++nextObjectId;

    /// <summary>
    /// Bumped whenever any object moves, turns, scales, changes parent, is switched, gains or
    /// loses a component, or is destroyed (or marked to be), and whenever a piece's motion
    /// flags change: a pass over the scene that saw the same count would see the same scene.
    /// </summary>
    public long sceneChanges { get; private set; }

    public void NoteSceneChange() => sceneChanges++;

    // ---- object bookkeeping -------------------------------------------------------------

    internal void Register(SceneObject obj) => objects.Add(obj);

    internal void Register(Component c)
    {
        components.Add(c);
        if (c.hasFixedUpdate) fixedUpdaters.Add(c);
        if (c.hasUpdate) updaters.Add(c);
        pendingStart.Add(c);
        if (constructionDepth > 0) pendingCreated.Add(c);
        else c.RunCreated();
    }

    /// <summary>
    /// While a template or a scene is being built, creation callbacks wait until the whole
    /// tree exists, so a component's creation step sees the fields its builder set.
    /// </summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Callbacks may create more objects; those run at once since depth is back to zero, and
        // a callback that builds a tree of its own collects that tree in a fresh list.
        var batch = pendingCreated;
        pendingCreated = RentComponentList();
        foreach (var c in batch)
            if (c.gameObject.alive) c.RunCreated();
        batch.Clear();
        spareComponentLists.Push(batch);
    }

    // Lists for the passes that may run inside one another, kept so building and destroying
    // objects allocate no lists of their own.
    private Stack<List<Component>> spareComponentLists;
    private Stack<List<SceneObject>> spareObjectLists;

    private List<Component> RentComponentList() => spareComponentLists.Count > 0 ? spareComponentLists.Pop() : new List<Component>();

    private List<SceneObject> RentObjectList() => spareObjectLists.Count > 0 ? spareObjectLists.Pop() : new List<SceneObject>();

    private void ReturnObjectList(List<SceneObject> list)
    {
        list.Clear();
        spareObjectLists.Push(list);
    }

    /// <summary>Builds a tree inside one construction bracket.</summary>
    public T Construct<T>(Func<T> build)
    {
        BeginConstruction();
        try { return build(); }
        finally { EndConstruction(); }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        sceneChanges++;
        pendingDestroy.Add(obj);
    }

    /// <summary>Every live object tagged <paramref name="tag"/>, first created first.</summary>
    public SceneObject FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.alive && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.alive && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list;
    }

    public SceneObject FindByName(string name)
    {
        foreach (var o in objects)
            if (o.alive && o.name == name) return o;
        return null;
    }

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>All live components of type T in creation order.</summary>
    public List<T> FindAll<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.removed && c is T t && c.gameObject.alive) list.Add(t);
        return list;
    }

    public T Find<T>() where T : Component
    {
        foreach (var c in components)
            if (!c.removed && c is T t && c.gameObject.alive && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    // ---- templates ----------------------------------------------------------------------

    /// <summary>Creates a fresh tree from a template, at the template's own local placement under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent = null) => Build(template, parent, null);

    /// <summary>Creates a fresh tree from a template at a world position, optionally as a child.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, SceneObject parent = null) => Build(template, parent, position);

    private SceneObject Build(Template template, SceneObject parent, Vector3? position)
    {
        if (template == null || (template.picturesOnly && !showsPictures)) return null;
        BeginConstruction();
        try
        {
            var obj = template.Build();
            if (obj == null) return null;
            if (parent != null) obj.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) obj.position = position.Value;
            return obj;
        }
        finally { EndConstruction(); }
    }

    // ---- the frame loop -----------------------------------------------------------------

    /// <summary>
    /// Runs one frame. <paramref name="frameSeconds"/> is the time since the last frame: the
    /// desktop host passes the real (clamped) time, the headless host exactly one frame of the
    /// target rate, which makes a seeded headless run reproducible to the step.
    /// </summary>
    public void Frame(float frameSeconds, InputSnapshot snapshot = null)
    {
        MakeCurrent();
        Time.BeginFrame(frameSeconds, Adverts.holdsGame);

        // 0. the advert network's answers queued since the last frame
        Adverts.DeliverQueued();

        // 1. input, with UI taking the first claim on presses; then the adverts' own clock
        Input.Apply(snapshot ?? InputSnapshot.Empty, Camera, Time.unscaledDeltaTime);
        UI.ProcessInput();
        Adverts.Tick(Time.unscaledDeltaTime, Input.focused);
        if (Adverts.holdsThisFrame)
        {
            HeldFrame();
            return;
        }

        // 2. first-frame start
        RunPendingStarts();

        // 3. fixed steps
        while (Time.TakeFixedStep())
        {
            RefreshSnapshot();
            for (int i = 0, n = fixedUpdaters.Count; i < n; i++)
            {
                var c = fixedUpdaters[i];
                if (c.fixedIdle || !c.started || !c.hasFixedUpdate || !Runs(c)) continue;
                try { c.FixedUpdate(); }
                catch (Exception e) when (!rethrowFaults) { Fault(e, c, "FixedUpdate"); }
            }
            Physics.Step(Time.fixedDeltaTime);
            Time.EndFixedStep();
        }

        // 4. per-frame
        RefreshSnapshot();
        for (int i = 0, n = updaters.Count; i < n; i++)
        {
            var c = updaters[i];
            if (!c.started || !c.hasUpdate || !Runs(c)) continue;
            try { c.Update(); }
            catch (Exception e) when (!rethrowFaults) { Fault(e, c, "Update"); }
        }
        UI.Animate();

        // 5. delayed calls, then routines
        Scheduler.RunDue();

        // 6. deferred destruction, then a pending scene switch
        FlushDestroy();
        Scenes.SwitchIfPending();
        Time.EndFrame();

        // last, the preference file: written at most once per frame, and only after a change
        Prefs?.FlushIfDirty();
    }

    /// <summary>
    /// The rest of a frame while an advert holds the game: only the UI (the advert's overlay) is
    /// laid out and what was destroyed goes; no step runs, no time passes, no scene switches.
    /// </summary>
    private void HeldFrame()
    {
        UI.Animate();
        FlushDestroy();
        Time.EndFrame();
        Prefs?.FlushIfDirty();
    }

    /// <summary>Runs frames at the target rate until <paramref name="seconds"/> have passed (real time, so also under an advert).</summary>
    public void RunFor(float seconds)
    {
        float end = Time.unscaledTime + seconds;
        while (Time.unscaledTime < end - 1e-6f) Frame(Time.NominalFrameSeconds);
    }

    /// <summary>Runs frames at the target rate until <paramref name="done"/> holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds = 60f)
    {
        float end = Time.unscaledTime + maxSeconds;
        while (!done())
        {
            if (Time.unscaledTime >= end) return false;
            Frame(Time.NominalFrameSeconds);
        }
        return true;
    }

    // Each step has the list of just the components that have that step, in creation order.
    // Callbacks may create and destroy components while a step runs: the step goes only up to
    // the count it began with (a component created meanwhile has not started, so it would be
    // skipped anyway), a removed one is skipped by its flag, and the lists drop removed
    // components only between steps.
    private List<Component> fixedUpdaters;
    private List<Component> updaters;

    private void RefreshSnapshot()
    {
        if (!componentsDirty) return;
        fixedUpdaters.RemoveAll(IsRemoved);
        updaters.RemoveAll(IsRemoved);
        // The list of every component is only searched (lookups skip removed ones), and it is
        // long: it is compacted once a quarter of it has gone, not after every removal.
        if (removedComponents * 4 > components.Count)
        {
            components.RemoveAll(IsRemoved);
            removedComponents = 0;
        }
        componentsDirty = false;
    }

    private int removedComponents;

    // isActiveAndEnabled for the step loops, with the object's active state kept on the component
    // until some active flag, parent or life changes: most steps need not look at the object.
    private bool Runs(Component c)
    {
        if (!c.enabled || c.removed) return false;
        if (c.activeSeen != activeEpoch)
        {
            c.activeKept = c.gameObject.activeInHierarchy;
            c.activeSeen = activeEpoch;
        }
        return c.activeKept;
    }

    private static readonly Predicate<Component> IsRemoved = c => c.removed;

    /// <summary>A component was removed: the step lists drop it before the next step.</summary>
    internal void MarkComponentsDirty()
    {
        componentsDirty = true;
        removedComponents++;
    }

    /// <summary>
    /// An active flag or a parent changed. <paramref name="switchedOn"/> is the object switched on
    /// or moved to another parent (null for a switch-off, which lets nothing start): only a
    /// component waiting at it or below it may start now.
    /// </summary>
    internal void ActivationChanged(SceneObject switchedOn)
    {
        sceneChanges++;
        if (switchedOn != null && !waitingMayStart && switchedOn.TreeHasWaiting()) waitingMayStart = true;
        activeEpoch++;
    }

    /// <summary>Bumped whenever an active flag, a parent or a life changes: objects keep their activeInHierarchy until then.</summary>
    internal int activeEpoch;

    private void RunPendingStarts()
    {
        // A start step may create components; they start this same frame, before any step sees
        // them. Components of inactive objects wait until their object is active. Each round
        // looks at the waiting ones (when something was switched on since) and then the new
        // ones, oldest first, as one list of every unstarted component would.
        bool progressed = true;
        while (progressed && (pendingStart.Count > 0 || (waitingMayStart && waitingStart.Count > 0)))
        {
            progressed = false;
            var batch = pendingStart;
            pendingStart = pendingStartSpare;
            pendingStart.Clear();
            if (waitingMayStart)
            {
                waitingMayStart = false;
                // The waiting list is kept in place: those still waiting close up, in order.
                int kept = 0;
                for (int i = 0; i < waitingStart.Count; i++)
                {
                    var c = waitingStart[i];
                    if (!c.removed && !c.started && !c.gameObject.activeInHierarchy)
                    {
                        if (kept != i) waitingStart[kept] = c;
                        kept++;
                        continue;
                    }
                    c.gameObject.waitingComponents--;
                    progressed |= TryStart(c);
                }
                waitingStart.RemoveRange(kept, waitingStart.Count - kept);
            }
            foreach (var c in batch) progressed |= TryStart(c);
            batch.Clear();
            pendingStartSpare = batch;
        }
        // Starts may have switched things on; the next frame looks again in that case.
    }

    /// <summary>Starts the component if its object is active, else puts it with the waiting ones; true if it started.</summary>
    private bool TryStart(Component c)
    {
        if (c.removed || c.started) return false;
        if (!c.gameObject.activeInHierarchy)
        {
            waitingStart.Add(c);
            c.gameObject.waitingComponents++;
            return false;
        }
        c.started = true;
        try { c.Start(); }
        catch (Exception e) when (!rethrowFaults) { Fault(e, c, "Start"); }
        return true;
    }

    private void FlushDestroy()
    {
        // Destroyed callbacks may destroy more; loop until quiet.
        while (pendingDestroy.Count > 0)
        {
            var batch = RentObjectList();
            batch.AddRange(pendingDestroy);
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
            ReturnObjectList(batch);
        }
        DropDeadObjects();
    }

    private bool objectsHaveDead;

    // One pass over the object list per frame instead of a search per destroyed object.
    private void DropDeadObjects()
    {
        if (!objectsHaveDead) return;
        objects.RemoveAll(o => !o.alive);
        objectsHaveDead = false;
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (!obj.alive) return;
        obj.ChangedForUI();
        // children first, so a child's destroyed callback still sees its parent
        if (obj.children.Count > 0)
        {
            var children = RentObjectList();
            children.AddRange(obj.children);
            foreach (var child in children) DestroyNow(child);
            ReturnObjectList(children);
        }
        foreach (var c in obj.components)
        {
            if (c.removed) continue;
            // a destroyed callback may ask where pieces are; its colliders no longer count
            if (c is Collider collider) Physics.ColliderStateChanged(collider);
            c.removed = true;
            removedComponents++;
            try { c.OnDestroyed(); }
            catch (Exception e) when (!rethrowFaults) { Fault(e, c, "OnDestroyed"); }
        }
        Scheduler.DropOwner(obj);
        Physics.Remove(obj);
        obj.alive = false;
        activeEpoch++;
        sceneChanges++;
        obj.parent?.children.Remove(obj);
        // The object list drops it at the end of the flush; the start list skips removed components.
        objectsHaveDead = true;
        componentsDirty = true;
    }

    /// <summary>Destroys every object that does not survive scene changes, at once (scene switch).</summary>
    internal void ClearScene()
    {
        foreach (var o in objects.ToArray())
            if (o.alive && o.parent == null && !o.keepAcrossScenes) DestroyNow(o);
        pendingDestroy.RemoveAll(o => !o.alive);
        DropDeadObjects();
    }
}
