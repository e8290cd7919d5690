using System.Globalization;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using WordSearchVarn;

namespace MatchKeeper;

/// <summary>
/// Plays a classic match on the headless host until it is killed: it prints "board" with the
/// category and letters once the board stands, then "found WORD" after each word it traces, with
/// a stretch of play between finds, and after the last find it idles. The match keeps itself in
/// the settings file of the folder it is given, as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: MatchKeeper <settings folder> <seed> <difficulty 0-2>");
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
        host.Engine.Settings.SetInt(StoredKeys.Difficulty, int.Parse(args[2], CultureInfo.InvariantCulture));
        host.Engine.Settings.SetInt(StoredKeys.GameMode, (int)Gamemode.classic);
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
        foreach (var word in gm.WordsToFind.ToList())
        {
            host.Trace([.. gm.WordTokens[word].Select(t => t.GameObject)]);
            Console.WriteLine($"found {word}");
            // Some play before the next find, over which the match writes its time.
            host.RunSeconds(0.2f + (float)random.NextDouble() * 1.5f);
        }
        while (true)
        {
            host.Frame();
        }
    }
}
