/*
 * Holds one colour as an immutable value: each operation returns a new colour, and the constructor
 * clamps nothing, so channels outside 0..1 carry through.
 */
using System.Globalization;

namespace Fruitfall.Desktop.Art;

/// <summary>A straight-alpha sRGB colour with channels in 0..1, the painter's working colour.</summary>
internal readonly struct Rgba
{
    public readonly float R, G, B, A;

    public Rgba(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        var s = hex.TrimStart('#');
        float Channel(int i) => int.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // Eight digits override the alpha parameter with the string's own. Fewer than six digits,
        // or a non-hex character in a pair that is read, throws.
        return new Rgba(Channel(0), Channel(2), Channel(4), s.Length >= 8 ? Channel(6) : alpha);
    }

    /// <summary>Same hue, <paramref name="amount"/> darker (0.4 gives the fruit outline).</summary>
    public Rgba Darken(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    public Rgba Lighten(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Hue in turns (0..1), saturation and value in 0..1.</summary>
    public static Rgba Hsv(float h, float s, float v, float a = 1f)
    {
        // Keeps only the fraction, so 1.25 becomes 0.25 and -0.25 becomes 0.75.
        h -= MathF.Floor(h);
        float f(float n)
        {
            // n = 5, 3, 1 stands for red, green, blue. For h = 1/3 and s = v = 1, k is 1, 5 and 3,
            // which gives 0, 1 and 0: pure green.
            float k = (n + h * 6f) % 6f;
            return v - v * s * Math.Clamp(MathF.Min(k, 4f - k), 0f, 1f);
        }
        return new Rgba(f(5), f(3), f(1), a);
    }

    public override string ToString() => $"Rgba({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
