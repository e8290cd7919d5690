using System.Diagnostics;
using System.Globalization;

namespace FrameBench;

/// <summary>Per-frame times and the bytes allocated over the measured frames.</summary>
internal sealed class FrameStats(string host, long[] ticks, long allocatedBytes)
{
    public string Host { get; } = host;
    public int Frames => ticks.Length;
    public double MeanMs => ticks.Average() * 1000.0 / Stopwatch.Frequency;
    public double P99Ms => Percentile(0.99);
    public double BytesPerFrame => allocatedBytes / (double)ticks.Length;

    /// <summary>Measures <paramref name="frames"/> calls of <paramref name="frame"/> after <paramref name="warmUp"/> unmeasured ones.</summary>
    public static FrameStats Measure(string host, int warmUp, int frames, Action frame) => Measure(host, warmUp, frames, () =>
    {
        frame();
        return 0;
    });

    /// <summary>As above; <paramref name="frame"/> returns ticks of the frame to leave out (time spent outside our code).</summary>
    public static FrameStats Measure(string host, int warmUp, int frames, Func<long> frame)
    {
        // Long enough for the JIT to replace first-tier code with optimised code before measuring.
        var warming = Stopwatch.StartNew();
        for (var i = 0; i < warmUp || warming.Elapsed < TimeSpan.FromSeconds(1.5); i++)
        {
            frame();
        }
        var ticks = new long[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var excluded = frame();
            ticks[i] = Stopwatch.GetTimestamp() - start - excluded;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new FrameStats(host, ticks, allocated);
    }

    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"| {Host,-34} | {Frames,6} | {MeanMs,8:0.0000} | {P99Ms,8:0.0000} | {BytesPerFrame,11:0.##} |");

    /// <summary>The row as one machine-readable line, for the parent process.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture, $"result {Frames} {MeanMs:R} {P99Ms:R} {BytesPerFrame:R}");

    public static string Header() =>
        "| host                               | frames |  mean ms |   p99 ms | bytes/frame |\n" +
        "|------------------------------------|--------|----------|----------|-------------|";

    private double Percentile(double p)
    {
        var sorted = ticks.Order().ToArray();
        var index = Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index] * 1000.0 / Stopwatch.Frequency;
    }
}
