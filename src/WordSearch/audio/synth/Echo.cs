namespace WordSearch.Audio.Synth;

/// <summary>
/// Stereo ping-pong echo: repeats alternate left and right, each one quieter and darker than
/// the last (a low-pass in the feedback path), like a tape echo. Usually tempo-synced by the
/// caller (for example a dotted eighth) so repeats fall on the groove.
/// </summary>
public sealed class Echo
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private readonly int _sampleRate;
    private int _index;
    private OnePoleFilter _tone;

    /// <summary>Creates an echo.</summary>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="delaySeconds">Time between repeats, in seconds.</param>
    /// <param name="feedback">Level of each repeat relative to the previous one, in [0, 0.9].</param>
    /// <param name="toneHz">Corner of the low-pass applied on every repeat, in Hz.</param>
    public Echo(int sampleRate, double delaySeconds, float feedback, double toneHz)
    {
        _sampleRate = sampleRate;
        int length = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        _left = new float[length];
        _right = new float[length];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
        _tone = new OnePoleFilter(toneHz, sampleRate);
    }

    /// <summary>Adds the echoes of <paramref name="count"/> input frames, scaled by <paramref name="wet"/>, into the outputs.</summary>
    public void Process(float[] inLeft, float[] inRight, float[] outLeft, float[] outRight, int start, int count, float wet)
    {
        Run(inLeft, inRight, outLeft, outRight, start, count, wet);
    }

    /// <summary>
    /// Treats the input as one period of an endless loop (see <see cref="Reverb.ProcessLooped"/>):
    /// primes the delay lines with the end of the input, then processes the whole bus.
    /// </summary>
    public void ProcessLooped(MixBus input, MixBus output, float wet)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        // Enough repeats for the feedback to fall below -100 dB.
        int repeats = _feedback <= 0f ? 1 : (int)Math.Ceiling(-5.0 / Math.Log10(_feedback)) + 1;
        int warmup = (int)Math.Min(input.Frames, (long)repeats * _left.Length * 2);
        Run(input.Left, input.Right, null, null, input.Frames - warmup, warmup, 0f);
        Run(input.Left, input.Right, output.Left, output.Right, 0, input.Frames, wet);
    }

    private void Run(float[] inLeft, float[] inRight, float[]? outLeft, float[]? outRight, int start, int count, float wet)
    {
        float[] leftLine = _left;
        float[] rightLine = _right;
        int length = leftLine.Length;
        int index = _index;
        float feedback = _feedback;
        OnePoleFilter tone = _tone;
        bool write = outLeft != null && outRight != null;
        for (int i = start; i < start + count; i++)
        {
            float fromLeft = leftLine[index];
            float fromRight = rightLine[index];
            float input = 0.5f * (inLeft[i] + inRight[i]);
            leftLine[index] = input + (tone.ProcessLowPass(fromRight) * feedback);
            rightLine[index] = fromLeft;
            if (write)
            {
                outLeft![i] += fromLeft * wet;
                outRight![i] += fromRight * wet;
            }

            index++;
            if (index == length)
            {
                index = 0;
            }
        }

        _index = index;
        _tone = tone;
    }
}
