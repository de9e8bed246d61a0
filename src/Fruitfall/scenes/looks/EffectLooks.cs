using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>
/// The pictures of what specials launch: rays, blasts, colour hits and the start effect of a
/// special about to fire. The builders decorate the objects the effect templates make, adding
/// pictures only; colliders, tags and behaviour stay the templates' own.
/// </summary>
public static class EffectLooks
{
    /// <summary>Length of a ray's trail behind its head, in squares.</summary>
    public const float RayLength = 2.6f;
    public const float RayWidth = 1.05f;
    public const float SpecialStartSeconds = 0.7f;
    public const float BlastSeconds = 0.45f;
    public const float ColourHitSeconds = 0.75f;

    /// <summary>
    /// Turns <paramref name="ray"/> into a beam: a head of white light with a trail in the
    /// ray's colour behind it. Unturned, a ray flies left, so its head is at its left end and
    /// the trail streams out to the right; the piece turns the ray for other directions. The
    /// beam is drawn only over the board, so it ends at the tray's edge rather than at the wall.
    /// </summary>
    public static SceneObject Ray(SceneObject ray, int colour)
    {
        var tint = Palette.Fruit(colour);
        // The head lies this far along the painted beam; the ray's position is its head.
        var pivot = new Vector2(0.165f, 0.5f);
        var r = ray.GetComponent<SpriteRenderer>() ?? ray.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("ray_trail", RayLength, RayWidth, pivot);
        r.color = Palette.Lighter(tint, 0.15f);
        r.sortingLayer = SortingLayers.Effect;
        r.sortingOrder = 2;
        r.maskInteraction = MaskInteraction.VisibleInsideMask;
        var core = Fx.Sprite("Core", "ray_core", new Vector2(RayLength, RayWidth), SortingLayers.Effect, 3, Color.White, ray, pivot);
        core.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        var head = Fx.Sprite("Head", "glow", 1.1f, SortingLayers.Effect, 4, Palette.Lighter(tint, 0.7f), ray);
        head.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        Fx.Animate(head, Clips.Flicker(0.12f, 0.2f));
        // The beam shoots out of the piece: its trail grows to full length over the first moment.
        Fx.Animate(ray, new AnimClip("shoot", 0.14f, t =>
        {
            float k = Ease.OutCubic(Ease.Progress(t, 0.14f));
            return new Pose(Vector2.Zero, new Vector2(Ease.Lerp(0.15f, 1f, k), 1f), 0f, 1f);
        }));
        var trail = ray.AddComponent<SparkleTrail>();
        trail.colour = Palette.Lighter(tint, 0.5f);
        trail.spacing = 0.45f;
        trail.life = 0.3f;
        trail.size = 0.3f;
        trail.masked = true;
        return ray;
    }

    /// <summary>
    /// Gives a blast its look: when it starts it leaves a separate flash, shock ring and spray
    /// that play out on their own, so the picture outlives the short-lived blast box.
    /// </summary>
    public static SceneObject Blast(SceneObject blast)
    {
        blast.AddComponent<BlastLook>();
        return blast;
    }

    /// <summary>The flash, ring and spray of a blast at <paramref name="world"/>, <paramref name="range"/> times the size of one bomb; none when nobody sees it.</summary>
    public static SceneObject BlastBurst(Vector3 world, int colour, float range)
    {
        if (!Engine.Current.showsPictures) return null;
        var tint = Palette.Fruit(colour);
        var root = Fx.At("BlastFx", world);
        root.localScale = new Vector3(range, range, 1f);
        Fx.Animate(Fx.Sprite("Flash", "glow", 2.6f, SortingLayers.Effect, 5, Color.White, root), Clips.Expand(0.2f, 0.5f, 1.3f));
        Fx.Animate(Fx.Sprite("Wave", "blast", 3.4f, SortingLayers.Effect, 4, Palette.Lighter(tint, 0.35f).WithAlpha(0.9f), root),
            Clips.Expand(BlastSeconds, 0.25f, 1f, 1f, 0.3f));
        Fx.Animate(Fx.Sprite("Ring", "ring", 3.2f, SortingLayers.Effect, 6, Palette.Lighter(tint, 0.6f), root),
            Clips.Expand(BlastSeconds * 0.8f, 0.2f, 1.05f, 1f, 0.25f));
        var sparks = root.AddComponent<Particles>();
        sparks.life = BlastSeconds;
        sparks.gravity = -7f;
        sparks.drag = 3f;
        sparks.Scatter(16, "burst_particle", 0.2f, 0.38f, i => i % 2 == 0 ? tint : Palette.Gold, 5f, 10f, SortingLayers.Effect, 7, root.id);
        sparks.Scatter(6, "sparkle", 0.3f, 0.45f, _ => Color.White, 3f, 6f, SortingLayers.Effect, 8, root.id + 3);
        return Fx.Lifetime(root, BlastSeconds);
    }

    /// <summary>
    /// A colour hit: a small star spins in over the piece it is aimed at, twinkles, and pops
    /// just as the hit lands (0.45 s), leaving a ring and a few sparks.
    /// </summary>
    public static SceneObject ColourHit(SceneObject hit)
    {
        var colour = HueCycle.FromHue(new VisualRandom(hit.id).Next(), 0.35f, 1f);
        var star = Fx.Sprite("Star", "magic_star", 0.8f, SortingLayers.Effect, 6, colour, hit);
        Fx.Animate(star, new AnimClip("spinIn", ColourHitSeconds, t =>
        {
            if (t < 0.28f)
            {
                float k = Ease.OutBack(t / 0.28f);
                return new Pose(Vector2.Zero, new Vector2(k, k), -300f * (1f - k), Ease.Clamp01(t / 0.1f));
            }
            if (t < 0.42f)
            {
                float w = 1f + 0.08f * MathF.Sin((t - 0.28f) * 40f);
                return new Pose(Vector2.Zero, new Vector2(w, w), 20f * (t - 0.28f), 1f);
            }
            float p = Ease.Progress(t - 0.42f, 0.16f);
            float s = 1f + 0.9f * Ease.OutCubic(p);
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f - p);
        }));
        var glow = Fx.Sprite("Glow", "glow", 1.2f, SortingLayers.Effect, 5, Palette.Lighter(colour, 0.4f).WithAlpha(0.8f), hit);
        Fx.Animate(glow, new AnimClip("glow", ColourHitSeconds, t =>
        {
            float s = t < 0.42f ? Ease.OutCubic(t / 0.42f) : 1f + 0.5f * Ease.Progress(t - 0.42f, 0.2f);
            float a = t < 0.42f ? 0.7f : 1f - Ease.Progress(t - 0.42f, 0.2f);
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, a);
        }));
        var ring = Fx.Sprite("Ring", "ring", 1.1f, SortingLayers.Effect, 7, colour, hit);
        Fx.Animate(ring, new AnimClip("pop", ColourHitSeconds, t =>
        {
            if (t < 0.42f) return new Pose(Vector2.Zero, Vector2.Zero, 0f, 0f);
            float k = Ease.Progress(t - 0.42f, 0.25f);
            float s = Ease.Lerp(0.3f, 1.3f, Ease.OutCubic(k));
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f - k);
        }));
        return hit;
    }

    /// <summary>
    /// A special gathering itself to fire: a light behind the piece swells and flickers while a
    /// ring of light closes in on it twice, over the 0.65 s before it goes off.
    /// </summary>
    public static SceneObject SpecialStart(string name = "SpecialExec")
    {
        var root = new SceneObject(name);
        var glow = Fx.Sprite("Glow", "glow", 1.9f, SortingLayers.Effect, 0, Color.White.WithAlpha(0.85f), root);
        Fx.Animate(glow, new AnimClip("charge", SpecialStartSeconds, t =>
        {
            float k = Ease.Progress(t, 0.65f);
            float s = Ease.Lerp(0.4f, 1.1f, Ease.OutQuad(k)) * (1f + 0.06f * MathF.Sin(t * 60f));
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, Ease.Lerp(0.3f, 0.85f, k));
        }));
        for (int i = 0; i < 2; i++)
        {
            float delay = i * 0.28f;
            var ring = Fx.Sprite("Ring", "ring", 1.5f, SortingLayers.Effect, 1, Palette.Gold, root);
            Fx.Animate(ring, new AnimClip("close", SpecialStartSeconds, t =>
            {
                float k = Ease.Progress(t - delay, 0.32f);
                if (t < delay || k >= 1f) return new Pose(Vector2.Zero, Vector2.Zero, 0f, 0f);
                float s = Ease.Lerp(1.5f, 0.55f, Ease.InQuad(k));
                return new Pose(Vector2.Zero, new Vector2(s, s), 0f, Ease.Hump(k));
            }));
        }
        return Fx.Lifetime(root, SpecialStartSeconds);
    }

    /// <summary>
    /// The board wakes up when play starts: a band of light sweeps across it and sparkles pop
    /// over a few squares. <paramref name="size"/> is the board's width and height in squares.
    /// None when nobody sees it.
    /// </summary>
    public static SceneObject BoardStart(Vector3 centre, Vector2 size)
    {
        if (!Engine.Current.showsPictures) return null;
        const float seconds = 0.9f;
        var root = Fx.At("BoardStartFx", centre);
        float travel = size.X + size.Y * 0.5f + 2f;
        var band = Fx.Sprite("Shine", "shine_band", new Vector2(1.6f, size.Y + 0.4f), SortingLayers.Effect, 0, Color.White.WithAlpha(0.55f), root);
        band.GetComponent<SpriteRenderer>().maskInteraction = MaskInteraction.VisibleInsideMask;
        band.localRotation = -18f;
        Fx.Animate(band, new AnimClip("sweep", seconds, t =>
        {
            float k = Ease.Progress(t, 0.7f);
            float x = -travel * 0.5f + travel * Ease.OutQuad(k);
            return new Pose(new Vector2(x, 0f), Vector2.One, 0f, k < 1f ? 1f : 0f);
        }));
        var rnd = new VisualRandom(root.id);
        int count = Math.Clamp((int)(size.X * size.Y / 6f), 4, 14);
        for (int i = 0; i < count; i++)
        {
            float x = MathF.Round(rnd.Range(-size.X * 0.5f + 0.5f, size.X * 0.5f - 0.5f));
            float y = MathF.Round(rnd.Range(-size.Y * 0.5f + 0.5f, size.Y * 0.5f - 0.5f));
            var sparkle = Fx.Sprite("Sparkle", "sparkle", 0.6f, SortingLayers.Effect, 1, Color.White, root);
            sparkle.localPosition = new Vector3(x + (size.X % 2 == 0 ? 0.5f : 0f), y + (size.Y % 2 == 0 ? 0.5f : 0f), 0f);
            float delay = 0.1f + (x + size.X * 0.5f) / MathF.Max(1f, size.X) * 0.55f;
            Fx.Animate(sparkle, new AnimClip("twinkle", seconds, t =>
            {
                float k = Ease.Progress(t - delay, 0.3f);
                if (t < delay || k >= 1f) return new Pose(Vector2.Zero, Vector2.Zero, 0f, 0f);
                float s = Ease.Hump(k) * 1.1f;
                return new Pose(Vector2.Zero, new Vector2(s, s), 90f * k, 1f);
            }));
        }
        return Fx.Lifetime(root, seconds);
    }
}

/// <summary>Leaves its blast's flash and spray behind when the blast starts (its colour and size are known by then).</summary>
public sealed class BlastLook : Component
{
    protected internal override void Start()
    {
        var bomb = GetComponent<Match3.Bomb>();
        int colour = bomb != null ? bomb.color : 0;
        float range = bomb != null && bomb.range > 0f ? bomb.range : gameObject.lossyScale.X;
        EffectLooks.BlastBurst(gameObject.position, colour, range);
    }
}
