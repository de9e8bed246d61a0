/*
 * Covers the controller of the number game: start-up, the clock, best times, stage progress and
 * the ways out of the result. Progress returns a rig with the stage keys stored but not yet
 * loaded, so a test can still add an advert manager before calling Load and StartPlaying. Some
 * tests play every number, while others set playTime or isCleared by hand and call the controller
 * directly to reach an end state quickly. Results are checked in the preferences, the visible
 * objects, the log and the current scene.
 */
using Fruitfall.Ads;
using Fruitfall.Core;
using Fruitfall.OneTo;
using Fruitfall.Stages;

namespace Fruitfall.Tests.OneTo;

public class OneToControllerTests
{
    private static OneToRig Progress(int count, int cur, int total, int clear, int open, int seconds = 60) =>
        new(count, seconds, setUp: e =>
        {
            e.Prefs.SetInt("CurStage", cur);
            e.Prefs.SetInt("TotalStage", total);
            e.Prefs.SetInt("ClearStage", clear);
            e.Prefs.SetInt("OpenStage", open);
        });

    /// <summary>
    /// The target is given in whole seconds and shown as minutes and seconds: 85 becomes 1:25, and
    /// 13 becomes 0:13.
    /// </summary>
    [Theory]
    [InlineData(25, 13, "TARGET   0:13")]
    [InlineData(50, 85, "TARGET   1:25")]
    public void start_up_reads_the_variant_and_shows_the_target_a_still_clock_and_a_full_bar(int count, int seconds, string target)
    {
        var rig = new OneToRig(count, seconds).Load();
        var gm = rig.gm;
        Assert.Equal((count, seconds, (float)seconds), (gm.missionCount, gm.missionTime, gm.missionTimeFloat));
        Assert.Equal(target, gm.textTarget.text);
        Assert.Equal("1", gm.textNext.text);
        Assert.True(rig.IsShown("CanvasOpenning"));

        rig.PassOpening();
        rig.Seconds(2.5f); // into the countdown
        Assert.False(gm.isRunning);
        Assert.Equal("0:00.00", gm.textTimer.text);
        Assert.Equal(1f, gm.sliderTimer.slider.value);
        Assert.Equal("bar_fill_high", gm.sliderTimer.fillImage.sprite.name);
        // This is the largest float as .NET prints it. It stands for "no record", so a first clear
        // counts as faster without a special case.
        Assert.True(rig.engine.Log.Contains("[OneToGameManager] Best Record : 3.4028235E+38"));
    }

    [Fact]
    public void time_runs_out_at_exactly_the_limit_with_the_bar_empty_and_no_record()
    {
        var rig = new OneToRig(25, 13).Load().StartPlaying();
        var gm = rig.gm;
        rig.Press(1);
        int frames = 0;
        // The cap of 1000 frames makes a clock that never ends fail the assertion below instead of
        // hanging the test run.
        while (!gm.isFinished && frames < 1000) { rig.Frame(); frames++; }

        Assert.True(gm.isFinished);
        Assert.False(gm.isCleared);
        // Time advances in frames, so the end may come slightly late. The allowance is 1.5 / 30 =
        // 0.05 seconds, while the remaining time must still be exactly 0.
        Assert.InRange(gm.playTime, 13f, 13f + 1.5f / 30f);
        Assert.Equal(0f, gm.remainTime);
        Assert.Equal(0f, gm.sliderTimer.slider.value);
        Assert.Equal("bar_fill_low", gm.sliderTimer.fillImage.sprite.name);
        Assert.StartsWith("0:13.", gm.textTimer.text);
        Assert.Equal(-1f, rig.engine.Prefs.GetFloat("OneTo25Best", -1f));
        // The clock stays where it stopped.
        string stopped = gm.textTimer.text;
        rig.Seconds(1f);
        Assert.Equal(stopped, gm.textTimer.text);
    }

    [Fact]
    public void a_clear_stops_the_clock_at_the_press_and_shows_its_time_with_hundredths()
    {
        var rig = new OneToRig(25, 60).Load().StartPlaying();
        // Only the last press skips the wait for the splash, so the clock is read right at the
        // clear.
        for (int n = 1; n <= 25; n++) rig.Press(n, waitForSplash: n < 25);
        var gm = rig.gm;
        Assert.True(gm.isCleared);
        Assert.Equal(Util.TimeToString(gm.playTime, true), gm.textTimer.text);
        // A second of further frames must not change playTime, so the value shown and the value
        // recorded cannot drift apart.
        float stopped = gm.playTime;
        rig.Seconds(1f);
        Assert.Equal(stopped, gm.playTime);
    }

    [Fact]
    public void the_best_time_is_kept_per_count_and_only_a_strictly_faster_clear_replaces_it()
    {
        var rig = new OneToRig(25).Load().StartPlaying();
        var gm = rig.gm;
        Assert.Equal(OneToGameManager.NO_RECORD, gm.bestRecord);

        // A first clear always sets one.
        gm.playTime = 20f;
        // Setting the time and the cleared flag by hand, then calling StageFinished, tests the
        // record rule with exact times that real presses could not hit.
        gm.isCleared = true;
        gm.StageFinished();
        Assert.True(gm.isBestRecord);
        Assert.Equal(20f, rig.engine.Prefs.GetFloat("OneTo25Best", 0f));
        // A 25 game must leave the key of the 50 game untouched.
        Assert.Equal(0f, rig.engine.Prefs.GetFloat("OneTo50Best", 0f));

        // Starting from a best of 20: an equal 20 is no record, 25 is slower, 5 is fast but not
        // cleared, and 19.5 is the one that replaces it.
        foreach (var (time, cleared, newBest, stored) in new[] { (20f, true, false, 20f), (25f, true, false, 20f), (5f, false, false, 20f), (19.5f, true, true, 19.5f) })
        {
            // Each round plays on a fresh rig, and the first rig's preferences carry the best time
            // from one round to the next.
            var again = new OneToRig(25, setUp: e => e.Prefs.SetFloat("OneTo25Best", rig.engine.Prefs.GetFloat("OneTo25Best", 0f))).Load().StartPlaying();
            again.gm.playTime = time;
            again.gm.isCleared = cleared;
            again.gm.StageFinished();
            Assert.Equal(newBest, again.gm.isBestRecord);
            Assert.Equal(stored, again.engine.Prefs.GetFloat("OneTo25Best", 0f));
            rig.engine.Prefs.SetFloat("OneTo25Best", stored);
        }
    }

    /// <summary>
    /// Clearing stage 5 raises all three keys. Replaying stage 2 with 7 cleared and 8 open moves
    /// only the current stage, to 3, because the other two never go down. At stage 40 of 40 there
    /// is no stage 41, so current and open stay at 40.
    /// </summary>
    [Theory]
    // current stage, total, "ClearStage", "OpenStage" before → the three keys after a clear
    [InlineData(5, 40, 3, 5, 5, 6, 6)]
    [InlineData(2, 40, 7, 8, 7, 3, 8)]
    [InlineData(40, 40, 39, 40, 40, 40, 40)]
    public void a_clear_raises_the_progress_keys_and_the_last_stage_does_not_advance(int cur, int total, int clear, int open, int clearAfter, int curAfter, int openAfter)
    {
        var rig = Progress(25, cur, total, clear, open).Load().StartPlaying();
        for (int n = 1; n <= 25; n++) rig.Press(n, waitForSplash: n < 25);
        var p = rig.engine.Prefs;
        Assert.Equal((clearAfter, curAfter, openAfter), (p.GetInt("ClearStage", 0), p.GetInt("CurStage", 1), p.GetInt("OpenStage", 1)));
        // The controller keeps the number of the stage just played, although the stored current
        // stage may have moved on.
        Assert.Equal(cur, rig.gm.stageNumber);
    }

    [Fact]
    public void next_after_a_clear_starts_the_following_stage_and_restart_the_same_one()
    {
        var rig = Progress(25, 5, 40, 4, 5).Load().StartPlaying();
        for (int n = 1; n <= 25; n++) rig.Press(n, waitForSplash: n < 25);
        Assert.Equal(6, rig.engine.Prefs.GetInt("CurStage", 1));
        // Restart is called directly because a cleared result shows no restart button. The clear
        // has already stored 6, so restarting has to put 5 back.
        rig.gm.StageRestart();
        rig.Frame();
        Assert.Equal(5, rig.engine.Prefs.GetInt("CurStage", 1));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);

        var next = Progress(25, 5, 40, 4, 5).Load().StartPlaying();
        for (int n = 1; n <= 25; n++) next.Press(n, waitForSplash: n < 25);
        // The clear has already advanced the stored stage, so Next must not add another step: 6
        // stays 6.
        next.Click("ButtonNext");
        next.Frame();
        Assert.Equal(6, next.engine.Prefs.GetInt("CurStage", 1));
        Assert.Equal("LoadScene", next.engine.Scenes.current);
    }

    [Fact]
    public void a_fail_shows_retry_centred_without_an_advert_and_retry_keeps_the_stage()
    {
        var rig = Progress(25, 7, 40, 6, 7, seconds: 2).Load().StartPlaying();
        // The limit is 2 seconds, so 2.2 seconds without a press ends the stage as a fail.
        rig.Seconds(2.2f);
        Assert.True(rig.IsShown("ImageFail"));
        Assert.False(rig.IsShown("ImageClear"));
        Assert.False(rig.IsShown("ButtonNext"));
        // No advert manager was set up, so no reward is offered and retry takes the centre.
        Assert.False(rig.IsShown("ButtonReward"));
        Assert.Equal(0f, rig.Named("ButtonRestart").GetComponent<UIRect>().anchoredPosition.X);
        // A failed stage has no time to show, so dashes take its place.
        Assert.Equal("--", rig.closing.textRecord.text);
        rig.Click("ButtonRestart");
        rig.Frame();
        Assert.Equal(7, rig.engine.Prefs.GetInt("CurStage", 1));
        Assert.Equal(6, rig.engine.Prefs.GetInt("ClearStage", 0));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
    }

    [Fact]
    public void the_home_button_of_the_result_goes_to_the_stage_selection_without_an_interstitial()
    {
        ADManager ads = null;
        var rig = new OneToRig(25, 2, setUp: e => ads = StandInManager(e)).Load().StartPlaying();
        Assert.Same(rig.gm, ads.oneToGameManager);
        // Ten is a count at which Next and Restart would ask for an interstitial, so its absence
        // here is down to the home button.
        StageRunState.Current.gameCount = 10;
        rig.Seconds(2.2f);
        rig.Click("ButtonHome");
        rig.Frame();
        Assert.Equal("StageScene", rig.engine.Scenes.current);
        Assert.False(rig.engine.Log.Contains("ShowInterstitialAD"));
        Assert.Null(ads.oneToGameManager);
    }

    [Fact]
    public void a_rewarded_skip_counts_the_stage_as_cleared_without_a_best_time_and_moves_on()
    {
        var rig = Progress(25, 5, 40, 4, 5, seconds: 2);
        // The manager has to exist before Load for the controller to find it and register.
        var ads = StandInManager(rig.engine);
        rig.Load().StartPlaying();
        rig.Seconds(2.2f);
        rig.gm.ShowConfirmDialog();
        Assert.True(rig.IsShown("DialogConfirm"));
        rig.Click("ButtonConfirm");
        Assert.False(rig.IsShown("DialogConfirm"));

        // The reward is reported by a direct call, so no advert has to be loaded or watched.
        rig.gm.EarnReward();
        rig.Frame();
        var p = rig.engine.Prefs;
        Assert.Equal((5, 6, 6), (p.GetInt("ClearStage", 0), p.GetInt("CurStage", 1), p.GetInt("OpenStage", 1)));
        Assert.Equal(-1f, p.GetFloat("OneTo25Best", -1f));
        Assert.True(rig.engine.Log.Contains("[OneToGameManager] Success to GetReward()"));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
        Assert.Null(ads.oneToGameManager);
    }

    /// <summary>
    /// Counts 10 and 20 ask for an advert while 9 and 11 do not. Count 30 is also a multiple of
    /// ten, but leaving for the stage list does not ask.
    /// </summary>
    [Theory]
    [InlineData(10, "ButtonNext", true)]
    [InlineData(20, "ButtonRestart", true)]
    [InlineData(9, "ButtonNext", false)]
    [InlineData(11, "ButtonRestart", false)]
    [InlineData(30, "ButtonStages", false)]
    public void an_interstitial_is_asked_for_only_by_next_and_restart_on_every_tenth_game(int gameCount, string button, bool asked)
    {
        var rig = new OneToRig(25, 60, setUp: e => StandInManager(e)).Load().StartPlaying();
        StageRunState.Current.gameCount = gameCount;
        // Each button appears in a different situation, so each branch leads there: Next needs a
        // clear, Restart a fail, and Stages the options of a running game.
        if (button == "ButtonNext") for (int n = 1; n <= 25; n++) rig.Press(n, waitForSplash: n < 25);
        else if (button == "ButtonRestart") { rig.gm.playTime = 59.99f; rig.Frames(2); }
        else { rig.Press(1); rig.gm.ShowOptionSetting(); }
        rig.Click(button);
        // leaving a game with a number touched is asked first
        if (button == "ButtonStages") rig.Click("ButtonYes");
        rig.Frame();
        Assert.Equal(asked, rig.engine.Log.Contains("[ADManager] ShowInterstitialAD()"));
        // The game scene is left in each case, whether or not an advert was asked for.
        Assert.NotEqual(OneTo50Scene.Name, rig.engine.Scenes.current);
    }

    // An advertising manager as the game keeps one: tagged "ADM" and living across scenes.
    // It is made before the scene loads, so the controller finds it and registers on its first frame.
    private static ADManager StandInManager(Core.Engine e)
    {
        // The scene object is created without being handed an engine, so the right one has to be
        // current first.
        e.MakeCurrent();
        var obj = new SceneObject("ADManager") { tag = "ADM" };
        obj.KeepAcrossScenes();
        return obj.AddComponent<ADManager>();
    }
}
