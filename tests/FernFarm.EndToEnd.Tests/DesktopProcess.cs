using System.Diagnostics;

namespace FernFarm.EndToEnd.Tests;

public sealed record ProcessResult(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>Standard error without the sound library's chatter on machines with no sound device.</summary>
    public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToArray();
}

/// <summary>Starts the real program (the FernFarm.dll built beside this test assembly) as its own process.</summary>
public static class DesktopProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "FernFarm.dll");

    /// <param name="display">The X display to use, or null to run with DISPLAY unset.</param>
    public static ProcessResult Run(string? display, TimeSpan timeout, params string[] args) =>
        Run(display, timeout, new Dictionary<string, string>(), args);

    /// <param name="environment">Variables to set; the account variables are never inherited from the test's own environment.</param>
    public static ProcessResult Run(string? display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(display, environment, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"FernFarm {string.Join(' ', args)} did not exit within {timeout}: {stderr.Result}");
        }
        p.WaitForExit();
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs the program until it prints a line starting with <paramref name="line"/>, then stops it with SIGTERM
    /// (as a player's session manager would) and waits for it to exit.
    /// </summary>
    public static ProcessResult RunUntilLine(string? display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment,
        string line, params string[] args)
    {
        var seen = new TaskCompletionSource();
        var stdout = new System.Text.StringBuilder();
        using var p = new Process { StartInfo = StartInfo(display, environment, args) };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (stdout) stdout.AppendLine(e.Data);
            if (e.Data.StartsWith(line, StringComparison.Ordinal)) seen.TrySetResult();
        };
        p.Start();
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            if (Task.WaitAny(new[] { seen.Task, p.WaitForExitAsync() }, timeout) < 0 || !seen.Task.IsCompleted)
                Assert.Fail($"FernFarm {string.Join(' ', args)} never printed '{line}': {stdout}\n{(p.HasExited ? stderr.Result : "")}");
            Signals.Terminate(p.Id);
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "still running 30 s after SIGTERM");
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        lock (stdout) return new ProcessResult(p.ExitCode, stdout.ToString(), stderr.Result);
    }

    /// <summary>How the program is started: output redirected, the display and the environment as given.</summary>
    public static ProcessStartInfo StartInfo(string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        Assert.True(File.Exists(ProgramPath), $"the program was not built at {ProgramPath}");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("FERNFARM_USER");
        psi.Environment.Remove("FERNFARM_PASSWORD");
        // The sky follows the clock; pictures are judged in noon light unless a test asks for another hour.
        psi.Environment["FERNFARM_HOUR"] = "12";
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        return psi;
    }
}
