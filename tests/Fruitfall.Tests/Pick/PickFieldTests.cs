/*
 * Drives the picking scene through PickRig and checks the holes, the hammer and the queue by what
 * they show after fixed steps of 0.025 s. Each test builds its own rig and calls Started, since
 * taps and holes stand still unless the game runs, then raises a fruit with Raise or taps a world
 * point with Tap. A tap takes two steps, press and release, so what is read after it is one step
 * past the strike. Tests that count thuds store the sound preference before the scene opens.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Pick;

public class PickFieldTests
{
    [Fact]
    public void a_peek_rises_holds_and_sinks_with_a_collider_only_over_the_risen_part()
    {
        var rig = new PickRig().Started();
        var mole = rig.holes[4];
        float rest = mole.position.Y;
        // draws: start, colour 2, height 0.7, speed 3, hold 10 + 0
        var draws = new List<double>();
        // Each hole at rest takes one draw per step, in order, and 0.5 leaves it there; these four
        // belong to holes 0 to 3, so the next draw reaches hole 4.
        for (int j = 0; j < 4; j++) draws.Add(0.5);
        draws.AddRange(new[] { 0.0, 0.5, 0.5, 0.5, 0.0 });
        for (int j = 5; j < 9; j++) draws.Add(0.5);
        rig.engine.Random.Script(draws.ToArray());

        var phases = new List<string>();
        var heights = new List<float>();
        // The mole is not peeking until the first frame has run, so step 0 is let through; 40 caps
        // a peek that does not end.
        for (int step = 0; step < 40 && (step == 0 || mole.isPeeking); step++)
        {
            rig.Frames(1);
            // isPeeking also holds while the fruit rises and sinks, so the two directions are
            // tested first and "hold" is what remains.
            phases.Add(mole.isUpward ? "up" : mole.isDownward ? "down" : mole.isPeeking ? "hold" : "rest");
            heights.Add(mole.boxCollider.size.Y);
            float risen = mole.position.Y - rest;
            Assert.Equal(MathF.Max(0f, risen - 0.1f), mole.boxCollider.size.Y, 4);
            // the collider's top stays 0.4 above the carrier, its bottom 0.5 above the rest
            Assert.Equal(-0.5f * mole.boxCollider.size.Y + 0.4f, mole.boxCollider.offset.Y, 4);
        }

        Assert.Equal(2, mole.color);
        Assert.Equal(0.7f, mole.peekPosition.Y - rest, 4);
        Assert.Equal(3f, mole.upSpeed, 4);
        // the starting step, then 0.7 at 3 per second: 9⅓ steps of 0.075, the tenth arrives
        Assert.Equal(10, phases.Count(p => p == "up"));
        // the arriving step, then ten steps counting up; the eleventh turns to sinking
        Assert.Equal(11, phases.Count(p => p == "hold"));
        // that one, then 0.7 at 4 per second: 7 steps of 0.1, the last one at rest
        Assert.Equal(7, phases.Count(p => p == "down"));
        Assert.Equal("rest", phases[^1]);
        // 10 up, 11 hold, 7 down and the one closing step at rest make 29.
        Assert.Equal(29, phases.Count);
        Assert.Equal(0.6f, heights.Max(), 4);
        Assert.Equal(0f, heights[^1]);
        Assert.Equal(rest, mole.position.Y, 5);
        Assert.False(mole.boxCollider.enabled);
    }

    /// <summary>
    /// The band's edge lies between 3 and 3.4 on both sides of zero; a tap beyond it must not even
    /// swing.
    /// </summary>
    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(-3.4f, false)]
    [InlineData(3f, true)]
    [InlineData(-3f, true)]
    [InlineData(0.9f, true)]
    public void only_taps_inside_the_band_swing_the_hammer(float y, bool swings)
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 1) }).Started();
        // x halfway between two columns: ground, never a hole
        rig.Tap(new Vector3(1.35f, y, 0f));

        // A hammer outlasts the two steps of a tap, so it can still be counted here.
        Assert.Equal(swings ? 1 : 0, rig.Hammers);
        Assert.Equal(swings ? 1 : 0, rig.Thuds);
        Assert.Equal(0, rig.HitEffects);
        Assert.Equal(0, rig.gm.curPickCount);
    }

    [Fact]
    public void a_tap_on_the_ground_swings_and_thuds_and_does_nothing_else()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 1) }).Started();
        var colours = rig.queue.colorList.ToArray();
        rig.Tap(new Vector3(1.35f, 0f, 0f));

        var hammer = Assert.Single(rig.engine.FindAll<Hammer>());
        Assert.Equal(1.35f + PickupManger.HammerOffsetX, hammer.position.X, 4);
        Assert.Equal(1, rig.Thuds);
        Assert.Equal(0, rig.HitEffects);
        Assert.Equal(colours, rig.queue.colorList);
        Assert.DoesNotContain(Fruitfall.Looks.Sfx.Picked.name, rig.engine.Audio.history);
    }

    [Fact]
    public void without_sound_the_hammer_still_swings_but_is_silent()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 0) }).Started();
        rig.Tap(new Vector3(1.35f, 0f, 0f));

        Assert.Equal(1, rig.Hammers);
        Assert.Equal(0, rig.Thuds);
    }

    [Fact]
    public void the_right_fruit_scores_and_moves_the_queue_on_and_a_second_tap_on_it_only_swings()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 1) }).Started();
        int head = rig.queue.colorList[0];
        // A right pick takes the head off and appends nothing, so the expected queue is the old
        // one without its first entry.
        var next = rig.queue.colorList.Skip(1).ToArray();
        var mole = rig.Raise(4, head);

        rig.Tap(PickRig.OnFruit(mole));
        Assert.Equal(1, rig.gm.curPickCount);
        Assert.Equal("1", rig.gm.textPick.text);
        Assert.Equal(next, rig.queue.colorList);
        Assert.True(mole.isHit);
        Assert.Equal(1, rig.HitEffects);
        Assert.Contains(Fruitfall.Looks.Sfx.Picked.name, rig.engine.Audio.history);

        var after = rig.queue.colorList.ToArray();
        rig.Tap(PickRig.OnFruit(mole));
        Assert.Equal(1, rig.gm.curPickCount);
        Assert.Equal(after, rig.queue.colorList);
        Assert.Equal(1, rig.HitEffects);
        // Both hammers are still there: the two taps take four steps and a hammer lasts eight.
        Assert.Equal(2, rig.Hammers);
        Assert.Equal(2, rig.Thuds);
    }

    [Fact]
    public void a_wrong_fruit_shows_the_hit_but_changes_neither_score_nor_queue_and_is_used_up()
    {
        var rig = new PickRig(prefs: new[] { (DEF.PREF_SOUND, 1) }).Started();
        int head = rig.queue.colorList[0];
        var colours = rig.queue.colorList.ToArray();
        // Any colour but the head's will do; the modulo keeps it within 0 to 4, so head 4 gives 0.
        var mole = rig.Raise(0, (head + 1) % 5);

        rig.Tap(PickRig.OnFruit(mole));

        Assert.Equal(0, rig.gm.curPickCount);
        Assert.Equal(colours, rig.queue.colorList);
        Assert.Equal(1, rig.HitEffects);
        Assert.True(mole.isHit);
        Assert.DoesNotContain(Fruitfall.Looks.Sfx.Picked.name, rig.engine.Audio.history);
    }

    [Fact]
    public void a_fruit_still_in_its_hole_cannot_be_hit()
    {
        var rig = new PickRig().Started();
        var mole = rig.holes[2];
        // The start runs many steps in which a hole may begin a peek, so the test first makes sure
        // this one rests.
        Assert.False(mole.isPeeking);
        // the hidden fruit of a resting hole lies just below its mouth
        rig.Tap(mole.position + new Vector3(0f, 0.4f, 0f));
        rig.Tap(mole.position + new Vector3(0f, 0.1f, 0f));

        Assert.Equal(0, rig.HitEffects);
        // Two swings show that both taps were taken, so the missing hit comes from the resting
        // fruit and not from the band.
        Assert.Equal(2, rig.Hammers);
    }

    [Fact]
    public void the_hammer_turns_four_tenths_of_the_way_each_step_and_is_gone_on_its_eighth()
    {
        var rig = new PickRig().Started();
        rig.Tap(new Vector3(1.35f, 0f, 0f));
        var hammer = rig.engine.Find<Hammer>();
        // made in the press step, it turned for the first time in the release step
        Assert.Equal(46f * 0.4f, hammer.gameObject.localRotation, 3);
        // Starts at 1 for the turn already made in the release step.
        int steps = 1;
        // Each step leaves 0.6 of the angle still missing to 46°, which gives about 44.7° after
        // seven steps and 45.2° after eight; 20 caps the loop.
        while (SceneObject.IsAlive(hammer.gameObject) && steps < 20)
        {
            rig.Frames(1);
            steps++;
        }
        // turned on its eighth step past 45° and removed at the end of that frame
        Assert.Equal(8, steps);
    }

    [Fact]
    public void while_paused_holes_and_taps_stand_still_but_the_queue_slide_and_the_hammer_finish()
    {
        var rig = new PickRig().Started();
        var mole = rig.Raise(4, rig.queue.colorList[0]);
        // Fetched before the pick, while it is second in line; the pick makes it the head, so it
        // must end at place 0.
        var sliding = rig.queue.fruitObjList[1].GetComponent<Fruit>();
        rig.Tap(PickRig.OnFruit(mole));
        Assert.True(sliding.isMoving);
        var hammer = rig.engine.Find<Hammer>();

        rig.gm.ShowOptionSetting();
        Assert.False(rig.gm.isRunning);
        var held = rig.holes.Select(h => (h.position, h.holdCount, h.isPeeking)).ToArray();
        float played = rig.gm.playTime;
        rig.Tap(new Vector3(1.35f, 0f, 0f));
        // 30 steps are 0.75 s, more than the eight steps a hammer needs and enough for the slide
        // to end.
        rig.Frames(30);

        Assert.Equal(held, rig.holes.Select(h => (h.position, h.holdCount, h.isPeeking)).ToArray());
        Assert.Equal(played, rig.gm.playTime);
        Assert.Equal(0, rig.Hammers);
        Assert.False(SceneObject.IsAlive(hammer.gameObject));
        Assert.False(sliding.isMoving);
        Assert.Equal(rig.queue.fruitPoint[0].position, sliding.position);

        rig.gm.GameResume();
        Assert.True(rig.gm.isRunning);
    }
}
