using System.Net;
using System.Net.Sockets;

namespace Backend.Server.Http;

/// <summary>
/// The client a request is limited as: its connection's address, whatever the request carries.
/// An IPv6 client counts as its /64, the smallest network a site is given, so a host cannot
/// step past a limit by taking another of its own addresses.
/// </summary>
internal static class ClientAddress
{
    private const int SiteBytes = 8;

    public static string Of(HttpContext context)
    {
        var address = context.Connection.RemoteIpAddress;
        if (address is null)
        {
            return "unknown";
        }

        if (address.IsIPv4MappedToIPv6)
        {
            return address.MapToIPv4().ToString();
        }

        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }

        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[SiteBytes..].Clear();
        return new IPAddress(bytes) + "/64";
    }
}
