/*
 * Checks which stage numbers belong to mini-games and which mini-game each of them gets.
 * SubstageName turns a number into a name or null, and InsertSubstage appends an entry when the
 * next number of the list is such a place. InsertSubstage works on the very list that GetStageList
 * returned, so the tests build the list first and then see it grow. The last test checks the same
 * spacing in a fully generated list.
 */
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class SubstageTests
{
    /// <summary>
    /// The first digit is n / 100, held at 2 from 200 on, so 350 still gives 2. Multiples of 50 are
    /// PU; of the others, those ending in 25 are OT_25 and those ending in 75 are OT_50, so 275
    /// gives 2_OT_50_35.
    /// </summary>
    [Theory]
    [InlineData(25, "0_OT_25_25")]
    [InlineData(50, "0_PU_8_90")]
    [InlineData(75, "0_OT_50_85")]
    [InlineData(100, "1_PU_9_75")]
    [InlineData(125, "1_OT_25_19")]
    [InlineData(150, "1_PU_9_75")]
    [InlineData(175, "1_OT_50_60")]
    [InlineData(200, "2_PU_10_60")]
    [InlineData(225, "2_OT_25_13")]
    [InlineData(275, "2_OT_50_35")]
    [InlineData(350, "2_PU_10_60")]
    public void mini_game_places_get_their_names(int n, string name)
    {
        Assert.Equal(name, StageListLoader.SubstageName(n));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(26)]
    [InlineData(49)]
    [InlineData(99)]
    [InlineData(101)]
    [InlineData(199)]
    public void other_numbers_are_no_mini_game_place(int n)
    {
        Assert.Null(StageListLoader.SubstageName(n));
    }

    [Fact]
    public void insert_appends_only_when_the_next_number_is_a_mini_game_place()
    {
        StageFixtures.EngineWithCounts(24, 0, 0, 0);
        var list = StageListLoader.GetStageList();

        StageListLoader.InsertSubstage(DEF.FOLDER_MAIN_SUBGAME, 0);
        // With 25 entries in the list the next number is 26, so this call appends nothing.
        StageListLoader.InsertSubstage(DEF.FOLDER_MAIN_SUBGAME, 0);

        Assert.Equal(25, list.Count);
        Assert.Equal("Subgame/0_OT_25_25", list[24].path);
        Assert.Equal(0, list[24].level);
    }

    [Fact]
    public void applied_after_every_entry_every_25th_number_is_a_mini_game()
    {
        StageFixtures.EngineWithCounts(0, 0, 0, 0);
        var list = StageListLoader.GetStageList();

        for (int i = 0; i < 230; i++)
        {
            list.Add(new StageListData(DEF.FOLDER_MAIN_EASY, $"{i:000}_M3_X", 0));
            StageListLoader.InsertSubstage(DEF.FOLDER_MAIN_SUBGAME, 1);
        }

        // Each full block of 25 holds 24 added stages and one mini-game, so 230 additions bring
        // 230 / 24 = 9 mini-games, at 25 up to 225.
        var mini = Enumerable.Range(1, list.Count).Where(n => list[n - 1].folder == DEF.FOLDER_MAIN_SUBGAME).ToArray();
        Assert.Equal(Enumerable.Range(1, mini.Length).Select(k => 25 * k), mini);
        Assert.Equal("2_PU_10_60", list[199].stageName);
        Assert.All(mini, n => Assert.Equal(1, list[n - 1].level));
    }

    [Fact]
    public void generation_gives_every_25th_number_to_a_mini_game_of_the_running_pass()
    {
        // as shipped: 6 tutorial, 20 easy, 20 normal and 20 hard stages
        var engine = StageFixtures.EngineWithCounts(6, 20, 20, 20);

        var list = StageListLoader.GetStageList();

        var mini = Enumerable.Range(1, list.Count).Where(n => StageName.IsMiniGame(StageName.GameType(list[n - 1].stageName)))
            .Select(n => (n, list[n - 1].path, list[n - 1].level)).ToArray();
        Assert.Equal(new[]
        {
            (25, "Subgame/0_OT_25_25", 0), (50, "Subgame/0_PU_8_90", 0),
            (75, "Subgame/0_OT_50_85", 1), (100, "Subgame/1_PU_9_75", 1),
            (125, "Subgame/1_OT_25_19", 2), (150, "Subgame/1_PU_9_75", 2),
        }, mini);
        // 146 match-3 entries and 6 mini-games. The 66 stages fill 146 places, so later passes use
        // stages again.
        Assert.Equal(152, list.Count);
        Assert.Equal(152, engine.Prefs.GetInt(DEF.PREF_TOTAL_STAGE, -1));
        // the match-3 stages keep their order around them
        Assert.Equal("001_M3_E1", list[6].stageName);
        // 6 tutorial and 18 easy stages fill numbers 1 to 24; the mini-game takes 25, and E19
        // follows at 26.
        Assert.Equal("018_M3_E18", list[24 - 1].stageName);
        Assert.Equal("019_M3_E19", list[26 - 1].stageName);
    }
}
