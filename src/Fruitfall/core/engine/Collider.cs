using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// An axis-aligned box collider. Size and offset are in the object's own units: the world box is
/// centred on the object's transform of <see cref="offset"/> and sized by its world scale; a turn
/// of 90° or 270° swaps width and height. A box with no width or no height touches nothing.
/// </summary>
public class Collider : Component
{
    public Vector2 size
    {
        get;
        set { if (field == value) return; field = value; Reshaped(); }
    } = Vector2.One;

    public Vector2 offset
    {
        get;
        set { if (field == value) return; field = value; Reshaped(); }
    } = Vector2.Zero;

    /// <summary>Triggers report contacts but never push bodies; queries find them too.</summary>
    public bool isTrigger;

    /// <summary>The world box as of the latest physics refresh (queries and steps refresh it).</summary>
    public Vector2 worldCenter => box.Center;
    public Vector2 worldSize => box.Size;

    // World bookkeeping: the index in the world's list, a creation number that never repeats
    // (it breaks query ties and keys contacts), the world box and where the hash filed it.
    internal int slot = -1;
    internal int order;
    internal Aabb box;
    internal bool hasArea;
    internal bool dirty;
    internal CellRange cells;
    internal bool inHash;
    internal bool oversized;
    internal int stamp;
    internal int activeEpoch = -1;
    internal bool activeCached;
    // Per contact pass: counts this step, and the object's dynamic body if it has one.
    internal bool live;
    internal Rigidbody dynamicBody;

    private void Reshaped()
    {
        if (slot >= 0) gameObject.engine.Physics.MarkCollider(this);
    }
}

/// <summary>The box collider of a template; same as <see cref="Collider"/>, named for what it is.</summary>
public sealed class BoxCollider : Collider { }

/// <summary>A world box, min and max corners.</summary>
internal struct Aabb
{
    public Vector2 min, max;

    public Aabb(Vector2 center, Vector2 size)
    {
        var half = size * 0.5f;
        min = center - half;
        max = center + half;
    }

    public readonly Vector2 Center => (min + max) * 0.5f;
    public readonly Vector2 Size => max - min;

    public readonly bool Contains(Vector2 p, float eps) =>
        p.X >= min.X - eps && p.X <= max.X + eps && p.Y >= min.Y - eps && p.Y <= max.Y + eps;

    /// <summary>Overlap deeper than <paramref name="eps"/> on both axes: touching edges do not count.</summary>
    public readonly bool Overlaps(in Aabb o, float eps) =>
        OverlapX(o) > eps && OverlapY(o) > eps;

    /// <summary>Overlapping, or apart by less than <paramref name="skin"/> on each axis.</summary>
    public readonly bool Near(in Aabb o, float skin) =>
        OverlapX(o) > -skin && OverlapY(o) > -skin;

    public readonly float OverlapX(in Aabb o) => MathF.Min(max.X, o.max.X) - MathF.Max(min.X, o.min.X);
    public readonly float OverlapY(in Aabb o) => MathF.Min(max.Y, o.max.Y) - MathF.Max(min.Y, o.min.Y);

    public readonly Aabb Grown(float by) =>
        new() { min = min - new Vector2(by), max = max + new Vector2(by) };

    /// <summary>
    /// Where a ray from outside first enters the box (slab method), as a distance along the
    /// unit direction; false when it passes by or the box lies behind.
    /// </summary>
    public readonly bool RayEntry(Vector2 origin, Vector2 dir, out float t)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        t = 0f;
        if (!Slab(origin.X, dir.X, min.X, max.X, ref tmin, ref tmax)) return false;
        if (!Slab(origin.Y, dir.Y, min.Y, max.Y, ref tmin, ref tmax)) return false;
        t = tmin;
        return true;
    }

    private static bool Slab(float o, float d, float lo, float hi, ref float tmin, ref float tmax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float inv = 1f / d;
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }
}
