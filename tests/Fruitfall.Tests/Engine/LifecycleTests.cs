/*
 * Tests the life of components, their delayed calls and routines, and what a throwing callback
 * does to a frame. Small private components write their callbacks to lists; a test creates
 * objects, drives time with Frame or RunFor, and compares the lists. Objects are created without
 * naming an engine, so the engine is made first in each test. Created runs inside AddComponent,
 * while Start, FixedUpdate and Update wait for a frame, and a destroyed object goes at the end of
 * one. Many delays are chosen to fall on a certain frame, so changing a frame rate means working
 * out the expected lists again.
 */
using System.Collections;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> events = new();
        public string seenField;
        public string field;
        /// <summary>
        /// Keeps the value that field has at this moment, so a test can tell whether it was set
        /// before or after Created ran.
        /// </summary>
        protected internal override void Created() { events.Add("created"); seenField = field; }
        protected internal override void Start() => events.Add("start");
        protected internal override void FixedUpdate() => events.Add("fixed");
        protected internal override void Update() => events.Add("update");
        protected internal override void OnDestroyed() => events.Add("destroyed");
        public void Ping() => events.Add("ping");
    }

    /// <summary>
    /// A frame of 1/25 s is 0.04 s, a little longer than the default step of 0.03125 s, so the
    /// first frame has room for exactly one fixed step. Tests that expect a single "fixed" entry
    /// rely on this.
    /// </summary>
    private static Core.Engine NewEngine(int rate = 25, float step = 0.03125f)
    {
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = rate;
        e.Time.fixedDeltaTime = step;
        return e;
    }

    private sealed class StartLog : Component
    {
        public List<string> log;
        public SceneObject switchOn;
        protected internal override void Start()
        {
            log.Add(gameObject.name);
            // Lets one component's Start make another object active while the engine is still
            // starting components; null means there is nothing to switch on.
            switchOn?.SetActive(true);
        }
    }

    private static StartLog Logged(string name, List<string> log, bool active = true, SceneObject parent = null)
    {
        var obj = new SceneObject(name, parent);
        // Set before the component is added, so an inactive object has never been active with its
        // component on it.
        obj.SetActive(active);
        var c = obj.AddComponent<StartLog>();
        // Assigning after AddComponent is early enough because Start, the only user of log, waits
        // for a frame.
        c.log = log;
        return c;
    }

    [Fact]
    public void waiting_components_start_in_creation_order_with_new_ones_and_ones_switched_on_by_a_start()
    {
        var e = NewEngine();
        var log = new List<string>();
        var early = Logged("early", log, active: false);
        var late = Logged("late", log, active: false);
        Logged("first", log);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "first" }, log);

        // switching something else off lets nothing start
        new SceneObject("other").SetActive(false);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "first" }, log);

        // a new component's start switches on a waiting object created before it; one waiting
        // object switched on from outside starts ahead of the new one, being older
        var opener = Logged("opener", log);
        // "late" is older than "opener" but only becomes active during the Start of "opener", so
        // it comes after it, still in the same frame. "early" was switched on before the frame and
        // takes its place by age, ahead of "opener".
        opener.switchOn = late.gameObject;
        early.gameObject.SetActive(true);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "first", "early", "opener", "late" }, log);
    }

    [Fact]
    public void a_component_under_a_switched_off_parent_starts_when_moved_to_an_active_one()
    {
        var e = NewEngine();
        var log = new List<string>();
        var closed = new SceneObject("closed");
        closed.SetActive(false);
        // The child itself is active; only its parent holds it back. Moving it to the top level is
        // therefore enough to let it start, with no SetActive on the child.
        var child = Logged("child", log, parent: closed);
        e.Frame(1f / 25);
        Assert.Empty(log);

        child.gameObject.SetParent(null);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "child" }, log);
    }

    [Fact]
    public void components_deep_under_a_closed_object_start_when_it_opens_and_not_when_others_do()
    {
        var e = NewEngine();
        var log = new List<string>();
        var dialog = new SceneObject("dialog");
        dialog.SetActive(false);
        var panel = new SceneObject("panel", dialog);
        Logged("button", log, parent: panel);
        // This one is held back twice, by its own switch and by the dialog two levels up. Opening
        // the dialog lifts only the second, so "button" starts and "hidden" goes on waiting.
        var hidden = Logged("hidden", log, active: false, parent: panel);
        e.Frame(1f / 25);
        Assert.Empty(log);

        // switching on or moving objects elsewhere lets none of them start
        var other = new SceneObject("other");
        other.SetActive(false);
        other.SetActive(true);
        new SceneObject("piece").SetParent(other);
        e.Frame(1f / 25);
        Assert.Empty(log);

        dialog.SetActive(true);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "button" }, log);
        hidden.gameObject.SetActive(true);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "button", "hidden" }, log);
    }

    private sealed class Sleeper : Component
    {
        public List<string> log;
        public bool Idle { set => fixedStepIdle = value; }
        public Sleeper wakes;
        protected internal override void FixedUpdate()
        {
            log.Add(name);
            // Clears the other's idle flag from within a fixed step, before or after the other's
            // turn depending on which is older.
            if (wakes != null) wakes.Idle = false;
        }
    }

    [Fact]
    public void an_idle_component_sits_out_fixed_steps_until_woken_even_by_an_earlier_one_in_the_same_step()
    {
        // Step and frame are both 0.04 s, so each frame gives exactly one fixed step and one entry
        // per awake component.
        var e = NewEngine(rate: 25, step: 0.04f);
        var log = new List<string>();
        var first = new SceneObject("first").AddComponent<Sleeper>();
        var second = new SceneObject("second").AddComponent<Sleeper>();
        first.log = second.log = log;
        second.Idle = true;
        e.Frame(0.04f);
        e.Frame(0.04f);
        Assert.Equal(new[] { "first", "first" }, log);

        log.Clear();
        // "first" is older and runs first, so it wakes "second" before its turn comes. The idle
        // flag must therefore be looked at when each turn comes, not once at the start of the
        // step.
        first.wakes = second;
        e.Frame(0.04f);
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Fact]
    public void callbacks_run_created_then_start_then_fixed_then_update()
    {
        var e = NewEngine();
        var r = new SceneObject("a").AddComponent<Recorder>();
        // Created has already run when AddComponent returns; the others need a frame.
        Assert.Equal(new[] { "created" }, r.events);

        e.Frame(1f / 25);
        Assert.Equal(new[] { "created", "start", "fixed", "update" }, r.events);
    }

    [Fact]
    public void template_components_see_their_builder_fields_when_created()
    {
        var e = NewEngine();
        var template = new Template("t", () =>
        {
            var o = new SceneObject("t");
            var rec = o.AddComponent<Recorder>();
            // The field is set after AddComponent has returned, when a plain object's Created
            // would already have run and seen null. For a template, Created has to wait until the
            // builder is done.
            rec.field = "set by builder";
            return o;
        });
        var obj = e.Instantiate(template);
        Assert.Equal("set by builder", obj.GetComponent<Recorder>().seenField);
    }

    [Fact]
    public void destroyed_object_reads_as_absent_only_after_the_frame_ends()
    {
        var e = NewEngine();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        var rec = child.AddComponent<Recorder>();
        e.Frame(1f / 25);

        // Destroy only marks the object: the child stays alive until the end of the next frame and
        // then goes together with its parent. "destroyed" is its last callback, and a further
        // frame adds nothing.
        parent.Destroy();
        Assert.True(SceneObject.IsAlive(child));
        e.Frame(1f / 25);

        Assert.False(SceneObject.IsAlive(parent));
        Assert.False(SceneObject.IsAlive(child));
        Assert.False(Component.IsAlive(rec));
        Assert.Equal("destroyed", rec.events[^1]);
        Assert.Null(e.FindByName("child"));
        rec.events.Clear();
        e.Frame(1f / 25);
        Assert.Empty(rec.events);
    }

    [Fact]
    public void inactive_objects_neither_start_nor_update_until_activated()
    {
        var e = NewEngine();
        var o = new SceneObject("o");
        var rec = o.AddComponent<Recorder>();
        // The object is switched off after AddComponent, so Created has already run, but Start,
        // FixedUpdate and Update all wait for it to be active.
        o.SetActive(false);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "created" }, rec.events);

        o.SetActive(true);
        e.Frame(1f / 25);
        Assert.Equal(new[] { "created", "start", "fixed", "update" }, rec.events);
    }

    [Fact]
    public void find_by_tag_skips_destroyed_and_inactive_objects()
    {
        var e = NewEngine();
        var a = new SceneObject("a") { tag = "BGM" };
        var b = new SceneObject("b") { tag = "BGM" };
        Assert.Same(a, e.FindWithTag("BGM"));
        // With both objects active the older one is found. Once "a" is inactive the search moves
        // on to "b", and once "b" is destroyed nothing is left, as "a" is still off.
        a.SetActive(false);
        Assert.Same(b, e.FindWithTag("BGM"));
        b.Destroy();
        e.Frame(1f / 25);
        Assert.Null(e.FindWithTag("BGM"));
    }

    [Fact]
    public void delayed_calls_run_by_name_once_or_repeating_and_can_be_cancelled()
    {
        // At 20 frames a second a frame is 0.05 s. The call due at 0.5 s is checked one frame
        // before, at 0.45 s, and one after, at 0.55 s, so rounding in the summed time can't change
        // the outcome.
        var e = NewEngine(rate: 20);
        var rec = new SceneObject("a").AddComponent<Recorder>();
        rec.Invoke(nameof(Recorder.Ping), 0.5f);
        e.RunFor(0.45f);
        Assert.DoesNotContain("ping", rec.events);
        e.RunFor(0.1f);
        Assert.Single(rec.events, x => x == "ping");

        rec.events.Clear();
        // The first call comes after 0.1 s and the rest 0.25 s apart: 0.1, 0.35, 0.6 and 0.85 s
        // make four within one second. The fifth would come at 1.1 s.
        rec.InvokeRepeating(nameof(Recorder.Ping), 0.1f, 0.25f);
        e.RunFor(1.0f);
        Assert.Equal(4, rec.events.Count(x => x == "ping"));
        rec.CancelInvoke(nameof(Recorder.Ping));
        Assert.False(rec.IsInvoking(nameof(Recorder.Ping)));
        e.RunFor(1.0f);
        Assert.Equal(4, rec.events.Count(x => x == "ping"));
    }

    private sealed class Caller : Component
    {
        public List<string> events = new();
        public void A() => events.Add(name + " a");
        public void B() => events.Add(name + " b");
        public void C() => events.Add(name + " c");
        public void Stop()
        {
            events.Add("stop");
            // Cancels the call that is running right now, so the scheduler must not put the repeat
            // back afterwards.
            CancelInvoke(nameof(Stop));
        }
    }

    [Fact]
    public void calls_run_earliest_due_first_and_calls_due_together_in_the_order_they_were_made()
    {
        var e = NewEngine(rate: 20);
        var one = new SceneObject("one").AddComponent<Caller>();
        var two = new SceneObject("two").AddComponent<Caller>();
        // Both components write to one list, which shows the order across objects.
        two.events = one.events;
        // The delays of 0.06, 0.07 and 0.08 s all fall due in the second frame, which ends at 0.1
        // s, so the frames can't sort them. They must run by due time, and calls with equal times
        // in the order made: "two b" before "two a", "one a" before "one c".
        one.Invoke(nameof(Caller.A), 0.08f);
        two.Invoke(nameof(Caller.B), 0.06f);
        one.Invoke(nameof(Caller.C), 0.08f);
        two.Invoke(nameof(Caller.A), 0.06f);
        one.Invoke(nameof(Caller.B), 0.07f);
        e.RunFor(0.3f);
        Assert.Equal(new[] { "two b", "two a", "one b", "one a", "one c" }, one.events);
        Assert.Equal(0, e.Scheduler.PendingCalls);
    }

    [Fact]
    public void cancelled_calls_never_run_and_calls_made_after_them_keep_their_own_times()
    {
        var e = NewEngine(rate: 20);
        var c = new SceneObject("c").AddComponent<Caller>();
        for (int i = 0; i < 5; i++) c.Invoke(nameof(Caller.A), 0.2f);
        // One cancel removes all five waiting calls of that name. B, made afterwards and due at
        // 0.3 s, is untouched.
        c.CancelInvoke(nameof(Caller.A));
        c.Invoke(nameof(Caller.B), 0.3f);
        e.RunFor(0.25f);
        Assert.Empty(c.events);
        // Made at 0.25 s, so due at 0.75 s. At 0.35 s only B has run; at 0.85 s the three C calls
        // have run as well, since equal calls are not merged.
        for (int i = 0; i < 3; i++) c.Invoke(nameof(Caller.C), 0.5f);
        e.RunFor(0.1f);
        Assert.Equal(new[] { "c b" }, c.events);
        Assert.True(c.IsInvoking(nameof(Caller.C)));
        Assert.False(c.IsInvoking(nameof(Caller.A)));
        e.RunFor(0.5f);
        Assert.Equal(new[] { "c b", "c c", "c c", "c c" }, c.events);
        Assert.Equal(0, e.Scheduler.PendingCalls);
    }

    [Fact]
    public void a_repeating_call_that_cancels_itself_runs_once_and_a_call_never_due_holds_up_no_other()
    {
        var e = NewEngine(rate: 20);
        var c = new SceneObject("c").AddComponent<Caller>();
        c.InvokeRepeating(nameof(Caller.Stop), 0.1f, 0.1f);
        // NaN compares false with any number, so this call never falls due. It must not block B,
        // even though it was made first. It stays pending until its object is destroyed, which
        // brings the count to zero.
        c.Invoke(nameof(Caller.A), float.NaN);
        c.Invoke(nameof(Caller.B), 0.2f);
        e.RunFor(1f);
        Assert.Equal(new[] { "stop", "c b" }, c.events);
        Assert.True(c.IsInvoking(nameof(Caller.A)));
        Assert.Equal(1, e.Scheduler.PendingCalls);
        c.gameObject.Destroy();
        e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(0, e.Scheduler.PendingCalls);
    }

    // One call, due with others, cancels a later one and schedules a new one: the cancelled one
    // stays cancelled and the new one waits for its own time, however the scheduler keeps calls.
    private sealed class Juggler : Component
    {
        public Recorder other;
        public readonly List<string> events = new();
        public void First()
        {
            events.Add("first");
            other.CancelInvoke(nameof(Recorder.Ping));
            // Even with a delay of 0, a call made while calls are running waits for the next
            // frame.
            Invoke(nameof(Later), 0f);
        }
        public void Later() => events.Add("later");
        public void Last() => events.Add("last");
    }

    [Fact]
    public void a_call_cancelled_by_an_earlier_one_in_the_same_frame_stays_cancelled_and_new_calls_wait_their_turn()
    {
        var e = NewEngine(rate: 20);
        var rec = new SceneObject("r").AddComponent<Recorder>();
        var j = new SceneObject("j").AddComponent<Juggler>();
        j.other = rec;
        // Three calls due at 0.1 s, in the order First, Ping, Last. First cancels Ping before its
        // turn, Last still runs, and Later follows one frame after.
        j.Invoke(nameof(Juggler.First), 0.1f);
        rec.Invoke(nameof(Recorder.Ping), 0.1f);
        j.Invoke(nameof(Juggler.Last), 0.1f);
        e.RunFor(0.1f);
        Assert.Equal(new[] { "first", "last" }, j.events);
        e.Frame(e.Time.NominalFrameSeconds);
        Assert.Equal(new[] { "first", "last", "later" }, j.events);
        e.RunFor(1f);
        Assert.DoesNotContain("ping", rec.events);
        Assert.Equal(3, j.events.Count);
        Assert.Equal(0, e.Scheduler.PendingCalls);
    }

    [Fact]
    public void delayed_calls_and_routines_die_with_their_object()
    {
        var e = NewEngine();
        var o = new SceneObject("a");
        var rec = o.AddComponent<Recorder>();
        int steps = 0;
        IEnumerator Body()
        {
            while (true) { steps++; yield return null; }
        }
        rec.Invoke(nameof(Recorder.Ping), 0.2f);
        rec.StartRoutine(Body());
        e.Frame(1f / 25);
        int before = steps;
        o.Destroy();
        e.Frame(1f / 25);
        e.RunFor(1f);
        Assert.DoesNotContain("ping", rec.events);
        // The routine may take one more step in the frame that removes its object, but none in the
        // second that follows. Ping, due at 0.2 s, never runs, as the object is gone after 0.08 s.
        Assert.InRange(steps, before, before + 1);
    }

    [Fact]
    public void routines_wait_for_frames_seconds_and_conditions()
    {
        var e = NewEngine(rate: 20);
        var rec = new SceneObject("a").AddComponent<Recorder>();
        bool flag = false;
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("begin");
            yield return null;
            log.Add("frame");
            yield return Wait.Seconds(0.5f);
            // The invariant culture keeps the point as decimal sign, so the text matches "0.55" on
            // any machine.
            log.Add("seconds@" + e.Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            yield return Wait.Until(() => flag);
            log.Add("condition");
        }
        rec.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield at once. The null wait ends with the
        // frame at 0.05 s, and the half second counted from there ends at 0.55 s. The condition
        // then stays false for another 0.5 s and lets the routine go on one frame after flag is
        // set.
        Assert.Equal(new[] { "begin" }, log);
        e.Frame(0.05f);
        Assert.Equal(new[] { "begin", "frame" }, log);
        e.RunFor(0.6f);
        Assert.Equal("seconds@0.55", log[2]);
        e.RunFor(0.5f);
        Assert.Equal(3, log.Count);
        flag = true;
        e.Frame(0.05f);
        Assert.Equal("condition", log[^1]);
    }
}

/// <summary>
/// Checks both settings for exceptions from callbacks: recorded while the frame goes on, or thrown
/// out of Frame to the caller.
/// </summary>
public class FaultTests
{
    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void a_faulty_component_is_logged_and_counted_while_the_others_go_on()
    {
        var e = new Core.Engine(1) { rethrowFaults = false };
        var faulty = new SceneObject("bad").AddComponent<Faulty>();
        // Created after the faulty object. Its two updates show that the frame carried on past
        // each throw.
        var counter = new SceneObject("good").AddComponent<Counter>();
        var seen = new List<Exception>();
        e.Faulted += seen.Add;
        faulty.Invoke(nameof(Faulty.Boom), 0f);

        e.Frame(0.04f);
        e.Frame(0.04f);

        Assert.Equal(2, counter.updates);
        Assert.Equal(3, e.faultCount); // two updates and the delayed call
        Assert.Equal(3, seen.Count);
        // The log line names the callback, the component's type, its object, the exception's type
        // and the message.
        Assert.True(e.Log.Contains("Update of Faulty on bad threw InvalidOperationException: broken"));
    }

    [Fact]
    public void by_default_a_fault_stops_the_frame_so_tests_fail_loudly()
    {
        var e = new Core.Engine(1);
        new SceneObject("bad").AddComponent<Faulty>();
        Assert.Throws<InvalidOperationException>(() => e.Frame(0.04f));
    }
}
