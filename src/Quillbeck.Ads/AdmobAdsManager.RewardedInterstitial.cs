/*
 * Runs the load, show and reload cycle of the rewarded interstitial ad.
 * RequestRewardedInterstitialAd, called by the poll in Update or after a dismissal, starts a load,
 * and OnRewardedInterstitialLoadAnswer either stores the ad with its handlers or records the
 * failure. ShowRewardedInterstitial presents the stored ad, whose events then raise the reward,
 * lower the showing flag and drop the reference. The requested flag, the showing flag and the ad
 * reference together tell the poll whether a new load may start.
 */
using Platform.Ads;
using Platform.Core;

namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    public bool IsRewardedInterstitialAdLoaded() => m_rewardedInterstitialAd != null;

    private void RequestRewardedInterstitialAd()
    {
        const AdLogContext context = AdLogContext.REWARDED_INTERSTITIAL;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Request rewarded interstitial ad cancelled", context);
            return;
        }
        if (!m_useRewardedInterstitial)
        {
            Log("Rewarded is not enabled. Request rewarded interstitial cancelled", context);
            return;
        }
        // The flag stays up until the load is answered, so two loads never overlap and a second
        // call can't destroy the ad held at that moment.
        if (m_rewardedInterstitialRequested)
        {
            Log("Rewarded ad already requested and waiting for response", context);
            return;
        }
        Log("Requesting rewarded interstitial ad...", context);
        m_rewardedInterstitialRequested = true;
        // Update measures its interval from this moment, not from the answer: with an interval of
        // 1, a request made at 10.0 that fails at 10.4 is repeated once the time passes 11.0.
        m_lastTimeRewardedInterstitialAdRequested = Time.Now;
        m_rewardedInterstitialAd?.Destroy();
        m_rewardedInterstitialAd = null;
        m_sdk!.LoadRewardedInterstitial(m_rewardedInterstitialID, RequestBuilder(),
            (ad, error) => OnMainThread(() => OnRewardedInterstitialLoadAnswer(ad, error)));
        AddMetric(AdFormat.REWARDED_INTERSTITIAL, AdMetric.REQUEST);
    }

    private void OnRewardedInterstitialLoadAnswer(IRewardedInterstitialAd? ad, AdError? error)
    {
        const AdLogContext context = AdLogContext.REWARDED_INTERSTITIAL;
        // A null ad alone decides that the load failed; the error only feeds the log text.
        if (ad == null)
        {
            Log("[RewardedInterstitial.OnFailedToLoadEvent]: " + error, context);
            RaiseAdStateChanged(AdFormat.REWARDED_INTERSTITIAL, false);
            AddMetric(AdFormat.REWARDED_INTERSTITIAL, AdMetric.NOFILL);
            // No retry starts here. Lowering the flag lets the poll in Update try again once the
            // interval has passed.
            m_rewardedInterstitialRequested = false;
            return;
        }
        m_rewardedInterstitialAd = ad;
        // The handlers belong to this one ad object, so each load attaches its own, before
        // listeners hear of the ad and may show it.
        ad.ImpressionRecorded += () => OnMainThread(() => Log("[RewardedInterstitial.OnDidRecordImpressionEvent]", context));
        ad.Opening += () => OnMainThread(OnRewardedInterstitialPresented);
        ad.Closed += () => OnMainThread(OnRewardedInterstitialDismissed);
        ad.FailedToShow += _ => OnMainThread(OnRewardedInterstitialFailedToPresent);
        ad.Paid += _ => OnMainThread(() => Log("[RewardedInterstitial.OnPaidEvent]", context));
        Log("[RewardedInterstitial.OnLoadedEvent]", context);
        RaiseAdStateChanged(AdFormat.REWARDED_INTERSTITIAL, true);
        Raise(s_onRewardedInterstitialLoaded.Listeners, nameof(OnRewardedInterstitialLoaded), context);
        AddMetric(AdFormat.REWARDED_INTERSTITIAL, AdMetric.FILL);
        m_rewardedInterstitialRequested = false;
    }

    public void ShowRewardedInterstitial()
    {
        const AdLogContext context = AdLogContext.REWARDED_INTERSTITIAL;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Show rewarded interstitial ad cancelled", context);
        }
        else if (!m_useRewardedInterstitial)
        {
            Log("Rewarded Interstitial ad is not enabled. Show rewarded interstitialad cancelled", context);
        }
        else if (m_rewardedInterstitialAd != null)
        {
            m_appPausedInternally = true;
            Log("Rewarded Interstitial ad is loaded -> Showing rewarded interstitial ad...", context);
            m_rewardedInterstitialShowing = true;
            m_rewardedInterstitialAd.Show(_ => OnMainThread(OnRewardedInterstitialUserEarnedReward));
        }
        else
        {
            Log("Rewarded Interstitial ad not loaded. Show rewarded interstitial ad cancelled", context);
        }
    }

    private void OnRewardedInterstitialPresented()
    {
        Log("[RewardedInterstitial.OnOpeningEvent]", AdLogContext.REWARDED_INTERSTITIAL);
        RaiseAdStateChanged(AdFormat.REWARDED_INTERSTITIAL, false);
    }

    private void OnRewardedInterstitialFailedToPresent()
    {
        m_rewardedInterstitialShowing = false;
        Log("[RewardedInterstitial.OnFailedToShowEvent]", AdLogContext.REWARDED_INTERSTITIAL);
    }

    private void OnRewardedInterstitialUserEarnedReward()
    {
        m_rewardedInterstitialShowing = false;
        Log("[RewardedInterstitial.OnUserEarnedRewardEvent]", AdLogContext.REWARDED_INTERSTITIAL);
        // The event has no arguments; the context only labels the log line written if a listener
        // fails.
        Raise(s_onRewardEarned.Listeners, nameof(OnRewardEarned), AdLogContext.REWARDED_INTERSTITIAL);
    }

    private void OnRewardedInterstitialDismissed()
    {
        Log("[RewardedInterstitial.OnOnDismissEvent]", AdLogContext.REWARDED_INTERSTITIAL);
        m_lastTimeFullScreenAdShown = Time.Now;
        m_rewardedInterstitialShowing = false;
        // Without this the poll would still see a loaded ad and never ask for the next one.
        m_rewardedInterstitialAd = null;
        // The replacement is requested at once, without waiting for the interval that the poll
        // keeps.
        if (m_AutoRequest)
        {
            RequestRewardedInterstitialAd();
        }
    }
}
