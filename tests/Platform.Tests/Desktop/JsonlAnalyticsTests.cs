/*
 * Tests the analytics sink, which queues events and has a writer thread append them to a file as
 * one JSON object per line. Most tests open a sink on a temporary folder, send numbered events,
 * dispose the sink and read the files back, because disposing drains the queue. The numbers make
 * lost, doubled or reordered events visible. Other tests put an obstacle in the way, such as a
 * full disk, a second copy or a stalled writer, and check the readiness status and the captured
 * log. Waits on the writer are bounded, so a stuck one fails the test.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Desktop;

public sealed class JsonlAnalyticsTests
{
    /// <summary>
    /// Upper limit for any single wait, far above what a working writer needs; a test that reaches
    /// it is failing, not slow.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Waits until the readiness check has answered but does not look at the answer, so the file
    /// has been opened or given up on before the test goes on. The optional arguments shrink the
    /// queue or the rotation size, and beforeWrite runs on the writer thread ahead of a write,
    /// which lets a test stall it.
    /// </summary>
    private static JsonlAnalytics Open(TempFolder folder, LogSink log, int capacity = JsonlAnalytics.QueueCapacity,
        long rotate = JsonlAnalytics.RotateBytes, Action? beforeWrite = null)
    {
        var sink = new JsonlAnalytics(folder.File("analytics"), enabled: true, log, capacity, rotate, beforeWrite);
        Assert.True(sink.CheckReadinessAsync().Wait(Bound));
        return sink;
    }

    /// <summary>The answer of the readiness check, bounded so that a lost one fails instead of hanging.</summary>
    private static AnalyticsStatus Ready(JsonlAnalytics sink)
    {
        var check = sink.CheckReadinessAsync();
        Assert.True(check.Wait(Bound), "the readiness check never answered");
        return check.Result;
    }

    /// <summary>
    /// The number goes in as the first pair because Index reads it back from there; changing the
    /// order of the pairs breaks every test that compares indexes.
    /// </summary>
    private static void Send(JsonlAnalytics sink, int n) =>
        sink.LogEvent("level_start", [new("index", n.ToString(CultureInfo.InvariantCulture)), new("mode", "classic_mode")]);

    /// <summary>Every line of the current file and its rotations, oldest first, each parsed.</summary>
    private static List<JsonElement> Lines(JsonlAnalytics sink)
    {
        var lines = new List<JsonElement>();
        // A higher number is an older file and 0 is the current one, so counting down gives the
        // events in the order they were sent.
        for (var g = JsonlAnalytics.KeptFiles; g >= 0; g--)
        {
            var path = sink.RotatedPath(g);
            if (!File.Exists(path))
            {
                continue;
            }
            var text = File.ReadAllText(path);
            // A file that stops inside a line would mean that rotation or quitting split an event,
            // even if the fragment happened to parse.
            Assert.True(text.Length == 0 || text.EndsWith('\n'), $"{path} ends inside a line");
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                // Clone detaches the element from its JsonDocument, so it can be kept after the
                // document is gone.
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
            }
        }
        return lines;
    }

    /// <summary>
    /// Each pair is stored as a two-element array, so [0][1] is the value of the first pair. It
    /// fits only lines written by Send.
    /// </summary>
    private static int Index(JsonElement line) =>
        int.Parse(line.GetProperty("params")[0][1].GetString()!, CultureInfo.InvariantCulture);

    [Fact]
    public void A_line_holds_the_utc_time_the_event_and_its_pairs_in_order_escaped_by_the_writer()
    {
        using var folder = new TempFolder();
        var log = new LogSink(null, echoToStderr: false);
        var sink = Open(folder, log);
        var before = DateTime.UtcNow;
        sink.LogEvent("button_tap", [new("button_name", "say \"hi\"\n"), new("screen_name", "menú")]);
        sink.LogEvent("one", "n", "1");
        // Dispose comes before reading: until then the events may still be in the queue.
        sink.Dispose();

        var lines = Lines(sink);
        Assert.Equal(2, lines.Count);
        var time = lines[0].GetProperty("time").GetDateTime();
        // Parsing gives the kind Utc only when the text ends in Z; a time written without it would
        // come back as unspecified.
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // The second on either side keeps a time that was stored without its fractions in range.
        Assert.InRange(time, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("button_tap", lines[0].GetProperty("event").GetString());
        Assert.Equal([["button_name", "say \"hi\"\n"], ["screen_name", "menú"]],
            lines[0].GetProperty("params").EnumerateArray().Select(p => p.EnumerateArray().Select(v => v.GetString()!).ToArray()).ToArray());
        Assert.Equal("one", lines[1].GetProperty("event").GetString());
    }

    /// <summary>
    /// A line takes a little over 100 bytes. 150 of them make about 16,000, which fits in the
    /// 20,480 bytes of five files of 4096, so nothing may go; 600 make over 60,000, so the oldest
    /// files must.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(600, true)]
    public void Rotation_keeps_whole_lines_none_lost_or_doubled_and_five_files_at_most(int events, bool oldestGo)
    {
        using var folder = new TempFolder();
        var sink = Open(folder, new LogSink(null, echoToStderr: false), rotate: 4096);
        for (var i = 0; i < events; i++)
        {
            Send(sink, i);
        }
        sink.Dispose();

        var files = Directory.GetFiles(folder.File("analytics"), "*.jsonl");
        // At least two files prove that a rotation took place at all; without one the other checks
        // would say nothing about it.
        Assert.InRange(files.Length, 2, JsonlAnalytics.KeptFiles);
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 4096));
        var indexes = Lines(sink).Select(Index).ToArray();
        // The newest lines, each once, in order; only whole files of the oldest ones are gone.
        Assert.Equal(events - 1, indexes[^1]);
        // The first index found fixes the whole expected run: if it is 430 of 600, exactly 430 to
        // 599 must follow. A gap, a repeat or a swap anywhere breaks the equality.
        Assert.Equal(Enumerable.Range(indexes[0], events - indexes[0]), indexes);
        Assert.Equal(oldestGo, indexes[0] > 0);
    }

    [Fact]
    public void A_torn_last_line_is_cut_back_at_the_next_start()
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics/" + JsonlAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One whole line, then the 18 bytes of a second that was cut off in the middle of its
        // date, as a crash during a write leaves it.
        File.WriteAllText(path, "{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"a\",\"params\":[]}\n{\"time\":\"2026-01-0");
        var log = new LogSink(null, echoToStderr: false);

        var sink = Open(folder, log);
        Send(sink, 7);
        sink.Dispose();

        var lines = Lines(sink);
        Assert.Equal(["a", "level_start"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Contains(log.Captured, e => e.Message.Contains("torn last line of 18 bytes", StringComparison.Ordinal));
        // The fragment is moved to a file of its own, closed with a line end, so it is neither
        // lost nor glued to the next event.
        Assert.Equal("{\"time\":\"2026-01-0\n", File.ReadAllText(folder.File("analytics/" + JsonlAnalytics.TornName)));
    }

    private const string WholeEvent = "{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"a\",\"params\":[[\"k\",\"v\"]]}";

    // A torn line of 415,000 bytes with no line end anywhere in the file.
    private static readonly string LongTorn = "{\"time\":\"2026-01-01T00:00:00Z\",\"event\":\"a\",\"params\":[[\"k\",\"" + new string('x', 415_000);

    /// <summary>
    /// Each row gives the file's content before the start, the events expected afterwards and the
    /// text set aside, null if there is none. A last event that is complete and lacks only its line
    /// end counts as whole and must stay. The long fragment puts the last line end hundreds of
    /// kilobytes before the end of the file, or nowhere, so a search limited to a short stretch at
    /// the end would not find it.
    /// </summary>
    public static TheoryData<string, string, string[], string?> Repairs() => new()
    {
        { "whole lines", WholeEvent + "\n", ["a", "level_start"], null },
        { "one whole event without its line end", WholeEvent, ["a", "level_start"], null },
        { "whole lines, the last without its line end", WholeEvent + "\n" + WholeEvent, ["a", "a", "level_start"], null },
        { "no line end at all, torn", LongTorn, ["level_start"], LongTorn + "\n" },
        { "whole lines and a torn tail", WholeEvent + "\n" + LongTorn, ["a", "level_start"], LongTorn + "\n" },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void The_repair_at_start_keeps_every_whole_event_and_moves_a_torn_tail_aside(string kind, string content, string[] events, string? torn)
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics/" + JsonlAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        var log = new LogSink(null, echoToStderr: false);

        var sink = Open(folder, log);
        Send(sink, 7);
        sink.Dispose();

        Assert.True(events.SequenceEqual(Lines(sink).Select(l => l.GetProperty("event").GetString()!)), kind);
        var tornPath = folder.File("analytics/" + JsonlAnalytics.TornName);
        // Null on both sides also checks that no file for torn lines appears when nothing was
        // torn.
        Assert.Equal(torn, File.Exists(tornPath) ? File.ReadAllText(tornPath) : null);
    }

    /// <summary>
    /// Opening a fifo can block until someone opens its other end, and reading /dev/zero never
    /// reaches an end. Either would hang a sink that opened the path without looking at what it is;
    /// the bounded check in Ready turns that into a failure.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void Only_a_regular_file_is_opened_and_anything_else_is_told_not_thrown(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File("analytics/" + JsonlAnalytics.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }
        var log = new LogSink(null, echoToStderr: false);
        var sink = new JsonlAnalytics(folder.File("analytics"), enabled: true, log);

        Assert.Equal(AnalyticsStatus.FileUnavailable, Ready(sink));

        Assert.Contains(log.Captured, e => e.Message.StartsWith($"analytics: {path} cannot be opened", StringComparison.Ordinal));
        // An event sent to a sink that could not open its file must be swallowed, and disposing it
        // must still return.
        sink.LogEvent("lost", "n", "1");
        sink.Dispose();
    }

    [Fact]
    public void A_read_only_disk_is_told_as_such_and_not_as_a_second_copy()
    {
        using var disk = TempMount.TryMount("1m");
        if (disk == null)
        {
            // Mounting needs root; the test host runs as root, a developer's machine may not.
            return;
        }
        // The folder has to be made while the disk still accepts writes, hence before it turns
        // read-only.
        Directory.CreateDirectory(Path.Combine(disk.Path, "analytics"));
        disk.MakeReadOnly();
        var log = new LogSink(null, echoToStderr: false);
        var sink = new JsonlAnalytics(Path.Combine(disk.Path, "analytics"), enabled: true, log);

        Assert.Equal(AnalyticsStatus.FolderUnavailable, Ready(sink));

        Assert.Contains(log.Captured, e => e.Message.Contains("cannot be made (Read-only file system", StringComparison.Ordinal));
        sink.Dispose();
    }

    [Fact]
    public void On_a_full_disk_events_wait_and_are_written_once_space_returns_and_the_line_says_so()
    {
        using var disk = TempMount.TryMount("256k");
        if (disk == null)
        {
            return;
        }
        var log = new LogSink(null, echoToStderr: false);
        // The short retry delay lets the sink notice the freed space soon, well within the bound.
        var sink = new JsonlAnalytics(Path.Combine(disk.Path, "analytics"), enabled: true, log, retryDelay: TimeSpan.FromMilliseconds(50));
        // The file has to be open before the disk is filled; otherwise the failure would come from
        // opening it and not from writing an event.
        Assert.Equal(AnalyticsStatus.Available, Ready(sink));
        disk.Fill();

        for (var i = 0; i < 5; i++)
        {
            Send(sink, i);
        }
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!log.Captured.Any(e => e.Message.Contains("cannot be written", StringComparison.Ordinal)) && waited.Elapsed < Bound)
        {
            Thread.Sleep(10);
        }
        var line = Assert.Single(log.Captured, e => e.Message.Contains("cannot be written", StringComparison.Ordinal)).Message;
        // The writer works while the events are still being sent, so the count at its first
        // failure can be anything from 1 to 5.
        Assert.Matches(@"cannot be written \(No space left on device.*\); [1-5] events are waiting and are written once it takes them again \(the queue holds 4096; past that new ones are counted and dropped\)", line);
        disk.Free();
        // The stopwatch is not restarted, so both waits share one bound.
        while (!log.Captured.Any(e => e.Message.Contains("takes events again", StringComparison.Ordinal)) && waited.Elapsed < Bound)
        {
            Thread.Sleep(10);
        }
        sink.Dispose();

        // All five arrive once and in order, so a write that failed partway may leave neither a
        // fragment nor a second copy behind.
        Assert.Equal(Enumerable.Range(0, 5), Lines(sink).Select(Index));
    }


    [Theory]
    [InlineData("folder is a file", AnalyticsStatus.FolderUnavailable)]
    [InlineData("file is a folder", AnalyticsStatus.FileUnavailable)]
    [InlineData("second copy", AnalyticsStatus.AnotherCopyRunning)]
    public void The_readiness_check_names_what_it_could_not_open(string setUp, AnalyticsStatus expected)
    {
        // Tests run as root, for whom no permission bit closes a folder: the obstacles are of another kind.
        using var folder = new TempFolder();
        var log = new LogSink(null, echoToStderr: false);
        var analytics = folder.File("analytics");
        JsonlAnalytics? first = null;
        // Each obstacle blocks a different step: a file where the folder should be, a folder under
        // the file's name, or a first sink that still holds the file. That one is kept open until
        // the end, because disposing it sooner would let the second sink in.
        switch (setUp)
        {
            case "folder is a file":
                File.WriteAllText(analytics, "");
                break;
            case "file is a folder":
                Directory.CreateDirectory(Path.Combine(analytics, JsonlAnalytics.FileName));
                break;
            default:
                first = Open(folder, log);
                break;
        }
        var sink = new JsonlAnalytics(analytics, enabled: true, log);

        var status = Ready(sink);

        // On a mismatch the captured log is shown, since it names the reason the sink saw.
        Assert.True(expected == status, string.Join(" | ", log.Captured.Select(e => e.Message)));
        sink.LogEvent("lost", "n", "1");
        sink.Dispose();
        first?.Dispose();
    }

    [Fact]
    public void Switched_off_it_creates_nothing_and_still_answers_ready()
    {
        using var folder = new TempFolder();
        var sink = new JsonlAnalytics(folder.File("analytics"), enabled: false, new LogSink(null, echoToStderr: false));

        var status = Ready(sink);
        Send(sink, 1);
        // Must return at once even though an event was sent, because a sink that is switched off
        // has nothing that could become idle.
        sink.WaitUntilIdle();
        sink.Dispose();

        Assert.Equal(AnalyticsStatus.Available, status);
        Assert.False(Directory.Exists(folder.File("analytics")));
    }

    [Fact]
    public void A_stalled_writer_never_holds_the_sender_and_a_full_queue_is_counted_and_told_once()
    {
        using var folder = new TempFolder();
        var log = new LogSink(null, echoToStderr: false);
        using var stall = new ManualResetEventSlim();
        using var writerStuck = new ManualResetEventSlim();
        var sink = Open(folder, log, capacity: 8, beforeWrite: () =>
        {
            writerStuck.Set();
            stall.Wait();
        });
        Send(sink, 0);
        // Waiting here makes the count exact: event 0 has left the queue and is held by the
        // writer, so all 8 places are free for the sends that follow.
        Assert.True(writerStuck.Wait(Bound));

        // The sends run on a thread of their own so that a sender held by the writer fails the test instead of hanging it.
        var sender = new Thread(() =>
        {
            for (var i = 1; i <= 100; i++)
            {
                Send(sink, i);
            }
        });
        sender.Start();
        Assert.True(sender.Join(Bound), "a send waited for the stalled writer");

        // Events 1 to 8 fill the queue and the next 92 are dropped. The new ones go, not the
        // queued ones.
        Assert.Equal(100 - 8, sink.Dropped);
        Assert.Single(log.Captured, e => e.Message.Contains("new events are dropped", StringComparison.Ordinal));
        // The writer has to be released before Dispose, which would otherwise wait for it. The
        // event stays set, so later writes pass straight through.
        stall.Set();
        sink.Dispose();
        // Nine events survive: number 0, which the writer was holding, and the 8 that were queued.
        Assert.Equal(Enumerable.Range(0, 9), Lines(sink).Select(Index));
    }

    [Fact]
    public void Quitting_drains_what_is_queued_and_a_writer_stuck_past_the_drain_time_is_left_behind()
    {
        using var folder = new TempFolder();
        var log = new LogSink(null, echoToStderr: false);
        var sink = Open(folder, log);
        for (var i = 0; i < 200; i++)
        {
            Send(sink, i);
        }
        sink.Dispose();
        // 200 events are far below the default queue size, so a lower count would mean that
        // Dispose returned before the queue was empty.
        Assert.Equal(200, Lines(sink).Count);

        using var folder2 = new TempFolder();
        // Not disposed: the writer thread left behind may still be waiting on it after the test.
        var never = new ManualResetEventSlim();
        // The writer frees itself after 20 seconds, so Dispose must give up earlier than that for
        // the message about queued events to appear.
        var stuck = Open(folder2, log, beforeWrite: () => never.Wait(Bound));
        Send(stuck, 1);
        Send(stuck, 2);
        stuck.Dispose();
        Assert.Contains(log.Captured, e => e.Message.Contains("still queued at quit", StringComparison.Ordinal));
        // Lets the abandoned writer thread finish now instead of waiting out its bound.
        never.Set();
    }

    [Fact]
    public void An_event_written_by_the_sink_reads_back_as_the_same_UTF8_text()
    {
        using var folder = new TempFolder();
        var sink = Open(folder, new LogSink(null, echoToStderr: false));
        sink.LogEvent("level_end", [new("category_end", "Océano ¡¿º")]);
        sink.Dispose();

        var bytes = File.ReadAllBytes(sink.FilePath);
        // The strict decoder throws on invalid bytes, whereas File.ReadAllText would quietly
        // replace them and hide the error.
        _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.Equal("Océano ¡¿º", Lines(sink)[0].GetProperty("params")[0][1].GetString());
    }
}
