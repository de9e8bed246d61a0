/*
 * Paints a sprite by name on first request, keeps its pixels in a static cache that the art tests
 * share, and supplies the painter's names as theory data.
 */
using System.Collections.Concurrent;
using Fruitfall.Desktop.Art;

namespace Fruitfall.Tests.Art;

/// <summary>Paints each sprite once per test run; several tests look at the same pixels.</summary>
internal static class Painted
{
    internal sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        /// <summary>
        /// Four bytes a pixel, rows packed without padding: in a picture 10 wide, (2, 1) starts at
        /// byte 48 and its alpha is byte 51.
        /// </summary>
        public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];
        public (byte r, byte g, byte b, byte a) At(int x, int y)
        {
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    private static readonly ConcurrentDictionary<string, Picture> cache = new();

    /// <summary>
    /// A failed paint throws inside the factory, so nothing is cached for that name. Callers share
    /// one array and must not write to it.
    /// </summary>
    public static Picture Get(string name) => cache.GetOrAdd(name, n =>
    {
        Assert.True(SpritePainter.TryPaintPixels(n, out int w, out int h, out var rgba), $"{n} should paint");
        return new Picture(w, h, rgba);
    });

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SpritePainter.Names.OrderBy(n => n, StringComparer.Ordinal)) data.Add(n);
        return data;
    }
}
