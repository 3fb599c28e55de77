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
/// <remarks>
/// A line only joins a queue on the calling thread (the game's frame); a writer thread of its own puts the
/// queue in the file every <see cref="FlushInterval"/>, and the rest goes out on closing, at process exit and
/// on an unhandled exception, so a crash keeps its last lines.
/// </remarks>
public sealed class DesktopLog : IDisposable
{
    public const string FileName = "fernfarm.log";
    public const string PreviousFileName = "fernfarm.previous.log";

    /// <summary>Longest a line waits before it is in the file: whoever watches the log as it grows sees it this soon.</summary>
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(50);

    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter _stderr;
    private readonly Action<string> _previousRecordSink;
    private readonly Thread? _writer;
    private readonly ManualResetEventSlim _closing = new();
    private List<string> _pending = [];
    private List<string> _writing = [];
    private bool _closed;

    private DesktopLog(StreamWriter? file, string path, TextWriter stderr)
    {
        _file = file;
        FilePath = path;
        _stderr = stderr;
        Log = new GameLog(Write);
        _previousRecordSink = RecordLog.Sink;
        RecordLog.Sink = Log.Error;
        if (file == null) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
        _writer.Start();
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
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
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
            Enqueue(level, message);
            if (level >= LogLevel.Warn) _stderr.WriteLine(message);
        }
    }

    private void Enqueue(LogLevel level, string message)
    {
        if (_file != null)
            _pending.Add(string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}"));
    }

    private void WriteLoop()
    {
        while (!_closing.Wait(FlushInterval)) Flush();
    }

    /// <summary>Puts every queued line in the file.</summary>
    public void Flush()
    {
        if (_file == null) return;
        lock (_fileGate)
        {
            lock (_gate) (_pending, _writing) = (_writing, _pending);
            if (_writing.Count == 0) return;
            try
            {
                foreach (var line in _writing) _file.WriteLine(line);
                _file.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; what is lost is only the log.
            }
            _writing.Clear();
        }
    }

    private void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        // The runtime prints the exception on standard error itself; the file gets it beside the last lines.
        lock (_gate)
            if (!_closed) Enqueue(LogLevel.Error, $"Unhandled exception: {e.ExceptionObject}");
        Flush();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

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
        }
        if (_file == null) return;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _closing.Set();
        _writer?.Join();
        Flush();
        lock (_fileGate) _file.Dispose();
        _closing.Dispose();
    }
}
