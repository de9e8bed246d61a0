/*
 * Checks what the opening dialog shows for time, move and VS stages, and that its start button
 * hands over to play. Build makes the scene and Init feeds it a stage description; the tests then
 * read the dialog's texts and the MissionIntro entries placed under its goal anchors. VS stages
 * use a separate set of anchors.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class DialogOpeningTests
{
    /// <summary>
    /// Inactive children are included, so an entry that is present but hidden still counts.
    /// </summary>
    private static List<MissionIntro> EntriesUnder(SceneObject[] anchors) =>
        anchors.SelectMany(a => a.GetComponentsInChildren<MissionIntro>(true)).ToList();

    [Fact]
    public void a_time_mission_reads_unlimited_moves_and_its_time_limit()
    {
        var rig = Build().Init(TimeStage(4, 60, Colour(2, 12), Trap(DEF.CELL_BOX, 3)));
        var d = rig.parts.dialogOpenning;

        Assert.True(Shown(d.canvasOpennig));
        Assert.Equal("4", d.textStage.text);
        Assert.Equal("Unlimited", d.textMove.text);
        // The stage is given 60 seconds, and the dialog reads 30 more, as 1:30.
        Assert.Equal("1:30", d.textTime.text);
        var entries = EntriesUnder(d.missionItemPosition);
        Assert.Equal(new[] { "x 12", "x 3" }, entries.ConvertAll(e => e.text.text));
        Assert.Same(rig.keeper.itemSprite[2], entries[0].image.sprite);
        Assert.Same(rig.keeper.itemSprite[7], entries[1].image.sprite);
        Assert.Same(d.missionItemPosition[1], entries[1].gameObject.Parent);
    }

    [Fact]
    public void a_move_mission_reads_its_move_limit_and_unlimited_time()
    {
        var rig = Build().Init(MoveStage(4, 20, Colour(2, 12)));
        var d = rig.parts.dialogOpenning;
        // A limit of 20 reads as 30 here, ten more than given.
        Assert.Equal("30", d.textMove.text);
        Assert.Equal("Unlimited", d.textTime.text);
        Assert.Equal("TIME", d.textTitleDown.text);
        Assert.False(d.missionItemPositionVS[2].activeSelf);
    }

    [Fact]
    public void the_vs_stage_reads_its_moves_and_the_lead_to_reach()
    {
        var rig = Build(vs: true).Init(MoveStage(6, 20, Colour(1, 15), Colour(3, 15)));
        var d = rig.parts.dialogOpenning;

        Assert.Equal("30", d.textMove.text);
        Assert.Equal("TARGET", d.textTitleDown.text);
        // Both goals ask for 15, and that figure appears as the lead to reach in the place where
        // other stages show the time.
        Assert.Equal("+15", d.textTime.text);
        var entries = EntriesUnder(d.missionItemPositionVS);
        Assert.Equal(2, entries.Count);
        Assert.All(entries, e => Assert.False(e.text.gameObject.activeSelf));
        Assert.True(d.missionItemPositionVS[2].activeSelf);
        Assert.Empty(EntriesUnder(d.missionItemPosition));
    }

    [Fact]
    public void the_start_button_starts_play_and_removes_the_dialog()
    {
        var rig = Build().Init(MoveStage(4, 20, Colour(2, 12)));
        var d = rig.parts.dialogOpenning;
        var at = rig.ScreenCentreOf(d.btnStart.GetComponent<UIRect>());
        // A click takes two frames, pressed and then released at the same spot; the third frame
        // leaves the dialog time to go.
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, true));
        rig.engine.Frame(rig.engine.Time.NominalFrameSeconds, InputSnapshot.Mouse(at, false));
        rig.Frame();

        Assert.True(rig.matchManager.isRunning);
        Assert.True(rig.matchManager.allowDrop && rig.matchManager.allowUser && rig.matchManager.needToCheck);
        Assert.Equal(DEF.FRAME_RATE_IDLE, rig.engine.Time.targetFrameRate);
        Assert.False(d.gameObject.isAlive);
    }
}
