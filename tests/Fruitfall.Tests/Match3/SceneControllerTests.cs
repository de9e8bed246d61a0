/*
 * Runs the match scene through SceneRig and checks what Match3GameManager does around the play
 * itself: storing progress, loading and placing a stage, pausing behind the option panel, and
 * recovering from a stage that cannot be loaded. Preferences carry the state into the scene, so
 * tests write them in setUp or before the first frame, when the manager picks them up. Most input
 * goes through clicks and input snapshots, so the tests also cover which layer receives a press.
 * isRunning on the match manager tells whether play goes on.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

public class SceneControllerTests
{
    /// <summary>
    /// The preferences are filled in setUp, so they already stand when a test loads the scene.
    /// </summary>
    private static SceneRig Progress(int cur, int total, int clear, int open) => new(setUp: e =>
    {
        e.Prefs.SetInt("TotalStage", total);
        e.Prefs.SetInt("ClearStage", clear);
        e.Prefs.SetInt("OpenStage", open);
    });

    /// <summary>
    /// Clearing stage 5 moves all three keys on. Replaying stage 2 must not lower the marks already
    /// reached: ClearStage stays 7 and OpenStage 8, while CurStage goes to 3. Stage 40 of 40 has no
    /// successor, so CurStage and OpenStage stay at 40.
    /// </summary>
    [Theory]
    // current stage, total, "ClearStage", "OpenStage" before → the three keys after the clear
    [InlineData(5, 40, 3, 5, 5, 6, 6)]
    [InlineData(2, 40, 7, 8, 7, 3, 8)]
    [InlineData(40, 40, 39, 40, 40, 40, 40)]
    public void a_clear_raises_the_progress_keys(int cur, int total, int clear, int open, int clearAfter, int curAfter, int openAfter)
    {
        var rig = Progress(cur, total, clear, open);
        rig.engine.Scenes.LoadNow(Match3Scene.Name);
        rig.engine.Prefs.SetString("CurStageFileName", SceneRig.PlainStage);
        // Written after LoadNow and still seen by the manager, because it reads the current stage
        // during the frame that follows.
        rig.engine.Prefs.SetInt("CurStage", cur);
        rig.Frame();
        var gm = rig.gameManager;
        Assert.Equal((total, clear, open, cur), (gm.totalStageCount, gm.lastClearStage, gm.lastOpenStage, gm.curStage));

        gm.StageCleared();
        var p = rig.engine.Prefs;
        Assert.Equal(clearAfter, p.GetInt("ClearStage", 0));
        Assert.Equal(curAfter, p.GetInt("CurStage", 1));
        Assert.Equal(openAfter, p.GetInt("OpenStage", 1));
        Assert.True(rig.engine.Log.Contains("[Match3GameManager] StageCleared()"));
    }

    [Fact]
    public void a_restart_after_a_clear_plays_the_same_stage_again()
    {
        var rig = Progress(5, 40, 3, 5);
        rig.engine.Scenes.Register("LoadScene", _ => new SceneObject("loader")); // stands in for the real loading screen
        rig.engine.Prefs.SetString("CurStageFileName", SceneRig.PlainStage);
        rig.engine.Prefs.SetInt("CurStage", 5);
        rig.engine.Scenes.LoadNow(Match3Scene.Name);
        rig.Frame();

        // The clear has already moved CurStage on to 6. A restart that merely reloaded the scene
        // would play stage 6, so StageRestart has to put 5 back before the scene changes.
        rig.gameManager.StageCleared();
        Assert.Equal(6, rig.engine.Prefs.GetInt("CurStage", 1));
        rig.gameManager.StageRestart();
        rig.Frame();
        Assert.Equal(5, rig.engine.Prefs.GetInt("CurStage", 1));
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
    }

    [Fact]
    public void start_up_loads_the_stored_stage_and_builds_board_rules_and_dialog()
    {
        // After loading, the board has 36 squares and one goal, but the stage object it was built
        // from is gone. Play waits for the start button, so isRunning is still false.
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        Assert.Equal(DEF.FIXED_TIMESTAMP_NORMAL, rig.engine.Time.fixedDeltaTime);
        Assert.True(rig.engine.Log.Contains("[Match3GameManager] LoadStage() : Stage Number =1,  Stage Name =" + SceneRig.PlainStage));
        Assert.Equal("001_M3_Plain", rig.gameManager.stageInfo.stageName);
        Assert.Equal(36, rig.matchManager.cellGridList.Count);
        Assert.Single(rig.keeper.mItemList);
        Assert.True(rig.engine.FindByName("CanvasOpenning").activeSelf);
        Assert.False(SceneObject.IsAlive(rig.gameManager.curStageObj));
        Assert.False(rig.matchManager.isRunning);
    }

    /// <summary>
    /// Half of 9 by 7 is 4.5 by 3.5, and each quarter turn changes the sign of one axis. An angle
    /// that is no quarter turn, such as 45, gets no offset at all.
    /// </summary>
    [Theory]
    [InlineData(0, 4.5f, 3.5f)]
    [InlineData(90, -4.5f, 3.5f)]
    [InlineData(180, -4.5f, -3.5f)]
    [InlineData(270, 4.5f, -3.5f)]
    [InlineData(45, 0f, 0f)]
    public void the_turned_stage_is_moved_back_by_half_its_size(int direction, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), Match3GameManager.CentringOffset(direction, 9, 7));
    }

    [Fact]
    public void a_sideways_nine_by_seven_stage_is_turned_and_moved_as_authored()
    {
        // Seven rows of nine squares, each row in its own quotes for the JSON array. In the string
        // below the doubled braces insert the rows and the single ones belong to the JSON.
        var rows = string.Join(",", Enumerable.Repeat("\"#########\"", 7));
        var rig = new SceneRig().WithStage("Stages/TestStage/Wide", $$"""{"direction": "Right", "board": [{{rows}}]}""");
        rig.engine.Scenes.LoadNow(Match3Scene.Name);
        var gm = rig.gameManager;

        var info = gm.LoadStage(3, "Stages/TestStage/Wide");
        Assert.Equal(90, info.dropDirection);
        Assert.Equal(90f, gm.curStageObj.localRotation);
        // The offset for 90 degrees is (-4.5, 3.5), and the stage stands at its negative, because
        // it is moved back by that amount.
        Assert.Equal(new Vector3(4.5f, -3.5f, 0f), gm.curStageObj.localPosition);
        Assert.Equal(3, info.stageNumber);
    }

    [Fact]
    public void the_option_panel_pauses_play_and_resumes_it()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        Assert.True(rig.matchManager.isRunning);

        // Play must be running before the panel opens; otherwise the resume check at the end would
        // prove nothing.
        rig.Click(rig.engine.FindByName("ButtonOption"));
        Assert.True(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
        Assert.False(rig.matchManager.isRunning);
        rig.Click(rig.engine.FindByName("ButtonResume"));
        Assert.False(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
        Assert.True(rig.matchManager.isRunning);
    }

    [Fact]
    public void escape_opens_the_option_panel_and_closes_it_again()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        var esc = new InputSnapshot();
        esc.keysHeld.Add(Key.Escape);

        rig.Frame(esc);
        Assert.True(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
        Assert.False(rig.matchManager.isRunning);
        // This frame without the key releases Escape, so the next one counts as a new press and
        // not as the same key still held.
        rig.Frame();
        rig.Frame(esc);
        Assert.False(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
        Assert.True(rig.matchManager.isRunning);
    }

    [Fact]
    public void escape_first_lets_go_of_a_picked_piece_and_then_opens_the_options()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        // Right after the start the board is still settling. The piece is picked once the user is
        // allowed to act and no check is pending, and RunUntil gives up after ten seconds.
        Assert.True(rig.engine.RunUntil(() => rig.matchManager.allowUser && !rig.matchManager.needToCheck, 10f));
        var input = rig.engine.Find<InputManager>();
        input.Select(rig.matchManager.cellGridList[0].cell.gameObject);
        Assert.NotNull(input.selectedObject);
        var esc = new InputSnapshot();
        esc.keysHeld.Add(Key.Escape);

        // One press does one thing: the first drops the selection and leaves the panel closed, and
        // it takes a second press to open the options.
        rig.Frame(esc);
        Assert.Null(input.selectedObject);
        Assert.False(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
        rig.Frame();
        rig.Frame(esc);
        Assert.True(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
    }

    [Fact]
    public void the_option_panel_never_starts_a_stage_that_is_not_being_played()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        // Closing the panel normally resumes play. Here the opening dialog is still up, so
        // resuming would start the stage behind it.
        rig.gameManager.ShowOptionSetting();
        rig.gameManager.CloseOptionDialog();
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.engine.FindByName("CanvasOpenning").activeSelf);
    }

    [Fact]
    public void the_switches_show_the_stored_values_and_store_changes()
    {
        // Music is stored as on and Sound has no stored value, which reads as off. The two
        // switches therefore start in different states, and a mix-up between them would show.
        var rig = new SceneRig(setUp: e => e.Prefs.SetInt("Music", 1)).Load(SceneRig.PlainStage);
        var gm = rig.gameManager;
        Assert.False(gm.soundOn);
        Assert.True(gm.musicOn);
        gm.ShowOptionSetting();
        Assert.False(gm.toggleSound.isOn);
        Assert.True(gm.toggleMusic.isOn);

        rig.Click(gm.toggleSound.gameObject);
        Assert.Equal(1, rig.engine.Prefs.GetInt("Sound", 0));
        // The manager, the match manager and the keeper each have a soundOn of their own, so one
        // click has to reach all three.
        Assert.True(gm.soundOn && rig.matchManager.soundOn && rig.keeper.soundOn);
        rig.Click(gm.toggleMusic.gameObject);
        Assert.Equal(0, rig.engine.Prefs.GetInt("Music", 1));
        Assert.False(gm.musicOn);
    }

    [Fact]
    public void losing_focus_pauses_a_timed_stage_behind_the_option_panel()
    {
        // The mission type is what matters here: with a time limit the clock would run on while
        // the window is in the background. A stage limited by moves loses nothing and is left
        // running, as the next test shows.
        var rig = new SceneRig().WithStage("Stages/TestStage/Timed", """
            {"missionType": "Time", "timeLimit": 40, "items": [{"type": "Color_Random", "target": 50}], "board": ["######","######","######","######","######","######"],
             "point": ["ssssss","......","......","......","......","......"]}
            """).Load("Stages/TestStage/Timed");
        rig.Click(rig.engine.FindByName("ButtonStart"));
        Assert.True(rig.matchManager.isRunning);

        rig.Frame(new InputSnapshot { focused = false });
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.engine.FindByName("CanvasOptionSetting").activeSelf);
    }

    [Fact]
    public void losing_focus_leaves_a_move_stage_running()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        rig.Frame(new InputSnapshot { focused = false });
        Assert.True(rig.matchManager.isRunning);
    }

    [Fact]
    public void a_missing_stage_shows_why_and_offers_a_way_back_to_the_stage_selection()
    {
        // StageScene is registered so that the back button has somewhere to go.
        var rig = new SceneRig(onlyScenes: new[] { "StageScene" }).Load("Stages/TestStage/NoSuchStage");
        var panel = rig.engine.FindByName("PanelStageError");
        Assert.True(panel.activeSelf);
        // The message may be broken over several lines, so line breaks become spaces before the
        // search.
        Assert.Contains("NoSuchStage", rig.gameManager.textStageError.text.Replace('\n', ' '));
        Assert.Contains("no such resource", rig.gameManager.textStageError.text.Replace('\n', ' '));
        // Without a stage the HUD has nothing to show; its unfilled frames stay out of sight.
        Assert.False(rig.engine.FindByName("CanvasHUD").activeInHierarchy);
        Assert.Null(rig.matchManager.cellGridList);
        Assert.False(rig.engine.FindByName("CanvasOpenning").activeSelf);

        rig.Click(rig.engine.FindByName("ButtonBack"));
        rig.Frame();
        Assert.Equal("StageScene", rig.engine.Scenes.current);
    }

    [Fact]
    public void starting_a_stage_that_failed_to_load_runs_nothing_and_never_throws()
    {
        var rig = new SceneRig(onlyScenes: new[] { "StageScene" }).Load("Stages/TestStage/NoSuchStage");
        // GameStart is called directly, past the error panel, while the board has no squares. The
        // ten frames give the update code time to trip over that, and the panel must still be up
        // afterwards.
        rig.gameManager.GameStart();
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.True(rig.engine.FindByName("PanelStageError").activeSelf);
    }

    [Fact]
    public void a_broken_stage_file_leads_back_to_the_stage_selection()
    {
        // The broken file needs a real directory on disk. The finally block removes it even when
        // an assertion fails.
        var dir = Directory.CreateTempSubdirectory("fruitfall-stage");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Stages"));
            File.WriteAllText(Path.Combine(dir.FullName, "Stages", "Broken.json"), "{ \"board\": [ ");
            var rig = new SceneRig(onlyScenes: new[] { "IntroScene", "StageScene" }, setUp: e =>
            {
                // The new store replaces the engine's own, so the stage loader has to be
                // registered on it again before Load asks for the stage.
                e.Resources = ResourceStore.Open(dir.FullName, e.Log);
                StageFile.Register(e.Resources);
            }).Load("Stages/Broken");

            Assert.True(rig.engine.FindByName("PanelStageError").activeSelf);
            Assert.Contains("not valid JSON", rig.gameManager.textStageError.text.Replace('\n', ' '));
            rig.Click(rig.engine.FindByName("ButtonBack"));
            rig.Frame();
            Assert.Equal("StageScene", rig.engine.Scenes.current);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void presses_on_the_board_behind_a_dialog_never_reach_the_world()
    {
        var rig = new SceneRig().Load(SceneRig.PlainStage);
        // The probe counts the presses that get through to the world; a press taken by a dialog
        // leaves it at 0.
        var probe = new SceneObject("probe").AddComponent<PressProbe>();
        var board = rig.engine.Camera.WorldToScreen(rig.matchManager.gameObject.position);

        rig.ClickAt(board); // the opening dialog is up
        rig.Click(rig.engine.FindByName("ButtonStart"));
        rig.gameManager.ShowOptionSetting();
        rig.ClickAt(board);
        rig.gameManager.CloseOptionDialog();
        Assert.Equal(0, probe.presses);

        // The same point is pressed once more with no dialog over it. The count of 1 shows that
        // the point does reach the world, so the earlier 0 came from the dialogs and not from a
        // bad position.
        rig.ClickAt(board); // nothing over the board now: the press reaches the world
        Assert.Equal(1, probe.presses);
    }

    [Fact]
    public void presses_on_the_board_behind_the_tutorial_never_reach_the_world()
    {
        // With stage 3 as the current stage the tutorial opens on the start click, so it lies over
        // a board that is already in play.
        var rig = new SceneRig(setUp: e => e.Prefs.SetInt("CurStage", 3));
        rig.engine.Prefs.SetString("CurStageFileName", SceneRig.PlainStage);
        rig.engine.Scenes.LoadNow(Match3Scene.Name);
        rig.Frame();
        var probe = new SceneObject("probe").AddComponent<PressProbe>();
        rig.Click(rig.engine.FindByName("ButtonStart"));
        Assert.True(rig.keeper.canvasTutorial.activeSelf);

        rig.ClickAt(rig.engine.Camera.WorldToScreen(rig.matchManager.gameObject.position));
        Assert.Equal(0, probe.presses);
    }
}
