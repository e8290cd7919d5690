// Pictures of made puzzles being played in a real window with scripted input, saved under
// artifacts/play/ (or the folder given): a 15-wide board with words traced, and a Portuguese
// puzzle's board. Starts its own X server when no display is set.
// Run: dotnet run --project tools/PlayTour [folder]
using WordSearchVarn;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "play");
Directory.CreateDirectory(folder);

if (TourWindow.RunAgainOnPrivateDisplay(folder, first: 261, last: 269) is { } exitCode)
{
    return exitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-play-" + Guid.NewGuid().ToString("N"));
try
{
    using var tour = TourWindow.Open(settingsFolder);
    var (host, engine, input, log) = (tour.Host, tour.Engine, tour.Input, tour.Log);
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    GameScenes.Register(engine);

    void Frames(float seconds) => tour.Frames(seconds);
    void Shot(string name) => host.RunFramesAndSaveScreenshot(engine, 2, Path.Combine(folder, name + ".png"));
    void Tap(string name) => tour.Tap(name);
    void Type(string box, string text)
    {
        Tap(box);
        input.Type(text);
        Frames(0.05f);
    }

    // Traces a word of the board: press its first tile, slide over the rest, release.
    void Trace(GameManager gm, string word)
    {
        var tiles = gm.WordTokens[word];
        input.Press(tiles[0].Transform.WorldCenter);
        Frames(0.05f);
        foreach (var tile in tiles.Skip(1))
        {
            input.Move(tile.Transform.WorldCenter);
            Frames(0.03f);
        }
        input.Release();
        Frames(0.3f);
    }
    GameManager Board()
    {
        for (var i = 0; i < 600 && GameManager.instance?.BoardReady != true; i++)
        {
            Frames(1 / 60f);
        }
        Frames(1f);
        return GameManager.instance ?? throw new InvalidOperationException("no board");
    }

    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1.5f);
    Tap("Create");
    Frames(0.6f);
    Type("TitleBox", "Our trip: 15 wide");
    Type("WordsBox", "mountain\nriver\nforest\nisland\nvalley\ncanyon\nglacier\nmeadow\nharbour\nlighthouse\nwaterfall\nvolcano\n"
        + "desert\nbeach\nharbor\ncastle\nbridge\ntunnel\ncliff\nlagoon\nprairie\ntundra\njungle\nswamp\nreef\ndune\nmarsh\ngeyser");
    Tap("Size15");
    Tap("CreateSave");
    Tap("CreatePlay");
    var wide = Board();
    foreach (var word in wide.WordsToFind.Take(6).ToList())
    {
        Trace(wide, word);
    }
    Frames(0.5f);
    Shot("board-15");

    LocalizationManager.Instance!.SetLanguage(2);
    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1.5f);
    Tap("Create");
    Frames(0.6f);
    Type("TitleBox", "Festa Junina");
    Type("WordsBox", "quadrilha\nfogueira\npamonha\nquentão\npipoca\nbalão\npaçoca\ncoração\nforró\narraiá");
    Tap("Size12");
    Tap("Directions1");
    Tap("CreatePlay");
    var festa = Board();
    foreach (var word in festa.WordsToFind.Take(3).ToList())
    {
        Trace(festa, word);
    }
    Frames(0.5f);
    Shot("board-portuguese");
    return 0;
}
finally
{
    if (Directory.Exists(settingsFolder))
    {
        Directory.Delete(settingsFolder, recursive: true);
    }
}
