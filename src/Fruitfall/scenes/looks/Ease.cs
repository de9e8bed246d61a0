namespace Fruitfall.Looks;

/// <summary>Easing curves on 0..1. The house motion is springy and quick: ease-out, a little overshoot.</summary>
public static class Ease
{
    public static float Clamp01(float k) => k < 0f ? 0f : k > 1f ? 1f : k;

    /// <summary>Progress of <paramref name="t"/> through <paramref name="length"/> seconds, clamped.</summary>
    public static float Progress(float t, float length) => length <= 0f ? 1f : Clamp01(t / length);

    public static float OutCubic(float k)
    {
        float u = 1f - Clamp01(k);
        return 1f - u * u * u;
    }

    public static float OutQuad(float k)
    {
        float u = 1f - Clamp01(k);
        return 1f - u * u;
    }

    public static float InQuad(float k)
    {
        k = Clamp01(k);
        return k * k;
    }

    /// <summary>Overshoots by about 10 % before settling.</summary>
    public static float OutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = Clamp01(k) - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>A damped spring that settles at 1: a pop with a wobble.</summary>
    public static float OutElastic(float k)
    {
        k = Clamp01(k);
        if (k <= 0f || k >= 1f) return k;
        return MathF.Pow(2f, -10f * k) * MathF.Sin((k * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    /// <summary>0 → 1 → 0 over the span: a bump.</summary>
    public static float Hump(float k) => MathF.Sin(MathF.PI * Clamp01(k));

    public static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
