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
    public static implicit operator bool(RayHit hit) => hit.collider != null;
}

/// <summary>An axis-aligned box collider. Size and offset are in the object's own units (scaled by its world scale).</summary>
public class Collider : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset = Vector2.Zero;
    public bool isTrigger;
    internal int slot = -1;
}

/// <summary>The box collider of a template; same as <see cref="Collider"/>, named for what it is.</summary>
public sealed class BoxCollider : Collider { }

public enum ForceMode { Force, Impulse }

/// <summary>A simple rigid body: gravity, forces, and bounces on static boxes.</summary>
public sealed class Rigidbody : Component
{
    public Vector2 velocity;
    public float mass = 1f;
    public float gravityScale = 1f;
    public float bounciness = 0.2f;
    public bool isKinematic;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) =>
        engine.Physics.AddForce(this, force, mode);
}

/// <summary>
/// Physics for axis-aligned boxes: named layers and a collision matrix, ray casts and point
/// queries that return the first collider hit, contact-begin events, simple rigid bodies.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;
    public Vector2 gravity = new(0f, -9.81f);
    private readonly Engine engine;

    public PhysicsWorld(Engine engine) { this.engine = engine; }

    public static int NameToLayer(string name) => throw new NotImplementedException();
    public static string LayerToName(int layer) => throw new NotImplementedException();
    public static int GetMask(params string[] names) => throw new NotImplementedException();

    public void SetLayerCollision(int a, int b, bool collide) => throw new NotImplementedException();
    public bool GetLayerCollision(int a, int b) => throw new NotImplementedException();

    public RayHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers) => throw new NotImplementedException();
    public RayHit OverlapPoint(Vector2 point, int layerMask = AllLayers) => throw new NotImplementedException();

    internal void Add(Collider c) { }
    internal void Remove(SceneObject obj) { }
    internal void MarkDirty() { }
    internal void Step(float dt) { }
    internal void AddForce(Rigidbody body, Vector2 force, ForceMode mode) => throw new NotImplementedException();
}
