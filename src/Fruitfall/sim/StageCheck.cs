using System.Text.RegularExpressions;
using Fruitfall.Core;
using Fruitfall.Match3;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ItemType = Fruitfall.Match3.Match3StageData.ItemType;

namespace Fruitfall.Sim;

/// <summary>
/// Finds what would make a stage file fail or play wrongly: refusals of the stage reader
/// (with file and line), squares that nothing can ever fill again, points without the square
/// they serve, tunnel entries and exits that do not pair up, and goals the stage cannot meet.
/// </summary>
public static partial class StageCheck
{
    /// <summary>The folders of the stage list, under the resource root, in list order.</summary>
    public static IReadOnlyList<string> ListFolders => DEF.FOLDER_LIST_ALL;

    /// <summary>Every stage file the game ships, folder by folder in list order, each folder in ordinal name order.</summary>
    public static List<string> ShippedFiles(string resourceRoot)
    {
        var files = new List<string>();
        foreach (var folder in ListFolders)
        {
            string dir = Path.Combine(resourceRoot, folder.TrimEnd('/'));
            if (!Directory.Exists(dir)) continue;
            var names = Directory.GetFiles(dir, "*" + StageFile.Extension);
            Array.Sort(names, StringComparer.Ordinal);
            files.AddRange(names);
        }
        return files;
    }

    /// <summary>
    /// The resource path of a file ("Stages/Main/0_Easy/001_M3_SweetStart") when it lies under
    /// <paramref name="resourceRoot"/>, else its bare name: a stage tried from anywhere on disk.
    /// </summary>
    public static string ResourcePathOf(string file, string resourceRoot)
    {
        string full = Path.GetFullPath(file);
        string name = Path.GetFileNameWithoutExtension(full);
        if (resourceRoot == null) return name;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(resourceRoot)) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return name;
        string rel = Path.GetRelativePath(root, full).Replace(Path.DirectorySeparatorChar, '/');
        return rel.EndsWith(StageFile.Extension, StringComparison.Ordinal) ? rel[..^StageFile.Extension.Length] : rel;
    }

    /// <summary>Whether a resource path lies in one of the stage list's folders (and must keep the name format).</summary>
    public static bool IsListed(string resourcePath)
    {
        foreach (var folder in ListFolders)
            if (resourcePath.StartsWith(folder, StringComparison.Ordinal) && resourcePath.IndexOf('/', folder.Length) < 0) return true;
        return false;
    }

    /// <summary>Checks one file on disk.</summary>
    public static List<StageProblem> CheckFile(string file, string resourceRoot)
    {
        string text;
        // Reading a folder fails as "access denied", which would send the user after permissions.
        if (Directory.Exists(file))
            return new List<StageProblem> { new(file, 0, "is a folder, not a stage file: name the .json files in it") };
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new List<StageProblem> { new(file, 0, $"cannot be read: {TextFit.ForLog(e)}") };
        }
        try
        {
            string path = ResourcePathOf(file, resourceRoot);
            return CheckText(file, path, text, IsListed(path));
        }
        catch (Exception e)
        {
            // A fault of the check itself must not hide the files after this one.
            return new List<StageProblem> { new(file, 0, $"could not be checked: {e.GetType().Name}: {e.Message}") };
        }
    }

    /// <summary>
    /// Checks a stage file's text. <paramref name="resourcePath"/> names the stage;
    /// <paramref name="listed"/> adds the name rules of the stage list; <paramref name="play"/>
    /// adds the short play (tens of milliseconds), which a check on every keystroke may leave out.
    /// </summary>
    public static List<StageProblem> CheckText(string file, string resourcePath, string text, bool listed, bool play = true)
    {
        var problems = new List<StageProblem>();
        StageDefinition def;
        try { def = StageFile.Parse(resourcePath, text); }
        catch (StageFileException e)
        {
            problems.Add(new StageProblem(file, e.line, e.problem));
            return problems;
        }
        // A board too big for the screen is only that: its squares are not worth a look each.
        if (StageLimits.ScreenProblem(def) is string tooBig)
        {
            problems.Add(new StageProblem(file, def.boardLine, tooBig));
            return problems;
        }
        if ((play ? PlayFault(def) : StageLimits.PlayProblem(def)) is StageFault fault) problems.Add(new StageProblem(file, fault.line, fault.problem));
        var lines = new LineMap(text);
        var shape = new StageShape(def.board, def.point, def.addition);
        CheckPoints(file, shape, lines, problems);
        CheckTunnels(file, shape, lines, problems);
        CheckRefill(file, shape, lines, problems);
        CheckGoals(file, def, shape, lines, problems);
        if (listed) CheckName(file, def, lines, problems);
        return problems;
    }

    /// <summary>What keeps the game from playing the stage: the reader's rules of play, then the short play.</summary>
    public static StageFault? PlayFault(StageDefinition def) =>
        StageLimits.PlayProblem(def) ?? (StageProbe.Problem(def) is string why ? new StageFault(def.boardLine, why) : null);

    private static void CheckPoints(string file, StageShape shape, LineMap lines, List<StageProblem> problems)
    {
        for (int line = 0; line < shape.height; line++)
            for (int x = 0; x < shape.width; x++)
            {
                char p = shape.PointAt(x, line);
                if (p == '.') continue;
                // A point on a square is a rule of play, reported with the reader's words above.
                if (shape.IsSquare(x, line)) continue;
                if (!shape.HasItsSquare(p, x, line))
                    problems.Add(new(file, lines.Row("point", line), $"{StageLimits.PointName(p)} at column {x + 1} of point row {line + 1} has no square {WhereItsSquareIs(p)}"));
            }
    }

    private static string WhereItsSquareIs(char p) => p switch
    {
        's' or 'o' => "below it to drop pieces into",
        'e' or 'i' => "above it to take pieces from",
        _ => "above and below it to pass pieces through",
    };

    private static void CheckTunnels(string file, StageShape shape, LineMap lines, List<StageProblem> problems)
    {
        var sinks = shape.PointsInScanOrder('i');
        var recalls = shape.PointsInScanOrder('o');
        if (sinks.Count == recalls.Count) return;
        var extra = sinks.Count > recalls.Count ? sinks[recalls.Count] : recalls[sinks.Count];
        problems.Add(new(file, lines.Row("point", extra.line),
            $"{sinks.Count} tunnel entries 'i' but {recalls.Count} tunnel exits 'o': they pair up in scan order, so column {extra.x + 1} of point row {extra.line + 1} has no partner"));
    }

    private static void CheckRefill(string file, StageShape shape, LineMap lines, List<StageProblem> problems)
    {
        var reach = shape.Refillable();
        for (int line = 0; line < shape.height; line++)
        {
            var columns = new List<int>();
            for (int x = 0; x < shape.width; x++)
                if (shape.IsSquare(x, line) && !reach[x, line]) columns.Add(x + 1);
            if (columns.Count == 0) continue;
            string which = columns.Count == 1 ? $"column {columns[0]}" : "columns " + string.Join(", ", columns);
            problems.Add(new(file, lines.Row("board", line),
                $"board row {line + 1}, {which}: no spawn point, square above or tunnel can ever fill {(columns.Count == 1 ? "this square" : "these squares")} again"));
        }
    }

    private static void CheckGoals(string file, StageDefinition def, StageShape shape, LineMap lines, List<StageProblem> problems)
    {
        int cookies = shape.CountAddition('C');
        for (int i = 0; i < 4; i++)
        {
            var type = def.itemTypes[i];
            int target = def.itemTargets[i];
            if (type == ItemType.None || target == 0) continue;
            int line = lines.Goal(i);
            (char mark, string what) = type switch
            {
                ItemType.Trap_Ice => ('I', "ice"),
                ItemType.Trap_Box => ('B', "boxes"),
                ItemType.Trap_Frame => ('W', "wooden frames"),
                ItemType.Item_Cookie => ('C', "cookies"),
                _ => ('\0', null),
            };
            if (what == null) continue;
            int have = shape.CountAddition(mark);
            if (have < target)
                problems.Add(new(file, line, $"goal {i + 1} asks for {target} {what} but the stage has {have}; nothing makes more"));
        }
        if (cookies > 0 && !shape.HasEndPoint())
            problems.Add(new(file, lines.Field("point"), $"{cookies} cookies but no end point 'e' under a square: cookies can never leave"));
    }

    [GeneratedRegex(@"^\d{3}_(M3|VS)_")]
    private static partial Regex ListedName();

    private static void CheckName(string file, StageDefinition def, LineMap lines, List<StageProblem> problems)
    {
        string name = def.name;
        if (!ListedName().IsMatch(name) || !name.Contains("M3", StringComparison.Ordinal))
            problems.Add(new(file, 1, $"stage name \"{name}\" does not follow the format: a three-digit order, then M3 or VS, fields joined by '_', with \"M3\" somewhere (001_M3_FirstBite, 006_VS_M3_Duel)"));
        if (name.Split('_').Length > 1 && name.Split('_')[1] == "VS") CheckVersusGoals(file, def, lines, problems);
    }

    // The race reads goal 1 as the player's colour and goal 2 as the opponent's, and divides by goal 2's target.
    private static void CheckVersusGoals(string file, StageDefinition def, LineMap lines, List<StageProblem> problems)
    {
        int goals = 0;
        for (int i = 0; i < 4; i++)
            if (def.itemTypes[i] != ItemType.None && def.itemTargets[i] != 0) goals++;
        bool pair = def.itemTypes[0] == ItemType.Color_Random && def.itemTypes[1] == ItemType.Color_Random
            && def.itemTargets[0] > 0 && def.itemTargets[0] == def.itemTargets[1];
        if (!pair || goals != 2)
            problems.Add(new(file, lines.Field("items"), "a VS stage has exactly two goals, both Color_Random with the same positive target"));
    }

    /// <summary>JSON line numbers of fields, goal entries and layer rows, for messages.</summary>
    private sealed class LineMap
    {
        private readonly JObject root;

        public LineMap(string text)
        {
            root = JObject.Parse(text.TrimStart('\uFEFF'), new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load, CommentHandling = CommentHandling.Ignore });
        }

        public int Field(string name) => LineOf(root[name]);

        public int Row(string layer, int index) => root[layer] is JArray rows && index < rows.Count ? LineOf(rows[index]) : Field(layer);

        public int Goal(int index) => root["items"] is JArray items && index < items.Count ? LineOf(items[index]) : Field("items");

        private static int LineOf(JToken t) => t is IJsonLineInfo li && li.HasLineInfo() ? li.LineNumber : 1;
    }
}
