using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A tunnel entry: swallows the resting piece of the square before it when its exit asks.</summary>
public class TunnelInPoint : Component
{
    public CellGrid sinkGrid;
    public Cell cell;
    public TunnelOutPoint outPoint;
    public MatchManager matchManager;
    public int cellLayerMask;
    /// <summary>A piece has been sent in and has not yet come out of the exit.</summary>
    public bool startCellSink;

    public void Initialize(MatchManager manager, TunnelOutPoint point)
    {
        matchManager = manager;
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
        sinkGrid = GetSinkGrid();
        outPoint = point;
    }

    public Vector3 GetDir(int direction) => PointLook.Draining(direction);

    public CellGrid GetSinkGrid() =>
        CellGrid.EdgeRay(position, GetDir(matchManager.stageInfo.dropDirection), Physics.GetMask(DEF.LAYER_NAME_GRID));

    public void Process()
    {
        if (!matchManager.allowDrop || outPoint == null) return;
        cell = PointQuery.CellAt(position, cellLayerMask);
        if (cell != null)
        {
            // Inside the tunnel the piece belongs to no square.
            cell.curGrid = null;
            // The exit's own finding of its latest pass: for a pass-through gap the exit shares
            // this cell, and a fresh query would find this very piece and never hand it over.
            if (outPoint.needCell && !IsAlive(outPoint.cell))
                cell.setPosition(outPoint.position);
        }

        var waiting = sinkGrid?.cell;
        if (!startCellSink && outPoint.needCell && IsAlive(waiting) && waiting.CanMove() && !waiting.IsProcessing())
        {
            waiting.dropTo(position, DEF.CELL_DROP_SPEED);
            startCellSink = true;
        }
    }
}
