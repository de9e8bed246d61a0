using System.Numerics;
using Fruitfall.Looks;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// The window's first picture, shown from the first frame while the sprites are painted: the
/// background's two colours, the six fruit colours hopping in a row where the intro's fruits
/// stand, and a bar that fills as the pictures come in. Drawn with raylib's own shapes, so it
/// needs nothing painted and nothing loaded.
/// </summary>
internal static class LoadingPicture
{
    private static readonly Raylib_cs.Color Top = new(0x2B, 0x1E, 0x4A, 0xFF), Bottom = new(0x5A, 0x2E, 0x6B, 0xFF);
    private static readonly Raylib_cs.Color Track = new(0x1A, 0x10, 0x2E, 0xC0), Fill = new(0xFF, 0xF1, 0xD6, 0xFF);

    /// <param name="progress">The part of the pictures ready, 0 to 1.</param>
    /// <param name="seconds">Time since the window opened, for the hop.</param>
    public static void Draw(Letterbox view, float progress, double seconds)
    {
        Raylib.ClearBackground(Render.Renderer.Bars);
        Raylib.DrawRectangleGradientV((int)view.x, (int)view.y, (int)MathF.Ceiling(view.width), (int)MathF.Ceiling(view.height), Top, Bottom);
        float s = view.width / Fruitfall.Core.Camera.DesignWidth;
        Vector2 At(float x, float y) => new(view.x + x * s, view.y + y * s);
        for (int i = 0; i < 6; i++)
        {
            float x = 90f + i * (Fruitfall.Core.Camera.DesignWidth - 180f) / 5f;
            float hop = MathF.Abs(MathF.Sin((float)seconds * 5f - i * 0.55f)) * 36f;
            var c = Palette.Fruit(i);
            Raylib.DrawEllipse((int)At(x, 1040f).X, (int)At(x, 1040f).Y, 34f * s, 9f * s, new Raylib_cs.Color(0, 0, 0, 60));
            Raylib.DrawCircleV(At(x, 1040f - 40f - hop), 38f * s, new Raylib_cs.Color(c.r, c.g, c.b, (byte)255));
            Raylib.DrawCircleV(At(x - 12f, 1040f - 54f - hop), 10f * s, new Raylib_cs.Color(255, 255, 255, 90));
        }
        var track = new Rectangle(At(160f, 1130f), new Vector2(400f, 18f) * s);
        Raylib.DrawRectangleRounded(track, 1f, 8, Track);
        float p = Math.Clamp(progress, 0f, 1f);
        if (p > 0f) Raylib.DrawRectangleRounded(new Rectangle(track.Position, new Vector2(MathF.Max(track.Height, track.Width * p), track.Height)), 1f, 8, Fill);
    }
}
