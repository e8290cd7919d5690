using Platform.Ads;

namespace Platform.AdSim;

/// <summary>A simulated rewarded interstitial, loaded by one call; shown like a rewarded ad.</summary>
public sealed class SimRewardedInterstitialAd : SimFullScreenAd, IRewardedInterstitialAd
{
    internal SimRewardedInterstitialAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdFormatKind.RewardedInterstitial)
    {
    }

    public void Show(Action<AdReward> onReward) => ShowScreen(onReward);
}
