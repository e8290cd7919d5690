namespace Synth;

/// <summary>
/// A block of rendered audio: 32-bit float samples in the range [-1, 1], interleaved by frame
/// (for stereo: left, right, left, right, ...).
/// </summary>
public sealed class Pcm
{
    /// <summary>Wraps existing samples without copying them.</summary>
    /// <param name="samples">Interleaved samples; its length must be a multiple of <paramref name="channels"/>.</param>
    /// <param name="sampleRate">Frames per second; must be positive.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    public Pcm(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo are supported.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Sample count must be a whole number of frames.", nameof(samples));
        }

        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Interleaved samples, nominally in [-1, 1]. The array is shared, not copied.</summary>
    public float[] Samples { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of interleaved channels: 1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float LengthSeconds => (float)FrameCount / SampleRate;
}
