namespace Synth;

/// <summary>
/// Memoryless soft clipper used as the final safety stage: transparent below a knee, then a
/// tanh curve that approaches, but never reaches, the ceiling. Being memoryless it cannot
/// pump or smear, and it preserves loop continuity.
/// </summary>
public static class SoftClipper
{
    /// <summary>Maps one sample.</summary>
    /// <param name="sample">Input sample.</param>
    /// <param name="knee">Level below which samples pass unchanged, in (0, ceiling).</param>
    /// <param name="ceiling">Output bound; results stay strictly inside (-ceiling, ceiling).</param>
    public static float Apply(float sample, float knee, float ceiling)
    {
        var magnitude = Math.Abs(sample);
        if (magnitude <= knee)
        {
            return sample;
        }

        var range = ceiling - knee;
        var shaped = knee + (range * (float)Math.Tanh((magnitude - knee) / range));
        // Guards against float rounding landing exactly on the ceiling for huge inputs.
        shaped = Math.Min(shaped, ceiling * 0.99999f);
        return sample < 0f ? -shaped : shaped;
    }

    /// <summary>Applies <see cref="Apply(float, float, float)"/> to every sample in place.</summary>
    public static void Process(Span<float> samples, float knee, float ceiling)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i], knee, ceiling);
        }
    }
}
