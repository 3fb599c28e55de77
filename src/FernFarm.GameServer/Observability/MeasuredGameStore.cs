/*
 * Wraps another store and reports durations and write failures to the shared metrics, leaving
 * results and exceptions unchanged. A write is timed around one awaited call, a read from
 * BeginRead until its reader is disposed. Migration, jobs, session listening and pings pass
 * straight through untimed.
 */
using System.Diagnostics;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Observability;

/// <summary>A store that times every read and write it passes on to the real one.</summary>
public sealed class MeasuredGameStore(IGameStore inner, ServerMetrics metrics) : IGameStore
{
    public IGameStore Inner => inner;

    public void Migrate() => inner.Migrate();

    public async Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct = default)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            // Awaited here, not returned as a task, so that the catch and finally see the write's
            // real outcome and full duration.
            return await inner.WriteAsync(work, ct);
        }
        catch (Exception e) when (e is not OperationCanceledException and not Http.GameError)
        {
            // Cancellations and GameError are not counted as store failures, though their time is
            // still observed below.
            metrics.StoreFailures.WithLabels("write").Inc();
            throw;
        }
        finally
        {
            metrics.StoreWrites.Observe(Stopwatch.GetElapsedTime(started).TotalSeconds);
        }
    }

    public IGameReader BeginRead() => new MeasuredReader(inner.BeginRead(), metrics);

    public Task<bool> RunAloneAsync(string job, Func<CancellationToken, Task> work, CancellationToken ct = default) =>
        inner.RunAloneAsync(job, work, ct);

    public Task ListenForEndedSessionsAsync(Action ended, Action<Exception> lost, CancellationToken ct) =>
        inner.ListenForEndedSessionsAsync(ended, lost, ct);

    public Task PingAsync(CancellationToken ct) => inner.PingAsync(ct);

    public void Dispose() => inner.Dispose();

    private sealed class MeasuredReader(IGameReader inner, ServerMetrics metrics) : IGameReader
    {
        private readonly long _started = Stopwatch.GetTimestamp();
        private int _disposed;

        public IAccountData Accounts => inner.Accounts;
        public IPlayerData Players => inner.Players;
        public IFarmData Farm => inner.Farm;
        public IEventData Events => inner.Events;
        public IWalletData Wallet => inner.Wallet;

        public void Dispose()
        {
            // Only the first call gets past the exchange, so a repeated Dispose cannot observe the
            // same read twice.
            if (Interlocked.Exchange(ref _disposed, 1) != 0)
                return;
            inner.Dispose();
            metrics.StoreReads.Observe(Stopwatch.GetElapsedTime(_started).TotalSeconds);
        }
    }
}
