/*
 * Checks how an Animator chooses its clip by state name. Clips come from Shift, which holds one
 * fixed horizontal offset, so reading CurrentPose.offset.X tells which clip is playing without
 * advancing time. NewAnimator supplies the engine and component for both tests.
 */
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

public class AnimatorTests
{
    private static AnimClip Shift(string name, float x) => new(name, 1f, _ => new Pose(new Vector2(x, 0f), Vector2.One, 0f, 1f));

    private static Animator NewAnimator()
    {
        // SceneObject takes no engine argument, so the engine has to exist before the object is
        // made.
        var e = new Core.Engine(1);
        e.Time.targetFrameRate = 25;
        return new SceneObject("Piece").AddComponent<Animator>();
    }

    [Fact]
    public void an_animator_plays_each_of_its_states_by_name_and_ignores_unknown_ones()
    {
        var a = NewAnimator().Add(Shift("basic", 1f), asDefault: true);
        Assert.True(a.HasState("basic"));
        Assert.False(a.HasState("jolt"));
        a.Add(Shift("jolt", 2f)).Add(Shift("shatter", 3f));
        foreach (var (state, x) in new[] { ("jolt", 2f), ("basic", 1f), ("shatter", 3f) })
        {
            a.Play(state);
            Assert.Equal(state, a.state);
            Assert.Equal(x, a.CurrentPose.offset.X);
        }
        // An unknown name leaves "shatter" playing, while Play without a name returns to the
        // default state.
        a.Play("missing");
        Assert.Equal("shatter", a.state);
        a.Play();
        Assert.Equal("basic", a.state);
    }

    [Fact]
    public void a_state_added_again_under_its_name_replaces_the_old_clip()
    {
        var a = NewAnimator().Add(Shift("basic", 1f)).Add(Shift("basic", 5f));
        a.Play("basic");
        Assert.Equal(5f, a.CurrentPose.offset.X);
        // Replacement is tried on a second state too, and "basic" must still give 5 afterwards.
        a.Add(Shift("jolt", 2f)).Add(Shift("jolt", 7f));
        a.Play("jolt");
        Assert.Equal(7f, a.CurrentPose.offset.X);
        a.Play("basic");
        Assert.Equal(5f, a.CurrentPose.offset.X);
    }
}
