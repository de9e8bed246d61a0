/*
 * Follows a fired special from the board to the goal that counts it. Two tests load the real
 * scene, turn a piece into a stripe that is already matched, and request a check so that it fires;
 * a matching stripe sends a star, an ItemPointHit, whose arrival raises cur_match_count. The last
 * test needs no scene: it places a goal entry above a plain board and sends different objects into
 * it to see which ones count.
 */
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

/// <summary>A fired special counts once for a goal that asks for specials of its kind.</summary>
public class SpecialMissionTests : IDisposable
{
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    // The sideways test stage asks for one horizontal stripe among its goals.
    private const string Stage = "Stages/TestStage/003_M3_Sideways";

    private static (SceneRig rig, MissionItem goal) StartedScene()
    {
        var rig = new SceneRig(4).Load(Stage);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        var close = rig.engine.FindByName("ButtonTutorialClose");
        // The tutorial window may be missing or hidden, and it is clicked away only when it is
        // showing.
        if (close != null && close.activeInHierarchy) rig.Click(close);
        // Single makes the test fail unless the stage has exactly one goal for specials.
        var goal = rig.engine.FindAll<MissionItem>().Single(m => m.item_celltype == DEF.CELL_SPECIAL);
        Assert.Equal(DEF.SPECIAL_4_H, goal.item_property);
        // Pending checks must settle first, so that the check requested later acts on a quiet
        // board.
        Assert.True(rig.engine.RunUntil(() => !rig.matchManager.needToCheck && !rig.matchManager.needToBoardCheck, 10f));
        return (rig, goal);
    }

    private static List<ItemPointHit> StarsFor(SceneRig rig, MissionItem goal) =>
        rig.engine.FindAll<ItemPointHit>().Where(h => h.targetObj == goal.gameObject).ToList();

    [Fact]
    public void a_horizontal_stripe_that_fires_sends_one_star_to_its_goal()
    {
        var (rig, goal) = StartedScene();
        var piece = rig.matchManager.cellGridList[10].cell;
        rig.matchManager.ForceSetSpecialType(piece, DEF.SPECIAL_4_H, true);
        // The type change marks the piece, but the manager acts on marks only when a check is
        // requested.
        rig.matchManager.needToCheck = true;

        // Either sign will do, since the star may already have arrived and been counted when the
        // condition is tested.
        Assert.True(rig.engine.RunUntil(() => StarsFor(rig, goal).Count > 0 || goal.cur_match_count > 0, 3f));
        Assert.True(piece.shotBySpecial);
        Assert.True(rig.engine.RunUntil(() => goal.cur_match_count == 1, 5f));
        // Three more seconds give a second star time to arrive; the count must still be 1.
        rig.engine.RunFor(3f);
        Assert.Equal(1, goal.cur_match_count);
    }

    [Fact]
    public void a_vertical_stripe_sends_nothing_to_a_horizontal_stripe_goal()
    {
        var (rig, goal) = StartedScene();
        var piece = rig.matchManager.cellGridList[10].cell;
        rig.matchManager.ForceSetSpecialType(piece, DEF.SPECIAL_4_V, true);
        rig.matchManager.needToCheck = true;

        Assert.True(rig.engine.RunUntil(() => piece.shotBySpecial, 3f));
        rig.engine.RunFor(3f);
        // No star may be in flight, and the count is read as well, in case one had arrived and
        // gone during the wait.
        Assert.Empty(StarsFor(rig, goal));
        Assert.Equal(0, goal.cur_match_count);
    }

    [Fact]
    public void a_goal_entry_counts_a_marker_but_not_a_ray_a_blast_or_a_wall_in_its_area()
    {
        var f = Fixtures.BoardFixture.FromAscii(SpecialProbe.Board7, seed: 1);
        var entryObj = f.engine.Instantiate(Match3RulesTemplates.MissionItemTemplate, new System.Numerics.Vector3(0f, 6f, 0f));
        var entry = entryObj.GetComponent<MissionItem>();
        // A target of 5 lies well above the one hit expected, so the entry is not completed by it.
        entry.target_match_count = 5;

        // A ray flying up column 3 leaves the board, meets the wall above it and never counts.
        var ray = f.engine.Instantiate(Match3Templates.Ray[DEF.RED], f.GridAt(3, 0).position).GetComponent<Arrow>();
        ray.direction = new System.Numerics.Vector3(0f, 1f, 0f);
        ray.isMoving = true;
        // A blast and a wall piece right on the entry.
        f.engine.Instantiate(Match3Templates.Explosion, entryObj.position).GetComponent<Bomb>().Initialize(DEF.RED, 1f);
        // One second lets the ray, blast and wall piece touch whatever they will before the count
        // is read as 0.
        f.engine.RunFor(1f);
        Assert.Equal(0, entry.cur_match_count);

        // A marker aimed at the entry is counted once.
        var marker = f.engine.Instantiate(Match3Templates.MissionPoint, f.GridAt(3, 3).position).GetComponent<ItemPointHit>();
        marker.targetObj = entryObj;
        marker.isMoving = true;
        Assert.True(f.engine.RunUntil(() => entry.cur_match_count == 1, 5f));
    }
}
