using Platform.Ads;
using Platform.AdSim;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using WordSearchVarn;

namespace WordSearch.Tests.Support;

/// <summary>
/// The whole game on the headless host: the real scenes, data folder and text table, the game's
/// canvas and identifier, silent music, a fixed frame time and a seed. Settings live in a fresh
/// folder unless one is given.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(int seed = 1, string systemLanguage = "English", string? settingsFolder = null,
        Action<Platform.Storage.SettingsStore>? preset = null, string? dataFolder = null, AdSimOptions? ads = null, IUrlOpener? opener = null,
        IPictureDownloader? pictures = null, IRemoteConfig? remote = null, bool debugKeys = true)
    {
        Services = new ServiceRegistry
        {
            Application = new FixedApplicationInfo { SystemLanguage = systemLanguage, Identifier = GameInfo.Identifier },
            UrlOpener = opener ?? new RecordingUrlOpener(),
            Pictures = pictures ?? new NoPictureDownloader(),
        };
        RemoteConfig = remote ?? Remote;
        Services.Register(SoundBank.Silent());
        Services.Register<IAnalytics>(Analytics);
        Services.Register<IRemoteConfig>(RemoteConfig);
        Services.Register<IReviewService>(Review);
        // Most tests end a classic match with Return, as a developer does; the ones about what a
        // player's keys do start without the developer keys.
        if (debugKeys)
        {
            Services.Register(new GameOptions { DebugKeys = true });
        }
        Host = new HeadlessHost(seed, settingsFolder: settingsFolder, dataFolder: dataFolder ?? DataFolder,
            resources: [typeof(GameManager).Assembly], services: Services,
            canvasSize: GameInfo.CanvasSize, temporaryFolderPrefix: "wordsearch-test-");
        preset?.Invoke(Host.Engine.Settings);
        GameScenes.Register(Host.Engine);
        if (ads != null)
        {
            Network = new SimulatedAdNetwork(Host.Engine, ads with { Seed = ads.Seed ?? seed });
            Services.Register<IAdSdk>(Network);
            Services.AddWorker(Network);
        }
    }

    /// <summary>What the game sent to analytics; ready at once unless a test holds it.</summary>
    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The remote configuration; its fetch brings nothing unless a test sets values.</summary>
    public FixedRemoteConfig Remote { get; } = new();

    /// <summary>The remote configuration the game sees: <see cref="Remote"/> unless the test gave another.</summary>
    public IRemoteConfig RemoteConfig { get; }

    public ScriptedReview Review { get; } = new();

    /// <summary>The simulated ad network, when the game was started with ads.</summary>
    public SimulatedAdNetwork? Network { get; }

    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    public HeadlessHost Host { get; }
    public ServiceRegistry Services { get; }
    public Engine Engine => Host.Engine;
    public RecordingUrlOpener Links => (RecordingUrlOpener)Services.UrlOpener;

    public void Load(int scene) => Host.Engine.LoadSceneNow(scene);

    /// <summary>Loads the match scene with the given stored choices and runs until the board is revealed.</summary>
    public GameManager StartMatch(Difficulty difficulty, Gamemode mode = Gamemode.classic)
    {
        Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
        Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        Load(GameScenes.Match);
        var gm = GameManager.instance!;
        Assert.True(Host.RunUntil(() => gm.BoardReady, 20), "the board was never revealed");
        Host.RunSeconds(0.5f);
        return gm;
    }

    /// <summary>Traces <paramref name="word"/> through the event system: press its first tile, slide over the rest, release.</summary>
    public void TraceWord(GameManager gm, string word, bool backwards = false)
    {
        var tiles = gm.WordTokens[word].Select(t => t.GameObject).ToList();
        if (backwards)
        {
            tiles.Reverse();
        }
        Host.Trace(tiles);
    }

    public void Dispose()
    {
        // The run ends: every component's destroy step lets go of the static ad events.
        Host.Engine.DestroyAll();
        Network?.Dispose();
        Host.Dispose();
    }
}
