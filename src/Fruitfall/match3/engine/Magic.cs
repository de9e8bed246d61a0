using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>
/// A delayed colour hit: a short while after it appears it marks whatever piece lies at its spot
/// then, which after falls may be another piece than the one it was aimed at. The object ends
/// itself through its template's lifetime, not here.
/// </summary>
public class Magic : Component
{
    public int cellLayerMask;

    protected internal override void Created()
    {
        cellLayerMask = Physics.GetMask(DEF.LAYER_NAME_CELL);
        Invoke(nameof(HitCell), DEF.DELAY_MAGIC_HIT);
    }

    public void HitCell()
    {
        var hit = Physics.OverlapPoint(new Vector2(position.X, position.Y), cellLayerMask);
        if (!hit || hit.gameObject.tag != "Cell") return;
        var cell = hit.gameObject.GetComponent<Cell>();
        if (!IsAlive(cell) || cell.isRemoving) return;
        cell.isMatched = true;
    }
}
