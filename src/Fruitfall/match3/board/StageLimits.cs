namespace Fruitfall.Match3;

/// <summary>
/// The bounds a stage file must keep (docs/stages.md). The board is drawn one unit per square
/// and never scaled, and the portrait view is 9.7 units wide and leaves about 11 units between
/// the goals and the help bar, so a bigger board would run off the screen; the engine also does
/// work per square at every fixed step, so the bound keeps every turn short. Limits and targets
/// are bounded so that the level scaling and the HUD's numbers stay small.
/// </summary>
public static class StageLimits
{
    /// <summary>Columns of squares as they stand on screen (after the turn of a sideways stage).</summary>
    public const int MAX_ACROSS = 9;
    /// <summary>Lines of squares as they stand on screen.</summary>
    public const int MAX_DOWN = 11;
    /// <summary>A first, cheap bound on any layer's rows and row length, checked while reading.</summary>
    public const int MAX_LINES = 64;
    /// <summary>Fewer colours than three never let the board rest: every refill makes a line again.</summary>
    public const int MIN_COLORS = 3;
    public const int MAX_COLORS = 6;
    public const int MAX_MOVES = 500;
    /// <summary>Seconds; level 0 plays one and a half times this, half an hour.</summary>
    public const int MAX_SECONDS = 1200;
    public const int MAX_TARGET = 999;
    /// <summary>The highest stage number the match-3 scene shows; the stage list holds a few hundred.</summary>
    public const int MAX_STAGE_NUMBER = 9999;

    /// <summary>Why the game cannot play the stage and where, or null when it can.</summary>
    public static StageFault? PlayProblem(StageDefinition def)
    {
        if ((ScreenProblem(def) ?? Unplayable(def)) is string why) return new StageFault(def.boardLine, why);
        return PointOnSquare(def);
    }

    /// <summary>
    /// A point on a board square: a spawn point there drops pieces onto a square that already
    /// holds one, so two pieces would rest on it.
    /// </summary>
    public static StageFault? PointOnSquare(StageDefinition def)
    {
        if (def.point == null) return null;
        for (int line = 0; line < def.board.Length; line++)
            for (int x = 0; x < def.board[line].Length; x++)
            {
                char p = def.point[line][x];
                if (p != '.' && def.board[line][x] == '#')
                    return new StageFault(def.LineOf("point", line),
                        $"{PointName(p)} at column {x + 1} of point row {line + 1} lies on a board square; points go on cells without one");
            }
        return null;
    }

    public static string PointName(char p) => p switch
    {
        's' => "spawn point 's'",
        'e' => "end point 'e'",
        'i' => "tunnel entry 'i'",
        'o' => "tunnel exit 'o'",
        _ => "pass 'p'",
    };

    /// <summary>Why the board's squares do not fit the screen, or null when they do.</summary>
    public static string ScreenProblem(StageDefinition def)
    {
        var (width, height) = SquareSpan(def.board);
        bool sideways = def.direction is Match3StageData.Direction.Right or Match3StageData.Direction.Left;
        int across = sideways ? height : width;
        int down = sideways ? width : height;
        if (across <= MAX_ACROSS && down <= MAX_DOWN) return null;
        string turned = sideways ? $", turned {def.direction} so that its lines stand as columns" : "";
        return $"the squares span {width} columns and {height} lines{turned}; on screen a board is at most {MAX_ACROSS} squares across and {MAX_DOWN} down";
    }

    /// <summary>Columns and lines from the first to the last that hold a square.</summary>
    public static (int width, int height) SquareSpan(string[] board)
    {
        int left = int.MaxValue, right = -1, top = -1, bottom = -1;
        for (int line = 0; line < board.Length; line++)
        {
            int first = board[line].IndexOf('#');
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, board[line].LastIndexOf('#'));
            if (top < 0) top = line;
            bottom = line;
        }
        return right < 0 ? (0, 0) : (right - left + 1, bottom - top + 1);
    }

    /// <summary>
    /// Why the stage can never be played, or null. A swap needs two neighbouring squares whose
    /// pieces can move; ice, boxes and frames hold theirs, and the first fill makes no line.
    /// </summary>
    public static string Unplayable(StageDefinition def)
    {
        int height = def.board.Length, width = def.board[0].Length;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!Movable(def, x, y)) continue;
                if ((x + 1 < width && Movable(def, x + 1, y)) || (y + 1 < height && Movable(def, x, y + 1))) return null;
            }
        return "no two neighbouring squares hold pieces that can move (ice, boxes and frames hold theirs), so no swap is ever possible";
    }

    private static bool Movable(StageDefinition def, int x, int line)
    {
        if (def.board[line][x] != '#') return false;
        char a = def.addition == null ? '.' : def.addition[line][x];
        return a is not ('I' or 'B' or 'W');
    }
}

/// <summary>What keeps a stage from being played, and the line of the file it is on.</summary>
public readonly record struct StageFault(int line, string problem);
