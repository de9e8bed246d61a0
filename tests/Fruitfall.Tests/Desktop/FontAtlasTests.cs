/*
 * Checks how a font atlas is trimmed to its used top rows, first the choice of height and then the
 * cut itself. GlyphAtlas builds a mipmapped gray-alpha picture, FontAtlas.Cut shortens a copy of
 * it, and Level pulls the raw bytes of one mipmap out of both so they can be compared texel by
 * texel. The images live in native memory, so each must be unloaded by hand.
 */
using Fruitfall.Desktop.Render;
using Raylib_cs;

namespace Fruitfall.Tests.Desktop;

public sealed class FontAtlasTests
{
    /// <summary>
    /// The cases fit steps of 256 rows capped at the atlas height: 257 used rows need a second step
    /// and give 512, while 700 in a 512-row atlas stays at 512.
    /// </summary>
    [Theory]
    [InlineData(608, 1024, 768)]
    [InlineData(1, 1024, 256)]
    [InlineData(256, 1024, 256)]
    [InlineData(257, 1024, 512)]
    [InlineData(1024, 1024, 1024)]
    [InlineData(700, 512, 512)]
    public void kept_rows_round_up_to_whole_steps_within_the_atlas(int used, int height, int kept) =>
        Assert.Equal(kept, FontAtlas.KeptRows(used, height));

    // A white atlas whose "glyphs" (varying coverage) fill the top rows and leave the rest clear.
    private static Image GlyphAtlas(int width, int height, int glyphRows)
    {
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        for (int y = 0; y < glyphRows; y++)
            for (int x = 0; x < width; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (x * 31 + y * 17) % 256));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>
    /// Mipmaps lie one after another, so a level starts after the bytes of all larger ones: for 64
    /// x 64 at 2 bytes, level 2 starts at 8192 + 2048 = 10240. Sides stop at 1, as the chain runs
    /// down to 1 x 1.
    /// </summary>
    private static unsafe byte[] Level(Image image, int level, int bytesPerPixel, out int width, out int height)
    {
        long offset = 0;
        for (int k = 0; k < level; k++)
            offset += (long)Math.Max(1, image.Width >> k) * Math.Max(1, image.Height >> k) * bytesPerPixel;
        width = Math.Max(1, image.Width >> level);
        height = Math.Max(1, image.Height >> level);
        return new ReadOnlySpan<byte>((byte*)image.Data + offset, width * height * bytesPerPixel).ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void every_level_keeps_the_texels_of_its_top_rows(bool coverageOnly)
    {
        var whole = GlyphAtlas(64, 64, 20);
        // Cut works on a copy so that whole stays intact for comparison. Only whole and cut are
        // unloaded below, so the test counts on Cut to take over the copy.
        var copy = Raylib.ImageCopy(whole);
        var cut = FontAtlas.Cut(copy, 32, coverageOnly);
        try
        {
            Assert.Equal((64, 32, whole.Mipmaps), (cut.Width, cut.Height, cut.Mipmaps));
            Assert.Equal(coverageOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha, cut.Format);
            int outBytes = coverageOnly ? 1 : 2;
            for (int level = 0; level < whole.Mipmaps; level++)
            {
                var before = Level(whole, level, 2, out int w, out _);
                var after = Level(cut, level, outBytes, out int cw, out int ch);
                Assert.Equal(w, cw);
                Assert.Equal(Math.Max(1, 32 >> level), ch);
                for (int i = 0; i < cw * ch; i++)
                {
                    // Gray-alpha texels are two bytes, gray then alpha. The one-byte form must
                    // hold the alpha, because the gray is white everywhere.
                    if (coverageOnly) Assert.Equal(before[i * 2 + 1], after[i]);
                    else Assert.Equal((before[i * 2], before[i * 2 + 1]), (after[i * 2], after[i * 2 + 1]));
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(whole);
            Raylib.UnloadImage(cut);
        }
    }
}
