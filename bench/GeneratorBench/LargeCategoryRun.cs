using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using WordSearchVarn;

/// <summary>
/// One category of many words (random letters, 3 to 12 long, fixed seed), written as a data
/// folder of its own and loaded by the real word store: the time to load it, then, per board
/// size, the time from the draw of its words to a finished board: the two word filters the match
/// runs, stepped a slice a frame as the match steps them (how many frames, and the longest), and
/// the search; best of a few rounds.
/// </summary>
internal static class LargeCategoryRun
{
    public static int Run(int count, int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "large-category-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(Path.Combine(folder, "Categories"));
        try
        {
            var random = new Random(7);
            using (var writer = new StreamWriter(Path.Combine(folder, "Categories", "language0.txt")))
            {
                writer.Write("#BIG\n");
                for (var i = 0; i < count; i++)
                {
                    var length = random.Next(3, 13);
                    for (var k = 0; k < length; k++)
                    {
                        writer.Write((char)('a' + random.Next(26)));
                    }
                    writer.Write('\n');
                }
                writer.Write("#LAST\n");
            }
            using var host = new HeadlessHost(seed: 12345, dataFolder: folder,
                resources: [typeof(GameManager).Assembly], canvasSize: GameInfo.CanvasSize);
            host.Engine.Services.Register(SoundBank.Silent());
            var load = Stopwatch.StartNew();
            host.Engine.Build(Managers.EnsureBuilt);
            var parser = AudioManager.instance!.GetComponent<IOParser>()!;
            host.RunUntil(() => parser.IsLoaded, 600);
            load.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} words: loaded in {load.Elapsed.TotalMilliseconds:0} ms"));
            Console.WriteLine("| Side | Words kept | Filters ms | Frames | Longest frame ms | Search ms | Total ms |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var level in DifficultyLevel.All)
            {
                double bestFilters = double.MaxValue, bestSearch = double.MaxValue, longest = 0;
                var kept = 0;
                var frames = 0;
                for (var r = 0; r < rounds; r++)
                {
                    var clock = Stopwatch.StartNew();
                    // What the match asks for when it opens, a slice a frame: the board's words,
                    // then the wider list the word columns draw from.
                    var board = parser.DrawRandomWords(level.Side);
                    var columns = parser.Words("BIG", 3 * level.Side);
                    frames = 0;
                    longest = 0;
                    foreach (var run in (WordFilterRun[])[board, columns])
                    {
                        bool done;
                        do
                        {
                            var step = Stopwatch.StartNew();
                            done = run.Step();
                            longest = Math.Max(longest, step.Elapsed.TotalMilliseconds);
                            frames++;
                        }
                        while (!done);
                    }
                    var words = board.Result;
                    var filters = clock.Elapsed.TotalMilliseconds;
                    clock.Restart();
                    var generator = new BoardGenerator(level.Side);
                    generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts);
                    bestSearch = Math.Min(bestSearch, clock.Elapsed.TotalMilliseconds);
                    bestFilters = Math.Min(bestFilters, filters);
                    kept = words.Count;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {level.Side} | {kept} | {bestFilters:0.0} | {frames} | {longest:0.0} | {bestSearch:0.0} | {bestFilters + bestSearch:0.0} |"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
