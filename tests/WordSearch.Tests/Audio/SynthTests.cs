/*
 * Tests the synthesizer from finished sounds down to its building blocks. The first half renders
 * the game's effects and tracks and measures their level, edges, loop seam and repeatability, with
 * tracks cached in _tracks and shared read-only. The second half drives oscillators, filters,
 * noise, envelope, resonator, clipper, mix bus and WAV writer with simple input whose result can
 * be worked out by hand. Private helpers at the end do the measuring; several rely on buffers of
 * exactly one second, so that counts read directly as hertz and whole-number frequencies complete
 * whole cycles.
 */
using System.Buffers.Binary;
using Synth;
using WordSearch.Audio;

namespace WordSearch.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = SoundRecipes.SampleRate;

    // Rendered once per test run: several tests inspect the same minute-long tracks.
    private static readonly Lazy<Pcm>[] _tracks = [.. Enumerable.Range(0, SoundRecipes.MusicTrackCount).Select(i => new Lazy<Pcm>(() => SoundRecipes.MusicTrack(i)))];

    /// <summary>
    /// Holds functions, not rendered sound, so that two calls give two independent renders to
    /// compare.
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

    public static TheoryData<string, int> VariantCounts => new()
    {
        { "CloseLine", 2 },
        { "Cross", 3 },
    };

    public static TheoryData<int> TrackIndices => [.. Enumerable.Range(0, SoundRecipes.MusicTrackCount)];

    /// <summary>
    /// Taken from the table's keys, so a new effect joins the repeatability test by itself; its
    /// length range must be added to EffectLengths by hand.
    /// </summary>
    public static TheoryData<string> EffectNames => [.. _effects.Keys];

    [Theory]
    [MemberData(nameof(EffectLengths))]
    public void EffectIsAudibleCleanAndWithinItsLength(string effect, double minSeconds, double maxSeconds)
    {
        foreach (Pcm pcm in _effects[effect]())
        {
            Assert.Equal(Rate, pcm.SampleRate);
            Assert.InRange(pcm.Channels, 1, 2);
            Assert.Equal(0, pcm.Samples.Length % pcm.Channels);
            Assert.InRange(pcm.LengthSeconds, minSeconds, maxSeconds);
            AssertFiniteAndBounded(pcm.Samples, 1f);
            Assert.True(Mix.Peak(pcm.Samples) > 0.1f, $"{effect} peaks at {Mix.Peak(pcm.Samples)}: effectively silent.");
            // Catches a sound whose peak is high enough but which is quiet for nearly its whole
            // length.
            Assert.True(Mix.ToDecibels(Mix.Rms(pcm.Samples)) > -40, $"{effect} is almost all silence.");
            // A one-shot that starts or stops away from zero clicks every time it plays.
            int channels = pcm.Channels;
            for (int c = 0; c < channels; c++)
            {
                Assert.InRange(pcm.Samples[c], -0.01f, 0.01f);
                // The index counts back from the end of the interleaved data: for mono it is ^1,
                // for stereo ^2 and then ^1.
                Assert.InRange(pcm.Samples[^(channels - c)], -0.01f, 0.01f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(VariantCounts))]
    public void EffectVariantsAreDistinctSounds(string effect, int minimumCount)
    {
        IReadOnlyList<Pcm> variants = _effects[effect]();
        Assert.True(variants.Count >= minimumCount, $"{effect} has {variants.Count} variants, needs {minimumCount}.");
        for (int a = 0; a < variants.Count; a++)
        {
            for (int b = a + 1; b < variants.Count; b++)
            {
                // Compares contents, not references, since separately rendered variants are
                // different arrays even when they sound the same.
                Assert.False(variants[a].Samples.AsSpan().SequenceEqual(variants[b].Samples), $"{effect} variants {a} and {b} are identical.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectRendersIdenticallyEveryTime(string effect)
    {
        IReadOnlyList<Pcm> first = _effects[effect]();
        IReadOnlyList<Pcm> second = _effects[effect]();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{effect} variant {i} differs between renders.");
        }
    }

    [Fact]
    public void ThereAreAtLeastThreeTracksAndOnlyThoseCanBeRendered()
    {
        Assert.True(SoundRecipes.MusicTrackCount >= 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundRecipes.MusicTrack(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundRecipes.MusicTrack(SoundRecipes.MusicTrackCount));
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void TrackIsAMinuteOfStereoAtComfortableLevel(int index)
    {
        Pcm pcm = _tracks[index].Value;
        Assert.Equal(Rate, pcm.SampleRate);
        Assert.Equal(2, pcm.Channels);
        Assert.True(pcm.LengthSeconds >= 60f, $"Track {index} lasts {pcm.LengthSeconds} s.");
        AssertFiniteAndBounded(pcm.Samples, 0.9f);
        // RMS follows loudness better than the peak does, so this range keeps the tracks at
        // similar levels, while the bound above only limits single samples.
        Assert.InRange(Mix.ToDecibels(Mix.Rms(pcm.Samples)), -21.0, -15.0);
        // Both channels carry the music, and they are not copies of each other.
        float[] left = Channel(pcm, 0);
        float[] right = Channel(pcm, 1);
        Assert.InRange(Mix.ToDecibels(Mix.Rms(left)), -24.0, -12.0);
        Assert.InRange(Mix.ToDecibels(Mix.Rms(right)), -24.0, -12.0);
        Assert.False(left.AsSpan().SequenceEqual(right));
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void TrackLoopsWithoutAClickOrOffset(int index)
    {
        Pcm pcm = _tracks[index].Value;
        const int Window = Rate / 100;
        for (int c = 0; c < pcm.Channels; c++)
        {
            float[] channel = Channel(pcm, c);
            // The jump from the last frame to the first, as heard when the loop repeats, must look
            // like any other step between neighbouring frames in the 10 ms either side of it.
            float[] seam = [.. channel[^Window..], .. channel[..Window]];
            double neighbours = 0.0;
            for (int i = 1; i < seam.Length; i++)
            {
                // Index Window is the join itself. Counting it would let a large jump raise the
                // very average it is judged against.
                neighbours += i == Window ? 0.0 : Math.Abs(seam[i] - seam[i - 1]);
            }

            // 2 * Window samples have 2 * Window - 1 steps, and leaving out the join makes it
            // seam.Length - 2.
            double typical = neighbours / (seam.Length - 2);
            float jump = Math.Abs(channel[0] - channel[^1]);
            // The limit follows the music: a loud passage at the seam has large steps and
            // tolerates a larger jump than a quiet one.
            Assert.True(jump <= 3.0 * typical, $"Track {index} channel {c}: seam jump {jump} against a typical step of {typical}.");
            // A DC offset would thump whenever the music starts or stops.
            Assert.InRange(Mean(channel, 0, channel.Length), -0.002f, 0.002f);
        }
    }

    [Theory]
    [MemberData(nameof(TrackIndices))]
    public void TrackRendersIdenticallyEveryTime(int index)
    {
        // A fresh render is compared with the cached one, so the test costs at most one extra
        // render when the cache is already filled.
        Pcm again = SoundRecipes.MusicTrack(index);
        Assert.True(_tracks[index].Value.Samples.AsSpan().SequenceEqual(again.Samples), $"Track {index} differs between renders.");
    }

    /// <summary>
    /// Built from the enum, so a newly added waveform is tested without a change here.
    /// </summary>
    public static TheoryData<Waveform> Waveforms => [.. Enum.GetValues<Waveform>()];

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void OscillatorHasItsFrequencyAndStaysInRange(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform, 441.0, Rate, startPhase: 0.25);
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next();
        }

        // One second of 441 Hz has 441 rising crossings; the margin of one allows for a cycle cut
        // by the ends of the buffer.
        Assert.InRange(RisingZeroCrossings(samples), 440, 442);
        // Band-limiting smooths the edges, overshooting by a few percent at most.
        AssertFiniteAndBounded(samples, 1.1f);
        // At full scale a saw or triangle has an RMS of about 0.577, a sine 0.707 and a square 1,
        // so this range accepts these shapes but not a faint signal.
        Assert.InRange(Mix.Rms(samples), 0.4f, 1.05f);
    }

    /// <summary>
    /// Compares the oscillator with a saw computed straight from its phase. Both run for one second
    /// at a whole number of hertz, so every harmonic completes whole cycles and AliasPower can
    /// separate it from the rest without leakage.
    /// </summary>
    [Fact]
    public void BandLimitedSawKeepsAliasesFarBelowTheNaiveOne()
    {
        // At 3951 Hz only five harmonics fit below the Nyquist frequency; whatever power the
        // signal has beyond those five is aliasing folded back into the audible band.
        const double Frequency = 3951.0;
        var band = new Oscillator(Waveform.Saw, Frequency, Rate);
        var samples = new float[Rate];
        var naive = new float[Rate];
        double phase = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = band.Next();
            // Maps a phase of 0 to 1 onto -1 to 1; the sudden fall when the phase wraps is what
            // causes the aliasing.
            naive[i] = (float)((2.0 * phase) - 1.0);
            phase += Frequency / Rate;
            // Keeps only the fraction, so the phase stays below 1 and the next cycle starts with
            // the correct remainder.
            phase -= Math.Floor(phase);
        }

        // The fundamental of an ideal saw has amplitude 2/π, about 0.64. Without this check a
        // silent oscillator would pass, having no alias power at all.
        Assert.True(ToneLevel(samples, Frequency) > 0.55, "The fundamental is missing.");
        double aliasBandLimited = AliasPower(samples, Frequency);
        double aliasNaive = AliasPower(naive, Frequency);
        Assert.True(aliasBandLimited < aliasNaive / 4.0, $"Alias power: band-limited {aliasBandLimited}, naive {aliasNaive}.");
    }

    /// <summary>
    /// The band-pass is listed twice to check the cut on both sides of its centre. One-pole cases
    /// lie a factor of ten from the cutoff, because a single pole falls by only 6 dB per octave.
    /// </summary>
    public static TheoryData<string, double, double> FilterCases => new()
    {
        // filter, frequency that must pass, frequency that must be cut (Hz); cutoff 1 kHz.
        { "svf low-pass", 200, 8000 },
        { "svf high-pass", 8000, 200 },
        { "svf band-pass", 1000, 8000 },
        { "svf band-pass", 1000, 100 },
        { "one-pole low-pass", 100, 10000 },
        { "one-pole high-pass", 10000, 100 },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void FilterPassesAndCutsTheRightFrequencies(string filter, double passHz, double cutHz)
    {
        double pass = FilteredRms(filter, passHz);
        double cut = FilteredRms(filter, cutHz);
        // The input is a full-scale sine with an RMS of 0.707, so this allows a passed tone some
        // loss or a slight boost.
        Assert.InRange(pass, 0.5, 0.85);
        // A quarter of the amplitude is about 12 dB down.
        Assert.True(cut < pass / 4.0, $"{filter}: {cutHz} Hz comes through at {cut} against {pass} at {passHz} Hz.");
    }

    /// <summary>
    /// Runs three generators in step, two with the same seed and one with another. The seeds are
    /// fixed, so the statistical limits below give the same outcome on every run.
    /// </summary>
    [Fact]
    public void NoiseIsRepeatablePerSeedAndSpreadEvenly()
    {
        var a = new Noise(7);
        var b = new Noise(7);
        var other = new Noise(8);
        int differences = 0;
        double sum = 0.0;
        int low = 0;
        const int Count = 100_000;
        for (int i = 0; i < Count; i++)
        {
            float x = a.NextBipolar();
            Assert.Equal(x, b.NextBipolar());
            // The other generator is drawn from in every round, equal or not, which keeps all
            // three at the same position.
            if (x != other.NextBipolar())
            {
                differences++;
            }

            Assert.InRange(x, -1f, 1f);
            sum += x;
            low += x < -0.5f ? 1 : 0;
        }

        Assert.True(differences > Count * 0.99, "Different seeds give the same noise.");
        Assert.InRange(sum / Count, -0.01, 0.01);
        // Values spread evenly over -1 to 1 fall below -0.5 a quarter of the time. The mean alone
        // would not notice noise bunched around zero. The cast prevents integer division, which
        // would give 0.
        Assert.InRange(low / (double)Count, 0.24, 0.26);
    }

    [Fact]
    public void EnvelopeRisesHoldsAndEndsExactlyAtZero()
    {
        // The arguments give a 0.01 s attack, a 0.05 s decay to a level of 0.6, a 0.1 s release
        // and a note held for 0.3 s.
        var env = new Adsr(0.01, 0.05, 0.6, 0.1, 0.3, Rate);
        int total = env.TotalFrames;
        // Each part is truncated to whole frames before adding, which can differ by a frame from
        // truncating the sum.
        Assert.Equal((int)(0.3 * Rate) + (int)(0.1 * Rate), total);
        var levels = new float[total];
        for (int i = 0; i < total; i++)
        {
            levels[i] = env.Next();
        }

        Assert.Equal(1f, levels.Max(), 3);
        // At 0.29 s attack and decay are long over and the release has not begun, so the level is
        // the sustain level.
        Assert.Equal(0.6f, levels[(int)(0.29 * Rate)], 2);
        // Compared without tolerance, since any remainder at the last frame would be a step when
        // the note stops.
        Assert.Equal(0f, levels[^1]);
        Assert.True(levels[0] < 0.01f, "The attack starts with a jump.");
        // The first round compares the first release frame with the last held one, so a jump
        // upwards where the release starts fails as well.
        for (int i = (int)(0.3 * Rate); i < total; i++)
        {
            Assert.True(levels[i] <= levels[i - 1], "The release must only fall.");
        }
    }

    /// <summary>
    /// The resonator is given 441 Hz, a time constant of 0.1 s and a starting amplitude of 0.8; the
    /// test recovers all three from its output.
    /// </summary>
    [Fact]
    public void SineResonatorRingsAtItsFrequencyAndDecays()
    {
        var resonator = new SineResonator(441.0, 0.1, 0.8, Rate);
        var samples = new float[Rate];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = resonator.Next();
        }

        Assert.Equal(0f, samples[0]);
        // The first crest comes a quarter cycle in, when the decay has taken less than 1%, so the
        // peak lies just under 0.8.
        Assert.InRange(Mix.Peak(samples), 0.7f, 0.8f);
        // A tenth of a second holds 44.1 cycles. Only the early part is counted, while the ringing
        // is still strong.
        Assert.InRange(RisingZeroCrossings(samples.AsSpan(0, Rate / 10).ToArray()), 43, 45);
        // After one time constant the amplitude is 1/e of the start.
        float later = Mix.Peak(samples.AsSpan((int)(0.1 * Rate), Rate / 441 + 1));
        // 0.8 / e is about 0.294; the 5% either way allows for decay within that period and for
        // crests falling between samples.
        Assert.InRange(later, 0.8f / MathF.E * 0.95f, 0.8f / MathF.E * 1.05f);
    }

    [Fact]
    public void SoftClipperIsTransparentBelowTheKneeAndBoundedAbove()
    {
        // Below the knee of 0.7 the input must come back unchanged, so these comparisons are
        // exact.
        Assert.Equal(0.5f, SoftClipper.Apply(0.5f, 0.7f, 0.89f));
        Assert.Equal(-0.69f, SoftClipper.Apply(-0.69f, 0.7f, 0.89f));
        float previous = 0f;
        for (float x = 0f; x < 50f; x += 0.01f)
        {
            float y = SoftClipper.Apply(x, 0.7f, 0.89f);
            // Equal neighbours are allowed because far above the knee the curve is so flat that
            // float steps vanish; the ceiling of 0.89 itself must never be reached.
            Assert.True(y < 0.89f && y >= previous, $"Not bounded and monotonic at {x}: {y}.");
            // Negative input must mirror positive input exactly, or the clipper would add an
            // offset to the signal.
            Assert.Equal(-y, SoftClipper.Apply(-x, 0.7f, 0.89f));
            previous = y;
        }
    }

    [Fact]
    public void LoopingBusWrapsWritesAndPlainBusDropsThem()
    {
        float[] note = [1f, 2f, 3f, 4f];
        var looping = new MixBus(6, 1, Rate, loops: true);
        var plain = new MixBus(6, 1, Rate, loops: false);
        // Frames 4 and 5 take 1 and 2. The remaining 3 and 4 fall past the end: the looping bus
        // puts them in frames 0 and 1, the plain bus drops them.
        looping.AddMono(note, 4, 1f, 0f);
        plain.AddMono(note, 4, 1f, 0f);
        // Starting at -1 with a gain of 10, the first value (10) belongs before frame 0. The
        // looping bus adds it to frame 5; the plain bus drops it and puts 20, 30 and 40 in frames
        // 0 to 2.
        looping.AddMono(note, -1, 10f, 0f);
        plain.AddMono(note, -1, 10f, 0f);
        // The sums show that writes add to what is already there instead of replacing it.
        Assert.Equal([3f + 20f, 4f + 30f, 40f, 0f, 1f, 2f + 10f], looping.Samples);
        Assert.Equal([20f, 30f, 40f, 0f, 1f, 2f], plain.Samples);

        var stereo = new MixBus(2, 2, Rate, loops: false);
        stereo.AddMono([1f], 1, 1f, -1f);
        // Pan -1 is fully left. Frame 1 of a stereo bus occupies samples 2 (left) and 3 (right).
        Assert.Equal(1f, stereo.Samples[2], 5);
        Assert.Equal(0f, stereo.Samples[3], 5);
    }

    [Fact]
    public void WavFileHasCanonicalHeaderAndRoundedSamples()
    {
        var pcm = new Pcm([0f, 0.5f, -1f, 1.5f], Rate, 2);
        byte[] wav = WavWriter.Encode(pcm);
        // A 44-byte header and four 16-bit samples make 52 bytes.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        // The RIFF size leaves out the eight bytes of the tag and the size field, so it is 44
        // here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16]);
        // Format 1 is uncompressed PCM.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: two channels of two bytes make a frame of 4 bytes, the block size
        // checked next.
        Assert.Equal(Rate * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data"u8.ToArray(), wav[36..40]);
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))))];
        // The scale is 32767 on both sides: 0.5 becomes 16383.5 and rounds to 16384, -1 becomes
        // -32767, and 1.5 is clamped to 32767 instead of wrapping to a negative number.
        Assert.Equal([0, 16384, -32767, 32767], samples);
    }

    private static void AssertFiniteAndBounded(float[] samples, float bound)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // Comparisons with NaN are false, so the bound alone would let it through.
            if (!float.IsFinite(s) || Math.Abs(s) > bound)
            {
                Assert.Fail($"Sample {i} is {s}, outside ±{bound}.");
            }
        }
    }

    private static float[] Channel(Pcm pcm, int channel)
    {
        var result = new float[pcm.FrameCount];
        for (int f = 0; f < result.Length; f++)
        {
            result[f] = pcm.Samples[(f * pcm.Channels) + channel];
        }

        return result;
    }

    private static float Mean(float[] values, int start, int count)
    {
        // Double keeps the small samples from being rounded away as the sum over a whole track
        // builds up.
        double sum = 0.0;
        for (int i = start; i < start + count; i++)
        {
            sum += values[i];
        }

        return (float)(sum / count);
    }

    private static int RisingZeroCrossings(float[] samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Only upward crossings count, which gives one per cycle for a simple wave. A sample
            // of exactly 0 belongs to the upper side, so -0.1, 0, 0.1 counts once.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Power not accounted for by the harmonics of <paramref name="frequency"/> below the Nyquist frequency.</summary>
    private static double AliasPower(float[] samples, double frequency)
    {
        double rms = Mix.Rms(samples);
        double harmonics = 0.0;
        for (double f = frequency; f < Rate / 2.0; f += frequency)
        {
            double amplitude = ToneLevel(samples, f);
            // A sine of amplitude A has power A²/2. A pure tone of amplitude 1 has a squared RMS
            // of 0.5, and subtracting 0.5 leaves nothing.
            harmonics += amplitude * amplitude / 2.0;
        }

        return (rms * rms) - harmonics;
    }

    /// <summary>Amplitude of the component at one frequency (a single-bin Fourier transform).</summary>
    private static double ToneLevel(float[] samples, double frequency)
    {
        double re = 0.0;
        double im = 0.0;
        for (int i = 0; i < samples.Length; i++)
        {
            double angle = 2.0 * Math.PI * frequency * i / Rate;
            re += samples[i] * Math.Cos(angle);
            im += samples[i] * Math.Sin(angle);
        }

        // The root of both sums makes the result independent of phase. A unit sine over whole
        // cycles sums to half the sample count, so the factor 2 / length gives back 1; with
        // partial cycles the value is only approximate.
        return 2.0 * Math.Sqrt((re * re) + (im * im)) / samples.Length;
    }

    private static double FilteredRms(string filter, double frequency)
    {
        // New filters for every call, so no state carries over from the previous frequency. The
        // switch advances just the one that is named.
        var svf = new StateVariableFilter(1000.0, 0.707, Rate);
        var onePole = new OnePoleFilter(1000.0, Rate);
        var output = new float[Rate / 2];
        for (int i = 0; i < output.Length; i++)
        {
            float x = (float)Math.Sin(2.0 * Math.PI * frequency * i / Rate);
            output[i] = filter switch
            {
                "svf low-pass" => svf.ProcessLowPass(x),
                "svf high-pass" => svf.ProcessHighPass(x),
                "svf band-pass" => svf.ProcessBandPass(x),
                "one-pole low-pass" => onePole.ProcessLowPass(x),
                "one-pole high-pass" => onePole.ProcessHighPass(x),
                _ => throw new ArgumentOutOfRangeException(nameof(filter), filter, null),
            };
        }

        // Skip the first tenth of a second, while the filter settles.
        return Mix.Rms(output.AsSpan(Rate / 10));
    }
}
