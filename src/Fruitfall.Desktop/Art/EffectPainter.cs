/*
 * Builds effect sprites, one canvas per call, and returns them still as float pixels for the
 * caller to convert. Shapes are placed in canvas units: most sprites span one unit by one, the
 * beam is four by one and the hint arrow one by a half. Fills composite in call order, so shadows
 * and glows come first and crisp shapes last. Sprites with smooth falloffs compute alpha per pixel
 * in a Paint.Of function. Large fills run their rows in parallel, so those functions must only
 * read what they capture.
 */
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Particles, beams and markers. Most are white so the game can tint them with the piece colour;
/// the star, chevron and swirl carry their own colours.
/// </summary>
internal static class EffectPainter
{
    public static Canvas Particle()
    {
        var c = new Canvas(32, 32, 32);
        // Dividing by the radius makes d 0 at the centre and 1 at the rim. Alpha is full up to
        // 0.35 and reaches zero at the rim, so the circle's own edge never shows.
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.5f), Paint.Of(p =>
        {
            float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) / 0.5f;
            return Rgba.White.WithAlpha(Math.Clamp(1f - Noise.SmoothStep(0.35f, 1f, d), 0f, 1f));
        }));
        return c;
    }

    public static Canvas Ring()
    {
        var c = new Canvas(128, 128, 128);
        var ring = Sdf.Circle(0.5f, 0.5f, 0.43f).Stroke(0.05f);
        // The wide faint glow goes down before the ring, so the sharp line stays at full white on
        // top of it.
        c.Fill(ring.Inflate(0.02f), Rgba.White.WithAlpha(0.35f), 0.05f);
        c.Fill(ring, Rgba.White, 0.015f);
        return c;
    }

    /// <summary>A beam one unit tall and four wide: white core, soft glow, tapered ends.</summary>
    public static Canvas RayH()
    {
        var c = new Canvas(512, 128, 128);
        c.Fill(Sdf.Rect(0, 0, 4, 1), Paint.Of(p =>
        {
            // Distance from the beam's axis, 0 on the centre line and 1 at the top and bottom
            // edges.
            float y = MathF.Abs(p.Y - 0.5f) * 2f;
            float ends = Noise.SmoothStep(0f, 0.45f, p.X) * Noise.SmoothStep(0f, 0.45f, 4f - p.X);
            // The Gaussian alone would leave a trace at the edge, so the second factor brings it
            // to exactly zero at y = 1.
            float glow = MathF.Exp(-y * y * 7f) * (1f - Noise.SmoothStep(0.75f, 1f, y));
            float core = 1f - Noise.SmoothStep(0.08f, 0.2f, y);
            // On the axis glow and core add up to 1.65, which the clamp cuts to 1; multiplying by
            // ends before the clamp keeps the middle saturated further into the taper.
            return Rgba.White.WithAlpha(Math.Clamp((glow * 0.65f + core) * ends, 0f, 1f));
        }));
        return c;
    }

    public static Canvas Blast()
    {
        var c = new Canvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.5f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.5f), Paint.Of(p =>
        {
            float d = Vector2.Distance(p, centre) / 0.5f;
            // The shock ring peaks at 78% of the radius; flash is a separate bright spot in the
            // centre.
            float ring = MathF.Exp(-MathF.Pow((d - 0.78f) / 0.11f, 2f));
            float flash = MathF.Exp(-d * d * 9f);
            // At d = 0.78 the sum is about 0.93. The last factor fades the outer 7% to nothing,
            // since the ring still has some strength at the rim.
            float a = Math.Clamp(ring * 0.9f + flash + 0.12f * (1f - d), 0f, 1f) * (1f - Noise.SmoothStep(0.93f, 1f, d));
            return Rgba.White.WithAlpha(a);
        }));
        return c;
    }

    public static Canvas Star()
    {
        var c = new Canvas(128, 128, 128);
        var star = Sdf.Star(0.5f, 0.53f, 5, 0.42f, 0.19f).Inflate(0.035f);
        Look.DropShadow(c, star, 0.01f, 0.03f, 0.04f, 0.3f);
        var gold = Rgba.Hex("#FFCF3A");
        // Glossy hands back the shape that the highlight is then painted within, so it has to run
        // first.
        var body = Look.Glossy(c, star, gold, 0.055f, 0.45f, 0.5f, Rgba.Hex("#B8621A"), Rgba.Hex("#F08A1C"));
        Look.Highlight(c, body, 0.38f, 0.36f, 0.1f, 0.05f, -35f, 0.85f);
        return c;
    }

    public static Canvas Sparkle()
    {
        var c = new Canvas(64, 64, 64);
        // A feather straddles the edge by half its width, so this glow is full to radius 0.125 and
        // gone at 0.475, just inside the canvas.
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.3f), Rgba.Hex("#FFF3B0", 0.45f), 0.35f);
        c.Fill(Sdf.Star(0.5f, 0.5f, 4, 0.48f, 0.09f), Rgba.White, 0.03f);
        c.Fill(Sdf.Star(0.5f, 0.5f, 4, 0.24f, 0.06f, 45f), Rgba.White.WithAlpha(0.8f), 0.02f);
        return c;
    }

    public static Canvas HintRing()
    {
        var c = new Canvas(256, 256, 256);
        var ring = Sdf.Circle(0.5f, 0.5f, 0.42f).Stroke(0.035f);
        // Three fills narrow and strengthen in turn, building a stepped halo; reversed, the pale
        // ones would veil the crisp ring.
        c.Fill(ring.Inflate(0.04f), Rgba.White.WithAlpha(0.4f), 0.1f);
        c.Fill(ring.Inflate(0.01f), Rgba.White.WithAlpha(0.6f), 0.03f);
        c.Fill(ring, Rgba.White, 0.01f);
        return c;
    }

    /// <summary>The picked piece's frame: a white rounded square with a violet edge, readable on the tray and on fruit.</summary>
    public static Canvas SelectFrame()
    {
        var c = new Canvas(256, 256, 256);
        var frame = Sdf.RoundRect(0.14f, 0.14f, 0.86f, 0.86f, 0.15f).Stroke(0.085f);
        c.Fill(frame.Inflate(0.05f), Rgba.White.WithAlpha(0.35f), 0.05f);
        // Only the 0.03 units (about 8 pixels) by which this outgrows the white frame stay visible
        // as its edge.
        c.Fill(frame.Inflate(0.03f), Rgba.Hex("#5B2C86"), 0.006f);
        c.Fill(frame, Rgba.White, 0.006f);
        return c;
    }

    /// <summary>The light under a picked fruit: a soft rounded square, tinted by the game.</summary>
    public static Canvas SelectFill()
    {
        var c = new Canvas(256, 256, 256);
        c.Fill(Sdf.RoundRect(0.12f, 0.12f, 0.88f, 0.88f, 0.15f), Rgba.White, 0.06f);
        return c;
    }

    /// <summary>The keyboard cursor: four thick corners, violet with a white edge.</summary>
    public static Canvas CursorCorners()
    {
        var c = new Canvas(256, 256, 256);
        const float a = 0.1f, b = 0.32f, r = 0.035f;
        // Each polyline runs from one arm's end through the corner to the other arm's end; 1 - a
        // and 1 - b mirror the first corner to the other three.
        var corners = Sdf.Union(
            Sdf.Polyline(r, a, b, a, a, b, a), Sdf.Polyline(r, 1 - b, a, 1 - a, a, 1 - a, b),
            Sdf.Polyline(r, 1 - a, 1 - b, 1 - a, 1 - a, 1 - b, 1 - a), Sdf.Polyline(r, b, 1 - a, a, 1 - a, a, 1 - b));
        c.Fill(corners.Inflate(0.022f), Rgba.White, 0.01f);
        c.Fill(corners, Rgba.Hex("#5B2C86"), 0.006f);
        return c;
    }

    /// <summary>The hint's arrow, pointing right: a gold shaft and head with a violet outline.</summary>
    public static Canvas HintArrow()
    {
        var c = new Canvas(256, 128, 256);
        // The canvas is half a unit tall, so y = 0.25 is the axis shared by shaft and head.
        // Uniting them first lets the outlines follow one silhouette with no seam.
        var arrow = Sdf.Capsule(0.12f, 0.25f, 0.58f, 0.25f, 0.075f) | Sdf.Polygon(0.52f, 0.06f, 0.9f, 0.25f, 0.52f, 0.44f).Inflate(0.02f);
        c.Fill(arrow.Move(0, 0.02f), Rgba.Hex("#2A1A40", 0.4f), 0.03f);
        // White reaches 0.035 out and the next fill 0.018, leaving a thin white line around the
        // darker outline.
        c.Fill(arrow.Inflate(0.035f), Rgba.White, 0.006f);
        c.Fill(arrow.Inflate(0.018f), Rgba.Hex("#3B2360"), 0.006f);
        c.Fill(arrow, Paint.Linear(0, 0.1f, 0, 0.4f, Rgba.Hex("#FFE066"), Rgba.Hex("#FF8A00")), 0.006f);
        return c;
    }

    public static Canvas Chevron()
    {
        var c = new Canvas(128, 128, 128);
        var v = Sdf.Polyline(0.085f, 0.2f, 0.3f, 0.5f, 0.62f, 0.8f, 0.3f);
        c.Fill(v.Move(0, 0.03f), Rgba.Hex("#2A1A40", 0.45f), 0.05f);
        c.Fill(v.Inflate(0.025f), Rgba.Hex("#3B2360", 0.8f));
        c.Fill(v, Paint.Linear(0, 0.2f, 0, 0.7f, Rgba.White, Rgba.Hex("#FFE7A8")));
        // This light streak follows only the left arm, slightly above its centre line.
        c.Fill(Sdf.Polyline(0.02f, 0.24f, 0.28f, 0.5f, 0.55f), Rgba.White.WithAlpha(0.7f), 0.01f);
        return c;
    }

    /// <summary>A dark tunnel mouth: spiral arms winding into a black centre, fading at the rim.</summary>
    public static Canvas Swirl()
    {
        var c = new Canvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.5f);
        var deep = Rgba.Hex("#0E0718");
        var arm = Rgba.Hex("#5B2C86");
        var rim = Rgba.Hex("#9A5CC8");
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.47f), Paint.Of(p =>
        {
            var d = p - centre;
            float r = d.Length() / 0.47f;
            float a = MathF.Atan2(d.Y, d.X);
            // The angle times three gives three arms, and the logarithm of the radius winds them
            // into a spiral. Atan2's jump of one turn becomes three whole periods, so no seam
            // shows; a non-integer factor would make one. The 0.02 floor keeps the logarithm
            // finite at the centre.
            float s = 0.5f + 0.5f * MathF.Sin(a * 3f + MathF.Log(MathF.Max(r, 0.02f)) * 5f);
            // Below r = 0.15 the blend is zero, so the middle stays dark whatever the arm pattern
            // says.
            var col = Rgba.Lerp(deep, Rgba.Lerp(arm, rim, r * r), Noise.SmoothStep(0.15f, 0.9f, r) * (0.35f + 0.65f * s));
            float alpha = 1f - Noise.SmoothStep(0.82f, 1f, r);
            return col.WithAlpha(alpha);
        }));
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.41f).Stroke(0.012f), rim.WithAlpha(0.5f), 0.02f);
        return c;
    }
}
