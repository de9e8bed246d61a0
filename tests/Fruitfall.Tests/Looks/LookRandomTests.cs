/*
 * Guards the split between game randomness and visual randomness. Effects may scatter as they
 * like, but they must not use up numbers from the engine's generator, or the same seed would deal
 * different fruit depending on what was drawn on screen. Scatter takes a seed of its own instead,
 * which makes one spray repeatable.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;

namespace Fruitfall.Tests.Looks;

public class LookRandomTests
{
    [Fact]
    public void looks_never_draw_from_the_game_random_generator()
    {
        // Two games on the same seed; one of them is full of effects. The next fruit colours
        // the game would draw must be the same in both.
        var plain = LookRig.NewEngine(42);
        LookRig.Run(plain, 0.5f);
        var plainDraws = Enumerable.Range(0, 8).Select(_ => plain.Random.Range(0, 6)).ToList();

        // Created after the plain engine has finished, so the effects below land in this one. One
        // frame plus 0.48 s equals the other's 0.5 s, so both run 25 frames and differ in effects
        // alone.
        var busy = LookRig.NewEngine(42);
        for (int c = 0; c < 6; c++) LookRig.Make(() => BurstLook.Build(c));
        EffectLooks.BlastBurst(Vector3.Zero, 2, 1.5f);
        EffectLooks.BoardStart(Vector3.Zero, new Vector2(9, 9));
        ObstacleLooks.Debris(Vector3.One, TrapDebris.Wood, broke: true);
        var marker = new SceneObject("Marker");
        MarkerLook.Trail(marker);
        busy.Frame(LookRig.Frame);
        marker.position = new Vector3(5f, 5f, 0f);
        LookRig.Run(busy, 0.48f);
        var busyDraws = Enumerable.Range(0, 8).Select(_ => busy.Random.Range(0, 6)).ToList();

        Assert.Equal(plainDraws, busyDraws);
    }

    [Fact]
    public void two_bursts_scatter_differently_but_the_same_burst_replays_the_same()
    {
        static List<Vector3> Spray(long seed)
        {
            // A fresh engine with the same default seed for each call leaves the scatter seed as
            // the one difference between sprays.
            LookRig.NewEngine();
            var root = new SceneObject("Burst");
            var p = root.AddComponent<Particles>();
            p.Scatter(10, "burst_particle", 0.2f, 0.3f, _ => Color.White, 3f, 6f, SortingLayers.Effect, 0, seed);
            var e = Core.Engine.Current;
            LookRig.Run(e, 0.1f);
            return root.Children.Select(c => c.localPosition).ToList();
        }
        Assert.Equal(Spray(5), Spray(5));
        Assert.NotEqual(Spray(5), Spray(6));
    }
}
