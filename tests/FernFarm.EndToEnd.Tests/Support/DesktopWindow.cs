using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Support;

/// <summary>
/// The real program in a real window on an X display, driven with the X server's own pointer and keyboard (xdotool)
/// and read through its log. Everything it waits for shares one budget, so a loaded machine (a few frames a second)
/// slows a test down but never hangs it.
/// </summary>
public abstract class DesktopWindow : IDisposable
{
    private readonly Task<string> _stderr;
    private readonly DateTime _deadline;

    protected DesktopWindow(string display, string dataDir, IReadOnlyDictionary<string, string> environment, TimeSpan budget,
        params string[] args)
    {
        Display = display;
        _deadline = DateTime.UtcNow + budget;
        LogPath = Path.Combine(dataDir, "logs", "fernfarm.log");
        Program = new Process { StartInfo = DesktopProcess.StartInfo(display, environment, ["--data-dir", dataDir, .. args]) };
        Program.OutputDataReceived += (_, _) => { };
        Program.Start();
        Program.BeginOutputReadLine();
        _stderr = Program.StandardError.ReadToEndAsync();
    }

    public string Display { get; }
    public string LogPath { get; }
    public bool HasExited => Program.HasExited;
    public TimeSpan Left => _deadline - DateTime.UtcNow;
    protected Process Program { get; }

    /// <summary>What the program wrote to standard error, once it has exited; nothing while it runs.</summary>
    protected string ExitError => Program.HasExited ? _stderr.Result : "";

    /// <summary>The first match of <paramref name="line"/> in the log within <paramref name="timeout"/> and the budget, or null.</summary>
    public Match? TryWaitFor(Regex line, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + (timeout < Left ? timeout : Left);
        do
        {
            if (line.Match(Log()) is { Success: true } m) return m;
            if (Program.HasExited) return null;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return null;
    }

    /// <summary>
    /// Does <paramref name="act"/> and waits for <paramref name="line"/>; again only while the program shows no sign
    /// of it after <paramref name="each"/> (a press a slow frame missed). Null when the budget runs out first.
    /// </summary>
    public Match? TryActUntil(Action act, Regex line, TimeSpan each)
    {
        do
        {
            act();
            if (TryWaitFor(line, each) is { } m) return m;
        }
        while (Left > TimeSpan.Zero && !Program.HasExited);
        return null;
    }

    /// <summary>The log so far.</summary>
    public string Log()
    {
        if (!File.Exists(LogPath)) return "(no log)";
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    /// <summary>Ends the program as the desktop does (SIGTERM) and returns its exit code.</summary>
    public int Stop()
    {
        if (!Program.HasExited)
        {
            Signals.Terminate(Program.Id);
            if (!Program.WaitForExit(TimeSpan.FromSeconds(30))) Program.Kill(entireProcessTree: true);
        }
        Program.WaitForExit();
        return Program.ExitCode;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing) return;
        try { Stop(); }
        finally { Program.Dispose(); }
    }

    /// <summary>Why the program is not where a test expected it: its error output if it exited, and the log's last lines.</summary>
    protected string Tail() =>
        $"{(Program.HasExited ? "The program exited: " + _stderr.Result : "")}\nLast log lines:\n  " +
        string.Join("\n  ", Log().Split('\n').TakeLast(30));

    /// <summary>Runs xdotool on this display; with <paramref name="check"/> a failure fails the test. Returns what it printed.</summary>
    protected string Xdotool(bool check, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbDisplay.FindOnPath("xdotool")!)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        bool exited = p.WaitForExit(20_000);
        if (check) Assert.True(exited && p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err}");
        return exited ? output.Result : "";
    }
}
