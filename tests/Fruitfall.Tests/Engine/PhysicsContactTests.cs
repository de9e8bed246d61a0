/*
 * Tests when the physics world reports that two colliders begin to touch, mostly with trigger
 * boxes and no bodies. PhysicsTestKit makes the boxes and logs each begin event by the other
 * object's name; a test moves or switches objects, runs a step and compares the logs. A begin
 * event comes once per contact, and again only after the contact has ended through distance, a
 * switch or a layer rule. Contacts are worked out at the end of a fixed step and reported in
 * creation order, and the tests with changing callbacks depend on that order.
 */
using System.Numerics;
using Fruitfall.Core;
using static Fruitfall.Tests.Engine.PhysicsTestKit;

namespace Fruitfall.Tests.Engine;

public class PhysicsContactTests
{
    [Fact]
    public void a_trigger_contact_begins_once_for_both_sides_and_again_after_separating()
    {
        var e = NewEngine();
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        var ray = Box("ray", 5, 0, 0.6f, 0.9f, "Effect", trigger: true);
        e.StepOnce();
        Assert.Empty(piece.Log().events);

        // The widths are 0.8 and 0.6, so the boxes overlap while their centres are less than 0.7
        // apart. 0.3 on either side is inside; 5 and -3 are outside.
        ray.position = new Vector3(0.3f, 0, 0);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:ray" }, piece.Log().events);
        Assert.Equal(new[] { "trigger:piece" }, ray.Log().events);

        ray.position = new Vector3(-0.3f, 0, 0);   // still overlapping
        e.RunFor(1f);
        Assert.Single(piece.Log().events);
        Assert.Single(ray.Log().events);

        ray.position = new Vector3(-3f, 0, 0);
        e.StepOnce();
        ray.position = new Vector3(0f, 0, 0);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:ray", "trigger:ray" }, piece.Log().events);
        Assert.Equal(new[] { "trigger:piece", "trigger:piece" }, ray.Log().events);
    }

    [Fact]
    public void a_contact_ends_when_a_parent_far_up_is_switched_off_and_begins_again_when_it_is_back_on()
    {
        var e = NewEngine();
        var top = new SceneObject("top");
        var holder = new SceneObject("holder", top);
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true, parent: holder);
        var ray = Box("ray", 0.3f, 0, 0.6f, 0.9f, "Effect", trigger: true);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:piece" }, ray.Log().events);

        // Neither box moves or is switched itself; only the object two levels above the piece is.
        // The contact must still be dropped, or the return would bring no new event.
        top.SetActive(false);
        e.RunFor(0.5f);
        Assert.Equal(0, e.Physics.ContactCount);
        top.SetActive(true);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:piece", "trigger:piece" }, ray.Log().events);
        Assert.Equal(1, e.Physics.ContactCount);
    }

    private sealed class Second : Component
    {
        public int seen;
        protected internal override void OnTriggerBegin(Collider other) => seen++;
    }

    [Fact]
    public void every_component_of_both_objects_is_told_without_any_rigid_body()
    {
        var e = NewEngine();
        var item = Box("entry", 0, 0, trigger: true);
        var marker = Box("marker", 0, 0, 0.3f, 0.3f, trigger: true);
        var log = item.Log();
        // A second component of another type on the same object, to show that the event is not
        // given to just one of them.
        var second = item.AddComponent<Second>();
        e.StepOnce();
        Assert.Equal(new[] { "trigger:marker" }, log.events);
        Assert.Equal(1, second.seen);
        Assert.Equal(new[] { "trigger:entry" }, marker.Log().events);
        Assert.Null(item.GetComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(1.0f, false)]     // edges touch exactly
    [InlineData(0.99f, true)]
    [InlineData(1.01f, false)]
    public void trigger_boxes_must_overlap_not_just_touch(float apart, bool contact)
    {
        var e = NewEngine();
        var a = Box("a", 2.5f, 3.5f, trigger: true);
        Box("b", 2.5f + apart, 3.5f, trigger: true);
        e.StepOnce();
        Assert.Equal(contact ? 1 : 0, a.Log().events.Count);
    }

    [Fact]
    public void a_layer_pair_switched_off_reports_nothing_until_switched_back_on()
    {
        var e = NewEngine();
        int cell = PhysicsWorld.NameToLayer("Cell"), effect = PhysicsWorld.NameToLayer("Effect");
        e.Physics.SetLayerCollision(effect, cell, false);
        // Set with the layers in one order and read in the other: the rule belongs to the pair,
        // whichever comes first.
        Assert.False(e.Physics.GetLayerCollision(cell, effect));
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        var wall = Box("wall", 0, 0, 1f, 1f, "Wall", trigger: true);
        Box("ray", 0, 0, 0.6f, 0.9f, "Effect", trigger: true);
        e.RunFor(0.5f);
        Assert.Equal(new[] { "trigger:wall" }, piece.Log().events);

        // The boxes have not moved since they were made, yet the piece and the ray must now begin.
        // The wall's contacts were in place already and are not reported again.
        e.Physics.SetLayerCollision(cell, effect, true);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:wall", "trigger:ray" }, piece.Log().events);
        Assert.Equal(new[] { "trigger:piece", "trigger:ray" }, wall.Log().events);
    }

    [Fact]
    public void colliders_of_one_object_never_touch_each_other()
    {
        var e = NewEngine();
        var obj = Box("both", 0, 0, trigger: true);
        // Two overlapping triggers that share an object, which would count as a contact if they
        // sat on two.
        obj.AddComponent<BoxCollider>().isTrigger = true;
        e.StepOnce();
        Assert.Empty(obj.Log().events);
    }

    [Fact]
    public void two_solid_boxes_without_a_dynamic_body_report_nothing()
    {
        var e = NewEngine();
        var a = Box("a", 0, 0);
        var b = Box("b", 0.5f, 0);
        // A kinematic body doesn't count as a dynamic one, so this solid pair stays silent despite
        // the overlap.
        b.AddComponent<Rigidbody>().isKinematic = true;
        e.StepOnce();
        Assert.Empty(a.Log().events);
        Assert.Empty(b.Log().events);
    }

    [Fact]
    public void a_destroyed_object_no_longer_contacts()
    {
        var e = NewEngine();
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        var ray = Box("ray", 5, 0, 0.6f, 0.9f, "Effect", trigger: true);
        piece.Destroy();
        // The destroyed piece goes at the end of a frame, so one has to pass before the ray is
        // moved onto its place.
        e.Frame(Frame);
        ray.position = Vector3.Zero;
        e.RunFor(0.5f);
        Assert.Empty(ray.Log().events);
        Assert.Equal(0, e.Physics.ContactCount);
    }

    [Fact]
    public void a_disabled_collider_begins_its_contact_when_enabled_again()
    {
        var e = NewEngine();
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        Box("blast", 0, 0, 1f, 1f, "Effect", trigger: true);
        var col = piece.GetComponent<Collider>();
        // Disabling the collider and switching off its object both end the contact, and each
        // return gives one new begin event.
        col.enabled = false;
        e.RunFor(0.3f);
        Assert.Empty(piece.Log().events);
        col.enabled = true;
        e.StepOnce();
        Assert.Equal(new[] { "trigger:blast" }, piece.Log().events);
        piece.SetActive(false);
        e.StepOnce();
        piece.SetActive(true);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:blast", "trigger:blast" }, piece.Log().events);
    }

    [Fact]
    public void contacts_are_reported_in_creation_order()
    {
        var e = NewEngine();
        Box("p1", -1, 0, 0.8f, 0.8f, "Cell", trigger: true);
        Box("p2", 1, 0, 0.8f, 0.8f, "Cell", trigger: true);
        Box("p3", 0, 0, 0.8f, 0.8f, "Cell", trigger: true);
        // The blast spans -1.5 to 1.5 and meets all three in one step. p3 stands between the
        // others, so sorting by position would give another order.
        var blast = Box("blast", 0, 0, 3f, 1f, "Effect", trigger: true);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:p1", "trigger:p2", "trigger:p3" }, blast.Log().events);
    }

    private sealed class Spawner : Component
    {
        public bool done;
        protected internal override void FixedUpdate()
        {
            // Without this flag a further box would appear at every fixed step.
            if (done) return;
            done = true;
            PhysicsTestKit.Box("spawned", 10, 10, trigger: true);
        }
    }

    [Fact]
    public void an_object_created_during_a_fixed_step_is_seen_at_that_steps_end()
    {
        var e = NewEngine();
        var target = Box("target", 10, 10, trigger: true);
        new SceneObject("spawner").AddComponent<Spawner>();
        e.StepOnce();
        Assert.Equal(new[] { "trigger:spawned" }, target.Log().events);
        // The step count has already moved on when StepOnce returns, so the step just finished is
        // one less. The log must hold that step, not a later one.
        Assert.Equal(new[] { e.Time.fixedStepCount - 1 }, target.Log().steps);
    }

    private sealed class MarkerHit : Component
    {
        protected internal override void OnTriggerBegin(Collider other)
        {
            // Only the tagged entry sets this off; the bystander also touches the marker and must
            // not.
            if (other.tag != "MissionItem") return;
            gameObject.Destroy();
            other.gameObject.GetComponent<Collider>().enabled = false;
            PhysicsTestKit.Box("echo", 0, 0, trigger: true);
        }
    }

    [Fact]
    public void a_callback_may_destroy_switch_off_and_create_while_contacts_are_reported()
    {
        var e = NewEngine();
        var entry = Box("entry", 0, 0, trigger: true);
        entry.tag = "MissionItem";
        var marker = Box("marker", 0, 0, 0.3f, 0.3f, trigger: true);
        marker.AddComponent<MarkerHit>();
        var bystander = Box("bystander", 0.2f, 0, 0.3f, 0.3f, trigger: true);
        // The pairs come in creation order. Entry and marker are told first, and the callback
        // switches the entry off, so entry and bystander is skipped. Marker and bystander is still
        // reported, because a destroyed object lasts until the end of the frame. The echo box,
        // made during the report, waits for the next step.
        e.StepOnce();
        // the entry heard of the marker in the same step; its contact with the bystander came
        // after its collider was switched off, so it was not reported
        Assert.Equal(new[] { "trigger:marker" }, entry.Log().events);
        Assert.Equal(new[] { "trigger:marker" }, bystander.Log().events);
        Assert.False(marker.isAlive);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:marker", "trigger:echo" }, bystander.Log().events);
    }

    [Fact]
    public void a_contact_ends_when_a_side_moves_to_a_layer_that_ignores_the_other_and_begins_on_return()
    {
        var e = NewEngine();
        e.Physics.SetLayerCollision(PhysicsWorld.NameToLayer("Effect"), PhysicsWorld.NameToLayer("UI"), false);
        var piece = Box("piece", 0, 0, 0.8f, 0.8f, "Effect", trigger: true);
        var blast = Box("blast", 0, 0, 1f, 1f, "Default", trigger: true);
        e.StepOnce();
        // The boxes stay where they are; only the layer changes to one that the piece's layer
        // ignores. Going back to Default has to count as a new contact.
        blast.layer = PhysicsWorld.NameToLayer("UI");
        e.RunFor(0.3f);
        Assert.Equal(0, e.Physics.ContactCount);
        blast.layer = PhysicsWorld.NameToLayer("Default");
        e.StepOnce();
        Assert.Equal(new[] { "trigger:blast", "trigger:blast" }, piece.Log().events);
    }

    [Fact]
    public void a_solid_pair_becomes_a_trigger_contact_when_one_side_turns_trigger()
    {
        var e = NewEngine();
        var a = Box("a", 0, 0);
        Box("b", 0.5f, 0);
        e.StepOnce();
        Assert.Empty(a.Log().events);
        // One trigger side is enough: "b" remains solid. A pair that was silent as two solids has
        // to begin although nothing moved.
        a.GetComponent<Collider>().isTrigger = true;
        e.StepOnce();
        Assert.Equal(new[] { "trigger:b" }, a.Log().events);
    }

    private sealed class Blinker : Component
    {
        public Collider target;
        public bool blinked;
        protected internal override void OnTriggerBegin(Collider other)
        {
            // Acts only on the first contact with the target. Without blinked, it would switch the
            // target off again whenever that contact began anew.
            if (other != target || blinked) return;
            blinked = true;
            target.enabled = false;
        }
        /// <summary>
        /// Runs after the fixed step, so the target is off only for the remainder of that step's
        /// reports.
        /// </summary>
        protected internal override void Update() => target.enabled = true;
    }

    [Fact]
    public void a_contact_skipped_while_a_side_was_briefly_off_begins_at_the_next_step()
    {
        var e = NewEngine();
        var blinkerObj = Box("switch", 0, 0, 3f, 3f, trigger: true);
        var target = Box("target", 0, 0, trigger: true);
        var other = Box("other", 0.2f, 0, trigger: true);
        blinkerObj.AddComponent<Blinker>().target = target.GetComponent<Collider>();
        // Switch and target are reported first and the target goes off, so target and other is
        // passed over. A skipped contact must not be stored as begun, or the next step would stay
        // silent. The target still hears of the switch, since both sides of a reported pair are
        // told.
        e.StepOnce();
        Assert.Equal(new[] { "trigger:switch" }, other.Log().events);
        Assert.True(target.GetComponent<Collider>().enabled);
        e.StepOnce();
        Assert.Equal(new[] { "trigger:switch", "trigger:target" }, other.Log().events);
        Assert.Equal(new[] { "trigger:switch", "trigger:other" }, target.Log().events);
    }

    [Fact]
    public void resting_pieces_keep_their_contacts_without_new_begins_while_effects_fly_past()
    {
        var e = NewEngine();
        var pieces = new List<SceneObject>();
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                pieces.Add(Box($"p{x}{y}", x, y, 0.8f, 0.8f, "Cell", trigger: true));
        var blanket = Box("blanket", 2, 2, 10f, 10f, "Grid", trigger: true);
        var ray = Box("ray", -5, 2, 0.6f, 0.9f, "Effect", trigger: true);
        e.StepOnce();
        Assert.Equal(25, blanket.Log().events.Count);
        // 44 moves of 0.25 take the ray from -5 to 6, past the last piece but still within the
        // blanket, which ends at 7. Its height spans 1.55 to 2.45, so it misses the rows at 1 and
        // 3, whose nearest edges are 1.4 and 2.6.
        for (int i = 0; i < 44; i++)
        {
            ray.position += new Vector3(0.25f, 0, 0);
            e.Frame(Frame);
        }
        // the ray crossed the middle row: five pieces, once each; the blanket heard nothing new
        Assert.Equal(new[] { "trigger:blanket", "trigger:p02", "trigger:p12", "trigger:p22", "trigger:p32", "trigger:p42" }, ray.Log().events);
        Assert.Equal(26, blanket.Log().events.Count);
        // The third letter of the name is the row. Middle pieces met the blanket and the ray, the
        // others only the blanket.
        Assert.All(pieces, p => Assert.Equal(p.name[2] == '2' ? 2 : 1, p.Log().events.Count));
    }

    [Theory]
    [InlineData(3f)]      // a few hash cells
    [InlineData(12f)]     // many hash cells, shared with every piece
    [InlineData(400f)]    // too many cells: kept apart from the hash's buckets
    public void a_big_trigger_meets_each_piece_once_whatever_its_size(float size)
    {
        var e = NewEngine();
        // Even the smallest area, 3 wide, spans -1 to 2 and holds the four pieces before and after
        // their move of 0.1. The expected lists are therefore the same for each size, and a pair
        // that shares several cells must still be reported once.
        var area = Box("area", 0.5f, 0.5f, size, size, "Effect", trigger: true);
        var pieces = new List<SceneObject>();
        for (int x = 0; x < 2; x++)
            for (int y = 0; y < 2; y++)
                pieces.Add(Box($"p{x}{y}", x, y, 0.8f, 0.8f, "Cell", trigger: true));
        e.RunFor(0.5f);
        foreach (var p in pieces) p.position += new Vector3(0.1f, 0, 0);   // all moved, still inside
        e.RunFor(0.5f);
        Assert.Equal(new[] { "trigger:p00", "trigger:p01", "trigger:p10", "trigger:p11" }, area.Log().events);
        Assert.All(pieces, p => Assert.Equal(new[] { "trigger:area" }, p.Log().events));
    }
}
