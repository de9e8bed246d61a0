using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Where a UI rectangle sits in its parent: the values of a <see cref="UIRect"/> in one piece,
/// with named shapes for the common cases. Design pixels, y down.
/// </summary>
public readonly record struct UIPlace(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Fills the parent.</summary>
    public static UIPlace Fill => new(Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero);

    /// <summary>Fills the parent less the given margins.</summary>
    public static UIPlace Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, Half, new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f),
            new Vector2(-(left + right), -(top + bottom)));

    /// <summary>A fixed rectangle measured from the parent's top-left corner: the layout sketches' numbers as they are.</summary>
    public static UIPlace Rect(float x, float y, float width, float height) =>
        new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A fixed size at the parent's centre, moved by (x, y).</summary>
    public static UIPlace Center(float width, float height, float x = 0f, float y = 0f) =>
        new(Half, Half, Half, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// A fixed size whose own point at fractions (ax, ay) sits on the parent's point at the same
    /// fractions, moved by (x, y): At(1, 0, -20, 20, ...) keeps a box 20 px in from the top-right corner.
    /// </summary>
    public static UIPlace At(float ax, float ay, float x, float y, float width, float height)
    {
        var a = new Vector2(ax, ay);
        return new UIPlace(a, a, a, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>A full-width strip <paramref name="height"/> tall, <paramref name="top"/> px below the parent's top.</summary>
    public static UIPlace TopStrip(float top, float height) =>
        new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(0f, height));

    /// <summary>A full-width strip <paramref name="height"/> tall, <paramref name="bottom"/> px above the parent's bottom.</summary>
    public static UIPlace BottomStrip(float bottom, float height) =>
        new(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -bottom), new Vector2(0f, height));
}
