using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall;

/// <summary>The fruit character's "basic" animation: a quick squash and stretch with a tiny hop.</summary>
public static class FruitAnimations
{
    public const float BasicSeconds = 0.35f;

    public static AnimClip Basic() => new(Fruit.AnimationState, BasicSeconds, t =>
    {
        float k = Math.Clamp(t / BasicSeconds, 0f, 1f);
        float wave = MathF.Sin(k * MathF.PI);
        float squash = MathF.Sin(k * MathF.PI * 2f) * (1f - k);
        var scale = new Vector2(1f + 0.08f * squash, 1f - 0.08f * squash);
        return new Pose(new Vector2(0f, 0.08f * wave), scale, 0f, 1f);
    });

    public const string HitState = "hit";
    public const float HitSeconds = 0.3f;

    /// <summary>Struck by the mallet: flattened at once, then springing back with a wobble.</summary>
    public static AnimClip Hit() => new(HitState, HitSeconds, t =>
    {
        float k = Math.Clamp(t / HitSeconds, 0f, 1f);
        float squash = MathF.Cos(k * MathF.PI * 2.5f) * (1f - k) * (1f - k);
        var scale = new Vector2(1f + 0.28f * squash, 1f - 0.3f * squash);
        return new Pose(new Vector2(0f, -0.1f * MathF.Max(0f, squash)), scale, 0f, 1f);
    });
}
