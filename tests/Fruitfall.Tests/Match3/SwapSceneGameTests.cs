using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

/// <summary>The real match-3 scene played by drags on screen, from the start button to the stage's end.</summary>
public class SwapSceneGameTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    private static SwapBot PlayScene(string stage, int seed, int moves)
    {
        var rig = new SceneRig(seed).Load(stage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        // Tutorial stages first show a panel over the board; the player closes it.
        var tutorialClose = rig.engine.FindByName("ButtonTutorialClose");
        if (tutorialClose != null && tutorialClose.activeInHierarchy) rig.Click(tutorialClose);
        var bot = new SwapBot(rig.engine, rig.matchManager, rig.matchManager.board, rig.keeper);
        for (int i = 0; i < moves && bot.PlayOne(); i++) { }
        return bot;
    }

    [Theory]
    [InlineData("Stages/TestStage/001_M3_Plain")]
    [InlineData("Stages/TestStage/002_M3_Obstacles")]
    [InlineData("Stages/TestStage/003_M3_Sideways")]
    public void a_stage_plays_by_drags_until_it_ends_or_twenty_moves_are_made(string stage)
    {
        var bot = PlayScene(stage, seed: 5, moves: 20);

        // The walls stand around the board built by the scene.
        Assert.Equal(4, bot.engine.FindAllWithTag("Wall").Count);
        Assert.NotEmpty(bot.record);
        Assert.Equal(bot.record.Count, bot.rules.moveCount);
        Assert.True(bot.record.Count == 20 || !bot.manager.isRunning, "the bot stopped while the stage was still on");
        Assert.DoesNotContain(bot.engine.Log.Recent, l => l.Contains("threw"));
    }

    [Fact]
    public void a_scene_game_replays_from_its_seed()
    {
        var first = PlayScene("Stages/TestStage/002_M3_Obstacles", seed: 8, moves: 12);
        var again = PlayScene("Stages/TestStage/002_M3_Obstacles", seed: 8, moves: 12);
        Assert.Equal(first.record, again.record);
    }
}
