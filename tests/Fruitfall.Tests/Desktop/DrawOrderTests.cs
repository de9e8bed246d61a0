/*
 * Checks what the renderer works out before it draws: the order of sprites, the combined transform
 * of an object and its parents, and the reach of masks. Scene objects attach themselves to the
 * current Engine, so each test creates one before its objects. Poses come from an Animator and
 * take effect once the engine has run a frame, after which DrawTransform.Of can be asked for the
 * result.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Render;

namespace Fruitfall.Tests.Desktop;

public class DrawOrderTests
{
    /// <summary>
    /// Needs an Engine to exist already, because the new object is not handed one. The sprite and
    /// its object share a name, which is what the order tests compare.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer, int order, SceneObject parent = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(name);
        r.sortingLayer = layer;
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void sprites_draw_by_layer_then_order_then_creation()
    {
        var e = new Core.Engine(1);
        // Created out of drawing order on purpose. The background has order 5 and still comes
        // first, because the layer outranks the order; cellA and cellC tie on both, so the earlier
        // created one goes first.
        Sprite("effect", SortingLayers.Effect, 0);
        Sprite("bg", SortingLayers.Background, 5);
        Sprite("cellA", SortingLayers.Cell, 1);
        Sprite("cellB", SortingLayers.Cell, 0);
        Sprite("cellC", SortingLayers.Cell, 1);
        var names = SpriteOrder.BackToFront(e).Select(r => r.name);
        Assert.Equal(new[] { "bg", "cellB", "cellA", "cellC", "effect" }, names);
    }

    [Fact]
    public void a_named_part_of_a_layer_draws_with_its_layer_but_only_its_own_mask_acts_on_it()
    {
        var e = new Core.Engine(1);
        // Orders 9 and -5 would put the trap first and the board last if layers were ignored. The
        // hole's fruit has to take the place of the Cell layer, between the two.
        Sprite("board", SortingLayers.Board, 9);
        var hole = Sprite("holeFruit", SortingLayers.Part(SortingLayers.Cell, "Hole1"), 0);
        Sprite("trap", SortingLayers.Trap, -5);
        Assert.Equal(new[] { "board", "holeFruit", "trap" }, SpriteOrder.BackToFront(e).Select(r => r.name));

        var own = new SceneObject("own").AddComponent<SpriteMask>();
        own.sprite = new Sprite("mask");
        // Both masks name a part of the Cell layer and differ just in the part, so matching by the
        // base layer alone would wrongly let the second one act.
        own.sortingLayer = SortingLayers.Part(SortingLayers.Cell, "Hole1");
        var other = new SceneObject("other").AddComponent<SpriteMask>();
        other.sprite = new Sprite("mask");
        other.sortingLayer = SortingLayers.Part(SortingLayers.Cell, "Hole2");
        Assert.True(MaskArea.Applies(own, hole));
        Assert.False(MaskArea.Applies(other, hole));
    }

    [Fact]
    public void hidden_disabled_and_pictureless_renderers_are_not_drawn()
    {
        var e = new Core.Engine(1);
        Sprite("shown", SortingLayers.Default, 0);
        Sprite("inactive", SortingLayers.Default, 0).gameObject.SetActive(false);
        Sprite("disabled", SortingLayers.Default, 0).enabled = false;
        Sprite("empty", SortingLayers.Default, 0).sprite = null;
        var parent = new SceneObject("hiddenParent");
        // The child is active and enabled itself; it is left out because its parent is switched
        // off afterwards.
        Sprite("child", SortingLayers.Default, 0, parent);
        parent.SetActive(false);
        Assert.Equal(new[] { "shown" }, SpriteOrder.BackToFront(e).Select(r => r.name));
    }

    /// <summary>
    /// Gives the same pose at any time, so the expected numbers do not depend on how far the clip
    /// has played.
    /// </summary>
    private static AnimClip Still(Pose pose) => new("still", 1f, _ => pose, loop: true);

    [Fact]
    public void a_parents_pose_scales_and_moves_its_children_about_the_parent()
    {
        var e = new Core.Engine(1);
        var parent = new SceneObject("button") { position = new Vector3(2, 3, 0) };
        var child = new SceneObject("label", parent) { localPosition = new Vector3(1, 0, 0) };
        var anim = parent.AddComponent<Animator>();
        anim.Add(Still(new Pose(new Vector2(0, 0.5f), new Vector2(2, 2), 0f, 0.5f)));
        anim.playOnStart = true;
        // A frame of zero length is enough to start the animator and apply its pose.
        e.Frame(0f);

        var at = DrawTransform.Of(child);
        Assert.Equal(new Vector2(4, 3.5f), at.position); // 1 unit right of the parent, doubled, lifted half a unit
        Assert.Equal(new Vector2(2, 2), at.scale);
        Assert.Equal(0.5f, at.alpha);
    }

    [Fact]
    public void poses_of_object_and_parent_combine()
    {
        var e = new Core.Engine(1);
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent) { localPosition = new Vector3(1, 0, 0), localScale = new Vector3(0.5f, 0.5f, 1) };
        foreach (var (o, pose) in new[] { (parent, new Pose(Vector2.Zero, Vector2.One, 90f, 0.5f)), (child, new Pose(new Vector2(0, 1), new Vector2(3, 3), 10f, 0.5f)) })
        {
            var a = o.AddComponent<Animator>();
            a.Add(Still(pose));
            a.playOnStart = true;
        }
        e.Frame(0f);

        // The quarter turn goes through floating-point arithmetic, so the position is compared to
        // four decimals.
        var at = DrawTransform.Of(child);
        // the child's own lift (0, 1) then the parent's quarter turn about (0, 0): (1, 1) → (-1, 1)
        Assert.Equal(-1f, at.position.X, 4);
        Assert.Equal(1f, at.position.Y, 4);
        // Scales multiply: the child's own 0.5 times its pose's 3 times the parent's 1. Rotations
        // add up, 90 + 10, and alphas multiply, 0.5 * 0.5.
        Assert.Equal(new Vector2(1.5f, 1.5f), at.scale);
        Assert.Equal(100f, at.rotation, 4);
        Assert.Equal(0.25f, at.alpha, 4);
    }

    [Fact]
    public void a_mask_covers_its_sprite_rectangle_on_screen_and_acts_on_its_layer_range()
    {
        var e = new Core.Engine(1);
        var cam = e.Camera;
        // The hole sits at the camera's centre, so its middle falls on 360, 640 on the screen.
        var hole = new SceneObject("hole") { position = new Vector3(cam.center, 0) };
        var mask = hole.AddComponent<SpriteMask>();
        mask.sprite = new Sprite("hole", 2f, 1f);
        mask.sortingLayer = SortingLayers.Cell;
        mask.backOrder = 0;
        mask.frontOrder = 10;

        var rect = MaskArea.ScreenRect(mask.sprite, DrawTransform.Of(hole), cam);
        float ppu = cam.PixelsPerUnit;
        // The sprite is 2 units wide and 1 high, so its left edge is one unit left of the middle
        // and its top edge half a unit above it.
        Assert.Equal(360f - ppu, rect.x, 3);
        Assert.Equal(640f - ppu * 0.5f, rect.y, 3);
        Assert.Equal((2 * ppu, ppu), (rect.w, rect.h));

        // With a range of 0 to 10 in the Cell layer, order 5 is inside and 11 is beyond the front.
        // The third sprite has a fitting order but another layer, so both conditions must hold.
        var inRange = Sprite("fruit", SortingLayers.Cell, 5);
        var tooFar = Sprite("top", SortingLayers.Cell, 11);
        var otherLayer = Sprite("fx", SortingLayers.Effect, 5);
        Assert.True(MaskArea.Applies(mask, inRange));
        Assert.False(MaskArea.Applies(mask, tooFar));
        Assert.False(MaskArea.Applies(mask, otherLayer));
    }
}
