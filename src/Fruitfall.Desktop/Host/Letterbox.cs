using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// Where the 9:16 design view sits inside a window of any size: the largest rectangle of that
/// shape that fits, centred, with bars on the two spare sides. Corners are whole pixels, so the
/// view is drawn without a half-pixel blur at its edges.
/// </summary>
public readonly record struct Letterbox(float x, float y, float width, float height)
{
    /// <summary>
    /// The smallest view, in window pixels: at 405 × 720 the smallest captions (24 design px)
    /// are 13.5 px high, still readable. The window cannot be made smaller, and a window that
    /// is smaller all the same (a window manager that ignores the limit) shows the view at this
    /// size, cut at the window's edges, rather than shrinking the text past reading.
    /// </summary>
    public const int MinWidth = 405, MinHeight = 720;

    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        float scale = MathF.Min(windowWidth / Camera.DesignWidth, windowHeight / Camera.DesignHeight);
        scale = MathF.Max(scale, (float)MinWidth / Camera.DesignWidth);
        float w = MathF.Max(1f, MathF.Round(Camera.DesignWidth * scale));
        float h = MathF.Max(1f, MathF.Round(Camera.DesignHeight * scale));
        float x = MathF.Floor((windowWidth - w) * 0.5f);
        float y = MathF.Floor((windowHeight - h) * 0.5f);
        return new Letterbox(x, y, w, h);
    }

    /// <summary>Window pixels per design pixel.</summary>
    public float scale => width / Camera.DesignWidth;

    /// <summary>A window point in design pixels (outside the view it lies outside 0–720 × 0–1280).</summary>
    public Vector2 ToDesign(Vector2 window)
    {
        if (width <= 0 || height <= 0) return Vector2.Zero;
        return new Vector2((window.X - x) * Camera.DesignWidth / width,
                           (window.Y - y) * Camera.DesignHeight / height);
    }

    public Vector2 ToWindow(Vector2 design) =>
        new(x + design.X * width / Camera.DesignWidth, y + design.Y * height / Camera.DesignHeight);
}
