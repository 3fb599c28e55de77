/*
 * Starts the game server inside the test process and gives tests HTTP clients to call it with.
 * StartAsync builds the options, lets the test change them and starts the host; RegisterAsync then
 * creates an account over HTTP and wraps the returned token in a PlayerClient. HttpExtensions
 * holds the JSON sending and answer checking that these clients and the tests share. Clients are
 * disposed by whoever asked for them, while disposing the TestServer stops the host and removes
 * its generated folder.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>The real server on loopback with its own data folder and clock.</summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>
    /// Shared by all servers in the process, so it is only changed through Interlocked.
    /// </summary>
    private static int _logins;
    /// <summary>
    /// The generated folder, even when the test configured another DataDirectory; it is the one
    /// deleted at the end.
    /// </summary>
    private readonly string _dataDir;

    private TestServer(RunningGameServer server, string dataDir, ManualClock clock, GameServerOptions options)
    {
        Server = server;
        _dataDir = dataDir;
        Clock = clock;
        Options = options;
    }

    public RunningGameServer Server { get; }
    public ManualClock Clock { get; }
    public GameServerOptions Options { get; }
    public Uri BaseAddress => Server.BaseAddress;

    public static async Task<TestServer> StartAsync(Action<GameServerOptions>? configure = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        // Port 0 lets the system pick a free port, which BaseAddress then reports. The low
        // iteration count keeps password hashing quick, and the high limits keep ordinary tests
        // from being throttled.
        var options = new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = dataDir,
            PasswordIterations = 1000,
            Clock = clock,
            ConsoleLogging = false,
            RequestsPerWindow = 100_000,
            LoginRequestsPerAddress = 100_000,
            RegistrationsPerAddress = 100_000,
        };
        // Tests run side by side: each centre on a free port.
        options.Centre.Port = 0;
        // Runs after the defaults, so a test can override any of them, for example lower a limit
        // to reach it. A replaced clock would not show in the Clock property, which keeps the one
        // made here.
        configure?.Invoke(options);
        var server = await GameServerHost.StartAsync(options);
        return new TestServer(server, dataDir, clock, options);
    }

    public HttpClient Anonymous() => new() { BaseAddress = BaseAddress };

    /// <summary>A client whose connections come from another loopback address (127.0.0.0/8 is all loopback here).</summary>
    public HttpClient AnonymousFrom(string localAddress)
    {
        var local = IPAddress.Parse(localAddress);
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    // Binding before connecting sets the source address the server sees; port 0
                    // leaves the source port to the system.
                    socket.Bind(new IPEndPoint(local, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    // The stream owns the socket from here on; if binding or connecting fails, the
                    // catch below disposes it instead.
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        return new HttpClient(handler) { BaseAddress = BaseAddress };
    }

    /// <summary>
    /// Gives logins such as farmer7_3fa2c1: the counter keeps them apart within a process, the
    /// random part between processes.
    /// </summary>
    public static string NewLogin(string prefix = "farmer") =>
        $"{prefix}{Interlocked.Increment(ref _logins)}_{Guid.NewGuid().ToString("N")[..6]}";

    /// <summary>Registers a new account and returns a client that sends its token.</summary>
    public async Task<PlayerClient> RegisterAsync(string? login = null, string password = "secret-pass")
    {
        login ??= NewLogin();
        using var anonymous = Anonymous();
        var response = await anonymous.PostJsonAsync("player/register", new { login, password, email = login + "@example.com" });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The answer body is the bare token, not JSON.
        var token = await response.Content.ReadAsStringAsync();
        return new PlayerClient(this, login, password, token);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first, then the pools let go of the database files, and only then is
        // the folder deleted. A failed delete is ignored, so cleanup cannot fail a test.
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>An HttpClient for one signed-in player.</summary>
public sealed class PlayerClient : IDisposable
{
    /// <summary>
    /// Each player has an HttpClient of its own because the token sits in the default headers,
    /// which apply to all its requests.
    /// </summary>
    public PlayerClient(TestServer server, string login, string password, string token)
    {
        Server = server;
        Login = login;
        Password = password;
        Http = new HttpClient { BaseAddress = server.BaseAddress };
        UseToken(token);
    }

    public TestServer Server { get; }
    public string Login { get; }
    public string Password { get; }
    public HttpClient Http { get; }
    public string Token { get; private set; } = "";

    /// <summary>
    /// Replaces the token for later requests, leaving Login and Password as they were.
    /// </summary>
    public void UseToken(string token)
    {
        Token = token;
        Http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
    }

    public Task<HttpResponseMessage> PostAsync(string path, object body) => Http.PostJsonAsync(path, body);

    public Task<HttpResponseMessage> GetAsync(string path) => Http.GetAsync(path);

    public void Dispose() => Http.Dispose();
}

public static class HttpExtensions
{
    /// <summary>
    /// Property names are sent exactly as written in the body object, so tests spell them as the
    /// API expects.
    /// </summary>
    public static Task<HttpResponseMessage> PostJsonAsync(this HttpClient client, string path, object body) =>
        client.PostAsync(path, new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));

    /// <summary>
    /// Sends the text untouched, so a test can post a body that is not valid JSON.
    /// </summary>
    public static Task<HttpResponseMessage> PostRawAsync(this HttpClient client, string path, string body) =>
        client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));

    public static async Task<JsonElement> JsonAsync(this HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, whose memory is given back when it is disposed.
        return doc.RootElement.Clone();
    }

    /// <summary>Asserts a refusal: the status and an error body with a message.</summary>
    public static async Task<(int Code, string Message)> AssertErrorAsync(this HttpResponseMessage response, HttpStatusCode status)
    {
        var text = await response.Content.ReadAsStringAsync();
        // Checked before parsing, so an unexpected answer shows its text rather than a JSON error.
        Assert.True(response.StatusCode == status, $"Expected {(int)status}, got {(int)response.StatusCode}: {text}");
        using var doc = JsonDocument.Parse(text);
        // A missing message property throws here, while a null one becomes empty and fails the
        // next assertion.
        var message = doc.RootElement.GetProperty("message").GetString() ?? "";
        Assert.False(string.IsNullOrWhiteSpace(message));
        return (doc.RootElement.GetProperty("code").GetInt32(), message);
    }
}
