using System.Security.Cryptography;
using Npgsql;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>
/// One PostgreSQL server for the test run, from the installed binaries (initdb, pg_ctl), in a temporary
/// folder on a free loopback port, with a random password; every test gets a database of its own. It is
/// stopped when the test process exits. PostgreSQL refuses to run as root, so under root it runs as the
/// postgres (or nobody) user.
/// </summary>
public sealed class ThrowawayPostgres
{
    private static readonly Lazy<Task<ThrowawayPostgres>> Shared = new(StartAsync);
    private static string? _missing;

    private readonly string _adminConnectionString;

    private ThrowawayPostgres(string adminConnectionString) => _adminConnectionString = adminConnectionString;

    /// <summary>A connection string to a new empty database; skips the test when PostgreSQL is not installed.</summary>
    public static async Task<string> NewDatabaseAsync()
    {
        var folder = BinaryFolder();
        if (folder is null)
            ThrowawayServers.Missing(_missing!);
        var server = await Shared.Value;
        var name = "test_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(server._adminConnectionString))
        {
            await admin.OpenAsync();
            // The name is ours (a fresh GUID), not input: CREATE DATABASE takes no parameters.
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name};", admin);
            await create.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(server._adminConnectionString) { Database = name }.ConnectionString;
    }

    private static string? BinaryFolder()
    {
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable("FERNFARM_POSTGRES_BIN") is { Length: > 0 } given)
            candidates.Add(given);
        if (Directory.Exists("/usr/lib/postgresql"))
            candidates.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(v => Path.Combine(v, "bin")));
        var folder = ThrowawayServers.FindFolder(candidates, "initdb", "pg_ctl", "postgres");
        if (folder is null)
            _missing = "PostgreSQL is not installed (no initdb, pg_ctl and postgres in /usr/lib/postgresql/*/bin, FERNFARM_POSTGRES_BIN or PATH)";
        return folder;
    }

    private static async Task<ThrowawayPostgres> StartAsync()
    {
        var bin = BinaryFolder()!;
        RemoveStopped();
        var root = Path.Combine(Path.GetTempPath(), "fernfarm-pg-" + Guid.NewGuid().ToString("N")[..12]);
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(root);
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var passwordFile = Path.Combine(root, "password");
        await File.WriteAllTextAsync(passwordFile, password);

        string[] asUser = [];
        if (Environment.IsPrivilegedProcess)
        {
            var user = File.ReadAllLines("/etc/passwd").Any(l => l.StartsWith("postgres:", StringComparison.Ordinal)) ? "postgres" : "nobody";
            await Check(ThrowawayServers.RunAsync("chown", ["-R", user, root], TimeSpan.FromSeconds(30)), "chown");
            asUser = ["runuser", "-u", user, "--"];
        }

        await Check(Run(asUser, Path.Combine(bin, "initdb"),
            ["-D", data, "-U", "fernfarm", "--pwfile", passwordFile, "-A", "scram-sha-256", "-E", "UTF8", "--locale=C", "--no-sync"]), "initdb");
        File.Delete(passwordFile);

        for (var attempt = 1; ; attempt++)
        {
            var port = ThrowawayServers.FreePort();
            // Throwaway data: no fsync; enough connections for the tests' pools side by side.
            var settings = $"-c listen_addresses=127.0.0.1 -p {port} -k {root} -c fsync=off -c synchronous_commit=off " +
                           "-c full_page_writes=off -c max_connections=400 -c shared_buffers=64MB";
            var (code, output) = await Run(asUser, Path.Combine(bin, "pg_ctl"),
                ["-D", data, "-l", Path.Combine(root, "log"), "-w", "-t", "60", "-o", settings, "start"]);
            if (code == 0)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(asUser, bin, data, root);
                return new ThrowawayPostgres(new NpgsqlConnectionStringBuilder
                {
                    Host = "127.0.0.1", Port = port, Username = "fernfarm", Password = password, Database = "postgres",
                    MaxPoolSize = 20,
                }.ConnectionString);
            }
            if (attempt == 3)
                throw new InvalidOperationException($"PostgreSQL did not start: {output}\n{ReadLog(root)}");
        }
    }

    /// <summary>Folders of earlier runs whose server is gone (a test process that was killed leaves them).</summary>
    private static void RemoveStopped()
    {
        foreach (var old in Directory.GetDirectories(Path.GetTempPath(), "fernfarm-pg-*"))
        {
            if (File.Exists(Path.Combine(old, "data", "postmaster.pid")))
                continue;
            try { Directory.Delete(old, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string ReadLog(string root)
    {
        try { return File.ReadAllText(Path.Combine(root, "log")); } catch (IOException) { return ""; }
    }

    private static void Stop(string[] asUser, string bin, string data, string root)
    {
        try
        {
            Run(asUser, Path.Combine(bin, "pg_ctl"), ["-D", data, "-m", "immediate", "-w", "stop"]).Wait(TimeSpan.FromSeconds(20));
            Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException or InvalidOperationException)
        {
        }
    }

    private static Task<(int Code, string Output)> Run(string[] asUser, string program, string[] args) =>
        asUser.Length == 0
            ? ThrowawayServers.RunAsync(program, args, TimeSpan.FromSeconds(90))
            : ThrowawayServers.RunAsync(asUser[0], [.. asUser[1..], program, .. args], TimeSpan.FromSeconds(90));

    private static async Task Check(Task<(int Code, string Output)> run, string what)
    {
        var (code, output) = await run;
        if (code != 0)
            throw new InvalidOperationException($"{what} failed ({code}): {output}");
    }
}
