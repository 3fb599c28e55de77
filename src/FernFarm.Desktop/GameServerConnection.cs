using FernFarm.GameServer.Hosting;

namespace FernFarm.Desktop;

/// <summary>An embedded game server that could not start (port, database or content problem).</summary>
public sealed class ServerStartException(string message, Exception inner) : Exception(message, inner);

/// <summary>
/// The game server the client talks to: either one started inside this process on loopback (the default)
/// or another one named on the command line. Disposing stops an embedded server.
/// </summary>
public sealed class GameServerConnection : IAsyncDisposable
{
    public const string ServerFolderName = "server";

    private readonly RunningGameServer? _embedded;

    private GameServerConnection(string baseAddress, RunningGameServer? embedded)
    {
        BaseAddress = baseAddress;
        _embedded = embedded;
    }

    /// <summary>The game operations' base address, ending in "/".</summary>
    public string BaseAddress { get; }

    public bool IsEmbedded => _embedded != null;

    /// <summary>The embedded server's town-centre port (8870 unless that was taken); null for a remote server.</summary>
    public int? CentrePort => _embedded?.CentrePort;

    /// <summary>The embedded server, for tests that drive it (null for a remote one).</summary>
    public RunningGameServer? Embedded => _embedded;

    /// <summary>A server somewhere else; nothing is started.</summary>
    public static GameServerConnection Remote(string baseAddress) => new(baseAddress, null);

    /// <summary>Starts a game server on 127.0.0.1 on a free port, its database in "server" under <paramref name="dataDir"/>.</summary>
    /// <param name="configure">Changes to the defaults (tests: a cheaper password hash, a moved clock).</param>
    /// <exception cref="ServerStartException">The server could not start; the message is one line.</exception>
    public static async Task<GameServerConnection> StartEmbeddedAsync(string dataDir, Action<GameServerOptions>? configure = null,
        CancellationToken ct = default)
    {
        var options = new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = Path.Combine(dataDir, ServerFolderName),
            // The client's console and log are the player's; the server keeps quiet inside it.
            ConsoleLogging = false,
        };
        configure?.Invoke(options);
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
            var server = await GameServerHost.StartAsync(options, ct).ConfigureAwait(false);
            return new GameServerConnection(server.BaseAddress.ToString(), server);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new ServerStartException($"the game server could not start: {OneLine(e)}", e);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_embedded != null) await _embedded.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>The innermost useful message on a single line.</summary>
    private static string OneLine(Exception e)
    {
        var inner = e;
        while (inner.InnerException != null && inner is AggregateException or TypeInitializationException or System.Reflection.TargetInvocationException)
            inner = inner.InnerException;
        var text = inner.Message.ReplaceLineEndings(" ").Trim();
        return text.Length == 0 ? inner.GetType().Name : text;
    }
}
