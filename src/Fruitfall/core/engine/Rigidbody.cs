using System.Numerics;

namespace Fruitfall.Core;

public enum ForceMode
{
    /// <summary>Acts over the next fixed step only: velocity grows by force / mass × step.</summary>
    Force,
    /// <summary>Changes the velocity at once by force / mass.</summary>
    Impulse,
}

/// <summary>
/// A simple rigid body: gravity, forces, and bounces on static boxes. Its object's non-trigger
/// colliders are the body's shape. Kinematic bodies are moved only by code.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector2 velocity;
    public float mass = 1f;
    public float gravityScale = 1f;
    /// <summary>The share of the speed into a static box that comes back out of a bounce.</summary>
    public float bounciness = 0.2f;
    public bool isKinematic;

    // Force-mode pushes wait here for the next fixed step.
    internal Vector2 pendingForce;

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) =>
        engine.Physics.AddForce(this, force, mode);

    /// <summary>True unless kinematic: the world moves it and bounces it off static boxes.</summary>
    public bool isDynamic => !isKinematic;

    protected internal override void Created() => engine.Physics.AddBody(this);
}
