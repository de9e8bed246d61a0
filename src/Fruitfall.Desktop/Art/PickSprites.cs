using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// The pictures of the picking field: the garden lawn inside its hedge, a hole's dark mouth
/// and the rim in front of it, the wooden mallet, the hit star, the queue's plank, the gold
/// ring and arrow that mark its head, and the HUD badge of the picks. Shapes are in units of
/// the canvas width.
/// </summary>
internal static class PickSprites
{
    /// <summary>Slots along the queue's plank, as parts of its width (the scene puts the places there).</summary>
    public static readonly float[] QueueSlots = { 0.1395f, 0.3576f, 0.532f, 0.7064f, 0.881f };

    private static readonly Rgba Soil = Rgba.Hex("#8A5A36");
    private static readonly Rgba SoilDark = Rgba.Hex("#3A2316");
    private static readonly Rgba Wood = Rgba.Hex("#C98A4B");
    private static readonly Rgba WoodDark = Rgba.Hex("#6B3F1F");
    private static readonly Rgba Gold = Rgba.Hex("#FFCF3A");

    internal static void Register(Match3Sprites.Adder add)
    {
        add("pick_field", 1092, 912, Field);
        add("hole_back", 384, 225, HoleBack);
        add("hole_rim", 384, 225, HoleRim);
        add("hammer", 512, 256, Hammer);
        add("hit_star", 192, 192, HitStar);
        add("queue_board", 1116, 246, QueueBoard);
        add("queue_head", 256, 256, QueueHead);
        add("queue_arrow", 128, 128, QueueArrow);
        add("hud_badge_pick", 128, 128, PickBadge);
    }

    // ---- the garden ------------------------------------------------------------------------

    /// <summary>A lawn mown in broad stripes inside a rounded hedge, with a few tufts and flowers.</summary>
    public static Canvas Field()
    {
        var c = new Canvas(1092, 912, 1092);
        float h = 912f / 1092f;
        var hedge = Sdf.RoundRect(0.02f, 0.02f, 0.98f, h - 0.03f, 0.07f);
        // The hedge's outline is bumpy: a ring of leafy balls along the edge.
        var bumps = new List<Shape> { hedge };
        for (int i = 0; i < 26; i++)
        {
            float t = i / 26f;
            bumps.Add(Sdf.Circle(0.05f + t * 0.9f, 0.04f, 0.028f));
            bumps.Add(Sdf.Circle(0.05f + t * 0.9f, h - 0.05f, 0.028f));
        }
        for (int i = 0; i < 21; i++)
        {
            float t = i / 21f;
            bumps.Add(Sdf.Circle(0.035f, 0.07f + t * (h - 0.14f), 0.028f));
            bumps.Add(Sdf.Circle(0.965f, 0.07f + t * (h - 0.14f), 0.028f));
        }
        var outline = Sdf.Union(bumps);
        c.Fill(outline.Move(0f, 0.01f), Rgba.Black.WithAlpha(0.35f), 0.02f);
        c.Fill(outline, Rgba.Hex("#1F6B2A"));
        c.Fill(outline.Inflate(-0.006f), Paint.Of(p =>
        {
            float n = Noise.Value(p.X * 60f, p.Y * 60f, 5);
            return Rgba.Lerp(Rgba.Hex("#2E8A36"), Rgba.Hex("#46A83F"), n);
        }));
        var lawn = Sdf.RoundRect(0.06f, 0.065f, 0.94f, h - 0.075f, 0.05f);
        c.Fill(lawn.Inflate(0.006f), Rgba.Hex("#1C5A24").WithAlpha(0.8f), 0.008f);
        c.Fill(lawn, Paint.Of(p =>
        {
            // Mown stripes, slightly lighter towards the top where the light falls.
            bool light = ((int)MathF.Floor((p.X - 0.06f) / 0.088f) & 1) == 0;
            var a = light ? Rgba.Hex("#7CCB52") : Rgba.Hex("#6BBA45");
            float n = Noise.Value(p.X * 140f, p.Y * 140f, 9) * 0.06f;
            float top = 0.08f * (1f - p.Y / h);
            return a.Lighten(top + n);
        }));
        // A soft shade under the hedge's inner edge.
        c.Fill(lawn.Move(0f, 0.02f).Invert(), Rgba.Black.WithAlpha(0.22f), 0.03f, clip: lawn);
        // Grass tufts and small flowers scattered over the lawn.
        for (int i = 0; i < 40; i++)
        {
            float x = 0.1f + Noise.Hash(i, 1, 3) * 0.8f, y = 0.1f + Noise.Hash(i, 2, 3) * (h - 0.2f);
            var tuft = Sdf.Leaf(x, y, x - 0.008f, y - 0.022f, 0.006f) | Sdf.Leaf(x, y, x + 0.01f, y - 0.02f, 0.006f) | Sdf.Leaf(x, y, x, y - 0.026f, 0.006f);
            c.Fill(tuft, Rgba.Hex("#4E9A36"), clip: lawn);
        }
        var petals = new[] { "#FFFFFF", "#FFD6E8", "#FFF1A6" };
        for (int i = 0; i < 14; i++)
        {
            float x = 0.1f + Noise.Hash(i, 7, 4) * 0.8f, y = 0.1f + Noise.Hash(i, 8, 4) * (h - 0.2f);
            var col = Rgba.Hex(petals[i % petals.Length]);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5f;
                c.Fill(Sdf.Circle(x + MathF.Cos(a) * 0.007f, y + MathF.Sin(a) * 0.007f, 0.0055f), col, clip: lawn);
            }
            c.Fill(Sdf.Circle(x, y, 0.004f), Rgba.Hex("#F2A93B"), clip: lawn);
        }
        return c;
    }

    // ---- a hole ------------------------------------------------------------------------------

    private const float HoleCx = 0.5f, HoleCy = 225f / 384f * 0.5f;
    private static Shape Mouth() => Sdf.Ellipse(HoleCx, HoleCy, 0.38f, 0.085f);
    private static Shape Ring() => Sdf.Ellipse(HoleCx, HoleCy, 0.455f, 0.15f);
    private static Shape Mound() => Sdf.Ellipse(HoleCx, HoleCy + 0.04f, 0.47f, 0.14f);

    /// <summary>The hole as seen behind its fruit: a ring of soil round a dark, deep mouth.</summary>
    public static Canvas HoleBack()
    {
        var c = new Canvas(384, 225, 384);
        var ring = Ring();
        c.Fill(ring.Move(0f, 0.01f), Rgba.Black.WithAlpha(0.3f), 0.02f);
        c.Fill(ring, Paint.Linear(0f, HoleCy - 0.18f, 0f, HoleCy + 0.18f, Soil.Lighten(0.15f), Soil.Darken(0.2f)));
        var mouth = Mouth();
        c.Fill(mouth, Paint.Linear(0f, HoleCy - 0.085f, 0f, HoleCy + 0.085f, Rgba.Hex("#120A06"), SoilDark));
        // The far wall catches a little light.
        c.Fill(Sdf.Ellipse(HoleCx, HoleCy + 0.045f, 0.3f, 0.05f), SoilDark.Lighten(0.12f).WithAlpha(0.7f), 0.03f, clip: mouth);
        return c;
    }

    /// <summary>
    /// The front half of the rim and the soil heaped before it, drawn over the fruit: its top edge
    /// is the mouth's near edge, so a fruit seems to come up out of the ground.
    /// </summary>
    public static Canvas HoleRim()
    {
        var c = new Canvas(384, 225, 384);
        var front = (Ring() | Mound()) - Mouth();
        var lower = Sdf.HalfPlane(0f, HoleCy, 0f, -1f);
        var rim = front & lower;
        c.Fill(rim.Move(0f, 0.012f), Rgba.Black.WithAlpha(0.3f), 0.02f, clip: lower);
        c.Fill(rim, Paint.Linear(0f, HoleCy, 0f, HoleCy + 0.21f, Soil.Lighten(0.28f), Soil.Darken(0.25f)));
        // The lip's lit edge, and crumbs of soil.
        c.Fill(Mouth().Stroke(0.018f), Soil.Lighten(0.45f).WithAlpha(0.85f), 0.006f, clip: rim);
        for (int i = 0; i < 9; i++)
        {
            float x = 0.16f + Noise.Hash(i, 3, 21) * 0.68f, y = HoleCy + 0.06f + Noise.Hash(i, 4, 21) * 0.1f;
            c.Fill(Sdf.Circle(x, y, 0.01f + Noise.Hash(i, 5, 21) * 0.008f), Soil.Darken(0.35f).WithAlpha(0.8f), 0.004f, clip: rim);
        }
        // A few blades of grass standing on the heap.
        foreach (float x in new[] { 0.13f, 0.2f, 0.8f, 0.87f })
            c.Fill(Sdf.Leaf(x, HoleCy + 0.1f, x + (x < 0.5f ? -0.02f : 0.02f), HoleCy + 0.02f, 0.008f), Rgba.Hex("#4E9A36"));
        return c;
    }

    // ---- the mallet, the hit ------------------------------------------------------------------

    /// <summary>
    /// A wooden mallet lying level: the head's middle at (0.3, 0.25), the handle running right to
    /// a red grip. The game pivots it at 0.77 of its width, 0.75 world units from the head.
    /// </summary>
    public static Canvas Hammer()
    {
        var c = new Canvas(512, 256, 512);
        var handle = Sdf.Capsule(0.38f, 0.25f, 0.95f, 0.25f, 0.032f);
        var head = Sdf.RoundRect(0.2f, 0.05f, 0.4f, 0.45f, 0.045f);
        Look.DropShadow(c, handle | head, 0.008f, 0.02f, 0.02f, 0.35f);
        var handleBody = Look.Glossy(c, handle, Wood.Darken(0.1f), 0.012f, 0.3f, 0.3f, WoodDark);
        var grip = Sdf.Capsule(0.8f, 0.25f, 0.95f, 0.25f, 0.036f);
        Look.Glossy(c, grip, Rgba.Hex("#D9423A"), 0.012f, 0.3f, 0.3f);
        foreach (float x in new[] { 0.83f, 0.87f, 0.91f })
            c.Fill(Sdf.Capsule(x, 0.22f, x + 0.012f, 0.28f, 0.004f), Rgba.Hex("#8E2520").WithAlpha(0.8f));
        var headBody = Look.Glossy(c, head, Wood, 0.014f, 0.4f, 0.35f, WoodDark);
        // Darker end faces and two iron bands round the head.
        c.Fill(Sdf.Rect(0.2f, 0.05f, 0.4f, 0.11f), WoodDark.WithAlpha(0.55f), clip: headBody);
        c.Fill(Sdf.Rect(0.2f, 0.39f, 0.4f, 0.45f), WoodDark.WithAlpha(0.55f), clip: headBody);
        foreach (float y in new[] { 0.15f, 0.35f })
        {
            var band = Sdf.Rect(0.195f, y - 0.018f, 0.405f, y + 0.018f);
            c.Fill(band, Paint.Linear(0f, y - 0.018f, 0f, y + 0.018f, Rgba.Hex("#D8D8E0"), Rgba.Hex("#7A7A88")), clip: head.Inflate(0.004f));
        }
        // Grain along the head.
        for (int i = 0; i < 4; i++)
        {
            float x = 0.24f + i * 0.04f;
            c.Fill(Sdf.Capsule(x, 0.13f, x + 0.004f, 0.37f, 0.0025f), WoodDark.WithAlpha(0.25f), clip: headBody);
        }
        Look.Highlight(c, headBody, 0.25f, 0.18f, 0.02f, 0.08f, 0f, 0.5f);
        c.Fill(Sdf.Capsule(0.42f, 0.236f, 0.78f, 0.236f, 0.006f), Rgba.White.WithAlpha(0.35f), 0.004f, clip: handleBody);
        return c;
    }

    /// <summary>A white comic star with a warm core, for the moment of the hit (the game tints it).</summary>
    public static Canvas HitStar()
    {
        var c = new Canvas(192, 192, 192);
        var star = Sdf.Star(0.5f, 0.5f, 8, 0.46f, 0.22f, 11f);
        c.Fill(star, Rgba.Hex("#FFE07A"));
        c.Fill(star.Inflate(-0.04f), Rgba.White);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.17f), Rgba.Hex("#FFF4C2"), 0.06f);
        return c;
    }

    // ---- the queue -----------------------------------------------------------------------------

    /// <summary>Two planks held by cross boards, with a round recess at each place and arrows towards the head.</summary>
    public static Canvas QueueBoard()
    {
        var c = new Canvas(1116, 246, 1116);
        float h = 246f / 1116f;
        var board = Sdf.RoundRect(0.01f, 0.012f, 0.99f, h - 0.02f, 0.035f);
        c.Fill(board.Move(0f, 0.008f), Rgba.Black.WithAlpha(0.4f), 0.012f);
        c.Fill(board, WoodDark);
        var inner = board.Inflate(-0.006f);
        float mid = h * 0.5f - 0.004f;
        c.Fill(inner, Paint.Of(p =>
        {
            bool upper = p.Y < mid;
            float grain = Noise.Value(p.X * 8f, p.Y * 90f, upper ? 2 : 3) * 0.12f;
            var col = (upper ? Wood : Wood.Darken(0.06f)).Lighten(grain);
            return col;
        }));
        c.Fill(Sdf.Rect(0f, mid - 0.002f, 1f, mid + 0.002f), WoodDark.WithAlpha(0.8f), clip: inner);
        // The head's end is painted warmer, so the start of the queue reads at a glance.
        c.Fill(Sdf.RoundRect(0.012f, 0.016f, 0.262f, h - 0.024f, 0.03f), Rgba.Hex("#FFCF3A").WithAlpha(0.28f), 0.01f, clip: inner);
        foreach (float x in QueueSlots)
        {
            var slot = Sdf.Circle(x, h * 0.5f, 0.066f);
            c.Fill(slot, WoodDark.WithAlpha(0.35f), 0.01f);
            c.Fill(slot.Move(0f, 0.006f).Invert(), Rgba.Black.WithAlpha(0.25f), 0.01f, clip: slot);
        }
        // Little arrows between the places point the way the queue moves.
        for (int i = 1; i < QueueSlots.Length; i++)
        {
            float x = (QueueSlots[i - 1] + QueueSlots[i]) * 0.5f + (i == 1 ? 0.02f : 0f);
            var chevron = Sdf.Polyline(0.006f, x + 0.01f, h * 0.5f - 0.02f, x - 0.008f, h * 0.5f, x + 0.01f, h * 0.5f + 0.02f);
            c.Fill(chevron, Rgba.Hex("#FFE9C7").WithAlpha(0.75f));
        }
        // Nails at the corners.
        foreach (var (x, y) in new[] { (0.025f, 0.04f), (0.975f, 0.04f), (0.025f, h - 0.05f), (0.975f, h - 0.05f) })
        {
            c.Fill(Sdf.Circle(x, y, 0.007f), Rgba.Hex("#5A5A66"));
            c.Fill(Sdf.Circle(x - 0.002f, y - 0.002f, 0.003f), Rgba.White.WithAlpha(0.6f));
        }
        return c;
    }

    /// <summary>A glowing gold ring, the mark of the fruit to pick next.</summary>
    public static Canvas QueueHead()
    {
        var c = new Canvas(256, 256, 256);
        var ring = Sdf.Circle(0.5f, 0.5f, 0.36f).Stroke(0.07f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.42f), Gold.WithAlpha(0.35f), 0.07f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.33f), Rgba.Hex("#FFF4C2").WithAlpha(0.45f), 0.05f);
        c.Fill(ring, Rgba.Hex("#C98A10"));
        c.Fill(ring.Inflate(-0.012f), Paint.Linear(0f, 0.14f, 0f, 0.86f, Rgba.Hex("#FFF0A0"), Gold.Darken(0.1f)));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f + 0.4f;
            c.Fill(Sdf.Star(0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f, 4, 0.05f, 0.015f), Rgba.White);
        }
        return c;
    }

    /// <summary>A gold arrow pointing down at the head of the queue.</summary>
    public static Canvas QueueArrow()
    {
        var c = new Canvas(128, 128, 128);
        var arrow = Sdf.Capsule(0.5f, 0.14f, 0.5f, 0.5f, 0.1f) | Sdf.Polygon(0.22f, 0.46f, 0.78f, 0.46f, 0.5f, 0.86f).Inflate(0.04f);
        Look.DropShadow(c, arrow, 0.01f, 0.03f, 0.04f, 0.3f);
        var body = Look.Glossy(c, arrow, Gold, 0.045f, 0.3f, 0.35f, Rgba.Hex("#A86A10"));
        c.Fill(Sdf.Capsule(0.45f, 0.2f, 0.45f, 0.46f, 0.025f), Rgba.White.WithAlpha(0.55f), 0.02f, clip: body);
        return c;
    }

    /// <summary>The picks' HUD badge: a red disc with a white mallet.</summary>
    public static Canvas PickBadge()
    {
        var c = new Canvas(128, 128, 128);
        var disc = Sdf.Circle(0.5f, 0.5f, 0.42f);
        Look.DropShadow(c, disc, 0.01f, 0.03f, 0.03f, 0.35f);
        Look.Glossy(c, disc, Rgba.Hex("#EE6A60"), 0.045f, 0.35f, 0.3f, Rgba.Hex("#9E2F28"));
        var head = Sdf.RoundRect(0.26f, 0.28f, 0.5f, 0.44f, 0.03f).Rotate(-35f, new Vector2(0.5f, 0.5f));
        var handle = Sdf.Capsule(0.42f, 0.4f, 0.7f, 0.72f, 0.04f);
        c.Fill((head | handle).Move(0f, 0.015f), Rgba.Black.WithAlpha(0.25f), 0.02f);
        c.Fill(head | handle, Rgba.White);
        return c;
    }
}
