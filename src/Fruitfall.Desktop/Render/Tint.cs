using Raylib_cs;
using GameColor = Fruitfall.Core.Color;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Colours as the renderer hands them to the GPU. Sprites are stored with premultiplied alpha
/// (so filtering never bleeds the black of transparent pixels into an edge), which means their
/// tints are premultiplied too; text from the font atlas is drawn with plain alpha.
/// </summary>
internal static class Tint
{
    public static Color Straight(GameColor c, float alpha = 1f) =>
        new(c.r, c.g, c.b, ToByte(c.a / 255f * alpha));

    public static Color Premultiplied(GameColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.a / 255f * alpha, 0f, 1f);
        return new Color(ToByte(c.r / 255f * a), ToByte(c.g / 255f * a), ToByte(c.b / 255f * a), ToByte(a));
    }

    public static Color Darker(Color c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
