/*
 * Feeds unit sine waves through the state-variable and one-pole filters and compares the RMS level
 * of a frequency that should pass with one that should be cut.
 */
using static Synth.Tests.Signal;

namespace Synth.Tests;

public sealed class FilterTests
{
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
    public void Filter_passes_and_cuts_the_right_frequencies(string filter, double passHz, double cutHz)
    {
        var pass = FilteredRms(filter, passHz);
        var cut = FilteredRms(filter, cutHz);
        // A unit sine has an RMS of about 0.707, so this range allows some loss or slight gain
        // around an unchanged signal.
        Assert.InRange(pass, 0.5, 0.85);
        // The limit is relative to the passed level: with 0.7 passing, the cut tone must stay
        // below 0.175.
        Assert.True(cut < pass / 4.0, $"{filter}: {cutHz} Hz comes through at {cut} against {pass} at {passHz} Hz.");
    }

    private static double FilteredRms(string filter, double frequency)
    {
        // New filters are made on every call, so no state carries over from the previous tone.
        // Only the one chosen by name processes samples.
        var svf = new StateVariableFilter(1000.0, 0.707, Rate);
        var onePole = new OnePoleFilter(1000.0, Rate);
        var output = new float[Rate / 2];
        for (var i = 0; i < output.Length; i++)
        {
            var x = (float)Math.Sin(2.0 * Math.PI * frequency * i / Rate);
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
