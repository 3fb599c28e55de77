using System.Globalization;
using FernFarm.Contracts.Json;
using FernFarm.Game.Core;

namespace FernFarm.Desktop;

/// <summary>
/// Where the game's log goes in the desktop program: every line to "fernfarm.log" in the log folder (the
/// last run's file is kept as "fernfarm.previous.log"), warnings and errors also to standard error.
/// Standard output stays for the program's own report (frame times, start-up time). The shared records'
/// parse problems come here too while it is open.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "fernfarm.log";
    public const string PreviousFileName = "fernfarm.previous.log";

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly Action<string> _previousRecordSink;
    private bool _closed;

    private DesktopLog(StreamWriter? file, string path, TextWriter stderr)
    {
        _file = file;
        FilePath = path;
        _stderr = stderr;
        Log = new GameLog(Write);
        _previousRecordSink = RecordLog.Sink;
        RecordLog.Sink = Log.Error;
    }

    public string FilePath { get; }

    /// <summary>The game's log, writing here; hand it to the game.</summary>
    public GameLog Log { get; }

    /// <summary>Opens the log file (a folder that cannot be written leaves only standard error) and takes over the game's log.</summary>
    public static DesktopLog Open(string folder, TextWriter stderr)
    {
        var path = Path.Combine(folder, FileName);
        StreamWriter? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"FernFarm: no log file at {path}: {e.Message}");
        }
        return new DesktopLog(file, path, stderr);
    }

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_closed)
            {
                (level >= LogLevel.Warn ? _stderr : Console.Out).WriteLine(message);
                return;
            }
            _file?.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}"));
            if (level >= LogLevel.Warn) _stderr.WriteLine(message);
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warn => "WARN ",
        _ => "ERROR",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            RecordLog.Sink = _previousRecordSink;
            _file?.Dispose();
        }
    }
}
