/*
 * Covers the stars a cleared stage earns, from the arithmetic to what the player sees and hears.
 * StageStars.SparePercent turns the unused part of the limit into a percentage, and Earned
 * compares that with two rising thresholds. The later tests play whole stages through a RulesRig,
 * mostly by way of ClearWithMovesLeft, then read the keeper's stars, the result dialog, the stored
 * best and the audio history. StageStars reaches the stored values through the current engine, so
 * an engine must exist before Best or StoreBest is called.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

/// <summary>Stars earned by play: the rule, the stage file's thresholds, the stored best and the result dialog.</summary>
public class StageStarsTests
{
    [Theory]
    // left, limit, lead, target, thresholds -> spare percent, stars
    [InlineData(4, 15, 0, 0, 20, 40, 26.67f, 2)]    // 4 of 15 moves left
    [InlineData(11, 15, 0, 0, 20, 40, 73.33f, 3)]   // an easy clear
    [InlineData(1, 24, 0, 0, 20, 40, 4.17f, 1)]     // a close one
    [InlineData(3, 15, 0, 0, 20, 40, 20f, 2)]       // exactly on the two-star line
    [InlineData(6, 15, 0, 0, 20, 40, 40f, 3)]       // exactly on the three-star line
    [InlineData(0, 20, 0, 0, 0, 0, 0f, 3)]          // thresholds of nothing: any clear is worth three
    [InlineData(2, 20, 0, 0, 50, 90, 10f, 1)]
    [InlineData(2, 20, 29, 23, 20, 40, 36.09f, 2)]  // VS: 10 % of moves plus 6 of 23 beyond the target
    [InlineData(2, 20, 23, 23, 20, 40, 10f, 1)]     // VS: the lead just reached adds nothing
    [InlineData(20, 20, 60, 23, 20, 40, 100f, 3)]   // the spare is capped at the whole limit
    public void stars_come_from_the_part_of_the_limit_left_against_the_two_thresholds(
        int left, int limit, int lead, int target, int two, int three, float spare, int stars)
    {
        // The two shares are added before the cap: 2 of 20 moves is 10 %, a lead 6 beyond a target
        // of 23 is 26.09 %, and the sum of 36.09 passes 20 but not 40. With 20 of 20 moves and a
        // lead of 60 the sum is over 100 and is held there.
        float got = StageStars.SparePercent(left, limit, lead, target);
        Assert.Equal(spare, got, 2);
        Assert.Equal(stars, StageStars.Earned(true, false, got, new[] { two, three }));
    }

    [Fact]
    public void a_fail_earns_none_a_clear_after_an_extension_one_and_bad_thresholds_fall_back_to_the_default()
    {
        Assert.Equal(0, StageStars.Earned(false, false, 90f, new[] { 20, 40 }));
        // The second flag marks an extended game: it holds the clear to one star although 90 is
        // far past both thresholds.
        Assert.Equal(1, StageStars.Earned(true, true, 90f, new[] { 20, 40 }));
        // The spare values are picked to tell the default pair from the bad ones: 30 must fall
        // between the default thresholds and 45 at or above the upper one. The pair 60, 10 taken
        // as it stands would not put 30 at two stars by way of its first threshold.
        Assert.Equal(2, StageStars.Earned(true, false, 30f, null));
        Assert.Equal(2, StageStars.Earned(true, false, 30f, new[] { 60, 10 }));   // out of order
        Assert.Equal(3, StageStars.Earned(true, false, 45f, new[] { 20 }));        // not a pair
    }

    [Fact]
    public void the_best_stars_of_a_stage_are_kept_and_never_lowered()
    {
        // StageStars is static and takes no engine; it works on the one built here, which is why
        // the value it stores can be read back through e.Prefs.
        var e = new Core.Engine(1);
        Assert.Equal(0, StageStars.Best(7));
        Assert.True(StageStars.StoreBest(7, 2));
        // The result tells whether the best was raised; a lower count returns false and leaves the
        // 2 in place.
        Assert.False(StageStars.StoreBest(7, 1));
        Assert.Equal(2, StageStars.Best(7));
        Assert.Equal(2, e.Prefs.GetInt("BestStars_7"));
        Assert.True(StageStars.StoreBest(7, 3));
        Assert.Equal(3, StageStars.Best(7));
        Assert.Equal(0, StageStars.Best(8));
        e.Prefs.SetInt("BestStars_9", 12);   // a hand-edited file never shows more than three
        Assert.Equal(3, StageStars.Best(9));
        Core.Engine.ClearCurrent();
    }

    [Fact]
    public void a_stage_file_may_set_its_thresholds_and_a_file_without_them_takes_the_default()
    {
        new Core.Engine(1);
        var set = StageFile.ToTemplate(StageFile.Parse("s", """{"board": ["###"], "stars": [25, 55]}""")).Build();
        var unset = StageFile.ToTemplate(StageFile.Parse("t", """{"board": ["###"]}""")).Build();
        // The pair travels from the JSON through the template and the built object into the stage
        // info. A file without it yields null, not the default, which the keeper fills in when the
        // rules start.
        Assert.Equal(new[] { 25, 55 }, set.GetComponent<Match3StageData>().Initialize(1).starThresholds);
        Assert.Null(unset.GetComponent<Match3StageData>().Initialize(1).starThresholds);

        var rig = Build().Init(MoveStage(3, 10, Colour(0, 2)));
        Assert.Equal(StageStars.DefaultThresholds, rig.keeper.starThresholds);
        Core.Engine.ClearCurrent();
    }

    /// <summary>A move stage cleared by its last move with <paramref name="left"/> of its (levelled) limit unused.</summary>
    private static RulesRig ClearWithMovesLeft(int limit, int left, int stage = 12, int[] thresholds = null, int sound = 0)
    {
        // No thresholds given means null here, so the keeper plays with the default pair.
        var info = MoveStage(stage, limit, Colour(0, 2));
        info.starThresholds = thresholds;
        // The sound setting goes in before Init, so the game already has it when play starts.
        var rig = Build(prefs: e => e.Prefs.SetInt(DEF.PREF_SOUND, sound)).Init(info).StartPlay();
        // Counted from the keeper's limit, because levelling changes the one passed in: a limit of
        // 10 becomes 15 at stage 12, so 11 left means 4 moves used.
        int used = rig.keeper.missionLimit - left;
        // All moves but the last hit nothing, so the goal stays open and the stage cannot be
        // cleared early.
        for (int i = 0; i < used - 1; i++) { rig.Move(); rig.TurnEnd(); }
        rig.Move();
        // Two hits of colour 0 meet the whole goal of Colour(0, 2) within the last move.
        rig.Hits(0, 2);
        rig.TurnEnd();
        rig.Frame();
        return rig;
    }

    private static bool[] StarsShown(RulesRig rig) => rig.result.stars.Select(s => s.activeSelf).ToArray();

    [Theory]
    [InlineData(10, 11, 3)]   // 11 of 15 left
    [InlineData(10, 4, 2)]    // 4 of 15 left
    [InlineData(16, 1, 1)]    // 1 of 24 left
    public void the_result_dialog_fills_the_stars_earned_and_the_best_is_stored(int limit, int left, int stars)
    {
        var rig = ClearWithMovesLeft(limit, left);
        Assert.True(rig.ResultShown);
        Assert.Equal(stars, rig.keeper.earnedStars);
        // Stars fill from the first one on: two earned reads true, true, false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars).ToArray(), StarsShown(rig));
        Assert.Equal(stars, rig.engine.Prefs.GetInt(StageStars.Key(12)));
    }

    /// <summary>
    /// Counts by sound name in the history of played sounds, so other sounds of the result do not
    /// disturb it.
    /// </summary>
    private static int StarChimes(RulesRig rig) => rig.engine.Audio.history.Count(n => n == Fruitfall.Looks.Sfx.Star.name);

    [Theory]
    [InlineData(10, 11, 3)]
    [InlineData(10, 4, 2)]
    [InlineData(16, 1, 1)]
    public void each_star_earned_chimes_as_it_lands_one_after_another(int limit, int left, int stars)
    {
        var rig = ClearWithMovesLeft(limit, left, sound: 1);
        Assert.True(rig.ResultShown);
        // The dialog is already up, yet no star has landed, so no chime may have played.
        Assert.Equal(0, StarChimes(rig));
        // The stars land one by one, each a little after the one before.
        for (int i = 0; i < stars; i++)
        {
            // StarLands gives times from one common start, so the wait is the gap since the star
            // before. The extra 0.05 s puts the check just after the landing, and it adds up to
            // 0.15 s by the third star.
            float wait = Fruitfall.Looks.HudLooks.StarLands(i) - (i == 0 ? 0f : Fruitfall.Looks.HudLooks.StarLands(i - 1));
            rig.RunFor(wait + 0.05f);
            Assert.Equal(i + 1, StarChimes(rig));
        }
        // A further second shows that no chime follows for stars that were not earned.
        rig.RunFor(1f);
        Assert.Equal(stars, StarChimes(rig));
    }

    [Fact]
    public void a_fail_and_a_silent_game_chime_no_star()
    {
        var silent = ClearWithMovesLeft(10, 11, sound: 0);
        silent.RunFor(1.5f);
        Assert.Equal(0, StarChimes(silent));

        // One move that hits nothing uses up the limit with the goal of 4 still open.
        var failed = Build(prefs: e => e.Prefs.SetInt(DEF.PREF_SOUND, 1)).Init(MoveStage(12, 1, Colour(0, 4))).StartPlay();
        failed.Move();
        failed.TurnEnd();
        Assert.True(failed.ResultShown);
        failed.RunFor(1.5f);
        Assert.Equal(0, StarChimes(failed));
        // The fail sound proves that sound was on, so the missing star chimes are not due to a
        // muted game.
        Assert.Contains(Fruitfall.Looks.Sfx.Fail.name, failed.engine.Audio.history);
    }

    [Fact]
    public void a_close_win_and_an_easy_one_differ_and_a_poorer_replay_keeps_the_best()
    {
        var easy = ClearWithMovesLeft(20, 25, stage: 5, thresholds: new[] { 30, 60 });
        Assert.Equal(3, easy.keeper.earnedStars);
        var close = ClearWithMovesLeft(20, 2, stage: 5, thresholds: new[] { 30, 60 });
        Assert.Equal(1, close.keeper.earnedStars);
        // Each rig has its own engine and stored values, so the easy win's 3 is not here. It is
        // written by hand over the 1 that the close win stored, to stand for an earlier, better
        // result.
        close.engine.Prefs.SetInt(StageStars.Key(5), 3);
        Assert.False(StageStars.StoreBest(5, close.keeper.earnedStars));
        Assert.Equal(3, StageStars.Best(5));
    }

    [Fact]
    public void a_fail_shows_no_stars_and_stores_none()
    {
        var rig = Build().Init(MoveStage(12, 1, Colour(0, 4))).StartPlay();
        rig.Move();
        rig.TurnEnd();
        Assert.True(rig.ResultShown);
        Assert.False(rig.keeper.isCleard);
        Assert.Equal(0, rig.keeper.earnedStars);
        // The best also reads 0 when nothing was ever stored for the stage.
        Assert.Equal(0, rig.engine.Prefs.GetInt(StageStars.Key(12)));
    }
}
