using System.Collections.Concurrent;
using FernFarm.GameServer.Storage.Relational;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// The one writer of the database, on its own thread. It takes every queued write that is
/// waiting, runs each in its own savepoint of one transaction and commits them together, so
/// writers neither wait for each other's commits nor hand a lock from thread to thread. A write
/// that throws is rolled back to its savepoint alone; every write is answered after the commit.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 64;

    private readonly string _connectionString;
    private readonly BlockingCollection<WriteItem> _queue = new();
    private readonly Thread _thread;
    private CachedConnection? _connection;

    public SqliteWriter(string connectionString)
    {
        _connectionString = connectionString;
        // Every write waits for this one thread, so it goes first when the machine is busy.
        _thread = new Thread(Run) { IsBackground = true, Name = "FernFarm database writer", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    public Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct)
    {
        var item = new WriteItem<T>(work, ct);
        try
        {
            _queue.Add(item, ct);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(SqliteWriter));
        }
        return item.Task;
    }

    private void Run()
    {
        var batch = new List<WriteItem>(MaxBatch);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxBatch && _queue.TryTake(out var next))
                batch.Add(next);
            RunBatch(batch);
            batch.Clear();
        }
        _connection?.Dispose();
    }

    private void RunBatch(List<WriteItem> batch)
    {
        try
        {
            if (_connection is null || _connection.Broken)
            {
                _connection?.Dispose();
                _connection = new CachedConnection(_connectionString);
            }
            using var transaction = _connection.Connection.BeginTransaction(deferred: false);
            var data = new RelationalGameData(new SqlRunner(_connection, transaction, writing: true));
            foreach (var item in batch)
            {
                if (item.Cancelled)
                {
                    item.Skipped = true;
                    continue;
                }
                Execute(transaction, "SAVEPOINT request;");
                try
                {
                    item.Run(data);
                    Execute(transaction, "RELEASE request;");
                }
                catch (Exception error)
                {
                    Execute(transaction, "ROLLBACK TO request;");
                    Execute(transaction, "RELEASE request;");
                    item.Failed = error;
                }
            }
            transaction.Commit();
        }
        catch (Exception error)
        {
            // Nothing of the batch is stored: every write fails.
            if (_connection is not null)
                _connection.Broken = true;
            foreach (var item in batch)
                item.Failed ??= error;
        }
        foreach (var item in batch)
            item.Complete();
    }

    // Savepoints are plain statements without results; they skip the command machinery.
    private void Execute(SqliteTransaction transaction, string sql)
    {
        var code = SQLitePCL.raw.sqlite3_exec(_connection!.Connection.Handle, sql);
        if (code != SQLitePCL.raw.SQLITE_OK)
            throw new SqliteException($"'{sql}' failed: {SQLitePCL.raw.sqlite3_errmsg(_connection.Connection.Handle).utf8_to_string()}", code);
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join();
        _queue.Dispose();
    }

    private abstract class WriteItem
    {
        public Exception? Failed;
        /// <summary>Its caller gave up before it ran, so it never ran.</summary>
        public bool Skipped;
        public abstract bool Cancelled { get; }
        public abstract void Run(IGameData data);
        public abstract void Complete();
    }

    private sealed class WriteItem<T>(Func<IGameData, T> work, CancellationToken ct) : WriteItem
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T _result = default!;

        public Task<T> Task => _done.Task;
        public override bool Cancelled => ct.IsCancellationRequested;
        public override void Run(IGameData data) => _result = work(data);

        public override void Complete()
        {
            if (Skipped)
                _done.TrySetCanceled(ct);
            else if (Failed is not null)
                _done.TrySetException(Failed);
            else
                _done.TrySetResult(_result);
        }
    }
}
