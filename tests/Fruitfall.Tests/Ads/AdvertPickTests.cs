/*
 * Checks the same two advert paths in the picking game: a watched rewarded advert moves a failed
 * stage on to the next, and an interstitial holds back the loading screen. Rig sets a 2 s stage
 * and the current stage 12 through the prefs, and the adverts are reached through the game
 * manager's own adManager. Clicks go through the overlay as mouse input.
 */
using Fruitfall.Core;
using Fruitfall.Stages;
using Fruitfall.Tests.Pick;

namespace Fruitfall.Tests.Ads;

public class AdvertPickTests
{
    // The picking game with quick house adverts and their overlay; the scene's own manager serves.
    private static PickRig Rig() => new(prefs: new[] { (DEF.PREF_PICK_STAGE_COUNT, 4), (DEF.PREF_PICK_STAGE_TIME, 2), (DEF.PREF_CUR_STAGE, 12) },
        setUp: e =>
        {
            e.Adverts.Configure(AdvertSettings.House with { loadSeconds = 0.3f });
            e.Adverts.presenter = new AdvertScreens();
        });

    private static bool OverlayShown(PickRig rig) => rig.engine.FindByName("AdvertOverlay") != null;

    private static void Click(PickRig rig, string name)
    {
        var obj = rig.engine.FindByName(name);
        Assert.True(obj != null && obj.activeInHierarchy, name + " is not shown");
        // Lays the UI out first, so that the rectangle read below is current for objects that have
        // only just appeared.
        rig.engine.UI.Layout();
        var at = obj.GetComponent<UIRect>().screenRect.center;
        // A click is a press in one frame and a release in the next; both are needed.
        rig.Frames(1, InputSnapshot.Mouse(at, leftHeld: true));
        rig.Frames(1, InputSnapshot.Mouse(at, leftHeld: false));
    }

    [Fact]
    public void a_failed_picking_stage_is_skipped_by_watching_an_advert_to_the_end()
    {
        var rig = Rig();
        // Waits for the advert before play starts, so the offer is ready when the 2 s run out.
        Assert.True(rig.engine.RunUntil(() => rig.gm.adManager.RewaredADisLoaded(), 3f));
        rig.Started();
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 5f));
        Click(rig, "ButtonReward");
        Click(rig, "ButtonConfirm");
        Assert.True(OverlayShown(rig));
        rig.engine.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        Click(rig, "ButtonAdvertCollect");
        rig.Frames(3);

        Assert.True(rig.engine.Log.Contains("[PickGameManager] Success to GetReward()"));
        // The skip counts as passing the stage: 12 from the prefs becomes 13.
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.NotEqual(PickUpScene.Name, rig.engine.Scenes.current); // on through the loading screen
    }

    [Fact]
    public void on_the_tenth_game_next_shows_an_interstitial_before_the_loading_screen()
    {
        var rig = Rig();
        var ads = rig.gm.adManager;
        Assert.True(rig.engine.RunUntil(() => ads.InterstitialADisLoaded(), 3f));
        rig.Started();
        // 20 stands for a tenth game here as 10 does in the number game, so the interstitial comes
        // at later tens too.
        StageRunState.Current.gameCount = 20;
        rig.gm.NextStage();
        rig.Frames(2);
        Assert.True(OverlayShown(rig));
        // NextStage has been called, but the scene change waits until the advert is closed.
        Assert.Equal(PickUpScene.Name, rig.engine.Scenes.current);

        rig.engine.RunFor(AdvertShow.InterstitialCloseSeconds + 0.2f);
        Click(rig, "ButtonAdvertContinue");
        rig.Frames(2);
        Assert.NotEqual(PickUpScene.Name, rig.engine.Scenes.current);
        Assert.True(rig.engine.Log.Contains("[StageLoader] LoadCurrentStage()"));
        Assert.False(ads.interstitialAdShowing);
    }
}
