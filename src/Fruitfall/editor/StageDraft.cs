using Fruitfall.Match3;

namespace Fruitfall.Editor;

/// <summary>
/// A stage being designed: the record's fields and the three layers as character grids in the
/// file's own frame (line 0 is the top line; pieces fall towards higher lines). Every edit goes
/// through a method here so that the editor, its undo and its tests see the same rules.
/// </summary>
public sealed class StageDraft
{
    /// <summary>
    /// The largest grid the editor offers, in cells: the longest side of squares the screen
    /// takes, turned either way, with a line of points on each side of it. Whether the squares
    /// fit as drawn is the stage checks' to say.
    /// </summary>
    public const int MaxWidth = StageLimits.MAX_DOWN + 2, MaxHeight = StageLimits.MAX_DOWN + 2;
    public const int MinWidth = 3, MinHeight = 3;

    public StageDefinition fields = new();
    private char[][] board, point, addition;

    public int Width => board[0].Length;
    public int Height => board.Length;

    private StageDraft() { }

    /// <summary>A fresh design: a full board of squares under a row of spawn points.</summary>
    public static StageDraft New(int width, int height, string title = "Untitled")
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        height = Math.Clamp(height, MinHeight, MaxHeight);
        var draft = new StageDraft { fields = new StageDefinition { name = StageNaming.Compose(title, versus: false), level = Match3StageData.Level.Easy } };
        draft.board = Grid(width, height, '#');
        draft.point = Grid(width, height, '.');
        draft.addition = Grid(width, height, '.');
        for (int x = 0; x < width; x++)
        {
            draft.board[0][x] = '.';
            draft.point[0][x] = 's';
        }
        draft.fields.itemTypes[0] = Match3StageData.ItemType.Color_Random;
        draft.fields.itemTargets[0] = 15;
        return draft;
    }

    /// <summary>A design from a stage file as read; layers the file left out start empty.</summary>
    public static StageDraft From(StageDefinition def)
    {
        int height = def.board.Length, width = def.board[0].Length;
        var draft = new StageDraft { fields = CopyFields(def) };
        draft.board = Rows(def.board);
        draft.point = def.point != null ? Rows(def.point) : Grid(width, height, '.');
        draft.addition = def.addition != null ? Rows(def.addition) : Grid(width, height, '.');
        return draft;
    }

    /// <summary>The design as the stage reader would hand it out (fresh arrays, safe to keep).</summary>
    public StageDefinition ToDefinition()
    {
        var def = CopyFields(fields);
        def.board = Text(board);
        def.point = Text(point);
        def.addition = Text(addition);
        return def;
    }

    public StageDraft Clone() => new()
    {
        fields = CopyFields(fields),
        board = Copy(board),
        point = Copy(point),
        addition = Copy(addition),
    };

    public char BoardAt(int x, int line) => board[line][x];
    public char PointAt(int x, int line) => point[line][x];
    public char AdditionAt(int x, int line) => addition[line][x];
    public bool IsSquare(int x, int line) => board[line][x] == '#';
    public bool Contains(int x, int line) => x >= 0 && line >= 0 && x < Width && line < Height;

    /// <summary>
    /// Paints one cell with a tool. Points live on cells without a square and obstacles on
    /// squares, so a tool clears whatever the cell holds that cannot stay beside it. False when
    /// nothing changed (outside the board, or already so).
    /// </summary>
    public bool Paint(EditorTool tool, int x, int line)
    {
        if (!Contains(x, line)) return false;
        char b = board[line][x], p = point[line][x], a = addition[line][x];
        switch (tool)
        {
            case EditorTool.Square:
                Set(x, line, '#', '.', a);
                break;
            case EditorTool.Erase:
                Set(x, line, '.', '.', '.');
                break;
            case EditorTool.Plain:
                if (b == '#') Set(x, line, '#', '.', '.');
                break;
            default:
                char pointMark = EditorTools.PointMark(tool);
                if (pointMark != '\0') Set(x, line, '.', pointMark, '.');
                else Set(x, line, '#', '.', EditorTools.AdditionMark(tool));
                break;
        }
        return board[line][x] != b || point[line][x] != p || addition[line][x] != a;
    }

    private void Set(int x, int line, char b, char p, char a)
    {
        board[line][x] = b;
        point[line][x] = p;
        addition[line][x] = a;
    }

    /// <summary>
    /// Changes the size, keeping the cells at the top-left and filling new cells with nothing.
    /// The size is kept within the editor's limits; false when it did not change.
    /// </summary>
    public bool Resize(int width, int height)
    {
        width = Math.Clamp(width, MinWidth, MaxWidth);
        height = Math.Clamp(height, MinHeight, MaxHeight);
        if (width == Width && height == Height) return false;
        board = Resized(board, width, height);
        point = Resized(point, width, height);
        addition = Resized(addition, width, height);
        return true;
    }

    /// <summary>Counts cells of the addition layer holding <paramref name="mark"/> on a square.</summary>
    public int CountAddition(char mark)
    {
        int n = 0;
        for (int line = 0; line < Height; line++)
            for (int x = 0; x < Width; x++)
                if (board[line][x] == '#' && addition[line][x] == mark) n++;
        return n;
    }

    /// <summary>Whether two designs would make the same stage file.</summary>
    public bool SameAs(StageDraft other) => StageWriter.Write(ToDefinition()) == StageWriter.Write(other.ToDefinition());

    // ---- grid helpers ------------------------------------------------------------------

    private static char[][] Grid(int width, int height, char fill)
    {
        var g = new char[height][];
        for (int i = 0; i < height; i++)
        {
            g[i] = new char[width];
            Array.Fill(g[i], fill);
        }
        return g;
    }

    private static char[][] Rows(string[] rows) => rows.Select(r => r.ToCharArray()).ToArray();
    private static string[] Text(char[][] g) => g.Select(r => new string(r)).ToArray();
    private static char[][] Copy(char[][] g) => g.Select(r => (char[])r.Clone()).ToArray();

    private static char[][] Resized(char[][] g, int width, int height)
    {
        var n = Grid(width, height, '.');
        for (int line = 0; line < Math.Min(height, g.Length); line++)
            for (int x = 0; x < Math.Min(width, g[line].Length); x++)
                n[line][x] = g[line][x];
        return n;
    }

    /// <summary>Every field of the record but the layers.</summary>
    private static StageDefinition CopyFields(StageDefinition d)
    {
        var c = new StageDefinition
        {
            name = d.name,
            numberOfColor = d.numberOfColor,
            direction = d.direction,
            missionType = d.missionType,
            moveLimit = d.moveLimit,
            timeLimit = d.timeLimit,
            level = d.level,
            stars = d.stars == null ? null : (int[])d.stars.Clone(),
        };
        Array.Copy(d.itemTypes, c.itemTypes, 4);
        Array.Copy(d.itemTargets, c.itemTargets, 4);
        return c;
    }
}
