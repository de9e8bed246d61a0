/*
 * Checks the sound clips against the synthesiser and the events that play them. The first tests
 * compare a clip's declared length with the number of samples synthesised under the same name. The
 * others build an engine with LookRig, set the sound preference before anything plays, advance
 * frames, and then read either the audio command queue or the history of played names.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Art;
using Fruitfall.Looks;

namespace Fruitfall.Tests.Looks;

public class SfxTests
{
    /// <summary>
    /// Passes names rather than clips, so a failing case shows which sound it is; the Single lookup
    /// in the test also fails if two clips share a name.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Sfx.All) data.Add(clip.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void every_clip_lasts_as_long_as_the_synthesised_sound(string name)
    {
        var clip = Sfx.All.Single(c => c.name == name);
        Assert.True(SoundSynth.TrySynthesize(name, out var samples), $"{name} is not synthesised");
        double seconds = samples.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(clip.length, seconds - 0.01, seconds + 0.01);
    }

    [Fact]
    public void a_button_clicks_with_the_button_clip_as_long_as_its_synthesised_sound()
    {
        var e = LookRig.NewEngine();
        e.Prefs.SetInt(DEF.PREF_SOUND, 1);
        var canvas = UI.Canvas("Screen");
        int clicks = 0;
        var button = ScreenKit.Button(canvas, "GO", "button_green", () => clicks++, UIPlace.Rect(100f, 100f, 200f, 100f), "ButtonGo");
        e.Frame(LookRig.Frame);
        var at = button.GetComponent<UIRect>().screenRect.center;
        // A click takes two frames at the same point, one with the mouse down and one with it up.
        e.Frame(LookRig.Frame, InputSnapshot.Mouse(at, true));
        e.Frame(LookRig.Frame, InputSnapshot.Mouse(at, false));
        Assert.Equal(1, clicks);

        // Draining the whole queue skips commands for other clips and keeps the last play of the
        // button clip; null means none was queued.
        AudioCommand? click = null;
        while (e.Audio.TryDequeue(out var cmd)) if (cmd.play && cmd.clip?.name == "button") click = cmd;
        Assert.NotNull(click);
        Assert.True(SoundSynth.TrySynthesize("button", out var samples));
        Assert.InRange(click.Value.clip.length, samples.Length / (double)SoundSynth.SampleRate - 0.01, samples.Length / (double)SoundSynth.SampleRate + 0.01);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void a_look_sound_plays_only_with_the_sound_switch_on(int soundPref, bool heard)
    {
        var e = LookRig.NewEngine();
        e.Prefs.SetInt(DEF.PREF_SOUND, soundPref);
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        Sfx.Play(source, Sfx.Fanfare);
        Assert.Equal(heard, e.Audio.history.Contains("fanfare"));
    }

    [Fact]
    public void the_result_sound_plays_each_time_its_picture_appears()
    {
        var e = LookRig.NewEngine();
        e.Prefs.SetInt(DEF.PREF_SOUND, 1);
        var picture = new SceneObject("ImageClear");
        // The picture starts hidden, so the first run shows that a hidden target makes no sound.
        // Two showings with a hiding between them must then give exactly 2 entries: one sound per
        // appearance, not one per frame and not one per watcher.
        picture.SetActive(false);
        var watch = new SceneObject("Dialog").AddComponent<SoundOnShow>();
        watch.target = picture;
        watch.clip = Sfx.Fanfare;
        LookRig.Run(e, 0.1f);
        Assert.DoesNotContain("fanfare", e.Audio.history);
        picture.SetActive(true);
        LookRig.Run(e, 0.1f);
        picture.SetActive(false);
        LookRig.Run(e, 0.1f);
        picture.SetActive(true);
        LookRig.Run(e, 0.1f);
        Assert.Equal(2, e.Audio.history.Count(n => n == "fanfare"));
    }
}
