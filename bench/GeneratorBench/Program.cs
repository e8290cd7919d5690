// Board generation over every drawable category of every language at every difficulty: attempts
// per finished board (median, 99th percentile, maximum) and microseconds per finished board, per
// language and difficulty; then, per language and difficulty, the five worst categories by median
// and by 99th percentile, and how many (language, category, difficulty) combinations miss the
// targets: median at most 40 attempts, 99th percentile at most 400, no failed generation.
// Run: dotnet run -c Release --project bench/GeneratorBench [trials per combination, default 50]
// With --filler [TRIALS] it measures the filler letters instead (share of boards redrawn, µs per board).
// With --peers WORDS [BOARDS] [ROUNDS] it times boards of every size from one word file instead, as
// one line of JSON a size, for bench/peers.
// With --large [WORDS] [ROUNDS] it times one category of WORDS words (default 100000): its load, and
// per board size the two word filters a match runs and the search to a finished board.
using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using WordSearchVarn;

const int medianTarget = 40;
const int p99Target = 400;

if (args is ["--peers", var wordsFile, ..])
{
    using var peerHost = new HeadlessHost(seed: 12345, canvasSize: GameInfo.CanvasSize);
    return PeerRun.Run(wordsFile, args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2000,
        args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5);
}

if (args is ["--large", ..])
{
    return LargeCategoryRun.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100_000,
        args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3);
}

var trials = args.Length > 0 && args[0] != "--filler" ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
using var host = new HeadlessHost(seed: 12345, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
    resources: [typeof(GameManager).Assembly], canvasSize: GameInfo.CanvasSize);
host.Engine.Services.Register(SoundBank.Silent());
host.Engine.Build(Managers.EnsureBuilt);
var parser = AudioManager.instance!.GetComponent<IOParser>()!;
host.RunUntil(() => parser.IsLoaded, 10);

if (args is ["--filler", ..])
{
    FillerRun.Run(parser, args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20);
    return 0;
}

string[] names = ["English", "Spanish", "Portuguese", "French", "Italian"];

var results = new List<CategoryResult>();
Console.WriteLine($"{trials} boards per (language, category, difficulty)");
Console.WriteLine();
Console.WriteLine("| Language | Difficulty | Categories | Boards | Failed | Attempts median | p99 | max | µs per board |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
for (var language = 0; language < IOParser.LanguageCount; language++)
{
    // The draw picks from every entry but the map's last, skipping the empty "LAST" marker: the
    // English map ends on it, the others start with it and never reach their own last category.
    var categories = parser.CategoryNames(language).SkipLast(1).Where(n => n != "LAST").ToList();
    foreach (var level in DifficultyLevel.All)
    {
        var all = new List<int>();
        var failed = 0;
        var clock = Stopwatch.StartNew();
        foreach (var category in categories)
        {
            var attempts = new List<int>(trials);
            var categoryFailed = 0;
            for (var t = 0; t < trials; t++)
            {
                var words = parser.FittingWords(language, category, level.Side);
                var generator = new BoardGenerator(level.Side);
                if (!generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts))
                {
                    categoryFailed++;
                }
                attempts.Add(generator.Attempts);
            }
            attempts.Sort();
            all.AddRange(attempts);
            failed += categoryFailed;
            results.Add(new CategoryResult(names[language], category, level.Difficulty, Median(attempts), P99(attempts), attempts[^1], categoryFailed));
        }
        clock.Stop();
        all.Sort();
        var micro = clock.Elapsed.TotalMicroseconds / all.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {names[language]} | {level.Difficulty} | {categories.Count} | {all.Count} | {failed} | {Median(all)} | {P99(all)} | {all[^1]} | {micro:0} |"));
    }
}

Console.WriteLine();
Console.WriteLine("Worst five categories per language and difficulty (median / p99 / max attempts, failures):");
Console.WriteLine();
Console.WriteLine("| Language | Difficulty | By median | By p99 |");
Console.WriteLine("|---|---|---|---|");
foreach (var group in results.GroupBy(r => (r.Language, r.Difficulty)))
{
    static string List(IEnumerable<CategoryResult> rows) => string.Join(", ", rows.Select(r => r.ToString()));
    var byMedian = group.OrderByDescending(r => r.Median).ThenByDescending(r => r.P99).Take(5);
    var byP99 = group.OrderByDescending(r => r.P99).ThenByDescending(r => r.Median).Take(5);
    Console.WriteLine($"| {group.Key.Language} | {group.Key.Difficulty} | {List(byMedian)} | {List(byP99)} |");
}

var misses = results.Where(r => r.Median > medianTarget || r.P99 > p99Target || r.Failed > 0).ToList();
Console.WriteLine();
Console.WriteLine($"{misses.Count} of {results.Count} (language, category, difficulty) combinations miss the targets " +
                  $"(median ≤ {medianTarget}, p99 ≤ {p99Target}, no failure)");
foreach (var miss in misses.OrderByDescending(r => r.P99))
{
    Console.WriteLine($"  {miss.Language} {miss.Difficulty}: {miss}");
}
return misses.Count > 0 ? 1 : 0;

static int Median(List<int> sorted) => sorted[sorted.Count / 2];

static int P99(List<int> sorted) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(sorted.Count * 0.99) - 1)];

internal sealed record CategoryResult(string Language, string Category, Difficulty Difficulty, int Median, int P99, int Max, int Failed)
{
    public override string ToString() => $"{Category} {Median}/{P99}/{Max}" + (Failed > 0 ? $" ({Failed} failed)" : "");
}
