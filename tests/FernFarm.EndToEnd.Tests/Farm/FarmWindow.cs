using System.Text.RegularExpressions;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The real program showing the demo farm in a real window on its own display, driven as a player would.</summary>
public sealed class FarmWindow : DesktopWindow
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(5);
    private static readonly Regex ReadyLine = new(Regex.Escape(GameState.ReadyLine));

    private readonly XvfbDisplay _x;

    /// <summary>Why real-window tests cannot run here, or null.</summary>
    public static string? Unavailable() =>
        XvfbDisplay.Unavailable() ?? (XvfbDisplay.FindOnPath("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)" : null);

    /// <summary>Starts the program and returns once the farm takes input: until its cover has faded a click is the cover's.</summary>
    public FarmWindow(string dataDir) : this(XvfbDisplay.Start(), dataDir) { }

    private FarmWindow(XvfbDisplay x, string dataDir)
        : base(x.Display, dataDir, new Dictionary<string, string> { ["FERNFARM_SCENE"] = "farm-demo" }, Budget)
    {
        _x = x;
        if (TryWaitFor(ReadyLine, Budget) == null)
        {
            var why = $"the farm never became ready for input: {ExitError}\n{Log()}";
            Dispose();
            throw new Xunit.Sdk.XunitException(why);
        }
    }

    /// <summary>
    /// Press, hold, release where pressed: a tap. raylib reads the button once a frame, so the hold spans frames
    /// even at a few a second; a tap has no time limit.
    /// </summary>
    public void Click(int x, int y)
    {
        Xdotool(check: true, "mousemove", $"{x}", $"{y}", "mousedown", "1");
        Thread.Sleep(1000);
        Xdotool(check: true, "mouseup", "1");
    }

    /// <summary>Presses and releases a key, held across frames like a click.</summary>
    public void Press(string key) => Xdotool(check: true, "keydown", key, "sleep", "0.5", "keyup", key);

    protected override void Dispose(bool disposing)
    {
        try { base.Dispose(disposing); }
        finally
        {
            if (disposing) _x.Dispose();
        }
    }
}
