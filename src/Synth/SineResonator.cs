using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// An exponentially decaying sine produced by a two-pole recurrence
/// (y[n] = 2 r cos(w) y[n-1] - r^2 y[n-2]): two multiplies per sample and no table or
/// transcendental calls, which makes additive voices with several partials cheap. It starts
/// at phase zero, so it begins from silence without a click.
/// Mutable struct: keep it in a local and call <see cref="Next"/> on that variable.
/// </summary>
public struct SineResonator
{
    private readonly double _coefficient;
    private readonly double _damping;
    private double _previous;
    private double _current;

    /// <summary>Creates the resonator.</summary>
    /// <param name="frequencyHz">Frequency in Hz, below half the sample rate.</param>
    /// <param name="decaySeconds">Time constant of the exponential decay in seconds (amplitude falls to 1/e); infinity for a steady tone.</param>
    /// <param name="amplitude">Initial peak amplitude.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public SineResonator(double frequencyHz, double decaySeconds, double amplitude, int sampleRate)
    {
        var w = 2.0 * Math.PI * frequencyHz / sampleRate;
        var r = double.IsPositiveInfinity(decaySeconds) ? 1.0 : Math.Exp(-1.0 / (decaySeconds * sampleRate));
        _coefficient = 2.0 * r * Math.Cos(w);
        _damping = r * r;
        // Seeded so that the first output is 0 and the second is amplitude * r * sin(w).
        _previous = -amplitude * Math.Sin(w) / r;
        _current = 0.0;
    }

    /// <summary>Returns the current sample and advances by one frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        var output = _current;
        var next = (_coefficient * _current) - (_damping * _previous);
        _previous = _current;
        _current = next;
        return (float)output;
    }
}
