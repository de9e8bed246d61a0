namespace Fruitfall.Core;

/// <summary>
/// The contact pass: which pairs of boxes touch at the end of a step, and which of those
/// contacts are new. A new trigger contact calls OnTriggerBegin, a new solid one (a dynamic
/// body involved) OnCollisionBegin, on every component of both objects.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Trigger boxes must overlap by more than this on both axes: touching edges do not count.</summary>
    public const float OverlapTolerance = 1e-4f;
    /// <summary>
    /// Solid boxes stay in contact while they are closer than this. A resting body is pushed out
    /// to exactly touching every step; without the skin its contact would end and begin again.
    /// </summary>
    public const float ContactSkin = 1e-3f;

    private enum ContactKind : byte { None, Trigger, Collision }

    private readonly struct Contact
    {
        public readonly Collider a, b;   // a created before b
        public readonly ContactKind kind;
        public Contact(Collider a, Collider b, ContactKind kind) { this.a = a; this.b = b; this.kind = kind; }
        public long Key => ((long)a.order << 32) | (uint)b.order;
    }

    // Open contacts: their keys for lookups, and the contacts themselves for carrying over.
    private HashSet<long> openKeys = new();
    private HashSet<long> nextKeys = new();
    private List<Contact> open = new();
    private List<Contact> next = new();
    private readonly List<Contact> begun = new();
    // Colliders whose box changed (or that must be looked at afresh) since the last pass, and
    // those the last pass found changed; see FindContacts.
    private readonly List<Collider> moved = new();
    private readonly List<Collider> changedList = new();
    private readonly List<Component> receivers = new();
    private int matrixVersion, matrixVersionSeen;

    /// <summary>Contacts open after the latest step (for tests and tools).</summary>
    public int ContactCount => openKeys.Count;

    private void FindContacts()
    {
        nextKeys.Clear();
        next.Clear();
        begun.Clear();
        bool everything = matrixVersion != matrixVersionSeen;
        matrixVersionSeen = matrixVersion;
        NoteStates(everything);

        // A contact between two colliders that changed in no way holds as it was.
        foreach (var contact in open)
            if (!Changed(contact.a) && !Changed(contact.b) && nextKeys.Add(contact.Key)) next.Add(contact);

        var finder = new PairFinder { world = this };
        foreach (var a in changedList)
        {
            if (!a.live || a.slot < 0) continue;
            finder.a = a;
            hash.Search(a.box.Grown(ContactSkin), ref finder);
        }
        (open, next) = (next, open);
        (openKeys, nextKeys) = (nextKeys, openKeys);
        // Keys are creation numbers, so sorting by key reports contacts in creation order.
        begun.Sort(static (x, y) => x.Key.CompareTo(y.Key));
    }

    /// <summary>
    /// Reads which colliders changed since the last pass. When no body exists and the matrix is
    /// as it was, only the colliders marked since can differ — moving, re-parenting or switching
    /// an object on or off marks the colliders at it and below, and switching a collider, making
    /// it a trigger, removing it or changing its object's layer marks that one — and only they
    /// are read; otherwise all are.
    /// </summary>
    private void NoteStates(bool everything)
    {
        bool quiet = !everything && bodies.Count == 0;
        foreach (var c in changedList) c.changed = false;
        changedList.Clear();
        if (quiet)
        {
            foreach (var c in moved)
            {
                if (c.slot < 0 || !c.boxChanged) continue;
                NoteState(c, false);
                if (c.changed) changedList.Add(c);
            }
        }
        else
        {
            foreach (var c in colliders)
            {
                NoteState(c, everything);
                if (c.changed) changedList.Add(c);
            }
        }
        moved.Clear();
    }

    private void MarkBoxChanged(Collider c)
    {
        if (c.boxChanged) return;
        c.boxChanged = true;
        moved.Add(c);
    }

    /// <summary>Whether the collider counts this step, and whether anything about it changed since the last.</summary>
    private void NoteState(Collider c, bool everything)
    {
        bool live = Counts(c);
        var body = live && bodies.Count > 0 ? DynamicBodyOf(c.gameObject) : null;
        int layer = c.gameObject.layer;
        c.changed = everything || c.boxChanged || live != c.live || body != c.dynamicBody
            || c.isTrigger != c.trigger || layer != c.layer;
        // read only here; the refresh and the report mark it again for the next step
        c.boxChanged = false;
        c.live = live;
        c.dynamicBody = body;
        c.trigger = c.isTrigger;
        c.layer = layer;
    }

    private static bool Changed(Collider c) => c.slot < 0 || c.changed;

    /// <summary>Tests one changed collider against every box near it.</summary>
    private struct PairFinder : ISlotVisitor
    {
        public PhysicsWorld world;
        public Collider a;

            public void Visit(int slot, int x, int y, bool inBucket)
        {
            if (slot == a.slot) return;
            ref readonly var other = ref world.hash.Box(slot);
            if (!a.box.Near(other, ContactSkin)) return;
            // Two bucketed boxes share up to four buckets: take the pair only in the bucket
            // holding the low corner of where they meet.
            if (inBucket && world.hash.InBuckets(a.slot) && !IsMeetingCell(other, x, y)) return;
            var b = world.colliders[slot];
            // when both changed, both search: the earlier-created one takes the pair
            if (!b.live || (b.changed && b.order < a.order) || b.gameObject == a.gameObject) return;
            var (first, second) = a.order < b.order ? (a, b) : (b, a);
            var kind = KindOf(first, second, world);
            if (kind == ContactKind.None || !InContact(kind, first, second)) return;
            var contact = new Contact(first, second, kind);
            long key = contact.Key;
            if (!world.nextKeys.Add(key)) return;
            world.next.Add(contact);
            if (!world.openKeys.Contains(key)) world.begun.Add(contact);
        }

        private readonly bool IsMeetingCell(in Aabb other, int x, int y) =>
            world.hash.CellX(MathF.Max(a.box.min.X - ContactSkin, other.min.X)) == x
            && world.hash.CellY(MathF.Max(a.box.min.Y - ContactSkin, other.min.Y)) == y;
    }

    private static ContactKind KindOf(Collider a, Collider b, PhysicsWorld world)
    {
        if (!world.GetLayerCollision(a.layer, b.layer)) return ContactKind.None;
        if (a.trigger || b.trigger) return ContactKind.Trigger;
        return a.dynamicBody != null || b.dynamicBody != null ? ContactKind.Collision : ContactKind.None;
    }

    private static bool InContact(ContactKind kind, Collider a, Collider b) =>
        kind == ContactKind.Trigger ? a.box.Overlaps(b.box, OverlapTolerance) : a.box.Near(b.box, ContactSkin);

    private void ReportContacts()
    {
        // Callbacks may switch colliders off, destroy or create objects: each report re-checks
        // both sides, and works on copies of the lists it walks.
        foreach (var contact in begun)
        {
            if (!StillCounts(contact.a) || !StillCounts(contact.b))
            {
                // Not reported, so not open: it begins when both sides count again. Both are
                // looked at afresh next step even if they seem unchanged by then, which also
                // keeps the contact from being carried over from the open list.
                openKeys.Remove(contact.Key);
                MarkBoxChanged(contact.a);
                MarkBoxChanged(contact.b);
                continue;
            }
            bool trigger = contact.kind == ContactKind.Trigger;
            Tell(contact.a.gameObject, contact.b, trigger);
            Tell(contact.b.gameObject, contact.a, trigger);
        }
        begun.Clear();
    }

    private bool StillCounts(Collider c) => c.gameObject.isAlive && Counts(c);

    private void Tell(SceneObject obj, Collider other, bool trigger)
    {
        receivers.Clear();
        receivers.AddRange(obj.components);
        foreach (var comp in receivers)
        {
            if (comp.removed) continue;
            try
            {
                if (trigger) comp.OnTriggerBegin(other);
                else comp.OnCollisionBegin(other);
            }
            catch (Exception e) when (!engine.rethrowFaults) { engine.Fault(e, comp, trigger ? "OnTriggerBegin" : "OnCollisionBegin"); }
        }
        receivers.Clear();
    }

    private static Rigidbody DynamicBodyOf(SceneObject obj)
    {
        foreach (var comp in obj.components)
            if (comp is Rigidbody b && !b.removed && b.enabled && !b.isKinematic) return b;
        return null;
    }
}
