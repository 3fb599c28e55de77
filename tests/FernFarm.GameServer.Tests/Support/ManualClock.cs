/*
 * Serves a time kept as UTC ticks that changes through Advance alone, with atomic reads and adds
 * so a test can move it while server threads read it.
 */
namespace FernFarm.GameServer.Tests.Support;

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;

    public ManualClock() : this(new DateTimeOffset(2025, 3, 1, 8, 0, 0, TimeSpan.Zero)) { }

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);

    public long NowMs => GetUtcNow().ToUnixTimeMilliseconds();
}
