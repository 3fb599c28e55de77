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
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Every_line_goes_to_the_file_warnings_also_to_stderr_and_the_last_run_is_kept()
    {
        var stderr = new StringWriter();
        var recordSinkBefore = RecordLog.Sink;
        using (var log = DesktopLog.Open(_dir, stderr))
        {
            log.Log.Info("first run");
        }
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
        Assert.Equal(new[] { "INFO  Loading step 1", "WARN  No area 0 to open", "ERROR Deserialize error: bad", "ERROR Error: 401" }, lines.Select(l => l[24..]));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[0]);
        Assert.EndsWith("first run", File.ReadAllText(Path.Combine(_dir, DesktopLog.PreviousFileName)).Trim());
        Assert.Equal(new[] { "No area 0 to open", "Deserialize error: bad", "Error: 401", "after closing" },
            stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_leaves_one_line_and_the_game_runs_on()
    {
        Directory.CreateDirectory(_dir);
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
