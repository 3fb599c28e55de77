using System.Net;
using System.Net.Sockets;
using FernFarm.Contracts.Centre;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// A loopback relay between the game and the town centre that the test can cut, as a dropped network would:
/// every connection through it ends at once, and new ones are refused.
/// </summary>
public sealed class CuttableLink : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CentreAddress _target;
    private readonly List<Socket> _sockets = [];
    private readonly CancellationTokenSource _stop = new();
    private Task _accepting = Task.CompletedTask;
    private volatile bool _stalled;

    private CuttableLink(CentreAddress target) => _target = target;

    public CentreAddress Address => new("127.0.0.1", ((IPEndPoint)_listener.LocalEndpoint).Port);

    public static Task<CuttableLink> StartAsync(CentreAddress target)
    {
        var link = new CuttableLink(target);
        link._listener.Start();
        link._accepting = link.AcceptAsync();
        return Task.FromResult(link);
    }

    /// <summary>Keeps every connection open but lets nothing more through either way, as a server that hangs would.</summary>
    public void Stall() => _stalled = true;

    public void Cut()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_sockets)
        {
            foreach (var s in _sockets) s.Dispose();
            _sockets.Clear();
        }
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptSocketAsync(_stop.Token);
                var server = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await server.ConnectAsync(_target.Host, _target.Port, _stop.Token);
                lock (_sockets) _sockets.AddRange([client, server]);
                _ = PumpAsync(client, server);
                _ = PumpAsync(server, client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[4096];
        try
        {
            int n;
            while ((n = await from.ReceiveAsync(buffer, _stop.Token)) > 0)
                if (!_stalled) await to.SendAsync(buffer.AsMemory(0, n), _stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        from.Dispose();
        to.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        Cut();
        await _accepting;
    }
}
