using System.Diagnostics;
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Hosting;
using Platform.Services;

// The cost of one analytics send on the main thread: the match's "level_end" through the
// sender, to the file sink, with its writer running and with its writer stalled (the queue
// full, so the line is made and dropped). Prints microseconds and bytes allocated per send.
const int warmup = 20_000;
const int sends = 200_000;

var folder = Path.Combine(Path.GetTempPath(), "analytics-bench-" + Guid.NewGuid().ToString("N"));
try
{
    Measure("writer running", stalled: false);
    Measure("writer stalled", stalled: true);
}
finally
{
    Directory.Delete(folder, recursive: true);
}

void Measure(string name, bool stalled)
{
    using var stall = new ManualResetEventSlim(!stalled);
    var log = new LogSink(null, echoToStderr: false);
    var sink = new JsonlAnalytics(Path.Combine(folder, name.Replace(' ', '-')), enabled: true, log, beforeWrite: stall.Wait);
    var services = new ServiceRegistry();
    services.Register<IAnalytics>(sink);
    using var host = new HeadlessHost(services: services);
    var sender = host.Engine.Build(() => new GameObject("Services").AddComponent<FirebaseManager>());
    var waited = Stopwatch.StartNew();
    while (!sender.IsFireBaseReady() && waited.Elapsed < TimeSpan.FromSeconds(10))
    {
        host.Frame();
        Thread.Sleep(1);
    }
    (string, string)[] pairs = [("category_end", "Animals"), ("success_level_end", "true"), ("level_mode_end", "classic_mode")];
    for (var i = 0; i < warmup; i++)
    {
        sender.FirebaseEventMultiParam("level_end", pairs);
    }
    sink.WaitUntilIdleOrStalled(stalled);
    var line = LineBytes(pairs);
    var before = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < sends; i++)
    {
        sender.FirebaseEventMultiParam("level_end", pairs);
    }
    clock.Stop();
    var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)sends;
    Console.WriteLine($"{name}: {clock.Elapsed.TotalMicroseconds / sends:0.000} us a send, {allocated:0.0} bytes allocated a send "
        + $"(the line's array: {line} bytes), {sink.Dropped} dropped");
    stall.Set();
    sink.Dispose();
}

// A byte array of the line's length plus its newline, as the runtime lays it out (16 bytes of header, rounded to 8).
static long LineBytes((string, string)[] pairs)
{
    var length = $"{{\"time\":\"{DateTime.UtcNow:O}\",\"event\":\"level_end\",\"params\":[{string.Join(",", pairs.Select(p => $"[\"{p.Item1}\",\"{p.Item2}\"]"))}]}}\n".Length;
    return (24 + length + 7) / 8 * 8;
}

internal static class SinkWaits
{
    /// <summary>With the writer stalled the queue stays full; otherwise waits until it is empty.</summary>
    public static void WaitUntilIdleOrStalled(this JsonlAnalytics sink, bool stalled)
    {
        if (!stalled)
        {
            sink.WaitUntilIdle();
        }
    }
}
