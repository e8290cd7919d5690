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
        Assert.EndsWith(" plain line", lines[0]);
        Assert.EndsWith(" error: broken line", lines[1]);
        Assert.Equal([LogLevel.Info, LogLevel.Error], log.Captured.Select(e => e.Level));
    }

    [Fact]
    public void An_oversized_log_is_kept_as_the_earlier_one_and_a_new_one_begins()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        File.WriteAllText(path, new string('x', (int)LogSink.MaxFileBytes + 10));
        var log = new LogSink(path, echoToStderr: false);
        log.Info("fresh");
        Assert.True(new FileInfo(path + ".1").Length > LogSink.MaxFileBytes);
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_file_that_stops_taking_lines_is_reported_once_and_the_log_goes_on()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // Every write to /dev/full fails with "no space left on device", as on a full disk, even for root.
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new LogSink(path, echoToStderr: false);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        Assert.Equal(["first", "second", "third"], log.Captured.Select(e => e.Message).Where(m => !m.StartsWith("log file")));
        var report = Assert.Single(log.Captured, e => e.Message.StartsWith("log file"));
        Assert.Equal(LogLevel.Error, report.Level);
        Assert.Contains(path, report.Message);
    }
}
