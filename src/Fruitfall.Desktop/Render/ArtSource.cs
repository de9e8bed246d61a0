using Fruitfall.Desktop.Art;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>Where the host gets pictures and sounds by name: the painter and the synthesiser.</summary>
internal static class ArtSource
{
    public static bool TryPaint(string name, out Image image) => SpritePainter.TryPaint(name, out image);

    /// <summary>This thread paints no more for now (see <see cref="SpritePainter.FinishedPainting"/>).</summary>
    public static void FinishedPainting() => SpritePainter.FinishedPainting();

    /// <summary>Every sprite name the painter knows.</summary>
    public static IReadOnlyCollection<string> Names => SpritePainter.Names;

    /// <summary>Whether the painter can paint <paramref name="name"/> (board trays are painted for names it makes up).</summary>
    public static bool Knows(string name) =>
        name != null && (SpritePainter.TryGetSize(name, out _, out _) || name.StartsWith(Match3Sprites.TrayPrefix, StringComparison.Ordinal));

    public static bool NeedsMipmaps(string name) => SpritePainter.NeedsMipmaps(name);

    /// <summary>Texture pixels of a sprite's fixed nine-slice border; 0 when the painter gives none.</summary>
    public static float NineSliceInset(string name) => SpritePainter.NineSliceInset(name);

    /// <summary>Texture pixels of soft shadow around a panel's or button's body, drawn outside its rectangle.</summary>
    public static float ShadowMargin(string name) => SpritePainter.ShadowMargin(name);

    public static bool TrySynthesize(string name, out float[] samples) => SoundSynth.TrySynthesize(name, out samples);

    public static float[] Music() => SoundSynth.Music();
}
