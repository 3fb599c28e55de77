using System.Diagnostics;
using System.Net.Http.Headers;
using BenchmarkDotNet.Attributes;
using FernFarm.GameServer.Hosting;

namespace FernFarm.Benchmarks;

/// <summary>
/// The game server over real HTTP on loopback: an authenticated farm action (a crop re-evaluation,
/// one session lookup and one write transaction) against the trivial health endpoint of the same
/// server, each as a burst of concurrent requests. Requests per second = operations / mean time;
/// each request's latency goes into a histogram whose p50/p99 are printed at the end of the run.
/// Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- --filter '*ServerThroughput*'
/// </summary>
[MemoryDiagnoser(false)]
public class ServerThroughputBenchmark
{
    private const int Concurrency = 32;
    private const int RequestsPerClient = 50;
    /// <summary>
    /// 32 clients times 50 requests is 1,600 per invocation; OperationsPerInvoke divides by it, so
    /// the reported mean is burst time per request, not the latency one client sees.
    /// </summary>
    private const int Burst = Concurrency * RequestsPerClient;

    private RunningGameServer _server = null!;
    private HttpClient _http = null!;
    private string _dataDir = "";
    /// <summary>
    /// Serialized once in setup, which keeps JSON writing out of the measured requests.
    /// </summary>
    private byte[] _updateBody = [];
    /// <summary>
    /// Samples build up over all invocations in the process, warm-up included.
    /// </summary>
    private readonly Dictionary<string, List<double>> _latencies = [];

    [GlobalSetup]
    public async Task SetupAsync()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-bench", Guid.NewGuid().ToString("N"));
        _server = await GameServerHost.StartAsync(new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = _dataDir,
            PasswordIterations = 1000,
            ConsoleLogging = false,
            RequestsPerWindow = int.MaxValue,
        });
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Concurrency })
        {
            BaseAddress = _server.BaseAddress,
        };

        _updateBody = await BenchPlayer.SignInWithCropAsync(_http);
    }

    [GlobalCleanup]
    public async Task CleanupAsync()
    {
        // Percentile reads by position, so each list has to be sorted first.
        foreach (var (name, samples) in _latencies)
        {
            samples.Sort();
            Console.WriteLine($"// {name}: {samples.Count} requests, p50 {Percentile(samples, 0.50):F3} ms, " +
                              $"p99 {Percentile(samples, 0.99):F3} ms");
        }
        _http.Dispose();
        // The server is stopped before its data folder is deleted, since open files could block
        // the deletion.
        await _server.DisposeAsync();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Burst)]
    public Task TrivialEndpoint() => BurstAsync("health", () => _http.GetAsync("health"));

    [Benchmark(OperationsPerInvoke = Burst)]
    public Task AuthenticatedFarmAction() => BurstAsync("crop_update", () =>
    {
        var content = new ByteArrayContent(_updateBody);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return _http.PostAsync("farm/crop_update", content);
    });

    private async Task BurstAsync(string name, Func<Task<HttpResponseMessage>> send)
    {
        if (!_latencies.TryGetValue(name, out var samples))
            _latencies[name] = samples = new List<double>(1 << 16);
        // Each client fills its own array and the shared list is touched only after all have
        // finished, so no lock is needed.
        var clients = new Task<double[]>[Concurrency];
        for (var c = 0; c < Concurrency; c++)
        {
            clients[c] = Task.Run(async () =>
            {
                var own = new double[RequestsPerClient];
                for (var i = 0; i < RequestsPerClient; i++)
                {
                    // The measured time covers sending, the status check and reading the whole
                    // body. A failed status throws, and WhenAll passes that on and ends the
                    // benchmark.
                    var started = Stopwatch.GetTimestamp();
                    using var response = await send();
                    response.EnsureSuccessStatusCode();
                    await response.Content.ReadAsByteArrayAsync();
                    own[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }
                return own;
            });
        }
        // The cap is checked before each batch of 50 and limits memory in long runs; samples after
        // it are dropped.
        foreach (var result in await Task.WhenAll(clients))
            if (samples.Count < 2_000_000)
                samples.AddRange(result);
    }


    /// <summary>
    /// Nearest-rank percentile, with p above 0. For 10 samples, p = 0.5 gives ceil(5) - 1 = 4, the
    /// fifth smallest, and p = 0.99 gives ceil(9.9) - 1 = 9, the last. An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
