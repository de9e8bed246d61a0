/*
 * Checks that QuickPlay.Prepare lets a game be played and cleared without changing the preferences
 * stored on disk. Each test puts a PrefStore in a temporary folder and on the engine, prepares a
 * game, then flushes the saved store and reads the folder again through a second store. After
 * Prepare, engine.Prefs stands for the tried game, while the local variable saved still refers to
 * the player's own store.
 */
using Fruitfall.Core;
using Fruitfall.OneTo;
using Fruitfall.Stages;

namespace Fruitfall.Tests.Stages;

// A game started at once from the command line (--stage, --oneto, --pick) is a try: whatever it
// clears, the road saved in the preference file stays where the player left it.
public class QuickPlayTests : IDisposable
{
    /// <summary>
    /// A new folder per test case, because xUnit creates the class anew for each.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("fruitfall-quick-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A player on stage 3 of 30, stages 1 and 2 cleared.
    private PrefStore SavedRoad(Core.Engine engine)
    {
        // Flushed before it goes on the engine, so the file already holds 3, 3, 2 when the test
        // begins.
        var saved = PrefStore.Open(folder, engine.Log);
        saved.SetInt(DEF.PREF_TOTAL_STAGE, 30);
        saved.SetInt(DEF.PREF_CUR_STAGE, 3);
        saved.SetInt(DEF.PREF_OPEN_STAGE, 3);
        saved.SetInt(DEF.PREF_CLEAR_STAGE, 2);
        saved.SetInt(DEF.PREF_TUTORIAL_COMPLETE_ONETO25, 1);
        saved.Flush();
        engine.Prefs = saved;
        return saved;
    }

    /// <summary>
    /// Opens the folder afresh to read what was written, not what a live store holds in memory. The
    /// defaults 1, 1, 0 differ from the saved 3, 3, 2, so a missing file fails the comparison too.
    /// </summary>
    private (int cur, int open, int clear) RoadOnDisk(Core.Engine engine)
    {
        var again = PrefStore.Open(folder, engine.Log);
        return (again.GetInt(DEF.PREF_CUR_STAGE, 1), again.GetInt(DEF.PREF_OPEN_STAGE, 1), again.GetInt(DEF.PREF_CLEAR_STAGE, 0));
    }

    [Fact]
    public void a_number_game_tried_from_the_command_line_and_cleared_leaves_the_saved_road_alone()
    {
        var rig = new ScreenRig();
        var saved = SavedRoad(rig.engine);
        rig.engine.MakeCurrent();
        StageFixtures.ListWithMiniGames(30);

        // Asks for 25 numbers in 25 seconds; the null stage and the zeros mean no match-3 or
        // picking game.
        Assert.Equal(OneTo50Scene.Name, QuickPlay.Prepare(rig.engine, null, 25, 25, 0, 0));
        rig.Open(OneTo50Scene.Name);
        var gm = rig.engine.Find<OneToGameManager>();
        rig.Click("ButtonStart");
        Assert.True(rig.host.RunUntil(() => gm.isRunning, 5f));
        var grid = rig.engine.Find<NumberCellManager>();
        // Calls the cells directly instead of using the mouse. First throws if no cell carries the
        // next number, so a gap in 1 to 25 stops the test here.
        for (int n = 1; n <= 25; n++) grid.cellList.First(c => c.number == n).NumberClicked();
        rig.host.Step();
        Assert.True(gm.isCleared);

        // Flushing forces out anything the clear might have put in the player's store, so a leak
        // would show on disk.
        saved.Flush();
        Assert.Equal((3, 3, 2), RoadOnDisk(rig.engine));
        Assert.False(saved.HasKey(DEF.PREF_OT_STAGE_COUNT));
    }

    /// <summary>
    /// The cases are a match-3 stage by path, 50 numbers in 60 seconds, and a picking game with 8
    /// and 90.
    /// </summary>
    [Theory]
    [InlineData("Stages/Main/0_Easy/001_M3_SweetStart", 0, 0)]
    [InlineData(null, 50, 60)]
    [InlineData(null, 0, 0, 8, 90)]
    public void a_tried_game_is_set_up_on_a_copy_so_its_clear_opens_nothing_saved(string stage, int oneTo, int oneToSeconds, int pick = 0, int pickSeconds = 0)
    {
        var engine = new Core.Engine(1);
        engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
        Fruitfall.Match3.StageFile.Register(engine.Resources);
        var saved = SavedRoad(engine);

        Assert.NotNull(QuickPlay.Prepare(engine, stage, oneTo, oneToSeconds, pick, pickSeconds));
        engine.MakeCurrent();
        // Read after Prepare, so this is the current stage of the tried game's preferences, not
        // necessarily the player's 3.
        int cur = engine.Prefs.GetInt(DEF.PREF_CUR_STAGE, 1);
        StageProgress.RecordClear(cur, 2, 3, 30);

        saved.Flush();
        Assert.Equal((3, 3, 2), RoadOnDisk(engine));
        Assert.Equal("", saved.GetString(DEF.PREF_CUR_STAGE_FILENAME, ""));
    }

    [Fact]
    public void a_game_tried_on_a_profile_that_never_saw_the_intro_has_the_sound_on_and_saves_nothing()
    {
        var engine = new Core.Engine(1);
        var saved = PrefStore.Open(folder, engine.Log);
        engine.Prefs = saved;
        QuickPlay.Prepare(engine, null, 25, 25, 0, 0);
        // The default passed is 0, so a 1 proves that Prepare really set the value.
        Assert.Equal(1, engine.Prefs.GetInt(DEF.PREF_SOUND, 0));
        Assert.Equal(1, engine.Prefs.GetInt(DEF.PREF_ITEM_COUNT + 0, 0));
        saved.Flush();
        Assert.False(PrefStore.Open(folder, engine.Log).HasKey(DEF.PREF_SOUND));
    }

    [Fact]
    public void a_tried_game_keeps_the_player_s_own_sound_switch()
    {
        var engine = new Core.Engine(1);
        var saved = SavedRoad(engine);
        saved.SetInt(DEF.PREF_FIRST_RUN, 0);
        saved.SetInt(DEF.PREF_SOUND, 0);
        QuickPlay.Prepare(engine, null, 25, 25, 0, 0);
        // The default here is 1, so a lost switch would read as on and fail.
        Assert.Equal(0, engine.Prefs.GetInt(DEF.PREF_SOUND, 1));
    }

    [Fact]
    public void without_a_game_asked_the_saved_preferences_stay_in_use()
    {
        var engine = new Core.Engine(1);
        var saved = SavedRoad(engine);
        // A null stage with zero counts asks for nothing: no scene name comes back and the engine
        // keeps the very same store object.
        Assert.Null(QuickPlay.Prepare(engine, null, 0, 0, 0, 0));
        Assert.Same(saved, engine.Prefs);
    }
}
