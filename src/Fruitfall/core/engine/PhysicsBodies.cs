using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Rigid bodies: each fixed step a dynamic body gains gravity and its pending force, moves,
/// and is pushed out of the static solid boxes it entered, bouncing off them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Bounces slower than this (units per second) stop, so bodies come to rest.</summary>
    public const float RestSpeed = 0.5f;
    private const float MinMass = 1e-4f;
    private const int MaxSubsteps = 8;
    private const int MaxPushes = 4;

    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> shape = new();

    internal void AddBody(Rigidbody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    internal void AddForce(Rigidbody body, Vector2 force, ForceMode mode)
    {
        if (body == null || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode.Impulse) body.velocity += force / MassOf(body);
        else body.pendingForce += force;
    }

    private static float MassOf(Rigidbody body) =>
        body.mass > MinMass && float.IsFinite(body.mass) ? body.mass : MinMass;

    private void MoveBodies(float dt)
    {
        foreach (var body in bodies)
        {
            if (body.removed || body.isKinematic || !body.isActiveAndEnabled)
            {
                body.pendingForce = Vector2.Zero;
                continue;
            }
            Integrate(body, dt);
        }
    }

    private void Integrate(Rigidbody body, float dt)
    {
        body.velocity += (gravity * body.gravityScale + body.pendingForce / MassOf(body)) * dt;
        body.pendingForce = Vector2.Zero;
        if (body.velocity == Vector2.Zero) return;

        CollectShape(body.gameObject);
        // Short hops, so a fast body cannot pass through a thin box within one step.
        int steps = Substeps(body.velocity * dt);
        float h = dt / steps;
        var obj = body.gameObject;
        for (int i = 0; i < steps && body.velocity != Vector2.Zero; i++)
        {
            var move = body.velocity * h;
            obj.position += new Vector3(move, 0f);
            Refresh();
            PushOut(body);
        }
        shape.Clear();
    }

    /// <summary>The body's own solid boxes.</summary>
    private void CollectShape(SceneObject obj)
    {
        shape.Clear();
        foreach (var comp in obj.components)
            if (comp is Collider c && !c.isTrigger) shape.Add(c);
    }

    private int Substeps(Vector2 move)
    {
        Refresh();
        float smallest = float.PositiveInfinity;
        foreach (var c in shape)
        {
            if (!Counts(c)) continue;
            var s = c.box.Size;
            smallest = MathF.Min(smallest, MathF.Min(s.X, s.Y));
        }
        if (!float.IsFinite(smallest)) return 1;
        float hops = move.Length() / (0.5f * smallest);
        return Math.Clamp((int)MathF.Ceiling(hops), 1, MaxSubsteps);
    }

    private void PushOut(Rigidbody body)
    {
        for (int i = 0; i < MaxPushes; i++)
        {
            if (!DeepestPush(body.gameObject, out var push)) return;
            body.gameObject.position += new Vector3(push, 0f);
            Refresh();
            Bounce(body, push);
        }
    }

    /// <summary>The push out of the static box the body went deepest into, along that box's shallower axis.</summary>
    private bool DeepestPush(SceneObject obj, out Vector2 push)
    {
        var finder = new PushFinder { world = this, self = obj };
        foreach (var a in shape)
        {
            if (!Counts(a)) continue;
            finder.a = a;
            hash.Search(a.box, ref finder);
        }
        push = finder.push;
        return finder.deepest > 0f;
    }

    private struct PushFinder : ISlotVisitor
    {
        public PhysicsWorld world;
        public SceneObject self;
        public Collider a;
        public float deepest;
        public Vector2 push;
        // Of two boxes as deep, the one created first pushes: the answer never hangs on bucket order.
        public Collider pusher;

        public void Visit(int slot, int x, int y, bool inBucket)
        {
            ref readonly var box = ref world.hash.Box(slot);
            if (!a.box.Overlaps(box, OverlapTolerance)) return;
            float ox = a.box.OverlapX(box), oy = a.box.OverlapY(box);
            float depth = MathF.Min(ox, oy);
            if (depth < deepest) return;
            var b = world.colliders[slot];
            if (depth == deepest && (pusher == null || b.order >= pusher.order)) return;
            if (!world.IsStaticSolid(b, self) || !world.GetLayerCollision(a.gameObject.layer, b.gameObject.layer)) return;
            deepest = depth;
            pusher = b;
            var ac = a.box.Center;
            var bc = box.Center;
            push = ox < oy
                ? new Vector2(ac.X < bc.X ? -ox : ox, 0f)
                : new Vector2(0f, ac.Y < bc.Y ? -oy : oy);
        }
    }

    /// <summary>A solid box that does not move by itself: no dynamic body on its object.</summary>
    private bool IsStaticSolid(Collider c, SceneObject self) =>
        !c.isTrigger && c.gameObject != self && Counts(c) && DynamicBodyOf(c.gameObject) == null;

    /// <summary>Reflects the speed into the box just left, scaled by bounciness; slow bounces stop.</summary>
    private static void Bounce(Rigidbody body, Vector2 push)
    {
        var v = body.velocity;
        if (push.X != 0f && MathF.Sign(v.X) == -MathF.Sign(push.X)) v.X = Settle(-v.X * body.bounciness);
        if (push.Y != 0f && MathF.Sign(v.Y) == -MathF.Sign(push.Y)) v.Y = Settle(-v.Y * body.bounciness);
        body.velocity = v;
    }

    private static float Settle(float speed) => MathF.Abs(speed) < RestSpeed ? 0f : speed;
}
