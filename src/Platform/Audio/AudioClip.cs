namespace Platform.Audio;

/// <summary>
/// Sound in memory, interleaved by frame: float samples from -1 to 1 (<see cref="Samples"/>),
/// signed 16-bit samples (<see cref="Pcm16"/>), which take half the room, or 16-bit samples
/// packed without loss (<see cref="Packed"/>), about a quarter. A 16-bit or packed clip made from
/// floats holds exactly what a float clip would be turned into for a sound device that plays
/// 16 bits, so it sounds the same.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples, null, null, samples.Length, channels, sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, short[]? pcm16, PackedPcm? packed, int sampleCount, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo");
        }
        Name = name;
        Samples = samples;
        Pcm16 = pcm16;
        Packed = packed;
        SampleCount = sampleCount;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip that keeps <paramref name="samples"/> as they are, 16 bits each.</summary>
    public static AudioClip From16Bit(string name, short[] samples, int channels, int sampleRate) =>
        new(name, [], samples, null, samples.Length, channels, sampleRate);

    /// <summary>A packed clip of <paramref name="samples"/>, each turned by <see cref="To16Bit(float)"/>: for long clips that are streamed, such as music.</summary>
    public static AudioClip FromFloatPacked(string name, float[] samples, int channels, int sampleRate)
    {
        var packed = PackedPcm.PackAs16(samples, channels);
        return new(name, [], null, packed, samples.Length, channels, sampleRate);
    }

    /// <summary>A 16-bit clip of <paramref name="samples"/>, each turned by <see cref="To16Bit(float)"/>.</summary>
    public static AudioClip FromFloatAs16(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var pcm = new short[samples.Length];
        To16Bit(samples, pcm);
        return From16Bit(name, pcm, channels, sampleRate);
    }

    public string Name { get; }

    /// <summary>The float samples; empty when the clip is held in 16 bits (<see cref="Pcm16"/> or <see cref="Packed"/>).</summary>
    public float[] Samples { get; }

    /// <summary>The 16-bit samples, or null when the clip is held as floats.</summary>
    public short[]? Pcm16 { get; }

    /// <summary>The packed 16-bit samples, or null when the clip is held otherwise.</summary>
    public PackedPcm? Packed { get; }

    /// <summary>Samples in the clip (frames times channels), whichever way it is held.</summary>
    public int SampleCount { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds; known whether or not any audio device plays it.</summary>
    public float Length => SampleCount / (float)(Channels * SampleRate);

    /// <summary>The backend's copy; owned by the audio device.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>One sample to 16 bits: scaled by 32767, rounded and clamped; NaN becomes silence.</summary>
    public static short To16Bit(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }
        return (short)Math.Clamp(MathF.Round(sample * 32767f), short.MinValue, short.MaxValue);
    }

    public static void To16Bit(ReadOnlySpan<float> source, Span<short> destination)
    {
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = To16Bit(source[i]);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
