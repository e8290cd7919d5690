/*
 * Encodes two stereo frames and checks the 44-byte RIFF header field by field, then the 16-bit
 * samples after it.
 */
using System.Buffers.Binary;
using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class WavWriterTests
{
    [Fact]
    public void Wav_file_has_canonical_header_and_rounded_samples()
    {
        var pcm = new Pcm([0f, 0.5f, -1f, 1.5f], Rate, 2);
        var wav = WavWriter.Encode(pcm);
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        // The RIFF size leaves out its own tag and size field: 52 - 8 = 44.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second are the rate times one frame, two channels of two bytes.
        Assert.Equal(Rate * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        // The scale is 32767: 0.5 gives 16383.5, rounded to 16384; -1 gives -32767, not -32768;
        // 1.5 is clamped to 32767.
        Assert.Equal([0, 16384, -32767, 32767], samples);
    }
}
