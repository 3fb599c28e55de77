/*
 * Runs PostgreSQL's tools to completion one after another but keeps nats-server as a child
 * process, so the two servers are stopped in different ways. StartAsync is the way to an instance:
 * it finds the programs, prepares the folder, starts PostgreSQL, then NATS, and returns once both
 * answer. NewDatabaseAsync can then be called once per database wanted, until DisposeAsync. The
 * folder, program directory and user prefix are kept because pg_ctl needs the same three to stop
 * the cluster.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FernFarm.Benchmarks;

/// <summary>
/// A throwaway PostgreSQL and NATS server for a load run, from the installed programs, in a temporary folder on free
/// loopback ports; both stop when the run ends. PostgreSQL runs as the postgres user when the run is root's.
/// </summary>
internal sealed class BenchServers : IAsyncDisposable
{
    private readonly string _root;
    private readonly string _pgBin;
    /// <summary>
    /// Words put before each PostgreSQL command; empty when the run is not privileged.
    /// </summary>
    private readonly string[] _asUser;
    private readonly Process _nats;

    private BenchServers(string root, string pgBin, string[] asUser, int pgPort, Process nats, string natsUrl)
    {
        _root = root;
        _pgBin = pgBin;
        _asUser = asUser;
        PostgresPort = pgPort;
        _nats = nats;
        NatsUrl = natsUrl;
    }

    public int PostgresPort { get; }
    public string NatsUrl { get; }

    public static async Task<BenchServers> StartAsync()
    {
        // The environment variable wins, then version folders in descending text order, so 16 is
        // tried before 15; a folder without pg_ctl is passed over.
        var pgBin = new[] { Environment.GetEnvironmentVariable("FERNFARM_POSTGRES_BIN") ?? "" }
            .Concat(Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(v => Path.Combine(v, "bin")) : [])
            .FirstOrDefault(d => d.Length > 0 && File.Exists(Path.Combine(d, "pg_ctl")))
            ?? throw new InvalidOperationException("PostgreSQL's server programs are not installed (apt-get install postgresql)");
        var natsBin = new[] { Environment.GetEnvironmentVariable("FERNFARM_NATS_BIN") ?? "", "/usr/sbin", "/usr/bin" }
            .Select(d => Path.Combine(d, "nats-server")).FirstOrDefault(File.Exists)
            ?? throw new InvalidOperationException("nats-server is not installed (apt-get install nats-server)");

        var root = Path.Combine(Path.GetTempPath(), "fernfarm-bench-servers-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        string[] asUser = [];
        if (Environment.IsPrivilegedProcess)
        {
            // PostgreSQL refuses to run as root, and its user must own the folder before initdb
            // creates the data directory there.
            await RunAsync("chown", ["-R", "postgres", root]);
            asUser = ["runuser", "-u", "postgres", "--"];
        }
        var data = Path.Combine(root, "data");
        // Trust authentication is why the connection strings below carry no password.
        await RunAsync(asUser, Path.Combine(pgBin, "initdb"), ["-D", data, "-U", "bench", "-A", "trust", "-E", "UTF8", "--locale=C", "--no-sync"]);
        var pgPort = FreePort();
        // Commits are not flushed one by one, as SQLite's WAL at synchronous=NORMAL does not flush them either.
        await RunAsync(asUser, Path.Combine(pgBin, "pg_ctl"), ["-D", data, "-l", Path.Combine(root, "pg.log"), "-w", "-o",
            $"-c listen_addresses=127.0.0.1 -p {pgPort} -k {root} -c synchronous_commit=off -c max_connections=500 -c shared_buffers=256MB", "start"]);

        var natsPort = FreePort();
        var nats = Process.Start(new ProcessStartInfo(natsBin, ["-a", "127.0.0.1", "-p", natsPort.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        })!;
        // Both pipes are drained for as long as NATS runs; otherwise it would block once a pipe's
        // buffer was full.
        _ = nats.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = nats.StandardError.BaseStream.CopyToAsync(Stream.Null);
        // Failures 0 to 99 each wait 50 ms, about 5 seconds in all; the next one escapes to the
        // caller.
        for (var i = 0; ; i++)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, natsPort);
                break;
            }
            catch (SocketException) when (i < 100)
            {
                await Task.Delay(50);
            }
        }
        return new BenchServers(root, pgBin, asUser, pgPort, nats, $"nats://127.0.0.1:{natsPort}");
    }

    /// <summary>A connection string to a new empty database.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        // A letter first and then only hex digits, so the name needs no quoting in SQL.
        var name = "bench_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new Npgsql.NpgsqlConnection($"Host=127.0.0.1;Port={PostgresPort};Username=bench;Database=postgres"))
        {
            await admin.OpenAsync();
            // The name is made here, not input.
            await using var create = new Npgsql.NpgsqlCommand($"CREATE DATABASE {name};", admin);
            await create.ExecuteNonQueryAsync();
        }
        // Seven full pools take 448 connections, within the max_connections of 500 set at start.
        return $"Host=127.0.0.1;Port={PostgresPort};Username=bench;Database={name};Maximum Pool Size=64";
    }

    public async ValueTask DisposeAsync()
    {
        try { _nats.Kill(); } catch (InvalidOperationException) { }
        _nats.Dispose();
        try
        {
            // Fast mode ends open sessions instead of waiting for them, and -w holds the deletion
            // back until the server is down. If pg_ctl fails, the folder stays.
            await RunAsync(_asUser, Path.Combine(_pgBin, "pg_ctl"), ["-D", Path.Combine(_root, "data"), "-m", "fast", "-w", "stop"]);
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
        }
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose. The listener closes on return, so the port is not
        // reserved and should be used at once.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static Task RunAsync(string program, string[] args) => RunAsync([], program, args);

    private static async Task RunAsync(string[] asUser, string program, string[] args)
    {
        var start = asUser.Length == 0 ? new ProcessStartInfo(program) : new ProcessStartInfo(asUser[0]);
        // With a prefix the program itself becomes an argument: runuser -u postgres -- initdb -D
        // and so on.
        foreach (var a in asUser.Skip(1).Concat(asUser.Length == 0 ? args : [program, .. args]))
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = new StringBuilder();
        // Both streams are read while the program runs, so it cannot stall on a full pipe.
        var read = Task.WhenAll(process.StandardOutput.ReadToEndAsync().ContinueWith(t => output.Append(t.Result)),
            process.StandardError.ReadToEndAsync().ContinueWith(t => output.Append(t.Result)));
        await process.WaitForExitAsync();
        await read;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {output}");
    }
}
