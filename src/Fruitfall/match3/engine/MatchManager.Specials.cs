using Fruitfall.Core;

namespace Fruitfall.Match3;

// The piece lists the rainbow effects aim at, and the walls that end the rays.
public partial class MatchManager
{
    /// <summary>Pieces on squares with colour <paramref name="color"/>, in board order; obstacle pieces count.</summary>
    public List<Cell> GetSameColorCells(int color)
    {
        var list = new List<Cell>();
        if (cellGridList == null) return list;
        foreach (var g in cellGridList)
            if (IsAlive(g.cell) && g.cell.color == color) list.Add(g.cell);
        return list;
    }

    /// <summary>Every piece on a square but cookies, in board order.</summary>
    public List<Cell> GetMatchableCells()
    {
        var list = new List<Cell>();
        if (cellGridList == null) return list;
        foreach (var g in cellGridList)
            if (IsAlive(g.cell) && g.cell.type != DEF.CELL_COOKIE) list.Add(g.cell);
        return list;
    }

    /// <summary>The piece in the way below every cookie, in board order: hitting it opens the cookie's way down.</summary>
    public List<Cell> GetCandyDownCells()
    {
        var list = new List<Cell>();
        if (cellGridList == null) return list;
        foreach (var g in cellGridList)
        {
            if (!IsAlive(g.cell) || g.cell.type != DEF.CELL_COOKIE) continue;
            if (g.next != null && IsAlive(g.next.cell)) list.Add(g.next.cell);
        }
        return list;
    }

    /// <summary>Puts the ray-stopping walls around the squares just built.</summary>
    public void BuildWalls()
    {
        BoardWalls.Build(board != null ? board.gameObject : gameObject, cellGridList);
    }
}
