/*
 * Runs a real engine to check scene switching, the object tree's kept world positions and active
 * states, component lookups and camera reset. A test first builds a Core.Engine, which becomes the
 * current one on its thread, so that the SceneObjects made after it join that engine without being
 * handed it. Scene builders registered by name fill a scene when it loads; Frame then moves time
 * on and lets delayed work such as Load take effect. The tests of kept values read a value first,
 * change something above it and read again, because only a value read earlier can be out of date.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class SceneTests
{
    [Fact]
    public void a_scene_load_switches_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var e = new Core.Engine(1);
        e.Scenes.Register("A", _ => new SceneObject("inA"));
        e.Scenes.Register("B", _ => new SceneObject("inB"));
        e.Scenes.LoadNow("A");
        var keeper = new SceneObject("keeper");
        // Marked before the switch, since the frame that loads B clears away A's unmarked objects.
        keeper.KeepAcrossScenes();

        // Load only asks for the switch: inA can still be found on the next line, and the frame
        // that follows swaps the scenes. LoadNow, used above, needs no frame.
        e.Scenes.Load("B");
        Assert.NotNull(e.FindByName("inA"));
        e.Frame(0.04f);
        Assert.Null(e.FindByName("inA"));
        Assert.NotNull(e.FindByName("inB"));
        Assert.True(keeper.isAlive);
        Assert.Equal("B", e.Scenes.current);
    }

    [Fact]
    public void an_asynchronous_load_completes_on_a_later_frame()
    {
        var e = new Core.Engine(1);
        e.Scenes.Register("A", _ => new SceneObject("inA"));
        e.Scenes.Register("B", _ => new SceneObject("inB"));
        e.Scenes.LoadNow("A");
        // The request outlives one whole frame: after the first, A is still current and isDone is
        // false; after the second, both have changed together.
        var req = e.Scenes.LoadAsync("B");
        e.Frame(0.04f);
        Assert.False(req.isDone);
        Assert.Equal("A", e.Scenes.current);
        e.Frame(0.04f);
        Assert.True(req.isDone);
        Assert.Equal("B", e.Scenes.current);
    }

    [Fact]
    public void loading_an_unknown_scene_logs_and_stays()
    {
        var e = new Core.Engine(1);
        e.Scenes.Register("A", _ => new SceneObject("inA"));
        e.Scenes.LoadNow("A");
        // An unknown name does not throw. The request is dropped, its name goes to the log and A
        // stays current through the frame in which a switch would have happened.
        e.Scenes.Load("Nowhere");
        e.Frame(0.04f);
        Assert.Equal("A", e.Scenes.current);
        Assert.True(e.Log.Contains("Nowhere"));
    }

    [Theory]
    [InlineData(0f, 2f, 1f)]
    [InlineData(90f, -1f, 2f)]
    [InlineData(180f, -2f, -1f)]
    [InlineData(270f, 1f, -2f)]
    public void world_position_follows_parent_turn_and_move(float turn, float x, float y)
    {
        // Turns are counter-clockwise degrees, so 90 takes (x, y) to (-y, x): the child's (2, 1)
        // becomes (-1, 2). The comparison is exact, so quarter turns must come out without
        // rounding error.
        var e = new Core.Engine(1);
        var parent = new SceneObject("p") { localRotation = turn };
        var child = new SceneObject("c", parent) { localPosition = new Vector3(2, 1, 0) };
        Assert.Equal(new Vector3(x, y, 0), child.position);
        parent.localPosition = new Vector3(10, 20, 0);
        Assert.Equal(new Vector3(10 + x, 20 + y, 0), child.position);
        // Writing a world position solves for the local one. The parent now stands at (10, 20), so
        // placing the child on that same point must leave it a local position of zero, whatever
        // the turn.
        child.position = new Vector3(10, 20, 0);
        Assert.Equal(Vector3.Zero, child.localPosition);
    }

    // The world position is worked out once and kept; every change above must show at once.
    [Theory]
    [InlineData("grandparent moves")]
    [InlineData("grandparent turns")]
    [InlineData("grandparent scales")]
    [InlineData("parent moves by world position")]
    [InlineData("parent turns by world rotation")]
    [InlineData("child gets a new parent")]
    [InlineData("parent gets a new parent")]
    [InlineData("parent leaves and keeps its world place")]
    public void a_read_world_position_follows_every_change_above(string change)
    {
        var e = new Core.Engine(1);
        var top = new SceneObject("top") { localPosition = new Vector3(1, 2, 0) };
        var other = new SceneObject("other") { localPosition = new Vector3(-4, 6, 0), localRotation = 90f };
        var mid = new SceneObject("mid", top) { localPosition = new Vector3(3, 0, 0) };
        var leaf = new SceneObject("leaf", mid) { localPosition = new Vector3(0, 5, 0) };
        // These two reads make the engine work out and keep both positions, leaf at (4, 7) and mid
        // at (4, 2). Without them the later reads would be first reads and could not show a stale
        // value.
        _ = leaf.position;
        _ = mid.position;

        switch (change)
        {
            case "grandparent moves": top.localPosition = new Vector3(-2, 7, 0); break;
            case "grandparent turns": top.localRotation = 270f; break;
            case "grandparent scales": top.localScale = new Vector3(2, 3, 1); break;
            case "parent moves by world position": mid.position = new Vector3(9, 9, 0); break;
            // Turning mid leaves it at (4, 2) but swings the leaf's offset (0, 5) to (0, -5), so
            // the leaf must move to (4, -3).
            case "parent turns by world rotation": mid.rotation = 180f; break;
            case "child gets a new parent": leaf.SetParent(other, worldPositionStays: false); break;
            // Here a whole branch moves: other is turned by 90, so mid lands at (-4, 6) + (0, 3) =
            // (-4, 9) and the leaf at (-4, 9) + (-5, 0) = (-9, 9), though the leaf's own parent
            // did not change.
            case "parent gets a new parent": mid.SetParent(other, worldPositionStays: false); break;
            case "parent leaves and keeps its world place": mid.SetParent(null, worldPositionStays: true); break;
        }

        // Both levels are compared, because Recomputed climbs only one link: the leaf is checked
        // against mid, and mid against whatever is above it by then.
        Assert.Equal(Recomputed(leaf), leaf.position);
        Assert.Equal(Recomputed(mid), mid.position);
    }

    // activeInHierarchy is kept between changes; each kind of change must show at once.
    [Theory]
    [InlineData("grandparent switched off", false)]
    [InlineData("grandparent switched off and on", true)]
    [InlineData("moved under a switched-off object", false)]
    [InlineData("parent destroyed", false)]
    [InlineData("nothing", true)]
    public void a_read_active_state_follows_every_change_above(string change, bool active)
    {
        var e = new Core.Engine(1);
        var top = new SceneObject("top");
        var mid = new SceneObject("mid", top);
        var leaf = new SceneObject("leaf", mid);
        var off = new SceneObject("off");
        off.SetActive(false);
        // Also fills the kept state of leaf with true, so a change that failed to reach it would
        // show up as a wrong true below.
        Assert.True(leaf.activeInHierarchy);

        switch (change)
        {
            case "grandparent switched off": top.SetActive(false); break;
            // The read in the middle makes the leaf keep false; only then does switching top on
            // again prove that a kept false is dropped too.
            case "grandparent switched off and on": top.SetActive(false); _ = leaf.activeInHierarchy; top.SetActive(true); break;
            case "moved under a switched-off object": mid.SetParent(off); break;
            // A frame runs after Destroy and before the check. The leaf was never switched off
            // itself, yet must read as inactive once its parent is gone. The "nothing" row matches
            // no case and is the control.
            case "parent destroyed": mid.Destroy(); e.Frame(0.04f); break;
        }

        Assert.Equal(active, leaf.activeInHierarchy);
    }

    // Lookups are kept per object; each change to its components must show at the next one.
    [Fact]
    public void a_component_lookup_follows_added_removed_and_destroyed_components()
    {
        var e = new Core.Engine(1);
        var obj = new SceneObject("o");
        // A lookup that finds nothing comes first on purpose: the kept miss must give way once a
        // Marker is added.
        Assert.Null(obj.GetComponent<Marker>());
        var first = obj.AddComponent<Marker>();
        Assert.Same(first, obj.GetComponent<Marker>());
        var second = obj.AddComponent<Marker>();
        // With two components of the same type the earliest added wins, so adding second must not
        // change the answer.
        Assert.Same(first, obj.GetComponent<Marker>());
        // A miss for another type must not disturb what is kept for Marker, which the next line
        // reads again.
        Assert.Null(obj.GetComponent<BoxCollider>());
        Assert.Same(first, obj.GetComponent<Marker>());
        obj.RemoveComponent(first);
        Assert.Same(second, obj.GetComponent<Marker>());
        // A lookup by base type finds derived components as well, and must likewise have forgotten
        // the removed first.
        Assert.Same(second, obj.GetComponent<Component>());
        obj.Destroy();
        e.Frame(0.04f);
        Assert.Null(obj.GetComponent<Marker>());
    }

    private sealed class Marker : Component { }

    [Fact]
    public void an_object_keeps_its_components_in_the_order_they_came_past_four_and_after_a_removal()
    {
        var e = new Core.Engine(1);
        var obj = new SceneObject("o");
        // Seven components of one type can be told apart only by reference, so the list compares
        // identity and order together.
        var added = Enumerable.Range(0, 7).Select(_ => (Component)obj.AddComponent<Marker>()).ToList();
        Assert.Equal(added, obj.GetComponents<Component>());
        obj.RemoveComponent(added[2]);
        obj.RemoveComponent(added[6]);
        // The higher index goes first; removing index 2 first would shift the last item to index
        // 5. Left in both lists are the components added as 0, 1, 3, 4 and 5.
        added.RemoveAt(6);
        added.RemoveAt(2);
        Assert.Equal(added, obj.GetComponents<Component>());
        var last = obj.AddComponent<Marker>();
        Assert.Equal(added.Append(last), obj.GetComponents<Component>());
        Assert.Same(added[0], obj.GetComponent<Marker>());
    }

    /// <summary>
    /// Gives the expected world position from the parent's transform and the local position,
    /// without reading the object's own kept position. A root has no parent, so its local position
    /// is its world position.
    /// </summary>
    private static Vector3 Recomputed(SceneObject obj) =>
        obj.Parent == null ? obj.localPosition : obj.Parent.TransformPoint(obj.localPosition);

    [Fact]
    public void reparenting_keeps_the_world_position_when_asked()
    {
        var e = new Core.Engine(1);
        var a = new SceneObject("a") { localPosition = new Vector3(5, 0, 0), localScale = new Vector3(2, 2, 1) };
        var c = new SceneObject("c") { localPosition = new Vector3(7, 3, 0) };
        // Keeping the world place means undoing the new parent's move and scale: ((7 - 5) / 2, 3 /
        // 2) gives the local (1, 1.5). The world scale stays 1 under a parent scaled by 2, so the
        // local scale has to be halved.
        c.SetParent(a, worldPositionStays: true);
        Assert.Equal(new Vector3(7, 3, 0), c.position);
        Assert.Equal(new Vector3(1, 1.5f, 0), c.localPosition);
        Assert.Equal(new Vector3(1, 1, 1), c.lossyScale);
    }

    [Fact]
    public void engines_on_different_threads_do_not_share_state()
    {
        int[] results = new int[4];
        // Each lambda gets its own i and writes only its own slot, so the array needs no lock.
        var threads = Enumerable.Range(0, 4).Select(i => new Thread(() =>
        {
            var e = new Core.Engine(100 + i);
            new SceneObject("x" + i);
            e.Frame(0.04f);
            // One object made plus 10 for finding its own engine as the current one gives 11. An
            // object landing in another thread's engine, or a shared Current, would change the
            // sum.
            results[i] = e.Objects.Count + (Core.Engine.Current == e ? 10 : 0);
        })).ToList();
        threads.ForEach(t => t.Start());
        // Joining comes after all threads have started, so they can overlap, and before the
        // results are read.
        threads.ForEach(t => t.Join());
        Assert.All(results, r => Assert.Equal(11, r));
    }

    [Fact]
    public void every_scene_starts_from_the_default_view_whatever_the_last_one_set()
    {
        var e = new Core.Engine(1);
        // The builder changes the camera while its scene loads. Seeing 640 afterwards shows that
        // the reset to the default view comes before the builder runs, not after it.
        e.Scenes.Register("zoomed", en => { en.Camera.orthographicSize = 640f; en.Camera.center = new Vector2(3f, 4f); });
        e.Scenes.Register("plain", _ => new SceneObject("plain"));
        e.Scenes.LoadNow("zoomed");
        Assert.Equal(640f, e.Camera.orthographicSize);
        e.Scenes.LoadNow("plain");
        Assert.Equal((Camera.DefaultOrthographicSize, Vector2.Zero), (e.Camera.orthographicSize, e.Camera.center));
    }
}
