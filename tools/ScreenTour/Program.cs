// Walks through the game's screens in a real window with scripted input and saves a picture of
// each under artifacts/tour/ (or the folder given): logo, policy, menu, the theme screen, a board
// of each size, a trace in progress, found words, and the results with confetti and a theme unlocking. Starts its own X server when
// no display is set. Run: dotnet run --project tools/ScreenTour [folder] [language 0-4] [theme 0-12]
using System.Globalization;
using Platform.Events;
using WordSearchVarn;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "tour");
var language = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
var theme = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
Directory.CreateDirectory(folder);

if (TourWindow.RunAgainOnPrivateDisplay(folder, first: 141, last: 160) is { } exitCode)
{
    return exitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-tour-" + Guid.NewGuid().ToString("N"));
try
{
    using var tour = TourWindow.Open(settingsFolder);
    var (host, engine, input, log) = (tour.Host, tour.Engine, tour.Input, tour.Log);
    // The tour steps the themes with Space and ends boards with Return: the developer keys.
    engine.Services.Register(new GameOptions { DebugKeys = true });
    engine.Settings.SetInt(GameConfig.Theme.Key, theme);
    engine.Settings.SetString(GameConfig.Language.Key, new[] { "EN", "ES", "PT", "FR", "IT" }[language]);
    GameScenes.Register(engine);

    var n = 0;
    void Shot(string name, float seconds = 0)
    {
        host.RunFramesAndSaveScreenshot(engine, (int)(seconds * 60), Path.Combine(folder, $"{++n:00}-{name}.png"));
        Console.WriteLine($"{n:00}-{name}.png");
    }
    void Frames(float seconds) => host.RunFrames(engine, (int)(seconds * 60));

    engine.LoadSceneNow(GameScenes.Logo);
    Shot("logo", 1);
    Frames(2.6f);
    Shot("policy", 1);
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    MenuManager.instance!.OkPolicy();
    Shot("menu", 0.6f);
    // The theme screen, one finish short of the first theme to earn: the results below unlock it.
    engine.Settings.SetInt(GameConfig.ThemeProgress.Key, 1);
    engine.LoadSceneNow(GameScenes.Menu);
    Frames(0.6f);
    var themes = engine.FindAll<ThemeSelector>().Single();
    themes.ThemeSelectorShow(true);
    Shot("themes", 0.5f);
    themes.ThemeSelectorShow(false);
    // The options with the two volumes apart.
    Frames(0.5f);
    engine.Settings.SetInt(VolumeSettings.MusicKey, 70);
    engine.Settings.SetInt(VolumeSettings.SoundKey, 35);
    var options = engine.FindAll<OptionsManager>().Single();
    options.OptionsShow(true);
    Shot("options", 0.6f);
    options.OptionsShow(false);
    Frames(0.5f);

    foreach (var difficulty in new[] { Difficulty.easy, Difficulty.medium, Difficulty.hard })
    {
        engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
        engine.LoadSceneNow(GameScenes.Match);
        Shot($"building-{difficulty}", 0.3f);
        var gm = GameManager.instance!;
        while (!gm.BoardReady)
        {
            Frames(0.1f);
        }
        Frames(0.5f);
        // Find two words, then hold a trace of a third half way.
        for (var i = 0; i < 2; i++)
        {
            var tiles = gm.WordTokens[gm.WordsToFind[0]];
            input.Press(tiles[^1].Transform.WorldCenter);
            Frames(0.05f);
            input.Move(tiles[0].Transform.WorldCenter);
            Frames(0.05f);
            input.Release();
            Frames(0.6f);
        }
        var next = gm.WordTokens[gm.WordsToFind[0]];
        input.Press(next[0].Transform.WorldCenter);
        Frames(0.05f);
        input.Move(next[^1].Transform.WorldCenter);
        Shot($"board-{difficulty}", 0.2f);
        input.Release();
        Frames(0.5f);
    }
    // The window away: the paused card over the board, and a key that takes it off.
    engine.SetWindowFocused(false);
    Shot("paused", 0.3f);
    engine.SetWindowFocused(true);
    input.KeyDown(Key.Escape);
    Frames(0.05f);
    input.KeyUp(Key.Escape);
    Frames(0.1f);
    // Every theme on the hard board, found lines and all (space steps to the next theme).
    for (var t = 0; t < 13; t++)
    {
        host.RunFramesAndSaveScreenshot(engine, 2, Path.Combine(folder, $"theme-{ThemeManager.instance!.ThemeIndex:00}.png"));
        input.KeyDown(Key.Space);
        Frames(0.05f);
        input.KeyUp(Key.Space);
        Frames(0.05f);
    }
    input.KeyDown(Key.Return);
    Frames(0.05f);
    input.KeyUp(Key.Return);
    Frames(0.5f + 0.25f * 3 + 1.25f);
    Shot("results", 0.9f);
    Shot("results-unlocking", 1.0f);
    Shot("results-later", 1.5f);
    return 0;
}
finally
{
    if (Directory.Exists(settingsFolder))
    {
        Directory.Delete(settingsFolder, recursive: true);
    }
}
