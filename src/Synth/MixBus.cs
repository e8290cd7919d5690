using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Synth;

/// <summary>
/// A mono or stereo accumulation buffer (interleaved like <see cref="Pcm"/>, so a finished mix
/// becomes a <see cref="Pcm"/> without copying). A looping bus wraps anything written past its
/// end back to the start, so note tails at the end of a music loop sound over its beginning,
/// exactly as they would when the loop repeats.
/// </summary>
public sealed class MixBus
{
    /// <summary>Creates a silent bus.</summary>
    /// <param name="frames">Length in frames; must be positive.</param>
    /// <param name="channels">1 (mono, for example an effect send) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="loops">True to wrap writes around the end; false to drop what falls outside.</param>
    public MixBus(int frames, int channels, int sampleRate, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo are supported.");
        }

        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        Loops = loops;
        Samples = new float[frames * channels];
    }

    /// <summary>Length in frames.</summary>
    public int Frames { get; }

    /// <summary>1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Whether writes wrap around the end.</summary>
    public bool Loops { get; }

    /// <summary>Interleaved samples.</summary>
    public float[] Samples { get; }

    /// <summary>Adds a mono signal, placed with the equal-power pan law (a mono bus ignores the pan).</summary>
    /// <param name="source">Mono samples.</param>
    /// <param name="startFrame">Frame where <paramref name="source"/>[0] lands; may be negative or past the end on a looping bus.</param>
    /// <param name="gain">Linear gain.</param>
    /// <param name="pan">-1 (left) to +1 (right).</param>
    public void AddMono(ReadOnlySpan<float> source, int startFrame, float gain, float pan)
    {
        if (Channels == 1)
        {
            AddMonoWithGains(source, startFrame, gain, gain);
            return;
        }

        Pan.EqualPower(pan, out var gl, out var gr);
        AddMonoWithGains(source, startFrame, gain * gl, gain * gr);
    }

    /// <summary>
    /// Adds a mono signal with explicit linear gains for each channel (for callers that already
    /// applied a pan law). On a mono bus only <paramref name="leftGain"/> is used.
    /// </summary>
    public void AddMonoWithGains(ReadOnlySpan<float> source, int startFrame, float leftGain, float rightGain)
    {
        if (Loops)
        {
            var position = Mod(startFrame, Frames);
            var offset = 0;
            while (offset < source.Length)
            {
                var run = Math.Min(source.Length - offset, Frames - position);
                AddRun(source.Slice(offset, run), position, leftGain, rightGain);
                offset += run;
                position = 0;
            }

            return;
        }

        var first = Math.Max(0, -startFrame);
        var last = Math.Min(source.Length, Frames - startFrame);
        if (last > first)
        {
            AddRun(source[first..last], startFrame + first, leftGain, rightGain);
        }
    }

    /// <summary>The mix as a <see cref="Pcm"/>, sharing this bus's samples (later writes to the bus show through).</summary>
    public Pcm ToPcm() => new(Samples, SampleRate, Channels);

    private static int Mod(int value, int modulus)
    {
        var r = value % modulus;
        return r < 0 ? r + modulus : r;
    }

    private void AddRun(ReadOnlySpan<float> source, int position, float leftGain, float rightGain)
    {
        // Mixing every note into the bus touches tens of millions of frames per track, so the
        // loops work four frames at a time where the hardware allows; the scalar tail finishes.
        var i = 0;
        if (Channels == 1)
        {
            var mono = Samples.AsSpan(position, source.Length);
            if (Vector128.IsHardwareAccelerated)
            {
                var gain = Vector128.Create(leftGain);
                ref var src = ref MemoryMarshal.GetReference(source);
                ref var dst = ref MemoryMarshal.GetReference(mono);
                for (; i + 4 <= source.Length; i += 4)
                {
                    var sum = Vector128.LoadUnsafe(ref dst, (nuint)i) + (Vector128.LoadUnsafe(ref src, (nuint)i) * gain);
                    sum.StoreUnsafe(ref dst, (nuint)i);
                }
            }

            for (; i < source.Length; i++)
            {
                mono[i] += source[i] * leftGain;
            }

            return;
        }

        var stereo = Samples.AsSpan(position * 2, source.Length * 2);
        if (Vector128.IsHardwareAccelerated)
        {
            var gains = Vector128.Create(leftGain, rightGain, leftGain, rightGain);
            var lowIndices = Vector128.Create(0, 0, 1, 1);
            var highIndices = Vector128.Create(2, 2, 3, 3);
            ref var src = ref MemoryMarshal.GetReference(source);
            ref var dst = ref MemoryMarshal.GetReference(stereo);
            for (; i + 4 <= source.Length; i += 4)
            {
                var frames = Vector128.LoadUnsafe(ref src, (nuint)i);
                var offset = (nuint)(2 * i);
                var low = Vector128.LoadUnsafe(ref dst, offset) + (Vector128.Shuffle(frames, lowIndices) * gains);
                var high = Vector128.LoadUnsafe(ref dst, offset + 4) + (Vector128.Shuffle(frames, highIndices) * gains);
                low.StoreUnsafe(ref dst, offset);
                high.StoreUnsafe(ref dst, offset + 4);
            }
        }

        for (; i < source.Length; i++)
        {
            var s = source[i];
            stereo[2 * i] += s * leftGain;
            stereo[(2 * i) + 1] += s * rightGain;
        }
    }

    /// <summary>Checks the buses of an effect send: any input, and a stereo output as long as it.</summary>
    internal static void ValidateSend(MixBus input, MixBus output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        if (output.Channels != 2 || output.Frames != input.Frames)
        {
            throw new ArgumentException("Output must be a stereo bus as long as the input.", nameof(output));
        }
    }
}
