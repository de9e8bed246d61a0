namespace Fruitfall.Desktop.Art;

/// <summary>
/// The picking field's sounds: the mallet's thud on soft ground, and a bright two-note pluck
/// for a fruit picked in the right order.
/// </summary>
internal static class PickSounds
{
    public static void Register(IDictionary<string, Func<float[]>> effects)
    {
        effects["hammer"] = Thud;
        effects["picked"] = Picked;
    }

    /// <summary>A low, dull knock: a falling sine body, a wooden click on top, a puff of low noise.</summary>
    private static float[] Thud()
    {
        const double seconds = 0.18;
        var s = Dsp.Buffer(seconds);
        var noise = new NoiseSource(31);
        var low = Biquad.LowPass(500);
        var click = Biquad.BandPass(1800, 2.5);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += Dsp.Tau * Dsp.Glide(t, 170, 70, 0.08) / Dsp.Rate;
            double body = Math.Sin(phase) * Dsp.AttackDecay(t, 0.001, 0.06) * 1.2;
            double knock = click.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0004, 0.008) * 1.4;
            double puff = low.Run(noise.Next()) * Dsp.AttackDecay(t, 0.001, 0.04) * 0.9;
            s[i] = (float)Math.Tanh((body + knock + puff) * 1.2);
        }
        return Dsp.Finish(s, 0.85f, fadeOut: 0.02);
    }

    /// <summary>Two quick plucked notes a fifth apart, with a glint of high overtone.</summary>
    private static float[] Picked()
    {
        const double seconds = 0.32;
        var s = Dsp.Buffer(seconds);
        foreach (var (at, f) in new[] { (0.0, 784.0), (0.07, 1175.0) })
        {
            int i0 = (int)(at * Dsp.Rate);
            for (int i = 0; i + i0 < s.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                double env = Dsp.AttackDecay(t, 0.002, 0.09);
                double v = Math.Sin(Dsp.Tau * f * t) + 0.35 * Math.Sin(Dsp.Tau * f * 2 * t) * Dsp.AttackDecay(t, 0.001, 0.03)
                    + 0.15 * Math.Sin(Dsp.Tau * f * 3.01 * t) * Dsp.AttackDecay(t, 0.001, 0.02);
                s[i0 + i] += (float)(v * env * 0.6);
            }
        }
        return Dsp.Finish(s, 0.7f, fadeOut: 0.03);
    }
}
