/*
 * Checks how AddressClass tells local addresses from public ones, first on parsed IP addresses and
 * then on whole URLs through the asynchronous call. The cases sit on both sides of the range
 * limits, so a mask that is off by a bit fails.
 */
using System.Net;
using Platform.Desktop.Services;

namespace Platform.Tests.Desktop;

public sealed class AddressClassTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.0.0.2", true)]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("192.168.0.1", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("100.64.0.1", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("::1", true)]
    [InlineData("::", true)]
    [InlineData("fe80::1", true)]
    [InlineData("fd12:3456::1", true)]
    [InlineData("fc00::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("::ffff:169.254.169.254", true)]
    [InlineData("8.8.8.8", false)]
    [InlineData("172.15.255.255", false)]
    [InlineData("172.32.0.1", false)]
    [InlineData("192.169.0.1", false)]
    [InlineData("100.128.0.1", false)]
    [InlineData("2001:4860:4860::8888", false)]
    [InlineData("::ffff:8.8.8.8", false)]
    public void Loopback_private_link_local_and_unique_local_addresses_are_local_and_no_others(string address, bool local)
    {
        Assert.Equal(local, AddressClass.IsLocal(IPAddress.Parse(address)));
    }

    /// <summary>
    /// Names under .localhost count as local, and an IPv6 host arrives in brackets.
    /// </summary>
    [Theory]
    [InlineData("http://localhost:8080/x", true)]
    [InlineData("http://game.localhost/x", true)]
    [InlineData("http://[::1]/x", true)]
    [InlineData("http://127.0.0.2/x", true)]
    [InlineData("https://93.184.215.14/x", false)]
    public async Task A_host_is_judged_by_its_name_or_its_address(string url, bool local)
    {
        Assert.Equal(local, await AddressClass.IsLocalAsync(new Uri(url), CancellationToken.None));
    }
}
