using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>
/// Helpers for tests that start real PostgreSQL and NATS servers from the installed binaries. Where
/// they are missing the tests skip, unless FERNFARM_REQUIRE_SERVERS is set (CI sets it), when they fail.
/// </summary>
internal static class ThrowawayServers
{
    public static bool Required => Environment.GetEnvironmentVariable("FERNFARM_REQUIRE_SERVERS") is "1" or "true";

    /// <summary>Skips (or, where they are required, fails) with the reason.</summary>
    public static void Missing(string reason)
    {
        if (Required)
            throw new InvalidOperationException(reason + " (FERNFARM_REQUIRE_SERVERS is set, so this fails instead of skipping)");
        Skip.If(true, reason);
    }

    /// <summary>The first folder of <paramref name="folders"/> and then PATH that holds every one of <paramref name="programs"/>.</summary>
    public static string? FindFolder(IEnumerable<string> folders, params string[] programs)
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Concat(path).FirstOrDefault(folder => programs.All(p => File.Exists(Path.Combine(folder, p))));
    }

    /// <summary>A loopback port nobody listens on right now; the caller retries should another program take it first.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static async Task<(int Code, string Output)> RunAsync(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await process.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeout}.");
        }
        return (process.ExitCode, await output + await error);
    }
}
