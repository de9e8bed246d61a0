using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Named tiles on the integer cells of a grid of one-unit squares in its object's local space:
/// cell (x, y) covers [x, x + 1) × [y, y + 1). A tile's meaning is its name alone. World
/// positions go through the object's whole transform chain, so a stage turned by 90° gives
/// exact turned positions.
/// </summary>
public sealed class TileLayer : Component
{
    private readonly Dictionary<Int3, string> tiles = new();
    private CellBounds bounds;

    /// <summary>Where in its cell a tile sits, in cell units; the cell centre by default.</summary>
    public Vector3 tileAnchor = new(0.5f, 0.5f, 0f);

    /// <summary>False once the layer is hidden; a host that draws layers draws only visible ones.</summary>
    public bool visible = true;

    /// <summary>
    /// The box of cells the layer spans. It grows to take in every cell given a tile and does not
    /// shrink when tiles are cleared; <see cref="CompressBounds"/> shrinks it to the used cells.
    /// </summary>
    public CellBounds cellBounds => bounds;

    public int tileCount => tiles.Count;

    /// <summary>Puts the tile <paramref name="name"/> on <paramref name="cell"/>; null clears the cell.</summary>
    public void SetTile(Int3 cell, string name)
    {
        if (name == null)
        {
            tiles.Remove(cell);
            return;
        }
        tiles[cell] = name;
        bounds = bounds.Union(CellBounds.Of(cell));
    }

    /// <summary>The name of the tile on <paramref name="cell"/>, or null.</summary>
    public string GetTile(Int3 cell) => tiles.TryGetValue(cell, out var name) ? name : null;

    public bool HasTile(Int3 cell) => tiles.ContainsKey(cell);

    public void ClearAllTiles() => tiles.Clear();

    /// <summary>Widens the bounds to take in <paramref name="region"/> as well (as authored data may).</summary>
    public void GrowBounds(CellBounds region) => bounds = bounds.Union(region);

    /// <summary>Shrinks the bounds to the smallest box holding every tile (an empty box when there is none).</summary>
    public void CompressBounds()
    {
        var shrunk = default(CellBounds);
        foreach (var cell in tiles.Keys) shrunk = shrunk.Union(CellBounds.Of(cell));
        bounds = shrunk;
    }

    /// <summary>Every cell of the bounds in scan order: rows from the smallest y, each row from the smallest x.</summary>
    public IEnumerable<Int3> AllPositionsWithin() => bounds.AllPositionsWithin();

    /// <summary>The cells of the bounds holding a tile named exactly <paramref name="name"/>, in scan order.</summary>
    public List<Int3> CellsWithTile(string name)
    {
        var cells = new List<Int3>();
        foreach (var cell in bounds.AllPositionsWithin())
            if (tiles.TryGetValue(cell, out var n) && string.Equals(n, name, StringComparison.Ordinal)) cells.Add(cell);
        return cells;
    }

    // ---- positions ----------------------------------------------------------------------

    /// <summary>World position of the cell's corner (its smallest x, y, z) through the object's transform.</summary>
    public Vector3 CellToWorld(Int3 cell) => gameObject.TransformPoint(cell.ToVector3());

    /// <summary>World position of the tile anchor within the cell (the centre by default), turned with the layer.</summary>
    public Vector3 GetCellCenterWorld(Int3 cell) => gameObject.TransformPoint(cell.ToVector3() + tileAnchor);

    /// <summary>The cell holding the world point <paramref name="world"/>.</summary>
    public Int3 WorldToCell(Vector3 world) => Int3.FloorOf(gameObject.InverseTransformPoint(world));

    // ---- visibility ---------------------------------------------------------------------

    public void Hide() => visible = false;

    public void Show() => visible = true;
}
