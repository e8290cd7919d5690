namespace Synth;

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
    private int _index;
    private OnePoleFilter _tone;

    /// <summary>Creates an echo.</summary>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="delaySeconds">Time between repeats, in seconds.</param>
    /// <param name="feedback">Level of each repeat relative to the previous one, in [0, 0.9].</param>
    /// <param name="toneHz">Corner of the low-pass applied on every repeat, in Hz.</param>
    public Echo(int sampleRate, double delaySeconds, float feedback, double toneHz)
    {
        var length = Math.Max(1, (int)Math.Round(delaySeconds * sampleRate));
        _left = new float[length];
        _right = new float[length];
        _feedback = Math.Clamp(feedback, 0f, 0.9f);
        _tone = new OnePoleFilter(toneHz, sampleRate);
    }

    /// <summary>
    /// Treats the input as one period of an endless loop (see <see cref="Reverb.ProcessLooped"/>):
    /// primes the delay lines with the end of the input, then processes the whole bus.
    /// </summary>
    public void ProcessLooped(MixBus input, MixBus output, float wet)
    {
        MixBus.ValidateSend(input, output);
        // Enough repeats for the feedback to fall below -100 dB.
        var repeats = _feedback <= 0f ? 1 : (int)Math.Ceiling(-5.0 / Math.Log10(_feedback)) + 1;
        var warmup = (int)Math.Min(input.Frames, (long)repeats * _left.Length * 2);
        Run(input, null, input.Frames - warmup, warmup, 0f);
        Run(input, output.Samples, 0, input.Frames, wet);
    }

    private void Run(MixBus input, float[]? output, int start, int count, float wet)
    {
        var source = input.Samples;
        var stereoInput = input.Channels == 2;
        var leftLine = _left;
        var rightLine = _right;
        var length = leftLine.Length;
        var index = _index;
        var feedback = _feedback;
        var tone = _tone;
        for (var i = start; i < start + count; i++)
        {
            var fromLeft = leftLine[index];
            var fromRight = rightLine[index];
            var dry = stereoInput ? 0.5f * (source[2 * i] + source[(2 * i) + 1]) : source[i];
            leftLine[index] = dry + (tone.ProcessLowPass(fromRight) * feedback);
            rightLine[index] = fromLeft;
            if (output != null)
            {
                output[2 * i] += fromLeft * wet;
                output[(2 * i) + 1] += fromRight * wet;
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
