/*
 * Adds loading by instance to the shared full-screen behaviour: the outcome is drawn when Load is
 * called but takes effect on the main thread after the drawn latency.
 */
using Platform.Ads;

namespace Platform.AdSim;

/// <summary>A simulated interstitial: created for a unit, loaded, shown once on a test screen closable after 3 seconds.</summary>
public class SimInterstitialAd : SimFullScreenAd, IInterstitialAd
{
    internal SimInterstitialAd(SimulatedAdNetwork network, string unitId, AdFormatKind format) : base(network, unitId, format)
    {
    }

    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;

    public void Load(AdRequest request)
    {
        if (Destroyed)
        {
            return;
        }
        Network.Record(Format, UnitId, request);
        var error = Network.DrawLoadAnswer(UnitId);
        Network.Schedule(Network.DrawLatency(), () =>
        {
            if (error != null)
            {
                RaiseOn(() => FailedToLoad?.Invoke(error));
                return;
            }
            // Ready is set before Loaded is queued, so a handler can show the ad at once.
            if (!Destroyed)
            {
                Ready = true;
            }
            RaiseOn(() => Loaded?.Invoke());
        });
    }

    public bool IsLoaded() => Ready;

    public void Show() => ShowScreen(RewardCallback());

    /// <summary>
    /// Evaluated at each Show; null means no reward is passed on, and a rewarded format overrides
    /// it to raise its own event.
    /// </summary>
    private protected virtual Action<AdReward>? RewardCallback() => null;
}
