namespace Fruitfall.Desktop.Art;

/// <summary>
/// The house adverts' own sounds: a bright little marimba jingle as the card pops in, and a
/// soft, falling two-note "bloop" as it goes (collected, continued, closed or skipped). The
/// close stays quiet: it follows a button's click and must not sound like a reward of its own.
/// </summary>
internal static class AdvertSounds
{
    public const double JingleSeconds = 0.95, CloseSeconds = 0.32;

    public static void Register(IDictionary<string, Func<float[]>> effects)
    {
        effects["advert_jingle"] = Jingle;
        effects["advert_close"] = Close;
    }

    // A marimba bar: the wooden bar's own inharmonic partials, the high ones dying first.
    private static readonly double[] MarimbaRatios = { 1, 3.93, 9.2 };
    private static readonly double[] MarimbaLevels = { 1, 0.3, 0.08 };
    private static readonly double[] MarimbaDecays = { 1, 0.4, 0.2 };
    private static readonly double[] BellRatios = { 1, 2.76, 5.4 };
    private static readonly double[] BellLevels = { 1, 0.3, 0.1 };
    private static readonly double[] BellDecays = { 1, 0.5, 0.25 };

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>G, C, E rising on the marimba, then C, E and G struck together under a bell's glint.</summary>
    private static float[] Jingle()
    {
        var s = Dsp.Buffer(JingleSeconds);
        int[] run = { 79, 84, 88 };
        for (int k = 0; k < run.Length; k++)
            Dsp.Bell(s, k * 0.09, Hz(run[k]), 0.8, 0.09, MarimbaRatios, MarimbaLevels, MarimbaDecays);
        foreach (int n in new[] { 84, 88, 91 })
            Dsp.Bell(s, 0.3, Hz(n), 0.55, 0.16, MarimbaRatios, MarimbaLevels, MarimbaDecays);
        Dsp.Bell(s, 0.3, Hz(103), 0.25, 0.14, BellRatios, BellLevels, BellDecays);
        // A soft shaker under the chord, as in the music.
        var noise = new NoiseSource(41);
        var hp = Biquad.HighPass(6500);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            s[i] += (float)(hp.Run(noise.Next()) * 0.08 * Dsp.AttackDecay(t - 0.3, 0.01, 0.06));
        }
        return Dsp.Finish(s, 0.7f, fadeOut: 0.06);
    }

    /// <summary>Two round, muted notes falling a fourth, each a sine that bends a little down as it fades.</summary>
    private static float[] Close()
    {
        var s = Dsp.Buffer(CloseSeconds);
        foreach (var (at, f) in new[] { (0.0, Hz(81)), (0.08, Hz(76)) })
        {
            int i0 = (int)(at * Dsp.Rate);
            double phase = 0;
            for (int i = 0; i + i0 < s.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                phase += Dsp.Tau * Dsp.Glide(t, f, f * 0.94, 0.12) / Dsp.Rate;
                double v = Math.Sin(phase) + 0.12 * Math.Sin(2 * phase);
                s[i0 + i] += (float)(v * Dsp.AttackDecay(t, 0.006, 0.05));
            }
        }
        return Dsp.Finish(s, 0.5f, fadeOut: 0.03);
    }
}
