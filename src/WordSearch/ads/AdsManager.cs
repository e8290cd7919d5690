using Quillbeck.Ads;
using WordSearchVarn;

/// <summary>
/// The game's ad policy, between the game and the ad manager: banner on and off, an
/// interstitial at a match start once the first match of the run has ended, a rewarded ad for
/// a hint, and the note that the game itself is about to leave the foreground. Every call does
/// nothing when its target is absent (a run without ads has no ad manager).
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The current engine's AdsManager.</summary>
    public static AdsManager? instance { get => Singleton.Of<AdsManager>(); set => Singleton.Set(value); }

    private MyRewards _pendantReward;
    internal bool _showInterstitials;
    private bool _listening;

    /// <summary>The reward the last rewarded ad was asked for.</summary>
    public MyRewards PendantReward => _pendantReward;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            Destroy(this);
        }
    }

    protected override void Start()
    {
        AdmobAdsManager.OnRewardEarned += SetReward;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            AdmobAdsManager.OnRewardEarned -= SetReward;
            _listening = false;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    private static AdmobAdsManager? Ads => AdmobAdsManager.Instance.IsLive() ? AdmobAdsManager.Instance : null;

    public void ShowBanner() => Ads?.ShowBanner();

    public void DestroyBanner() => Ads?.DestroyBanner();

    public void AllowInterstitials() => _showInterstitials = true;

    /// <summary>Shows an interstitial when the policy allows one and the ad manager would show it; <paramref name="force"/> changes nothing.</summary>
    public void ShowIntersticial(bool force)
    {
        var ads = Ads;
        if (_showInterstitials && ads != null && ads.WillInterstitialBeShown())
        {
            ads.ShowInterstitialAd();
        }
    }

    public bool IsRewardedReady() => Ads?.IsRewardedAdLoaded() ?? false;

    public void ShowRewarded(MyRewards r)
    {
        var ads = Ads;
        if (ads == null)
        {
            return;
        }
        _pendantReward = r;
        ads.ShowRewarded();
    }

    /// <summary>The reward came: one hint, when a match is there to take it; a reward with no match is dropped.</summary>
    public void SetReward()
    {
        if (GameManager.instance.IsLive())
        {
            GameManager.instance.SolveRewarded();
        }
        else
        {
            Log.Info("a reward came with no match to take it; dropped");
        }
    }

    /// <summary>The game itself is about to leave the foreground (a store page, an outside link): the return shows no app-open ad.</summary>
    public void PauseInternally() => Ads?.SetAppPausedInternally();
}
