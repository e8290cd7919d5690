/*
 * Checks when DesktopScreen holds the screen saver off, and how X11ScreenSaver behaves when there
 * is no display to talk to. The first test drives a DesktopScreen through a sequence of sleep
 * timeouts and window states, with a RecordingSwitch in place of the real screen saver, and reads
 * the switch after each step. The second uses the real X11 switch under a HeadlessHost, whose
 * captured log shows what was reported.
 */
using Platform.Desktop.Services;
using Platform.Services;

namespace Platform.Tests.Desktop;

public sealed class DesktopScreenTests
{
    /// <summary>
    /// Keeps the last requested state in Suspended; disposal also clears it, as letting go of the
    /// screen saver would.
    /// </summary>
    private sealed class RecordingSwitch : IScreenSaverSwitch
    {
        public List<bool> Calls { get; } = [];
        public bool Suspended { get; private set; }
        public bool Disposed { get; private set; }

        public void Suspend(bool suspend)
        {
            Calls.Add(suspend);
            Suspended = suspend;
        }

        public void Dispose()
        {
            Disposed = true;
            Suspended = false;
        }
    }

    // Steps: "N" sets the sleep timeout to never, "S" to the system's setting, "30" to thirty
    // seconds, "M" minimises the window and "R" restores it. After each step the screen saver is
    // held off ("1") or free ("0").
    [Theory]
    [InlineData("N", "1")]
    [InlineData("N M R", "1 0 1")]
    [InlineData("N M M R R", "1 0 0 1 1")]
    [InlineData("N S M R", "1 0 0 0")]
    [InlineData("N 30", "1 0")]
    [InlineData("M N R M", "0 0 1 0")]
    [InlineData("S R", "0 0")]
    public void The_screen_saver_is_held_off_while_never_sleep_is_asked_and_the_window_is_not_minimised(string steps, string held)
    {
        // In "M N R M", N arrives while minimised and changes nothing yet; R then holds the saver
        // off and the last M frees it, giving "0 0 1 0". The request must therefore outlive
        // minimising.
        var saver = new RecordingSwitch();
        var screen = new DesktopScreen(60, saver);
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "N":
                    screen.SleepTimeout = SleepTimeout.NeverSleep;
                    break;
                case "S":
                    screen.SleepTimeout = SleepTimeout.SystemSetting;
                    break;
                case "M":
                    screen.SetMinimised(true);
                    break;
                case "R":
                    screen.SetMinimised(false);
                    break;
                default:
                    screen.SleepTimeout = int.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
                    break;
            }
            seen.Add(saver.Suspended ? "1" : "0");
        }
        Assert.Equal(held, string.Join(' ', seen));

        // The screen owns the switch it was given and disposes it with itself.
        screen.Dispose();
        Assert.True(saver.Disposed);
    }

    [Theory]
    [InlineData("")]
    [InlineData(":1999")]
    public void Without_an_X_display_to_hold_the_screen_saver_off_it_says_so_once_and_goes_on(string display)
    {
        using var host = new Platform.Hosting.HeadlessHost();
        using var saver = new X11ScreenSaver(display);
        saver.Suspend(true);
        saver.Suspend(false);
        saver.Suspend(true);
        Assert.False(saver.Suspended);
        // Single demands exactly one matching line, although suspension was asked for twice.
        var line = Assert.Single(host.Log.Captured, e => e.Message.StartsWith("screen:", StringComparison.Ordinal));
        Assert.Contains("cannot be held off", line.Message);
    }
}
