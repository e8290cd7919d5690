using System.Net;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// A GET with limits: a connect timeout, a deadline for the whole answer (headers and body), a
/// cap on the body whether or not its length is declared, and a bounded number of redirects.
/// Used by the picture download and the remote configuration.
/// Redirects are followed here rather than by the transport, so that each hop is checked before
/// it is asked: only http and https, never from https down to http, no user information, and
/// never from a public host to a local one (see <see cref="AddressClass"/>).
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
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
        };
        return new HttpClient(transport, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>Fetches <paramref name="url"/>; never throws for a network or server fault, nor for a bad redirect.</summary>
    /// <param name="isLocal">Tells a local host from a public one; <see cref="AddressClass.IsLocalAsync"/> unless a test gives its own.</param>
    public static async Task<BoundedAnswer> GetAsync(HttpClient client, string url, int maxBytes, TimeSpan timeout,
        Func<Uri, CancellationToken, Task<bool>>? isLocal = null)
    {
        isLocal ??= AddressClass.IsLocalAsync;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var current) || !UrlPolicy.IsAllowed(url))
            {
                return new BoundedAnswer(null, 0, null, "the address is not an http or https address without user information");
            }
            // The configured host may be local (a test server, a host on the player's own network);
            // what it sends us to must not be more local than it.
            var startsLocal = await isLocal(current, deadline.Token).ConfigureAwait(false);
            for (var hop = 0; ; hop++)
            {
                using var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (status is 301 or 302 or 303 or 307 or 308)
                {
                    if (hop == MaxRedirects)
                    {
                        return new BoundedAnswer(null, status, null, $"more than {MaxRedirects} redirects");
                    }
                    var (next, refusal) = await NextHopAsync(current, response.Headers.Location, startsLocal, isLocal, deadline.Token).ConfigureAwait(false);
                    if (next == null)
                    {
                        return new BoundedAnswer(null, status, null, refusal);
                    }
                    current = next;
                    continue;
                }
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
        }
        catch (OperationCanceledException)
        {
            return new BoundedAnswer(null, 0, null, $"no whole answer within {timeout.TotalSeconds:0.#} s");
        }
        // The transport throws the argument and format kinds for addresses it cannot take; none of them may escape.
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or UriFormatException
                                      or ArgumentException or NotSupportedException or System.Net.Sockets.SocketException)
        {
            return new BoundedAnswer(null, 0, null, e.InnerException?.Message ?? e.Message);
        }
    }

    /// <summary>Where a redirect leads, or null and why it is not followed.</summary>
    private static async Task<(Uri? Next, string? Refusal)> NextHopAsync(Uri current, Uri? location, bool startsLocal,
        Func<Uri, CancellationToken, Task<bool>> isLocal, CancellationToken token)
    {
        if (location == null)
        {
            return (null, "a redirect to an address that does not read");
        }
        if (!Uri.TryCreate(current, location, out var next))
        {
            return (null, "a redirect to an address that does not read");
        }
        if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
        {
            return (null, $"a redirect to a {next.Scheme}: address");
        }
        if (current.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
        {
            return (null, "a redirect from https down to http");
        }
        if (next.UserInfo != "")
        {
            return (null, "a redirect to an address with user information");
        }
        if (!UrlPolicy.IsAllowed(next.AbsoluteUri))
        {
            return (null, "a redirect to an address that is not allowed");
        }
        if (!startsLocal && await isLocal(next, token).ConfigureAwait(false))
        {
            return (null, $"a redirect from a public host to the local host {next.Host}");
        }
        return (next, null);
    }

    /// <summary>An address fit for a log line: scheme, host, port and path, never the user information or the query.</summary>
    public static string ForLog(string url) => UrlPolicy.ForLog(url);
}
