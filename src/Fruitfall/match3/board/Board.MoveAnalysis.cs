using Fruitfall.Core;

namespace Fruitfall.Match3;

// Counting lines on the live board, and trying swaps on the checker squares.
public partial class Board
{
    public int MatchCheckToRight(int matchColor, CellGrid curGrid, int matchCount) =>
        CountAlong(matchColor, curGrid, matchCount, g => g.right);

    public int MatchCheckToLeft(int matchColor, CellGrid curGrid, int matchCount) =>
        CountAlong(matchColor, curGrid, matchCount, g => g.left);

    public int MatchCheckToUp(int matchColor, CellGrid curGrid, int matchCount) =>
        CountAlong(matchColor, curGrid, matchCount, g => g.up);

    public int MatchCheckToDown(int matchColor, CellGrid curGrid, int matchCount) =>
        CountAlong(matchColor, curGrid, matchCount, g => g.down);

    // A moving piece ends a line even when its colour fits: it is not yet where it will be.
    private static int CountAlong(int matchColor, CellGrid curGrid, int matchCount, Func<CellGrid, CellGrid> step)
    {
        var g = curGrid;
        while (g != null)
        {
            var n = step(g);
            if (n == null || !Component.IsAlive(n.cell)) break;
            var c = n.cell;
            if (c.isSwaping || c.isDroping || c.isRemoving || c.color != matchColor) break;
            matchCount++;
            g = n;
        }
        return matchCount;
    }

    /// <summary>
    /// The first square, in scan order, whose piece moved one step right, left, up or down (in
    /// that preference) lands in a line of three; null when no such swap exists.
    /// </summary>
    public CellGrid GetPossibleMatch() => GetPossibleSwap()?.from;

    /// <summary>
    /// The swap <see cref="GetPossibleMatch"/> finds, with both its squares: the square whose
    /// piece moves and the neighbour it moves to; null when no swap makes a line.
    /// </summary>
    public (CellGrid from, CellGrid to)? GetPossibleSwap()
    {
        foreach (var c in checkerGridList) c.CaptureCell();
        foreach (var c in checkerGridList)
        {
            if (TrySwap(c, c.right)) return (c.grid, c.right.grid);
            if (TrySwap(c, c.left)) return (c.grid, c.left.grid);
            if (TrySwap(c, c.up)) return (c.grid, c.up.grid);
            if (TrySwap(c, c.down)) return (c.grid, c.down.grid);
        }
        return null;
    }

    // Only the square that received c's colour is tested; a found swap is left exchanged.
    private bool TrySwap(CheckerGrid c, CheckerGrid t)
    {
        if (!SwapWith(c, t)) return false;
        if (CanMatch(t)) return true;
        SwapWith(c, t);
        return false;
    }

    public bool SwapWith(CheckerGrid curGrid, CheckerGrid targetGrid)
    {
        if (targetGrid == null || !curGrid.canMove || !targetGrid.canMove) return false;
        (curGrid.color, targetGrid.color) = (targetGrid.color, curGrid.color);
        return true;
    }

    public bool CanMatch(CheckerGrid grid)
    {
        if (grid.color == DEF.EMPTY || grid.color == -1) return false;
        if (checkToLeft(grid, 0) + checkToRight(grid, 0) + 1 >= 3) return true;
        return checkToUp(grid, 0) + checkToDown(grid, 0) + 1 >= 3;
    }

    public int checkToRight(CheckerGrid grid, int matchCount) => CheckAlong(grid, matchCount, g => g.right);
    public int checkToLeft(CheckerGrid grid, int matchCount) => CheckAlong(grid, matchCount, g => g.left);
    public int checkToUp(CheckerGrid grid, int matchCount) => CheckAlong(grid, matchCount, g => g.up);
    public int checkToDown(CheckerGrid grid, int matchCount) => CheckAlong(grid, matchCount, g => g.down);

    private static int CheckAlong(CheckerGrid grid, int matchCount, Func<CheckerGrid, CheckerGrid> step)
    {
        var g = grid;
        while (true)
        {
            var n = step(g);
            if (n == null || n.color != g.color) return matchCount;
            matchCount++;
            g = n;
        }
    }
}
