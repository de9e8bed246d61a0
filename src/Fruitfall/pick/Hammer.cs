using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// The hammer that swings down where the player tapped: each fixed step it turns 40 % of the
/// way to its end angle and is gone once past 45° (the eighth step at 0.025 s).
/// </summary>
public class Hammer : Component
{
    public float hitSpeed = 16f;
    /// <summary>End angles about x, y and z in degrees; only the turn about z shows in 2D.</summary>
    public Vector3 endAngle = new(0f, 0f, 46f);

    protected internal override void FixedUpdate()
    {
        float current = Degrees360(gameObject.localRotation);
        float t = Math.Clamp(hitSpeed * GameTime.fixedDeltaTime, 0f, 1f);
        float z = current + (endAngle.Z - current) * t;
        gameObject.localRotation = z;
        if (z >= 45f) gameObject.Destroy();
    }

    private static float Degrees360(float degrees)
    {
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
