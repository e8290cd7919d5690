namespace Platform.Services;

/// <summary>A settable screen for headless runs and tests.</summary>
public sealed class FixedScreen : IScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;
    public float Dpi { get; set; } = 96;
    public int RefreshRate { get; set; } = 60;
    public int SleepTimeout { get; set; } = -2;
    public int TargetFrameRate { get; set; } = -1;
}
