/*
 * Plays the number game inside the larger program, with preferences kept in a temporary folder
 * instead of in memory. One test goes from the loading screen through a full game by mouse to the
 * next stage. The other sets a best time in one engine and reads it back in a second engine opened
 * on the same folder.
 */
using Fruitfall.Core;
using Fruitfall.OneTo;
using Fruitfall.Stages;
using Fruitfall.Tests.Stages;

namespace Fruitfall.Tests.OneTo;

// The number game as a player reaches it: from the loading screen for an "OT" entry of the
// stage list, played with the mouse, and left for the next stage; its best time outlives the program.
public class OneToRoadTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each one gets its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-oneto-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sets up a player who has cleared 24 stages and stands at 25, the number game's place in the
    /// list. The preferences are swapped for the folder's first, so that the values below are
    /// stored there, and the tutorial key keeps the lesson from holding the countdown.
    /// </summary>
    private ScreenRig GameAtStage25()
    {
        var rig = new ScreenRig();
        rig.engine.Prefs = PrefStore.Open(folder, rig.engine.Log);
        rig.engine.MakeCurrent();
        var list = StageFixtures.ListWithMiniGames(30);
        rig.engine.Prefs.SetInt(DEF.PREF_TOTAL_STAGE, list.Count);
        rig.engine.Prefs.SetInt(DEF.PREF_CUR_STAGE, 25);
        rig.engine.Prefs.SetInt(DEF.PREF_OPEN_STAGE, 25);
        rig.engine.Prefs.SetInt(DEF.PREF_CLEAR_STAGE, 24);
        rig.engine.Prefs.SetInt(DEF.PREF_TUTORIAL_COMPLETE_ONETO25, 1);
        return rig;
    }

    [Fact]
    public void an_OT_entry_opens_the_number_game_which_is_played_by_mouse_and_leads_on_to_the_next_stage()
    {
        var rig = GameAtStage25();
        rig.Open("LoadScene");
        Assert.True(rig.RunUntilScene(OneTo50Scene.Name));
        rig.host.Step();
        var gm = rig.engine.Find<OneToGameManager>();
        Assert.Equal((25, 25, 25), (gm.missionCount, gm.missionTime, gm.curStage));

        rig.Click("ButtonStart");
        Assert.True(rig.host.RunUntil(() => gm.isRunning, 5f));
        var grid = rig.engine.Find<NumberCellManager>();
        for (int n = 1; n <= 25; n++)
        {
            var cell = grid.cellList.First(c => c.number == n);
            rig.Click(cell.gameObject);
            // Waits out the splash before the next lookup, which searches by number alone and does
            // not skip splashing cells.
            rig.host.Step(NumberCell.SPLASH_FRAMES + 2);
        }
        Assert.True(gm.isCleared);
        Assert.True(rig.Named("CanvasResult").activeInHierarchy);
        Assert.Equal(26, rig.engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 0));

        rig.Click("ButtonNext");
        Assert.True(rig.RunUntilScene("LoadScene", 2f));
        Assert.True(rig.RunUntilScene("Match3Scene"));
        // The count is 2 after the second pass through the loading screen.
        Assert.Equal(2, StageLoader.gameCount);
    }

    [Fact]
    public void a_best_time_is_there_again_when_the_program_starts_anew()
    {
        var first = GameAtStage25();
        OneTo50Scene.UseGame(first.engine, 25, 25);
        first.Open(OneTo50Scene.Name);
        var gm = first.engine.Find<OneToGameManager>();
        first.Click("ButtonStart");
        Assert.True(first.host.RunUntil(() => gm.isRunning, 5f));
        // The clock is put at 21.5, under the limit of 25, and all the numbers are then clicked
        // without a frame between them, so the recorded time is exactly this one.
        gm.playTime = 21.5f;
        var grid = first.engine.Find<NumberCellManager>();
        for (int n = 1; n <= 25; n++) grid.cellList.First(c => c.number == n).NumberClicked();
        first.host.Step();
        Assert.True(gm.isBestRecord);

        var again = new ScreenRig();
        // Nothing here asks for a save, so the record must already be in the folder when the
        // second store opens it. The stored count of 25 selects the variant whose best time the
        // opening shows: 21.5 seconds reads as 0:21.50.
        again.engine.Prefs = PrefStore.Open(folder, again.engine.Log);
        again.engine.Prefs.SetInt(DEF.PREF_OT_STAGE_COUNT, 25);
        again.Open(OneTo50Scene.Name);
        Assert.Equal("0:21.50", again.engine.Find<OTOpennig>().textBest.text);
    }
}
