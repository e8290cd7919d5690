using System.Diagnostics;
using System.Globalization;
using WordSearchVarn;

/// <summary>
/// The game's side of the peer comparison (bench/peers): boards of 6, 8 and 10 tiles a side from
/// one word list, timed as the match makes them (a new generator, then a search to the end), one
/// line of JSON a side. Touches only what the generator has always offered, so the same file
/// measures an older checkout too.
/// </summary>
internal static class PeerRun
{
    public static int Run(string wordsFile, int boards, int rounds)
    {
        var words = File.ReadAllLines(wordsFile).Select(w => w.Trim().ToUpperInvariant()).Where(w => w.Length > 0).ToList();
        foreach (var level in DifficultyLevel.All)
        {
            // Warm up the JIT and the shared tables before anything is timed.
            Measure(words, level, Math.Max(1, boards / 10));
            var samples = new List<Sample>();
            for (var r = 0; r < rounds; r++)
            {
                samples.Add(Measure(words, level, boards));
            }
            // The best round: the one a busy machine disturbed least.
            var top = samples.MinBy(s => s.Micros);
            var draws = DrawsAlone(words, top.Attempts, rounds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"side\":{level.Side},\"goal\":{level.Words},\"minCrossings\":{level.Crossings},\"boards\":{boards},\"rounds\":{rounds}," +
                $"\"usPerBoard\":{top.Micros / boards:0.00},\"usPerAttempt\":{top.Micros / top.Attempts:0.000}," +
                $"\"attemptsPerBoard\":{(double)top.Attempts / boards:0.00},\"wordsDropped\":{(double)top.Dropped / boards:0.00}," +
                $"\"crossings\":{(double)top.Crossings / boards:0.00},\"bytesPerBoard\":{(double)top.Bytes / boards:0},\"usDrawsPerBoard\":{draws / boards:0.00},\"failed\":{top.Failed}}}"));
        }
        return 0;
    }

    /// <summary>
    /// The draws that the same boards need, and nothing else: for each attempt the shuffle of the
    /// words and the first word's cell. No generator that keeps the boards can take less time.
    /// </summary>
    private static double DrawsAlone(List<string> words, long attempts, int rounds)
    {
        var order = new int[words.Count];
        var random = Platform.Core.Engine.Current.Random;
        var best = double.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var clock = Stopwatch.StartNew();
            for (long a = 0; a < attempts; a++)
            {
                for (var i = 0; i < order.Length - 1; i++)
                {
                    var j = random.Range(i, order.Length);
                    (order[i], order[j]) = (order[j], order[i]);
                }
                random.Range(0, 36);
            }
            best = Math.Min(best, clock.Elapsed.TotalMicroseconds);
        }
        return best;
    }

    private static Sample Measure(List<string> words, DifficultyLevel level, int boards)
    {
        // Every round makes the same boards, in any checkout: the best round is then the same
        // work however the rounds fall, and before and after can be compared attempt for attempt.
        Platform.Core.Engine.Current.Random.Reseed(4242 + level.Side);
        // The search shuffles the list it is given, so each round starts from the file's order.
        words = new List<string>(words);
        long attempts = 0, dropped = 0, crossings = 0;
        var failed = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var b = 0; b < boards; b++)
        {
            var generator = new BoardGenerator(level.Side);
            if (!generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts))
            {
                failed++;
            }
            attempts += generator.Attempts;
            dropped += level.Words - generator.Placed.Count;
            crossings += generator.Overlaps;
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Sample(clock.Elapsed.TotalMicroseconds, attempts, dropped, crossings, bytes, failed);
    }

    private readonly record struct Sample(double Micros, long Attempts, long Dropped, long Crossings, long Bytes, int Failed);
}
