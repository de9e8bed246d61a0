/*
 * Checks the rules keeper: how it scales limits, builds the HUD, counts moves, decides between
 * clear and fail, and matches removed pieces to goals. Each test builds a rig, calls Init with a
 * stage made in code and, where play matters, StartPlay. From there Move, Hits and TurnEnd stand
 * for what the match engine would report. A verdict needs an idle board, so the order of those
 * three calls decides what a test proves.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class RulesKeeperTests
{
    /// <summary>
    /// The expected values fit dropping the fraction of each part, the raised limit and the loss
    /// per level. For 20 at level 1 that is 30 less 1 (from 1.8), so 29; at level 2 it is 30 less 3
    /// (from 3.6), so 27. A limit of 1 gives 1.5 and stays 1.
    /// </summary>
    [Theory]
    // authored limit, level → levelled limit (one and a half times, less 9 % per level)
    [InlineData(20, 0, 30)]
    [InlineData(20, 1, 29)]
    [InlineData(20, 2, 27)]
    [InlineData(1, 0, 1)]
    public void the_move_limit_is_scaled_by_the_stored_level(int authored, int level, int levelled)
    {
        // The level is stored by the prefs callback, which runs before the scene is built, so
        // start-up code already sees it.
        var rig = Build(prefs: e => e.Prefs.SetInt("CurStageLevel", level)).Init(MoveStage(9, authored, Colour(0, 5)));

        Assert.Equal(levelled, rig.keeper.missionLimit);
        Assert.Equal(levelled, rig.keeper.missionState);
        Assert.Equal(levelled.ToString(), rig.keeper.textMissionLimit.text);
        Assert.Equal("MOVE", rig.keeper.textMissionType.text);
        Assert.Equal("9", rig.keeper.textStage.text);
        Assert.Equal(level + 6, DEF.P_ADVANTAGE);
    }

    [Fact]
    public void the_time_limit_is_scaled_and_shown_as_minutes_and_seconds()
    {
        var rig = Build(prefs: e => e.Prefs.SetInt("CurStageLevel", 1)).Init(TimeStage(9, 90, Colour(0, 5)));

        // 90 raised by half is 135, less 8 (from 8.1) for level 1: 127 seconds, shown as 2:07.
        Assert.Equal(127, rig.keeper.missionLimit);
        Assert.Equal("2:07", rig.keeper.textMissionLimit.text);
        Assert.Equal("TIME", rig.keeper.textMissionType.text);
        // Index 1 of both sprite arrays holds the time mission's look, for the stage plate and the
        // target plate alike.
        Assert.Same(rig.keeper.spriteRect[1], rig.keeper.imageStageRect.sprite);
        Assert.Same(rig.keeper.spriteRect[1], rig.keeper.imageTargetRect.sprite);
        Assert.Same(rig.keeper.spriteCircle[1], rig.keeper.imageStageCircle.sprite);
        Assert.Same(rig.keeper.spriteCircle[1], rig.keeper.imageTargetCircle.sprite);
    }

    [Fact]
    public void set_up_builds_one_hud_entry_per_goal_in_goal_order_and_shows_the_opening_dialog()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(3, 12), Trap(DEF.CELL_ICE, 6), Special(DEF.SPECIAL_5_C, 2)));

        Assert.Equal(3, rig.keeper.mItemList.Count);
        Assert.Equal(new[] { 10, 20, 60 }, rig.keeper.mItemList.ConvertAll(m => m.item_celltype));
        // A colour goal keeps its colour here, a trap goal has no property and holds EMPTY, and a
        // special goal holds the code of its special piece.
        Assert.Equal(new[] { 3, DEF.EMPTY, 1000 }, rig.keeper.mItemList.ConvertAll(m => m.item_property));
        Assert.Equal("12", rig.keeper.mItemList[0].textTargetMatchCount.text);
        Assert.Same(rig.keeper.itemSprite[3], rig.keeper.mItemList[0].image.sprite);
        Assert.Same(rig.keeper.itemSprite[6], rig.keeper.mItemList[1].image.sprite);
        Assert.Same(rig.keeper.itemSprite[12], rig.keeper.mItemList[2].image.sprite);
        // The anchors only mark places; set-up destroys them once the entries stand there.
        Assert.All(rig.keeper.missionItemPosition, a => Assert.False(a.isAlive));
        Assert.True(Shown(rig.parts.dialogOpenning.canvasOpennig));
    }

    [Fact]
    public void hud_entries_stand_where_their_anchors_stood()
    {
        var rig = Build();
        // Has to be read before Init, which destroys the anchors.
        var anchorCentre = rig.ScreenCentreOf(rig.keeper.missionItemPosition[1].GetComponent<UIRect>());
        rig.Init(MoveStage(9, 20, Colour(0, 3), Colour(1, 3)));

        Assert.Equal(anchorCentre, rig.ScreenCentreOf(rig.keeper.mItemList[1]));
        // The entry must also be right in world space, because that is where flying markers touch
        // it.
        var world = rig.engine.Camera.ScreenToWorld(anchorCentre);
        Assert.Equal(world.X, rig.keeper.mItemList[1].position.X, 3);
        Assert.Equal(world.Y, rig.keeper.mItemList[1].position.Y, 3);
    }

    [Fact]
    public void the_clear_test_runs_before_the_out_of_moves_test()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 2))).StartPlay();

        rig.Move();
        // No moves are left from here on, so at the turn end both tests would apply: goals
        // complete and out of moves. The clear must win.
        Assert.Equal(0, rig.keeper.missionState);
        rig.Hits(0, 2); // both land while the board is still busy: no verdict yet
        Assert.True(rig.matchManager.isRunning);
        rig.TurnEnd();

        Assert.True(rig.keeper.isCleard);
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.ResultShown);
    }

    [Fact]
    public void the_last_move_without_the_goals_complete_fails()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 2))).StartPlay();
        rig.Move();
        // One of two hits leaves the goal open, so the spent move decides.
        rig.Hits(0, 1);
        rig.TurnEnd();

        Assert.False(rig.keeper.isCleard);
        Assert.False(rig.matchManager.isRunning);
        Assert.True(rig.ResultShown);
    }

    [Fact]
    public void a_stage_without_goals_is_cleared_at_the_first_turn_end()
    {
        var rig = Build().Init(MoveStage(9, 10)).StartPlay(); // the start's own check ends in a turn end
        Assert.True(rig.keeper.isCleard);
        Assert.True(rig.ResultShown);
    }

    [Fact]
    public void moves_left_never_go_below_zero_and_every_move_is_counted()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 9))).StartPlay();
        // No turn end comes between the two moves, so the stage is not judged after the first and
        // the second still reaches the keeper.
        rig.Move();
        rig.Move();
        // The limit is 1, so the second move would give -1 if the count were not held at 0. The
        // separate moveCount goes on to 2.
        Assert.Equal(0, rig.keeper.missionState);
        Assert.Equal(2, rig.keeper.moveCount);
        Assert.Equal("0", rig.keeper.textMissionLimit.text);
    }

    [Fact]
    public void the_bar_of_a_move_mission_is_untouched_at_set_up_and_follows_each_move()
    {
        var rig = Build();
        var slider = rig.keeper.progressSlider.slider;
        rig.Init(MoveStage(9, 20, Colour(0, 9))).StartPlay();
        Assert.Equal(1f, slider.value);

        rig.Move();
        // The authored 20 becomes 30 moves, so one move leaves 29 of 30.
        Assert.Equal(29f / 30f, slider.value, 5);
    }

    [Fact]
    public void a_finished_or_paused_stage_is_never_judged_again()
    {
        var rig = Build().Init(MoveStage(9, 1, Colour(0, 1))).StartPlay();
        rig.Move();
        // The only move is spent with the goal at 0 of 1, so the stage fails here and the board is
        // idle afterwards. An arrival on an idle board would normally bring a verdict, which makes
        // the late hit below a real test.
        rig.TurnEnd();
        Assert.False(rig.keeper.isCleard);

        rig.Hits(0, 1); // arrives after the finish: counted, but no new verdict
        Assert.False(rig.keeper.isCleard);
        Assert.Equal("1", rig.keeper.mItemList[0].textCurMatcheCount.text);
    }

    /// <summary>
    /// Both the cell type and the property must match. A horizontal special goal does not take a
    /// vertical one, and a colour with no goal finds nothing.
    /// </summary>
    [Theory]
    // goal list, (cellType, property) asked for → index of the entry found, -1 none
    [InlineData(DEF.CELL_NORMAL, 2, 1)]
    [InlineData(DEF.CELL_NORMAL, 4, -1)]
    [InlineData(DEF.CELL_ICE, DEF.EMPTY, 2)]
    [InlineData(DEF.CELL_BOX, 3, -1)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_4_H, 3)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_4_V, -1)]
    [InlineData(DEF.CELL_COOKIE, DEF.EMPTY, -1)]
    public void a_removed_piece_is_sent_to_the_first_incomplete_entry_that_wants_it(int cellType, int property, int expected)
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 3), Colour(2, 3), Trap(DEF.CELL_ICE, 2), Special(DEF.SPECIAL_4_H, 1)));
        var found = rig.keeper.getMissionItem(cellType, property);
        Assert.Equal(expected < 0 ? null : rig.keeper.mItemList[expected].gameObject, found);
    }

    [Fact]
    public void a_complete_entry_no_longer_takes_pieces()
    {
        // The finished goal asks for colour 2 but stands first in the list, and Hits takes the
        // list position, not the colour. The second goal stays open.
        var rig = Build().Init(MoveStage(9, 20, Colour(2, 2), Colour(0, 3))).StartPlay();
        rig.Move();
        rig.Hits(0, 2);
        Assert.Null(rig.keeper.getMissionItem(DEF.CELL_NORMAL, 2));
    }

    /// <summary>
    /// Colours 0 to 5 use their own number as icon, the four traps follow at 6 to 9 and three
    /// specials at 10 to 12. Whatever has no icon gives -1, including colour 6, just past the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(DEF.CELL_NORMAL, 0, 0)]
    [InlineData(DEF.CELL_NORMAL, 5, 5)]
    [InlineData(DEF.CELL_NORMAL, 6, -1)]
    [InlineData(DEF.CELL_ICE, DEF.EMPTY, 6)]
    [InlineData(DEF.CELL_BOX, DEF.EMPTY, 7)]
    [InlineData(DEF.CELL_FRAME, DEF.EMPTY, 8)]
    [InlineData(DEF.CELL_COOKIE, DEF.EMPTY, 9)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_4_H, 10)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_4_V, 11)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_5_C, 12)]
    [InlineData(DEF.CELL_SPECIAL, DEF.SPECIAL_5_S, -1)]
    [InlineData(70, 0, -1)]
    public void each_kind_of_goal_has_its_icon(int cellType, int property, int icon)
    {
        Assert.Equal(icon, OperateManager.MissionIconIndex(cellType, property));
    }
}
