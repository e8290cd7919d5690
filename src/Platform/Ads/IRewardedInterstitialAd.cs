namespace Platform.Ads;

/// <summary>A loaded rewarded interstitial; the reward comes through the callback given to <see cref="Show"/>.</summary>
public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<AdReward> onReward);
}
