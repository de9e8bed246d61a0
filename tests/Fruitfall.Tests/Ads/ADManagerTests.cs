/*
 * Drives the advert manager through an AdvertRig, which supplies the engine and the manager and,
 * once Load() has run, a match-3 controller and its item keeper. Tests that show an advert first
 * run frames until it is loaded, then show and close it and run a further frame, because the
 * manager reacts to a close on the next frame. Reward tests call the manager's handler directly
 * instead. Results are read from the identity of the advert objects, where a new object means a
 * new load was asked for, from the engine's log and from the keeper's item counts.
 */
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Tests.Match3;

namespace Fruitfall.Tests.Ads;

public class ADManagerTests
{
    /// <summary>
    /// Counts whole lines that equal the text exactly, so a line that merely contains it does not
    /// add to the count.
    /// </summary>
    private static int CountLines(Core.Engine e, string line) => e.Log.Recent.Count(l => l == line);

    [Fact]
    public void one_manager_lives_across_scene_loads_and_a_copy_brought_by_a_load_removes_itself()
    {
        var rig = new AdvertRig();
        // Loading this scene creates a second manager beside the rig's, which is what the rest of
        // the test needs.
        rig.engine.Scenes.Register("WithCopy", _ => ScreenKit.AdvertManager());
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 2f));
        var rewarded = rig.manager.rewardedAd;
        rig.Load();
        var controller = rig.gameManager;
        Assert.Same(controller, rig.manager.match3GameManager);

        rig.engine.Scenes.LoadNow("WithCopy");
        rig.Frame();
        rig.Frame();
        var managers = rig.engine.FindAll<ADManager>();
        Assert.Single(managers);
        Assert.Same(rig.manager, managers[0]);
        Assert.Same(rig.manager, Util.GetADManagerInstance());
        Assert.Same(rewarded, rig.manager.rewardedAd);
        Assert.Same(controller, rig.manager.match3GameManager); // kept, though that scene is gone
        // One line in total, from the first manager: the copy was gone without having written a
        // start line of its own.
        Assert.Equal(1, CountLines(rig.engine, "[ADManager] Start()"));
        Assert.True(rig.engine.Log.Contains("this copy removes itself"));
    }

    [Fact]
    public void while_offline_a_new_load_is_asked_every_ten_seconds_from_ten_seconds()
    {
        var rig = new AdvertRig(AdvertRig.Quick with { offline = true });
        var asked = new List<float>();
        // Starting from null makes the advert that exists before the first frame count as an ask,
        // which gives the 0 in the expected list.
        RewardedAdvert last = null;
        // These 1080 frames must reach past the ask near 30 seconds and end before one near 40, or
        // the expected list of four would not match.
        for (int i = 0; i < 36 * 30; i++)
        {
            if (rig.manager.rewardedAd != last)
            {
                last = rig.manager.rewardedAd;
                // Rounded to whole seconds, since an ask is noticed on a frame and that need not
                // fall exactly on the ten-second mark.
                asked.Add(MathF.Round(rig.engine.Time.time));
            }
            rig.Frame();
        }
        Assert.Equal(new[] { 0f, 10f, 20f, 30f }, asked);
        Assert.False(rig.manager.RewaredADisLoaded());
        Assert.False(rig.manager.InterstitialADisLoaded());
    }

    [Fact]
    public void the_look_asks_nothing_for_an_advert_on_screen_or_one_that_is_loaded()
    {
        var rig = new AdvertRig();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded() && rig.manager.InterstitialADisLoaded(), 2f));
        var rewarded = rig.manager.rewardedAd;
        var interstitial = rig.manager.interstitialAd;
        rig.manager.ADLoadCheck();
        Assert.Same(rewarded, rig.manager.rewardedAd);
        Assert.Same(interstitial, rig.manager.interstitialAd);

        rig.manager.ShowRewaredAD();
        rig.Frame();
        Assert.True(rig.manager.rewardedAdShowing);
        // 25 seconds spans two of the ten-second intervals that the offline test measures, so a
        // timed look has had its chance to replace the adverts before the explicit one below.
        rig.RunFor(25f);
        rig.manager.ADLoadCheck(); // not loaded any more, but on screen
        Assert.Same(rewarded, rig.manager.rewardedAd);
        Assert.Same(interstitial, rig.manager.interstitialAd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_new_rewarded_advert_is_asked_for_right_after_a_close_earned_or_not(bool watchedToTheEnd)
    {
        var rig = new AdvertRig();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 2f));
        var shown = rig.manager.rewardedAd;
        rig.manager.ShowRewaredAD();
        // Keeps hold of the show on screen, since closing and skipping are done on it and not
        // through the manager.
        var show = rig.engine.Adverts.screen;
        rig.RunFor(watchedToTheEnd ? 5.2f : 1.2f);
        if (watchedToTheEnd) show.Close();
        else show.Skip();
        // Closing does not swap the advert within the call. The old object is still there until
        // the next frame, which is why a frame runs before the new one is expected.
        Assert.Same(shown, rig.manager.rewardedAd);
        rig.Frame();
        Assert.NotSame(shown, rig.manager.rewardedAd);
        Assert.Equal(AdvertState.Loading, rig.manager.rewardedAd.state);
        Assert.False(rig.manager.rewardedAdShowing);
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 2f));
    }

    [Fact]
    public void the_handlers_write_their_lines_in_order()
    {
        var rig = new AdvertRig();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded() && rig.manager.InterstitialADisLoaded(), 2f));
        rig.manager.ShowRewaredAD();
        rig.RunFor(5.2f);
        rig.engine.Adverts.screen.Close();
        // Lets the manager handle the close before the interstitial is asked for. Without this
        // frame the closed and reload lines would not be sure to come before the interstitial's.
        rig.Frame();
        rig.manager.ShowInterstitialAD();
        rig.RunFor(2.2f);
        rig.engine.Adverts.screen.Close();
        rig.Frame();

        // Keeps the two prefixes the handlers write with, then drops the start-up and loading
        // lines before the first show, so the comparison begins at a known line.
        var lines = rig.engine.Log.Recent.Where(l => l.StartsWith("[ADManager]", StringComparison.Ordinal) || l.StartsWith("Handle", StringComparison.Ordinal))
            .SkipWhile(l => l != "[ADManager] ShowRewaredAD()").ToList();
        // The order also rests on timing: the rewarded load begun at the close has to finish
        // within the 2.2 seconds the interstitial runs, or its loaded line would move further
        // down.
        Assert.Equal(new[]
        {
            "[ADManager] ShowRewaredAD()", "[ADManager] RewardAD_Opening()", "[ADManager] RewardAD_UserEarnedReward()",
            "[ADManager] RewardAD_Closed()", "[ADManager] CreateAndLoadRewardedAd()",
            "[ADManager] ShowInterstitialAD() : loaded = True", "[ADManager] InterstitialAd_Opened()",
            "[ADManager] RewardAD_Loaded()", // the next rewarded advert loads while the interstitial plays
            "HandleAdClosed event received",
            "[ADManager] InterstitialAd_Closed()", "[ADManager] CreateAndLoadInterstitialAd()",
        }, lines);
    }

    [Fact]
    public void a_failed_show_only_writes_its_line()
    {
        var rig = new AdvertRig();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded() && rig.manager.InterstitialADisLoaded(), 2f));
        rig.manager.ShowInterstitialAD();
        var rewarded = rig.manager.rewardedAd;
        // Called on the advert itself and not through ShowRewaredAD(), with no frame in between:
        // the interstitial occupies the screen from the moment it is shown.
        rig.manager.rewardedAd.Show(); // the interstitial holds the screen
        rig.Frame();
        Assert.True(rig.engine.Log.Contains("HandleRewardedAdFailedToShow event received with message: another advert is on screen"));
        Assert.False(rig.manager.rewardedAdShowing);
        // The refused advert stays in place; a failed show, unlike a close, starts no new load.
        Assert.Same(rewarded, rig.manager.rewardedAd);
    }

    [Fact]
    public void the_reward_reaches_the_registered_controller_and_none_after_unregistering_or_when_its_scene_is_gone()
    {
        var rig = new AdvertRig().Load();
        var keeper = rig.keeper;
        keeper.rewardItemType = DEF.HELP_ITEM_POP;
        int before = keeper.helpItemCount[DEF.HELP_ITEM_POP];

        rig.manager.HandleUserEarnedReward(new AdvertReward("reward", 1));
        Assert.Equal(before + 1, keeper.helpItemCount[DEF.HELP_ITEM_POP]);

        rig.manager.UnregistToADManager();
        // Chosen again so that an item type is set when the second reward arrives, and the
        // unchanged count can be put down to the missing registration.
        keeper.rewardItemType = DEF.HELP_ITEM_POP;
        rig.manager.HandleUserEarnedReward(new AdvertReward("reward", 1));
        Assert.Equal(before + 1, keeper.helpItemCount[DEF.HELP_ITEM_POP]);

        // Registered again so that the scene change, not the earlier unregistering, is what leaves
        // the reward without a receiver.
        rig.manager.RegistToADManager(rig.gameManager);
        rig.engine.Scenes.LoadNow("IntroScene");
        rig.Frame();
        // The old controller went with its scene: the reward is dropped, nothing throws.
        rig.manager.HandleUserEarnedReward(new AdvertReward("reward", 1));
        rig.manager.HandleRewardedAdLoaded();
        // Checks for life and not for null, because the manager can go on holding a controller
        // whose scene has been unloaded.
        Assert.False(Component.IsAlive(rig.manager.match3GameManager));
    }
}

/// <summary>
/// Covers the manager's two controller slots, match-3 and one-to: registering one kind empties the
/// other, so a reward has a single receiver. The registration goes back and forth to prove this in
/// both directions.
/// </summary>
public class ADManagerRegistrationTests
{
    [Fact]
    public void each_registration_clears_the_others_so_the_reward_goes_to_the_last_one()
    {
        var rig = new AdvertRig().Load();
        var match3 = rig.gameManager;
        var oneTo = new SceneObject("OneTo").AddComponent<Fruitfall.OneTo.OneToGameManager>();
        rig.manager.RegistToADManager(oneTo);
        Assert.Null(rig.manager.match3GameManager);
        Assert.Same(oneTo, rig.manager.oneToGameManager);

        rig.manager.RegistToADManager(match3);
        Assert.Null(rig.manager.oneToGameManager);
        rig.keeper.rewardItemType = DEF.HELP_ITEM_BOMB;
        int bombs = rig.keeper.helpItemCount[DEF.HELP_ITEM_BOMB];
        rig.manager.HandleUserEarnedReward(new AdvertReward("reward", 1));
        Assert.Equal(bombs + 1, rig.keeper.helpItemCount[DEF.HELP_ITEM_BOMB]);

        rig.manager.RegistToADManager(oneTo);
        // With a bomb chosen, the match-3 keeper would gain one if its controller were still
        // reached. The count staying at bombs + 1 shows it was not, and the log line below shows
        // who got the reward.
        rig.keeper.rewardItemType = DEF.HELP_ITEM_BOMB;
        rig.manager.HandleUserEarnedReward(new AdvertReward("reward", 1));
        Assert.Equal(bombs + 1, rig.keeper.helpItemCount[DEF.HELP_ITEM_BOMB]);
        Assert.True(rig.engine.Log.Contains("[OneToGameManager] Success to GetReward()"));
    }
}
