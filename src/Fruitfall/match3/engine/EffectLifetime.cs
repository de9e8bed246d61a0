using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// Ends a short-lived effect object once its animation has played. Effects such as colour hits
/// are launched and then forgotten by the code that made them, so each ends itself.
/// </summary>
public class EffectLifetime : Component
{
    public float seconds = 1f;

    protected internal override void Created()
    {
        gameObject.Destroy(seconds);
    }
}
