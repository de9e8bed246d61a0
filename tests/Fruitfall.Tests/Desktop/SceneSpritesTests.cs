/*
 * Describes which sprites a scene needs, and so which may be let go. Open starts a scene with the
 * names it is known to show and returns the full set needed, Shown adds names met while it is
 * open, and Needs answers for the current scene only. What a scene showed is remembered by its
 * name for the next visit, except for names the predicate given to the constructor rejects.
 */
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public class SceneSpritesTests
{
    // Names starting with "tray:" stand for pictures made for one stage only.
    private static SceneSprites Make() => new(name => !name.StartsWith("tray:", StringComparison.Ordinal));

    [Fact]
    public void an_opening_scene_needs_what_it_shows_and_nothing_the_last_scene_showed()
    {
        var sprites = Make();
        sprites.Open("Intro", new[] { "bg", "fruit_0" });
        sprites.Shown("button_green");
        var needed = sprites.Open("Stages", new[] { "bg", "lock" });
        // Sorted before comparing, so the test does not depend on the order in which names are
        // returned.
        Assert.Equal(new[] { "bg", "lock" }, needed.OrderBy(n => n));
        Assert.False(sprites.Needs("fruit_0"));
        Assert.False(sprites.Needs("button_green"));
        Assert.True(sprites.Needs("lock"));
    }

    [Fact]
    public void a_scene_opened_again_needs_what_it_showed_on_its_last_visit()
    {
        var sprites = Make();
        sprites.Open("Match3", new[] { "fruit_0" });
        sprites.Shown("bomb_shell");
        sprites.Open("Stages", new[] { "lock" });
        var needed = sprites.Open("Match3", new[] { "fruit_1" });
        // The first visit gives fruit_0 from Open and bomb_shell from Shown; fruit_1 is new on
        // this one.
        Assert.Equal(new[] { "bomb_shell", "fruit_0", "fruit_1" }, needed.OrderBy(n => n));
        Assert.False(sprites.Needs("lock"));
    }

    [Fact]
    public void pictures_made_for_one_stage_are_needed_while_shown_but_not_remembered()
    {
        var sprites = Make();
        sprites.Open("Match3", new[] { "tray:abc" });
        Assert.True(sprites.Needs("tray:abc"));
        sprites.Open("Stages", Array.Empty<string>());
        var needed = sprites.Open("Match3", new[] { "tray:xyz" });
        // tray:abc was needed on the first visit, but the predicate in Make rejects its prefix, so
        // it does not return.
        Assert.Equal(new[] { "tray:xyz" }, needed);
    }

    [Fact]
    public void names_shown_before_any_scene_opened_are_needed_until_one_does()
    {
        var sprites = Make();
        sprites.Shown("loading");
        Assert.True(sprites.Needs("loading"));
        sprites.Open("Intro", new[] { "bg" });
        Assert.False(sprites.Needs("loading"));
        // A null name is answered with false instead of an exception.
        Assert.False(sprites.Needs(null));
        Assert.Null(new SceneSprites(_ => true).scene);
    }
}
