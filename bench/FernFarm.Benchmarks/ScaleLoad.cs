using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.IO.Pipelines;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using FernFarm.Contracts.Centre;

namespace FernFarm.Benchmarks;

/// <summary>
/// One run that sets the stores and server counts side by side, every server a standalone one in a child process:
/// farm actions per second and their p50/p99 on SQLite with one server, on PostgreSQL with one and with two (the
/// players split over both), then the town centre's relay time in one room on one node and on two nodes through NATS.
/// PostgreSQL and NATS are throwaway servers from the installed programs.
/// Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- scale-load [--players 32] [--seconds 10]
///   [--clients 40] [--hz 20]
/// </summary>
public static class ScaleLoad
{
    private static readonly long Start = Stopwatch.GetTimestamp();

    private static int NowMicros() => (int)(Stopwatch.GetElapsedTime(Start).Ticks / 10);

    public static async Task<int> RunAsync(string[] args)
    {
        int Get(string name, int fallback)
        {
            var i = Array.IndexOf(args, "--" + name);
            return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
        }
        var (players, seconds, clients, hz) = (Get("players", 32), Get("seconds", 10), Get("clients", 40), Get("hz", 20));
        await using var servers = await BenchServers.StartAsync();

        Console.WriteLine($"farm actions (crop_update, one session read and one write each), {players} players as fast as each gets answers, {seconds} s per line");
        foreach (var (name, count, postgres) in new[] { ("SQLite, one server", 1, false), ("PostgreSQL, one server", 1, true), ("PostgreSQL, two servers", 2, true) })
        {
            var database = postgres ? await servers.NewDatabaseAsync() : null;
            var nodes = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Node.StartAsync(database, null, centre: false)));
            try
            {
                var result = await FarmAsync(nodes, players, TimeSpan.FromSeconds(seconds));
                Console.WriteLine($"  {name,-26} {result.PerSecond,8:F0} actions/s   p50 {result.P50,7:F2} ms   p99 {result.P99,7:F2} ms   refused {result.Refused}");
            }
            finally
            {
                foreach (var node in nodes) await node.DisposeAsync();
            }
        }

        Console.WriteLine($"town-centre relay, {clients} clients in one room moving at {hz} Hz (client to client), {seconds} s per line");
        foreach (var (name, count) in new[] { ("one node", 1), ("two nodes through NATS", 2) })
        {
            var database = await servers.NewDatabaseAsync();
            var mesh = count > 1 ? (servers.NatsUrl, "bench" + Guid.NewGuid().ToString("N")[..8]) : ((string, string)?)null;
            var nodes = await Task.WhenAll(Enumerable.Range(0, count).Select(_ => Node.StartAsync(database, mesh, centre: true)));
            try
            {
                var result = await RelayAsync(nodes, clients, hz, TimeSpan.FromSeconds(seconds));
                Console.WriteLine($"  {name,-26} p50 {result.P50,7:F2} ms   p99 {result.P99,7:F2} ms   received {result.Received,6:F2} % of {result.Expected} relays");
            }
            finally
            {
                foreach (var node in nodes) await node.DisposeAsync();
            }
        }
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} cores");
        return 0;
    }

    private sealed record FarmResult(double PerSecond, double P50, double P99, long Refused);

    private static async Task<FarmResult> FarmAsync(Node[] nodes, int players, TimeSpan duration)
    {
        var clients = new List<(HttpClient Http, byte[] Body)>();
        for (var i = 0; i < players; i++)
        {
            var http = new HttpClient { BaseAddress = nodes[i % nodes.Length].Api };
            clients.Add((http, await BenchPlayer.SignInWithCropAsync(http)));
        }
        long refused = 0;
        var measuring = false;
        var latencies = clients.Select(_ => new List<double>(1 << 14)).ToArray();
        using var stop = new CancellationTokenSource();
        var loops = clients.Select((c, i) => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                var content = new ByteArrayContent(c.Body);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                var started = Stopwatch.GetTimestamp();
                using var response = await c.Http.PostAsync("farm/crop_update", content, CancellationToken.None);
                await response.Content.ReadAsByteArrayAsync(CancellationToken.None);
                if (!Volatile.Read(ref measuring)) continue;
                if (!response.IsSuccessStatusCode) Interlocked.Increment(ref refused);
                latencies[i].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
        })).ToArray();
        // A second to warm up: connections, pools, prepared statements.
        await Task.Delay(1000);
        Volatile.Write(ref measuring, true);
        var watch = Stopwatch.StartNew();
        await Task.Delay(duration);
        Volatile.Write(ref measuring, false);
        var elapsed = watch.Elapsed;
        await stop.CancelAsync();
        await Task.WhenAll(loops);
        foreach (var c in clients) c.Http.Dispose();
        var all = latencies.SelectMany(l => l).Order().ToArray();
        return new FarmResult(all.Length / elapsed.TotalSeconds, Percentile(all, 0.50), Percentile(all, 0.99), refused);
    }

    private sealed record RelayResult(double P50, double P99, double Received, long Expected);

    private static async Task<RelayResult> RelayAsync(Node[] nodes, int count, int hz, TimeSpan duration)
    {
        using var http = new HttpClient { BaseAddress = nodes[0].Api };
        var clients = new List<RelayClient>();
        for (var i = 0; i < count; i++)
        {
            var login = $"relay{i}_{Guid.NewGuid().ToString("N")[..6]}";
            var token = await BenchPlayer.PostAsync(http, "player/register", new { login, password = "bench-pass", email = login + "@example.com" });
            clients.Add(await RelayClient.ConnectAsync(nodes[i % nodes.Length].CentrePort, token));
        }
        var waited = Stopwatch.StartNew();
        while (clients.Any(c => c.RoomMates < count) && waited.Elapsed < TimeSpan.FromSeconds(20))
            await Task.Delay(50);
        if (clients.Any(c => c.RoomMates < count))
            throw new InvalidOperationException($"the clients did not all meet: {string.Join(",", clients.Select(c => c.RoomMates))}");

        using var stop = new CancellationTokenSource();
        foreach (var c in clients) c.Measuring = true;
        var movers = clients.Select((c, i) => c.MoveAsync(hz, i, count, stop.Token)).ToArray();
        await Task.Delay(duration);
        await stop.CancelAsync();
        await Task.WhenAll(movers);
        await Task.Delay(1000); // the last relays arrive
        var sent = clients.Sum(c => (long)c.Sent);
        var expected = sent * (count - 1);
        var all = clients.SelectMany(c => c.Latencies).Order().ToArray();
        foreach (var c in clients) c.Dispose();
        return new RelayResult(Percentile(all, 0.50), Percentile(all, 0.99), 100.0 * all.Length / Math.Max(expected, 1), expected);
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>A standalone game server (and centre node) in a child process, configured by flags as an operator would.</summary>
    private sealed class Node : IAsyncDisposable
    {
        private readonly Process _process;
        private readonly string _folder;

        private Node(Process process, string folder, Uri api, int centrePort)
        {
            _process = process;
            _folder = folder;
            Api = api;
            CentrePort = centrePort;
        }

        public Uri Api { get; }
        public int CentrePort { get; }

        /// <param name="mesh">The NATS address and the subject prefix the nodes share; null for a node of its own.</param>
        public static async Task<Node> StartAsync(string? connectionString, (string Url, string Prefix)? mesh, bool centre)
        {
            var folder = Path.Combine(Path.GetTempPath(), "fernfarm-bench", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            var args = new List<string>
            {
                Path.Combine(AppContext.BaseDirectory, "FernFarm.GameServer.dll"), "--urls", "http://127.0.0.1:0",
                "--data-dir", Path.Combine(folder, "data"), "--centre-port", centre ? "0" : "off",
                "--FernFarm:ConsoleLogging", "false", "--FernFarm:PasswordIterations", "1000",
                "--FernFarm:RequestsPerWindow", "1000000000", "--FernFarm:LoginRequestsPerAddress", "1000000",
                "--FernFarm:RegistrationsPerAddress", "1000000", "--FernFarm:Centre:FramesPerSecond", "100000",
            };
            if (connectionString is not null) args.AddRange(["--FernFarm:Store:ConnectionString", connectionString]);
            if (mesh is { } m) args.AddRange(["--nats", m.Url, "--FernFarm:Centre:NatsSubjectPrefix", m.Prefix]);
            foreach (var a in args) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            Uri? api = null;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                const string Game = "FernFarm game server listening on ", Centre = "FernFarm town centre listening on TCP port ";
                if (line.StartsWith(Game, StringComparison.Ordinal))
                    api = new Uri(line[Game.Length..]);
                if (api is not null && (!centre || line.StartsWith(Centre, StringComparison.Ordinal)))
                {
                    _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                    return new Node(process, folder, api, centre ? int.Parse(line[Centre.Length..], CultureInfo.InvariantCulture) : 0);
                }
            }
            throw new InvalidOperationException("a game server did not start: " + await error);
        }

        public async ValueTask DisposeAsync()
        {
            try { _process.Kill(); } catch (InvalidOperationException) { }
            await _process.WaitForExitAsync();
            _process.Dispose();
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A centre client that moves with its sending moment in the pose and times every move it is relayed.</summary>
    private sealed class RelayClient : IDisposable
    {
        private readonly Socket _socket;
        private readonly List<double> _latencies = new(1 << 16);
        private int _roomMates;

        private RelayClient(Socket socket) => _socket = socket;

        public int RoomMates => Volatile.Read(ref _roomMates);
        public volatile bool Measuring;
        public int Sent;

        public IReadOnlyList<double> Latencies
        {
            get { lock (_latencies) return [.. _latencies]; }
        }

        public static async Task<RelayClient> ConnectAsync(int port, string token)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
            var client = new RelayClient(socket);
            _ = Task.Run(client.ReadAsync);
            await socket.SendAsync(CentreRequests.Login("", token));
            await socket.SendAsync(CentreRequests.JoinRoom(-1, default));
            return client;
        }

        public async Task MoveAsync(int hz, int index, int clients, CancellationToken stop)
        {
            // Spread over the tick so that the clients do not all send at the same moment.
            await Task.Delay(TimeSpan.FromSeconds((double)index / clients / hz), CancellationToken.None);
            var period = (long)(Stopwatch.Frequency / (double)hz);
            var due = Stopwatch.GetTimestamp();
            while (!stop.IsCancellationRequested)
            {
                try { await _socket.SendAsync(CentreRequests.Move(new CentrePose(index, Sent, NowMicros(), 0))); }
                catch (SocketException) { return; }
                Sent++;
                due += period;
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (wait > TimeSpan.Zero)
                    try { await Task.Delay(wait, stop); } catch (OperationCanceledException) { return; }
            }
        }

        private async Task ReadAsync()
        {
            var reader = PipeReader.Create(new NetworkStream(_socket, ownsSocket: false));
            try
            {
                while (true)
                {
                    var result = await reader.ReadAsync();
                    var buffer = result.Buffer;
                    while (CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out var payload) == FrameRead.Frame)
                        Handle((CentreOpCode)op, new PacketHelper(payload.ToArray()));
                    reader.AdvanceTo(buffer.Start, buffer.End);
                    if (result.IsCompleted) break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
            }
        }

        private void Handle(CentreOpCode op, PacketHelper reader)
        {
            switch (op)
            {
                case CentreOpCode.Move when Measuring:
                    var micros = NowMicros() - CentreAnswers.ReadMoved(reader).Pose.Z;
                    lock (_latencies) _latencies.Add(micros / 1000.0);
                    break;
                case CentreOpCode.JoinRoom:
                    Interlocked.Add(ref _roomMates, CentreAnswers.ReadJoinRoom(reader).Others.Count + 1);
                    break;
                case CentreOpCode.PlayerJoined:
                    Interlocked.Increment(ref _roomMates);
                    break;
                case CentreOpCode.LeaveRoom:
                    Interlocked.Decrement(ref _roomMates);
                    break;
            }
        }

        public void Dispose() => _socket.Dispose();
    }
}
