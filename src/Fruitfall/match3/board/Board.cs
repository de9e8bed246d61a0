using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Turns the board layer of a stage into linked board squares, creates the spawn, tunnel and
/// end points, and keeps the square lists the match engine walks. Every list is in scan order.
/// </summary>
public partial class Board : Component
{
    public MatchManager matchManager;
    public OperateManager operateManager;
    public Template cellGridTemplate;
    public Template spawnPointTemplate, tunnelInPointTemplate, tunnelOutPointTemplate, endPointTemplate;
    /// <summary>The first square of each spawn point, in spawn-point order.</summary>
    public List<CellGrid> spawnGridList;
    /// <summary>Every square not in <see cref="spawnGridList"/>, in board order.</summary>
    public List<CellGrid> otherGridList;
    public List<CellGrid> boardGridList;
    public List<CheckerGrid> checkerGridList;
    public List<SpawnPoint> spawnList;
    public List<TunnelInPoint> tunnelInList;
    public List<TunnelOutPoint> tunnelOutList;
    public List<EndPoint> endList;
    public StageInfo stageInfo;

    public List<CellGrid> Initialize(StageInfo stageInfo)
    {
        this.stageInfo = stageInfo;
        boardGridList = new List<CellGrid>();
        checkerGridList = new List<CheckerGrid>();
        otherGridList = new List<CellGrid>();
        spawnGridList = new List<CellGrid>();
        spawnList = new List<SpawnPoint>();
        tunnelInList = new List<TunnelInPoint>();
        tunnelOutList = new List<TunnelOutPoint>();
        endList = new List<EndPoint>();

        foreach (var pos in GetTilemapPosition(stageInfo.tilemapBoard, DEF.TILE_BOARD))
        {
            var grid = engine.Instantiate(cellGridTemplate, pos, gameObject)?.GetComponent<CellGrid>();
            if (grid == null) continue;
            grid.gameObject.localRotation = 0f;
            grid.checkerGrid = new CheckerGrid(grid);
            boardGridList.Add(grid);
            checkerGridList.Add(grid.checkerGrid);
        }
        // Pieces rest on the squares and every step asks at each of them what lies there.
        if (boardGridList.Count > 0) engine.Physics.AlignCells(boardGridList[0].position);

        foreach (var grid in boardGridList)
        {
            grid.LinkToNextGrid();
            grid.SetDropGrid(stageInfo.dropDirection);
        }

        // The points find their squares by rays against the squares' colliders, so they come
        // before the colliders are switched off.
        InitializeSpawnPoint();
        InitializeTunnelPoint();
        InitializeEndPoint();

        foreach (var grid in boardGridList)
        {
            if (grid.boxCollider != null) grid.boxCollider.enabled = false;
            if (!spawnGridList.Contains(grid)) otherGridList.Add(grid);
        }
        return boardGridList;
    }

    /// <summary>World centres of the cells whose tile is <paramref name="tileName"/>, in scan order.</summary>
    public List<Vector3> GetTilemapPosition(TileLayer layer, string tileName)
    {
        var list = new List<Vector3>();
        if (layer == null) return list;
        foreach (var cell in layer.cellBounds.AllPositionsWithin())
        {
            if (layer.GetTile(cell) != tileName) continue;
            Vector3 corner = layer.CellToWorld(cell);
            switch (stageInfo.dropDirection)
            {
                case DEF.DIR_DOWN: list.Add(corner + layer.tileAnchor); break;
                case DEF.DIR_RIGHT: list.Add(corner + new Vector3(-0.5f, 0.5f, 0f)); break;
                case DEF.DIR_UP: list.Add(corner + new Vector3(-0.5f, -0.5f, 0f)); break;
                case DEF.DIR_LEFT: list.Add(corner + new Vector3(0.5f, -0.5f, 0f)); break;
            }
        }
        return list;
    }

    public void CaptureCells()
    {
        foreach (var grid in boardGridList) grid.CaptureCell();
    }
}
