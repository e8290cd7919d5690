using Platform.Services;

namespace Platform.Tests;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// The scheme may be in any letter case, and a port, a query, an escaped space (%20) or an IPv6
    /// host in brackets is fine.
    /// </summary>
    [Theory]
    [InlineData("http://example.com")]
    [InlineData("https://example.com/")]
    [InlineData("https://play.example.org/store/apps/details?id=a.b.c&hl=es")]
    [InlineData("HTTPS://EXAMPLE.COM/Path")]
    [InlineData("https://example.com:8443/a%20b")]
    [InlineData("https://[2001:db8::1]/")]
    public void Accepts_http_and_https_with_a_host(string url)
    {
        Assert.True(UrlPolicy.IsAllowed(url));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(document.cookie)")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("myapp://open/level/3")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("www.example.com")]
    [InlineData("example.com/page")]
    [InlineData("../page.html")]
    [InlineData("//example.com/page")]
    [InlineData("http://")]
    [InlineData("https:///path")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/\u00a0x")]
    [InlineData("https://example.com/\nx")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("http://user:secretpass@promo.example/game")]
    [InlineData("https://store.example.com@evil.example/x")]
    [InlineData("https://user@example.com/")]
    public void Refuses_everything_else(string? url)
    {
        Assert.False(UrlPolicy.IsAllowed(url));
        // The opener has to refuse the same input by returning false, null included, rather than
        // throw.
        Assert.False(new RecordingUrlOpener().Open(url!));
    }

    [Theory]
    [InlineData("https://example.com/a/b?key=secret#part", "https://example.com/a/b")]
    [InlineData("http://user:secretpass@promo.example/game", "http://promo.example/game")]
    [InlineData("https://store.example.com@evil.example/x?y=1", "https://evil.example/x")]
    [InlineData("http://u:pw@127.0.0.1:8080/config?k=v", "http://127.0.0.1:8080/config")]
    [InlineData("not an address", "(not an address)")]
    [InlineData(null, "(not an address)")]
    public void The_log_form_of_an_address_has_neither_user_information_nor_query(string? url, string logged)
    {
        Assert.Equal(logged, UrlPolicy.ForLog(url));
    }
}
