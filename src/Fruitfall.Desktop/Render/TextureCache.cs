using System.Collections.Concurrent;
using Fruitfall.Core;
using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The painted texture of each sprite name, made when a scene first needs it and let go when
/// the scene that opens next does not (see <see cref="SceneSprites"/>). Pictures painted large
/// and drawn smaller get mipmaps and trilinear filtering, those drawn at about their painted
/// size plain bilinear filtering; pixels are premultiplied by alpha so filtered edges stay clean.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Held
    {
        public Texture2D? texture;
        // The opening of the scene that last drew it, so each scene records it once.
        public int opening = -1;
    }

    private readonly Dictionary<string, Held> textures = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly SceneSprites scenes = new(name => !name.StartsWith(Match3Sprites.TrayPrefix, StringComparison.Ordinal));
    private int opening;

    public TextureCache(GameLog log) { this.log = log; }

    // Names waiting for a painter, the pictures painted behind the window's back waiting for
    // their upload, and the names asked for whose texture is not in yet.
    private readonly ConcurrentQueue<string> toPaint = new();
    private readonly ConcurrentQueue<(string name, Image image)> painted = new();
    private readonly HashSet<string> coming = new(StringComparer.Ordinal);
    private int painters;

    /// <summary>The part of the pictures asked for that is in, 0 to 1.</summary>
    public float progress => asked == 0 ? 1f : 1f - coming.Count / (float)asked;
    private int asked;

    /// <summary>
    /// Threads painting at once. A scene needs a few dozen sprites, done in tens of milliseconds
    /// by three; each more painter only adds its half-made pictures to the start-up's peak memory.
    /// </summary>
    public const int MaxPainters = 3;
    /// <summary>Finished pictures waiting for their upload before the painters pause.</summary>
    public const int MaxWaiting = 12;

    /// <summary>
    /// Has the sprites in <paramref name="names"/> that are neither in nor on their way painted on
    /// background threads, in that order; <see cref="UploadPainted"/> brings them in as they are
    /// done. Each is made ready for the GPU on its painter's thread; only the upload happens on
    /// the window's.
    /// </summary>
    public void Request(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!ArtSource.Knows(name) || textures.ContainsKey(name) || !coming.Add(name)) continue;
            asked++;
            toPaint.Enqueue(name);
        }
        // Painters take names in order, so the first ones are ready first; one core stays for the window.
        int wanted = Math.Min(toPaint.Count, Math.Clamp(Environment.ProcessorCount - 1, 1, MaxPainters));
        while (Volatile.Read(ref painters) < wanted)
        {
            Interlocked.Increment(ref painters);
            Task.Run(PaintQueued);
        }
    }

    private void PaintQueued()
    {
        while (true)
        {
            while (toPaint.TryDequeue(out var name))
            {
                painted.Enqueue((name, PaintReady(name)));
                // Painting runs ahead of uploading once play has begun (a few milliseconds a
                // frame); waiting here keeps the finished pictures from piling up in memory.
                while (painted.Count > MaxWaiting) Thread.Sleep(4);
            }
            ArtSource.FinishedPainting();
            Interlocked.Decrement(ref painters);
            // A name asked for just as this painter gave up is still painted by someone.
            if (toPaint.IsEmpty) return;
            Interlocked.Increment(ref painters);
        }
    }

    private Image PaintReady(string name)
    {
        try { return ShippedPictures.TryRead(name, out var shipped) ? shipped : PaintAndPrepare(name); }
        catch (Exception e)
        {
            log.Error($"[Render] painting \"{name}\" failed: {e.Message}");
            return default;
        }
    }

    /// <summary>
    /// Uploads the pictures painted so far, for about <paramref name="budgetMs"/> of this frame.
    /// </summary>
    /// <returns>Whether every picture asked for is in.</returns>
    public bool UploadPainted(double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (painted.TryDequeue(out var item))
        {
            coming.Remove(item.name);
            if (textures.ContainsKey(item.name)) Raylib.UnloadImage(item.image);
            else
            {
                var texture = Upload(item.image);
                if (texture == null) LogMissing(item.name);
                textures[item.name] = new Held { texture = texture };
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        return coming.Count == 0;
    }

    /// <summary>Whether <paramref name="name"/> has been asked for and is not in yet.</summary>
    public bool Coming(string name) => name != null && coming.Contains(name);

    /// <summary>
    /// A scene opened showing <paramref name="inView"/>: lets go every texture it does not need
    /// and has what it needs painted on every painter. With <paramref name="wait"/> it waits
    /// until all of that is in, so the scene's first frame shows every picture it has.
    /// </summary>
    public void OpenScene(string scene, IEnumerable<string> inView, bool wait)
    {
        opening++;
        var needed = scenes.Open(scene, inView);
        LetGoUnneeded();
        int before = asked;
        Request(needed);
        if (!wait) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!UploadPainted(double.MaxValue)) Thread.Sleep(1);
        // Pictures an earlier scene asked for that came in meanwhile.
        LetGoUnneeded();
        log.Write($"[Render] {scene} opened: {asked - before} sprites painted in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms, {textures.Count} held");
    }

    private readonly List<string> unneeded = new();

    private void LetGoUnneeded()
    {
        unneeded.Clear();
        foreach (var (name, held) in textures)
            if (!scenes.Needs(name)) unneeded.Add(name);
        if (unneeded.Count == 0) return;
        foreach (var name in unneeded)
        {
            if (textures[name].texture is Texture2D texture) Raylib.UnloadTexture(texture);
            textures.Remove(name);
        }
        // The software renderer keeps texture pixels in the C heap; give the freed pages back.
        Host.NativeMemory.Trim();
    }

    /// <summary>The texture for <paramref name="name"/>, or null when nothing can be painted for it (logged once).</summary>
    public Texture2D? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!textures.TryGetValue(name, out var held))
            textures[name] = held = new Held { texture = Paint(name) };
        if (held.opening != opening)
        {
            held.opening = opening;
            scenes.Shown(name);
        }
        return held.texture;
    }

    /// <summary>A sprite painted and made ready for the GPU; an empty image when the painter has none.</summary>
    internal static Image PaintAndPrepare(string name) => ArtSource.TryPaint(name, out Image image) ? Prepare(name, image) : default;

    private Texture2D? Paint(string name)
    {
        var ready = ShippedPictures.TryRead(name, out var shipped) ? shipped : PaintAndPrepare(name);
        var texture = Upload(ready);
        ArtSource.FinishedPainting();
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
        foreach (var held in textures.Values)
            if (held.texture is Texture2D texture) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
