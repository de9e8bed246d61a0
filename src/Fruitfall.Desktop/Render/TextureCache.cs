using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The painted texture of each sprite name, made on first use and kept. Pictures are painted
/// large and drawn smaller, so every texture gets mipmaps and trilinear filtering; its pixels are
/// premultiplied by alpha so that filtered edges stay clean.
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
        // The painter works on every core; uploading to the GPU happens here, on the window's thread.
        int count = 0;
        foreach (var (name, image) in ArtSource.PaintAll())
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
        var texture = ArtSource.TryPaint(name, out Image image) ? Upload(image) : null;
        if (texture == null) LogMissing(name);
        return texture;
    }

    private void LogMissing(string name) =>
        log.Error($"[Render] no picture is painted for sprite \"{name}\"; drawing a magenta box");

    private static Texture2D? Upload(Image image)
    {
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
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
