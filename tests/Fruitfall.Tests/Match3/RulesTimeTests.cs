/*
 * Checks the countdown of time missions and the play time behind it. Unlike the other rule tests,
 * these let the engine run for real seconds through RunFor, because the keeper's clock advances
 * with its frames. The busy flag is set by hand to hold back the verdict when time runs out.
 * Limits are scaled before use, so the seconds a test counts from are one and a half times the
 * authored ones.
 */
using Fruitfall.Core;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class RulesTimeTests
{
    // Authored 40 s at level 0 gives the 60 s the examples count down from.
    private static RulesRig SixtySeconds(params Fruitfall.Match3.MissionItemInfo[] goals) =>
        Build().Init(TimeStage(9, 40, goals)).StartPlay();

    [Fact]
    public void the_clock_ticks_once_per_whole_second_of_running_engine()
    {
        // Init is called without StartPlay so that the full time can be read before the clock
        // starts.
        var rig = Build().Init(TimeStage(9, 40, Colour(0, 9)));
        Assert.Equal("1:00", rig.keeper.textMissionLimit.text);
        rig.StartPlay();

        var seen = new List<string> { rig.keeper.textMissionLimit.text };
        for (int i = 0; i < 3; i++)
        {
            rig.RunFor(1f);
            seen.Add(rig.keeper.textMissionLimit.text);
        }
        Assert.Equal(new[] { "1:00", "0:59", "0:58", "0:57" }, seen);
        // The bar follows the same count as the text: 57 of 60 seconds left.
        Assert.Equal(57f / 60f, rig.keeper.progressSlider.slider.value, 5);
    }

    [Fact]
    public void time_running_out_on_an_idle_board_fails_the_stage_at_zero()
    {
        var rig = SixtySeconds(Colour(0, 9));
        // Stops half a second short of the limit, so the next second is certain to cross it
        // whatever the frame rounding.
        rig.RunFor(59.5f);
        Assert.True(rig.matchManager.isRunning);
        rig.RunFor(1f);

        Assert.Equal("0:00", rig.keeper.textMissionLimit.text);
        Assert.False(rig.matchManager.isRunning);
        Assert.False(rig.keeper.isCleard);
        Assert.True(rig.ResultShown);
    }

    [Fact]
    public void time_up_on_a_busy_board_waits_for_the_first_idle_second_and_judges_the_goals_then()
    {
        var rig = SixtySeconds(Colour(0, 2));
        rig.RunFor(59.5f);
        rig.matchManager.needToCheck = true; // a cascade is still running as the time runs out
        // Runs to about 61.5 seconds, past the limit, to show that the busy flag alone keeps the
        // stage open.
        rig.RunFor(2f);
        Assert.True(rig.matchManager.isRunning);
        Assert.Equal("0:00", rig.keeper.textMissionLimit.text); // below zero nothing more is shown

        rig.Hits(0, 2);              // the cascade completes the goal while still busy
        rig.matchManager.needToCheck = false;
        float before = rig.engine.Time.time;
        // Nothing reports a turn end here, so the verdict has to come from the clock's own next
        // tick.
        rig.engine.RunUntil(() => !rig.matchManager.isRunning, 2f);

        Assert.True(rig.keeper.isCleard);
        // The whole-second count is up to date with the play time at the verdict, as expected when
        // a tick gave it.
        Assert.Equal(MathF.Floor(rig.keeper.playTime), rig.keeper.playTimeInt);
        // Ticks are a second apart, so the wait is at most 1 second; the 0.05 leaves room for the
        // frame in which it ends.
        Assert.True(rig.engine.Time.time - before <= 1.05f);
    }

    [Fact]
    public void the_clock_stands_still_while_the_option_panel_is_open()
    {
        var rig = SixtySeconds(Colour(0, 9));
        // Two whole seconds have ticked, 60 to 58, and half a second towards the third has built
        // up.
        rig.RunFor(2.5f);
        Assert.Equal("0:58", rig.keeper.textMissionLimit.text);

        rig.gameManager.ShowOptionSetting();
        float played = rig.keeper.playTime;
        rig.RunFor(5f);
        Assert.Equal(played, rig.keeper.playTime);
        Assert.Equal("0:58", rig.keeper.textMissionLimit.text);

        rig.gameManager.CloseOptionDialog();
        // The half second from before the pause is kept: 2.5 plus 1 passes 3 once, so the clock
        // drops by one to 0:57.
        rig.RunFor(1f);
        Assert.Equal("0:57", rig.keeper.textMissionLimit.text);
    }

    [Fact]
    public void a_time_mission_fails_when_the_hidden_move_count_runs_out()
    {
        // 2 authored seconds give 3 seconds, and the same 3 hidden moves.
        var rig = Build().Init(TimeStage(9, 2, Colour(0, 9))).StartPlay();
        // The third move uses up the hidden count and its turn end fails the stage. The loop runs
        // no frames, so the clock has not reached its first tick.
        for (int i = 0; i < 3; i++) { rig.Move(); rig.TurnEnd(); }
        Assert.False(rig.matchManager.isRunning);
        Assert.False(rig.keeper.isCleard);
        Assert.Equal("0:03", rig.keeper.textMissionLimit.text); // moves never show in a time mission
    }

    [Fact]
    public void play_time_counts_in_a_move_mission_too_but_shows_no_clock()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 9))).StartPlay();
        rig.RunFor(3f);
        Assert.InRange(rig.keeper.playTime, 2.9f, 3.1f);
        // The authored 20 becomes 30 moves and none was made, so the seconds have not touched the
        // text.
        Assert.Equal("30", rig.keeper.textMissionLimit.text);
    }

    [Fact]
    public void a_time_mission_plays_its_sound_at_the_start_only_with_sound_on()
    {
        var quiet = Build().Init(TimeStage(9, 40, Colour(0, 9)));
        quiet.StartPlay();
        Assert.DoesNotContain("tick", quiet.engine.Audio.history);

        var loud = Build(prefs: e => e.Prefs.SetInt("Sound", 1)).Init(TimeStage(9, 40, Colour(0, 9)));
        // The rig keeps the game manager switched off, so the flag is set by hand as well as the
        // stored setting.
        loud.gameManager.soundOn = true;
        loud.StartPlay();
        Assert.Contains("tick", loud.engine.Audio.history);
    }
}
