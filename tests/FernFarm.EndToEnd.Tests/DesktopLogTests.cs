/*
 * Checks the desktop log from opening to closing, and what survives when the process crashes or
 * the folder is unusable. Most tests open a DesktopLog on a temporary folder with a StringWriter
 * as stderr, write through its GameLog, and compare the file with the captured text. The crash
 * test instead starts the real program as a child process, with StartupHook injected, and reads
 * the file it leaves behind.
 */
using FernFarm.Contracts.Json;
using FernFarm.Desktop;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests;

[Collection(EndToEndCollection.Name)]
public sealed class DesktopLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException, so that case ends quietly too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Every_line_goes_to_the_file_warnings_also_to_stderr_and_the_last_run_is_kept()
    {
        var stderr = new StringWriter();
        // The sink is static, so an open log affects the whole process; it is remembered here to
        // prove that closing puts the same delegate back.
        var recordSinkBefore = RecordLog.Sink;
        using (var log = DesktopLog.Open(_dir, stderr))
        {
            log.Log.Info("first run");
        }
        // Declared outside the using block so that it can be used after the log is closed; such a
        // late warning must still reach stderr without throwing.
        GameLog game;
        using (var log = DesktopLog.Open(_dir, stderr))
        {
            game = log.Log;
            game.Info("Loading step 1");
            game.Debug("below the level: dropped");
            game.Warn("No area 0 to open");
            RecordLog.Sink("Deserialize error: bad");
            game.Error("Error: 401");
        }
        game.Warn("after closing");

        Assert.Same(recordSinkBefore, RecordLog.Sink);
        var lines = File.ReadAllLines(Path.Combine(_dir, DesktopLog.FileName));
        // The first 24 characters are the timestamp: 10 for the date, a space, 12 for the time
        // with milliseconds, and a space. Levels are padded to five letters, hence two spaces
        // after INFO.
        Assert.Equal(new[] { "INFO  Loading step 1", "WARN  No area 0 to open", "ERROR Deserialize error: bad", "ERROR Error: 401" }, lines.Select(l => l[24..]));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[0]);
        Assert.EndsWith("first run", File.ReadAllText(Path.Combine(_dir, DesktopLog.PreviousFileName)).Trim());
        // Stderr gets the bare message, without time or level, and no info lines.
        Assert.Equal(new[] { "No area 0 to open", "Deserialize error: bad", "Error: 401", "after closing" },
            stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_line_reaches_the_file_while_the_log_is_open()
    {
        // Tests and players watch the file while the game runs; lines must not wait for the end.
        using var log = DesktopLog.Open(_dir, new StringWriter());
        log.Log.Info("Farm ready for input");

        // Polls for up to 10 seconds, since the line need not be in the file the moment Info
        // returns.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        string text;
        do
        {
            Thread.Sleep(10);
            // The log still holds the file open for writing, so the reader must share write access
            // or Windows would refuse to open it.
            using var reader = new StreamReader(new FileStream(log.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            text = reader.ReadToEnd();
        } while (!text.Contains("Farm ready for input") && DateTime.UtcNow < until);
        Assert.Contains("INFO  Farm ready for input", text);
    }

    [Fact]
    public async Task An_unhandled_exception_keeps_every_line_logged_before_it()
    {
        Directory.CreateDirectory(_dir);
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(DesktopProcess.ProgramPath);
        psi.ArgumentList.Add("--help");
        // .NET runs a startup hook before the program's Main, which lets the test crash the
        // process from inside without changing the program.
        psi.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        psi.Environment[StartupHook.FolderVariable] = _dir;
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained while waiting; a child that filled an unread pipe would block and
        // never exit.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            await p.WaitForExitAsync(timeout.Token);

        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains(StartupHook.CrashMessage, await stderr);
        var lines = File.ReadAllLines(Path.Combine(_dir, DesktopLog.FileName)).Select(l => l[24..]).ToArray();
        Assert.Equal(Enumerable.Range(0, StartupHook.Lines).Select(i => $"INFO  line {i}"), lines.Take(StartupHook.Lines));
        // Lines count from 0, so the crash entry sits at index Lines. ElementAtOrDefault gives
        // null if it is absent, which fails the assertion instead of throwing an index error.
        Assert.StartsWith($"ERROR Unhandled exception: System.InvalidOperationException: {StartupHook.CrashMessage}", lines.ElementAtOrDefault(StartupHook.Lines));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_one_line_and_the_game_runs_on()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file occupies the folder's path, so the folder cannot be created whatever
        // rights the user running the test has.
        var notAFolder = Path.Combine(_dir, "logs");
        File.WriteAllText(notAFolder, "");
        var stderr = new StringWriter();

        using (var log = DesktopLog.Open(notAFolder, stderr))
            log.Log.Warn("still shown");

        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("FernFarm: no log file at ", lines[0]);
        Assert.Equal("still shown", lines[1].Trim());
    }
}
