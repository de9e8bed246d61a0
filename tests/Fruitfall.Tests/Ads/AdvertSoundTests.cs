/*
 * Plays a rewarded advert out of a failed stage and checks, through the audio engine's recorded
 * history and its held-music flag, what is heard as the overlay comes and goes. Three of the tests
 * start from FailedStageOfferingMoves, which hands back a rig with the advert already on screen.
 * The music test walks the same steps itself, because it sets another preference and has to look
 * at the music before the stage fails. Each test then runs the clock, clicks one of the overlay's
 * buttons and steps a frame before it looks at the result.
 */
using Fruitfall.Core;

namespace Fruitfall.Tests.Ads;

/// <summary>The house adverts' jingle as they show and their soft note as they go.</summary>
public class AdvertSoundTests
{
    /// <summary>
    /// The sound preference goes in through the setUp callback, ahead of Load. The stage is started
    /// only after the rewarded advert reports itself loaded, and the last assert guarantees callers
    /// an overlay that is showing.
    /// </summary>
    private static AdvertRig FailedStageOfferingMoves(int sound)
    {
        var rig = new AdvertRig(setUp: e => e.Prefs.SetInt(DEF.PREF_SOUND, sound)).Load();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        rig.StartStage();
        rig.FailStage();
        rig.Click(rig.engine.Find<Fruitfall.Match3.DialogResult>().btnReward);
        rig.Click("ButtonConfirm");
        Assert.True(rig.OverlayShown);
        return rig;
    }

    /// <summary>
    /// Counts exact name matches over the whole history, so a sound played twice shows up as 2.
    /// </summary>
    private static int Heard(AdvertRig rig, string clip) => rig.engine.Audio.history.Count(n => n == clip);

    [Theory]
    [InlineData("ButtonAdvertCollect")]
    [InlineData("ButtonAdvertClose")]
    public void an_advert_jingles_once_as_it_shows_and_sounds_its_soft_note_once_as_it_goes(string closer)
    {
        var rig = FailedStageOfferingMoves(sound: 1);
        Assert.Equal(1, Heard(rig, "advert_jingle"));
        Assert.Equal(0, Heard(rig, "advert_close"));

        // The extra 0.2 carries the clock past the end of the countdown instead of stopping right
        // on it.
        rig.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        Assert.Equal(1, Heard(rig, "advert_jingle")); // the countdown does not sound it again
        rig.Click(closer);
        rig.Frame();
        Assert.False(rig.OverlayShown);
        Assert.Equal(1, Heard(rig, "advert_close"));
    }

    [Theory]
    [InlineData("ButtonAdvertCollect")]
    [InlineData("ButtonAdvertSkip")]
    public void the_music_is_held_while_an_advert_shows_and_let_go_as_it_goes(string closer)
    {
        var rig = new AdvertRig(setUp: e => e.Prefs.SetInt(DEF.PREF_MUSIC, 1)).Load();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        rig.StartStage();
        // Baseline with the music on: playing a stage does not hold it, so the hold seen later
        // comes with the advert.
        Assert.False(rig.engine.Audio.musicHeld);
        rig.FailStage();
        rig.Click(rig.engine.Find<Fruitfall.Match3.DialogResult>().btnReward);
        rig.Click("ButtonConfirm");
        Assert.True(rig.OverlayShown);
        Assert.True(rig.engine.Audio.musicHeld);

        // Skip is clicked after 1.2, while Collect waits until the rewarded time has passed.
        rig.RunFor(closer == "ButtonAdvertSkip" ? 1.2f : AdvertShow.RewardedSeconds + 0.2f);
        Assert.True(rig.engine.Audio.musicHeld);
        rig.Click(closer);
        rig.Frame();
        Assert.False(rig.OverlayShown);
        Assert.False(rig.engine.Audio.musicHeld);
    }

    [Fact]
    public void a_skipped_advert_goes_with_the_same_soft_note()
    {
        var rig = FailedStageOfferingMoves(sound: 1);
        rig.RunFor(1.2f);
        rig.Click("ButtonAdvertSkip");
        rig.Frame();
        Assert.False(rig.OverlayShown);
        Assert.Equal(1, Heard(rig, "advert_close"));
    }

    [Fact]
    public void with_the_sound_off_an_advert_comes_and_goes_in_silence()
    {
        var rig = FailedStageOfferingMoves(sound: 0);
        rig.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        rig.Click("ButtonAdvertCollect");
        rig.Frame();
        Assert.False(rig.OverlayShown);
        Assert.Equal(0, Heard(rig, "advert_jingle"));
        Assert.Equal(0, Heard(rig, "advert_close"));
        // Stricter than the two counts: no other clip, such as one for the button clicks, may be
        // recorded either.
        Assert.Empty(rig.engine.Audio.history);
    }
}
