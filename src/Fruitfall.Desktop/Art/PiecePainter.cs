/*
 * Paints the power-piece pictures, each on a fresh square canvas that the method returns.
 * Coordinates are fractions of the canvas width. Each painter builds signed-distance shapes with
 * Sdf and fills them from back to front, so the order of the fills decides what covers what.
 * Spark, SparkleShape and Wobbly are shared helpers: the first two draw onto a canvas the caller
 * passes in, the last returns a shape. Nothing is kept between calls, and the noise and wobble
 * seeds used here are fixed.
 */
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>Power pieces, their overlays and the cookie, all on the fruit's 256 px square.</summary>
internal static class PiecePainter
{
    public const int Size = 256;

    /// <summary>Three glossy bands following the fruit's round body, white so they read on every colour.</summary>
    public static Canvas Stripes(bool vertical)
    {
        var c = new Canvas(Size, Size, Size);
        const float cx = 0.5f, cy = 0.545f, reach = 0.36f, half = 0.03f;
        var bands = new List<Shape>();
        foreach (float o in new[] { -0.14f, 0f, 0.14f })
        {
            // Half the chord of a circle of radius 0.36 at offset o, less 0.02, so the bands end
            // where the round body does: 0.34 for the middle one, about 0.312 for the outer two.
            // An offset beyond reach would make the root NaN.
            float len = MathF.Sqrt(reach * reach - o * o) - 0.02f;
            bands.Add(vertical
                ? Sdf.Capsule(cx + o, cy - len, cx + o, cy + len, half)
                : Sdf.Capsule(cx - len, cy + o, cx + len, cy + o, half));
        }
        // Halo and outline are filled from one union. Grown by 0.045, each band reaches 0.075
        // either side of its line while the lines are only 0.14 apart, so separate translucent
        // fills would overlap and leave brighter strips.
        var all = Sdf.Union(bands);
        c.Fill(all.Inflate(0.045f), Rgba.White.WithAlpha(0.4f), 0.08f);
        c.Fill(all.Inflate(0.008f), Rgba.Hex("#2A1C40").WithAlpha(0.3f), 0.014f);
        foreach (var band in bands)
        {
            var b = band.Bounds;
            var cool = Rgba.Hex("#DDEBFF");
            var gloss = vertical
                ? Paint.Linear(b.MinX, 0, b.MaxX, 0, (0f, cool), (0.35f, Rgba.White), (0.6f, Rgba.White), (1f, cool))
                : Paint.Linear(0, b.MinY, 0, b.MaxY, (0f, cool), (0.35f, Rgba.White), (0.6f, Rgba.White), (1f, cool));
            c.Fill(band, gloss);
            // A sliver of shine along the lit edge of each band.
            var shine = vertical
                ? Sdf.Capsule(b.MinX + 0.02f, b.MinY + 0.04f, b.MinX + 0.02f, b.MinY + b.Height * 0.45f, 0.006f)
                : Sdf.Capsule(b.MinX + 0.04f, b.MinY + 0.02f, b.MinX + b.Width * 0.45f, b.MinY + 0.02f, 0.006f);
            c.Fill(shine, Rgba.Hex("#FFFBE0"), 0.01f);
        }
        return c;
    }

    /// <summary>
    /// The bomb piece's shell: the help item's round black bomb, large, with its cap and fuse
    /// top right. The game lays the piece's fruit on it as an emblem; nothing else on the board
    /// is dark and round, so a bomb is never taken for the hint or a plain fruit.
    /// </summary>
    public static Canvas BombShell()
    {
        var c = new Canvas(Size, Size, Size);
        const float cx = 0.47f, cy = 0.56f, r = 0.36f;
        var ball = Sdf.Circle(cx, cy, r);
        // The pivot is the cap's own centre, which lies about 0.36 from the ball's centre, right
        // on its edge. Painting the ball after the cap therefore hides the cap's inner half.
        var cap = Sdf.RoundRect(0.66f, 0.25f, 0.8f, 0.37f, 0.025f).Rotate(45f, new Vector2(0.73f, 0.31f));
        Look.DropShadow(c, ball | cap, 0.01f, 0.025f, 0.035f, 0.3f);
        // The fuse starts at (0.76, 0.27), inside the cap, so it is filled first and the cap
        // covers that end. It ends at (0.87, 0.15), where the spark goes on last.
        var fuse = Sdf.Curve(0.026f, 0.76f, 0.27f, 0.8f, 0.15f, 0.87f, 0.15f);
        c.Fill(fuse.Inflate(0.01f), Rgba.Hex("#3B2A1E"));
        c.Fill(fuse, Rgba.Hex("#D9A66B"));
        Look.Glossy(c, cap, Rgba.Hex("#7A7890"), 0.018f, 0.3f, 0.4f);
        var body = Look.Glossy(c, ball, Rgba.Hex("#4A4560"), 0.028f, 0.45f, 0.35f, Rgba.Hex("#1E1A2A"));
        Look.Highlight(c, body, cx - 0.13f, cy - 0.17f, 0.1f, 0.05f, -40f, 0.7f);
        Spark(c, 0.88f, 0.14f, 0.08f);
        return c;
    }

    /// <summary>
    /// Each length is a multiple of r, so the spark keeps its proportions at any size. The layers
    /// run from the wide glow to the small white core, which would be covered in the reverse order.
    /// </summary>
    public static void Spark(Canvas c, float x, float y, float r)
    {
        c.Fill(Sdf.Circle(x, y, r * 0.9f), Rgba.Hex("#FFC94A").WithAlpha(0.6f), r * 0.9f);
        c.Fill(Sdf.Star(x, y, 8, r, r * 0.32f, 10f), Rgba.Hex("#FFB020"), r * 0.12f);
        c.Fill(Sdf.Star(x, y, 4, r * 0.8f, r * 0.2f, 0f), Rgba.Hex("#FFF6C8"), r * 0.08f);
        c.Fill(Sdf.Circle(x, y, r * 0.22f), Rgba.White, r * 0.1f);
    }

    /// <summary>
    /// A faceted gem sphere: facets are the Voronoi cells of points spread over the sphere, each flat
    /// shaded by its own normal and coloured by a diagonal rainbow band.
    /// </summary>
    public static Canvas Rainbow()
    {
        var c = new Canvas(Size, Size, Size);
        const float cx = 0.5f, cy = 0.53f, r = 0.41f;
        var sphere = Sdf.Circle(cx, cy, r);
        Look.DropShadow(c, sphere);
        const int n = 46;
        var normals = new Vector3[n];
        // The golden angle, about 137.5 degrees; turning by it at each step spreads the points
        // evenly instead of lining them up in spokes.
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < n; i++)
        {
            // A Fibonacci spiral over the visible hemisphere, tipped towards the viewer.
            float z = 1f - i / (n - 0.5f);
            // z falls from 1 to about 0.011 at i = 45, so it stays above zero, and this radius
            // gives each normal length 1.
            float rad = MathF.Sqrt(1f - z * z);
            float th = golden * i;
            normals[i] = new Vector3(MathF.Cos(th) * rad, MathF.Sin(th) * rad, z);
        }
        var light = Vector3.Normalize(new Vector3(-0.55f, -0.65f, 0.75f));
        c.Fill(sphere, Rgba.Hex("#4B2A7B"));
        var body = sphere.Inflate(-0.04f);
        // Must match the inset of body above: dividing by br puts the body's edge at radius 1, on
        // the unit sphere of the normals.
        float br = r - 0.04f;
        c.Fill(body, Paint.Of(p =>
        {
            float x = (p.X - cx) / br, y = (p.Y - cy) / br;
            float zz = 1f - x * x - y * y;
            // Pixels on the rim can lie just outside the unit circle. Without this the root below
            // would be NaN and no facet would win a comparison.
            if (zz <= 0) zz = 0;
            var nrm = new Vector3(x, y, MathF.Sqrt(zz));
            // Keeps the two largest dot products, which belong to the two nearest facet centres. A
            // new best hands its old value to second, and their gap later finds the seams.
            float best = -2f, second = -2f;
            int bi = 0;
            for (int i = 0; i < n; i++)
            {
                float d = Vector3.Dot(nrm, normals[i]);
                if (d > best) { second = best; best = d; bi = i; }
                else if (d > second) second = d;
            }
            var f = normals[bi];
            // (0.6, 0.8) has length 1, so the sum stays within -1..1. Hue stops at 0.8 because Hsv
            // wraps 1 back to red. The facet facing the viewer, (0, 0, 1), gets band 0.5 and hue
            // 0.4, a green.
            float band = Math.Clamp(0.5f + 0.55f * (f.X * 0.6f + f.Y * 0.8f), 0f, 1f);
            float hue = band * 0.8f;
            float lit = Math.Clamp(Vector3.Dot(f, light), 0f, 1f);
            var col = Rgba.Hsv(hue, 0.78f, 0.72f + 0.28f * lit);
            // The tenth power keeps the glint to facets nearly facing the light: lit 1 mixes in
            // 45% white, 0.9 about 16%.
            col = Rgba.Lerp(col, Rgba.White, MathF.Pow(lit, 10f) * 0.45f);
            // Pale seams where two facets meet.
            float seam = 1f - Noise.SmoothStep(0.0f, 0.012f, best - second);
            // The gap best - second is 0 on a border between facets, where seam is 1, and the seam
            // is gone once the gap reaches 0.012.
            return Rgba.Lerp(col, Rgba.Hex("#FFF4FF"), seam * 0.7f);
        }));
        Look.InnerShadow(c, body, Rgba.Hex("#2A1048"), 0.82f, 0.35f);
        Look.Highlight(c, body, 0.35f, 0.37f, 0.12f, 0.065f, -42f, 0.85f);
        SparkleShape(c, 0.68f, 0.3f, 0.06f, 1f);
        return c;
    }

    public static void SparkleShape(Canvas c, float x, float y, float r, float alpha)
    {
        c.Fill(Sdf.Circle(x, y, r * 0.5f), Rgba.White.WithAlpha(0.5f * alpha), r * 0.6f);
        c.Fill(Sdf.Star(x, y, 4, r, r * 0.18f), Rgba.White.WithAlpha(alpha), r * 0.06f);
    }

    public static Canvas Glow()
    {
        var c = new Canvas(Size, Size, Size);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.5f), Paint.Of(p =>
        {
            float d = Vector2.Distance(p, new Vector2(0.5f, 0.5f)) / 0.5f;
            // At the rim, d = 1, the bell curve is still about 0.011; the second factor takes it
            // to exactly 0 from d = 0.8 outwards, so no disc edge shows.
            float a = MathF.Exp(-d * d * 4.5f) * (1f - Noise.SmoothStep(0.8f, 1f, d));
            return Rgba.White.WithAlpha(a);
        }));
        return c;
    }

    public static Canvas Cookie()
    {
        var c = new Canvas(Size, Size, Size);
        var dough = Rgba.Hex("#C98A4B");
        var chip = Rgba.Hex("#5B3A29");
        var centre = new Vector2(0.5f, 0.53f);
        var body = Wobbly(centre, 0.39f, 0.012f, 3);
        Look.DropShadow(c, body);
        // Stays visible as a dark crust 0.045 wide once the inset inner shape is filled over it.
        c.Fill(body, dough.Darken(0.4f));
        var inner = body.Inflate(-0.045f);
        c.Fill(inner, Paint.Radial(0.44f, 0.46f, 0.42f, (0f, Rgba.Hex("#E6AE6E")), (0.6f, dough), (1f, Rgba.Hex("#A8692F"))));
        // Baked surface: mottled value noise and little sugar cracks.
        c.Fill(inner, Paint.Of(p =>
        {
            float v = Noise.Value(p.X * 22f, p.Y * 22f, 5);
            // Both tints have alpha 0 at v = 0.5, so light and dark patches meet without a step; v
            // = 0.9 gives the light tint 0.2.
            return v > 0.5f ? Rgba.Hex("#F2C48A").WithAlpha((v - 0.5f) * 0.5f) : Rgba.Hex("#8A5426").WithAlpha((0.5f - v) * 0.45f);
        }));
        c.Fill(inner, Paint.Of(p =>
        {
            float d = Noise.Cells(p, 0.045f, 19);
            return Rgba.Hex("#FFE0B0").WithAlpha(0.3f * (1f - Noise.SmoothStep(0.002f, 0.006f, d)));
        }));
        Look.InnerShadow(c, inner, Rgba.Hex("#7A4620"), 0.8f, 0.4f);
        var chips = new[] { (0.36f, 0.38f, 0.055f), (0.6f, 0.34f, 0.045f), (0.68f, 0.55f, 0.058f), (0.45f, 0.58f, 0.05f),
            (0.3f, 0.62f, 0.04f), (0.55f, 0.76f, 0.05f), (0.76f, 0.72f, 0.035f), (0.25f, 0.46f, 0.03f), (0.52f, 0.46f, 0.028f) };
        // Each chip takes the next seed, from 1 up, so inserting one in the middle of the list
        // changes the outline of those after it.
        int seed = 0;
        foreach (var (x, y, r) in chips)
        {
            var blob = Wobbly(new Vector2(x, y), r, r * 0.18f, ++seed);
            // The clip matters near the rim: the chip at (0.76, 0.72) reaches about 0.357 from the
            // cookie's centre, past the inner shape's mean radius of 0.345.
            c.Fill(blob.Move(0.006f, 0.01f), chip.Darken(0.4f).WithAlpha(0.5f), 0.01f, clip: inner);
            c.Fill(blob, Paint.Radial(x - r * 0.3f, y - r * 0.35f, r * 1.4f, (0f, Rgba.Hex("#8A5A3E")), (0.6f, chip), (1f, chip.Darken(0.3f))), clip: inner);
            c.Fill(Sdf.Ellipse(x - r * 0.3f, y - r * 0.38f, r * 0.35f, r * 0.2f), Rgba.White.WithAlpha(0.45f), r * 0.2f, clip: blob);
        }
        Look.Highlight(c, inner, 0.34f, 0.33f, 0.11f, 0.05f, -38f, 0.35f);
        return c;
    }

    /// <summary>A circle with a baked, slightly irregular edge.</summary>
    public static Shape Wobbly(Vector2 centre, float r, float amount, int seed)
    {
        float p1 = seed * 1.7f, p2 = seed * 2.9f;
        return Sdf.Custom(p =>
        {
            var d = p - centre;
            float a = MathF.Atan2(d.Y, d.X);
            // The weights 0.6 and 0.4 add up to 1, so the edge stays within amount of r, as the
            // box below assumes. The whole-number factors 5 and 9 make the outline close where
            // Atan2 jumps from pi to -pi.
            float rr = r + amount * (MathF.Sin(a * 5f + p1) * 0.6f + MathF.Sin(a * 9f + p2) * 0.4f);
            return d.Length() - rr;
        }, new Box(centre.X - r - amount, centre.Y - r - amount, centre.X + r + amount, centre.Y + r + amount));
    }
}
