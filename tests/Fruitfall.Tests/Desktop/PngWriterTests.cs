/*
 * Writes PNG files with PngWriter and reads them back through PngPicture, so a decoder independent
 * of the writer judges the result. The files go to a temporary folder; xunit makes a new instance
 * for each case, so each has its own folder and Dispose removes it.
 */
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public sealed class PngWriterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("fruitfall-png-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Every channel varies on its own, across rows and columns, with clear, half and full alpha.
    private static byte[] Pixels(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // The cast keeps the low eight bits, so values wrap: x = 63, y = 2 gives 2353 and
                // is stored as 49.
                rgba[i] = (byte)(x * 37 + y * 11);
                rgba[i + 1] = (byte)(255 - y * 29);
                rgba[i + 2] = (byte)((x ^ y) * 53);
                // Alpha cycles through 255, 128 and 0 along the diagonals. Clear pixels keep their
                // colours, so a writer that dropped or premultiplied them would fail the
                // comparison.
                rgba[i + 3] = (x + y) % 3 == 0 ? (byte)255 : (x + y) % 3 == 1 ? (byte)128 : (byte)0;
            }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 3)]
    public void written_pixels_read_back_unchanged(int width, int height)
    {
        var rgba = Pixels(width, height);
        string path = Path.Combine(dir, "shot.png");
        PngWriter.Write(path, rgba, width, height);

        var picture = PngPicture.Load(path);
        Assert.Equal((width, height), (picture.width, picture.height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = picture.At(x, y);
                int i = (y * width + x) * 4;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]), (c.R, c.G, c.B, c.A));
            }
    }

    [Fact]
    public void too_few_bytes_for_the_size_are_refused_and_no_file_is_made()
    {
        string path = Path.Combine(dir, "short.png");
        // A 4 x 4 picture needs 64 bytes and gets 63. The refusal must leave no partial file
        // behind either.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(path, new byte[4 * 4 * 4 - 1], 4, 4));
        Assert.False(File.Exists(path));
    }
}
