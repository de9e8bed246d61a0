using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Makes the typeface's atlas small enough to keep. raylib packs the glyphs into a power-of-two
/// picture with every pixel white and the glyph's coverage in its alpha, and a third of it stays
/// empty; with its mipmaps that is 5.3 MB. Cut to the rows the glyphs use and kept as coverage
/// alone (one byte a pixel, shown as white with that alpha), it is 2 MB. The mipmaps are made
/// from the whole picture first and each level cut after, so every texel the text is drawn with
/// is the one it would have been.
/// </summary>
public static class FontAtlas
{
    /// <summary>
    /// The kept height is a multiple of this, so the first levels halve exactly (the text is
    /// drawn from the top eight) and the rows just below the glyphs stay empty at every level
    /// the text is drawn from.
    /// </summary>
    public const int RowStep = 256;

    /// <summary>Rows to keep of an atlas <paramref name="height"/> rows high whose glyphs end at row <paramref name="usedRows"/>.</summary>
    public static int KeptRows(int usedRows, int height) =>
        Math.Clamp((usedRows + RowStep - 1) / RowStep * RowStep, 1, height);

    /// <summary>The lowest row any glyph's rectangle reaches.</summary>
    public static unsafe int UsedRows(Rectangle* recs, int count, int padding)
    {
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        return (int)MathF.Ceiling(bottom) + padding;
    }

    /// <summary>
    /// The top <paramref name="rows"/> of a mipmapped white-with-alpha atlas, every level cut to
    /// its share; as coverage alone when <paramref name="coverageOnly"/>. Frees the atlas given.
    /// </summary>
    public static unsafe Image Cut(Image atlas, int rows, bool coverageOnly)
    {
        const int inBytes = 2;
        int outBytes = coverageOnly ? 1 : 2;
        long size = 0;
        for (int level = 0; level < atlas.Mipmaps; level++)
            size += (long)LevelSize(atlas.Width, level) * LevelSize(rows, level) * outBytes;
        var cut = new Image
        {
            Data = Raylib.MemAlloc((uint)size),
            Width = atlas.Width,
            Height = rows,
            Mipmaps = atlas.Mipmaps,
            Format = coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
        };
        byte* from = (byte*)atlas.Data, to = (byte*)cut.Data;
        for (int level = 0; level < atlas.Mipmaps; level++)
        {
            int w = LevelSize(atlas.Width, level), h = LevelSize(atlas.Height, level), keep = LevelSize(rows, level);
            for (int y = 0; y < keep; y++)
            {
                byte* row = from + (long)y * w * inBytes;
                if (coverageOnly)
                    for (int x = 0; x < w; x++) *to++ = row[x * inBytes + 1];
                else
                {
                    Buffer.MemoryCopy(row, to, (long)w * inBytes, (long)w * inBytes);
                    to += (long)w * inBytes;
                }
            }
            from += (long)w * h * inBytes;
        }
        Raylib.UnloadImage(atlas);
        return cut;
    }

    // A level's width or height as raylib and OpenGL count them: halved, never below one.
    private static int LevelSize(int size, int level) => Math.Max(1, size >> level);

    /// <summary>
    /// Whether an atlas of coverage alone can be shown as white with that alpha: raylib shows a
    /// one-channel texture as grey and opaque, so the channels are swizzled through OpenGL itself.
    /// </summary>
    public static bool CanShowCoverage => GlEntry.Find("glTexParameteri") != null;

    /// <summary>Has the uploaded coverage texture read as white with the coverage as its alpha.</summary>
    public static unsafe void ShowCoverageAsAlpha(Texture2D texture)
    {
        if (GlEntry.Find("glTexParameteri") is not nint set) return;
        var parameter = (delegate* unmanaged<int, int, int, void>)set;
        Rlgl.EnableTexture(texture.Id);
        parameter(GlTexture2D, GlSwizzleR, GlOne);
        parameter(GlTexture2D, GlSwizzleG, GlOne);
        parameter(GlTexture2D, GlSwizzleB, GlOne);
        parameter(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
    }

    private const int GlTexture2D = 0x0DE1, GlSwizzleR = 0x8E42, GlSwizzleG = 0x8E43, GlSwizzleB = 0x8E44, GlSwizzleA = 0x8E45, GlOne = 1, GlRed = 0x1903;
}
