namespace Platform.Desktop.Services;

/// <summary>The rules for the loop's frame rate: the monitor's when it knows it, 60 when not, and never unthrottled.</summary>
internal static class ScreenRates
{
    public const int Fallback = 60;

    /// <summary>The monitor's refresh rate, or <see cref="Fallback"/> where it reports none (a virtual display says 0).</summary>
    public static int OrDefault(int reportedHertz) => reportedHertz > 0 ? reportedHertz : Fallback;

    /// <summary>What the loop runs at when the game asks for <paramref name="target"/> (0 and below: nothing in particular).</summary>
    public static int FrameRate(int target, int hostDefault) => target > 0 ? target : OrDefault(hostDefault);
}
