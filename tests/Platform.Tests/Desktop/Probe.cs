using System.Diagnostics;
using System.Numerics;

namespace Platform.Tests.Desktop;

/// <summary>
/// Runs the probe program (tests/Platform.Desktop.Probe) in a process of its own: raylib allows
/// one window per process, and the sound system reads the environment the process starts with.
/// The probe is built once per test run, in the tests' configuration, so it is never stale.
/// </summary>
internal static class Probe
{
    /// <summary>The canvas the probe's scenes are laid out on, as the probe tells its window.</summary>
    public static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>The variable the probe names for a font file of its choice.</summary>
    public const string FontVariable = "PROBE_FONT";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private static readonly Lazy<string> s_program = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Runs the probe with <paramref name="args"/>; an environment value of null removes that variable.</summary>
    public static ProbeResult Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunToEnd(StartInfo(environment, args));

    /// <summary>Starts the probe and returns at once, for a test that acts on the window while it runs.</summary>
    public static RunningProbe Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        new(Process.Start(StartInfo(environment, args))!, Limit);

    private static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var info = DotnetStart();
        info.ArgumentList.Add(s_program.Value);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment)
        {
            if (value == null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }
        return info;
    }

    private static string Build()
    {
        var project = Path.Combine(RepositoryPaths.Root, "tests", "Platform.Desktop.Probe", "Platform.Desktop.Probe.csproj");
        var info = DotnetStart();
        foreach (var a in new[] { "build", project, "-c", RepositoryPaths.Configuration, "--nologo", "-v", "q" })
        {
            info.ArgumentList.Add(a);
        }
        var result = RunToEnd(info);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"the probe did not build:\n{result}");
        }
        var program = Path.Combine(RepositoryPaths.Root, "tests", "Platform.Desktop.Probe", "bin", RepositoryPaths.Configuration, "net10.0", "Platform.Desktop.Probe.dll");
        return File.Exists(program) ? program : throw new FileNotFoundException("the probe built but its program is missing", program);
    }

    private static ProcessStartInfo DotnetStart()
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = RepositoryPaths.Root,
        };
        // The test runner's MSBuild settings would send a nested build to the wrong SDK pieces.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            info.Environment.Remove(key);
        }
        return info;
    }

    private static ProbeResult RunToEnd(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ProbeResult(-1, output.Result, errors.Result + $"\n(killed after {Limit.TotalMinutes} minutes)");
        }
        process.WaitForExit();
        return new ProbeResult(process.ExitCode, output.Result, errors.Result);
    }
}
