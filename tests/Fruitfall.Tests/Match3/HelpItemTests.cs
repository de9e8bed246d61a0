/*
 * Covers the five help items: their stored counts, selecting and using them, and refilling them
 * through a rewarded request. An item's constant doubles as its index into the count, button and
 * image arrays and as the suffix of its itemCount_ key, so the bomb is entry 3 throughout. Using
 * an item means ItemClicked followed by HelpItemUsed, while a refill goes through
 * rewardItemClicked, ButtonConfirmed and EarnReward. The tests call the keeper directly, except
 * the one that clicks a button with mouse input.
 */
using Fruitfall.Core;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class HelpItemTests
{
    /// <summary>
    /// The prefs action seeds the store before the stage is initialised, which is when the counts
    /// are read. With 20 moves and nine pieces to collect, the stage stays open while a test works
    /// on its items.
    /// </summary>
    private static RulesRig Playing(Action<Core.Engine> prefs = null) =>
        Build(prefs: prefs).Init(MoveStage(9, 20, Colour(0, 9))).StartPlay();

    [Fact]
    public void counts_start_at_one_for_missing_keys_and_are_read_from_the_store()
    {
        var rig = Playing(e => e.Prefs.SetInt("itemCount_2", 4));
        Assert.Equal(new[] { 1, 1, 4, 1, 1 }, rig.keeper.helpItemCount);
        // The fallback of -1 shows that the default of 1 was also written back: a key still
        // missing would read -1, not 1.
        for (int i = 0; i < 5; i++) Assert.Equal(rig.keeper.helpItemCount[i], rig.engine.Prefs.GetInt("itemCount_" + i, -1));
    }

    [Fact]
    public void clicking_an_item_selects_it_and_a_second_click_deselects_it()
    {
        var rig = Playing();
        rig.keeper.ItemClicked(DEF.HELP_ITEM_BOMB);
        Assert.Equal(DEF.HELP_ITEM_BOMB, rig.keeper.helpItemType);
        var highlight = rig.keeper.itemSelectEffectObj;
        Assert.True(SceneObject.IsAlive(highlight));
        Assert.Same(rig.matchManager.gameObject, highlight.Parent);
        Assert.Equal(rig.keeper.itemButton[3].gameObject.position, highlight.position);

        rig.keeper.ItemClicked(DEF.HELP_ITEM_BOMB);
        // The highlight is checked as gone only after a frame has run.
        rig.Frame();
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.helpItemType);
        Assert.False(highlight.isAlive);
        Assert.True(rig.engine.Log.Contains("[OperateManager] ItemClicked() : 3"));
    }

    [Fact]
    public void clicking_another_item_moves_the_selection_and_its_highlight()
    {
        var rig = Playing();
        rig.keeper.ItemClicked(DEF.HELP_ITEM_POP);
        // The field points to a new highlight after the second click, so the old one is kept here
        // to check that it goes away.
        var first = rig.keeper.itemSelectEffectObj;
        rig.keeper.ItemClicked(DEF.HELP_ITEM_STAR);
        rig.Frame();

        Assert.Equal(DEF.HELP_ITEM_STAR, rig.keeper.helpItemType);
        Assert.False(first.isAlive);
        Assert.Equal(rig.keeper.itemButton[4].gameObject.position, rig.keeper.itemSelectEffectObj.position);
    }

    [Fact]
    public void the_item_buttons_select_through_a_real_click()
    {
        var rig = Playing();
        var at = rig.ScreenCentreOf(rig.keeper.itemButton[1]);
        // A click takes two frames, pressed and then released at the same point.
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, true));
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, false));
        Assert.Equal(DEF.HELP_ITEM_HRAY, rig.keeper.helpItemType);
    }

    [Fact]
    public void using_the_last_bomb_greys_its_button_and_stores_zero()
    {
        var rig = Playing();
        rig.keeper.ItemClicked(DEF.HELP_ITEM_BOMB);
        rig.keeper.HelpItemUsed();

        Assert.Equal(0, rig.keeper.helpItemCount[3]);
        // Reading with -1 as the fallback tells a stored zero from a key that was never written.
        Assert.Equal(0, rig.engine.Prefs.GetInt("itemCount_3", -1));
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.helpItemType);
        Assert.False(rig.keeper.itemButton[3].interactable);
        Assert.True(Shown(rig.keeper.itemDisableImage[3]));
        Assert.False(Shown(rig.keeper.rewardItemButton[3])); // no rewarded advert is loaded
        Assert.True(rig.keeper.itemButton[2].interactable);

        // Clicking an item with a count of zero must not select it, even when the click reaches
        // the keeper without the button.
        rig.keeper.ItemClicked(DEF.HELP_ITEM_BOMB);
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.helpItemType);
    }

    [Fact]
    public void an_empty_item_stays_empty_in_the_next_stage()
    {
        var first = Playing();
        first.keeper.ItemClicked(DEF.HELP_ITEM_POP);
        first.keeper.HelpItemUsed();
        int stored = first.engine.Prefs.GetInt("itemCount_0", -1);

        // The new rig gets the stored count by hand, as a later stage would find it. A stored 0
        // must stay 0 and not be taken for a missing key, which would start at 1.
        var next = Playing(e => e.Prefs.SetInt("itemCount_0", stored));
        Assert.Equal(0, next.keeper.helpItemCount[0]);
        Assert.False(next.keeper.itemButton[0].interactable);
    }

    [Fact]
    public void using_an_item_is_not_a_move_but_its_turn_end_still_judges_the_stage()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 1))).StartPlay();
        rig.keeper.ItemClicked(DEF.HELP_ITEM_POP);
        rig.keeper.HelpItemUsed();
        // The check flag is raised by hand because HelpItemUsed is called here without a tap on
        // the board.
        rig.matchManager.needToCheck = true;
        Assert.Equal(30, rig.keeper.missionState);
        Assert.Equal(0, rig.keeper.moveCount);

        // One piece of colour 0 meets the whole goal, so the turn end clears the stage although
        // moveCount is still 0.
        rig.Hits(0, 1);
        rig.TurnEnd();
        Assert.True(rig.keeper.isCleard);
    }

    [Fact]
    public void clearing_the_selection_drops_the_highlight()
    {
        var rig = Playing();
        rig.keeper.ItemClicked(DEF.HELP_ITEM_VRAY);
        var highlight = rig.keeper.itemSelectEffectObj;
        rig.keeper.ClearHelpItemSelection();
        rig.Frame();
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.helpItemType);
        Assert.False(highlight.isAlive);
        // Dropping the selection costs nothing: only HelpItemUsed lowers the count.
        Assert.Equal(1, rig.keeper.helpItemCount[2]);
    }

    [Fact]
    public void a_reward_for_an_item_raises_its_count_and_enables_it_again()
    {
        var rig = Playing(e => e.Prefs.SetInt("itemCount_0", 0));
        Assert.False(rig.keeper.itemButton[0].interactable);
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_POP);
        // The request pauses play behind the dialog and confirming resumes it; the count goes from
        // 0 to 1 only with EarnReward.
        Assert.False(rig.matchManager.isRunning);
        Assert.True(Shown(rig.keeper.dialogConfirm));
        rig.keeper.ButtonConfirmed();
        Assert.True(rig.matchManager.isRunning);
        Assert.False(Shown(rig.keeper.dialogConfirm));

        rig.keeper.EarnReward(); // what the advertising manager calls when the advert was watched
        Assert.Equal(1, rig.keeper.helpItemCount[0]);
        Assert.Equal(1, rig.engine.Prefs.GetInt("itemCount_0", -1));
        Assert.True(rig.keeper.itemButton[0].interactable);
        Assert.False(Shown(rig.keeper.itemDisableImage[0]));
        Assert.False(Shown(rig.keeper.rewardItemButton[0]));
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.rewardItemType);
    }

    [Fact]
    public void declining_the_advert_resumes_play_and_grants_nothing()
    {
        var rig = Playing(e => e.Prefs.SetInt("itemCount_4", 0));
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_STAR);
        rig.keeper.ButtonCanceled();
        Assert.True(rig.matchManager.isRunning);
        Assert.False(Shown(rig.keeper.dialogConfirm));
        // Cancelling has dropped the request, so a reward that arrives afterwards finds nothing to
        // grant.
        rig.keeper.EarnReward();
        Assert.Equal(0, rig.keeper.helpItemCount[4]);
    }

    [Fact]
    public void a_reward_without_a_request_grants_nothing()
    {
        var rig = Playing();
        rig.keeper.EarnReward();
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, rig.keeper.helpItemCount);
        // The log line proves that the reward call was handled, so the unchanged counts are its
        // result. The text must match the logged spelling exactly.
        Assert.True(rig.engine.Log.Contains("[OperateMananger] GetItemReward()"));
    }
}
