using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>Takes cookies out of the board at the end of their column.</summary>
public class EndPoint : Component
{
    public CellGrid lastGrid;
    public Cell cell;
    public MatchManager matchManager;
    public OperateManager operateManager;
    public int cellLayerMask;
    /// <summary>Consecutive passes a resting cookie was seen on <see cref="lastGrid"/> while a turn was resolved.</summary>
    public int settleCount;

    public void Initialize(MatchManager manager, OperateManager operater)
    {
        matchManager = manager;
        operateManager = operater;
        lastGrid = GetLastGrid();
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
    }

    public Vector3 GetDir(int direction) => PointLook.Draining(direction);

    public CellGrid GetLastGrid() =>
        CellGrid.EdgeRay(position, GetDir(matchManager.stageInfo.dropDirection), Physics.GetMask(DEF.LAYER_NAME_GRID));

    public void Process()
    {
        cell = PointQuery.CellAt(position, cellLayerMask);
        if (cell != null && !cell.isSwaping && !cell.isDroping) cell.ShootIfMissionItem();

        var last = lastGrid?.cell;
        if (IsAlive(last) && last.type == DEF.CELL_COOKIE && !last.isDroping && !last.isSwaping)
        {
            // Passes outside a turn keep the count, so a cookie seen twice at a turn end leaves
            // on the first pass of the next turn.
            if (!matchManager.needToCheck) return;
            if (settleCount < 2) { settleCount++; return; }
            last.dropTo(position, DEF.CELL_PICK_SPEED);
            return;
        }
        settleCount = 0;
    }
}
