using System.Numerics;
using System.Text;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3.Fixtures;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// A player for headless games: waits until the board accepts input, picks a swap (a pair of
/// specials first, then a rainbow, then the longest line) and plays it as a mouse drag through
/// the real input path. It watches what each move set off. It works on any board, a fixture's
/// or a real scene's, by the squares' links and their places on screen.
/// </summary>
internal sealed class SwapBot
{
    public readonly Fruitfall.Core.Engine engine;
    public readonly MatchManager manager;
    public readonly Board board;
    public readonly OperateManager rules;
    /// <summary>One line per move: the drag and the board once the move has played out.</summary>
    public readonly List<string> record = new();
    public int checksWithLines, movesWithCascades, specialsFired;
    private readonly HashSet<Cell> fired = new();
    private List<List<Cell>> lastGroups;

    public SwapBot(Fruitfall.Core.Engine engine, MatchManager manager, Board board, OperateManager rules)
    {
        this.engine = engine;
        this.manager = manager;
        this.board = board;
        this.rules = rules;
    }

    /// <summary>A bot for a fixture board, which has no input manager of its own.</summary>
    public SwapBot(BoardFixture f) : this(f.engine, f.manager, f.board, f.rules)
    {
        new SwapGestures(f);
    }

    /// <summary>True when the player may act: no check, no board test, no swap or shuffle, nothing moving or firing.</summary>
    public bool Ready()
    {
        if (!manager.isRunning || manager.needToCheck || manager.needToBoardCheck || manager.IsSwapOrShuffleUnderWay()) return false;
        if (EffectsUnderWay()) return false;
        foreach (var g in board.boardGridList)
            if (Component.IsAlive(g.cell) && g.cell.IsProcessing()) return false;
        return true;
    }

    private bool EffectsUnderWay()
    {
        if (manager.IsInvoking(nameof(MatchManager.CheckSwap))) return true;
        if (engine.FindAll<Arrow>().Count > 0 || engine.FindAll<Bomb>().Count > 0) return true;
        foreach (var m in engine.FindAll<Magic>())
            if (m.IsInvoking(nameof(Magic.HitCell))) return true;
        foreach (var c in engine.FindAll<Cell>())
            if (c.IsInvoking(nameof(Cell.DelayedExecSpecial))) return true;
        return false;
    }

    /// <summary>
    /// Plays one move and runs until the board accepts input again. False when the stage has
    /// stopped (won, lost or paused) or no move was found.
    /// </summary>
    public bool PlayOne()
    {
        if (!RunWatching(() => Ready() || !manager.isRunning, 60f)) Assert.Fail("the board never came to rest");
        if (!manager.isRunning) return false;
        board.CaptureCells();
        var move = ChooseMove();
        if (move == null) return false;
        var (from, to) = move.Value;
        int checksBefore = checksWithLines;
        Drag(from, to);
        if (!RunWatching(() => Ready() || !manager.isRunning, 60f)) Assert.Fail("the move never played out");
        if (checksWithLines - checksBefore > 1) movesWithCascades++;
        record.Add($"{board.boardGridList.IndexOf(from)}->{board.boardGridList.IndexOf(to)} {BoardText()}");
        return true;
    }

    private void Frame(InputSnapshot snapshot)
    {
        engine.Frame(engine.Time.NominalFrameSeconds, snapshot);
        Watch();
    }

    private void Drag(CellGrid from, CellGrid to)
    {
        var a = engine.Camera.WorldToScreen(from.position);
        var b = engine.Camera.WorldToScreen(to.position);
        Frame(InputSnapshot.Mouse(a, leftHeld: true));
        for (int i = 1; i <= 4; i++) Frame(InputSnapshot.Mouse(Vector2.Lerp(a, b, i / 4f), leftHeld: true));
        Frame(InputSnapshot.Mouse(b, leftHeld: false));
    }

    private bool RunWatching(Func<bool> done, float maxSeconds)
    {
        float end = engine.Time.time + maxSeconds;
        // Two quiet frames in a row: a single quiet frame can fall between a swap and its check.
        int quiet = 0;
        while (engine.Time.time < end)
        {
            quiet = done() ? quiet + 1 : 0;
            if (quiet >= 2) return true;
            Frame(InputSnapshot.Empty);
        }
        return false;
    }

    private void Watch()
    {
        if (manager.matchGroupList != null && !ReferenceEquals(manager.matchGroupList, lastGroups))
        {
            lastGroups = manager.matchGroupList;
            checksWithLines++;
        }
        foreach (var c in engine.FindAll<Cell>())
            if (c.IsInvoking(nameof(Cell.DelayedExecSpecial)) && fired.Add(c)) specialsFired++;
    }

    /// <summary>Each square's piece in board order: colour, special code, type.</summary>
    public string BoardText()
    {
        board.CaptureCells();
        var sb = new StringBuilder();
        foreach (var g in board.boardGridList)
        {
            var c = g.cell;
            sb.Append(Component.IsAlive(c) ? $"{c.color}/{c.specialType}/{c.type} " : "_ ");
        }
        return sb.ToString();
    }

    // ---- choosing a move ----------------------------------------------------------------

    private (CellGrid, CellGrid)? ChooseMove()
    {
        (CellGrid, CellGrid)? best = null;
        int bestScore = 0;
        foreach (var g in board.boardGridList)
            foreach (var n in new[] { g.right, g.down })
            {
                int score = Score(g, n);
                if (score > bestScore) { bestScore = score; best = (g, n); }
            }
        return best;
    }

    private static Cell Movable(CellGrid g)
    {
        var c = g?.cell;
        return Component.IsAlive(c) && c.CanMove() && !c.IsProcessing() ? c : null;
    }

    private static int Score(CellGrid ga, CellGrid gb)
    {
        var a = Movable(ga);
        var b = Movable(gb);
        if (a == null || b == null) return 0;
        if (a.specialType != DEF.SPECIAL_NONE && b.specialType != DEF.SPECIAL_NONE) return 100;
        if (a.specialType == DEF.SPECIAL_5_S || b.specialType == DEF.SPECIAL_5_S) return 90;
        return Math.Max(LineAfterSwap(ga, gb), LineAfterSwap(gb, ga));
    }

    // Length of the longest line through square t once the piece from square s stands there.
    private static int LineAfterSwap(CellGrid s, CellGrid t)
    {
        int colour = s.cell.color;
        if (colour == DEF.EMPTY) return 0;
        int Colour(CellGrid g)
        {
            if (g == t) return colour;
            if (g == s) return t.cell.color;
            return g != null && Component.IsAlive(g.cell) ? g.cell.color : int.MinValue;
        }
        int Run(Func<CellGrid, CellGrid> step)
        {
            int n = 0;
            for (var g = step(t); g != null && Colour(g) == colour; g = step(g)) n++;
            return n;
        }
        int across = Run(g => g.left) + Run(g => g.right) + 1;
        int upDown = Run(g => g.up) + Run(g => g.down) + 1;
        int longest = Math.Max(across, upDown);
        return longest >= 3 ? longest : 0;
    }
}
