using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageLoaderTests
{
    /// <summary>
    /// The four scenes a game type can lead to, and StageScene, where the loader goes when it
    /// starts no game.
    /// </summary>
    private static readonly string[] GameScenes =
        { "Match3Scene", "VSMatch3Scene", "OneTo50Scene", "PickUpScene", "StageScene" };

    /// <summary>An engine whose tutorial folder holds <paramref name="names"/>, with marker scenes and a bare loading scene.</summary>
    private static Core.Engine LoadingEngine(params string[] names)
    {
        // Names without "M3" would not be listed, so the mini-game names in these tests carry it
        // as a suffix. The stages are numbered in ordinal order of their names, starting at 1.
        var engine = StageFixtures.EngineWith(tutorial: names);
        foreach (var s in GameScenes) StageFixtures.RegisterMarkerScene(engine, s);
        engine.Scenes.Register("LoadScene", _ => new SceneObject("Loader").AddComponent<StageLoader>());
        return engine;
    }

    private static string VisitLoadingScreen(Core.Engine engine)
    {
        engine.Scenes.LoadNow("LoadScene");
        // The result of RunUntil is not looked at: if the loader gets nowhere in 5 seconds, the
        // method returns "LoadScene" and the caller's comparison fails.
        engine.RunUntil(() => engine.Scenes.current != "LoadScene", maxSeconds: 5f);
        return engine.Scenes.current;
    }

    [Fact]
    public void a_fresh_install_starts_stage_one_in_the_match3_scene()
    {
        // No current stage is stored here, so the loader has to fall back to stage 1.
        var engine = LoadingEngine("001_M3_First", "002_M3_Second");

        Assert.Equal("Match3Scene", VisitLoadingScreen(engine));
        Assert.Equal("Stages/Tutorial/001_M3_First", engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(0, engine.Prefs.GetInt(DEF.PREF_CUR_STAGE_LEVEL, -1));
    }

    [Fact]
    public void the_load_starts_on_the_first_frame_and_the_scene_follows_as_soon_as_it_is_ready()
    {
        var engine = LoadingEngine("001_M3_First");
        engine.Scenes.LoadNow("LoadScene");

        // The limit of 30 frames ends the loop when the scene does not change; the test itself
        // allows 3 frames.
        int frames = 0;
        while (engine.Scenes.current == "LoadScene" && frames < 30)
        {
            engine.Frame(engine.Time.NominalFrameSeconds);
            frames++;
        }
        Assert.Equal("Match3Scene", engine.Scenes.current);
        Assert.True(frames <= 3, $"the loading screen held for {frames} frames");
    }

    /// <summary>
    /// The type is the second field of the name, so "001_VS_M3_Race" is a VS stage and
    /// "0_OT_50_60_M3" an OT stage, although both contain M3.
    /// </summary>
    [Theory]
    [InlineData("001_M3_Plain", "Match3Scene")]
    [InlineData("001_VS_M3_Race", "VSMatch3Scene")]
    [InlineData("0_OT_50_60_M3", "OneTo50Scene")]
    [InlineData("0_PU_8_90_M3", "PickUpScene")]
    public void the_game_type_chooses_the_scene(string name, string scene)
    {
        var engine = LoadingEngine(name);

        Assert.Equal(scene, VisitLoadingScreen(engine));
    }

    [Fact]
    public void a_number_order_entry_stores_its_count_and_time()
    {
        var engine = LoadingEngine("0_OT_50_60_M3");

        VisitLoadingScreen(engine);

        Assert.Equal(50, engine.Prefs.GetInt(DEF.PREF_OT_STAGE_COUNT, 0));
        Assert.Equal(60, engine.Prefs.GetInt(DEF.PREF_OT_STAGE_TIME, 0));
        // A visit stores the settings of its own mini-game and leaves the keys of the other one
        // unset.
        Assert.False(engine.Prefs.HasKey(DEF.PREF_PICK_STAGE_COUNT));
    }

    [Fact]
    public void a_picking_entry_stores_its_count_and_time()
    {
        var engine = LoadingEngine("0_PU_8_90_M3");

        VisitLoadingScreen(engine);

        Assert.Equal(8, engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_COUNT, 0));
        Assert.Equal(90, engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_TIME, 0));
        Assert.False(engine.Prefs.HasKey(DEF.PREF_OT_STAGE_COUNT));
    }

    [Fact]
    public void the_current_stage_picks_the_entry_and_its_level()
    {
        var engine = StageFixtures.EngineWith(tutorial: new[] { "001_M3_T" }, normal: new[] { "001_M3_N" });
        StageFixtures.RegisterMarkerScene(engine, "Match3Scene");
        engine.Scenes.Register("LoadScene", _ => new SceneObject("Loader").AddComponent<StageLoader>());
        // Stage 1 is the tutorial stage, and stages 2, 3 and 4 are the normal stage at levels 0, 1
        // and 2. Stage 4 therefore shares its path with stage 2 and differs from it by level
        // alone.
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 4);

        Assert.Equal("Match3Scene", VisitLoadingScreen(engine));
        Assert.Equal("Stages/Main/1_Normal/001_M3_N", engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(2, engine.Prefs.GetInt(DEF.PREF_CUR_STAGE_LEVEL, -1));
    }

    [Fact]
    public void once_every_stage_is_cleared_it_leads_to_the_stage_selection_but_still_records_the_stage()
    {
        var engine = LoadingEngine("001_M3_A", "002_M3_B", "003_M3_C");
        // Three cleared stages equal the length of the list. The loader then goes to the stage
        // selection, yet it still stores the path of stage 2 and counts the visit.
        engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 3);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 2);

        Assert.Equal("StageScene", VisitLoadingScreen(engine));
        Assert.Equal("Stages/Tutorial/002_M3_B", engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(1, StageLoader.gameCount);
    }

    /// <summary>
    /// With two stages the valid numbers are 1 and 2. The cases are 0 just below, a negative
    /// number, 3 just above and the largest int, which must not overflow into a valid index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void a_current_stage_outside_the_list_leads_to_the_stage_selection_with_a_log_line(int cur)
    {
        var engine = LoadingEngine("001_M3_A", "002_M3_B");
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, cur);

        Assert.Equal("StageScene", VisitLoadingScreen(engine));
        Assert.True(engine.Log.Contains($"stage {cur} is not in the list of 2 stages"));
        Assert.False(engine.Prefs.HasKey(DEF.PREF_CUR_STAGE_FILENAME));
    }

    /// <summary>
    /// Each name contains M3 and so gets into the list; it is the loader that turns it down. The
    /// last three have a known type, but the count and time are missing, not a number or negative.
    /// </summary>
    [Theory]
    [InlineData("M3", "has no game type")]
    [InlineData("001_XX_M3", "game type \"XX\" is unknown")]
    [InlineData("0_OT_M3", "count and time")]
    [InlineData("0_PU_eight_90_M3", "count and time")]
    [InlineData("0_OT_25_-5_M3", "count and time")]
    public void an_entry_that_breaks_the_name_format_leads_to_the_stage_selection_with_a_log_line(string name, string reason)
    {
        var engine = LoadingEngine(name);

        Assert.Equal("StageScene", VisitLoadingScreen(engine));
        Assert.True(engine.Log.Contains(reason));
    }

    [Fact]
    public void an_entry_outside_the_stage_folders_leads_to_the_stage_selection_and_is_not_stored()
    {
        var engine = LoadingEngine("001_M3_A");
        // GetStageList hands out the list the loader itself uses, so replacing an entry here
        // changes what the visit finds.
        StageListLoader.GetStageList()[0] = new StageListData("../../home/", "001_M3_A", 0);

        Assert.Equal("StageScene", VisitLoadingScreen(engine));
        Assert.True(engine.Log.Contains("outside the stage folders"));
        Assert.False(engine.Prefs.HasKey(DEF.PREF_CUR_STAGE_FILENAME));
    }

    [Fact]
    public void a_stage_whose_scene_this_build_lacks_leads_to_the_stage_selection()
    {
        // This engine is built by hand because LoadingEngine would register PickUpScene as well.
        var engine = StageFixtures.EngineWith(tutorial: new[] { "0_PU_8_90_M3" });
        StageFixtures.RegisterMarkerScene(engine, "StageScene");
        engine.Scenes.Register("LoadScene", _ => new SceneObject("Loader").AddComponent<StageLoader>());

        Assert.Equal("StageScene", VisitLoadingScreen(engine));
        Assert.True(engine.Log.Contains("needs the scene \"PickUpScene\""));
    }

    [Fact]
    public void the_game_counter_counts_every_visit_and_each_visit_starts_one_load()
    {
        var engine = LoadingEngine("001_M3_A");

        for (int visit = 1; visit <= 10; visit++)
        {
            VisitLoadingScreen(engine);
            Assert.Equal(visit, StageLoader.gameCount);
        }
        // The counter alone would not show a second load within one visit, so the log is counted
        // too: ten visits, ten lines.
        Assert.Equal(10, engine.Log.Recent.Count(l => l.Contains("[StageLoader] LoadCurrentStage()")));
    }

    [Fact]
    public void the_game_counter_counts_visits_to_every_kind_of_stage()
    {
        // a road through both kinds of stage, with a restart of the number-order stage
        int[] stages = { 24, 25, 25, 26, 49, 50, 51, 25, 1, 50 };
        string[] scenes = { "Match3Scene", "OneTo50Scene", "OneTo50Scene", "Match3Scene", "Match3Scene", "PickUpScene", "Match3Scene", "OneTo50Scene", "Match3Scene", "PickUpScene" };
        // The engine starts without stages, and the list is then laid out by hand: match-3 entries
        // at 1 to 24, a mini-game at 25, match-3 at 26 to 49, a mini-game at 50 and the last
        // match-3 entry at 51.
        var engine = LoadingEngine();
        StageFixtures.ListWithMiniGames(49);
        // ListWithMiniGames fills the list without generating, so the total has to be written
        // separately.
        engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, StageListLoader.stageList.Count);

        for (int visit = 1; visit <= stages.Length; visit++)
        {
            engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, stages[visit - 1]);
            Assert.Equal(scenes[visit - 1], VisitLoadingScreen(engine));
            Assert.Equal(visit, StageLoader.gameCount);
        }
        // The tenth game started is a picking stage: the count the mini-games space their adverts by.
        Assert.Equal(10, StageLoader.gameCount);
        // The last visit was stage 50, whose name 0_PU_8_90 gives a count of 8 and a time of 90.
        Assert.Equal((8, 90), (engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_COUNT, 0), engine.Prefs.GetInt(DEF.PREF_PICK_STAGE_TIME, 0)));
        Assert.Equal("Subgame/0_PU_8_90", engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
    }

    [Fact]
    public void the_loading_screen_sets_30_frames_and_the_normal_fixed_step()
    {
        var engine = LoadingEngine("001_M3_A");
        // Both values are set by hand first, so the ones checked below have to come from opening
        // the scene. No frame runs in between: they must be in place as soon as LoadNow returns.
        engine.Time.targetFrameRate = 60;
        engine.Time.fixedDeltaTime = 0.01f;

        engine.Scenes.LoadNow("LoadScene");

        Assert.Equal(DEF.FRAME_RATE_HIGH, engine.Time.targetFrameRate);
        Assert.Equal(DEF.FIXED_TIMESTAMP_NORMAL, engine.Time.fixedDeltaTime);
    }

    [Fact]
    public void the_log_names_count_stage_and_type()
    {
        var engine = LoadingEngine("001_VS_M3_Race");

        VisitLoadingScreen(engine);

        Assert.True(engine.Log.Contains("[StageManager] Game Count : 1, Stage name : 001_VS_M3_Race, Game type : VS"));
    }
}
