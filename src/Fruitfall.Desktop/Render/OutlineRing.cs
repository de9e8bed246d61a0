using System.Numerics;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// The offsets of the copies that make a text outline: eight for a thin one, and for a thick one
/// enough round a circle (and a second, inner ring) that the outline's edge shows no notches.
/// </summary>
public static class OutlineRing
{
    public const int MaxCopies = 32;

    /// <summary>Where the outline's copies go: at most about one screen pixel apart round the ring.</summary>
    public static List<Vector2> Offsets(float outline, float pixelsPerDesign)
    {
        float ringPixels = outline * pixelsPerDesign;
        int copies = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * ringPixels / 1.5f), 8, MaxCopies);
        var offsets = new List<Vector2>(copies * 2);
        AddRing(offsets, outline, copies);
        // A thick ring of copies leaves thin gaps near the glyph; a half-size ring fills them.
        if (ringPixels > 3f) AddRing(offsets, outline * 0.5f, Math.Max(8, copies / 2));
        return offsets;
    }

    private static void AddRing(List<Vector2> into, float radius, int copies)
    {
        for (int k = 0; k < copies; k++)
        {
            float a = k * 2f * MathF.PI / copies;
            into.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

}
