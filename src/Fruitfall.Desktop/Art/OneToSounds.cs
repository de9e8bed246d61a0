namespace Fruitfall.Desktop.Art;

/// <summary>The number game's own sound: the juicy squish of a fruit touched in its turn.</summary>
internal static class OneToSounds
{
    public static void Register(IDictionary<string, Func<float[]>> effects)
    {
        effects["ot_squish"] = () => Squish(0.14, 31);
    }

    /// <summary>
    /// A wet burst: a short band of noise sweeping down like juice spraying, over a bright
    /// rising "plip" that tells the player the touch counted.
    /// </summary>
    private static float[] Squish(double seconds, uint seed)
    {
        var s = Dsp.Buffer(seconds);
        var noise = new NoiseSource(seed);
        var spray = new Biquad();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            spray.SetBandPass(Dsp.Glide(t, 2400, 600, seconds * 0.8), 2.5);
            double wet = spray.Run(noise.Next()) * Dsp.AttackDecay(t, 0.002, 0.045) * 1.6;
            phase += Dsp.Tau * Dsp.Glide(t, 520, 1040, 0.05) / Dsp.Rate;
            double plip = Math.Sin(phase) * Dsp.AttackDecay(t, 0.003, 0.04) * 0.7;
            s[i] = (float)Math.Tanh(wet + plip);
        }
        return Dsp.Finish(s, 0.75f, fadeOut: 0.02);
    }
}
