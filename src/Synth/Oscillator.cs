using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// A phase-accumulating oscillator. Saw and pulse are band-limited with PolyBLEP corrections
/// so that high notes do not fold harsh alias tones back into the audible range; the triangle's
/// harmonics fall fast enough that its residual aliasing stays inaudible.
/// It is a mutable struct: keep it in a local or field and call <see cref="Next"/> on that variable.
/// </summary>
public struct Oscillator
{
    private readonly Waveform _waveform;
    private readonly double _sampleRate;
    private double _phase;
    private double _increment;
    private double _pulseWidth;

    /// <summary>Creates an oscillator.</summary>
    /// <param name="waveform">Shape to generate.</param>
    /// <param name="frequencyHz">Frequency in Hz; must stay below half the sample rate.</param>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="startPhase">Initial phase in cycles, [0, 1).</param>
    /// <param name="pulseWidth">Duty cycle for <see cref="Waveform.Pulse"/>, in (0, 1).</param>
    public Oscillator(Waveform waveform, double frequencyHz, int sampleRate, double startPhase = 0.0, double pulseWidth = 0.5)
    {
        _waveform = waveform;
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
        _increment = frequencyHz / sampleRate;
        _pulseWidth = Math.Clamp(pulseWidth, 0.02, 0.98);
    }

    /// <summary>Frequency in Hz. Setting it keeps the phase continuous (for vibrato and glides).</summary>
    public double Frequency
    {
        readonly get => _increment * _sampleRate;
        set => _increment = value / _sampleRate;
    }

    /// <summary>Returns the next sample in [-1, 1] (PolyBLEP may overshoot by a few percent) and advances the phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var t = _phase;
        var dt = _increment;
        double value;
        switch (_waveform)
        {
            case Waveform.Sine:
                value = SineTable.Sin(t);
                break;
            case Waveform.Triangle:
                value = (4.0 * Math.Abs(t - 0.5)) - 1.0;
                break;
            case Waveform.Saw:
                value = (2.0 * t) - 1.0 - PolyBlep(t, dt);
                break;
            default:
                value = t < _pulseWidth ? 1.0 : -1.0;
                value += PolyBlep(t, dt);
                var falling = t - _pulseWidth;
                if (falling < 0.0)
                {
                    falling += 1.0;
                }

                value -= PolyBlep(falling, dt);
                break;
        }

        t += dt;
        if (t >= 1.0)
        {
            t -= 1.0;
        }

        _phase = t;
        return (float)value;
    }

    /// <summary>
    /// Polynomial band-limited step residual: smooths the discontinuity that sits at phase 0
    /// over one sample on either side. Subtract it from a naive saw (or add it at a rising
    /// edge) with <paramref name="t"/> the phase in [0, 1) and <paramref name="dt"/> the phase step per sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return (x * x) + x + x + 1.0;
        }

        return 0.0;
    }
}
