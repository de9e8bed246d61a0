/*
 * Exercises extending a stage whose moves or time have run out. Each test builds a rig, starts
 * play and drives the stage to its limit, then sends the keeper a request through
 * rewardItemClicked and answers it with ButtonConfirmed or ButtonCanceled. The extra moves or time
 * arrive only with a later EarnReward, so two tests leave that call out to pin down what the
 * answer alone does.
 */
using Fruitfall.Core;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class HelpItemExtensionTests
{
    /// <summary>
    /// EarnReward takes no item: it grants what the earlier request selected, so rewardItemClicked
    /// has to come first.
    /// </summary>
    private static void AskAndEarnExtension(RulesRig rig)
    {
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND);
        rig.keeper.ButtonConfirmed();
        rig.keeper.EarnReward();
    }

    [Fact]
    public void the_move_extension_gives_five_moves_and_resumes_play()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 3))).StartPlay();
        rig.Move();
        rig.TurnEnd();
        Assert.True(rig.ResultShown);

        AskAndEarnExtension(rig);
        Assert.Equal(5, rig.keeper.missionState);
        Assert.Equal("5", rig.keeper.textMissionLimit.text);
        Assert.True(rig.matchManager.isRunning);
        Assert.False(rig.ResultShown);

        // Plays out the five granted moves; the stage must then stop again and show its result a
        // second time.
        for (int i = 0; i < 5; i++) { rig.Move(); rig.TurnEnd(); }
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.ResultShown);
    }

    [Fact]
    public void the_time_extension_restarts_the_clock_at_thirty_seconds()
    {
        var rig = Build().Init(TimeStage(9, 2, Colour(0, 9))).StartPlay();
        rig.RunFor(3.5f);
        Assert.False(rig.matchManager.isRunning);

        AskAndEarnExtension(rig);
        Assert.Equal(30, rig.keeper.missionLimit);
        Assert.Equal(0f, rig.keeper.playTime);
        Assert.Equal("0:30", rig.keeper.textMissionLimit.text);
        Assert.True(rig.matchManager.isRunning);

        var seen = new List<string>();
        rig.RunFor(0.5f); // read between the ticks, clear of the frame-time rounding at each whole second
        // Samples fall 1.5, 2.5, 3.5 and 4.5 seconds after the extension, so the clock reads 29
        // down to 26.
        for (int i = 0; i < 4; i++) { rig.RunFor(1f); seen.Add(rig.keeper.textMissionLimit.text); }
        Assert.Equal(new[] { "0:29", "0:28", "0:27", "0:26" }, seen);
        // 4.5 + 26.6 = 31.1 seconds, just past the new limit of 30.
        rig.RunFor(26.6f);
        Assert.False(rig.matchManager.isRunning);
        Assert.Equal("0:00", rig.keeper.textMissionLimit.text);
    }

    [Fact]
    public void the_time_extension_fills_the_bar_again_on_its_first_frame()
    {
        var rig = Build().Init(TimeStage(9, 2, Colour(0, 9))).StartPlay();
        rig.RunFor(3.5f);
        Assert.Equal(0f, rig.keeper.progressSlider.slider.value);

        AskAndEarnExtension(rig);
        // The bar stood at 0 when time ran out; a single frame must refill it while the text still
        // shows the full 30 seconds.
        rig.Frame();
        Assert.Equal(1f, rig.keeper.progressSlider.slider.value);
        Assert.Equal("0:30", rig.keeper.textMissionLimit.text);
    }

    [Fact]
    public void declining_the_extension_leaves_the_finished_stage_stopped()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 3))).StartPlay();
        rig.Move();
        rig.TurnEnd();
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND);
        rig.keeper.ButtonCanceled();

        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.ResultShown);
        Assert.Equal(DEF.HELP_ITEM_NONE, rig.keeper.rewardItemType);
    }

    [Fact]
    public void a_confirmed_extension_that_never_pays_resumes_with_nothing_left()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 3))).StartPlay();
        rig.Move();
        rig.TurnEnd();
        rig.keeper.rewardItemClicked(DEF.HELP_ITEM_EXTEND);
        rig.keeper.ButtonConfirmed(); // no advert network: nothing shows, nothing is earned

        // Confirming alone restarts play and hides the result but adds no moves, so one further
        // move ends the stage again, where a paid extension lasts five.
        Assert.True(rig.matchManager.isRunning);
        Assert.False(rig.ResultShown);
        rig.Move();
        rig.TurnEnd();
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.ResultShown);
    }
}
