namespace Platform.Ads;

/// <summary>An interstitial: created for a unit, loaded, shown once.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    event Action? Loaded;
    event Action<AdError>? FailedToLoad;

    void Load(AdRequest request);

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded();

    void Show();
}
