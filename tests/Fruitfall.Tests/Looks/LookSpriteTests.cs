/*
 * Ties the looks to the painter: every sprite name that the built looks carry must be one the
 * painter has a size for, and renderers must follow the right masking rule. The first test gathers
 * object trees into one list and collects their sprite names; the second inspects renderers
 * directly. A new look is covered once its root is added to that list.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Art;
using Fruitfall.Looks;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Looks;

public class LookSpriteTests
{
    [Fact]
    public void every_picture_the_looks_show_is_painted()
    {
        var e = LookRig.NewEngine();
        var roots = new List<SceneObject>();
        for (int c = 0; c < 6; c++)
        {
            // A lambda captures the loop variable itself, so the copy gives each builder its own
            // colour.
            int colour = c;
            roots.Add(LookRig.Make(() => PieceLooks.Fruit(colour)));
            roots.Add(LookRig.Make(() => PieceLooks.Bomb(colour)));
            roots.Add(LookRig.Make(() => BurstLook.Build(colour)));
            roots.Add(EffectLooks.Ray(new SceneObject("Ray"), colour));
        }
        roots.Add(LookRig.Make(PieceLooks.Rainbow));
        roots.Add(LookRig.Make(PieceLooks.RainbowGlow));
        roots.Add(LookRig.Make(() => PieceLooks.Cookie()));
        roots.Add(LookRig.Make(() => PieceLooks.StripeOverlay()));
        roots.Add(LookRig.Make(() => EffectLooks.SpecialStart()));
        roots.Add(EffectLooks.ColourHit(new SceneObject("Magic")));
        roots.Add(EffectLooks.BlastBurst(Vector3.Zero, 0, 1f));
        roots.Add(EffectLooks.BoardStart(Vector3.Zero, new Vector2(6, 6)));
        roots.Add(LookRig.Make(() => HintLook.Build()));
        foreach (var kind in new[] { TrapDebris.Ice, TrapDebris.Wood, TrapDebris.Splinters }) roots.Add(ObstacleLooks.Debris(Vector3.Zero, kind, true));
        // These builders hang their pictures on an object they are given, so the host goes into
        // the list and its children are reached through the tree.
        var trap = new SceneObject("Trap");
        ObstacleLooks.Ice(trap); ObstacleLooks.Box(trap); ObstacleLooks.Frame(trap);
        roots.Add(trap);
        var point = new SceneObject("Point");
        PointLooks.EndChevron(point); PointLooks.TunnelSwirl(point, true);
        roots.Add(point);
        var marker = new SceneObject("Marker");
        MarkerLook.Star(marker); MarkerLook.Item(marker);
        roots.Add(marker);

        var names = roots.SelectMany(LookRig.SpriteNames).Distinct().ToList();
        // Assert.All passes on an empty list, so this count makes sure that names were really
        // collected.
        Assert.True(names.Count > 25);
        Assert.All(names, n => Assert.True(SpritePainter.TryGetSize(n, out _, out _), $"no picture for \"{n}\""));
    }

    [Fact]
    public void pieces_and_rays_draw_only_inside_the_board_and_bursts_anywhere()
    {
        LookRig.NewEngine();
        var fruit = LookRig.Make(() => PieceLooks.Bomb(1));
        var ray = EffectLooks.Ray(new SceneObject("Ray"), 1);
        var burst = LookRig.Make(() => BurstLook.Build(1));
        // Inactive children are included, since they can be switched on later and would then draw
        // outside the board. Bursts use no mask, so their drops can fly past its edge.
        Assert.All(fruit.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(MaskInteraction.VisibleInsideMask, r.maskInteraction));
        Assert.All(ray.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(MaskInteraction.VisibleInsideMask, r.maskInteraction));
        Assert.All(burst.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(MaskInteraction.None, r.maskInteraction));
        Assert.All(fruit.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(SortingLayers.Cell, r.sortingLayer));
    }
}
