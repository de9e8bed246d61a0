/*
 * Checks what the picking scene draws: how holes hide fruits through sprite masks, what a hit and
 * a right pick show, whether the sprite names in use have a picture, and how fruits blink. The
 * scene tests read renderers and particles from a PickRig, using Raise and Tap where a picture
 * appears only in play. The blink test needs no scene and samples two blink animations directly.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Art;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Pick;

public class PickLookTests
{
    [Fact]
    public void a_fruit_at_rest_lies_wholly_below_its_holes_mask_and_a_risen_one_shows_above_the_rim()
    {
        var rig = new PickRig().Started();
        var mole = rig.Raise(4, 2);
        var mask = mole.gameObject.Parent.GetComponentInChildren<SpriteMask>();
        float maskBottom = mask.gameObject.position.Y;
        var body = mole.fruit.spriteRendererBody;
        float half = body.sprite.size.Y * 0.5f;
        // Takes the present rise off the body's height, so the rest position is checked without
        // waiting for the fruit to sink.
        float restCentre = body.gameObject.position.Y - (mole.position.Y - mole.originPosition.Y);

        Assert.True(restCentre + half <= maskBottom, $"the picture's top at rest, {restCentre + half}, shows above the mask's bottom {maskBottom}");
        Assert.True(body.gameObject.position.Y > maskBottom, "a risen fruit's middle is above the rim");
        Assert.Equal(mole.maskLayer, mask.sortingLayer);
        Assert.All(new[] { body, mole.fruit.spriteRendererEyes, mole.fruit.spriteRendererMouth, mole.fruit.spriteRendererShadow },
            r => Assert.Equal((MaskInteraction.VisibleInsideMask, mole.maskLayer), (r.maskInteraction, r.sortingLayer)));
    }

    [Fact]
    public void every_hole_masks_on_a_layer_of_its_own()
    {
        var rig = new PickRig();
        var layers = rig.holes.Select(h => h.maskLayer).ToArray();
        Assert.Equal(layers.Length, layers.Distinct().Count());
        // The layers differ by name but share Cell's sorting index, so holes stay separate for
        // masking and equal in draw order.
        Assert.All(layers, l => Assert.Equal(SortingLayers.Index(SortingLayers.Cell), SortingLayers.Index(l)));
    }

    [Fact]
    public void the_mallet_flattens_the_fruit_it_hits_and_a_right_pick_bursts_at_the_queues_head()
    {
        var rig = new PickRig().Started();
        int head = rig.queue.colorList[0];
        var mole = rig.Raise(4, head);
        rig.Tap(PickRig.OnFruit(mole));

        Assert.Equal(FruitAnimations.HitState, mole.fruit.animator.state);
        // Filtered by name, since a hit also makes particles called HitEffect.
        var burst = rig.engine.FindAll<Fruitfall.Looks.Particles>().Where(p => p.gameObject.name == "Burst").ToList();
        var one = Assert.Single(burst);
        Assert.Equal(rig.queue.fruitPoint[0].position, one.gameObject.position);
    }

    [Fact]
    public void every_picture_of_the_picking_scene_is_painted()
    {
        var rig = new PickRig().Started();
        rig.Raise(4, rig.queue.colorList[0]);
        // The tap brings the hammer into the scene before the names are gathered.
        rig.Tap(PickRig.OnFruit(rig.holes[4]));
        var names = rig.engine.FindAll<SpriteRenderer>().Select(r => r.sprite?.name).Where(n => n != null).Distinct().ToList();
        Assert.Contains("hammer", names);
        Assert.Contains("hole_rim", names);
        Assert.All(names, n => Assert.True(SpritePainter.TryGetSize(n, out _, out _), $"no picture for \"{n}\""));
    }

    [Fact]
    public void fruit_characters_blink_now_and_then_each_on_a_beat_of_its_own()
    {
        var a = Fruitfall.Looks.FruitCharacter.Blink(11);
        var b = Fruitfall.Looks.FruitCharacter.Blink(12);
        int shutA = 0, shutB = 0, together = 0;
        for (float t = 0f; t < 20f; t += 0.01f)
        {
            bool sa = a.Sample(t).scale.Y < 0.5f, sb = b.Sample(t).scale.Y < 0.5f;
            if (sa) shutA++;
            if (sb) shutB++;
            if (sa && sb) together++;
        }
        // 20 s at a blink every 2.4–4.2 s, each about 0.07 s half shut
        Assert.InRange(shutA, 20, 60);
        // 20 s hold roughly 4.8 to 8.3 blinks of about 7 samples each, so some 33 to 58 shut
        // samples are expected.
        Assert.InRange(shutB, 20, 60);
        // A chance overlap is allowed; the test fails only if b is shut at each sample where a is.
        Assert.True(together < shutA, "two fruits blink in step");
        Assert.Equal(1f, a.Sample(0f).scale.X);
    }
}
