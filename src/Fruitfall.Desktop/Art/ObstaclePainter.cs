/*
 * Paints ice blocks, wooden crates and frame bars by stacking filled shapes on a fresh canvas,
 * back to front. The order of the fills matters: shadows go down first, then dark bodies, then
 * inset faces that leave a dark rim showing, then highlights and nails. Ice and Box take a step
 * that selects the damage shown, and Frame takes the bar to draw. The wooden pictures share Plank
 * for grain and Nail for fixings. Grain, flecks and shard angles come from Noise with fixed seeds,
 * so the same argument repeats the same picture.
 */
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>Ice, crates and wooden frames, each covering one board square (256 px).</summary>
internal static class ObstaclePainter
{
    /// <summary>
    /// Shapes are laid out in fractions of the square, from 0 to 1 with y growing downwards, so
    /// 0.01 is about 2.6 pixels.
    /// </summary>
    public const int Size = 256;

    private static readonly Rgba IceTop = Rgba.Hex("#E2F6FF", 0.66f);
    private static readonly Rgba IceBottom = Rgba.Hex("#A9DAF6", 0.6f);
    private static readonly Rgba IceEdge = Rgba.Hex("#6FB6E4");
    private static readonly Rgba Wood = Rgba.Hex("#B9773B");
    private static readonly Rgba WoodDark = Rgba.Hex("#5E3A1C");

    /// <summary>
    /// Step 0 returns the shattered block, step 1 the slab with cracks, and other values the
    /// unbroken slab.
    /// </summary>
    public static Canvas Ice(int step)
    {
        var c = new Canvas(Size, Size, Size);
        var block = Sdf.RoundRect(0.035f, 0.035f, 0.965f, 0.965f, 0.13f);
        if (step == 0)
        {
            Shards(c, block);
            return c;
        }
        IceSlab(c, block);
        if (step == 1)
        {
            var crack = new Vector2(0.6f, 0.44f);
            // Four arms start at the impact point; the fourth in the list starts at (0.38, 0.52),
            // a corner of the second, so it reads as a side branch. Move both points together or
            // the branch comes loose.
            var arms = new[]
            {
                new[] { crack, new Vector2(0.7f, 0.3f), new Vector2(0.76f, 0.22f), new Vector2(0.86f, 0.1f) },
                new[] { crack, new Vector2(0.5f, 0.5f), new Vector2(0.38f, 0.52f), new Vector2(0.22f, 0.64f), new Vector2(0.1f, 0.68f) },
                new[] { crack, new Vector2(0.64f, 0.58f), new Vector2(0.6f, 0.72f), new Vector2(0.66f, 0.9f) },
                new[] { new Vector2(0.38f, 0.52f), new Vector2(0.34f, 0.4f), new Vector2(0.22f, 0.32f) },
                new[] { crack, new Vector2(0.78f, 0.5f), new Vector2(0.92f, 0.46f) },
            };
            // The dark offset lines are all drawn before the white ones. In a single loop, a later
            // arm's dark line would cover the white of an earlier arm where they meet.
            foreach (var arm in arms)
                c.Fill(Sdf.Polyline(0.012f, arm).Move(0.006f, 0.008f), Rgba.Hex("#3C86BE").WithAlpha(0.55f), 0.012f, clip: block);
            foreach (var arm in arms)
                c.Fill(Sdf.Polyline(0.007f, arm), Rgba.White.WithAlpha(0.95f), clip: block);
            c.Fill(Sdf.Circle(crack.X, crack.Y, 0.03f), Rgba.White.WithAlpha(0.7f), 0.04f);
        }
        return c;
    }

    /// <summary>
    /// The layers are translucent, so what lies beneath the ice still shows through, and each fill
    /// tints those already laid down.
    /// </summary>
    private static void IceSlab(Canvas c, Shape block)
    {
        var b = block.Bounds;
        // Only the rim is firm; a filled block under the slab would hide the frozen fruit.
        c.Fill(block.Stroke(0.044f), IceEdge.WithAlpha(0.9f), clip: block);
        var inner = block.Inflate(-0.022f);
        c.Fill(inner, Paint.Linear(b.MinX, b.MinY, b.MinX, b.MaxY, IceTop, IceBottom));
        // Bevel: bright along the top and left, fading towards the shaded corner.
        c.Fill(inner.Inflate(-0.025f).Stroke(0.022f), Paint.Linear(b.MinX, b.MinY, b.MaxX, b.MaxY,
            (0f, Rgba.White.WithAlpha(0.95f)), (0.55f, Rgba.White.WithAlpha(0.35f)), (1f, Rgba.White.WithAlpha(0.05f))), clip: inner);
        // Filling everything outside a copy shifted up and left, clipped to the face, leaves a
        // soft shade about 0.05 wide on the right and 0.06 on the bottom.
        c.Fill(inner.Move(-0.05f, -0.06f).Invert(), Rgba.Hex("#4E98CC").WithAlpha(0.3f), 0.12f, clip: inner);
        float w = b.Width;
        var streak1 = Sdf.Polygon(b.MinX + w * 0.18f, b.MaxY, b.MinX + w * 0.38f, b.MaxY, b.MinX + w * 0.92f, b.MinY, b.MinX + w * 0.72f, b.MinY);
        // The top edge runs to 1.06 of the width, beyond the block, and relies on the clip to trim
        // it.
        var streak2 = Sdf.Polygon(b.MinX + w * 0.46f, b.MaxY, b.MinX + w * 0.52f, b.MaxY, b.MinX + w * 1.06f, b.MinY, b.MinX + w * 1.0f, b.MinY);
        c.Fill(streak1, Rgba.White.WithAlpha(0.22f), 0.02f, clip: inner);
        c.Fill(streak2, Rgba.White.WithAlpha(0.18f), 0.01f, clip: inner);
        // Flecks of frost: a point within 0.003 of a scattered dot gets the full 0.55 alpha,
        // fading to none at 0.009.
        c.Fill(inner, Paint.Of(p =>
        {
            float d = Noise.Cells(p, 0.07f, 23);
            return Rgba.White.WithAlpha(0.55f * (1f - Noise.SmoothStep(0.003f, 0.009f, d)));
        }));
        PiecePainter.SparkleShape(c, b.MinX + w * 0.2f, b.MinY + b.Height * 0.19f, 0.06f, 0.95f);
    }

    /// <summary>The block broken into a fan of shards around the impact, each nudged outwards.</summary>
    private static void Shards(Canvas c, Shape block)
    {
        var hit = new Vector2(0.53f, 0.5f);
        // The points run clockwise around the edge, and each neighbouring pair forms a triangle
        // with the hit point. The index wraps, so the tenth wedge joins the last point to the
        // first and closes the fan.
        var rim = new[]
        {
            new Vector2(0.02f, 0.02f), new Vector2(0.4f, 0.02f), new Vector2(0.72f, 0.02f), new Vector2(0.98f, 0.02f),
            new Vector2(0.98f, 0.45f), new Vector2(0.98f, 0.98f), new Vector2(0.6f, 0.98f), new Vector2(0.28f, 0.98f),
            new Vector2(0.02f, 0.98f), new Vector2(0.02f, 0.55f),
        };
        for (int i = 0; i < rim.Length; i++)
        {
            var a = rim[i]; var b = rim[(i + 1) % rim.Length];
            var centroid = (hit + a + b) / 3f;
            // The hit point must stay off the middle of any rim edge, where this vector would be
            // zero and normalising it would give NaN.
            var dir = Vector2.Normalize(centroid - hit);
            // Cutting each wedge by the block keeps the block's rounded corners on the outer shards.
            var shard = Sdf.Polygon(hit, a, b) & block;
            // Hash gives 0 to 1, so the spin lies between -7 and 7 degrees and is fixed for each
            // shard.
            float spin = (Noise.Hash(i, 3) - 0.5f) * 14f;
            // Shrinking to 0.78 opens the gaps between shards. Scale and rotation come before the
            // move because both pivot on the centroid of the unmoved wedge.
            var moved = shard.Scale(0.78f, centroid).Rotate(spin, centroid).Move(dir.X * 0.025f, dir.Y * 0.025f);
            c.Fill(moved.Move(0.006f, 0.012f), Rgba.Hex("#1B3A5A").WithAlpha(0.25f), 0.025f);
            c.Fill(moved, IceEdge.WithAlpha(0.9f));
            var inner = moved.Inflate(-0.014f);
            // The gradient spans the whole square rather than each shard, so all the pieces keep
            // the shading of one block.
            c.Fill(inner, Paint.Linear(0, 0, 0, 1, IceTop, IceBottom));
            c.Fill(inner.Inflate(-0.016f).Stroke(0.014f), Rgba.White.WithAlpha(0.7f), clip: inner);
            c.Fill(inner.Move(-0.03f, -0.04f).Invert(), Rgba.Hex("#4E98CC").WithAlpha(0.3f), 0.06f, clip: inner);
        }
        PiecePainter.SparkleShape(c, 0.5f, 0.48f, 0.08f, 1f);
    }

    /// <summary>
    /// Step 1 draws a sound crate with a diagonal brace. Step 0 drops the top plank, splits the
    /// middle one and lets a board hang loose.
    /// </summary>
    public static Canvas Box(int step)
    {
        var c = new Canvas(Size, Size, Size);
        var crate = Sdf.RoundRect(0.04f, 0.04f, 0.96f, 0.96f, 0.07f);
        c.Fill(crate.Move(0.01f, 0.025f), Rgba.Black.WithAlpha(0.3f), 0.04f);
        c.Fill(crate, WoodDark);
        var well = Sdf.RoundRect(0.17f, 0.17f, 0.83f, 0.83f, 0.02f);
        c.Fill(well, WoodDark.Darken(0.3f));
        // Three planks across the well, with dark gaps between them.
        var planks = new List<Shape>();
        for (int i = 0; i < 3; i++)
        {
            // The well is 0.66 high, giving each plank a 0.22 slot with 0.008 trimmed at both
            // ends. Plank 0 spans 0.178 to 0.382 and plank 1 starts at 0.398, leaving a gap of
            // 0.016.
            float y0 = 0.17f + i * 0.22f + 0.008f, y1 = y0 + 0.22f - 0.016f;
            planks.Add(Sdf.RoundRect(0.17f, y0, 0.83f, y1, 0.012f));
        }
        for (int i = 0; i < 3; i++)
        {
            if (step == 0 && i == 0) continue;
            Plank(c, planks[i], Wood.Darken(0.04f * i), i * 7, horizontal: true, clip: well);
        }
        if (step == 0)
        {
            // The middle plank split along its grain.
            var split = Sdf.Polyline(0.012f, 0.17f, 0.5f, 0.3f, 0.47f, 0.38f, 0.53f, 0.5f, 0.49f, 0.6f, 0.54f, 0.72f, 0.48f, 0.83f, 0.51f);
            c.Fill(split.Inflate(0.006f), WoodDark.Darken(0.4f), clip: planks[1]);
            // A pale copy just below the crack lights its lower lip; cutting the crack out of the
            // clip keeps the dark line from being painted over.
            c.Fill(split.Move(0, 0.014f), Wood.Lighten(0.35f).WithAlpha(0.7f), 0.004f, clip: planks[1] - split.Inflate(0.006f));
        }
        // The frame is the crate with the well cut out. Its 0.025 inset leaves the dark crate fill
        // visible as an outline.
        var frameShape = crate.Inflate(-0.025f) - well;
        Plank(c, frameShape, Wood.Lighten(0.08f), 31, horizontal: true, clip: null);
        c.Fill(well.Stroke(0.012f), WoodDark);
        // Frame bevel: lit top/left edges.
        c.Fill(crate.Inflate(-0.035f).Stroke(0.012f), Paint.Linear(0.04f, 0.04f, 0.96f, 0.96f,
            (0f, Rgba.White.WithAlpha(0.55f)), (0.6f, Rgba.White.WithAlpha(0.1f)), (1f, Rgba.White.WithAlpha(0f))), clip: frameShape);
        Shape brace;
        if (step == 1)
        {
            // The bar is built level and then turned about the centre to run from bottom left to
            // top right. Cutting it with a slightly enlarged well lets its ends overlap the frame
            // by 0.02.
            brace = Sdf.RoundRect(0.5f - 0.45f, 0.5f - 0.065f, 0.5f + 0.45f, 0.5f + 0.065f, 0.015f).Rotate(-45f, new Vector2(0.5f, 0.5f)) & well.Inflate(0.02f);
        }
        else
        {
            // Hanging by one nail: the loose top board swung across the crate.
            brace = Sdf.RoundRect(0.12f, 0.16f, 0.86f, 0.3f, 0.015f).Rotate(14f, new Vector2(0.16f, 0.23f));
        }
        c.Fill(brace.Move(0.012f, 0.022f), Rgba.Black.WithAlpha(0.35f), 0.03f);
        c.Fill(brace, WoodDark);
        Plank(c, brace.Inflate(-0.016f), Wood.Lighten(0.14f), 53, horizontal: false, clip: null);
        var nails = new List<Vector2> { new(0.105f, 0.105f), new(0.895f, 0.105f), new(0.105f, 0.895f), new(0.895f, 0.895f) };
        // The brace nails sit on its centre line, where x + y = 1. The single nail for the loose
        // board sits close to that board's pivot at (0.16, 0.23).
        if (step == 1) { nails.Add(new Vector2(0.25f, 0.75f)); nails.Add(new Vector2(0.75f, 0.25f)); }
        else { nails.Add(new Vector2(0.2f, 0.24f)); }
        foreach (var n in nails) Nail(c, n);
        // An empty nail hole at the loose end: 0.63 right of the pivot, a 14 degree slope drops
        // about 0.16, which puts the board's centre line near y = 0.39.
        if (step == 0) c.Fill(Sdf.Circle(0.79f, 0.4f, 0.018f), WoodDark.Darken(0.4f));
        return c;
    }

    /// <summary>Wood with soft wavy grain, lit from the top left.</summary>
    private static void Plank(Canvas c, Shape s, Rgba colour, int seed, bool horizontal, Shape clip)
    {
        var b = s.Bounds;
        c.Fill(s, Paint.Of(p =>
        {
            // Grain runs along one axis and repeats over the other, so swapping the two turns the
            // wood by a quarter.
            float along = horizontal ? p.X : p.Y, across = horizontal ? p.Y : p.X;
            // The factor 90 spaces the rings about 0.07 apart (2π / 90). The inner sine and the
            // noise bend them, and the noise is stretched along the grain because it varies at 6
            // that way against 40 across.
            float g = MathF.Sin((across * 90f + MathF.Sin(along * 9f + seed) * 1.6f + Noise.Value(along * 6f, across * 40f, seed) * 2.5f));
            float ring = Noise.SmoothStep(0.6f, 1f, g);
            // Light falls from top to bottom of the shape's bounds whatever the grain direction;
            // the 0.01 floor prevents division by zero on a shape with no height.
            var col = Rgba.Lerp(colour.Lighten(0.1f), colour.Darken(0.1f), (p.Y - b.MinY) / MathF.Max(0.01f, b.Height));
            return Rgba.Lerp(col, colour.Darken(0.3f), ring * 0.5f);
        }), clip: clip);
    }

    private static void Nail(Canvas c, Vector2 at)
    {
        // Shadow, dark disc and lit head are stacked in that order; the head's smaller radius
        // leaves a dark ring 0.008 wide.
        c.Fill(Sdf.Circle(at.X + 0.004f, at.Y + 0.008f, 0.03f), Rgba.Black.WithAlpha(0.35f), 0.02f);
        c.Fill(Sdf.Circle(at.X, at.Y, 0.028f), Rgba.Hex("#3E3A48"));
        c.Fill(Sdf.Circle(at.X, at.Y, 0.02f), Paint.Radial(at.X - 0.008f, at.Y - 0.008f, 0.03f, (0f, Rgba.Hex("#F2F2FA")), (1f, Rgba.Hex("#8C8CA0"))));
    }

    /// <summary>
    /// Three separate bars that frame the square when drawn at the same rectangle:
    /// 0 the left bar, 1 the right bar, 2 the top and bottom bars (tucked between the sides).
    /// </summary>
    public static Canvas Frame(int bar)
    {
        var c = new Canvas(Size, Size, Size);
        var wood = Rgba.Hex("#C48444");
        // The horizontal bar starts at 0.11 while the left bar ends at 0.155, so they overlap by
        // 0.045 and the joint shows no gap.
        var bars = bar switch
        {
            0 => new[] { Sdf.RoundRect(0.02f, 0.02f, 0.155f, 0.98f, 0.045f) },
            1 => new[] { Sdf.RoundRect(0.845f, 0.02f, 0.98f, 0.98f, 0.045f) },
            _ => new[] { Sdf.RoundRect(0.11f, 0.03f, 0.89f, 0.15f, 0.04f) },
        };
        bool vertical = bar != 2;
        foreach (var s in bars)
        {
            c.Fill(s.Move(0.008f, 0.016f), Rgba.Black.WithAlpha(0.35f), 0.03f);
            c.Fill(s, WoodDark);
            var inner = s.Inflate(-0.016f);
            // The seed depends on the bar (3, 16 or 29), which gives each its own grain, running
            // along its length.
            Plank(c, inner, wood, bar * 13 + 3, horizontal: !vertical, clip: null);
            c.Fill(inner.Inflate(-0.01f).Stroke(0.01f), Paint.Linear(0, 0, 1, 1, (0f, Rgba.White.WithAlpha(0.6f)), (1f, Rgba.White.WithAlpha(0.05f))), clip: inner);
            var b = s.Bounds;
            var centre = b.Centre;
            if (vertical)
            {
                Nail(c, new Vector2(centre.X, b.MinY + 0.075f));
                Nail(c, new Vector2(centre.X, b.MaxY - 0.075f));
            }
            else
            {
                Nail(c, new Vector2(b.MinX + 0.07f, centre.Y));
                Nail(c, new Vector2(b.MaxX - 0.07f, centre.Y));
            }
        }
        return c;
    }
}
