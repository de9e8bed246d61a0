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
    public bool isTrigger
    {
        get;
        set { if (field == value) return; field = value; if (slot >= 0) gameObject.engine.Physics.ColliderStateChanged(this); }
    }

    /// <summary>The world box as of the latest physics refresh (queries and steps refresh it).</summary>
    public Vector2 worldCenter => box.Center;
    public Vector2 worldSize => box.Size;

    // World bookkeeping: the index in the world's list (and the hash's slot), a creation number
    // that never repeats (it breaks query ties and keys contacts), the world box.
    internal int slot = -1;
    internal int order;
    internal Aabb box;
    internal bool hasArea;
    internal bool dirty;
    internal int activeEpoch = -1;
    internal bool activeCached;
    // As of the latest contact pass: whether it counts, its object's dynamic body, trigger flag
    // and layer, and whether any of that or its box changed since the pass before; contacts
    // between colliders that did not change carry over untested.
    internal bool live;
    internal Rigidbody dynamicBody;
    internal bool boxChanged;
    internal bool changed;
    internal bool trigger;
    internal int layer;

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

    // Written as plain comparisons: these run for every box a search visits, and MathF.Min and
    // Max cost several instructions each for their NaN and signed-zero rules.

    /// <summary>Overlap deeper than <paramref name="eps"/> on both axes: touching edges do not count.</summary>
    public readonly bool Overlaps(in Aabb o, float eps) =>
        max.X - o.min.X > eps && o.max.X - min.X > eps && max.Y - o.min.Y > eps && o.max.Y - min.Y > eps
        && max.X - min.X > eps && o.max.X - o.min.X > eps && max.Y - min.Y > eps && o.max.Y - o.min.Y > eps;

    /// <summary>Overlapping, or apart by less than <paramref name="skin"/> on each axis.</summary>
    public readonly bool Near(in Aabb o, float skin) =>
        min.X < o.max.X + skin && o.min.X < max.X + skin && min.Y < o.max.Y + skin && o.min.Y < max.Y + skin;

    public readonly float OverlapX(in Aabb o) => MathF.Min(max.X, o.max.X) - MathF.Max(min.X, o.min.X);
    public readonly float OverlapY(in Aabb o) => MathF.Min(max.Y, o.max.Y) - MathF.Max(min.Y, o.min.Y);

    public readonly Aabb Grown(float by) =>
        new() { min = min - new Vector2(by), max = max + new Vector2(by) };

    /// <summary>
    /// Where a ray from outside first enters the box (slab method), as a distance along the
    /// unit direction (<paramref name="inverse"/> holds 1 / its components); false when it passes
    /// by or the box lies behind.
    /// </summary>
    public readonly bool RayEntry(Vector2 origin, Vector2 dir, Vector2 inverse, out float t)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        t = 0f;
        if (!Slab(origin.X, dir.X, inverse.X, min.X, max.X, ref tmin, ref tmax)) return false;
        if (!Slab(origin.Y, dir.Y, inverse.Y, min.Y, max.Y, ref tmin, ref tmax)) return false;
        t = tmin;
        return true;
    }

    private static bool Slab(float o, float d, float inv, float lo, float hi, ref float tmin, ref float tmax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= lo && o <= hi;
        float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }
}
