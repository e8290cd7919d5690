using Platform.Services;

/// <summary>
/// The way to the game's store page: <see cref="RateAndroid"/> opens it, and the in-app review
/// routine asks the store's review service, with the page of <see cref="androidRateUrl"/> as the
/// fallback when the service fails.
/// </summary>
public sealed class AndroidRate : Component
{
    /// <summary>The current engine's AndroidRate.</summary>
    public static AndroidRate? Instance { get => Singleton.Of<AndroidRate>(); set => Singleton.Set(value); }

    /// <summary>A setting: the address that the application's identifier follows when the in-app review fails.</summary>
    public string androidRateUrl = "";

    /// <summary>A review flow has been started and has not launched successfully.</summary>
    public bool androidRateRequested;

    private IReviewService? _reviewManager;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            Destroy(this);
        }
    }

    protected override void Start() => _reviewManager = GameObject.Engine.Services.Get<IReviewService>();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Opens the game's store page with the system. Callers tell the ad manager first.</summary>
    public void RateAndroid()
    {
        var url = GameLinks.Current.StorePage;
        if (url == "")
        {
            Log.Info("rating: the store page is not set; nothing opened");
            return;
        }
        GameObject.Engine.Services.UrlOpener.Open(url);
    }

    /// <summary>The in-app review, as a frame routine for the caller to start.</summary>
    public IEnumerator<Wait> InitAndroidRateFlowRequestOperation()
    {
        androidRateRequested = true;
        var review = _reviewManager ?? GameObject.Engine.Services.Get<IReviewService>();
        if (review == null)
        {
            Log.Info("Android Request flow operation error: NoReviewService");
            Fallback();
            yield break;
        }
        var request = review.RequestReviewFlowAsync();
        yield return Wait.Until(() => request.IsCompleted);
        var answer = request.IsCompletedSuccessfully ? request.Result : new ReviewFlowRequest(request.Exception?.InnerException?.GetType().Name ?? "Canceled", null);
        if (!answer.Succeeded || answer.ReviewInfo == null)
        {
            Log.Info("Android Request flow operation error: " + answer.Error);
            Fallback();
            yield break;
        }
        var info = answer.ReviewInfo;
        yield return Wait.Frame;
        var launch = review.LaunchReviewFlowAsync(info);
        yield return Wait.Until(() => launch.IsCompleted);
        var error = launch.IsCompletedSuccessfully ? launch.Result : launch.Exception?.InnerException?.GetType().Name ?? "Canceled";
        if (error != ReviewFlowRequest.NoError)
        {
            Log.Info("Android Request launch operation error: " + error);
            Fallback();
            yield break;
        }
        androidRateRequested = false;
    }

    /// <summary>
    /// The store page of this application. The address setting itself is what may be empty (the
    /// identifier is always there), and the identifier is escaped, so it can only ever be a value
    /// at the end of the address.
    /// </summary>
    private void Fallback()
    {
        if (androidRateUrl == "")
        {
            Log.Info("rating: no fallback address is set; nothing opened");
            return;
        }
        var url = androidRateUrl + Uri.EscapeDataString(GameObject.Engine.Services.Application.Identifier);
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Info("rating: the fallback address is not an http or https address; nothing opened");
            return;
        }
        AdsManager.instance?.PauseInternally();
        GameObject.Engine.Services.UrlOpener.Open(url);
    }
}
