using Platform.Desktop.Hosting;

namespace Platform.Tests.Desktop;

/// <summary>
/// The display the window tests draw on: the session's own when DISPLAY is set, otherwise a
/// private Xvfb started for this test run and stopped when the collection is done.
/// </summary>
public sealed class DesktopDisplay : IDisposable
{
    private readonly VirtualDisplay? _own;

    public DesktopDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        _own = VirtualDisplay.Start();
        Name = _own.Name;
    }

    /// <summary>The DISPLAY value to give a probe.</summary>
    public string Name { get; }

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || VirtualDisplay.FindXvfb() != null
            ? null
            : "DISPLAY is unset and Xvfb is not installed (Debian package xvfb), so no window can be opened";

    public void Dispose() => _own?.Dispose();
}
