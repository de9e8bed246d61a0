using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Physics for axis-aligned boxes: named layers and a collision matrix, ray casts and point
/// queries that return the first collider hit, contact-begin events, simple rigid bodies.
/// World boxes follow their objects lazily: moving, turning, scaling or re-parenting an object
/// marks its colliders, and the next query or step refreshes just those.
/// </summary>
public sealed partial class PhysicsWorld
{
    public Vector2 gravity = new(0f, -9.81f);

    /// <summary>A point on a box's edge (or this close to it) counts as inside.</summary>
    public const float EdgeTolerance = 1e-5f;
    /// <summary>A box that begins this far past a ray's end still counts as reached.</summary>
    public const float ReachTolerance = 1e-4f;

    private readonly Engine engine;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> dirty = new();
    private SpatialHash hash;
    private int nextOrder;
    // Bumped whenever an active flag or a parent changes, so colliders re-read activeInHierarchy.
    private int activeEpoch;

    internal PhysicsWorld(Engine engine, SpatialHash hash)
    {
        this.engine = engine;
        this.hash = hash;
    }

    /// <summary>The engine ended and its grid went to another engine: this world answers no more.</summary>
    internal void Detach() => hash = null;

    /// <summary>
    /// Tells the world that its boxes mostly sit on the unit lattice through
    /// <paramref name="lattice"/> (a board's squares): its grid puts the cell borders between
    /// the lattice points, so a query at a square or a piece resting there reads one cell. Only
    /// speed depends on it; every query and contact comes out the same.
    /// </summary>
    public void AlignCells(Vector3 lattice) => hash?.AlignTo(new Vector2(lattice.X, lattice.Y));

    /// <summary>Colliders currently known to the world (enabled or not).</summary>
    public int ColliderCount => colliders.Count;

    // ---- bookkeeping called by the scene ------------------------------------------------

    internal void Add(Collider c)
    {
        if (c.slot >= 0) return;
        c.slot = colliders.Count;
        c.order = ++nextOrder;
        colliders.Add(c);
        hash.EnsureSlots(colliders.Count);
        MarkCollider(c);
    }

    internal void Remove(SceneObject obj)
    {
        bool any = false;
        foreach (var comp in obj.components)
        {
            if (comp is Collider c) { RemoveCollider(c); any = true; }
            else if (comp is Rigidbody b) { bodies.Remove(b); any = true; }
        }
        // Only this object's own colliders stop counting (its children go their own way first),
        // so an object without any leaves every other collider's state as it was.
        if (any) activeEpoch++;
    }

    /// <summary>
    /// A collider was switched on or off, turned trigger or solid, or is about to go: only what
    /// lies near it can see a difference, so its hash cells count as changed (remembered point
    /// queries there look again) and the next contact pass reads it afresh, as if it had moved.
    /// </summary>
    internal void ColliderStateChanged(Collider c)
    {
        if (c.slot < 0 || hash == null) return;
        hash.Touch(c.slot);
        MarkBoxChanged(c);
    }

    /// <summary>The object moved to another layer: its own colliders changed state.</summary>
    internal void LayerChanged(SceneObject obj)
    {
        foreach (var comp in obj.components)
            if (comp is Collider c) ColliderStateChanged(c);
    }

    private void RemoveCollider(Collider c)
    {
        if (c.slot < 0) return;
        int slot = c.slot, last = colliders.Count - 1;
        hash.Clear(slot);
        if (slot != last)
        {
            var moved = colliders[last];
            hash.MoveSlot(last, slot);
            colliders[slot] = moved;
            moved.slot = slot;
        }
        colliders.RemoveAt(last);
        hash.TrimSlots(colliders.Count);
        c.slot = -1;
    }

    /// <summary>
    /// The object was switched on or off: its colliders and those below it are looked at afresh,
    /// like moved ones, so only queries and contacts near them see a change.
    /// </summary>
    internal void Switched(SceneObject obj)
    {
        activeEpoch++;
        Moved(obj);
    }

    /// <summary>The object's transform changed: its colliders and those below it need new boxes.</summary>
    internal void Moved(SceneObject obj)
    {
        if (colliders.Count == 0) return;
        MarkTree(obj);
    }

    /// <summary>The object has a new parent: new boxes, and maybe a new active state.</summary>
    internal void Reparented(SceneObject obj)
    {
        activeEpoch++;
        Moved(obj);
    }

    private void MarkTree(SceneObject obj)
    {
        foreach (var comp in obj.components)
            if (comp is Collider c) MarkCollider(c);
        foreach (var child in obj.children) MarkTree(child);
    }

    internal void MarkCollider(Collider c)
    {
        if (c.dirty || c.slot < 0) return;
        c.dirty = true;
        dirty.Add(c);
    }

    // ---- world boxes --------------------------------------------------------------------

    /// <summary>Brings every marked collider's box and hash cells up to date.</summary>
    private void Refresh()
    {
        if (dirty.Count == 0) return;
        foreach (var c in dirty)
        {
            c.dirty = false;
            if (c.slot < 0) continue;
            ComputeBox(c);
            MarkBoxChanged(c);
            if (c.hasArea) hash.Set(c.slot, c.box);
            else hash.Clear(c.slot);
        }
        dirty.Clear();
    }

    private static void ComputeBox(Collider c)
    {
        var obj = c.gameObject;
        var center = obj.TransformPoint(new Vector3(c.offset, 0f));
        var scale = obj.lossyScale;
        float w = c.size.X * MathF.Abs(scale.X);
        float h = c.size.Y * MathF.Abs(scale.Y);
        if (QuarterTurns(obj.rotation) % 2 != 0) (w, h) = (h, w);
        var mid = new Vector2(center.X, center.Y);
        c.box = new Aabb(mid, new Vector2(w, h));
        c.hasArea = w > 0f && h > 0f && float.IsFinite(w) && float.IsFinite(h)
            && float.IsFinite(mid.X) && float.IsFinite(mid.Y);
    }

    /// <summary>The turn as a count of quarter turns (0 to 3), rounded to the nearest one.</summary>
    internal static int QuarterTurns(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0;
        int q = (int)MathF.Round(degrees / 90f, MidpointRounding.AwayFromZero) % 4;
        return q < 0 ? q + 4 : q;
    }

    /// <summary>Whether the collider takes part right now: enabled, alive, active, with an area.</summary>
    private bool Counts(Collider c)
    {
        if (!c.enabled || c.removed || !c.hasArea || c.slot < 0) return false;
        if (c.activeEpoch != activeEpoch)
        {
            c.activeCached = c.gameObject.activeInHierarchy;
            c.activeEpoch = activeEpoch;
        }
        return c.activeCached;
    }

    // ---- queries ------------------------------------------------------------------------

    /// <summary>
    /// The first collider along the ray within <paramref name="distance"/>, on a layer of the
    /// mask. A collider containing the origin (edges included) is hit at distance 0; among equal
    /// distances the collider created first wins. Triggers are found too. A zero direction or a
    /// zero distance makes a point query.
    /// </summary>
    public RayHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers)
    {
        Refresh();
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        float len = direction.Length();
        bool moves = len > 1e-9f && float.IsFinite(len) && distance > 0f;
        var dir = moves ? direction / len : Vector2.Zero;
        var probe = new RayProbe
        {
            world = this,
            boxes = hash.Boxes,
            origin = origin,
            dir = dir,
            inverse = new Vector2(1f / dir.X, 1f / dir.Y),
            moves = moves,
            reach = moves ? distance : 0f,
            mask = layerMask,
            bestT = float.PositiveInfinity,
        };
        if (float.IsFinite(probe.reach))
            hash.Search(Segment(origin, origin + dir * probe.reach).Grown(ReachTolerance), ref probe);
        else
            hash.SearchAll(Everywhere, ref probe);
        return probe.best == null ? default : new RayHit(probe.best, origin + dir * probe.bestT, probe.bestT);
    }

    /// <summary>The first-created collider containing the point (edges included), on a layer of the mask.</summary>
    public RayHit OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        // The same answer as a ray of length zero, without the ray: the board asks this for
        // every square at every step.
        Refresh();
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return default;
        var probe = new PointProbe { world = this, boxes = hash.Boxes, point = point, mask = layerMask };
        // Holding the point (edges within EdgeTolerance) implies meeting the point grown by
        // ReachTolerance, so the probe's own test is the only one needed.
        hash.SearchNear(point, ReachTolerance, ref probe);
        return probe.best == null ? default : new RayHit(probe.best, point, 0f);
    }

    /// <summary>
    /// <see cref="OverlapPoint(Vector2, int)"/> for a caller that asks about the same point again
    /// and again (a board square at every step): the answer is kept in <paramref name="memo"/>
    /// and reused while nothing that could change it has changed — no box filed in, out of or
    /// within the point's hash cell, no oversized box. A collider whose object (or one above it)
    /// is switched, moved or re-parented is filed again, and one switched on or off, going, or
    /// on an object that changed layer touches its cells: both count as a change of its cells.
    /// </summary>
    public RayHit OverlapPoint(Vector2 point, int layerMask, ref PointMemo memo)
    {
        Refresh();
        if (memo.world == this && memo.point == point && memo.mask == layerMask
            && memo.oversizedVersion == hash.OversizedVersion && hash.CellVersion(memo.cell) == memo.cellVersion)
            return memo.found == null ? default : new RayHit(memo.found, point, 0f);
        var hit = OverlapPoint(point, layerMask);
        memo.world = null;
        if (hash.SingleNearCell(point, ReachTolerance, out int cell, out int version))
        {
            memo = new PointMemo
            {
                world = this, point = point, mask = layerMask, cell = cell, cellVersion = version,
                oversizedVersion = hash.OversizedVersion,
                found = hit.collider,
            };
        }
        return hit;
    }

    /// <summary>A remembered point query; see <see cref="OverlapPoint(Vector2, int, ref PointMemo)"/>.</summary>
    public struct PointMemo
    {
        internal PhysicsWorld world;
        internal Vector2 point;
        internal int mask, cell, cellVersion, oversizedVersion;
        internal Collider found;
    }

    /// <summary>Keeps the first-created counting collider whose box holds the point.</summary>
    private struct PointProbe : ISlotVisitor
    {
        public PhysicsWorld world;
        public Aabb[] boxes;
        public Vector2 point;
        public int mask;
        public Collider best;

        public void Visit(int slot, int x, int y, bool inBucket)
        {
            if (!boxes[slot].Contains(point, EdgeTolerance)) return;
            var c = world.colliders[slot];
            if (best != null && c.order >= best.order) return;
            if (!InMask(c.gameObject.layer, mask) || !world.Counts(c)) return;
            best = c;
        }
    }

    private static readonly Aabb Everywhere = new()
    {
        min = new Vector2(float.NegativeInfinity),
        max = new Vector2(float.PositiveInfinity),
    };

    private static Aabb Segment(Vector2 a, Vector2 b) =>
        new() { min = Vector2.Min(a, b), max = Vector2.Max(a, b) };

    /// <summary>Keeps the nearest (then first-created) counting collider along a ray.</summary>
    private struct RayProbe : ISlotVisitor
    {
        public PhysicsWorld world;
        public Aabb[] boxes;
        public Vector2 origin, dir, inverse;
        public bool moves;
        public float reach;
        public int mask;
        public Collider best;
        public float bestT;

        public void Visit(int slot, int x, int y, bool inBucket)
        {
            if (!Distance(boxes[slot], out float t)) return;
            var c = world.colliders[slot];
            if (best != null && (t > bestT || (t == bestT && c.order >= best.order))) return;
            if (!InMask(c.gameObject.layer, mask) || !world.Counts(c)) return;
            best = c;
            bestT = t;
        }

        private readonly bool Distance(in Aabb box, out float t)
        {
            t = 0f;
            if (box.Contains(origin, EdgeTolerance)) return true;
            if (!moves || !box.RayEntry(origin, dir, inverse, out t)) return false;
            return t <= reach + ReachTolerance;
        }
    }

    // ---- the fixed step -----------------------------------------------------------------

    /// <summary>
    /// One physics step, after every component's fixed step: bodies move and bounce, then the
    /// contact pass reports the contacts that began.
    /// </summary>
    internal void Step(float dt)
    {
        Refresh();
        MoveBodies(dt);
        Refresh();
        FindContacts();
        ReportContacts();
    }
}
