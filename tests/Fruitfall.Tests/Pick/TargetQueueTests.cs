/*
 * Checks the queue of wanted fruits by calling PickedFruit on it directly, so no hole or tap is
 * involved. The number of targets comes from a preference that has to be stored before the scene
 * opens, which PickRig does. colorList holds the colours still to come, head first, and
 * fruitObjList the fruits on show, which match the first colours of that list.
 */
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Pick;

public class TargetQueueTests
{
    [Fact]
    public void ten_targets_on_five_places_show_five_refill_five_times_then_only_shrink()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_PICK_STAGE_COUNT, 10) }).Started();
        var q = rig.queue;
        Assert.Equal(10 + 5, q.colorList.Count);
        Assert.Equal(5, q.fruitObjList.Count);

        var shown = new List<int>();
        for (int pick = 1; pick <= 10; pick++)
        {
            Assert.True(q.PickedFruit(q.colorList[0]));
            rig.Frames(1);
            shown.Add(q.fruitObjList.Count);
            // The list runs five entries past its targets, so this makes sure that no -1 gets a
            // shown place.
            Assert.DoesNotContain(-1, q.colorList.Take(q.fruitObjList.Count));
        }

        // After pick k, 10 - k targets remain and at most five are shown: still five after pick 5,
        // four after pick 6, none after pick 10.
        Assert.Equal(new[] { 5, 5, 5, 5, 5, 4, 3, 2, 1, 0 }, shown);
        Assert.True(rig.gm.isCleared);
    }

    [Fact]
    public void shown_fruits_are_the_head_colours_and_slide_to_their_places()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_PICK_STAGE_COUNT, 7) }).Started();
        var q = rig.queue;
        q.PickedFruit(q.colorList[0]);
        rig.Frames(60);

        for (int i = 0; i < q.fruitObjList.Count; i++)
        {
            var fruit = q.fruitObjList[i];
            Assert.Equal(q.fruitPoint[i].position, fruit.position);
            Assert.Equal(q.colorList[i], ColourOf(fruit));
            Assert.Equal(TargetFruit.ShownScale, fruit.localScale);
            var body = fruit.GetComponent<Fruit>().spriteRendererBody;
            Assert.Equal(MaskInteraction.None, body.maskInteraction);
            Assert.Equal(SortingLayers.Foreground, body.sortingLayer);
        }
    }

    /// <summary>
    /// Reads the colour from the sprite's name: "fruit_3" gives 3, and a name with no number after
    /// the prefix throws and fails the test.
    /// </summary>
    private static int ColourOf(SceneObject fruit) =>
        int.Parse(fruit.GetComponent<Fruit>().spriteRendererBody.sprite.name["fruit_".Length..]);

    [Fact]
    public void a_wrong_colour_leaves_the_queue_as_it_was()
    {
        var rig = new PickRig().Started();
        var q = rig.queue;
        var before = q.colorList.ToArray();
        var shown = q.fruitObjList.ToArray();

        Assert.False(q.PickedFruit((q.colorList[0] + 2) % 5));

        Assert.Equal(before, q.colorList);
        Assert.Equal(shown, q.fruitObjList);
        Assert.Equal(0, rig.gm.curPickCount);
    }

    [Fact]
    public void the_queue_draws_only_from_as_many_colours_as_it_has_pictures()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_PICK_STAGE_COUNT, 200) }).Started();
        // Leaves out the five entries after the targets; 200 draws make it all but certain that
        // each colour turns up.
        var targets = rig.queue.colorList.Take(200).ToArray();
        Assert.All(targets, c => Assert.InRange(c, 0, 4));
        Assert.Equal(5, targets.Distinct().Count());
    }
}
