namespace Fruitfall.Core;

/// <summary>
/// A box of cells: from (xMin, yMin, zMin), <see cref="size"/> cells along each axis. The max
/// corner is exclusive. A box with a zero size holds no cell.
/// </summary>
public readonly struct CellBounds : IEquatable<CellBounds>
{
    public readonly int xMin, yMin, zMin;
    public readonly Int3 size;

    public CellBounds(int xMin, int yMin, int zMin, Int3 size)
    {
        if (size.x < 0 || size.y < 0 || size.z < 0) throw new ArgumentOutOfRangeException(nameof(size), "a size cannot be negative");
        this.xMin = xMin;
        this.yMin = yMin;
        this.zMin = zMin;
        this.size = size;
    }

    public CellBounds(Int3 min, Int3 size) : this(min.x, min.y, min.z, size) { }

    /// <summary>The box holding only <paramref name="cell"/>.</summary>
    public static CellBounds Of(Int3 cell) => new(cell, Int3.one);

    public Int3 min => new(xMin, yMin, zMin);
    /// <summary>The first cell past the box along each axis.</summary>
    public Int3 max => new(xMin + size.x, yMin + size.y, zMin + size.z);
    public int xMax => xMin + size.x;
    public int yMax => yMin + size.y;
    public int zMax => zMin + size.z;
    public bool isEmpty => size.x == 0 || size.y == 0 || size.z == 0;
    public int cellCount => size.x * size.y * size.z;

    public bool Contains(Int3 c) =>
        c.x >= xMin && c.x < xMax && c.y >= yMin && c.y < yMax && c.z >= zMin && c.z < zMax;

    /// <summary>The smallest box holding both; an empty box adds nothing.</summary>
    public CellBounds Union(CellBounds other)
    {
        if (other.isEmpty) return this;
        if (isEmpty) return other;
        var lo = new Int3(Math.Min(xMin, other.xMin), Math.Min(yMin, other.yMin), Math.Min(zMin, other.zMin));
        var hi = new Int3(Math.Max(xMax, other.xMax), Math.Max(yMax, other.yMax), Math.Max(zMax, other.zMax));
        return new CellBounds(lo, hi - lo);
    }

    /// <summary>
    /// Every cell of the box in scan order: the row with the smallest y first, each row from the
    /// smallest x to the largest (and layer by layer in z, smallest first).
    /// </summary>
    public IEnumerable<Int3> AllPositionsWithin()
    {
        for (int z = zMin; z < zMax; z++)
            for (int y = yMin; y < yMax; y++)
                for (int x = xMin; x < xMax; x++)
                    yield return new Int3(x, y, z);
    }

    public bool Equals(CellBounds o) => xMin == o.xMin && yMin == o.yMin && zMin == o.zMin && size == o.size;
    public override bool Equals(object obj) => obj is CellBounds o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(xMin, yMin, zMin, size);
    public static bool operator ==(CellBounds a, CellBounds b) => a.Equals(b);
    public static bool operator !=(CellBounds a, CellBounds b) => !a.Equals(b);
    public override string ToString() => $"from {min} size {size}";
}
