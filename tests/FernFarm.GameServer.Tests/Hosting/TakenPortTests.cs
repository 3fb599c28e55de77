/*
 * Checks what happens when the centre port is already held by another listener. The tests take a
 * port with Listen, start a server told to use it, and expect either a move to another port or a
 * failure, depending on FreePortWhenTaken. The failure must be one that
 * GameServerHost.IsAddressInUse recognises, and a table of exceptions tests that method by itself.
 */
using System.Net;
using System.Net.Sockets;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Tests.Support;
using Microsoft.AspNetCore.Connections;

namespace FernFarm.GameServer.Tests.Hosting;

/// <summary>A centre port another program holds: an embedded server moves to a free one, the standalone one says so.</summary>
public class TakenPortTests
{
    [Fact]
    public async Task An_embedded_server_takes_a_free_centre_port_when_its_own_is_taken()
    {
        using var holder = Listen();
        var taken = ((IPEndPoint)holder.LocalEndpoint).Port;

        await using var server = await TestServer.StartAsync(o => o.Centre.Port = taken);

        Assert.NotNull(server.Server.CentrePort);
        Assert.NotEqual(taken, server.Server.CentrePort);
        using var http = server.Anonymous();
        // The move must not cost the rest of the server: HTTP has to answer as well.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health")).StatusCode);
    }

    [Fact]
    public async Task A_server_told_to_keep_its_centre_port_fails_when_it_is_taken()
    {
        using var holder = Listen();
        var taken = ((IPEndPoint)holder.LocalEndpoint).Port;

        // Any exception type will do here, as a taken port can surface in several forms;
        // IsAddressInUse has to tell.
        var e = await Assert.ThrowsAnyAsync<Exception>(() => TestServer.StartAsync(o =>
        {
            o.Centre.Port = taken;
            o.Centre.FreePortWhenTaken = false;
        }));
        Assert.True(GameServerHost.IsAddressInUse(e), e.ToString());
    }

    /// <summary>
    /// The last two rows guard against too broad a match: a SocketException counts only with the
    /// right error code, and an IOException only with a fitting cause inside it.
    /// </summary>
    public static TheoryData<string, Exception, bool> Failures => new()
    {
        { "Kestrel's bind failure", new IOException("Failed to bind to address http://127.0.0.1:1: address already in use.", new AddressInUseException("in use")), true },
        { "listen() finding the port taken", new SocketException((int)SocketError.AddressAlreadyInUse), true },
        { "wrapped once more", new InvalidOperationException("start", new SocketException((int)SocketError.AddressAlreadyInUse)), true },
        { "another socket error", new SocketException((int)SocketError.AccessDenied), false },
        { "a database that will not open", new IOException("disk full"), false },
    };

    /// <summary>
    /// The first argument is not used by the test; it labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_taken_port_is_recognised_in_each_form(string _, Exception failure, bool inUse) =>
        Assert.Equal(inUse, GameServerHost.IsAddressInUse(failure));

    private static TcpListener Listen()
    {
        // Port 0 takes any free port. The caller owns the listener and must keep it undisposed for
        // as long as the port should stay taken.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return listener;
    }
}
