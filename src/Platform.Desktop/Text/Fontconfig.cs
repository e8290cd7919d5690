using System.ComponentModel;
using System.Diagnostics;

namespace Platform.Desktop.Text;

/// <summary>fontconfig's command-line tools, run without a shell.</summary>
internal static class Fontconfig
{
    /// <summary>
    /// What <paramref name="program"/> (<c>fc-match</c>, <c>fc-list</c>) writes for
    /// <paramref name="arguments"/>; null when fontconfig is absent, fails or takes over 5 s.
    /// </summary>
    public static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            // Both pipes are drained so a chatty fontconfig warning cannot stall the child.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            errors.Wait(5000);
            return process.WaitForExit(5000) && process.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
