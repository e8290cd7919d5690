using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class OscillatorTests
{
    public static TheoryData<Waveform> Waveforms => [.. Enum.GetValues<Waveform>()];

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void Oscillator_has_its_frequency_and_stays_in_range(Waveform waveform)
    {
        var oscillator = new Oscillator(waveform, 441.0, Rate, startPhase: 0.25);
        var samples = new float[Rate];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = oscillator.Next();
        }

        Assert.InRange(RisingZeroCrossings(samples), 440, 442);
        // Band-limiting smooths the edges, overshooting by a few percent at most.
        AssertFiniteAndBounded(samples, 1.1f);
        Assert.InRange(Mix.Rms(samples), 0.4f, 1.05f);
    }

    [Fact]
    public void Band_limited_saw_keeps_aliases_far_below_the_naive_one()
    {
        // At 3951 Hz only five harmonics fit below the Nyquist frequency; whatever power the
        // signal has beyond those five is aliasing folded back into the audible band.
        const double Frequency = 3951.0;
        var band = new Oscillator(Waveform.Saw, Frequency, Rate);
        var samples = new float[Rate];
        var naive = new float[Rate];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = band.Next();
            naive[i] = (float)((2.0 * phase) - 1.0);
            phase += Frequency / Rate;
            phase -= Math.Floor(phase);
        }

        Assert.True(ToneLevel(samples, Frequency) > 0.55, "The fundamental is missing.");
        var aliasBandLimited = AliasPower(samples, Frequency);
        var aliasNaive = AliasPower(naive, Frequency);
        Assert.True(aliasBandLimited < aliasNaive / 4.0, $"Alias power: band-limited {aliasBandLimited}, naive {aliasNaive}.");
    }
}
