namespace Platform.Services;

/// <summary>The two special values of <see cref="IScreenInfo.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The display never sleeps while the game runs (and is not minimised).</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting.</summary>
    public const int SystemSetting = -2;
}
