/*
 * Plays shipped stages end to end by clicking real buttons in a headless rig, and checks that
 * stored progress, scene choice and the game counter stay in step. The tests either start fresh or
 * write progress into Prefs before opening a scene. From there a RoadPlayer plays, a button is
 * clicked, and ThroughLoading must follow, because Next and Restart lead through LoadScene.
 * Progress reads the shared Prefs back, while StageLoader.gameCount is static and goes up by one
 * with each pass through the loading screen.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

/// <summary>A new player's road over the shipped stages, through the real scenes with the mouse.</summary>
public class WholeRoadTests
{
    /// <summary>
    /// The fallbacks describe a player with nothing stored: (1, 1, 0), which is the (n, n, n - 1)
    /// that ClearMatch3 expects for stage 1.
    /// </summary>
    private static (int cur, int open, int clear) Progress(ScreenRig rig) =>
        (rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 1), rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1), rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));

    /// <summary>From the loading screen on: waits for the game scene of the current stage.</summary>
    private static void ThroughLoading(ScreenRig rig, string scene)
    {
        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene(scene), $"the loading screen led to {rig.scene}, not {scene}");
        // Runs one frame in the new scene before callers look up its manager or click in it.
        rig.host.Step();
    }

    /// <summary>
    /// Picks the scene from the game type in the stage name, so "0_OT_25_25" gives OneTo50Scene. A
    /// type without its own arm counts as match-3.
    /// </summary>
    private static string SceneOf(StageListData entry) => StageName.GameType(entry.stageName) switch
    {
        "VS" => "VSMatch3Scene",
        "OT" => "OneTo50Scene",
        "PU" => "PickUpScene",
        _ => "Match3Scene",
    };

    /// <summary>Clears match-3 stage <paramref name="n"/> (retrying a lost play) and leaves by NEXT; the number of lost plays.</summary>
    private static int ClearMatch3(ScreenRig rig, RoadPlayer player, int n)
    {
        // Stage numbers start at 1 and the list at 0, so stage n is entry n - 1 and entry n is the
        // stage after it.
        var entry = StageListLoader.stageList[n - 1];
        Assert.Equal(SceneOf(entry), rig.scene);
        // Holds only when n is the furthest open stage and not yet cleared, so this helper cannot
        // replay an earlier stage.
        Assert.Equal((n, n, n - 1), Progress(rig));
        Assert.Equal(entry.path, rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(n, rig.engine.Find<Match3GameManager>().curStage);
        int lost = 0;
        // PlayStage returns true on a clear, and lost goes up only after a restart has loaded.
        // Five losses are therefore tolerated; on the sixth, lost is 5 and the assertion below
        // fails with "lost 6 times".
        for (; !player.PlayStage(); lost++)
        {
            Assert.True(lost < 5, $"stage {n} was lost {lost + 1} times");
            // A loss must leave progress untouched, otherwise the restart would load a different
            // stage.
            Assert.Equal((n, n, n - 1), Progress(rig));
            rig.Click("ButtonRestart");
            ThroughLoading(rig, SceneOf(entry));
            Assert.Equal(n, rig.engine.Find<Match3GameManager>().curStage);
        }
        // Progress has to move on at the clear itself, before Next is clicked.
        Assert.Equal((n + 1, n + 1, n), Progress(rig));
        rig.Click("ButtonNext");
        return lost;
    }

    [Fact]
    public void a_fresh_player_goes_through_stages_1_to_24_the_number_order_stage_25_and_into_26()
    {
        var rig = new ScreenRig(seed: 31, shippedStages: true).Open("IntroScene");
        var player = new RoadPlayer(rig, seed: 7);
        rig.Click("ButtonStart");
        ThroughLoading(rig, "Match3Scene");

        int lost = 0;
        for (int n = 1; n <= 24; n++)
        {
            lost += ClearMatch3(rig, player, n);
            // Entry n is stage n + 1, so the last pass (n = 24) waits for stage 25 and ends in the
            // number game's scene, not a match-3 one.
            ThroughLoading(rig, SceneOf(StageListLoader.stageList[n]));
        }

        Assert.Equal("OneTo50Scene", rig.scene);
        Assert.Equal((25, 25, 24), Progress(rig));
        Assert.Equal("Subgame/0_OT_25_25", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal((25, 25), (rig.engine.Prefs.GetInt(DEF.PREF_OT_STAGE_COUNT, 0), rig.engine.Prefs.GetInt(DEF.PREF_OT_STAGE_TIME, 0)));
        // one visit of the loading screen per stage started, retries included
        Assert.Equal(25 + lost, StageLoader.gameCount);
        player.PlayNumbers(25);
        Assert.True(rig.engine.Find<Fruitfall.OneTo.OneToGameManager>().isCleared);
        Assert.Equal((26, 26, 25), Progress(rig));

        rig.Click("ButtonNext");
        ThroughLoading(rig, "Match3Scene");
        Assert.Equal(26, rig.engine.Find<Match3GameManager>().curStage);
        Assert.Equal("Stages/Main/0_Easy/019_M3_CookieSlide", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        // The losses are dropped here because the game counter is not checked again in this test.
        ClearMatch3(rig, player, 26);
        ThroughLoading(rig, "Match3Scene");
        Assert.Equal((27, 27, 26), Progress(rig));
    }

    [Fact]
    public void a_lost_number_order_stage_restarts_through_the_loading_screen_and_is_then_cleared()
    {
        var rig = new ScreenRig(seed: 8, shippedStages: true);
        rig.engine.Prefs.SetInt(DEF.PREF_STAGE_LIST_VERSION, StoredStageNumbers.WITH_MINI_GAMES);
        // Stage 24 cleared and 25 open, written before the scene opens. The current stage is left
        // unset: the click on the stage button has to make it 25, as the Progress check below
        // shows.
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 24);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 25);
        rig.Open("StageScene");
        var player = new RoadPlayer(rig, seed: 7);
        rig.Click(rig.engine.Find<StageManager>().stagePanel.GetChild(24));
        ThroughLoading(rig, "OneTo50Scene");
        Assert.Equal(1, StageLoader.gameCount);

        // Stopping at 12 of the 25 numbers leaves the stage uncleared, so Next stays hidden and
        // progress does not move.
        player.PlayNumbers(12);
        Assert.False(rig.engine.Find<Fruitfall.OneTo.OneToGameManager>().isCleared);
        Assert.False(player.Shown("ButtonNext"));
        Assert.Equal((25, 25, 24), Progress(rig));

        rig.Click("ButtonRestart");
        ThroughLoading(rig, "OneTo50Scene");
        Assert.Equal(2, StageLoader.gameCount);
        Assert.Equal((25, 25, 24), Progress(rig));
        player.PlayNumbers(25);
        Assert.Equal((26, 26, 25), Progress(rig));
        rig.Click("ButtonNext");
        ThroughLoading(rig, "Match3Scene");
        Assert.Equal(26, rig.engine.Find<Match3GameManager>().curStage);
    }

    [Fact]
    public void a_fresh_player_sees_a_number_order_stage_at_25_and_a_picking_stage_at_50()
    {
        var rig = new ScreenRig(shippedStages: true).Open("StageScene");
        rig.host.Step();
        var buttons = rig.engine.Find<StageManager>().stagePanel.Children.ToList();

        Assert.Equal(152, buttons.Count);
        foreach (var (stage, panel, badge) in new[] { (25, StageManager.ChildPanelOneTo, "badge_oneto"), (50, StageManager.ChildPanelPickUp, "badge_pick") })
        {
            var button = buttons[stage - 1];
            Assert.True(button.GetChild(panel).activeSelf, $"stage {stage} has not its game's panel");
            Assert.False(button.GetChild(StageManager.ChildPanelMatch3).activeSelf);
            Assert.True(button.GetChild(StageManager.ChildLocked).activeSelf);
            // The badge is looked up as the button's last child, so anything added after it would
            // be checked in its place.
            var mark = button.GetChild(button.childCount - 1);
            Assert.True(mark.activeSelf);
            Assert.Equal(badge, mark.GetComponent<UIImage>().sprite.name);
        }
        // Index 23 is stage 24, the neighbour of the number stage, which must keep the match-3
        // panel.
        Assert.True(buttons[23].GetChild(StageManager.ChildPanelMatch3).activeSelf);
    }

    [Fact]
    public void the_game_counter_spans_every_kind_of_stage_and_only_a_mini_game_left_at_a_tenth_game_asks_for_an_interstitial()
    {
        var rig = new ScreenRig(seed: 12, shippedStages: true);
        rig.engine.Adverts.Configure(AdvertSettings.House with { loadSeconds = 0.5f });
        rig.engine.Adverts.presenter = new AdvertScreens();
        rig.engine.Prefs.SetInt(DEF.PREF_STAGE_LIST_VERSION, StoredStageNumbers.WITH_MINI_GAMES);
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 24);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 25);
        // Start on the intro screen goes to the current stage, so this leads straight to the
        // number game.
        rig.engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 25);
        rig.Open("IntroScene");
        var player = new RoadPlayer(rig, seed: 5);
        int shown = 0;
        // Counts an interstitial that opened and closes it as soon as it may be closed.
        bool Watch()
        {
            var screen = rig.engine.Adverts.screen;
            // False keeps RunUntil stepping until an advert opens.
            if (screen == null) return false;
            // Other kinds of advert are closed too, but not counted.
            if (screen.kind == AdvertKind.Interstitial) shown++;
            rig.host.RunUntil(() => screen.canClose, 5f);
            screen.Close();
            return true;
        }
        // nine games were started earlier in this run (match-3 stages, say): the number game is the tenth
        StageLoader.gameCount = 9;

        rig.Click("ButtonStart");
        ThroughLoading(rig, "OneTo50Scene");
        Assert.Equal(10, StageLoader.gameCount);
        player.PlayNumbers(25);
        rig.Click("ButtonNext");
        Assert.True(rig.host.RunUntil(Watch, 2f), "leaving the tenth game showed no interstitial");
        Assert.Equal(1, shown);
        Assert.True(rig.RunUntilScene("LoadScene"));
        ThroughLoading(rig, "Match3Scene");
        Assert.Equal(11, StageLoader.gameCount);

        // a match-3 stage left at the twentieth game asks for none
        Assert.True(player.PlayStage() || player.Shown("ButtonRestart"));
        // Overwrites the 11 reached so far, so that this stage is left at a multiple of ten
        // without playing nine more games.
        StageLoader.gameCount = 20;
        rig.Click(player.Shown("ButtonNext") ? "ButtonNext" : "ButtonRestart");
        // The scene is already Match3Scene before the click, so the name alone would prove
        // nothing; the counter reaching 21 shows that the loading screen was passed. Watch runs on
        // each check, so an interstitial on the way would raise shown to 2.
        Assert.True(rig.host.RunUntil(() => { Watch(); return rig.scene == "Match3Scene" && StageLoader.gameCount == 21; }, 5f));
        Assert.Equal(1, shown);
    }

    [Fact]
    public void the_picking_stage_50_is_reached_from_the_stage_selection_cleared_and_left_for_51()
    {
        var rig = new ScreenRig(seed: 6, shippedStages: true);
        rig.engine.Prefs.SetInt(DEF.PREF_STAGE_LIST_VERSION, StoredStageNumbers.WITH_MINI_GAMES);
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 49);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 50);
        rig.Open("StageScene");
        var player = new RoadPlayer(rig, seed: 7);
        rig.Click(rig.engine.Find<StageManager>().stagePanel.GetChild(49));
        ThroughLoading(rig, "PickUpScene");
        Assert.Equal("Subgame/0_PU_8_90", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        // The two numbers that end the stage name arrive as count and time: 8 and 90.
        Assert.Equal((8, 90), (rig.engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_COUNT, 0), rig.engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_TIME, 0)));

        player.PlayPicking();

        Assert.True(rig.engine.Find<Fruitfall.Pick.PickGameManager>().isCleared);
        Assert.Equal((51, 51, 50), Progress(rig));
        rig.Click("ButtonNext");
        ThroughLoading(rig, "Match3Scene");
        Assert.Equal(51, rig.engine.Find<Match3GameManager>().curStage);
        // Entry 50 is stage 51.
        Assert.Equal(StageListLoader.stageList[50].path, rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
    }
}
