namespace Synth.Tests;

/// <summary>Measurements on rendered samples shared by the synthesizer tests.</summary>
internal static class Signal
{
    public const int Rate = 44100;

    public static void AssertFiniteAndBounded(float[] samples, float bound)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s) || Math.Abs(s) > bound)
            {
                Assert.Fail($"Sample {i} is {s}, outside ±{bound}.");
            }
        }
    }

    public static int RisingZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Power not accounted for by the harmonics of <paramref name="frequency"/> below the Nyquist frequency.</summary>
    public static double AliasPower(float[] samples, double frequency)
    {
        double rms = Mix.Rms(samples);
        var harmonics = 0.0;
        for (var f = frequency; f < Rate / 2.0; f += frequency)
        {
            var amplitude = ToneLevel(samples, f);
            harmonics += amplitude * amplitude / 2.0;
        }

        return (rms * rms) - harmonics;
    }

    /// <summary>Amplitude of the component at one frequency (a single-bin Fourier transform).</summary>
    public static double ToneLevel(float[] samples, double frequency)
    {
        var re = 0.0;
        var im = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var angle = 2.0 * Math.PI * frequency * i / Rate;
            re += samples[i] * Math.Cos(angle);
            im += samples[i] * Math.Sin(angle);
        }

        return 2.0 * Math.Sqrt((re * re) + (im * im)) / samples.Length;
    }
}
