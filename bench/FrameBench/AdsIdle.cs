using Platform.Ads;
using Platform.AdSim;
using Platform.Core;
using Platform.Hosting;
using Quillbeck.Ads;

namespace FrameBench;

/// <summary>
/// The ad manager's per-frame poll with every format loaded and nothing due, over the simulated
/// network (whose clock also ticks each frame): the idle cost of ads, which should allocate nothing.
/// </summary>
internal static class AdsIdle
{
    public static FrameStats Measure(int warmUp, int frames)
    {
        using var host = new HeadlessHost(seed: 3);
        using var network = new SimulatedAdNetwork(host.Engine, new AdSimOptions { InitDelay = 0, LatencyMin = 0.1, LatencyMax = 0.1, Seed = 3 });
        host.Engine.Services.Register<IAdSdk>(network);
        host.Engine.Services.AddWorker(network);
        host.Engine.RegisterScene(0, () => new GameObject("Ads").AddComponent<AdmobAdsManager>(m =>
        {
            m.m_testMode = true;
            m.m_useInterstitial = true;
            m.m_useRewarded = true;
            m.m_useRewardedInterstitial = true;
            m.m_useAppOpenAd = true;
        }));
        host.Engine.LoadSceneNow(0);
        var ads = AdmobAdsManager.Instance!;
        if (!host.RunUntil(() => ads.IsRewardedAdLoaded() && ads.IsAppOpenAdLoaded() && ads.WillInterstitialBeShown()
            && ads.IsRewardedInterstitialAdLoaded(), 10))
        {
            throw new InvalidOperationException("the ads never loaded");
        }
        var stats = FrameStats.Measure("headless, ads loaded and idle", warmUp, frames, host.Frame);
        host.Engine.DestroyAll();
        return stats;
    }
}
