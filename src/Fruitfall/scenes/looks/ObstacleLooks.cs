using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The parts of the obstacles, one picture per step, and what a hit looks like: the obstacle
/// jolts, and a breaking hit throws out shards of ice or splinters of wood.
/// </summary>
public static class ObstacleLooks
{
    public const int TrapOrder = 0;

    /// <summary>The part pictures, in part order, as children of <paramref name="trap"/>.</summary>
    public static SceneObject[] Parts(SceneObject trap, params string[] sprites)
    {
        var parts = new SceneObject[sprites.Length];
        for (int i = 0; i < sprites.Length; i++)
            parts[i] = Fx.Sprite(sprites[i], sprites[i], 1f, SortingLayers.Trap, TrapOrder + i, null, trap);
        return parts;
    }

    /// <summary>Ice: part 0 the shattering block, part 1 cracked, part 2 whole.</summary>
    public static SceneObject[] Ice(SceneObject trap)
    {
        var parts = Parts(trap, "ice_0", "ice_1", "ice_2");
        Watch(trap, TrapDebris.Ice);
        return parts;
    }

    /// <summary>Box: part 0 the split plank laid over part 1, the box itself.</summary>
    public static SceneObject[] Box(SceneObject trap)
    {
        var parts = Parts(trap, "box_0", "box_1");
        // The split plank lies on the box, so it must draw above it.
        parts[0].GetComponent<SpriteRenderer>().sortingOrder = TrapOrder + 2;
        parts[1].GetComponent<SpriteRenderer>().sortingOrder = TrapOrder + 1;
        Watch(trap, TrapDebris.Wood);
        return parts;
    }

    /// <summary>Wooden frame: three bars, the last one goes first.</summary>
    public static SceneObject[] Frame(SceneObject trap)
    {
        var parts = Parts(trap, "frame_0", "frame_1", "frame_2");
        Watch(trap, TrapDebris.Splinters);
        return parts;
    }

    private static void Watch(SceneObject trap, TrapDebris debris)
    {
        trap.AddComponent<Animator>().Add(Clips.Jolt(), asDefault: true);
        trap.AddComponent<TrapHitLook>().debris = debris;
    }

    /// <summary>Shards or splinters thrown out of a hit obstacle at <paramref name="world"/>; none when nobody sees them.</summary>
    public static SceneObject Debris(Vector3 world, TrapDebris kind, bool broke)
    {
        if (!Engine.Current.showsPictures) return null;
        var root = Fx.At("TrapDebris", world);
        var sparks = root.AddComponent<Particles>();
        sparks.life = broke ? 0.5f : 0.35f;
        sparks.gravity = -12f;
        sparks.drag = 2f;
        sparks.endScale = 0.6f;
        int count = broke ? 10 : 5;
        switch (kind)
        {
            case TrapDebris.Ice:
                sparks.Scatter(count, "ice_shard", 0.22f, 0.4f, i => i % 3 == 0 ? Color.White : Palette.Ice, 3f, 6.5f, SortingLayers.Effect, 1, root.id);
                if (broke) sparks.Scatter(4, "sparkle", 0.3f, 0.4f, _ => Color.White, 1.5f, 3f, SortingLayers.Effect, 2, root.id + 5);
                break;
            case TrapDebris.Wood:
                sparks.Scatter(count, "wood_chip", 0.25f, 0.45f, i => i % 2 == 0 ? Palette.Wood : Palette.WoodLight, 3f, 6f, SortingLayers.Effect, 1, root.id);
                break;
            default:
                sparks.Scatter(broke ? 7 : 4, "wood_chip", 0.2f, 0.32f, i => i % 2 == 0 ? Palette.WoodLight : Palette.Wood, 2.5f, 5f, SortingLayers.Effect, 1, root.id);
                break;
        }
        if (broke) Fx.Animate(Fx.Sprite("Puff", "ring", 1.2f, SortingLayers.Effect, 0, kind == TrapDebris.Ice ? Palette.Ice : Palette.WoodLight, root),
            Clips.Expand(0.3f, 0.4f, 1.3f, 0.8f));
        return Fx.Lifetime(root, sparks.life);
    }
}

public enum TrapDebris { Ice, Wood, Splinters }

/// <summary>
/// Watches its obstacle's step: every hit jolts the obstacle and throws out a little debris,
/// the breaking hit more, and a broken obstacle fades out over the moment before it is removed.
/// </summary>
public sealed class TrapHitLook : Component
{
    public TrapDebris debris;
    private StepTrap trap;
    private int last = int.MinValue;

    protected internal override void Start() => trap = GetComponent<StepTrap>();

    protected internal override void Update()
    {
        if (trap == null) return;
        int now = trap.step;
        if (last == int.MinValue) { last = now; return; }
        if (now < last && last > 0) Hit(now <= 0);
        last = now;
    }

    private void Hit(bool broke)
    {
        GetComponent<Animator>()?.Play("jolt");
        ObstacleLooks.Debris(gameObject.position, debris, broke);
        if (broke && debris == TrapDebris.Ice)
        {
            var animator = GetComponent<Animator>();
            if (animator != null)
            {
                if (!animator.HasState("shatter")) animator.Add(Clips.Expand(0.45f, 1f, 1.3f, 1f, 0.1f).Renamed("shatter"));
                animator.Play("shatter");
            }
        }
    }
}
