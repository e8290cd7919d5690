/*
 * Builds the analytics and remote configuration objects from the engine's settings and registers
 * both, with a browser review service, on the engine. Register is the way in, as the constructor
 * is private. The instance it returns keeps the two objects that need disposing, so the caller
 * must hold it and dispose it when the run ends.
 */
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Services;

namespace WordSearch.Desktop;

/// <summary>
/// The desktop's online services: analytics to a local file, remote configuration over HTTP,
/// and the review page opened in the browser. Registered before the first scene.
/// </summary>
public sealed class OnlineServices : IDisposable
{
    private readonly JsonlAnalytics _analytics;
    private readonly HttpRemoteConfig _remote;

    private OnlineServices(JsonlAnalytics analytics, HttpRemoteConfig remote)
    {
        _analytics = analytics;
        _remote = remote;
    }

    public static OnlineServices Register(Engine engine, bool noAnalytics, string settingsFolder)
    {
        var settings = engine.Settings;
        // With noAnalytics set, an instance is still registered, only disabled, so a lookup of
        // IAnalytics finds one either way.
        var analytics = new JsonlAnalytics(Path.Combine(settingsFolder, JsonlAnalytics.FolderName), enabled: !noAnalytics, engine.LogSink);
        var remote = new HttpRemoteConfig(GameConfig.RemoteConfigUrl.Get(settings), settingsFolder, engine.LogSink,
            Seconds(settings, GameConfig.RemoteConnectTimeout, BoundedGet.DefaultConnectTimeout),
            Seconds(settings, GameConfig.RemoteTimeout, BoundedGet.DefaultTimeout));
        engine.Services.Register<IAnalytics>(analytics);
        engine.Services.Register<IRemoteConfig>(remote);
        engine.Services.Register<IReviewService>(new BrowserReview(GameLinks.Load(engine.Data.PathOf("links.json")).Review, engine.Services.UrlOpener));
        return new OnlineServices(analytics, remote);
    }

    private static TimeSpan Seconds(Platform.Storage.SettingsStore settings, Platform.Storage.Setting<float> stored, TimeSpan fallback)
    {
        var seconds = stored.Get(settings);
        // A stored 300 is capped to 120 seconds; 0, -5, NaN and infinity give the fallback.
        // Without the finite test, Math.Min would turn infinity into 120.
        return seconds > 0 && float.IsFinite(seconds) ? TimeSpan.FromSeconds(Math.Min(seconds, 120)) : fallback;
    }

    public void Dispose()
    {
        _analytics.Dispose();
        _remote.Dispose();
    }
}
