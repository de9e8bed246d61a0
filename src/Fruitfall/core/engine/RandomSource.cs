namespace Fruitfall.Core;

/// <summary>
/// The engine's seedable generator (xoshiro128**): the same seed gives the same game on every
/// machine and runtime. Integer ranges exclude the upper bound, float ranges include it.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;
    private readonly Queue<double> scripted = new();
    public int Seed { get; private set; }

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix32 spreads a small seed over the whole state
        uint x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        scripted.Clear();
    }

    private static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>
    /// Queues fractions in [0, 1] that the next draws use instead of the generator, so a test
    /// can script the exact draws a rule needs.
    /// </summary>
    public void Script(params double[] fractions)
    {
        foreach (var f in fractions) scripted.Enqueue(Math.Clamp(f, 0.0, 1.0));
    }

    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A fraction in [0, 1).</summary>
    private double NextUnitExclusive() => scripted.Count > 0 ? Math.Min(scripted.Dequeue(), 0.9999999999) : NextUInt() / 4294967296.0;

    /// <summary>An integer in [min, max); min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        long span = (long)max - min;
        return (int)(min + (long)Math.Floor(NextUnitExclusive() * span));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        double u = scripted.Count > 0 ? scripted.Dequeue() : (NextUInt() >> 8) / 16777215.0;
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public float value => Range(0f, 1f);
}
