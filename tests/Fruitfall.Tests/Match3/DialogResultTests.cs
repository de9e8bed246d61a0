/*
 * Checks the result dialog after a cleared, failed, extended or VS stage. The tests drive the
 * rules through RulesRig: Init with a stage, StartPlay, Move to spend moves, Hits to credit a
 * goal, and TurnEnd to have the outcome judged. They then read the dialog's buttons, texts and
 * goal copies. ClearedStage and FailedStage play the two common endings and return the rig with
 * the dialog up.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class DialogResultTests
{
    /// <summary>
    /// Inactive copies are included, but those already being destroyed are left out: a second
    /// showing replaces the goals, and the old ones may still hang under the anchors for a while.
    /// </summary>
    private static List<MissionItem> Copies(DialogResult d) =>
        d.missionItemPosition.SelectMany(a => a.GetComponentsInChildren<MissionItem>(true)).Where(m => !m.gameObject.isDestroying).ToList();

    /// <summary>
    /// Both goals are met exactly, 2 of 2 and 1 of 1, after two of ten moves, so the stage ends
    /// with moves to spare.
    /// </summary>
    private static RulesRig ClearedStage()
    {
        var rig = Build().Init(MoveStage(12, 10, Colour(0, 2), Trap(DEF.CELL_ICE, 1))).StartPlay();
        rig.Move(); rig.Move();
        rig.Hits(0, 2);
        rig.Hits(1, 1);
        rig.TurnEnd();
        rig.Frame();
        return rig;
    }

    /// <summary>
    /// Goal 0 stops at 3 of 4 and goal 1 reaches 2 of 2, so one failed stage shows both a missed
    /// and a met goal. A single Move uses up the move limit of 1.
    /// </summary>
    private static RulesRig FailedStage(bool time = false)
    {
        var info = time ? TimeStage(12, 2, Colour(0, 4), Colour(1, 2)) : MoveStage(12, 1, Colour(0, 4), Colour(1, 2));
        var rig = Build().Init(info).StartPlay();
        rig.Move();
        rig.Hits(0, 3);
        rig.Hits(1, 2);
        rig.TurnEnd(); // a move mission fails here; a time mission plays on until its clock runs out
        // Long enough to run past the limit of 2 seconds.
        if (time) rig.RunFor(3.5f);
        rig.Frame();
        return rig;
    }

    [Fact]
    public void a_clear_shows_the_clear_image_next_stage_and_the_goals_with_check_marks()
    {
        var rig = ClearedStage();
        var d = rig.result;

        Assert.True(rig.ResultShown);
        Assert.True(Shown(d.imageClear));
        Assert.False(Shown(d.imageFail));
        Assert.True(Shown(d.btnNextstage));
        Assert.False(Shown(d.btnRestart));
        Assert.False(Shown(d.btnReward));
        Assert.Equal("12", d.textStage.text);
        Assert.Equal("2", d.textMove.text);
        Assert.Equal(DEF.FRAME_RATE_NORMAL, rig.engine.Time.targetFrameRate);
        var copies = Copies(d);
        Assert.Equal(new[] { "2", "1" }, copies.ConvertAll(c => c.textCurMatcheCount.text));
        Assert.All(copies, c => Assert.True(Shown(c.imageOk) && !Shown(c.imageNok)));
    }

    [Fact]
    public void a_fail_without_a_rewarded_advert_centres_restart_and_offers_no_reward()
    {
        var rig = FailedStage();
        var d = rig.result;

        Assert.True(Shown(d.imageFail));
        Assert.False(Shown(d.imageClear));
        Assert.True(Shown(d.btnRestart));
        Assert.False(Shown(d.btnNextstage));
        Assert.False(Shown(d.btnReward));
        Assert.Equal(0f, d.btnRestart.GetComponent<UIRect>().anchoredPosition.X);
        var copies = Copies(d);
        Assert.True(Shown(copies[0].imageNok));
        Assert.False(Shown(copies[0].imageOk));
        Assert.Equal("3", copies[0].textCurMatcheCount.text);
        Assert.True(Shown(copies[1].imageOk));
    }

    [Fact]
    public void the_dialog_copies_do_not_count_markers()
    {
        var rig = FailedStage();
        Assert.All(Copies(rig.result), c => Assert.All(c.gameObject.GetComponents<Collider>(), area => Assert.False(area.enabled)));
    }

    /// <summary>
    /// The only move is spent at 3 of 6 hits; after the extension, five more moves and one hit on
    /// each goal give 4 of 6 and 1 of 2, still a fail. The dialog must show these counts on two
    /// copies, not four, and six moves in all.
    /// </summary>
    [Fact]
    public void after_an_extension_and_a_second_fail_the_goals_are_shown_once_with_new_counts()
    {
        var rig = Build().Init(MoveStage(12, 1, Colour(0, 6), Colour(1, 2))).StartPlay();
        rig.Move();
        rig.Hits(0, 3);
        rig.TurnEnd();
        Assert.Equal("3", Copies(rig.result)[0].textCurMatcheCount.text);

        // The reward is chosen, confirmed and earned, in this order; after that the dialog is
        // closed and play goes on.
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND);
        rig.keeper.ButtonConfirmed();
        rig.keeper.EarnReward();
        Assert.False(rig.ResultShown);
        for (int i = 0; i < 5; i++) rig.Move();
        rig.Hits(0, 1);
        rig.Hits(1, 1);
        rig.TurnEnd();
        rig.Frame();

        Assert.True(rig.ResultShown);
        Assert.False(rig.keeper.isCleard);
        var copies = Copies(rig.result);
        Assert.Equal(2, copies.Count);
        Assert.Equal(new[] { "4", "1" }, copies.ConvertAll(c => c.textCurMatcheCount.text));
        Assert.Equal("6", rig.result.textMove.text);
    }

    [Fact]
    public void a_failed_time_mission_offers_thirty_seconds_and_shows_play_time_from_the_extension()
    {
        var rig = FailedStage(time: true);
        Assert.Equal("+30\nSec", rig.result.rewardText.text);
        Assert.Equal("0:03", rig.result.textTime.text);

        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND);
        rig.keeper.ButtonConfirmed();
        rig.keeper.EarnReward();
        // 31 seconds outlast the 30 added. The time shown restarts at the extension, so it reads
        // 0:30 and not the sum with the first 3 seconds.
        rig.RunFor(31f);

        Assert.True(rig.ResultShown);
        Assert.Equal("0:30", rig.result.textTime.text);
        Assert.Equal(2, Copies(rig.result).Count);
    }

    [Fact]
    public void a_move_mission_keeps_the_authored_reward_caption()
    {
        var rig = FailedStage();
        Assert.Equal("+5\nMoves", rig.result.rewardText.text);
    }

    [Theory]
    [InlineData(true, 50f, -1f)]
    [InlineData(false, -50f, 1f)]
    public void the_vs_figure_steps_aside_and_turns_at_each_showing(bool win, float step, float facing)
    {
        var rig = Build(vs: true).Init(MoveStage(6, 1, Colour(1, 2), Colour(3, 2))).StartPlay();
        var figure = rig.result.missionItemPositionVS[2];
        var rect = figure.GetComponent<UIRect>();
        float x0 = rect.anchoredPosition.X;
        rig.Move();
        // Hits on goal 0 lead to a win and on goal 1 to a loss; two of them make a difference of
        // 2, which is just the target.
        rig.Hits(win ? 0 : 1, 2);
        rig.TurnEnd();

        Assert.True(figure.activeSelf);
        Assert.Equal(x0 + step, rect.anchoredPosition.X);
        Assert.Equal(facing, figure.localScale.X);

        rig.result.ShowDialog(); // a second showing moves it again from where it stands
        Assert.Equal(x0 + 2 * step, rect.anchoredPosition.X);
        // The goals are replaced at a second showing while the figure's shift adds up, so there
        // are still two.
        Assert.Equal(2, rig.result.missionObjList.Count);
    }

    [Theory]
    [InlineData(true, 2, 0, "2", "0")]
    [InlineData(false, 0, 2, "0", "2")]
    public void the_vs_result_shows_both_scores_the_lead_against_the_target_and_the_outcome(bool win, int p, int e, string shownP, string shownE)
    {
        var rig = Build(vs: true).Init(MoveStage(6, 1, Colour(1, 2), Colour(3, 2))).StartPlay();
        rig.Move();
        rig.Hits(0, p);
        rig.Hits(1, e);
        rig.TurnEnd();

        Assert.True(rig.ResultShown);
        Assert.Equal(shownP, rig.result.textScoreP.text);
        Assert.Equal(shownE, rig.result.textScoreE.text);
        // LeadText itself supplies the expected text, so this checks which numbers the dialog
        // passes, the signed lead (2 or -2) and the target 2, and not the wording.
        Assert.Equal(OperateManager.LeadText(p - e, 2), rig.result.textLead.text);
        Assert.Equal(win, Shown(rig.result.imageLeadOk));
        Assert.Equal(!win, Shown(rig.result.imageLeadNok));
    }

    [Fact]
    public void the_result_buttons_lead_on_through_the_controller()
    {
        var rig = ClearedStage();
        // The button ends in a scene of this name, so it has to be registered before the click.
        rig.engine.Scenes.Register("LoadScene", _ => new SceneObject("loader"));
        var at = rig.ScreenCentreOf(rig.result.btnNextstage.GetComponent<UIRect>());
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, true));
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, false));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
    }
}
