using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// The real program in a real window on its own display, clicked with the X server's own pointer (xdotool), as a
/// player's mouse would: the path a headless tap does not take (raylib's once-a-frame button state, the window's
/// pixel rows counted from the top, the desktop pointer mapping).
/// </summary>
public sealed partial class WindowClickTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public WindowClickTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_mouse_click_on_open_ground_walks_the_character_to_the_clicked_point()
    {
        var unavailable = XvfbDisplay.Unavailable() ?? (XvfbDisplay.FindOnPath("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)" : null);
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var data = Path.Combine(_dir, "client");
        var log = Path.Combine(data, "logs", "fernfarm.log");
        var reached = new TaskCompletionSource();
        using var p = new Process
        {
            StartInfo = DesktopProcess.StartInfo(x.Display, new Dictionary<string, string> { ["FERNFARM_SCENE"] = "farm-demo" }, "--data-dir", data),
        };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("game state reached", StringComparison.Ordinal) == true) reached.TrySetResult();
        };
        p.Start();
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(reached.Task.Wait(Timeout), $"the farm never came up: {(p.HasExited ? stderr.Result : "")}");
            // The splash fades off the farm first, over a number of frames that a loaded machine draws slowly: a click
            // while it still covers the farm is the splash's, so one more click follows until the walk starts.
            Thread.Sleep(3000);
            var clicking = Stopwatch.StartNew();
            do
            {
                // Open grass below the demo's plots, right of the joystick's corner, left of the jump button.
                Click(x.Display, 900, 680);
            }
            while (TryWaitForLine(log, WalkingTo(), TimeSpan.FromSeconds(4), p) == null && clicking.Elapsed < TimeSpan.FromSeconds(40));

            var walk = WaitForLine(log, WalkEnded(), TimeSpan.FromSeconds(30), p);
            var lines = File.ReadAllText(log);
            var to = Assert.Single(WalkingTo().Matches(lines));
            var (start, target) = (Point(to, "fx", "fz"), Point(to, "x", "z"));
            var end = Point(walk, "x", "z");
            Assert.True(Vector2.Distance(target, end) <= 0.3f, $"walked to {target} but stopped at {end}:\n{lines}");
            Assert.True(Vector2.Distance(start, end) > 1.5f, $"the character stood at {start} and ended at {end}: it did not walk");
        }
        finally
        {
            if (!p.HasExited)
            {
                Signals.Terminate(p.Id);
                if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill(entireProcessTree: true);
            }
        }
        Assert.Equal(0, p.ExitCode);
    }

    [SkippableFact]
    public void A_mouse_click_on_an_action_bar_tool_does_its_action_on_the_targeted_plot()
    {
        var unavailable = XvfbDisplay.Unavailable() ?? (XvfbDisplay.FindOnPath("xdotool") == null ? "xdotool is not installed (apt-get install xdotool)" : null);
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var data = Path.Combine(_dir, "client");
        var log = Path.Combine(data, "logs", "fernfarm.log");
        var reached = new TaskCompletionSource();
        using var p = new Process
        {
            StartInfo = DesktopProcess.StartInfo(x.Display, new Dictionary<string, string> { ["FERNFARM_SCENE"] = "farm-demo" }, "--data-dir", data),
        };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("game state reached", StringComparison.Ordinal) == true) reached.TrySetResult();
        };
        p.Start();
        p.BeginOutputReadLine();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(reached.Task.Wait(Timeout), $"the farm never came up: {(p.HasExited ? stderr.Result : "")}");
            Thread.Sleep(3000);

            // The demo's character arrives facing a growing crop: the bar shows watering and the crop information.
            var (cx, cy) = ToolCentre(bar: 2, item: 1, width: 1280, height: 720);
            Click(x.Display, cx, cy);

            var action = WaitForLine(log, FarmAction(), TimeSpan.FromSeconds(30), p);
            Assert.Equal("10", action.Groups["action"].Value);
        }
        finally
        {
            if (!p.HasExited)
            {
                Signals.Terminate(p.Id);
                if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill(entireProcessTree: true);
            }
        }
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Where a tool of an action bar row shows in the window, in pixels from the top left.</summary>
    private static (int X, int Y) ToolCentre(int bar, int item, int width, int height)
    {
        float scale = height / 1136f;
        int tools = Game.Farm.ActionBarController.action_name[bar].Length;
        var corner = Game.Farm.ActionBarController.FromCorner;
        float fromRight = -corner.X + Game.Farm.ActionBar.Pitch * (tools - item - 0.5f);
        float fromBottom = corner.Y + Game.Farm.ActionBarItem.LabelHeight + 8f + Game.Farm.ActionBarItem.Size / 2;
        return ((int)MathF.Round(width - fromRight * scale), (int)MathF.Round(height - fromBottom * scale));
    }

    /// <summary>Press, hold a tenth of a second (raylib sees the button once a frame), release.</summary>
    private static void Click(string display, int x, int y)
    {
        Xdotool(display, "mousemove", $"{x}", $"{y}", "mousedown", "1");
        Thread.Sleep(100);
        Xdotool(display, "mouseup", "1");
    }

    private static void Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbDisplay.FindOnPath("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(10_000) && p.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err}");
    }

    private static Match WaitForLine(string log, Regex line, TimeSpan timeout, Process program) =>
        TryWaitForLine(log, line, timeout, program)
        ?? throw new Xunit.Sdk.XunitException($"no line matching {line} in the log within {timeout}:\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");

    private static Match? TryWaitForLine(string log, Regex line, TimeSpan timeout, Process program)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !program.HasExited)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                var m = line.Match(reader.ReadToEnd());
                if (m.Success) return m;
            }
            Thread.Sleep(100);
        }
        return null;
    }

    private static Vector2 Point(Match m, string x, string z) =>
        new(float.Parse(m.Groups[x].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[z].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"Walking from \((?<fx>-?[\d.]+), (?<fz>-?[\d.]+)\) to \((?<x>-?[\d.]+), (?<z>-?[\d.]+)\)")]
    private static partial Regex WalkingTo();

    [GeneratedRegex(@"Farm action (?<action>\d+) on \((?<x>\d+), (?<y>\d+)\)")]
    private static partial Regex FarmAction();

    [GeneratedRegex(@"Walk ended at \((?<x>-?[\d.]+), (?<z>-?[\d.]+)\)")]
    private static partial Regex WalkEnded();
}
