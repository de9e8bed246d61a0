using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The one typeface of the game, loaded large (96 px) with mipmaps so it stays crisp from the
/// 64 px titles down to small labels; raylib's own font stands in when the system has none.
/// </summary>
internal sealed class TextFont : IDisposable
{
    public const int LoadSize = 96;
    public Font font { get; private set; }
    private bool owned;

    public void Load(GameLog log)
    {
        var path = FontFinder.Find();
        if (path != null)
        {
            var codepoints = Codepoints();
            var loaded = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (loaded.Texture.Id != 0 && loaded.GlyphCount > 0)
            {
                var texture = loaded.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                loaded.Texture = texture;
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                font = loaded;
                owned = true;
                return;
            }
        }
        log.Error("[Render] no TrueType font found (DejaVu Sans or Liberation Sans); using the built-in font");
        font = Raylib.GetFontDefault();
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
