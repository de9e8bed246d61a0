/*
 * Paints small icons by filling signed-distance shapes on a fresh canvas, in coordinates where the
 * picture is one unit wide and y runs downward. Plain button signs are built as one shape and
 * handed to Glyph, which adds the shadow and the white fill. Coloured icons lean on Look for drop
 * shadow, shading and highlights, and clip their details to the body shape inside the outline.
 * Later fills cover earlier ones, so the order of statements is the depth order. No picture is
 * kept between calls; a method paints anew whenever it is called.
 */
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Icons on a 128 px square. Button glyphs are white with a soft violet shadow so they sit on any
/// button colour; status and help item icons carry their own colours.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Side in pixels, and also the canvas scale in New, so shape coordinates run from 0 to 1
    /// whatever the size: 0.5 lands on pixel 64. Match3Sprites.Register passes the same constant as
    /// the picture size.
    /// </summary>
    public const int Size = 128;
    private static readonly Rgba Shadow = Rgba.Hex("#2A1A40");

    private static Canvas New() => new(Size, Size, Size);

    /// <summary>A white glyph with a shadow below and a faint cool shade at the bottom.</summary>
    private static Canvas Glyph(Shape s)
    {
        var c = New();
        c.Fill(s.Move(0, 0.035f), Shadow.WithAlpha(0.4f), 0.04f);
        // The first shadow is moved down and leaves the top edge bare, so this unmoved one, grown
        // by about 1.5 px, gives a thin darker edge all round.
        c.Fill(s.Inflate(0.012f), Shadow.WithAlpha(0.25f), 0.01f);
        // The gradient is tied to the glyph's own bounds rather than the canvas, so a short glyph
        // runs through the same full range of shade as a tall one.
        var b = s.Bounds;
        c.Fill(s, Paint.Linear(0, b.MinY, 0, b.MaxY, Rgba.White, Rgba.Hex("#EDE6F5")));
        return c;
    }

    public static Canvas Play() => Glyph(Sdf.Polygon(0.37f, 0.26f, 0.37f, 0.74f, 0.76f, 0.5f).Inflate(0.05f));

    public static Canvas Restart()
    {
        const float cx = 0.5f, cy = 0.53f, r = 0.26f;
        // With y running down, growing angles turn clockwise on screen. The arc covers 280
        // degrees, from the right-hand side round the bottom to the upper left, and leaves the gap
        // at the top for the arrow head.
        var arc = Sdf.Arc(cx, cy, r, -35f, 245f, 0.11f);
        float a = 245f * MathF.PI / 180f;
        // The head is placed from the arc's end angle, so 245 here must match the end angle given
        // to Sdf.Arc. It works out at about (0.39, 0.29).
        var tip = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        var tangent = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var normal = new Vector2(-tangent.Y, tangent.X);
        // The point lies 0.17 further along the clockwise tangent, and the base spans 0.14 to
        // either side of the arc's end, so the head carries on the direction of the stroke.
        var head = Sdf.Polygon(tip + tangent * 0.17f, tip + normal * 0.14f, tip - normal * 0.14f).Inflate(0.02f);
        return Glyph(arc | head);
    }

    public static Canvas Next() =>
        Glyph(Sdf.Capsule(0.24f, 0.5f, 0.58f, 0.5f, 0.075f) | Sdf.Polygon(0.52f, 0.24f, 0.52f, 0.76f, 0.8f, 0.5f).Inflate(0.035f));

    public static Canvas Home()
    {
        var roof = Sdf.Polygon(0.5f, 0.17f, 0.13f, 0.5f, 0.87f, 0.5f).Inflate(0.035f);
        var house = Sdf.RoundRect(0.25f, 0.42f, 0.75f, 0.82f, 0.05f);
        // The door reaches down to 0.9, past the house's lower edge at 0.82, so that the cut opens
        // at the bottom instead of leaving a sill.
        var door = Sdf.RoundRect(0.42f, 0.6f, 0.58f, 0.9f, 0.04f);
        return Glyph((roof | house) - door);
    }

    private static Shape Speaker() =>
        Sdf.RoundRect(0.14f, 0.39f, 0.32f, 0.61f, 0.03f) | Sdf.Polygon(0.27f, 0.39f, 0.5f, 0.2f, 0.5f, 0.8f, 0.27f, 0.61f).Inflate(0.03f);

    public static Canvas SoundOn() =>
        Glyph(Speaker() | Sdf.Arc(0.5f, 0.5f, 0.15f, -45f, 45f, 0.07f) | Sdf.Arc(0.5f, 0.5f, 0.29f, -45f, 45f, 0.07f));

    public static Canvas SoundOff() =>
        Glyph(Speaker() | Sdf.Capsule(0.62f, 0.38f, 0.86f, 0.62f, 0.045f) | Sdf.Capsule(0.62f, 0.62f, 0.86f, 0.38f, 0.045f));

    private static Shape Notes()
    {
        var pivot1 = new Vector2(0.32f, 0.72f);
        var pivot2 = new Vector2(0.7f, 0.64f);
        // Turning about the head's own centre tilts it in place; another pivot would carry it away
        // from its stem.
        var head1 = Sdf.Ellipse(0.32f, 0.72f, 0.11f, 0.08f).Rotate(-25f, pivot1);
        var head2 = Sdf.Ellipse(0.7f, 0.64f, 0.11f, 0.08f).Rotate(-25f, pivot2);
        var stem1 = Sdf.Capsule(0.405f, 0.7f, 0.405f, 0.26f, 0.03f);
        var stem2 = Sdf.Capsule(0.785f, 0.62f, 0.785f, 0.18f, 0.03f);
        // The beam climbs from left to right as the heads do, and it is deep enough to swallow the
        // round tops of both stems.
        var beam = Sdf.Polygon(0.375f, 0.22f, 0.815f, 0.13f, 0.815f, 0.26f, 0.375f, 0.35f).Inflate(0.01f);
        return Sdf.Union(head1, head2, stem1, stem2, beam);
    }

    public static Canvas MusicOn() => Glyph(Notes());

    public static Canvas MusicOff()
    {
        var slash = Sdf.Capsule(0.16f, 0.16f, 0.86f, 0.86f, 0.045f);
        // The order matters: a wider slash is cut out first, then the real one is added. This
        // leaves a gap of 0.05 on both sides, without which the white slash would melt into the
        // white notes.
        return Glyph((Notes() - slash.Inflate(0.05f)) | slash);
    }

    // Four corner brackets: pointing out (the window fills the screen) or in (back to a window).
    private static Shape Corners(bool outward)
    {
        var parts = new List<Shape>();
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The sign pair picks the quadrant. For the top-left bracket the corner sits at (0.2,
            // 0.2) when pointing out and at (0.4, 0.4) when pointing in.
            float cx = 0.5f + sx * (outward ? 0.3f : 0.1f), cy = 0.5f + sy * (outward ? 0.3f : 0.1f);
            // The arms run from the corner towards the middle when pointing out and away from it
            // when pointing in. Both kinds therefore cover the same span, 0.2 to 0.4 in the
            // top-left quadrant.
            float dx = outward ? -sx : sx, dy = outward ? -sy : sy;
            parts.Add(Sdf.Polyline(0.055f, cx + dx * 0.2f, cy, cx, cy, cx, cy + dy * 0.2f));
        }
        return Sdf.Union(parts);
    }

    // A little screen playing something: the adverts.
    private static Shape Screen() =>
        (Sdf.RoundRect(0.14f, 0.22f, 0.86f, 0.72f, 0.07f) - Sdf.RoundRect(0.21f, 0.29f, 0.79f, 0.65f, 0.03f))
        | Sdf.Polygon(0.44f, 0.37f, 0.44f, 0.57f, 0.6f, 0.47f).Inflate(0.02f) | Sdf.Capsule(0.34f, 0.82f, 0.66f, 0.82f, 0.04f);

    public static Canvas AdvertsOn() => Glyph(Screen());

    public static Canvas AdvertsOff()
    {
        var slash = Sdf.Capsule(0.16f, 0.16f, 0.86f, 0.86f, 0.045f);
        // Cut before adding, as in MusicOff, so the slash stands clear of the screen's frame and
        // play sign.
        return Glyph((Screen() - slash.Inflate(0.05f)) | slash);
    }

    public static Canvas FullscreenOn() => Glyph(Corners(outward: true));

    public static Canvas FullscreenOff() => Glyph(Corners(outward: false));

    public static Canvas Close() =>
        Glyph(Sdf.Capsule(0.28f, 0.28f, 0.72f, 0.72f, 0.085f) | Sdf.Capsule(0.28f, 0.72f, 0.72f, 0.28f, 0.085f));

    public static Canvas Gear()
    {
        var centre = new Vector2(0.5f, 0.5f);
        var teeth = new List<Shape> { Sdf.Circle(0.5f, 0.5f, 0.29f) };
        // Eight copies of the top tooth at 45 degree steps. The tooth reaches down to 0.3 while
        // the disc's top edge is at 0.21, so the two overlap and no gap shows at the root.
        for (int i = 0; i < 8; i++)
            teeth.Add(Sdf.RoundRect(0.43f, 0.1f, 0.57f, 0.3f, 0.03f).Rotate(i * 45f, centre));
        // The smooth union rounds the joints between teeth and disc. The hole is subtracted last,
        // since the solid disc would fill it again.
        var gear = Sdf.SmoothUnion(Sdf.Union(teeth), Sdf.Circle(0.5f, 0.5f, 0.29f), 0.03f) - Sdf.Circle(0.5f, 0.5f, 0.12f);
        return Glyph(gear);
    }

    public static Canvas Check()
    {
        var c = New();
        var mark = Sdf.Polyline(0.085f, 0.22f, 0.53f, 0.42f, 0.72f, 0.8f, 0.3f);
        Look.DropShadow(c, mark.Inflate(0.04f), 0.01f, 0.03f, 0.04f, 0.3f);
        // A white copy grown by 0.04 goes under the coloured mark and stays visible as a rim,
        // because Glossy paints the mark at its own size.
        c.Fill(mark.Inflate(0.04f), Rgba.White);
        var body = Look.Glossy(c, mark, Rgba.Hex("#5CC15A"), 0.025f, 0.3f, 0.4f);
        c.Fill(Sdf.Polyline(0.018f, 0.25f, 0.5f, 0.4f, 0.64f), Rgba.White.WithAlpha(0.6f), 0.01f, clip: body);
        return c;
    }

    public static Canvas Cross()
    {
        var c = New();
        var x = Sdf.Capsule(0.27f, 0.27f, 0.73f, 0.73f, 0.085f) | Sdf.Capsule(0.27f, 0.73f, 0.73f, 0.27f, 0.085f);
        Look.DropShadow(c, x.Inflate(0.04f), 0.01f, 0.03f, 0.04f, 0.3f);
        c.Fill(x.Inflate(0.04f), Rgba.White);
        var body = Look.Glossy(c, x, Rgba.Hex("#E5584F"), 0.025f, 0.3f, 0.35f);
        c.Fill(Sdf.Capsule(0.3f, 0.3f, 0.42f, 0.42f, 0.02f), Rgba.White.WithAlpha(0.6f), 0.01f, clip: body);
        return c;
    }

    public static Canvas Lock()
    {
        var c = New();
        // Angles 180 to 360 give the upper half circle, as y runs down. The legs start where it
        // ends, at x 0.32 and 0.68, and their radius 0.0425 is half the arc's width, so the stroke
        // keeps its thickness.
        var shackle = Sdf.Arc(0.5f, 0.42f, 0.18f, 180f, 360f, 0.085f) | Sdf.Capsule(0.32f, 0.42f, 0.32f, 0.55f, 0.0425f) | Sdf.Capsule(0.68f, 0.42f, 0.68f, 0.55f, 0.0425f);
        var body = Sdf.RoundRect(0.2f, 0.46f, 0.8f, 0.88f, 0.09f);
        // One shadow is cast for both parts together, before either is painted; a separate one for
        // the body would darken the shackle.
        Look.DropShadow(c, shackle | body, 0.01f, 0.03f, 0.04f, 0.3f);
        var metal = Look.Glossy(c, shackle, Rgba.Hex("#C4C8D8"), 0.02f, 0.3f, 0.5f);
        Look.Highlight(c, metal, 0.38f, 0.3f, 0.05f, 0.02f, -60f, 0.7f);
        var gold = Look.Glossy(c, body, Rgba.Hex("#F5B83D"), 0.035f, 0.4f, 0.45f, Rgba.Hex("#9A5A14"), Rgba.Hex("#D9822B"));
        var hole = Sdf.Circle(0.5f, 0.62f, 0.055f) | Sdf.Taper(0.5f, 0.63f, 0.5f, 0.76f, 0.03f, 0.04f);
        c.Fill(hole, Rgba.Hex("#5B3A29"));
        c.Fill(Sdf.RoundRect(0.28f, 0.52f, 0.72f, 0.6f, 0.04f), Rgba.White.WithAlpha(0.35f), 0.03f, clip: gold);
        return c;
    }

    /// <summary>The tap helper: a pointing hand with little tap marks at the fingertip.</summary>
    public static Canvas Hand()
    {
        var c = New();
        var finger = Sdf.Capsule(0.43f, 0.3f, 0.43f, 0.6f, 0.075f);
        var palm = Sdf.RoundRect(0.32f, 0.5f, 0.78f, 0.88f, 0.13f);
        var knuckles = Sdf.Union(Sdf.Circle(0.56f, 0.53f, 0.07f), Sdf.Circle(0.66f, 0.56f, 0.065f), Sdf.Circle(0.74f, 0.62f, 0.055f));
        var thumb = Sdf.Capsule(0.34f, 0.7f, 0.22f, 0.57f, 0.065f);
        // The palm and knuckles are blended first, then the finger and thumb, so the skin shows
        // soft joints and gets a single outline.
        var hand = Sdf.SmoothUnion(Sdf.SmoothUnion(palm, knuckles, 0.03f), finger | thumb, 0.03f);
        var skin = Rgba.Hex("#FFD3A8");
        for (int i = 0; i < 3; i++)
        {
            // The marks fan out at -150, -90 and -30 degrees, which is upwards. The middle one
            // runs from (0.43, 0.15) to (0.43, 0.095); the smaller vertical factors keep it inside
            // the picture.
            float a = (-150f + i * 60f) * MathF.PI / 180f;
            var from = new Vector2(0.43f + MathF.Cos(a) * 0.14f, 0.25f + MathF.Sin(a) * 0.1f);
            var to = new Vector2(0.43f + MathF.Cos(a) * 0.22f, 0.25f + MathF.Sin(a) * 0.155f);
            var mark = Sdf.Capsule(from.X, from.Y, to.X, to.Y, 0.025f);
            c.Fill(mark.Inflate(0.015f), Rgba.Hex("#B8621A"));
            c.Fill(mark, Rgba.Hex("#FFD23F"));
        }
        Look.DropShadow(c, hand, 0.01f, 0.03f, 0.04f, 0.3f);
        var body = Look.Glossy(c, hand, skin, 0.035f, 0.35f, 0.35f, Rgba.Hex("#A8613A"), Rgba.Hex("#E0946A"));
        c.Fill(Sdf.Curve(0.015f, 0.5f, 0.6f, 0.58f, 0.64f, 0.66f, 0.62f), Rgba.Hex("#C87A50", 0.6f), clip: body);
        c.Fill(Sdf.Ellipse(0.43f, 0.32f, 0.035f, 0.025f), Rgba.Hex("#FFF1E4"), 0.01f, clip: body);
        Look.Highlight(c, body, 0.4f, 0.42f, 0.025f, 0.06f, 0f, 0.6f);
        return c;
    }

    /// <summary>The row or column ray helper: a glowing double-headed arrow.</summary>
    public static Canvas ItemRay(bool vertical)
    {
        var c = New();
        var shaft = Sdf.Capsule(0.28f, 0.5f, 0.72f, 0.5f, 0.07f);
        var left = Sdf.Polygon(0.13f, 0.5f, 0.33f, 0.3f, 0.33f, 0.7f).Inflate(0.03f);
        var right = Sdf.Polygon(0.87f, 0.5f, 0.67f, 0.3f, 0.67f, 0.7f).Inflate(0.03f);
        var arrow = Sdf.Union(shaft, left, right);
        if (vertical) arrow = arrow.Rotate(90f, new Vector2(0.5f, 0.5f));
        c.Fill(arrow.Inflate(0.03f), Rgba.Hex("#9FE6FF", 0.45f), 0.06f);
        Look.DropShadow(c, arrow, 0.01f, 0.03f, 0.04f, 0.3f);
        var body = Look.Glossy(c, arrow, Rgba.Hex("#36B8F5"), 0.03f, 0.35f, 0.4f);
        // The core is built upright for the vertical arrow, because the rotation above was applied
        // to the arrow alone.
        var core = vertical ? Sdf.Capsule(0.5f, 0.25f, 0.5f, 0.75f, 0.022f) : Sdf.Capsule(0.25f, 0.5f, 0.75f, 0.5f, 0.022f);
        c.Fill(core, Rgba.White.WithAlpha(0.9f), 0.02f, clip: body);
        return c;
    }

    public static Canvas ItemBomb()
    {
        var c = New();
        var ball = Sdf.Circle(0.46f, 0.6f, 0.29f);
        var cap = Sdf.RoundRect(0.6f, 0.24f, 0.74f, 0.38f, 0.025f).Rotate(45f, new Vector2(0.67f, 0.31f));
        Look.DropShadow(c, ball | cap, 0.01f, 0.03f, 0.04f, 0.3f);
        // The fuse is laid down before the cap, which then hides its lower end, and the ball in
        // turn covers the inner end of the cap. The wider dark curve serves as the fuse's outline.
        c.Fill(Sdf.Curve(0.03f, 0.7f, 0.27f, 0.76f, 0.12f, 0.86f, 0.16f).Inflate(0.01f), Rgba.Hex("#3B2A1E"));
        c.Fill(Sdf.Curve(0.03f, 0.7f, 0.27f, 0.76f, 0.12f, 0.86f, 0.16f), Rgba.Hex("#D9A66B"));
        Look.Glossy(c, cap, Rgba.Hex("#7A7890"), 0.02f, 0.3f, 0.4f);
        var body = Look.Glossy(c, ball, Rgba.Hex("#4A4560"), 0.035f, 0.45f, 0.35f, Rgba.Hex("#1E1A2A"));
        Look.Highlight(c, body, 0.36f, 0.47f, 0.08f, 0.045f, -40f, 0.75f);
        PiecePainter.Spark(c, 0.87f, 0.15f, 0.11f);
        return c;
    }

    /// <summary>The colour helper: a star filled with a rainbow sweep.</summary>
    public static Canvas ItemStar()
    {
        var c = New();
        var star = Sdf.Star(0.5f, 0.53f, 5, 0.42f, 0.19f).Inflate(0.035f);
        Look.DropShadow(c, star, 0.01f, 0.03f, 0.04f, 0.3f);
        // Look.Glossy shades from one base colour, so here the outline and the shrunken body are
        // filled by hand to let the body take a colour for each point.
        c.Fill(star, Rgba.Hex("#4B2A7B"));
        var body = star.Inflate(-0.045f);
        var centre = new Vector2(0.5f, 0.53f);
        c.Fill(body, Paint.Of(p =>
        {
            var d = p - centre;
            // Atan2 gives -pi to pi, which becomes a hue from 0 to 1. The ends meet on the left
            // side, where 0 and 1 are the same red, so no seam shows.
            float hue = MathF.Atan2(d.Y, d.X) / (2f * MathF.PI) + 0.5f;
            // Lift is 1 at the centre and 0 from a distance of 0.4. Squared and scaled, it mixes
            // in 80 % white at the centre but 20 % at distance 0.2.
            float lift = 1f - Math.Clamp(d.Length() / 0.4f, 0f, 1f);
            return Rgba.Lerp(Rgba.Hsv(hue, 0.75f, 1f), Rgba.White, lift * lift * 0.8f);
        }));
        Look.InnerShadow(c, body, Rgba.Hex("#4B2A7B"), 0.8f, 0.3f);
        Look.Highlight(c, body, 0.38f, 0.36f, 0.1f, 0.05f, -35f, 0.8f);
        PiecePainter.SparkleShape(c, 0.8f, 0.18f, 0.1f, 1f);
        return c;
    }
}
