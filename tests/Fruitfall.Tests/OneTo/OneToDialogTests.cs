/*
 * Checks what the opening and closing dialogs show, and how the game treats settings it cannot
 * use. Values are stored in the preferences before Load, and the tests read back the dialog texts,
 * the visible pictures and the controller's fields. Unplayable stored values are repaired and
 * logged, whereas the command line refuses them outright. The last test ties the two together: a
 * game chosen there ends up in the same preference keys.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Commands;
using Fruitfall.OneTo;

namespace Fruitfall.Tests.OneTo;

public class OneToDialogTests
{
    /// <summary>
    /// A best of -1 means that no key is stored at all. Of the others, 75.25 seconds is shown as
    /// 1:15.25.
    /// </summary>
    [Theory]
    [InlineData(50, -1f, "1 to 50", "No record yet")]
    [InlineData(25, 21.5f, "1 to 25", "0:21.50")]
    [InlineData(50, 75.25f, "1 to 50", "1:15.25")]
    public void the_opening_dialog_shows_stage_task_and_best_time(int count, float best, string target, string shown)
    {
        var rig = new OneToRig(count, setUp: e =>
        {
            e.Prefs.SetInt("CurStage", 12);
            if (best > 0) e.Prefs.SetFloat(count == 25 ? "OneTo25Best" : "OneTo50Best", best);
        }).Load();
        var d = rig.opening;
        Assert.True(rig.IsShown("CanvasOpenning"));
        Assert.Equal(("12", target, shown), (d.textStage.text, d.textTarget.text, d.textBest.text));
    }

    /// <summary>
    /// Playing all 25 numbers takes the rig more than 2 and less than 30 seconds. So a stored 30 is
    /// beaten, a stored 2 is not, and with nothing stored the first clear is a record.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(30f, true)]
    [InlineData(2f, false)]
    public void a_clear_shows_the_clear_picture_its_time_and_the_record_mark_only_for_a_record(float best, bool record)
    {
        var rig = new OneToRig(25, setUp: e =>
        {
            e.Prefs.SetInt("CurStage", 3);
            e.Prefs.SetInt("TotalStage", 40);
            if (best > 0) e.Prefs.SetFloat("OneTo25Best", best);
        }).Load().StartPlaying();
        for (int n = 1; n <= 25; n++) rig.Press(n, waitForSplash: n < 25);
        var d = rig.closing;
        Assert.True(rig.IsShown("ImageClear"));
        Assert.False(rig.IsShown("ImageFail"));
        Assert.Equal(rig.gm.textTimer.text, d.textRecord.text);
        Assert.Equal("1 to 25", d.textTarget.text);
        Assert.Equal("3", d.textStage.text); // the stage just played, though "CurStage" has moved on
        Assert.Equal(record, rig.IsShown("ImageNewRecord"));
        Assert.True(rig.IsShown("ButtonNext"));
        Assert.False(rig.IsShown("ButtonRestart"));
        Assert.False(rig.IsShown("ButtonReward"));
    }

    /// <summary>
    /// The count becomes whichever of 25 and 50 is nearer: 30 gives 25, while 38 is 13 away from 25
    /// but 12 from 50 and gives 50. A time of zero or less becomes 60.
    /// </summary>
    [Theory]
    [InlineData(30, 60, 25, 60)]
    [InlineData(0, 60, 25, 60)]
    [InlineData(-50, 60, 25, 60)]
    [InlineData(99, 60, 50, 60)]
    [InlineData(38, 60, 50, 60)]
    [InlineData(25, 0, 25, 60)]
    [InlineData(50, -7, 50, 60)]
    public void a_stored_count_or_time_that_cannot_be_played_is_made_playable_with_one_log_line(int count, int seconds, int playedCount, int playedSeconds)
    {
        var rig = new OneToRig(count, seconds).Load();
        Assert.Equal((playedCount, playedSeconds), (rig.gm.missionCount, rig.gm.missionTime));
        // The queue must follow the repaired count, not the stored one: a stored 38 is dealt as a
        // full game to 50.
        Assert.Equal(playedCount == 50 ? 25 : 0, rig.grid.numberList_50.Count);
        Assert.Single(rig.engine.Log.Recent, l => l.StartsWith("[OneToGameManager] \"OneTo"));
    }

    /// <summary>
    /// NaN needs a row of its own because every ordering comparison with it is false, so a plain
    /// test for "zero or less" would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void a_stored_best_time_that_is_not_a_time_counts_as_no_record(float stored)
    {
        var rig = new OneToRig(25, setUp: e => e.Prefs.SetFloat("OneTo25Best", stored)).Load();
        Assert.Equal(OneToGameManager.NO_RECORD, rig.gm.bestRecord);
        Assert.Equal("No record yet", rig.opening.textBest.text);
        Assert.Single(rig.engine.Log.Recent, l => l.Contains("\"OneTo25Best\" holds"));
    }

    /// <summary>
    /// Only a count of 25 or 50 with a positive time, in exactly two parts, is accepted. A count of
    /// 30, repaired when it comes from the preferences, is an error here.
    /// </summary>
    [Theory]
    [InlineData("50:60", true)]
    [InlineData("25:13", true)]
    [InlineData("30:60", false)]
    [InlineData("50:0", false)]
    [InlineData("50", false)]
    [InlineData("50:60:1", false)]
    [InlineData("-25:10", false)]
    public void the_command_line_takes_a_number_game_as_count_and_seconds(string value, bool ok)
    {
        var parse = CommandLine.Build().Parse(new[] { "--oneto", value, "--frames", "3" });
        Assert.Equal(ok, parse.Errors.Count == 0);
        // The option's own parser must agree with the command line's verdict for the same text.
        Assert.Equal(ok, PlayCommand.TryParseOneTo(value, out _, out _));
    }

    [Fact]
    public void a_number_game_from_the_command_line_is_stored_as_the_loading_screen_would()
    {
        var e = new Core.Engine(1);
        // The scene name stays the same for a 25 game; the variant is carried by the two stored
        // keys alone.
        Assert.Equal("OneTo50Scene", OneTo50Scene.UseGame(e, 25, 19));
        Assert.Equal((25, 19), (e.Prefs.GetInt("OneToCount", 0), e.Prefs.GetInt("OneToTime", 0)));
    }
}
