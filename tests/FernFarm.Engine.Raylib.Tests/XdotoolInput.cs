using System.Diagnostics;

namespace FernFarm.Engine.Raylib.Tests;

/// <summary>X input events sent with xdotool into the test window, as a player's mouse and keyboard send them.</summary>
internal static class XdotoolInput
{
    public static bool Available() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    public static void Send(string args)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        Assert.True(p.WaitForExit(10_000), $"xdotool {args} hung");
        Assert.True(p.ExitCode == 0, $"xdotool {args}: {p.StandardError.ReadToEnd()}");
    }
}
