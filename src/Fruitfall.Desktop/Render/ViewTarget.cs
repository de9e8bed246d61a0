using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The off-screen picture of the design view. It is kept at the pixel size the view covers in
/// the window (DPI included), so the view is drawn 1:1 and stays crisp at any window size.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    public RenderTexture2D texture { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Makes the target this size; true when it was made afresh (and so holds no picture).</summary>
    public bool Ensure(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height && texture.Id != 0) return false;
        Dispose();
        texture = ColorTarget.Load(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        width = w;
        height = h;
        return true;
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
        width = height = 0;
    }
}
