using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Remote configuration over HTTP: a GET of one address answering a JSON object of texts, at
/// most <see cref="MaxBytes"/>, within the timeouts of <see cref="BoundedGet"/>. A good answer
/// is saved atomically as the last good copy (<see cref="CacheFileName"/>) and becomes active
/// when activated; at start the last good copy is active, and a copy that does not read is moved
/// aside. A failed fetch keeps what is active. An empty address switches fetching off.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig, IDisposable
{
    public const int MaxBytes = 64 * 1024;
    public const string CacheFileName = "remote-config.json";

    private readonly string _address;
    private readonly string _cachePath;
    private readonly LogSink _log;
    private readonly TimeSpan _timeout;
    private readonly HttpClient _client;
    private readonly Func<Uri, CancellationToken, Task<bool>>? _isLocal;
    private readonly Lock _gate = new();
    private Dictionary<string, string> _defaults = [];
    private Dictionary<string, string> _active = [];
    private Dictionary<string, string>? _fetched;
    private volatile RemoteFetchStatus _status = RemoteFetchStatus.Pending;
    private volatile RemoteFailureReason _reason;
    private DateTime _throttledUntil;

    /// <param name="address">The address of the configuration; empty for none.</param>
    /// <param name="cacheFolder">Where the last good copy is kept (beside the stored settings).</param>
    public HttpRemoteConfig(string address, string cacheFolder, LogSink log, TimeSpan? connectTimeout = null, TimeSpan? timeout = null,
        HttpMessageHandler? handler = null, Func<Uri, CancellationToken, Task<bool>>? isLocal = null)
    {
        _isLocal = isLocal;
        _address = address;
        _cachePath = Path.Combine(cacheFolder, CacheFileName);
        _log = log;
        _timeout = timeout ?? BoundedGet.DefaultTimeout;
        _client = BoundedGet.Client(connectTimeout ?? BoundedGet.DefaultConnectTimeout, handler);
        LoadCache();
    }

    public string CachePath => _cachePath;

    public RemoteFetchStatus LastFetchStatus => _status;
    public RemoteFailureReason LastFailureReason => _reason;

    public DateTime ThrottledEndTime
    {
        get
        {
            lock (_gate)
            {
                return _throttledUntil;
            }
        }
    }

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        lock (_gate)
        {
            _defaults = new Dictionary<string, string>(defaults);
        }
    }

    public string GetString(string name)
    {
        lock (_gate)
        {
            return _active.TryGetValue(name, out var v) ? v : _defaults.GetValueOrDefault(name, "");
        }
    }

    public Task ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched != null)
            {
                _active = _fetched;
            }
        }
    });

    /// <summary>Fetches now (there is no cache to honour: every call asks the server).</summary>
    public async Task FetchAsync(TimeSpan cacheLifetime)
    {
        _status = RemoteFetchStatus.Pending;
        if (_address == "")
        {
            Fail(RemoteFailureReason.Other);
            return;
        }
        if (!UrlPolicy.IsAllowed(_address))
        {
            _log.Info($"remote config: the address {BoundedGet.ForLog(_address)} is not an http or https address without user information; nothing fetched");
            Fail(RemoteFailureReason.Other);
            return;
        }
        var answer = await BoundedGet.GetAsync(_client, _address, MaxBytes, _timeout, _isLocal).ConfigureAwait(false);
        if (answer.Body == null)
        {
            if (answer.Status is 429 or 503 && answer.RetryAfter is { } wait)
            {
                lock (_gate)
                {
                    _throttledUntil = DateTime.UtcNow + (wait < TimeSpan.Zero ? TimeSpan.Zero : wait);
                }
                _log.Info($"remote config: {BoundedGet.ForLog(_address)} is throttled: {answer.Problem}");
                Fail(RemoteFailureReason.Throttled);
                return;
            }
            _log.Info($"remote config: {BoundedGet.ForLog(_address)} failed: {answer.Problem}");
            Fail(RemoteFailureReason.Error);
            return;
        }
        if (Parse(answer.Body, out var problem) is not { } values)
        {
            _log.Info($"remote config: {BoundedGet.ForLog(_address)} failed: {problem}");
            Fail(RemoteFailureReason.Error);
            return;
        }
        SaveCache(answer.Body);
        lock (_gate)
        {
            _fetched = values;
            _reason = RemoteFailureReason.None;
        }
        _status = RemoteFetchStatus.Success;
    }

    private void Fail(RemoteFailureReason reason)
    {
        _reason = reason;
        _status = RemoteFetchStatus.Failure;
    }

    /// <summary>The texts of a JSON object, or null and why not: anything else, bad UTF-8 and values that are not texts fail it whole.</summary>
    public static Dictionary<string, string>? Parse(byte[] body, out string? problem)
    {
        problem = null;
        try
        {
            // Strict decoding first: the reader would otherwise pass bad bytes outside strings.
            _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(body);
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is a {document.RootElement.ValueKind}, not an object";
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"the value of {property.Name} is a {property.Value.ValueKind}, not a text";
                    return null;
                }
                values[property.Name] = property.Value.GetString()!;
            }
            return values;
        }
        catch (DecoderFallbackException)
        {
            problem = "the answer is not UTF-8";
        }
        catch (JsonException e)
        {
            problem = $"the answer is not JSON ({e.Message})";
        }
        return null;
    }

    private void LoadCache()
    {
        if (!File.Exists(_cachePath))
        {
            return;
        }
        try
        {
            var values = Parse(Platform.Storage.BoundedFile.ReadAllBytes(_cachePath, MaxBytes), out var problem);
            if (values != null)
            {
                _active = values;
                return;
            }
            var aside = _cachePath + ".corrupt";
            File.Move(_cachePath, aside, overwrite: true);
            _log.Info($"remote config: the last good copy does not read ({problem}); moved to {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"remote config: the last good copy cannot be read ({e.Message})");
        }
    }

    // Written whole beside the copy, flushed to disk, then put in its place: a crash leaves the old copy or the new one.
    private void SaveCache(byte[] body)
    {
        try
        {
            Platform.Storage.AtomicFile.Write(_cachePath, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"remote config: the copy cannot be saved ({e.Message})");
        }
    }

    public void Dispose() => _client.Dispose();
}
