using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Scissor rectangles in render-target pixels that nest: a frame composed only where it changed
/// draws inside that area, and a mask or a part-filled bar clips within it, never outside.
/// </summary>
internal static class Clip
{
    private static (int x, int y, int w, int h)? area;

    /// <summary>Everything drawn until <see cref="EndArea"/> stays inside this rectangle.</summary>
    public static void BeginArea(int x, int y, int w, int h)
    {
        area = (x, y, w, h);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void EndArea()
    {
        area = null;
        Raylib.EndScissorMode();
    }

    /// <summary>Clips to the rectangle (within the current area); undo with <see cref="Pop"/>.</summary>
    public static void Push(int x, int y, int w, int h)
    {
        if (area is var (ax, ay, aw, ah))
        {
            int x0 = Math.Max(x, ax), y0 = Math.Max(y, ay);
            int x1 = Math.Min(x + w, ax + aw), y1 = Math.Min(y + h, ay + ah);
            (x, y, w, h) = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void Pop()
    {
        if (area is var (x, y, w, h)) Raylib.BeginScissorMode(x, y, w, h);
        else Raylib.EndScissorMode();
    }
}
