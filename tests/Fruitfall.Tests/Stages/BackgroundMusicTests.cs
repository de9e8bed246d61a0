using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class BackgroundMusicTests
{
    private static void BuildPlayer(Core.Engine _)
    {
        var obj = new SceneObject("BGM") { tag = BackgroundMusic.Tag };
        var source = obj.AddComponent<AudioSource>();
        source.clip = new SoundClip("music", 38.4f);
        source.loop = true;
        obj.AddComponent<BackgroundMusic>().audioSource = source;
    }

    private static Core.Engine MusicEngine(int? music)
    {
        var engine = new Core.Engine(3);
        if (music.HasValue) engine.Prefs.SetInt(DEF.PREF_MUSIC, music.Value);
        engine.Scenes.Register("WithMusic", BuildPlayer);
        engine.Scenes.Register("Plain", _ => new SceneObject("nothing"));
        return engine;
    }

    private static void Frame(Core.Engine e) => e.Frame(e.Time.NominalFrameSeconds);

    private static List<AudioCommand> Drain(Core.Engine e)
    {
        var list = new List<AudioCommand>();
        while (e.Audio.TryDequeue(out var c)) list.Add(c);
        return list;
    }

    private static BackgroundMusic Player(Core.Engine e) => e.FindWithTag(BackgroundMusic.Tag).GetComponent<BackgroundMusic>();

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void the_player_follows_the_music_switch_on_its_first_frame(int? music, bool plays)
    {
        var engine = MusicEngine(music);
        engine.Scenes.LoadNow("WithMusic");

        Frame(engine);

        Assert.Equal(plays, Player(engine).audioSource.isPlaying);
    }

    [Fact]
    public void switching_music_off_stops_it_at_once_and_on_again_starts_it_from_the_beginning()
    {
        var engine = MusicEngine(1);
        engine.Scenes.LoadNow("WithMusic");
        Frame(engine);
        Drain(engine);

        engine.Prefs.SetInt(DEF.PREF_MUSIC, 0);
        Util.PlayMusic();
        var off = Drain(engine);
        engine.Prefs.SetInt(DEF.PREF_MUSIC, 1);
        Util.PlayMusic();
        var on = Drain(engine);

        Assert.Equal(new[] { false }, off.Select(c => c.play));
        Assert.Equal(new[] { true }, on.Select(c => c.play));
        Assert.True(Player(engine).audioSource.isPlaying);
    }

    [Fact]
    public void switching_music_on_while_it_plays_does_not_restart_it()
    {
        var engine = MusicEngine(1);
        engine.Scenes.LoadNow("WithMusic");
        Frame(engine);
        Drain(engine);

        Util.PlayMusic();

        Assert.Empty(Drain(engine));
    }

    [Fact]
    public void re_entering_a_scene_with_a_player_keeps_a_single_player_and_the_tune_goes_on()
    {
        var engine = MusicEngine(1);
        engine.Scenes.LoadNow("WithMusic");
        Frame(engine);
        var first = Player(engine);
        Drain(engine);

        engine.Scenes.Load("Plain");
        Frame(engine);
        engine.Scenes.Load("WithMusic");
        Frame(engine);
        Frame(engine);

        Assert.Single(engine.FindAll<BackgroundMusic>());
        Assert.Same(first, Player(engine));
        Assert.DoesNotContain(Drain(engine), c => c.play);
        Assert.True(first.audioSource.isPlaying);
    }

    [Fact]
    public void without_a_player_the_music_switch_does_nothing()
    {
        var engine = MusicEngine(1);
        engine.Scenes.LoadNow("Plain");

        Util.PlayMusic();

        Assert.Empty(Drain(engine));
    }
}
