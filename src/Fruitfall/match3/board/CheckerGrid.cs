namespace Fruitfall.Match3;

/// <summary>
/// The colour-only twin of a board square. The move analysis exchanges colours on these
/// without touching a real piece.
/// </summary>
public class CheckerGrid
{
    public CheckerGrid left, right, up, down;
    /// <summary>The piece's colour, -1 for an empty square.</summary>
    public int color;
    public CellGrid grid;
    public bool canMove;

    public CheckerGrid(CellGrid grid)
    {
        this.grid = grid;
    }

    /// <summary>Copies the colour and movability of the piece the square found at its latest capture.</summary>
    public void CaptureCell()
    {
        color = -1;
        canMove = false;
        var cell = grid.cell;
        if (!Core.Component.IsAlive(cell)) return;
        color = cell.color;
        canMove = cell.CanMove();
    }
}
