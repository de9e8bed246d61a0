using System.Numerics;
using Fruitfall.Core;
using Raylib_cs;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Draws a picture as nine pieces: corners at a fixed size, edges stretched one way, the middle
/// both ways, so a rounded panel keeps its corners at any size. The drawn border shrinks when
/// the rectangle is too small for two of them.
/// </summary>
internal static class NineSlice
{
    /// <param name="sourceBorder">Border in texture pixels.</param>
    /// <param name="border">Border as drawn, in design pixels.</param>
    public static void Draw(Texture2D texture, ScreenRect rect, float sourceBorder, float border, bool flipX, bool flipY, Raylib_cs.Color tint)
    {
        border = MathF.Min(border, MathF.Min(rect.width, rect.height) * 0.5f);
        if (border <= 0f || sourceBorder <= 0f)
        {
            Raylib.DrawTexturePro(texture, Source(0, 0, texture.Width, texture.Height, texture, flipX, flipY),
                new Rectangle(rect.x, rect.y, rect.width, rect.height), Vector2.Zero, 0f, tint);
            return;
        }
        float[] sx = { 0, sourceBorder, texture.Width - sourceBorder, texture.Width };
        float[] sy = { 0, sourceBorder, texture.Height - sourceBorder, texture.Height };
        float[] dx = { rect.x, rect.x + border, rect.xMax - border, rect.xMax };
        float[] dy = { rect.y, rect.y + border, rect.yMax - border, rect.yMax };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0.01f || h <= 0.01f) continue;
                // A mirrored picture takes its pieces from the other side.
                int c = flipX ? 2 - col : col, r = flipY ? 2 - row : row;
                var src = Source(sx[c], sy[r], sx[c + 1] - sx[c], sy[r + 1] - sy[r], texture, flipX, flipY);
                Raylib.DrawTexturePro(texture, src, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
    }

    private static Rectangle Source(float x, float y, float w, float h, Texture2D texture, bool flipX, bool flipY) =>
        new(x, y, flipX ? -w : w, flipY ? -h : h);
}
