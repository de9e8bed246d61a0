using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Stages;

/// <summary>
/// A decoration fruit of the intro: when its once-a-second animation draw succeeds while it
/// rests on the ground, it hops, and the scene's gravity brings it back.
/// </summary>
public sealed class IntroFruit : Component
{
    public const int HopChance = 3;
    public const int HopForceMin = 120;
    public const int HopForceMaxExclusive = 160;

    public Fruit fruit;
    public Rigidbody rigidbody;
    public bool isOnGround;

    protected internal override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        fruit?.SetAnimationChance(HopChance);
    }

    protected internal override void Update()
    {
        if (fruit == null || rigidbody == null) return;
        if (!fruit.isAnimating || !isOnGround) return;
        fruit.isAnimating = false;
        rigidbody.AddForce(new Vector2(0f, Rand.Range(HopForceMin, HopForceMaxExclusive)), ForceMode.Force);
        isOnGround = false;
    }

    protected internal override void OnCollisionBegin(Collider other) => isOnGround = true;
}
