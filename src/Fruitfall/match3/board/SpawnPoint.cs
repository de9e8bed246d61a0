/*
 * Feeds one board square, found once in Initialize by a ray cast along the stage's drop direction.
 * Each Process call then either makes one piece and sends it towards that square, or lets go of a
 * piece that has landed. The cell field carries the piece in flight between calls, which limits
 * the point to one at a time.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>Drops a new piece into its square whenever that square is empty.</summary>
public class SpawnPoint : Component
{
    public CellGrid firstGrid;
    /// <summary>The piece made here that <see cref="firstGrid"/> has not captured yet.</summary>
    public Cell cell;
    public MatchManager matchManager;
    public OperateManager operateManager;
    public int cellLayerMask;

    public void Initialize(MatchManager manager, OperateManager operater)
    {
        matchManager = manager;
        operateManager = operater;
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
        // Must come last: the ray's direction is read from matchManager.stageInfo, which has to be
        // set by now.
        firstGrid = GetFirstGrid();
    }

    public Vector3 GetDir(int direction) => PointLook.Feeding(direction);

    public CellGrid GetFirstGrid() =>
        CellGrid.EdgeRay(position, GetDir(matchManager.stageInfo.dropDirection), Physics.GetMask(DEF.LAYER_NAME_GRID));

    public void Process()
    {
        if (!matchManager.allowDrop || firstGrid == null) return;
        var onGrid = firstGrid.cell;
        if (!IsAlive(onGrid))
        {
            // A piece on its way keeps the square looking empty until it arrives.
            if (IsAlive(cell)) return;
            SpawnNewCell();
            // When no piece could be made, cell stays null and the next call tries again.
            cell?.dropTo(firstGrid.position, DEF.CELL_DROP_SPEED);
            return;
        }
        // Landed, so the next empty square may trigger a spawn.
        if (onGrid == cell) cell = null;
    }

    public void SpawnNewCell()
    {
        var obj = engine.Instantiate(matchManager.cellTemplate, position, matchManager.gameObject);
        cell = obj?.GetComponent<Cell>();
        if (cell == null) return;
        obj.rotation = 0f;
        int color = Rand.Range(0, matchManager.stageInfo.numberOfColor);
        // In VS type, one spawn in P_ADVANTAGE on average takes the first goal's itemProperty as
        // its colour.
        if (operateManager != null && operateManager.isVSType && Rand.Range(0, DEF.P_ADVANTAGE) == 0)
        {
            var goals = operateManager.mItemInfoList;
            if (goals != null && goals.Count > 0) color = goals[0].itemProperty;
        }
        cell.Initialize(matchManager, operateManager, matchManager.board, color, DEF.CELL_NORMAL, null);
    }
}
