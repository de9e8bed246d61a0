using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The one typeface of the game, loaded large (96 px) with mipmaps so it stays crisp from the
/// 64 px titles down to small labels, its atlas kept small (<see cref="FontAtlas"/>); raylib's
/// own font stands in when the system has none.
/// </summary>
internal sealed class TextFont : IDisposable
{
    public const int LoadSize = 96;
    public Font font { get; private set; }
    private bool owned;

    // The glyphs rendered and packed into an atlas off the window's thread; only the upload waits for it.
    private sealed unsafe class Prepared
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public Image atlas;
        public int count;
    }

    private Task<Prepared> preparing;

    /// <summary>Finds the typeface and renders its glyphs into an atlas in the background.</summary>
    public void StartLoading() => preparing ??= Task.Run(() => Prepare(FontFinder.Find()));

    /// <summary>Waits for the atlas and makes it the font's texture (on the window's thread); raylib's own font without one.</summary>
    public unsafe void FinishLoading(GameLog log)
    {
        StartLoading();
        Prepared made = null;
        try { made = preparing.Result; }
        catch (AggregateException e) { log.Error($"[Render] the font could not be loaded: {e.InnerException?.Message}"); }
        if (made != null)
        {
            var texture = Raylib.LoadTextureFromImage(made.atlas);
            bool coverageOnly = made.atlas.Format == PixelFormat.UncompressedGrayscale;
            Raylib.UnloadImage(made.atlas);
            if (texture.Id != 0)
            {
                if (coverageOnly) FontAtlas.ShowCoverageAsAlpha(texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font = new Font { BaseSize = LoadSize, GlyphCount = made.count, GlyphPadding = GlyphPadding, Texture = texture, Recs = made.recs, Glyphs = made.glyphs };
                owned = true;
                return;
            }
        }
        log.Error("[Render] no TrueType font found (DejaVu Sans or Liberation Sans); using the built-in font");
        font = Raylib.GetFontDefault();
    }

    public void Load(GameLog log) => FinishLoading(log);

    // As raylib's own font loader does it, with the mipmaps made here too.
    private const int GlyphPadding = 4;

    private static unsafe Prepared Prepare(string path)
    {
        if (path == null) return null;
        var data = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, LoadSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        if (atlas.Width <= 0) return null;
        Raylib.ImageMipmaps(ref atlas);
        int rows = FontAtlas.KeptRows(FontAtlas.UsedRows(recs, codepoints.Length, GlyphPadding), atlas.Height);
        atlas = FontAtlas.Cut(atlas, rows, FontAtlas.CanShowCoverage);
        return new Prepared { glyphs = glyphs, recs = recs, atlas = atlas, count = codepoints.Length };
    }

    /// <summary>Space between letters at <paramref name="size"/>: the built-in font needs some, outline fonts none.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public void Draw(string text, Vector2 position, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(font, text, position, size, Spacing(size), color);

    // Latin-1 plus the few symbols the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x266A });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        owned = false;
    }
}
