namespace Platform.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, only where no display can be had at all.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = DesktopDisplay.Unavailable;
}
