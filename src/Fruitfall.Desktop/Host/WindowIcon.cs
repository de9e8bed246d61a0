using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>The window's icon: the game's own strawberry, painted like every other picture.</summary>
internal static class WindowIcon
{
    public const string Sprite = "fruit_3";

    public static void Set()
    {
        if (!SpritePainter.TryPaint(Sprite, out var image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
