/*
 * Exercises undo and redo of a stage draft in EditHistory. Edit runs a change on the draft and
 * records a step only if the change returns true; Begin and Commit do the same for a series of
 * direct changes to Current. Undo and Redo return false when there is nowhere to go. Each test
 * starts from a fresh 5 by 5 draft.
 */
using Fruitfall.Editor;

namespace Fruitfall.Tests.Editor;

public class EditHistoryTests
{
    private static EditHistory Fresh() => new(StageDraft.New(5, 5));

    [Fact]
    public void undo_and_redo_walk_back_and_forth_over_edits()
    {
        var h = Fresh();
        Assert.True(h.Edit(d => d.Paint(EditorTool.Ice, 0, 1)));
        Assert.True(h.Edit(d => d.Paint(EditorTool.Box, 1, 1)));
        Assert.True(h.Undo());
        Assert.Equal('I', h.Current.AdditionAt(0, 1));
        Assert.Equal('.', h.Current.AdditionAt(1, 1));
        Assert.True(h.Undo());
        Assert.Equal('.', h.Current.AdditionAt(0, 1));
        Assert.False(h.Undo());
        Assert.True(h.Redo());
        Assert.True(h.Redo());
        Assert.Equal('B', h.Current.AdditionAt(1, 1));
        Assert.False(h.Redo());
    }

    [Fact]
    public void a_stroke_over_many_cells_is_one_step()
    {
        var h = Fresh();
        h.Begin();
        // Current is painted directly here, which becomes an undo step only because Begin and
        // Commit enclose it.
        for (int x = 0; x < 5; x++) h.Current.Paint(EditorTool.Frame, x, 2);
        Assert.True(h.Commit());
        Assert.Equal(5, h.Current.CountAddition('W'));
        h.Undo();
        Assert.Equal(0, h.Current.CountAddition('W'));
    }

    [Fact]
    public void an_edit_that_changes_nothing_leaves_no_step_and_keeps_redo()
    {
        var h = Fresh();
        h.Edit(d => d.Paint(EditorTool.Ice, 0, 1));
        h.Undo();
        // After the undo the cell is a plain square already, so painting a square changes nothing
        // and the ice step can still be redone.
        Assert.False(h.Edit(d => d.Paint(EditorTool.Square, 0, 1)));
        Assert.True(h.CanRedo);
        Assert.True(h.Redo());
    }

    [Fact]
    public void a_new_edit_after_undo_drops_the_redo_steps()
    {
        var h = Fresh();
        h.Edit(d => d.Paint(EditorTool.Ice, 0, 1));
        h.Undo();
        h.Edit(d => { d.fields.moveLimit = 30; return true; });
        Assert.False(h.CanRedo);
        Assert.Equal(30, h.Current.fields.moveLimit);
        Assert.Equal('.', h.Current.AdditionAt(0, 1));
    }

    [Fact]
    public void the_version_counts_every_change_of_the_design()
    {
        var h = Fresh();
        int v0 = h.Version;
        h.Edit(d => d.Paint(EditorTool.Ice, 0, 1));
        h.Undo();
        h.Redo();
        h.Edit(d => false);
        // The edit, the undo and the redo count one each; the last edit returns false and does not
        // count.
        Assert.Equal(v0 + 3, h.Version);
    }
}
