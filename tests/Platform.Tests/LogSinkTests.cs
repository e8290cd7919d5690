namespace Platform.Tests;

public sealed class LogSinkTests
{
    [Fact]
    public void LinesGoToTheFileAndTheCaptureWithTheirLevel()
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
    public void AnOversizedLogIsKeptAsTheEarlierOneAndANewOneBegins()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        File.WriteAllText(path, new string('x', (int)LogSink.MaxFileBytes + 10));
        var log = new LogSink(path, echoToStderr: false);
        log.Info("fresh");
        Assert.True(new FileInfo(path + ".1").Length > LogSink.MaxFileBytes);
        Assert.Single(File.ReadAllLines(path));
    }
}
