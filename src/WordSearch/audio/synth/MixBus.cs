namespace WordSearch.Audio.Synth;

/// <summary>
/// A stereo accumulation buffer, kept as two planar channels so effects can run over each
/// channel with plain loops. A looping bus wraps anything written past its end back to the
/// start, so note tails at the end of a music loop sound over its beginning, exactly as they
/// would when the loop repeats.
/// </summary>
public sealed class MixBus
{
    /// <summary>Creates a silent bus.</summary>
    /// <param name="frames">Length in frames; must be positive.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="loops">True to wrap writes around the end; false to drop what falls outside.</param>
    public MixBus(int frames, int sampleRate, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        Frames = frames;
        SampleRate = sampleRate;
        Loops = loops;
        Left = new float[frames];
        Right = new float[frames];
    }

    /// <summary>Length in frames.</summary>
    public int Frames { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether writes wrap around the end.</summary>
    public bool Loops { get; }

    /// <summary>Left channel samples.</summary>
    public float[] Left { get; }

    /// <summary>Right channel samples.</summary>
    public float[] Right { get; }

    /// <summary>Adds a mono signal, placed with the equal-power pan law.</summary>
    /// <param name="source">Mono samples.</param>
    /// <param name="startFrame">Frame where <paramref name="source"/>[0] lands; may be negative or past the end on a looping bus.</param>
    /// <param name="gain">Linear gain.</param>
    /// <param name="pan">-1 (left) to +1 (right).</param>
    public void AddMono(ReadOnlySpan<float> source, int startFrame, float gain, float pan)
    {
        Pan.EqualPower(pan, out float gl, out float gr);
        AddMonoWithGains(source, startFrame, gain * gl, gain * gr);
    }

    /// <summary>Adds a mono signal with explicit linear gains for each channel (for callers that already applied a pan law).</summary>
    public void AddMonoWithGains(ReadOnlySpan<float> source, int startFrame, float leftGain, float rightGain)
    {
        if (Loops)
        {
            int position = Mod(startFrame, Frames);
            int offset = 0;
            while (offset < source.Length)
            {
                int run = Math.Min(source.Length - offset, Frames - position);
                AddRun(source.Slice(offset, run), position, leftGain, rightGain);
                offset += run;
                position = 0;
            }

            return;
        }

        int first = Math.Max(0, -startFrame);
        int last = Math.Min(source.Length, Frames - startFrame);
        if (last > first)
        {
            AddRun(source[first..last], startFrame + first, leftGain, rightGain);
        }
    }

    /// <summary>Adds another bus of the same length, scaled by <paramref name="gain"/>.</summary>
    public void Add(MixBus other, float gain)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Frames != Frames)
        {
            throw new ArgumentException("Buses must have the same length.", nameof(other));
        }

        for (int i = 0; i < Frames; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>Interleaves into a stereo <see cref="Pcm"/>.</summary>
    public Pcm ToStereoPcm()
    {
        var samples = new float[Frames * 2];
        for (int i = 0; i < Frames; i++)
        {
            samples[2 * i] = Left[i];
            samples[(2 * i) + 1] = Right[i];
        }

        return new Pcm(samples, SampleRate, 2);
    }

    /// <summary>Folds both channels into a mono <see cref="Pcm"/> (their average).</summary>
    public Pcm ToMonoPcm()
    {
        var samples = new float[Frames];
        for (int i = 0; i < Frames; i++)
        {
            samples[i] = 0.5f * (Left[i] + Right[i]);
        }

        return new Pcm(samples, SampleRate, 1);
    }

    private static int Mod(int value, int modulus)
    {
        int r = value % modulus;
        return r < 0 ? r + modulus : r;
    }

    private void AddRun(ReadOnlySpan<float> source, int position, float leftGain, float rightGain)
    {
        Span<float> left = Left.AsSpan(position, source.Length);
        Span<float> right = Right.AsSpan(position, source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            float s = source[i];
            left[i] += s * leftGain;
            right[i] += s * rightGain;
        }
    }
}
