/*
 * Checks how DamageRegions decides what to redraw by comparing a frame's list of drawn things with
 * the last accepted one. The answer is nothing, some areas or everything, with the areas in Rects.
 * The Frame helper goes through one full round of calls, and Settled supplies an object that
 * already has a frame to compare with. The last test covers FrameFingerprint, which condenses how
 * a thing looks into a number.
 */
using Fruitfall.Core;
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public class DamageRegionsTests
{
    /// <summary>
    /// Plain objects serve as identities; what they stand for is told by their names here alone.
    /// </summary>
    private static readonly object Button = new(), Label = new(), Fruit = new(), Badge = new();

    // One frame as the renderer lists it: each thing drawn, how it looks, where it can reach.
    private static DamageRegions.Kind Frame(DamageRegions d, ulong scene, params (object id, ulong look, ScreenRect at)[] things)
    {
        // Begin opens a new list, and the things and the scene number must all be in before
        // Compare is asked.
        d.Begin();
        foreach (var (id, look, at) in things) d.Add(id, look, at);
        d.SetScene(scene);
        var kind = d.Compare();
        // Accept makes this frame the one the next is compared with. After None nothing was drawn,
        // so the earlier frame stays the reference.
        if (kind != DamageRegions.Kind.None) d.Accept();
        return kind;
    }

    /// <summary>
    /// The label lies inside the button, so their changes overlap. The fruit starts at y 980, well
    /// below the button's end at 730.
    /// </summary>
    private static readonly ScreenRect ButtonAt = new(170, 600, 380, 130), LabelAt = new(200, 630, 320, 70), FruitAt = new(60, 980, 90, 90);

    private static DamageRegions Settled()
    {
        var d = new DamageRegions();
        Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 1, FruitAt));
        return d;
    }

    [Fact]
    public void the_first_frame_and_a_frame_after_a_reset_draw_everything()
    {
        var d = new DamageRegions();
        Assert.Equal(DamageRegions.Kind.Everything, Frame(d, 1, (Button, 1, ButtonAt)));
        // Reset forgets the accepted frame, so even an identical one has to be drawn in full.
        d.Reset();
        Assert.Equal(DamageRegions.Kind.Everything, Frame(d, 1, (Button, 1, ButtonAt)));
    }

    [Fact]
    public void a_frame_made_of_the_same_things_draws_nothing()
    {
        var d = Settled();
        Assert.Equal(DamageRegions.Kind.None, Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 1, FruitAt)));
        Assert.Empty(d.Rects);
    }

    [Fact]
    public void a_hopping_fruit_draws_again_where_it_was_and_where_it_is()
    {
        var d = Settled();
        var up = new ScreenRect(60, 940, 90, 90);
        Assert.Equal(DamageRegions.Kind.Some, Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 2, up)));
        var area = Assert.Single(d.Rects);
        float m = DamageRegions.Margin;
        // The old place spans y 980 to 1070 and the new one 940 to 1030. Together they are one
        // area from 940 to 1070, 130 high, and the margin is added on both sides of each axis.
        Assert.Equal(new ScreenRect(60 - m, 940 - m, 90 + 2 * m, 130 + 2 * m), area);
    }

    [Fact]
    public void overlapping_changes_merge_into_one_area_and_apart_ones_stay_apart()
    {
        var d = Settled();
        Frame(d, 1, (Button, 2, ButtonAt), (Label, 2, LabelAt), (Fruit, 2, FruitAt));
        // Three things changed, but the label's area merges into the button's, which leaves two.
        Assert.Equal(2, d.Rects.Count);
        Assert.Contains(d.Rects, r => r.x <= ButtonAt.x && r.xMax >= ButtonAt.xMax && r.y <= ButtonAt.y && r.yMax >= ButtonAt.yMax);
        Assert.Contains(d.Rects, r => r.x <= FruitAt.x && r.yMax >= FruitAt.yMax && r.y > ButtonAt.yMax);
    }

    [Theory]
    [InlineData("a thing more")]
    [InlineData("a thing less")]
    [InlineData("another order")]
    [InlineData("another camera")]
    [InlineData("most of the view")]
    public void a_frame_unlike_the_last_in_make_up_draws_everything(string change)
    {
        var d = Settled();
        var whole = new ScreenRect(0, 0, Camera.DesignWidth, Camera.DesignHeight);
        // In the first four cases the things keep their look and place, so the answer can come
        // from the changed list or scene number alone. In the last, a single thing changes but its
        // area covers the whole view.
        var kind = change switch
        {
            "a thing more" => Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 1, FruitAt), (Badge, 1, FruitAt)),
            "a thing less" => Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt)),
            "another order" => Frame(d, 1, (Label, 1, LabelAt), (Button, 1, ButtonAt), (Fruit, 1, FruitAt)),
            "another camera" => Frame(d, 2, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 1, FruitAt)),
            _ => Frame(d, 1, (Button, 1, ButtonAt), (Label, 1, LabelAt), (Fruit, 2, whole)),
        };
        Assert.Equal(DamageRegions.Kind.Everything, kind);
    }

    [Fact]
    public void fingerprints_tell_apart_what_differs_and_agree_on_what_does_not()
    {
        // Each call starts a fresh fingerprint and feeds it the same kinds of value in the same
        // order, so results differ just by the arguments.
        ulong Of(string sprite, float x, byte alpha)
        {
            var f = FrameFingerprint.Start();
            f.Add(sprite); f.Add(x); f.Add(new Color(255, 255, 255, alpha));
            return f.Value;
        }
        Assert.Equal(Of("fruit_1", 10f, 255), Of("fruit_1", 10f, 255));
        Assert.NotEqual(Of("fruit_1", 10f, 255), Of("fruit_2", 10f, 255));
        // A shift of a thousandth must still count, or a slowly moving thing could be taken for a
        // still one.
        Assert.NotEqual(Of("fruit_1", 10f, 255), Of("fruit_1", 10.001f, 255));
        Assert.NotEqual(Of("fruit_1", 10f, 255), Of("fruit_1", 10f, 254));
    }
}
