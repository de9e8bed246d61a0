using System.Globalization;
using System.Text;
using Fruitfall.Match3;
using Newtonsoft.Json;

namespace Fruitfall.Editor;

/// <summary>
/// Writes a stage as a stage file in the shipped files' own layout: one field a line, each
/// goal on a line, each layer row on a line, top row first. Every field is written, so a file
/// read and written again means the same stage; the lines of each row are kept for messages.
/// </summary>
public static class StageWriter
{
    public static string Write(StageDefinition def) => Write(def, out _);

    /// <summary>The file's text, and where in it each field, goal and layer row stands.</summary>
    public static string Write(StageDefinition def, out StageLines lines)
    {
        lines = new StageLines();
        var w = new LineWriter();
        w.Line("{");
        Field(w, lines, "numberOfColor", Number(def.numberOfColor));
        Field(w, lines, "direction", Quote(def.direction.ToString()));
        Field(w, lines, "missionType", Quote(def.missionType.ToString()));
        Field(w, lines, "moveLimit", Number(def.moveLimit));
        Field(w, lines, "timeLimit", Number(def.timeLimit));
        Field(w, lines, "level", Quote(def.level.ToString()));
        if (def.stars != null) Field(w, lines, "stars", $"[{string.Join(", ", def.stars.Select(Number))}]");
        Goals(w, lines, def);
        Layer(w, lines, "board", def.board, last: def.point == null && def.addition == null);
        if (def.point != null) Layer(w, lines, "point", def.point, last: def.addition == null);
        if (def.addition != null) Layer(w, lines, "addition", def.addition, last: true);
        w.Line("}");
        return w.Text;
    }

    private static void Field(LineWriter w, StageLines lines, string name, string value)
    {
        lines.fields[name] = w.Next;
        w.Line($"  {Quote(name)}: {value},");
    }

    // Slots are written up to the last one in use, empty ones between as "None", so goals keep their slot numbers.
    private static void Goals(LineWriter w, StageLines lines, StageDefinition def)
    {
        int used = 0;
        for (int i = 0; i < 4; i++)
            if (def.itemTypes[i] != Match3StageData.ItemType.None || def.itemTargets[i] != 0) used = i + 1;
        lines.fields["items"] = w.Next;
        if (used == 0)
        {
            w.Line("  \"items\": [],");
            return;
        }
        w.Line("  \"items\": [");
        for (int i = 0; i < used; i++)
        {
            lines.goals.Add(w.Next);
            string comma = i + 1 < used ? "," : "";
            w.Line($"    {{\"type\": {Quote(def.itemTypes[i].ToString())}, \"target\": {Number(def.itemTargets[i])}}}{comma}");
        }
        w.Line("  ],");
    }

    private static void Layer(LineWriter w, StageLines lines, string name, string[] rows, bool last)
    {
        lines.fields[name] = w.Next;
        w.Line($"  {Quote(name)}: [");
        var rowLines = new List<int>();
        for (int i = 0; i < rows.Length; i++)
        {
            rowLines.Add(w.Next);
            w.Line($"    {Quote(rows[i])}{(i + 1 < rows.Length ? "," : "")}");
        }
        lines.rows[name] = rowLines;
        w.Line(last ? "  ]" : "  ],");
    }

    private static string Quote(string s) => JsonConvert.ToString(s);
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed class LineWriter
    {
        private readonly StringBuilder text = new();
        /// <summary>The number (from 1) of the line written next.</summary>
        public int Next { get; private set; } = 1;

        public void Line(string s)
        {
            text.Append(s).Append('\n');
            Next++;
        }

        public string Text => text.ToString();
    }
}

/// <summary>Line numbers (from 1) of a written stage file's fields, goals and layer rows.</summary>
public sealed class StageLines
{
    public readonly Dictionary<string, int> fields = new(StringComparer.Ordinal);
    public readonly List<int> goals = new();
    public readonly Dictionary<string, List<int>> rows = new(StringComparer.Ordinal);

    /// <summary>The layer and row (from 0, top first) written on a line, if a row stands there.</summary>
    public bool RowAt(int line, out string layer, out int row)
    {
        foreach (var (name, list) in rows)
        {
            int i = list.IndexOf(line);
            if (i >= 0) { layer = name; row = i; return true; }
        }
        layer = null;
        row = -1;
        return false;
    }

    /// <summary>The field written on a line ("moveLimit", "items", ...), if one starts there.</summary>
    public string FieldAt(int line)
    {
        foreach (var (name, at) in fields) if (at == line) return name;
        if (goals.Contains(line)) return "items";
        return null;
    }
}
