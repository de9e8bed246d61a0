using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Ready-made one-clip UI animations for an <see cref="Animator"/> on a UI object. On UI
/// objects a pose's offset is in design pixels, y down; scale acts about the rectangle's pivot
/// and carries over to everything below it. Motion is springy and quick, never linear.
/// </summary>
public static class UIAnims
{
    /// <summary>Dialogs: scale in from <paramref name="from"/> with a small overshoot, fading in over the first half.</summary>
    public static AnimClip PopIn(float duration = 0.18f, float from = 0.9f) =>
        new("popIn", duration, t =>
        {
            float k = Progress(t, duration);
            float s = from + (1f - from) * EaseOutBack(k);
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, Math.Min(1f, k * 2f));
        });

    /// <summary>The way out of <see cref="PopIn"/>: shrink a little and fade.</summary>
    public static AnimClip PopOut(float duration = 0.12f, float to = 0.9f) =>
        new("popOut", duration, t =>
        {
            float k = Progress(t, duration);
            float s = 1f + (to - 1f) * k * k;
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f - k);
        });

    /// <summary>A breathing loop that draws the eye (a button to press next).</summary>
    public static AnimClip Pulse(float period = 0.9f, float amount = 0.08f) =>
        new("pulse", period, t =>
        {
            float s = 1f + amount * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / period));
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f);
        }, loop: true);

    /// <summary>A quick side-to-side shake that dies away: "no" (a locked choice).</summary>
    public static AnimClip Shake(float duration = 0.36f, float amount = 12f) =>
        new("shake", duration, t =>
        {
            float p = Progress(t, duration);
            float x = amount * (1f - p) * MathF.Sin(p * MathF.PI * 6f);
            return new Pose(new Vector2(x, 0f), Vector2.One, 0f, 1f);
        });

    /// <summary>One quick swell and back: a HUD entry counting a hit.</summary>
    public static AnimClip Bump(float duration = 0.25f, float amount = 0.25f) =>
        new("bump", duration, t =>
        {
            float s = 1f + amount * MathF.Sin(MathF.PI * Progress(t, duration));
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, 1f);
        });

    /// <summary>Arrive from <paramref name="fromOffset"/> design pixels away, easing out.</summary>
    public static AnimClip SlideIn(Vector2 fromOffset, float duration = 0.3f) =>
        new("slideIn", duration, t =>
        {
            float k = Progress(t, duration);
            return new Pose(fromOffset * (1f - EaseOutCubic(k)), Vector2.One, 0f, 1f);
        });

    /// <summary>Leave towards <paramref name="toOffset"/> design pixels away, speeding up.</summary>
    public static AnimClip SlideOut(Vector2 toOffset, float duration = 0.3f) =>
        new("slideOut", duration, t =>
        {
            float k = Progress(t, duration);
            return new Pose(toOffset * (k * k * k), Vector2.One, 0f, 1f);
        });

    public static AnimClip Fade(float from, float to, float duration = 0.25f) =>
        new("fade", duration, t =>
        {
            float k = Progress(t, duration);
            return new Pose(Vector2.Zero, Vector2.One, 0f, from + (to - from) * k);
        });

    public static AnimClip FadeIn(float duration = 0.25f) => Rename(Fade(0f, 1f, duration), "fadeIn");
    public static AnimClip FadeOut(float duration = 0.25f) => Rename(Fade(1f, 0f, duration), "fadeOut");

    private static AnimClip Rename(AnimClip clip, string name) =>
        new(name, clip.length, clip.Sample, clip.loop);

    private static float Progress(float t, float duration) => duration <= 0f ? 1f : Math.Clamp(t / duration, 0f, 1f);

    private static float EaseOutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = k - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    private static float EaseOutCubic(float k)
    {
        float u = 1f - k;
        return 1f - u * u * u;
    }
}
