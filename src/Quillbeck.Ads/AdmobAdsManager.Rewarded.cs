/*
 * Requests and shows rewarded ads and tells listeners when one is loaded and when a reward is
 * earned. RequestRewardedAd creates the ad, attaches handlers that run through OnMainThread, and
 * starts the load; ShowRewarded shows it once loaded. The reward comes from its own event, apart
 * from closing. Closing restarts the waiting time that interstitials obey and, with m_AutoRequest
 * on, requests the next ad.
 */
using Platform.Ads;
using Platform.Core;

namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    public bool IsRewardedAdLoaded() => m_rewardedAd != null && m_rewardedAd.IsLoaded();

    private void RequestRewardedAd()
    {
        const AdLogContext context = AdLogContext.REWARDED;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Request rewarded ad cancelled", context);
            return;
        }
        if (!m_useRewarded)
        {
            Log("Rewarded is not enabled. Request rewarded cancelled", context);
            return;
        }
        // One load at a time: the flag stays set until the loaded or failed handler clears it, and
        // a call in between leaves the pending ad alone.
        if (m_rewardedRequested)
        {
            Log("Rewarded ad already requested and waiting for response", context);
            return;
        }
        Log("Requesting rewarded ad...", context);
        m_rewardedRequested = true;
        m_lastTimeRewardedAdRequested = Time.Now;
        // No check above looks for a loaded ad, so a call made while one is ready gives it up and
        // loads another.
        m_rewardedAd?.Destroy();
        var ad = m_sdk!.CreateRewarded(m_rewardedID);
        m_rewardedAd = ad;
        ad.Loaded += () => OnMainThread(OnRewardedLoadedEvent);
        ad.FailedToLoad += error => OnMainThread(() => OnRewardedFailedToLoad(error));
        ad.Opening += () => OnMainThread(OnRewardedOpening);
        ad.FailedToShow += _ => OnMainThread(OnRewardedFailedToShow);
        ad.ImpressionRecorded += () => OnMainThread(() => Log("[Rewarded.OnDidRecordImpressionEvent]", context));
        ad.UserEarnedReward += _ => OnMainThread(OnRewardedUserEarnedReward);
        ad.Closed += () => OnMainThread(OnRewardedClosed);
        ad.Paid += _ => OnMainThread(() => Log("[Rewarded.OnPaidEvent]", context));
        ad.Load(RequestBuilder());
        AddMetric(AdFormat.REWARDED, AdMetric.REQUEST);
    }

    /// <summary>
    /// Unlike ShowInterstitialAd, this does not look at the time since the last full-screen ad, so
    /// a rewarded ad can be shown right after another ad.
    /// </summary>
    public void ShowRewarded()
    {
        const AdLogContext context = AdLogContext.REWARDED;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Show rewarded ad cancelled", context);
        }
        else if (!m_useRewarded)
        {
            Log("Rewarded ad is not enabled. Show rewarded ad cancelled", context);
        }
        else if (IsRewardedAdLoaded())
        {
            // Shared with ShowAppOpenAd, which clears it and skips one show in return.
            m_appPausedInternally = true;
            Log("Rewarded ad is loaded -> Showing rewarded ad...", context);
            m_rewardedShowing = true;
            m_rewardedAd!.Show();
        }
        else
        {
            Log("Rewarded ad not loaded. Show rewarded ad cancelled", context);
        }
    }

    private void OnRewardedLoadedEvent()
    {
        Log("[Rewarded.OnLoadedEvent]", AdLogContext.REWARDED);
        RaiseAdStateChanged(AdFormat.REWARDED, true);
        Raise(s_onRewardedLoaded.Listeners, nameof(OnRewardedLoaded), AdLogContext.REWARDED);
        AddMetric(AdFormat.REWARDED, AdMetric.FILL);
        m_rewardedRequested = false;
    }

    private void OnRewardedFailedToLoad(AdError error)
    {
        Log("[Rewarded.OnFailedToLoadEvent]: " + error, AdLogContext.REWARDED);
        RaiseAdStateChanged(AdFormat.REWARDED, false);
        AddMetric(AdFormat.REWARDED, AdMetric.NOFILL);
        // Lets a later request through after a failure; no retry is started from this handler.
        m_rewardedRequested = false;
    }

    private void OnRewardedOpening()
    {
        Log("[Rewarded.OnOpeningEvent]", AdLogContext.REWARDED);
        RaiseAdStateChanged(AdFormat.REWARDED, false);
    }

    private void OnRewardedFailedToShow()
    {
        m_rewardedShowing = false;
        Log("[Rewarded.OnFailedToShowEvent]", AdLogContext.REWARDED);
    }

    /// <summary>
    /// The only place that raises OnRewardEarned, so an ad closed without this event gives no
    /// reward. The showing flag already drops here, and OnRewardedClosed clears it again for ads
    /// that earned nothing.
    /// </summary>
    private void OnRewardedUserEarnedReward()
    {
        m_rewardedShowing = false;
        Log("[Rewarded.OnUserEarnedRewardEvent]", AdLogContext.REWARDED);
        Raise(s_onRewardEarned.Listeners, nameof(OnRewardEarned), AdLogContext.REWARDED);
    }

    private void OnRewardedClosed()
    {
        Log("[Rewarded.OnClosedEvent]", AdLogContext.REWARDED);
        // Also holds back interstitials: ShowInterstitialAd measures its waiting time from this
        // same field.
        m_lastTimeFullScreenAdShown = Time.Now;
        m_rewardedShowing = false;
        if (m_AutoRequest)
        {
            RequestRewardedAd();
        }
    }
}
