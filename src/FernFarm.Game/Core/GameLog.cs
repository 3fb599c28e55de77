using System.Runtime.CompilerServices;

namespace FernFarm.Game.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}

/// <summary>
/// The game's log. <see cref="Sink"/> is where lines go (the console until the host sets it);
/// <see cref="Capture"/> redirects the lines of the current async flow, so parallel tests
/// each see only their own lines.
/// </summary>
public static class GameLog
{
    private static readonly AsyncLocal<Action<LogLevel, string>?> Scoped = new();

    public static Action<LogLevel, string> Sink { get; set; } = (level, message) =>
        (level >= LogLevel.Warn ? Console.Error : Console.Out).WriteLine(message);

    /// <summary>Lines below this level are dropped before they are formatted.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel || Scoped.Value is not null;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (Scoped.Value is { } scoped) scoped(level, message);
        else if (level >= MinimumLevel) Sink(level, message);
    }

    /// <summary>Collects every line of this flow, debug lines included, until disposed.</summary>
    public static LogCapture Capture() => new();

    public sealed class LogCapture : IDisposable
    {
        private readonly Action<LogLevel, string>? previous = Scoped.Value;
        private readonly List<(LogLevel Level, string Message)> entries = [];

        internal LogCapture() => Scoped.Value = (level, message) => entries.Add((level, message));

        public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;
        public IEnumerable<string> Lines => entries.Select(e => e.Message);

        public void Dispose() => Scoped.Value = previous;
    }

    // The shared records report their parse problems here too, from the first line the game runs.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Wires the shared records' log before any game code runs.")]
    internal static void ConnectRecordLog() => DataBase.RecordLog.Sink = Error;
}
