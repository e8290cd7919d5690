/*
 * Checks that PackedPcm gives back 16-bit samples exactly, both whole and from any starting frame,
 * and that AudioClip can keep its sound in that form. Make builds the test signals as interleaved
 * samples, and lengths are chosen around BlockFrames so that full, partial and empty blocks occur.
 * Positions and lengths for reading are in frames, while arrays hold frames times channels.
 */
using Platform.Audio;

namespace Platform.Tests;

public sealed class PackedPcmTests
{
    /// <summary>Signals that stress the coder: silence, a smooth tone, full-scale noise and square steps, the edges of the range.</summary>
    public static TheoryData<string, int, int> Signals => new()
    {
        { "silence", 1, 100 },
        { "tone", 2, PackedPcm.BlockFrames * 3 + 17 },
        { "noise", 2, PackedPcm.BlockFrames + 1 },
        { "square", 1, PackedPcm.BlockFrames * 2 },
        { "extremes", 2, 999 },
        { "empty", 2, 0 },
    };

    private static short[] Make(string signal, int channels, int frames)
    {
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(11);
        var samples = new short[channels * frames];
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples of one frame lie side by side: in stereo, sample 5 belongs to frame 2,
            // channel 1.
            var f = i / channels;
            samples[i] = signal switch
            {
                "tone" => (short)(20000 * Math.Sin(f * 0.031 + i % channels)),
                "noise" => (short)random.Next(short.MinValue, short.MaxValue + 1),
                "square" => (short)(f / 7 % 2 == 0 ? short.MaxValue : short.MinValue),
                "extremes" => (i % 3) switch { 0 => short.MinValue, 1 => short.MaxValue, _ => 0 },
                _ => 0,
            };
        }
        return samples;
    }

    [Theory]
    [MemberData(nameof(Signals))]
    public void Packed_samples_unpack_to_exactly_the_same_whole_and_read_from_anywhere(string signal, int channels, int frames)
    {
        var samples = Make(signal, channels, frames);

        var packed = PackedPcm.Pack(samples, channels);

        Assert.Equal(frames, packed.Frames);
        Assert.Equal(samples, packed.ToArray());
        // Reads that start inside a block and run across the next, in any order.
        var random = new Random(3);
        // An empty signal skips the loop, since a read of even one frame would run past its end.
        for (var n = 0; n < 20 && frames > 0; n++)
        {
            var start = random.Next(frames);
            // The upper bound of Next is exclusive, hence the + 1. A read never passes the last
            // frame, and one longer than a block must cross into the next.
            var length = random.Next(1, Math.Min(frames - start, PackedPcm.BlockFrames + 50) + 1);
            var part = new short[length * channels];
            packed.Read(start, part);
            Assert.Equal(samples.AsSpan(start * channels, length * channels).ToArray(), part);
        }
    }

    [Fact]
    public void Music_like_sound_packs_to_well_under_its_16_bit_size()
    {
        var samples = Make("tone", 2, PackedPcm.BlockFrames * 8);

        var packed = PackedPcm.Pack(samples, 2);

        // Two bytes a sample is the plain size; the bound is half of that.
        Assert.InRange(packed.PackedBytes, 1, samples.Length * 2 / 2);
    }

    [Fact]
    public void A_float_clip_packs_to_what_16_bit_playback_would_make_of_it()
    {
        var floats = new float[2 * 5000];
        for (var i = 0; i < floats.Length; i++)
        {
            // The factor 1.2 pushes the peaks beyond the range of -1 to 1, and the NaN below adds
            // a value with no number at all. Packing must treat both just as To16Bit does.
            floats[i] = (float)Math.Sin(i * 0.01) * 1.2f;
        }
        floats[7] = float.NaN;
        var expected = new short[floats.Length];
        AudioClip.To16Bit(floats, expected);

        var clip = AudioClip.FromFloatPacked("music", floats, 2, 44100);

        Assert.Equal(expected, clip.Packed!.ToArray());
        // SampleCount covers both channels, 10000 here, while Length comes from the 5000 frames:
        // about 0.113 s.
        Assert.Equal(floats.Length, clip.SampleCount);
        Assert.Equal(5000 / 44100f, clip.Length, 5);
        // The clip keeps only the packed form and no float copy beside it.
        Assert.Empty(clip.Samples);
    }
}
