using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The pictures of the tutorial panels: each shows its mechanic as a little "before → after"
/// made of the board's own pictures, so the player recognises it on the board at once.
/// Pictures are UI images in a strip 440 × 150 design pixels, centred where they are placed.
/// </summary>
public static class TutorialPictures
{
    public const float Width = 460f, Height = 150f, TileSize = 78f;
    /// <summary>The pictures are drawn on a 460 × 150 sketch and shown this much larger.</summary>
    public const float Zoom = 1.15f;

    /// <summary>A match beside a box breaks it open: three apples under a box, then the box split.</summary>
    public static UIRect Box(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureBox");
        Row(strip, 20f, 72f, "fruit_1", "fruit_1", "fruit_1");
        Tile(strip, "box_1", 20f + TileSize, -6f);
        Arrow(strip);
        Tile(strip, "box_1", 320f, 36f);
        Tile(strip, "box_0", 320f, 36f);
        Sparkle(strip, 390f, 20f);
        return strip;
    }

    /// <summary>A line through frozen fruit cracks the ice: a row of grapes, the middle one in ice, then cracked.</summary>
    public static UIRect Ice(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureIce");
        Row(strip, 10f, 36f, "fruit_5", "fruit_5", "fruit_5");
        Tile(strip, "ice_2", 10f + TileSize, 36f);
        Arrow(strip);
        Tile(strip, "fruit_5", 320f, 36f);
        Tile(strip, "ice_1", 320f, 36f);
        Sparkle(strip, 392f, 24f);
        return strip;
    }

    /// <summary>
    /// Each match takes one bar off a wooden frame, as on the board: three bars, two, one, then
    /// the fruit is free. The frame's three pictures are its three bars, gone last to first.
    /// </summary>
    public static UIRect Wood(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureWood");
        const float step = 126f, small = 40f;
        for (int left = 3; left >= 0; left--)
        {
            float x = 4f + (3 - left) * step;
            Tile(strip, "fruit_2", x, 36f);
            for (int bar = 0; bar < left; bar++) Tile(strip, "frame_" + bar, x, 36f);
            if (left > 0) Arrow(strip, x + TileSize + 4f, 36f + (TileSize - small) * 0.5f, small);
        }
        Sparkle(strip, 4f + 3 * step + 40f, 24f);
        return strip;
    }

    /// <summary>Cookies leave the board where the arrows point: a cookie falling down a column to the chevron.</summary>
    public static UIRect Cookie(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureCookie");
        const float small = 62f;
        var square = UI.Image(strip, UIPlace.Rect(80f * Zoom, 2f * Zoom, small * Zoom, small * 2f * Zoom), new Sprite("white"), Color.Hex(0xFFF4E0), name: "Column");
        square.sliced = false;
        Tile(strip, "cookie", 80f, 2f, small);
        Tile(strip, "fruit_0", 80f, 2f + small, small);
        Tile(strip, "chevron", 80f + small * 0.2f, 4f + small * 2f, small * 0.6f);
        Arrow(strip);
        Tile(strip, "cookie", 320f, 36f);
        Sparkle(strip, 392f, 24f);
        Sparkle(strip, 316f, 100f);
        return strip;
    }

    /// <summary>The race: your colour pushes the figure one way, the rival's the other.</summary>
    /// <summary>Names of the race picture's parts, which take the race's own colours when it shows.</summary>
    public const string RaceMine = "FruitYours", RaceRival = "FruitRival", RaceBalance = "Balance", RaceFill = "Yours";

    public static UIRect Race(UIParent parent, UIPlace place)
    {
        var strip = Strip(parent, place, "PictureVS");
        Tile(strip, "fruit_0", 0f, 36f).gameObject.name = RaceMine;
        Tile(strip, "fruit_3", Width - TileSize, 36f).gameObject.name = RaceRival;
        var bar = UI.Image(strip, UIPlace.Rect((TileSize + 14f) * Zoom, 64f * Zoom, (Width - 2f * TileSize - 28f) * Zoom, 24f * Zoom), new Sprite("vs_bar"), Palette.Fruit(3), name: RaceBalance);
        bar.sliced = true;
        var mine = UI.Image(bar, new UIPlace(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0.62f, 1f), new System.Numerics.Vector2(0f, 0.5f),
            System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero), new Sprite("bar_fill_white"), Palette.Fruit(0), name: RaceFill);
        mine.sliced = true;
        Tile(strip, "vs_figure", TileSize + 14f + (Width - 2f * TileSize - 28f) * 0.62f - TileSize * 0.45f, 14f, TileSize * 0.9f);
        return strip;
    }

    private static UIRect Strip(UIParent parent, UIPlace place, string name)
    {
        var strip = UI.Rect(parent, place, name);
        var inner = UI.Rect(strip, UIPlace.Center(Width * Zoom, Height * Zoom), "Picture");
        return inner;
    }

    private static void Row(UIRect strip, float x, float y, params string[] sprites)
    {
        for (int i = 0; i < sprites.Length; i++) Tile(strip, sprites[i], x + i * TileSize, y);
    }

    private static UIImage Tile(UIRect strip, string sprite, float x, float y, float size = TileSize)
    {
        var img = UI.Image(strip, UIPlace.Rect(x * Zoom, y * Zoom, size * Zoom, size * Zoom), new Sprite(sprite), name: sprite);
        img.preserveAspect = true;
        return img;
    }

    private static void Arrow(UIRect strip, float x = 250f, float y = 44f, float size = 62f)
    {
        var arrow = Tile(strip, "tut_arrow", x, y, size);
        UI.Animate(arrow, new AnimClip("nudge", 0.9f, t =>
            new Pose(new System.Numerics.Vector2(6f * MathF.Sin(t / 0.9f * MathF.PI * 2f), 0f), System.Numerics.Vector2.One, 0f, 1f), loop: true)).playOnStart = true;
    }

    private static void Sparkle(UIRect strip, float x, float y)
    {
        var s = Tile(strip, "sparkle", x, y, 40f);
        UI.Animate(s, Clips.Breathe(0.8f, 0.3f, 0.4f)).playOnStart = true;
    }
}
