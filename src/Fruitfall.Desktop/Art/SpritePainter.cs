using Raylib_cs;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Paints every sprite the game names, on the CPU, at roughly 3–4 times its drawn size so the GPU
/// filters it down smoothly. Images are RGBA8 with straight alpha; transparent pixels carry the
/// colour of the nearest edge, so bilinear or mipmapped sampling shows no dark fringes.
/// <para>
/// Nine-slice sprites (inset / shadow margin in pixels): panel 208 px (76 / 44), tray 160 px
/// (48 / 20), buttons 160 px (50 / 12), sliders 256 × 48 (24 / 0). The shadow margin is transparent
/// or shadow only, so draw those sprites that much larger than the body on every side.
/// </para>
/// </summary>
public static class SpritePainter
{
    private sealed record Entry(int Width, int Height, Func<Canvas> Paint, int Inset = 0, int Margin = 0, bool Dither = false, bool DrawnAsPainted = false);

    private static readonly Dictionary<string, Entry> entries = Build();

    /// <summary>Every sprite name this painter knows.</summary>
    public static IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>
    /// Width in pixels of the corners and edges that must not stretch when the sprite is drawn
    /// nine-sliced (the same on all four sides); 0 for sprites that are drawn whole.
    /// </summary>
    public static int NineSliceInset(string name) => name != null && entries.TryGetValue(name, out var e) ? e.Inset : 0;

    /// <summary>
    /// Pixels of shadow margin around the body of a panel, tray or button: draw the sprite this much
    /// larger than the rectangle the body should fill. 0 for sprites without one.
    /// </summary>
    public static int ShadowMargin(string name) => name != null && entries.TryGetValue(name, out var e) ? e.Margin : 0;

    /// <summary>
    /// Whether the sprite is drawn much smaller than it is painted and so needs mipmaps. The
    /// screen background and the nine-sliced pictures are painted at one pixel per design pixel
    /// and drawn at about that size, where plain bilinear filtering is as smooth and costs the
    /// renderer half as much per pixel; everything else is painted at 3–4 times its size.
    /// </summary>
    public static bool NeedsMipmaps(string name) =>
        name == null || !entries.TryGetValue(name, out var e) || !(e.DrawnAsPainted || e.Inset > 0);

    /// <summary>Painted size in pixels, without painting.</summary>
    public static bool TryGetSize(string name, out int width, out int height)
    {
        if (name != null && entries.TryGetValue(name, out var e)) { width = e.Width; height = e.Height; return true; }
        width = height = 0;
        return false;
    }

    /// <summary>Paints a sprite into managed RGBA8 bytes (row-major, straight alpha).</summary>
    public static bool TryPaintPixels(string name, out int width, out int height, out byte[] rgba)
    {
        if (!TryPaintCanvas(name, out var canvas, out bool dither))
        {
            width = height = 0;
            rgba = null;
            return false;
        }
        width = canvas.Width;
        height = canvas.Height;
        rgba = canvas.ToRgba8(dither);
        canvas.Recycle();
        return true;
    }

    private static bool TryPaintCanvas(string name, out Canvas canvas, out bool dither)
    {
        dither = false;
        if (name != null && entries.TryGetValue(name, out var e))
        {
            canvas = e.Paint();
            dither = e.Dither;
            return true;
        }
        // Board trays are painted for each board's outline, named by it.
        return Match3Sprites.TryPaintTray(name, out canvas);
    }

    /// <summary>
    /// Paints a sprite into a CPU-side raylib image (RGBA8). The pixel buffer comes from raylib's
    /// allocator, so the caller frees it with UnloadImage as usual; it has room for the
    /// sprite's mipmaps when it needs them, so making them moves no pixels.
    /// </summary>
    public static unsafe bool TryPaint(string name, out Image image)
    {
        image = default;
        if (!TryPaintCanvas(name, out var canvas, out bool dither)) return false;
        int w = canvas.Width, h = canvas.Height;
        long bytes = (long)w * h * 4;
        long room = NeedsMipmaps(name) ? MipChainBytes(w, h) : bytes;
        void* data = Raylib.MemAlloc((uint)room);
        canvas.WriteRgba8(new Span<byte>(data, (int)bytes), dither);
        canvas.Recycle();
        image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    /// <summary>Call on a thread that has painted a run of sprites and paints no more for now: it lets go of the pixels kept for the next sprite.</summary>
    public static void FinishedPainting() => Canvas.DropSpare();

    // RGBA8 bytes of a picture and all its halvings down to 1 × 1, as raylib lays them out.
    private static long MipChainBytes(int w, int h)
    {
        long total = 0;
        while (true)
        {
            total += (long)w * h * 4;
            if (w == 1 && h == 1) return total;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    private static Dictionary<string, Entry> Build()
    {
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        for (int i = 0; i < FruitPainter.Colours.Length; i++)
        {
            int code = i;
            d["fruit_" + i] = new Entry(FruitPainter.Size, FruitPainter.Size, () => FruitPainter.Draw(code));
        }
        const int s = PiecePainter.Size;
        d["stripe_v"] = new Entry(s, s, () => PiecePainter.Stripes(true));
        d["stripe_h"] = new Entry(s, s, () => PiecePainter.Stripes(false));
        d["bomb_shell"] = new Entry(s, s, PiecePainter.BombShell);
        d["rainbow"] = new Entry(s, s, PiecePainter.Rainbow);
        d["glow"] = new Entry(s, s, PiecePainter.Glow);
        d["cookie"] = new Entry(s, s, PiecePainter.Cookie);

        d["ice_2"] = new Entry(s, s, () => ObstaclePainter.Ice(2));
        d["ice_1"] = new Entry(s, s, () => ObstaclePainter.Ice(1));
        d["ice_0"] = new Entry(s, s, () => ObstaclePainter.Ice(0));
        d["box_1"] = new Entry(s, s, () => ObstaclePainter.Box(1));
        d["box_0"] = new Entry(s, s, () => ObstaclePainter.Box(0));
        for (int i = 0; i < 3; i++)
        {
            int bar = i;
            d["frame_" + i] = new Entry(s, s, () => ObstaclePainter.Frame(bar));
        }

        const int q = UiPainter.SquareSize;
        d["square_light"] = new Entry(q, q, () => UiPainter.Square(false));
        d["square_dark"] = new Entry(q, q, () => UiPainter.Square(true));
        d["tray"] = new Entry(UiPainter.TraySize, UiPainter.TraySize, UiPainter.Tray, UiPainter.TrayInset, UiPainter.TrayMargin);

        d["burst_particle"] = new Entry(32, 32, EffectPainter.Particle);
        d["ring"] = new Entry(128, 128, EffectPainter.Ring);
        d["ray_h"] = new Entry(512, 128, EffectPainter.RayH);
        d["blast"] = new Entry(256, 256, EffectPainter.Blast);
        d["star"] = new Entry(128, 128, EffectPainter.Star);
        d["sparkle"] = new Entry(64, 64, EffectPainter.Sparkle);
        d["hint_ring"] = new Entry(256, 256, EffectPainter.HintRing);
        d["chevron"] = new Entry(128, 128, EffectPainter.Chevron);
        d["select_frame"] = new Entry(256, 256, EffectPainter.SelectFrame);
        d["select_fill"] = new Entry(256, 256, EffectPainter.SelectFill);
        d["cursor_corners"] = new Entry(256, 256, EffectPainter.CursorCorners);
        d["hint_arrow"] = new Entry(256, 128, EffectPainter.HintArrow);
        d["swirl"] = new Entry(256, 256, EffectPainter.Swirl);

        const int ic = IconPainter.Size;
        var icons = new (string name, Func<Canvas> paint)[]
        {
            ("check", IconPainter.Check), ("cross", IconPainter.Cross), ("lock", IconPainter.Lock), ("gear", IconPainter.Gear),
            ("hand", IconPainter.Hand), ("item_hray", () => IconPainter.ItemRay(false)), ("item_vray", () => IconPainter.ItemRay(true)),
            ("item_bomb", IconPainter.ItemBomb), ("item_star", IconPainter.ItemStar),
            ("play", IconPainter.Play), ("restart", IconPainter.Restart), ("next", IconPainter.Next), ("home", IconPainter.Home),
            ("sound_on", IconPainter.SoundOn), ("sound_off", IconPainter.SoundOff), ("music_on", IconPainter.MusicOn),
            ("music_off", IconPainter.MusicOff), ("close", IconPainter.Close),
            ("fullscreen_on", IconPainter.FullscreenOn), ("fullscreen_off", IconPainter.FullscreenOff),
            ("adverts_on", IconPainter.AdvertsOn), ("adverts_off", IconPainter.AdvertsOff),
        };
        foreach (var (name, paint) in icons) d[name] = new Entry(ic, ic, paint);

        d["panel"] = new Entry(UiPainter.PanelSize, UiPainter.PanelSize, UiPainter.Panel, UiPainter.PanelInset, UiPainter.PanelMargin);
        const int b = UiPainter.ButtonSize;
        d["button_green"] = new Entry(b, b, () => UiPainter.Button(Rgba.Hex("#5CC15A"), Rgba.Hex("#3E9A3C")), UiPainter.ButtonInset, UiPainter.ButtonMargin);
        d["button_orange"] = new Entry(b, b, () => UiPainter.Button(Rgba.Hex("#F0A640"), Rgba.Hex("#D9822B")), UiPainter.ButtonInset, UiPainter.ButtonMargin);
        d["button_red"] = new Entry(b, b, () => UiPainter.Button(Rgba.Hex("#EE6A60"), Rgba.Hex("#D4463E")), UiPainter.ButtonInset, UiPainter.ButtonMargin);
        d["toggle_on"] = new Entry(UiPainter.ToggleWidth, UiPainter.ToggleHeight, () => UiPainter.Toggle(true));
        d["toggle_off"] = new Entry(UiPainter.ToggleWidth, UiPainter.ToggleHeight, () => UiPainter.Toggle(false));
        d["slider_bg"] = new Entry(UiPainter.SliderWidth, UiPainter.SliderHeight, () => UiPainter.Slider(false), UiPainter.SliderInset);
        d["slider_fill"] = new Entry(UiPainter.SliderWidth, UiPainter.SliderHeight, () => UiPainter.Slider(true), UiPainter.SliderInset);
        d["white"] = new Entry(8, 8, UiPainter.White);
        d["bg"] = new Entry((int)(720 * UiPainter.BackgroundScale), (int)(1280 * UiPainter.BackgroundScale), UiPainter.Background, Dither: true, DrawnAsPainted: true);
        foreach (var (name, width, height, paint, inset, margin) in ScreenSprites.All()) d[name] = new Entry(width, height, paint, inset, margin);
        Match3Sprites.Register((name, w, h, paint, inset, margin) => d[name] = new Entry(w, h, paint, inset, margin));
        PickSprites.Register((name, w, h, paint, inset, margin) => d[name] = new Entry(w, h, paint, inset, margin));
        AdvertSprites.Register((name, w, h, paint, inset, margin) => d[name] = new Entry(w, h, paint, inset, margin));
        OneToSprites.Register((name, w, h, paint, inset, margin) => d[name] = new Entry(w, h, paint, inset, margin));
        return d;
    }
}
