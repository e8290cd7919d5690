// Pictures of the Create form in a real window with scripted input, saved under artifacts/create/
// (or the folder given): the form with its errors named, a Portuguese list with accents, and the
// menu with its Create button. Starts its own X server when no display is set.
// Run: dotnet run --project tools/CreateTour [folder]
var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "create");
Directory.CreateDirectory(folder);

if (TourWindow.RunAgainOnPrivateDisplay(folder, first: 251, last: 259) is { } exitCode)
{
    return exitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-create-" + Guid.NewGuid().ToString("N"));
try
{
    using var tour = TourWindow.Open(settingsFolder);
    var (host, engine, input, log) = (tour.Host, tour.Engine, tour.Input, tour.Log);
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    GameScenes.Register(engine);

    void Frames(float seconds) => tour.Frames(seconds);
    void Shot(string name) => host.RunFramesAndSaveScreenshot(engine, 2, Path.Combine(folder, name + ".png"));
    Platform.Core.GameObject Named(string name) => tour.Named(name);
    void Tap(string name) => tour.Tap(name);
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
