using System.Collections;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Server;

/// <summary>Every test gets a session of its own on the local data files (durations in seconds), a clock it moves and its log.</summary>
public abstract class LocalBackendTest : IDisposable
{
    public static readonly DateTimeOffset Start = new(2025, 3, 1, 10, 0, 0, TimeSpan.Zero);

    protected LocalBackendTest()
    {
        Clock = new ManualClock(Start);
        Session = GameSession.ForLocalFiles(Clock, Logged.Log);
    }

    /// <summary>Every line the session logged.</summary>
    protected GameLog.LogCapture Logged { get; } = GameLog.Capture();

    private protected ManualClock Clock { get; }
    protected GameSession Session { get; }

    public void Dispose()
    {
        Cleanup();
        GC.SuppressFinalize(this);
    }

    protected virtual void Cleanup()
    {
    }

    protected static ServerDB ShippedServerDB() =>
        ServerDB.GetModelFromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "ServerDB.txt")))!;

    /// <summary>Runs a routine to its end the way the frame loop would; returns the frames it waited.</summary>
    protected static int Run(IEnumerator routine)
    {
        var frames = 0;
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) stack.Push(nested);
            else frames++;
        }
        return frames;
    }
}
