using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.OneTo;
using Fruitfall.Pick;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Stages;

/// <summary>
/// Plays match-3 stages of the real game through their dialogs with the mouse: START, the
/// tutorial's OK, swaps the greedy bot chooses on the resting board (dragged through the
/// headless host), until the result dialog offers NEXT or RETRY.
/// </summary>
internal sealed class RoadPlayer
{
    private readonly ScreenRig rig;
    private readonly Bot bot;

    public RoadPlayer(ScreenRig rig, int seed)
    {
        this.rig = rig;
        bot = new Bot(BotKind.Greedy, seed);
    }

    public bool Shown(string name)
    {
        var obj = rig.engine.FindByName(name);
        return obj != null && obj.activeInHierarchy;
    }

    public bool ResultShown()
    {
        var result = rig.engine.Find<DialogResult>();
        return result != null && SceneObject.IsAlive(result.canvasResult) && result.canvasResult.activeInHierarchy;
    }

    /// <summary>Plays the stage on screen to its result; true when it was cleared.</summary>
    public bool PlayStage()
    {
        Assert.True(rig.host.RunUntil(() => Shown("ButtonStart"), 10f), $"stage {CurStage}: the opening dialog never offered START");
        rig.Click("ButtonStart");
        var match = rig.engine.Find<MatchManager>();
        var rules = rig.engine.Find<OperateManager>();
        for (int move = 0; move < 200; move++)
        {
            bool rest = rig.host.RunUntil(() => ResultShown() || Shown("ButtonTutorialClose") || SimPlay.Resting(match, rig.host), 60f);
            Assert.True(rest, $"stage {CurStage}: the board never came to rest");
            if (ResultShown()) break;
            if (Shown("ButtonTutorialClose")) { rig.Click("ButtonTutorialClose"); continue; }
            var view = BoardView.Capture(match, SimPlay.GoalsOf(rules), rules.isVSType);
            var choice = bot.Choose(view);
            Assert.True(choice.HasValue, $"stage {CurStage}: no swap is accepted on the resting board");
            var cam = rig.engine.Camera;
            rig.host.Drag(cam.WorldToScreen(view.position[choice.Value.from]), cam.WorldToScreen(view.position[choice.Value.to]), frames: 2);
            rig.RunScript();
        }
        Assert.True(rig.host.RunUntil(() => ResultShown() && (Shown("ButtonNext") || Shown("ButtonRestart")), 20f), $"stage {CurStage}: no result");
        return rules.isCleard;
    }

    /// <summary>
    /// Plays the number-order stage on screen: START, the tutorial's OK, the countdown, then the
    /// buttons showing 1, 2, 3 ... clicked in order up to <paramref name="upTo"/>; waits for the
    /// result. Pressing fewer than the stage's count lets the clock run out.
    /// </summary>
    public void PlayNumbers(int upTo)
    {
        var gm = rig.engine.Find<OneToGameManager>();
        Assert.True(rig.host.RunUntil(() => Shown("ButtonStart"), 10f), $"stage {CurStage}: the number game offered no START");
        rig.Click("ButtonStart");
        Assert.True(rig.host.RunUntil(() => Shown("ButtonTutorialClose") || gm.isRunning, 10f));
        if (Shown("ButtonTutorialClose")) rig.Click("ButtonTutorialClose");
        Assert.True(rig.host.RunUntil(() => gm.isRunning, 10f), "the number game's clock never started");
        var grid = rig.engine.Find<NumberCellManager>();
        for (int k = 1; k <= upTo; k++)
        {
            int wanted = k;
            NumberCell cell = null;
            Assert.True(rig.host.RunUntil(() => (cell = grid.cellList.FirstOrDefault(c => c.number == wanted && !c.isSplatting)) != null, 5f), $"no button shows {k}");
            rig.Click(cell.gameObject);
        }
        Assert.True(rig.host.RunUntil(() => gm.isFinished && Shown("CanvasResult") && (Shown("ButtonNext") || Shown("ButtonRestart")), 120f),
            "the number game showed no result");
    }

    /// <summary>
    /// Plays the picking stage on screen: START, the tutorial's OK, then a click on each risen
    /// fruit of the colour the queue asks for next, until the result shows.
    /// </summary>
    public void PlayPicking()
    {
        var gm = rig.engine.Find<PickGameManager>();
        Assert.True(rig.host.RunUntil(() => Shown("ButtonStart"), 10f), $"stage {CurStage}: the picking game offered no START");
        rig.Click("ButtonStart");
        Assert.True(rig.host.RunUntil(() => Shown("ButtonTutorialClose") || gm.isRunning, 10f));
        if (Shown("ButtonTutorialClose")) rig.Click("ButtonTutorialClose");
        Assert.True(rig.host.RunUntil(() => gm.isRunning, 10f), "the picking game never started");
        var queue = rig.engine.Find<TargetFruit>();
        while (!gm.isFinished)
        {
            FruitMole wanted = null;
            rig.host.RunUntil(() => gm.isFinished || (wanted = Risen(queue)) != null, 30f);
            if (wanted == null) break;
            var at = rig.engine.Camera.WorldToScreen(wanted.position + new System.Numerics.Vector3(0f, 0.3f, 0f));
            rig.host.Click(at);
            rig.RunScript();
        }
        Assert.True(rig.host.RunUntil(() => gm.isFinished && Shown("CanvasResult") && (Shown("ButtonNext") || Shown("ButtonRestart")), 30f),
            "the picking game showed no result");
    }

    // A fruit of the queue's next colour that has risen out of its hole and is not hit yet.
    private FruitMole Risen(TargetFruit queue)
    {
        if (queue.colorList.Count == 0) return null;
        int colour = queue.colorList[0];
        return rig.engine.FindAll<FruitMole>().FirstOrDefault(m => m.isPeeking && !m.isUpward && !m.isDownward && !m.isHit && m.color == colour);
    }

    private int CurStage => rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
}
