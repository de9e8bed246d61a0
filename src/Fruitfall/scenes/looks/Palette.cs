using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>The house colours the looks tint with, so every effect agrees with the painted art.</summary>
public static class Palette
{
    private static readonly Color[] fruits =
    {
        Color.Hex(0x3D7BFF), Color.Hex(0x53C447), Color.Hex(0xFF9A1F),
        Color.Hex(0xF0384A), Color.Hex(0xFFD52E), Color.Hex(0x9B4DDB),
    };

    /// <summary>The colour of fruit code 0–5; anything else (a rainbow, a box) reads as warm gold.</summary>
    public static Color Fruit(int code) => code >= 0 && code < fruits.Length ? fruits[code] : Gold;

    /// <summary>A paler version of a colour, for cores of glows and rings.</summary>
    public static Color Lighter(Color c, float amount) => new(
        (byte)(c.r + (255 - c.r) * amount), (byte)(c.g + (255 - c.g) * amount), (byte)(c.b + (255 - c.b) * amount), c.a);

    public static readonly Color Gold = Color.Hex(0xFFCF3A);
    public static readonly Color Ice = Color.Hex(0xBDE8FF);
    public static readonly Color Wood = Color.Hex(0xB9773B);
    public static readonly Color WoodLight = Color.Hex(0xE0A869);
}
