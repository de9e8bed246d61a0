/*
 * Encodes six samples with WavFile and reads the header fields and the sample data back from the
 * bytes.
 */
using System.Buffers.Binary;
using Fruitfall.Desktop.Audio;

namespace Fruitfall.Tests.Desktop;

public class WavFileTests
{
    [Fact]
    public void samples_become_a_mono_16_bit_wav_with_clipping()
    {
        var bytes = WavFile.Encode(new[] { 0f, 1f, -1f, 2f, float.NaN, 0.5f });
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // A 44-byte header, then 6 samples of 2 bytes each: 56 bytes.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2));
        // Full scale is 32767 both ways, 2 is clipped to it, NaN becomes silence, and 0.5 gives
        // 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 0, 16384 }, Enumerable.Range(0, 6).Select(Sample));
    }
}
