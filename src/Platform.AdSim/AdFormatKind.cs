namespace Platform.AdSim;

/// <summary>The five formats the simulated network serves.</summary>
public enum AdFormatKind
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
