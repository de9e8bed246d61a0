using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The screen rectangle of a sprite mask, and which masks act on a renderer. Masks are taken as
/// axis-aligned rectangles (the picking holes are), which lets a scissor rectangle clip to them:
/// a turned or non-rectangular mask clips to its unturned bounding rectangle.
/// </summary>
public static class MaskArea
{
    /// <summary>Design-pixel rectangle (x, y, width, height) covered by a sprite of <paramref name="sprite"/> drawn at <paramref name="at"/>.</summary>
    public static (float x, float y, float w, float h) ScreenRect(Sprite sprite, DrawTransform at, Camera camera)
    {
        float ppu = camera.PixelsPerUnit;
        var centre = camera.WorldToScreen(new Vector3(at.position, 0f));
        float w = MathF.Abs(sprite.size.X * at.scale.X) * ppu;
        float h = MathF.Abs(sprite.size.Y * at.scale.Y) * ppu;
        float x = centre.X - sprite.pivot.X * w;
        float y = centre.Y - (1f - sprite.pivot.Y) * h;
        return (x, y, w, h);
    }

    /// <summary>Whether <paramref name="mask"/> acts on <paramref name="renderer"/>: same sorting layer, order within its range.</summary>
    public static bool Applies(SpriteMask mask, SpriteRenderer renderer) =>
        mask.isActiveAndEnabled && mask.sprite != null
        && mask.sortingLayer == renderer.sortingLayer
        && renderer.sortingOrder >= mask.backOrder && renderer.sortingOrder <= mask.frontOrder;

    public static bool Overlaps((float x, float y, float w, float h) a, (float x, float y, float w, float h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;
}
