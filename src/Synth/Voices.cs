namespace Synth;

/// <summary>
/// Renders single notes of each <see cref="Timbre"/> into a mono buffer. Every voice starts
/// from silence through a short attack and ends exactly at zero, so notes can be summed
/// anywhere in a mix without clicks. Output peaks are roughly velocity-scaled unity.
/// </summary>
public static class Voices
{
    /// <summary>Most pitches one <see cref="RenderChord"/> call plays.</summary>
    public const int MaxChordNotes = 6;

    private const int ControlInterval = 16;
    // Each voice's length is chosen so its decay is already about 45 dB down here; the fade
    // only removes the last residue, so no tail is audibly cut off.
    private const double EndFadeSeconds = 0.01;

    // Mallet overtones near 4x and 10x the fundamental, as on a tuned wooden bar.
    private static readonly double[] _malletRatios = [1.0, 3.98, 9.9];
    private static readonly double[] _malletAmplitudes = [1.0, 0.3, 0.06];
    private static readonly double[] _malletDecays = [1.0, 0.25, 0.08];

    private static readonly double[] _harpRatios = [1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0];
    private static readonly double[] _harpAmplitudes = [1.0, 0.45, 0.25, 0.15, 0.09, 0.05, 0.03];
    private static readonly double[] _harpDecays = [1.0, 0.62, 0.42, 0.3, 0.22, 0.17, 0.13];

    // Slightly stretched partials give the glassy, bell-like shimmer.
    private static readonly double[] _bellRatios = [1.0, 2.0, 3.01, 4.17, 5.43];
    private static readonly double[] _bellAmplitudes = [1.0, 0.45, 0.25, 0.16, 0.08];
    private static readonly double[] _bellDecays = [1.0, 0.6, 0.42, 0.26, 0.15];

    /// <summary>Number of frames <see cref="Render"/> writes for a note held <paramref name="gateSeconds"/>.</summary>
    public static int FrameCount(Timbre timbre, double gateSeconds, int sampleRate)
    {
        var seconds = timbre switch
        {
            Timbre.Pad => gateSeconds + 1.0,
            Timbre.Keys => gateSeconds + 0.35,
            Timbre.Mallet => Math.Min(gateSeconds, 1.2) + 0.45,
            Timbre.Harp => Math.Min(gateSeconds, 2.0) + 0.8,
            Timbre.Bell => Math.Min(gateSeconds, 2.0) + 1.2,
            Timbre.Pluck => gateSeconds + 0.25,
            Timbre.Lead => gateSeconds + 0.2,
            Timbre.Brass => gateSeconds + 0.3,
            Timbre.Bass => gateSeconds + 0.1,
            Timbre.Kick => 0.6,
            Timbre.Rim => 0.09,
            Timbre.Clap => 0.5,
            Timbre.Hat => 0.13,
            Timbre.OpenHat => 0.6,
            Timbre.Shaker => 0.13,
            Timbre.Tom => 0.75,
            Timbre.Swell => gateSeconds + 0.05,
            _ => throw new ArgumentOutOfRangeException(nameof(timbre), timbre, null),
        };
        return Math.Max(1, (int)(seconds * sampleRate));
    }

    /// <summary>Writes one note into <paramref name="output"/> (which must hold <see cref="FrameCount"/> frames).</summary>
    /// <param name="timbre">Voice to play.</param>
    /// <param name="output">Destination; overwritten, not added to.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="frequency">Pitch in Hz (ignored by unpitched drums).</param>
    /// <param name="gateSeconds">How long the note is held, in seconds.</param>
    /// <param name="velocity">Loudness and brightness of the strike, in [0, 1].</param>
    /// <param name="brightness">Tone control around 1.0; below darkens, above brightens.</param>
    /// <param name="seed">Seed for noise and random phases.</param>
    public static void Render(Timbre timbre, Span<float> output, int sampleRate, double frequency, double gateSeconds, float velocity, float brightness, uint seed)
    {
        RenderChord(timbre, output, sampleRate, [frequency], gateSeconds, velocity, brightness, seed);
    }

    /// <summary>
    /// Like <see cref="Render"/>, for several simultaneous pitches. <see cref="Timbre.Pad"/> renders
    /// them as one voice (up to <see cref="MaxChordNotes"/> notes; the chord is as loud as its
    /// notes played separately); every other timbre plays only the first pitch.
    /// </summary>
    public static void RenderChord(Timbre timbre, Span<float> output, int sampleRate, ReadOnlySpan<double> frequencies, double gateSeconds, float velocity, float brightness, uint seed)
    {
        if (IsHalfRate(timbre))
        {
            // Enough half-rate samples for the interpolator to reach the last output frame.
            var count = Math.Min(output.Length, (output.Length / 2) + 2);
            RenderAtRate(timbre, output[..count], sampleRate / 2, frequencies, gateSeconds, velocity, brightness, seed);
            UpsampleTwiceInPlace(output, count);
        }
        else
        {
            RenderAtRate(timbre, output, sampleRate, frequencies, gateSeconds, velocity, brightness, seed);
        }

        Mix.FadeOut(output, 1, (int)(EndFadeSeconds * sampleRate));
    }

    /// <summary>
    /// Voices whose content stays far below 10 kHz (pads, electric piano, harp, bass) are
    /// computed at half the sample rate, halving the cost of the busiest parts of every track,
    /// and interpolated back up. Saw-based and noisy voices stay at the full rate.
    /// </summary>
    private static bool IsHalfRate(Timbre timbre) => timbre is Timbre.Pad or Timbre.Keys or Timbre.Harp or Timbre.Bass;

    private static void RenderAtRate(Timbre timbre, Span<float> output, int sampleRate, ReadOnlySpan<double> frequencies, double gateSeconds, float velocity, float brightness, uint seed)
    {
        var frequency = frequencies[0];
        switch (timbre)
        {
            case Timbre.Pad:
                Pad(output, sampleRate, frequencies, gateSeconds, velocity, brightness, seed);
                break;
            case Timbre.Keys:
                Keys(output, sampleRate, frequency, gateSeconds, velocity, brightness);
                break;
            case Timbre.Mallet:
                Additive(output, sampleRate, frequency, gateSeconds, velocity, _malletRatios, _malletAmplitudes, _malletDecays, 0.6 * Math.Pow(440.0 / frequency, 0.5), 0.45, brightness, seed, 0.12f);
                break;
            case Timbre.Harp:
                Additive(output, sampleRate, frequency, gateSeconds, velocity, _harpRatios, _harpAmplitudes, _harpDecays, 1.3 * Math.Pow(262.0 / frequency, 0.35), 0.8, brightness, seed, 0.03f);
                break;
            case Timbre.Bell:
                Additive(output, sampleRate, frequency, gateSeconds, velocity, _bellRatios, _bellAmplitudes, _bellDecays, 1.6 * Math.Pow(523.0 / frequency, 0.3), 1.2, brightness, seed, 0.02f);
                break;
            case Timbre.Pluck:
                Pluck(output, sampleRate, frequency, gateSeconds, velocity, brightness, seed);
                break;
            case Timbre.Lead:
                Lead(output, sampleRate, frequency, gateSeconds, velocity, brightness, seed);
                break;
            case Timbre.Brass:
                Brass(output, sampleRate, frequency, gateSeconds, velocity, brightness, seed);
                break;
            case Timbre.Bass:
                Bass(output, sampleRate, frequency, gateSeconds, velocity, brightness);
                break;
            case Timbre.Kick:
                Kick(output, sampleRate, velocity, seed);
                break;
            case Timbre.Rim:
                Rim(output, sampleRate, velocity, seed);
                break;
            case Timbre.Clap:
                Clap(output, sampleRate, velocity, seed);
                break;
            case Timbre.Hat:
                Hat(output, sampleRate, velocity, seed, 0.022);
                break;
            case Timbre.OpenHat:
                Hat(output, sampleRate, velocity, seed, 0.12);
                break;
            case Timbre.Shaker:
                Shaker(output, sampleRate, velocity, seed);
                break;
            case Timbre.Tom:
                Tom(output, sampleRate, frequency, velocity, seed);
                break;
            case Timbre.Swell:
                Swell(output, sampleRate, gateSeconds, velocity, seed);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(timbre), timbre, null);
        }
    }

    private static void Pad(Span<float> output, int sr, ReadOnlySpan<double> frequencies, double gate, float velocity, float brightness, uint seed)
    {
        // All notes of a chord share one envelope and one filter: the filters' feedback chains
        // are what bound the speed of a voice, and one chain for the whole chord lets the
        // notes' oscillators run side by side.
        var notes = Math.Min(frequencies.Length, MaxChordNotes);
        Span<double> phaseA = stackalloc double[notes];
        Span<double> phaseB = stackalloc double[notes];
        Span<double> stepA = stackalloc double[notes];
        Span<double> stepB = stackalloc double[notes];
        Span<SineResonator> body = stackalloc SineResonator[notes];
        var noise = new Noise(seed);
        var mean = 0.0;
        for (var k = 0; k < notes; k++)
        {
            var f = frequencies[k];
            // Two saws a few cents apart beat slowly against each other: a built-in chorus.
            phaseA[k] = noise.NextUnit();
            phaseB[k] = noise.NextUnit();
            stepA[k] = f * 1.0047 / sr;
            stepB[k] = f * 0.9953 / sr;
            body[k] = new SineResonator(f, double.PositiveInfinity, 0.45, sr);
            mean += f / notes;
        }

        var env = new Adsr(0.45, 1.2, 0.78, 1.0, gate, sr);
        var filter = new StateVariableFilter(800, 0.6, sr);
        // The pad's lows would only thicken the bass; thinning them keeps the mix clear.
        var lowCut = new OnePoleFilter(160, sr);
        var baseCutoff = (600.0 + (1600.0 * brightness)) + (mean * 2.0);
        double driftPhase = noise.NextUnit();
        var driftStep = 0.23 * ControlInterval / sr;
        var gain = 0.55f * velocity;
        var level = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            if ((i & (ControlInterval - 1)) == 0)
            {
                filter.SetParameters(baseCutoff * (0.55 + (0.45 * level)), 0.6, sr);
                driftPhase += driftStep;
                // A slow drift of one saw's detune keeps the beating from sounding static.
                var drift = 1.0047 + (0.0012 * SineTable.Sin(driftPhase));
                for (var k = 0; k < notes; k++)
                {
                    stepA[k] = frequencies[k] * drift / sr;
                }
            }

            level = env.Next();
            var saws = 0.0;
            var sines = 0f;
            for (var k = 0; k < notes; k++)
            {
                var a = phaseA[k];
                var b = phaseB[k];
                var da = stepA[k];
                var db = stepB[k];
                saws += (2.0 * a) - 1.0 - Oscillator.PolyBlep(a, da) + ((2.0 * b) - 1.0 - Oscillator.PolyBlep(b, db));
                a += da;
                b += db;
                phaseA[k] = a >= 1.0 ? a - 1.0 : a;
                phaseB[k] = b >= 1.0 ? b - 1.0 : b;
                sines += body[k].Next();
            }

            var raw = (float)(saws * 0.4) + sines;
            output[i] = lowCut.ProcessHighPass(filter.ProcessLowPass(raw)) * level * gain;
        }
    }

    /// <summary>
    /// Expands <paramref name="count"/> half-rate samples at the start of the buffer to fill it.
    /// Even frames are the samples themselves; odd frames use four-point (cubic Lagrange)
    /// interpolation, which stays flat through the audible band and leaves images far lower
    /// than straight-line interpolation. Works backwards so each source sample is read before
    /// its slot is overwritten; the first three are saved up front because the last outputs
    /// computed still need them.
    /// </summary>
    private static void UpsampleTwiceInPlace(Span<float> buffer, int count)
    {
        var h0 = count > 0 ? buffer[0] : 0f;
        var h1 = count > 1 ? buffer[1] : 0f;
        var h2 = count > 2 ? buffer[2] : 0f;
        for (var i = buffer.Length - 1; i >= 3; i--)
        {
            var s = i >> 1;
            if ((i & 1) == 0)
            {
                buffer[i] = s < count ? buffer[s] : 0f;
            }
            else
            {
                var a = buffer[s - 1];
                var b = s < count ? buffer[s] : 0f;
                var c = s + 1 < count ? buffer[s + 1] : 0f;
                var d = s + 2 < count ? buffer[s + 2] : 0f;
                buffer[i] = ((9f * (b + c)) - a - d) * 0.0625f;
            }
        }

        if (buffer.Length > 2)
        {
            buffer[2] = h1;
        }

        if (buffer.Length > 1)
        {
            buffer[1] = ((9f * (h0 + h1)) - h2) * 0.0625f;
        }

        if (buffer.Length > 0)
        {
            buffer[0] = h0;
        }
    }

    private static void Keys(Span<float> output, int sr, double f, double gate, float velocity, float brightness)
    {
        var gateEnv = new Adsr(0.002, 0.01, 1.0, 0.35, gate, sr);
        // A 1:1 modulator is a plain steady sine, so the cheap resonator can supply it
        // (its amplitude is in cycles: 1 / 2 pi turns a modulation index in radians into phase).
        var modulator = new SineResonator(f, double.PositiveInfinity, 0.159, sr);
        var carrierPhase = 0.0;
        var step = f / sr;
        var decayTau = 1.6 * Math.Pow(262.0 / f, 0.4);
        var amplitude = 0.6 * velocity;
        var amplitudeDecay = Math.Exp(-1.0 / (decayTau * sr));
        var index = 0.25 + (1.4 * velocity * brightness);
        var indexDecay = Math.Exp(-1.0 / (0.35 * sr));
        const double Sustained = 0.35;
        for (var i = 0; i < output.Length; i++)
        {
            var tone = SineTable.Sin(carrierPhase + ((index + Sustained) * modulator.Next()));
            output[i] = tone * (float)amplitude * gateEnv.Next();
            carrierPhase += step;
            if (carrierPhase >= 1.0)
            {
                carrierPhase -= 1.0;
            }

            amplitude *= amplitudeDecay;
            index *= indexDecay;
        }
    }

    private static void Additive(
        Span<float> output,
        int sr,
        double f,
        double gate,
        float velocity,
        double[] ratios,
        double[] amplitudes,
        double[] decays,
        double baseTau,
        double release,
        float brightness,
        uint seed,
        float strikeNoise)
    {
        Span<SineResonator> partials = stackalloc SineResonator[ratios.Length];
        var tau = Math.Clamp(baseTau, 0.12, 2.5);
        var active = 0;
        for (var p = 0; p < ratios.Length; p++)
        {
            var partial = f * ratios[p];
            if (partial >= sr * 0.45)
            {
                break;
            }

            // Velocity and brightness mostly lift the upper partials, as a harder strike does.
            var tilt = p == 0 ? 1.0 : Math.Pow(Math.Clamp(velocity * brightness, 0.2f, 1.6f), p * 0.5);
            partials[p] = new SineResonator(partial, tau * decays[p], amplitudes[p] * tilt, sr);
            active++;
        }

        var gateEnv = new Adsr(0.0015, 0.01, 1.0, release, Math.Min(gate, 2.0), sr);
        var gain = 0.5f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var sum = 0f;
            for (var p = 0; p < active; p++)
            {
                sum += partials[p].Next();
            }

            output[i] = sum * gateEnv.Next() * gain;
        }

        // The mallet or plectrum touching the string/bar: a few milliseconds of soft noise.
        var noise = new Noise(seed);
        var strikeTone = new OnePoleFilter(3500.0, sr);
        var strikeFrames = Math.Min(output.Length, (int)(0.005 * sr));
        for (var i = 0; i < strikeFrames; i++)
        {
            var fade = 1f - ((float)i / strikeFrames);
            var ramp = Math.Min(1f, i / (0.0015f * sr));
            output[i] += strikeTone.ProcessLowPass(noise.NextBipolar()) * strikeNoise * fade * ramp * gain;
        }
    }

    private static void Pluck(Span<float> output, int sr, double f, double gate, float velocity, float brightness, uint seed)
    {
        var noise = new Noise(seed);
        var saw = new Oscillator(Waveform.Saw, f, sr, noise.NextUnit());
        var pulse = new Oscillator(Waveform.Pulse, f * 1.003, sr, noise.NextUnit(), 0.35);
        var filter = new StateVariableFilter(2000, 1.0, sr);
        var gateEnv = new Adsr(0.002, 0.01, 1.0, 0.25, gate, sr);
        var filterEnv = 1.0;
        var filterDecay = Math.Exp(-ControlInterval / (0.09 * sr));
        var amplitude = 1.0;
        var amplitudeDecay = Math.Exp(-1.0 / (0.5 * sr));
        var sweep = (1500.0 + (3000.0 * brightness)) * (0.6 + (0.4 * velocity));
        var gain = 0.5f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            if (i % ControlInterval == 0)
            {
                filter.SetParameters((f * 1.2) + 180.0 + (sweep * filterEnv), 1.0, sr);
                filterEnv *= filterDecay;
            }

            var raw = (saw.Next() * 0.6f) + (pulse.Next() * 0.4f);
            output[i] = filter.ProcessLowPass(raw) * (float)amplitude * gateEnv.Next() * gain;
            amplitude *= amplitudeDecay;
        }
    }

    private static void Lead(Span<float> output, int sr, double f, double gate, float velocity, float brightness, uint seed)
    {
        var noise = new Noise(seed);
        var env = new Adsr(0.035, 0.3, 0.82, 0.2, gate, sr);
        var tri = new Oscillator(Waveform.Triangle, f, sr);
        var octave = new Oscillator(Waveform.Sine, f * 2.0, sr);
        var breath = new StateVariableFilter(Math.Min(f * 3.0, 9000.0), 2.0, sr);
        var tone = new OnePoleFilter(2200.0 + (1800.0 * brightness), sr);
        double vibratoPhase = noise.NextUnit();
        var vibratoStep = 5.2 * ControlInterval / sr;
        var vibratoDelay = (int)(0.22 * sr);
        var vibratoRamp = (int)(0.35 * sr);
        var gain = 0.55f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            if (i % ControlInterval == 0)
            {
                vibratoPhase += vibratoStep;
                var depth = Math.Clamp((double)(i - vibratoDelay) / vibratoRamp, 0.0, 1.0) * 0.0045;
                var wobble = 1.0 + (depth * SineTable.Sin(vibratoPhase));
                tri.Frequency = f * wobble;
                octave.Frequency = 2.0 * f * wobble;
            }

            var raw = tri.Next() + (0.22f * octave.Next()) + (0.05f * breath.ProcessBandPass(noise.NextBipolar()));
            output[i] = tone.ProcessLowPass(raw) * env.Next() * gain;
        }
    }

    private static void Brass(Span<float> output, int sr, double f, double gate, float velocity, float brightness, uint seed)
    {
        var noise = new Noise(seed);
        var env = new Adsr(0.03, 0.35, 0.8, 0.3, gate, sr);
        var a = new Oscillator(Waveform.Saw, f * 1.003, sr, noise.NextUnit());
        var b = new Oscillator(Waveform.Saw, f * 0.997, sr, noise.NextUnit());
        var filter = new StateVariableFilter(600, 0.8, sr);
        var peakCutoff = (1200.0 + (2200.0 * brightness)) * (0.6 + (0.4 * velocity));
        var gain = 0.5f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            if (i % ControlInterval == 0)
            {
                var t = (double)i / sr;
                // Brass opens up just after the attack, then settles a little darker.
                var swell = (1.0 - Math.Exp(-t / 0.05)) * (0.65 + (0.35 * Math.Exp(-t / 0.35)));
                filter.SetParameters(f + 250.0 + (peakCutoff * swell), 0.8, sr);
            }

            var raw = (a.Next() + b.Next()) * 0.5f;
            output[i] = filter.ProcessLowPass(raw) * env.Next() * gain;
        }
    }

    private static void Bass(Span<float> output, int sr, double f, double gate, float velocity, float brightness)
    {
        var env = new Adsr(0.006, 0.4, 0.72, 0.1, gate, sr);
        var sine = new SineResonator(f, double.PositiveInfinity, 1.0, sr);
        var tri = new Oscillator(Waveform.Triangle, f, sr);
        var gain = 0.42f * velocity;
        var sawMix = 0.3f * Math.Clamp(brightness - 0.5f, 0f, 1.5f);
        if (sawMix > 0f)
        {
            // Above half brightness a filtered saw adds a little bite.
            var saw = new Oscillator(Waveform.Saw, f, sr);
            var tone = new StateVariableFilter(Math.Min(f * 5.0, 1400.0), 0.7, sr);
            for (var i = 0; i < output.Length; i++)
            {
                output[i] = sawMix * tone.ProcessLowPass(saw.Next());
            }
        }
        else
        {
            output.Clear();
        }

        for (var i = 0; i < output.Length; i++)
        {
            var raw = output[i] + sine.Next() + (0.3f * tri.Next());
            // Gentle saturation adds the second and third harmonics that let a low bass carry on small speakers.
            var shaped = 1.3f * raw / (1f + (0.45f * Math.Abs(raw)));
            output[i] = shaped * env.Next() * gain;
        }
    }

    private static void Kick(Span<float> output, int sr, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var click = new OnePoleFilter(2500.0, sr);
        var phase = 0.0;
        var sweep = 1.0;
        var sweepDecay = Math.Exp(-1.0 / (0.03 * sr));
        var amplitude = 1.0;
        var amplitudeDecay = Math.Exp(-1.0 / (0.12 * sr));
        var attack = (int)(0.0015 * sr);
        var clickFrames = (int)(0.004 * sr);
        var gain = 0.8f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var frequency = 47.0 + (95.0 * sweep);
            phase += frequency / sr;
            var value = SineTable.Sin(phase) * amplitude;
            if (i < clickFrames)
            {
                value += click.ProcessLowPass(noise.NextBipolar()) * 0.25 * (1.0 - ((double)i / clickFrames));
            }

            var ramp = i < attack ? (float)i / attack : 1f;
            output[i] = (float)value * ramp * gain;
            sweep *= sweepDecay;
            amplitude *= amplitudeDecay;
        }
    }

    private static void Rim(Span<float> output, int sr, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var band = new StateVariableFilter(3000.0, 1.5, sr);
        var tone = new Oscillator(Waveform.Sine, 1650.0, sr);
        var toneAmp = 0.5;
        var toneDecay = Math.Exp(-1.0 / (0.01 * sr));
        var noiseAmp = 0.7;
        var noiseDecay = Math.Exp(-1.0 / (0.018 * sr));
        var attack = (int)(0.0004 * sr);
        var gain = 0.7f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var value = (tone.Next() * toneAmp) + (band.ProcessBandPass(noise.NextBipolar()) * noiseAmp);
            var ramp = i < attack ? (float)i / attack : 1f;
            output[i] = (float)value * ramp * gain;
            toneAmp *= toneDecay;
            noiseAmp *= noiseDecay;
        }
    }

    private static void Clap(Span<float> output, int sr, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var band = new StateVariableFilter(1400.0, 0.9, sr);
        var air = new OnePoleFilter(600.0, sr);
        // Several hands a few milliseconds apart, then the room.
        ReadOnlySpan<double> starts = [0.0, 0.011, 0.021, 0.03];
        ReadOnlySpan<double> levels = [1.0, 1.0, 0.9, 0.8];
        ReadOnlySpan<double> taus = [0.006, 0.006, 0.007, 0.09];
        Span<double> amplitude = stackalloc double[4];
        Span<double> decay = stackalloc double[4];
        Span<int> startFrames = stackalloc int[4];
        for (var b = 0; b < 4; b++)
        {
            amplitude[b] = levels[b];
            decay[b] = Math.Exp(-1.0 / (taus[b] * sr));
            startFrames[b] = (int)(starts[b] * sr);
        }

        var rise = Math.Max(1.0, 0.0006 * sr);
        var gain = 0.85f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var env = 0.0;
            for (var b = 0; b < 4; b++)
            {
                var local = i - startFrames[b];
                if (local >= 0)
                {
                    env += amplitude[b] * Math.Min(1.0, local / rise);
                    amplitude[b] *= decay[b];
                }
            }

            var n = band.ProcessBandPass(noise.NextBipolar());
            output[i] = air.ProcessHighPass(n) * (float)env * gain;
        }
    }

    private static void Hat(Span<float> output, int sr, float velocity, uint seed, double tau)
    {
        var noise = new Noise(seed);
        var high = new StateVariableFilter(7000.0, 0.7, sr);
        var band = new StateVariableFilter(10000.0, 1.2, sr);
        var amplitude = 1.0;
        var decay = Math.Exp(-1.0 / (tau * sr));
        var attack = (int)(0.0005 * sr);
        var gain = 0.6f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var n = high.ProcessHighPass(noise.NextBipolar());
            var value = (0.6f * n) + (0.8f * band.ProcessBandPass(n));
            var ramp = i < attack ? (float)i / attack : 1f;
            output[i] = value * (float)amplitude * ramp * gain;
            amplitude *= decay;
        }
    }

    private static void Shaker(Span<float> output, int sr, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var band = new StateVariableFilter(5500.0, 1.2, sr);
        var env = new Adsr(0.012, 0.05, 0.0, 0.06, 0.065, sr);
        var gain = 0.8f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = band.ProcessBandPass(noise.NextBipolar()) * env.Next() * gain;
        }
    }

    private static void Tom(Span<float> output, int sr, double f, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var band = new StateVariableFilter(f * 4.0, 1.0, sr);
        var phase = 0.0;
        var bend = 1.0;
        var bendDecay = Math.Exp(-1.0 / (0.025 * sr));
        var amplitude = 1.0;
        var decay = Math.Exp(-1.0 / (0.15 * sr));
        var attack = (int)(0.001 * sr);
        var gain = 0.7f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            phase += f * (1.0 + (0.6 * bend)) / sr;
            var value = (SineTable.Sin(phase) + (0.08 * band.ProcessBandPass(noise.NextBipolar()))) * amplitude;
            var ramp = i < attack ? (float)i / attack : 1f;
            output[i] = (float)value * ramp * gain;
            bend *= bendDecay;
            amplitude *= decay;
        }
    }

    private static void Swell(Span<float> output, int sr, double gate, float velocity, uint seed)
    {
        var noise = new Noise(seed);
        var band = new StateVariableFilter(500.0, 1.4, sr);
        var gateFrames = Math.Max(1, (int)(gate * sr));
        var releaseFrames = Math.Max(1, output.Length - gateFrames);
        var gain = 0.5f * velocity;
        for (var i = 0; i < output.Length; i++)
        {
            var progress = Math.Min(1.0, (double)i / gateFrames);
            if (i % ControlInterval == 0)
            {
                band.SetParameters(500.0 * Math.Pow(14.0, progress), 1.4, sr);
            }

            var env = progress * progress;
            if (i >= gateFrames)
            {
                var r = 1.0 - ((double)(i - gateFrames) / releaseFrames);
                env = r * r;
            }

            output[i] = band.ProcessBandPass(noise.NextBipolar()) * (float)env * gain;
        }
    }
}
