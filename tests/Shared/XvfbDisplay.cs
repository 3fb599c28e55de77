using System.Diagnostics;
using System.Runtime.InteropServices;

namespace FernFarm.Tests.Shared;

/// <summary>
/// A private X server for one test: Xvfb picks a free display number itself (-displayfd), so tests can run side by side.
/// Linked into each test project that starts one.
/// </summary>
internal sealed class XvfbDisplay : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;

    private XvfbDisplay(Process process, int number) { _process = process; Number = number; }

    public int Number { get; }
    public string Display => $":{Number}";

    /// <summary>Why no Xvfb can be started here (not installed), or null.</summary>
    public static string? Unavailable() =>
        FindOnPath("Xvfb") == null ? "Xvfb is not installed (apt-get install xvfb)" : null;

    /// <param name="resetWhenIdle">
    /// Let the server reset whenever its last client leaves, as a plain Xvfb does; it refuses connections while it
    /// resets. Off (-noreset) unless a test is about that.
    /// </param>
    public static XvfbDisplay Start(int width = 1280, int height = 720, bool resetWhenIdle = false)
    {
        var psi = new ProcessStartInfo(FindOnPath("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        if (!resetWhenIdle) psi.ArgumentList.Add("-noreset");
        var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
        {
            StopProcess(process);
            throw new InvalidOperationException($"Xvfb did not report a display: {(stderr.IsCompleted ? stderr.Result : "")}");
        }
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(socket) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        if (!File.Exists(socket))
        {
            StopProcess(process);
            throw new InvalidOperationException($"Xvfb :{number} has no socket at {socket}");
        }
        return new XvfbDisplay(process, number);
    }

    public void Dispose() => StopProcess(_process);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>SIGTERM lets Xvfb remove its socket and lock file; a hard kill would leave them behind.</summary>
    private static void StopProcess(Process p)
    {
        try
        {
            if (!p.HasExited) _ = kill(p.Id, SigTerm);
            if (!p.WaitForExit(10_000)) p.Kill();
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
