// Prints, per word-list language, the number of drawable categories and of usable words per
// board size (after the draw's filter), as the least, median and total over the categories.
using System.Globalization;
using Platform.Hosting;
using WordSearchVarn;

var data = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "data");
using var host = new HeadlessHost(dataFolder: data, resources: [typeof(GameManager).Assembly], canvasSize: GameInfo.CanvasSize);
var services = host.Engine.Services;
services.Register(SoundBank.Silent());
// The managers have to exist before the next line, which reads the parser from the audio manager's
// object.
host.Engine.Build(Managers.EnsureBuilt);
var parser = AudioManager.instance!.GetComponent<IOParser>()!;
// Loading advances only while the host runs, so the report waits here and ends with exit code 1 if
// the lists are not ready in time.
if (!host.RunUntil(() => parser.IsLoaded, 10))
{
    Console.Error.WriteLine("error: the word lists did not load");
    return 1;
}

// The order must match the parser's language numbers, and there must be a name for each of them.
string[] names = ["English", "Spanish", "Portuguese", "French", "Italian"];
var levels = DifficultyLevel.All;
Console.WriteLine($"| Language | Categories | {string.Join(" | ", levels.Select(l => $"Words ≤ {l.Side} (min / median / total)"))} | Short of a board |");
Console.WriteLine($"|---|---|{string.Concat(levels.Select(_ => "---|"))}---|");
var shortfalls = 0;
for (var language = 0; language < IOParser.LanguageCount; language++)
{
    var all = parser.CategoryNames(language);
    // The last entry and any named "LAST" are left out, as they are not counted as drawable
    // categories.
    var drawable = all.Take(all.Count - 1).Where(n => n != "LAST").ToList();
    var cells = new List<string>();
    var shortOnes = new List<string>();
    foreach (var level in levels)
    {
        var counts = drawable.Select(c => parser.FittingWords(language, c, level.Side).Count).OrderBy(n => n).ToList();
        // The counts are sorted, so the first is the least. The middle index takes the upper of
        // two middle values: 3, 5, 8, 9 gives 8. A language without drawable categories would fail
        // here.
        cells.Add(string.Create(CultureInfo.InvariantCulture, $"{counts[0]} / {counts[counts.Count / 2]} / {counts.Sum()}"));
        // A category is listed once for each board size at which it has fewer fitting words than
        // the level asks for.
        shortOnes.AddRange(drawable.Where(c => parser.FittingWords(language, c, level.Side).Count < level.Words).Select(c => $"{c}@{level.Side}"));
    }
    shortfalls += shortOnes.Count;
    Console.WriteLine($"| {names[language]} | {drawable.Count} | {string.Join(" | ", cells)} | {(shortOnes.Count == 0 ? "none" : string.Join(", ", shortOnes))} |");
}
// Exit code 2 reports at least one shortfall, apart from the 1 for a failed load.
return shortfalls == 0 ? 0 : 2;
