using System.Net.Sockets;

namespace FernFarm.Tests.Shared;

/// <summary>
/// A socket where an X server's would be that takes each connection and hangs up at once: the display looks up,
/// yet every X client's connect fails, as during a server reset. Linked into each test project that needs one.
/// </summary>
internal sealed class NotAnXServer : IDisposable
{
    private readonly Socket _listener;
    private readonly string _path;
    private readonly Task _accepting;
    private int _connections;

    private NotAnXServer(Socket listener, string path, int number)
    {
        _listener = listener;
        _path = path;
        Display = $":{number}";
        _accepting = Task.Run(Accept);
    }

    public string Display { get; }
    /// <summary>Connections taken so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Listens on a display number no X server uses (no lock file, no socket).</summary>
    public static NotAnXServer Start()
    {
        Directory.CreateDirectory("/tmp/.X11-unix");
        for (int number = 4000 + Random.Shared.Next(2000); ; number++)
        {
            var path = $"/tmp/.X11-unix/X{number}";
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(path)) continue;
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                listener.Listen(16);
                return new NotAnXServer(listener, path, number);
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }
    }

    private async Task Accept()
    {
        try
        {
            while (true)
            {
                using var client = await _listener.AcceptAsync();
                Interlocked.Increment(ref _connections);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _listener.Dispose();
        _accepting.Wait(TimeSpan.FromSeconds(5));
        File.Delete(_path);
    }
}
