/*
 * Checks what the stage selection screen shows and stores for given preferences. SelectionWith
 * writes the preferences and opens the screen last, so that the buttons are built from them; Marks
 * condenses the buttons into one string, so a whole list is compared at once. Clicks go through
 * the rig, and their effect is read from the preferences, the scene name or a fresh Marks. Button
 * lists are 0-based while stage numbers start at 1. StageSelectionStarTests reads the star rows in
 * the same manner.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageSelectionTests
{
    private const int Total = 12;

    /// <summary>
    /// A null clear or open leaves its key unwritten, as in a fresh profile. The more callback runs
    /// after the list is built, so it can override what building stored, such as the total, and
    /// before the screen opens, so the screen sees it.
    /// </summary>
    private static ScreenRig SelectionWith(int? clear = null, int? open = null, Action<Core.Engine> more = null)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, Total);
        StageListLoader.GetStageList();
        if (clear.HasValue) rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, clear.Value);
        if (open.HasValue) rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, open.Value);
        more?.Invoke(rig.engine);
        return rig.Open("StageScene");
    }

    private static List<SceneObject> Buttons(ScreenRig rig) =>
        rig.engine.Find<StageManager>().stagePanel.Children.ToList();

    /// <summary>One letter per stage: C cleared (number and mark), O opened (number only), L locked.</summary>
    private static string Marks(ScreenRig rig) => string.Concat(Buttons(rig).Select(b =>
    {
        bool cleared = b.GetChild(StageManager.ChildCleared).activeSelf;
        bool locked = b.GetChild(StageManager.ChildLocked).activeSelf;
        bool number = b.GetChild(StageManager.ChildNumber).activeSelf;
        // Only consistent combinations get a letter. A button with both lock and number active,
        // for example, yields '?', which no expected string contains, so the comparison fails.
        if (locked && !number && !cleared) return 'L';
        if (!locked && number) return cleared ? 'C' : 'O';
        return '?';
    }));

    [Fact]
    public void fresh_preferences_open_stage_one_only()
    {
        var rig = SelectionWith();

        Assert.Equal("OLLLLLLLLLLL", Marks(rig));
        Assert.Equal("1", Buttons(rig)[0].GetChild(StageManager.ChildNumber).GetComponent<UILabel>().text);
    }

    [Fact]
    public void five_cleared_and_six_opened_show_numbers_and_marks_then_locks()
    {
        var rig = SelectionWith(clear: 5, open: 6);

        Assert.Equal("CCCCCOLLLLLL", Marks(rig));
        Assert.Equal(Enumerable.Range(1, 6).Select(n => n.ToString()),
            Buttons(rig).Take(6).Select(b => b.GetChild(StageManager.ChildNumber).GetComponent<UILabel>().text));
    }

    [Fact]
    public void a_cleared_stage_counts_as_opened_even_above_the_open_stage()
    {
        // Opened reaches up to the larger of the two numbers, max(3, 1) = 3. Stage 4 stays locked,
        // so clearing a stage does not by itself open the next one here.
        var rig = SelectionWith(clear: 3, open: 1);

        Assert.Equal("CCCLLLLLLLLL", Marks(rig));
    }

    /// <summary>
    /// The part after the number decides: 003_OT_M3_C gets the OneTo panel although M3 follows,
    /// while VS_M3 gets the match-3 panel.
    /// </summary>
    [Theory]
    [InlineData("001_M3_A", StageManager.ChildPanelMatch3)]
    [InlineData("002_VS_M3_B", StageManager.ChildPanelMatch3)]
    [InlineData("003_OT_M3_C", StageManager.ChildPanelOneTo)]
    [InlineData("004_PU_M3_D", StageManager.ChildPanelPickUp)]
    public void the_game_type_shows_exactly_one_panel(string name, int panel)
    {
        var rig = new ScreenRig().WithNamedStages(DEF.FOLDER_TUTORIAL, name).Open("StageScene");

        var button = Buttons(rig).Single();
        var shown = new[] { StageManager.ChildPanelMatch3, StageManager.ChildPanelOneTo, StageManager.ChildPanelPickUp }
            .Where(i => button.GetChild(i).activeSelf);
        // Comparing the shown indices as a sequence fails on a missing panel as well as on a
        // second one.
        Assert.Equal(new[] { panel }, shown);
    }

    [Fact]
    public void mini_game_stages_show_their_badge_over_the_lock_and_match3_stages_none()
    {
        var rig = new ScreenRig();
        // 49 match-3 stages make a list of 51, with mini-games at 25 and 50. Opening 24 leaves
        // stage 25 as the first locked one.
        StageFixtures.ListWithMiniGames(49);
        rig.engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, 51);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 24);
        rig.Open("StageScene");
        rig.host.Step();

        string Badge(int stage)
        {
            var button = Buttons(rig)[stage - 1];
            // The badge is looked up as the last child. Stages without a badge have a last child
            // too, and it must be inactive for the result to be null.
            var badge = button.GetChild(button.childCount - 1);
            return badge.activeInHierarchy ? badge.GetComponent<UIImage>().sprite.name : null;
        }
        Assert.Equal("badge_oneto", Badge(25));
        Assert.Equal("badge_pick", Badge(50));
        Assert.All(new[] { 1, 24, 26, 49, 51 }, n => Assert.Null(Badge(n)));
        // drawn after the lock mark, so a locked number-order stage still shows its stopwatch
        var locked = Buttons(rig)[24];
        Assert.True(locked.GetChild(StageManager.ChildLocked).activeSelf);
        var order = rig.engine.UI.DrawList().Select(d => d.graphic.gameObject).ToList();
        // Later entries are drawn on top. IndexOf gives -1 for something not drawn, so lockAt is
        // checked as well: with a lock missing from the list, any badge position would pass.
        int lockAt = order.IndexOf(locked.GetChild(StageManager.ChildLocked)), badgeAt = order.IndexOf(locked.GetChild(locked.childCount - 1));
        Assert.True(lockAt >= 0 && badgeAt > lockAt, $"lock drawn at {lockAt}, badge at {badgeAt}");
    }

    [Fact]
    public void an_unknown_game_type_gets_a_button_without_a_panel()
    {
        // "M3" has no number in front, so no known game type is found in it, yet the stage still
        // gets its button.
        var rig = new ScreenRig().WithNamedStages(DEF.FOLDER_TUTORIAL, "M3").Open("StageScene");

        var button = Buttons(rig).Single();
        Assert.False(button.GetChild(0).activeSelf || button.GetChild(1).activeSelf || button.GetChild(2).activeSelf);
    }

    [Fact]
    public void clicking_an_opened_stage_stores_it_and_goes_to_the_loading_screen()
    {
        var rig = SelectionWith(clear: 2, open: 3);

        rig.Click(Buttons(rig)[2]);

        Assert.Equal(3, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
        Assert.Equal("LoadScene", rig.scene);
    }

    [Fact]
    public void clicking_a_locked_stage_does_nothing()
    {
        var rig = SelectionWith(clear: 2, open: 3);

        rig.Click(Buttons(rig)[3]);

        Assert.False(rig.engine.Prefs.HasKey(DEF.PREF_CUR_STAGE));
        Assert.Equal("StageScene", rig.scene);
    }

    [Fact]
    public void open_all_opens_every_stage_and_clears_none()
    {
        var rig = SelectionWith(clear: 1, open: 2);

        rig.Click("ButtonOpenAll");
        rig.Click("ButtonYes");
        rig.host.Step(2);

        Assert.Equal(Total, rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 0));
        Assert.Equal(1, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        // Stage 1 keeps its C and the other eleven show O: one from "CO" and ten from the repeated
        // part.
        Assert.Equal("CO" + new string('O', Total - 2), Marks(rig));
    }

    [Fact]
    public void reset_deletes_every_key_and_shows_all_stages_again_with_only_the_first_open()
    {
        // The music, first-run and item keys are not stage progress; they are stored to show that
        // reset removes them too.
        var rig = SelectionWith(clear: 5, open: 6, more: e =>
        {
            e.Prefs.SetInt(DEF.PREF_MUSIC, 1);
            e.Prefs.SetInt(DEF.PREF_FIRST_RUN, 0);
            e.Prefs.SetInt(DEF.PREF_ITEM_COUNT + 2, 7);
        });

        rig.Click("ButtonReset");
        rig.Click("ButtonYes");
        rig.host.Step(2);

        var prefs = rig.engine.Prefs;
        Assert.False(prefs.HasKey(DEF.PREF_CLEAR_STAGE) || prefs.HasKey(DEF.PREF_OPEN_STAGE) || prefs.HasKey(DEF.PREF_MUSIC)
            || prefs.HasKey(DEF.PREF_FIRST_RUN) || prefs.HasKey(DEF.PREF_ITEM_COUNT + 2));
        // The total, unlike the keys above, must hold a value after the reset: 12, the length of
        // the list.
        Assert.Equal(Total, prefs.GetInt(DEF.PREF_TOTAL_STAGE, 0));
        Assert.Equal("O" + new string('L', Total - 1), Marks(rig));
    }

    [Fact]
    public void cancelling_the_question_changes_nothing()
    {
        var rig = SelectionWith(clear: 5, open: 6);

        rig.Click("ButtonReset");
        rig.Click("ButtonNo");
        rig.host.Step(2);

        Assert.Equal(5, rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));
        Assert.False(rig.Named("ConfirmDialog").activeSelf);
        Assert.Equal("CCCCCOLLLLLL", Marks(rig));
    }

    [Fact]
    public void the_question_keeps_presses_from_the_stages_behind_it()
    {
        var rig = SelectionWith(clear: 2, open: 3);
        rig.Click("ButtonReset");

        // Stage 1 is opened, so without the question in front this click would store it and leave
        // the screen.
        rig.Click(Buttons(rig)[0]);

        Assert.False(rig.engine.Prefs.HasKey(DEF.PREF_CUR_STAGE));
        Assert.Equal("StageScene", rig.scene);
    }

    [Fact]
    public void a_total_above_the_list_length_shows_the_listed_stages_only()
    {
        // 40 is written after the list was built with its 12 stages. The shorter list limits the
        // buttons, and the mismatch is logged.
        var rig = SelectionWith(more: e => e.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, 40));

        Assert.Equal(Total, Buttons(rig).Count);
        Assert.True(rig.engine.Log.Contains("TotalStage 40 exceeds the 12 listed stages"));
    }
}

public class StageSelectionStarTests
{
    private static List<SceneObject> Buttons(ScreenRig rig) =>
        rig.engine.Find<StageManager>().stagePanel.Children.ToList();

    /// <summary>Per stage: the filled stars of its row ("2"), "*" for the single cleared star, "-" for neither.</summary>
    private static string Stars(ScreenRig rig) => string.Join(" ", Buttons(rig).Select(b =>
    {
        var row = b.FindChild("StarRow");
        // A visible row takes precedence over the single cleared mark. Filled stars are told from
        // the others by sprite name, so a row with none filled gives "0", not "-".
        if (row != null && row.activeSelf)
            return row.Children.Count(s => s.GetComponent<UIImage>().sprite.name == "star").ToString();
        return b.GetChild(StageManager.ChildCleared).activeSelf ? "*" : "-";
    }));

    [Fact]
    public void each_cleared_stage_shows_its_best_stars_and_one_cleared_before_stars_keeps_its_mark()
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 6);
        StageListLoader.GetStageList();
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 4);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 5);
        // Stage 3 is cleared but gets no BestStars key, so it reads as "*". Stage 5 is only opened
        // and stage 6 is locked, and both read as "-".
        rig.engine.Prefs.SetInt("BestStars_1", 3);
        rig.engine.Prefs.SetInt("BestStars_2", 1);
        rig.engine.Prefs.SetInt("BestStars_4", 2);
        rig.Open("StageScene");
        rig.host.Step();   // the rows follow the buttons on their first frame

        Assert.Equal("3 1 * 2 - -", Stars(rig));
    }
}
