using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// First-order (6 dB/octave) filter: a gentle tilt for darkening noise, removing DC or
/// thinning lows. One instance keeps one state, so use it in a single mode.
/// Mutable struct: keep it in a local and call its methods on that variable.
/// </summary>
public struct OnePoleFilter
{
    private float _coefficient;
    private float _state;

    /// <summary>Creates the filter with its corner frequency.</summary>
    /// <param name="cutoffHz">-3 dB corner in Hz.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public OnePoleFilter(double cutoffHz, int sampleRate)
    {
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>Moves the corner frequency without resetting the state.</summary>
    public void SetCutoff(double cutoffHz, int sampleRate)
    {
        var clamped = Math.Clamp(cutoffHz, 1.0, sampleRate * 0.49);
        _coefficient = (float)Math.Exp(-2.0 * Math.PI * clamped / sampleRate);
    }

    /// <summary>Low-pass: passes content below the corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ProcessLowPass(float input)
    {
        _state = input + (_coefficient * (_state - input));
        return _state;
    }

    /// <summary>High-pass: the input minus its low-passed part.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ProcessHighPass(float input)
    {
        _state = input + (_coefficient * (_state - input));
        return input - _state;
    }
}
