namespace Platform.Ads;

/// <summary>
/// A mobile ad network's SDK, as the ad manager uses it: five formats, a global request
/// configuration, an initialisation with a completion callback, and an event executor that runs
/// work on the main thread. Every callback and ad event may come on a thread of the SDK's own.
/// </summary>
public interface IAdSdk
{
    /// <summary>The SDK's version text.</summary>
    string Version { get; }

    /// <summary>Makes <paramref name="configuration"/> the configuration of every request from now on.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Pause the application (hold its frames) while a full-screen ad covers it.</summary>
    void SetPauseWhileCovered(bool pause);

    /// <summary>Starts the initialisation; <paramref name="onComplete"/> is called once it is done, on any thread.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>A new request; with <paramref name="extraKey"/>, carrying that one extra.</summary>
    AdRequest BuildRequest(string? extraKey = null, string? extraValue = null);

    /// <summary>The anchored adaptive banner size for the current orientation at <paramref name="width"/> density-independent pixels.</summary>
    AdSize AdaptiveBannerSize(int width);

    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>Loads a rewarded interstitial; answers once, with the ad or with the error.</summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded);

    /// <summary>Loads an app-open ad for <paramref name="orientation"/>; answers once, with the ad or with the error.</summary>
    void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>Runs <paramref name="work"/> on the main thread during the next frame, in the order handed over.</summary>
    void ExecuteInUpdate(Action work);
}
