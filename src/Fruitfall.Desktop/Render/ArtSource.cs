using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Where the host gets pictures and sounds by name. The painter and synthesiser (Art/) are not
/// in the build yet: until they are, every sprite draws as the magenta box and every sound is
/// silent, each with one log line.
/// </summary>
internal static class ArtSource
{
    public static IEnumerable<string> SpriteNames => Array.Empty<string>();

    public static bool TryPaint(string name, out Image image)
    {
        image = default;
        return false;
    }

    /// <summary>Texture pixels of a sprite's fixed nine-slice border; 0 when the painter gives none.</summary>
    public static float NineSliceInset(string name) => 0f;

    /// <summary>Texture pixels of soft shadow around a panel's or button's body, drawn outside its rectangle.</summary>
    public static float ShadowMargin(string name) => 0f;

    public static bool TrySynthesize(string name, out float[] samples)
    {
        samples = null;
        return false;
    }

    public static float[] Music() => null;
}
