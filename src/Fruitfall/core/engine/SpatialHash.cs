using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

/// <summary>What a search does with each slot whose filed box may meet the searched area.</summary>
internal interface ISlotVisitor
{
    /// <summary>
    /// One slot, found in the bucket of cell (<paramref name="x"/>, <paramref name="y"/>) when
    /// <paramref name="inBucket"/>, else in the list of oversized boxes or by a full scan.
    /// </summary>
    void Visit(int slot, int x, int y, bool inBucket);
}

/// <summary>
/// A uniform grid of buckets over the world, so that pair finding and queries only look at
/// boxes near the place in question. Boxes are kept here by slot, in one array, so a search
/// tests them without touching the colliders. A board square is one unit and pieces sit about
/// one unit apart, so one-unit cells hold a square, a piece and what passes by (a point query
/// at every square each step made two-unit cells, with four times as many boxes each, cost
/// more than the extra filing of moving boxes). Boxes that would cover very many
/// cells (a wall along the whole board, a ground strip) go to one list that every search reads.
/// </summary>
internal sealed class SpatialHash
{
    public const float CellSize = 1f;
    /// <summary>Boxes or searches spanning more cells than this skip the buckets.</summary>
    public const int MaxCells = 64;

    private enum Filed : byte { No, InBuckets, Oversized }

    private Aabb[] boxes = new Aabb[64];
    private CellRange[] ranges = new CellRange[64];
    private Filed[] filed = new Filed[64];
    private int slotCount;
    // Cells near the origin — the board, the view and everything flying across it — sit in a
    // plain array, found without hashing; their lists stay once made. Cells farther out, which
    // only odd objects reach, go to the dictionary.
    private const int DenseHalf = 24, DenseSide = 2 * DenseHalf;
    private readonly List<int>[] dense = new List<int>[DenseSide * DenseSide];
    // Bumped whenever a box is filed in, taken out of or refiled within a near cell (and, for
    // the oversized list, any of its boxes), so a remembered point query knows to look again.
    private readonly int[] denseVersion = new int[DenseSide * DenseSide];
    private int oversizedVersion;

    public int OversizedVersion => oversizedVersion;
    private readonly Dictionary<long, List<int>> buckets = new(new CellKeys());
    private readonly Stack<List<int>> spareLists = new();
    private readonly List<int> oversized = new();

    public ref readonly Aabb Box(int slot) => ref boxes[slot];

    /// <summary>Whether the slot is filed in buckets (not oversized, not clear).</summary>
    public bool InBuckets(int slot) => filed[slot] == Filed.InBuckets;

    /// <summary>The boxes by slot; valid until a slot is added (searches never add).</summary>
    public Aabb[] Boxes => boxes;

    // Every search and every filing works out cells, several times per box: inlined.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellRange RangeOf(in Aabb box) => new(
        CellX(box.min.X), CellY(box.min.Y), CellX(box.max.X), CellY(box.max.Y));

    /// <summary>The cells within <paramref name="reach"/> of a point.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CellRange RangeNear(Vector2 point, float reach) => new(
        CellX(point.X - reach), CellY(point.Y - reach), CellX(point.X + reach), CellY(point.Y + reach));

    // Where the cell borders lie: cell i spans [i - shift, i + 1 - shift). Board squares, pieces
    // and the points queried sit on a unit lattice, so borders halfway between its points keep
    // every point and every resting box smaller than a unit inside one cell: a point query reads
    // one bucket, a resting piece is filed in one, and a moving piece disturbs only its own
    // column's remembered queries. Until a world says where its lattice lies, the borders sit a
    // quarter unit off whole and half units, which keeps points on either off them.
    private const float DefaultShift = 0.25f;
    private float shiftX = DefaultShift, shiftY = DefaultShift;

    private const float FarCell = 1 << 30;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellX(float v) => Cell(v, shiftX);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int CellY(float v) => Cell(v, shiftY);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Cell(float v, float shift)
    {
        float c = (v + shift) * (1f / CellSize);
        // Far-away or broken coordinates clamp instead of wrapping the key.
        if (!(c > -FarCell)) return -(1 << 30);
        if (c >= FarCell) return 1 << 30;
        int i = (int)c;   // truncates towards zero: step down for negatives
        return c < i ? i - 1 : i;
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>
    /// Puts the cell borders halfway between the points of the unit lattice through
    /// <paramref name="lattice"/> and files every box again. Only the speed of searches changes:
    /// what they find never depends on where the borders lie.
    /// </summary>
    public void AlignTo(Vector2 lattice)
    {
        float x = BorderShift(lattice.X), y = BorderShift(lattice.Y);
        if (x == shiftX && y == shiftY) return;
        refiled.Clear();
        for (int s = 0; s < slotCount; s++)
            if (filed[s] != Filed.No) { refiled.Add(s); Clear(s); }
        shiftX = x;
        shiftY = y;
        foreach (int s in refiled) Set(s, boxes[s]);
        refiled.Clear();
    }

    private readonly List<int> refiled = new();

    // The shift that puts v (and every whole step from it) half a cell from the borders.
    private static float BorderShift(float v)
    {
        if (!float.IsFinite(v)) return DefaultShift;
        float s = 0.5f - (v - MathF.Floor(v));
        return s < 0f ? s + 1f : s;
    }

    /// <summary>Empties the grid for another world, keeping its arrays and cell lists.</summary>
    public void Reset()
    {
        shiftX = shiftY = DefaultShift;
        foreach (var list in dense) list?.Clear();
        foreach (var list in buckets.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        buckets.Clear();
        oversized.Clear();
        Array.Clear(filed);
        slotCount = 0;
        // The change counts go on rather than restart, so a version remembered before the
        // reset can never match one after it.
        for (int i = 0; i < denseVersion.Length; i++) denseVersion[i]++;
        oversizedVersion++;
    }

    /// <summary>Makes room for slots below <paramref name="count"/>.</summary>
    public void EnsureSlots(int count)
    {
        slotCount = Math.Max(slotCount, count);
        if (count <= boxes.Length) return;
        int size = Math.Max(count, boxes.Length * 2);
        Array.Resize(ref boxes, size);
        Array.Resize(ref ranges, size);
        Array.Resize(ref filed, size);
    }

    /// <summary>Files the slot under <paramref name="box"/>, moving it between buckets only if its cells changed.</summary>
    public void Set(int slot, in Aabb box)
    {
        boxes[slot] = box;
        var range = RangeOf(box);
        var want = range.Count > MaxCells ? Filed.Oversized : Filed.InBuckets;
        if (filed[slot] == want && (want == Filed.Oversized || ranges[slot].Equals(range)))
        {
            Touch(slot);
            return;
        }
        Clear(slot);
        ranges[slot] = range;
        filed[slot] = want;
        if (want == Filed.Oversized) { oversized.Add(slot); oversizedVersion++; return; }
        Touch(slot);
        for (int x = range.x0; x <= range.x1; x++)
            for (int y = range.y0; y <= range.y1; y++)
                Bucket(x, y).Add(slot);
    }

    /// <summary>Takes the slot out of every bucket (its box has no area, or it is gone).</summary>
    public void Clear(int slot)
    {
        var was = filed[slot];
        if (was == Filed.No) return;
        Touch(slot);
        filed[slot] = Filed.No;
        if (was == Filed.Oversized) { TakeOut(oversized, slot); return; }
        var r = ranges[slot];
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
            {
                if (DenseIndex(x, y, out int i)) { if (dense[i] != null) TakeOut(dense[i], slot); continue; }
                long key = Key(x, y);
                if (!buckets.TryGetValue(key, out var list)) continue;
                TakeOut(list, slot);
                if (list.Count == 0) { buckets.Remove(key); spareLists.Push(list); }
            }
    }

    /// <summary>
    /// Takes a slot out of a bucket by putting the bucket's last slot in its place. Nothing reads
    /// a bucket's order (searches pick their answer by creation order), so no slot needs to shift;
    /// the search starts at the end, where the latest filed slots — the ones that move — sit.
    /// </summary>
    private static void TakeOut(List<int> list, int slot)
    {
        var span = CollectionsMarshal.AsSpan(list);
        int at = span.LastIndexOf(slot);
        if (at < 0) return;
        int last = span.Length - 1;
        span[at] = span[last];
        list.RemoveAt(last);
    }

    /// <summary>Renames slot <paramref name="from"/> to <paramref name="to"/> (which must be clear).</summary>
    public void MoveSlot(int from, int to)
    {
        if (from == to) return;
        bool wasFiled = filed[from] != Filed.No;
        var box = boxes[from];
        Clear(from);
        if (wasFiled) Set(to, box);
        else boxes[to] = box;
    }

    /// <summary>Marks every near cell the slot is filed in as changed (the oversized list, for an oversized slot).</summary>
    public void Touch(int slot)
    {
        if (filed[slot] == Filed.Oversized) { oversizedVersion++; return; }
        if (filed[slot] != Filed.InBuckets) return;
        var r = ranges[slot];
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
                if (DenseIndex(x, y, out int i)) denseVersion[i]++;
    }

    /// <summary>
    /// The near cell that alone holds every box within <paramref name="reach"/> of the point, and
    /// its change count; false when the point's reach spans cells or lies far out.
    /// </summary>
    public bool SingleNearCell(Vector2 point, float reach, out int index, out int version)
    {
        var r = RangeNear(point, reach);
        version = 0;
        if (r.Count != 1 || !DenseIndex(r.x0, r.y0, out index)) { index = -1; return false; }
        version = denseVersion[index];
        return true;
    }

    public int CellVersion(int index) => denseVersion[index];

    private static bool DenseIndex(int x, int y, out int index)
    {
        uint ux = (uint)(x + DenseHalf), uy = (uint)(y + DenseHalf);
        index = (int)(ux * DenseSide + uy);
        return ux < DenseSide && uy < DenseSide;
    }

    /// <summary>The slots filed in cell (x, y), or null when there are none.</summary>
    private List<int> Find(int x, int y)
    {
        if (DenseIndex(x, y, out int i)) return dense[i];
        return buckets.TryGetValue(Key(x, y), out var list) ? list : null;
    }

    private List<int> Bucket(int x, int y)
    {
        if (DenseIndex(x, y, out int i)) return dense[i] ??= new List<int>(8);
        long key = Key(x, y);
        if (buckets.TryGetValue(key, out var list)) return list;
        list = spareLists.Count > 0 ? spareLists.Pop() : new List<int>(8);
        buckets[key] = list;
        return list;
    }

    /// <summary>
    /// Calls the visitor for every filed slot whose box meets <paramref name="area"/> (edges
    /// included). A slot spanning several of the area's cells may come more than once. Areas
    /// spanning too many cells for the buckets to help scan every slot.
    /// </summary>
    public void Search<T>(in Aabb area, ref T visitor) where T : struct, ISlotVisitor
    {
        var r = RangeOf(area);
        if (r.Count > MaxCells)
        {
            SearchAll(area, ref visitor);
            return;
        }
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
            {
                var list = Find(x, y);
                if (list == null) continue;
                foreach (int s in CollectionsMarshal.AsSpan(list))
                    if (Meets(boxes[s], area)) visitor.Visit(s, x, y, true);
            }
        foreach (int s in CollectionsMarshal.AsSpan(oversized))
            if (Meets(boxes[s], area)) visitor.Visit(s, 0, 0, false);
    }

    /// <summary>
    /// Calls the visitor for every filed slot in the cells within <paramref name="reach"/> of the
    /// point, boxes unchecked: the visitor tests them itself (a point query's own test is
    /// stricter than meeting the area). Almost always that is one cell.
    /// </summary>
    public void SearchNear<T>(Vector2 point, float reach, ref T visitor) where T : struct, ISlotVisitor
    {
        var r = RangeNear(point, reach);
        for (int x = r.x0; x <= r.x1; x++)
            for (int y = r.y0; y <= r.y1; y++)
            {
                var list = Find(x, y);
                if (list == null) continue;
                foreach (int s in CollectionsMarshal.AsSpan(list)) visitor.Visit(s, x, y, true);
            }
        foreach (int s in CollectionsMarshal.AsSpan(oversized)) visitor.Visit(s, 0, 0, false);
    }

    /// <summary>Calls the visitor for every filed slot whose box meets <paramref name="area"/>, scanning them all.</summary>
    public void SearchAll<T>(in Aabb area, ref T visitor) where T : struct, ISlotVisitor
    {
        for (int s = 0; s < slotCount; s++)
            if (filed[s] != Filed.No && Meets(boxes[s], area)) visitor.Visit(s, 0, 0, false);
    }

    // The cheap first test of every search, inlined in its loop.
    private static bool Meets(in Aabb b, in Aabb area) =>
        b.min.X <= area.max.X && area.min.X <= b.max.X && b.min.Y <= area.max.Y && area.min.Y <= b.max.Y;

    /// <summary>Forgets slots at and above <paramref name="count"/> (the world's list shrank).</summary>
    public void TrimSlots(int count) => slotCount = Math.Min(slotCount, count);
}

/// <summary>
/// Hashes cell keys well: the plain hash of a long XORs its halves, which sends every cell on a
/// diagonal of the board to the same dictionary bucket.
/// </summary>
internal sealed class CellKeys : IEqualityComparer<long>
{
    public bool Equals(long a, long b) => a == b;
    public int GetHashCode(long key) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 32);
}
