using System.Runtime.CompilerServices;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// The background loop: 16 bars of 4/4 at 100 BPM in C major, plucked bass, a soft marimba melody
/// with light chord taps, and a shaker. Every note is written modulo the loop length, so tails that
/// ring past the last bar land at the start and the loop joins without a seam.
/// </summary>
internal static class MusicComposer
{
    public const int Bars = 16;
    public const double Bpm = 100;
    public const float Peak = 0.15f;

    private static readonly int SamplesPerBeat = (int)(Dsp.Rate * 60 / Bpm);

    // C Am F G | C Am F G | F G Em Am | Dm G C G: the last bar's dominant leads back to bar one.
    private static readonly int[] Roots = { 0, 9, 5, 7, 0, 9, 5, 7, 5, 7, 4, 9, 2, 7, 0, 7 };
    private static readonly bool[] Minor = { false, true, false, false, false, true, false, false, false, false, true, true, true, false, false, false };

    private static readonly int[] Scale = { 0, 2, 4, 5, 7, 9, 11 };

    // Melody rhythms in eighth notes: 1 starts a note.
    private static readonly int[][] Rhythms =
    {
        new[] { 1, 0, 1, 0, 1, 1, 0, 0 }, new[] { 1, 0, 0, 1, 0, 0, 1, 0 }, new[] { 1, 1, 0, 1, 0, 1, 0, 0 },
        new[] { 1, 0, 1, 1, 0, 1, 1, 0 }, new[] { 0, 1, 0, 1, 1, 0, 1, 0 }, new[] { 1, 0, 0, 0, 1, 0, 1, 1 },
    };

    public static int LoopLength => Bars * 4 * SamplesPerBeat;

    public static float[] Compose(int seed)
    {
        var s = new float[LoopLength];
        var rng = new NoiseSource((uint)(seed * 7919 + 17));
        Bass(s);
        Chords(s);
        Melody(s, rng);
        Shaker(s, seed);
        Dsp.Normalise(s, Peak);
        return s;
    }

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static int[] Triad(int bar)
    {
        int r = Roots[bar];
        return new[] { r, r + (Minor[bar] ? 3 : 4), r + 7 };
    }

    private static void Bass(float[] s)
    {
        // Root, fifth on the off-beat, root, then a step toward the next bar's root.
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = 36 + Roots[bar];
            int next = 36 + Roots[(bar + 1) % Bars];
            int approach = next > root ? next - 2 : next + 2;
            if (Math.Abs(approach - root) > 7) approach = root + 12;
            double b = bar * 4;
            Pluck(s, b, root, 0.9, 0.9);
            Pluck(s, b + 1.5, root + 7, 0.55, 0.45);
            Pluck(s, b + 2, root, 0.8, 0.8);
            Pluck(s, b + 3, root + 12, 0.5, 0.4);
            Pluck(s, b + 3.5, approach, 0.55, 0.4);
        }
    }

    /// <summary>A plucked string: harmonics that die away faster the higher they are.</summary>
    private static void Pluck(float[] s, double beat, int midi, double level, double beats)
    {
        double f = Hz(midi);
        double[] amp = { 1, 0.55, 0.3, 0.16, 0.08 };
        double[] decay = { 0.55, 0.28, 0.16, 0.1, 0.07 };
        double hold = beats * 60 / Bpm;
        for (int k = 0; k < amp.Length; k++)
            Partial(s, beat, f * (k + 1), level * amp[k] * 0.38, 0.003, Math.Min(decay[k], hold), hold + 0.08);
    }

    private static void Chords(float[] s)
    {
        // Soft marimba taps of the chord on the off-beats of two and four, middle register.
        for (int bar = 0; bar < Bars; bar++)
        {
            var t = Triad(bar);
            foreach (double off in new[] { 1.5, 3.5 })
                foreach (int n in t)
                    Marimba(s, bar * 4 + off, 55 + ((n - 7) % 12 + 12) % 12, 0.12, 0.16);
        }
    }

    private static void Melody(float[] s, NoiseSource rng)
    {
        // Phrase plan: A A' B C — the second A varies its last bar, the last phrase comes home to the tonic.
        var phraseA = MakePhrase(0, ref rng, false);
        var phraseB = MakePhrase(8, ref rng, false);
        var endA = MakePhrase(0, ref rng, true);
        var bars = new List<(int bar, List<(double beat, int midi, double len)> notes)>();
        for (int i = 0; i < 4; i++) bars.Add((i, phraseA[i]));
        for (int i = 0; i < 4; i++) bars.Add((4 + i, i < 3 ? phraseA[i] : endA[3]));
        for (int i = 0; i < 4; i++) bars.Add((8 + i, phraseB[i]));
        for (int i = 0; i < 4; i++) bars.Add((12 + i, MakeBar(12 + i, ref rng, i == 2)));
        foreach (var (bar, notes) in bars)
        {
            foreach (var (beat, midi, len) in notes)
                Marimba(s, bar * 4 + beat, midi, 0.32 * (beat % 1 == 0 ? 1 : 0.8));
        }
    }

    private static List<(double, int, double)>[] MakePhrase(int firstBar, ref NoiseSource rng, bool cadence)
    {
        var p = new List<(double, int, double)>[4];
        for (int i = 0; i < 4; i++) p[i] = MakeBar(firstBar + i, ref rng, cadence && i == 3);
        return p;
    }

    private static List<(double beat, int midi, double len)> MakeBar(int bar, ref NoiseSource rng, bool cadence)
    {
        var chord = Triad(bar);
        var notes = new List<(double, int, double)>();
        var rhythm = Rhythms[(int)(rng.Uniform() * Rhythms.Length) % Rhythms.Length];
        if (cadence) rhythm = new[] { 1, 0, 1, 0, 1, 0, 0, 0 };
        int degree = 7 + (int)(rng.Uniform() * 5);
        for (int e = 0; e < 8; e++)
        {
            if (rhythm[e] == 0) continue;
            bool strong = e % 2 == 0;
            if (strong)
            {
                // On the beat: a chord tone close by, so the tune always fits the harmony; moving
                // is preferred to repeating so the line does not stick to one pitch.
                var options = new List<int>();
                for (int d = degree - 3; d <= degree + 3; d++)
                {
                    int pc = Scale[((d % 7) + 7) % 7];
                    if (Array.IndexOf(chord, pc) < 0 && Array.IndexOf(chord, pc + 12) < 0) continue;
                    options.Add(d);
                    if (d != degree) options.Add(d);
                }
                int best = options.Count > 0 ? options[(int)(rng.Uniform() * options.Count) % options.Count] : degree;
                degree = best;
            }
            else
            {
                degree += rng.Uniform() < 0.5 ? -1 : 1;
            }
            degree = Math.Clamp(degree, 4, 13);
            if (cadence && e == 4) degree = 7;
            int midi = 60 + 12 * (degree / 7) + Scale[degree % 7];
            notes.Add((e * 0.5, midi, 0.5));
        }
        return notes;
    }

    private static void Marimba(float[] s, double beat, int midi, double level, double decay = 0.28)
    {
        double f = Hz(midi);
        Partial(s, beat, f, level, 0.002, decay, 1.6);
        Partial(s, beat, f * 3.93, level * 0.22, 0.001, 0.05, 0.35);
        Partial(s, beat, f * 9.4, level * 0.06, 0.0008, 0.018, 0.12);
    }

    /// <summary>One decaying sine partial, written around the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Partial(float[] s, double beat, double f, double level, double attack, double decay, double maxSeconds)
    {
        if (f >= Dsp.Rate * 0.45) return;
        int n = s.Length;
        int start = (int)Math.Round(beat * SamplesPerBeat);
        int len = (int)(Math.Min(maxSeconds, attack + decay * 9.2) * Dsp.Rate);
        int attackLen = Math.Max(1, (int)(attack * Dsp.Rate));
        double w = Dsp.Tau * f / Dsp.Rate;
        double c = Math.Cos(w), sn = Math.Sin(w), x = 0, y = 1;
        double g = Math.Exp(-1.0 / (decay * Dsp.Rate)), env = level;
        // Past maxSeconds the note is damped over 20 ms rather than cut.
        int damp = Math.Max(0, len - (int)(0.02 * Dsp.Rate));
        for (int i = 0; i < len; i++)
        {
            double a = i < attackLen ? level * (0.5 - 0.5 * Math.Cos(Math.PI * i / attackLen)) : env;
            if (i >= attackLen) env *= g;
            if (i >= damp) a *= (double)(len - i) / (len - damp);
            int j = start + i;
            if (j >= n) j -= n;
            s[j] += (float)(a * x);
            double nx = x * c + y * sn;
            y = y * c - x * sn;
            x = nx;
        }
    }

    private static void Shaker(float[] s, int seed)
    {
        var noise = new NoiseSource((uint)(seed * 31 + 5));
        int n = s.Length;
        int sixteenth = SamplesPerBeat / 4;
        int hits = Bars * 16;
        int len = (int)(0.06 * Dsp.Rate);
        for (int h = 0; h < hits; h++)
        {
            // Accent the off-beat eighths, ghost the sixteenths.
            double level = h % 4 == 2 ? 0.12 : h % 2 == 1 ? 0.045 : 0.07;
            var hp = Biquad.HighPass(6500, 0.9);
            int start = h * sixteenth;
            for (int i = 0; i < len; i++)
            {
                double t = (double)i / Dsp.Rate;
                double v = hp.Run(noise.Next()) * level * Dsp.AttackDecay(t, 0.004, 0.018);
                s[(start + i) % n] += (float)v;
            }
        }
    }
}
