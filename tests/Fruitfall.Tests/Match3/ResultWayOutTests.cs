/*
 * Checks how a player leaves a result panel and what the options dialog offers before and after a
 * stage has ended. Finished plays a one-move stage to either verdict, and the tests then click,
 * press Enter or open the options on top of it. Scene changes are observed through stub scenes
 * registered on the engine, which must be in place before the input that loads them.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

/// <summary>Every result has a way out to the stages, and the options over a finished stage offer nothing to resume.</summary>
public class ResultWayOutTests
{
    /// <summary>
    /// The limit of 1 allows a single move, so the turn end has to give a verdict: two hits fill
    /// the goal and clear the stage, no hits fail it for lack of moves.
    /// </summary>
    private static RulesRig Finished(bool cleared)
    {
        var rig = Build().Init(MoveStage(12, 1, Colour(0, 2))).StartPlay();
        rig.Move();
        if (cleared) rig.Hits(0, 2);
        rig.TurnEnd();
        rig.Frame();
        Assert.True(rig.ResultShown);
        return rig;
    }

    private static SceneObject Home(RulesRig rig) => rig.result.panelDialog.FindChild("ButtonHome");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_home_button_of_a_result_leads_to_the_stage_selection(bool cleared)
    {
        var rig = Finished(cleared);
        // A stub stands in for the stage selection, so the test needs only the name of the scene
        // that becomes current.
        rig.engine.Scenes.Register("StageScene", _ => new SceneObject("stages"));
        var home = Home(rig);
        Assert.True(Shown(home));

        var at = rig.ScreenCentreOf(home.GetComponent<UIRect>());
        // A click takes two frames, pressed and then released at the same point. The extra frame
        // after them lets the scene change take effect.
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, true));
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, false));
        rig.Frame();
        Assert.Equal("StageScene", rig.engine.Scenes.current);
    }

    [Theory]
    [InlineData(true, "ButtonNext")]
    [InlineData(false, "ButtonRestart")]
    public void enter_on_a_result_takes_the_way_on_never_the_home_button(bool cleared, string way)
    {
        var rig = Finished(cleared);
        rig.engine.Scenes.Register("StageScene", _ => new SceneObject("stages"));
        rig.engine.Scenes.Register("LoadScene", _ => new SceneObject("loading"));
        var canvas = rig.result.canvasResult.GetComponent<UICanvas>();
        // Enter presses the canvas's default button, so this names the button that the key below
        // will trigger.
        Assert.Equal(way, canvas.defaultButton?.gameObject.name);

        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Keys(Key.Enter));
        rig.Frame();
        // Next and restart both go through LoadScene, while the home button would have ended in
        // StageScene.
        Assert.Equal("LoadScene", rig.engine.Scenes.current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_home_button_keeps_clear_of_the_other_buttons_and_the_rows(bool cleared)
    {
        var rig = Finished(cleared);
        rig.engine.UI.Layout();
        var home = Home(rig).GetComponent<UIRect>().screenRect;
        var others = new[] { rig.result.btnNextstage, rig.result.btnRestart, rig.result.btnReward, rig.result.panelDialog.FindChild("Rows") };
        foreach (var other in others)
        {
            var r = other.GetComponent<UIRect>().screenRect;
            // Two rectangles meet when they overlap on both axes. The comparisons are strict, so
            // edges that only touch, such as 0 to 10 beside 10 to 20, do not count as meeting.
            bool meets = home.x < r.xMax && r.x < home.xMax && home.y < r.yMax && r.y < home.yMax;
            Assert.False(meets, $"the home button meets {other.name}");
        }
    }

    [Fact]
    public void the_options_over_a_finished_stage_offer_no_resume_and_centre_the_way_back()
    {
        var rig = Finished(cleared: false);
        rig.gameManager.ShowOptionSetting();
        Assert.False(Shown(rig.gameManager.optionsResume.resume));
        Assert.True(Shown(rig.gameManager.optionsResume.leave));
        // With resume hidden, the remaining button moves to x 0, the middle.
        Assert.Equal(0f, rig.gameManager.optionsResume.leave.GetComponent<UIRect>().anchoredPosition.X);
        rig.gameManager.CloseOptionDialog();
        // Closing the options must not set a finished stage running again.
        Assert.False(rig.matchManager.isRunning);
    }

    [Fact]
    public void the_options_over_a_stage_under_way_offer_resume_beside_the_way_back()
    {
        var rig = Build().Init(MoveStage(12, 10, Colour(0, 2))).StartPlay();
        rig.gameManager.ShowOptionSetting();
        Assert.True(Shown(rig.gameManager.optionsResume.resume));
        Assert.Equal(rig.gameManager.optionsResume.leaveX, rig.gameManager.optionsResume.leave.GetComponent<UIRect>().anchoredPosition.X);
        // Without this, a leaveX of 0 would let the check above pass for a centred button too.
        Assert.NotEqual(0f, rig.gameManager.optionsResume.leaveX);
    }

    [Fact]
    public void after_an_extension_the_options_offer_resume_again()
    {
        var rig = Finished(cleared: false);
        // Clears the finished state, which is what the options go by when they decide whether to
        // offer resume.
        rig.keeper.GameResume();
        Assert.False(rig.keeper.isFinished);
        rig.gameManager.ShowOptionSetting();
        Assert.True(Shown(rig.gameManager.optionsResume.resume));
    }
}
