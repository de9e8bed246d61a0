/*
 * Keeps a table from effect name to generator function and runs the matching generator when a
 * caller asks for that name. A generator here takes a buffer from Dsp, fills it sample by sample
 * with sines, filtered noise and bells, and passes it through Dsp.Finish with its own level.
 * Helpers such as WoodTick, Horn and FailTone mix into a buffer they are handed, so several notes
 * can overlap. Noise sources get fixed seeds, and oscillator and filter state lives in locals, so
 * generators share nothing but the constant bell tables. ToWave is a separate last step that turns
 * the floats into a raylib wave.
 */
using Raylib_cs;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Synthesises every sound effect and the music loop at start-up: 44.1 kHz mono floats in [-1, 1].
/// Effects peak near 0.8 and fade in and out over a few milliseconds so none of them clicks.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = Dsp.Rate;

    /// <summary>
    /// Keys are compared ordinally, so "Pop" does not find "pop". The values are functions, not
    /// samples: filling the table synthesises nothing.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> effects = new(StringComparer.Ordinal)
    {
        ["pop"] = Pop, ["drop"] = Drop, ["swap"] = Swap, ["crack"] = Crack, ["break"] = Break, ["ray"] = Ray,
        ["bomb"] = Bomb, ["magic"] = Magic, ["button"] = Button, ["fanfare"] = Fanfare, ["fail"] = Fail,
        ["tick"] = Tick, ["item"] = Item, ["star"] = Star, ["locked"] = Locked,
    };

    /// <summary>
    /// Runs after the field initialisers, so the table exists when the other sound sets add to it,
    /// and before the first Names or TrySynthesize call, so callers see the complete set.
    /// </summary>
    static SoundSynth()
    {
        Match3Sounds.Register(effects);
        PickSounds.Register(effects);
        OneToSounds.Register(effects);
        AdvertSounds.Register(effects);
    }

    /// <summary>
    /// Parallel tables: index k of ratios, levels and decays describes one partial, so the three
    /// must keep the same length. The second partial, for example, sits at 2.76 times the note with
    /// level 0.35 and decay factor 0.55.
    /// </summary>
    private static readonly double[] BellRatios = { 1, 2.76, 5.4, 8.93 };
    private static readonly double[] BellLevels = { 1, 0.35, 0.15, 0.06 };
    private static readonly double[] BellDecays = { 1, 0.55, 0.3, 0.18 };

    public static IReadOnlyCollection<string> Names => effects.Keys;

    /// <summary>
    /// A null or unknown name gives false and null samples. Nothing is cached: each successful call
    /// runs the generator again, so callers that replay a sound should keep the array.
    /// </summary>
    public static bool TrySynthesize(string name, out float[] samples)
    {
        if (name != null && effects.TryGetValue(name, out var make))
        {
            samples = make();
            return true;
        }
        samples = null;
        return false;
    }

    /// <summary>The background loop; see <see cref="MusicComposer"/>.</summary>
    public static float[] Music(int seed = 1) => MusicComposer.Compose(seed);

    /// <summary>
    /// A raylib wave (16-bit PCM, 44.1 kHz, mono) holding a copy of the samples. The buffer comes
    /// from raylib's allocator, so UnloadWave frees it.
    /// </summary>
    public static unsafe Wave ToWave(float[] samples)
    {
        int n = samples.Length;
        // Two bytes per sample, with a minimum of 2 so that an empty array still asks for a
        // non-zero block.
        short* data = (short*)Raylib.MemAlloc((uint)Math.Max(2, n * 2));
        // The clamp comes before the cast to short because an overshoot would otherwise wrap to
        // the opposite sign: 1.2 scales to 39320 and is held at 32767. A sample of 0.8 becomes
        // 26214.
        for (int i = 0; i < n; i++) data[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32767, 32767);
        return new Wave { Data = data, SampleCount = (uint)n, SampleRate = SampleRate, SampleSize = 16, Channels = 1 };
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz, doubling every 12 notes: 60 gives about 261.6 Hz
    /// and 72 about 523.3 Hz.
    /// </summary>
    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static float[] Pop()
    {
        var s = Dsp.Buffer(0.07);
        var noise = new NoiseSource(11);
        var hp = Biquad.HighPass(2500);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // The phase is a running sum of per-sample steps, so the pitch can glide while the
            // sine stays continuous.
            phase += Dsp.Tau * Dsp.Glide(t, 660, 990, 0.045) / Dsp.Rate;
            double body = Math.Sin(phase) + 0.18 * Math.Sin(2 * phase);
            double click = hp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0005, 0.003);
            s[i] = (float)(body * Dsp.AttackDecay(t, 0.004, 0.02) + click * 0.5);
        }
        return Dsp.Finish(s, 0.8f);
    }

    private static float[] Drop()
    {
        var s = Dsp.Buffer(0.06);
        var noise = new NoiseSource(5);
        var bp = Biquad.BandPass(1100, 1.5);
        double phase = 0, phase2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = Dsp.Glide(t, 210, 160, 0.04);
            phase += Dsp.Tau * f / Dsp.Rate;
            // The overtone follows the same glide at 2.3 times the pitch, from 483 Hz towards 368
            // Hz; the non-integer ratio keeps it from blending into a plain musical tone.
            phase2 += Dsp.Tau * f * 2.3 / Dsp.Rate;
            // The overtone and noise have shorter decays (6 and 4 ms) than the fundamental (12
            // ms), so they colour the impact and leave a low thud.
            double v = Math.Sin(phase) * Dsp.AttackDecay(t, 0.0015, 0.012)
                + 0.3 * Math.Sin(phase2) * Dsp.AttackDecay(t, 0.001, 0.006)
                + 0.5 * bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0005, 0.004);
            s[i] = (float)v;
        }
        return Dsp.Finish(s, 0.75f);
    }

    private static float[] Swap()
    {
        var s = Dsp.Buffer(0.15);
        WoodTick(s, 0.0, 740, 0.9);
        WoodTick(s, 0.065, 988, 1.0);
        var noise = new NoiseSource(3);
        var bp = new Biquad();
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // The band is retuned every sample on one filter object, which makes the noise sweep
            // upwards as a whoosh.
            bp.SetBandPass(Dsp.Glide(t, 700, 2600, 0.12), 1.2);
            // Added, not assigned, because the two ticks are already in the buffer. The half sine
            // peaks at 0.065 s, together with the second tick, and returns to zero at 0.13 s;
            // Math.Min holds it there instead of letting it go negative.
            s[i] += (float)(0.25 * bp.Run(noise.Next()) * Math.Sin(Math.PI * Math.Min(1, t / 0.13)));
        }
        return Dsp.Finish(s, 0.7f);
    }

    private static void WoodTick(float[] s, double start, double f, double level)
    {
        int i0 = (int)(start * Dsp.Rate);
        // Clips the 50 ms tick to the end of the buffer. A start past the end gives a negative
        // length and the loop does nothing; a negative start is not handled.
        int len = Math.Min(s.Length - i0, (int)(0.05 * Dsp.Rate));
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Dsp.Rate;
            // The short envelope applies to the 2.01 overtone alone; the next line's envelope then
            // shapes both, so the overtone fades first.
            double v = Math.Sin(Dsp.Tau * f * t) + 0.35 * Math.Sin(Dsp.Tau * f * 2.01 * t) * Dsp.AttackDecay(t, 0.0005, 0.004);
            s[i0 + i] += (float)(level * v * Dsp.AttackDecay(t, 0.001, 0.012));
        }
    }

    private static float[] Crack()
    {
        var s = Dsp.Buffer(0.16);
        var noise = new NoiseSource(21);
        var bp = Biquad.BandPass(3200, 1.1);
        var grit = Biquad.HighPass(1800);
        double burst = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Sparse crackles: the ice giving way in a few quick snaps.
            if (t < 0.09 && noise.Uniform() < 0.0025) burst = 1;
            // Halves the burst about every 99 samples (2.2 ms). A new snap resets it to 1 rather
            // than adding, so close snaps cannot pile up. With some 3969 samples in the first 0.09
            // s and a chance of 0.0025 each, expect about ten.
            burst *= 0.993;
            double v = bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0008, 0.028) * 1.6
                + grit.Run(noise.Next()) * burst * 0.6
                + 0.5 * Math.Sin(Dsp.Tau * 260 * t) * Dsp.AttackDecay(t, 0.001, 0.012);
            s[i] = (float)v;
        }
        return Dsp.Finish(s, 0.75f);
    }

    private static float[] Break()
    {
        var s = Dsp.Buffer(0.55);
        var noise = new NoiseSource(8);
        var bp = Biquad.BandPass(2500, 0.8);
        var hp = Biquad.HighPass(4500);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            s[i] = (float)(bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.001, 0.07) * 1.4
                + hp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.001, 0.12) * 0.35
                + 0.4 * Math.Sin(Dsp.Tau * 180 * t) * Dsp.AttackDecay(t, 0.001, 0.02));
        }
        // The glassy ring: inharmonic partials around 2 kHz.
        Dsp.Bell(s, 0.004, 2000, 0.35, 0.22, new double[] { 1, 1.437, 1.955, 2.62 }, new double[] { 1, 0.7, 0.5, 0.35 }, new double[] { 1, 0.8, 0.6, 0.45 });
        // A separate source for the seven shards, so their times and pitches do not depend on how
        // many noise values the loop above drew. They start 0.04 to 0.34 s in, at 2800 to 6000 Hz;
        // reordering the draws changes the sound.
        var r = new NoiseSource(77);
        for (int k = 0; k < 7; k++)
        {
            double at = 0.04 + r.Uniform() * 0.3;
            Dsp.Bell(s, at, 2800 + r.Uniform() * 3200, 0.12 + r.Uniform() * 0.1, 0.035, new double[] { 1, 2.1 }, new double[] { 1, 0.3 }, new double[] { 1, 0.5 }, 0.001);
        }
        return Dsp.Finish(s, 0.8f, fadeOut: 0.03);
    }

    private static float[] Ray()
    {
        var s = Dsp.Buffer(0.3);
        var bp = new Biquad();
        var noise = new NoiseSource(4);
        var hp = Biquad.HighPass(6000);
        double phase = 0, sub = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = Dsp.Glide(t, 300, 1200, 0.25);
            double inc = f / Dsp.Rate;
            // This phase counts cycles from 0 to 1, unlike the radians in sub. The step is at most
            // about 0.027, so one subtraction is enough to wrap it.
            phase += inc; if (phase >= 1) phase -= 1;
            sub += Dsp.Tau * f * 0.5 / Dsp.Rate;
            bp.SetBandPass(f * 2.2, 1.6);
            // A decay of 10 is nearly flat over 0.3 s, so the level holds until 0.24 s and then
            // falls in a straight line to zero at 0.3 s; at 0.27 s it is halved.
            double env = Dsp.AttackDecay(t, 0.012, 10) * (t > 0.24 ? Math.Max(0, 1 - (t - 0.24) / 0.06) : 1);
            double v = bp.Run(Dsp.Saw(phase, inc)) * 2.2 + 0.3 * Math.Sin(sub) + hp.Run(noise.Next()) * 0.1 * t / 0.3;
            s[i] = (float)(v * env);
        }
        return Dsp.Finish(s, 0.75f);
    }

    private static float[] Bomb()
    {
        var s = Dsp.Buffer(0.65);
        var noise = new NoiseSource(9);
        var lp = new Biquad();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            phase += Dsp.Tau * Dsp.Glide(t, 130, 58, 0.06) / Dsp.Rate;
            lp.SetLowPass(Dsp.Glide(t, 3200, 160, 0.35), 0.8);
            double boom = Math.Sin(phase) * Dsp.AttackDecay(t, 0.002, 0.15);
            double rumble = lp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.001, 0.11) * 1.3;
            // Tanh keeps the sum inside -1 to 1 and thickens it: a sum of 1 becomes 0.92 while 0.1
            // becomes 0.16, so quiet parts gain more than peaks.
            s[i] = (float)Math.Tanh((boom + rumble) * 1.6);
        }
        return Dsp.Finish(s, 0.85f, fadeOut: 0.05);
    }

    private static float[] Magic()
    {
        var s = Dsp.Buffer(0.6);
        // A rising C major arpeggio. Strikes are 55 ms apart, so the last begins at 0.22 s and
        // still has room to ring.
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
            Dsp.Bell(s, k * 0.055, Hz(notes[k]), 0.6 + k * 0.08, 0.11, BellRatios, BellLevels, BellDecays);
        return Dsp.Finish(s, 0.75f, fadeOut: 0.03);
    }

    private static float[] Button()
    {
        var s = Dsp.Buffer(0.05);
        var noise = new NoiseSource(2);
        var bp = Biquad.BandPass(3000, 2);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Three layers: a falling chirp, a 230 Hz body that lasts longest, and a 2 ms noise
            // tap for the contact.
            double v = Math.Sin(Dsp.Tau * Dsp.Glide(t, 1300, 900, 0.02) * t) * Dsp.AttackDecay(t, 0.0008, 0.006)
                + 0.7 * Math.Sin(Dsp.Tau * 230 * t) * Dsp.AttackDecay(t, 0.001, 0.01)
                + 0.3 * bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0003, 0.002);
            s[i] = (float)v;
        }
        return Dsp.Finish(s, 0.55f);
    }

    /// <summary>A soft brass-like voice: a few odd and even harmonics with a swelling brightness.</summary>
    private static void Horn(float[] s, double start, double length, double f, double level)
    {
        int i0 = (int)(start * Dsp.Rate);
        // Leaves 0.25 s after the held length for the release, which has dropped to about 1% of
        // full level by then; clipped to the end of the buffer.
        int len = Math.Min(s.Length - i0, (int)((length + 0.25) * Dsp.Rate));
        double[] h = { 1, 0.5, 0.33, 0.2, 0.12, 0.07 };
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Dsp.Rate;
            double vib = 1 + 0.004 * Math.Sin(Dsp.Tau * 5.5 * t) * Math.Min(1, t / 0.3);
            // Brightness climbs from 0.45 to 1 in 60 ms. The loop below multiplies it in once more
            // per harmonic, so at the start the sixth has 0.45^5, about 2%, of its final level and
            // the tone opens from dull to bright.
            double bright = 0.45 + 0.55 * Math.Min(1, t / 0.06);
            double v = 0, b = 1;
            for (int k = 0; k < h.Length; k++, b *= bright) v += h[k] * b * Math.Sin(Dsp.Tau * f * (k + 1) * vib * t);
            // A cosine rise over 15 ms, a slow fall to roughly 0.75 while held, then an
            // exponential release that starts at 0.75.
            double env = t < 0.015 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.015)
                : t < length ? 1 - 0.25 * (t - 0.015) / length
                : 0.75 * Math.Exp(-(t - length) / 0.06);
            s[i0 + i] += (float)(level * v * env);
        }
    }

    private static float[] Fanfare()
    {
        var s = Dsp.Buffer(1.3);
        Horn(s, 0.0, 0.1, Hz(67), 0.5);
        Horn(s, 0.1, 0.1, Hz(72), 0.5);
        Horn(s, 0.2, 0.1, Hz(76), 0.5);
        // The closing C major chord. Each voice ends at 0.32 + 0.72 + 0.25 = 1.29 s, just inside
        // the 1.3 s buffer, so a longer chord needs a longer buffer.
        foreach (int n in new[] { 60, 64, 67, 72, 79 }) Horn(s, 0.32, 0.72, Hz(n), 0.32);
        Dsp.Bell(s, 0.32, Hz(96), 0.3, 0.2, BellRatios, BellLevels, BellDecays);
        Dsp.Bell(s, 0.4, Hz(100), 0.25, 0.2, BellRatios, BellLevels, BellDecays);
        Dsp.Bell(s, 0.48, Hz(103), 0.22, 0.25, BellRatios, BellLevels, BellDecays);
        return Dsp.Finish(s, 0.8f, fadeOut: 0.06);
    }

    private static float[] Fail()
    {
        var s = Dsp.Buffer(0.95);
        FailTone(s, 0.0, 0.28, Hz(67), 1.0, 0);
        // Four semitones below the first tone and sagging. With its 0.12 s tail it ends at 0.94 s,
        // just inside the buffer.
        FailTone(s, 0.32, 0.5, Hz(63), 1.0, -0.6);
        return Dsp.Finish(s, 0.7f, fadeOut: 0.05);
    }

    private static void FailTone(float[] s, double start, double length, double f, double level, double sag)
    {
        int i0 = (int)(start * Dsp.Rate);
        int len = Math.Min(s.Length - i0, (int)((length + 0.12) * Dsp.Rate));
        double phase = 0;
        for (int i = 0; i < len; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Sag is in semitones per second and acts from the middle of the note. With -0.6 and a
            // 0.5 s note, the pitch is 0.15 semitone flat when the hold ends; 0 leaves it
            // straight.
            double bend = Math.Pow(2, sag * Math.Max(0, t - length * 0.5) / 12.0);
            double vib = 1 + 0.01 * Math.Sin(Dsp.Tau * 5 * t);
            phase += Dsp.Tau * f * bend * vib / Dsp.Rate;
            // A band-limited triangle with a touch of second harmonic: dull and sad rather than harsh.
            double v = Math.Sin(phase) - Math.Sin(3 * phase) / 9 + Math.Sin(5 * phase) / 25 + 0.2 * Math.Sin(2 * phase);
            // The hold falls to exactly 0.7 at the end of the note, where the release begins, so
            // the level does not jump there.
            double env = t < 0.02 ? t / 0.02 : t < length ? 1 - 0.3 * t / length : 0.7 * Math.Exp(-(t - length) / 0.04);
            s[i0 + i] += (float)(level * v * env);
        }
    }

    /// <summary>A locked stage: two dull low knocks, a wooden "not yet".</summary>
    private static float[] Locked()
    {
        var s = Dsp.Buffer(0.22);
        var noise = new NoiseSource(9);
        var bp = Biquad.BandPass(700, 3);
        foreach (double start in new[] { 0.0, 0.11 })
        {
            // Each knock runs to the end of the buffer and is added, so the first one's tail lies
            // under the second. The noise source and filter carry on between passes, giving the
            // second knock different noise.
            for (int i = (int)(start * Dsp.Rate); i < s.Length; i++)
            {
                double t = (double)i / Dsp.Rate - start;
                double v = Math.Sin(Dsp.Tau * Dsp.Glide(t, 240, 170, 0.05) * t) * Dsp.AttackDecay(t, 0.001, 0.035)
                    + 0.35 * bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0005, 0.01);
                s[i] += (float)v;
            }
        }
        return Dsp.Finish(s, 0.6f);
    }

    private static float[] Tick()
    {
        var s = Dsp.Buffer(0.06);
        var noise = new NoiseSource(6);
        var bp = Biquad.BandPass(1600, 3);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double v = Math.Sin(Dsp.Tau * 1050 * t) * Dsp.AttackDecay(t, 0.0008, 0.01)
                + 0.4 * Math.Sin(Dsp.Tau * 2940 * t) * Dsp.AttackDecay(t, 0.0005, 0.004)
                + 0.4 * bp.Run(noise.Next()) * Dsp.AttackDecay(t, 0.0003, 0.003);
            s[i] = (float)v;
        }
        return Dsp.Finish(s, 0.6f);
    }

    private static float[] Item()
    {
        var s = Dsp.Buffer(0.6);
        var noise = new NoiseSource(12);
        var bp = new Biquad();
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            bp.SetBandPass(Dsp.Glide(t, 400, 3500, 0.3), 2.5);
            // A quarter sine reaches 1 at 0.3 s and the exponential continues from 1, so the
            // pieces join; by 0.35 s the swell is down to 0.37.
            double swell = t < 0.3 ? Math.Sin(Math.PI * 0.5 * t / 0.3) : Math.Exp(-(t - 0.3) / 0.05);
            s[i] = (float)(bp.Run(noise.Next()) * swell * 1.2);
        }
        // The bells land around the crest of the swell. They must come after the loop, which
        // assigns samples and would erase them.
        Dsp.Bell(s, 0.28, Hz(91), 0.45, 0.16, BellRatios, BellLevels, BellDecays);
        Dsp.Bell(s, 0.3, Hz(98), 0.3, 0.14, BellRatios, BellLevels, BellDecays);
        return Dsp.Finish(s, 0.75f, fadeOut: 0.03);
    }

    private static float[] Star()
    {
        var s = Dsp.Buffer(0.42);
        int[] notes = { 88, 91, 95, 100 };
        for (int k = 0; k < notes.Length; k++)
            Dsp.Bell(s, k * 0.04, Hz(notes[k]), 0.5, 0.07, BellRatios, BellLevels, BellDecays, 0.001);
        var noise = new NoiseSource(31);
        var hp = Biquad.HighPass(7000);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // Adds a faint shimmer over the four bells already in the buffer; assigning here would
            // wipe them out.
            s[i] += (float)(hp.Run(noise.Next()) * 0.12 * Dsp.AttackDecay(t, 0.02, 0.08));
        }
        return Dsp.Finish(s, 0.65f, fadeOut: 0.03);
    }
}
