using System.Numerics;

namespace Fruitfall.Core;

/// <summary>A rectangle in design pixels: top-left corner (x, y), y down, and its size.</summary>
public readonly record struct ScreenRect(float x, float y, float width, float height)
{
    public static readonly ScreenRect Screen = new(0f, 0f, Camera.DesignWidth, Camera.DesignHeight);

    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Edges count as inside, so a press on the border of two touching buttons picks the top one.</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    /// <summary>The point at fractions (fx, fy) of the rectangle, (0, 0) its top-left corner.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(x + width * fraction.X, y + height * fraction.Y);

    public override string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
