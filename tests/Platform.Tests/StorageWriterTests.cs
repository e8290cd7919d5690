using System.Diagnostics;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests;

/// <summary>
/// Saves and log lines through the writer thread: the caller never waits for the disk, the disk
/// gets every line in order and the newest snapshot of each file, and a drain leaves nothing behind.
/// </summary>
public sealed class StorageWriterTests
{
    // Long enough for any loaded machine to run a few hundred calls that do not touch the disk.
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    private static async Task<bool> Within(Task task)
    {
        try
        {
            await task.WaitAsync(Generous);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private static LogSink QuietLog() => new(null, echoToStderr: false);

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public async Task Saves_while_the_disk_stalls_return_at_once_and_the_newest_lands_once_it_moves()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        // The save's temporary is a fifo nobody reads: opening it to write waits, as a stalled disk does.
        var temp = AtomicFile.TemporaryPath(path);
        MakeFifo(temp);
        using var took = new ManualResetEventSlim(false);
        using var writer = new StorageWriter(beforeWrite: took.Set);
        var storeLog = QuietLog();
        var store = new SettingsStore(path, storeLog);
        store.SaveThrough(writer);

        var saves = Task.Run(() =>
        {
            store.SetInt("counter", 1);
            store.Save();
            // The writer holds the first save, stalled in the disk, before the others are asked for.
            took.Wait();
            for (var i = 2; i <= 200; i++)
            {
                store.SetInt("counter", i);
                store.Save();
            }
        });
        var returned = await Within(saves);
        // The disk moves again: what the stalled save wrote is read off the fifo (by cat, which
        // takes no lock on it, as the save's own open does).
        var stalled = ReadFifo(temp);
        Assert.True(returned, "the saves waited for the stalled disk");
        Assert.True(await Within(stalled), "the stalled save never wrote");
        Assert.True(store.WaitForSaves(Generous));

        // The stalled save held the first snapshot, whole; the 199 after it waited as one, the newest.
        Assert.Contains("\"counter\": 1\n", (await stalled).ReplaceLineEndings("\n"));
        Assert.Empty(storeLog.Captured);
        Assert.Equal(2, writer.Written);
        Assert.Equal(200, new SettingsStore(path, QuietLog()).GetInt("counter"));
        Assert.False(File.Exists(temp));
    }

    private static async Task<string> ReadFifo(string path)
    {
        using var cat = Process.Start(new ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
        var text = await cat.StandardOutput.ReadToEndAsync();
        await cat.WaitForExitAsync();
        return text;
    }

    [Theory]
    // Held from the first line: everything waits in the queue.
    [InlineData(4096, 0)]
    // A queue of 10 while 50 are logged: the 40 after it are told in the file, not waited for.
    [InlineData(10, 40)]
    public async Task Log_lines_reach_the_file_in_order_and_a_full_queue_is_told_not_waited_for(int capacity, int refused)
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        using var hold = new ManualResetEventSlim(false);
        var writer = new StorageWriter(capacity, beforeWrite: () => hold.Wait());
        var log = new LogSink(null, echoToStderr: false, bufferUntilFile: true);
        log.Info("early");
        log.WriteThrough(writer);
        log.AttachFile(path);
        var lines = capacity + refused;
        var logging = Task.Run(() =>
        {
            for (var i = 0; i < lines; i++)
            {
                log.Info($"line {i}");
            }
        });
        Assert.True(await Within(logging), "logging waited for the held writer");
        hold.Set();
        Assert.True(log.WaitForLines(Generous));
        log.Info("after");
        // Disposing drains, as the run's end does.
        writer.Dispose();

        var written = File.ReadAllLines(path).Select(l => l[13..]).ToList();
        List<string> expected = ["early", .. Enumerable.Range(0, capacity).Select(i => $"line {i}")];
        if (refused > 0)
        {
            expected.Add($"({refused} lines went to standard error only: the disk was behind)");
        }
        expected.Add("after");
        Assert.Equal(expected, written);
        Assert.Equal(refused, writer.Refused);
    }

    [Fact]
    public async Task Lines_logged_while_the_log_file_stalls_return_at_once_and_reach_it_in_order()
    {
        using var folder = new TempFolder();
        // A fifo nobody reads: opening the log to write waits, as a stalled disk does.
        var path = folder.File("game.log");
        MakeFifo(path);
        using var writer = new StorageWriter();
        var log = new LogSink(null, echoToStderr: false);
        log.WriteThrough(writer);
        var logging = Task.Run(() =>
        {
            log.AttachFile(path);
            for (var i = 0; i < 100; i++)
            {
                log.Info($"line {i}");
            }
        });
        var returned = await Within(logging);
        // The disk moves again: cat reads the fifo, taking no lock on it.
        using var cat = Process.Start(new ProcessStartInfo("cat", [path]) { RedirectStandardOutput = true })!;
        try
        {
            Assert.True(returned, "logging waited for the stalled file");
            var lines = new List<string>();
            while (lines.Count < 100 && await cat.StandardOutput.ReadLineAsync().WaitAsync(Generous) is { } line)
            {
                lines.Add(line[13..]);
            }
            Assert.Equal(Enumerable.Range(0, 100).Select(i => $"line {i}"), lines);
        }
        finally
        {
            cat.Kill();
        }
    }

    [Fact]
    public void Lines_from_many_threads_keep_each_threads_order_in_the_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        using var writer = new StorageWriter();
        var log = new LogSink(null, echoToStderr: false);
        log.WriteThrough(writer);
        log.AttachFile(path);
        Parallel.For(0, 4, t =>
        {
            for (var i = 0; i < 500; i++)
            {
                log.Info($"t{t} {i}");
            }
        });
        Assert.True(log.WaitForLines(Generous));

        var written = File.ReadAllLines(path).Select(l => l[13..].Split(' ')).ToList();
        Assert.Equal(2000, written.Count);
        foreach (var thread in written.GroupBy(w => w[0]))
        {
            Assert.Equal(Enumerable.Range(0, 500), thread.Select(w => int.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    [Fact]
    public void A_save_asked_for_after_the_writer_closed_is_made_in_the_call()
    {
        using var folder = new TempFolder();
        var path = folder.File(SettingsStore.FileName);
        var writer = new StorageWriter();
        var store = new SettingsStore(path, QuietLog());
        store.SaveThrough(writer);
        writer.Dispose();
        store.SetInt("level", 3);
        store.Save();
        Assert.Equal(3, new SettingsStore(path, QuietLog()).GetInt("level"));
    }
}
