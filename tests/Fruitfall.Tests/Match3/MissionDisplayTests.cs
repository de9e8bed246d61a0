/*
 * Checks the goal display of a match-3 stage: the HUD entries, the copies of them used for
 * results, the opening dialog's goal and the marker that flies from the board to an entry. The
 * first tests drive a whole scene through RulesRig, where Move raises the engine's busy flag, Hits
 * delivers arrivals straight to an entry, and TurnEnd lowers the flag and asks the keeper for a
 * verdict. The marker tests further down mostly build bare objects instead, so an engine has to
 * exist before the first SceneObject is created. One test joins both halves by letting real
 * markers fly into real entries.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using static Fruitfall.Tests.Match3.RulesRig;

namespace Fruitfall.Tests.Match3;

public class MissionDisplayTests
{
    [Fact]
    public void a_goal_of_three_is_complete_on_the_third_hit_and_ignores_later_ones()
    {
        // The second goal stays at 0 of 5, so filling the first does not complete the stage.
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 3), Colour(1, 5))).StartPlay();
        // Raises the busy flag, so the hits below are counted without the stage being judged.
        rig.Move();
        var entry = rig.keeper.mItemList[0];
        rig.Hits(0, 2);
        Assert.False(entry.isComplete);
        Assert.False(Shown(entry.imageOk));
        rig.Hits(0, 1);
        Assert.True(entry.isComplete);
        Assert.True(Shown(entry.imageOk));
        Assert.Equal("3", entry.textCurMatcheCount.text);

        rig.Hits(0, 2); // still in flight when the goal was met
        // The count stops at the target: 3 plus 2 late hits is still 3.
        Assert.Equal(3, entry.cur_match_count);
        Assert.Equal("3", entry.textCurMatcheCount.text);
    }

    [Fact]
    public void each_counted_hit_plays_the_entry_animation()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 3))).StartPlay();
        var entry = rig.keeper.mItemList[0];
        // Rules out an animation left running by set-up, so the one seen below must come from the
        // hit.
        Assert.False(entry.animation.isPlaying);
        rig.Move();
        rig.Hits(0, 1);
        Assert.True(entry.animation.isPlaying);
    }

    [Fact]
    public void an_arrival_on_an_idle_board_judges_the_stage_and_one_on_a_busy_board_waits()
    {
        var busy = Build().Init(MoveStage(9, 20, Colour(0, 1))).StartPlay();
        busy.Move();
        busy.Hits(0, 1);
        Assert.True(busy.matchManager.isRunning);

        var idle = Build().Init(MoveStage(9, 20, Colour(0, 1))).StartPlay();
        idle.Move();
        // The goal is still 0 of 1 and moves remain, so this turn end gives no verdict. It only
        // makes the board idle, which leaves the judging to the hit itself.
        idle.TurnEnd();
        idle.Hits(0, 1);
        Assert.True(idle.keeper.isCleard);
        Assert.False(idle.matchManager.isRunning);
    }

    [Fact]
    public void the_hud_entry_counts_a_contact_with_a_marker_and_ignores_anything_else()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 3))).StartPlay();
        rig.Move();
        var entry = rig.keeper.mItemList[0];
        // Rays, blasts and walls share world space with the HUD; only a marker carries a hit.
        var other = new SceneObject("anything").AddComponent<BoxCollider>();
        // The handler is called directly, so no physics step is involved. This collider's object
        // has no ItemPointHit, and that component is what makes a contact count.
        entry.OnTriggerBegin(other);
        Assert.Equal(0, entry.cur_match_count);
        var marker = new SceneObject("marker");
        marker.AddComponent<ItemPointHit>();
        entry.OnTriggerBegin(marker.AddComponent<BoxCollider>());
        Assert.Equal(1, entry.cur_match_count);
        Assert.Equal("MissionItem", entry.tag);
        Assert.True(entry.GetComponent<BoxCollider>().isTrigger);
    }

    [Fact]
    public void a_final_count_on_the_result_copy_shows_a_cross_or_a_check_without_a_verdict()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 3))).StartPlay();
        // A separate entry made from the keeper's template. It shares the goal's data with the HUD
        // entry but is not in mItemList, so its count is its own.
        var copy = rig.engine.Instantiate(rig.keeper.missionItemTemplate).GetComponent<MissionItem>();
        copy.Initialize(rig.keeper, rig.keeper.mItemInfoList[0], null, false);
        // 2 of 3 is given as a final figure, not as an arrival: the cross appears at once and no
        // hit animation plays.
        copy.SetMatchedCount(2);
        Assert.True(Shown(copy.imageNok));
        Assert.False(copy.isComplete);
        Assert.False(copy.animation.isPlaying);

        copy.SetMatchedCount(3);
        Assert.True(Shown(copy.imageOk));
        Assert.True(copy.isComplete);
        // A full count on the copy leaves the stage running, as the keeper's own entry is still at
        // 0.
        Assert.True(rig.matchManager.isRunning);
    }

    [Fact]
    public void a_dialog_goal_reads_its_target_with_an_x()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(0, 12)));
        var intro = rig.engine.Instantiate(rig.keeper.missionShowTemplate).GetComponent<MissionIntro>();
        var icon = new Sprite("fruit_0");
        intro.Initialize(rig.keeper.mItemInfoList[0], icon, false);
        Assert.Equal("x 12", intro.text.text);
        Assert.Same(icon, intro.image.sprite);
        Assert.True(intro.text.gameObject.activeSelf);
        // The same object is set up again with the last argument true, which must hide the label
        // that the first call left visible.
        intro.Initialize(rig.keeper.mItemInfoList[0], icon, true);
        Assert.False(intro.text.gameObject.activeSelf);
    }

    // ---- the flying marker ----------------------------------------------------------------

    [Fact]
    public void a_marker_launched_from_the_board_lands_in_its_hud_entry_and_counts_once()
    {
        var rig = Build().Init(MoveStage(9, 20, Colour(2, 3), Trap(DEF.CELL_COOKIE, 2))).StartPlay();
        rig.Move();
        var boardCentre = rig.engine.Camera.ScreenToWorld(Fruitfall.Match3SceneLayout.BoardCentre);
        var star = rig.engine.Instantiate(Match3Templates.MissionPoint, boardCentre).GetComponent<ItemPointHit>();
        // This marker is started by setting its fields by hand and the cookie one by Initialize;
        // both ways must end in a counted arrival.
        star.targetObj = rig.keeper.getMissionItem(DEF.CELL_NORMAL, 2);
        star.isMoving = true;
        var cookie = rig.engine.Instantiate(Match3Templates.MissionPoint, boardCentre).GetComponent<ItemPointHit>();
        cookie.Initialize(rig.keeper.getMissionItem(DEF.CELL_COOKIE, DEF.EMPTY), false);

        // Landing destroys a marker, so both being gone means both flights are over. The 2 seconds
        // cap the wait if one never arrives.
        rig.engine.RunUntil(() => !star.gameObject.isAlive && !cookie.gameObject.isAlive, 2f);
        // Leaves time for a second contact to be counted by mistake before the counts are read.
        rig.RunFor(0.5f);

        Assert.Equal(1, rig.keeper.mItemList[0].cur_match_count);
        Assert.Equal(1, rig.keeper.mItemList[1].cur_match_count);
    }

    /// <summary>
    /// Builds a marker without the scene's template: the star child is on and the item child off,
    /// so a test can tell whether Initialize swapped them. An engine must have been created first.
    /// </summary>
    private static ItemPointHit Marker(out SceneObject star, out SceneObject item)
    {
        var obj = new SceneObject("Marker");
        var hit = obj.AddComponent<ItemPointHit>();
        star = new SceneObject("Star", obj);
        item = new SceneObject("Item", obj);
        item.SetActive(false);
        hit.starObj = star;
        hit.itemObj = item;
        return hit;
    }

    [Fact]
    public void a_cookie_marker_shows_the_item_instead_of_the_star()
    {
        // The result is discarded because only the side effect matters: objects created afterwards
        // join this engine without being handed it.
        _ = new Core.Engine(1);
        var target = new SceneObject("Goal");
        var hit = Marker(out var star, out var item);
        hit.Initialize(target, isStar: false);
        Assert.False(star.activeSelf);
        Assert.True(item.activeSelf);
        Assert.Same(target, hit.targetObj);
        Assert.True(hit.isMoving);

        var plain = Marker(out var star2, out var item2);
        plain.Initialize(target, isStar: true);
        Assert.True(star2.activeSelf);
        Assert.False(item2.activeSelf);
    }

    /// <summary>
    /// Row one is 10 away and moves one full step of 6.25. Row two is 5 away, less than a step, so
    /// it lands on the target and does not overshoot. Row three starts on its target, where a
    /// direction made by dividing by the distance would not be a number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 6.25f, 6.25f, 0f)]
    [InlineData(0f, 0f, 3f, 4f, 6.25f, 3f, 4f)]
    [InlineData(1f, 1f, 1f, 1f, 6.25f, 1f, 1f)]
    public void the_marker_steps_straight_at_the_target_and_lands_on_it_exactly(float fx, float fy, float tx, float ty, float step, float ex, float ey)
    {
        var p = ItemPointHit.StepTowards(new Vector3(fx, fy, 0f), new Vector3(tx, ty, 0f), step);
        Assert.Equal(new Vector3(ex, ey, 0f), p);
    }

    [Fact]
    public void the_marker_follows_a_moving_target_at_its_speed_and_faces_it()
    {
        var e = new Core.Engine(1);
        // 20 frames a second matches the 0.05 second frames used below.
        e.Time.targetFrameRate = 20;
        var target = new SceneObject("Goal") { position = new Vector3(0f, 20f, 0f) };
        var hit = Marker(out _, out _);
        hit.Initialize(target, true);

        e.Frame(0.05f);
        // 6.25 units in 0.05 seconds is a speed of 125 units per second.
        Assert.Equal(new Vector3(0f, 6.25f, 0f), hit.position);
        // The target is straight above, which is 90 degrees.
        Assert.Equal(90f, hit.gameObject.rotation, 3);
        // Only 1.75 units are left now, less than one step, so the next frame must end exactly on
        // the new position.
        target.position = new Vector3(0f, 8f, 0f);
        e.Frame(0.05f);
        Assert.Equal(target.position, hit.position);
    }

    [Fact]
    public void the_marker_ends_at_the_first_goal_it_touches_and_ignores_everything_else()
    {
        _ = new Core.Engine(1);
        var hit = Marker(out _, out _);
        var piece = new SceneObject("Cell") { tag = "Cell" }.AddComponent<BoxCollider>();
        hit.OnTriggerBegin(piece);
        Assert.False(hit.gameObject.isDestroying);

        // The goal has no MissionItem component; its tag alone makes the marker end.
        var goal = new SceneObject("Goal") { tag = "MissionItem" }.AddComponent<BoxCollider>();
        hit.OnTriggerBegin(goal);
        Assert.True(hit.gameObject.isDestroying);
    }
}
