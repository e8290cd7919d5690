namespace Platform.Core;

/// <summary>
/// Game time (scaled, capped per frame) and real time, in seconds. The running totals are
/// doubles: a float sum of frame times drifts below the true time within seconds, and every
/// wait then ended a frame late.
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// How far short of its time a timer may fall and still count as reached: far below any
    /// frame, far above the rounding of frame times and durations given as floats.
    /// </summary>
    public const double Epsilon = 1e-5;

    /// <summary>Seconds of game time of the current frame: capped wall time times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, capped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start: the sum of <see cref="DeltaTime"/>.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since start; runs on while the time scale is 0.</summary>
    public double RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    /// <summary>Seconds the host has run, frames held under a cover included: the overlay's time.</summary>
    public double HostTime { get; private set; }

    /// <summary>Seconds of the current frame on <see cref="HostTime"/>, capped like the others.</summary>
    public float HostDeltaTime { get; private set; }

    /// <summary>
    /// The one rule for every timer (waits, delayed calls, tweens): <paramref name="elapsed"/>
    /// has reached <paramref name="duration"/>, so the timer ends in the frame in which its time
    /// comes, not in the frame after.
    /// </summary>
    public static bool Reached(double elapsed, double duration) => elapsed >= duration - Epsilon;

    internal void Advance(float rawDelta)
    {
        var raw = Math.Max(0f, rawDelta);
        UnscaledDeltaTime = Math.Min(raw, Engine.MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        RealTime += raw;
        FrameCount++;
        HostDeltaTime = UnscaledDeltaTime;
        HostTime += raw;
    }

    /// <summary>A frame under a holding cover: game time and real time stand still, host time runs.</summary>
    internal void AdvanceHeld(float rawDelta)
    {
        var raw = Math.Max(0f, rawDelta);
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        HostDeltaTime = Math.Min(raw, Engine.MaxFrameTime);
        HostTime += raw;
    }
}
