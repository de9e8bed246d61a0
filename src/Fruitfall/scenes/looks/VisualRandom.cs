namespace Fruitfall.Looks;

/// <summary>
/// Scatter for particles and sparkles. Looks never draw from the engine's generator: a burst
/// that took random numbers would change which fruits fall next, and a seeded or scripted game
/// would play differently with its looks than without them. This is a small hash instead,
/// seeded from the object it decorates, so each effect still varies and runs stay reproducible.
/// </summary>
public struct VisualRandom
{
    private uint state;

    public VisualRandom(long seed)
    {
        state = (uint)(seed * 2654435761L) ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: tiny, fast, good enough to scatter sparks.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
