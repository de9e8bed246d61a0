using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// A flying ray. Pieces it crosses mark themselves through the trigger contact; the ray itself
/// only flies, and ends when it touches one of the walls around the board.
/// </summary>
public class Arrow : Component
{
    public Vector3 direction;
    public bool isMoving;
    public int color;

    /// <summary>World units a second, whatever way the ray's picture is turned.</summary>
    public const float SPEED = 10f;

    protected internal override void Update()
    {
        if (!isMoving) return;
        gameObject.position += direction * SPEED * GameTime.deltaTime;
    }

    protected internal override void OnTriggerBegin(Collider other)
    {
        if (other != null && other.gameObject.tag == "Wall") gameObject.Destroy();
    }
}
