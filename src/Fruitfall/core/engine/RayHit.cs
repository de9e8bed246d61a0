using System.Numerics;

namespace Fruitfall.Core;

/// <summary>The first collider a ray or point query found; converts to false when it found none.</summary>
public readonly struct RayHit
{
    public readonly Collider collider;
    public readonly Vector2 point;
    public readonly float distance;
    public RayHit(Collider collider, Vector2 point, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.distance = distance;
    }
    public SceneObject gameObject => collider?.gameObject;
    public string tag => collider?.gameObject.tag;
    public static implicit operator bool(RayHit hit) => hit.collider != null;
    public override string ToString() => collider == null ? "no hit" : $"{collider.gameObject} at {distance}";
}
