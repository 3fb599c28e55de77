using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// One real program in its own window on a shared display, driven with the X server's pointer and keyboard (xdotool)
/// and read through its log. Keys go to the window under the pointer (there is no window manager), so every input
/// first moves the pointer onto this window.
/// </summary>
public sealed class ProgramWindow : IDisposable
{
    private readonly string _display;
    private readonly Process _program;
    private readonly Task<string> _stderr;
    private readonly DateTime _deadline;
    private int _offsetX;
    private string? _window;

    public ProgramWindow(string display, string dataDir, (int Width, int Height) size, IReadOnlyDictionary<string, string> environment,
        TimeSpan budget, params string[] args)
    {
        _display = display;
        Size = size;
        _deadline = DateTime.UtcNow + budget;
        LogPath = Path.Combine(dataDir, "logs", "fernfarm.log");
        _program = new Process
        {
            StartInfo = DesktopProcess.StartInfo(display, environment,
                ["--data-dir", dataDir, "--width", $"{size.Width}", "--height", $"{size.Height}", .. args]),
        };
        _program.OutputDataReceived += (_, _) => { };
        _program.Start();
        _program.BeginOutputReadLine();
        _stderr = _program.StandardError.ReadToEndAsync();
    }

    public string LogPath { get; }
    public (int Width, int Height) Size { get; }
    public bool HasExited => _program.HasExited;
    public TimeSpan Left => _deadline - DateTime.UtcNow;

    /// <summary>Moves the program's window to <paramref name="x"/>, 0 once it has opened one.</summary>
    public void MoveTo(int x)
    {
        var id = WaitFor(() => Xdotool(check: false, "search", "--onlyvisible", "--pid", $"{_program.Id}").Split('\n')[0].Trim(),
            "a window");
        Xdotool(check: true, "windowmove", id, $"{x}", "0");
        _offsetX = x;
        _window = id;
    }

    /// <summary>Gives the window the keyboard and puts the pointer over it, at a point of it given in pixels.</summary>
    public void Point(int x, int y)
    {
        // With no window manager the keyboard stays with the window that took it last, wherever the pointer is.
        if (_window != null) Xdotool(check: true, "windowfocus", _window);
        Xdotool(check: true, "mousemove", $"{_offsetX + x}", $"{y}");
        Thread.Sleep(200);
    }

    /// <summary>Gives the window the keyboard, the pointer over open ground above the chat bar.</summary>
    public void Focus() => Point(Size.Width / 2, Size.Height / 3);

    /// <summary>Holds a key down for a while; raylib reads keys once a frame, so the hold spans frames even when they are slow.</summary>
    public void Hold(string key, double seconds) =>
        Xdotool(check: true, "keydown", key, "sleep", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "keyup", key);

    public void Press(string key) => Hold(key, 0.4);

    /// <summary>Types text a letter at a time, each held long enough for a slow frame to see it.</summary>
    public void Type(string text) => Xdotool(check: true, "type", "--delay", "150", text);

    /// <summary>The first match of <paramref name="line"/> in the log, waiting within the budget; fails with the log's tail.</summary>
    public Match WaitFor(Regex line, string what)
    {
        var match = TryWaitFor(line, Left);
        return match ?? throw new Xunit.Sdk.XunitException($"Not {what}. {Tail()}");
    }

    /// <summary>The first match of <paramref name="line"/> in the log within <paramref name="timeout"/>, or null.</summary>
    public Match? TryWaitFor(Regex line, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + (timeout < Left ? timeout : Left);
        do
        {
            if (line.Match(Log()) is { Success: true } m) return m;
            if (_program.HasExited) return null;
            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < until);
        return null;
    }

    /// <summary>Every match of <paramref name="line"/> in the log so far.</summary>
    public IReadOnlyList<Match> All(Regex line) => line.Matches(Log()).ToList();

    /// <summary>Does <paramref name="act"/> until the log shows <paramref name="line"/> (a press a slow frame missed is pressed again).</summary>
    public Match ActUntil(Action act, Regex line, TimeSpan each, string what)
    {
        do
        {
            act();
            if (TryWaitFor(line, each) is { } m) return m;
        }
        while (Left > TimeSpan.Zero && !_program.HasExited);
        throw new Xunit.Sdk.XunitException($"Not {what}. {Tail()}");
    }

    public string Log()
    {
        if (!File.Exists(LogPath)) return "";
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
        finally { _program.Dispose(); }
    }

    private string Tail() =>
        $"{(_program.HasExited ? "The program exited: " + _stderr.Result : "")}\nLast log lines:\n  " +
        string.Join("\n  ", Log().Split('\n').TakeLast(30));

    private T WaitFor<T>(Func<T> probe, string what) where T : class
    {
        while (Left > TimeSpan.Zero && !_program.HasExited)
        {
            var found = probe();
            if (found is string s ? s.Length > 0 : found != null) return found;
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException($"No {what}. {Tail()}");
    }

    private string Xdotool(bool check, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbDisplay.FindOnPath("xdotool")!)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEnd();
        bool exited = p.WaitForExit(20_000);
        if (check) Assert.True(exited && p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err}");
        return exited ? output.Result : "";
    }
}
