/*
 * Drives timers from a tick count that starts at zero and grows only through Advance. CreateTimer
 * registers a StepTimer in the shared list; Advance picks out those that have come due and runs
 * their callbacks on the calling thread. The one lock covers the count, the list and the timers'
 * due times.
 */
namespace FernFarm.Game.Tests.ServerClient;

/// <summary>A clock that moves only when the test moves it; its timers fire then.</summary>
internal sealed class SteppedTime : TimeProvider
{
    private readonly object gate = new();
    private readonly List<StepTimer> timers = [];
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() { lock (gate) return ticks; }
    public override DateTimeOffset GetUtcNow() { lock (gate) return new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero).AddTicks(ticks); }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new StepTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<StepTimer> due;
        lock (gate)
        {
            ticks += by.Ticks;
            due = timers.Where(t => t.DueAt is { } at && at <= ticks).ToList();
            // Cleared before firing, so a callback can re-arm its own timer without that new due
            // time being wiped.
            foreach (var t in due) t.DueAt = null;
        }
        // Runs after the lock is released, so a callback waiting on another thread that uses this
        // clock does not deadlock.
        foreach (var t in due) t.Fire();
    }

    private sealed class StepTimer(SteppedTime owner, TimerCallback callback, object? state) : ITimer
    {
        public long? DueAt;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner.gate)
            {
                // A zero due time becomes the current tick and fires on the next Advance, not
                // here.
                DueAt = dueTime == Timeout.InfiniteTimeSpan ? null : owner.ticks + dueTime.Ticks;
                if (!owner.timers.Contains(this)) owner.timers.Add(this);
            }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose() { lock (owner.gate) owner.timers.Remove(this); }
        public ValueTask DisposeAsync() { Dispose(); return ValueTask.CompletedTask; }
    }
}
