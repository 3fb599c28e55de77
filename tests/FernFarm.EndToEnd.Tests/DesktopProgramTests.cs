/*
 * Most of these tests start the built program as a child process through DesktopProcess and judge
 * it from outside, by its exit code, its output and the files it leaves under the test's own
 * folder. Those that need a window first ask XvfbDisplay for a virtual display and are skipped
 * where there is none. The failure cases expect a particular exit code and a single line on
 * standard error. The missing-font test is the exception: it calls DesktopRun.Run inside the test
 * process, with its own writers and content folder.
 */
using FernFarm.Desktop;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests;

/// <summary>The real program, started as players start it.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the GUID gives each
    /// case an empty folder and no database or log carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public DesktopProgramTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Run and RunUntilLine return only after the program has exited, so it no longer holds its
    /// database or log open when the folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Starts_its_server_and_shows_the_login_window_over_the_splash()
    {
        var unavailable = XvfbDisplay.Unavailable();
        // A null reason means the display can be used; otherwise Skip.If throws and the reason is
        // reported. That needs SkippableFact, as a plain Fact would count the exception as a
        // failure.
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var shot = Path.Combine(_dir, "out.png");
        var data = Path.Combine(_dir, "data");

        var run = DesktopProcess.Run(x.Display, Timeout, "--frames", "60", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // With (?m) the anchors match at each line, so other output may surround this one. The \s*
        // before $ also takes a carriage return.
        Assert.Matches(@"(?m)^frames 60: p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms, draw calls avg \d+ max \d+\s*$", run.Stdout);
        Assert.Matches(@"(?m)^login window shown after \d+ ms \(frame \d+\)\s*$", run.Stdout);
        Assert.True(File.Exists(Path.Combine(data, "server", "fernfarm.db")), "the embedded server keeps its database under the data folder");
        Assert.Contains("Game server started on http://127.0.0.1:", File.ReadAllText(Path.Combine(data, "logs", "fernfarm.log")));

        var png = PngPixels.Load(shot);
        // The pixel counts below depend on this size: 1280 x 720 is 921,600 pixels, and the middle
        // region of 0.4 by 0.7 holds about 258,000 of them, of which the panel must fill 100,000.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The login panel in the middle with its green login button; the dimmed splash around it.
        Assert.True(png.CountNear(UITheme.PanelFill, 0.3f, 0.15f, 0.7f, 0.85f) > 100_000, "no login panel in the middle");
        // This region is 0.4 by 0.18 of the picture, about 66,000 pixels, so the button colour
        // must cover roughly 15% of it.
        Assert.True(png.CountNear(UITheme.Primary, 0.3f, 0.6f, 0.7f, 0.78f) > 10_000, "no login button");
        Assert.True(png.CountNear(UITheme.PanelFill, 0f, 0f, 0.2f, 1f) < 1_000, "the panel spills to the edge");
    }

    [SkippableFact]
    public void A_polite_kill_stops_the_game_and_its_server_cleanly()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var data = Path.Combine(_dir, "data");
        // No --frames here, so the run ends through the SIGTERM that RunUntilLine sends once the
        // line has appeared.
        var run = DesktopProcess.RunUntilLine(x.Display, Timeout, new Dictionary<string, string>(), "login window shown", "--data-dir", data);

        // A .NET program that leaves SIGTERM to the default handling exits with 143 (128 + 15), so
        // 0 shows that the game shut itself down.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Matches(@"Stopped in LoadingState after \d+ frames", File.ReadAllText(Path.Combine(data, "logs", "fernfarm.log")));
    }

    [Fact]
    public void Without_a_display_it_ends_with_one_clear_line()
    {
        // A null display removes DISPLAY from the child's environment, so the result is the same
        // on a machine with a desktop and no Xvfb is needed.
        var run = DesktopProcess.Run(null, Timeout, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // Single fails on a second line too, so a stack trace after the message would break the
        // test.
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("DISPLAY is not set", line);
    }

    [SkippableFact]
    public void A_display_that_refuses_the_window_ends_with_one_clear_line_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 sockets");
        // The display is there but no X client gets in (as while an X server resets): raylib would crash on it.
        using var fake = NotAnXServer.Start();

        var run = DesktopProcess.Run(fake.Display, Timeout, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == ExitCodes.Failure, $"exit {run.ExitCode}: {run.Stderr}");
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains($"the X server on display '{fake.Display}' refused the connection", line);
    }

    /// <summary>
    /// xUnit gathers each row into the params array, so "--width" and "huge" reach the program as
    /// two arguments of one run.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--width", "huge")]
    [InlineData("--screenshot")]
    public void Bad_command_line_ends_with_one_line_and_code_2(params string[] args)
    {
        var run = DesktopProcess.Run(null, Timeout, args);

        // DISPLAY is unset here as well, so getting Usage and not Failure shows that the command
        // line is judged before the display.
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.EndsWith("(see --help)", line);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("farmer", null)]
    public void Auto_login_without_the_account_in_the_environment_ends_with_code_2(string? user, string? password)
    {
        var env = new Dictionary<string, string>();
        // StartInfo strips both account variables from the inherited environment, so a null here
        // really leaves the variable unset in the child. Both rows lack the password, which is why
        // the message must name it each time.
        if (user != null) env["FERNFARM_USER"] = user;
        if (password != null) env["FERNFARM_PASSWORD"] = password;

        var run = DesktopProcess.Run(null, Timeout, env, "--auto-login", "--frames", "5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("FERNFARM_PASSWORD", line);
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")), "nothing starts before the account is known");
    }

    [SkippableFact]
    public void An_embedded_server_that_cannot_start_ends_with_one_clear_line()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var data = Path.Combine(_dir, "data");
        // WriteAllText does not create missing folders, so the data folder must exist before the
        // blocking file is put in it.
        Directory.CreateDirectory(data);
        // A file where the server's folder should be: the database cannot be opened.
        File.WriteAllText(Path.Combine(data, "server"), "not a folder");

        var run = DesktopProcess.Run(x.Display, Timeout, "--frames", "5", "--data-dir", data);

        Assert.Equal(ExitCodes.Failure, run.ExitCode);
        // ErrorLines drops only the sound library's lines; with a real display raylib may write
        // its own, so those are left out here.
        var line = Assert.Single(run.ErrorLines, l => !l.StartsWith("raylib", StringComparison.Ordinal));
        Assert.StartsWith("FernFarm: the game server could not start:", line);
    }

    [Fact]
    public void Help_lists_the_flags_and_succeeds()
    {
        var run = DesktopProcess.Run(null, Timeout, "--help");
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.Stdout);
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void Missing_font_ends_with_one_clear_line_before_any_window_opens()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var emptyContent = Path.Combine(_dir, "content");
        Directory.CreateDirectory(emptyContent);

        // The content folder exists but is empty, so the error has to name the font file itself.
        int code = DesktopRun.Run(new DesktopOptions { DataDir = Path.Combine(_dir, "data") }, stdout, stderr, emptyContent);

        Assert.Equal(ExitCodes.Failure, code);
        // The whole trimmed text is compared, so any further output on stderr fails the test.
        Assert.Equal($"FernFarm: font not found: {Path.Combine(emptyContent, "fonts", "DejaVuSans.ttf")}", stderr.ToString().Trim());
    }
}
