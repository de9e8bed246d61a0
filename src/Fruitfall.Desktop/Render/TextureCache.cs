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

    /// <summary>Paints every sprite the painter knows, so the first frames do not stutter.</summary>
    /// <returns>How many textures were made.</returns>
    public int PaintAll()
    {
        // The painter works on every core and gets each image ready for the GPU there; only the
        // upload happens here, on the window's thread.
        int count = 0;
        foreach (var (name, image) in ArtSource.PaintAll(Prepare))
        {
            if (textures.ContainsKey(name))
            {
                Raylib.UnloadImage(image);
                continue;
            }
            var texture = Upload(image);
            if (texture == null) LogMissing(name);
            else count++;
            textures[name] = texture;
        }
        return count;
    }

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
