namespace Platform.Core;

/// <summary>The current engine's clock.</summary>
public static class Time
{
    /// <summary>Game seconds of this frame (scaled).</summary>
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since start, as a float for the game's own sums (the clock keeps a double).</summary>
    public static float Now => (float)Engine.Current.Clock.Time;

    /// <summary>Real seconds since start, as a float (the clock keeps a double).</summary>
    public static float RealTime => (float)Engine.Current.Clock.RealTime;

    public static float TimeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value;
    }

    public static int FrameCount => Engine.Current.Clock.FrameCount;

    /// <summary>Seconds of this frame on the host's clock, which runs while a cover holds the game (the overlay's time).</summary>
    public static float HostDeltaTime => Engine.Current.Clock.HostDeltaTime;
}
