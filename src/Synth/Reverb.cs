using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// Small stereo room reverb built as an eight-line feedback delay network: the input is
/// pre-delayed and diffused by two all-passes, then circulates through eight delay lines
/// whose outputs are remixed every pass by an orthogonal (Hadamard) matrix. The remixing
/// makes echo density build quickly without the metallic ring of parallel combs, and
/// because the matrix preserves energy, each line's own gain alone sets the decay time.
/// A low-pass in every line makes highs die sooner than lows, which is what sounds warm.
/// Delay lengths are prime numbers of samples so their echo patterns rarely coincide.
/// One instance keeps its tail between calls.
/// </summary>
public sealed class Reverb
{
    private const int Lines = 8;
    private const float DiffuserGain = 0.6f;
    private static readonly double[] _lineMilliseconds = [29.3, 32.9, 36.7, 40.1, 43.9, 47.3, 51.7, 56.9];
    private static readonly double[] _diffuserMilliseconds = [4.3, 1.7];

    private readonly float[][] _lines = new float[Lines][];
    private readonly int[] _lineIndex = new int[Lines];
    private readonly float[] _lineGain = new float[Lines];
    private readonly float[] _damperState = new float[Lines];
    private readonly float[][] _diffusers = new float[_diffuserMilliseconds.Length][];
    private readonly int[] _diffuserIndex = new int[_diffuserMilliseconds.Length];
    private readonly float[] _preDelay;
    private readonly float _damping;
    private readonly float _wetSame;
    private readonly float _wetCross;
    private readonly int _sampleRate;
    private int _preDelayIndex;
    private float _previousLeft;
    private float _previousRight;
    private OnePoleFilter _inputTone;

    /// <summary>Creates a reverb.</summary>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="decaySeconds">Time for the tail to fall by 60 dB (RT60), in seconds.</param>
    /// <param name="damping">High-frequency loss per pass in [0, 0.95]; higher is darker.</param>
    /// <param name="preDelaySeconds">Gap before the tail starts, in seconds (separates it from the dry sound).</param>
    /// <param name="width">Stereo width in [0, 1]; 0 is mono.</param>
    public Reverb(int sampleRate, double decaySeconds, float damping, double preDelaySeconds, float width)
    {
        _sampleRate = sampleRate;
        // The tank runs at half the sample rate: its input is already low-passed below 6.5 kHz
        // and its damping removes the highs further, so nothing audible is lost, and the most
        // expensive effect in a track costs half as much.
        var tankRate = sampleRate / 2;
        DecaySeconds = Math.Max(0.05, decaySeconds);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        for (var k = 0; k < Lines; k++)
        {
            var length = NextPrime((int)(_lineMilliseconds[k] * tankRate / 1000.0));
            _lines[k] = new float[length];
            // Gain that makes a signal circulating through this line lose 60 dB in DecaySeconds.
            _lineGain[k] = (float)Math.Pow(10.0, -3.0 * length / (DecaySeconds * tankRate));
        }

        for (var d = 0; d < _diffuserMilliseconds.Length; d++)
        {
            _diffusers[d] = new float[NextPrime((int)(_diffuserMilliseconds[d] * tankRate / 1000.0))];
        }

        _preDelay = new float[Math.Max(1, (int)(preDelaySeconds * tankRate))];
        var w = Math.Clamp(width, 0f, 1f);
        _wetSame = (1f + w) * 0.5f;
        _wetCross = (1f - w) * 0.5f;
        // Reverb sends are mostly mids: trimming the top before the tank keeps the tail soft.
        _inputTone = new OnePoleFilter(6500.0, sampleRate);
    }

    /// <summary>The RT60 this reverb was built with, in seconds.</summary>
    public double DecaySeconds { get; }

    /// <summary>
    /// Feeds the whole input bus through the reverb, starting from the current tail, and adds
    /// the wet signal, scaled by <paramref name="wet"/>, into the output bus.
    /// </summary>
    /// <param name="input">Send bus, mono or stereo (stereo is summed to mono), read only.</param>
    /// <param name="output">Stereo bus of the same length that the wet signal is added into.</param>
    /// <param name="wet">Linear gain of the wet signal.</param>
    public void Process(MixBus input, MixBus output, float wet)
    {
        MixBus.ValidateSend(input, output);
        Run(input, output.Samples, 0, input.Frames, wet);
    }

    /// <summary>
    /// Treats the input as one period of an endless loop: first primes the tail with the end of
    /// the input (discarding that output), then processes the whole bus, so the tail at the start
    /// is the one the previous repetition would have left behind. The result wraps seamlessly.
    /// </summary>
    /// <param name="input">Send bus, mono or stereo (stereo is summed to mono), read only.</param>
    /// <param name="output">Stereo bus of the same length that the wet signal is added into.</param>
    /// <param name="wet">Linear gain of the wet signal.</param>
    public void ProcessLooped(MixBus input, MixBus output, float wet)
    {
        MixBus.ValidateSend(input, output);
        // Two RT60s leave the primed tail 120 dB down: inaudible and below 16-bit resolution.
        var warmup = Math.Min(input.Frames, (int)(DecaySeconds * 2.0 * _sampleRate)) & ~1;
        Run(input, null, input.Frames - warmup, warmup, 0f);
        Run(input, output.Samples, 0, input.Frames, wet);
    }

    private void Run(MixBus input, float[]? output, int start, int count, float wet)
    {
        var same = wet * _wetSame;
        var cross = wet * _wetCross;
        var damping = _damping;
        var source = input.Samples;
        var stereoInput = input.Channels == 2;
        // Scales the Hadamard butterflies (each of three stages adds two signals) back to unit energy.
        const float Normalize = 0.35355339f;

        // The eight lines are unrolled into locals: this loop runs for every frame of every
        // track, and keeping state out of fields lets the eight independent chains overlap.
        float[] l0 = _lines[0], l1 = _lines[1], l2 = _lines[2], l3 = _lines[3];
        float[] l4 = _lines[4], l5 = _lines[5], l6 = _lines[6], l7 = _lines[7];
        int i0 = _lineIndex[0], i1 = _lineIndex[1], i2 = _lineIndex[2], i3 = _lineIndex[3];
        int i4 = _lineIndex[4], i5 = _lineIndex[5], i6 = _lineIndex[6], i7 = _lineIndex[7];
        float s0 = _damperState[0], s1 = _damperState[1], s2 = _damperState[2], s3 = _damperState[3];
        float s4 = _damperState[4], s5 = _damperState[5], s6 = _damperState[6], s7 = _damperState[7];
        float g0 = _lineGain[0], g1 = _lineGain[1], g2 = _lineGain[2], g3 = _lineGain[3];
        float g4 = _lineGain[4], g5 = _lineGain[5], g6 = _lineGain[6], g7 = _lineGain[7];

        var end = start + count;
        var previousLeft = _previousLeft;
        var previousRight = _previousRight;
        for (var n = start; n < end; n += 2)
        {
            // Two frames in, one tank step: the low-pass before averaging is the anti-alias filter.
            var second = n + 1 < end ? n + 1 : n;
            var first = _inputTone.ProcessLowPass(stereoInput ? 0.5f * (source[2 * n] + source[(2 * n) + 1]) : source[n]);
            var next = second == n ? first : _inputTone.ProcessLowPass(stereoInput ? 0.5f * (source[2 * second] + source[(2 * second) + 1]) : source[second]);
            var x = Diffuse(PreDelay(0.5f * (first + next))) * 0.25f;

            float y0 = l0[i0], y1 = l1[i1], y2 = l2[i2], y3 = l3[i3];
            float y4 = l4[i4], y5 = l5[i5], y6 = l6[i6], y7 = l7[i7];
            s0 = y0 + (damping * (s0 - y0));
            s1 = y1 + (damping * (s1 - y1));
            s2 = y2 + (damping * (s2 - y2));
            s3 = y3 + (damping * (s3 - y3));
            s4 = y4 + (damping * (s4 - y4));
            s5 = y5 + (damping * (s5 - y5));
            s6 = y6 + (damping * (s6 - y6));
            s7 = y7 + (damping * (s7 - y7));
            float t0 = s0 * g0, t1 = s1 * g1, t2 = s2 * g2, t3 = s3 * g3;
            float t4 = s4 * g4, t5 = s5 * g5, t6 = s6 * g6, t7 = s7 * g7;

            // Stereo outputs from alternating lines, with mixed signs so the two sides decorrelate.
            var left = t0 - t2 + t4 - t6;
            var right = t1 - t3 + t5 - t7;
            if (output != null)
            {
                // One tank step back to two frames: the first is interpolated from the previous step.
                var midLeft = 0.5f * (previousLeft + left);
                var midRight = 0.5f * (previousRight + right);
                output[2 * n] += (midLeft * same) + (midRight * cross);
                output[(2 * n) + 1] += (midRight * same) + (midLeft * cross);
                if (second != n)
                {
                    output[2 * second] += (left * same) + (right * cross);
                    output[(2 * second) + 1] += (right * same) + (left * cross);
                }
            }

            previousLeft = left;
            previousRight = right;

            float a0 = t0 + t1, a1 = t0 - t1, a2 = t2 + t3, a3 = t2 - t3;
            float a4 = t4 + t5, a5 = t4 - t5, a6 = t6 + t7, a7 = t6 - t7;
            float b0 = a0 + a2, b1 = a1 + a3, b2 = a0 - a2, b3 = a1 - a3;
            float b4 = a4 + a6, b5 = a5 + a7, b6 = a4 - a6, b7 = a5 - a7;

            // Input enters every line, with alternating polarity so the lines start out uncorrelated.
            l0[i0] = ((b0 + b4) * Normalize) + x;
            l1[i1] = ((b1 + b5) * Normalize) - x;
            l2[i2] = ((b2 + b6) * Normalize) + x;
            l3[i3] = ((b3 + b7) * Normalize) - x;
            l4[i4] = ((b0 - b4) * Normalize) + x;
            l5[i5] = ((b1 - b5) * Normalize) - x;
            l6[i6] = ((b2 - b6) * Normalize) + x;
            l7[i7] = ((b3 - b7) * Normalize) - x;

            i0 = Advance(i0, l0.Length);
            i1 = Advance(i1, l1.Length);
            i2 = Advance(i2, l2.Length);
            i3 = Advance(i3, l3.Length);
            i4 = Advance(i4, l4.Length);
            i5 = Advance(i5, l5.Length);
            i6 = Advance(i6, l6.Length);
            i7 = Advance(i7, l7.Length);
        }

        _previousLeft = previousLeft;
        _previousRight = previousRight;
        int[] indices = [i0, i1, i2, i3, i4, i5, i6, i7];
        float[] states = [s0, s1, s2, s3, s4, s5, s6, s7];
        indices.CopyTo(_lineIndex, 0);
        states.CopyTo(_damperState, 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Advance(int index, int length)
    {
        var next = index + 1;
        return next == length ? 0 : next;
    }

    private float PreDelay(float x)
    {
        var delayed = _preDelay[_preDelayIndex];
        _preDelay[_preDelayIndex] = x;
        _preDelayIndex++;
        if (_preDelayIndex == _preDelay.Length)
        {
            _preDelayIndex = 0;
        }

        return delayed;
    }

    private float Diffuse(float x)
    {
        for (var d = 0; d < _diffusers.Length; d++)
        {
            var line = _diffusers[d];
            var index = _diffuserIndex[d];
            var buffered = line[index];
            var v = x + (DiffuserGain * buffered);
            x = buffered - (DiffuserGain * v);
            line[index] = v;
            index++;
            _diffuserIndex[d] = index == line.Length ? 0 : index;
        }

        return x;
    }

    private static int NextPrime(int value)
    {
        var candidate = Math.Max(2, value);
        while (!IsPrime(candidate))
        {
            candidate++;
        }

        return candidate;
    }

    private static bool IsPrime(int value)
    {
        if (value < 4)
        {
            return value >= 2;
        }

        if (value % 2 == 0)
        {
            return false;
        }

        for (var d = 3; d * d <= value; d += 2)
        {
            if (value % d == 0)
            {
                return false;
            }
        }

        return true;
    }
}
