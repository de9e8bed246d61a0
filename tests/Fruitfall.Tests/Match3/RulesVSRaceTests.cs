/*
 * Checks the rules of a race between a player and a rival, whose scores are the counts of the two
 * goals in a VS stage. Race builds a rig with the same target for both goals and starts play. The
 * tests then add to a score with Hits, where index 0 is the player and 1 the rival, spend moves
 * with Move and settle the board with TurnEnd. The verdict rests on the lead, not on either score
 * alone, and is read from isCleard and isRunning together, because a stage still being played is
 * not cleared either.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class RulesVSRaceTests
{
    /// <summary>
    /// Colours 1 and 3 become entries 0 and 1 of mItemList, so the order of the two Colour
    /// arguments decides which score belongs to the player.
    /// </summary>
    private static RulesRig Race(int target, int moves = 20) =>
        Build(vs: true).Init(MoveStage(9, moves, Colour(1, target), Colour(3, target))).StartPlay();

    /// <summary>
    /// With a target the balance is 0.5 + (p - e) / (2 * t): 7 to 3 over 8 gives 0.5 + 4/16 = 0.75.
    /// The result is not clamped, so 12 to 2 gives 0.5 + 10/16 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 8f, 0.75f)]
    [InlineData(3f, 3f, 8f, 0.5f)]
    [InlineData(0f, 8f, 8f, 0f)]
    [InlineData(12f, 2f, 8f, 1.125f)]
    // a race without a target: any lead decides it, and a tie stays balanced instead of unreadable
    [InlineData(2f, 1f, 0f, 1f)]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0.5f)]
    public void the_balance_is_half_at_a_tie_and_moves_by_half_the_lead_over_the_target(float p, float e, float t, float v)
    {
        Assert.Equal(v, OperateManager.VSBalance(p, e, t), 5);
    }

    [Fact]
    public void scores_move_both_sliders_and_turn_the_figure_towards_the_change()
    {
        var rig = Race(8);
        // The player's 7 lift the balance from 0.5 to 0.9375 and the figure's X scale becomes -1.
        // The rival's 3 pull it back to 0.75, which turns the figure round although the player
        // still leads.
        rig.Hits(0, 7);
        Assert.Equal(-1f, rig.keeper.sliderCharacterHandle.localScale.X);
        rig.Hits(1, 3);

        Assert.Equal(0.75f, rig.keeper.sliderVS.value, 5);
        Assert.Equal(0.75f, rig.keeper.sliderCharcter.value, 5);
        Assert.Equal(1f, rig.keeper.sliderCharacterHandle.localScale.X);
        Assert.Equal("7", rig.keeper.textScoreP.text);
        Assert.Equal("3", rig.keeper.textScoreE.text);
    }

    [Fact]
    public void the_race_starts_balanced_and_the_entries_show_icons_only()
    {
        // StartPlay is left out here, because the balanced slider and the zero score must be in
        // place as soon as the stage is initialised.
        var rig = Build(vs: true).Init(MoveStage(9, 20, Colour(1, 8), Colour(3, 8)));
        Assert.Equal(0.5f, rig.keeper.sliderVS.value);
        Assert.Equal("0", rig.keeper.textScoreP.text);
        Assert.False(rig.keeper.mItemList[0].textCurMatcheCount.gameObject.activeSelf);
        Assert.False(rig.keeper.mItemList[0].textTargetMatchCount.gameObject.activeSelf);
        Assert.All(rig.keeper.missionItemPosition, a => Assert.True(a.isAlive)); // the VS anchors stay
        Assert.Same(rig.keeper.missionItemPosition[0], rig.keeper.mItemList[0].gameObject.Parent);
    }

    [Fact]
    public void a_lead_of_the_target_clears_at_the_next_turn_end()
    {
        var rig = Race(8);
        rig.Move();
        // The lead is 10 - 2 = 8, exactly the target, so reaching it is enough. Since Move has
        // made the board busy, the verdict waits for TurnEnd.
        rig.Hits(0, 10);
        rig.Hits(1, 2);
        Assert.True(rig.matchManager.isRunning); // still busy
        rig.TurnEnd();
        Assert.True(rig.keeper.isCleard);
        Assert.False(rig.matchManager.isRunning);
    }

    [Fact]
    public void the_rival_leading_by_the_target_fails_the_stage()
    {
        var rig = Race(5);
        rig.Move();
        // The lead goes to -6 and then back to -5, which still equals the target of 5 on the
        // rival's side when the turn ends.
        rig.Hits(1, 6);
        rig.Hits(0, 1);
        rig.TurnEnd();
        Assert.False(rig.keeper.isCleard);
        Assert.False(rig.matchManager.isRunning);
    }

    [Fact]
    public void running_out_of_moves_while_ahead_but_short_of_the_target_fails()
    {
        var rig = Race(8, moves: 1);
        rig.Move();
        // A lead of 6 out of 8 puts the balance at 0.5 + 6/16 = 0.875, inside the open range
        // checked below, so the failure comes from the spent move and not from the rival.
        rig.Hits(0, 6);
        rig.TurnEnd();
        Assert.InRange(rig.keeper.sliderVS.value, 0.51f, 0.99f);
        Assert.False(rig.keeper.isCleard);
        Assert.False(rig.matchManager.isRunning);
    }

    [Fact]
    public void vs_scores_have_no_cap_and_never_complete()
    {
        var rig = Race(3);
        rig.Move();
        rig.Hits(0, 9);
        // The score passes its target of 3 and the entry can still be looked up. A goal that
        // closed at its target would stop counting and freeze the lead.
        Assert.Equal(9, rig.keeper.mItemList[0].cur_match_count);
        Assert.False(rig.keeper.mItemList[0].isComplete);
        Assert.NotNull(rig.keeper.getMissionItem(DEF.CELL_NORMAL, 1));
    }

    [Fact]
    public void an_idle_arrival_that_completes_the_lead_clears_at_once()
    {
        var rig = Race(2);
        rig.Move();
        // The turn ends first, so no later TurnEnd will come to give the verdict; the arrival
        // itself has to check the lead.
        rig.TurnEnd();
        rig.Hits(0, 2); // markers landing after the board settled
        Assert.True(rig.keeper.isCleard);
    }

    [Fact]
    public void the_vs_move_bar_shrinks_with_the_moves_as_on_every_move_stage()
    {
        var rig = Race(8);
        int limit = rig.keeper.missionLimit;
        rig.Move();
        Assert.Equal((limit - 1).ToString(), rig.keeper.textMissionLimit.text);
        // The cast makes this a float division; with whole numbers the expected share would be 0.
        // The loop below then spends moves until one is left, where the bar must show its first
        // fill sprite.
        Assert.Equal((limit - 1) / (float)limit, rig.keeper.progressSlider.slider.value, 5);
        while (rig.keeper.missionState > 1) rig.keeper.PlayerMoved();
        Assert.Equal(rig.keeper.progressSlider.fillSprite[0], rig.keeper.progressSlider.fillImage.sprite);
    }

    /// <summary>
    /// A positive lead carries a plus, zero has no sign, and a negative one is written with an en
    /// dash instead of a hyphen. A lead beyond the target is printed as it is, as in +24 against
    /// +23.
    /// </summary>
    [Theory]
    [InlineData(3, 15, "LEAD +3 \u00B7 WIN AT +15")]
    [InlineData(0, 15, "LEAD 0 \u00B7 WIN AT +15")]
    [InlineData(-4, 23, "LEAD \u20134 \u00B7 WIN AT +23")]
    [InlineData(24, 23, "LEAD +24 \u00B7 WIN AT +23")]
    public void the_lead_line_gives_the_lead_with_its_sign_and_the_lead_that_wins(int lead, int target, string text)
    {
        Assert.Equal(text, OperateManager.LeadText(lead, target));
    }

    [Fact]
    public void the_hud_shows_both_scores_and_the_lead_after_every_arrival()
    {
        var rig = Race(15);
        rig.Hits(0, 7);
        rig.Hits(1, 11);
        Assert.Equal("7", rig.keeper.textScoreP.text);
        Assert.Equal("11", rig.keeper.textScoreE.text);
        Assert.Equal(OperateManager.LeadText(-4, 15), rig.keeper.textLead.text);
    }

    /// <summary>
    /// Pairs of one, two and three digits, with the long number on either side, so that both wide
    /// texts and extreme balances are laid out.
    /// </summary>
    public static TheoryData<int, int> Scores => new() { { 0, 0 }, { 3, 0 }, { 0, 13 }, { 13, 3 }, { 37, 13 }, { 999, 0 }, { 0, 999 } };

    [Theory]
    [MemberData(nameof(Scores))]
    public void no_part_of_the_vs_hud_covers_another_whatever_the_scores(int p, int e)
    {
        var rig = Race(23);
        // The counts are written directly instead of through Hits, so the HUD has to be refreshed
        // by hand, and Layout must run before the rectangles are read.
        rig.keeper.mItemList[0].cur_match_count = p;
        rig.keeper.mItemList[1].cur_match_count = e;
        rig.keeper.UpdateVSSlider();
        rig.engine.UI.Layout();

        var row = rig.keeper.gameObject;
        // The labels shrink their text to their own width, so their rectangles are what may not meet.
        var parts = new (string name, ScreenRect rect)[]
        {
            ("player card", Rect(rig.keeper.missionItemPosition[0])),
            ("rival card", Rect(rig.keeper.missionItemPosition[1])),
            ("player score", Rect(rig.keeper.textScoreP.gameObject)),
            ("rival score", Rect(rig.keeper.textScoreE.gameObject)),
            ("player side", Rect(row.FindChild("SidePlayer"))),
            ("rival side", Rect(row.FindChild("SideOpponent"))),
            ("figure", Rect(rig.keeper.sliderCharacterHandle)),
            ("lead", Rect(rig.keeper.textLead.gameObject)),
            ("balance", Rect(rig.keeper.sliderVS.gameObject)),
        };
        // Starting j at i + 1 compares each pair once and no part with itself: nine parts make 36
        // pairs.
        for (int i = 0; i < parts.Length; i++)
        for (int j = i + 1; j < parts.Length; j++)
            Assert.False(Overlap(parts[i].rect, parts[j].rect), $"{parts[i].name} meets {parts[j].name} at {p} to {e}");
        Assert.Equal(p.ToString(), rig.keeper.textScoreP.text);
        Assert.Equal(e.ToString(), rig.keeper.textScoreE.text);
    }

    [Fact]
    public void the_race_caption_stands_on_the_line_of_the_two_side_names_in_both_dialogs()
    {
        var rig = Build(vs: true).Init(MoveStage(9, 20, Colour(1, 8), Colour(3, 8)));
        var opening = rig.parts.dialogOpenning.panelDialog;
        // No stage has ended here, so the result dialog is switched on by hand before the layout
        // pass that gives both panels their rectangles.
        rig.keeper.dialogResult.canvasResult.SetActive(true);
        var result = rig.keeper.dialogResult.panelDialog;
        rig.engine.UI.Layout();
        foreach (var panel in new[] { opening, result })
        {
            float caption = Rect(panel.FindChild("CaptionGoals")).center.Y;
            Assert.Equal(Rect(panel.FindChild("SidePlayer")).center.Y, caption, 0.5f);
            Assert.Equal(Rect(panel.FindChild("SideOpponent")).center.Y, caption, 0.5f);
        }
    }

    /// <summary>
    /// The rectangle is the one from the last layout pass, so call Layout after any change and
    /// before this.
    /// </summary>
    private static ScreenRect Rect(SceneObject obj) => obj.GetComponent<UIRect>().screenRect;

    // Touching edges are no overlap; a pixel's shared border is not a cover.
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.x < b.x + b.width - 0.5f && b.x < a.x + a.width - 0.5f && a.y < b.y + b.height - 0.5f && b.y < a.y + a.height - 0.5f;
}
