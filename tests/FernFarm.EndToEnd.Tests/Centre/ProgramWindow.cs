using System.Text.RegularExpressions;
using FernFarm.EndToEnd.Tests.Support;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// One real program in its own window on a shared display. Keys go to the window under the pointer (there is no
/// window manager), so every input first moves the pointer onto this window.
/// </summary>
public sealed class ProgramWindow : DesktopWindow
{
    private int _offsetX;
    private string? _window;

    public ProgramWindow(string display, string dataDir, (int Width, int Height) size, IReadOnlyDictionary<string, string> environment,
        TimeSpan budget, params string[] args)
        : base(display, dataDir, environment, budget, ["--width", $"{size.Width}", "--height", $"{size.Height}", .. args])
    {
        Size = size;
    }

    public (int Width, int Height) Size { get; }

    /// <summary>Moves the program's window to <paramref name="x"/>, 0 once it has opened one.</summary>
    public void MoveTo(int x)
    {
        var id = WaitFor(() => Xdotool(check: false, "search", "--onlyvisible", "--pid", $"{Program.Id}").Split('\n')[0].Trim(),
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

    /// <summary>Every match of <paramref name="line"/> in the log so far.</summary>
    public IReadOnlyList<Match> All(Regex line) => line.Matches(Log()).ToList();

    /// <summary>Does <paramref name="act"/> until the log shows <paramref name="line"/> (a press a slow frame missed is pressed again).</summary>
    public Match ActUntil(Action act, Regex line, TimeSpan each, string what) =>
        TryActUntil(act, line, each) ?? throw new Xunit.Sdk.XunitException($"Not {what}. {Tail()}");

    private T WaitFor<T>(Func<T> probe, string what) where T : class
    {
        while (Left > TimeSpan.Zero && !HasExited)
        {
            var found = probe();
            if (found is string s ? s.Length > 0 : found != null) return found;
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException($"No {what}. {Tail()}");
    }
}
