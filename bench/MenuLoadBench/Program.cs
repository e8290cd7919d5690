// Loading the menu scene on the headless host, theme screen and all (13 cards, each with its
// theme's preview): the first load of a run, which builds the run's managers and paints the 13
// backgrounds, and the loads after it, which find both ready. A load is the scene switch plus
// the frame that runs the scene's first-frame steps (where the cards take their previews).
// Target: a later load under 50 ms. Run: dotnet run -c Release --project bench/MenuLoadBench [loads, default 50]
using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using Platform.Services;
using WordSearchVarn;

const double targetMs = 50;

var loads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
var services = new ServiceRegistry { Application = new FixedApplicationInfo { SystemLanguage = "English", Identifier = GameInfo.Identifier } };
services.Register(SoundBank.Silent());
using var host = new HeadlessHost(seed: 1, dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
    resources: [typeof(GameManager).Assembly], services: services, canvasSize: GameInfo.CanvasSize);
host.Engine.Settings.SetInt(GameConfig.Policy.Key, 1);
host.Engine.Settings.SetInt(GameConfig.NextTheme.Key, 2);
GameScenes.Register(host.Engine);

double Load()
{
    var clock = Stopwatch.StartNew();
    host.Engine.LoadSceneNow(GameScenes.Menu);
    host.Frame();
    var ms = clock.Elapsed.TotalMilliseconds;
    if (host.FindAll<ThemeButton>().Count(b => b._theme.Sprite != null) != ThemeCatalog.All.Length)
    {
        throw new InvalidOperationException("a theme card has no preview");
    }
    return ms;
}

var first = Load();
var later = new List<double>();
for (var i = 0; i < loads; i++)
{
    later.Add(Load());
    host.RunFrames(30);
}
later.Sort();
var median = later[later.Count / 2];
var worst = later[^1];
Console.WriteLine($"first menu load: {first:F1} ms (managers built, 13 backgrounds painted)");
Console.WriteLine($"later loads ({loads}): median {median:F2} ms, worst {worst:F2} ms; target under {targetMs} ms: {(worst < targetMs ? "met" : "MISSED")}");
return worst < targetMs ? 0 : 1;
