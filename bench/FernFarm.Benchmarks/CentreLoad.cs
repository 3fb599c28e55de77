/*
 * Plays two roles: RunAsync is the parent that starts a child, connects the clients and prints the
 * report, and ServeAsync is the child that hosts the server until its standard input closes. The
 * child prints the port and then one token per account; the parent hands the tokens out in order
 * to good clients, stalled clients, flooders and droppers. A move carries its sending time inside
 * the pose, on the clock of the parent, so senders and receivers must share that process. Each
 * counting receiver fills its own histogram, and Stats merges them for the report.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Hosting;

namespace FernFarm.Benchmarks;

/// <summary>
/// Load on the town centre over loopback, the server in a child process so its CPU and memory are its own.
/// Good clients move at a fixed rate, each move carrying its sending moment; every receiver times the relay.
/// Stalled clients never read, droppers cut a frame in half and reconnect, flooders send as fast as they can.
/// Run with: dotnet run -c Release --project bench/FernFarm.Benchmarks -- centre-load --clients 100 --seconds 60
///   [--hz 30] [--room-capacity 255] [--stalled N] [--droppers N] [--flooders N]
/// </summary>
public static class CentreLoad
{
    /// <summary>
    /// The common zero of all send and receive times; it has to be set once for the whole process.
    /// </summary>
    private static readonly long Start = Stopwatch.GetTimestamp();

    /// <summary>
    /// A tick is 100 ns, so ten make a microsecond. The int wraps after about 2,147 s, but an
    /// unchecked difference of two close readings still comes out right.
    /// </summary>
    private static int NowMicros() => (int)(Stopwatch.GetElapsedTime(Start).Ticks / 10);

    public static async Task<int> RunAsync(string[] args)
    {
        var o = Options.Parse(args);
        var accounts = o.Clients + o.Stalled + o.Droppers + o.Flooders;
        var self = Environment.ProcessPath!;
        var entry = typeof(CentreLoad).Assembly.Location;
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under the dotnet host the process path is dotnet itself, which needs the assembly as its
        // first argument; the program's own executable does not.
        if (!self.EndsWith("FernFarm.Benchmarks", StringComparison.Ordinal)) start.ArgumentList.Add(entry);
        foreach (var a in new[] { "centre-load-server", accounts.ToString(CultureInfo.InvariantCulture), o.RoomCapacity.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var server = Process.Start(start)!;
        // This waits until every account is registered, because the child writes all its lines at
        // once. Any other output before the port would break the parse.
        var port = int.Parse((await server.StandardOutput.ReadLineAsync())!, CultureInfo.InvariantCulture);
        var tokens = new List<string>();
        for (var i = 0; i < accounts; i++) tokens.Add((await server.StandardOutput.ReadLineAsync())!);

        var stats = new Stats();
        var good = new List<LoadClient>();
        for (var i = 0; i < o.Clients; i++)
            good.Add(await LoadClient.ConnectAsync(port, tokens[i], stats, read: true));
        // With 100 good clients, 2 stalled and 1 flooder, the stalled ones take tokens 100 and
        // 101, the flooder 102, and the droppers those after it.
        var next = o.Clients;
        var stalled = new List<LoadClient>();
        for (var i = 0; i < o.Stalled; i++)
            stalled.Add(await LoadClient.ConnectAsync(port, tokens[next++], stats, read: false));
        // Flooders read, so that they do not turn into stalled clients as well, but they time
        // nothing.
        var flooders = new List<LoadClient>();
        for (var i = 0; i < o.Flooders; i++)
            flooders.Add(await LoadClient.ConnectAsync(port, tokens[next++], stats, read: true, count: false));
        var dropperTokens = tokens.Skip(next).Take(o.Droppers).ToArray();
        // Connecting does not wait for answers; this pause lets the join answers arrive, which set
        // the Room that the report groups by.
        await Task.Delay(1000);

        // Taken after registration and joining, so their cost stays out of the CPU figure.
        var cpuBefore = server.TotalProcessorTime;
        var stop = new CancellationTokenSource();
        // Must come before the movers start, or their first moves would be lost from the count.
        stats.Reset();
        var watch = Stopwatch.StartNew();
        var movers = good.Select((c, i) => c.MoveAsync(o.Hz, i, good.Count, stop.Token)).ToList();
        var floods = flooders.Select(f => f.FloodAsync(stop.Token)).ToList();
        var drops = dropperTokens.Select(t => LoadClient.DropLoopAsync(port, t, stats, stop.Token)).ToList();
        var peak = 0L;
        while (watch.Elapsed < TimeSpan.FromSeconds(o.Seconds))
        {
            await Task.Delay(500);
            // Process caches its memory figures; without a refresh each sample would repeat the
            // first. The peak is the largest of the half-second samples.
            server.Refresh();
            peak = Math.Max(peak, server.WorkingSet64);
        }
        stop.Cancel();
        // The empty continuation completes even when a client's task failed, so one broken
        // connection does not cost the report.
        await Task.WhenAll(movers.Concat(floods).Concat(drops).Select(t => t.ContinueWith(_ => { })));
        // Read before the pause below, so that the drain does not lower the rates.
        var elapsed = watch.Elapsed;
        var cpu = server.TotalProcessorTime - cpuBefore;
        await Task.Delay(2000); // the last relays arrive

        var sent = stats.Sent;
        var received = stats.Received;
        // Only good clients time relays, so a move is expected at each other good client of its room.
        var expected = good.Sum(c => (long)c.Sent * (good.Count(g => g.Room == c.Room) - 1));
        Console.WriteLine($"clients {o.Clients} (+{o.Stalled} stalled, {o.Droppers} droppers, {o.Flooders} flooders), rooms of at most {o.RoomCapacity}, {o.Hz} Hz, {elapsed.TotalSeconds:F1} s");
        Console.WriteLine($"rooms: {string.Join(", ", good.GroupBy(c => c.Room).Select(g => $"{g.Key}:{g.Count()}"))}");
        // With 100 good clients in one room sending 1,800 moves each, 100 × 1,800 × 99 =
        // 17,820,000 relays are expected. A client alone in its room expects none, hence the
        // divisor of at least 1.
        Console.WriteLine($"moves sent {sent}, relays expected {expected}, received {received} ({100.0 * received / Math.Max(expected, 1):F3} %)");
        Console.WriteLine($"relay latency p50 {stats.Percentile(0.50) / 1000.0:F2} ms, p99 {stats.Percentile(0.99) / 1000.0:F2} ms, max {stats.Percentile(1.0) / 1000.0:F2} ms");
        Console.WriteLine($"messages per second: in {sent / elapsed.TotalSeconds:F0}, out {received / elapsed.TotalSeconds:F0}");
        // Processor time over wall time, so a server busy on two cores shows 200 %.
        Console.WriteLine($"server CPU {cpu.TotalSeconds / elapsed.TotalSeconds * 100:F0} % of one core, peak working set {peak / (1024 * 1024)} MiB");
        // Stalled clients are read only now, since reading during the load would have ended their
        // stall. They drain side by side, so this takes about 5 seconds at most.
        var stalledDropped = (await Task.WhenAll(stalled.Select(s => s.ReadToEndAsync()))).Count(closed => closed);
        Console.WriteLine($"stalled clients dropped by the server: {stalledDropped} of {stalled.Count}; flooders closed: {flooders.Count(f => f.ServerClosed())} of {flooders.Count}; dropper cycles {stats.DropCycles}");
        Console.WriteLine($"load average: {File.ReadAllText("/proc/loadavg").Trim()} on {Environment.ProcessorCount} cores");
        // End of input is the child's signal to dispose its server and exit.
        server.StandardInput.Close();
        await server.WaitForExitAsync();
        return 0;
    }

    /// <summary>The child: a game server with its centre, the accounts registered, port and tokens on standard output.</summary>
    public static async Task<int> ServeAsync(string[] args)
    {
        // The first argument is the command name centre-load-server, so the values start at index
        // 1.
        var accounts = int.Parse(args[1], CultureInfo.InvariantCulture);
        // All accounts register from one loopback address, so the request and registration limits
        // are lifted; a refused registration would end the child before it printed its port.
        var options = new GameServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDirectory = Path.Combine(Path.GetTempPath(), "fernfarm-bench", Guid.NewGuid().ToString("N")),
            ConsoleLogging = false,
            PasswordIterations = 1000,
            RequestsPerWindow = int.MaxValue,
            LoginRequestsPerAddress = int.MaxValue,
            RegistrationsPerAddress = int.MaxValue,
        };
        options.Centre.Port = 0;
        options.Centre.RoomCapacity = int.Parse(args[2], CultureInfo.InvariantCulture);
        await using var server = await GameServerHost.StartAsync(options);
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // Collected here and written in one piece after the last registration, in the line order
        // RunAsync reads: port, then tokens.
        var output = new StringBuilder().Append(server.CentrePort).Append('\n');
        for (var i = 0; i < accounts; i++)
        {
            var login = $"load{i}_{Guid.NewGuid().ToString("N")[..6]}";
            var body = JsonSerializer.Serialize(new { login, password = "secret-pass", email = login + "@example.com" });
            var response = await http.PostAsync("player/register", new StringContent(body, Encoding.UTF8, "application/json"));
            response.EnsureSuccessStatusCode();
            output.Append(await response.Content.ReadAsStringAsync()).Append('\n');
        }
        Console.Write(output);
        Console.Out.Flush();
        // Returns when the parent closes the pipe or dies, so the server does not outlive the run.
        await Console.In.ReadToEndAsync();
        return 0;
    }

    private sealed record Options(int Clients, int Seconds, int Hz, int RoomCapacity, int Stalled, int Droppers, int Flooders)
    {
        public static Options Parse(string[] args)
        {
            // A name that is absent, or last with no value after it, gives the fallback; a value
            // that is not a whole number throws. Unknown names are ignored.
            int Get(string name, int fallback)
            {
                var i = Array.IndexOf(args, "--" + name);
                return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
            }
            return new Options(Get("clients", 100), Get("seconds", 60), Get("hz", 30), Get("room-capacity", 255),
                Get("stalled", 0), Get("droppers", 0), Get("flooders", 0));
        }
    }

    /// <summary>Counters; relay times go to each receiver's own histogram (100 µs steps up to 3 s), so receivers never share a cache line.</summary>
    private sealed class Stats
    {
        public const int StepMicros = 100;
        /// <summary>
        /// 30,000 steps of 100 µs make 3 s; slower relays are counted in the last step.
        /// </summary>
        public const int Steps = 30_000;
        /// <summary>
        /// Also the lock for the list. Receivers raise their own buckets outside it, so totals are
        /// settled only once relays have stopped arriving.
        /// </summary>
        private readonly List<int[]> _histograms = [];
        private long _sent, _dropCycles;

        public long Sent => Interlocked.Read(ref _sent);
        public long DropCycles => Interlocked.Read(ref _dropCycles);

        public long Received
        {
            // Summed as long, because LINQ's int sum throws on overflow.
            get { lock (_histograms) return _histograms.Sum(h => h.Sum(x => (long)x)); }
        }

        public int[] NewHistogram()
        {
            var histogram = new int[Steps];
            lock (_histograms) _histograms.Add(histogram);
            return histogram;
        }

        public void Reset()
        {
            lock (_histograms) foreach (var h in _histograms) Array.Clear(h);
            _sent = 0;
        }

        public void CountSent() => Interlocked.Increment(ref _sent);
        public void CountDropCycle() => Interlocked.Increment(ref _dropCycles);

        /// <summary>Micro-seconds at the fraction <paramref name="p"/> of all relays (bucket's upper edge).</summary>
        public double Percentile(double p)
        {
            var total = new long[Steps];
            lock (_histograms)
                foreach (var h in _histograms)
                    for (var i = 0; i < Steps; i++) total[i] += h[i];
            var count = total.Sum();
            if (count == 0) return 0;
            // The rank of the wanted relay, at least the first. For p = 0.50 and 5 relays it is
            // the 3rd; if that took 1,250 µs it lies in bucket 12 and 1,300 is returned.
            var target = Math.Max((long)Math.Ceiling(p * count), 1);
            long seen = 0;
            for (var i = 0; i < Steps; i++)
                if ((seen += total[i]) >= target)
                    return (i + 1) * StepMicros;
            return Steps * StepMicros;
        }
    }

    private sealed class LoadClient
    {
        private readonly Socket _socket;
        private readonly Stats _stats;
        private readonly bool _count;
        /// <summary>
        /// Empty for clients that do not count, so _count must be tested before indexing.
        /// </summary>
        private readonly int[] _histogram;
        private Task _reader = Task.CompletedTask;
        /// <summary>
        /// Set by the reader task and read by the flood loop and the report, hence volatile.
        /// </summary>
        private volatile bool _closedByServer;

        private LoadClient(Socket socket, Stats stats, bool count)
        {
            _socket = socket;
            _stats = stats;
            _count = count;
            _histogram = count ? stats.NewHistogram() : [];
        }

        public int Room { get; private set; }
        public int RoomMates { get; private set; }
        /// <summary>
        /// Raised only by this client's MoveAsync after a successful send; RunAsync derives the
        /// expected relays from it.
        /// </summary>
        public int Sent;

        public bool ServerClosed() => _closedByServer;

        /// <summary>For a client that never read: takes what the socket holds; true when the server had closed it.</summary>
        public async Task<bool> ReadToEndAsync()
        {
            var buffer = new byte[64 * 1024];
            // One limit for the whole drain, not for each receive.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                // Zero bytes means an orderly close and a SocketException a broken one; both count
                // as closed. Running into the timeout means the connection was still open.
                while (await _socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token) > 0) { }
                return true;
            }
            catch (SocketException) { return true; }
            catch (OperationCanceledException) { return false; }
        }

        public static async Task<LoadClient> ConnectAsync(int port, string token, Stats stats, bool read, bool count = true)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            // A small buffer fills soon, so the server quickly meets a client that takes nothing.
            // It is set before connecting because the TCP window is negotiated then.
            if (!read) socket.ReceiveBufferSize = 4096;
            await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
            var client = new LoadClient(socket, stats, count);
            // Login must precede the join. Neither answer is awaited here; the reader picks up the
            // join answer, so Room stays 0 on a client that does not read.
            await socket.SendAsync(CentreRequests.Login("", token));
            await socket.SendAsync(CentreRequests.JoinRoom(-1, default));
            if (read) client._reader = Task.Run(client.ReadAsync);
            return client;
        }

        /// <summary>
        /// Client 50 of 100 at 30 Hz starts 0.5 / 30 s, about 17 ms, into the tick. Its index goes
        /// out as the first pose value, where zero or more marks a move to be timed.
        /// </summary>
        public async Task MoveAsync(int hz, int index, int clients, CancellationToken stop)
        {
            // Spread over the tick so that the clients do not all send at the same moment.
            await Task.Delay(TimeSpan.FromSeconds((double)index / clients / hz), CancellationToken.None);
            var period = TimeSpan.FromSeconds(1.0 / hz);
            var due = Stopwatch.GetTimestamp();
            while (!stop.IsCancellationRequested)
            {
                var frame = CentreRequests.Move(new CentrePose(index, Sent, NowMicros(), 0));
                try { await _socket.SendAsync(frame); }
                catch (SocketException) { return; }
                Sent++;
                _stats.CountSent();
                // The due time moves on by a fixed period, not from the present moment, so after a
                // late send the next ones go without a wait until the rate is made up.
                due += (long)(period.TotalSeconds * Stopwatch.Frequency);
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (wait > TimeSpan.Zero)
                    try { await Task.Delay(wait, stop); } catch (OperationCanceledException) { return; }
            }
        }

        public async Task FloodAsync(CancellationToken stop)
        {
            // The index of -1 tells receivers to leave these moves out of the latency figures. The
            // burst is built once, so flooding costs the parent little beyond the sends.
            var burst = Enumerable.Range(0, 64).SelectMany(_ => CentreRequests.Move(new CentrePose(-1, 0, NowMicros(), 0))).ToArray();
            while (!stop.IsCancellationRequested && !_closedByServer)
                try { await _socket.SendAsync(burst); }
                catch (SocketException) { return; }
        }

        /// <summary>Log in, join, send half a move and vanish; again and again.</summary>
        public static async Task DropLoopAsync(int port, string token, Stats stats, CancellationToken stop)
        {
            var half = CentreRequests.Move(default)[..10];
            while (!stop.IsCancellationRequested)
            {
                using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
                await socket.SendAsync(CentreRequests.Login("", token));
                await socket.SendAsync(CentreRequests.JoinRoom(-1, default));
                // A stop cuts the wait short but not the cycle: the partial frame is still sent
                // and counted before the loop ends.
                try { await Task.Delay(200, stop); } catch (OperationCanceledException) { }
                await socket.SendAsync(half);
                socket.Close();
                stats.CountDropCycle();
            }
        }

        private async Task ReadAsync()
        {
            // The reader must not own the socket, since the same client also sends on it.
            var reader = PipeReader.Create(new NetworkStream(_socket, ownsSocket: false));
            try
            {
                while (true)
                {
                    var result = await reader.ReadAsync();
                    var buffer = result.Buffer;
                    while (CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out var payload) == FrameRead.Frame)
                        Handle(op, payload);
                    // Whole frames are consumed, while the rest is marked as examined, so a
                    // partial frame is kept and the next read waits for more bytes.
                    reader.AdvanceTo(buffer.Start, buffer.End);
                    if (result.IsCompleted) break;
                }
            }
            catch (IOException) { }
            // Reached at end of stream or on an IOException; it stops the flood loop.
            _closedByServer = true;
        }

        /// <summary>
        /// The payload points into the pipe's buffer and is valid only until AdvanceTo, so it is
        /// used up here and not kept.
        /// </summary>
        private void Handle(byte op, ReadOnlySequence<byte> payload)
        {
            if (op == (byte)CentreOpCode.Move && payload.Length == 8 + CentrePose.Size)
            {
                // The hot path: no copy to the heap, no shared counter.
                Span<byte> move = stackalloc byte[8 + CentrePose.Size];
                payload.CopyTo(move);
                if (_count && BinaryPrimitives.ReadInt32BigEndian(move[8..]) >= 0)
                {
                    // The pose starts at byte 8 with the sender's index, then its count, then at
                    // byte 16 the sending time, all big-endian.
                    var micros = NowMicros() - BinaryPrimitives.ReadInt32BigEndian(move[16..]);
                    // 1,250 µs falls in bucket 12; the clamp keeps anything beyond 3 s in the last
                    // bucket.
                    _histogram[Math.Clamp(micros / Stats.StepMicros, 0, Stats.Steps - 1)]++;
                }
                return;
            }
            var data = payload.ToArray();
            switch ((CentreOpCode)op)
            {
                case CentreOpCode.JoinRoom:
                    var (room, others) = CentreAnswers.ReadJoinRoom(new PacketHelper(data));
                    Room = room;
                    RoomMates = others.Count + 1;
                    break;
                case CentreOpCode.PlayerJoined:
                    RoomMates++;
                    break;
                case CentreOpCode.LeaveRoom:
                    RoomMates--;
                    break;
            }
        }
    }
}
