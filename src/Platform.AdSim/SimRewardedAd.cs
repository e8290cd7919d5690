using Platform.Ads;

namespace Platform.AdSim;

/// <summary>A simulated rewarded ad: a 6-second bar, the reward at its end, closable at any time.</summary>
public sealed class SimRewardedAd : SimInterstitialAd, IRewardedAd
{
    internal SimRewardedAd(SimulatedAdNetwork network, string unitId) : base(network, unitId, AdFormatKind.Rewarded)
    {
    }

    public event Action<AdReward>? UserEarnedReward;

    private protected override Action<AdReward>? RewardCallback() => r => UserEarnedReward?.Invoke(r);
}
