using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// The settings record of a stage object. Its children hold the three tile layers: child 0 /
/// child 0 the addition layer, child 1 / child 0 the board layer, child 1 / child 1 the point
/// layer. <see cref="Initialize"/> turns record and layers into a <see cref="StageInfo"/>.
/// </summary>
public class Match3StageData : Component
{
    public enum MissionType { Move = 0, Time = 1 }

    public enum ItemType
    {
        None = 0, Color_Random = 1, Trap_Ice = 2, Trap_Box = 3, Trap_Frame = 4,
        Item_Cookie = 5, S_Horizontal = 6, S_Vertical = 7, S_Bomb = 8,
    }

    public enum Level { Tutorial = 0, Easy = 1, Medium = 2, Difficult = 3, Extreme = 4 }

    public enum Direction { Down = 0, Right = 1, Up = 2, Left = 3 }

    public int numberOfColor = 5;
    public Direction direction = Direction.Down;
    public MissionType missionType = MissionType.Move;
    public int moveLimit = 15;
    public int timeLimit = 90;
    public Level level = Level.Tutorial;
    /// <summary>Percent of spare limit for two and for three stars (our own addition); null for the default.</summary>
    public int[] stars;
    public ItemType item1Type = ItemType.None;
    public int item1target;
    public ItemType item2Type = ItemType.None;
    public int item2target;
    public ItemType item3Type = ItemType.None;
    public int item3target;
    public ItemType item4Type = ItemType.None;
    public int item4target;
    public TileLayer tilemapBoard, tilemapPoint, tilemapAddition;
    public StageInfo stageInfo;
    public List<int> colors;

    /// <summary>Builds the stage description; null when the object lacks its layer layout.</summary>
    public StageInfo Initialize(int stageNumber)
    {
        tilemapAddition = LayerAt(0, 0);
        tilemapBoard = LayerAt(1, 0);
        tilemapPoint = LayerAt(1, 1);
        if (tilemapAddition == null || tilemapBoard == null || tilemapPoint == null)
        {
            Log.Error($"[Match3StageData] {TextFit.ForLog(name)}: the stage object lacks its tile layers");
            return null;
        }
        tilemapAddition.CompressBounds();
        tilemapBoard.CompressBounds();
        tilemapPoint.CompressBounds();

        stageInfo = new StageInfo(stageNumber, tilemapBoard, tilemapPoint, tilemapAddition);
        stageInfo.size = tilemapBoard.cellBounds.size;
        SetDirection();
        stageInfo.numberOfColor = numberOfColor;
        stageInfo.starThresholds = stars;
        if (missionType == MissionType.Time) stageInfo.SetTimeMission(timeLimit);
        else if (missionType == MissionType.Move) stageInfo.SetMoveMission(moveLimit);

        AddMissionItem(item1Type, item1target);
        AddMissionItem(item2Type, item2target);
        AddMissionItem(item3Type, item3target);
        AddMissionItem(item4Type, item4target);

        tilemapBoard.Hide();
        tilemapAddition.Hide();
        tilemapPoint.Hide();
        return stageInfo;
    }

    private TileLayer LayerAt(int child, int grandChild) =>
        gameObject.GetChild(child)?.GetChild(grandChild)?.GetComponent<TileLayer>();

    public void SetDirection()
    {
        switch (direction)
        {
            case Direction.Down: stageInfo.dropDirection = DEF.DIR_DOWN; break;
            case Direction.Right: stageInfo.dropDirection = DEF.DIR_RIGHT; break;
            case Direction.Up: stageInfo.dropDirection = DEF.DIR_UP; break;
            case Direction.Left: stageInfo.dropDirection = DEF.DIR_LEFT; break;
        }
    }

    public void AddMissionItem(ItemType itemType, int target)
    {
        if (itemType == ItemType.None || target == 0) return;
        switch (itemType)
        {
            case ItemType.Color_Random: stageInfo.AddCellItem(GetRandomColor(), target); break;
            case ItemType.Trap_Ice: stageInfo.AddTrapItem(DEF.CELL_ICE, target); break;
            case ItemType.Trap_Box: stageInfo.AddTrapItem(DEF.CELL_BOX, target); break;
            case ItemType.Trap_Frame: stageInfo.AddTrapItem(DEF.CELL_FRAME, target); break;
            case ItemType.Item_Cookie: stageInfo.AddTrapItem(DEF.CELL_COOKIE, target); break;
            case ItemType.S_Horizontal: stageInfo.AddSpecialItem(DEF.SPECIAL_4_H, target); break;
            case ItemType.S_Vertical: stageInfo.AddSpecialItem(DEF.SPECIAL_4_V, target); break;
            case ItemType.S_Bomb: stageInfo.AddSpecialItem(DEF.SPECIAL_5_C, target); break;
        }
    }

    /// <summary>A colour that no earlier colour goal of this stage has taken.</summary>
    public int GetRandomColor()
    {
        if (colors == null)
        {
            colors = new List<int>();
            for (int c = 0; c < numberOfColor; c++) colors.Add(c);
        }
        // The stage reader refuses more colour goals than colours; should a record built some
        // other way ask for one more, it gets colour 0 again rather than failing the stage.
        if (colors.Count == 0)
        {
            Log.Error($"[Match3StageData] {TextFit.ForLog(name)}: more colour goals than colours");
            return 0;
        }
        int index = Rand.Range(0, colors.Count);
        int color = colors[index];
        colors.RemoveAt(index);
        return color;
    }
}
