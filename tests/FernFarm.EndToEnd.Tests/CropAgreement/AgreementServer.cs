using System.Net;
using System.Text;
using System.Text.Json;
using FernFarm.Game.Server;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.EndToEnd.Tests.CropAgreement;

/// <summary>
/// The real game server in this process on a free loopback port, with the stopped clock, and one
/// player who has registered and created the character. Requests go over HTTP to the client's paths.
/// </summary>
public sealed class AgreementServer : IAsyncDisposable
{
    private readonly RunningGameServer _server;
    private readonly string _dataDir;
    private readonly string _login;

    private AgreementServer(RunningGameServer server, string dataDir, StoppedClock clock, string login, HttpClient http)
    {
        _server = server;
        _dataDir = dataDir;
        Clock = clock;
        _login = login;
        Http = http;
    }

    public StoppedClock Clock { get; }
    public HttpClient Http { get; }

    /// <param name="dice">What the server's chance draws give: 0 lets every problem strike, 0.99 lets every one pass.</param>
    public static async Task<AgreementServer> StartAsync(double dice)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-crop-agreement", Guid.NewGuid().ToString("N"));
        var clock = new StoppedClock(new DateTimeOffset(2025, 6, 1, 6, 0, 0, TimeSpan.Zero));
        var server = await GameServerHost.StartAsync(new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = dataDir,
            PasswordIterations = 1000,
            Clock = clock,
            Random = () => dice,
            ConsoleLogging = false,
            RequestsPerWindow = 100_000,
            Centre = { Port = 0 },
        });
        var http = new HttpClient { BaseAddress = server.BaseAddress };
        var login = "grower" + Guid.NewGuid().ToString("N")[..8];
        var farm = new AgreementServer(server, dataDir, clock, login, http);
        var token = await farm.PostTextAsync(GameApi.RegisterPath, new { login, password = "secret-pass", email = login + "@example.com" });
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        await farm.PostAsync(GameApi.InitPlayerPath, new { name = "Grower", skinInfo = new { skinIds = new[] { 1 }, typeCharacter = 0, gender = 0 } });
        return farm;
    }

    /// <summary>Sets what the player holds straight in storage, to arrange a scene without playing up to it.</summary>
    public Task HoldAsync(params (int Item, int Amount)[] holdings) =>
        _server.Services.GetRequiredService<IGameStore>().WriteAsync(data =>
        {
            var player = data.Accounts.FindByLogin(_login)!.Id;
            foreach (var (item, amount) in holdings) data.Players.SetItemAmount(player, item, amount);
            return 0;
        });

    /// <summary>Posts a changing request and returns its answer's body; fails on a refusal.</summary>
    public async Task<string> PostAsync(string path, object body) => await PostTextAsync(path, body);

    public async Task<string> GetAsync(string path)
    {
        var response = await Http.GetAsync(path);
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode} {text}");
        return text;
    }

    private async Task<string> PostTextAsync(string path, object body)
    {
        var response = await Http.PostAsync(path, new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode} {text}");
        return text;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
