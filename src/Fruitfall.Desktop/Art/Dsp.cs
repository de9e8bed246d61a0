using System.Runtime.CompilerServices;

namespace Fruitfall.Desktop.Art;

/// <summary>Small sound building blocks: oscillators, envelopes, noise and filters at 44.1 kHz.</summary>
internal static class Dsp
{
    public const int Rate = 44100;
    public const double Tau = Math.PI * 2;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Attack then exponential decay with time constant <paramref name="decay"/>; the attack is a raised sine so it never clicks.</summary>
    public static double AttackDecay(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds.</summary>
    public static double Glide(double t, double from, double to, double time) =>
        t >= time ? to : from * Math.Pow(to / from, t / time);

    /// <summary>Band-limited saw (polyBLEP) so sweeps up to high pitches stay clean.</summary>
    public static double Saw(double phase, double inc)
    {
        double v = 2 * phase - 1;
        if (phase < inc) { double x = phase / inc; v -= x + x - x * x - 1; }
        else if (phase > 1 - inc) { double x = (phase - 1) / inc; v -= x * x + x + x + 1; }
        return v;
    }

    /// <summary>Raised-cosine fades at both ends, then scales to the given peak.</summary>
    public static float[] Finish(float[] s, float peak, double fadeIn = 0.0015, double fadeOut = 0.008)
    {
        int fi = Math.Min(s.Length / 2, (int)(fadeIn * Rate));
        int fo = Math.Min(s.Length / 2, (int)(fadeOut * Rate));
        for (int i = 0; i < fi; i++) s[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fi));
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fo));
        s[0] = 0; s[^1] = 0;
        Normalise(s, peak);
        return s;
    }

    public static void Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>A bell or mallet: partials with their own levels and decays, added into the buffer.</summary>
    public static void Bell(float[] s, double start, double freq, double level, double decay, ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels, ReadOnlySpan<double> decays, double attack = 0.002)
    {
        int i0 = (int)(start * Rate);
        for (int k = 0; k < ratios.Length; k++)
        {
            double f = freq * ratios[k];
            // Partials above 12 kHz only add hiss on small speakers.
            if (f >= 12000) continue;
            double d = decay * decays[k];
            int len = Math.Min(s.Length - i0, (int)((attack + d * 9.2) * Rate));
            double w = Tau * f / Rate;
            double c = Math.Cos(w), sn = Math.Sin(w), x = 0, y = 1;
            double a = level * levels[k];
            for (int i = 0; i < len; i++)
            {
                double t = (double)i / Rate;
                s[i0 + i] += (float)(a * x * AttackDecay(t, attack, d));
                double nx = x * c + y * sn;
                y = y * c - x * sn;
                x = nx;
            }
        }
    }
}

/// <summary>Deterministic white noise in [-1, 1].</summary>
internal struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public double Uniform() => (Next() + 1f) * 0.5;
}

/// <summary>An RBJ biquad; coefficients can be re-tuned per sample for sweeps.</summary>
internal sealed class Biquad
{
    private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public static Biquad BandPass(double f, double q) { var b = new Biquad(); b.SetBandPass(f, q); return b; }
    public static Biquad LowPass(double f, double q = 0.707) { var b = new Biquad(); b.SetLowPass(f, q); return b; }
    public static Biquad HighPass(double f, double q = 0.707) { var b = new Biquad(); b.SetHighPass(f, q); return b; }

    public void SetBandPass(double f, double q)
    {
        double w = Dsp.Tau * Math.Min(f, Dsp.Rate * 0.45) / Dsp.Rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        b0 = alpha / a0; b1 = 0; b2 = -alpha / a0; a1 = -2 * Math.Cos(w) / a0; a2 = (1 - alpha) / a0;
    }

    public void SetLowPass(double f, double q = 0.707)
    {
        double w = Dsp.Tau * Math.Min(f, Dsp.Rate * 0.45) / Dsp.Rate, alpha = Math.Sin(w) / (2 * q), cw = Math.Cos(w), a0 = 1 + alpha;
        b0 = (1 - cw) / 2 / a0; b1 = (1 - cw) / a0; b2 = b0; a1 = -2 * cw / a0; a2 = (1 - alpha) / a0;
    }

    public void SetHighPass(double f, double q = 0.707)
    {
        double w = Dsp.Tau * Math.Min(f, Dsp.Rate * 0.45) / Dsp.Rate, alpha = Math.Sin(w) / (2 * q), cw = Math.Cos(w), a0 = 1 + alpha;
        b0 = (1 + cw) / 2 / a0; b1 = -(1 + cw) / a0; b2 = b0; a1 = -2 * cw / a0; a2 = (1 - alpha) / a0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Run(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
