using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>The window's icon: the game's own strawberry, painted like every other picture.</summary>
internal static class WindowIcon
{
    public const string Sprite = "fruit_3";
    /// <summary>Icons are a few dozen pixels; at the fruit's painted 256 px the icon never reached the window under X.</summary>
    public const int Size = 64;

    public static void Set()
    {
        bool painted = SpritePainter.TryPaint(Sprite, out var image);
        SpritePainter.FinishedPainting();
        if (!painted) return;
        Raylib.ImageResize(ref image, Size, Size);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
