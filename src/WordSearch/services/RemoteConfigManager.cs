using Platform.Services;
using Platform.UI;

/// <summary>
/// Fetches the remote configuration once analytics is ready, then, on the main thread, downloads
/// the promoted picture and reads the promoted link for the cross-promotion button. The worker
/// thread of the fetch touches no scene object: it only publishes <see cref="m_initCrossPromo"/>,
/// once the fetched values are active, and the first button to see it starts the download.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    public const string NotConfigured = "DEFAULT";

    /// <summary>The current engine's RemoteConfigManager.</summary>
    public static RemoteConfigManager? Instance { get => Singleton.Of<RemoteConfigManager>(); private set => Singleton.Set(value); }

    // Scene data.
    public CrossPromoData m_crossPromo_Android = new() { m_image = "cross_promo_image", m_link = "cross_promo_link" };
    public CrossPromoData m_crossPromo_iOS = new() { m_image = "cross_promo_image_ios", m_link = "cross_promo_link_ios" };
    public Sprite? m_defaultCrossPromoImage_Android;
    public Sprite? m_defaultCrossPromoImage_iOS;
    public string m_defaultCrossPromoLink_Android = "";
    public string m_defaultCrossPromoLink_iOS = "";

    public bool m_crossPromoInfoFromFirebase;
    public string m_cross_promo_imgURL = "";
    public string m_cross_promo_linkURL = "";
    public bool m_crossPromoInfoLoaded;
    public Sprite? m_crossPromoSprite;

    private volatile bool _initCrossPromo;
    private int _fetchStarted;
    private IRemoteConfig? _service;
    private LogSink _log = null!;
    private bool _listening;

    /// <summary>The fetch has ended and its values are active: the download is to start. Set off the main thread.</summary>
    public bool m_initCrossPromo
    {
        get => _initCrossPromo;
        set => _initCrossPromo = value;
    }

    protected override void Awake()
    {
        if (Instance.IsLive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.SurvivesSceneLoad = true;
        _log = GameObject.Engine.LogSink;
        _service = GameObject.Engine.Services.Get<IRemoteConfig>();
    }

    protected override void OnEnable()
    {
        if (Instance != this)
        {
            return;
        }
        FirebaseManager.OnFirebaseInitialized += IniciarRemoteConfig;
        _listening = true;
        // Readiness that came before this manager was listening would otherwise never fetch.
        if (FirebaseManager.Instance.IsLive() && FirebaseManager.Instance.IsFireBaseReady())
        {
            IniciarRemoteConfig();
        }
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            FirebaseManager.OnFirebaseInitialized -= IniciarRemoteConfig;
            _listening = false;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Sets the defaults and starts the one fetch of the run. Runs on the thread that reports analytics ready.</summary>
    public void IniciarRemoteConfig()
    {
        if (_service == null || Interlocked.Exchange(ref _fetchStarted, 1) != 0)
        {
            return;
        }
        _log.Info("initRemote");
        var defaults = new Dictionary<string, string>
        {
            [m_crossPromo_Android.m_image] = NotConfigured,
            [m_crossPromo_Android.m_link] = NotConfigured,
            [m_crossPromo_iOS.m_image] = NotConfigured,
            [m_crossPromo_iOS.m_link] = NotConfigured,
        };
        _service.SetDefaults(defaults);
        // The continuations run where the tasks complete: a worker for a fetch over the network.
        _service.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private void FetchComplete(Task fetchTask)
    {
        var service = _service!;
        var activation = Task.CompletedTask;
        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                _log.Info("Sicces");
                activation = service.ActivateAsync();
                break;
            case RemoteFetchStatus.Failure when service.LastFailureReason == RemoteFailureReason.Throttled:
                _log.Info("Fetch throttled until " + service.ThrottledEndTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure when service.LastFailureReason == RemoteFailureReason.Error:
                _log.Info("Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Pending:
                _log.Info("Pending");
                break;
        }
        // Published once the values are active, so the download reads the fetched ones and not the defaults.
        activation.ContinueWith(_ => _initCrossPromo = true, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Starts the download routine at once; for scene bindings.</summary>
    public void IniciarCrossPromotionRemoteConfig() => StartRoutine(CargarRemoteConfigCross());

    /// <summary>
    /// Downloads the promoted picture. Picture and link are taken only together, and only with a
    /// link that is an absolute http or https address: a picture alone would send a tap to the
    /// text "DEFAULT". A failed download changes nothing.
    /// </summary>
    public IEnumerator<Wait> CargarRemoteConfigCross()
    {
        Log.Info("IntentaCargar");
        m_cross_promo_imgURL = _service?.GetString(m_crossPromo_Android.m_image) ?? NotConfigured;
        if (m_cross_promo_imgURL == NotConfigured)
        {
            yield break;
        }
        var link = _service!.GetString(m_crossPromo_Android.m_link);
        if (!UrlPolicy.IsAllowed(m_cross_promo_imgURL) || !UrlPolicy.IsAllowed(link))
        {
            Log.Info("cross promotion: the remote picture or link is not an http or https address; the built-in one stays");
            yield break;
        }
        var done = false;
        Texture? picture = null;
        GameObject.Engine.Services.Pictures.Download(m_cross_promo_imgURL, t =>
        {
            picture = t;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (picture == null)
        {
            yield break;
        }
        m_crossPromoSprite = Sprite.Whole(picture);
        m_cross_promo_linkURL = link;
        m_crossPromoInfoLoaded = true;
        Log.Info("cross promotion: remote picture loaded");
        Diagnostics.Emit("remote picture loaded");
    }

    /// <summary>The first button to see the published flag clears it and starts the download; true for that one.</summary>
    internal bool TakeInitFlag()
    {
        if (!_initCrossPromo)
        {
            return false;
        }
        _initCrossPromo = false;
        StartRoutine(CargarRemoteConfigCross());
        return true;
    }
}
