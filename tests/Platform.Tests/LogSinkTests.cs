/*
 * Checks what a log sink writes to its file and what it keeps in its in-memory capture. Each test
 * makes its own sink, mostly on a path in a temporary folder, logs a few lines and reads both
 * sides back. Together they cover lines logged before a file is named, a file that grows past its
 * limit and moves to the same path with ".1" added, a file that refuses writes, and the bound on
 * the capture. Echo to standard error is off throughout.
 */
using Platform.Core;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void Lines_go_to_the_file_and_the_capture_with_their_level()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new LogSink(path, echoToStderr: false);
        log.Info("plain line");
        log.Error("broken line");
        var lines = File.ReadAllLines(path);
        // Only the end of a line is compared, because other text stands before the message. An
        // error is labelled in the file, while an info line carries no label.
        Assert.EndsWith(" plain line", lines[0]);
        Assert.EndsWith(" error: broken line", lines[1]);
        Assert.Equal([LogLevel.Info, LogLevel.Error], log.Captured.Select(e => e.Level));
    }

    /// <summary>
    /// The second row overfills the buffer by five lines. The error logged after the loop is then
    /// lost to the file as well, so the count written there is six, hence the "dropped + 1" below.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(LogSink.PendingLimit + 5, 5)]
    public void Lines_said_before_the_file_is_named_open_the_file_in_their_order(int before, int dropped)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new LogSink(null, echoToStderr: false, bufferUntilFile: true);
        for (var i = 0; i < before; i++)
        {
            log.Info($"early {i}");
        }
        log.Error("no sound device");

        log.AttachFile(path);
        log.Info("later");
        // Once a file is attached, naming another has no effect: "last" still goes to the first
        // file, and the second is never created.
        log.AttachFile(folder.File("other.log"));
        log.Info("last");

        var lines = File.ReadAllLines(path);
        // Past the limit the earliest lines are kept, and a count stands for the rest.
        var kept = Math.Min(before, LogSink.PendingLimit);
        // Each line is cut at its first space, which removes the changing text in front and leaves
        // the message with its leading space.
        Assert.Equal(Enumerable.Range(0, kept).Select(i => $" early {i}"), lines.Take(kept).Select(l => l[l.IndexOf(' ')..]));
        Assert.Equal(dropped > 0 ? $" ({dropped + 1} more lines went to standard error only)" : " error: no sound device", lines[kept][lines[kept].IndexOf(' ')..]);
        Assert.Equal([" later", " last"], lines[^2..].Select(l => l[l.IndexOf(' ')..]));
        Assert.False(File.Exists(folder.File("other.log")));
    }

    [Fact]
    public void An_oversized_log_is_kept_as_the_earlier_one_and_a_new_one_begins()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // The old file starts ten bytes over the limit, so it must move aside whole, and the new
        // file holds nothing but the fresh line.
        File.WriteAllText(path, new string('x', (int)LogSink.MaxFileBytes + 10));
        var log = new LogSink(path, echoToStderr: false);
        log.Info("fresh");
        Assert.True(new FileInfo(path + ".1").Length > LogSink.MaxFileBytes);
        Assert.Single(File.ReadAllLines(path));
    }

    /// <summary>
    /// At about 20 bytes a line, 40 lines come to some 800 bytes, so a limit of 200 is passed
    /// several times and the ".1" file has to be replaced on the way.
    /// </summary>
    [Theory]
    [InlineData(200, 40, true)]
    [InlineData(1000, 400, true)]
    [InlineData(64, 3, false)] // three lines of 20 bytes fit
    public void A_log_that_fills_up_while_running_moves_aside_and_goes_on_in_a_new_file(long limit, int written, bool rotates)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new LogSink(path, echoToStderr: false, maxFileBytes: limit);
        for (var i = 0; i < written; i++)
        {
            log.Info($"line {i}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, limit);
        var current = File.ReadAllLines(path);
        Assert.EndsWith($" line {written - 1}", current[^1]);
        if (File.Exists(path + ".1"))
        {
            // The earlier file ends with the line just before the current one begins.
            Assert.InRange(new FileInfo(path + ".1").Length, 1, limit);
            var earlier = File.ReadAllLines(path + ".1");
            var first = int.Parse(current[0].Split(' ')[^1]);
            Assert.EndsWith($" line {first - 1}", earlier[^1]);
        }
        else
        {
            Assert.Equal(written, current.Length);
        }
        Assert.Equal(rotates, File.Exists(path + ".1"));
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_reported_once_and_the_log_goes_on()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // Every write to /dev/full fails with "no space left on device", as on a full disk, even for root.
        File.CreateSymbolicLink(path, "/dev/full");
        // The sink sees an ordinary path, but the link leads to a device that refuses each write.
        var log = new LogSink(path, echoToStderr: false);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        // The sink's own report lands in the same capture, so it is filtered out by its opening
        // words. Three failed writes must leave just one such report, at error level and naming
        // the path.
        Assert.Equal(["first", "second", "third"], log.Captured.Select(e => e.Message).Where(m => !m.StartsWith("log file")));
        var report = Assert.Single(log.Captured, e => e.Message.StartsWith("log file"));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(path, report.Message);
    }

    /// <summary>
    /// The rows cover a capture that is not full, exactly full, and overrun. The last overruns the
    /// default limit several times and ends seven lines past a multiple of it.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 10)]
    [InlineData(LogSink.DefaultCaptureLimit, LogSink.DefaultCaptureLimit * 4 + 7)]
    public void The_capture_keeps_only_the_latest_lines_oldest_first_while_the_file_keeps_them_all(int limit, int written)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        var log = new LogSink(path, echoToStderr: false, captureLimit: limit);
        for (var i = 0; i < written; i++)
        {
            log.Info($"line {i}");
        }
        var expected = Enumerable.Range(Math.Max(0, written - limit), Math.Min(limit, written)).Select(i => $"line {i}");
        Assert.Equal(expected, log.Captured.Select(e => e.Message));
        Assert.Equal(written, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void The_default_capture_is_bounded()
    {
        var log = new LogSink(null, echoToStderr: false);
        for (var i = 0; i < LogSink.DefaultCaptureLimit + 50; i++)
        {
            log.Error($"line {i}");
        }
        Assert.Equal(LogSink.DefaultCaptureLimit, log.Captured.Count);
        // Numbering starts at zero, so the newest of the limit plus 50 lines is the limit plus 49.
        Assert.Equal($"line {LogSink.DefaultCaptureLimit + 49}", log.Captured[^1].Message);
    }
}
