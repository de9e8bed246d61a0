using System.Globalization;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Pictures of the house adverts: the progress ring in its steps, the sunburst behind a
/// promotion's art, the banner strip and the small "AD" tag.
/// </summary>
internal static class AdvertSprites
{
    /// <summary>The ring is painted in this many steps past empty; the game picks the step for its progress.</summary>
    public const int RingSteps = 40;
    public const string RingPrefix = "advert_ring_";
    public const int StripWidth = 320, StripHeight = 64, StripInset = 28;

    internal static void Register(Match3Sprites.Adder add)
    {
        for (int i = 0; i <= RingSteps; i++)
        {
            float part = i / (float)RingSteps;
            add(RingPrefix + i.ToString(CultureInfo.InvariantCulture), 192, 192, () => Ring(part));
        }
        add("advert_burst", 512, 512, Burst);
        add("advert_strip", StripWidth, StripHeight, Strip, StripInset);
        add("advert_tag", 128, 64, Tag);
        add("advert_hole", 256, 128, Hole);
        add("advert_hole_front", 256, 128, HoleFront);
    }

    /// <summary>A dark disc with a faint track and a gold arc from twelve o'clock, clockwise, over <paramref name="part"/> of the turn.</summary>
    public static Canvas Ring(float part)
    {
        var c = new Canvas(192, 192, 192);
        c.Fill(Sdf.Circle(0.5f, 0.515f, 0.43f), Rgba.Black.WithAlpha(0.3f), 0.04f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.43f), Paint.Linear(0, 0.1f, 0, 0.9f, Rgba.Hex("#4A2F73"), Rgba.Hex("#2B1E4A")));
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.34f).Stroke(0.045f), Rgba.White.WithAlpha(0.18f));
        if (part > 0.002f)
        {
            var arc = Sdf.Arc(0.5f, 0.5f, 0.34f, -90f, -90f + 360f * Math.Min(part, 1f), 0.09f);
            c.Fill(arc.Inflate(0.012f), Rgba.Hex("#FFB02E", 0.45f), 0.03f);
            c.Fill(arc, Paint.Linear(0, 0.1f, 0, 0.9f, Rgba.Hex("#FFE27A"), Rgba.Hex("#FF9A1F")));
        }
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.43f).Stroke(0.012f), Rgba.Hex("#E8B86A"));
        return c;
    }

    /// <summary>Soft rays round a bright middle, in white: the game tints it for each promotion.</summary>
    public static Canvas Burst()
    {
        var c = new Canvas(512, 512, 512);
        var disc = Sdf.Circle(0.5f, 0.5f, 0.47f);
        c.Fill(disc, Paint.Radial(0.5f, 0.5f, 0.47f, (0f, Rgba.White), (0.55f, Rgba.White.WithAlpha(0.85f)), (1f, Rgba.White.WithAlpha(0.55f))), 0.02f);
        const int rays = 14;
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.PI * 2f / rays, w = MathF.PI / rays * 0.55f;
            var ray = Sdf.Polygon(0.5f, 0.5f,
                0.5f + MathF.Cos(a - w) * 0.7f, 0.5f + MathF.Sin(a - w) * 0.7f,
                0.5f + MathF.Cos(a + w) * 0.7f, 0.5f + MathF.Sin(a + w) * 0.7f);
            c.Fill(ray, Rgba.White.WithAlpha(0.45f), clip: disc);
        }
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.2f), Rgba.White.WithAlpha(0.6f), 0.16f);
        c.Fill(disc.Stroke(0.006f), Rgba.White.WithAlpha(0.8f));
        return c;
    }

    /// <summary>The banner's body: a warm rounded strip with a gold rim and a lit top edge, drawn nine-sliced.</summary>
    public static Canvas Strip()
    {
        var c = new Canvas(StripWidth, StripHeight, 1f);
        const float m = 6f, r = 20f;
        var body = Sdf.RoundRect(m, m, StripWidth - m, StripHeight - m, r);
        c.Fill(body.Move(0, 2), Rgba.Black.WithAlpha(0.35f), 6f);
        c.Fill(body, Rgba.Hex("#E8B86A"));
        var inner = body.Inflate(-3f);
        c.Fill(inner, Paint.Linear(0, m, 0, StripHeight - m, Rgba.Hex("#FFF7EA"), Rgba.Hex("#FFE4BF")));
        c.Fill(inner.Move(0, 4).Invert(), Rgba.White.WithAlpha(0.6f), 4f, clip: inner);
        return c;
    }

    /// <summary>The small rounded "AD" plate; the label is the game's text.</summary>
    public static Canvas Tag()
    {
        var c = new Canvas(128, 64, 1f);
        var body = Sdf.RoundRect(6, 8, 122, 56, 22);
        c.Fill(body, Rgba.Hex("#3B2360", 0.9f));
        c.Fill(body.Stroke(1.5f), Rgba.Hex("#E8B86A"));
        return c;
    }

    /// <summary>A dark hole in the ground with a lit lip, for the picking promotion.</summary>
    public static Canvas Hole()
    {
        var c = new Canvas(256, 128, 256);
        c.Fill(Sdf.Ellipse(0.5f, 0.27f, 0.44f, 0.19f), Rgba.Hex("#7A4A2A"), 0.02f);
        c.Fill(Sdf.Ellipse(0.5f, 0.26f, 0.38f, 0.15f), Paint.Linear(0, 0.12f, 0, 0.4f, Rgba.Hex("#1E120C"), Rgba.Hex("#3A2318")));
        c.Fill(Sdf.Ellipse(0.5f, 0.3f, 0.44f, 0.19f).Stroke(0.01f), Rgba.Hex("#B07A4A", 0.8f), clip: Sdf.HalfPlane(0, 0.3f, 0, 1));
        return c;
    }

    /// <summary>The near half of the hole's earthen rim, drawn over a fruit so it seems to peek out.</summary>
    public static Canvas HoleFront()
    {
        var c = new Canvas(256, 128, 256);
        var near = Sdf.Ellipse(0.5f, 0.27f, 0.44f, 0.19f) & Sdf.HalfPlane(0, 0.27f, 0, -1);
        c.Fill(near, Paint.Linear(0, 0.27f, 0, 0.46f, Rgba.Hex("#9A6238"), Rgba.Hex("#6B4024")), 0.01f);
        c.Fill(Sdf.Ellipse(0.5f, 0.27f, 0.38f, 0.15f).Stroke(0.014f) & Sdf.HalfPlane(0, 0.28f, 0, -1), Rgba.Hex("#C99060", 0.9f));
        return c;
    }
}
