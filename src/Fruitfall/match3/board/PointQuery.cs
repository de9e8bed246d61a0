using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>The piece at a point: a zero-length query on the "Cell" layer, accepted only for objects tagged "Cell".</summary>
public static class PointQuery
{
    public static Cell CellAt(Vector3 position, int cellLayerMask)
    {
        var hit = Physics.OverlapPoint(new Vector2(position.X, position.Y), cellLayerMask);
        if (!hit || hit.gameObject.tag != "Cell") return null;
        var cell = hit.gameObject.GetComponent<Cell>();
        return Component.IsAlive(cell) ? cell : null;
    }
}
