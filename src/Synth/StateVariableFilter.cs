using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// Two-pole (12 dB/octave) state-variable filter in trapezoidal-integrator form, which stays
/// stable and in tune while its cutoff is swept, unlike the classic Chamberlin form near
/// the top of the range. Gives low-pass, band-pass and high-pass from the same state.
/// Mutable struct: keep it in a local and call its methods on that variable.
/// </summary>
public struct StateVariableFilter
{
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;
    private float _ic1;
    private float _ic2;

    /// <summary>Creates the filter.</summary>
    /// <param name="cutoffHz">Cutoff or centre frequency in Hz.</param>
    /// <param name="q">Resonance; 0.707 is flat (Butterworth), higher values ring.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public StateVariableFilter(double cutoffHz, double q, int sampleRate)
    {
        _a1 = _a2 = _a3 = _k = 0f;
        _ic1 = _ic2 = 0f;
        SetParameters(cutoffHz, q, sampleRate);
    }

    /// <summary>
    /// Changes cutoff and resonance without resetting the state. Costs a tangent, so callers
    /// sweeping the cutoff update it every few samples rather than every sample.
    /// </summary>
    public void SetParameters(double cutoffHz, double q, int sampleRate)
    {
        var clamped = Math.Clamp(cutoffHz, 5.0, sampleRate * 0.45);
        var g = Math.Tan(Math.PI * clamped / sampleRate);
        var k = 1.0 / Math.Max(0.1, q);
        var a1 = 1.0 / (1.0 + (g * (g + k)));
        _a1 = (float)a1;
        _a2 = (float)(g * a1);
        _a3 = (float)(g * g * a1);
        _k = (float)k;
    }

    /// <summary>Low-pass output for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ProcessLowPass(float input)
    {
        Step(input, out _, out var low);
        return low;
    }

    /// <summary>Band-pass output (unity gain at the centre frequency) for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ProcessBandPass(float input)
    {
        Step(input, out var band, out _);
        return band * _k;
    }

    /// <summary>High-pass output for one input sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ProcessHighPass(float input)
    {
        Step(input, out var band, out var low);
        return input - (_k * band) - low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(float input, out float band, out float low)
    {
        var v3 = input - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        band = v1;
        low = v2;
    }
}
