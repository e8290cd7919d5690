/*
 * Checks the command line at two levels. Most tests call LaunchOptions.Parse directly and look at
 * the options or the error message it hands back, and one of them reads the help text to compare
 * its stated defaults with the real ones. The last test starts the built desktop program as a
 * separate process and judges it by its exit code and by what it writes to standard output and
 * standard error.
 */
using System.Diagnostics;
using WordSearch.Desktop;

namespace WordSearch.Tests.Frontend;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--seed", "12" }, null)]
    [InlineData(new[] { "--window", "720x1280", "--settings", "/tmp/x" }, null)]
    [InlineData(new[] { "--seed" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "ten" }, "--seed needs a whole number")]
    [InlineData(new[] { "--window", "720" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "--window needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--settings" }, "--settings needs a folder")]
    [InlineData(new[] { "--fps", "5" }, "--fps needs a number")]
    [InlineData(new[] { "--colour" }, "unknown option '--colour'")]
    public void Options_parse_or_say_in_one_line_what_is_wrong(string[] args, string? error)
    {
        // Parse answers in one of two ways: options with a null message, or null options with a
        // message. Both halves are checked, so a partial result beside an error fails.
        var options = LaunchOptions.Parse(args, out var message);
        if (error == null)
        {
            Assert.NotNull(options);
            Assert.Null(message);
        }
        else
        {
            Assert.Null(options);
            Assert.StartsWith(error, message);
            Assert.DoesNotContain('\n', message!);
        }
    }

    [Fact]
    public void Parsed_values_reach_the_options()
    {
        // The seed -3 starts with a dash yet must be taken as the value of --seed, not as another
        // option.
        var options = LaunchOptions.Parse(["--seed", "-3", "--window", "600x1000", "--fps", "30", "--debug-solution"], out _)!;
        Assert.Equal(-3, options.Seed);
        Assert.True(options.DebugSolution);
        Assert.True(options.Game.DebugSolution);
        Assert.False(LaunchOptions.Parse([], out _)!.DebugSolution);
        Assert.False(LaunchOptions.Parse([], out _)!.Game.DebugKeys);
        Assert.True(LaunchOptions.Parse(["--debug-keys"], out _)!.Game.DebugKeys);
        Assert.Equal((600, 1000), (options.WindowWidth, options.WindowHeight));
        Assert.Equal(30, options.TargetFps);
        // No --fps leaves the rate to the window: the monitor's refresh rate.
        Assert.Null(LaunchOptions.Parse([], out _)!.TargetFps);
    }

    /// <summary>Each default the help names, given back on the command line, changes nothing: the help and the initialisers agree.</summary>
    [Theory]
    [InlineData("--window")]
    [InlineData("--ad-fill")]
    [InlineData("--ad-latency")]
    [InlineData("--ad-init")]
    [InlineData("--ad-show-fail")]
    public void The_default_the_help_gives_for_a_flag_is_the_one_a_run_without_it_gets(string flag)
    {
        // The space after the flag keeps a longer flag with the same beginning from matching, and
        // Single throws unless exactly one help line describes it.
        var line = LaunchOptions.Usage.Split('\n').Single(l => l.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal));
        // A failed match leaves an empty group instead of throwing, so the check below is what
        // catches a help line with no default.
        var shown = System.Text.RegularExpressions.Regex.Match(line, @"\(default ([^)]+)\)").Groups[1].Value;
        Assert.NotEqual("", shown);

        var given = LaunchOptions.Parse([flag, shown], out var error);
        var plain = LaunchOptions.Parse([], out _)!;

        Assert.Null(error);
        Assert.Equal((plain.WindowWidth, plain.WindowHeight), (given!.WindowWidth, given.WindowHeight));
        Assert.Equal(plain.AdSim, given.AdSim);
    }

    [Theory]
    [InlineData(new[] { "--help" }, true, 0, "Usage: WordSearch")]
    [InlineData(new[] { "--nope" }, true, 64, "error: unknown option '--nope'")]
    [InlineData(new string[0], false, 2, "error: ")]
    public async Task The_executable_answers_help_refuses_unknown_options_and_reports_a_missing_display_in_one_line(
        string[] args, bool withDisplay, int exitCode, string expected)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"));
        // A new folder name for each run keeps the program away from settings saved by a player or
        // by another test.
        info.ArgumentList.Add("--settings");
        info.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "ws-cli-" + Guid.NewGuid().ToString("N")));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (!withDisplay)
        {
            // Only the child's copy of the environment changes; the test process keeps its display
            // variables.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info)!;
        // Standard output is drained in the background while standard error is read here. Reading
        // them in turn could hang both processes once the child filled the pipe nobody was
        // reading.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30000));
        Assert.Equal(exitCode, process.ExitCode);
        // Help is expected on standard output with exit code 0, and each failure on standard
        // error.
        var output = exitCode == 0 ? await stdout : stderr;
        Assert.Contains(expected, output);
        if (exitCode != 0)
        {
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Lines of a .NET stack trace begin this way, so an exception printed in place of a
            // short message fails.
            Assert.DoesNotContain("   at ", stderr);
        }
    }
}
