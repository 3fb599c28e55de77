using System.Net;
using System.Net.Http.Json;
using FernFarm.Desktop;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Hosting;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.EndToEnd.Tests.Support;

/// <summary>
/// The desktop program's embedded game server, started the same way (loopback, free port, folder under a
/// data folder) with a cheap password hash and a clock the test can move.
/// </summary>
public sealed class TestGameServer : IAsyncDisposable
{
    private static int _accounts;

    private TestGameServer(GameServerConnection connection, MovableClock clock, string dataDir)
    {
        Connection = connection;
        Clock = clock;
        DataDir = dataDir;
    }

    public GameServerConnection Connection { get; }
    public MovableClock Clock { get; }
    public string DataDir { get; }
    public string BaseAddress => Connection.BaseAddress;
    /// <summary>The server's town centre, on its free port.</summary>
    public FernFarm.Contracts.Centre.CentreAddress CentreAddress => new("127.0.0.1", Connection.CentrePort!.Value);
    public GameServerOptions Options => Services.GetRequiredService<GameServerOptions>();
    public IServiceProvider Services => Connection.Embedded!.Services;
    public AccountService Accounts => Services.GetRequiredService<AccountService>();
    public FernFarm.GameServer.Storage.IGameStore Store => Services.GetRequiredService<FernFarm.GameServer.Storage.IGameStore>();

    public static async Task<TestGameServer> StartAsync(string dataDir)
    {
        var clock = new MovableClock();
        var connection = await GameServerConnection.StartEmbeddedAsync(dataDir, o =>
        {
            o.PasswordIterations = 1000;
            o.Clock = clock;
            o.RequestsPerWindow = 100_000;
            // Every test logs in from loopback.
            o.LoginRequestsPerAddress = 100_000;
            o.RegistrationsPerAddress = 100_000;
            // Tests run side by side: each centre on a free port, never racing the others for the default one.
            o.Centre.Port = 0;
        });
        return new TestGameServer(connection, clock, dataDir);
    }

    public static string NewLogin() => $"farmer{Interlocked.Increment(ref _accounts)}{Guid.NewGuid().ToString("N")[..5]}";

    public HttpClient Http() => new() { BaseAddress = new Uri(BaseAddress) };

    /// <summary>Registers through the HTTP API, as a player's first start would; returns the session token.</summary>
    public async Task<string> RegisterAsync(string login, string password)
    {
        using var http = Http();
        var response = await http.PostAsJsonAsync("player/register", new { login, password, email = login + "@example.com" });
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"register {login}: {(int)response.StatusCode} {body}");
        return body;
    }

    /// <summary>The player's document as the server keeps it now, read with <paramref name="game"/>'s own session.</summary>
    public FernFarm.Contracts.Player.DataUser.PlayerInfo Document(HeadlessGame game)
    {
        using var http = Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", game.Session.Api.GetAccessToken());
        var text = http.GetStringAsync("player").GetAwaiter().GetResult();
        return FernFarm.Contracts.Player.DataUser.PlayerInfo.GetModelFromJson(text)
            ?? throw new InvalidOperationException("unreadable player document: " + text);
    }

    /// <summary>Schedules the account's deletion through the HTTP API (its sessions end).</summary>
    public async Task ScheduleDeletionAsync(string token, string password)
    {
        using var http = Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var response = await http.PostAsJsonAsync("player/delete", new { password });
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"delete: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
    }

    public async ValueTask DisposeAsync()
    {
        await Connection.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }
}
