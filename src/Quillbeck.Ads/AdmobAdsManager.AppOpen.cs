/*
 * Loads, keeps and shows one app-open ad at a time. RequestAppOpenAd asks the SDK,
 * OnAppOpenAdLoadAnswer stores the ad with its load time, and ShowAppOpenAd shows it while it is
 * young enough. SDK callbacks go through OnMainThread before they touch the manager's fields.
 * Dismissal drops the ad and, with m_AutoRequest on, requests the next. The interstitial and
 * rewarded code sets m_appPausedInternally, which makes ShowAppOpenAd skip one show.
 */
using Platform.Ads;
using Platform.Core;

namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    /// <summary>An app-open ad is kept and younger than 4 hours.</summary>
    public bool IsAppOpenAdLoaded() => m_appOpenAd != null && m_utcNow() - m_appOpenAdLoadTime < AppOpenAdMaxAge;

    /// <summary>The manager has asked for the app-open ad and it has been neither dismissed nor failed.</summary>
    public bool IsAppOpenAdShowing() => m_appOpenShowing;

    /// <summary>
    /// m_sdk must be set before this runs: only m_useAppOpenAd is checked here, not
    /// m_isSDKInitialized.
    /// </summary>
    private void RequestAppOpenAd()
    {
        const AdLogContext context = AdLogContext.APP_OPEN_AD;
        if (!m_useAppOpenAd)
        {
            Log("OpenAppAd is not enabled. Request AppOpenAd cancelled", context);
            return;
        }
        if (IsAppOpenAdLoaded())
        {
            Log("OpenAppAd already loaded. Request AppOpenAd cancelled", context);
            return;
        }
        if (m_appOpenAdRequested)
        {
            Log("AppOpenAd already requested and waiting for response", context);
            return;
        }
        Log("Requesting App Open Ad...", context);
        m_appOpenAdRequested = true;
        m_lastTimeAppOpenAdRequested = Time.Now;
        // An ad still held here is past AppOpenAdMaxAge, since a younger one returned above: one
        // loaded 5 hours ago is destroyed and replaced.
        m_appOpenAd?.Destroy();
        m_appOpenAd = null;
        m_sdk!.LoadAppOpen(m_appOpenAdID, m_appOpenAdOrientation, RequestBuilder(),
            (ad, error) => OnMainThread(() => OnAppOpenAdLoadAnswer(ad, error)));
        AddMetric(AdFormat.APP_OPEN_AD, AdMetric.REQUEST);
    }

    private void OnAppOpenAdLoadAnswer(IAppOpenAd? ad, AdError? error)
    {
        const AdLogContext context = AdLogContext.APP_OPEN_AD;
        if (ad == null)
        {
            Log("[AppOpenAd.OnFailedToLoadEvent]: " + error, context);
            RaiseAdStateChanged(AdFormat.APP_OPEN_AD, false);
            AddMetric(AdFormat.APP_OPEN_AD, AdMetric.NOFILL);
            // Cleared on failure as well as on success; left set, it would turn away every later
            // request.
            m_appOpenAdRequested = false;
            return;
        }
        m_appOpenAd = ad;
        // Taken from the clock IsAppOpenAdLoaded compares with, and set before the listeners are
        // raised so that they find the ad loaded.
        m_appOpenAdLoadTime = m_utcNow();
        ad.ImpressionRecorded += () => OnMainThread(() => Log("[AppOpenAd.OnDidRecordImpressionEvent]", context));
        ad.Opening += () => OnMainThread(OnAppOpenAdPresented);
        ad.Closed += () => OnMainThread(OnAppOpenAdDismissed);
        ad.FailedToShow += _ => OnMainThread(OnAppOpenAdFailedToPresent);
        ad.Paid += _ => OnMainThread(() => Log("[AppOpenAd.OnPaidEvent]", context));
        Log("[AppOpenAd.OnLoadedEvent]", context);
        RaiseAdStateChanged(AdFormat.APP_OPEN_AD, true);
        Raise(s_onAppOpenAdLoaded.Listeners, nameof(OnAppOpenAdLoaded), context);
        AddMetric(AdFormat.APP_OPEN_AD, AdMetric.FILL);
        m_appOpenAdRequested = false;
    }

    public void ShowAppOpenAd()
    {
        const AdLogContext context = AdLogContext.APP_OPEN_AD;
        if (!m_useAppOpenAd)
        {
            Log("AppOpenAd is not enabled. Show AppOpenAd cancelled", context);
        }
        else if (m_isShowingAppOpenAd)
        {
            Log("AppOpenAd is already being shown. Show AppOpenAd cancelled", context);
        }
        else if (m_appPausedInternally)
        {
            Log("App paused internally/intentionally. Show AppOpenAd cancelled", context);
            // The skip is used up here: after an interstitial or rewarded ad was shown, the first
            // call that gets this far is cancelled and the next one may show.
            m_appPausedInternally = false;
        }
        else if (IsAppOpenAdLoaded())
        {
            m_checkForAppOpenAdAtStartup = false;
            Log("AppOpenAd is loaded -> Showing AppOpenAd...", context);
            // Set before the SDK reports anything, so IsAppOpenAdShowing covers the wait for the
            // Opening event; m_isShowingAppOpenAd turns true only with that event.
            m_appOpenShowing = true;
            m_appOpenAd!.Show();
        }
        else
        {
            Log("AppOpenAd ad not loaded. Show AppOpenAd cancelled", context);
        }
    }

    private void OnAppOpenAdPresented()
    {
        Log("[AppOpenAd.OnOpeningEvent]", AdLogContext.APP_OPEN_AD);
        m_isShowingAppOpenAd = true;
        RaiseAdStateChanged(AdFormat.APP_OPEN_AD, false);
    }

    private void OnAppOpenAdFailedToPresent()
    {
        m_appOpenShowing = false;
        Log("[AppOpenAd.OnFailedToShowEvent]", AdLogContext.APP_OPEN_AD);
    }

    private void OnAppOpenAdDismissed()
    {
        Log("[AppOpenAd.OnOnDismissEvent]", AdLogContext.APP_OPEN_AD);
        Raise(s_onAppOpenAdClosed.Listeners, nameof(OnAppOpenAdClosed), AdLogContext.APP_OPEN_AD);
        // Must come before RequestAppOpenAd below, which would otherwise find an ad younger than
        // the limit and cancel itself as already loaded.
        m_appOpenAd = null;
        m_isShowingAppOpenAd = false;
        m_appOpenShowing = false;
        if (m_AutoRequest)
        {
            RequestAppOpenAd();
        }
    }
}
