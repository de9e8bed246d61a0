namespace Fruitfall.Editor;

/// <summary>
/// Undo and redo over whole designs. Boards are small, so each step keeps a full copy of the
/// design as it was: no edit needs to know how to reverse itself, and an edit that changed
/// nothing leaves no step behind.
/// </summary>
public sealed class EditHistory
{
    /// <summary>Steps kept; the oldest are forgotten past this.</summary>
    public const int Depth = 200;

    private readonly List<StageDraft> undo = new(), redo = new();
    private StageDraft pending;

    public StageDraft Current { get; private set; }
    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    /// <summary>Counts every change of <see cref="Current"/>: edits, undos and redos.</summary>
    public int Version { get; private set; }

    public EditHistory(StageDraft start) => Current = start;

    /// <summary>Runs one edit as one step; false when it changed nothing.</summary>
    public bool Edit(Func<StageDraft, bool> change)
    {
        Begin();
        change(Current);
        return Commit();
    }

    /// <summary>Starts a step that may span several changes (a paint stroke).</summary>
    public void Begin() => pending ??= Current.Clone();

    /// <summary>Ends the step begun last; kept only when the design changed.</summary>
    public bool Commit()
    {
        if (pending == null) return false;
        var before = pending;
        pending = null;
        if (before.SameAs(Current)) return false;
        Push(undo, before);
        redo.Clear();
        Version++;
        return true;
    }

    public bool Undo() => Move(undo, redo);
    public bool Redo() => Move(redo, undo);

    /// <summary>Starts over from a new design (a file opened): no steps to undo into the old one.</summary>
    public void Reset(StageDraft start)
    {
        undo.Clear();
        redo.Clear();
        pending = null;
        Current = start;
        Version++;
    }

    private bool Move(List<StageDraft> from, List<StageDraft> to)
    {
        Commit();
        if (from.Count == 0) return false;
        var state = from[^1];
        from.RemoveAt(from.Count - 1);
        Push(to, Current);
        Current = state;
        Version++;
        return true;
    }

    private static void Push(List<StageDraft> stack, StageDraft state)
    {
        stack.Add(state);
        if (stack.Count > Depth) stack.RemoveAt(0);
    }
}
