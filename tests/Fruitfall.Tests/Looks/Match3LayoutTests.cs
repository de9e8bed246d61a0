/*
 * Loads real stages through SceneRig and checks where things end up on screen. The first theory
 * works in world units: it draws a straight line from each board square to each goal and asks
 * SegmentHitsBox whether another goal's collider lies in the way. The second converts the squares
 * to screen pixels and checks the board's outer edges and its horizontal centre. Both run one
 * frame before they read positions.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Tests.Match3;

namespace Fruitfall.Tests.Looks;

public class Match3LayoutTests
{
    public static TheoryData<string> FourGoalStages => new()
    {
        "Stages/Main/2_Hard/020_M3_Finale",
        "Stages/TestStage/002_M3_Obstacles",
    };

    [Theory]
    [MemberData(nameof(FourGoalStages))]
    public void a_marker_flying_from_any_square_to_its_goal_crosses_no_other_goal(string stage)
    {
        var rig = new SceneRig().Load(stage);
        rig.Frame();
        rig.engine.UI.Layout();
        var entries = rig.keeper.mItemList.Select(m => m.GetComponent<BoxCollider>()).ToList();
        Assert.True(entries.Count >= 2);
        var squares = rig.engine.FindAll<CellGrid>().Select(g => new Vector2(g.position.X, g.position.Y)).ToList();
        foreach (var from in squares)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var to = new Vector2(entries[i].gameObject.position.X, entries[i].gameObject.position.Y);
                for (int j = 0; j < entries.Count; j++)
                {
                    // The segment ends at goal i's own position, so testing it against that goal's
                    // box would say nothing about the others.
                    if (j == i) continue;
                    var box = entries[j];
                    var centre = new Vector2(box.gameObject.position.X, box.gameObject.position.Y) + box.offset;
                    var half = box.size * 0.5f * new Vector2(box.gameObject.lossyScale.X, box.gameObject.lossyScale.Y);
                    Assert.False(SegmentHitsBox(from, to, centre, half),
                        $"a marker from {from} to goal {i} crosses goal {j}");
                }
            }
        }
    }

    [Theory]
    [InlineData("Stages/Main/2_Hard/020_M3_Finale")]
    [InlineData("Stages/Main/1_Normal/019_M3_Islands")]
    [InlineData("Stages/Tutorial/001_M3_FirstBite")]
    public void the_board_sits_centred_in_its_band_between_the_goals_and_the_help_items(string stage)
    {
        var rig = new SceneRig().Load(stage);
        rig.Frame();
        var cam = rig.engine.Camera;
        var squares = rig.engine.FindAll<CellGrid>().Select(g => cam.WorldToScreen(g.position)).ToList();
        // WorldToScreen gives the middle of a square, so half a square, at one world unit each, is
        // added on both sides to reach the board's outer edge.
        float half = cam.PixelsPerUnit * 0.5f;
        float left = squares.Min(p => p.X) - half, right = squares.Max(p => p.X) + half;
        float top = squares.Min(p => p.Y) - half, bottom = squares.Max(p => p.Y) + half;
        Assert.True(top >= 270f && bottom <= 990f, $"board spans {top}..{bottom}");
        Assert.True(left >= 10f && right <= 710f, $"board spans {left}..{right}");
        Assert.InRange((left + right) * 0.5f, 360f - half - 1f, 360f + half + 1f);
    }

    /// <summary>
    /// Keeps the stretch t0..t1 of the segment that lies inside both axis ranges; touching an edge
    /// counts as a hit. From (0,0) to (10,0), a box at (5,0) with half size (1,1) leaves 0.4..0.6,
    /// a hit; a box at (15,0) starts at 1.4, past t1 = 1, a miss.
    /// </summary>
    private static bool SegmentHitsBox(Vector2 a, Vector2 b, Vector2 c, Vector2 half)
    {
        // Slab test of the segment against the box.
        float t0 = 0f, t1 = 1f;
        var d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? a.X : a.Y, dir = axis == 0 ? d.X : d.Y;
            float lo = (axis == 0 ? c.X - half.X : c.Y - half.Y), hi = (axis == 0 ? c.X + half.X : c.Y + half.Y);
            // A segment parallel to this axis's slab would divide by almost zero; it is either
            // outside the slab for good or puts no limit on t.
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (p < lo || p > hi) return false;
                continue;
            }
            float ta = (lo - p) / dir, tb = (hi - p) / dir;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
