using System.Numerics;
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.Pick;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Pick;

public class PickControllerTests
{
    /// <summary>
    /// Stage 12 of 40 is open and 11 are cleared. A clear must therefore store 12 as cleared and 13
    /// as both current and open.
    /// </summary>
    private static readonly (string, int)[] Stage12 =
    {
        (DEF.PREF_CUR_STAGE, 12), (DEF.PREF_OPEN_STAGE, 12), (DEF.PREF_CLEAR_STAGE, 11), (DEF.PREF_TOTAL_STAGE, 40),
    };

    private static PickRig RigWith(params (string, int)[] extra) => new(prefs: Stage12.Concat(extra).ToArray());

    /// <summary>
    /// The manager is made while the rig is being constructed, so it is handed out through a
    /// callback that the test uses to fill its own variable.
    /// </summary>
    private static PickRig RigWithManager(Action<ADManager> got, params (string, int)[] extra) =>
        new(prefs: Stage12.Concat(extra).ToArray(), setUp: e => got(PickRig.StandInManager(e)));

    /// <summary>
    /// Picks the first colour in the list again and again, reading the list afresh each time
    /// because a right pick shortens it. The loop ends only when the list is empty, and no frame
    /// passes, so the clock stands still meanwhile.
    /// </summary>
    private static void PickAll(PickRig rig)
    {
        var q = rig.queue;
        while (q.fruitObjList.Count > 0) q.PickedFruit(q.colorList[0]);
    }

    [Fact]
    public void without_stage_parameters_the_stage_runs_ninety_seconds_for_ten_fruits()
    {
        var rig = new PickRig();
        Assert.Equal(90, rig.gm.missionTime);
        Assert.Equal(10, rig.gm.missionCount);
        // 90 seconds is written as one minute thirty.
        Assert.Equal("TARGET\n1:30", rig.gm.textTarget.text);
        Assert.Equal("0:00.00", rig.gm.textTimer.text);
        Assert.False(rig.gm.isRunning);
        Assert.Equal(DEF.FIXED_TIMESTAMP_HIGH, rig.engine.Time.fixedDeltaTime);
        Assert.Equal(DEF.FRAME_RATE_HIGH, rig.engine.Time.targetFrameRate);
    }

    /// <summary>
    /// A count or time of zero or below falls back to the default, 10 fruits or 90 seconds, while a
    /// count that is too large is cut to MaxPickCount. The last row is playable as it stands and
    /// must pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 10, 90)]
    [InlineData(-4, 90, 10, 90)]
    [InlineData(1000000, 90, PickGameManager.MaxPickCount, 90)]
    [InlineData(8, 0, 8, 90)]
    [InlineData(8, -30, 8, 90)]
    [InlineData(8, 75, 8, 75)]
    public void stored_counts_and_times_that_cannot_be_played_fall_back_with_a_log_line(int count, int time, int playedCount, int playedTime)
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, count), (DEF.PREF_PICK_STAGE_TIME, time));
        Assert.Equal(playedCount, rig.gm.missionCount);
        Assert.Equal(playedTime, rig.gm.missionTime);
        // No row has more than one bad value, so the log must hold exactly one line about a quoted
        // preference name, or none for the playable row.
        bool fixedUp = count != playedCount || time != playedTime;
        Assert.Equal(fixedUp ? 1 : 0, rig.engine.Log.Recent.Count(l => l.StartsWith("[PickGameManager]") && l.Contains("\"Pick")));
        // The replaced values must also be playable: after the start the clock runs and the stage
        // does not count as cleared at once.
        rig.Started();
        rig.Frames(3);
        Assert.True(rig.gm.isRunning);
        Assert.False(rig.gm.isCleared);
    }

    [Fact]
    public void the_opening_dialog_shows_count_and_time_then_slides_off_and_starts_the_clock()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 8), (DEF.PREF_PICK_STAGE_TIME, 90));
        var opening = rig.opening;
        Assert.True(opening.canvasOpennig.activeSelf);
        Assert.Equal("12", opening.textStage.text);
        Assert.Equal("8", opening.textCount.text);
        Assert.Equal("1:30", opening.textTime.text);

        opening.CloseDialog();
        var panel = opening.panelDialog.GetComponent<UIRect>();
        rig.Frames(1);
        Assert.False(rig.gm.isRunning);
        // One frame in, the panel has left 0 but has not reached 1500, and the clock must wait for
        // its arrival.
        Assert.InRange(panel.anchoredPosition.X, 1f, 1499f);
        rig.Frames(15);
        Assert.Equal(new Vector2(1500f, 0f), panel.anchoredPosition);
        Assert.True(rig.gm.isRunning);
        Assert.False(SceneObject.IsAlive(opening.gameObject));
    }

    [Fact]
    public void the_first_play_shows_the_tutorial_and_only_its_close_starts_the_clock()
    {
        // A stored 0 marks the lesson as not yet seen, so Started ends at the tutorial instead of
        // at a running clock.
        var rig = new PickRig(prefs: new[] { (DEF.PREF_TUTORIAL_COMPLETE_PICKUP, 0) }).Started();
        Assert.True(rig.gm.tutorialCanvas.activeSelf);
        rig.Frames(20);
        Assert.False(rig.gm.isRunning);
        Assert.Equal(0f, rig.gm.playTime);

        rig.gm.CloseTutorial();
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_TUTORIAL_COMPLETE_PICKUP, 0));
        rig.Frames(4);
        Assert.True(rig.gm.playTime > 0f);
    }

    [Fact]
    public void the_last_right_pick_clears_at_once_and_stores_the_next_stage()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 6)).Started();
        // Lets some time pass so that the clear happens during play. No time is stored, so the
        // limit is 90 seconds, and more than 80 left afterwards shows that the last pick ended the
        // stage and not the clock.
        rig.Frames(40);
        PickAll(rig);

        var gm = rig.gm;
        Assert.True(gm.isCleared);
        Assert.False(gm.isRunning);
        Assert.True(gm.remainTime > 80f);
        Assert.Equal(6, gm.curPickCount);
        // No frame is stepped between the last pick and these reads, so progress must be stored
        // within the pick itself.
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 0));
        Assert.Contains("[PickGameManager] StageCleared()", rig.engine.Log.Recent);

        var result = rig.closing;
        Assert.True(result.canvasResult.activeSelf);
        Assert.Equal("12", result.textStage.text); // the stage just played, though "CurStage" has moved on
        Assert.Equal("6 / 6", result.textCount.text);
        Assert.True(result.imageClear.gameObject.activeSelf);
        Assert.False(result.imageFail.gameObject.activeSelf);
        Assert.True(result.btnNextstage.activeSelf);
        Assert.False(result.btnRestart.activeSelf);
        Assert.False(result.btnReward.activeSelf);
    }

    [Fact]
    public void clearing_the_last_stage_stores_the_clear_only()
    {
        // Stage 40 is the last of 40, so there is no next stage to move to: the cleared number
        // goes from 39 to 40 and the current one stays.
        var rig = new PickRig(prefs: new[] { (DEF.PREF_CUR_STAGE, 40), (DEF.PREF_TOTAL_STAGE, 40), (DEF.PREF_CLEAR_STAGE, 39), (DEF.PREF_OPEN_STAGE, 40), (DEF.PREF_PICK_STAGE_COUNT, 3) }).Started();
        PickAll(rig);

        Assert.Equal(40, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.Equal(40, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal("40", rig.closing.textStage.text);
    }

    [Fact]
    public void time_out_fails_without_writing_progress_and_shows_picks_and_hundredths()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 8), (DEF.PREF_PICK_STAGE_TIME, 90)).Started();
        var q = rig.queue;
        for (int i = 0; i < 5; i++) q.PickedFruit(q.colorList[0]);
        // 95 seconds is a little more than the limit of 90, so the result must come from the time
        // running out.
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 95f));

        var gm = rig.gm;
        Assert.False(gm.isCleared);
        // The remaining time stops at exactly zero, whereas the time played may run past 90 by
        // part of a frame. That is why the pattern below accepts any hundredths after 1:30.
        Assert.Equal(0f, gm.remainTime);
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal(11, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 0));
        Assert.DoesNotContain("[PickGameManager] StageCleared()", rig.engine.Log.Recent);

        var result = rig.closing;
        Assert.Equal("5 / 8", result.textCount.text);
        Assert.Matches(@"^1:30\.\d\d$", result.textTime.text);
        Assert.Equal(Util.TimeToString(gm.playTime, true), result.textTime.text);
        Assert.True(result.imageFail.gameObject.activeSelf);
        Assert.True(result.btnRestart.activeSelf);
        Assert.False(result.btnNextstage.activeSelf);
        // no advert to offer: restart stands in the middle, the reward stays hidden
        Assert.False(result.btnReward.activeSelf);
        Assert.Equal(0f, result.btnRestart.GetComponent<UIRect>().anchoredPosition.X);
        Assert.Equal(Match3SceneLayout.ResultRestart.anchoredPosition.Y, result.btnRestart.GetComponent<UIRect>().anchoredPosition.Y);

        // The clock must stay where the failure stopped it, or the time on the result would no
        // longer match.
        float played = gm.playTime;
        rig.Frames(30);
        Assert.Equal(played, gm.playTime);
    }

    [Fact]
    public void options_over_the_result_never_start_the_clock_again()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 2)).Started();
        PickAll(rig);
        rig.gm.ShowOptionSetting();
        rig.gm.GameResume();
        rig.Frames(10);

        Assert.False(rig.gm.isRunning);
        // Still 13 and not 14: resuming after a clear must not store the progress a second time.
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 0));
    }

    /// <summary>
    /// The second value is the stage stored after Enter: 13 when next is taken, 12 when the same
    /// stage is tried again.
    /// </summary>
    [Theory]
    [InlineData(true, 13)]
    [InlineData(false, 12)]
    public void enter_on_the_result_takes_next_after_a_clear_and_retry_after_a_loss_never_home(bool cleared, int curStage)
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 2), (DEF.PREF_PICK_STAGE_TIME, 1)).Started();
        if (cleared) PickAll(rig);
        // After a clear the result is already open. Otherwise the one-second limit has to run out
        // first, which three seconds covers.
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 3f));
        rig.Frames(1);

        rig.Frames(1, InputSnapshot.Keys(Key.Enter));
        rig.Frames(1);
        Assert.Equal(LoadScene.Name, rig.engine.Scenes.current);
        Assert.Equal(curStage, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void escape_opens_the_options_and_pauses_then_closes_them_and_resumes()
    {
        var rig = new PickRig().Started();
        var key = InputSnapshot.Keys(Key.Escape);

        rig.Frames(1, key);
        // A frame without keys lets Escape come up, so that the same snapshot counts as a new
        // press the second time.
        rig.Frames(1);
        Assert.True(rig.gm.canvasOptionSetting.activeSelf);
        Assert.False(rig.gm.isRunning);

        rig.Frames(1, key);
        rig.Frames(1);
        Assert.False(rig.gm.canvasOptionSetting.activeSelf);
        Assert.True(rig.gm.isRunning);
    }

    [Fact]
    public void losing_the_window_focus_pauses_behind_the_options()
    {
        var rig = new PickRig().Started();
        rig.Frames(1, new InputSnapshot { focused = false });
        Assert.True(rig.gm.canvasOptionSetting.activeSelf);
        Assert.False(rig.gm.isRunning);
    }

    [Fact]
    public void restart_after_a_fail_reloads_the_same_stage_through_the_loading_screen()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 2));
        // Clearing moves the stored stage on to 13, which gives the restart something to undo: it
        // must write back 12, the stage just played, before it loads.
        rig.gm.StageCleared();
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));

        rig.gm.StageRestart();
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        rig.Frames(1);
        Assert.Equal(LoadScene.Name, rig.engine.Scenes.current);
    }

    /// <summary>
    /// Each row pairs the name of an exit method with the scene it must lead to.
    /// </summary>
    [Theory]
    [InlineData("NextStage", "LoadScene")]
    [InlineData("StageRestart", "LoadScene")]
    [InlineData("StageCancel", "StageScene")]
    [InlineData("EarnReward", "LoadScene")]
    public void the_scene_registers_with_the_manager_and_every_exit_clears_the_registration(string exit, string scene)
    {
        ADManager ads = null;
        var rig = RigWithManager(m => ads = m);
        var gm = rig.gm;
        // The manager has one slot for each kind of game, and only the picking slot may be filled
        // here.
        Assert.Same(gm, ads.pickGameManager);
        Assert.Null(ads.match3GameManager);
        Assert.Null(ads.oneToGameManager);

        // The method is found by its name, so a renamed exit still compiles and fails only when
        // the test runs.
        typeof(PickGameManager).GetMethod(exit)!.Invoke(gm, null);
        rig.Frames(1);

        Assert.Null(ads.pickGameManager);
        Assert.Equal(scene, rig.engine.Scenes.current);
    }

    /// <summary>
    /// Games 10 and 20 ask for an advert, 9 and 11 do not. Game 30 is a tenth game too, but going
    /// back to the stage selection never asks.
    /// </summary>
    [Theory]
    [InlineData(10, "NextStage", true)]
    [InlineData(20, "StageRestart", true)]
    [InlineData(9, "NextStage", false)]
    [InlineData(11, "StageRestart", false)]
    [InlineData(30, "StageCancel", false)]
    public void an_interstitial_is_asked_for_only_by_next_and_restart_on_every_tenth_game(int gameCount, string exit, bool asked)
    {
        var rig = RigWithManager(_ => { }, (DEF.PREF_PICK_STAGE_COUNT, 2)).Started();
        // The game count is set by hand just before the exit that reads it.
        StageRunState.Current.gameCount = gameCount;
        typeof(PickGameManager).GetMethod(exit)!.Invoke(rig.gm, null);
        rig.Frames(1);
        Assert.Equal(asked, rig.engine.Log.Contains("[ADManager] ShowInterstitialAD()"));
    }

    [Fact]
    public void with_a_rewarded_advert_loaded_a_fail_offers_the_skip_beside_restart_in_its_place()
    {
        ADManager ads = null;
        var rig = RigWithManager(m => ads = m, (DEF.PREF_PICK_STAGE_COUNT, 4), (DEF.PREF_PICK_STAGE_TIME, 2));
        // The advert takes frames to load, so it is awaited before play begins and is ready when
        // the two seconds run out.
        Assert.True(rig.engine.RunUntil(ads.RewaredADisLoaded, 5f));
        rig.Started();
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 5f));

        var result = rig.closing;
        Assert.True(result.btnReward.activeSelf);
        Assert.True(result.btnRestart.activeSelf);
        // With the reward on offer, restart keeps its place from the layout instead of moving to
        // the middle.
        Assert.Equal(Match3SceneLayout.ResultRestart.anchoredPosition, result.btnRestart.GetComponent<UIRect>().anchoredPosition);
    }

    [Fact]
    public void an_earned_reward_reaches_the_picking_controller_through_the_manager()
    {
        ADManager ads = null;
        var rig = RigWithManager(m => ads = m, (DEF.PREF_PICK_STAGE_COUNT, 4), (DEF.PREF_PICK_STAGE_TIME, 1)).Started();
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 3f));
        var gm = rig.gm;

        // The reward is reported to the manager, not to the controller, so the log line and the
        // new scene prove that it was passed on to the registered game.
        ads.HandleUserEarnedReward(new AdvertReward("reward", 1));
        rig.Frames(1);

        Assert.True(rig.engine.Log.Contains("[PickGameManager] Success to GetReward()"));
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal(LoadScene.Name, rig.engine.Scenes.current);
        // The reward moves the stage number on, but the game itself stays marked as not cleared.
        Assert.False(gm.isCleared);
    }

    [Fact]
    public void the_reward_counts_a_failed_stage_as_cleared_and_moves_on()
    {
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 4), (DEF.PREF_PICK_STAGE_TIME, 1)).Started();
        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 3f));
        var gm = rig.gm;
        gm.EarnReward();
        rig.Frames(1);

        Assert.False(gm.isCleared);
        // The skipped stage is stored as cleared, 11 becoming 12, although isCleared stays false.
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.Equal(13, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Contains("[PickGameManager] Success to GetReward()", rig.engine.Log.Recent);
        Assert.Equal(LoadScene.Name, rig.engine.Scenes.current);
    }

    /// <summary>
    /// Zero divides by ten as well but is not due, so the first advert comes at a count of 10.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    public void an_interstitial_is_due_when_the_game_count_is_a_multiple_of_ten(int gameCount, bool due) =>
        Assert.Equal(due, Fruitfall.Stages.StageProgress.IsInterstitialDue(gameCount));

    /// <summary>
    /// Either answer closes the question, which is why it is opened a second time before the
    /// confirming one.
    /// </summary>
    [Fact]
    public void the_reward_question_opens_and_closes()
    {
        var rig = RigWith();
        rig.gm.ShowConfirmDialog();
        Assert.True(rig.gm.dialogConfirm.activeSelf);
        rig.gm.ButtonCanceled();
        Assert.False(rig.gm.dialogConfirm.activeSelf);
        rig.gm.ShowConfirmDialog();
        rig.gm.ButtonConfirmed();
        Assert.False(rig.gm.dialogConfirm.activeSelf);
    }

    [Fact]
    public void the_players_road_through_the_buttons_start_options_resume_and_home()
    {
        // The one-second limit brings up the result soon after the resume, without a fruit being
        // picked.
        var rig = RigWith((DEF.PREF_PICK_STAGE_COUNT, 3), (DEF.PREF_PICK_STAGE_TIME, 1));
        rig.Click("ButtonStart");
        // Fifteen frames are enough for the panel to slide away and the clock to start.
        rig.Frames(15);
        Assert.True(rig.gm.isRunning);

        rig.Click("ButtonOption");
        Assert.True(rig.IsShown("CanvasOptionSetting"));
        Assert.False(rig.gm.isRunning);
        rig.Click("ButtonResume");
        Assert.False(rig.IsShown("CanvasOptionSetting"));
        Assert.True(rig.gm.isRunning);

        Assert.True(rig.engine.RunUntil(() => rig.closing.canvasResult.activeSelf, 3f));
        rig.Click("ButtonHome");
        rig.Frames(1);
        Assert.Equal("StageScene", rig.engine.Scenes.current);
    }

    [Fact]
    public void sound_and_music_switches_are_stored()
    {
        var rig = new PickRig();
        rig.gm.SoundOnOff(true);
        rig.gm.MusicOnOff(true);
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_SOUND, 0));
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_MUSIC, 0));
        rig.gm.SoundOnOff(false);
        // The default is 1 here, so only a stored 0 passes.
        Assert.Equal(0, rig.engine.Prefs.GetInt(DEF.PREF_SOUND, 1));
        Assert.False(rig.gm.soundOn);
    }

    [Fact]
    public void the_options_stages_button_asks_before_a_game_with_a_fruit_picked_is_left()
    {
        var rig = new PickRig().Started();
        Assert.True(rig.gm.isRunning);
        rig.gm.ShowOptionSetting();
        // Nothing picked yet, nothing to lose.
        Assert.False(rig.gm.leavingLosesProgress);
        rig.gm.GameResume();
        // This pick goes through a tap on a fruit of the wanted colour instead of a direct call to
        // the queue, and it turns the answer of leavingLosesProgress from false to true.
        rig.Tap(PickRig.OnFruit(rig.Raise(4, rig.queue.colorList[0])));
        Assert.Equal(1, rig.gm.curPickCount);
        rig.gm.ShowOptionSetting();
        Assert.True(rig.gm.leavingLosesProgress);
        rig.engine.FindByName("ButtonStages").GetComponent<UIButton>().onClick.Invoke();
        rig.Frames(1);
        // The first press only raises the question, and the scene changes after the yes.
        Assert.Equal(PickUpScene.Name, rig.engine.Scenes.current);
        Assert.True(rig.engine.FindByName("DialogLeave").activeSelf);

        rig.engine.FindByName("ButtonYes").GetComponent<UIButton>().onClick.Invoke();
        rig.Frames(1);
        Assert.Equal("StageScene", rig.engine.Scenes.current);
    }
}
