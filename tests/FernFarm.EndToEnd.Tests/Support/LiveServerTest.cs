using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests.Support;

/// <summary>
/// A test class with its own game server on loopback and its own folders; afterwards the folders are removed.
/// </summary>
public abstract class LiveServerTest : IAsyncLifetime
{
    protected const string Password = "green-fields-1";

    private protected readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));
    private protected TestGameServer _server = null!;

    protected string ClientDir => Path.Combine(_dir, "client");

    public async Task InitializeAsync() => _server = await TestGameServer.StartAsync(Path.Combine(_dir, "server-data"));

    public virtual async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
