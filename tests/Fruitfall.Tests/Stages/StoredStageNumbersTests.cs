/*
 * Checks how stored stage numbers are carried over once mini-games take every 25th number of the
 * list. When the stored numbers still count match-3 stages only and the list has mini-games,
 * StoredStageNumbers.Follow moves the current, opened and cleared numbers to the places the same
 * stages now have, and it records the numbering used. A missing version counts as the old
 * numbering. The tests reach this by calling Follow, by building the list or by starting from a
 * saved file, and compare paths as well as numbers.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

/// <summary>Stored stage numbers of a build that counted match-3 stages only, moved onto the same stages of a list with mini-games.</summary>
public class StoredStageNumbersTests
{
    private static List<StageListData> ListWithMiniGames(int match3) => StageFixtures.ListWithMiniGames(match3);

    /// <summary>
    /// Drops the mini-games from the first upTo entries, so that progress can be compared by stage
    /// and not by number.
    /// </summary>
    private static List<string> Match3Paths(List<StageListData> list, int upTo) =>
        list.Take(Math.Min(upTo, list.Count)).Where(d => d.folder != DEF.FOLDER_MAIN_SUBGAME).Select(d => d.path).ToList();

    /// <summary>
    /// Numbers 25, 50 and so on belong to mini-games, so match-3 stage n moves up by (n - 1) / 24,
    /// rounded down: 24 stays, 25 becomes 26, 49 becomes 49 + 2 = 51, and 146 becomes 152. Stage
    /// 150 is four past the last, hence 152 + 4 = 156.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(24, 24)]
    [InlineData(25, 26)]
    [InlineData(30, 31)]
    [InlineData(48, 49)]
    [InlineData(49, 51)]
    [InlineData(146, 152)]
    // past the last match-3 stage (an edited file): the distance from it stays
    [InlineData(150, 156)]
    public void the_nth_match3_stage_has_its_place_in_the_list(int ordinal, int number)
    {
        new Core.Engine(1);
        Assert.Equal(number, StoredStageNumbers.PlaceOfMatch3(ListWithMiniGames(146), ordinal));
    }

    [Fact]
    public void an_old_profile_keeps_the_same_match3_stages_opened_cleared_and_current()
    {
        // Follow is given no engine, yet its changes appear in this one's Prefs: constructing an
        // engine makes it the current one.
        var engine = new Core.Engine(1);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 30);
        engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 30);
        engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 29);
        var list = ListWithMiniGames(146);
        var old = ListWithMiniGames(146).Where(d => d.folder != DEF.FOLDER_MAIN_SUBGAME).ToList();
        StageListLoader.stageList = list;

        StoredStageNumbers.Follow(list);

        var prefs = engine.Prefs;
        Assert.Equal((31, 31, 30), (prefs.GetInt(DEF.PREF_CUR_STAGE, 0), prefs.GetInt(DEF.PREF_OPEN_STAGE, 0), prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0)));
        Assert.Equal(old[29].path, list[prefs.GetInt(DEF.PREF_CUR_STAGE, 0) - 1].path);
        // Cleared number 30 also spans mini-game 25, so it still stands for the same 29 match-3
        // stages.
        Assert.Equal(old.Take(29).Select(d => d.path), Match3Paths(list, prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0)));
        Assert.Equal(old.Take(30).Select(d => d.path), Match3Paths(list, prefs.GetInt(DEF.PREF_OPEN_STAGE, 0)));
        Assert.Equal(StoredStageNumbers.WITH_MINI_GAMES, prefs.GetInt(DEF.PREF_STAGE_LIST_VERSION, -1));
    }

    [Fact]
    public void numbers_are_moved_once()
    {
        var engine = new Core.Engine(1);
        engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 30);
        var list = ListWithMiniGames(60);

        StoredStageNumbers.Follow(list);
        // The second call finds the new version recorded and leaves 31 alone; moved again, it
        // would become 32.
        StoredStageNumbers.Follow(list);

        Assert.Equal(31, engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void a_fresh_profile_only_gets_the_numbering()
    {
        var engine = new Core.Engine(1);

        StoredStageNumbers.Follow(ListWithMiniGames(60));

        // Keys that were absent stay absent; no zero is stored for them.
        Assert.False(engine.Prefs.HasKey(DEF.PREF_CUR_STAGE) || engine.Prefs.HasKey(DEF.PREF_OPEN_STAGE) || engine.Prefs.HasKey(DEF.PREF_CLEAR_STAGE));
        Assert.Equal(StoredStageNumbers.WITH_MINI_GAMES, engine.Prefs.GetInt(DEF.PREF_STAGE_LIST_VERSION, -1));
    }

    [Fact]
    public void progress_recorded_with_match3_numbers_is_moved_when_mini_games_arrive()
    {
        var engine = new Core.Engine(1);
        engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 25);
        // A recorded MATCH3_ONLY has the same effect as a missing version: 25 lies past the first
        // mini-game and becomes 26.
        engine.Prefs.SetInt(DEF.PREF_STAGE_LIST_VERSION, StoredStageNumbers.MATCH3_ONLY);

        StoredStageNumbers.Follow(ListWithMiniGames(26));

        Assert.Equal(26, engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
    }

    [Fact]
    public void a_list_too_short_for_a_mini_game_numbers_as_before()
    {
        // 6 + 17 = 23 stages do not reach number 25, so no mini-game is inserted and 20 keeps its
        // meaning.
        var engine = StageFixtures.EngineWithCounts(t: 6, e: 17, n: 0, h: 0);
        engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 20);

        var list = StageListLoader.GetStageList();

        Assert.Equal(StoredStageNumbers.MATCH3_ONLY, StoredStageNumbers.VersionOf(list));
        Assert.Equal(20, engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.Equal(StoredStageNumbers.MATCH3_ONLY, engine.Prefs.GetInt(DEF.PREF_STAGE_LIST_VERSION, -1));
    }

    [Fact]
    public void progress_made_after_a_reset_is_not_taken_for_old_numbers()
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_MAIN_EASY, 3).Open("StageScene");
        var list = ListWithMiniGames(40);
        // The manager gets this list before the reset, so that the reset happens with mini-games
        // in the list. If the reset left no version behind, Follow would take 30 for an old number
        // and move it to 31.
        rig.engine.Find<StageManager>().stageList = list;
        rig.engine.Find<StageManager>().ResetProgress();
        rig.engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 30);

        StoredStageNumbers.Follow(list);

        Assert.Equal(30, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void a_saved_profile_of_an_older_build_starts_the_same_stage_with_the_same_stages_cleared()
    {
        var dir = Directory.CreateTempSubdirectory("fruitfall-old-profile").FullName;
        try
        {
            // as a build whose list held the 146 match-3 stages only wrote it
            File.WriteAllText(Path.Combine(dir, "prefs.json"), """
                { "ClearStage": { "t": "int", "v": 29 }, "CurStage": { "t": "int", "v": 30 },
                  "IsFirstRun": { "t": "int", "v": 0 }, "OpenStage": { "t": "int", "v": 30 },
                  "Sound": { "t": "int", "v": 1 }, "TotalStage": { "t": "int", "v": 146 } }
                """);
            // The saved file has no list version, so its numbers are read as counting match-3
            // stages only.
            var rig = new ScreenRig(GameSetup.Create(3, dir, null)).Open("IntroScene");
            Assert.True(rig.host.RunUntil(() => rig.engine.FindByName("ButtonStart")?.activeInHierarchy == true, 5f));
            var list = StageListLoader.stageList;
            var match3 = list.Where(d => !StageName.IsMiniGame(StageName.GameType(d.stageName))).ToList();

            rig.Click("ButtonStart");
            Assert.True(rig.RunUntilScene("Match3Scene"));

            var prefs = rig.engine.Prefs;
            // Index 29 is the 30th match-3 stage: 6 tutorial, 20 easy, then the fourth normal one.
            // With mini-game 25 ahead of it, its number is 31.
            Assert.Equal("Stages/Main/1_Normal/004_M3_Breather", match3[29].path);
            Assert.Equal(match3[29].path, prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
            Assert.Equal(31, prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
            Assert.Equal(match3.Take(29).Select(d => d.path), Match3Paths(list, prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0)));
            Assert.Equal(match3.Take(30).Select(d => d.path), Match3Paths(list, prefs.GetInt(DEF.PREF_OPEN_STAGE, 0)));
            Assert.Equal(152, prefs.GetInt(DEF.PREF_TOTAL_STAGE, 0));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
