/*
 * Runs the number game with adverts and checks the two ways they touch it: a watched rewarded
 * advert skips a failed game, and on the tenth game an interstitial comes before the restart. Rig
 * builds the game with a manager and overlay, starts play, and returns once both kinds of advert
 * are loaded. The tests then let the short time limit fail the game and click through the result
 * and the overlay.
 */
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Stages;
using Fruitfall.Tests.OneTo;

namespace Fruitfall.Tests.Ads;

public class AdvertOneToTests
{
    // The number game with the manager the intro brings and quick house adverts with their overlay.
    private static (OneToRig rig, ADManager ads) Rig(int count = 25, int seconds = 2)
    {
        // Filled in by the setUp callback, which runs while OneToRig is being built, so the
        // manager exists before the scene loads.
        ADManager ads = null;
        var rig = new OneToRig(count, seconds, setUp: e =>
        {
            e.Adverts.Configure(AdvertSettings.House with { loadSeconds = 0.3f });
            e.Adverts.presenter = new AdvertScreens();
            ads = ScreenKit.AdvertManager();
        });
        rig.Load().StartPlaying();
        Assert.True(rig.engine.RunUntil(() => ads.RewaredADisLoaded() && ads.InterstitialADisLoaded(), 3f));
        return (rig, ads);
    }

    private static bool OverlayShown(OneToRig rig) => rig.engine.FindByName("AdvertOverlay") != null;

    [Fact]
    public void a_failed_number_game_is_skipped_by_watching_an_advert_to_the_end()
    {
        var (rig, ads) = Rig();
        // A count of 1 keeps this apart from the tenth game, which brings an interstitial.
        StageRunState.Current.gameCount = 1;
        rig.engine.Prefs.SetInt("CurStage", 5);
        rig.engine.RunUntil(() => rig.gm.isFinished, 5f);
        Assert.False(rig.gm.isCleared);
        Assert.True(rig.IsShown("ButtonReward"));

        rig.Click("ButtonReward");
        rig.Click("ButtonConfirm");
        Assert.True(OverlayShown(rig));
        rig.engine.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        rig.Click("ButtonAdvertCollect");
        // The reward is delivered a frame after the click and the screen change follows it, so a
        // few frames are needed.
        rig.Frames(3);

        Assert.False(OverlayShown(rig));
        Assert.True(rig.engine.Log.Contains("[OneToGameManager] Success to GetReward()"));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        // The manager outlives the screen, so it must let go of the game manager that went with
        // it.
        Assert.Null(ads.oneToGameManager);
    }

    [Fact]
    public void a_skipped_advert_leaves_the_failed_game_on_its_result()
    {
        var (rig, _) = Rig();
        rig.engine.RunUntil(() => rig.gm.isFinished, 5f);
        rig.Click("ButtonReward");
        rig.Click("ButtonConfirm");
        rig.engine.RunFor(1.2f);
        rig.Click("ButtonAdvertSkip");
        rig.Frames(3);

        // Closing early gives no reward, so the game stays on its result with restart still on
        // offer.
        Assert.False(rig.engine.Log.Contains("Success to GetReward"));
        Assert.Equal(OneTo50Scene.Name, rig.engine.Scenes.current);
        Assert.True(rig.IsShown("ButtonRestart"));
    }

    [Fact]
    public void on_the_tenth_game_restart_shows_an_interstitial_and_the_loading_screen_follows_its_close()
    {
        var (rig, ads) = Rig();
        // Kept for the end: an advert shows only once, so the manager must have replaced it by
        // then.
        var shown = ads.interstitialAd;
        StageRunState.Current.gameCount = 10;
        rig.engine.RunUntil(() => rig.gm.isFinished, 5f);
        rig.Click("ButtonRestart");
        rig.Frames(5);
        Assert.True(OverlayShown(rig));
        Assert.True(ads.interstitialAdShowing);
        Assert.Equal(OneTo50Scene.Name, rig.engine.Scenes.current); // the switch waits for the advert

        rig.engine.RunFor(AdvertShow.InterstitialCloseSeconds + 0.2f);
        rig.Click("ButtonAdvertContinue");
        rig.Frames(3);
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        Assert.False(ads.interstitialAdShowing);
        Assert.NotSame(shown, ads.interstitialAd);
        // Three frames are shorter than the 0.3 s load, so the replacement is still on its way.
        Assert.Equal(AdvertState.Loading, ads.interstitialAd.state);
    }
}
