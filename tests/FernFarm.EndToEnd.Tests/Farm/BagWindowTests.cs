using System.Diagnostics;
using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The bag in the real window: the X pointer clicks the HUD's bag button, and Esc closes the bag again.</summary>
public sealed partial class BagWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public BagWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_click_on_the_bag_button_opens_the_bag_and_Esc_closes_it()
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
            // The bag button sits in the top-right column of the HUD, below the events button (1280 x 720).
            var clicking = Stopwatch.StartNew();
            do Xdotool(x.Display, "mousemove", "1230", "222", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            while (!Seen(log, Opened(), TimeSpan.FromSeconds(4), p) && clicking.Elapsed < TimeSpan.FromSeconds(40));
            Assert.True(Seen(log, Opened(), TimeSpan.FromSeconds(1), p), "the bag never opened:\n" + Text(log));

            var pressing = Stopwatch.StartNew();
            do Xdotool(x.Display, "keydown", "Escape", "sleep", "0.15", "keyup", "Escape");
            while (!Seen(log, Closed(), TimeSpan.FromSeconds(3), p) && pressing.Elapsed < TimeSpan.FromSeconds(20));
            Assert.True(Seen(log, Closed(), TimeSpan.FromSeconds(1), p), "Esc did not close the bag:\n" + Text(log));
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

    private static void Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbDisplay.FindOnPath("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var proc = Process.Start(psi)!;
        var err = proc.StandardError.ReadToEnd();
        Assert.True(proc.WaitForExit(10_000) && proc.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {err}");
    }

    private static string Text(string log) => File.Exists(log) ? File.ReadAllText(log) : "(no log)";

    private static bool Seen(string log, Regex line, TimeSpan timeout, Process program)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !program.HasExited)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (line.IsMatch(reader.ReadToEnd())) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    [GeneratedRegex(@"INFO\s+bag opened")]
    private static partial Regex Opened();

    [GeneratedRegex(@"INFO\s+bag closed")]
    private static partial Regex Closed();
}
