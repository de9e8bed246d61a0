using System.Numerics;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// Whether a picture can reach the design view at all. A picture turned about a point lies
/// within its diagonal of that point, which is all this asks, so nothing visible is ever skipped.
/// </summary>
internal static class ViewCull
{
    public static bool MayShow(Vector2 turnPoint, float width, float height)
    {
        float reach = MathF.Sqrt(width * width + height * height);
        return turnPoint.X + reach >= 0f && turnPoint.X - reach <= Fruitfall.Core.Camera.DesignWidth
            && turnPoint.Y + reach >= 0f && turnPoint.Y - reach <= Fruitfall.Core.Camera.DesignHeight;
    }
}
