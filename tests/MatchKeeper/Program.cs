using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using Platform.Services;
using WordSearchVarn;

namespace MatchKeeper;

/// <summary>
/// Plays a classic match on the headless host until it is killed: it prints "board" with the
/// category and letters once the board stands, then "found WORD SECONDS" (the play time) once
/// each word it traces is saved, with a stretch of play between finds; after the last find, or after the
/// number of finds it is given, it plays on at the pace of the clock. It ends as the game does,
/// with the run's last save, on a quit signal or on "close" read from its input, and prints
/// "saved". Its saves go through a writer thread, as the game's do. The match keeps itself in the settings file of the folder it is given, as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length is < 3 or > 4)
        {
            Console.Error.WriteLine("usage: MatchKeeper <settings folder> <seed> <difficulty 0-2> [finds]");
            return 2;
        }
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var services = new ServiceRegistry
        {
            Application = new FixedApplicationInfo { SystemLanguage = "English", Identifier = GameInfo.Identifier },
        };
        services.Register(SoundBank.Silent());
        using var host = new HeadlessHost(seed, settingsFolder: args[0], dataFolder: Path.Combine(AppContext.BaseDirectory, "data"),
            resources: [typeof(GameManager).Assembly], services: services, canvasSize: GameInfo.CanvasSize);
        GameScenes.Register(host.Engine);
        // Saves go off the frame thread, as the game's do: what the kill tests prove holds for them.
        host.Engine.Settings.SaveThrough(new Platform.Storage.StorageWriter());
        host.Engine.Settings.SetInt(GameConfig.Difficulty.Key, int.Parse(args[2], CultureInfo.InvariantCulture));
        host.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
        host.Engine.LoadSceneNow(GameScenes.Match);
        var gm = GameManager.instance!;
        if (!host.RunUntil(() => gm.BoardReady, 30))
        {
            Console.Error.WriteLine("the board never stood");
            return 1;
        }
        host.RunSeconds(0.5f);
        var letters = new string([.. gm.Tokens.Select(t => t.GetChar())]);
        Console.WriteLine($"board {gm.Category}|{letters}");
        var random = new Random(seed);
        var words = gm.WordsToFind.ToList();
        var finds = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : words.Count;
        foreach (var word in words.Take(finds))
        {
            host.Trace([.. gm.WordTokens[word].Select(t => t.GameObject)]);
            // "found" tells the test the find is on disk: the save the find asked for has been
            // written, as it was within the frame before saves went to the writer.
            host.Engine.Settings.WaitForSaves(TimeSpan.FromSeconds(30));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"found {word} {gm.PlayTime:0.000}"));
            if (word == words[finds - 1])
            {
                break;
            }
            // Some play before the next find, over which the match writes its time.
            host.RunSeconds(0.2f + (float)random.NextDouble() * 1.5f);
        }
        using var signals = new QuitSignals(host.Engine);
        var input = new Thread(() =>
        {
            while (Console.ReadLine() is { } line)
            {
                if (line == "close")
                {
                    host.Engine.Quit();
                }
            }
        })
        { IsBackground = true };
        input.Start();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!host.Engine.QuitRequested)
        {
            host.Frame();
            frames++;
            var ahead = TimeSpan.FromSeconds(frames * host.FrameTime) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
            {
                Thread.Sleep(ahead);
            }
        }
        ExitSave.Run(host.Engine);
        Console.WriteLine("saved");
        return 0;
    }
}
