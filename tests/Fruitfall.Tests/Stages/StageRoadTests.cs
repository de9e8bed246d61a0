/*
 * Plays whole stretches of the game without a window: from the intro or loading screen into a
 * stage, through its dialogs and out again. ScreenRig owns the engine and host and does the
 * clicking, WalkPlayer makes swaps and waits for the board, and the tests check scene names,
 * visible objects and stored preferences. A stage takes moves only after StartStage has closed its
 * opening dialog and any tutorial panel. StageRoadTests uses prepared stage data with set goals,
 * while FirstSessionTests walks the stages the game ships and borrows the visibility checks.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

/// <summary>The road of a stage, walked headlessly with the mouse through the real scenes.</summary>
public class StageRoadTests
{
    /// <summary>
    /// The fixed seed gives each run the same random sequence, so a walk can be repeated. The three
    /// stages share one json and differ in name and number.
    /// </summary>
    private static ScreenRig Game(string json = StageJson.Simple) => new ScreenRig(seed: 11).WithStages(DEF.FOLDER_MAIN_EASY, 3, json: json);

    /// <summary>
    /// An object that does not exist counts as not shown, so this can be asked before a dialog has
    /// been built. An inactive parent hides it too.
    /// </summary>
    internal static bool Shown(ScreenRig rig, string name)
    {
        var obj = rig.engine.FindByName(name);
        return obj != null && obj.activeInHierarchy;
    }

    /// <summary>The first stage, opened from the loading screen and started, its board at rest.</summary>
    private static ScreenRig StageUnderWay(string json = StageJson.Simple)
    {
        var rig = Game(json);
        rig.Open("LoadScene");
        Assert.True(rig.RunUntilScene("Match3Scene"));
        StartStage(rig, new WalkPlayer(rig));
        return rig;
    }

    /// <summary>The first stage under way with one swap made, so leaving it throws something away.</summary>
    private static ScreenRig StageWithAMove()
    {
        // The far goal keeps the stage going after the swap; a stage that ended here would show
        // its result and there would be nothing left to leave.
        var rig = StageUnderWay(StageJson.FarGoal);
        var player = new WalkPlayer(rig);
        Assert.True(player.PlayOne(), "no swap makes a line");
        // The condition passed in is a second reason to end the wait. With one that is false
        // throughout, the board coming to rest is what counts.
        Assert.True(player.WaitForRest(() => false), "the board never came to rest after the swap");
        return rig;
    }

    private static void PressEsc(ScreenRig rig)
    {
        // The key is handed to the host, and RunScript then plays it, so the effect can be checked
        // once this returns.
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
    }

    /// <summary>Clicks through the opening dialog and any tutorial panel until the board takes moves.</summary>
    private static void StartStage(ScreenRig rig, WalkPlayer player)
    {
        Assert.True(rig.host.RunUntil(() => Shown(rig, "ButtonStart"), 10f), "the opening dialog never offered its start button");
        rig.Click("ButtonStart");
        // Waits up to three times 10 seconds until the board rests or a tutorial panel appears.
        // Whether there is a panel depends on the stage, so its close button is clicked only if it
        // is there.
        for (int i = 0; i < 3 && !player.WaitForRest(() => Shown(rig, "ButtonTutorialClose"), 10f); i++) { }
        if (Shown(rig, "ButtonTutorialClose")) rig.Click("ButtonTutorialClose");
        Assert.True(player.WaitForRest(() => false), "the board never came to rest after the start");
    }

    internal static bool ResultShown(ScreenRig rig)
    {
        // The canvas is checked for being alive before its state is read, because the dialog may
        // still hold a reference to a destroyed object.
        var result = rig.engine.Find<DialogResult>();
        return result != null && SceneObject.IsAlive(result.canvasResult) && result.canvasResult.activeInHierarchy;
    }

    [Fact]
    public void a_new_player_goes_from_the_intro_through_a_cleared_stage_to_the_next_one()
    {
        // No preferences are set, so this is a new player and the loader has to choose stage 1.
        var rig = Game().Open("IntroScene");
        var player = new WalkPlayer(rig);

        rig.Click("ButtonStart");
        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene("Match3Scene"));
        Assert.Equal("Stages/Main/0_Easy/001_M3_Stage1", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(1, StageLoader.gameCount);

        StartStage(rig, player);
        for (int move = 0; move < 10 && !ResultShown(rig); move++)
        {
            Assert.True(player.PlayOne(), "no swap makes a line");
            // The return value is left alone, because the wait may end with a resting board or
            // with the result; the loop condition then tells which.
            player.WaitForRest(() => ResultShown(rig));
        }
        // A result alone could be a lost stage. ButtonNext is what shows that it was cleared.
        Assert.True(rig.host.RunUntil(() => ResultShown(rig) && Shown(rig, "ButtonNext"), 10f), "the stage was not cleared");
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        // The current stage has already moved to 2 before ButtonNext is clicked, so the button has
        // only to go through the loading screen.
        Assert.Equal(2, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));

        rig.Click("ButtonNext");
        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene("Match3Scene"));
        // One step runs in the new scene before its manager is asked for the stage number.
        rig.host.Step();

        Assert.Equal("Stages/Main/0_Easy/002_M3_Stage2", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(2, StageLoader.gameCount);
        Assert.Equal(2, rig.engine.Find<Match3GameManager>().curStage);
    }

    [Fact]
    public void leaving_a_stage_by_the_options_leads_to_the_stage_selection_where_an_opened_stage_starts()
    {
        var rig = Game(StageJson.FarGoal);
        // Stage 3 is opened by hand, since nothing has been cleared and its tile would otherwise
        // be locked.
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 3);
        rig.Open("LoadScene");
        Assert.True(rig.RunUntilScene("Match3Scene"));
        var player = new WalkPlayer(rig);
        StartStage(rig, player);
        // A swap is needed here: a stage without play is left at once, and the question checked
        // below would not appear.
        Assert.True(player.PlayOne(), "no swap makes a line");
        Assert.True(player.WaitForRest(() => false), "the board never came to rest after the swap");

        rig.Click("ButtonOption");
        rig.Click("ButtonStages");
        rig.host.Step();
        // A stage under way is left only once the player says so.
        Assert.Equal("Match3Scene", rig.scene);
        Assert.True(rig.Named("DialogLeave").activeSelf);
        rig.Click("ButtonYes");
        rig.host.Step();
        Assert.Equal("StageScene", rig.scene);
        // Child 2 is the tile of stage 3.
        rig.Click(rig.engine.Find<StageManager>().stagePanel.GetChild(2));

        Assert.True(rig.RunUntilScene("Match3Scene"));
        Assert.Equal("Stages/Main/0_Easy/003_M3_Stage3", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
    }

    [Fact]
    public void in_a_stage_esc_opens_the_options_then_closes_one_layer_at_a_time_and_enter_confirms_leaving()
    {
        // The stage needs a move, or ButtonStages would leave at once and there would be no
        // question for Esc to close.
        var rig = StageWithAMove();
        void Esc() => PressEsc(rig);

        Esc();
        Assert.True(Shown(rig, "CanvasOptionSetting"));
        rig.Click("ButtonSettings");
        Assert.True(Shown(rig, SettingsDialog.CanvasName));
        // Two layers are open now, the settings above the options. One Esc may close only the
        // upper one, and the next one closes the options.
        Esc();
        Assert.False(Shown(rig, SettingsDialog.CanvasName));
        Assert.True(Shown(rig, "CanvasOptionSetting"));
        Esc();
        Assert.False(Shown(rig, "CanvasOptionSetting"));

        Esc();
        rig.Click("ButtonStages");
        Assert.True(Shown(rig, "DialogLeave"));
        Esc();
        Assert.False(Shown(rig, "DialogLeave"));
        Assert.Equal("Match3Scene", rig.scene);
        rig.Click("ButtonStages");
        // Enter gives the same answer as ButtonYes, and the stage is left.
        rig.host.PressKey(Key.Enter);
        rig.RunScript(2);
        Assert.Equal("StageScene", rig.scene);
    }

    [Fact]
    public void the_options_close_button_does_not_peek_out_under_the_settings()
    {
        var rig = StageUnderWay();
        // The options are still closed, so inactive objects have to be included. Single also fails
        // if the canvas holds more than one button of that name.
        var optionsClose = rig.Named("CanvasOptionSetting").GetComponentsInChildren<UIButton>(includeInactive: true)
            .Single(b => b.gameObject.name == "ButtonClose").gameObject;
        void Esc() => PressEsc(rig);

        Esc();
        Assert.True(optionsClose.activeInHierarchy);
        rig.Click("ButtonSettings");
        Assert.False(optionsClose.activeInHierarchy);
        rig.Click("ButtonDone");
        Assert.True(optionsClose.activeInHierarchy);
        // Closed with Esc, the settings give the button back just the same.
        rig.Click("ButtonSettings");
        Assert.False(optionsClose.activeInHierarchy);
        Esc();
        Assert.True(Shown(rig, "CanvasOptionSetting"));
        Assert.True(optionsClose.activeInHierarchy);
    }

    [Fact]
    public void the_options_build_their_settings_and_the_leave_question_when_first_wanted_and_reuse_them()
    {
        var rig = StageWithAMove();
        void Esc() => PressEsc(rig);
        // FindByName gives null because neither dialog has been built yet, which is more than
        // being hidden.
        Assert.Null(rig.engine.FindByName(SettingsDialog.CanvasName));
        Assert.Null(rig.engine.FindByName("DialogLeave"));

        Esc();
        // The second round is the one that matters: building the dialogs again instead of reusing
        // them would leave two of each for the counts below.
        for (int round = 0; round < 2; round++)
        {
            rig.Click("ButtonSettings");
            Assert.True(Shown(rig, SettingsDialog.CanvasName));
            rig.Click("ButtonDone");
            Assert.False(Shown(rig, SettingsDialog.CanvasName));
            rig.Click("ButtonStages");
            Assert.True(Shown(rig, "DialogLeave"));
            rig.Click("ButtonNo");
            Assert.False(Shown(rig, "DialogLeave"));
        }
        Assert.Single(rig.engine.FindAll<SettingsPanel>());
        // Other dialogs may use ConfirmDialog too, so the count is narrowed to the leave question
        // by name.
        Assert.Single(rig.engine.FindAll<ConfirmDialog>(), d => d.gameObject.name == "DialogLeave");
        Assert.Equal("Match3Scene", rig.scene);
    }

    [Fact]
    public void a_stage_started_but_not_yet_played_is_left_without_a_question()
    {
        var rig = StageUnderWay();
        PressEsc(rig);
        rig.Click("ButtonStages");
        rig.host.Step();
        // No swap was made, so the leave question was not even built, let alone shown.
        Assert.Null(rig.engine.FindByName("DialogLeave"));
        Assert.Equal("StageScene", rig.scene);
    }

    [Fact]
    public void a_help_item_spent_counts_as_play_that_leaving_would_lose()
    {
        var rig = StageUnderWay(StageJson.FarGoal);
        var keeper = rig.engine.Find<OperateManager>();
        var gm = rig.engine.Find<Match3GameManager>();
        Assert.False(keeper.hasPlayed);
        // The pop item on the piece under the keyboard frame: 1 selects it, Enter shows the frame, Enter uses it.
        foreach (var key in new[] { Key.D1, Key.Enter, Key.Enter })
        {
            // Each key is played through before the next is pressed, because it acts on the state
            // the one before it left.
            rig.host.PressKey(key);
            rig.RunScript();
        }
        Assert.True(new WalkPlayer(rig).WaitForRest(() => false), "the board never came to rest after the item");
        Assert.Equal(1, keeper.helpItemsUsed);
        // No move was counted, so hasPlayed can be true only because of the item used.
        Assert.Equal(0, keeper.moveCount);
        Assert.True(keeper.hasPlayed);
        PressEsc(rig);
        Assert.True(gm.leavingLosesProgress);
        rig.Click("ButtonStages");
        Assert.True(Shown(rig, "DialogLeave"));
    }

    [Fact]
    public void in_a_stage_the_arrow_keys_belong_to_the_board_and_tab_to_the_buttons()
    {
        var rig = StageUnderWay();

        // The arrow key brings up the frame on the board and leaves the button focus hidden; Tab
        // then makes that focus visible.
        rig.host.PressKey(Key.Right);
        rig.RunScript();
        Assert.True(rig.engine.Find<InputManager>().cursorShown);
        Assert.False(rig.engine.UI.focusVisible);

        rig.host.PressKey(Key.Tab);
        rig.RunScript();
        Assert.True(rig.engine.UI.focusVisible);
    }

    [Fact]
    public void retry_after_a_lost_stage_goes_through_the_loading_screen_to_the_same_stage()
    {
        // Stage 2 is chosen because 1 is where the loader starts without a stored stage: a retry
        // that lost the number would otherwise go unnoticed.
        var rig = new ScreenRig(seed: 4).WithStages(DEF.FOLDER_MAIN_EASY, 2, json: StageJson.OneMoveToLose);
        rig.engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 2);
        rig.Open("LoadScene");
        Assert.True(rig.RunUntilScene("Match3Scene"));
        var player = new WalkPlayer(rig);
        StartStage(rig, player);

        Assert.True(player.PlayOne(), "no swap makes a line");
        Assert.True(rig.host.RunUntil(() => ResultShown(rig) && Shown(rig, "ButtonRestart"), 20f), "the lost stage showed no retry");
        // The key must be missing altogether, since a lost stage stores no progress.
        Assert.False(rig.engine.Prefs.HasKey(DEF.PREF_CLEAR_STAGE));
        rig.Click("ButtonRestart");

        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene("Match3Scene"));
        rig.host.Step();
        Assert.Equal(2, rig.engine.Find<Match3GameManager>().curStage);
        // A retry passes through the loading screen and so counts as a second game.
        Assert.Equal(2, StageLoader.gameCount);
    }
}

/// <summary>The whole first session of a new player on the stages the game ships, with the mouse only.</summary>
public class FirstSessionTests
{
    private static bool Shown(ScreenRig rig, string name) => StageRoadTests.Shown(rig, name);
    private static bool ResultShown(ScreenRig rig) => StageRoadTests.ResultShown(rig);

    private static void StartStage(ScreenRig rig, WalkPlayer player)
    {
        // One step runs in the newly opened scene before the search for its start button begins.
        rig.host.Step();
        Assert.True(rig.host.RunUntil(() => Shown(rig, "ButtonStart"), 10f), "the opening dialog never offered its start button");
        rig.Click("ButtonStart");
        player.WaitForRest(() => Shown(rig, "ButtonTutorialClose"), 10f);
        if (Shown(rig, "ButtonTutorialClose")) rig.Click("ButtonTutorialClose");
        Assert.True(player.WaitForRest(() => false), "the board never came to rest after the start");
    }

    private static void PlayUntilResult(ScreenRig rig, WalkPlayer player)
    {
        // Up to 40 moves, as the goals of the shipped stages are not set by the test. A result may
        // take a while to appear after the last move, so another 10 seconds are allowed.
        for (int move = 0; move < 40 && !ResultShown(rig); move++)
        {
            Assert.True(player.PlayOne(), "no swap makes a line");
            player.WaitForRest(() => ResultShown(rig));
        }
        Assert.True(rig.host.RunUntil(() => ResultShown(rig), 10f), "no result after 40 moves");
    }

    [Fact]
    public void help_then_the_first_stage_cleared_the_second_started_then_back_to_an_opened_stage()
    {
        var rig = new ScreenRig(seed: 21, shippedStages: true).Open("IntroScene");
        var player = new WalkPlayer(rig);
        // The list is read directly, without GetStageList, so it must have been built by the time
        // the intro is open.
        int total = StageListLoader.stageList.Count;
        Assert.True(total > 6, $"the game ships only {total} stages");

        rig.Click("ButtonHelp");
        // Pages through the help six times and then leaves it, which must lead back to the intro.
        for (int page = 0; page < 6; page++) rig.Click("ButtonNext");
        rig.Click("ButtonBack");
        Assert.Equal("IntroScene", rig.scene);

        rig.Click("ButtonStart");
        Assert.True(rig.RunUntilScene("Match3Scene"));
        StartStage(rig, player);
        PlayUntilResult(rig, player);
        // The result may also be a loss, so the test goes on only once ButtonNext is there.
        Assert.True(rig.host.RunUntil(() => Shown(rig, "ButtonNext"), 10f), "the first stage was not cleared");
        rig.Click("ButtonNext");
        Assert.True(rig.RunUntilScene("Match3Scene"));
        StartStage(rig, player);
        Assert.Equal(2, rig.engine.Find<Match3GameManager>().curStage);
        // Index 1 is stage 2, the stage that ButtonNext should have led to.
        Assert.Equal(StageListLoader.stageList[1].path, rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));

        rig.Click("ButtonOption");
        rig.Click("ButtonStages");
        rig.Click("ButtonYes");
        rig.host.Step();
        Assert.Equal("StageScene", rig.scene);
        var first = rig.engine.Find<StageManager>().stagePanel.GetChild(0);
        // Cleared with stars: the row of its best stars stands in for the cleared mark.
        Assert.True(Fruitfall.Match3.StageStars.Best(1) >= 1);
        Assert.True(first.FindChild("StarRow").activeSelf);
        Assert.False(first.GetChild(StageManager.ChildCleared).activeSelf);
        rig.Click(first);

        Assert.True(rig.RunUntilScene("Match3Scene"));
        rig.host.Step();
        Assert.Equal(1, rig.engine.Find<Match3GameManager>().curStage);
        // Three games were started: stage 1, stage 2 and stage 1 again from the map. Replaying a
        // cleared stage counts like any other.
        Assert.Equal(3, StageLoader.gameCount);
    }
}
