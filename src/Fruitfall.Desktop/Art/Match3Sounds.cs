namespace Fruitfall.Desktop.Art;

/// <summary>
/// The obstacles' own sounds. Ice cracks and shatters like glass; crates and frames are wood, so
/// they knock and splinter instead. Each obstacle asks for its sounds by its own names.
/// </summary>
internal static class Match3Sounds
{
    public static void Register(IDictionary<string, Func<float[]>> effects)
    {
        // Ice uses the glassy crack and break of the common set.
        effects["ice_crack"] = effects["crack"];
        effects["ice_break"] = effects["break"];
        effects["box_crack"] = () => WoodKnock(0.22, 150, 1.0, 7);
        effects["box_break"] = () => Splinter(0.5, 120, 13);
        effects["frame_crack"] = () => WoodKnock(0.16, 240, 0.8, 17);
        effects["frame_break"] = () => Splinter(0.4, 200, 23);
    }

    /// <summary>A hollow wooden knock with a short creak of the grain after it.</summary>
    private static float[] WoodKnock(double seconds, double body, double creak, uint seed)
    {
        var s = Dsp.Buffer(seconds);
        var noise = new NoiseSource(seed);
        var knock = Biquad.BandPass(body * 4.5, 2.2);
        var grain = new Biquad();
        double phase = 0, phase2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += Dsp.Tau * Dsp.Glide(t, body * 1.25, body, 0.03) / Dsp.Rate;
            phase2 += Dsp.Tau * body * 2.7 / Dsp.Rate;
            grain.SetBandPass(Dsp.Glide(t, 900, 1500, seconds), 6);
            double thump = Math.Sin(phase) * Dsp.AttackDecay(t, 0.001, 0.025) + 0.4 * Math.Sin(phase2) * Dsp.AttackDecay(t, 0.001, 0.012);
            double tap = knock.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0005, 0.01) * 1.5;
            // The creak: grainy noise pulsed at a slow, uneven rate.
            double pulse = 0.5 + 0.5 * Math.Sin(Dsp.Tau * (38 + 20 * t) * t);
            double creaking = grain.Run(noise.Next()) * pulse * pulse * Dsp.AttackDecay(t - 0.02, 0.02, seconds * 0.35) * creak;
            s[i] = (float)(thump + tap + creaking);
        }
        return Dsp.Finish(s, 0.8f, fadeOut: 0.02);
    }

    /// <summary>Wood giving way: a heavy knock, then a rattle of splinters and planks landing.</summary>
    private static float[] Splinter(double seconds, double body, uint seed)
    {
        var s = Dsp.Buffer(seconds);
        var noise = new NoiseSource(seed);
        var crackle = Biquad.BandPass(2600, 1.2);
        var low = Biquad.LowPass(700);
        double phase = 0, burst = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += Dsp.Tau * Dsp.Glide(t, body * 1.5, body * 0.8, 0.08) / Dsp.Rate;
            // Splinters: sparse snaps thinning out over the first part.
            if (t < seconds * 0.6 && noise.Uniform() < 0.004 * (1 - t / seconds)) burst = 1;
            burst *= 0.992;
            double v = Math.Sin(phase) * Dsp.AttackDecay(t, 0.001, 0.05) * 1.1
                + low.Run(noise.Next()) * Dsp.AttackDecay(t, 0.001, 0.08) * 1.2
                + crackle.Run(noise.Next()) * (burst * 0.9 + Dsp.AttackDecay(t, 0.0005, 0.03));
            s[i] = (float)Math.Tanh(v * 1.3);
        }
        // Two planks landing a moment later.
        foreach (var (at, f) in new[] { (seconds * 0.45, body * 2.1), (seconds * 0.62, body * 1.7) })
        {
            int i0 = (int)(at * Dsp.Rate);
            for (int i = 0; i + i0 < s.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                s[i0 + i] += (float)(0.35 * Math.Sin(Dsp.Tau * f * t) * Dsp.AttackDecay(t, 0.001, 0.018));
            }
        }
        return Dsp.Finish(s, 0.8f, fadeOut: 0.03);
    }
}
