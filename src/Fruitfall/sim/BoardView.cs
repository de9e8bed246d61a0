using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Sim;

/// <summary>One mission goal as the bot sees it: what counts, and how many are still wanted.</summary>
public readonly record struct GoalView(int cellType, int property, int remaining);

/// <summary>
/// A copy of the board's colours, kinds and links taken while the board rests: what a player
/// sees. The bot tries swaps on it without touching a piece and without any knowledge of
/// pieces still to come. Squares are numbered in board order; links are screen directions.
/// </summary>
public sealed class BoardView
{
    public const int None = -1;
    /// <summary>Colour of a square without a piece.</summary>
    public const int NoPiece = -1;

    public readonly int count;
    public readonly int[] color, type, special;
    public readonly bool[] movable;
    public readonly int[] left, right, up, down, next;
    /// <summary>World position of each square, where a drag starts or ends.</summary>
    public readonly Vector3[] position;
    public readonly List<GoalView> goals = new();
    public bool versus;

    public BoardView(int count)
    {
        this.count = count;
        color = new int[count];
        type = new int[count];
        special = new int[count];
        movable = new bool[count];
        left = Filled(count);
        right = Filled(count);
        up = Filled(count);
        down = Filled(count);
        next = Filled(count);
        position = new Vector3[count];
        Array.Fill(color, NoPiece);
    }

    private static int[] Filled(int n)
    {
        var a = new int[n];
        Array.Fill(a, None);
        return a;
    }

    // The squares the view was last taken from and their numbers, kept so that a view taken
    // again from the same board (the bot looks once a turn) fills itself in place.
    private CellGrid[] source;
    private Dictionary<CellGrid, int> index;

    /// <summary>
    /// The board of <paramref name="engine"/> as its squares' latest capture found it. A piece
    /// that is moving, being removed or carries an obstacle cannot be swapped. Given a view
    /// taken earlier (<paramref name="reuse"/>), of the same board, that view is filled in anew
    /// and returned.
    /// </summary>
    public static BoardView Capture(MatchManager engine, IEnumerable<GoalView> goals, bool versus, BoardView reuse = null)
    {
        var grids = engine.cellGridList;
        var view = reuse != null && reuse.count == grids.Count ? reuse : new BoardView(grids.Count);
        view.Number(grids);
        for (int i = 0; i < grids.Count; i++)
        {
            var g = grids[i];
            view.left[i] = view.Of(g.left);
            view.right[i] = view.Of(g.right);
            view.up[i] = view.Of(g.up);
            view.down[i] = view.Of(g.down);
            view.next[i] = view.Of(g.next);
            view.position[i] = g.position;
            view.color[i] = NoPiece;
            view.type[i] = 0;
            view.special[i] = 0;
            view.movable[i] = false;
            var c = g.cell;
            if (!Component.IsAlive(c) || c.gameObject.isDestroying || c.isRemoving) continue;
            view.color[i] = c.color;
            view.type[i] = c.type;
            view.special[i] = c.specialType;
            view.movable[i] = c.CanMove() && !c.IsProcessing();
        }
        view.goals.Clear();
        view.goals.AddRange(goals);
        view.versus = versus;
        return view;
    }

    // Numbers the squares in board order, unless they are the very squares numbered last time.
    private void Number(List<CellGrid> grids)
    {
        if (source != null && Same(source, grids)) return;
        source = grids.ToArray();
        index = new Dictionary<CellGrid, int>(grids.Count);
        for (int i = 0; i < grids.Count; i++) index[grids[i]] = i;
    }

    private static bool Same(CellGrid[] kept, List<CellGrid> grids)
    {
        if (kept.Length != grids.Count) return false;
        for (int i = 0; i < kept.Length; i++)
            if (kept[i] != grids[i]) return false;
        return true;
    }

    private int Of(CellGrid g) => g != null && index.TryGetValue(g, out int i) ? i : None;

    /// <summary>Whether a colour can take part in a line (a real colour, not a cookie, a box or a hole).</summary>
    public static bool Matchable(int colour) => colour >= 0 && colour != DEF.EMPTY;

    /// <summary>Pieces of <paramref name="colour"/> in a row from square <paramref name="from"/> along one link array, not counting it.</summary>
    public int Run(int from, int[] link, int colour)
    {
        int n = 0;
        for (int i = link[from]; i != None && color[i] == colour; i = link[i]) n++;
        return n;
    }

    /// <summary>Length of the horizontal and the vertical line through a square (1 when alone).</summary>
    public (int h, int v) Lines(int i)
    {
        int c = color[i];
        if (!Matchable(c)) return (0, 0);
        return (1 + Run(i, left, c) + Run(i, right, c), 1 + Run(i, up, c) + Run(i, down, c));
    }

    public void Exchange(int a, int b)
    {
        (color[a], color[b]) = (color[b], color[a]);
        (type[a], type[b]) = (type[b], type[a]);
        (special[a], special[b]) = (special[b], special[a]);
    }
}
