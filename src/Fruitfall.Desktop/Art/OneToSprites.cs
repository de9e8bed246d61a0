using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// The pictures of the number-order screen: the number buttons (the board's fruits), ten frames
/// of a juice splash for each fruit colour, the countdown digits, the next number's badge and
/// the new-record stamp. Shapes are in units of the canvas width.
/// </summary>
internal static class OneToSprites
{
    public const int ButtonSize = 256;
    public const int SplashSize = 192;
    public const int SplashFrames = 10;
    public const int DigitSize = 256;

    internal static void Register(Match3Sprites.Adder add)
    {
        for (int c = 0; c < FruitPainter.Colours.Length; c++)
        {
            int colour = c;
            add("ot_fruit_" + c, ButtonSize, ButtonSize, () => Button(colour));
            for (int f = 0; f < SplashFrames; f++)
            {
                int frame = f;
                add("ot_splash_" + c + "_" + f, SplashSize, SplashSize, () => Splash(colour, frame));
            }
        }
        for (int d = 1; d <= 3; d++)
        {
            int digit = d;
            add("ot_digit_" + d, DigitSize, DigitSize, () => Digit(digit));
        }
        add("ot_next", 192, 192, NextBadge);
        add("ot_record", 512, 200, RecordStamp);
    }

    // ---- the number button ---------------------------------------------------------------------

    /// <summary>
    /// A number button: the fruit's colour as a big round glossy body, so a two-digit numeral
    /// sits on the fruit, crowned like the board's piece (the blueberry's crown, else a leaf).
    /// </summary>
    public static Canvas Button(int colour)
    {
        var c = new Canvas(ButtonSize, ButtonSize, ButtonSize);
        var col = FruitPainter.Colours[Math.Clamp(colour, 0, FruitPainter.Colours.Length - 1)];
        var body = Sdf.Circle(0.5f, 0.55f, 0.4f);
        var topper = colour == 0
            ? Sdf.Polygon(0.4f, 0.2f, 0.36f, 0.08f, 0.44f, 0.13f, 0.5f, 0.04f, 0.56f, 0.13f, 0.64f, 0.08f, 0.6f, 0.2f).Inflate(0.018f)
            : Sdf.Leaf(0.52f, 0.17f, 0.72f, 0.06f, 0.1f);
        Look.DropShadow(c, body | topper);
        var topColour = colour == 0 ? col.Darken(0.22f) : Rgba.Hex("#3FAE3A");
        c.Fill(topper, topColour.Darken(0.4f));
        c.Fill(topper.Inflate(-0.022f), Paint.Linear(0.5f, 0.04f, 0.5f, 0.22f, topColour.Lighten(0.25f), topColour));
        var inner = Look.Glossy(c, body, col, 0.04f, 0.45f, 0.3f);
        Look.Highlight(c, inner, 0.33f, 0.36f, 0.11f, 0.05f, -40f, 0.7f);
        Look.Dot(c, inner, 0.24f, 0.5f, 0.016f, 0.5f);
        return c;
    }

    // ---- the splash --------------------------------------------------------------------------

    /// <summary>
    /// Frame <paramref name="frame"/> of the burst, drawn at the button's own scale: the fruit
    /// squashes flat, then bursts into a wobbly splat of juice as big as it was, drops fly out
    /// and fall a little, and the splat thins away over the last frames.
    /// </summary>
    public static Canvas Splash(int colour, int frame)
    {
        var c = new Canvas(SplashSize, SplashSize, SplashSize);
        var juice = FruitPainter.Colours[Math.Clamp(colour, 0, FruitPainter.Colours.Length - 1)];
        if (frame == 0)
        {
            // The squash: the button's fruit pressed wide and low, just before it gives.
            var squashed = Sdf.Ellipse(0.5f, 0.58f, 0.44f, 0.33f);
            Look.DropShadow(c, squashed);
            var inner = Look.Glossy(c, squashed, juice, 0.035f, 0.45f, 0.3f);
            Look.Highlight(c, inner, 0.36f, 0.45f, 0.13f, 0.045f, -20f, 0.7f);
            return c;
        }
        float t = (frame - 1) / (float)(SplashFrames - 2);
        float spread = 1f - (1f - t) * (1f - t) * (1f - t);
        float fade = 1f - 0.7f * Noise.SmoothStep(0.45f, 1f, t);

        float radius = (0.33f + 0.07f * spread) * (1f - 0.25f * Noise.SmoothStep(0.6f, 1f, t));
        var splat = Blob(0.5f, 0.52f, radius, 0.06f + 0.06f * spread, colour * 7 + 3);
        c.Fill(splat.Move(0.01f, 0.02f), Rgba.Black.WithAlpha(0.2f * fade), 0.03f);
        c.Fill(splat, juice.Darken(0.35f).WithAlpha(fade));
        var body = splat.Inflate(-0.022f);
        c.Fill(body, Paint.Radial(0.44f, 0.44f, radius * 1.3f, (0f, juice.Lighten(0.45f)), (0.5f, juice), (1f, juice.Darken(0.15f))), opacity: fade);
        Look.Highlight(c, body, 0.42f, 0.42f, radius * 0.45f, radius * 0.2f, -35f, 0.75f * fade);

        // The drops stay solid and shrink as they fly, so the burst still reads in its last frames.
        const int drops = 10;
        for (int i = 0; i < drops; i++)
        {
            float angle = (i / (float)drops + 0.07f * Noise.Hash(i, colour, 5)) * MathF.PI * 2f;
            float reach = 0.5f + 0.5f * Noise.Hash(i, colour, 11);
            float d = 0.33f + 0.1f * reach * spread;
            float x = 0.5f + MathF.Cos(angle) * d;
            float y = 0.5f + MathF.Sin(angle) * d * 0.92f + 0.03f * t * t;
            float r = (0.036f + 0.02f * Noise.Hash(i, colour, 17)) * (1f - 0.5f * t);
            c.Fill(Sdf.Circle(x, y, r), juice.Darken(0.25f));
            c.Fill(Sdf.Circle(x - r * 0.3f, y - r * 0.3f, r * 0.35f), Rgba.White.WithAlpha(0.6f), r * 0.2f);
        }
        return c;
    }

    /// <summary>A round splat whose edge wobbles by three waves (<paramref name="wobble"/> of its radius), different for each seed.</summary>
    private static Shape Blob(float x, float y, float r, float wobble, int seed)
    {
        var centre = new Vector2(x, y);
        float phase = Noise.Hash(seed, 1) * 6.28f;
        return Sdf.Custom(p =>
        {
            var d = p - centre;
            float a = MathF.Atan2(d.Y, d.X);
            float edge = r * (1f + wobble * (0.6f * MathF.Sin(5f * a + phase) + 0.3f * MathF.Sin(9f * a + 2f * phase) + 0.25f * MathF.Sin(13f * a - phase)));
            return (d.Length() - edge) * 0.8f;
        }, new Box(x - r * 1.2f, y - r * 1.2f, x + r * 1.2f, y + r * 1.2f));
    }

    // ---- countdown digits ------------------------------------------------------------------------

    /// <summary>A chunky rounded digit, orange with a white rim and a violet edge, lit from the top left.</summary>
    public static Canvas Digit(int digit)
    {
        var c = new Canvas(DigitSize, DigitSize, DigitSize);
        var glyph = DigitShape(digit);
        c.Fill(glyph.Inflate(0.05f).Move(0f, 0.03f), Rgba.Black.WithAlpha(0.35f), 0.04f);
        c.Fill(glyph.Inflate(0.05f), Rgba.Hex("#3B2360"));
        c.Fill(glyph.Inflate(0.03f), Rgba.White);
        c.Fill(glyph, Paint.Linear(0f, 0.15f, 0f, 0.85f, Rgba.Hex("#FFD25A"), Rgba.Hex("#F0862A")));
        c.Fill(glyph.Move(0.012f, 0.018f).Invert(), Rgba.Hex("#C8561C").WithAlpha(0.5f), 0.02f, clip: glyph);
        c.Fill(Sdf.Ellipse(0.42f, 0.26f, 0.06f, 0.03f).Rotate(-35f, new Vector2(0.42f, 0.26f)), Rgba.White.WithAlpha(0.75f), 0.02f, clip: glyph);
        return c;
    }

    private static Shape DigitShape(int digit)
    {
        const float w = 0.085f;
        return digit switch
        {
            1 => Sdf.Polyline(w, 0.38f, 0.31f, 0.54f, 0.19f, 0.54f, 0.81f),
            2 => Sdf.Polyline(w, 0.33f, 0.34f, 0.37f, 0.24f, 0.49f, 0.19f, 0.61f, 0.22f, 0.67f, 0.32f, 0.64f, 0.44f, 0.34f, 0.80f, 0.68f, 0.80f),
            _ => Sdf.Union(
                Sdf.Polyline(w, 0.33f, 0.26f, 0.45f, 0.19f, 0.59f, 0.2f, 0.66f, 0.29f, 0.63f, 0.41f, 0.5f, 0.48f, 0.44f, 0.48f),
                Sdf.Polyline(w, 0.5f, 0.48f, 0.64f, 0.54f, 0.68f, 0.65f, 0.63f, 0.76f, 0.5f, 0.81f, 0.37f, 0.79f, 0.31f, 0.72f)),
        };
    }

    // ---- HUD and dialog ---------------------------------------------------------------------------

    /// <summary>The next number's badge: a warm orange disc in a white ring, lit from the top left.</summary>
    private static Canvas NextBadge()
    {
        var c = new Canvas(192, 192, 192);
        var disc = Sdf.Circle(0.5f, 0.5f, 0.44f);
        Look.DropShadow(c, disc, 0f, 0.03f, 0.04f, 0.35f);
        c.Fill(disc, Rgba.White);
        var body = Look.Glossy(c, disc.Inflate(-0.04f), Rgba.Hex("#F0862A"), 0.03f, 0.35f, 0.3f);
        Look.Highlight(c, body, 0.36f, 0.27f, 0.16f, 0.06f, -30f, 0.45f);
        return c;
    }

    /// <summary>The new-record stamp: a golden ribbon with notched ends and a star at each side.</summary>
    private static Canvas RecordStamp()
    {
        var c = new Canvas(512, 200, 512);
        const float top = 0.06f, bottom = 0.33f;
        var band = Sdf.Polygon(0.02f, top, 0.98f, top, 0.93f, (top + bottom) * 0.5f, 0.98f, bottom, 0.02f, bottom, 0.07f, (top + bottom) * 0.5f).Inflate(0.012f);
        c.Fill(band.Move(0f, 0.015f), Rgba.Black.WithAlpha(0.3f), 0.02f);
        c.Fill(band, Rgba.Hex("#A8401C"));
        var body = band.Inflate(-0.01f);
        c.Fill(body, Paint.Linear(0f, top, 0f, bottom, Rgba.Hex("#FFE27A"), Rgba.Hex("#F0A640")));
        c.Fill(Sdf.RoundRect(0.1f, top + 0.025f, 0.9f, top + 0.06f, 0.02f), Rgba.White.WithAlpha(0.5f), 0.01f, clip: body);
        foreach (float x in new[] { 0.12f, 0.88f })
        {
            var star = Sdf.Star(x, (top + bottom) * 0.5f, 5, 0.06f, 0.026f);
            c.Fill(star.Inflate(0.008f), Rgba.Hex("#A8401C"));
            c.Fill(star, Rgba.White);
        }
        return c;
    }
}
