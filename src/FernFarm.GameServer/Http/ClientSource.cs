using System.Net;
using System.Net.Sockets;

namespace FernFarm.GameServer.Http;

/// <summary>
/// The address a request is counted against. IPv6 clients are counted by their /64 network,
/// since one subscriber usually holds a whole /64 and could otherwise pick a fresh address per try.
/// Forwarded headers are not trusted: behind a proxy every client is the proxy.
/// </summary>
public static class ClientSource
{
    public static string Of(HttpContext context) => Of(context.Connection.RemoteIpAddress);

    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "unknown";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
