/*
 * Paints a fruit sprite chosen by piece code on a fresh square canvas one unit wide. Draw picks a
 * painter, which layers its fills from back to front: one shadow for the whole silhouette, then
 * the glossy body and its smaller parts, with highlights near the end. Look.Glossy returns an
 * inner shape that later details are clipped to or painted within, so it must run before them.
 * Part handles stems, leaves and the calyx. The painters share only the static colours and the
 * canvas they are given.
 */
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// The six piece fruits. Each has its own silhouette (crown, heart, circle, triangle, pointed
/// oval, cluster) so the board still reads with the colour taken away.
/// </summary>
internal static class FruitPainter
{
    /// <summary>
    /// Serves as width, height and pixels per unit alike, which is what makes the canvas exactly
    /// one unit square.
    /// </summary>
    public const int Size = 256;
    private const float Outline = 0.05f;

    /// <summary>
    /// Indexed by piece code: the painters read fixed slots, so this order has to match the switch
    /// in Draw.
    /// </summary>
    public static readonly Rgba[] Colours =
    {
        Rgba.Hex("#3D7BFF"), Rgba.Hex("#53C447"), Rgba.Hex("#FF9A1F"),
        Rgba.Hex("#F0384A"), Rgba.Hex("#FFD52E"), Rgba.Hex("#9B4DDB"),
    };

    private static readonly Rgba LeafGreen = Rgba.Hex("#3FAE3A");
    private static readonly Rgba StemBrown = Rgba.Hex("#8A5A32");

    public static Canvas Draw(int code)
    {
        var c = new Canvas(Size, Size, Size);
        switch (code)
        {
            case 0: Blueberry(c); break;
            case 1: Apple(c); break;
            case 2: Orange(c); break;
            case 3: Strawberry(c); break;
            case 4: Lemon(c); break;
            // Code 5 and any value outside 0 to 4 end up here, so an unknown code draws grapes
            // instead of failing.
            default: Grapes(c); break;
        }
        return c;
    }

    private static void Blueberry(Canvas c)
    {
        var col = Colours[0];
        var body = Sdf.Ellipse(0.5f, 0.6f, 0.335f, 0.305f);
        // Five tips mirrored about x = 0.5; the inflation rounds them and lifts the highest from y
        // = 0.09 to about 0.07, still on the canvas.
        var crown = Sdf.Polygon(
            0.36f, 0.39f, 0.27f, 0.2f, 0.385f, 0.27f, 0.405f, 0.135f, 0.46f, 0.25f, 0.5f, 0.09f,
            0.54f, 0.25f, 0.595f, 0.135f, 0.615f, 0.27f, 0.73f, 0.2f, 0.64f, 0.39f).Inflate(0.022f);
        Look.DropShadow(c, body | crown);
        var inner = Look.Glossy(c, body, col, Outline);
        // The powdery bloom of a real blueberry: faint pale flecks.
        c.Fill(inner, Paint.Of(p =>
        {
            // Alpha is 0.16 where the cell value is under 0.004 and fades to zero by 0.014,
            // leaving small separate flecks.
            float d = Noise.Cells(p, 0.05f, 7);
            return new Rgba(0.85f, 0.9f, 1f, 0.16f * (1f - Noise.SmoothStep(0.004f, 0.014f, d)));
        }));
        var crownCol = col.Darken(0.22f);
        c.Fill(crown, crownCol.Darken(0.4f));
        // Shrinking by 0.028 units leaves about 7 pixels of the darker fill showing as the crown's
        // outline.
        var crownBody = crown.Inflate(-0.028f);
        c.Fill(crownBody, Paint.Linear(0.5f, 0.09f, 0.5f, 0.4f, crownCol.Lighten(0.25f), crownCol.Darken(0.1f)));
        // The hollow of the crown, clipped so that its soft edge cannot spill over that outline.
        c.Fill(Sdf.Ellipse(0.5f, 0.335f, 0.08f, 0.032f), crownCol.Darken(0.55f), 0.02f, clip: crownBody);
        Look.Highlight(c, inner, 0.36f, 0.48f, 0.1f, 0.055f, -40f);
        Look.Dot(c, inner, 0.3f, 0.59f, 0.018f, 0.6f);
    }

    private static void Apple(Canvas c)
    {
        var col = Colours[1];
        // Two side-by-side lobes are blended, widened at the bottom by a third ellipse, then
        // notched by two smooth subtractions: the dip for the stem and the dimple underneath.
        var lobes = Sdf.SmoothUnion(Sdf.Ellipse(0.36f, 0.58f, 0.265f, 0.265f), Sdf.Ellipse(0.64f, 0.58f, 0.265f, 0.265f), 0.05f);
        var round = Sdf.SmoothUnion(lobes, Sdf.Ellipse(0.5f, 0.72f, 0.25f, 0.17f), 0.08f);
        var body = Sdf.SmoothSubtract(Sdf.SmoothSubtract(round, Sdf.Circle(0.5f, 0.28f, 0.085f), 0.05f),
            Sdf.Circle(0.5f, 0.94f, 0.06f), 0.05f);
        var stem = Sdf.Curve(0.05f, 0.5f, 0.39f, 0.485f, 0.25f, 0.545f, 0.14f);
        var leaf = Sdf.Leaf(0.545f, 0.22f, 0.80f, 0.135f, 0.14f);
        Look.DropShadow(c, body | stem | leaf);
        // The stem goes down before the body, which then hides its foot; the leaf comes after and
        // lies over the fruit.
        Part(c, stem, StemBrown, 0.014f);
        var inner = Look.Glossy(c, body, col, Outline);
        c.Fill(Sdf.Ellipse(0.5f, 0.37f, 0.06f, 0.025f), col.Darken(0.45f), 0.035f, 0.7f, inner);
        Part(c, leaf, LeafGreen.Darken(0.1f), 0.022f);
        c.Fill(Sdf.Curve(0.012f, 0.58f, 0.215f, 0.68f, 0.17f, 0.76f, 0.148f), LeafGreen.Lighten(0.45f).WithAlpha(0.8f));
        Look.Highlight(c, inner, 0.27f, 0.47f, 0.1f, 0.055f, -45f);
        Look.Dot(c, inner, 0.2f, 0.6f, 0.02f, 0.6f);
    }

    private static void Orange(Canvas c)
    {
        var col = Colours[2];
        var body = Sdf.Circle(0.5f, 0.555f, 0.395f);
        var leaf = Sdf.Leaf(0.52f, 0.18f, 0.72f, 0.065f, 0.11f);
        Look.DropShadow(c, body | leaf);
        var inner = Look.Glossy(c, body, col, Outline);
        // Peel pores: small dark pits with a lit lower lip.
        c.Fill(inner, Paint.Of(p =>
        {
            float d = Noise.Cells(p, 0.034f, 3);
            return col.Darken(0.35f).WithAlpha(0.3f * (1f - Noise.SmoothStep(0.003f, 0.008f, d)));
        }));
        c.Fill(inner, Paint.Of(p =>
        {
            // Sampling 0.005 higher shifts the pattern down by just over a pixel. The other two
            // arguments must equal those of the pits above, or the lit lips would no longer line
            // up with them.
            float d = Noise.Cells(new Vector2(p.X, p.Y - 0.005f), 0.034f, 3);
            return col.Lighten(0.5f).WithAlpha(0.16f * (1f - Noise.SmoothStep(0.003f, 0.007f, d)));
        }));
        var nub = Sdf.Star(0.5f, 0.19f, 5, 0.045f, 0.02f).Inflate(0.006f);
        c.Fill(nub, LeafGreen.Darken(0.45f));
        c.Fill(nub.Inflate(-0.012f), LeafGreen.Darken(0.1f));
        Part(c, leaf, LeafGreen, 0.02f);
        c.Fill(Sdf.Curve(0.01f, 0.55f, 0.16f, 0.63f, 0.11f, 0.69f, 0.08f), LeafGreen.Lighten(0.45f).WithAlpha(0.8f));
        Look.Highlight(c, inner, 0.34f, 0.38f, 0.11f, 0.065f, -42f);
        Look.Dot(c, inner, 0.24f, 0.5f, 0.02f, 0.6f);
    }

    private static void Strawberry(Canvas c)
    {
        var col = Colours[3];
        // Inflating the triangle by 0.09 rounds its corners and carries the tip from y = 0.79 down
        // to 0.88.
        var tri = Sdf.Polygon(0.24f, 0.41f, 0.76f, 0.41f, 0.5f, 0.79f).Inflate(0.09f);
        var shoulders = Sdf.Ellipse(0.5f, 0.43f, 0.36f, 0.17f);
        var body = Sdf.SmoothUnion(tri, shoulders, 0.07f);
        var calyxPts = new Vector2[12];
        // Points every 30 degrees alternate between long and short radii, giving six leaf tips,
        // and the 0.55 flattens the star as if seen from the side. The first point, at 15 degrees,
        // lands near (0.71, 0.32).
        for (int i = 0; i < calyxPts.Length; i++)
        {
            float a = i * MathF.PI / 6f + MathF.PI / 12f;
            float r = (i & 1) == 0 ? 0.22f : 0.075f;
            calyxPts[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.29f + MathF.Sin(a) * r * 0.55f);
        }
        var calyx = Sdf.Polygon(calyxPts).Inflate(0.018f);
        var stem = Sdf.Curve(0.045f, 0.5f, 0.29f, 0.49f, 0.19f, 0.535f, 0.11f);
        Look.DropShadow(c, body | calyx | stem);
        var inner = Look.Glossy(c, body, col, Outline);
        for (int row = 0; row < 6; row++)
        {
            float y = 0.43f + row * 0.074f;
            // Odd rows shift by half the 0.09 column spacing, so the seeds are staggered.
            float offset = (row & 1) * 0.045f;
            for (int k = -4; k <= 4; k++)
            {
                float x = 0.5f + k * 0.09f + offset;
                // Distances are negative inside, so this keeps only seeds whose centre is at least
                // 0.075 deep. That is the outline's 0.05 plus room for a seed's 0.02 half-height.
                if (body.Distance(new Vector2(x, y)) > -0.075f) continue;
                var seed = Sdf.Ellipse(x, y, 0.013f, 0.02f);
                c.Fill(seed.Move(0.004f, 0.007f), col.Darken(0.5f).WithAlpha(0.45f), 0.012f, clip: inner);
                c.Fill(seed, Rgba.Hex("#FFE68A"), clip: inner);
            }
        }
        // The calyx's shade falls over the seeds already painted, and the calyx itself then covers
        // its upper part.
        c.Fill(Sdf.Ellipse(0.5f, 0.36f, 0.22f, 0.06f), col.Darken(0.5f).WithAlpha(0.5f), 0.06f, clip: inner);
        Part(c, stem, LeafGreen.Darken(0.15f), 0.014f);
        // Painted after the stem, whose foot sits at the calyx's centre and is hidden by it.
        Part(c, calyx, LeafGreen, 0.022f);
        Look.Highlight(c, inner, 0.29f, 0.5f, 0.07f, 0.045f, -60f, 0.75f);
    }

    private static void Lemon(Canvas c)
    {
        var col = Colours[4];
        var pivot = new Vector2(0.5f, 0.53f);
        var core = Sdf.Ellipse(0.5f, 0.53f, 0.34f, 0.255f);
        var tipL = Sdf.Taper(0.22f, 0.53f, 0.075f, 0.53f, 0.1f, 0.03f);
        var tipR = Sdf.Taper(0.78f, 0.53f, 0.925f, 0.53f, 0.1f, 0.03f);
        // Tilts the finished outline about its own centre. The highlight and dot below use plain
        // canvas coordinates, so they do not follow if the angle changes.
        var body = Sdf.SmoothUnion(Sdf.SmoothUnion(core, tipL, 0.07f), tipR, 0.07f).Rotate(-12f, pivot);
        Look.DropShadow(c, body);
        // Plain darkening turns yellow olive; a warm shift keeps the lemon sunny.
        var inner = Look.Glossy(c, body, col, Outline, shadow: 0.6f, lift: 0.55f,
            outlineColour: Rgba.Hex("#A36A12"), shade: Rgba.Hex("#E08A12"));
        c.Fill(inner, Paint.Of(p =>
        {
            float d = Noise.Cells(p, 0.03f, 11);
            return Rgba.Hex("#D99A1A").WithAlpha(0.25f * (1f - Noise.SmoothStep(0.002f, 0.007f, d)));
        }));
        Look.Highlight(c, inner, 0.36f, 0.43f, 0.14f, 0.06f, -20f, 0.9f);
        Look.Dot(c, inner, 0.22f, 0.5f, 0.018f, 0.6f);
    }

    private static void Grapes(Canvas c)
    {
        var col = Colours[5];
        const float r = 0.16f;
        // Order matters: neighbours sit closer than two radii, so each later berry overlaps
        // earlier ones. The middle one of the upper row covers its neighbours, and the lower two
        // lie in front.
        var berries = new[]
        {
            (x: 0.235f, y: 0.42f, hue: -0.02f), (x: 0.765f, y: 0.42f, hue: 0.015f), (x: 0.5f, y: 0.405f, hue: 0f),
            (x: 0.3675f, y: 0.655f, hue: 0.02f), (x: 0.6325f, y: 0.655f, hue: -0.015f),
        };
        var stem = Sdf.Curve(0.05f, 0.5f, 0.3f, 0.5f, 0.18f, 0.56f, 0.1f);
        var leaf = Sdf.Leaf(0.5f, 0.2f, 0.24f, 0.1f, 0.14f);
        // A single shadow for the united cluster keeps berries from casting shadows on one
        // another.
        Look.DropShadow(c, Sdf.Union(berries.Select(b => Sdf.Circle(b.x, b.y, r))) | stem | leaf);
        Part(c, stem, StemBrown, 0.014f);
        Part(c, leaf, LeafGreen, 0.022f);
        c.Fill(Sdf.Curve(0.01f, 0.47f, 0.19f, 0.37f, 0.13f, 0.27f, 0.11f), LeafGreen.Lighten(0.45f).WithAlpha(0.8f));
        foreach (var b in berries)
        {
            var berry = Sdf.Circle(b.x, b.y, r);
            // The sign of hue picks the lighter or darker purple and its size the amount: 0.02
            // blends halfway, 0.015 gives 0.375, and 0 leaves the base colour.
            var tint = Rgba.Lerp(col, b.hue > 0 ? Rgba.Hex("#B45EE8") : Rgba.Hex("#8440C8"), MathF.Abs(b.hue) * 25f);
            var inner = Look.Glossy(c, berry, tint, 0.042f, shadow: 0.45f);
            Look.Highlight(c, inner, b.x - 0.06f, b.y - 0.065f, 0.05f, 0.03f, -40f, 0.8f);
        }
    }

    /// <summary>A stem, leaf or calyx: own thinner outline, shaded like the fruit.</summary>
    private static void Part(Canvas c, Shape s, Rgba col, float outline)
    {
        // The full shape in a dark tone becomes the outline once the shrunken copy covers its
        // middle. A part no thicker than twice the outline would stay entirely dark.
        c.Fill(s, col.Darken(0.45f));
        var b = s.Bounds;
        // The gradient runs corner to corner of the part's own bounds, so a part of any size gets
        // the full range from light to dark.
        c.Fill(s.Inflate(-outline), Paint.Linear(b.MinX, b.MinY, b.MaxX, b.MaxY, col.Lighten(0.3f), col.Darken(0.1f)));
    }
}
