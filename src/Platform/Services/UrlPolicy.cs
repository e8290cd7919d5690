namespace Platform.Services;

/// <summary>
/// Which addresses the game may hand to the system: absolute http and https addresses with a host,
/// nothing else. An address with white space or control characters is refused whole: the URI
/// parser would quietly escape a space, and a system opener could read the parts as two addresses.
/// An address with user information is refused too: it carries a password, or dresses one host up
/// as another ("https://store.example.com@evil.example/").
/// </summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host)
            && uri.UserInfo == "";
    }

    /// <summary>An address fit for a log line: scheme, host, port and path, never the user information or the query.</summary>
    public static string ForLog(string? url)
    {
        if (url == null || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsAbsoluteUri)
        {
            return "(not an address)";
        }
        try
        {
            return uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        }
        catch (InvalidOperationException)
        {
            return "(not an address)";
        }
    }
}
