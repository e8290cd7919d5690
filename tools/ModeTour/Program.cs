// Saves a picture of each mode's match with the simulated banner on, the hint button, the
// multiplayer results, the resume offer and the tutorial, under artifacts/modes/ (or the folder
// given). Starts its own X server when no display is set. Run: dotnet run --project tools/ModeTour [folder]
using Platform.Ads;
using Platform.AdSim;
using WordSearchVarn;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "modes");
Directory.CreateDirectory(folder);

if (TourWindow.RunAgainOnPrivateDisplay(folder, first: 141, last: 160) is { } exitCode)
{
    return exitCode;
}
var settingsFolder = Path.Combine(Path.GetTempPath(), "ws-modes-" + Guid.NewGuid().ToString("N"));
try
{
    using var tour = TourWindow.Open(settingsFolder);
    var (host, engine, input, log) = (tour.Host, tour.Engine, tour.Input, tour.Log);
    // Every ad fills at once, so the banner stands from the first frames of a match; no
    // interstitial comes within the tour's few seconds.
    var network = new SimulatedAdNetwork(engine, new AdSimOptions { LatencyMin = 0.05, LatencyMax = 0.1, InitDelay = 0.05, Seed = 1 });
    engine.Services.Register<IAdSdk>(network);
    engine.Services.AddWorker(network);
    engine.Settings.SetInt(GameConfig.Policy.Key, 1);
    GameScenes.Register(engine);

    void Shot(string name, float seconds = 0)
    {
        host.RunFramesAndSaveScreenshot(engine, Math.Max(1, (int)(seconds * 60)), Path.Combine(folder, $"{name}.png"));
        Console.WriteLine(Path.Combine(folder, $"{name}.png"));
    }
    void Frames(float seconds)
    {
        for (var f = 0; f < (int)(seconds * 60); f++)
        {
            host.RunFrames(engine, 1);
            // A full-screen ad that comes in the tour is closed as soon as it lets itself be.
            if (network.Screen is { Closable: true } ad)
            {
                input.Press(ad.CloseButton.Transform.WorldCenter);
                host.RunFrames(engine, 1);
                input.Release();
            }
        }
    }
    void Trace(GameManager gm, string word)
    {
        var tiles = gm.WordTokens[word];
        input.Press(tiles[0].Transform.WorldCenter);
        Frames(0.05f);
        input.Move(tiles[^1].Transform.WorldCenter);
        Frames(0.05f);
        input.Release();
        Frames(0.6f);
    }
    GameManager Match(Gamemode mode, Difficulty difficulty, int players = 2)
    {
        engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
        engine.Settings.SetInt(GameConfig.Players.Key, players);
        engine.LoadSceneNow(GameScenes.Match);
        var gm = GameManager.instance!;
        while (!gm.BoardReady || (mode != Gamemode.classic && !gm.MatchStarted))
        {
            Frames(0.1f);
        }
        Frames(1.0f);
        return gm;
    }

    engine.LoadSceneNow(GameScenes.Logo);
    Frames(1);
    AdSceneData.BuildAds();
    Frames(1);

    var classic = Match(Gamemode.classic, Difficulty.hard);
    Trace(classic, classic.WordsToFind[0]);
    Shot("classic-banner", 0.5f);
    Match(Gamemode.twoPlayers, Difficulty.medium);
    Shot("two-players-banner", 0.2f);
    var multi = Match(Gamemode.multiplayer, Difficulty.hard, players: 4);
    Shot("multiplayer-banner", 0.2f);
    foreach (var word in multi.WordsToFind.ToList())
    {
        if (multi.WordsToFind.Contains(word))
        {
            Trace(multi, word);
        }
    }
    Frames(4);
    Shot("multiplayer-results", 1.0f);

    // A race of two kept level to the end: the ranking shows the shared first place and its rule.
    var level = Match(Gamemode.multiplayer, Difficulty.easy, players: 2);
    while (level.WordsToFind.Count > 0 && !level.Finished)
    {
        var free = level.WordsToFind.FirstOrDefault(w => !level.WordsInUse.Contains(w));
        if (level.MultiplayerPoints[0] < level.MultiplayerPoints[1] && free != null)
        {
            Trace(level, free);
        }
        else
        {
            Frames(0.05f);
        }
    }
    Frames(4);
    Shot("multiplayer-results-tie", 1.0f);

    Match(Gamemode.twoPlayers, Difficulty.medium);
    var two = GameManager.instance!;
    while (two.WordsToFind.Count > 0 && !two.Finished)
    {
        Trace(two, two.WordsToFind[0]);
    }
    Frames(4);
    Shot("two-players-results", 1.0f);

    // Far from the rating prompt's count, which the races above have moved on.
    engine.Settings.SetInt(GameConfig.Completitions.Key, 0);
    var easy = Match(Gamemode.classic, Difficulty.easy);
    foreach (var word in easy.WordsToFind.ToList())
    {
        Trace(easy, word);
    }
    Shot("classic-results-confetti", 2.2f);
    Frames(3);
    Shot("classic-results-summary", 0.5f);

    // The rating prompt, at the finish that asks for it.
    engine.Settings.SetInt(GameConfig.Completitions.Key, GameManager.RatePromptAt);
    var rated = Match(Gamemode.classic, Difficulty.easy);
    foreach (var word in rated.WordsToFind.ToList())
    {
        Trace(rated, word);
    }
    Frames(4);
    Shot("rating-prompt", 0.5f);

    // The daily board with its date in the header; three words found, then the window "lost":
    // the menu of the next visit offers the kept puzzle by name.
    engine.Settings.SetInt(GameConfig.DailyMatch.Key, 1);
    var daily = Match(Gamemode.classic, Difficulty.hard);
    for (var i = 0; i < 3; i++)
    {
        Trace(daily, daily.WordsToFind[0]);
    }
    Shot("daily-board", 0.3f);
    engine.LoadSceneNow(GameScenes.Menu);
    Shot("resume-offer", 1.0f);

    // The tutorial's first page (its keyboard line), and the theme screen with a locked theme in use.
    engine.Settings.SetInt(GameConfig.Theme.Key, 7);
    engine.Settings.SetString(GameConfig.KeptMatch.Key, "");
    engine.LoadSceneNow(GameScenes.Menu);
    Frames(1);
    engine.FindAll<TutorialManager>().Single().TutorialShow(true);
    Shot("tutorial", 1.0f);
    engine.FindAll<TutorialManager>().Single().TutorialShow(false);
    Frames(0.5f);
    engine.FindAll<ThemeSelector>().Single().ThemeSelectorShow(true);
    Shot("themes-locked-in-use", 1.0f);
    return 0;
}
finally
{
    if (Directory.Exists(settingsFolder))
    {
        Directory.Delete(settingsFolder, recursive: true);
    }
}
