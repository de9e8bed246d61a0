namespace Fruitfall.Sim;

/// <summary>
/// The layers of a stage file as a grid seen in the file's own frame: line 0 is the top line
/// and pieces always fall towards higher lines there, whatever the drop direction (the whole
/// stage is turned afterwards). Answers where pieces can come from and go to.
/// </summary>
public sealed class StageShape
{
    public readonly int width, height;
    private readonly string[] board, point, addition;

    public StageShape(string[] board, string[] point, string[] addition)
    {
        this.board = board;
        this.point = point;
        this.addition = addition;
        height = board.Length;
        width = height > 0 ? board[0].Length : 0;
    }

    public bool IsSquare(int x, int line) =>
        line >= 0 && line < height && x >= 0 && x < width && board[line][x] == '#';

    /// <summary>The point character at a cell ('s', 'e', 'i', 'o', 'p') or '.'.</summary>
    public char PointAt(int x, int line) =>
        point == null || line < 0 || line >= height || x < 0 || x >= width ? '.' : point[line][x];

    /// <summary>The addition character at a cell ('I', 'B', 'W', 'C') or '.'.</summary>
    public char AdditionAt(int x, int line) =>
        addition == null || line < 0 || line >= height || x < 0 || x >= width ? '.' : addition[line][x];

    /// <summary>Cells holding point <paramref name="kind"/> in the board's scan order: the last line first, each line left to right.</summary>
    public List<(int x, int line)> PointsInScanOrder(char kind)
    {
        var list = new List<(int, int)>();
        for (int line = height - 1; line >= 0; line--)
            for (int x = 0; x < width; x++)
                if (PointAt(x, line) == kind) list.Add((x, line));
        return list;
    }

    public int CountAddition(char kind)
    {
        int n = 0;
        for (int line = 0; line < height; line++)
            for (int x = 0; x < width; x++)
                if (IsSquare(x, line) && AdditionAt(x, line) == kind) n++;
        return n;
    }

    /// <summary>
    /// Whether a point has the square it serves: spawn points and tunnel exits feed the square
    /// below them, end points and tunnel entries take from the square above, a pass does both.
    /// </summary>
    public bool HasItsSquare(char kind, int x, int line) => kind switch
    {
        's' or 'o' => IsSquare(x, line + 1),
        'e' or 'i' => IsSquare(x, line - 1),
        'p' => IsSquare(x, line - 1) && IsSquare(x, line + 1),
        _ => true,
    };

    /// <summary>
    /// Squares that a new piece can reach once the first fill is gone: below a spawn point,
    /// below a reachable square, or out of a tunnel whose entry is fed. Every other square
    /// empties for good after its first piece leaves.
    /// </summary>
    public bool[,] Refillable()
    {
        var reach = new bool[width, height];
        var sinks = PointsInScanOrder('i');
        var recalls = PointsInScanOrder('o');
        foreach (var (x, line) in PointsInScanOrder('s')) Mark(reach, x, line + 1);
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int line = 0; line < height; line++)
                for (int x = 0; x < width; x++)
                {
                    if (!reach[x, line]) continue;
                    changed |= Mark(reach, x, line + 1);
                    if (PointAt(x, line + 1) == 'p') changed |= Mark(reach, x, line + 2);
                }
            // the n-th entry and the n-th exit in scan order form one tunnel
            for (int k = 0; k < Math.Min(sinks.Count, recalls.Count); k++)
            {
                var (sx, sl) = sinks[k];
                var (rx, rl) = recalls[k];
                if (IsSquare(sx, sl - 1) && reach[sx, sl - 1]) changed |= Mark(reach, rx, rl + 1);
            }
        }
        return reach;
    }

    private bool Mark(bool[,] reach, int x, int line)
    {
        if (!IsSquare(x, line) || reach[x, line]) return false;
        reach[x, line] = true;
        return true;
    }

    /// <summary>Whether an end point sits below some square: the only way cookies leave.</summary>
    public bool HasEndPoint()
    {
        foreach (var (x, line) in PointsInScanOrder('e'))
            if (HasItsSquare('e', x, line)) return true;
        return false;
    }
}
