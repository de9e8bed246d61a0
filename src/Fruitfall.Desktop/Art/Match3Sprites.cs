/*
 * Holds the catalogue of match-3 pictures and the code that paints them. Register hands names,
 * sizes and paint delegates to the caller's Adder, and a delegate paints when it is invoked, not
 * while registering. Some delegates call the other painters directly, some lay their pictures over
 * each other through StackAt, and the rest build shapes here with the shared shading in Look.
 * Board trays are not in that list, because their names carry the board's outline: TryPaintTray
 * parses such a name and Tray paints it. No state is kept beyond constants and colours.
 */
using System.Globalization;
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// The pictures of the match-3 screens that the common set lacks: HUD frames and badges, goal
/// icons, bar fills, result banners, the VS figure, the tutorial arrow, the glows and trails of
/// the effects, debris, and the board tray painted to each board's own outline.
/// </summary>
public static class Match3Sprites
{
    /// <summary>
    /// The size stated here is repeated by the painter's own canvas, so the two must be changed
    /// together. The inset and margin are in pixels: margins match the empty border a painter
    /// leaves for its shadow, such as 16 in HudBar and 10 in ItemSlot.
    /// </summary>
    internal delegate void Adder(string name, int width, int height, Func<Canvas> paint, int inset = 0, int margin = 0);

    /// <summary>
    /// Matched by exact, case-sensitive comparison in TryPaintTray, so code that builds tray names
    /// has to use this constant.
    /// </summary>
    public const string TrayPrefix = "board_tray:";
    /// <summary>Tray pixels per board square: about the drawn size at full-screen height.</summary>
    public const int TrayCell = 80;
    /// <summary>
    /// Measured in board squares, not pixels: 0.5 is 40 px at the present TrayCell. Tray's rim
    /// grows by 0.12 and its shadow drops 0.1 with a softness of 0.28, which together use up this
    /// margin, so enlarge it along with them.
    /// </summary>
    public const float TrayMargin = 0.5f;
    /// <summary>
    /// The inset is half the height, just enough to take in the round end of a bar.
    /// </summary>
    public const int BarWidth = 256, BarHeight = 48, BarInset = 24;
    /// <summary>
    /// The inset has to take in the empty margin plus the corner radius: 16 + 28 in HudBar and 8 +
    /// 36 in HudFrame both come to 44. A larger radius there would reach past it.
    /// </summary>
    public const int CardSize = 160, CardInset = 44;
    /// <summary>Where along a ray picture its head lies, as a part of its length (the game pivots rays there).</summary>
    public const float RayHead = 0.165f;

    private static readonly Rgba Violet = Rgba.Hex("#3B2360");
    private static readonly Rgba DeepViolet = Rgba.Hex("#24163D");

    /// <summary>
    /// Runs through the fixed list once and paints nothing itself. Glyph shapes are also built
    /// inside the delegates, so registering stays cheap however many pictures are listed.
    /// </summary>
    internal static void Register(Adder add)
    {
        // Effects, tinted by the game.
        add("stripe_glow", 256, 256, StripeGlow);
        add("rainbow_glow", 256, 256, RainbowGlow);
        add("rainbow_sheen", 256, 256, RainbowSheen);
        // The glow and the core come from one painter at one size, so their heads and axes
        // coincide when one is laid over the other.
        add("ray_trail", 520, 190, () => RayTrail(false));
        add("ray_core", 520, 190, () => RayTrail(true));
        add("magic_star", 128, 128, MagicStar);
        add("shine_band", 64, 512, ShineBand);
        add("ice_shard", 64, 64, IceShard);
        add("wood_chip", 64, 64, WoodChip);

        // Goal icons, built from the board's own pictures so a goal looks like what it asks for.
        add("icon_ice", 256, 256, () => ObstaclePainter.Ice(2));
        add("icon_box", 256, 256, () => ObstaclePainter.Box(1));
        // Layers are listed from the bottom up: the fruit, shrunk to 0.78, lies beneath the frame
        // pictures.
        add("icon_frame", 256, 256, () => Stack(256, (() => FruitPainter.Draw(1), 0.78f), (() => ObstaclePainter.Frame(0), 1f),
            (() => ObstaclePainter.Frame(1), 1f), (() => ObstaclePainter.Frame(2), 1f)));
        add("icon_stripe_h", 256, 256, () => Stack(256, (() => FruitPainter.Draw(2), 0.92f), (() => PiecePainter.Stripes(false), 0.92f)));
        add("icon_stripe_v", 256, 256, () => Stack(256, (() => FruitPainter.Draw(2), 0.92f), (() => PiecePainter.Stripes(true), 0.92f)));
        add("icon_bomb", 256, 256, () => Stack(256, (() => BombPiece(3), 0.92f)));
        for (int i = 0; i < 6; i++)
        {
            // The copy is needed because the lambdas run later and would share the loop variable,
            // which is 6 once the loop ends. The name is put together at once and can use i
            // directly.
            int colour = i;
            add("bomb_" + i, PiecePainter.Size, PiecePainter.Size, () => BombPiece(colour));
        }

        // HUD.
        add("icon_gear", IconPainter.Size, IconPainter.Size, IconPainter.Gear);
        add("icon_check", IconPainter.Size, IconPainter.Size, IconPainter.Check);
        add("icon_cross", IconPainter.Size, IconPainter.Size, IconPainter.Cross);
        add("item_pop", IconPainter.Size, IconPainter.Size, IconPainter.Hand);
        add("item_ray_h", IconPainter.Size, IconPainter.Size, () => IconPainter.ItemRay(false));
        add("item_ray_v", IconPainter.Size, IconPainter.Size, () => IconPainter.ItemRay(true));
        add("hud_bar", CardSize, CardSize, HudBar, CardInset, 16);
        add("hud_frame_move", CardSize, CardSize, () => HudFrame(Rgba.Hex("#5CC15A")), CardInset, 8);
        add("hud_frame_time", CardSize, CardSize, () => HudFrame(Rgba.Hex("#F0A640")), CardInset, 8);
        add("hud_badge_move", 128, 128, () => Badge(Rgba.Hex("#5CC15A"), MovesGlyph()));
        add("hud_badge_time", 128, 128, () => Badge(Rgba.Hex("#F0A640"), ClockGlyph()));
        add("hud_badge_stage", 128, 128, () => Badge(Rgba.Hex("#E0612B"), Sdf.Star(0.5f, 0.53f, 5, 0.26f, 0.12f).Inflate(0.02f)));
        add("goal_card", CardSize, CardSize, GoalCard, CardInset, 8);
        add("inset_box", CardSize, CardSize, InsetBox, CardInset);
        add("bar_fill_low", BarWidth, BarHeight, () => Bar(Rgba.Hex("#FF7A6B"), Rgba.Hex("#D9423A")), BarInset);
        add("bar_fill_mid", BarWidth, BarHeight, () => Bar(Rgba.Hex("#FFD25A"), Rgba.Hex("#F0862A")), BarInset);
        add("bar_fill_high", BarWidth, BarHeight, () => Bar(Rgba.Hex("#8EE07A"), Rgba.Hex("#3E9A3C")), BarInset);
        add("bar_track", BarWidth, BarHeight, BarTrack, BarInset);
        add("bar_fill_white", BarWidth, BarHeight, () => Bar(Rgba.White, Rgba.Hex("#C8C8D0")), BarInset);
        add("item_slot", 160, 160, ItemSlot, 56, 10);
        add("count_badge", 96, 96, CountBadge);
        add("icon_reward", 128, 128, RewardBadge);
        add("item_select_ring", 256, 256, SelectRing);
        add("vs_figure", 192, 192, VSFigure);
        add("vs_bar", BarWidth, BarHeight, VSBar, BarInset);

        // Dialogs.
        add("title_clear", 640, 200, () => Ribbon(Rgba.Hex("#FF9A3A"), Rgba.Hex("#E0612B"), true));
        add("title_fail", 640, 200, () => Ribbon(Rgba.Hex("#9C8CC0"), Rgba.Hex("#6B5A94"), false));
        add("star_slot", 128, 128, StarSlot);
        add("tut_arrow", 128, 128, TutorialArrow);
        add("dialog_ribbon", 640, 200, () => Ribbon(Rgba.Hex("#FF9A3A"), Rgba.Hex("#E0612B"), false));
    }

    // ---- effects ------------------------------------------------------------------------

    private static Canvas StripeGlow()
    {
        var c = new Canvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.5f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.49f), Paint.Of(p =>
        {
            float d = Vector2.Distance(p, centre) / 0.49f;
            // Solid out to 0.45 of the radius, then a bell-shaped fall that starts at 1, so there
            // is no step; at 0.73 it is down to about 0.11. The last factor forces zero at the
            // rim, where a faint circle would otherwise show.
            float a = d < 0.45f ? 1f : MathF.Exp(-MathF.Pow((d - 0.45f) / 0.28f, 2f) * 2.2f) * (1f - Noise.SmoothStep(0.85f, 1f, d));
            return Rgba.White.WithAlpha(a);
        }));
        return c;
    }

    private static Canvas RainbowGlow()
    {
        var c = new Canvas(256, 256, 256);
        var centre = new Vector2(0.5f, 0.5f);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.49f), Paint.Of(p =>
        {
            var d = p - centre;
            float r = d.Length() / 0.49f;
            // The cosine of eight times the angle peaks eight times in a turn, making eight beams
            // whose strength swings between 0.1 and 1.
            float rays = 0.55f + 0.45f * MathF.Cos(8f * MathF.Atan2(d.Y, d.X));
            float body = MathF.Exp(-r * r * 3.5f);
            // Inside 0.3 of the radius the glow is solid, whatever the angle. Just outside it is
            // still about 1 along a beam but roughly 0.42 between beams, so the beams seem to grow
            // out of the disc.
            float a = (r < 0.3f ? 1f : body * (0.35f + 0.65f * rays) * 1.4f) * (1f - Noise.SmoothStep(0.8f, 1f, r));
            return Rgba.White.WithAlpha(Math.Clamp(a, 0f, 1f));
        }));
        return c;
    }

    private static Canvas RainbowSheen()
    {
        var c = new Canvas(256, 256, 256);
        // This circle is not painted; it merely clips the reflections, so the picture is light
        // alone on a clear ground. The brighter arcs lie at the upper left, the weaker one
        // opposite at the lower right.
        var gem = Sdf.Circle(0.5f, 0.5f, 0.46f);
        c.Fill(Sdf.Arc(0.5f, 0.5f, 0.33f, 200f, 250f, 0.06f), Rgba.White.WithAlpha(0.7f), 0.06f, clip: gem);
        c.Fill(Sdf.Arc(0.5f, 0.5f, 0.33f, 205f, 240f, 0.02f), Rgba.White, 0.01f, clip: gem);
        c.Fill(Sdf.Arc(0.5f, 0.5f, 0.22f, 20f, 60f, 0.04f), Rgba.White.WithAlpha(0.45f), 0.05f, clip: gem);
        PiecePainter.SparkleShape(c, 0.76f, 0.66f, 0.07f, 1f);
        return c;
    }

    /// <summary>A beam with its head at the left end, streaming out to the right: the glow, or the white core.</summary>
    private static Canvas RayTrail(bool core)
    {
        // One unit is the picture's height, so the width is 520 / 190, about 2.74, and the head
        // sits at about 0.45. RayHead is a part of the length and has to be multiplied by the
        // width to get there.
        const float w = 520f / 190f, head = RayHead * w;
        var c = new Canvas(520, 190, 190);
        float length = w - head - 0.03f;
        c.Fill(Sdf.Rect(0, 0, w, 1), Paint.Of(p =>
        {
            // Progress along the beam: 0 at the head and to its left, 1 shortly before the right
            // edge, where the strength has reached zero.
            float t = Math.Clamp((p.X - head) / length, 0f, 1f);
            float y = MathF.Abs(p.Y - 0.5f);
            // Half the beam's thickness, tapering towards the tail: from 0.097 to 0.0375 for the
            // core and from 0.41 to 0.23 for the glow.
            float half = core ? 0.085f * (1f - 0.7f * t) + 0.012f : 0.36f * (1f - 0.5f * t) + 0.05f;
            float across = core ? 1f - Noise.SmoothStep(half * 0.6f, half, y) : MathF.Exp(-MathF.Pow(y / half, 2f) * 2.4f);
            float along = MathF.Pow(1f - t, core ? 1.8f : 1.3f);
            // The head: a round bright end.
            float dh = Vector2.Distance(p, new Vector2(head + 0.02f, 0.5f));
            float headR = core ? 0.16f : 0.42f;
            float h = core ? 1f - Noise.SmoothStep(headR * 0.5f, headR, dh) : MathF.Exp(-MathF.Pow(dh / headR, 2f) * 2.5f);
            // Taking the larger of beam and head, rather than their sum, avoids a bright patch
            // where they overlap. Left of the head the beam is switched off, so the round end
            // alone shapes that side.
            float a = MathF.Max(across * along * (p.X < head ? 0f : 1f), h);
            // The glow is raised by half and clamped, which widens its full-strength middle. The
            // fade between 0.44 and 0.5 from the axis clears the top and bottom edges, where the
            // wide glow would otherwise be cut off hard.
            return Rgba.White.WithAlpha(Math.Clamp(a * (core ? 1f : 1.5f), 0f, 1f) * (1f - Noise.SmoothStep(0.44f, 0.5f, y)));
        }));
        return c;
    }

    private static Canvas MagicStar()
    {
        var c = new Canvas(128, 128, 128);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.22f), Rgba.White.WithAlpha(0.5f), 0.3f);
        var star = Sdf.Star(0.5f, 0.5f, 4, 0.44f, 0.13f);
        // Fills run from the widest and faintest to the sharpest, so the crisp star ends up on top
        // of its own halo.
        c.Fill(star.Inflate(0.02f), Rgba.White.WithAlpha(0.5f), 0.05f);
        c.Fill(star, Rgba.White, 0.015f);
        c.Fill(Sdf.Star(0.5f, 0.5f, 4, 0.22f, 0.07f, 45f), Rgba.White, 0.015f);
        return c;
    }

    private static Canvas ShineBand()
    {
        // The scale is the width, 64 px, which makes the canvas 1 unit wide and 8 units tall; the
        // rectangle and the fade at the ends rely on that.
        var c = new Canvas(64, 512, 64);
        c.Fill(Sdf.Rect(0, 0, 1, 8), Paint.Of(p =>
        {
            float x = (p.X - 0.5f) * 2f;
            float across = MathF.Exp(-x * x * 5f) * (1f - Noise.SmoothStep(0.8f, 1f, MathF.Abs(x)));
            // Both ends fade over 1.2 units, about 77 px. Multiplying the two ramps leaves the
            // long middle at 1.
            float ends = Noise.SmoothStep(0f, 1.2f, p.Y) * Noise.SmoothStep(0f, 1.2f, 8f - p.Y);
            return Rgba.White.WithAlpha(Math.Clamp(across * ends * 1.2f, 0f, 1f));
        }));
        return c;
    }

    private static Canvas IceShard()
    {
        var c = new Canvas(64, 64, 64);
        var shard = Sdf.Polygon(0.2f, 0.3f, 0.62f, 0.12f, 0.84f, 0.66f, 0.36f, 0.86f);
        c.Fill(shard, Paint.Linear(0.2f, 0.12f, 0.8f, 0.86f, Rgba.White, Rgba.Hex("#C8D6E0")));
        // A stroke straddles the edge; clipping it to the shard keeps the inner part and leaves
        // the silhouette as it was.
        c.Fill(shard.Stroke(0.05f), Rgba.White, clip: shard);
        c.Fill(Sdf.Capsule(0.32f, 0.32f, 0.58f, 0.22f, 0.03f), Rgba.White, 0.02f);
        return c;
    }

    private static Canvas WoodChip()
    {
        var c = new Canvas(64, 64, 64);
        var chip = Sdf.Polygon(0.12f, 0.42f, 0.86f, 0.3f, 0.9f, 0.5f, 0.16f, 0.64f);
        c.Fill(chip, Rgba.Hex("#9A9A9A"));
        // The face is shrunk by 0.04, so the grey beneath remains as the chip's edge.
        c.Fill(chip.Inflate(-0.04f), Paint.Linear(0, 0.3f, 0, 0.64f, Rgba.White, Rgba.Hex("#DADADA")));
        c.Fill(Sdf.Capsule(0.22f, 0.47f, 0.78f, 0.4f, 0.012f), Rgba.Hex("#A0A0A0"), clip: chip);
        return c;
    }

    // ---- icons made of the board's pictures -----------------------------------------------

    /// <summary>Paints pictures over each other, each centred and scaled by its factor, on a square of <paramref name="size"/> pixels.</summary>
    private static Canvas Stack(int size, params (Func<Canvas> paint, float scale)[] layers) =>
        StackAt(size, layers.Select(l => (l.paint, l.scale, 0f, 0f)).ToArray());

    /// <summary>Pictures laid over each other, each shrunk about its centre and moved by (dx, dy) parts of the size.</summary>
    internal static Canvas StackAt(int size, params (Func<Canvas> paint, float scale, float dx, float dy)[] layers)
    {
        var c = new Canvas(size, size, size);
        foreach (var (paint, scale, dx, dy) in layers)
        {
            // The layer is painted here, afresh for every stack that uses it, and turned into
            // bytes once rather than for each sampled point.
            var src = paint();
            var rgba = src.ToRgba8();
            int sw = src.Width, sh = src.Height;
            c.Fill(Sdf.Rect(0, 0, 1, 1), Paint.Of(p =>
            {
                // Works backwards from a point on the result to a pixel of the layer, so the scale
                // must not be zero. With scale 0.5, no shift and a 256 px layer, 0.5 maps to 127.5
                // and 0.25 to -0.5, the layer's left edge. The final half accounts for pixel
                // centres lying half a pixel in.
                float u = ((p.X - 0.5f - dx) / scale + 0.5f) * sw - 0.5f, v = ((p.Y - 0.5f - dy) / scale + 0.5f) * sh - 0.5f;
                return Bilinear(rgba, sw, sh, u, v);
            }));
        }
        return c;
    }

    /// <summary>A bomb of one colour as it stands on the board: the black shell with the fruit on it.</summary>
    internal static Canvas BombPiece(int colour) =>
        StackAt(PiecePainter.Size, (PiecePainter.BombShell, 1f, 0f, 0f), (() => FruitPainter.Draw(colour), 0.5f, -0.03f, 0.065f));

    /// <summary>
    /// Mixes the four pixels round a point that may lie outside the picture. Colours are weighted
    /// by alpha while summing and divided by it at the end, so the hidden colour of clear pixels
    /// does not bleed into edges.
    /// </summary>
    private static Rgba Bilinear(byte[] rgba, int w, int h, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        float r = 0, g = 0, b = 0, a = 0;
        for (int k = 0; k < 4; k++)
        {
            // The two bits of k walk the 2 by 2 block: the low bit steps in x, the high bit in y.
            int x = x0 + (k & 1), y = y0 + (k >> 1);
            float wgt = ((k & 1) == 1 ? fx : 1 - fx) * ((k >> 1) == 1 ? fy : 1 - fy);
            // Pixels beyond the border are skipped and so count as clear, which softens a layer's
            // edge and leaves the area round a shrunken layer empty.
            if (x < 0 || y < 0 || x >= w || y >= h || wgt <= 0) continue;
            int i = (y * w + x) * 4;
            // Halfway between an opaque red pixel and a clear one, red and alpha both sum to 0.5.
            // The division gives full red at half alpha, not a darkened red.
            float al = rgba[i + 3] / 255f * wgt;
            r += rgba[i] / 255f * al; g += rgba[i + 1] / 255f * al; b += rgba[i + 2] / 255f * al; a += al;
        }
        // Guards the division: where next to nothing was gathered, the result is fully clear.
        return a <= 1e-5f ? new Rgba(0, 0, 0, 0) : new Rgba(r / a, g / a, b / a, a);
    }

    // ---- HUD ------------------------------------------------------------------------------

    /// <summary>The top bar: deep violet, a lit top edge, rounded lower corners, a soft shadow below.</summary>
    private static Canvas HudBar()
    {
        // A scale of 1 makes the units pixels, unlike the badges and icons, whose shapes lie in a
        // unit square. Radii, offsets and softness below are therefore in pixels too.
        var c = new Canvas(CardSize, CardSize, 1f);
        // The border holds the shadow, which drops 6 px with a softness of 12. It must agree with
        // the margin of 16 given in Register.
        const float m = 16f, e = CardSize - 16f;
        var body = Sdf.RoundRect(m, m, e, e, 28f);
        c.Fill(body.Move(0, 6), Rgba.Black.WithAlpha(0.35f), 12f);
        c.Fill(body, Paint.Linear(0, m, 0, e, Rgba.Hex("#4A2C78"), Rgba.Hex("#301C52")));
        c.Fill(body.Inflate(-3f).Stroke(2f), Rgba.White.WithAlpha(0.12f));
        c.Fill(body.Stroke(2f), Rgba.Hex("#1A0F2E", 0.8f));
        return c;
    }

    /// <summary>A dark inset frame with a coloured rim, for the MOVE / TIME counter.</summary>
    private static Canvas HudFrame(Rgba accent)
    {
        var c = new Canvas(CardSize, CardSize, 1f);
        const float m = 8f, e = CardSize - 8f;
        var body = Sdf.RoundRect(m, m, e, e, 36f);
        c.Fill(body.Move(0, 3), Rgba.Black.WithAlpha(0.3f), 5f);
        c.Fill(body, accent.Darken(0.3f));
        // Shrinking by 4 px leaves the darkened accent visible as the coloured rim.
        var inner = body.Inflate(-4f);
        c.Fill(inner, Paint.Linear(0, m, 0, e, DeepViolet, Rgba.Hex("#1A0F2E")));
        // The inverted shape covers everything outside a copy moved 5 px down. Clipped to the
        // inner area, it leaves a soft dark strip along the top, which makes the frame look
        // sunken.
        c.Fill(inner.Move(0, 5).Invert(), Rgba.Black.WithAlpha(0.35f), 8f, clip: inner);
        c.Fill(body.Inflate(-1.5f).Stroke(2f), accent.Lighten(0.3f).WithAlpha(0.8f), clip: Sdf.HalfPlane(0, CardSize * 0.5f, 0, 1));
        return c;
    }

    private static Shape MovesGlyph()
    {
        // Two arrows passing each other: a swap.
        var upper = Sdf.Capsule(0.3f, 0.4f, 0.62f, 0.4f, 0.05f) | Sdf.Polygon(0.6f, 0.28f, 0.6f, 0.52f, 0.76f, 0.4f).Inflate(0.02f);
        var lower = Sdf.Capsule(0.38f, 0.62f, 0.7f, 0.62f, 0.05f) | Sdf.Polygon(0.4f, 0.5f, 0.4f, 0.74f, 0.24f, 0.62f).Inflate(0.02f);
        return upper | lower;
    }

    private static Shape ClockGlyph()
    {
        var face = Sdf.Circle(0.5f, 0.55f, 0.24f).Stroke(0.07f);
        var hands = Sdf.Capsule(0.5f, 0.55f, 0.5f, 0.41f, 0.035f) | Sdf.Capsule(0.5f, 0.55f, 0.61f, 0.6f, 0.035f);
        // The button's lower edge dips into the ring, so the two join without a gap.
        var button = Sdf.RoundRect(0.44f, 0.22f, 0.56f, 0.3f, 0.02f);
        return face | hands | button;
    }

    /// <summary>A round glossy badge in <paramref name="colour"/> holding a white glyph.</summary>
    private static Canvas Badge(Rgba colour, Shape glyph)
    {
        // The glyph must be drawn for the same unit square and fit within the disc of radius 0.42
        // round its middle, because its white fill is not clipped.
        var c = new Canvas(128, 128, 128);
        var disc = Sdf.Circle(0.5f, 0.5f, 0.42f);
        Look.DropShadow(c, disc, 0f, 0.03f, 0.04f, 0.35f);
        // The full disc is white and the glossy one is 0.035 smaller, which leaves a white ring
        // round the badge.
        c.Fill(disc, Rgba.White);
        var body = Look.Glossy(c, disc.Inflate(-0.035f), colour, 0.03f, 0.35f, 0.35f);
        c.Fill(glyph.Move(0, 0.02f), colour.Darken(0.5f).WithAlpha(0.5f), 0.02f, clip: body);
        c.Fill(glyph, Rgba.White);
        // Painted after the glyph, so the sheen lies over disc and sign alike, as if both were
        // under glass.
        Look.Highlight(c, body, 0.38f, 0.3f, 0.14f, 0.06f, -30f, 0.5f);
        return c;
    }

    /// <summary>A goal's card in the HUD: a translucent violet tile with a light rim.</summary>
    private static Canvas GoalCard()
    {
        var c = new Canvas(CardSize, CardSize, 1f);
        const float m = 8f, e = CardSize - 8f;
        var body = Sdf.RoundRect(m, m, e, e, 30f);
        c.Fill(body.Move(0, 3), Rgba.Black.WithAlpha(0.25f), 5f);
        // At 0.9 alpha the tile lets a little of what is behind it through, including the shadow
        // painted just before.
        c.Fill(body, Paint.Linear(0, m, 0, e, Rgba.Hex("#4A2C78", 0.9f), Rgba.Hex("#2E1A4D", 0.9f)));
        c.Fill(body.Inflate(-2f).Stroke(2f), Rgba.Hex("#B89AE8", 0.55f));
        c.Fill(body.Stroke(1.5f), Rgba.Hex("#1A0F2E"));
        return c;
    }

    /// <summary>A sunken tan box on a dialog, holding its rows of figures.</summary>
    private static Canvas InsetBox()
    {
        var c = new Canvas(CardSize, CardSize, 1f);
        // The box nearly fills its canvas because it casts no outer shadow, and so it is
        // registered without a margin.
        var body = Sdf.RoundRect(2, 2, CardSize - 2, CardSize - 2, 26f);
        c.Fill(body, Rgba.Hex("#E9CFA8"));
        var floor = body.Inflate(-2f);
        c.Fill(floor, Rgba.Hex("#F6E6CC"));
        c.Fill(floor.Move(0, 6).Invert(), Rgba.Hex("#C9A070", 0.45f), 8f, clip: floor);
        // The plane faces the other way from the one in HudFrame, so the light line falls on the
        // opposite half of the rim.
        c.Fill(body.Stroke(1.5f), Rgba.White.WithAlpha(0.7f), clip: Sdf.HalfPlane(0, CardSize * 0.5f, 0, -1));
        return c;
    }

    /// <summary>A bar's fill: a glossy pill from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static Canvas Bar(Rgba top, Rgba bottom)
    {
        var c = new Canvas(BarWidth, BarHeight, 1f);
        // The radius of 23 is half the pill's height of 46, which makes the ends full half
        // circles. BarTrack and VSBar use the same outline, so a fill covers its groove exactly.
        var pill = Sdf.RoundRect(1, 1, BarWidth - 1, BarHeight - 1, BarHeight * 0.5f - 1);
        c.Fill(pill, bottom.Darken(0.3f));
        var inner = pill.Inflate(-2.5f);
        c.Fill(inner, Paint.Linear(0, 1, 0, BarHeight - 1, top, bottom));
        // The sheen covers y 6 to 19 in the upper half, and the clip keeps its soft edge off the
        // dark rim.
        c.Fill(Sdf.RoundRect(12, 6, BarWidth - 12, 19, 7), Rgba.White.WithAlpha(0.5f), 3f, clip: inner);
        return c;
    }

    private static Canvas BarTrack()
    {
        var c = new Canvas(BarWidth, BarHeight, 1f);
        var pill = Sdf.RoundRect(1, 1, BarWidth - 1, BarHeight - 1, BarHeight * 0.5f - 1);
        c.Fill(pill, Rgba.Hex("#1A0F2E"));
        var floor = pill.Inflate(-3f);
        c.Fill(floor, Rgba.Hex("#2A1A40"));
        c.Fill(floor.Move(0, 5).Invert(), Rgba.Black.WithAlpha(0.45f), 8f, clip: floor);
        c.Fill(pill.Inflate(-1f).Stroke(1.5f), Rgba.White.WithAlpha(0.25f), clip: Sdf.HalfPlane(0, BarHeight * 0.5f, 0, -1));
        return c;
    }

    /// <summary>The VS balance's groove, in grey for the rival's colour to tint.</summary>
    private static Canvas VSBar()
    {
        var c = new Canvas(BarWidth, BarHeight, 1f);
        var pill = Sdf.RoundRect(1, 1, BarWidth - 1, BarHeight - 1, BarHeight * 0.5f - 1);
        c.Fill(pill, Rgba.Hex("#1A0F2E"));
        var inner = pill.Inflate(-3f);
        // Pale, so the rival's colour tints it; a darker floor keeps it behind the player's fill.
        c.Fill(inner, Paint.Linear(0, 1, 0, BarHeight - 1, Rgba.Hex("#B8B8C4"), Rgba.Hex("#7A7A88")));
        c.Fill(inner.Move(0, 5).Invert(), Rgba.Black.WithAlpha(0.35f), 7f, clip: inner);
        return c;
    }

    /// <summary>The tile under a help item: a raised cream square with a warm rim.</summary>
    private static Canvas ItemSlot()
    {
        var c = new Canvas(160, 160, 1f);
        var body = Sdf.RoundRect(10, 10, 150, 150, 34);
        c.Fill(body.Move(0, 6), Rgba.Black.WithAlpha(0.35f), 8f);
        c.Fill(body, Rgba.Hex("#C98F45"));
        // The face stops 10 px above the tile's lower edge but only 4 px from the other sides. The
        // wider strip at the bottom reads as the thickness of a raised tile.
        var face = Sdf.RoundRect(14, 14, 146, 140, 30);
        c.Fill(face, Paint.Linear(0, 14, 0, 140, Rgba.Hex("#FFF9EE"), Rgba.Hex("#F5DEB8")));
        // Moved up instead of down, the inverted shape shades the lower edge, the reverse of the
        // sunken boxes.
        c.Fill(face.Move(0, -6).Invert(), Rgba.Hex("#E8B86A", 0.45f), 8f, clip: face);
        c.Fill(face.Stroke(2f), Rgba.White.WithAlpha(0.6f), clip: Sdf.HalfPlane(0, 60, 0, 1));
        return c;
    }

    private static Canvas CountBadge()
    {
        var c = new Canvas(96, 96, 96);
        var disc = Sdf.Circle(0.5f, 0.5f, 0.4f);
        Look.DropShadow(c, disc, 0f, 0.03f, 0.04f, 0.35f);
        c.Fill(disc, Rgba.White);
        Look.Glossy(c, disc.Inflate(-0.07f), Rgba.Hex("#E5584F"), 0.03f, 0.3f, 0.35f);
        return c;
    }

    /// <summary>The badge on a help item that can be had for watching an advert: a play sign on orange.</summary>
    private static Canvas RewardBadge() =>
        Badge(Rgba.Hex("#F0A640"), Sdf.Polygon(0.42f, 0.33f, 0.42f, 0.67f, 0.7f, 0.5f).Inflate(0.03f));

    private static Canvas SelectRing()
    {
        var c = new Canvas(256, 256, 256);
        // The stroke turns the square into a hollow ring, so the middle stays clear and whatever
        // it surrounds can be seen. The wide glow is filled first, then the darker edge, then the
        // pale ring.
        var ring = Sdf.RoundRect(0.16f, 0.16f, 0.84f, 0.84f, 0.16f).Stroke(0.035f);
        c.Fill(ring.Inflate(0.05f), Rgba.Hex("#FFE27A", 0.45f), 0.08f);
        c.Fill(ring.Inflate(0.012f), Rgba.Hex("#FFB020"));
        c.Fill(ring, Rgba.Hex("#FFF3B0"));
        return c;
    }

    /// <summary>The little runner of the VS race: a round peach with a leaf, big eyes and a grin.</summary>
    private static Canvas VSFigure()
    {
        var c = new Canvas(192, 192, 192);
        var body = Sdf.Ellipse(0.5f, 0.56f, 0.34f, 0.32f);
        Look.DropShadow(c, body);
        // The clip for the face: eyes, cheeks and mouth are held inside the outline by it, while
        // the leaf and stalk are free to stick out above.
        var skin = Look.Glossy(c, body, Rgba.Hex("#FFB36B"), 0.035f, 0.4f, 0.35f);
        c.Fill(Sdf.Leaf(0.52f, 0.27f, 0.7f, 0.12f, 0.1f).Inflate(0.012f), Rgba.Hex("#2F6E2A"));
        c.Fill(Sdf.Leaf(0.52f, 0.27f, 0.7f, 0.12f, 0.1f), Rgba.Hex("#6CCB4E"));
        c.Fill(Sdf.Capsule(0.5f, 0.3f, 0.49f, 0.22f, 0.018f), Rgba.Hex("#6B4A2A"));
        foreach (float x in new[] { 0.39f, 0.61f })
        {
            c.Fill(Sdf.Ellipse(x, 0.52f, 0.065f, 0.08f), Rgba.White, clip: skin);
            c.Fill(Sdf.Ellipse(x + 0.01f, 0.535f, 0.038f, 0.05f), Rgba.Hex("#2A1A40"), clip: skin);
            c.Fill(Sdf.Circle(x - 0.005f, 0.51f, 0.015f), Rgba.White, clip: skin);
            // The cheek moves outwards from its own eye, so the pair sits at x 0.33 and 0.67.
            c.Fill(Sdf.Ellipse(x + (x < 0.5f ? -0.06f : 0.06f), 0.64f, 0.05f, 0.03f), Rgba.Hex("#FF6F7A", 0.55f), 0.02f, clip: skin);
        }
        // Angles 20 to 160 lie below the centre, as y runs down, so the curve turns up at the ends
        // like a smile.
        c.Fill(Sdf.Arc(0.5f, 0.6f, 0.08f, 20f, 160f, 0.025f), Rgba.Hex("#7A2E20"), clip: skin);
        Look.Highlight(c, skin, 0.36f, 0.38f, 0.1f, 0.05f, -35f, 0.7f);
        return c;
    }

    // ---- dialogs --------------------------------------------------------------------------

    /// <summary>A ribbon banner for the result title; the words are laid over it as text.</summary>
    private static Canvas Ribbon(Rgba top, Rgba bottom, bool sparkles)
    {
        const int w = 640, h = 200;
        var c = new Canvas(w, h, 1f);
        // The last point, at x 58, is set in from the outer edge at 18 and cuts the swallow-tail
        // notch. The inner edge at 130 runs 30 px under the band, which starts at 100, so no gap
        // opens between them.
        var tailL = Sdf.Polygon(18, 70, 130, 70, 130, 170, 18, 170, 58, 120);
        var tailR = Sdf.Polygon(w - 18, 70, w - 130, 70, w - 130, 170, w - 18, 170, w - 58, 120);
        var fold = bottom.Darken(0.35f);
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Fill(tail.Move(0, 5), Rgba.Black.WithAlpha(0.3f), 8f);
            c.Fill(tail, fold);
            c.Fill(tail.Inflate(-4f), Paint.Linear(0, 70, 0, 170, bottom.Darken(0.1f), bottom.Darken(0.25f)));
        }
        // A small triangle just below the band's lower edge links it to the tail behind. It must
        // come after the tails and before the band.
        c.Fill(Sdf.Polygon(100, 150, 130, 150, 130, 172), fold.Darken(0.3f));
        c.Fill(Sdf.Polygon(w - 100, 150, w - 130, 150, w - 130, 172), fold.Darken(0.3f));
        var band = Sdf.RoundRect(100, 40, w - 100, 150, 18);
        c.Fill(band.Move(0, 6), Rgba.Black.WithAlpha(0.35f), 10f);
        c.Fill(band, bottom.Darken(0.3f));
        var face = band.Inflate(-4f);
        c.Fill(face, Paint.Linear(0, 40, 0, 150, top.Lighten(0.15f), bottom));
        c.Fill(Sdf.RoundRect(116, 50, w - 116, 88, 12), Rgba.White.WithAlpha(0.3f), 6f, clip: face);
        c.Fill(face.Stroke(2f), Rgba.White.WithAlpha(0.35f), clip: Sdf.HalfPlane(0, 95, 0, 1));
        // The sparkles sit outside the band, leaving the area for the title text free.
        if (sparkles)
        {
            PiecePainter.SparkleShape(c, 70, 38, 22, 1f);
            PiecePainter.SparkleShape(c, w - 66, 34, 26, 1f);
            PiecePainter.SparkleShape(c, w - 110, 178, 16, 0.9f);
        }
        return c;
    }

    /// <summary>An empty star socket for a missed result star.</summary>
    private static Canvas StarSlot()
    {
        var c = new Canvas(128, 128, 128);
        var star = Sdf.Star(0.5f, 0.53f, 5, 0.42f, 0.19f).Inflate(0.035f);
        // A light copy moved slightly down shows as a bright lower lip, so the socket seems
        // pressed into the surface.
        c.Fill(star.Move(0, 0.02f), Rgba.White.WithAlpha(0.6f), 0.02f);
        c.Fill(star, Rgba.Hex("#C9B49A"));
        c.Fill(star.Inflate(-0.05f), Rgba.Hex("#A8906F"));
        Look.InnerShadow(c, star.Inflate(-0.05f), Rgba.Hex("#6E5A42"), 0.8f, 0.5f);
        return c;
    }

    private static Canvas TutorialArrow()
    {
        var c = new Canvas(128, 128, 128);
        var arrow = Sdf.Capsule(0.18f, 0.5f, 0.6f, 0.5f, 0.09f) | Sdf.Polygon(0.52f, 0.26f, 0.52f, 0.74f, 0.86f, 0.5f).Inflate(0.04f);
        Look.DropShadow(c, arrow, 0.01f, 0.03f, 0.04f, 0.3f);
        var body = Look.Glossy(c, arrow, Rgba.Hex("#F0A640"), 0.04f, 0.3f, 0.35f, Rgba.Hex("#A85A16"));
        c.Fill(Sdf.Capsule(0.24f, 0.45f, 0.56f, 0.45f, 0.02f), Rgba.White.WithAlpha(0.6f), 0.02f, clip: body);
        return c;
    }

    // ---- the board tray, painted per board ---------------------------------------------

    /// <summary>
    /// Paints "board_tray:COLSxROWS:ROWS" (rows of 0/1, top row first, parted by '/'): the
    /// tray under exactly those squares, <see cref="TrayMargin"/> squares of rim and shadow round them.
    /// </summary>
    internal static bool TryPaintTray(string name, out Canvas canvas)
    {
        // The canvas stays null on all the paths that return false, so a caller must check the
        // result before using it. As an example, "board_tray:3x2:110/011" gives two rows of two
        // squares, the lower one shifted right by one.
        canvas = null;
        if (name == null || !name.StartsWith(TrayPrefix, StringComparison.Ordinal)) return false;
        var parts = name.Substring(TrayPrefix.Length).Split(':');
        if (parts.Length != 2) return false;
        var dims = parts[0].Split('x');
        // NumberStyles.None accepts plain digits: signs, spaces and numbers too large for an int
        // make the parse fail, and with it the whole name.
        if (dims.Length != 2 || !int.TryParse(dims[0], NumberStyles.None, CultureInfo.InvariantCulture, out int cols)
            || !int.TryParse(dims[1], NumberStyles.None, CultureInfo.InvariantCulture, out int rows)) return false;
        var lines = parts[1].Split('/');
        // The limit of 32 bounds the picture before any memory is taken for it: 32 squares plus
        // margins make 2640 px a side.
        if (cols < 1 || rows < 1 || cols > 32 || rows > 32 || lines.Length != rows) return false;
        var filled = new bool[cols, rows];
        for (int r = 0; r < rows; r++)
        {
            if (lines[r].Length != cols) return false;
            // The array is indexed column first, then row, the other way round from the text.
            // Characters other than '1' count as open squares.
            for (int col = 0; col < cols; col++) filled[col, r] = lines[r][col] == '1';
        }
        canvas = Tray(filled, cols, rows);
        return true;
    }

    private static Canvas Tray(bool[,] filled, int cols, int rows)
    {
        // The margin counts on both sides, so a board of 7 by 9 squares gives a picture of 640 by
        // 800 px.
        int w = (int)MathF.Round((cols + 2 * TrayMargin) * TrayCell), h = (int)MathF.Round((rows + 2 * TrayMargin) * TrayCell);
        // One unit per square; cell (col, row) with row 0 at the top of the picture.
        var c = new Canvas(w, h, TrayCell);
        // Squares off the board count as empty, so the outer edge needs no special case in the
        // loops below.
        bool Has(int x, int y) => x >= 0 && y >= 0 && x < cols && y < rows && filled[x, y];
        var boxes = new List<Shape>();
        const float corner = 0.26f, overlap = 0.02f;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < cols; x++)
            {
                if (!Has(x, y)) continue;
                // A side with a filled neighbour is pushed 0.02 into it, and the neighbour does
                // the same, so no hairline shows between squares. Open sides keep their exact
                // place on the grid.
                float x0 = TrayMargin + x - (Has(x - 1, y) ? overlap : 0f), x1 = TrayMargin + x + 1 + (Has(x + 1, y) ? overlap : 0f);
                float y0 = TrayMargin + y - (Has(x, y - 1) ? overlap : 0f), y1 = TrayMargin + y + 1 + (Has(x, y + 1) ? overlap : 0f);
                // Round only the corners that stick out: both sides beside the corner are open.
                var radii = new Vector4(
                    !Has(x - 1, y) && !Has(x, y - 1) ? corner : 0f, !Has(x + 1, y) && !Has(x, y - 1) ? corner : 0f,
                    !Has(x + 1, y) && !Has(x, y + 1) ? corner : 0f, !Has(x - 1, y) && !Has(x, y + 1) ? corner : 0f);
                boxes.Add(CornerBox(x0, y0, x1, y1, radii));
            }
        }
        var squares = Sdf.Union(boxes);
        // The rim grows from the joined outline, not from single squares, so it follows the
        // board's shape, holes and notches included.
        var rim = squares.Inflate(0.12f);
        c.Fill(rim.Move(0, 0.1f), Rgba.Black.WithAlpha(0.4f), 0.28f);
        c.Fill(rim.Inflate(0.025f), Rgba.Hex("#7A4A2A"));
        c.Fill(rim, Paint.Linear(0, 0, 0, rows + 2 * TrayMargin, Rgba.Hex("#F2D6AC"), Rgba.Hex("#D9AE78")));
        c.Fill(rim.Inflate(-0.03f).Stroke(0.025f), Rgba.White.WithAlpha(0.45f), clip: Sdf.HalfPlane(0, rows * 0.5f + TrayMargin, 0, 1));
        // The squares are filled after the rim and cover its middle, leaving just the 0.12 border
        // in the rim's colour.
        c.Fill(squares, Rgba.Hex("#FFF4E0"));
        c.Fill(squares.Inflate(0.012f).Stroke(0.03f), Rgba.Hex("#B98A5A", 0.55f));
        return c;
    }

    /// <summary>A box whose corners (top-left, top-right, bottom-right, bottom-left, y down) each have their own radius.</summary>
    private static Shape CornerBox(float x0, float y0, float x1, float y1, Vector4 radii)
    {
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f);
        return Sdf.Custom(p =>
        {
            var d = p - centre;
            // The quadrant round the centre picks the radius. On the centre lines the choice can
            // change abruptly, but the outline does not jump, since on a straight side the radius
            // is added and taken off again.
            float r = d.X < 0 ? (d.Y < 0 ? radii.X : radii.W) : (d.Y < 0 ? radii.Y : radii.Z);
            float qx = MathF.Abs(d.X) - half.X + r, qy = MathF.Abs(d.Y) - half.Y + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // Signed distance: negative inside, zero on the outline. With a radius of 0.26 on a
            // unit box, the sharp corner point has both offsets at 0.26 and gets about 0.37 - 0.26
            // = 0.11, so it lies outside and the corner is rounded; with radius 0 it gets exactly
            // 0.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }, new Box(x0, y0, x1, y1));
    }
}
