/*
 * Tests the stage selection map, from the grouping of the list to the tiles on screen, along with
 * going back by Esc and the pages of the help screen. StageSections.Of is tested directly on the
 * list made by ThreeRounds. The map tests go through Map, which puts the same list and the
 * player's progress into a ScreenRig before it opens StageScene. Stage numbers start at 1, so the
 * tile of stage n is child n - 1 of the stage panel.
 */
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

public class StageMapTests
{
    // Tutorial 2, Easy 3 with a mini-game among them (4 entries), Normal 2, Hard 2, then both again at levels 1 and 2.
    private static List<StageListData> ThreeRounds()
    {
        var list = new List<StageListData>();
        // Appends to the end of the list, so the order of the calls below decides the stage
        // numbers.
        void Add(string folder, int level, int count, string tag)
        {
            for (int i = 1; i <= count; i++) list.Add(new StageListData(folder, $"{i:000}_M3_{tag}{i}", level));
        }
        Add(DEF.FOLDER_TUTORIAL, 0, 2, "T");
        Add(DEF.FOLDER_MAIN_EASY, 0, 2, "E");
        list.Add(new StageListData(DEF.FOLDER_MAIN_SUBGAME, "0_OT_25_25", 0));
        Add(DEF.FOLDER_MAIN_EASY, 0, 1, "E3");
        // The first six entries are tutorial and easy. Each round then adds four: 7 to 10, 11 to
        // 14 and 15 to 18.
        for (int level = 0; level < 3; level++)
        {
            Add(DEF.FOLDER_MAIN_NORMAL, level, 2, "N");
            Add(DEF.FOLDER_MAIN_HARD, level, 2, "H");
        }
        return list;
    }

    [Fact]
    public void the_stages_are_grouped_under_tutorial_easy_normal_hard_and_the_later_rounds()
    {
        // A new group starts where the folder or the level changes, apart from the mini-game
        // entry. Both ends of a range are included, so hard at level 0 is 9 to 10.
        var sections = StageSections.Of(ThreeRounds(), 18);
        // the number-order entry (stage 5) stays in the easy group it is placed in

        Assert.Equal(new[]
        {
            ("Tutorial", 1, 2), ("Easy", 3, 6), ("Normal", 7, 8), ("Hard", 9, 10),
            ("Normal \u00B7 round 2", 11, 12), ("Hard \u00B7 round 2", 13, 14),
            ("Normal \u00B7 round 3", 15, 16), ("Hard \u00B7 round 3", 17, 18),
        }, sections.Select(s => (s.title, s.firstStage, s.lastStage)));
    }

    /// <summary>
    /// A count of 9 ends inside the first hard group (9 to 10), which is cut to the single stage 9
    /// and still counts, giving 4 groups. A count of 99 is held to the 18 entries of the list.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]   // the screen shows no more than "TotalStage"
    [InlineData(0, 0)]
    [InlineData(99, 8)]  // nor more than the list holds
    public void sections_cover_only_the_stages_shown(int count, int sectionCount)
    {
        var sections = StageSections.Of(ThreeRounds(), count);
        Assert.Equal(sectionCount, sections.Count);
        // With a count of 0 there are no sections, and sections[^1] would throw.
        if (count > 0) Assert.Equal(Math.Min(count, 18), sections[^1].lastStage);
    }

    private static ScreenRig Map(int open, int cleared)
    {
        var rig = new ScreenRig();
        // The rig has to exist before the list is set, because the list belongs to the current
        // engine. List and preferences must both be in place before StageScene is opened, since
        // the map is built from them.
        StageListLoader.stageList = ThreeRounds();
        rig.engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, StageListLoader.stageList.Count);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, open);
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, cleared);
        rig.engine.Prefs.SetInt(DEF.PREF_SOUND, 1);
        rig.Open("StageScene");
        rig.host.Step();
        return rig;
    }

    private static SceneObject Button(ScreenRig rig, int stage) => rig.engine.Find<StageManager>().stagePanel.GetChild(stage - 1);

    [Fact]
    public void the_map_shows_a_heading_above_each_group_and_every_tile_its_number()
    {
        var rig = Map(open: 4, cleared: 3);
        var headings = rig.Named("StageHeadings").children;
        Assert.Equal(8, headings.Count);
        Assert.Equal("Hard \u00B7 round 3", headings[7].FindChild("Title").GetComponent<UILabel>().text);
        Assert.Equal("17 \u2013 18", headings[7].FindChild("Range").GetComponent<UILabel>().text);
        // each heading sits above its first tile and below the last tile of the group before
        for (int s = 1; s < 8; s++)
        {
            // Y grows downwards, so a larger Y is lower on the screen. The value is the centre of
            // the heading, and it must lie between the last tile of the group before and the first
            // tile of its own.
            float headingTop = rig.CentreOf(headings[s]).Y;
            int first = new[] { 1, 3, 7, 9, 11, 13, 15, 17 }[s];
            Assert.True(rig.CentreOf(Button(rig, first)).Y > headingTop);
            Assert.True(rig.CentreOf(Button(rig, first - 1)).Y < headingTop);
        }

        for (int n = 1; n <= 18; n++)
        {
            var tile = Button(rig, n);
            // A locked tile shows its number on the lock child instead of the usual label, so the
            // label to read depends on this flag. With stage 4 open, stages 5 to 18 are locked.
            bool locked = tile.GetChild(StageManager.ChildLocked).activeSelf;
            Assert.Equal(n > 4, locked);
            var shownNumber = locked
                ? tile.GetChild(StageManager.ChildLocked).FindChild(StageManager.LockedNumberName).GetComponent<UILabel>()
                : tile.GetChild(StageManager.ChildNumber).GetComponent<UILabel>();
            Assert.Equal(n.ToString(), shownNumber.text);
        }
    }

    [Fact]
    public void the_next_stage_wears_the_badge_and_enter_plays_it()
    {
        // Stage 13 is open but 11 is the last one cleared, so the next stage is 12: it follows
        // from what was cleared, not from what is open.
        var rig = Map(open: 13, cleared: 11);
        var manager = rig.engine.Find<StageManager>();
        Assert.Equal(12, manager.nextStage);
        Assert.Equal(new[] { 12 }, Enumerable.Range(1, 18).Where(n => Button(rig, n).FindChild(StageManager.NextMarkerName).activeSelf));
        var viewport = rig.Named("StageViewport").GetComponent<UIRect>().screenRect;
        // The map must have scrolled to the next stage by itself, as the test has not touched the
        // scroll position.
        Assert.True(viewport.Contains(rig.CentreOf(Button(rig, 12))));

        rig.host.PressKey(Key.Enter);
        rig.RunScript();
        Assert.Equal(12, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));
    }

    [Fact]
    public void a_locked_tile_shakes_and_knocks_and_starts_nothing()
    {
        var rig = Map(open: 2, cleared: 1);
        var tile = Button(rig, 9);
        // The scroll position is set first, so the click does not depend on where the map opened.
        rig.engine.Find<StageScroll>().ScrollTo(0f);
        rig.Click(tile);

        Assert.Equal("StageScene", rig.scene);
        Assert.False(rig.engine.Prefs.HasKey(DEF.PREF_CUR_STAGE));
        Assert.Contains(Fruitfall.Looks.Sfx.Locked.name, rig.engine.Audio.history);
        var animator = tile.GetComponent<Animator>();
        Assert.True(animator.isPlaying);
        // The pose is read right after the click, while the tile is displaced sideways; 20 steps
        // later the animation has to be over.
        Assert.NotEqual(0f, animator.CurrentPose.offset.X);
        rig.host.Step(20);
        Assert.False(animator.isPlaying);
    }

    /// <summary>
    /// In the third case the reset dialog is open, so Esc closes that and stays in StageScene. One
    /// more step back would have led to IntroScene.
    /// </summary>
    [Theory]
    // screen, what to open first, keys: Esc goes back exactly one step
    [InlineData("HelpScene", "", "IntroScene")]
    [InlineData("StageScene", "", "IntroScene")]
    [InlineData("StageScene", "ButtonReset", "StageScene")]
    public void esc_goes_back_one_step(string scene, string open, string after)
    {
        var rig = new ScreenRig().WithStages(DEF.FOLDER_TUTORIAL, 3);
        StageListLoader.GetStageList();
        rig.Open(scene);
        if (open != "") rig.Click(open);
        rig.host.PressKey(Key.Escape);
        rig.RunScript();
        Assert.Equal(after, rig.scene);
        if (open != "") Assert.False(rig.Named("ConfirmDialog").activeSelf);
    }

    [Fact]
    public void the_arrow_keys_turn_the_help_pages()
    {
        var rig = new ScreenRig().Open("HelpScene");
        var pager = rig.engine.Find<HelpPager>();
        // The three keys are handed over together and then played in order: two pages forward and
        // one back, from page 0 to 2 and then to 1.
        rig.host.PressKey(Key.Right);
        rig.host.PressKey(Key.Right);
        rig.host.PressKey(Key.Left);
        rig.RunScript();
        Assert.Equal(1, pager.current);
    }
}
