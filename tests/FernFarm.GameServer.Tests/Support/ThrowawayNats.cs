using System.Diagnostics;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>
/// One nats-server for the test run, from the installed binary, on a free loopback port; every test names a subject
/// prefix of its own. It is stopped when the test process exits.
/// </summary>
public static class ThrowawayNats
{
    private static readonly Lazy<Task<string>> Shared = new(StartAsync);

    /// <summary>The server's address; skips the test (or fails, where servers are required) when nats-server is missing.</summary>
    public static async Task<string> UrlAsync()
    {
        if (Binary() is null)
            ThrowawayServers.Missing("nats-server is not installed (not in FERNFARM_NATS_BIN, /usr/sbin, /usr/bin or PATH)");
        return await Shared.Value;
    }

    /// <summary>A subject prefix no other test uses.</summary>
    public static string NewPrefix() => "test" + Guid.NewGuid().ToString("N")[..12];

    private static string? Binary()
    {
        var folders = new List<string>();
        if (Environment.GetEnvironmentVariable("FERNFARM_NATS_BIN") is { Length: > 0 } given)
            folders.Add(given);
        folders.AddRange(["/usr/sbin", "/usr/bin"]);
        return ThrowawayServers.FindFolder(folders, "nats-server") is { } folder ? Path.Combine(folder, "nats-server") : null;
    }

    /// <summary>
    /// A nats-server of the caller's own, on <paramref name="port"/> (a free one when 0), to stop and start again; the
    /// process is the shell around it, to be killed with its tree.
    /// </summary>
    public static async Task<(Process Server, string Url)> StartOwnAsync(int port = 0)
    {
        if (Binary() is null)
            ThrowawayServers.Missing("nats-server is not installed (not in FERNFARM_NATS_BIN, /usr/sbin, /usr/bin or PATH)");
        return await StartProcessAsync(port);
    }

    private static async Task<string> StartAsync()
    {
        var (process, url) = await StartProcessAsync(0);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        };
        return url;
    }

    private static async Task<(Process, string)> StartProcessAsync(int fixedPort)
    {
        var binary = Binary()!;
        for (var attempt = 1; ; attempt++)
        {
            var port = fixedPort != 0 ? fixedPort : ThrowawayServers.FreePort();
            // Through a shell that ends the server once this process is gone: a test host that is killed
            // runs no exit handlers, and the server would outlive it.
            var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[]
                     {
                         "-c", "\"$@\" & server=$!; while kill -0 " + Environment.ProcessId + " 2>/dev/null && kill -0 $server 2>/dev/null; " +
                               "do sleep 1; done; kill $server 2>/dev/null; wait $server",
                         "nats-watchdog", binary, "-a", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-m", "0",
                     })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            var log = new System.Text.StringBuilder();
            var ready = new TaskCompletionSource();
            void Read(string? line)
            {
                if (line is null) return;
                lock (log) log.AppendLine(line);
                if (line.Contains("Server is ready", StringComparison.Ordinal)) ready.TrySetResult();
            }
            process.OutputDataReceived += (_, e) => Read(e.Data);
            process.ErrorDataReceived += (_, e) => Read(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var started = await Task.WhenAny(ready.Task, process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(20)));
            if (started == ready.Task)
                return (process, $"nats://127.0.0.1:{port}");
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            if (attempt == 3)
                throw new InvalidOperationException("nats-server did not start: " + log);
        }
    }
}
