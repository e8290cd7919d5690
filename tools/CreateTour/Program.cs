// Pictures of the Create form in a real window with scripted input, saved under artifacts/create/
// (or the folder given): the form with its errors named, a Portuguese list with accents, and the
// menu with its Create button. Starts its own X server when no display is set.
// Run: dotnet run --project tools/CreateTour [folder]
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Events;
using Platform.Resources;
using Platform.Storage;
using WordSearch.Desktop;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "create");
Directory.CreateDirectory(folder);

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    using var display = VirtualDisplay.Start(first: 251, last: 259);
    var self = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
    foreach (var a in Environment.GetCommandLineArgs().Skip(Environment.ProcessPath!.EndsWith("dotnet") ? 0 : 1))
    {
        self.ArgumentList.Add(a);
    }
    if (self.ArgumentList.Count == 0)
    {
        self.ArgumentList.Add(folder);
    }
    self.Environment["DISPLAY"] = display.Name;
    using var child = System.Diagnostics.Process.Start(self)!;
    child.WaitForExit();
    return child.ExitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-create-" + Guid.NewGuid().ToString("N"));
try
{
    var table = LocalizationManager.LoadTable(new TextResources([typeof(GameScenes).Assembly]));
    var window = GameWindow.Options(table, Path.Combine(AppContext.BaseDirectory, "data"));
    using var host = DesktopHost.Open(window with { VSync = false, TargetFps = 0, Audio = false });
    var input = new ScriptedInput();
    var log = new LogSink(null, echoToStderr: false);
    var engine = host.CreateEngine(new EngineOptions
    {
        Input = input,
        Seed = 4,
        Log = log,
        Settings = new SettingsStore(Path.Combine(settingsFolder, SettingsStore.FileName), log),
        ResourceAssemblies = [typeof(GameScenes).Assembly],
    });
    engine.Services.Register(SoundBank.Silent());
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    GameScenes.Register(engine);

    void Frames(float seconds) => host.RunFrames(engine, Math.Max(1, (int)(seconds * 60)));
    void Shot(string name) => host.RunFramesAndSaveScreenshot(engine, 2, Path.Combine(folder, name + ".png"));
    Platform.Core.GameObject Named(string name) => engine.FindAll<Platform.Core.Component>()
        .SelectMany(c => new[] { c.GameObject, c.Transform.Parent?.GameObject })
        .First(o => o != null && o.Name == name && o.ActiveInHierarchy)!;
    void Tap(string name)
    {
        input.Press(Named(name).Transform.WorldCenter);
        Frames(0.05f);
        input.Release();
        Frames(0.1f);
    }
    void Type(string box, string text)
    {
        Tap(box);
        input.Type(text);
        Frames(0.05f);
    }

    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1.5f);
    Shot("menu");

    Tap("Create");
    Frames(0.6f);
    Type("TitleBox", "Week 3 spelling");
    Type("WordsBox", "because\nfriend\nschool\nelephantine\nfriend\nend\n- -\nжук\n");
    Tap("Size8");
    Tap("CreateSave");
    Frames(0.3f);
    Shot("form-errors");
    // Two good ones for the list: a 12 and a 15.
    var words = Named("WordsBox").GetComponent<Platform.UI.TextBox>()!;
    words.Text = "because\nfriend\nschool\nhouse\nlittle\nthought\nanimal";
    Tap("Size12");
    Tap("CreateSave");
    Named("TitleBox").GetComponent<Platform.UI.TextBox>()!.Text = "Our trip: 15 wide";
    words.Text = "mountain\nriver\nforest\nisland\nvalley\ncanyon\nglacier\nmeadow\nharbour";
    Tap("Size15");
    Named("SeedBox").GetComponent<Platform.UI.TextBox>()!.Text = "";
    Tap("CreateSave");

    LocalizationManager.Instance!.SetLanguage(2);
    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1.5f);
    Tap("Create");
    Frames(0.6f);
    Type("TitleBox", "Festa Junina");
    Type("WordsBox", "quadrilha\nfogueira\npamonha\nquentão\npipoca\nbalão\npaçoca\ncoração\nforró\narraiá");
    Tap("Size15");
    Tap("Directions1");
    Tap("CreateSave");
    Frames(0.3f);
    Shot("form-portuguese");
    Tap("MyPuzzlesButton");
    Frames(0.6f);
    Shot("my-puzzles");
    return 0;
}
finally
{
    if (Directory.Exists(settingsFolder))
    {
        Directory.Delete(settingsFolder, recursive: true);
    }
}
