/*
 * Tests how StageListLoader turns the stage folders of the current engine into one ordered list,
 * where stage n is the entry at index n - 1. The tests fill an in-memory engine through
 * StageFixtures, then call GetStageList, PreLoadStageList or GenerateStageList and compare the
 * entries with the total written to the preferences. The engine has to be created first, because
 * the static stageList belongs to whichever engine is current. GetStageList and PreLoadStageList
 * keep an existing list, while GenerateStageList replaces it.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageListTests
{
    [Fact]
    public void generation_walks_tutorial_easy_normal_hard_then_normal_and_hard_twice_more()
    {
        var engine = StageFixtures.EngineWithCounts(t: 2, e: 1, n: 2, h: 1);

        var list = StageListLoader.GetStageList();

        // The first pass gives 2 + 1 + 2 + 1 = 6 entries at level 0; normal and hard follow again
        // at levels 1 and 2 with 3 entries each, so 12 in all. That is below 24, so no mini-game
        // falls among them.
        var expected = new (string folder, string name, int level)[]
        {
            (DEF.FOLDER_TUTORIAL, "001_M3_T1", 0), (DEF.FOLDER_TUTORIAL, "002_M3_T2", 0),
            (DEF.FOLDER_MAIN_EASY, "001_M3_E1", 0),
            (DEF.FOLDER_MAIN_NORMAL, "001_M3_N1", 0), (DEF.FOLDER_MAIN_NORMAL, "002_M3_N2", 0),
            (DEF.FOLDER_MAIN_HARD, "001_M3_H1", 0),
            (DEF.FOLDER_MAIN_NORMAL, "001_M3_N1", 1), (DEF.FOLDER_MAIN_NORMAL, "002_M3_N2", 1),
            (DEF.FOLDER_MAIN_HARD, "001_M3_H1", 1),
            (DEF.FOLDER_MAIN_NORMAL, "001_M3_N1", 2), (DEF.FOLDER_MAIN_NORMAL, "002_M3_N2", 2),
            (DEF.FOLDER_MAIN_HARD, "001_M3_H1", 2),
        };
        Assert.Equal(expected, list.Select(d => (d.folder, d.stageName, d.level)).ToArray());
        // The default of -1 tells a total that was not written from a stored number, which matters
        // most where the total is 0.
        Assert.Equal(list.Count, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, -1));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 3, 0, 10)]
    [InlineData(0, 4, 0, 5, 19)]
    // 24 match-3 stages fill places 1 to 24; the mini-game at 25 follows only a 24th stage
    [InlineData(6, 18, 0, 0, 25)]
    // 136 match-3 stages and the mini-games at 25, 50, ..., 125 between them
    [InlineData(6, 10, 20, 20, 141)]
    public void the_list_holds_t_plus_e_plus_three_n_plus_three_h_match3_entries_and_the_mini_games_among_them(int t, int e, int n, int h, int total)
    {
        var engine = StageFixtures.EngineWithCounts(t, e, n, h);

        var list = StageListLoader.GetStageList();

        // Mini-game entries have another game type and drop out of this count, so it checks the
        // match-3 stages apart from the total. For 6, 10, 20, 20 it is 6 + 10 + 60 + 60 = 136, and
        // five mini-games bring the list to 141.
        Assert.Equal(t + e + 3 * n + 3 * h, list.Count(d => StageName.GameType(d.stageName) == "M3"));
        Assert.Equal(total, list.Count);
        Assert.Equal(total, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, -1));
    }

    [Fact]
    public void only_names_containing_M3_are_listed()
    {
        // The match is case-sensitive and looks at the whole name: "m3_lower" is left out, while a
        // bare "M3" and a VS name containing M3 are taken.
        StageFixtures.EngineWith(
            tutorial: new[] { "0_OT_25_25", "001_M3_First", "M3", "m3_lower", "002_VS_M3_Race", "2_PU_10_60" });

        var names = StageListLoader.GetStageList().Select(d => d.stageName).ToArray();

        // ordinal order: digits before letters
        Assert.Equal(new[] { "001_M3_First", "002_VS_M3_Race", "M3" }, names);
    }

    [Fact]
    public void a_normal_stage_appears_three_times_at_levels_0_1_2()
    {
        StageFixtures.EngineWith(tutorial: StageFixtures.Names("T", 1), normal: new[] { "010_M3_Only" });

        var list = StageListLoader.GetStageList();
        // These are stage numbers counted from 1. The tutorial stage takes 1, and with easy and
        // hard empty the three rounds of the normal stage follow directly as 2, 3 and 4.
        var numbers = Enumerable.Range(1, list.Count).Where(i => list[i - 1].stageName == "010_M3_Only").ToArray();

        Assert.Equal(new[] { 2, 3, 4 }, numbers);
        Assert.Equal(new[] { 0, 1, 2 }, numbers.Select(i => list[i - 1].level));
        Assert.All(numbers, i => Assert.Equal("Stages/Main/1_Normal/010_M3_Only", list[i - 1].path));
    }

    [Fact]
    public void the_stage_path_is_the_folder_followed_by_the_name()
    {
        var entry = new StageListData("Stages/Main/2_Hard/", "031_M3_Deep", 2);
        Assert.Equal("Stages/Main/2_Hard/031_M3_Deep", entry.path);
    }

    [Fact]
    public void get_stage_list_twice_returns_the_same_list_and_writes_total_only_when_it_generates()
    {
        var engine = StageFixtures.EngineWithCounts(1, 1, 1, 1);

        var first = StageListLoader.GetStageList();
        // 999 marks the stored total: generating again would overwrite it with 1 + 1 + 3 + 3 = 8.
        engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, 999);
        var second = StageListLoader.GetStageList();
        StageListLoader.PreLoadStageList();

        Assert.Same(first, second);
        Assert.Same(first, StageListLoader.stageList);
        Assert.Equal(999, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 0));
    }

    [Fact]
    public void preload_builds_the_list_once_and_logs()
    {
        var engine = StageFixtures.EngineWithCounts(2, 0, 0, 0);

        StageListLoader.PreLoadStageList();

        Assert.Equal(2, StageListLoader.stageList.Count);
        Assert.True(engine.Log.Contains("[StageListLoader] PreLoadStageList()"));
        Assert.True(engine.Log.Contains("[StageListLoader] Stage List Generating Start"));
        Assert.True(engine.Log.Contains("[StageListLoader] Stage List Generating Complete : stage count = 2"));
    }

    [Fact]
    public void generating_again_replaces_the_list_and_leaves_the_old_one_unchanged()
    {
        var engine = StageFixtures.EngineWithCounts(1, 0, 0, 0);
        var old = StageListLoader.GetStageList();
        // The stage is added after the first generation, so it can reach the list only through a
        // new one. The old list must keep its single entry for code that still holds it.
        StageFixtures.AddAll(engine, DEF.FOLDER_MAIN_EASY, new[] { "005_M3_Late" });

        StageListLoader.GenerateStageList();

        Assert.NotSame(old, StageListLoader.stageList);
        Assert.Single(old);
        Assert.Equal(2, StageListLoader.stageList.Count);
        Assert.Equal(2, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, 0));
    }

    [Fact]
    public void no_stage_folders_give_an_empty_list_and_total_zero()
    {
        var engine = new Core.Engine(1);

        Assert.Empty(StageListLoader.GetStageList());
        Assert.Equal(0, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, -1));
    }

    [Fact]
    public void each_engine_keeps_its_own_list()
    {
        var a = StageFixtures.EngineWithCounts(3, 0, 0, 0);
        var listA = StageListLoader.GetStageList();
        var b = StageFixtures.EngineWithCounts(1, 0, 0, 0);
        var listB = StageListLoader.GetStageList();
        // Creating b made it the current engine, so without this call stageList would be b's list
        // of one entry.
        a.MakeCurrent();

        Assert.Same(listA, StageListLoader.stageList);
        Assert.Equal(3, listA.Count);
        Assert.Single(listB);
    }
}
