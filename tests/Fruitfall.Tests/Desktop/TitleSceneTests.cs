/*
 * Runs the title scene on a headless engine and checks its play button, its bobbing fruits and its
 * pictures. Start builds the game, loads the scene at once and steps one frame; the tests then
 * drive input and time through the returned host and read the results from the engine. xUnit makes
 * a new instance for each test, so each has its own data folder, deleted in Dispose.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Desktop;

public class TitleSceneTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("fruitfall-title-").FullName;
    public void Dispose() => Directory.Delete(data, recursive: true);

    private (Core.Engine engine, HeadlessHost host) Start()
    {
        var e = GameSetup.Create(5, data, null);
        e.Scenes.LoadNow(TitleScene.Name);
        var host = new HeadlessHost(e);
        host.Step();
        return (e, host);
    }

    [Fact]
    public void the_game_registers_the_title_scene()
    {
        var e = GameSetup.Create(1, data, null);
        Assert.True(e.Scenes.Has(TitleScene.Name));
    }

    [Fact]
    public void play_clicks_with_the_button_sound_and_a_pop()
    {
        var (e, host) = Start();
        var play = e.FindByName("PlayButton");
        // The width at rest is taken before the click: the button must be wider during the pop and
        // back to this width, to two decimals, half a second later.
        var before = e.UI.DrawnRect(play)!.Value;

        host.Click(before.center);
        host.Step(2);
        host.Step(2);

        Assert.Contains(TitleScene.ButtonSound, e.Audio.history);
        Assert.True(e.UI.DrawnRect(play)!.Value.width > before.width, "the button did not pop");
        host.RunSeconds(0.5f);
        Assert.Equal(before.width, e.UI.DrawnRect(play)!.Value.width, 2);
    }

    [Fact]
    public void the_fruits_bob_but_stay_in_place()
    {
        var (e, host) = Start();
        var fruit = e.FindByName("Fruit2");
        var anim = fruit.GetComponent<Animator>();
        var start = fruit.position;
        var first = anim.CurrentPose.offset;
        host.RunSeconds(0.6f);
        Assert.NotEqual(first, anim.CurrentPose.offset);
        // The bobbing lives in the animator's pose offset, so the object's own position must not
        // drift.
        Assert.Equal(start, fruit.position);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void every_picture_of_the_title_is_one_the_painter_knows()
    {
        var (e, _) = Start();
        var names = e.FindAll<SpriteRenderer>().Select(r => r.sprite.name)
            .Concat(e.FindAll<UIImage>().Where(i => i.sprite != null).Select(i => i.sprite.name))
            .Distinct().ToList();

        // Assert.All passes on an empty list, so these two names first prove that pictures were
        // really collected.
        Assert.Contains("bg", names);
        Assert.Contains(TitleScene.ButtonSprite, names);
        Assert.All(names, n => Assert.True(Fruitfall.Desktop.Art.SpritePainter.TryGetSize(n, out _, out _), $"no picture for \"{n}\""));
    }
}
