/*
 * Keeps a colour as four immutable bytes compared by value, with helpers that convert alpha
 * between its byte and a 0–1 fraction.
 */
namespace Fruitfall.Core;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Grey = new(0x7A, 0x7A, 0x7A);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Clamped before the byte cast so it cannot wrap: 0.5 gives 127.5, rounded to 128; 1.2 gives
    /// 306, held at 255.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255) };
    public float alpha => a / 255f;
}
