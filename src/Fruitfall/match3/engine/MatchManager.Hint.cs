using Fruitfall.Core;

namespace Fruitfall.Match3;

// Keeping the stage playable: the idle hint, and the reshuffle of a board without a move.
public partial class MatchManager
{
    /// <summary>Seconds from a reshuffle's start to the check that follows it.</summary>
    public const float MIX_BOARD_TIME = 1f;

    /// <summary>
    /// Marks the first piece in board order that can be moved into a line, and which neighbour
    /// it goes to, so the hint can show the swap itself.
    /// </summary>
    public void ShowMatchHint()
    {
        var swap = board?.GetPossibleSwap();
        if (swap == null) return;
        var (from, to) = swap.Value;
        if (!IsAlive(from.cell)) return;
        if (IsAlive(hintCell)) hintCell.ClearHint();
        from.cell.ShowHint(IsAlive(to.cell) ? to.cell : null);
        hintCell = from.cell;
    }

    /// <summary>The board test once the board is still: a move left ends it, none reshuffles.</summary>
    public void CheckPossibleMatch()
    {
        if (board == null) return;
        if (board.GetPossibleMatch() == null) MixBoard();
        else needToBoardCheck = false;
    }

    /// <summary>Moves every movable piece but cookies to another square of the same set.</summary>
    public void MixBoard()
    {
        Log.Write("MixBoard()");
        GameTime.targetFrameRate = DEF.FRAME_RATE_HIGH;
        allowDrop = false;
        allowUser = false;

        var grids = new List<CellGrid>();
        var cells = new List<Cell>();
        foreach (var g in cellGridList)
        {
            var c = g.cell;
            if (!IsAlive(c) || !c.CanMove() || c.type == DEF.CELL_COOKIE) continue;
            grids.Add(g);
            cells.Add(c);
        }
        Shuffle(cells);
        for (int i = 0; i < cells.Count; i++) cells[i].moveTo(grids[i]);
        Invoke(nameof(FinishMixBoard), MIX_BOARD_TIME);
    }

    /// <summary>
    /// Sattolo's rule: each element trades with one strictly before it, which makes a single
    /// cycle, so with two or more pieces none keeps its place.
    /// </summary>
    public void Shuffle(List<Cell> list)
    {
        if (list == null) return;
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = Rand.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public void FinishMixBoard()
    {
        Log.Write("FinishMixBoard()");
        hintTimer = GameTime.time;
        needToCheck = true;
    }
}
