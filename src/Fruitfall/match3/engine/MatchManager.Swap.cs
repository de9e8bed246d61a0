using Fruitfall.Core;

namespace Fruitfall.Match3;

// Swap input: drags become swaps, swaps become moves, combinations or undos; help-item touches.
public partial class MatchManager
{
    /// <summary>
    /// True while a swap waits for its check or its undo, or a shuffle is under way. The cycle
    /// lets input in again at its next step, but the engine keeps only one pair of swap squares,
    /// so a second gesture in that window would overwrite the pair the pending check reads.
    /// </summary>
    public bool IsSwapOrShuffleUnderWay() =>
        IsInvoking(nameof(CheckSwap)) || IsInvoking(nameof(CheckForRestore)) || IsInvoking(nameof(FinishMixBoard)) || !allowDrop;

    private bool InputAccepted() => allowUser && !IsSwapOrShuffleUnderWay();

    /// <summary>A drag from the piece <paramref name="from"/> onto <paramref name="to"/>; true when a swap started.</summary>
    public bool PlayerDraged(SceneObject from, SceneObject to)
    {
        if (!InputAccepted() || !SceneObject.IsAlive(from) || !SceneObject.IsAlive(to)) return false;
        if (from.tag != "Cell" || to.tag != "Cell" || board == null) return false;
        var a = from.GetComponent<Cell>();
        var b = to.GetComponent<Cell>();
        if (!IsAlive(a) || !IsAlive(b)) return false;
        board.CaptureCells();
        if (a.curGrid == null || b.curGrid == null) return false;
        // A piece still moving or being removed has no square to trade yet.
        if (a.IsProcessing() || b.IsProcessing()) return false;
        fromGrid = a.curGrid;
        toGrid = b.curGrid;
        if (!IsAlive(fromGrid.cell) || !IsAlive(toGrid.cell)) return false;
        if (!fromGrid.cell.CanMove() || !toGrid.cell.CanMove()) return false;
        return Swap();
    }

    public bool Swap()
    {
        if (fromGrid == null || toGrid == null || fromGrid.contactList == null || !fromGrid.contactList.Contains(toGrid)) return false;
        if (!IsAlive(fromGrid.cell) || !IsAlive(toGrid.cell)) return false;
        allowUser = false;
        swapMoving = (fromGrid.cell, toGrid.cell);
        fromGrid.cell.moveTo(toGrid);
        toGrid.cell.moveTo(fromGrid);
        PlaySwapSound();
        Invoke(nameof(CheckSwap), DEF.DELAY_SWAP_CHECK);
        return true;
    }

    /// <summary>After the two pieces have traded squares: a combination, a move that makes a line, or an undo.</summary>
    public void CheckSwap()
    {
        if (fromGrid == null || toGrid == null || board == null) return;
        if (SwapStillMoving())
        {
            // A stop (a dialog) froze the pieces half-way: judge the swap once they have arrived,
            // or the squares would be read with neither piece on them. Pieces that arrived
            // before the stop are judged on time, stopped or not.
            Invoke(nameof(CheckSwap), DEF.DELAY_SWAP_CHECK);
            return;
        }
        board.CaptureCells();
        var a = fromGrid.cell;
        var b = toGrid.cell;
        if (!IsAlive(a) || !IsAlive(b))
        {
            // Something took a piece away meanwhile; nothing is left to judge.
            fromGrid = toGrid = null;
            allowUser = true;
            return;
        }
        int sA = a.specialType, sB = b.specialType;
        var higher = sA > sB ? a : b;
        var lower = sA < sB ? a : b;

        if (ApplySwapCombination(sA + sB, a, b, higher, lower) || a.CheckMatch() || b.CheckMatch())
            AcceptSwap();
        else
            UndoSwap();
    }

    // The two pieces of the swap under way, while they travel.
    private (Cell a, Cell b) swapMoving;

    private bool SwapStillMoving()
    {
        var (a, b) = swapMoving;
        return (IsAlive(a) && a.isSwaping) || (IsAlive(b) && b.isSwaping);
    }

    // The codes are powers of ten, so their sum names the pair; true when the pair combines.
    private bool ApplySwapCombination(int sum, Cell a, Cell b, Cell higher, Cell lower)
    {
        switch (sum)
        {
            case 20:
            case 110:
            case 200:
                CombineInto(a, b, DEF.EXTRA_HV);
                return true;
            case 1010:
                CombineInto(a, b, DEF.EXTRA_BV);
                return true;
            case 1100:
                CombineInto(a, b, DEF.EXTRA_BH);
                return true;
            case 2000:
                CombineInto(a, b, DEF.EXTRA_BB);
                return true;
            case 10000:
                if (lower.type == DEF.CELL_COOKIE) higher.SetExtraSpecial(DEF.EXTRA_RC);
                else MarkRainbow(higher, lower.color);
                return true;
            case 10010:
            case 10100:
                SpreadSpecial(lower.color, () => Rand.Range(0, 2) == 0 ? DEF.SPECIAL_4_H : DEF.SPECIAL_4_V);
                MarkRainbow(higher, lower.color);
                return true;
            case 11000:
                SpreadSpecial(lower.color, () => DEF.SPECIAL_5_C);
                MarkRainbow(higher, lower.color);
                return true;
            case 20000:
                a.ClearSpecialType();
                b.SetExtraSpecial(DEF.EXTRA_RR);
                return true;
        }
        return false;
    }

    // Both pieces count as fired specials; the dragged piece carries the combined effect.
    private static void CombineInto(Cell a, Cell b, int code)
    {
        a.ShootIfMissionItemBySpecialExec();
        b.ShootIfMissionItemBySpecialExec();
        a.ClearSpecialType();
        b.SetExtraSpecial(code);
    }

    private static void MarkRainbow(Cell rainbow, int color)
    {
        rainbow.isMatched = true;
        rainbow.matchedColor = color;
    }

    // Every plain piece of the colour becomes the special; they fire when the rainbow's hits reach them.
    private void SpreadSpecial(int color, Func<int> code)
    {
        foreach (var g in cellGridList)
        {
            var c = g.cell;
            if (IsAlive(c) && c.color == color && c.specialType == DEF.SPECIAL_NONE)
                ForceSetSpecialType(c, code(), false);
        }
    }

    private void AcceptSwap()
    {
        operateManager?.PlayerMoved();
        needToCheck = true;
        GameTime.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        settleCount = 0;
        fromGrid = toGrid = null;
        swapMoving = default;
    }

    private void UndoSwap()
    {
        fromGrid.cell.moveTo(toGrid);
        toGrid.cell.moveTo(fromGrid);
        PlaySwapSound();
        Invoke(nameof(CheckForRestore), DEF.DELAY_SWAP_CHECK);
        fromGrid = toGrid = null;
        swapMoving = default;
    }

    public void CheckForRestore()
    {
        board?.CaptureCells();
        allowUser = true;
    }

    /// <summary>A touch that ended on the piece where it began: applies the selected help item.</summary>
    public void PlayerTouched(SceneObject obj)
    {
        if (!InputAccepted() || !SceneObject.IsAlive(obj) || operateManager == null) return;
        int item = operateManager.helpItemType;
        if (item == DEF.HELP_ITEM_NONE) return;
        if (obj.tag == "Cell")
        {
            var cell = obj.GetComponent<Cell>();
            // A piece still entering the board keeps the selection for a later touch.
            if (!IsAlive(cell) || cell.curGrid == null) return;
            ApplyHelpItem(cell, item);
            needToCheck = true;
            GameTime.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        }
        operateManager.ClearHelpItemSelection();
    }

    private void ApplyHelpItem(Cell cell, int item)
    {
        if (item == DEF.HELP_ITEM_POP && cell.type != DEF.CELL_COOKIE)
        {
            cell.isMatched = true;
            operateManager.HelpItemUsed();
            return;
        }
        if (cell.type != DEF.CELL_NORMAL || cell.specialType != DEF.SPECIAL_NONE) return;
        switch (item)
        {
            case DEF.HELP_ITEM_HRAY: SetMatchFields(cell, DEF.MATCH_4, false, true); break;
            case DEF.HELP_ITEM_VRAY: SetMatchFields(cell, DEF.MATCH_4, true, false); break;
            case DEF.HELP_ITEM_BOMB: SetMatchFields(cell, DEF.MATCH_5, true, true); break;
            case DEF.HELP_ITEM_STAR: SetMatchFields(cell, DEF.MATCH_5, false, false); break;
            default: return;
        }
        cell.SetSpecialType();
        cell.isMatched = false;
        operateManager.HelpItemUsed();
    }

    private static void SetMatchFields(Cell cell, int matchType, bool horizontal, bool vertical)
    {
        cell.matchType = matchType;
        cell.matchDir_H = horizontal;
        cell.matchDir_V = vertical;
    }

    /// <summary>Development aid: a secondary click turns a piece into a rainbow.</summary>
    public void RightClicked(SceneObject obj)
    {
        if (!DEF.isEditorIDE || !SceneObject.IsAlive(obj)) return;
        var cell = obj.GetComponent<Cell>();
        // A cookie or a boxed piece has no colour a rainbow could take back.
        if (!IsAlive(cell) || cell.color == DEF.EMPTY) return;
        SetMatchFields(cell, DEF.MATCH_5, false, false);
        cell.SetSpecialType();
        cell.isMatched = false;
    }
}
