/*
 * Prepares the ad SDK, polls for loads that are due and passes ad events on to listeners. Awake
 * claims Instance and finds the SDK, Start chooses the ad unit ids, backdates the timers and calls
 * Initialize, and the completion callback sets m_isSDKInitialized, until which Update does
 * nothing. From then on Update calls the request method of a format that is enabled, idle, without
 * an ad and past its interval. Events go out through loops that call each listener separately, and
 * a listener that throws is reported through Log, except when the log listener itself fails.
 */
using Platform.Ads;
using Platform.Core;

namespace Quillbeck.Ads;

/// <summary>
/// The ad manager: drives the ad SDK for five formats (banner, interstitial, rewarded, rewarded
/// interstitial, app-open). It knows nothing of the game; the game reaches it through
/// <see cref="Instance"/> and its static events. Every SDK callback only hands its body to the
/// SDK's event executor, so all of its state is touched on the main thread. Its messages go
/// through <see cref="OnLogSent"/>, never the debug log. One partial file per format.
/// </summary>
public sealed partial class AdmobAdsManager : Component
{
    /// <summary>
    /// The order is tied to AdFormat: each format's context is its AdFormat value plus one, with
    /// GENERAL taking 0. ContextOf computes it by that offset, so a change to one enum must be
    /// matched in the other.
    /// </summary>
    public enum AdLogContext
    {
        GENERAL = 0,
        BANNER = 1,
        INTERSTITIAL = 2,
        REWARDED = 3,
        REWARDED_INTERSTITIAL = 4,
        APP_OPEN_AD = 5,
    }

    /// <summary>
    /// The values serve as indexes into m_metrics and as the range of the loop in Start, so they
    /// must run from 0 without gaps. A new format also needs an entry in m_metrics, a context at
    /// the same offset and its own arm in IsUsingAdFormat, whose default arm answers for the
    /// banner.
    /// </summary>
    public enum AdFormat
    {
        BANNER = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        APP_OPEN_AD = 4,
    }

    public enum BannerSize
    {
        STANDARD = 0,
        ADAPTIVE = 1,
    }

    public enum AdMetric
    {
        REQUEST = 0,
        FILL = 1,
        NOFILL = 2,
    }

    public delegate void LogSent(string message, AdLogContext context);
    public delegate void InterstitialClosed();
    public delegate void RewardEarned();
    public delegate void RewardedLoaded();
    public delegate void RewardedInterstitialLoaded();
    public delegate void AdStateChanged(AdFormat format, bool available);
    public delegate void MetricsUpdated(AdFormat format, int requests, int fills, int noFills);
    public delegate void AppOpenAdLoaded();
    public delegate void AppOpenAdClosed();

    /// <summary>
    /// Google's public sample ad units, which serve test ads. Start copies the Android ones into
    /// the id fields below when m_testMode is on.
    /// </summary>
    public const string m_testAndroidInterstitialID = "ca-app-pub-3940256099942544/1033173712";
    public const string m_testiOSInterstitialID = "ca-app-pub-3940256099942544/4411468910";
    public const string m_testAndroidBannerID = "ca-app-pub-3940256099942544/6300978111";
    public const string m_testiOSBannerID = "ca-app-pub-3940256099942544/2934735716";
    public const string m_testAndroidRewardedID = "ca-app-pub-3940256099942544/5224354917";
    public const string m_testiOSRewardedID = "ca-app-pub-3940256099942544/1712485313";
    public const string m_testAndroidRewardedInterstitialID = "ca-app-pub-3940256099942544/5354046379";
    public const string m_testiOSRewardedInterstitialID = "ca-app-pub-3940256099942544/6978759866";
    public const string m_testAndroidAppOpenAdID = "ca-app-pub-3940256099942544/3419835294";
    public const string m_testiOSAppOpenAdID = "ca-app-pub-3940256099942544/5662855259";

    /// <summary>An app-open ad this old or older counts as not loaded.</summary>
    public static readonly TimeSpan AppOpenAdMaxAge = TimeSpan.FromHours(4);

    /// <summary>The current engine's manager.</summary>
    public static AdmobAdsManager? Instance { get => s_instance.Value; private set => s_instance.Value = value; }

    // The instance and the listeners belong to the engine: two games side by side keep their own.
    private static readonly EngineLocal<AdmobAdsManager> s_instance = new();
    /// <summary>
    /// Listeners is null while nobody is subscribed, so the raising methods check for that before
    /// they walk the list.
    /// </summary>
    private static readonly EngineEvent<LogSent> s_onLogSent = new();
    private static readonly EngineEvent<InterstitialClosed> s_onInterstitialClosed = new();
    private static readonly EngineEvent<RewardEarned> s_onRewardEarned = new();
    private static readonly EngineEvent<RewardedLoaded> s_onRewardedLoaded = new();
    private static readonly EngineEvent<RewardedInterstitialLoaded> s_onRewardedInterstitialLoaded = new();
    private static readonly EngineEvent<AdStateChanged> s_onAdStateChanged = new();
    private static readonly EngineEvent<MetricsUpdated> s_onMetricsUpdated = new();
    private static readonly EngineEvent<AppOpenAdLoaded> s_onAppOpenAdLoaded = new();
    private static readonly EngineEvent<AppOpenAdClosed> s_onAppOpenAdClosed = new();

    /// <summary>
    /// The ids that load calls use. Start overwrites all five from either the test or the Android
    /// set, so a value assigned before Start is lost.
    /// </summary>
    public static string m_interstitialID = "";
    public static string m_bannerID = "";
    public static string m_rewardedID = "";
    public static string m_rewardedInterstitialID = "";
    public static string m_appOpenAdID = "";

    public static event LogSent? OnLogSent { add => s_onLogSent.Add(value); remove => s_onLogSent.Remove(value); }
    public static event InterstitialClosed? OnInterstitialClosed { add => s_onInterstitialClosed.Add(value); remove => s_onInterstitialClosed.Remove(value); }
    public static event RewardEarned? OnRewardEarned { add => s_onRewardEarned.Add(value); remove => s_onRewardEarned.Remove(value); }
    public static event RewardedLoaded? OnRewardedLoaded { add => s_onRewardedLoaded.Add(value); remove => s_onRewardedLoaded.Remove(value); }
    public static event RewardedInterstitialLoaded? OnRewardedInterstitialLoaded { add => s_onRewardedInterstitialLoaded.Add(value); remove => s_onRewardedInterstitialLoaded.Remove(value); }
    public static event AdStateChanged? OnAdStateChanged { add => s_onAdStateChanged.Add(value); remove => s_onAdStateChanged.Remove(value); }
    public static event MetricsUpdated? OnMetricsUpdated { add => s_onMetricsUpdated.Add(value); remove => s_onMetricsUpdated.Remove(value); }
    public static event AppOpenAdLoaded? OnAppOpenAdLoaded { add => s_onAppOpenAdLoaded.Add(value); remove => s_onAppOpenAdLoaded.Remove(value); }
    public static event AppOpenAdClosed? OnAppOpenAdClosed { add => s_onAppOpenAdClosed.Add(value); remove => s_onAppOpenAdClosed.Remove(value); }

    // Scene values: the manager only reads them.
    public bool m_testMode;
    /// <summary>
    /// Gates the poll for interstitial and app-open ads and the immediate reload after a rewarded
    /// interstitial closes. The poll for the two rewarded formats does not consult it.
    /// </summary>
    public bool m_AutoRequest = true;
    /// <summary>
    /// Goes to the SDK's request configuration as it stands. The value 1 also makes RequestBuilder
    /// ask for non-personalised ads; any other value, the default -1 included, does not.
    /// </summary>
    public int m_tagForChildDirectedTreatment = -1;
    /// <summary>
    /// Derived from the tag once, in Start; changing the tag later has no effect on requests.
    /// </summary>
    private bool m_canCollectDataGDPR;
    public float m_timeBetweenFullScreenAdShow = 30;
    private float m_lastTimeFullScreenAdShown;
    public bool m_useBanner;
    public bool m_useInterstitial;
    public bool m_useRewarded;
    public bool m_useRewardedInterstitial;
    public bool m_useAppOpenAd;
    public AdPosition m_bannerPosition = AdPosition.Bottom;
    public BannerSize m_bannerSize = BannerSize.ADAPTIVE;
    private bool m_isBannerLoaded;
    private bool m_showBanner;
    private bool m_isBannerSystemRunning;
    public float m_timeBetweenInterAdRequests = 20;
    private float m_lastTimeInterAdRequested;
    private bool m_interstitialRequested;
    private bool m_interstitialShowing;
    public float m_timeBetweenRewardedAdRequests = 1;
    private float m_lastTimeRewardedAdRequested;
    private bool m_rewardedRequested;
    private bool m_rewardedShowing;
    public float m_timeBetweenRewardedInterstitialAdRequests = 1;
    private float m_lastTimeRewardedInterstitialAdRequested;
    private bool m_rewardedInterstitialRequested;
    private bool m_rewardedInterstitialShowing;
    public ScreenOrientation m_appOpenAdOrientation = ScreenOrientation.Portrait;
    public int m_appOpenAdFrequency = 2;
    public float m_timeBetweenAppOpenAdRequests = 1;
    private bool m_appOpenShowing;
    private float m_lastTimeAppOpenAdRequested;
    private bool m_appOpenAdRequested;
    private bool m_isShowingAppOpenAd;
    private DateTime m_appOpenAdLoadTime;
    private bool m_appPausedInternally;
    /// <summary>
    /// Set only in the body that HandleInitCompleteAction queues, and not lowered again here. It
    /// stays false when there is no SDK, which keeps Update idle.
    /// </summary>
    private bool m_isSDKInitialized;
    public string m_androidInterstitialID = "";
    public string m_androidBannerID = "";
    public string m_androidRewardedID = "";
    public string m_androidRewardedInterstitialID = "";
    public string m_androidAppOpenAdID = "";
    public string m_iOSInterstitialID = "";
    public string m_iOSBannerID = "";
    public string m_iOSRewardedID = "";
    public string m_iOSRewardedInterstitialID = "";
    public string m_iOSAppOpenAdID = "";
    private IBannerView? m_bannerAd;
    private IInterstitialAd? m_interstitialAd;
    private IRewardedAd? m_rewardedAd;
    private IRewardedInterstitialAd? m_rewardedInterstitialAd;
    private IAppOpenAd? m_appOpenAd;
    /// <summary>
    /// One set of counters per AdFormat, indexed by the enum value, so the array must hold as many
    /// entries as the enum has members.
    /// </summary>
    private readonly Metrics[] m_metrics = [new(), new(), new(), new(), new()];
    /// <summary>
    /// Starts true so that the first resume is swallowed in OnApplicationPause instead of showing
    /// an ad.
    /// </summary>
    private bool m_appJustLaunchedPause = true;
    public bool m_checkForAppOpenAdAtStartup = true;

    /// <summary>The ad SDK; the engine's registered one unless the scene sets another.</summary>
    public IAdSdk? m_sdk;

    /// <summary>The clock the app-open ad's age is read on; the wall clock unless a test sets its own.</summary>
    public Func<DateTime> m_utcNow = static () => DateTime.UtcNow;

    protected override void Awake()
    {
        // The first live manager keeps its place and a later one removes itself before it looks up
        // an SDK. An Instance that is no longer live does not block a new manager.
        if (Instance.IsLive() && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        // An SDK assigned before Awake wins over the engine's service. If neither exists the field
        // stays null and Start turns ads off.
        m_sdk ??= GameObject.Engine.Services.Get<IAdSdk>();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also comes through here; without this test it would clear
        // the Instance of the manager that stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        if (m_sdk == null)
        {
            Log("No ad SDK is available. Ads are off", AdLogContext.GENERAL);
            return;
        }
        // Set before Initialize, so the configuration is in place before the first ad is
        // requested.
        m_sdk.SetRequestConfiguration(new RequestConfiguration(m_tagForChildDirectedTreatment));
        m_canCollectDataGDPR = m_tagForChildDirectedTreatment != 1;
        m_sdk.SetPauseWhileCovered(true);
        if (m_testMode)
        {
            m_interstitialID = m_testAndroidInterstitialID;
            m_bannerID = m_testAndroidBannerID;
            m_rewardedID = m_testAndroidRewardedID;
            m_rewardedInterstitialID = m_testAndroidRewardedInterstitialID;
            m_appOpenAdID = m_testAndroidAppOpenAdID;
        }
        else
        {
            m_interstitialID = m_androidInterstitialID;
            m_bannerID = m_androidBannerID;
            m_rewardedID = m_androidRewardedID;
            m_rewardedInterstitialID = m_androidRewardedInterstitialID;
            m_appOpenAdID = m_androidAppOpenAdID;
        }
        // Each timer is backdated by its own interval, so the first use need not wait it out. With
        // an interval of 20, the last request counts as made at -20; at time 0.1 the difference is
        // 20.1, which already passes the strict test in IsDue.
        m_lastTimeFullScreenAdShown = -m_timeBetweenFullScreenAdShow;
        m_lastTimeInterAdRequested = -m_timeBetweenInterAdRequests;
        m_lastTimeRewardedAdRequested = -m_timeBetweenRewardedAdRequests;
        m_lastTimeRewardedInterstitialAdRequested = -m_timeBetweenRewardedInterstitialAdRequests;
        m_lastTimeAppOpenAdRequested = -m_timeBetweenAppOpenAdRequests;
        // Tells listeners that every format is unavailable, so they start from a known state
        // before any load. The loop relies on BANNER being the first enum value and APP_OPEN_AD
        // the last.
        for (var format = AdFormat.BANNER; format <= AdFormat.APP_OPEN_AD; format++)
        {
            RaiseAdStateChanged(format, false);
        }
        Log("Initializing Google Mobile Ads...", AdLogContext.GENERAL);
        // Ads can't be requested when this call returns; the poll opens only after the completion
        // callback has gone round through OnMainThread.
        m_sdk.Initialize(HandleInitCompleteAction);
    }

    private void HandleInitCompleteAction(InitializationStatus status)
    {
        OnMainThread(() =>
        {
            Log("[OnGMAInitializedEvent]: version " + m_sdk!.Version, AdLogContext.GENERAL);
            m_isSDKInitialized = true;
            // A banner that was wanted before the SDK became ready is shown now. The flag above is
            // set first, so ShowBanner already finds the SDK initialized.
            if (m_showBanner)
            {
                ShowBanner();
            }
        });
    }

    /// <summary>The body of a raw SDK callback, handed to the SDK's event executor: it runs on the main thread next frame.</summary>
    private void OnMainThread(Action body) => m_sdk!.ExecuteInUpdate(() =>
    {
        // The manager may be gone by the time the work comes round (the engine that ran it ended).
        if (!IsDestroyed)
        {
            body();
        }
    });

    /// <summary>
    /// The extra "npa" set to "1" is Google's signal for non-personalised ads; it is added when
    /// m_canCollectDataGDPR is false.
    /// </summary>
    private AdRequest RequestBuilder() => m_canCollectDataGDPR ? m_sdk!.BuildRequest() : m_sdk!.BuildRequest("npa", "1");

    protected override void Update()
    {
        if (!m_isSDKInitialized)
        {
            return;
        }
        if (m_AutoRequest)
        {
            // Each test blocks a different repeat: the interval spaces out attempts, the requested
            // flag covers a load still under way, the loaded check keeps an ad that is ready, and
            // the showing flag holds back while one is on screen.
            if (m_useInterstitial && IsDue(m_timeBetweenInterAdRequests, m_lastTimeInterAdRequested) && !m_interstitialRequested
                && !IsInterstitialAdLoaded() && !m_interstitialShowing)
            {
                RequestInterstitial();
            }
            if (m_useAppOpenAd && IsDue(m_timeBetweenAppOpenAdRequests, m_lastTimeAppOpenAdRequested) && !m_appOpenAdRequested
                && !IsAppOpenAdLoaded() && !m_appOpenShowing)
            {
                RequestAppOpenAd();
            }
        }
        // This check and the next sit outside the m_AutoRequest block, so rewarded ads are loaded
        // whenever their format is in use.
        if (m_useRewarded && IsDue(m_timeBetweenRewardedAdRequests, m_lastTimeRewardedAdRequested) && !m_rewardedRequested
            && !IsRewardedAdLoaded() && !m_rewardedShowing)
        {
            RequestRewardedAd();
        }
        // The null test is the same one IsRewardedInterstitialAdLoaded makes.
        // OnRewardedInterstitialDismissed sets the field to null, which lets this condition hold
        // again.
        if (m_useRewardedInterstitial && IsDue(m_timeBetweenRewardedInterstitialAdRequests, m_lastTimeRewardedInterstitialAdRequested)
            && !m_rewardedInterstitialRequested && m_rewardedInterstitialAd == null && !m_rewardedInterstitialShowing)
        {
            RequestRewardedInterstitialAd();
        }
    }

    /// <summary>The poll's test: strictly more than the interval since the last request.</summary>
    private static bool IsDue(float interval, float lastTime) => interval < Time.Now - lastTime;

    protected override void OnApplicationPause(bool paused)
    {
        // Only a resume goes further. Going into the background returns here, and so does every
        // call while app-open ads are off, without using up the launch flag below.
        if (!m_useAppOpenAd || paused)
        {
            return;
        }
        // The first resume to get this far only clears the flag; the second is the first to call
        // ShowAppOpenAd.
        if (m_appJustLaunchedPause)
        {
            m_appJustLaunchedPause = false;
            return;
        }
        ShowAppOpenAd();
    }

    public void SetAppPausedInternally() => m_appPausedInternally = true;

    public bool IsSDKInitialized() => m_isSDKInitialized;

    public bool ShouldShowBanner() => m_showBanner;

    public bool IsAutoRequestEnabled() => m_AutoRequest;

    /// <summary>
    /// BANNER has no arm of its own: it falls to the default, as would any value outside the enum.
    /// </summary>
    public bool IsUsingAdFormat(AdFormat adFormat) => adFormat switch
    {
        AdFormat.INTERSTITIAL => m_useInterstitial,
        AdFormat.REWARDED => m_useRewarded,
        AdFormat.REWARDED_INTERSTITIAL => m_useRewardedInterstitial,
        AdFormat.APP_OPEN_AD => m_useAppOpenAd,
        _ => m_useBanner,
    };

    public int GetAppOpenAdFrequency() => m_appOpenAdFrequency;

    /// <summary>How many listeners each event has (tests read it to see that owners let go).</summary>
    internal static int ListenerCount(string eventName) => (eventName switch
    {
        nameof(OnRewardedLoaded) => s_onRewardedLoaded.Listeners,
        nameof(OnRewardEarned) => s_onRewardEarned.Listeners,
        nameof(OnAppOpenAdLoaded) => s_onAppOpenAdLoaded.Listeners,
        nameof(OnAppOpenAdClosed) => (Delegate?)s_onAppOpenAdClosed.Listeners,
        _ => null,
    })?.GetInvocationList().Length ?? 0;

    /// <summary>The counters of one format (tests and any screen that shows them read them).</summary>
    public Metrics GetMetrics(AdFormat format) => m_metrics[(int)format];

    /// <summary>
    /// Counts first and then reports the running totals, so listeners see the new count included. A
    /// format's first request gives (1, 0, 0) and its fill then gives (1, 1, 0). The count is kept
    /// even when nobody listens.
    /// </summary>
    private void AddMetric(AdFormat format, AdMetric metric)
    {
        var m = m_metrics[(int)format];
        m.AddMetric(metric);
        // The totals are read once, before the loop, so every listener gets the same numbers even
        // if one of them causes another count.
        var requests = m.GetValue(AdMetric.REQUEST);
        var fills = m.GetValue(AdMetric.FILL);
        var noFills = m.GetValue(AdMetric.NOFILL);
        var listeners = s_onMetricsUpdated.Listeners;
        if (listeners == null)
        {
            return;
        }
        // Invoking the combined delegate would stop at the first listener that throws, so each is
        // called on its own. The list is a copy, which lets a listener unsubscribe during the
        // loop.
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((MetricsUpdated)d)(format, requests, fills, noFills);
            }
            catch (Exception e)
            {
                ListenerFailed(nameof(OnMetricsUpdated), e, ContextOf(format));
            }
        }
    }

    /// <summary>
    /// Sends the text to the log listeners and drops it when there are none. Failures of other
    /// listeners are reported through here by ListenerFailed, so reporting a log listener's own
    /// failure the same way would call it again and could recurse without end.
    /// </summary>
    private void Log(string text, AdLogContext context)
    {
        var listeners = s_onLogSent.Listeners;
        if (listeners == null)
        {
            return;
        }
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((LogSent)d)(text, context);
            }
            catch (Exception)
            {
                // A failing log listener cannot be told through the log; the others still hear it.
            }
        }
    }

    /// <summary>
    /// Raises an event with no arguments, each listener guarded: a listener that fails is reported
    /// and neither cuts the others short nor the handler that raised it.
    /// </summary>
    private void Raise(Delegate? listeners, string name, AdLogContext context)
    {
        if (listeners == null)
        {
            return;
        }
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                // Late binding lets one method serve several delegate types, provided they take no
                // parameters. It wraps whatever the listener throws in a
                // TargetInvocationException, so the catch below unwraps it to log the real error.
                d.DynamicInvoke();
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                ListenerFailed(name, e.InnerException ?? e, context);
            }
        }
    }

    /// <summary>
    /// Only announces the state and stores nothing, so callers must report each change themselves.
    /// The call is typed, so a listener's exception arrives unwrapped, unlike in Raise.
    /// </summary>
    private void RaiseAdStateChanged(AdFormat format, bool available)
    {
        var listeners = s_onAdStateChanged.Listeners;
        if (listeners == null)
        {
            return;
        }
        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((AdStateChanged)d)(format, available);
            }
            catch (Exception e)
            {
                ListenerFailed(nameof(OnAdStateChanged), e, ContextOf(format));
            }
        }
    }

    /// <summary>
    /// Skips GENERAL at 0: REWARDED_INTERSTITIAL is 3 as a format and becomes 4 as a context.
    /// </summary>
    private static AdLogContext ContextOf(AdFormat format) => (AdLogContext)((int)format + 1);

    private void ListenerFailed(string eventName, Exception e, AdLogContext context) =>
        Log($"A listener of {eventName} failed: {e.GetType().Name}: {e.Message}", context);

    /// <summary>
    /// Whether the screen is a tablet: a diagonal of 6.5 inches or more. A screen that reports no
    /// density counts as 160 dots per inch, the density-independent baseline.
    /// </summary>
    private bool IsTablet()
    {
        // Pixels divided by dots per inch give inches, and Pythagoras gives the diagonal. At 240
        // dpi, 1200 x 1920 pixels is 5 x 8 inches, about 9.4 across, so a tablet; at 400 dpi, 1080
        // x 1920 is 2.7 x 4.8 inches, about 5.5, so not.
        var screen = GameObject.Engine.Services.Screen;
        var d = Dpi(screen.Dpi);
        var w = screen.Width / d;
        var h = screen.Height / d;
        return Math.Sqrt(w * w + h * h) >= 6.5;
    }

    /// <summary>
    /// Zero and negative densities both take the fallback, so the divisor is always positive. The
    /// double result also keeps the divisions in IsTablet from being cut to whole inches.
    /// </summary>
    private static double Dpi(float dpi) => dpi > 0 ? dpi : 160;
}
