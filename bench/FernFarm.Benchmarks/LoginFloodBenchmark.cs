using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using FernFarm.GameServer.Hosting;

namespace FernFarm.Benchmarks;

/// <summary>
/// One player's farm requests (a crop re-evaluation, one after another) while 64 clients flood the
/// server with logins for made-up names at the real password cost, against the same requests on a
/// quiet server. "uncapped" lets every hash run at once, as the server did before the cap.
/// The flood comes as from many addresses: the per-address login limit is lifted, so only the hash
/// cap stands between it and the player. p50/p99 of the farm requests and the flood's answers are
/// printed at the end of the run.
/// Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- --filter '*LoginFlood*'
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6, invocationCount: 1)]
public class LoginFloodBenchmark
{
    private const int FloodClients = 64;
    private const int FarmRequests = 50;

    [Params("quiet", "flood", "flood-uncapped")]
    public string Load { get; set; } = "quiet";

    private RunningGameServer _server = null!;
    private HttpClient _player = null!;
    private HttpClient _flood = null!;
    private string _dataDir = "";
    private byte[] _updateBody = [];
    private CancellationTokenSource _stopFlood = new();
    private Task[] _floodTasks = [];
    private readonly List<double> _latencies = [];
    private readonly Dictionary<HttpStatusCode, int> _floodAnswers = [];
    private long _floodStarted;

    [GlobalSetup]
    public async Task SetupAsync()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-bench", Guid.NewGuid().ToString("N"));
        var options = new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = _dataDir,
            ConsoleLogging = false,
            RequestsPerWindow = int.MaxValue,
            LoginRequestsPerAddress = int.MaxValue,
            RegistrationsPerAddress = int.MaxValue,
        };
        if (Load == "flood-uncapped")
            options.MaxConcurrentPasswordHashes = 4096;
        _server = await GameServerHost.StartAsync(options);
        _player = new HttpClient { BaseAddress = _server.BaseAddress };
        _flood = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = FloodClients })
        {
            BaseAddress = _server.BaseAddress,
        };

        _updateBody = await BenchPlayer.SignInWithCropAsync(_player);

        if (Load != "quiet")
        {
            _floodStarted = Stopwatch.GetTimestamp();
            _floodTasks = Enumerable.Range(0, FloodClients).Select(_ => Task.Run(FloodAsync)).ToArray();
            await Task.Delay(2000); // the flood is in full swing before the first measurement
        }
    }

    [GlobalCleanup]
    public async Task CleanupAsync()
    {
        await _stopFlood.CancelAsync();
        try { await Task.WhenAll(_floodTasks); } catch (OperationCanceledException) { }
        var seconds = Stopwatch.GetElapsedTime(_floodStarted).TotalSeconds;
        _latencies.Sort();
        Console.WriteLine($"// farm requests ({Load}): {_latencies.Count}, p50 {Percentile(0.50):F2} ms, p99 {Percentile(0.99):F2} ms");
        if (Load != "quiet")
        {
            var total = _floodAnswers.Values.Sum();
            Console.WriteLine($"// flood ({Load}): {total} logins in {seconds:F0} s ({total / seconds:F1}/s), answers " +
                              string.Join(", ", _floodAnswers.OrderBy(a => a.Key).Select(a => $"{(int)a.Key}: {a.Value}")));
        }
        _player.Dispose();
        _flood.Dispose();
        await _server.DisposeAsync();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = FarmRequests)]
    public async Task FarmRequestsOfAnotherPlayer()
    {
        for (var i = 0; i < FarmRequests; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var content = new ByteArrayContent(_updateBody);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _player.PostAsync("farm/crop_update", content);
            response.EnsureSuccessStatusCode();
            await response.Content.ReadAsByteArrayAsync();
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (_latencies)
                _latencies.Add(ms);
        }
    }

    private async Task FloodAsync()
    {
        var ct = _stopFlood.Token;
        while (!ct.IsCancellationRequested)
        {
            var body = JsonSerializer.Serialize(new { login = "ghost" + Guid.NewGuid().ToString("N")[..12], password = "guess-pass" });
            try
            {
                using var response = await _flood.PostAsync("player/login", new StringContent(body, Encoding.UTF8, "application/json"), ct);
                lock (_floodAnswers)
                    _floodAnswers[response.StatusCode] = _floodAnswers.GetValueOrDefault(response.StatusCode) + 1;
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }


    private double Percentile(double p) =>
        _latencies.Count == 0 ? 0 : _latencies[Math.Min(_latencies.Count - 1, (int)Math.Ceiling(p * _latencies.Count) - 1)];
}
