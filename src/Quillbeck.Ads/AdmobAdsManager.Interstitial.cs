/*
 * Requests and shows interstitials, with a minimum time between full-screen ads.
 * RequestInterstitial creates the ad object, attaches its handlers and starts the load;
 * ShowInterstitialAd shows it once it reports itself loaded and the waiting time is over. The
 * handlers run through OnMainThread and keep the requested and showing flags in step with the
 * SDK's events. The waiting time runs from m_lastTimeFullScreenAdShown, which the rewarded code
 * also sets when its ad closes.
 */
using Platform.Ads;
using Platform.Core;

namespace Quillbeck.Ads;

public sealed partial class AdmobAdsManager
{
    /// <summary>
    /// The ad object is stored before its load finishes, so a non-null field is not enough and the
    /// ad itself is asked.
    /// </summary>
    private bool IsInterstitialAdLoaded() => m_interstitialAd != null && m_interstitialAd.IsLoaded();

    private void RequestInterstitial()
    {
        const AdLogContext context = AdLogContext.INTERSTITIAL;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Request interstitial cancelled", context);
            return;
        }
        if (!m_useInterstitial)
        {
            Log("Interstitial is not enabled. Request interstitial cancelled", context);
            return;
        }
        if (IsInterstitialAdLoaded())
        {
            Log("Interstitial already loaded. Request interstitial cancelled", context);
            return;
        }
        // An ad that is still loading is not loaded yet, so it passes the check above; without
        // this one a second call would destroy it halfway.
        if (m_interstitialRequested)
        {
            Log("Interstitial already requested and waiting for response", context);
            return;
        }
        Log("Requesting interstitial...", context);
        m_interstitialRequested = true;
        m_lastTimeInterAdRequested = Time.Now;
        // What is held here is not loaded, such as an ad already used or one whose load failed, so
        // it is released before its replacement is created.
        m_interstitialAd?.Destroy();
        var ad = m_sdk!.CreateInterstitial(m_interstitialID);
        m_interstitialAd = ad;
        // The handlers are attached before Load is called, so that no answer can arrive without a
        // listener.
        ad.Loaded += () => OnMainThread(OnInterstitialLoadedEvent);
        ad.FailedToLoad += error => OnMainThread(() => OnInterstitialFailedToLoad(error));
        ad.Opening += () => OnMainThread(OnInterstitialOpening);
        ad.FailedToShow += _ => OnMainThread(OnInterstitialFailedToShow);
        ad.ImpressionRecorded += () => OnMainThread(() => Log("[Interstitial.OnDidRecordImpressionEvent]", context));
        ad.Closed += () => OnMainThread(OnInterstitialClosedEvent);
        ad.Paid += _ => OnMainThread(() => Log("[Interstitial.OnPaidEvent]", context));
        ad.Load(RequestBuilder());
        AddMetric(AdFormat.INTERSTITIAL, AdMetric.REQUEST);
    }

    /// <summary>
    /// Repeats the conditions of ShowInterstitialAd without showing or logging; change both
    /// together. The time must be strictly exceeded: with an interval of 30, exactly 30 since the
    /// last ad is still too early.
    /// </summary>
    public bool WillInterstitialBeShown() =>
        m_isSDKInitialized && m_useInterstitial && m_timeBetweenFullScreenAdShow < Time.Now - m_lastTimeFullScreenAdShown
        && IsInterstitialAdLoaded();

    public void ShowInterstitialAd()
    {
        const AdLogContext context = AdLogContext.INTERSTITIAL;
        if (!m_isSDKInitialized)
        {
            Log("Admob SDK not initialized. Show interstitial cancelled", context);
        }
        else if (!m_useInterstitial)
        {
            Log("Interstitial is not enabled. Show interstitial cancelled", context);
        }
        else if (m_timeBetweenFullScreenAdShow >= Time.Now - m_lastTimeFullScreenAdShown)
        {
            Log("Max interstitial interval has not been reached. Show interstitial cancelled", context);
        }
        else if (IsInterstitialAdLoaded())
        {
            // Makes the next ShowAppOpenAd that reaches its check cancel itself, so that an
            // app-open ad does not follow straight on this one.
            m_appPausedInternally = true;
            Log("Interstitial is loaded -> Showing interstitial...", context);
            m_interstitialShowing = true;
            m_interstitialAd!.Show();
        }
        else
        {
            Log("Interstitial not loaded. Show interstitial cancelled", context);
        }
    }

    private void OnInterstitialLoadedEvent()
    {
        Log("[Interstitial.OnLoadedEvent]", AdLogContext.INTERSTITIAL);
        RaiseAdStateChanged(AdFormat.INTERSTITIAL, true);
        AddMetric(AdFormat.INTERSTITIAL, AdMetric.FILL);
        m_interstitialRequested = false;
    }

    private void OnInterstitialFailedToLoad(AdError error)
    {
        Log("[Interstitial.OnFailedToLoadEvent]: " + error, AdLogContext.INTERSTITIAL);
        RaiseAdStateChanged(AdFormat.INTERSTITIAL, false);
        AddMetric(AdFormat.INTERSTITIAL, AdMetric.NOFILL);
        m_interstitialRequested = false;
    }

    private void OnInterstitialOpening()
    {
        Log("[Interstitial.OnOpeningEvent]", AdLogContext.INTERSTITIAL);
        RaiseAdStateChanged(AdFormat.INTERSTITIAL, false);
    }

    /// <summary>
    /// m_lastTimeFullScreenAdShown stays as it was, so a failed show does not start a new waiting
    /// time.
    /// </summary>
    private void OnInterstitialFailedToShow()
    {
        m_interstitialShowing = false;
        Log("[Interstitial.OnFailedToShowEvent]", AdLogContext.INTERSTITIAL);
    }

    private void OnInterstitialClosedEvent()
    {
        Log("[Interstitial.OnClosedEvent]", AdLogContext.INTERSTITIAL);
        // The waiting time counts from closing, not opening. It is set before the listeners are
        // raised, so one that asks WillInterstitialBeShown gets the new answer.
        m_lastTimeFullScreenAdShown = Time.Now;
        m_interstitialShowing = false;
        Raise(s_onInterstitialClosed.Listeners, nameof(OnInterstitialClosed), AdLogContext.INTERSTITIAL);
    }
}
