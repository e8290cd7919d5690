/*
 * Starts the real game on a private X display, reads the icon property of its window through xprop
 * and compares it with what AppIcon.Paint gives for each of AppIcon.WindowSizes. ReadIcon turns
 * the tool's text into one flat list of numbers, and the test walks that list block by block with
 * a running offset. The sizes must come in the order of WindowSizes, with nothing after the last.
 * The game is stopped before its settings folder is deleted, whether the checks pass or not.
 */
using System.Diagnostics;
using System.Globalization;
using Platform.Desktop.Hosting;
using TestSupport;
using WordSearch.Desktop;

namespace WordSearch.Tests.Desktop;

/// <summary>
/// The real game's window under a private X server: the icon the desktop reads from it
/// (_NET_WM_ICON, read with xprop) holds every window size, pixel for pixel as painted.
/// </summary>
[Collection(GameWindowCollection.Name)]
public sealed class WindowIconTests
{
    /// <summary>
    /// Seconds, counted separately for the window to appear and for its icon to be readable.
    /// </summary>
    private const float Deadline = 90;

    private static bool Installed(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [Fact]
    public void The_game_window_carries_the_painted_icon_in_every_window_size()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed || !Installed("xprop"))
        {
            Assert.Fail("this test needs Xvfb, xdotool and xprop (.ci/run installs them)");
        }
        var settings = Path.Combine(Path.GetTempPath(), "ws-icon-" + Guid.NewGuid().ToString("N"));
        using var display = VirtualDisplay.Start(first: 181, last: 200);
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(AlsaNullDevice.Apply(start))!;
        // Nothing looks at the game's output, but it must be drained or a full pipe would block
        // the game.
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var window = new XDo(display.Name).FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared");

            var icon = ReadIcon(display.Name, window);

            // Index where the current picture's block starts: width, height, then size * size
            // pixels. A 16 px picture would take 2 + 256 = 258 numbers, putting the next block at
            // 258.
            var offset = 0;
            foreach (var size in AppIcon.WindowSizes)
            {
                // Checked before any indexing, so a short list fails with a clear message and not
                // with an index error.
                Assert.True(icon.Count >= offset + 2 + size * size, $"the window's icon ends before its {size} px picture");
                Assert.Equal((size, size), ((int)icon[offset], (int)icon[offset + 1]));
                var painted = AppIcon.Paint(size);
                for (var p = 0; p < size * size; p++)
                {
                    // Paint gives four bytes a pixel in the order red, green, blue, alpha, while
                    // the property holds alpha in the top byte. Bytes 10 20 30 FF (hex) become
                    // FF102030.
                    var argb = (uint)painted[p * 4 + 3] << 24 | (uint)painted[p * 4] << 16 | (uint)painted[p * 4 + 1] << 8 | painted[p * 4 + 2];
                    if (icon[offset + 2 + p] != argb)
                    {
                        // The index p runs row by row, so the remainder is the column and the
                        // quotient the row.
                        Assert.Fail($"pixel ({p % size}, {p / size}) of the {size} px icon is {icon[offset + 2 + p]:X8}, painted {argb:X8}");
                    }
                }
                offset += 2 + size * size;
            }
            // Numbers left over would mean a picture that WindowSizes does not list.
            Assert.Equal(offset, icon.Count);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            game.WaitForExit(5000);
            if (Directory.Exists(settings))
            {
                Directory.Delete(settings, recursive: true);
            }
        }
    }

    /// <summary>The window's _NET_WM_ICON as numbers: width, height, then that many ARGB pixels, for each size in turn.</summary>
    private static List<uint> ReadIcon(string display, string window)
    {
        var clock = Stopwatch.StartNew();
        string output;
        do
        {
            // A format of its own makes xprop print the numbers rather than its picture of the icon.
            var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // 32c asks for unsigned 32-bit decimals, and -notype leaves the property's type out of
            // the output.
            foreach (var a in new[] { "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON" })
            {
                info.ArgumentList.Add(a);
            }
            info.Environment["DISPLAY"] = display;
            using var xprop = Process.Start(info)!;
            // Read to the end before waiting for the exit: the list is long, and xprop would block
            // on a full pipe.
            output = xprop.StandardOutput.ReadToEnd();
            xprop.StandardError.ReadToEnd();
            xprop.WaitForExit();
            // Only an answer with a value has an equals sign; without one the property is not set
            // yet, so xprop is run again after a pause.
            if (output.Contains('='))
            {
                break;
            }
            Thread.Sleep(200);
        }
        while (clock.Elapsed.TotalSeconds < Deadline);
        Assert.True(output.Contains('='), $"the window has no icon: {output}");
        // Takes what follows the first equals sign: "= 1, 1, 4278190080" gives 1, 1 and FF000000
        // in hex. An opaque pixel is too large for int, hence uint.
        return [.. output[(output.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture))];
    }
}
