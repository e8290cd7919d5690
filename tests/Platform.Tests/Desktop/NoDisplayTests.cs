/*
 * Checks the start-up failure at two levels. One test launches the real probe program with a
 * chosen DISPLAY and WAYLAND_DISPLAY and examines its exit code and output; the other calls
 * DisplayCheck.Problem directly with a fake environment and a fake server answer, so it needs no
 * process.
 */
using Platform.Desktop.Hosting;

namespace Platform.Tests.Desktop;

/// <summary>Without a display the game says so in one line and exits with a failure code; no stack trace.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string?, string?, string> Displays()
    {
        // Picks a display number from 150 to 199 that has neither a socket nor a lock file, so
        // that no local X server is expected to answer on it. First throws if all fifty are taken.
        var silent = Enumerable.Range(150, 50).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return new()
        {
            { null, null, "error: no display could be opened (is DISPLAY set?)" },
            { null, "wayland-73", "error: " + DisplayCheck.WaylandOnly },
            { $":{silent}", null, $"error: no display could be opened (nothing answers on DISPLAY=:{silent})" },
            { $"localhost:{silent}", null, $"error: no display could be opened (nothing answers on DISPLAY=localhost:{silent})" },
            { "otherhost.invalid:0", null, "error: no display could be opened (nothing answers on DISPLAY=otherhost.invalid:0)" },
            { "garbage", null, "error: no display could be opened (nothing answers on DISPLAY=garbage)" },
        };
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void Starting_without_a_display_prints_one_line_and_fails(string? display, string? wayland, string message)
    {
        // A null value removes the variable from the child's environment, so the desktop the tests
        // run on cannot leak in.
        var result = Probe.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "game");

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal([message], result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.DoesNotContain("frame ran", result.Output);
    }

    /// <summary>
    /// An empty variable counts as unset. A DISPLAY that answers is enough even when
    /// WAYLAND_DISPLAY is set, and WAYLAND_DISPLAY alone is a failure.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "no display could be opened (is DISPLAY set?)")]
    [InlineData("", "", true, "no display could be opened (is DISPLAY set?)")]
    [InlineData(":5", null, false, "no display could be opened (nothing answers on DISPLAY=:5)")]
    [InlineData(":5", null, true, null)]
    [InlineData(null, "wayland-0", true, DisplayCheck.WaylandOnly)]
    [InlineData("localhost:10.0", null, false, "no display could be opened (nothing answers on DISPLAY=localhost:10.0)")]
    [InlineData("localhost:10.0", "wayland-0", true, null)]
    public void The_early_check_fails_when_the_display_does_not_open(string? display, string? wayland, bool serverAnswers, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The variables, the server's answer and the platform are all passed in, so the result
        // does not depend on the machine running the test.
        var found = DisplayCheck.Problem(k => environment.GetValueOrDefault(k), _ => serverAnswers, unixDesktop: true);

        Assert.Equal(problem, found);
    }
}
