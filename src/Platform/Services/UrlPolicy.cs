namespace Platform.Services;

/// <summary>
/// Which addresses the game may hand to the system: absolute http and https addresses with a host,
/// nothing else. An address with white space or control characters is refused whole: the URI
/// parser would quietly escape a space, and a system opener could read the parts as two addresses.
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
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
    }
}
