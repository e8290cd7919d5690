using Platform.Core;
using Platform.Desktop.Rendering;
using Platform.Services;
using Texture = Platform.UI.Texture;

namespace Platform.Desktop.Services;

/// <summary>
/// Downloads a PNG or JPEG over http or https through <see cref="BoundedGet"/>: a connect
/// timeout and a deadline for the whole answer, at most <see cref="BoundedGet.MaxRedirects"/>
/// redirects, at most <see cref="MaxBytes"/>. The kind is told by the first bytes, never by the
/// content type, and the size by the header, at most <see cref="MaxSide"/> a side, before any
/// decoding; a PNG's data is inflated in managed code up to what that size allows before the
/// native decoder sees it, and a picture that decodes to another size than its header's is
/// refused. Fetch and decoding run on a worker; the callback runs on the main thread through
/// <see cref="Engine.Post"/>. Any failure ends in a null picture, and is logged without the
/// address's query.
/// </summary>
public sealed class HttpPictureDownloader : IPictureDownloader, IDisposable
{
    public const int MaxBytes = 1024 * 1024;
    public const int MaxSide = 1024;

    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;
    private readonly Func<Uri, CancellationToken, Task<bool>>? _isLocal;

    /// <param name="handler">The transport; tests pass one that answers without a network.</param>
    /// <param name="isLocal">Which hosts are local, for the redirect check; tests on loopback say which count as public.</param>
    public HttpPictureDownloader(HttpMessageHandler? handler = null, TimeSpan? connectTimeout = null, TimeSpan? timeout = null,
        Func<Uri, CancellationToken, Task<bool>>? isLocal = null)
    {
        _isLocal = isLocal;
        _client = BoundedGet.Client(connectTimeout ?? BoundedGet.DefaultConnectTimeout, handler);
        _timeout = timeout ?? BoundedGet.DefaultTimeout;
    }

    /// <summary>Starts a download; must be called on the engine's thread, which later receives <paramref name="done"/>.</summary>
    public void Download(string url, Action<Texture?> done)
    {
        var engine = Engine.Current;
        if (!UrlPolicy.IsAllowed(url))
        {
            engine.LogSink.Info($"pictures: refused {BoundedGet.ForLog(url)}: only http and https addresses without user information are fetched");
            engine.Post(() => done(null));
            return;
        }
        _ = Task.Run(async () =>
        {
            var (texture, problem) = await FetchPictureAsync(url).ConfigureAwait(false);
            if (problem != null)
            {
                engine.LogSink.Info($"pictures: {BoundedGet.ForLog(url)} failed: {problem}");
            }
            engine.Post(() => done(texture));
        });
    }

    /// <summary>The picture of <paramref name="url"/>, or null and the reason.</summary>
    public async Task<(Texture? Picture, string? Problem)> FetchPictureAsync(string url)
    {
        var (bytes, problem) = await FetchAsync(url).ConfigureAwait(false);
        if (bytes == null)
        {
            return (null, problem);
        }
        return Check(bytes);
    }

    /// <summary>Checks the kind and the size of <paramref name="bytes"/> by their header, then decodes them.</summary>
    public static (Texture? Picture, string? Problem) Check(byte[] bytes) => Check(bytes, ImageDecoder.Decode);

    /// <summary>As <see cref="Check(byte[])"/> with another decoder: tests give one that disagrees with the header.</summary>
    public static (Texture? Picture, string? Problem) Check(byte[] bytes, Func<byte[], Texture?> decode)
    {
        if (ImageDecoder.Sniff(bytes) == null)
        {
            return (null, "the data is not a PNG or JPEG picture");
        }
        if (PictureHeader.Size(bytes) is not { } size)
        {
            return (null, "the picture's header is damaged");
        }
        if (size.Width > MaxSide || size.Height > MaxSide || size.Width <= 0 || size.Height <= 0)
        {
            return (null, $"the picture is {size.Width} x {size.Height}, more than {MaxSide} x {MaxSide}");
        }
        if (ImageDecoder.Sniff(bytes) == ".png" && PngInflation.Problem(bytes) is { } bomb)
        {
            return (null, bomb);
        }
        var texture = decode(bytes);
        if (texture == null)
        {
            return (null, "the picture does not decode");
        }
        if ((texture.Width, texture.Height) != size)
        {
            return (null, $"the picture decodes to {texture.Width} x {texture.Height}, not the {size.Width} x {size.Height} of its header");
        }
        return (texture, null);
    }

    /// <summary>The body of <paramref name="url"/>, or null and the reason.</summary>
    public async Task<(byte[]? Bytes, string? Problem)> FetchAsync(string url)
    {
        var answer = await BoundedGet.GetAsync(_client, url, MaxBytes, _timeout, _isLocal).ConfigureAwait(false);
        return (answer.Body, answer.Problem);
    }

    public void Dispose() => _client.Dispose();
}
