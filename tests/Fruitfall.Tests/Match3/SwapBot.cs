using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// A player for headless games: waits until the board accepts input, picks a swap (a pair of
/// specials first, then a rainbow, then the longest line) and plays it as a drag through the
/// real input path. It watches what each move set off.
/// </summary>
internal sealed class SwapBot
{
    public readonly BoardFixture f;
    public readonly SwapGestures gestures;
    /// <summary>One line per move: the drag and the board once the move has played out.</summary>
    public readonly List<string> record = new();
    public int checksWithLines, movesWithCascades, specialsFired;
    private readonly HashSet<Cell> fired = new();
    private List<List<Cell>> lastGroups;

    public SwapBot(BoardFixture fixture)
    {
        f = fixture;
        gestures = new SwapGestures(f);
    }

    /// <summary>True when the player may act: no check, no board test, no swap or shuffle, nothing moving or firing.</summary>
    public bool Ready()
    {
        var m = f.manager;
        if (!m.isRunning || m.needToCheck || m.needToBoardCheck || m.IsSwapOrShuffleUnderWay()) return false;
        if (SpecialProbe.EffectsUnderWay(f)) return false;
        foreach (var g in f.board.boardGridList)
            if (Component.IsAlive(g.cell) && g.cell.IsProcessing()) return false;
        return true;
    }

    /// <summary>Plays one move and runs until the board accepts input again; false when no move was found.</summary>
    public bool PlayOne()
    {
        Assert.True(RunWatching(Ready, 60f), "the board never came to rest");
        f.board.CaptureCells();
        var move = ChooseMove();
        if (move == null) return false;
        var (from, to) = move.Value;
        int checksBefore = checksWithLines;
        gestures.Drag(from, to);
        Watch();
        Assert.True(RunWatching(Ready, 60f), "the move never played out");
        if (checksWithLines - checksBefore > 1) movesWithCascades++;
        record.Add($"{from}->{to}\n{f.ToAscii()}");
        return true;
    }

    private bool RunWatching(Func<bool> done, float maxSeconds)
    {
        float end = f.engine.Time.time + maxSeconds;
        // Two quiet frames in a row: a single quiet frame can fall between a swap and its check.
        int quiet = 0;
        while (f.engine.Time.time < end)
        {
            quiet = done() ? quiet + 1 : 0;
            if (quiet >= 2) return true;
            gestures.Frame(InputSnapshot.Empty);
            Watch();
        }
        return false;
    }

    private void Watch()
    {
        if (f.manager.matchGroupList != null && !ReferenceEquals(f.manager.matchGroupList, lastGroups))
        {
            lastGroups = f.manager.matchGroupList;
            checksWithLines++;
        }
        foreach (var c in f.engine.FindAll<Cell>())
            if (c.IsInvoking(nameof(Cell.DelayedExecSpecial)) && fired.Add(c)) specialsFired++;
    }

    // ---- choosing a move ----------------------------------------------------------------

    private ((int x, int line), (int x, int line))? ChooseMove()
    {
        ((int, int), (int, int))? best = null;
        int bestScore = 0;
        for (int line = 0; line < f.height; line++)
            for (int x = 0; x < f.width; x++)
                foreach (var (dx, dl) in new[] { (1, 0), (0, 1) })
                {
                    int score = Score(x, line, x + dx, line + dl);
                    if (score > bestScore) { bestScore = score; best = ((x, line), (x + dx, line + dl)); }
                }
        return best;
    }

    private Cell Movable(int x, int line)
    {
        var g = f.GridAt(x, line);
        var c = g == null ? null : g.cell;
        return Component.IsAlive(c) && c.CanMove() && !c.IsProcessing() ? c : null;
    }

    private int Score(int ax, int al, int bx, int bl)
    {
        var a = Movable(ax, al);
        var b = Movable(bx, bl);
        if (a == null || b == null) return 0;
        if (a.specialType != DEF.SPECIAL_NONE && b.specialType != DEF.SPECIAL_NONE) return 100;
        if (a.specialType == DEF.SPECIAL_5_S || b.specialType == DEF.SPECIAL_5_S) return 90;
        return Math.Max(LineAfterSwap(ax, al, bx, bl), LineAfterSwap(bx, bl, ax, al));
    }

    // Length of the longest line through (tx, tl) once the piece from (sx, sl) stands there.
    private int LineAfterSwap(int sx, int sl, int tx, int tl)
    {
        int colour = f.GridAt(sx, sl).cell.color;
        if (colour == DEF.EMPTY) return 0;
        int Colour(int x, int line)
        {
            if (x == tx && line == tl) return colour;
            if (x == sx && line == sl) return f.GridAt(tx, tl).cell.color;
            var g = f.GridAt(x, line);
            return g != null && Component.IsAlive(g.cell) ? g.cell.color : int.MinValue;
        }
        int Run(int dx, int dl)
        {
            int n = 0;
            for (int x = tx + dx, l = tl + dl; Colour(x, l) == colour; x += dx, l += dl) n++;
            return n;
        }
        int across = Run(-1, 0) + Run(1, 0) + 1;
        int down = Run(0, -1) + Run(0, 1) + 1;
        int longest = Math.Max(across, down);
        return longest >= 3 ? longest : 0;
    }
}
