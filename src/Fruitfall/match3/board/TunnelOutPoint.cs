/*
 * Works in step with its TunnelInPoint through two flags: needCell here asks for a piece, and
 * startCellSink there stays set until that piece is found at this point. Initialize must run
 * before Process, which uses the mask and target square it sets.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A tunnel exit: asks its entry for a piece when its square empties and lets it fall in.</summary>
public class TunnelOutPoint : Component
{
    public CellGrid respawnGrid;
    public Cell cell;
    public TunnelInPoint inPoint;
    public MatchManager matchManager;
    public int cellLayerMask;
    /// <summary>The exit asks its entry for a piece.</summary>
    public bool needCell;

    public void Initialize(MatchManager manager, TunnelInPoint point)
    {
        matchManager = manager;
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
        respawnGrid = GetRespawnGrid();
        inPoint = point;
    }

    public Vector3 GetDir(int direction) => PointLook.Feeding(direction);

    public CellGrid GetRespawnGrid() =>
        CellGrid.EdgeRay(position, GetDir(matchManager.stageInfo.dropDirection), Physics.GetMask(DEF.LAYER_NAME_GRID));

    public void Process()
    {
        if (!matchManager.allowDrop || inPoint == null) return;
        cell = PointQuery.CellAt(position, cellLayerMask);
        // An arrival closes the request and lets the entry send its next piece.
        if (cell != null)
        {
            inPoint.startCellSink = false;
            needCell = false;
        }

        if (respawnGrid == null) return;
        if (IsAlive(respawnGrid.cell)) return;
        if (!needCell && cell == null) { needCell = true; return; }
        // A piece already dropping is left alone, so its fall is not ordered again on every pass.
        if (cell != null && !cell.isDroping) cell.dropTo(respawnGrid.position, DEF.CELL_DROP_SPEED);
    }
}
