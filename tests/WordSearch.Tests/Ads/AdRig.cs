using Platform.Ads;
using Platform.AdSim;
using Platform.Core;
using Platform.Hosting;
using Quillbeck.Ads;
using static Quillbeck.Ads.AdmobAdsManager;

namespace WordSearch.Tests.Ads;

/// <summary>
/// The ad manager alone over the simulated network on the headless host: a frame of 1/16 s (exact
/// in binary, so intervals can be met to the frame), the network ready at once, every load
/// answered after 0.5 s. It records every message the manager sends, and lets go of the static
/// events when disposed.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const float FrameTime = 1f / 16f;

    private readonly LogSent _onLog;

    /// <param name="listen">Runs once the rig's engine is made and before the manager starts: the
    /// manager's static events belong to the engine, so a listener is added here, not before.</param>
    public AdRig(Action<AdmobAdsManager>? configure = null, AdSimOptions? sim = null, int seed = 5, Action? listen = null)
    {
        Host = new HeadlessHost(seed, FrameTime);
        listen?.Invoke();
        Network = new SimulatedAdNetwork(Host.Engine, (sim ?? Quick) with { Seed = seed });
        Host.Engine.Services.Register<IAdSdk>(Network);
        Host.Engine.Services.AddWorker(Network);
        _onLog = (text, context) => Logs.Add((text, context));
        OnLogSent += _onLog;
        // The manager is in scene 0, so the engine's resume at launch comes after its first frame.
        Host.Engine.RegisterScene(0, () => Ads = new GameObject("Ads").AddComponent<AdmobAdsManager>(m =>
        {
            m.m_useBanner = true;
            m.m_useInterstitial = true;
            m.m_useRewarded = true;
            m.m_useRewardedInterstitial = true;
            m.m_useAppOpenAd = true;
            m.m_testMode = true;
            configure?.Invoke(m);
        }));
        Host.Engine.LoadSceneNow(0);
    }

    /// <summary>Ready at once, every load filled after half a second.</summary>
    public static readonly AdSimOptions Quick = new() { InitDelay = 0, LatencyMin = 0.5, LatencyMax = 0.5 };

    public HeadlessHost Host { get; }
    public SimulatedAdNetwork Network { get; }
    public AdmobAdsManager Ads { get; private set; } = null!;
    public List<(string Text, AdLogContext Context)> Logs { get; } = [];

    public float Now => (float)Host.Engine.Clock.Time;

    public IEnumerable<string> Messages(AdLogContext context) => Logs.Where(l => l.Context == context).Select(l => l.Text);

    public string? LastMessage(AdLogContext context) => Messages(context).LastOrDefault();

    public IEnumerable<AdRequestRecord> RequestsOf(AdFormatKind format) => Network.Requests.Where(r => r.Format == format);

    public void RunUntil(Func<bool> condition, float maxSeconds = 30) => Assert.True(Host.RunUntil(condition, maxSeconds), "never happened");

    /// <summary>Runs until the network's initialisation has reached the manager.</summary>
    public void UntilReady() => RunUntil(Ads.IsSDKInitialized);

    public void Dispose()
    {
        OnLogSent -= _onLog;
        Host.Engine.DestroyAll();
        Network.Dispose();
        Host.Dispose();
    }
}
