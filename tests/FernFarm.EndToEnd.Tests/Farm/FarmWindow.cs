using System.Diagnostics;
using System.Text.RegularExpressions;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// The real program showing the demo farm in a real window on its own display, driven with the X server's own
/// pointer and keyboard (xdotool) as a player would, and read through its log. Everything it waits for shares one
/// budget, so a loaded machine (a few frames a second) slows a test down but never hangs it.
/// </summary>
public sealed class FarmWindow : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(5);
    private static readonly Regex ReadyLine = new(Regex.Escape(GameState.ReadyLine));

    private readonly XvfbDisplay _x;
    private readonly Process _program;
    private readonly Task<string> _stderr;
    private readonly DateTime _deadline = DateTime.UtcNow + Budget;

    /// <summary>Why real-window tests cannot run here, or null.</summary>
    public static string? Unavailable() =>
        XvfbDisplay.Unavailable() ?? (XvfbDisplay.FindOnPath("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)" : null);

    /// <summary>Starts the program and returns once the farm takes input: until its cover has faded a click is the cover's.</summary>
    public FarmWindow(string dataDir)
    {
        LogPath = Path.Combine(dataDir, "logs", "fernfarm.log");
        _x = XvfbDisplay.Start();
        _program = new Process
        {
            StartInfo = DesktopProcess.StartInfo(_x.Display, new Dictionary<string, string> { ["FERNFARM_SCENE"] = "farm-demo" }, "--data-dir", dataDir),
        };
        _program.OutputDataReceived += (_, _) => { };
        _program.Start();
        _program.BeginOutputReadLine();
        _stderr = _program.StandardError.ReadToEndAsync();
        if (TryWaitFor(ReadyLine, Budget) == null)
        {
            var why = $"the farm never became ready for input: {(_program.HasExited ? _stderr.Result : "")}\n{Log()}";
            Dispose();
            throw new Xunit.Sdk.XunitException(why);
        }
    }

    public string LogPath { get; }

    public TimeSpan Left => _deadline - DateTime.UtcNow;

    /// <summary>
    /// Press, hold, release where pressed: a tap. raylib reads the button once a frame, so the hold spans frames
    /// even at a few a second; a tap has no time limit.
    /// </summary>
    public void Click(int x, int y)
    {
        Xdotool("mousemove", $"{x}", $"{y}", "mousedown", "1");
        Thread.Sleep(1000);
        Xdotool("mouseup", "1");
    }

    /// <summary>Presses and releases a key, held across frames like a click.</summary>
    public void Press(string key) => Xdotool("keydown", key, "sleep", "0.5", "keyup", key);

    /// <summary>
    /// Does <paramref name="act"/> and waits for <paramref name="line"/>; again only while the program shows no sign
    /// of it after <paramref name="each"/> (a press a slow frame missed). Null when the budget runs out first.
    /// </summary>
    public Match? ActUntil(Action act, Regex line, TimeSpan each)
    {
        do
        {
            act();
            if (TryWaitFor(line, each < Left ? each : Left) is { } m) return m;
        }
        while (Left > TimeSpan.Zero && !_program.HasExited);
        return null;
    }

    /// <summary>The first match of <paramref name="line"/> in the log, within <paramref name="timeout"/> and the budget.</summary>
    public Match? TryWaitFor(Regex line, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        if (deadline > _deadline) deadline = _deadline;
        do
        {
            if (line.Match(Log()) is { Success: true } m) return m;
            if (_program.HasExited) return null;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);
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
        if (!_program.HasExited)
        {
            Signals.Terminate(_program.Id);
            if (!_program.WaitForExit(TimeSpan.FromSeconds(30))) _program.Kill(entireProcessTree: true);
        }
        _program.WaitForExit();
        return _program.ExitCode;
    }

    public void Dispose()
    {
        try { Stop(); }
        finally
        {
            _program.Dispose();
            _x.Dispose();
        }
    }

    private void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbDisplay.FindOnPath("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _x.Display;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err}");
    }
}
