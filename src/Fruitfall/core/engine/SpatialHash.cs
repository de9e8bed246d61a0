namespace Fruitfall.Core;

/// <summary>The hash cells a box covers, corners included.</summary>
internal readonly struct CellRange : IEquatable<CellRange>
{
    public readonly int x0, y0, x1, y1;
    public CellRange(int x0, int y0, int x1, int y1) { this.x0 = x0; this.y0 = y0; this.x1 = x1; this.y1 = y1; }
    public long Count => (long)(x1 - x0 + 1) * (y1 - y0 + 1);
    public bool Equals(CellRange o) => x0 == o.x0 && y0 == o.y0 && x1 == o.x1 && y1 == o.y1;
    public override bool Equals(object obj) => obj is CellRange o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(x0, y0, x1, y1);
}

/// <summary>
/// A uniform grid of buckets over the world, so that pair finding and queries only look at
/// colliders near the place in question. A board square is one unit and pieces sit about one
/// unit apart, so two-unit cells hold a handful each. Boxes that would cover very many cells
/// (a wall along the whole board, a ground strip) go to one list that every search reads.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 2f;
    /// <summary>Boxes or searches spanning more cells than this skip the buckets.</summary>
    public const int MaxCells = 64;

    private readonly Dictionary<long, List<Collider>> buckets = new();
    private readonly Stack<List<Collider>> spareLists = new();
    private readonly List<Collider> oversized = new();

    public IReadOnlyList<Collider> Oversized => oversized;

    public static CellRange RangeOf(in Aabb box) => new(
        Cell(box.min.X), Cell(box.min.Y), Cell(box.max.X), Cell(box.max.Y));

    private static int Cell(float v)
    {
        float c = MathF.Floor(v / CellSize);
        // Far-away or broken coordinates clamp instead of wrapping the key.
        return c >= int.MaxValue / 2 ? int.MaxValue / 2 : c <= int.MinValue / 2 ? int.MinValue / 2 : (int)c;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>Files the collider under its current box, moving it if the box changed cells.</summary>
    public void Update(Collider c)
    {
        if (!c.hasArea) { Remove(c); return; }
        var range = RangeOf(c.box);
        bool big = range.Count > MaxCells;
        if (c.inHash && c.oversized == big && (big || c.cells.Equals(range))) return;
        Remove(c);
        c.cells = range;
        c.oversized = big;
        c.inHash = true;
        if (big) { oversized.Add(c); return; }
        for (int x = range.x0; x <= range.x1; x++)
            for (int y = range.y0; y <= range.y1; y++)
                Bucket(Key(x, y)).Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.inHash) return;
        c.inHash = false;
        if (c.oversized) { oversized.Remove(c); return; }
        var r = c.cells;
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
            {
                long key = Key(x, y);
                if (!buckets.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0) { buckets.Remove(key); spareLists.Push(list); }
            }
    }

    private List<Collider> Bucket(long key)
    {
        if (buckets.TryGetValue(key, out var list)) return list;
        list = spareLists.Count > 0 ? spareLists.Pop() : new List<Collider>(8);
        buckets[key] = list;
        return list;
    }

    /// <summary>
    /// Appends every filed collider whose cells meet <paramref name="area"/>, once each (marked
    /// with <paramref name="stamp"/>). False when the area spans too many cells: then the
    /// caller should look at every collider instead.
    /// </summary>
    public bool Gather(in Aabb area, int stamp, List<Collider> into)
    {
        var r = RangeOf(area);
        if (r.Count > MaxCells) return false;
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
            {
                if (!buckets.TryGetValue(Key(x, y), out var list)) continue;
                foreach (var c in list) Take(c, stamp, into);
            }
        foreach (var c in oversized) Take(c, stamp, into);
        return true;
    }

    private static void Take(Collider c, int stamp, List<Collider> into)
    {
        if (c.stamp == stamp) return;
        c.stamp = stamp;
        into.Add(c);
    }
}
