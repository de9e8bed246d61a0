using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>The window's icon: the game's own strawberry, painted like every other picture.</summary>
internal static class WindowIcon
{
    public const string Sprite = "fruit_3";
    /// <summary>Window managers take icons of a few dozen pixels; the fruit is painted much larger.</summary>
    public const int Size = 64;

    public static void Set()
    {
        if (!SpritePainter.TryPaint(Sprite, out var image)) return;
        Raylib.ImageResize(ref image, Size, Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
