using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

/// <summary>A new player's road over the shipped stages, through the real scenes with the mouse.</summary>
public class WholeRoadTests
{
    private static (int cur, int open, int clear) Progress(ScreenRig rig) =>
        (rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 1), rig.engine.Prefs.GetInt(DEF.PREF_OPEN_STAGE, 1), rig.engine.Prefs.GetInt(DEF.PREF_CLEAR_STAGE, 0));

    /// <summary>From the loading screen on: waits for the game scene of the current stage.</summary>
    private static void ThroughLoading(ScreenRig rig, string scene)
    {
        Assert.Equal("LoadScene", rig.scene);
        Assert.True(rig.RunUntilScene(scene), $"the loading screen led to {rig.scene}, not {scene}");
        rig.host.Step();
    }

    private static string SceneOf(StageListData entry) => StageName.GameType(entry.stageName) switch
    {
        "VS" => "VSMatch3Scene",
        "OT" => "OneTo50Scene",
        "PU" => "PickUpScene",
        _ => "Match3Scene",
    };

    /// <summary>Clears match-3 stage <paramref name="n"/> (retrying a lost play) and leaves by NEXT; the number of lost plays.</summary>
    private static int ClearMatch3(ScreenRig rig, RoadPlayer player, int n)
    {
        var entry = StageListLoader.stageList[n - 1];
        Assert.Equal(SceneOf(entry), rig.scene);
        Assert.Equal((n, n, n - 1), Progress(rig));
        Assert.Equal(entry.path, rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
        Assert.Equal(n, rig.engine.Find<Match3GameManager>().curStage);
        int lost = 0;
        for (; !player.PlayStage(); lost++)
        {
            Assert.True(lost < 5, $"stage {n} was lost {lost + 1} times");
            Assert.Equal((n, n, n - 1), Progress(rig));
            rig.Click("ButtonRestart");
            ThroughLoading(rig, SceneOf(entry));
            Assert.Equal(n, rig.engine.Find<Match3GameManager>().curStage);
        }
        Assert.Equal((n + 1, n + 1, n), Progress(rig));
        rig.Click("ButtonNext");
        return lost;
    }

    [Fact]
    public void a_fresh_player_clears_the_match3_stages_before_the_first_mini_game()
    {
        var rig = new ScreenRig(seed: 31, shippedStages: true).Open("IntroScene");
        var player = new RoadPlayer(rig, seed: 7);
        rig.Click("ButtonStart");
        ThroughLoading(rig, "Match3Scene");

        int lost = 0;
        for (int n = 1; n <= 24; n++)
        {
            lost += ClearMatch3(rig, player, n);
            if (n < 24) ThroughLoading(rig, SceneOf(StageListLoader.stageList[n]));
        }
        Assert.Equal("LoadScene", rig.scene);
        rig.host.Step();
        // one visit of the loading screen per stage started, retries included
        Assert.Equal(25 + lost, StageLoader.gameCount);
        Assert.Equal("Subgame/0_OT_25_25", rig.engine.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME));
    }
}
