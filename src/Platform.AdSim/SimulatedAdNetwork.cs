using Platform.Ads;
using Platform.AdSim.Screens;
using Platform.Core;
using Platform.Services;

namespace Platform.AdSim;

/// <summary>
/// An ad network that never leaves the machine: it answers each load after a drawn latency,
/// filled at the fill rate or else with a no-fill or network-error text, and shows its ads as
/// full-screen test screens on the engine's overlay. Its callbacks come on a thread of its own,
/// in order; its draws come from a random stream of its own, so a seed makes a run repeatable.
/// Build it on the main thread, before the first scene.
/// </summary>
public sealed class SimulatedAdNetwork : IAdSdk, IBackgroundWorker, IDisposable
{
    /// <summary>The network's text for a load that found no ad.</summary>
    public const string NoFillText = "No fill.";

    /// <summary>The network's text for a load that could not reach the network.</summary>
    public const string NetworkErrorText = "Network error.";

    /// <summary>The network's text for a load of an empty unit.</summary>
    public const string EmptyUnitText = "Invalid request: the ad unit ID is empty.";

    private readonly Engine _engine;
    private readonly Random _random;
    private readonly CallbackThread _thread = new();
    private readonly List<Scheduled> _scheduled = [];
    private readonly List<Scheduled> _due = [];
    private readonly List<AdRequestRecord> _requests = [];
    private long _order;
    private bool _pauseWhileCovered;

    public SimulatedAdNetwork(Engine engine, AdSimOptions? options = null)
    {
        _engine = engine;
        Options = options ?? new AdSimOptions();
        _random = Options.Seed is { } seed ? new Random(unchecked(seed * 31 + 7)) : new Random();
        _thread.Failed = e => engine.Post(() => engine.LogSink.Error("an ad callback failed: " + e));
        var clock = new GameObject("AdNetwork", engine.Overlay.Transform);
        clock.AddComponent<NetworkClock>(c => c.Network = this);
        Banners = new GameObject("Banners", engine.Overlay.Transform);
        Banners.Transform.Stretch();
    }

    /// <summary>The network's behaviour; a test may change it while the network runs (the seed is read once, at the start).</summary>
    public AdSimOptions Options { get; set; }

    public string Version => "simulated-ads 1.0";

    /// <summary>Every load asked for, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    /// <summary>The global request configuration last set.</summary>
    public RequestConfiguration Configuration { get; private set; } = new(-1);

    public bool PauseWhileCovered => _pauseWhileCovered;

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen test ad on screen, or null.</summary>
    public TestAdScreen? Screen { get; internal set; }

    /// <summary>Whether a banner strip is on screen.</summary>
    public bool IsBannerOnScreen => Banners.Transform.ChildCount > 0;

    /// <summary>The parent of the banner strips, under the overlay.</summary>
    public GameObject Banners { get; }

    internal Engine Engine => _engine;

    internal double Now => _engine.Clock.HostTime;

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void SetPauseWhileCovered(bool pause) => _pauseWhileCovered = pause;

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        if (Options.InitDelay is not { } delay)
        {
            return;
        }
        Schedule(delay, () =>
        {
            IsInitialized = true;
            var status = new InitializationStatus(new Dictionary<string, string> { ["simulated"] = "ready" });
            Raise(() => onComplete(status));
        });
    }

    public AdRequest BuildRequest(string? extraKey = null, string? extraValue = null)
    {
        var extras = new Dictionary<string, string>();
        if (extraKey != null)
        {
            extras[extraKey] = extraValue ?? "";
        }
        return new AdRequest(extras);
    }

    /// <summary>
    /// The anchored adaptive size: as tall as a phone of <paramref name="width"/> would get it, at
    /// most a 360-wide phone's 50 (the desktop's "screen" is its monitor, far wider than the game).
    /// </summary>
    public AdSize AdaptiveBannerSize(int width) => new(width, Math.Clamp((int)Math.Round(Math.Min(width, 360) / 7.2), 32, 90));

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new SimBannerView(this, unitId, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new SimInterstitialAd(this, unitId, AdFormatKind.Interstitial);

    public IRewardedAd CreateRewarded(string unitId) => new SimRewardedAd(this, unitId);

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) =>
        LoadOnce(AdFormatKind.RewardedInterstitial, unitId, request,
            () => new SimRewardedInterstitialAd(this, unitId), (ad, error) => onLoaded(ad, error));

    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) =>
        LoadOnce(AdFormatKind.AppOpen, unitId, request, () => new SimAppOpenAd(this, unitId), (ad, error) => onLoaded(ad, error));

    public void ExecuteInUpdate(Action work) => _engine.Post(work);

    public void WaitUntilIdle() => _thread.WaitUntilIdle();

    private void LoadOnce<T>(AdFormatKind format, string unitId, AdRequest request, Func<T> create, Action<T?, AdError?> answer)
        where T : SimFullScreenAd
    {
        Record(format, unitId, request);
        var error = DrawLoadAnswer(unitId);
        Schedule(DrawLatency(), () =>
        {
            if (error != null)
            {
                Raise(() => answer(null, error));
                return;
            }
            var ad = create();
            ad.Ready = true;
            Raise(() => answer(ad, null));
        });
    }

    /// <summary>Runs <paramref name="step"/> on the main thread once <paramref name="delay"/> seconds of host time have passed.</summary>
    internal void Schedule(double delay, Action step) => _scheduled.Add(new Scheduled(Now + delay, _order++, step));

    /// <summary>Hands <paramref name="callback"/> to the network's thread.</summary>
    internal void Raise(Action callback) => _thread.Enqueue(callback);

    internal void Record(AdFormatKind format, string unitId, AdRequest request) =>
        _requests.Add(new AdRequestRecord(format, unitId, request.Extra("npa") == "1", Now));

    /// <summary>Null for a fill, else the error the load answers with.</summary>
    internal AdError? DrawLoadAnswer(string unitId)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            return new AdError(EmptyUnitText);
        }
        if (_random.NextDouble() < Options.FillRate)
        {
            return null;
        }
        return new AdError(_random.Next(2) == 0 ? NoFillText : NetworkErrorText);
    }

    internal double DrawLatency() => Options.LatencyMin + (Options.LatencyMax - Options.LatencyMin) * _random.NextDouble();

    internal bool DrawShowFailure() => Options.ShowFailRate > 0 && _random.NextDouble() < Options.ShowFailRate;

    /// <summary>A full-screen ad takes the screen: the application pauses at the end of this frame, and is held if asked.</summary>
    internal void Cover() => _engine.BeginCover(_pauseWhileCovered);

    /// <summary>The screen is gone: the hold ends with this frame, and the resume follows the ad's events on the network's thread.</summary>
    internal void Uncover()
    {
        _engine.EndCover();
        var engine = _engine;
        Raise(() => engine.Post(() => engine.SetPaused(PauseReason.Ad, false)));
    }

    internal void Tick()
    {
        if (_scheduled.Count == 0)
        {
            return;
        }
        var now = Now;
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].Due <= now + GameClock.Epsilon)
            {
                _due.Add(_scheduled[i]);
                _scheduled.RemoveAt(i);
            }
        }
        if (_due.Count == 0)
        {
            return;
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var s in _due)
        {
            s.Step();
        }
        _due.Clear();
    }

    public void Dispose() => _thread.Dispose();

    private readonly record struct Scheduled(double Due, long Order, Action Step);
}
