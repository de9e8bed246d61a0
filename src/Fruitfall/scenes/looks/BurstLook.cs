using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// Where a fruit pops: a flash, a ring that widens and fades, and a spray of juice drops in the
/// fruit's colour, all gone in 0.3 s. The burst is made as a child of the vanishing piece.
/// </summary>
public static class BurstLook
{
    public const float Seconds = 0.3f;
    public const int Drops = 10;

    public static SceneObject Build(int colour)
    {
        var tint = Palette.Fruit(colour);
        var root = new SceneObject("Burst");
        Fx.Animate(Fx.Sprite("Flash", "glow", 1.3f, SortingLayers.Effect, 0, Palette.Lighter(tint, 0.55f).WithAlpha(0.9f), root),
            Clips.Expand(0.16f, 0.6f, 1.25f));
        Fx.Animate(Fx.Sprite("Ring", "ring", 1f, SortingLayers.Effect, 1, Palette.Lighter(tint, 0.3f), root),
            Clips.Expand(Seconds, 0.35f, 1.45f, 1f, 0.2f));
        var sparks = root.AddComponent<Particles>();
        sparks.life = Seconds;
        sparks.gravity = -6f;
        sparks.drag = 3.5f;
        long seed = root.id;
        sparks.Scatter(Drops, "burst_particle", 0.16f, 0.3f, i => i % 3 == 0 ? Palette.Lighter(tint, 0.45f) : tint,
            3.5f, 6.5f, SortingLayers.Effect, 2, seed);
        sparks.Scatter(3, "sparkle", 0.22f, 0.32f, _ => Color.White, 1.5f, 3f, SortingLayers.Effect, 3, seed + 7);
        return Fx.Lifetime(root, Seconds);
    }
}
