/*
 * Runs the desktop program as a separate process on a virtual X display and judges it from the
 * outside, by exit code, console output, log file and screenshot. Each test first registers an
 * account through a TestGameServer, then passes the login and password in environment variables
 * and starts the program with --auto-login. Two tests dispose that server before the launch and
 * give the program the same data folder, so the account must be found there. The third keeps the
 * server running and passes its address instead.
 */
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests;

/// <summary>The real program, unattended: the account comes from the environment and the run ends in the game.</summary>
public sealed class AutoLoginProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives every test a folder of its own
    /// and no account or log carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public AutoLoginProgramTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one, so these
        // two exceptions are swallowed and the folder is left behind.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public async Task Auto_login_against_a_registered_account_ends_in_the_game_state_with_the_steps_logged_in_order()
    {
        var unavailable = XvfbDisplay.Unavailable();
        // The reason is null when a display can be used. Otherwise the test is reported as skipped
        // with that text, which works only under SkippableFact.
        Skip.If(unavailable != null, unavailable);
        var data = Path.Combine(_dir, "data");
        var login = TestGameServer.NewLogin();
        const string password = "green-fields-1";
        // The account is registered over HTTP with the server that the program will start on the same folder.
        await using (var server = await TestGameServer.StartAsync(data))
            await server.RegisterAsync(login, password);
        // The server's await using covers a single statement, so it is already disposed here and
        // the program opens the folder after it.
        using var x = XvfbDisplay.Start();
        var shot = Path.Combine(_dir, "out.png");

        var run = DesktopProcess.Run(x.Display, Timeout,
            new Dictionary<string, string> { ["FERNFARM_USER"] = login, ["FERNFARM_PASSWORD"] = password },
            "--auto-login", "--frames", "600", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // (?m) makes ^ and $ match at each line of the output, and \s* allows a carriage return
        // before the line end.
        Assert.Matches(@"(?m)^game state reached after \d+ ms \(frame \d+\)\s*$", run.Stdout);
        Assert.DoesNotMatch("login window shown", run.Stdout);
        var log = File.ReadAllLines(Path.Combine(data, "logs", "fernfarm.log"));
        // Lines without a step are dropped and the file order is kept, so a repeated, missing or
        // swapped step breaks the comparison below. The pattern takes one digit: a step 10 would
        // be read as 1.
        var steps = log.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"Loading step (\d)")).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value)).ToArray();
        Assert.Equal(Enumerable.Range(1, 8), steps);
        Assert.Contains(log, l => l.EndsWith("Stopped in GameState after 600 frames", StringComparison.Ordinal));
        Assert.DoesNotContain(password, string.Join('\n', log) + run.Stdout + run.Stderr);
        Assert.True(File.Exists(shot));
        // No size is passed on the command line, so this also pins the program's default window
        // size.
        Assert.Equal((1280, 720), (PngPixels.Load(shot).Width, PngPixels.Load(shot).Height));
    }

    [SkippableFact]
    public async Task A_wrong_password_leaves_plain_lines_in_the_log_file_and_no_error()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        var data = Path.Combine(_dir, "data");
        var login = TestGameServer.NewLogin();
        await using (var server = await TestGameServer.StartAsync(data))
            await server.RegisterAsync(login, "green-fields-1");
        using var x = XvfbDisplay.Start();
        const string wrong = "brown-fields-2";

        // This run has no frame limit. The login window's line is the sign that the refused login
        // has been handled, and the run is ended on it.
        var run = DesktopProcess.RunUntilLine(x.Display, Timeout,
            new Dictionary<string, string> { ["FERNFARM_USER"] = login, ["FERNFARM_PASSWORD"] = wrong },
            "login window shown", "--auto-login", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        // Cuts the first 24 characters of each line so that it starts with its level. A shorter
        // line would throw here and fail the test.
        var log = File.ReadAllLines(Path.Combine(data, "logs", "fernfarm.log")).Select(l => l[24..]).ToArray();
        Assert.Contains("INFO  The game server refused POST player/login (401): Wrong login or password.", log);
        Assert.Contains("WARN  Auto-login refused: Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu.", log);
        Assert.DoesNotContain(log, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        // The console carries the one line the operator has to act on.
        Assert.Equal(["Auto-login refused: Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu."],
            run.ErrorLines.Where(l => !l.StartsWith("raylib", StringComparison.Ordinal)));
        // The exact comparison above covers only the error lines that do not start with raylib;
        // this text takes in the whole of both streams.
        var everything = string.Join('\n', log) + run.Stdout + run.Stderr;
        Assert.DoesNotContain(wrong, everything);
        Assert.DoesNotContain("HTTP/1.1", everything);
    }

    [SkippableFact]
    public async Task With_server_the_program_uses_that_server_and_starts_none_of_its_own()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        // The server keeps its data outside the program's folder, so a server folder under data
        // could come only from the program.
        await using var server = await TestGameServer.StartAsync(Path.Combine(_dir, "elsewhere"));
        var login = TestGameServer.NewLogin();
        await server.RegisterAsync(login, "green-fields-1");
        var data = Path.Combine(_dir, "data");
        using var x = XvfbDisplay.Start();

        // Runs until the game state shows, however long the machine takes, then is stopped politely.
        var env = new Dictionary<string, string> { ["FERNFARM_USER"] = login, ["FERNFARM_PASSWORD"] = "green-fields-1" };
        // The address goes in without a trailing slash, while the log is expected to show
        // BaseAddress as it stands.
        var run = DesktopProcess.RunUntilLine(x.Display, Timeout, env, "game state reached after ",
            "--server", server.BaseAddress.TrimEnd('/'), "--auto-login", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stdout}\n{run.Stderr}");
        Assert.False(Directory.Exists(Path.Combine(data, "server")), "no embedded server was started");
        Assert.Contains($"Using the game server at {server.BaseAddress}", File.ReadAllText(Path.Combine(data, "logs", "fernfarm.log")));
    }
}
