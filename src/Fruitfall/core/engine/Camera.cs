using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// The orthographic main camera. Screen coordinates are design pixels of the portrait
/// 720 × 1280 view, origin at the top left, y down; world units have y up.
/// </summary>
public sealed class Camera
{
    public const float DesignWidth = 720f;
    public const float DesignHeight = 1280f;

    /// <summary>World position of the view's centre.</summary>
    public Vector2 center = Vector2.Zero;
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = DefaultOrthographicSize;
    public Color background = new(0x2B, 0x1E, 0x4A);

    /// <summary>
    /// Back to the default view. Every scene starts from it, so the view one scene sets for
    /// itself never carries over to the next.
    /// </summary>
    public void Reset()
    {
        center = Vector2.Zero;
        orthographicSize = DefaultOrthographicSize;
    }

    public const float DefaultOrthographicSize = 8.65f;

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit => DesignHeight * 0.5f / orthographicSize;

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector3(center.X + (screen.X - DesignWidth * 0.5f) / ppu,
                           center.Y + (DesignHeight * 0.5f - screen.Y) / ppu, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(DesignWidth * 0.5f + (world.X - center.X) * ppu,
                           DesignHeight * 0.5f - (world.Y - center.Y) * ppu);
    }
}
