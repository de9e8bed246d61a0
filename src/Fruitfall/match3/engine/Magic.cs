using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A delayed colour hit on whatever piece lies at its spot (filled in separately).</summary>
public class Magic : Component
{
    public int cellLayerMask;

    public void HitCell() { }
}
