namespace WordSearch.Audio.Synth;

/// <summary>
/// Small stereo room reverb: a pre-delay, eight parallel damped feedback combs per channel and
/// two series all-pass diffusers per channel. Delay lengths are prime numbers of samples so the
/// combs' echo patterns rarely coincide (which would ring metallically), and the right
/// channel uses slightly longer lines than the left for width. The damping low-pass inside
/// each comb makes high frequencies die sooner than lows, which is what makes it sound warm.
/// Processes whole blocks with plain loops; one instance keeps its tail between calls.
/// </summary>
public sealed class Reverb
{
    private const int BlockSize = 512;
    private static readonly double[] CombMilliseconds = [25.3, 26.9, 28.9, 30.7, 32.3, 33.8, 35.3, 36.9];
    private static readonly double[] AllPassMilliseconds = [5.1, 1.9];
    private const double StereoOffsetMilliseconds = 0.55;
    private const float AllPassGain = 0.55f;

    private readonly Channel _left;
    private readonly Channel _right;
    private readonly float[] _preDelay;
    private readonly float[] _monoBlock = new float[BlockSize];
    private readonly float[] _leftBlock = new float[BlockSize];
    private readonly float[] _rightBlock = new float[BlockSize];
    private readonly float _wetSame;
    private readonly float _wetCross;
    private readonly int _sampleRate;
    private int _preDelayIndex;
    private OnePoleFilter _inputTone;

    /// <summary>Creates a reverb.</summary>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="decaySeconds">Time for the tail to fall by 60 dB (RT60), in seconds.</param>
    /// <param name="damping">High-frequency loss per echo in [0, 0.95]; higher is darker.</param>
    /// <param name="preDelaySeconds">Gap before the tail starts, in seconds (separates it from the dry sound).</param>
    /// <param name="width">Stereo width in [0, 1]; 0 is mono.</param>
    public Reverb(int sampleRate, double decaySeconds, float damping, double preDelaySeconds, float width)
    {
        _sampleRate = sampleRate;
        DecaySeconds = decaySeconds;
        float clampedDamping = Math.Clamp(damping, 0f, 0.95f);
        _left = new Channel(sampleRate, decaySeconds, clampedDamping, 0.0);
        _right = new Channel(sampleRate, decaySeconds, clampedDamping, StereoOffsetMilliseconds);
        _preDelay = new float[Math.Max(1, (int)(preDelaySeconds * sampleRate))];
        float w = Math.Clamp(width, 0f, 1f);
        _wetSame = (1f + w) * 0.5f;
        _wetCross = (1f - w) * 0.5f;
        // Reverb sends are mostly mids: trimming the top before the tank keeps the tail soft.
        _inputTone = new OnePoleFilter(6500.0, sampleRate);
    }

    /// <summary>The RT60 this reverb was built with, in seconds.</summary>
    public double DecaySeconds { get; }

    /// <summary>
    /// Feeds <paramref name="count"/> frames from the input channels and adds the wet signal,
    /// scaled by <paramref name="wet"/>, into the output channels. Input and output may be the same arrays
    /// only if the caller accepts feedback through them; normally they are separate buses.
    /// </summary>
    public void Process(float[] inLeft, float[] inRight, float[] outLeft, float[] outRight, int start, int count, float wet)
    {
        Run(inLeft, inRight, outLeft, outRight, start, count, wet);
    }

    /// <summary>
    /// Treats the input as one period of an endless loop: first primes the tail with the end of
    /// the input (discarding that output), then processes the whole bus, so the tail at the start
    /// is the one the previous repetition would have left behind. The result wraps seamlessly.
    /// </summary>
    /// <param name="input">Send bus (read only).</param>
    /// <param name="output">Bus the wet signal is added into.</param>
    /// <param name="wet">Linear gain of the wet signal.</param>
    public void ProcessLooped(MixBus input, MixBus output, float wet)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        // Two RT60s leave the primed tail 120 dB down: inaudible and below 16-bit resolution.
        int warmup = Math.Min(input.Frames, (int)(DecaySeconds * 2.0 * _sampleRate));
        Run(input.Left, input.Right, null, null, input.Frames - warmup, warmup, 0f);
        Run(input.Left, input.Right, output.Left, output.Right, 0, input.Frames, wet);
    }

    private void Run(float[] inLeft, float[] inRight, float[]? outLeft, float[]? outRight, int start, int count, float wet)
    {
        int done = 0;
        while (done < count)
        {
            int n = Math.Min(BlockSize, count - done);
            int offset = start + done;
            for (int i = 0; i < n; i++)
            {
                float x = 0.5f * (inLeft[offset + i] + inRight[offset + i]);
                float delayed = _preDelay[_preDelayIndex];
                _preDelay[_preDelayIndex] = x;
                _preDelayIndex++;
                if (_preDelayIndex == _preDelay.Length)
                {
                    _preDelayIndex = 0;
                }

                _monoBlock[i] = _inputTone.ProcessLowPass(delayed);
            }

            _left.Process(_monoBlock, _leftBlock, n);
            _right.Process(_monoBlock, _rightBlock, n);
            if (outLeft != null && outRight != null)
            {
                float same = wet * _wetSame;
                float cross = wet * _wetCross;
                for (int i = 0; i < n; i++)
                {
                    float l = _leftBlock[i];
                    float r = _rightBlock[i];
                    outLeft[offset + i] += (l * same) + (r * cross);
                    outRight[offset + i] += (r * same) + (l * cross);
                }
            }

            done += n;
        }
    }

    private static int NextPrime(int value)
    {
        int candidate = Math.Max(2, value);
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

        for (int d = 3; d * d <= value; d += 2)
        {
            if (value % d == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One channel's tank: parallel combs then series all-passes.</summary>
    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly int[] _combIndex;
        private readonly float[] _combFeedback;
        private readonly float[] _combFilter;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassIndex;
        private readonly float _damping;
        private readonly float _inputGain;

        public Channel(int sampleRate, double decaySeconds, float damping, double offsetMilliseconds)
        {
            _damping = damping;
            _combs = new float[CombMilliseconds.Length][];
            _combIndex = new int[CombMilliseconds.Length];
            _combFeedback = new float[CombMilliseconds.Length];
            _combFilter = new float[CombMilliseconds.Length];
            for (int c = 0; c < CombMilliseconds.Length; c++)
            {
                int length = NextPrime((int)((CombMilliseconds[c] + offsetMilliseconds) * sampleRate / 1000.0));
                _combs[c] = new float[length];
                // Feedback that makes this comb lose 60 dB in decaySeconds.
                _combFeedback[c] = (float)Math.Pow(10.0, -3.0 * length / (Math.Max(0.05, decaySeconds) * sampleRate));
            }

            _allPasses = new float[AllPassMilliseconds.Length][];
            _allPassIndex = new int[AllPassMilliseconds.Length];
            for (int a = 0; a < AllPassMilliseconds.Length; a++)
            {
                _allPasses[a] = new float[NextPrime((int)((AllPassMilliseconds[a] + offsetMilliseconds) * sampleRate / 1000.0))];
            }

            _inputGain = 0.6f / CombMilliseconds.Length;
        }

        public void Process(float[] input, float[] output, int count)
        {
            Array.Clear(output, 0, count);
            for (int c = 0; c < _combs.Length; c++)
            {
                float[] line = _combs[c];
                int index = _combIndex[c];
                float feedback = _combFeedback[c];
                float filter = _combFilter[c];
                float damping = _damping;
                float inputGain = _inputGain;
                for (int i = 0; i < count; i++)
                {
                    float y = line[index];
                    filter = y + (damping * (filter - y));
                    line[index] = (input[i] * inputGain) + (filter * feedback);
                    output[i] += y;
                    index++;
                    if (index == line.Length)
                    {
                        index = 0;
                    }
                }

                _combIndex[c] = index;
                _combFilter[c] = filter;
            }

            for (int a = 0; a < _allPasses.Length; a++)
            {
                float[] line = _allPasses[a];
                int index = _allPassIndex[a];
                for (int i = 0; i < count; i++)
                {
                    float buffered = line[index];
                    float v = output[i] + (AllPassGain * buffered);
                    output[i] = buffered - (AllPassGain * v);
                    line[index] = v;
                    index++;
                    if (index == line.Length)
                    {
                        index = 0;
                    }
                }

                _allPassIndex[a] = index;
            }
        }
    }
}
