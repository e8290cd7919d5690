namespace Synth;

/// <summary>Level measurement and gain helpers over sample spans.</summary>
public static class Mix
{
    /// <summary>Largest absolute sample value.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            var a = Math.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }

    /// <summary>Root-mean-square level (linear; 1.0 is a full-scale square wave).</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Converts a linear level to decibels relative to full scale; silence gives -infinity.</summary>
    public static double ToDecibels(double linear) => linear <= 0.0 ? double.NegativeInfinity : 20.0 * Math.Log10(linear);

    /// <summary>Converts decibels relative to full scale to a linear level.</summary>
    public static double FromDecibels(double decibels) => Math.Pow(10.0, decibels / 20.0);

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Scales so the peak equals <paramref name="targetPeak"/>; silence is left untouched.</summary>
    public static void NormalizePeak(Span<float> samples, float targetPeak)
    {
        var peak = Peak(samples);
        if (peak > 0f)
        {
            Scale(samples, targetPeak / peak);
        }
    }

    /// <summary>
    /// Ramps the last <paramref name="frames"/> frames down so the final frame is exactly zero
    /// (raised-cosine curve), which keeps a one-shot sound from ending in a click.
    /// </summary>
    /// <param name="samples">Interleaved samples.</param>
    /// <param name="channels">Channel count of the interleaving.</param>
    /// <param name="frames">Length of the ramp in frames.</param>
    public static void FadeOut(Span<float> samples, int channels, int frames)
    {
        var total = samples.Length / channels;
        var n = Math.Min(frames, total);
        if (n <= 0)
        {
            return;
        }

        var start = total - n;
        for (var f = 0; f < n; f++)
        {
            var g = 0.5f + (0.5f * (float)Math.Cos(Math.PI * (f + 1) / n));
            for (var c = 0; c < channels; c++)
            {
                samples[((start + f) * channels) + c] *= g;
            }
        }
    }
}
