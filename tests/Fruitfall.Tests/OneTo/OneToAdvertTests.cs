/*
 * Plays the number game until its time runs out, with adverts that really load and show, and
 * follows what each advert does to progress and to the current scene. WithAdverts stores the stage
 * keys and creates the advert manager before the game loads. Each test then waits for its advert
 * to be ready, lets the short limit expire without a press, and clicks through the result. The
 * outcome is read from the preferences, the scene name and whether the overlay object exists.
 */
using Fruitfall.Core;
using Fruitfall.Stages;
using Fruitfall.Tests.Ads;

namespace Fruitfall.Tests.OneTo;

// The number game with the real advertising manager and the house advert network.
public class OneToAdvertTests
{
    /// <summary>
    /// The defaults describe stage 5 of 40 with 4 cleared, so a stage gained shows up as 5 cleared
    /// and 6 current. The presenter is set before the manager is created.
    /// </summary>
    private static OneToRig WithAdverts(int seconds, int cur = 5, int clear = 4) => new(25, seconds, setUp: e =>
    {
        e.Adverts.Configure(AdvertRig.Quick);
        e.Adverts.presenter = new AdvertScreens();
        e.Prefs.SetInt("CurStage", cur);
        e.Prefs.SetInt("TotalStage", 40);
        e.Prefs.SetInt("ClearStage", clear);
        e.Prefs.SetInt("OpenStage", cur);
        e.Prefs.SetInt("tutorialOneTo25", 1);
        ScreenKit.AdvertManager();
    });

    private static bool OverlayShown(OneToRig rig) => rig.engine.FindByName("AdvertOverlay") != null;

    [Fact]
    public void after_a_fail_the_skip_offers_an_advert_and_watching_it_clears_the_stage_and_moves_on()
    {
        var rig = WithAdverts(seconds: 3).Load();
        var ads = Util.GetADManagerInstance();
        Assert.Same(rig.gm, ads.oneToGameManager);
        // Waiting here, before play begins, means an advert is ready by the time the result
        // decides which buttons to show.
        Assert.True(rig.engine.RunUntil(() => ads.RewaredADisLoaded(), 3f));
        rig.StartPlaying();
        Assert.True(rig.engine.RunUntil(() => rig.gm.isFinished, 5f));

        Assert.True(rig.IsShown("ButtonReward"));
        Assert.True(rig.IsShown("ButtonRestart"));
        // With the reward button beside it, retry is moved off centre; without an advert it sits
        // at 0.
        Assert.NotEqual(0f, rig.Named("ButtonRestart").GetComponent<UIRect>().anchoredPosition.X);
        rig.Click("ButtonReward");
        Assert.True(rig.IsShown("DialogConfirm"));
        rig.Click("ButtonConfirm");
        rig.Frame();
        Assert.True(OverlayShown(rig));

        // The extra 0.2 seconds carry the show past its full length before the reward is
        // collected.
        rig.engine.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        rig.Click("ButtonAdvertCollect");
        rig.Frames(3);
        var p = rig.engine.Prefs;
        // Progress went in as 4, 5, 5 and comes out as 5, 6, 6, just as after a played clear.
        Assert.Equal((5, 6, 6), (p.GetInt("ClearStage", 0), p.GetInt("CurStage", 1), p.GetInt("OpenStage", 1)));
        // Getting the fallback of -1 back shows that no best time was stored for a skipped stage.
        Assert.Equal(-1f, p.GetFloat("OneTo25Best", -1f));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        Assert.Null(ads.oneToGameManager);
    }

    [Fact]
    public void an_advert_skipped_before_its_end_gives_nothing_and_leaves_the_result_up()
    {
        var rig = WithAdverts(seconds: 2).Load();
        var ads = Util.GetADManagerInstance();
        Assert.True(rig.engine.RunUntil(() => ads.RewaredADisLoaded(), 3f));
        rig.StartPlaying();
        Assert.True(rig.engine.RunUntil(() => rig.gm.isFinished, 5f));
        rig.Click("ButtonReward");
        rig.Click("ButtonConfirm");
        // The skip is pressed 1.5 seconds into the show, before the reward is earned, so the
        // current stage has to stay at 5.
        rig.engine.RunFor(1.5f);
        rig.Click("ButtonAdvertSkip");
        rig.Frames(3);
        Assert.False(OverlayShown(rig));
        Assert.Equal(OneTo50Scene.Name, rig.engine.Scenes.current);
        Assert.Equal(5, rig.engine.Prefs.GetInt("CurStage", 1));
        Assert.True(rig.IsShown("CanvasResult"));
    }

    [Fact]
    public void on_the_tenth_game_retry_shows_an_interstitial_before_the_stage_starts_again()
    {
        var rig = WithAdverts(seconds: 2).Load();
        var ads = Util.GetADManagerInstance();
        Assert.True(rig.engine.RunUntil(() => ads.InterstitialADisLoaded(), 3f));
        // The game counter is set by hand to reach a multiple of ten without playing ten games.
        StageRunState.Current.gameCount = 10;
        rig.StartPlaying();
        Assert.True(rig.engine.RunUntil(() => rig.gm.isFinished, 5f));
        rig.Click("ButtonRestart");
        rig.Frame();
        Assert.True(OverlayShown(rig));
        // The advert holds the game: the scene waits until it is closed.
        Assert.Equal(OneTo50Scene.Name, rig.engine.Scenes.current);
        rig.engine.RunFor(2.5f);
        rig.Click("ButtonAdvertContinue");
        rig.Frames(3);
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        // Retry keeps stage 5, and the interstitial in between changes nothing about that.
        Assert.Equal(5, rig.engine.Prefs.GetInt("CurStage", 1));
    }
}
