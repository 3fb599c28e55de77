namespace FernFarm.Game.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}

/// <summary>
/// The game's log, made once at start-up and handed to what logs. <see cref="Sink"/> is where lines go
/// (the console unless the host gives another); lines below <see cref="MinimumLevel"/> are dropped.
/// </summary>
public sealed class GameLog
{
    public GameLog(Action<LogLevel, string>? sink = null, LogLevel minimumLevel = LogLevel.Info)
    {
        Sink = sink ?? ToConsole;
        MinimumLevel = minimumLevel;
    }

    public Action<LogLevel, string> Sink { get; set; }

    /// <summary>Lines below this level are dropped before they are formatted.</summary>
    public LogLevel MinimumLevel { get; set; }

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warn, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level >= MinimumLevel) Sink(level, message);
    }

    /// <summary>A log that keeps every line, debug lines included (tests, tools).</summary>
    public static LogCapture Capture() => new();

    private static void ToConsole(LogLevel level, string message) =>
        (level >= LogLevel.Warn ? Console.Error : Console.Out).WriteLine(message);

    public sealed class LogCapture
    {
        private readonly List<(LogLevel Level, string Message)> entries = [];

        internal LogCapture() => Log = new GameLog(Add, LogLevel.Debug);

        /// <summary>The log to hand to the code under watch.</summary>
        public GameLog Log { get; }
        public IReadOnlyList<(LogLevel Level, string Message)> Entries { get { lock (entries) return [.. entries]; } }
        public IEnumerable<string> Lines => Entries.Select(e => e.Message);

        private void Add(LogLevel level, string message)
        {
            lock (entries) entries.Add((level, message));
        }
    }
}
