using Platform.Core;

namespace Platform.Services;

/// <summary>A settable screen for headless runs and tests; the size is the desktop window's default.</summary>
public sealed class FixedScreen : IScreenInfo
{
    public int Width { get; set; } = DefaultScreen.Width;
    public int Height { get; set; } = DefaultScreen.Height;
    public float Dpi { get; set; } = 96;
    public int RefreshRate { get; set; } = 60;
    public int SleepTimeout { get; set; } = -2;
    public int TargetFrameRate { get; set; } = -1;
}
