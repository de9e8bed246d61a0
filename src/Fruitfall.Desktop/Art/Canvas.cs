using System.Runtime.CompilerServices;
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// A premultiplied float RGBA buffer that shapes are composited onto. Shapes are addressed in
/// units (<see cref="Unit"/> pixels each) so a sprite's drawing code does not depend on its size.
/// </summary>
internal sealed unsafe class Canvas
{
    public readonly int Width, Height;
    public readonly float Unit;
    private readonly Pixels pixels;
    private readonly float* px;

    public Canvas(int width, int height, float unit)
    {
        Width = width; Height = height; Unit = unit;
        int n = width * height * 4;
        var reuse = spare;
        if (reuse != null && reuse.length >= n)
        {
            spare = null;
            new Span<float>(reuse.data, n).Clear();
            pixels = reuse;
        }
        else pixels = new Pixels(n);
        px = pixels.data;
    }

    // The pixels of the last canvas this thread is done with, for the next one it makes. A
    // sprite is mostly one canvas, so a run of painting reuses one buffer instead of making a
    // large one per sprite.
    [ThreadStatic] private static Pixels spare;

    /// <summary>Hands this canvas's pixels to the next canvas made on this thread; the canvas is not used again.</summary>
    public void Recycle()
    {
        if (spare == null || spare.length < pixels.length)
        {
            spare?.Free();
            spare = pixels;
        }
        else pixels.Free();
    }

    /// <summary>Lets go of this thread's spare pixels, once its run of painting is over.</summary>
    public static void DropSpare()
    {
        spare?.Free();
        spare = null;
    }

    /// <summary>
    /// A canvas's floats, outside the managed heap: a painter's buffers go back to the system
    /// the moment painting is done with them, instead of lying in the heap as garbage until the
    /// next collection (painting the first scene left some 7 MB there, which a collection before
    /// the first frame had to give back). A canvas that is never recycled frees them when it is
    /// collected.
    /// </summary>
    private sealed class Pixels
    {
        public float* data;
        public readonly int length;

        public Pixels(int length)
        {
            this.length = length;
            data = (float*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        }

        public void Free()
        {
            System.Runtime.InteropServices.NativeMemory.Free(data);
            data = null;
            GC.SuppressFinalize(this);
        }

        ~Pixels() => System.Runtime.InteropServices.NativeMemory.Free(data);
    }

    /// <summary>
    /// Composites <paramref name="paint"/> where <paramref name="shape"/> covers the pixel. A
    /// <paramref name="soft"/> width (units) feathers the edge, which doubles as a cheap blur for
    /// shadows and glows; <paramref name="clip"/> limits the fill to another shape with a crisp edge.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float soft = 0f, float opacity = 1f, Shape clip = null)
    {
        Composite(shape, paint, soft, opacity, clip, erase: false);
    }

    /// <summary>Removes coverage, for holes that must show through every layer beneath.</summary>
    public void Erase(Shape shape, float soft = 0f, float opacity = 1f)
    {
        Composite(shape, Rgba.White, soft, opacity, null, erase: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(Shape shape, Paint paint, float soft, float opacity, Shape clip, bool erase)
    {
        float softPx = soft * Unit;
        float width = MathF.Max(1f, softPx);
        bool smooth = softPx > 1f;
        var area = shape.Bounds.Grow(soft * 0.5f + 1.5f / Unit);
        if (clip != null) area = Box.Intersect(area, clip.Bounds.Grow(1.5f / Unit));
        int x0 = Math.Max(0, (int)MathF.Floor(Clamp(area.MinX * Unit, -1, Width + 1)));
        int y0 = Math.Max(0, (int)MathF.Floor(Clamp(area.MinY * Unit, -1, Height + 1)));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(Clamp(area.MaxX * Unit, -1, Width + 1)));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(Clamp(area.MaxY * Unit, -1, Height + 1)));
        if (x1 <= x0 || y1 <= y0) return;

        var solid = paint as SolidPaint;
        float inv = 1f / Unit;
        float half = width * 0.5f;
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Row(int y)
        {
            int row = y * Width;
            int fullRun = 0;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv);
                float cov;
                if (fullRun > 0)
                {
                    fullRun--;
                    cov = 1f;
                }
                else
                {
                    float d = shape.Distance(p) * Unit;
                    if (d >= half)
                    {
                        // Distances change by at most one pixel per pixel, so the next
                        // pixels are known to be outside too; 0.9 allows for inexact fields.
                        x += Math.Max(0, (int)((d - half) * 0.9f) - 1);
                        continue;
                    }
                    if (d <= -half)
                    {
                        fullRun = Math.Max(0, (int)((-d - half) * 0.9f) - 1);
                        cov = 1f;
                    }
                    else
                    {
                        cov = 0.5f - d / width;
                        if (smooth) cov = cov * cov * (3f - 2f * cov);
                    }
                }
                if (clip != null)
                {
                    float c = Clamp(0.5f - clip.Distance(p) * Unit, 0f, 1f);
                    if (c <= 0f) continue;
                    cov *= c;
                }
                int i = (row + x) * 4;
                if (erase)
                {
                    float keep = 1f - cov * opacity;
                    px[i] *= keep; px[i + 1] *= keep; px[i + 2] *= keep; px[i + 3] *= keep;
                    continue;
                }
                var col = solid != null ? solid.Colour : paint.At(p);
                float a = col.A * cov * opacity;
                if (a <= 0f) continue;
                float k = 1f - a;
                px[i] = col.R * a + px[i] * k;
                px[i + 1] = col.G * a + px[i + 1] * k;
                px[i + 2] = col.B * a + px[i + 2] * k;
                px[i + 3] = a + px[i + 3] * k;
            }
        }

        if ((long)(x1 - x0) * (y1 - y0) < 16384)
        {
            for (int y = y0; y < y1; y++) Row(y);
        }
        else
        {
            Parallel.For(y0, y1, Row);
        }
        // The pixels are reached through a pointer: the canvas holding them stays alive until done.
        GC.KeepAlive(this);
    }

    /// <summary>
    /// Straight-alpha RGBA8. Fully transparent pixels take the colour of their nearest painted
    /// neighbours so that bilinear filtering on the GPU does not pull dark fringes into the edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public byte[] ToRgba8(bool dither = false)
    {
        var outp = new byte[Width * Height * 4];
        WriteRgba8(outp, dither);
        return outp;
    }

    /// <summary>As <see cref="ToRgba8"/>, into <paramref name="outp"/> (at least Width × Height × 4 bytes), so the pixels can go straight into native memory.</summary>
    public void WriteRgba8(Span<byte> outp, bool dither = false)
    {
        for (int i = 0, n = Width * Height; i < n; i++)
        {
            float a = px[i * 4 + 3];
            float noise = 0f;
            if (dither)
            {
                uint h = (uint)i * 2654435761u;
                h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
                noise = ((h & 1023) / 1023f - 0.5f) / 255f;
            }
            if (a <= 1f / 512f)
            {
                outp[i * 4 + 3] = 0;
                continue;
            }
            float ia = 1f / a;
            outp[i * 4] = ToByte(px[i * 4] * ia + noise);
            outp[i * 4 + 1] = ToByte(px[i * 4 + 1] * ia + noise);
            outp[i * 4 + 2] = ToByte(px[i * 4 + 2] * ia + noise);
            outp[i * 4 + 3] = ToByte(a);
        }
        GC.KeepAlive(this);
        Bleed(outp, 3);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bleed(Span<byte> rgba, int passes)
    {
        int n = Width * Height;
        var done = new byte[n];
        long sr = 0, sg = 0, sb = 0, sw = 0;
        for (int i = 0; i < n; i++)
        {
            int a = rgba[i * 4 + 3];
            if (a == 0) continue;
            done[i] = 1;
            sr += rgba[i * 4] * a; sg += rgba[i * 4 + 1] * a; sb += rgba[i * 4 + 2] * a; sw += a;
        }
        if (sw == 0 || sw == 255L * n) return;
        var frontier = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            frontier.Clear();
            for (int y = 0; y < Height; y++)
            {
                int y0 = Math.Max(0, y - 1), y1 = Math.Min(Height - 1, y + 1);
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (done[i] != 0) continue;
                    int x0 = Math.Max(0, x - 1), x1 = Math.Min(Width - 1, x + 1);
                    int r = 0, g = 0, b = 0, k = 0;
                    for (int yy = y0; yy <= y1; yy++)
                    {
                        for (int xx = x0; xx <= x1; xx++)
                        {
                            int j = yy * Width + xx;
                            if (done[j] != 1) continue;
                            r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; k++;
                        }
                    }
                    if (k == 0) continue;
                    rgba[i * 4] = (byte)(r / k); rgba[i * 4 + 1] = (byte)(g / k); rgba[i * 4 + 2] = (byte)(b / k);
                    frontier.Add(i);
                }
            }
            foreach (int i in frontier) done[i] = 1;
        }
        // Far from any edge only mipmaps look, and they average towards the sprite's mean colour.
        byte mr = (byte)(sr / sw), mg = (byte)(sg / sw), mb = (byte)(sb / sw);
        for (int i = 0; i < n; i++)
        {
            if (done[i] != 0) continue;
            rgba[i * 4] = mr; rgba[i * 4 + 1] = mg; rgba[i * 4 + 2] = mb;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
