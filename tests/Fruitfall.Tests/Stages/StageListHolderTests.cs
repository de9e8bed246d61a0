/*
 * Tests what becomes of the static StageListLoader.instance and stageList as components of that
 * type are added one after another. Each test first builds an engine with tutorial stages, since
 * the list is generated from that engine's resources, and then calls NewHolder. The outcome
 * alternates: a first holder registers and generates, a second removes it and leaves no instance,
 * and a third registers again.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageListHolderTests
{
    private static StageListLoader NewHolder() => new SceneObject("StageListLoader").AddComponent<StageListLoader>();

    [Fact]
    public void the_first_holder_registers_survives_scene_changes_and_generates()
    {
        var engine = StageFixtures.EngineWithCounts(2, 0, 0, 0);

        var holder = NewHolder();

        Assert.Same(holder, StageListLoader.instance);
        Assert.True(holder.gameObject.keepsAcrossScenes);
        Assert.Equal(2, StageListLoader.stageList.Count);
        Assert.True(engine.Log.Contains("[StageListLoader] Create new instance."));
    }

    [Fact]
    public void a_registering_holder_generates_even_when_a_list_exists()
    {
        var engine = StageFixtures.EngineWithCounts(2, 0, 0, 0);
        // The list is generated before a holder exists, so the new holder meets one it could have
        // reused; NotSame shows that it was built anew.
        var before = StageListLoader.GetStageList();

        NewHolder();

        Assert.NotSame(before, StageListLoader.stageList);
    }

    [Fact]
    public void the_second_holder_removes_the_first_and_stays_unregistered()
    {
        var engine = StageFixtures.EngineWithCounts(2, 0, 0, 0);
        var first = NewHolder();
        var list = StageListLoader.stageList;

        var second = NewHolder();

        Assert.Null(StageListLoader.instance);
        Assert.False(Component.IsAlive(first));
        // The component is removed, but the game object that carried it lives on.
        Assert.True(first.gameObject.isAlive);
        Assert.Null(first.gameObject.GetComponent<StageListLoader>());
        Assert.False(second.gameObject.keepsAcrossScenes);
        Assert.Same(list, StageListLoader.stageList);
        Assert.True(engine.Log.Contains("[StageListLoader] Instance is not null."));
    }

    [Fact]
    public void the_third_holder_registers_and_generates_again()
    {
        StageFixtures.EngineWithCounts(2, 0, 0, 0);
        NewHolder();
        NewHolder();
        var list = StageListLoader.stageList;

        var third = NewHolder();

        Assert.Same(third, StageListLoader.instance);
        Assert.True(third.gameObject.keepsAcrossScenes);
        Assert.NotSame(list, StageListLoader.stageList);
    }

    [Fact]
    public void a_holder_whose_object_was_destroyed_counts_as_none()
    {
        var engine = StageFixtures.EngineWithCounts(1, 0, 0, 0);
        var first = NewHolder();
        first.gameObject.Destroy();
        // One frame runs after Destroy, so the next holder is made in a later frame than the
        // destruction.
        engine.Frame(engine.Time.NominalFrameSeconds);

        var next = NewHolder();

        Assert.Same(next, StageListLoader.instance);
    }
}
