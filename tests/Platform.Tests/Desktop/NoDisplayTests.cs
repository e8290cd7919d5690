using Platform.Desktop;

namespace Platform.Tests.Desktop;

/// <summary>Without a display the game says so in one line and exits with a failure code; no stack trace.</summary>
public sealed class NoDisplayTests
{
    public static TheoryData<string?, string> Displays()
    {
        var silent = Enumerable.Range(150, 50).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return new()
        {
            { null, "error: no display could be opened (is DISPLAY set?)" },
            { $":{silent}", $"error: no display could be opened (nothing answers on DISPLAY=:{silent})" },
        };
    }

    [Theory]
    [MemberData(nameof(Displays))]
    public void Starting_without_a_display_prints_one_line_and_fails(string? display, string message)
    {
        var result = Probe.Run(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null }, "game");

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal([message], result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.DoesNotContain("frame ran", result.Output);
    }

    [Theory]
    [InlineData(":0", 0)]
    [InlineData(":99.0", 99)]
    [InlineData("unix:7", 7)]
    [InlineData(":12.3", 12)]
    public void Local_display_names_give_their_number(string display, int number)
    {
        Assert.True(DisplayCheck.TryParseLocal(display, out var parsed));
        Assert.Equal(number, parsed);
    }

    [Theory]
    [InlineData("localhost:10.0")]
    [InlineData("remote.example:0")]
    [InlineData("/private/tmp/launch-x/org.xquartz:0")]
    [InlineData(":x")]
    [InlineData("99")]
    public void Remote_or_odd_display_names_are_not_checked_locally(string display)
    {
        Assert.False(DisplayCheck.TryParseLocal(display, out _));
    }

    [Theory]
    [InlineData(null, null, true, "no display could be opened (is DISPLAY set?)")]
    [InlineData("", "", true, "no display could be opened (is DISPLAY set?)")]
    [InlineData(":5", null, false, "no display could be opened (nothing answers on DISPLAY=:5)")]
    [InlineData(":5", null, true, null)]
    [InlineData(null, "wayland-0", false, null)]
    [InlineData("localhost:10.0", null, false, null)]
    public void The_early_check_fails_only_when_there_is_plainly_no_display(string? display, string? wayland, bool serverAnswers, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var found = DisplayCheck.Problem(k => environment.GetValueOrDefault(k), _ => serverAnswers, unixDesktop: true);

        Assert.Equal(problem, found);
    }
}
