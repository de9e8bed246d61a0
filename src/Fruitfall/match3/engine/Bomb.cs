using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>An expanding blast that marks the pieces it reaches (filled in separately).</summary>
public class Bomb : Component
{
    public BoxCollider collider;
    public bool isExplosion;
    public float range;
    public int color;

    public void Initialize(int color, float range) { }
}
