using Fruitfall.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Fruitfall.Match3;

/// <summary>
/// Reads stage resources: one JSON file per stage object (format in docs/stages.md) into a
/// template that builds the stage object — the <see cref="Match3StageData"/> record with its
/// three tile layers in the fixed child layout. A bad file is refused with a
/// <see cref="StageFileException"/> that names the file, the line and the problem.
/// </summary>
public static class StageFile
{
    public const string Extension = ".json";

    /// <summary>
    /// Makes ".json" stage files loadable through <paramref name="store"/>. A <paramref name="probe"/>
    /// (the game passes a short play of the stage) may refuse a stage the file's rules let through:
    /// it returns why, or null. The store reads a folder's stages side by side, so the probe must
    /// be safe to run on several threads at once (a play on an engine of its own is).
    /// </summary>
    public static void Register(ResourceStore store, Func<StageDefinition, string> probe = null) =>
        Register(store, probe == null ? null : (_, _, def) => probe(def));

    /// <summary>As above, with a probe that also sees the file's resource path and text.</summary>
    public static void Register(ResourceStore store, Func<string, string, StageDefinition, string> probe)
    {
        store.RegisterLoader(Extension, (path, text) =>
        {
            var def = ParsePlayable(path, text);
            if (probe?.Invoke(path, text, def) is string why) throw new StageFileException(FileLabel(path), def.boardLine, why);
            return ToTemplate(def);
        }, concurrent: true);
    }

    /// <summary>The template of a parsed stage: each build makes a fresh stage object.</summary>
    public static Template ToTemplate(StageDefinition def) => new Template(def.name, () => Build(def));

    /// <summary>Parses and checks one stage file. <paramref name="path"/> is the resource path, used for the name and messages.</summary>
    public static StageDefinition Parse(string path, string text)
    {
        string file = FileLabel(path);
        text = (text ?? "").TrimStart('\uFEFF');
        CheckStrictJson(file, text);
        JObject root;
        try
        {
            var settings = new JsonLoadSettings
            {
                LineInfoHandling = LineInfoHandling.Load,
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
                CommentHandling = CommentHandling.Ignore,
            };
            root = JObject.Parse(text, settings);
        }
        catch (JsonReaderException e)
        {
            throw new StageFileException(file, e.LineNumber, $"not valid JSON: {FirstSentence(e.Message)}");
        }

        var def = new StageDefinition { name = StageName(path) };
        var reader = new Reader(file, def, root);
        reader.ReadFields();
        reader.CheckLayers();
        reader.CheckGoals();
        return def;
    }

    /// <summary>
    /// <see cref="Parse"/>, then refuses a stage the game cannot play: one that does not fit the
    /// screen, or where no swap is ever possible. The game and the sim load stages this way; the
    /// check reports the same words.
    /// </summary>
    public static StageDefinition ParsePlayable(string path, string text)
    {
        var def = Parse(path, text);
        if (StageLimits.PlayProblem(def) is StageFault fault) throw new StageFileException(FileLabel(path), fault.line, fault.problem);
        return def;
    }

    // The object reader below forgives trailing commas, single quotes, bare names and NaN; a
    // strict pass first keeps stage files plain JSON (with comments) that any tool reads alike.
    private static void CheckStrictJson(string file, string text)
    {
        var options = new System.Text.Json.JsonReaderOptions
        {
            AllowTrailingCommas = false,
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            MaxDepth = 32,
        };
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new System.Text.Json.Utf8JsonReader(bytes, options);
        try
        {
            if (reader.Read() && reader.TokenType != System.Text.Json.JsonTokenType.StartObject)
                throw new StageFileException(file, 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n'),
                    "a stage file holds one JSON object, { ... }");
            while (reader.Read()) { }
        }
        catch (System.Text.Json.JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new StageFileException(file, line, $"not valid JSON: {StrictMessage(e.Message)}");
        }
    }

    // The reader's first sentence says what is wrong; the rest is advice for its own options.
    private static string StrictMessage(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }

    private static string FileLabel(string path)
    {
        string p = string.IsNullOrEmpty(path) ? "(stage)" : path;
        return p.EndsWith(Extension, StringComparison.Ordinal) ? p : p + Extension;
    }

    private static string StageName(string path)
    {
        if (string.IsNullOrEmpty(path)) return "Stage";
        string p = path.EndsWith(Extension, StringComparison.Ordinal) ? path[..^Extension.Length] : path;
        int slash = p.LastIndexOf('/');
        return slash >= 0 ? p[(slash + 1)..] : p;
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    // ---- building the stage object ------------------------------------------------------

    private static SceneObject Build(StageDefinition def)
    {
        var root = new SceneObject(def.name);
        var data = root.AddComponent<Match3StageData>();
        data.numberOfColor = def.numberOfColor;
        data.direction = def.direction;
        data.missionType = def.missionType;
        data.moveLimit = def.moveLimit;
        data.timeLimit = def.timeLimit;
        data.level = def.level;
        data.stars = def.stars;
        data.item1Type = def.itemTypes[0]; data.item1target = def.itemTargets[0];
        data.item2Type = def.itemTypes[1]; data.item2target = def.itemTargets[1];
        data.item3Type = def.itemTypes[2]; data.item3target = def.itemTargets[2];
        data.item4Type = def.itemTypes[3]; data.item4target = def.itemTargets[3];

        var additionGrid = new SceneObject("AdditionGrid", root);
        AddLayer(additionGrid, "Addition", def.addition, AdditionTile);
        var boardGrid = new SceneObject("BoardGrid", root);
        AddLayer(boardGrid, "Board", def.board, BoardTile);
        AddLayer(boardGrid, "Point", def.point, PointTile);
        return root;
    }

    private static void AddLayer(SceneObject parent, string name, string[] rows, Func<char, string> tileOf)
    {
        var layer = new SceneObject(name, parent).AddComponent<TileLayer>();
        if (rows == null) return;
        int height = rows.Length;
        for (int line = 0; line < height; line++)
        {
            // The last line is y = 0: layers are authored with pieces falling towards lower rows.
            int y = height - 1 - line;
            string row = rows[line];
            for (int x = 0; x < row.Length; x++)
            {
                string tile = tileOf(row[x]);
                if (tile != null) layer.SetTile(new Int3(x, y, 0), tile);
            }
        }
    }

    // ---- characters ---------------------------------------------------------------------

    internal static string BoardTile(char c) => c == '#' ? DEF.TILE_BOARD : null;

    internal static string PointTile(char c) => c switch
    {
        's' => DEF.TILE_SPAWN,
        'e' => DEF.TILE_END,
        'i' => DEF.TILE_SINK,
        'o' => DEF.TILE_RECALL,
        'p' => DEF.TILE_PASS,
        _ => null,
    };

    internal static string AdditionTile(char c) => c switch
    {
        'I' => DEF.TILE_ICE,
        'B' => DEF.TILE_BOX,
        'W' => DEF.TILE_FRAME,
        'C' => DEF.TILE_COOKIE,
        _ => null,
    };

    private const string BoardChars = "#.";
    private const string PointChars = "seiop.";
    private const string AdditionChars = "IBWC.";

    // ---- reading the fields -------------------------------------------------------------

    private sealed class Reader
    {
        private readonly string file;
        private readonly StageDefinition def;
        private readonly JObject root;
        private int colorLine = 1, itemsLine = 1;

        public Reader(string file, StageDefinition def, JObject root)
        {
            this.file = file;
            this.def = def;
            this.root = root;
        }

        private StageFileException Fail(JToken at, string problem) =>
            new(file, at is IJsonLineInfo li && li.HasLineInfo() ? li.LineNumber : 1, problem);

        public void ReadFields()
        {
            foreach (var prop in root.Properties())
            {
                var v = prop.Value;
                switch (prop.Name)
                {
                    case "numberOfColor":
                        def.numberOfColor = Int(v, prop.Name, StageLimits.MIN_COLORS, StageLimits.MAX_COLORS);
                        colorLine = LineOf(v);
                        break;
                    case "direction": def.direction = Enum<Match3StageData.Direction>(v, prop.Name); break;
                    case "missionType": def.missionType = Enum<Match3StageData.MissionType>(v, prop.Name); break;
                    case "moveLimit": def.moveLimit = Int(v, prop.Name, 1, StageLimits.MAX_MOVES); break;
                    case "timeLimit": def.timeLimit = Int(v, prop.Name, 1, StageLimits.MAX_SECONDS); break;
                    case "level": def.level = Enum<Match3StageData.Level>(v, prop.Name); break;
                    case "stars": def.stars = Stars(v); break;
                    case "items": ReadItems(v); break;
                    case "board": def.board = Grid(v, prop.Name, BoardChars); def.boardLine = LineOf(v); break;
                    case "point": def.point = Grid(v, prop.Name, PointChars); break;
                    case "addition": def.addition = Grid(v, prop.Name, AdditionChars); break;
                    default: throw Fail(prop, $"unknown field {TextFit.QuoteForLog(prop.Name)}");
                }
            }
        }

        private static int LineOf(JToken t) => t is IJsonLineInfo li && li.HasLineInfo() ? li.LineNumber : 1;

        // A number too big for 64 bits arrives as a BigInteger, which Value<long>() cannot convert.
        private int Int(JToken v, string field, int min, int max)
        {
            if (v.Type != JTokenType.Integer) throw Fail(v, $"{field} must be a whole number");
            if (v is not JValue { Value: long n } || n < min || n > max)
                throw Fail(v, $"{field} must be {min} to {max}, not {Shorten(v.ToString())}");
            return (int)n;
        }

        // Control and invisible characters are named by their code, so the message shows them.
        private static string Shown(char c) =>
            char.IsControl(c) || char.IsWhiteSpace(c) || char.IsSurrogate(c) || c == '\uFEFF' ? $"U+{(int)c:X4}" : $"'{c}'";

        private static string Shorten(string number) => number.Length <= 24 ? number : number[..20] + "…";

        private T Enum<T>(JToken v, string field) where T : struct, System.Enum
        {
            if (v.Type != JTokenType.String) throw Fail(v, $"{field} must be a name in quotes ({Names<T>()})");
            string s = v.Value<string>();
            foreach (var value in System.Enum.GetValues<T>())
                if (value.ToString() == s) return value;
            throw Fail(v, $"unknown {field} {TextFit.QuoteForLog(s)} (one of {Names<T>()})");
        }

        private static string Names<T>() where T : struct, System.Enum => string.Join(", ", System.Enum.GetNames<T>());

        // Two whole percents of spare limit, for two and for three stars; the second not below the first.
        private int[] Stars(JToken v)
        {
            if (v is not JArray list || list.Count != 2)
                throw Fail(v, "stars must be two whole percents [two-star, three-star], such as [20, 40]");
            var t = new[] { Int(list[0], "stars", 0, 100), Int(list[1], "stars", 0, 100) };
            if (t[1] < t[0]) throw Fail(v, "stars: the three-star percent cannot be below the two-star one");
            return t;
        }

        private void ReadItems(JToken v)
        {
            itemsLine = LineOf(v);
            if (v is not JArray list) throw Fail(v, "items must be a list of {\"type\": ..., \"target\": ...}");
            if (list.Count > 4) throw Fail(list[4], "a stage has at most four goals");
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not JObject item) throw Fail(list[i], $"goal {i + 1} must be {{\"type\": ..., \"target\": ...}}");
                var type = Match3StageData.ItemType.None;
                int target = 0;
                foreach (var p in item.Properties())
                {
                    if (p.Name == "type") type = Enum<Match3StageData.ItemType>(p.Value, "goal type");
                    else if (p.Name == "target") target = Int(p.Value, "target", 0, StageLimits.MAX_TARGET);
                    else throw Fail(p, $"unknown field {TextFit.QuoteForLog(p.Name)} in goal {i + 1}");
                }
                def.itemTypes[i] = type;
                def.itemTargets[i] = target;
            }
        }

        private string[] Grid(JToken v, string field, string allowed)
        {
            if (v is not JArray list) throw Fail(v, $"{field} must be a list of text rows, top row first");
            // Refused before anything is built: a board the screen cannot show is also one the engine chokes on.
            if (list.Count > StageLimits.MAX_LINES)
                throw Fail(v, $"{field} has {list.Count} rows; a stage has at most {StageLimits.MAX_LINES}");
            var rows = new string[list.Count];
            var lines = new int[list.Count];
            def.RememberRowLines(field, lines);
            for (int i = 0; i < list.Count; i++)
            {
                var row = list[i];
                if (row.Type != JTokenType.String) throw Fail(row, $"{field} row {i + 1} must be text");
                string s = row.Value<string>();
                if (s.Length > StageLimits.MAX_LINES)
                    throw Fail(row, $"{field} row {i + 1} is {s.Length} wide; a stage is at most {StageLimits.MAX_LINES}");
                for (int x = 0; x < s.Length; x++)
                    if (allowed.IndexOf(s[x]) < 0)
                        throw Fail(row, $"unknown character {Shown(s[x])} in {field} row {i + 1}, column {x + 1} (allowed: {allowed})");
                rows[i] = s;
                lines[i] = LineOf(row);
            }
            return rows;
        }

        public void CheckLayers()
        {
            if (def.board == null || def.board.Length == 0) throw new StageFileException(file, 1, "no \"board\" layer");
            int height = def.board.Length;
            int width = def.board[0].Length;
            CheckSize("board", def.board, width, height);
            CheckSize("point", def.point, width, height);
            CheckSize("addition", def.addition, width, height);
            bool anySquare = false;
            foreach (var row in def.board) if (row.Contains('#')) anySquare = true;
            if (!anySquare) throw new StageFileException(file, def.boardLine, "the board layer has no board square ('#')");
        }

        private void CheckSize(string field, string[] rows, int width, int height)
        {
            if (rows == null) return;
            var token = root[field];
            if (rows.Length != height)
                throw Fail(token, $"{field} has {rows.Length} rows, the board has {height}");
            for (int i = 0; i < rows.Length; i++)
                if (rows[i].Length != width)
                    throw Fail(token[i], $"{field} row {i + 1} is {rows[i].Length} wide, the board is {width}");
        }

        public void CheckGoals()
        {
            int colourGoals = 0;
            for (int i = 0; i < 4; i++)
                if (def.itemTypes[i] == Match3StageData.ItemType.Color_Random && def.itemTargets[i] != 0) colourGoals++;
            if (colourGoals > def.numberOfColor)
                throw new StageFileException(file, itemsLine,
                    $"{colourGoals} Color_Random goals but only {def.numberOfColor} colours (numberOfColor, line {colorLine})");
        }
    }
}

/// <summary>A stage file as read: the record's fields and the three layers as text rows, top row first.</summary>
public sealed class StageDefinition
{
    public string name;
    public int numberOfColor = 5;
    public Match3StageData.Direction direction = Match3StageData.Direction.Down;
    public Match3StageData.MissionType missionType = Match3StageData.MissionType.Move;
    public int moveLimit = 15;
    public int timeLimit = 90;
    public Match3StageData.Level level = Match3StageData.Level.Tutorial;
    /// <summary>Percent of spare limit for two and for three stars; null for the default.</summary>
    public int[] stars;
    public readonly Match3StageData.ItemType[] itemTypes = new Match3StageData.ItemType[4];
    public readonly int[] itemTargets = new int[4];
    public string[] board;
    public string[] point;
    public string[] addition;
    /// <summary>Line of the "board" field in the file, for messages about the whole board.</summary>
    public int boardLine = 1;
    // Where each row of a layer stood in the file, by field name: for messages only, so it is
    // no part of what the stage is.
    private readonly Dictionary<string, int[]> rowLines = new(StringComparer.Ordinal);

    internal void RememberRowLines(string layer, int[] lines) => rowLines[layer] = lines;

    /// <summary>The file line of row <paramref name="row"/> of a layer, else of the board field.</summary>
    public int LineOf(string layer, int row) =>
        rowLines.TryGetValue(layer, out var lines) && row < lines.Length ? lines[row] : boardLine;
}

/// <summary>A stage file that cannot be used: which file, which line, what is wrong.</summary>
public sealed class StageFileException : Exception
{
    public readonly string file;
    public readonly int line;
    public readonly string problem;

    public StageFileException(string file, int line, string problem)
        : base($"{file}, line {line}: {problem}")
    {
        this.file = file;
        this.line = line;
        this.problem = problem;
    }
}
