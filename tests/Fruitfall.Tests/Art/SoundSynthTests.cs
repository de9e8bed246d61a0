/*
 * Checks the synthesised effects and music as raw float samples, without playing them. Effects are
 * measured for length, level and quiet ends, and the music for length, level, its loop seam and
 * repeatability per seed. Sample counts become seconds by dividing by SoundSynth.SampleRate. The
 * last test turns samples into a raylib wave, exports it to a temporary file and reads the bytes
 * back, so it needs raylib's native library.
 */
using Fruitfall.Desktop.Art;
using static Raylib_cs.Raylib;

namespace Fruitfall.Tests.Art;

public class SoundSynthTests
{
    [Theory]
    [InlineData("pop", 0.05, 0.1)]
    [InlineData("drop", 0.03, 0.08)]
    [InlineData("swap", 0.08, 0.2)]
    [InlineData("crack", 0.08, 0.25)]
    [InlineData("break", 0.3, 0.8)]
    [InlineData("ray", 0.24, 0.4)]
    [InlineData("bomb", 0.4, 0.9)]
    [InlineData("magic", 0.3, 0.8)]
    [InlineData("button", 0.02, 0.08)]
    [InlineData("fanfare", 1.1, 1.6)]
    [InlineData("fail", 0.5, 1.2)]
    [InlineData("tick", 0.03, 0.1)]
    [InlineData("item", 0.3, 0.8)]
    [InlineData("star", 0.2, 0.6)]
    [InlineData("advert_jingle", 0.8, 1.1)]
    [InlineData("advert_close", 0.2, 0.45)]
    public void every_effect_is_clean_audio_of_the_expected_length(string name, double minSeconds, double maxSeconds)
    {
        Assert.Contains(name, SoundSynth.Names);
        Assert.True(SoundSynth.TrySynthesize(name, out var s));
        Assert.InRange(s.Length / (double)SoundSynth.SampleRate, minSeconds, maxSeconds);
        Assert.All(s, v => Assert.True(float.IsFinite(v) && v >= -1f && v <= 1f));
        // Tighter than the range check above: a peak under 0.4 would be a faint effect, and one
        // over 0.95 leaves little headroom below full scale.
        Assert.InRange(s.Max(MathF.Abs), 0.4f, 0.95f);
        // No click at either end: the first and last millisecond stay close to silence.
        int ms = SoundSynth.SampleRate / 1000;
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        // The start is judged over a quarter of a millisecond, 11 samples at 44100 Hz (44 / 4), so
        // a quick attack may follow it; the end is judged over all 44.
        Assert.True(s.Take(ms / 4).Max(MathF.Abs) < 0.1f, $"{name} starts abruptly");
        Assert.True(s.Skip(s.Length - ms).Max(MathF.Abs) < 0.1f, $"{name} ends abruptly");
    }

    [Fact]
    public void every_listed_effect_synthesises_and_unknown_ones_do_not()
    {
        foreach (var n in SoundSynth.Names) Assert.True(SoundSynth.TrySynthesize(n, out var s) && s.Length > 0, n);
        Assert.False(SoundSynth.TrySynthesize("applause", out var none));
        // An unknown name gives null, not an empty array.
        Assert.Null(none);
    }

    [Fact]
    public void the_rising_ray_ends_higher_than_it_starts()
    {
        Assert.True(SoundSynth.TrySynthesize("ray", out var s));
        // Zero crossings per second track the sweep's pitch.
        double Crossings(int from, int to)
        {
            // A plain tone crosses zero twice a cycle, so 440 Hz gives about 880 a second. Only
            // the ratio of two windows is used, so the factor of two cancels out.
            int n = 0;
            for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
            return n / ((to - from) / (double)SoundSynth.SampleRate);
        }
        // The windows lie at 10 to 30% and 60 to 80% of the sound, clear of its onset and its very
        // end.
        int tenth = s.Length / 10;
        Assert.True(Crossings(6 * tenth, 8 * tenth) > 1.5 * Crossings(tenth, 3 * tenth));
    }

    [Fact]
    public void music_is_sixteen_bars_at_100_bpm_well_under_the_effects()
    {
        var m = SoundSynth.Music();
        double seconds = m.Length / (double)SoundSynth.SampleRate;
        // 16 bars of 4 beats at 0.6 s a beat make 38.4 s, compared to two decimal places.
        Assert.Equal(16 * 4 * 60.0 / 100.0, seconds, 2);
        Assert.All(m, v => Assert.True(float.IsFinite(v)));
        // Each effect listed above has to peak at 0.4 or more, so this ceiling keeps the music
        // well below them.
        Assert.InRange(m.Max(MathF.Abs), 0.13f, 0.16f);
        // It keeps playing: no second of the loop is silent.
        for (int sec = 0; sec + 1 < seconds; sec++)
        {
            // A sum of squares of 1.0 over 44100 samples is an RMS level of about 0.005. The loop
            // takes whole seconds only: for 38.4 s it checks seconds 0 to 37.
            double energy = 0;
            for (int i = sec * SoundSynth.SampleRate; i < (sec + 1) * SoundSynth.SampleRate; i++) energy += m[i] * m[i];
            Assert.True(energy > 1.0, $"second {sec} is nearly silent");
        }
    }

    [Fact]
    public void music_loops_without_a_seam()
    {
        var m = SoundSynth.Music();
        var steps = new float[m.Length - 1];
        for (int i = 1; i < m.Length; i++) steps[i - 1] = MathF.Abs(m[i] - m[i - 1]);
        Array.Sort(steps);
        // The 99th percentile of the steps between neighbouring samples. The jump from the last
        // sample back to the first may be no larger, so the wrap passes for ordinary movement of
        // the wave.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(m[0] - m[^1]) <= typical, $"seam step {MathF.Abs(m[0] - m[^1])} vs typical {typical}");
        // Notes still ringing at the end carry on into the start, so the loop does not open on silence.
        Assert.True(m.Take(200).Max(MathF.Abs) > 0.001f);
    }

    [Fact]
    public void music_is_repeatable_per_seed_and_varies_between_seeds()
    {
        var a = SoundSynth.Music(1);
        Assert.Equal(a, SoundSynth.Music(1));
        Assert.NotEqual(a, SoundSynth.Music(2));
    }

    [Fact]
    public void waves_are_16_bit_mono_pcm_that_raylib_can_write_and_free()
    {
        Assert.True(SoundSynth.TrySynthesize("pop", out var s));
        var wave = SoundSynth.ToWave(s);
        Assert.Equal((uint)s.Length, wave.SampleCount);
        Assert.Equal(44100u, wave.SampleRate);
        Assert.Equal(16u, wave.SampleSize);
        Assert.Equal(1u, wave.Channels);
        // The random part of the name keeps test runs side by side from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"fruitfall-pop-{Guid.NewGuid():N}.wav");
        try
        {
            Assert.True(ExportWave(wave, path));
            var bytes = File.ReadAllBytes(path);
            // Fixed places in a RIFF/WAVE header: channels at byte 22, sample rate at 24, bits per
            // sample at 34.
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            // Other chunks may stand before the samples, so walk them from byte 36: each step
            // skips 8 bytes of id and length plus the payload, until the id reads "data".
            int data = 36;
            while (System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data") data += 8 + BitConverter.ToInt32(bytes, data + 4);
            Assert.Equal(s.Length * 2, BitConverter.ToInt32(bytes, data + 4));
            // The loudest sample is compared, since a quiet one would nearly match even at a wrong
            // scale. The tolerance of one unit allows for truncating instead of rounding.
            int loud = Array.IndexOf(s, s.MaxBy(MathF.Abs));
            Assert.InRange(BitConverter.ToInt16(bytes, data + 8 + loud * 2) - (int)MathF.Round(s[loud] * 32767f), -1, 1);
        }
        finally
        {
            // The wave's samples live in native memory that the garbage collector does not free,
            // so this has to run even when an assert fails.
            UnloadWave(wave);
            File.Delete(path);
        }
    }
}
