/*
 * Checks the generated sound effects and music tracks as raw samples, without playing them. Theory
 * data names an effect or a track index; effects are rendered afresh through the _effects table,
 * while tracks come from the lazy _tracks cache because they are long. The tests measure length,
 * level, edges, loop seam, repeatability and packed size, with helpers that split channels,
 * average samples and check bounds. Cached tracks are shared between tests, so no test may change
 * their samples.
 */
using Synth;
using WordSearch.Audio;

namespace WordSearch.Tests.Audio;

public sealed class SoundRecipesTests
{
    private const int Rate = SoundRecipes.SampleRate;

    // Rendered once per test run: several tests inspect the same minute-long tracks.
    private static readonly Lazy<Pcm>[] _tracks = [.. Enumerable.Range(0, SoundRecipes.MusicTrackCount).Select(i => new Lazy<Pcm>(() => SoundRecipes.MusicTrack(i)))];

    /// <summary>
    /// Maps a name to a function rather than to finished sound, so each call renders again; the
    /// repeatability test depends on that. Single effects are wrapped in a one-element list so that
    /// they can be looped over like those with variants.
    /// </summary>
    private static readonly Dictionary<string, Func<IReadOnlyList<Pcm>>> _effects = new()
    {
        ["Button"] = () => [SoundRecipes.Button()],
        ["Hint"] = () => [SoundRecipes.Hint()],
        ["Win"] = () => [SoundRecipes.Win()],
        ["Tick"] = () => [SoundRecipes.Tick()],
        ["Pop"] = () => [SoundRecipes.Pop()],
        ["CloseLine"] = SoundRecipes.CloseLine,
        ["Cross"] = SoundRecipes.Cross,
    };

    /// <summary>Each effect (every variant of it) and the length range the game relies on, in seconds.</summary>
    public static TheoryData<string, double, double> EffectLengths => new()
    {
        { "Button", 0.02, 0.12 },
        { "Hint", 0.6, 1.0 },
        { "Win", 1.5, 2.5 },
        { "Tick", 0.05, 0.08 },
        { "Pop", 0.15, 0.3 },
        { "CloseLine", 0.3, 0.5 },
        { "Cross", 0.3, 0.5 },
    };

    /// <summary>
    /// These are minimum counts: an effect may gain variants without breaking the test.
    /// </summary>
    public static TheoryData<string, int> VariantCounts => new()
    {
        { "CloseLine", 2 },
        { "Cross", 3 },
    };

    public static TheoryData<int> TrackIndices => [.. Enumerable.Range(0, SoundRecipes.MusicTrackCount)];

    public static TheoryData<string> EffectNames => [.. _effects.Keys];

    [Theory]
    [MemberData(nameof(EffectLengths))]
    public void Effect_is_audible_clean_and_within_its_length(string effect, double minSeconds, double maxSeconds)
    {
        foreach (var pcm in _effects[effect]())
        {
            Assert.Equal(Rate, pcm.SampleRate);
            Assert.InRange(pcm.Channels, 1, 2);
            Assert.Equal(0, pcm.Samples.Length % pcm.Channels);
            Assert.InRange(pcm.LengthSeconds, minSeconds, maxSeconds);
            AssertFiniteAndBounded(pcm.Samples, 1f);
            // Peak and RMS catch different failures: a sound can be too faint throughout, or have
            // one loud spike in a long silence. On the amplitude scale -40 dB is 0.01.
            Assert.True(Mix.Peak(pcm.Samples) > 0.1f, $"{effect} peaks at {Mix.Peak(pcm.Samples)}: effectively silent.");
            Assert.True(Mix.ToDecibels(Mix.Rms(pcm.Samples)) > -40, $"{effect} is almost all silence.");
            // A one-shot that starts or stops away from zero clicks every time it plays.
            var channels = pcm.Channels;
            for (var c = 0; c < channels; c++)
            {
                Assert.InRange(pcm.Samples[c], -0.01f, 0.01f);
                // Samples are interleaved, so the last frame is the last channels values: in
                // stereo, channel 0 is at ^2 and channel 1 at ^1.
                Assert.InRange(pcm.Samples[^(channels - c)], -0.01f, 0.01f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(VariantCounts))]
    public void Effect_variants_are_distinct_sounds(string effect, int minimumCount)
    {
        var variants = _effects[effect]();
        Assert.True(variants.Count >= minimumCount, $"{effect} has {variants.Count} variants, needs {minimumCount}.");
        for (var a = 0; a < variants.Count; a++)
        {
            // Starting at a + 1 compares each pair once: three variants give 0-1, 0-2 and 1-2.
            for (var b = a + 1; b < variants.Count; b++)
            {
                Assert.False(variants[a].Samples.AsSpan().SequenceEqual(variants[b].Samples), $"{effect} variants {a} and {b} are identical.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_renders_identically_every_time(string effect)
    {
        var first = _effects[effect]();
        var second = _effects[effect]();
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{effect} variant {i} differs between renders.");
        }
    }

    [Fact]
    public void There_are_at_least_three_tracks_and_only_those_can_be_rendered()
    {
        Assert.True(SoundRecipes.MusicTrackCount >= 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundRecipes.MusicTrack(-1));
        // Valid indices end at MusicTrackCount - 1, so the count itself is the first one refused
        // above the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundRecipes.MusicTrack(SoundRecipes.MusicTrackCount));
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Track_is_a_minute_of_stereo_at_comfortable_level(int index)
    {
        var pcm = _tracks[index].Value;
        Assert.Equal(Rate, pcm.SampleRate);
        Assert.Equal(2, pcm.Channels);
        Assert.True(pcm.LengthSeconds >= 60f, $"Track {index} lasts {pcm.LengthSeconds} s.");
        AssertFiniteAndBounded(pcm.Samples, 0.9f);
        Assert.InRange(Mix.ToDecibels(Mix.Rms(pcm.Samples)), -21.0, -15.0);
        // Both channels carry the music, and they are not copies of each other.
        var left = Channel(pcm, 0);
        var right = Channel(pcm, 1);
        // Wider than the range for the whole track, since the music may lean to one side, but a
        // nearly silent channel still fails.
        Assert.InRange(Mix.ToDecibels(Mix.Rms(left)), -24.0, -12.0);
        Assert.InRange(Mix.ToDecibels(Mix.Rms(right)), -24.0, -12.0);
        Assert.False(left.AsSpan().SequenceEqual(right));
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Track_loops_without_a_click_or_offset(int index)
    {
        var pcm = _tracks[index].Value;
        // A hundredth of a second in frames, the 10 ms taken on each side of the seam.
        const int Window = Rate / 100;
        for (var c = 0; c < pcm.Channels; c++)
        {
            var channel = Channel(pcm, c);
            // The jump from the last frame to the first, as heard when the loop repeats, must look
            // like any other step between neighbouring frames in the 10 ms either side of it.
            float[] seam = [.. channel[^Window..], .. channel[..Window]];
            var neighbours = 0.0;
            for (var i = 1; i < seam.Length; i++)
            {
                // At i == Window the step runs from the last frame of the track to the first,
                // which is the jump under test, so it is left out of the average.
                neighbours += i == Window ? 0.0 : Math.Abs(seam[i] - seam[i - 1]);
            }

            // A seam of n samples has n - 1 steps, one of them skipped. With a window of 3 there
            // are 6 samples and 5 steps, of which 4 are summed, so the divisor is 6 - 2.
            var typical = neighbours / (seam.Length - 2);
            var jump = Math.Abs(channel[0] - channel[^1]);
            Assert.True(jump <= 3.0 * typical, $"Track {index} channel {c}: seam jump {jump} against a typical step of {typical}.");
            // A DC offset would thump whenever the music starts or stops.
            Assert.InRange(Mean(channel, 0, channel.Length), -0.002f, 0.002f);
        }
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Track_kept_packed_plays_the_same_16_bit_samples_in_under_two_thirds_of_their_room(int index)
    {
        var pcm = _tracks[index].Value;
        var expected = new short[pcm.Samples.Length];
        Platform.Audio.AudioClip.To16Bit(pcm.Samples, expected);

        var clip = Platform.Audio.AudioClip.FromFloatPacked("music", pcm.Samples, pcm.Channels, pcm.SampleRate);

        // The packed form must give back precisely what To16Bit produces, so packing itself may
        // lose nothing beyond the rounding to 16 bits.
        Assert.Equal(expected, clip.Packed!.ToArray());
        // Length * 2 is the plain size in bytes, and * 2 / 3 takes two thirds of it: 6 samples
        // fill 12 bytes and may pack into at most 8.
        Assert.InRange(clip.Packed.PackedBytes, 1, expected.Length * 2 * 2 / 3);
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void Track_renders_identically_every_time(int index)
    {
        // Rendered outside the cache on purpose; reading _tracks twice would compare an array with
        // itself.
        var again = SoundRecipes.MusicTrack(index);
        Assert.True(_tracks[index].Value.Samples.AsSpan().SequenceEqual(again.Samples), $"Track {index} differs between renders.");
    }

    private static void AssertFiniteAndBounded(float[] samples, float bound)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            // The IsFinite test is needed because NaN > bound is false, so NaN would slip past the
            // comparison. A plain loop avoids an Assert call for each of the millions of samples
            // in a track.
            if (!float.IsFinite(s) || Math.Abs(s) > bound)
            {
                Assert.Fail($"Sample {i} is {s}, outside ±{bound}.");
            }
        }
    }

    private static float[] Channel(Pcm pcm, int channel)
    {
        var result = new float[pcm.FrameCount];
        for (var f = 0; f < result.Length; f++)
        {
            // Picks one channel out of interleaved frames: in stereo, frame 3 of channel 1 is
            // sample 7.
            result[f] = pcm.Samples[(f * pcm.Channels) + channel];
        }

        return result;
    }

    private static float Mean(float[] values, int start, int count)
    {
        // Summed in double, because a float total loses small samples once it has grown large. A
        // count of zero would give NaN.
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += values[i];
        }

        return (float)(sum / count);
    }
}
