using System.Net;
using System.Net.Sockets;

namespace Platform.Desktop.Services;

/// <summary>
/// Tells a local host (loopback, private, link-local, unique-local, unspecified) from a public
/// one. A name is local when any address it resolves to is; a name that does not resolve is
/// left to the connection, which fails on its own.
/// </summary>
public static class AddressClass
{
    public static async Task<bool> IsLocalAsync(Uri uri, CancellationToken token)
    {
        var host = uri.IdnHost;
        if (IPAddress.TryParse(host, out var literal))
        {
            return IsLocal(literal);
        }
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        try
        {
            var addresses = await Dns.GetHostAddressesAsync(host, token).ConfigureAwait(false);
            return addresses.Any(IsLocal);
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public static bool IsLocal(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any))
        {
            return true;
        }
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return b[0] == 10 || b[0] == 0
                || (b[0] == 172 && b[1] >= 16 && b[1] <= 31)
                || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254)
                // Shared address space (carrier NAT), private in all but name.
                || (b[0] == 100 && b[1] >= 64 && b[1] <= 127);
        }
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var b = address.GetAddressBytes();
            return address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || (b[0] & 0xFE) == 0xFC;
        }
        return false;
    }
}
