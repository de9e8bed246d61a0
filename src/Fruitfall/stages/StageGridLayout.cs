using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Arranges the children of its object in rows of <see cref="columns"/> cells, left to right
/// and top to bottom, each section under a heading row of its own (the stage buttons and the
/// stage map's headings), and makes the content as tall as its rows.
/// </summary>
public sealed class StageGridLayout : Component
{
    public int columns = 5;
    public float cellWidth = 120f, cellHeight = 128f;
    public float paddingTop = 16f, paddingBottom = 32f;
    /// <summary>Child indices that start a section, in order; each gets a heading row above it.</summary>
    public readonly List<int> sectionStarts = new();
    public float headingHeight = 80f;
    /// <summary>One heading per section, in order, placed in their rows (they live outside the buttons' container).</summary>
    public readonly List<UIRect> headings = new();
    /// <summary>The rectangle made as tall as the content (the scrolled one); the own one when null.</summary>
    public UIRect content;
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
        if (width <= 0f) width = Camera.DesignWidth;
        float left = (width - columns * cellWidth) * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var childRect = gameObject.GetChild(i).GetComponent<UIRect>();
            childRect?.Set(UIPlace.Rect(left + ColumnOf(i) * cellWidth, CellTop(i), cellWidth, cellHeight));
        }
        for (int s = 0; s < headings.Count && s < sectionStarts.Count; s++)
            headings[s]?.Set(UIPlace.Rect(left, HeadingTop(s), columns * cellWidth, headingHeight));
        var sized = content ?? rect;
        if (sized != null) sized.sizeDelta = new Vector2(sized.sizeDelta.X, ContentHeight(count));
    }

    /// <summary>Lays the children out again on the next look (after the sections changed).</summary>
    public void Invalidate() => arranged = -1;

    /// <summary>Index of the first child of the section holding <paramref name="index"/>.</summary>
    private int SectionStartOf(int index)
    {
        int start = 0;
        foreach (int s in sectionStarts)
        {
            if (s > index) break;
            start = s;
        }
        return start;
    }

    private int ColumnOf(int index) => (index - SectionStartOf(index)) % columns;

    private int Rows(int cells) => (cells + columns - 1) / columns;

    /// <summary>Top of cell <paramref name="index"/>, in pixels below the content's top.</summary>
    public float CellTop(int index)
    {
        float y = paddingTop;
        int start = 0;
        foreach (int s in sectionStarts)
        {
            if (s > index) break;
            y += Rows(s - start) * cellHeight + headingHeight;
            start = s;
        }
        return y + (index - start) / columns * cellHeight;
    }

    /// <summary>Top of the heading of section <paramref name="section"/>.</summary>
    public float HeadingTop(int section) => CellTop(sectionStarts[section]) - headingHeight;

    public float ContentHeight(int count) => count <= 0 ? paddingTop + paddingBottom : CellTop(count - 1) + cellHeight + paddingBottom;
}
