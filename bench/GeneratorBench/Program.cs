// Board generation over every category of every language at every difficulty: attempts per
// finished board (median, 99th percentile, maximum) and microseconds per finished board.
// Run: dotnet run -c Release --project bench/GeneratorBench [trials per combination]
using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using WordSearchVarn;

var trials = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
using var host = new HeadlessHost(seed: 12345, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
    resources: [typeof(GameManager).Assembly], canvasSize: GameInfo.CanvasSize);
host.Engine.Services.Register(SoundBank.Silent());
host.Engine.Build(Managers.EnsureBuilt);
var parser = AudioManager.instance!.GetComponent<IOParser>()!;
host.RunUntil(() => parser.IsLoaded, 10);

string[] names = ["English", "Spanish", "Portuguese", "French", "Italian"];
int[] sides = [6, 8, 10];
int[] goals = [6, 9, 12];
int[] overlaps = [6, 8, 10];

Console.WriteLine("| Language | Difficulty | Boards | Failed | Attempts median | p99 | max | µs per board |");
Console.WriteLine("|---|---|---|---|---|---|---|---|");
var worst = new List<(string What, int Attempts)>();
var anyFailed = false;
for (var language = 0; language < IOParser.LanguageCount; language++)
{
    var all = parser.CategoryNames(language);
    var categories = all.Where(n => n != "LAST").ToList();
    for (var d = 0; d < 3; d++)
    {
        var attempts = new List<int>();
        var failed = 0;
        var clock = Stopwatch.StartNew();
        foreach (var category in categories)
        {
            for (var t = 0; t < trials; t++)
            {
                var words = parser.FittingWords(language, category, sides[d]);
                var generator = new BoardGenerator(sides[d]);
                var ok = generator.Search(words, goals[d], overlaps[d], BoardGenerator.MaxAttempts);
                var n = generator.Attempts;
                if (!ok)
                {
                    failed++;
                }
                attempts.Add(n);
                worst.Add(($"{names[language]} {category} side {sides[d]}", n));
            }
        }
        clock.Stop();
        anyFailed |= failed > 0;
        attempts.Sort();
        var micro = clock.Elapsed.TotalMicroseconds / attempts.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {names[language]} | {(Difficulty)d} | {attempts.Count} | {failed} | {attempts[attempts.Count / 2]} | {attempts[(int)(attempts.Count * 0.99)]} | {attempts[^1]} | {micro:0} |"));
    }
}
Console.WriteLine();
Console.WriteLine("Hardest combinations (attempts):");
foreach (var (what, n) in worst.OrderByDescending(w => w.Attempts).Take(8))
{
    Console.WriteLine($"  {n,6}  {what}");
}
return anyFailed ? 1 : 0;
