using System.Runtime.CompilerServices;

namespace Synth;

/// <summary>
/// Attack-decay-sustain-release envelope generated sample by sample, with no per-sample
/// transcendental calls. The attack is a smoothstep (soft onset, no corner), the decay is
/// exponential toward the sustain level, and the release is a quadratic fall that reaches
/// exactly zero, so a voice that stops at the end of its release never clicks.
/// Mutable struct: keep it in a local and call <see cref="Next"/> on that variable.
/// </summary>
public struct Adsr
{
    private readonly double _attackStep;
    private readonly double _decayCoefficient;
    private readonly double _sustain;
    private readonly double _releaseStep;
    private readonly int _gateFrames;
    private int _frame;
    private double _attackProgress;
    private double _level;
    private double _releaseStart;
    private double _releaseProgress;

    /// <summary>Creates an envelope for one note.</summary>
    /// <param name="attackSeconds">Time from 0 to full level, in seconds (a minimum of one sample is used).</param>
    /// <param name="decaySeconds">Time for the fall toward <paramref name="sustain"/> to be about 98 % complete, in seconds.</param>
    /// <param name="sustain">Held level while the gate is open, in [0, 1].</param>
    /// <param name="releaseSeconds">Time from gate-off to silence, in seconds.</param>
    /// <param name="gateSeconds">How long the note is held before release starts, in seconds.</param>
    /// <param name="sampleRate">Frames per second.</param>
    public Adsr(double attackSeconds, double decaySeconds, double sustain, double releaseSeconds, double gateSeconds, int sampleRate)
    {
        _attackStep = 1.0 / Math.Max(1.0, attackSeconds * sampleRate);
        _decayCoefficient = Math.Exp(-4.0 / Math.Max(1.0, decaySeconds * sampleRate));
        _sustain = Math.Clamp(sustain, 0.0, 1.0);
        ReleaseFrames = Math.Max(1, (int)Math.Round(releaseSeconds * sampleRate));
        _releaseStep = 1.0 / ReleaseFrames;
        _gateFrames = Math.Max(0, (int)Math.Round(gateSeconds * sampleRate));
        _frame = 0;
        _attackProgress = 0.0;
        _level = 0.0;
        _releaseStart = -1.0;
        _releaseProgress = 0.0;
    }

    /// <summary>Release length in frames.</summary>
    public int ReleaseFrames { get; }

    /// <summary>Total frames from note-on until the envelope reaches zero (gate plus release).</summary>
    public readonly int TotalFrames => _gateFrames + ReleaseFrames;

    /// <summary>Returns the level for the current frame, in [0, 1], and advances one frame.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        double output;
        if (_frame < _gateFrames)
        {
            if (_attackProgress < 1.0)
            {
                _attackProgress = Math.Min(1.0, _attackProgress + _attackStep);
                var a = _attackProgress;
                _level = a * a * (3.0 - (2.0 * a));
            }
            else
            {
                _level = _sustain + ((_level - _sustain) * _decayCoefficient);
            }

            output = _level;
        }
        else
        {
            if (_releaseStart < 0.0)
            {
                _releaseStart = _level;
            }

            _releaseProgress = Math.Min(1.0, _releaseProgress + _releaseStep);
            var remaining = 1.0 - _releaseProgress;
            output = _releaseStart * remaining * remaining;
        }

        _frame++;
        return (float)output;
    }
}
