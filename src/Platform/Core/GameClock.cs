namespace Platform;

/// <summary>Game time (scaled, capped per frame) and real time, in seconds.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time of the current frame: capped wall time times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, capped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start: the sum of <see cref="DeltaTime"/>.</summary>
    public float Time { get; private set; }

    /// <summary>Real time since start; runs on while the time scale is 0.</summary>
    public float RealTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    internal void Advance(float rawDelta)
    {
        var raw = Math.Max(0f, rawDelta);
        UnscaledDeltaTime = Math.Min(raw, Engine.MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        RealTime += raw;
        FrameCount++;
    }
}
