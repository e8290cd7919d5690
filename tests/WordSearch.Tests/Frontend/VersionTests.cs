/*
 * Takes the version from Directory.Build.props and checks that the application facts and the built
 * program both report it. One test reads it in process from the desktop assembly; the other starts
 * the program with --version and checks its exit code and both output streams.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Platform.Desktop.Services;
using WordSearch.Desktop;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Frontend;

/// <summary>The version is written once, in Directory.Build.props, and every reader shows that one.</summary>
public sealed class VersionTests
{
    private static string BuildVersion()
    {
        var props = XDocument.Load(Repository.PathOf("Directory.Build.props"));
        // A second Version element makes SingleOrDefault throw; a missing or blank one fails with
        // the message below.
        var version = props.Descendants("Version").SingleOrDefault()?.Value;
        Assert.False(string.IsNullOrWhiteSpace(version), "Directory.Build.props sets no <Version>");
        return version!;
    }

    [Fact]
    public void The_application_facts_report_the_version_of_the_build()
    {
        // The assembly is passed explicitly so that the desktop program's version is read, not the
        // test runner's.
        var info = new DesktopApplicationInfo(assembly: typeof(LaunchOptions).Assembly);

        Assert.Equal(BuildVersion(), info.Version);
    }

    [Fact]
    public async Task The_executable_prints_its_name_and_the_version_of_the_build_and_exits()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"));
        info.ArgumentList.Add("--version");
        // Asked for its version, the game opens no window, so no display is needed.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(info)!;
        // Reading of the error stream starts before the blocking read of the output. Otherwise a
        // child filling the error pipe would wait for this process while this process waited for
        // it.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30000));

        Assert.Equal(0, process.ExitCode);
        Assert.Equal($"{GameInfo.Title} {BuildVersion()}", stdout.TrimEnd('\n', '\r'));
        Assert.Equal("", await stderr);
    }
}
