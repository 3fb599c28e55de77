using Microsoft.AspNetCore.Connections;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using FernFarm.GameServer.Centre;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace FernFarm.GameServer.Hosting;

/// <summary>
/// Kestrel's endpoints: the game's URLs (as UseUrls would bind them) and the centre's TCP port on the
/// first URL's address. Both are explicit, since Kestrel ignores UseUrls once anything else is listened on.
/// </summary>
public sealed class ListenAddresses
{
    private ListenOptions? _centre;

    /// <summary>The centre's bound port once the server has started; null when it is off.</summary>
    public int? CentrePort => (_centre?.EndPoint as IPEndPoint)?.Port;

    public void Configure(KestrelServerOptions kestrel, GameServerOptions options)
    {
        IPAddress? centreAddress = null;
        foreach (var url in options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var address = BindingAddress.Parse(url);
            Action<ListenOptions> http = string.Equals(address.Scheme, "https", StringComparison.OrdinalIgnoreCase) ? o => o.UseHttps() : _ => { };
            if (string.Equals(address.Host, "localhost", StringComparison.OrdinalIgnoreCase))
            {
                kestrel.ListenLocalhost(address.Port, http);
                centreAddress ??= IPAddress.Loopback;
            }
            else if (IPAddress.TryParse(address.Host.Trim('[', ']'), out var ip))
            {
                kestrel.Listen(ip, address.Port, http);
                centreAddress ??= ip;
            }
            else
            {
                // "*", "+" or a host name: every interface, as UseUrls does.
                kestrel.ListenAnyIP(address.Port, http);
                centreAddress ??= IPAddress.IPv6Any;
            }
        }
        if (options.Centre.Enabled)
            kestrel.Listen(centreAddress ?? IPAddress.Loopback, options.Centre.Port, listen =>
            {
                listen.UseConnectionHandler<CentreConnectionHandler>();
                _centre = listen;
            });
    }

    /// <summary>
    /// The centre's sockets get a small fixed send buffer (accepted sockets inherit it from the listener):
    /// a client that stops reading fills it within seconds and is dropped, instead of the kernel holding megabytes for it.
    /// </summary>
    public Socket CreateListenSocket(EndPoint endpoint)
    {
        var socket = SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
        if (_centre is not null && ReferenceEquals(endpoint, _centre.EndPoint))
            socket.SendBufferSize = CentreSendBufferBytes;
        return socket;
    }

    // About a second of a full room's traffic (254 players at 30 moves a second), with the pipe and the queue behind it.
    private const int CentreSendBufferBytes = 256 * 1024;

    /// <summary>The game's own addresses among everything Kestrel bound.</summary>
    public IEnumerable<string> GameAddresses(IEnumerable<string> bound)
    {
        var centre = _centre?.EndPoint is IPEndPoint ep ? ep.Port : (int?)null;
        return bound.Where(a => centre is null || BindingAddress.Parse(a).Port != centre);
    }
}
