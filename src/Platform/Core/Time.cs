namespace Platform;

/// <summary>The current engine's clock.</summary>
public static class Time
{
    /// <summary>Game seconds of this frame (scaled).</summary>
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float Now => Engine.Current.Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealTime => Engine.Current.Clock.RealTime;

    public static float TimeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value;
    }

    public static int FrameCount => Engine.Current.Clock.FrameCount;
}
