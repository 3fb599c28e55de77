namespace FernFarm.GameServer.Tests.Support;

/// <summary>Tests that each get a server of their own with one registered player on it.</summary>
public abstract class OnePlayerTests : IAsyncLifetime
{
    protected TestServer Server { get; private set; } = null!;
    protected PlayerClient Player { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = await TestServer.StartAsync();
        Player = await Server.RegisterAsync();
    }

    public async Task DisposeAsync()
    {
        Player.Dispose();
        await Server.DisposeAsync();
    }
}
