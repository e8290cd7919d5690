using Quillbeck.Ads;

/// <summary>
/// The launch cover. It holds the start of the game (<see cref="m_StopApp"/>), and on launches
/// where an app-open ad is due waits up to 2 seconds of real time for one behind the cover,
/// shows it, and lets the game start (<see cref="m_InitApp"/>, exactly once) when the ad has
/// gone, could not be shown, or did not come. On the other launches the cover stays 2 seconds
/// for nothing; with no ad manager or no app-open ads the game starts at once.
/// </summary>
public sealed class AppOpenAdLoading : Component
{
    /// <summary>The stored-settings key of the launch counter.</summary>
    public const string PP_TIMES_OPENED = "AppOpenAdLaunchesOpened";

    /// <summary>Seconds of real time the cover waits for the ad.</summary>
    public const float WaitTime = 2f;

    public GameObject m_loadingCover = null!;

    private Routine? m_waitForAppOpenAdCR;
    private bool _listeningLoaded;
    private bool _listeningClosed;
    private bool _hidden;

    /// <summary>Raised first, before any check: hold the game's start.</summary>
    public event Action? m_StopApp;

    /// <summary>Raised exactly once, when the game may start.</summary>
    public event Action? m_InitApp;

    /// <summary>Whether the cover listens for the ad's arrival or its dismissal: the ad was due.</summary>
    public bool Listening => _listeningLoaded || _listeningClosed;

    /// <summary>Whether the launch's wait (and the ad it led to) is over.</summary>
    public bool Done => _hidden;

    protected override void Start()
    {
        StopApp();
        var ads = Ads;
        if (ads == null || !ads.IsUsingAdFormat(AdmobAdsManager.AdFormat.APP_OPEN_AD) || !ads.m_checkForAppOpenAdAtStartup
            || ads.GetAppOpenAdFrequency() < 1)
        {
            _hidden = true;
            InitApp();
            return;
        }
        ads.m_checkForAppOpenAdAtStartup = false;
        var count = GameConfig.TimesOpened.Value + 1;
        var due = count % ads.GetAppOpenAdFrequency() == 0;
        GameConfig.TimesOpened.Value = due ? 0 : count;
        Prefs.Save();
        var loaded = due && ads.IsAppOpenAdLoaded();
        if (due && !loaded)
        {
            AdmobAdsManager.OnAppOpenAdLoaded += OnAppOpenAdLoaded;
            _listeningLoaded = true;
        }
        if (due)
        {
            AdmobAdsManager.OnAppOpenAdClosed += OnAppOpenAdClosed;
            _listeningClosed = true;
        }
        m_waitForAppOpenAdCR = StartRoutine(WaitAndHide(!due, loaded));
    }

    protected override void OnDestroy() => RemoveListeners();

    private static AdmobAdsManager? Ads => AdmobAdsManager.Instance.IsLive() ? AdmobAdsManager.Instance : null;

    private void StopApp() => m_StopApp?.Invoke();

    private void InitApp() => m_InitApp?.Invoke();

    private void Show()
    {
        m_loadingCover.SetActive(true);
        // Tests that drive the real window wait for this line.
        Log.Info("launch cover shown");
    }

    private IEnumerator<Wait> WaitAndHide(bool isFake, bool appOpenAdLoaded)
    {
        Show();
        if (!isFake && appOpenAdLoaded)
        {
            // A due ad that is already there is shown at once, as one arriving during the wait would be.
            AskForAd();
            yield break;
        }
        yield return Wait.RealSeconds(WaitTime);
        Hide();
    }

    private void OnAppOpenAdLoaded()
    {
        StopRoutine(m_waitForAppOpenAdCR);
        if (_listeningLoaded)
        {
            AdmobAdsManager.OnAppOpenAdLoaded -= OnAppOpenAdLoaded;
            _listeningLoaded = false;
        }
        AskForAd();
    }

    private void OnAppOpenAdClosed() => Hide();

    /// <summary>Asks for the ad; the cover goes when the ad is refused, fails to present, or is dismissed.</summary>
    private void AskForAd()
    {
        var ads = Ads;
        ads?.ShowAppOpenAd();
        if (ads == null || !ads.IsAppOpenAdShowing())
        {
            Hide();
            return;
        }
        m_waitForAppOpenAdCR = StartRoutine(WatchAd(ads));
    }

    private IEnumerator<Wait> WatchAd(AdmobAdsManager ads)
    {
        while (ads.IsLive() && ads.IsAppOpenAdShowing())
        {
            yield return Wait.Frame;
        }
        Hide();
    }

    private void Hide()
    {
        if (_hidden)
        {
            return;
        }
        _hidden = true;
        StopRoutine(m_waitForAppOpenAdCR);
        RemoveListeners();
        m_loadingCover.SetActive(false);
        InitApp();
    }

    private void RemoveListeners()
    {
        if (_listeningLoaded)
        {
            AdmobAdsManager.OnAppOpenAdLoaded -= OnAppOpenAdLoaded;
            _listeningLoaded = false;
        }
        if (_listeningClosed)
        {
            AdmobAdsManager.OnAppOpenAdClosed -= OnAppOpenAdClosed;
            _listeningClosed = false;
        }
    }
}
