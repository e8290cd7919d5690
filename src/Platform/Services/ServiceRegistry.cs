namespace Platform.Services;

/// <summary>The platform services the game sees. Each defaults to its headless form.</summary>
public sealed class ServiceRegistry
{
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();
    public IPictureDownloader Pictures { get; init; } = new NoPictureDownloader();
    public IScreenInfo Screen { get; init; } = new FixedScreen();
    public IApplicationInfo Application { get; init; } = new FixedApplicationInfo();
    public IAccelerationSource Acceleration { get; init; } = new FixedAcceleration();
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    /// <summary>Game-side services (ads, analytics, ...) registered by type.</summary>
    private readonly Dictionary<Type, object> _extra = [];

    public void Register<T>(T service) where T : class => _extra[typeof(T)] = service;

    public T? Get<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private readonly List<IBackgroundWorker> _workers = [];

    /// <summary>Services with threads of their own (see <see cref="IBackgroundWorker"/>).</summary>
    public IReadOnlyList<IBackgroundWorker> Workers => _workers;

    public void AddWorker(IBackgroundWorker worker) => _workers.Add(worker);
}
