using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform.Core;

/// <summary>
/// Where the time to the first frame goes: the launcher and the backend mark the end of each
/// step they take on the way (text table, window, fonts, ...), and the first frame shown logs
/// one line with the whole and its parts, in milliseconds from the start of the process. The
/// runtime's own start (before the first mark was asked for) is the first part.
/// Marks after <see cref="Finish"/> are ignored, so a second window in the same process says nothing.
/// </summary>
public static class StartupTimeline
{
    private static readonly object s_gate = new();
    private static readonly List<(string Step, double Milliseconds)> s_marks = [];
    private static Stopwatch? s_clock;
    private static double s_processStartMs;
    private static bool s_finished;

    /// <summary>Ends the step called <paramref name="step"/> now.</summary>
    public static void Mark(string step)
    {
        lock (s_gate)
        {
            if (s_finished)
            {
                return;
            }
            EnsureStarted();
            s_marks.Add((step, Now()));
        }
    }

    /// <summary>
    /// Ends the last step, <paramref name="step"/>, and returns the line that says where the time
    /// went; null when the timeline was finished before.
    /// </summary>
    public static string? Finish(string step)
    {
        lock (s_gate)
        {
            if (s_finished)
            {
                return null;
            }
            EnsureStarted();
            s_marks.Add((step, Now()));
            s_finished = true;
            var line = new StringBuilder();
            var total = s_marks[^1].Milliseconds;
            line.Append(CultureInfo.InvariantCulture, $"{step} {total:0} ms after start (");
            var previous = 0.0;
            for (var i = 0; i < s_marks.Count; i++)
            {
                var (name, at) = s_marks[i];
                line.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? "" : ", ")}{name} {at - previous:0}");
                previous = at;
            }
            line.Append(')');
            return line.ToString();
        }
    }

    private static void EnsureStarted()
    {
        if (s_clock != null)
        {
            return;
        }
        s_clock = Stopwatch.StartNew();
        try
        {
            using var self = Process.GetCurrentProcess();
            s_processStartMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            s_processStartMs = 0;
        }
        s_marks.Add(("runtime", s_processStartMs));
    }

    private static double Now() => s_processStartMs + s_clock!.Elapsed.TotalMilliseconds;
}
