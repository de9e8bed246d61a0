/*
 * Checks that a stage survives the editor's round trip: parsed by StageFile, edited as a
 * StageDraft, written by StageWriter and parsed again. The theory runs this over the shipped
 * stages and compares the two definitions by reflection, with Meaning and Same deciding what
 * counts as equal. The facts cover what that comparison could miss: goal slot positions, the
 * writer's line map and the optional star thresholds.
 */
using System.Reflection;
using Fruitfall.Core;
using Fruitfall.Editor;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Editor;

public class StageWriterTests
{
    /// <summary>
    /// Test cases carry bare file names, which FileOf turns back into full paths; Single there
    /// fails if two shipped files share a name.
    /// </summary>
    public static IEnumerable<object[]> ShippedStages() =>
        StageCheck.ShippedFiles(ResourceStore.DefaultRoot).Select(f => new object[] { Path.GetFileName(f) });

    private static string FileOf(string name) =>
        StageCheck.ShippedFiles(ResourceStore.DefaultRoot).Single(f => Path.GetFileName(f) == name);

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void every_shipped_stage_opened_and_saved_means_the_same_field_by_field(string name)
    {
        string file = FileOf(name);
        string path = StageCheck.ResourcePathOf(file, ResourceStore.DefaultRoot);
        var original = StageFile.Parse(path, File.ReadAllText(file));
        // Going through StageDraft, not straight from definition to writer, also catches fields
        // the draft forgets to carry.
        string saved = StageWriter.Write(StageDraft.From(original).ToDefinition());
        var again = StageFile.Parse(path, saved);
        // Line numbers say where a field stood in the file, not what the stage is.
        foreach (var f in typeof(StageDefinition).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.Name.EndsWith("Line")))
            Assert.True(Same(Meaning(original, f), Meaning(again, f)), $"{name}: field {f.Name} changed on the way through the editor");
        // Equal fields are not enough: the saved text must also pass the stage checker without a
        // single finding.
        Assert.Empty(StageCheck.CheckText(name, path, saved, StageCheck.IsListed(path)));
    }

    // A layer the file leaves out means a layer with nothing on it.
    private static object Meaning(StageDefinition def, FieldInfo f)
    {
        object v = f.GetValue(def);
        // A missing layer becomes rows of dots as wide as the board's, so null in the original
        // equals an explicitly written empty layer in the saved copy.
        if (v == null && f.FieldType == typeof(string[]))
            return def.board.Select(r => new string('.', r.Length)).ToArray();
        return v;
    }

    /// <summary>
    /// Arrays are compared by content, since Equals on them compares references. A null matches
    /// neither collection pattern and falls to Equals, so null equals only null.
    /// </summary>
    private static bool Same(object a, object b) => (a, b) switch
    {
        (System.Collections.IEnumerable x, System.Collections.IEnumerable y) when a is not string =>
            x.Cast<object>().SequenceEqual(y.Cast<object>()),
        _ => Equals(a, b),
    };

    [Fact]
    public void empty_goal_slots_before_a_used_one_keep_its_slot_number()
    {
        var def = StageDraft.New(5, 5).ToDefinition();
        // Slot 0 is emptied and slot 2 filled, so a writer that dropped empty slots would bring
        // the ice goal back at a lower index.
        def.itemTypes[0] = Match3StageData.ItemType.None;
        def.itemTargets[0] = 0;
        def.itemTypes[2] = Match3StageData.ItemType.Trap_Ice;
        def.itemTargets[2] = 0;
        var again = StageFile.Parse("Editor/x", StageWriter.Write(def));
        Assert.Equal(Match3StageData.ItemType.Trap_Ice, again.itemTypes[2]);
        Assert.Equal(Match3StageData.ItemType.None, again.itemTypes[3]);
    }

    [Fact]
    public void the_writer_knows_the_line_of_every_row()
    {
        var def = StageDraft.New(4, 3).ToDefinition();
        string text = StageWriter.Write(def, out var lines);
        var all = text.Split('\n');
        // The map is tested both ways: rows gives the line of a row, and RowAt must lead from that
        // line back to the same layer and row.
        Assert.True(lines.RowAt(lines.rows["point"][0], out var layer, out int row));
        Assert.Equal(("point", 0), (layer, row));
        // Line numbers in the map start at 1, the split array at 0, hence the subtraction.
        Assert.Contains("\"ssss\"", all[lines.rows["point"][0] - 1]);
        Assert.Contains("\"moveLimit\"", all[lines.fields["moveLimit"] - 1]);
        Assert.Equal("items", lines.FieldAt(lines.goals[0]));
    }

    [Fact]
    public void star_thresholds_are_written_only_when_the_stage_sets_them()
    {
        var def = StageDraft.New(5, 5).ToDefinition();
        Assert.DoesNotContain("\"stars\"", StageWriter.Write(def));
        def.stars = new[] { 15, 35 };
        var again = StageFile.Parse("Editor/x", StageWriter.Write(def));
        Assert.Equal(new[] { 15, 35 }, again.stars);
        // The thresholds must also pass through the draft and its clone, not just the text.
        Assert.Equal(new[] { 15, 35 }, StageDraft.From(again).Clone().ToDefinition().stars);
    }
}
