namespace Fruitfall.Core;

/// <summary>
/// The long lists an engine fills while its scenes are built — every object, every component,
/// the step lists, the start and construction queues, the delayed calls — and its physics grid
/// and UI tree. An engine that is done (<see cref="Engine.Dispose"/>) leaves them, emptied, to
/// the next engine made on its thread: bot runs make an engine per play, and regrowing these
/// from nothing each time, doubling as they go, was a good part of what a play allocated.
/// </summary>
internal sealed class EngineStorage
{
    [ThreadStatic] private static EngineStorage left;

    public List<SceneObject> objects = new(), pendingDestroy = new();
    public List<Component> components = new(), updaters = new(), fixedUpdaters = new();
    public List<Component> pendingStart = new(), pendingStartSpare = new(), waitingStart = new(), waitingStartSpare = new(), pendingCreated = new();
    public readonly Stack<List<Component>> spareComponentLists = new();
    public readonly Stack<List<SceneObject>> spareObjectLists = new();
    public readonly SpatialHash hash = new();
    public readonly PriorityQueue<ScheduledCall, (float due, long order)> callQueue = new();
    public readonly Stack<ScheduledCall> spareCalls = new();
    public readonly List<ScheduledCall> dueCalls = new();
    public readonly List<Routine> routines = new(), routinesThisFrame = new();
    public readonly UITree tree = new();

    /// <summary>What the last engine on this thread left, or fresh storage.</summary>
    public static EngineStorage Take()
    {
        var s = left ?? new EngineStorage();
        left = null;
        return s;
    }

    /// <summary>Empties everything (so nothing of the old scene stays reachable) and leaves it for the next engine on this thread.</summary>
    public void Leave()
    {
        objects.Clear();
        pendingDestroy.Clear();
        components.Clear();
        updaters.Clear();
        fixedUpdaters.Clear();
        pendingStart.Clear();
        pendingStartSpare.Clear();
        waitingStart.Clear();
        waitingStartSpare.Clear();
        pendingCreated.Clear();
        foreach (var list in spareComponentLists) list.Clear();
        foreach (var list in spareObjectLists) list.Clear();
        // Calls still pending belonged to the old scene: they go with it (only finished ones,
        // which hold nothing, are kept for reuse).
        callQueue.Clear();
        dueCalls.Clear();
        routines.Clear();
        routinesThisFrame.Clear();
        hash.Reset();
        tree.Reset();
        left = this;
    }
}
