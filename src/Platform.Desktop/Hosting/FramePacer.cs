using System.Diagnostics;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Keeps the loop at a frame rate by sleeping to the next frame's start. The starts are fixed
/// steps from one origin, so the rounding of each sleep to the system's tick evens out instead of
/// adding up; a loop that fell a whole frame behind starts counting again from now rather than
/// racing to catch up. It sleeps and never spins: a spin of a millisecond a frame is a few per
/// cent of a core, which an idle screen must not cost.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextStart;
    private double _lastTick;

    /// <summary>Seconds of wall time since the previous call (0 on the first).</summary>
    public float Tick()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var delta = now - _lastTick;
        _lastTick = now;
        return (float)delta;
    }

    /// <summary>Sleeps until the next frame of <paramref name="framesPerSecond"/> is due.</summary>
    public void WaitForNextFrame(int framesPerSecond)
    {
        var period = 1.0 / Math.Max(1, framesPerSecond);
        var now = _clock.Elapsed.TotalSeconds;
        _nextStart += period;
        if (_nextStart < now - period)
        {
            _nextStart = now;
            return;
        }
        var wait = _nextStart - now;
        if (wait > 0.0005)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
