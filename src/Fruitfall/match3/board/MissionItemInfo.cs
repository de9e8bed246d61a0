namespace Fruitfall.Match3;

/// <summary>One mission goal: what kind of piece or obstacle counts, and how many.</summary>
public class MissionItemInfo
{
    public int cellType;
    public int itemProperty;
    public int targetCount;

    public MissionItemInfo(int cellType, int itemProperty, int targetCount)
    {
        this.cellType = cellType;
        this.itemProperty = itemProperty;
        this.targetCount = targetCount;
    }

    public override string ToString() => $"({cellType}, {itemProperty}, {targetCount})";
}
