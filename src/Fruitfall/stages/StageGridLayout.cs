using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Arranges the children of its object in rows of <see cref="columns"/> cells, left to right
/// and top to bottom, and makes the object as tall as its rows (the stage buttons' container).
/// </summary>
public sealed class StageGridLayout : Component
{
    public int columns = 5;
    public float cellWidth = 120f, cellHeight = 128f;
    public float paddingTop = 16f, paddingBottom = 32f;
    private int arranged = -1;

    protected internal override void Update() => Arrange();

    /// <summary>Places every child now (the screen calls it once its buttons exist, later frames only when the count changes).</summary>
    public void Arrange()
    {
        int count = gameObject.childCount;
        if (count == arranged) return;
        arranged = count;
        var rect = GetComponent<UIRect>();
        float width = rect != null ? rect.screenRect.width : Camera.DesignWidth;
        float left = (width - columns * cellWidth) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var childRect = gameObject.GetChild(i).GetComponent<UIRect>();
            childRect?.Set(UIPlace.Rect(left + i % columns * cellWidth, CellTop(i), cellWidth, cellHeight));
        }
        if (rect != null) rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, ContentHeight(count));
    }

    /// <summary>Top of cell <paramref name="index"/>, in pixels below the container's top.</summary>
    public float CellTop(int index) => paddingTop + index / columns * cellHeight;

    public float ContentHeight(int count) => paddingTop + (count + columns - 1) / columns * cellHeight + paddingBottom;
}
