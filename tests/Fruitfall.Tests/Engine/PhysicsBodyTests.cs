/*
 * Tests bodies that move by physics: falling, landing, bouncing, forces, kinematic bodies,
 * triggers, ignored layers, thin floors and walls. PhysicsTestKit supplies the engine, the boxes
 * and the event logs; the helpers here add a one-unit fruit and a ground whose heights fit
 * together. Each fixed step lasts as long as a frame, so a test can count steps by counting frames
 * and work out speeds and heights by hand. Most tests let the engine run for a while, then check
 * the resting place and the logged collisions.
 */
using System.Numerics;
using Fruitfall.Core;
using static Fruitfall.Tests.Engine.PhysicsTestKit;

namespace Fruitfall.Tests.Engine;

public class PhysicsBodyTests
{
    private const float Step = 0.04f;   // one fixed step per frame of 1/25 s

    private static Core.Engine BodyEngine()
    {
        var e = NewEngine();
        e.Time.fixedDeltaTime = Step;
        return e;
    }

    private static Rigidbody Fruit(float x, float y, float bounciness, string layer = "Default")
    {
        // The box reaches 0.5 below its position and the ground's top is at 0.5, so a fruit rests
        // at y = 1. Bottom subtracts that 1. The name "fruit" is what the other side's log is
        // compared with.
        var body = Box("fruit", x, y, 1f, 1f, layer).AddComponent<Rigidbody>();
        body.bounciness = bounciness;
        return body;
    }

    // ground top at y = 0.5
    private static SceneObject Ground() => Box("ground", 0, 0, 20f, 1f, "Ground");

    /// <summary>How far the fruit's underside is above the ground's top.</summary>
    private static float Bottom(Rigidbody b) => b.gameObject.position.Y - 1f;

    [Fact]
    public void a_body_falls_under_gravity_step_by_step()
    {
        var e = BodyEngine();
        var body = Fruit(0, 100, 0.2f);
        e.RunFor(1f);
        long n = e.Time.fixedStepCount;
        Assert.Equal(25, n);
        float g = 9.81f;
        // velocity first, then position: after n steps the body fell g·dt²·n(n+1)/2
        Assert.Equal(-g * Step * n, body.velocity.Y, 3);
        // For n = 25 the drop is 9.81 · 0.0016 · 325, about 5.10 units. The smooth formula g·t²/2
        // would give 4.905, so the check tells apart the order in which velocity and position are
        // updated.
        Assert.Equal(100 - g * Step * Step * n * (n + 1) / 2, body.gameObject.position.Y, 3);
        Assert.Equal(0f, body.velocity.X);
    }

    [Fact]
    public void a_body_with_no_bounce_lands_once_and_rests_on_the_box()
    {
        var e = BodyEngine();
        var ground = Ground();
        var body = Fruit(0, 4, 0f);
        e.RunFor(4f);
        // After landing the body stays in touch with the ground for the rest of the four seconds,
        // and that must not be reported again.
        Assert.Equal(new[] { "collision:ground" }, body.gameObject.Log().events);
        Assert.Equal(new[] { "collision:fruit" }, ground.Log().events);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(0f, Bottom(body), 3);
    }

    private sealed class HeightTrack : Component
    {
        public readonly List<(long step, float y)> samples = new();
        protected internal override void FixedUpdate() =>
            samples.Add((engine.Time.fixedStepCount, gameObject.position.Y - 1f));
    }

    [Fact]
    public void a_bouncing_body_bounces_lower_each_time_then_rests_with_no_more_collisions()
    {
        var e = BodyEngine();
        Ground();
        var body = Fruit(0, 5f, 0.5f);
        var track = body.gameObject.AddComponent<HeightTrack>();
        e.RunFor(6f);
        var log = body.gameObject.Log();
        // Three landings enclose two flights, which gives at least two ratios to check below.
        Assert.True(log.events.Count >= 3, $"only {log.events.Count} landings");
        Assert.All(log.events, ev => Assert.Equal("collision:ground", ev));

        // the highest point between two landings, relative to the one before
        var apexes = new List<float> { 4f };
        // The list starts with 4 because the fruit begins at y = 5. A flight runs from just after
        // one landing up to and including the step of the next.
        for (int i = 0; i + 1 < log.steps.Count; i++)
            apexes.Add(track.samples.Where(s => s.step > log.steps[i] && s.step <= log.steps[i + 1]).Max(s => s.y));
        for (int i = 1; i < apexes.Count; i++)
        {
            // With half the speed kept, the heights go 4, about 1, about 0.25. The range is wide
            // because steps of 0.04 s only sample each arc.
            float ratio = apexes[i] / apexes[i - 1];
            Assert.InRange(ratio, 0.15f, 0.35f);   // a quarter of the height for half the speed
        }

        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(0f, Bottom(body), 3);
        int landings = log.events.Count;
        e.RunFor(3f);
        Assert.Equal(landings, log.events.Count);
        Assert.Equal(0f, Bottom(body), 3);
    }

    [Fact]
    public void an_impulse_changes_the_velocity_at_once_and_the_body_lands_again()
    {
        var e = BodyEngine();
        Ground();
        var body = Fruit(0, 1f, 0f);   // resting on the ground
        body.mass = 2f;
        e.RunFor(0.5f);
        Assert.Single(body.gameObject.Log().events);

        body.AddForce(new Vector2(0, 10), ForceMode.Impulse);
        // 10 divided by a mass of 2 gives 5 at once, before any step. The next step takes off
        // gravity's 0.39 and lifts the body by about 0.18.
        Assert.Equal(5f, body.velocity.Y);
        e.Frame(Frame);
        Assert.True(Bottom(body) > 0.1f);
        e.RunFor(2f);
        Assert.Equal(2, body.gameObject.Log().events.Count);
        Assert.Equal(0f, Bottom(body), 3);
    }

    [Fact]
    public void a_force_acts_over_the_next_step_only()
    {
        var e = BodyEngine();
        Ground();
        var body = Fruit(0, 1f, 0f);
        body.mass = 2f;
        e.RunFor(0.5f);
        Assert.Equal(Vector2.Zero, body.velocity);

        body.AddForce(new Vector2(0, 150));
        Assert.Equal(Vector2.Zero, body.velocity);
        e.Frame(Frame);
        // (75 - 9.81) · 0.04 is about 2.61 units a second, or a rise of 0.104 in that step. In the
        // step after, only gravity acts, leaving about 2.22; a force that was kept would add to
        // the speed again.
        float afterPush = (150f / 2f - 9.81f) * Step;
        Assert.Equal(afterPush, body.velocity.Y, 4);
        Assert.Equal(afterPush * Step, Bottom(body), 4);
        e.Frame(Frame);
        Assert.Equal(afterPush - 9.81f * Step, body.velocity.Y, 4);
    }

    // A fruit that hops when told to, but only from the ground, as the intro's fruits do.
    private sealed class Hopper : Component
    {
        public bool onGround, hop;
        public int hops;
        protected internal override void Update()
        {
            if (!hop || !onGround) return;
            hop = false;
            // Cleared by hand, since only the start of a collision is handled here. The next
            // landing sets it again.
            onGround = false;
            hops++;
            // Update runs after the frame's fixed step, so this force acts in the following frame.
            GetComponent<Rigidbody>().AddForce(new Vector2(0, 140));
        }
        protected internal override void OnCollisionBegin(Collider other) => onGround = true;
    }

    [Fact]
    public void an_upward_force_from_a_frame_makes_a_resting_fruit_hop_and_land_again()
    {
        var e = BodyEngine();
        Ground();
        var body = Fruit(0, 2f, 0.2f);
        var hopper = body.gameObject.AddComponent<Hopper>();
        e.RunFor(2f);
        Assert.True(hopper.onGround);
        int landed = body.gameObject.Log().events.Count;

        hopper.hop = true;
        e.Frame(Frame);
        Assert.False(hopper.onGround);
        float highest = 0f;
        // Fifty frames are two seconds. The hop takes a little over one, which leaves time to land
        // and settle.
        for (int i = 0; i < 50; i++)
        {
            e.Frame(Frame);
            highest = MathF.Max(highest, Bottom(body));
        }
        Assert.Equal(1, hopper.hops);
        Assert.InRange(highest, 1.0f, 1.6f);   // 140 N on 1 kg for one step: about 5.2 u/s up, 1.4 units high
        Assert.True(hopper.onGround);
        Assert.True(body.gameObject.Log().events.Count > landed);
    }

    [Fact]
    public void a_kinematic_body_stays_where_code_puts_it()
    {
        var e = BodyEngine();
        var body = Fruit(0, 3, 0.2f);
        body.isKinematic = true;
        body.AddForce(new Vector2(0, 100));
        e.RunFor(1f);
        // Compared without a tolerance: neither gravity nor the force may move the body at all.
        Assert.Equal(3f, body.gameObject.position.Y);
        Assert.Equal(Vector2.Zero, body.velocity);
    }

    [Fact]
    public void a_falling_body_passes_through_a_trigger_and_lands_on_the_box_below()
    {
        var e = BodyEngine();
        var ground = Ground();
        // The area spans 1.75 to 2.25, between the fruit and the ground, so its trigger has to be
        // logged before the landing and must not slow the fall.
        var area = Box("area", 0, 2, 4f, 0.5f, trigger: true);
        var body = Fruit(0, 4, 0f);
        e.RunFor(3f);
        Assert.Equal(new[] { "trigger:area", "collision:ground" }, body.gameObject.Log().events);
        Assert.Equal(new[] { "trigger:fruit" }, area.Log().events);
        Assert.Equal(new[] { "collision:fruit" }, ground.Log().events);
        Assert.Equal(0f, Bottom(body), 3);
    }

    [Fact]
    public void a_body_whose_layer_ignores_the_ground_falls_through_it()
    {
        var e = BodyEngine();
        var ground = Ground();
        // The pair is switched off before the fruit exists. In two seconds the fruit falls about
        // 20 units, far below the limit of -5.
        e.Physics.SetLayerCollision(PhysicsWorld.NameToLayer("Effect"), PhysicsWorld.NameToLayer("Ground"), false);
        var body = Fruit(0, 3, 0.2f, "Effect");
        e.RunFor(2f);
        Assert.True(body.gameObject.position.Y < -5f);
        Assert.Empty(ground.Log().events);
    }

    [Fact]
    public void a_fast_body_does_not_pass_through_a_thin_floor()
    {
        var e = BodyEngine();
        Box("floor", 0, 0, 10f, 0.2f);
        var body = Box("stone", 0, 3, 0.5f, 0.5f).AddComponent<Rigidbody>();
        body.bounciness = 0f;
        // The stone covers about 2.4 units a step, while stone and floor together are 0.7 high.
        // Its second step would take it from about 0.58 to -1.85, so comparing end positions alone
        // would miss the floor.
        body.velocity = new Vector2(0, -60f);
        e.RunFor(1f);
        Assert.Equal(0.1f + 0.25f, body.gameObject.position.Y, 3);
    }

    [Fact]
    public void a_body_sliding_into_a_wall_stops_against_its_side()
    {
        var e = BodyEngine();
        var wall = Box("wall", 5, 3, 1f, 10f);
        var body = Fruit(0, 3, 0f);
        body.gravityScale = 0f;
        body.velocity = new Vector2(8f, 0);
        e.RunFor(2f);
        // The wall's near side is at 4.5 and the fruit is 0.5 wide from its middle, so it stops at
        // 4. At 8 units a second it gets there in half a second.
        Assert.Equal(4f, body.gameObject.position.X, 3);
        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(new[] { "collision:fruit" }, wall.Log().events);
    }
}
