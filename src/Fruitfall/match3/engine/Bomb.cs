using System.Globalization;
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// An expanding blast. Its trigger box grows by a fixed amount every frame (not every second),
/// so it lasts the same number of frames at every frame rate; pieces it reaches mark themselves.
/// </summary>
public class Bomb : Component
{
    public BoxCollider collider;
    public bool isExplosion;
    public float range;
    public int color;

    /// <summary>Width, in the blast's own units and as a multiple of <see cref="range"/>, at which it ends.</summary>
    public const float MAX_SIZE = 1.8f;
    /// <summary>Growth per frame of width and height, as a multiple of <see cref="range"/>.</summary>
    public const float GROWTH = 0.08f;

    public void Initialize(int color, float range)
    {
        this.color = color;
        this.range = range;
        isExplosion = true;
        gameObject.localScale = new Vector3(range, range, 1f);
    }

    protected internal override void Update()
    {
        if (!isExplosion) return;
        if (collider == null)
        {
            // Without its box the blast could never reach its end size.
            gameObject.Destroy();
            return;
        }
        Log.Write("[Bomb] Collider size : " + SizeText(collider.size));
        if (collider.size.X >= range * MAX_SIZE)
        {
            isExplosion = false;
            gameObject.Destroy();
            return;
        }
        collider.size += new Vector2(range * GROWTH, range * GROWTH);
    }

    private static string SizeText(Vector2 size) =>
        string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00})", size.X, size.Y);
}
