/*
 * Decodes a PNG into a managed array so that tests can look at single pixels or count colours.
 * Load copies all pixels out and unloads the native image before it returns, so an instance holds
 * nothing that needs disposal.
 */
using Raylib_cs;

namespace Fruitfall.Tests.Desktop;

/// <summary>A PNG read back for checks (raylib decodes it; no window is needed for that).</summary>
internal sealed class PngPicture
{
    public readonly int width, height;
    private readonly Color[] pixels;

    private PngPicture(int width, int height, Color[] pixels)
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    /// <summary>
    /// Rows are stored top to bottom without padding. An x equal to width does not throw but reads
    /// the first pixel of the next row, unless it is the last row.
    /// </summary>
    public Color At(int x, int y) => pixels[y * width + x];

    /// <summary>How many different colours a grid of every fourth pixel shows.</summary>
    public int distinctColours
    {
        get
        {
            // Alpha is left out, so pixels that differ only in transparency count as one colour.
            var seen = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < height; y += 4)
                for (int x = 0; x < width; x += 4)
                {
                    var c = At(x, y);
                    seen.Add((c.R, c.G, c.B));
                }
            return seen.Count;
        }
    }

    public static PngPicture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // raylib reports a failed load as an image of size zero, not as an exception, so the size
        // is checked before any pixel is read.
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new PngPicture(image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
