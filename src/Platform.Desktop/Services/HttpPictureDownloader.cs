using Platform.Core;
using Platform.Desktop.Rendering;
using Platform.Services;
using Texture = Platform.UI.Texture;

namespace Platform.Desktop.Services;

/// <summary>
/// Downloads a PNG or JPEG over http or https: at most <see cref="MaxBytes"/>, within
/// <see cref="Timeout"/> for the whole transfer. The bytes are fetched on a worker; decoding and
/// the callback run on the main thread through <see cref="Engine.Post"/>. Any failure (refused
/// address, network, status, size, undecodable bytes) ends in a null picture, and is logged.
/// </summary>
public sealed class HttpPictureDownloader : IPictureDownloader, IDisposable
{
    public const int MaxBytes = 5 * 1024 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;

    /// <param name="handler">The transport; tests pass one that answers without a network.</param>
    public HttpPictureDownloader(HttpMessageHandler? handler = null)
    {
        _client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = Timeout;
    }

    /// <summary>Starts a download; must be called on the engine's thread, which later receives <paramref name="done"/>.</summary>
    public void Download(string url, Action<Texture?> done)
    {
        var engine = Engine.Current;
        if (!UrlPolicy.IsAllowed(url))
        {
            engine.LogSink.Info($"pictures: refused {url}: only http and https addresses are fetched");
            engine.Post(() => done(null));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (bytes, problem) = await FetchAsync(url).ConfigureAwait(false);
            engine.Post(() =>
            {
                var texture = bytes == null ? null : ImageDecoder.Decode(bytes);
                if (bytes != null && texture == null)
                {
                    problem = "the data is not a PNG or JPEG picture";
                }
                if (problem != null)
                {
                    engine.LogSink.Info($"pictures: {url} failed: {problem}");
                }
                done(texture);
            });
        });
    }

    /// <summary>The body of <paramref name="url"/>, or null and the reason.</summary>
    public async Task<(byte[]? Bytes, string? Problem)> FetchAsync(string url)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await _client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return (null, $"the server answered {(int)response.StatusCode}");
            }
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                return (null, $"it is larger than {MaxBytes} bytes");
            }
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[80 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
            {
                // A missing or false length header must not let a huge body through.
                if (body.Length + read > MaxBytes)
                {
                    return (null, $"it is larger than {MaxBytes} bytes");
                }
                body.Write(buffer, 0, read);
            }
            return (body.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return (null, $"no answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return (null, e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
