/*
 * Judges the painted sprites by their pixels: size, transparency, outlines, colours and whether
 * they can be stretched. Most tests take their picture from the shared Painted cache and probe
 * alpha or colour at places given as fractions of its size. Tests about painting itself, such as
 * repeatability, a clear canvas or the raylib image, call SpritePainter directly, because a cached
 * picture would prove nothing there. Coordinates start at the top left, so y grows downwards.
 */
using Fruitfall.Desktop.Art;
using static Raylib_cs.Raylib;

namespace Fruitfall.Tests.Art;

public class SpritePainterTests
{
    // Pictures that fill their whole rectangle; every other sprite sits on a transparent ground.
    private static readonly HashSet<string> Opaque = new() { "square_light", "square_dark", "white", "bg" };

    /// <summary>
    /// Written out by hand instead of being read from SpritePainter.Names, so that a sprite renamed
    /// or dropped in the painter fails the test below.
    /// </summary>
    private static readonly string[] GameNames =
    {
        "fruit_0", "fruit_1", "fruit_2", "fruit_3", "fruit_4", "fruit_5", "stripe_v", "stripe_h", "bomb_shell", "rainbow",
        "glow", "cookie", "ice_2", "ice_1", "ice_0", "box_1", "box_0", "frame_0", "frame_1", "frame_2", "square_light",
        "square_dark", "tray", "burst_particle", "ring", "ray_h", "blast", "star", "sparkle", "hint_ring", "chevron", "swirl",
        "check", "cross", "lock", "gear", "hand", "item_hray", "item_vray", "item_bomb", "item_star", "play", "restart",
        "next", "home", "sound_on", "sound_off", "music_on", "music_off", "close", "panel", "button_green", "button_orange",
        "button_red", "toggle_on", "toggle_off", "slider_bg", "slider_fill", "white", "bg",
    };

    [Fact]
    public void every_name_the_game_uses_is_known()
    {
        // Gathers all the missing names first, so one failure lists them together.
        var missing = GameNames.Where(n => !SpritePainter.Names.Contains(n)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Painted.AllNames), MemberType = typeof(Painted))]
    public void every_sprite_paints_at_its_size_with_ink_and_where_expected_clear_ground(string name)
    {
        var p = Painted.Get(name);
        // The size can be asked for without painting, so it has to agree with what painting really
        // gives.
        Assert.True(SpritePainter.TryGetSize(name, out int w, out int h));
        Assert.Equal((w, h), (p.Width, p.Height));
        Assert.Equal(w * h * 4, p.Rgba.Length);

        int opaque = 0, clear = 0;
        // Starts at 3 and steps by 4 to visit alpha bytes only. Values from 6 to 249, such as soft
        // edges and shadows, count as neither opaque nor clear.
        for (int i = 3; i < p.Rgba.Length; i += 4)
        {
            if (p.Rgba[i] >= 250) opaque++;
            else if (p.Rgba[i] <= 5) clear++;
        }
        if (Opaque.Contains(name))
        {
            Assert.Equal(w * h, opaque);
        }
        else
        {
            Assert.True(clear > 0, $"{name} has no transparent pixels");
            Assert.True(opaque > 0, $"{name} has no opaque pixels");
            // Nothing is cut off at the border: the outermost ring of pixels is (nearly) clear,
            // except for the beam, which is meant to be stretched end to end.
            if (name != "ray_h")
            {
                // An alpha below 40 of 255 lets a faint glow or shadow reach the border, while a
                // solid shape cut off there fails.
                for (int x = 0; x < w; x++) Assert.True(p.Alpha(x, 0) < 40 && p.Alpha(x, h - 1) < 40, $"{name} touches its top or bottom edge");
                for (int y = 0; y < h; y++) Assert.True(p.Alpha(0, y) < 40 && p.Alpha(w - 1, y) < 40, $"{name} touches its side edge");
            }
        }
    }

    [Fact]
    public void unknown_names_paint_nothing()
    {
        // The fruits run from 0 to 5, so this is one past the last. A refused name leaves an image
        // of width 0, and a null name is refused in the same way instead of throwing.
        Assert.False(SpritePainter.TryPaint("fruit_6", out var image));
        Assert.Equal(0, image.Width);
        Assert.False(SpritePainter.TryPaintPixels(null, out _, out _, out var rgba));
        Assert.Null(rgba);
    }

    // A mipmapped sprite, the dithered background drawn as painted, and a board tray named by its outline.
    [Theory]
    [InlineData("fruit_2")]
    [InlineData("bg")]
    [InlineData("board_tray:3x2:011/111")]
    public void the_raylib_image_holds_the_painted_pixels_and_unloads_cleanly(string name)
    {
        // The sprite is painted twice, once as a raylib image and once as plain bytes, and the two
        // are compared pixel by pixel. This relies on painting being repeatable.
        Assert.True(SpritePainter.TryPaint(name, out var image));
        Assert.True(SpritePainter.TryPaintPixels(name, out int w, out int h, out var rgba));
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, image.Format);
        Assert.Equal((w, h, 1), (image.Width, image.Height, image.Mipmaps));
        // Mismatches are counted and asserted once at the end, which avoids an assert for each
        // pixel and tells how many differ.
        int differing = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = GetImageColor(image, x, y);
                int i = (y * w + x) * 4;
                if ((c.R, c.G, c.B, c.A) != (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3])) differing++;
            }
        Assert.Equal(0, differing);
        // The image holds native memory, and the caller of TryPaint has to release it.
        UnloadImage(image);
    }

    [Fact]
    public void a_sprite_painted_after_a_larger_one_on_the_same_thread_starts_from_a_clear_canvas()
    {
        // Keeps the first result apart from whatever earlier tests painted on this thread. The
        // large "bg" then comes between the two small paints, so any of its pixels left on a
        // reused canvas would show up as a difference in the second "sparkle".
        SpritePainter.FinishedPainting();
        Assert.True(SpritePainter.TryPaintPixels("sparkle", out _, out _, out var fresh));
        Assert.True(SpritePainter.TryPaintPixels("bg", out _, out _, out _));
        Assert.True(SpritePainter.TryPaintPixels("sparkle", out _, out _, out var afterLarger));
        SpritePainter.FinishedPainting();
        Assert.Equal(fresh, afterLarger);
    }

    [Fact]
    public void painting_is_repeatable()
    {
        // Calls the painter directly, because asking the cache twice would compare a picture with
        // itself.
        Assert.True(SpritePainter.TryPaintPixels("rainbow", out _, out _, out var again));
        Assert.Equal(Painted.Get("rainbow").Rgba, again);
    }

    [Fact]
    public void the_six_fruits_have_clearly_different_silhouettes()
    {
        // Colour-blind players tell the pieces apart by outline alone: compare solid masks.
        var masks = Enumerable.Range(0, 6).Select(i =>
        {
            var p = Painted.Get("fruit_" + i);
            // Keeps each fourth byte, the alpha, and reduces it to solid or not, which leaves one
            // bool per pixel.
            return p.Rgba.Where((_, k) => k % 4 == 3).Select(a => a > 128).ToArray();
        }).ToArray();
        for (int a = 0; a < 6; a++)
        {
            // Starting at a + 1 takes each pair once, 15 pairs for six fruits, and never compares
            // a fruit with itself.
            for (int b = a + 1; b < 6; b++)
            {
                int both = 0, either = 0;
                // One index serves both masks, so the fruit pictures must share one size.
                for (int k = 0; k < masks[a].Length; k++)
                {
                    if (masks[a][k] && masks[b][k]) both++;
                    if (masks[a][k] || masks[b][k]) either++;
                }
                // Shared area over combined area: 70 pixels solid in both out of 100 solid in
                // either give 0.70, and identical outlines give 1. The cast avoids integer
                // division, which would give 0 for any partial overlap.
                double overlap = both / (double)either;
                Assert.True(overlap < 0.8, $"fruit_{a} and fruit_{b} overlap {overlap:0.00} of their combined outline");
            }
        }
    }

    [Fact]
    public void fruits_have_a_darker_outline_around_a_lighter_body()
    {
        for (int i = 0; i < 6; i++)
        {
            var p = Painted.Get("fruit_" + i);
            // Walk up from below the fruit's centre until the first solid pixel: that is the outline.
            int x = p.Width / 2, y = p.Height - 1;
            while (y > 0 && p.Alpha(x, y) < 250) y--;
            // fruit_5 is probed in the column 37% across instead of the centre one, so the walk up
            // from the bottom starts again there.
            if (i == 5) { x = p.Width * 37 / 100; y = p.Height - 1; while (y > 0 && p.Alpha(x, y) < 250) y--; }
            // Three pixels above the first solid one is past the soft rim but still in the
            // outline; thirty above is in the body.
            var edge = p.At(x, y - 3);
            var inside = p.At(x, y - 30);
            // Whole-number weights close to the usual brightness shares of red, green and blue.
            // The result runs from 0 to 2550 and serves only for comparison.
            int Lum((byte r, byte g, byte b, byte a) c) => c.r * 3 + c.g * 6 + c.b;
            Assert.True(Lum(edge) < Lum(inside), $"fruit_{i}: outline {edge} should be darker than body {inside}");
        }
    }

    [Theory]
    [InlineData("stripe_v", true)]
    [InlineData("stripe_h", false)]
    public void stripes_are_three_bands_across_the_piece(string name, bool vertical)
    {
        var p = Painted.Get(name);
        int bands = 0;
        bool inBand = false;
        // One counter walks across for upright bands and down for level ones, both up to Width, so
        // the pictures are taken to be square.
        for (int k = 0; k < p.Width; k++)
        {
            // Cross the bands through the middle of the piece.
            int x = vertical ? k : p.Width / 2, y = vertical ? p.Height * 55 / 100 : k;
            bool solid = p.Alpha(x, y) > 230;
            // Counts only the step from clear to solid, so a band many pixels wide counts once.
            if (solid && !inBand) bands++;
            inBand = solid;
        }
        Assert.Equal(3, bands);
    }

    [Theory]
    [InlineData("ice_2")]
    [InlineData("ice_1")]
    public void ice_is_firm_at_its_rim_and_lets_the_frozen_fruit_show_through(string name)
    {
        // The player has to match the fruit under the ice, so its colour must read through.
        var ice = Painted.Get(name);
        int s = ice.Width;
        double middle = 0;
        int n = 0;
        for (int y = s * 3 / 10; y < s * 7 / 10; y++)
            for (int x = s * 3 / 10; x < s * 7 / 10; x++) { middle += ice.Alpha(x, y); n++; }
        // Dividing by 255 as well as by the pixel count turns the summed alpha into a mean opacity
        // from 0 to 1.
        middle /= n * 255.0;
        // Covers the central 40% of the picture each way: under 0.3 the ice would hardly show, and
        // over 0.75 it would hide the fruit's colour.
        Assert.InRange(middle, 0.3, 0.75);
        Assert.True(ice.Alpha(s * 5 / 100, s / 2) > 200, $"{name} should have a firm rim");
    }

    [Fact]
    public void the_three_frame_pictures_are_three_bars_round_the_piece_and_leave_it_visible()
    {
        var bars = new[] { Painted.Get("frame_0"), Painted.Get("frame_1"), Painted.Get("frame_2") };
        int s = bars[0].Width;
        // Tells how many of the three pictures are solid at a point. Expecting exactly 1 on a side
        // also shows that no two bars overlap there.
        int Covered(int x, int y) => bars.Count(b => b.Alpha(x, y) > 200);
        // One bar a hit: the left, right and top sides each have one, the bottom and the middle none.
        Assert.Equal(1, Covered(s / 10, s / 2));
        Assert.Equal(1, Covered(s - s / 10, s / 2));
        Assert.Equal(1, Covered(s / 2, s / 10));
        Assert.Equal(0, Covered(s / 2, s - s / 10));
        Assert.Equal(0, Covered(s / 2, s / 2));
        // Removing any one bar uncovers its side.
        Assert.True(bars[0].Alpha(s / 10, s / 2) > 200 && bars[1].Alpha(s / 10, s / 2) < 10);
        // The top bar belongs to frame_2 alone, just as the left one belongs to frame_0, so hiding
        // a picture clears its side.
        Assert.True(bars[2].Alpha(s / 2, s / 10) > 200 && bars[0].Alpha(s / 2, s / 10) < 10);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("tray")]
    [InlineData("button_green")]
    [InlineData("button_orange")]
    [InlineData("button_red")]
    [InlineData("slider_bg")]
    [InlineData("slider_fill")]
    public void nine_slice_sprites_stretch_without_distortion(string name)
    {
        var p = Painted.Get(name);
        int k = SpritePainter.NineSliceInset(name);
        // More than half the shorter side would make opposite corners overlap, and 0 would mean
        // the sprite is not made for slicing.
        Assert.InRange(k, 1, Math.Min(p.Width, p.Height) / 2);
        // The shadow has to end inside the inset, so that it stays within the border slices and
        // out of the stretched centre.
        Assert.InRange(SpritePainter.ShadowMargin(name), 0, k - 1);
        // Every row of the middle column band is constant, so stretching it sideways changes nothing.
        for (int y = 0; y < p.Height; y++)
        {
            // The first column after the left inset is the reference for its row; columns up to
            // the right inset are held against it.
            var first = p.At(k, y);
            for (int x = k; x < p.Width - k; x++)
            {
                var c = p.At(x, y);
                // Allows 2 steps of alpha and 6 of colour summed over the channels. Colour is
                // ignored where the reference is fully clear, since it cannot be seen there.
                Assert.True(Math.Abs(c.a - first.a) <= 2 && (first.a == 0 || Math.Abs(c.r - first.r) + Math.Abs(c.g - first.g) + Math.Abs(c.b - first.b) <= 6),
                    $"{name} row {y} varies at x={x}: {c} vs {first}");
            }
        }
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("tray")]
    public void panels_have_a_flat_middle_that_stretches_both_ways(string name)
    {
        var p = Painted.Get(name);
        int k = SpritePainter.NineSliceInset(name);
        // The centre slice stretches both ways, so here all its pixels must equal the middle one
        // exactly, with no tolerance.
        var centre = p.At(p.Width / 2, p.Height / 2);
        for (int y = k; y < p.Height - k; y++)
            for (int x = k; x < p.Width - k; x++)
                Assert.Equal(centre, p.At(x, y));
    }

    [Fact]
    public void whole_sprites_have_no_nine_slice_inset()
    {
        Assert.Equal(0, SpritePainter.NineSliceInset("fruit_0"));
        Assert.Equal(0, SpritePainter.NineSliceInset("bg"));
        // An unknown name also answers 0 instead of throwing, so 0 alone does not prove that a
        // sprite exists.
        Assert.Equal(0, SpritePainter.NineSliceInset("no_such_sprite"));
    }

    [Fact]
    public void the_background_runs_from_deep_violet_at_the_top_to_plum_at_the_bottom()
    {
        var p = Painted.Get("bg");
        // Average a strip to look past the bokeh and dither.
        (double r, double g, double b) Mean(int y0)
        {
            // Averages eight full rows from y0 down, so the bottom strip has to start at Height -
            // 8.
            double r = 0, g = 0, b = 0; int n = 0;
            for (int y = y0; y < y0 + 8; y++) for (int x = 0; x < p.Width; x++) { var c = p.At(x, y); r += c.r; g += c.g; b += c.b; n++; }
            return (r / n, g / n, b / n);
        }
        var top = Mean(0);
        var bottom = Mean(p.Height - 8);
        Assert.True(bottom.r > top.r + 20, $"bottom {bottom} should be redder than top {top}");
        // The two ends are judged differently: blue must beat red at the top, but only green at
        // the bottom, where red has grown.
        Assert.True(top.b > top.r && bottom.b > bottom.g, "both ends stay violet");
    }

    [Fact]
    public void tintable_effects_are_white()
    {
        // Tinting multiplies the colours, so only a white picture takes on the tint exactly; any
        // colour of its own would shift it.
        foreach (var name in new[] { "burst_particle", "ring", "ray_h", "glow", "hint_ring", "blast", "white" })
        {
            var p = Painted.Get(name);
            for (int i = 0; i < p.Rgba.Length; i += 4)
            {
                // Pixels this close to clear hardly show, so their colour is not judged.
                if (p.Rgba[i + 3] < 16) continue;
                Assert.True(p.Rgba[i] >= 250 && p.Rgba[i + 1] >= 250 && p.Rgba[i + 2] >= 250, $"{name} has a coloured pixel");
            }
        }
    }
}
