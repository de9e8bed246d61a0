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

    private readonly struct NewContact
    {
        public readonly long key;
        public readonly Collider a, b;
        public readonly ContactKind kind;
        public NewContact(long key, Collider a, Collider b, ContactKind kind)
        {
            this.key = key; this.a = a; this.b = b; this.kind = kind;
        }
    }

    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private readonly List<NewContact> begun = new();
    private readonly List<Collider> pairCandidates = new();
    private readonly List<Component> receivers = new();

    /// <summary>Contacts open after the latest step (for tests and tools).</summary>
    public int ContactCount => touching.Count;

    private void FindContacts()
    {
        touchingNext.Clear();
        begun.Clear();
        foreach (var c in colliders)
        {
            c.live = Counts(c);
            c.dynamicBody = c.live ? DynamicBodyOf(c.gameObject) : null;
        }
        foreach (var a in colliders)
            if (a.live) FindContactsOf(a);
        (touching, touchingNext) = (touchingNext, touching);
        // Pairs are keyed by creation numbers, so sorting by key reports them in creation order.
        begun.Sort(static (x, y) => x.key.CompareTo(y.key));
    }

    private void FindContactsOf(Collider a)
    {
        pairCandidates.Clear();
        if (!hash.Gather(a.box.Grown(ContactSkin), NextStamp(), pairCandidates))
        {
            pairCandidates.Clear();
            pairCandidates.AddRange(colliders);
        }
        foreach (var b in pairCandidates)
        {
            // each pair once: from its earlier-created side
            if (b.order <= a.order || !b.live || b.gameObject == a.gameObject) continue;
            var kind = KindOf(a, b);
            if (kind == ContactKind.None || !InContact(kind, a, b)) continue;
            long key = ((long)a.order << 32) | (uint)b.order;
            touchingNext.Add(key);
            if (!touching.Contains(key)) begun.Add(new NewContact(key, a, b, kind));
        }
        pairCandidates.Clear();
    }

    private ContactKind KindOf(Collider a, Collider b)
    {
        if (!GetLayerCollision(a.gameObject.layer, b.gameObject.layer)) return ContactKind.None;
        if (a.isTrigger || b.isTrigger) return ContactKind.Trigger;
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
                // not reported, so not open: it begins when both sides count again
                touching.Remove(contact.key);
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
            if (trigger) comp.OnTriggerBegin(other);
            else comp.OnCollisionBegin(other);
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
