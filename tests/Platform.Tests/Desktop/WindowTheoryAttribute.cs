namespace Platform.Tests.Desktop;

/// <summary>A table of window tests: skipped, with the reason, only where no display can be had at all.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DesktopDisplay.Unavailable;
}
