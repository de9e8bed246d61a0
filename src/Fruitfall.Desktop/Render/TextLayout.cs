using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Places text in a rectangle (lines at "\n", aligned both ways) and draws it, with an outline
/// made of offset copies under the fill: eight for a thin outline; for a thick one enough copies
/// round a circle (and a second, inner ring) that its edge shows no notches.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.15f;

    private readonly TextFont font;

    public TextLayout(TextFont font) { this.font = font; }

    /// <summary>Where the text's lines lie (advances, not ink) when placed in <paramref name="rect"/>.</summary>
    public ScreenRect Bounds(string text, float size, ScreenRect rect, HAlign h, VAlign v, bool shrinkToFit = false)
    {
        var lines = text.Split('\n');
        if (shrinkToFit) size = FittingSize(lines, size, rect.width);
        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (lines.Length - 1);
        float top = Top(rect, v, blockHeight);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            if (line.Length == 0) continue;
            float width = font.Measure(line, size).X;
            float x = Left(rect, h, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        if (left > right) left = right = rect.x;
        return new ScreenRect(left, top, right - left, blockHeight);
    }

    private static float Top(ScreenRect rect, VAlign v, float blockHeight) => v switch
    {
        VAlign.Top => rect.y,
        VAlign.Bottom => rect.yMax - blockHeight,
        _ => rect.y + (rect.height - blockHeight) * 0.5f,
    };

    private static float Left(ScreenRect rect, HAlign h, float width) => h switch
    {
        HAlign.Left => rect.x,
        HAlign.Right => rect.xMax - width,
        _ => rect.x + (rect.width - width) * 0.5f,
    };

    /// <param name="pixelsPerDesign">Screen pixels per design pixel: how thick the outline really is.</param>
    /// <param name="shrinkToFit">Lower the size so that the widest line fits the rectangle's width.</param>
    public void Draw(string text, float size, ScreenRect rect, HAlign h, VAlign v, float rotation,
        Raylib_cs.Color fill, float outline, Raylib_cs.Color outlineColor, float pixelsPerDesign, bool shrinkToFit = false)
    {
        if (size < 0.5f) return;
        var lines = text.Split('\n');
        if (shrinkToFit) size = FittingSize(lines, size, rect.width);
        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (lines.Length - 1);
        float top = Top(rect, v, blockHeight);
        var pivot = rect.center;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float width = font.Measure(lines[i], size).X;
            float left = Left(rect, h, width);
            var at = new Vector2(left, top + i * lineHeight);
            if (outline > 0f && outlineColor.A > 0)
                foreach (var d in OutlineRing.Offsets(outline, pixelsPerDesign)) DrawLine(lines[i], at + d, pivot, rotation, size, outlineColor);
            DrawLine(lines[i], at, pivot, rotation, size, fill);
        }
    }

    // Text width grows with its size, so one scale brings the widest line inside (a hair under, for rounding).
    private float FittingSize(string[] lines, float size, float width)
    {
        if (width <= 0f) return size;
        float widest = 0f;
        foreach (var line in lines) if (line.Length > 0) widest = Math.Max(widest, font.Measure(line, size).X);
        return widest > width ? size * width / widest * 0.98f : size;
    }

    // Drawn about the rectangle's centre, so an animated turn spins the label in place.
    private void DrawLine(string line, Vector2 at, Vector2 pivot, float rotation, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextPro(font.font, line, pivot, pivot - at, -rotation, size, font.Spacing(size), color);
}
