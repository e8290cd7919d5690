using System.Net;

namespace Platform.Desktop.Services;

/// <summary>
/// A GET with limits: a connect timeout, a deadline for the whole answer (headers and body), a
/// cap on the body whether or not its length is declared, and a bounded number of redirects.
/// Used by the picture download and the remote configuration.
/// </summary>
public static class BoundedGet
{
    public static readonly TimeSpan DefaultConnectTimeout = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int MaxRedirects = 3;

    /// <summary>A client whose own timeout is off: each call carries its deadline.</summary>
    public static HttpClient Client(TimeSpan connectTimeout, HttpMessageHandler? handler = null)
    {
        var transport = handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = connectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.None,
        };
        return new HttpClient(transport, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches <paramref name="url"/>; never throws for a network or server fault.</summary>
    public static async Task<BoundedAnswer> GetAsync(HttpClient client, string url, int maxBytes, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                var retry = response.Headers.RetryAfter;
                var wait = retry?.Delta ?? (retry?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
                return new BoundedAnswer(null, status, wait, $"the server answered {status}");
            }
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return new BoundedAnswer(null, status, null, $"it is larger than {maxBytes} bytes");
            }
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
            {
                // A missing or false length header must not let a huge body through.
                if (body.Length + read > maxBytes)
                {
                    return new BoundedAnswer(null, status, null, $"it is larger than {maxBytes} bytes");
                }
                body.Write(buffer, 0, read);
            }
            return new BoundedAnswer(body.ToArray(), status, null, null);
        }
        catch (OperationCanceledException)
        {
            return new BoundedAnswer(null, 0, null, $"no whole answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new BoundedAnswer(null, 0, null, e.InnerException?.Message ?? e.Message);
        }
    }

    /// <summary>An address fit for a log line: scheme, host, port and path, never the query, which may carry keys.</summary>
    public static string ForLog(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path) : "(not an address)";
}
