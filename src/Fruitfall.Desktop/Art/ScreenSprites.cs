using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Pictures of the intro, help and stage screens that the board does not use: the fruit
/// character's face and shadow, the page dot, and the game's own mouse cursor. Shapes are in
/// units of the canvas width, like the icons.
/// </summary>
internal static class ScreenSprites
{
    private static readonly Rgba Cocoa = Rgba.Hex("#3A2318");
    private static readonly Rgba Violet = Rgba.Hex("#3B2360");

    /// <summary>
    /// Name, painted width and height in pixels, painter, nine-slice inset and shadow margin
    /// (both 0 for pictures drawn whole) of every sprite here.
    /// </summary>
    public static IEnumerable<(string name, int width, int height, Func<Canvas> paint, int inset, int margin)> All()
    {
        yield return ("fruit_eyes", 128, 128, Eyes, 0, 0);
        yield return ("fruit_mouth", 64, 64, Mouth, 0, 0);
        yield return ("fruit_shadow", 144, 40, Shadow, 0, 0);
        yield return ("dot", 64, 64, Dot, 0, 0);
        yield return ("cursor", 96, 96, Cursor, 0, 0);
        // A locked stage: the house button in a muted lavender grey, so it reads as "not yet".
        yield return ("button_locked", UiPainter.ButtonSize, UiPainter.ButtonSize,
            () => UiPainter.Button(Rgba.Hex("#8F82B2"), Rgba.Hex("#635789")), UiPainter.ButtonInset, UiPainter.ButtonMargin);
        yield return ("focus_ring", FocusRingSize, FocusRingSize, FocusRing, FocusRingInset, 0);
        yield return ("badge_oneto", 128, 128, BadgeOneTo, 0, 0);
        yield return ("badge_pick", 128, 128, BadgePick, 0, 0);
    }

    // A short middle: the ring is stretched, never squeezed, so no blurred mipmap shows at its sides.
    private const int FocusRingSize = 112, FocusRingInset = 52;

    /// <summary>
    /// The keyboard focus: a bright gold rounded ring with a dark edge on both sides, so it reads
    /// on the cream panels and on the dark orchard alike. Its corners follow a button's, 10 px out.
    /// </summary>
    public static Canvas FocusRing()
    {
        var c = new Canvas(FocusRingSize, FocusRingSize, 1f);
        var outer = Sdf.RoundRect(3, 3, FocusRingSize - 3, FocusRingSize - 3, 44);
        var band = outer - outer.Inflate(-11f);
        c.Fill(band, Violet.WithAlpha(0.85f), 1.5f);
        c.Fill(outer.Inflate(-2.5f) - outer.Inflate(-8.5f), Rgba.Hex("#FFD23F"), 1.5f);
        return c;
    }

    /// <summary>A cream disc with the panel's golden rim, on which a mini-game stage shows what it is.</summary>
    private static Canvas Badge()
    {
        var c = new Canvas(128, 128, 128);
        var disc = Sdf.Circle(0.5f, 0.48f, 0.42f);
        Look.DropShadow(c, disc, 0.0f, 0.035f, 0.04f, 0.4f);
        c.Fill(disc, Rgba.Hex("#E8B86A"));
        var face = disc.Inflate(-0.05f);
        c.Fill(face, Paint.Linear(0, 0.1f, 0, 0.86f, Rgba.Hex("#FFFBF2"), Rgba.Hex("#F6E6C8")));
        return c;
    }

    /// <summary>The number-order stage: a stopwatch, since its numbers are touched against the clock.</summary>
    public static Canvas BadgeOneTo()
    {
        var c = Badge();
        const float cx = 0.5f, cy = 0.53f, r = 0.21f;
        var knob = Sdf.RoundRect(0.45f, 0.17f, 0.55f, 0.27f, 0.025f) | Sdf.Capsule(0.5f, 0.25f, 0.5f, 0.32f, 0.03f);
        var side = Sdf.Capsule(0.68f, 0.3f, 0.73f, 0.35f, 0.03f);
        var body = Sdf.Circle(cx, cy, r + 0.05f);
        Look.Glossy(c, body | knob | side, Rgba.Hex("#F0A640"), 0.025f, 0.35f, 0.35f);
        var dial = Sdf.Circle(cx, cy, r - 0.005f);
        c.Fill(dial, Rgba.White);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            c.Fill(Sdf.Capsule(cx + MathF.Sin(a) * (r - 0.045f), cy - MathF.Cos(a) * (r - 0.045f),
                cx + MathF.Sin(a) * (r - 0.085f), cy - MathF.Cos(a) * (r - 0.085f), 0.018f), Cocoa);
        }
        c.Fill(Sdf.Capsule(cx, cy, cx + 0.1f, cy - 0.1f, 0.024f), Rgba.Hex("#E5584F"));
        c.Fill(Sdf.Circle(cx, cy, 0.035f), Cocoa);
        return c;
    }

    /// <summary>The picking stage: a wooden mallet with a red head over a hole, as it knocks a fruit.</summary>
    public static Canvas BadgePick()
    {
        var c = Badge();
        var hole = Sdf.Ellipse(0.5f, 0.72f, 0.27f, 0.075f);
        c.Fill(hole, Rgba.Hex("#4A2E22"));
        c.Fill(hole.Inflate(-0.02f).Move(0f, 0.015f), Rgba.Hex("#2A1A14"), 0.02f);
        var centre = new Vector2(0.57f, 0.33f);
        var handle = Sdf.Taper(0.27f, 0.7f, 0.56f, 0.35f, 0.04f, 0.05f);
        Look.Glossy(c, handle, Rgba.Hex("#C98A4B"), 0.02f, 0.4f, 0.3f);
        var head = Sdf.RoundRect(0.38f, 0.21f, 0.76f, 0.45f, 0.08f).Rotate(40f, centre);
        var red = Look.Glossy(c, head, Rgba.Hex("#E5584F"), 0.025f, 0.4f, 0.35f);
        Look.Highlight(c, red, 0.5f, 0.27f, 0.07f, 0.03f, 40f, 0.6f);
        foreach (var (x0, y0, x1, y1) in new[] { (0.22f, 0.6f, 0.15f, 0.56f), (0.78f, 0.6f, 0.85f, 0.56f) })
            c.Fill(Sdf.Capsule(x0, y0, x1, y1, 0.016f), Rgba.Hex("#F0A640"));
        return c;
    }

    /// <summary>Two glossy eyes with a catch light each, looking slightly up and to the side.</summary>
    public static Canvas Eyes()
    {
        var c = new Canvas(128, 128, 128);
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            var white = Sdf.Ellipse(x, 0.5f, 0.15f, 0.19f);
            c.Fill(white.Move(0, 0.02f), Rgba.Black.WithAlpha(0.25f), 0.04f);
            c.Fill(white, Cocoa);
            c.Fill(white.Inflate(-0.025f), Rgba.White);
            var pupil = Sdf.Ellipse(x + 0.03f, 0.47f, 0.085f, 0.11f);
            c.Fill(pupil, Cocoa, clip: white.Inflate(-0.025f));
            c.Fill(Sdf.Circle(x + 0.06f, 0.42f, 0.03f), Rgba.White);
        }
        return c;
    }

    /// <summary>A small open smile.</summary>
    public static Canvas Mouth()
    {
        var c = new Canvas(64, 64, 64);
        var smile = Sdf.Arc(0.5f, 0.28f, 0.3f, 35f, 145f, 0.12f);
        c.Fill(smile, Cocoa);
        c.Fill(Sdf.Ellipse(0.5f, 0.55f, 0.12f, 0.05f), Rgba.Hex("#E5584F", 0.9f), 0.03f);
        return c;
    }

    /// <summary>A soft dark ellipse for the ground under a fruit; its renderer sets how dark (the intro uses a third).</summary>
    public static Canvas Shadow()
    {
        var c = new Canvas(144, 40, 144);
        c.Fill(Sdf.Ellipse(0.5f, 20f / 144f, 0.38f, 0.085f), Rgba.Black, 0.06f);
        return c;
    }

    /// <summary>A white disc; the page dots tint it.</summary>
    public static Canvas Dot()
    {
        var c = new Canvas(64, 64, 64);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.42f), Rgba.White, 0.02f);
        return c;
    }

    /// <summary>
    /// An arrow pointer: white with a violet outline and a small leaf at its tail, tip at the
    /// top left (design hot spot 7, 4 on a 48 px cursor, so 14, 8 of these 96 pixels).
    /// </summary>
    public static Canvas Cursor()
    {
        var c = new Canvas(96, 96, 96);
        var arrow = Sdf.Polygon(0.15f, 0.09f, 0.15f, 0.78f, 0.32f, 0.62f, 0.45f, 0.9f, 0.56f, 0.85f, 0.44f, 0.58f, 0.66f, 0.56f);
        var rounded = arrow.Inflate(0.025f);
        c.Fill(rounded.Move(0.02f, 0.04f), Rgba.Black.WithAlpha(0.35f), 0.05f);
        c.Fill(rounded, Violet);
        c.Fill(arrow.Inflate(-0.012f), Paint.Linear(0, 0.1f, 0, 0.9f, Rgba.White, Rgba.Hex("#EDE6F5")));
        var leaf = Sdf.Leaf(0.62f, 0.9f, 0.86f, 0.7f, 0.09f);
        c.Fill(leaf, Rgba.Hex("#2F7A2D"));
        c.Fill(leaf.Inflate(-0.015f), Rgba.Hex("#53C447"));
        return c;
    }
}
