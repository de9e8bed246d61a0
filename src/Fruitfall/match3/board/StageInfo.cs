using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The run-time description of one match-3 stage, built once from the stage object and shared,
/// unchanged, by the board, the match engine and the rules keeper.
/// </summary>
public class StageInfo
{
    public TileLayer tilemapBoard;
    public TileLayer tilemapPoint;
    public TileLayer tilemapAddition;
    public Int3 size;
    public int stageNumber;
    public int numberOfColor;
    public int dropDirection;
    public int missionType;
    public int missionLimit;
    public List<MissionItemInfo> missionItemInfos;
    public string stageName;
    /// <summary>Percent of spare limit for two and for three stars; null for the default.</summary>
    public int[] starThresholds;

    public StageInfo(int stage, TileLayer board, TileLayer point, TileLayer addition)
    {
        stageNumber = stage;
        tilemapBoard = board;
        tilemapPoint = point;
        tilemapAddition = addition;
        missionItemInfos = new List<MissionItemInfo>();
    }

    public void SetMoveMission(int limit)
    {
        missionType = DEF.MISSION_TYPE_MOVE;
        missionLimit = limit;
    }

    public void SetTimeMission(int limit)
    {
        missionType = DEF.MISSION_TYPE_TIME;
        missionLimit = limit;
    }

    public void AddCellItem(int color, int target) =>
        missionItemInfos.Add(new MissionItemInfo(DEF.CELL_NORMAL, color, target));

    public void AddTrapItem(int trap, int target) =>
        missionItemInfos.Add(new MissionItemInfo(trap, DEF.EMPTY, target));

    public void AddSpecialItem(int type, int target) =>
        missionItemInfos.Add(new MissionItemInfo(DEF.CELL_SPECIAL, type, target));
}
