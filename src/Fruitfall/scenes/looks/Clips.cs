using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>
/// The animation clips of the looks. Offsets are world units (a square is one), turns degrees.
/// Every clip is quick and eases out; loops breathe with a sine so they never jerk at the seam.
/// </summary>
public static class Clips
{
    /// <summary>The idle state name the pieces play.</summary>
    public const string BasicState = "basic";
    public const float BasicSeconds = 0.35f;

    /// <summary>
    /// A fruit's idle wiggle: it squashes to 1.08 × 0.92, springs up into a small hop and
    /// settles. The squash keeps the fruit's bottom where it was, as if it stood on the square.
    /// </summary>
    public static AnimClip Basic() => basic;

    // Clips are read-only: every fruit shares this one.
    private static readonly AnimClip basic = new(BasicState, BasicSeconds, t =>
    {
        float k = Ease.Progress(t, BasicSeconds);
        float sx, sy, hop;
        if (k < 0.3f)
        {
            float q = Ease.Hump(k / 0.6f);
            sx = 1f + 0.08f * q; sy = 1f - 0.08f * q; hop = 0f;
        }
        else
        {
            float q = (k - 0.3f) / 0.7f;
            float squash = 0.08f * MathF.Cos(q * MathF.PI * 0.5f) * (1f - q);
            float stretch = 0.05f * Ease.Hump(q * 1.4f) * (q < 0.72f ? 1f : 0f);
            sx = 1f + squash - stretch;
            sy = 1f - squash + stretch;
            hop = 0.07f * Ease.Hump(q);
        }
        return new Pose(new Vector2(0f, hop - (1f - sy) * 0.42f), new Vector2(sx, sy), 0f, 1f);
    });

    /// <summary>A looping clip from a phase in [0, 1).</summary>
    public static AnimClip Loop(string name, float period, Func<float, Pose> byPhase) =>
        new(name, period, t => byPhase(t / period % 1f), loop: true);

    /// <summary>Gently swells and fades in a loop: glows, hint rings, ready buttons.</summary>
    public static AnimClip Breathe(float period = 0.9f, float scale = 0.08f, float minAlpha = 1f, float phase = 0f) =>
        Loop("breathe", period, p =>
        {
            float w = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * (p + phase));
            float s = 1f + scale * w;
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, minAlpha + (1f - minAlpha) * w);
        });

    /// <summary>Turns round and round; negative periods turn clockwise.</summary>
    public static AnimClip Spin(float period, float startDegrees = 0f) =>
        Loop("spin", MathF.Abs(period), p => new Pose(Vector2.Zero, Vector2.One, startDegrees + MathF.Sign(period) * 360f * p, 1f));

    /// <summary>Flickers like a flame: quick uneven swells of size and brightness.</summary>
    public static AnimClip Flicker(float period = 0.24f, float amount = 0.25f) =>
        Loop("flicker", period, p =>
        {
            float a = 2f * MathF.PI * p;
            float w = 0.5f + 0.3f * MathF.Sin(a) + 0.2f * MathF.Sin(3f * a + 1.3f);
            float s = 1f - amount * 0.5f + amount * w;
            return new Pose(Vector2.Zero, new Vector2(s, s), 25f * MathF.Sin(2f * a), 0.65f + 0.35f * w);
        });

    /// <summary>Grows from <paramref name="fromScale"/> to <paramref name="toScale"/> while it fades out: rings and flashes.</summary>
    public static AnimClip Expand(float length, float fromScale, float toScale, float startAlpha = 1f, float fadeFrom = 0f) =>
        new("expand", length, t =>
        {
            float k = Ease.Progress(t, length);
            float s = Ease.Lerp(fromScale, toScale, Ease.OutCubic(k));
            float fade = k <= fadeFrom ? 1f : 1f - Ease.InQuad((k - fadeFrom) / (1f - fadeFrom));
            return new Pose(Vector2.Zero, new Vector2(s, s), 0f, startAlpha * fade);
        });

    /// <summary>A quick shake on a hit: the obstacle jolts and settles.</summary>
    public static AnimClip Jolt(float length = 0.22f, float degrees = 7f) =>
        new("jolt", length, t =>
        {
            float k = Ease.Progress(t, length);
            float decay = 1f - k;
            float s = 1f + 0.1f * Ease.Hump(Ease.Clamp01(k * 2.5f));
            return new Pose(Vector2.Zero, new Vector2(s, s), degrees * MathF.Sin(k * MathF.PI * 5f) * decay, 1f);
        });

    /// <summary>The identity pose held: a state that ends another one.</summary>
    public static AnimClip Rest(string name = "rest") => new(name, 0f, _ => Pose.Identity);
}

public static class AnimClipNames
{
    /// <summary>The same clip under another state name.</summary>
    public static AnimClip Renamed(this AnimClip clip, string name) => new(name, clip.length, clip.Sample, clip.loop);
}
