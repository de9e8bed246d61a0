using System.Collections.Concurrent;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The painted texture of each sprite name, made on first use and kept. Pictures painted large
/// and drawn smaller get mipmaps and trilinear filtering, those drawn at about their painted
/// size plain bilinear filtering; pixels are premultiplied by alpha so filtered edges stay clean.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly GameLog log;

    public TextureCache(GameLog log) { this.log = log; }

    // Pictures painted behind the window's back, waiting for their upload, and how many are still to come.
    private readonly ConcurrentQueue<(string name, Image image)> painted = new();
    private int toUpload;

    /// <summary>The part of the start-up pictures uploaded so far, 0 to 1.</summary>
    public float progress => total == 0 ? 1f : 1f - toUpload / (float)total;
    private int total;

    /// <summary>
    /// Starts painting every sprite the painter knows on background threads, the names in
    /// <paramref name="first"/> first; <see cref="UploadPainted"/> brings them in as they are
    /// done. Each is made ready for the GPU on its painter's thread; only the upload happens on
    /// the window's.
    /// </summary>
    public void StartPainting(IEnumerable<string> first)
    {
        var order = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in first.Concat(ArtSource.Names))
            if (ArtSource.Knows(name) && seen.Add(name)) order.Add(name);
        startUp = seen;
        var queue = new ConcurrentQueue<string>(order);
        total = toUpload = order.Count;
        // Painters take names in order, so the first ones are ready first; one core stays for the window.
        int painters = Math.Clamp(Environment.ProcessorCount - 1, 1, MaxPainters);
        for (int i = 0; i < painters; i++)
            Task.Run(() =>
            {
                while (queue.TryDequeue(out var name))
                {
                    painted.Enqueue((name, PaintReady(name)));
                    // Painting runs ahead of uploading once play has begun (a few milliseconds a
                    // frame); waiting here keeps the finished pictures from piling up in memory.
                    while (painted.Count > MaxWaiting) Thread.Sleep(4);
                }
            });
    }

    /// <summary>Threads painting at start-up: more only hold more half-made pictures in memory at once.</summary>
    public const int MaxPainters = 6;
    /// <summary>Finished pictures waiting for their upload before the painters pause.</summary>
    public const int MaxWaiting = 12;

    private Image PaintReady(string name)
    {
        try { return ArtSource.TryPaint(name, out Image image) ? Prepare(name, image) : default; }
        catch (Exception e)
        {
            log.Error($"[Render] painting \"{name}\" failed: {e.Message}");
            return default;
        }
    }

    /// <summary>
    /// Uploads the pictures painted so far, for about <paramref name="budgetMs"/> of this frame.
    /// </summary>
    /// <returns>Whether every start-up picture is in.</returns>
    public bool UploadPainted(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (painted.TryDequeue(out var item))
        {
            toUpload--;
            if (textures.ContainsKey(item.name)) Raylib.UnloadImage(item.image);
            else
            {
                var texture = Upload(item.image);
                if (texture == null) LogMissing(item.name);
                textures[item.name] = texture;
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return toUpload == 0;
    }

    private HashSet<string> startUp = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="name"/> is one of the start-up pictures and not uploaded yet (any other is painted when first drawn).</summary>
    public bool Coming(string name) => name != null && startUp.Contains(name) && !textures.ContainsKey(name);

    /// <summary>The texture for <paramref name="name"/>, or null when nothing can be painted for it (logged once).</summary>
    public Texture2D? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (textures.TryGetValue(name, out var known)) return known;
        var made = Paint(name);
        textures[name] = made;
        return made;
    }

    private Texture2D? Paint(string name)
    {
        var texture = ArtSource.TryPaint(name, out Image image) ? Upload(Prepare(name, image)) : null;
        if (texture == null) LogMissing(name);
        return texture;
    }

    private void LogMissing(string name) =>
        log.Error($"[Render] no picture is painted for sprite \"{name}\"; drawing a magenta box");

    /// <summary>
    /// Makes a painted image ready for upload: premultiplied, with its mipmaps when it is drawn
    /// much smaller than painted. Pure CPU work, so the painting step runs it on every core.
    /// </summary>
    private static Image Prepare(string name, Image image)
    {
        if (image.Width <= 0 || image.Height <= 0) return image;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Made from the straight-alpha picture (the resampler weighs colour by alpha itself),
        // then every level premultiplied: resampling premultiplied pixels as straight ones
        // would brighten the faint edges into speckles.
        if (ArtSource.NeedsMipmaps(name)) Raylib.ImageMipmaps(ref image);
        PremultiplyEveryLevel(image);
        return image;
    }

    private static unsafe void PremultiplyEveryLevel(Image image)
    {
        long pixels = 0;
        for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            pixels += (long)w * h;
        var p = (byte*)image.Data;
        for (long i = 0; i < pixels; i++, p += 4)
        {
            int a = p[3];
            if (a == 255) continue;
            p[0] = (byte)((p[0] * a + 127) / 255);
            p[1] = (byte)((p[1] * a + 127) / 255);
            p[2] = (byte)((p[2] * a + 127) / 255);
        }
    }

    private static Texture2D? Upload(Image image)
    {
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
            if (t is Texture2D texture) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
