using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>The window's icon: the game's own strawberry, painted like every other picture.</summary>
internal static class WindowIcon
{
    public const string Sprite = "fruit_3";
    /// <summary>Icons are a few dozen pixels; at the fruit's painted 256 px the icon never reached the window under X.</summary>
    public const int Size = 64;

    /// <summary>The icon's picture as the build shipped it, else painted; needs no window, so it may be made on any thread.</summary>
    public static Image? Make() => Render.ShippedPictures.TryRead(Render.ShippedPictures.IconName, out var shipped) ? shipped : Paint();

    /// <summary>The icon's picture, or null when the painter has none; needs no window, so it may be painted on any thread.</summary>
    public static Image? Paint()
    {
        bool painted = SpritePainter.TryPaint(Sprite, out var image);
        SpritePainter.FinishedPainting();
        if (!painted) return null;
        Raylib.ImageResize(ref image, Size, Size);
        return image;
    }

    /// <summary>Gives the open window the painted icon.</summary>
    public static void Set(Image? icon)
    {
        if (icon is not Image image) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
