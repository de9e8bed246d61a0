/*
 * Plays the match-3 scene through AdvertRig and checks what adverts change in it: the reward
 * buttons on spent help items, the extra moves after a failed stage, the banner, and the freeze of
 * play under the overlay. Most tests follow one path: wait for a rewarded advert to load, start
 * the stage, press a reward button, confirm, then collect, skip or wait. Results are read from the
 * keeper, which holds the moves left and the item counts, and from the match manager's running
 * flag. The last test compares a run with adverts off to one that has no manager.
 */
using Fruitfall.Core;
using Fruitfall.Tests.Match3;

namespace Fruitfall.Tests.Ads;

public class AdvertMatch3Tests
{
    private const string TimeStage = "Stages/TestStage/091_M3_Timed";
    /// <summary>
    /// Turns the plain move stage into a 60 s time stage by editing its text. The match is exact,
    /// spaces included: if the stage file is written differently, Replace returns it unchanged and
    /// the mission stays a move mission.
    /// </summary>
    private static readonly string TimeJson = File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, SceneRig.PlainStage + ".json"))
        .Replace("\"missionType\": \"Move\"", "\"missionType\": \"Time\", \"timeLimit\": 60", StringComparison.Ordinal);

    private static AdvertRig LoadedRig(Action<Core.Engine> setUp = null)
    {
        // The setUp callback runs inside the rig's constructor, before Load, so item counts it
        // writes to the prefs are in place when the scene comes up.
        var rig = new AdvertRig(setUp: setUp).Load();
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        return rig;
    }

    /// <summary>
    /// Needs the overlay to be open already. The collect button must be hidden at the start and is
    /// clicked 0.2 s after the advert's full length.
    /// </summary>
    private static void WatchToTheEnd(AdvertRig rig)
    {
        Assert.True(rig.OverlayShown);
        Assert.False(AdvertRig.Shown(rig.Named("ButtonAdvertCollect")));
        rig.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        rig.Click("ButtonAdvertCollect");
        // The advert's answers are delivered at the start of a later frame, so one more frame lets
        // the reward reach the keeper before the caller looks.
        rig.Frame();
        Assert.False(rig.OverlayShown);
    }

    [Fact]
    public void an_empty_help_item_shows_its_reward_button_as_soon_as_a_rewarded_advert_loads()
    {
        var rig = new AdvertRig(setUp: e => e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_BOMB, 0)).Load();
        var reward = rig.keeper.rewardItemButton[DEF.HELP_ITEM_BOMB].gameObject;
        var other = rig.keeper.rewardItemButton[DEF.HELP_ITEM_POP].gameObject;
        // The item is empty from the start, yet its button stays hidden until there is an advert
        // to offer.
        Assert.False(reward.activeSelf);

        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        Assert.True(reward.activeSelf);
        // This item's count was not set to 0, so a loaded advert alone must not bring up its
        // button.
        Assert.False(other.activeSelf);
    }

    [Theory]
    // where on the spent item the press lands, as a share of its width and height from its top left
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.2f, 0.8f)]
    [InlineData(0.85f, 0.15f)]
    public void a_press_anywhere_on_a_spent_item_asks_for_its_advert(float across, float down)
    {
        var rig = LoadedRig(e => e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_BOMB, 0)).StartStage();
        var item = rig.keeper.itemButton[DEF.HELP_ITEM_BOMB].GetComponent<UIRect>().screenRect;
        // Clicks a raw point instead of a named button, so whatever lies on top there takes the
        // press. Screen y grows downwards: for an item at x 40 with width 100, a share of 0.85
        // presses at x 125.
        rig.scene.ClickAt(new System.Numerics.Vector2(item.x + item.width * across, item.y + item.height * down));
        Assert.True(AdvertRig.Shown(rig.Named("DialogConfirm")));
        // The keeper has to remember which item was asked for, because the reward arrives only
        // after the confirm dialog and the advert.
        Assert.Equal(DEF.HELP_ITEM_BOMB, rig.keeper.rewardItemType);
    }

    [Fact]
    public void watching_an_advert_to_the_end_gives_one_more_of_the_item()
    {
        var rig = LoadedRig(e => e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_BOMB, 0)).StartStage();
        rig.Click(rig.keeper.rewardItemButton[DEF.HELP_ITEM_BOMB].gameObject);
        rig.Click("ButtonConfirm");
        WatchToTheEnd(rig);

        Assert.Equal(1, rig.keeper.helpItemCount[DEF.HELP_ITEM_BOMB]);
        // The new count must be stored as well as held in memory; the default of -1 tells a
        // missing entry from a stored 0.
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_BOMB, -1));
        Assert.True(rig.keeper.itemButton[DEF.HELP_ITEM_BOMB].interactable);
        // With one bomb in hand the item is usable again, so the offer goes away.
        Assert.False(rig.keeper.rewardItemButton[DEF.HELP_ITEM_BOMB].gameObject.activeSelf);
        Assert.True(rig.scene.matchManager.isRunning);
    }

    [Fact]
    public void out_of_moves_a_watched_advert_plays_on_with_five_more_moves()
    {
        var rig = LoadedRig().StartStage();
        rig.FailStage();
        var result = rig.scene.engine.Find<Fruitfall.Match3.DialogResult>();
        Assert.True(AdvertRig.Shown(result.btnReward));

        rig.Click(result.btnReward);
        rig.Click("ButtonConfirm");
        WatchToTheEnd(rig);

        // missionState counts the moves left: FailStage set it to 0, and the reward brings it to
        // 5.
        Assert.Equal(5, rig.keeper.missionState);
        Assert.Equal("5", rig.keeper.textMissionLimit.text);
        Assert.True(rig.scene.matchManager.isRunning);
        Assert.False(result.canvasResult.activeSelf);
    }

    [Fact]
    public void the_second_click_of_a_double_click_on_collect_selects_no_help_item_under_it()
    {
        var rig = LoadedRig().StartStage();
        rig.FailStage();
        rig.Click(rig.scene.engine.Find<Fruitfall.Match3.DialogResult>().btnReward);
        rig.Click("ButtonConfirm");
        rig.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        // Taken while the button is on screen, since the card is gone after the first click.
        var at = rig.CentreOf(rig.Named("ButtonAdvertCollect"));
        // COLLECT lies over the help items: the click that goes on after the card has gone
        // would pick one, and the next tap on the board would spend it.
        var under = rig.keeper.itemButton.First(b => b.GetComponent<UIRect>().screenRect.Contains(at));

        rig.scene.ClickAt(at);
        // Comes straight after the click that closed the card, within AfterCloseSeconds, and so
        // must be swallowed.
        rig.scene.ClickAt(at);
        Assert.False(rig.OverlayShown);
        Assert.Equal(5, rig.keeper.missionState);
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.helpItemType);

        rig.RunFor(AdvertScreens.AfterCloseSeconds + 0.1f);
        // The same point picks the item once the pause is over, which shows that the earlier click
        // was held back and had not simply missed.
        rig.scene.ClickAt(at);
        Assert.Equal(Array.IndexOf(rig.keeper.itemButton, under), rig.keeper.helpItemType);
    }

    [Fact]
    public void the_keyboard_works_only_the_advert_and_enter_collects_the_reward()
    {
        var rig = LoadedRig().StartStage();
        rig.FailStage();
        var result = rig.scene.engine.Find<Fruitfall.Match3.DialogResult>();
        rig.Click(result.btnReward);
        rig.Click("ButtonConfirm");
        Assert.True(rig.OverlayShown);
        // The skip is offered after the first second, so at 1.3 s there is a button for Tab to
        // reach.
        rig.RunFor(1.3f);

        rig.PressKey(Key.Tab);
        // The second Tab would move on to a game button if one could be reached; focus staying on
        // the skip shows that the advert holds the keyboard.
        rig.PressKey(Key.Tab);
        Assert.Equal("ButtonAdvertSkip", rig.engine.UI.focused?.gameObject.name);

        rig.RunFor(AdvertShow.RewardedSeconds + 0.2f);
        // No button is clicked or tabbed to after the advert's end, so Enter has to find the
        // collect button by itself.
        rig.PressKey(Key.Enter);
        rig.Frame();
        Assert.False(rig.OverlayShown);
        Assert.Equal(5, rig.keeper.missionState);
        Assert.True(rig.scene.matchManager.isRunning);
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("esc")]
    public void closing_the_advert_early_earns_nothing_and_play_goes_on(string how)
    {
        var rig = LoadedRig().StartStage();
        rig.FailStage();
        var result = rig.scene.engine.Find<Fruitfall.Match3.DialogResult>();
        rig.Click(result.btnReward);
        rig.Click("ButtonConfirm");
        Assert.True(rig.OverlayShown);
        rig.RunFor(1.3f);
        if (how == "skip") rig.Click("ButtonAdvertSkip");
        else rig.PressKey(Key.Escape);
        rig.Frame();

        Assert.False(rig.OverlayShown);
        // No moves were added: the count is still the 0 that FailStage left.
        Assert.Equal(0, rig.keeper.missionState);
        // The keeper resumed play when the player confirmed; the options did not open on the Esc.
        Assert.True(rig.scene.matchManager.isRunning);
        Assert.False(rig.gameManager.canvasOptionSetting.activeSelf);
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f)); // the next advert loads
    }

    [Fact]
    public void under_an_advert_a_time_mission_clock_stands_still_and_presses_do_not_reach_the_game()
    {
        var rig = new AdvertRig(setUp: e =>
        {
            // The edited stage is registered under its own path before Load asks for it by that
            // path.
            e.Resources.Add(TimeStage, Fruitfall.Match3.StageFile.ToTemplate(Fruitfall.Match3.StageFile.Parse(TimeStage, TimeJson)));
            e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_POP, 0);
        }).Load(TimeStage);
        Assert.True(rig.RunUntil(() => rig.manager.RewaredADisLoaded(), 3f));
        rig.StartStage();
        rig.RunFor(2f);
        rig.Click(rig.keeper.rewardItemButton[DEF.HELP_ITEM_POP].gameObject);
        rig.Click("ButtonConfirm");
        // Read once the advert is up, so both values must stay exactly the same until it closes.
        float played = rig.keeper.playTime;
        string shown = rig.keeper.textMissionLimit.text;

        var optionButton = rig.Named("ButtonOption");
        rig.Click(optionButton); // lands on the advert's veil
        rig.RunFor(3f);
        Assert.Equal(played, rig.keeper.playTime);
        Assert.Equal(shown, rig.keeper.textMissionLimit.text);
        Assert.False(rig.gameManager.canvasOptionSetting.activeSelf);

        // Together with the 3 s above this outlasts the advert, so the collect button is there to
        // click.
        rig.RunFor(2.5f);
        rig.Click("ButtonAdvertCollect");
        rig.RunFor(1f);
        // One second of play after the close must show on the clock again; 0.9 leaves room for the
        // frames around the click.
        Assert.True(rig.keeper.playTime > played + 0.9f);
        Assert.Equal(1, rig.keeper.helpItemCount[DEF.HELP_ITEM_POP]);
    }

    [Fact]
    public void the_match3_screen_shows_one_slim_banner_below_the_help_items()
    {
        var rig = new AdvertRig().Load();
        Assert.True(rig.RunUntil(() => rig.gameManager.bannerView != null && rig.gameManager.bannerView.isShown, 3f));
        rig.engine.UI.Layout();
        var strip = rig.Named("BannerStrip").GetComponent<UIRect>().screenRect;
        var items = rig.Named("HelpItems").GetComponent<UIRect>().screenRect;
        // Screen y grows downwards, so the strip's top must not lie above the items' lower edge.
        Assert.True(strip.y >= items.y + items.height, $"banner top {strip.y} is over the help items ending at {items.y + items.height}");
        Assert.True(strip.y + strip.height <= Camera.DesignHeight && strip.x >= 0f && strip.x + strip.width <= Camera.DesignWidth);
        Assert.True(strip.height <= 110f);

        rig.gameManager.StageRestart();
        // The scene name alone would also match the screen being left, so the load count must have
        // passed the first load too.
        Assert.True(rig.RunUntil(() => rig.engine.Scenes.loadCount > 1 && rig.engine.Scenes.current == "Match3Scene", 3f));
        Assert.True(rig.RunUntil(() => rig.engine.Adverts.shownBanner != null, 3f));
        rig.Frame();
        // The restarted scene brings its own banner, and the one from before must be gone, not
        // stacked under it.
        Assert.Single(rig.engine.Objects, o => o.name == "AdvertBanner");

        rig.gameManager.StageCancel();
        rig.RunFor(2f);
        Assert.DoesNotContain(rig.engine.Objects, o => o.name == "AdvertBanner");
    }

    [Fact]
    public void with_adverts_off_the_stage_plays_exactly_as_without_an_advertising_manager()
    {
        (string board, uint nextDraw, bool reward, float restartX, bool rewardButton) Play(bool withManager)
        {
            var rig = new AdvertRig(AdvertSettings.Off, seed: 9, withManager: withManager,
                setUp: e => e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + DEF.HELP_ITEM_POP, 0)).Load();
            rig.RunFor(12f);
            rig.StartStage();
            rig.RunFor(11f);
            rig.FailStage();
            // Makes sure the two runs really differ in having a manager; otherwise the comparison
            // would prove nothing.
            Assert.Equal(withManager, rig.gameManager.adManager != null);
            var result = rig.engine.Find<Fruitfall.Match3.DialogResult>();
            string board = string.Join(",", rig.scene.matchManager.cellGridList.Select(g => g.cell?.color ?? -1));
            // One extra draw anywhere in the run would shift the generator, so this value catches
            // it even when the board looks the same.
            return (board, rig.engine.Random.NextUInt(), result.btnReward.activeSelf, result.btnRestart.localPosition.X,
                rig.keeper.rewardItemButton[DEF.HELP_ITEM_POP].gameObject.activeSelf);
        }
        var without = Play(withManager: false);
        var off = Play(withManager: true);
        Assert.Equal(without, off);
        // Equality would also hold if both runs showed the offer, so its absence and the restart
        // button's centred place are checked on their own.
        Assert.False(off.reward);
        Assert.False(off.rewardButton);
        Assert.Equal(0f, off.restartX);
    }
}
