/*
 * Checks that Engine.Dispose leaves no trace for the engine that follows on the same thread. Busy
 * fills an engine's lists, after which the tests dispose it and look at its successor: empty at
 * first, then holding just its own objects and input. Disposal must also leave a newer current
 * engine in place, and a seeded play must not depend on what its thread ran earlier.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Engine;

/// <summary>An ended engine leaves its long lists to the next engine on its thread; nothing of it may show through.</summary>
public class EngineDisposeTests
{
    private sealed class Pinger : Component
    {
        /// <summary>
        /// Being static, the counter outlives its engine, so a call left over from the old one
        /// would still show after disposal; a test must reset it before counting.
        /// </summary>
        public static int pings;
        public void Ping() => pings++;
    }

    // An engine with a piece in the physics grid, a canvas with a button laid out, a started
    // updater, a waiting component, a pending delayed call and an object queued for
    // destruction: every list in use.
    private static Core.Engine Busy()
    {
        var e = PhysicsTestKit.NewEngine();
        new SceneObject("pinger").AddComponent<Pinger>().Invoke(nameof(Pinger.Ping), 0.5f);
        PhysicsTestKit.Box("old", 0f, 0f);
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<ContactLog>();
        hidden.SetActive(false);
        UI.Button(UI.Canvas("oldCanvas"), "old", null, () => { }, UIPlace.Rect(100, 100, 200, 100), "oldButton");
        e.StepOnce();
        // Destroyed after the step, so that the object is still waiting in the queue when the
        // engine is disposed.
        new SceneObject("doomed").Destroy();
        return e;
    }

    [Fact]
    public void an_engine_made_after_another_ended_starts_with_nothing_of_it()
    {
        var old = Busy();
        old.Dispose();
        Assert.Null(Core.Engine.Current);

        Pinger.pings = 0;
        var e = PhysicsTestKit.NewEngine();
        // These checks come before anything is added, so whatever they find could only be left
        // over.
        Assert.Empty(e.Objects);
        Assert.Equal(0, e.Scheduler.PendingCalls);
        Assert.Empty(e.FindAll<Component>());
        Assert.Null(e.Physics.OverlapPoint(Vector2.Zero, PhysicsWorld.AllLayers).collider);
        Assert.Empty(e.UI.DrawList());

        PhysicsTestKit.Box("new", 0f, 0f);
        var canvas = UI.Canvas("newCanvas");
        int clicks = 0;
        // The new button takes the old one's rectangle, so the click at (200, 150) would land on
        // both if the old layout had survived.
        UI.Button(canvas, "new", null, () => clicks++, UIPlace.Rect(100, 100, 200, 100), "newButton");
        e.StepOnce();
        Assert.Equal("new", e.NameAt(0f, 0f));
        Assert.DoesNotContain(e.Objects, o => o.name.StartsWith("old") || o.name is "hidden" or "doomed");
        Assert.Equal(new[] { "new", "newCanvas", "newButton" }, e.Objects.Select(o => o.name).Take(3));
        e.Click(new Vector2(200, 150));
        Assert.Equal(1, clicks);
        // One second outlasts the 0.5 s delay of the old engine's pending call, so a surviving
        // call would have fired by now.
        e.RunFor(1f);
        Assert.Equal(0, Pinger.pings);
    }

    [Fact]
    public void ending_an_engine_twice_is_harmless_and_leaves_another_thread_bound_engine_alone()
    {
        var old = Busy();
        // Made second on this thread, so this engine is the current one. Disposing the older
        // engine, even twice, must not clear that binding.
        var other = PhysicsTestKit.NewEngine();
        old.Dispose();
        old.Dispose();
        Assert.Same(other, Core.Engine.Current);
    }

    [Fact]
    public void a_seeded_play_is_the_same_on_a_thread_that_played_before_as_on_a_fresh_one()
    {
        var catalog = StageCatalog.Open(ResourceStore.DefaultRoot);
        var stage = catalog.Resolve("Stages/Main/0_Easy/016_VS_M3_Rivals", 0);
        var options = new SimOptions { stages = { stage }, plays = 1, seed = 3 };
        PlayResult Play(int seed) => SimRunner.Play(stage, catalog.TemplateOf(stage), catalog.TotalStages, seed, options);
        PlayResult fresh = null;
        // A new thread has no earlier engine to inherit lists from, which makes its result the
        // yardstick.
        var thread = new Thread(() => fresh = Play(77));
        thread.Start();
        thread.Join();
        // A play with another seed leaves used lists behind on this thread, so the repeat of seed
        // 77 runs on reused ones.
        Play(76);
        var after = Play(77);
        // Checked first so that a failed play reports its own error text instead of a puzzling
        // difference in counts.
        Assert.False(after.error, after.errorText);
        Assert.Equal((fresh.won, fresh.movesUsed, fresh.fixedSteps, fresh.specialsMade, fresh.specialsFired, fresh.shuffles),
            (after.won, after.movesUsed, after.fixedSteps, after.specialsMade, after.specialsFired, after.shuffles));
    }
}
