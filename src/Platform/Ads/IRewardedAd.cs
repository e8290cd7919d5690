namespace Platform.Ads;

/// <summary>A rewarded ad: an interstitial that grants a reward when watched to the end.</summary>
public interface IRewardedAd : IInterstitialAd
{
    event Action<AdReward>? UserEarnedReward;
}
