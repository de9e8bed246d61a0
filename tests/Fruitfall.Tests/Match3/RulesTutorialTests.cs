/*
 * Checks the lessons shown over certain stages: which panel appears, when it counts as done, and
 * what it says or pictures. A lesson opens when play starts, and its preference key is set to 1
 * only by clearing the stage, so later runs skip it. Each rig has its own engine and preferences,
 * and a returning player is imitated by storing values through the prefs callback. The race
 * variant also changes DEF.P_ADVANTAGE, which belongs to the type and not to a rig.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class RulesTutorialTests
{
    /// <summary>
    /// Stage 5 falls into the default arm, and so would any stage not listed; the callers pass only
    /// 2 to 5.
    /// </summary>
    private static SceneObject PanelOf(OperateManager k, int stage) => stage switch
    {
        2 => k.panelTrapBox,
        3 => k.panelTrapIce,
        4 => k.panelTrapWood,
        _ => k.panelCandy,
    };

    [Theory]
    [InlineData(2, "tutorialBox")]
    [InlineData(3, "tutorialIce")]
    [InlineData(4, "tutorialWood")]
    [InlineData(5, "tutorialCandy")]
    public void a_tutorial_stage_shows_its_panel_until_it_has_been_cleared(int stage, string key)
    {
        // With a limit of 1, one move and one turn end are enough to reach a verdict.
        var rig = Build().Init(MoveStage(stage, 1, Colour(0, 1))).StartPlay();
        Assert.True(Shown(rig.keeper.canvasTutorial));
        Assert.True(Shown(PanelOf(rig.keeper, stage)));

        rig.Move();
        rig.TurnEnd(); // failed: not marked done
        Assert.False(rig.keeper.isCleard);
        Assert.Equal(0, rig.engine.Prefs.GetInt(key, 0));

        // A new rig with the key stored as 0 must behave like one where it is missing: the lesson
        // is still open, and clearing the stage writes 1.
        var again = Build(prefs: e => e.Prefs.SetInt(key, 0)).Init(MoveStage(stage, 1, Colour(0, 1))).StartPlay();
        again.Move();
        again.Hits(0, 1);
        again.TurnEnd();
        Assert.True(again.keeper.isCleard);
        Assert.Equal(1, again.engine.Prefs.GetInt(key, 0));

        // With 1 stored beforehand, the same stage starts without the overlay.
        var done = Build(prefs: e => e.Prefs.SetInt(key, 1)).Init(MoveStage(stage, 10, Colour(0, 1))).StartPlay();
        Assert.False(Shown(done.keeper.canvasTutorial));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    public void stages_without_a_lesson_never_build_the_tutorial_overlay(int stage)
    {
        var rig = Build().Init(MoveStage(stage, 10, Colour(0, 1))).StartPlay();
        // The overlay is built on demand, so here it must not exist at all, which is stricter than
        // being hidden.
        Assert.False(SceneObject.IsAlive(rig.keeper.canvasTutorial));
        Assert.Null(rig.engine.FindByName("CanvasTutorial"));

        // The counterpart proves that the name searched for above is the right one; with a wrong
        // name, finding nothing would mean nothing. It also shows that the overlay is built once.
        var lesson = Build().Init(MoveStage(3, 10, Colour(0, 1))).StartPlay();
        Assert.True(Shown(lesson.keeper.canvasTutorial));
        Assert.Single(lesson.engine.Objects, o => o.name == "CanvasTutorial");
    }

    [Theory]
    [InlineData(2, "PanelTrapBox", "twice")]
    [InlineData(3, "PanelTrapIce", "twice")]
    [InlineData(4, "PanelTrapWood", "three")]
    public void each_obstacle_lesson_says_how_many_matches_break_it(int stage, string panel, string matches)
    {
        var rig = Build().Init(MoveStage(stage, 10, Colour(0, 1))).StartPlay();
        var shown = rig.engine.FindByName(panel);
        // Looks at the parents too, since a panel switched on under a hidden canvas would not be
        // seen.
        Assert.True(shown.activeInHierarchy);
        // The texts are joined so that the word may stand in any label of the panel.
        string words = string.Join("\n", shown.GetComponentsInChildren<UILabel>().Select(l => l.text));
        Assert.Contains(matches, words);
    }

    [Fact]
    public void the_vs_tutorial_favours_the_player_until_it_is_cleared()
    {
        var rig = Build(vs: true, prefs: e => e.Prefs.SetInt("CurStageLevel", 1))
            .Init(MoveStage(6, 10, Colour(1, 2), Colour(3, 2)));
        // Set-up gives level plus 6, so 7 at level 1. Starting the lesson then lowers it to 5.
        Assert.Equal(7, DEF.P_ADVANTAGE);
        rig.StartPlay();
        Assert.Equal(5, DEF.P_ADVANTAGE);
        Assert.True(Shown(rig.keeper.canvasTutorial));

        rig.Move();
        // Filling the first goal is enough to clear a race; the second colour, the rival's, is
        // still at 0 when the turn ends.
        rig.Hits(0, 2);
        rig.TurnEnd();
        Assert.Equal(1, rig.engine.Prefs.GetInt("tutorialVS", 0));

        var after = Build(vs: true, prefs: e =>
        {
            e.Prefs.SetInt("CurStageLevel", 1);
            e.Prefs.SetInt("tutorialVS", 1);
        }).Init(MoveStage(6, 10, Colour(1, 2), Colour(3, 2))).StartPlay();
        // The first rig lowered this shared value, so 7 here shows that set-up wrote it afresh and
        // that a finished lesson leaves it alone.
        Assert.Equal(7, DEF.P_ADVANTAGE);
        Assert.False(Shown(after.keeper.canvasTutorial));
    }

    /// <summary>
    /// Two different pairs of fruits, so a picture with fixed fruits could not pass both rows.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    public void the_vs_lesson_pictures_this_race_s_fruits_on_their_sides(int mine, int rival)
    {
        var rig = Build(vs: true, prefs: e => e.Prefs.SetInt("CurStageLevel", 1))
            .Init(MoveStage(6, 10, Colour(mine, 2), Colour(rival, 2))).StartPlay();
        rig.Frame();
        Assert.True(Shown(rig.keeper.canvasTutorial));
        // Walks down one named child at a time, so renaming or moving any level of the dialog
        // breaks this lookup.
        var picture = rig.keeper.canvasTutorial.FindChild("PanelDialog").FindChild("PanelVS")
            .FindChild("PictureBack").FindChild("PictureVS").FindChild("Picture");
        UIImage Part(SceneObject parent, string name) => parent.FindChild(name).GetComponent<UIImage>();

        Assert.Equal("fruit_" + mine, Part(picture, Fruitfall.Looks.TutorialPictures.RaceMine).sprite.name);
        Assert.Equal("fruit_" + rival, Part(picture, Fruitfall.Looks.TutorialPictures.RaceRival).sprite.name);
        var balance = picture.FindChild(Fruitfall.Looks.TutorialPictures.RaceBalance);
        // The balance bar is the rival's colour underneath with the player's colour as the fill on
        // top.
        Assert.Equal(Fruitfall.Looks.Palette.Fruit(rival), balance.GetComponent<UIImage>().color);
        Assert.Equal(Fruitfall.Looks.Palette.Fruit(mine), Part(balance, Fruitfall.Looks.TutorialPictures.RaceFill).color);
    }

    [Fact]
    public void the_overlay_closes_by_its_button()
    {
        var rig = Build().Init(MoveStage(3, 10, Colour(0, 1))).StartPlay();
        var close = rig.engine.FindByName("ButtonTutorialClose").GetComponent<UIButton>();
        var at = rig.ScreenCentreOf(close);
        // Press and release on the button's centre; the overlay must be off by the end of the
        // release frame, with no further frame run.
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, true));
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, false));
        Assert.False(rig.keeper.canvasTutorial.activeSelf);
    }
}
