using System.Text.RegularExpressions;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Editor;

/// <summary>One thing wrong with a design, in the designer's words, and the cells or field it concerns.</summary>
public sealed record DraftProblem(string text, IReadOnlyList<(int x, int line)> cells, string field);

/// <summary>
/// The stage checks run on a design as it would be saved, with each problem put back on the
/// squares (or the side-panel field) it is about, so the editor can mark them where they are.
/// </summary>
public static partial class DraftProblems
{
    public static List<DraftProblem> Of(StageDraft draft)
    {
        var def = draft.ToDefinition();
        string text = StageWriter.Write(def, out var lines);
        string file = (def.name ?? "Untitled") + StageFile.Extension;
        var found = new List<DraftProblem>();
        // Without the short play: it costs up to a tenth of a second, too much for every stroke.
        foreach (var p in StageCheck.CheckText(file, "Editor/" + def.name, text, listed: false, play: false))
            found.Add(Place(p, lines, draft));
        return found;
    }

    private static DraftProblem Place(StageProblem p, StageLines lines, StageDraft draft)
    {
        var cells = new List<(int, int)>();
        string field = null;
        if (lines.RowAt(p.line, out _, out int row))
        {
            var columns = Columns(p.problem);
            if (columns.Count == 0) for (int x = 0; x < draft.Width; x++) columns.Add(x);
            foreach (int x in columns) if (x >= 0 && x < draft.Width) cells.Add((x, row));
        }
        else field = lines.FieldAt(p.line);
        return new DraftProblem(Plain(p.problem), cells, field);
    }

    // "column 3", "columns 2, 5" in a message are counted from 1.
    private static List<int> Columns(string message)
    {
        var list = new List<int>();
        var m = ColumnList().Match(message);
        if (!m.Success) return list;
        foreach (var part in m.Groups[1].Value.Split(','))
            if (int.TryParse(part.Trim(), out int c)) list.Add(c - 1);
        return list;
    }

    /// <summary>The check's words without the file coordinates, which the marks on the grid already show.</summary>
    private static string Plain(string message)
    {
        string s = CellPrefix().Replace(message, "");
        s = AtCell().Replace(s, "");
        // The check names every way a square can be fed; on the grid the short form says it.
        s = s.Replace("no spawn point, square above or tunnel can ever fill this square again", "nothing above can ever refill this square")
             .Replace("no spawn point, square above or tunnel can ever fill these squares again", "nothing above can ever refill these squares");
        return s.Length > 0 ? char.ToUpperInvariant(s[0]) + s[1..] : s;
    }

    [GeneratedRegex(@"columns? (\d+(?:, \d+)*)")]
    private static partial Regex ColumnList();

    [GeneratedRegex(@"^(board|point|addition) row \d+, columns? \d+(?:, \d+)*: ")]
    private static partial Regex CellPrefix();

    [GeneratedRegex(@" at column \d+ of (board|point|addition) row \d+")]
    private static partial Regex AtCell();
}
