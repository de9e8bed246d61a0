using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The match-3 engine of a scene: fills the board, and every fixed step runs the check cycle
/// that lets pieces fall and settle, finds lines, makes specials and removes pieces; once the
/// board is still it reports the turn end and has the board tested for a possible move.
/// </summary>
public partial class MatchManager : Component
{
    public OperateManager operateManager;
    public Board board;
    public Template cellTemplate;
    public AudioSource audioSource;
    public SoundClip clipDrop, clipPop, clipSwap;
    public bool soundOn;
    public StageInfo stageInfo;
    /// <summary>Every board square in board order; every pass walks it in this order.</summary>
    public List<CellGrid> cellGridList;
    public List<List<Cell>> matchGroupList;
    public CellGrid fromGrid, toGrid;
    /// <summary>Game time the current idle period began; -10 once its hint has been shown.</summary>
    public float hintTimer;
    public int settleCount;
    public Cell hintCell;
    public bool isRunning;
    public bool allowDrop;
    public bool allowUser;
    public bool needToCheck;
    public bool needToBoardCheck;

    public void Initailize(StageInfo stageInfo)
    {
        isRunning = allowDrop = allowUser = needToCheck = false;
        this.stageInfo = stageInfo;
        cellGridList = board != null && stageInfo != null ? board.Initialize(stageInfo) : new List<CellGrid>();
        BuildWalls();
        initCells();
        ClearCheckStatus();
    }

    /// <summary>The first fill: a piece on every square, then recolouring until no line is left.</summary>
    public void initCells()
    {
        if (stageInfo == null || board == null) return;
        var ice = board.GetTilemapPosition(stageInfo.tilemapAddition, DEF.TILE_ICE);
        var box = board.GetTilemapPosition(stageInfo.tilemapAddition, DEF.TILE_BOX);
        var wood = board.GetTilemapPosition(stageInfo.tilemapAddition, DEF.TILE_FRAME);
        var choco = board.GetTilemapPosition(stageInfo.tilemapAddition, DEF.TILE_COOKIE);

        foreach (var grid in cellGridList)
        {
            var obj = engine.Instantiate(cellTemplate, grid.position, gameObject);
            var cell = obj?.GetComponent<Cell>();
            if (cell == null) continue;
            obj.rotation = 0f;
            int color = Rand.Range(0, stageInfo.numberOfColor);
            var pos = obj.position;
            int type = Contains(ice, pos) ? DEF.CELL_ICE
                : Contains(box, pos) ? DEF.CELL_BOX
                : Contains(wood, pos) ? DEF.CELL_FRAME
                : Contains(choco, pos) ? DEF.CELL_COOKIE
                : DEF.CELL_NORMAL;
            cell.Initialize(this, operateManager, board, color, type, grid);
        }

        // A square's neighbours can rule out at most four colours (two along each axis), so
        // with five or more a free colour always exists; with fewer a square can be boxed in,
        // and endless recolouring would hang the scene. A boxed-in square keeps its colour and
        // its line, which the first check then clears like any other; every other square draws
        // exactly as often as it takes.
        foreach (var grid in cellGridList)
        {
            var cell = grid.cell;
            if (!IsAlive(cell)) continue;
            while (cell.CheckMatch() && SomeColourFrees(cell)) cell.ChangeColor();
        }
    }

    // Tries every colour in place without drawing; the piece's colour and match fields are kept.
    private bool SomeColourFrees(Cell cell)
    {
        int color = cell.color, matchType = cell.matchType;
        bool h = cell.matchDir_H, v = cell.matchDir_V;
        bool free = false;
        for (int c = 0; c < stageInfo.numberOfColor && !free; c++)
        {
            cell.color = c;
            free = !cell.CheckMatch();
        }
        cell.color = color;
        cell.matchType = matchType;
        cell.matchDir_H = h;
        cell.matchDir_V = v;
        return free;
    }

    // Both positions come from the same tile grid; the tolerance only absorbs the rounding of
    // placing a piece under a parent that is not at the origin.
    private static bool Contains(List<Vector3> list, Vector3 pos)
    {
        foreach (var p in list)
            if (Vector3.DistanceSquared(p, pos) < 1e-6f) return true;
        return false;
    }

    public void GameStart()
    {
        isRunning = allowDrop = allowUser = needToCheck = true;
        hintTimer = GameTime.time;
        GameTime.targetFrameRate = DEF.FRAME_RATE_IDLE;
    }

    protected internal override void FixedUpdate()
    {
        // A stage that failed to load leaves no board: there is nothing to run.
        if (!isRunning || board == null || board.boardGridList == null) return;
        allowUser = true;

        if ((int)(GameTime.time - hintTimer) == DEF.HINT_TIMER)
        {
            hintTimer = -10f;
            ShowMatchHint();
        }

        if (needToCheck)
        {
            allowUser = false;
            if (IsProcessing())
            {
                settleCount = 0;
                return;
            }
            if (settleCount > 0)
            {
                allowDrop = true;
                if (FindMatchedCells())
                {
                    GroupMatchedCells();
                    ProcessMatchedGroups();
                }
                else
                {
                    GameTime.targetFrameRate = DEF.FRAME_RATE_IDLE;
                    settleCount = 0;
                    needToCheck = false;
                    needToBoardCheck = true;
                    operateManager?.TurnOver();
                }
                ClearCheckStatus();
                return;
            }
            settleCount++;
        }
        else if (needToBoardCheck && !IsProcessing())
        {
            CheckPossibleMatch();
        }
    }

    /// <summary>Runs one processing pass, then reports whether anything on the board is still busy.</summary>
    public bool IsProcessing()
    {
        ProceedProcess();
        foreach (var g in board.spawnGridList)
        {
            var c = g.cell;
            if (!IsAlive(c) || c.IsProcessing()) return true;
        }
        foreach (var g in board.otherGridList)
        {
            var c = g.cell;
            if (IsAlive(c) && c.IsProcessing()) return true;
        }
        return AnyPieceInTransit();
    }

    // Squares see only the pieces that cover their centres. A piece between the exit of a
    // tunnel and its square, or a shuffled piece crossing a gap, covers none, and a board that
    // looked still around it would end the turn with the piece in the air; its landing would
    // then restart the checks in the middle of the player's next swap, and squares it left
    // would look free to the pieces above. Pieces live under this object (spawned ones too).
    private bool AnyPieceInTransit()
    {
        var pieces = gameObject.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var c = pieces[i].GetComponent<Cell>();
            if (IsAlive(c) && !c.gameObject.isDestroying && (c.isSwaping || c.isDroping)) return true;
        }
        return false;
    }

    public void ProceedProcess()
    {
        board.CaptureCells();
        foreach (var g in cellGridList)
            if (IsAlive(g.cell)) g.cell.Process();
        board.ProcessPoints();
    }

    public void ClearCheckStatus()
    {
        if (cellGridList == null) return;
        foreach (var g in cellGridList)
            if (IsAlive(g.cell)) g.cell.ClearCheckStatus();
    }

    public void PlayPopSound()
    {
        if (soundOn && audioSource != null && !audioSource.isPlaying)
        {
            audioSource.clip = clipPop;
            audioSource.Play();
        }
        if (IsAlive(hintCell)) hintCell.ClearHint();
        hintTimer = GameTime.time;
    }

    /// <summary>
    /// The slide of two swapped pieces, and of their slide back after a swap that made no line.
    /// A one-shot, so it never holds back the pop or drop that follows on the same source.
    /// </summary>
    public void PlaySwapSound()
    {
        if (soundOn && audioSource != null) audioSource.PlayOneShot(clipSwap);
    }

    public void PlayDropSound()
    {
        if (soundOn && audioSource != null && !audioSource.isPlaying)
        {
            audioSource.clip = clipDrop;
            audioSource.Play();
        }
    }
}
