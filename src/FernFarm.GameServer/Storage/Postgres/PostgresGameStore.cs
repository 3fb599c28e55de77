using System.Data;
using FernFarm.GameServer.Storage.Relational;
using Npgsql;

namespace FernFarm.GameServer.Storage.Postgres;

/// <summary>
/// PostgreSQL storage that several game servers share. Each write is one READ COMMITTED transaction:
/// a player's writes take turns on the player's row lock, balances move in single statements under
/// CHECK constraints, and a write that loses a deadlock, a serialisation check or a unique key to
/// another server is run again from the start (it sees that server's result then).
/// </summary>
public sealed class PostgresGameStore : IGameStore
{
    private const int MaxAttempts = 8;

    private readonly NpgsqlDataSource _source;
    private readonly StoreThreads _threads;
    private readonly string _listenConnectionString;
    private readonly string _ownConnectionString;
    private bool _disposed;

    public PostgresGameStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Statements are few and repeated: let Npgsql prepare them on each connection.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 128;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
        // As many as can have a connection at once; more would only wait for one.
        _threads = new StoreThreads(Math.Clamp(builder.MaxPoolSize, 1, 64));
        // The listener holds its own connection for as long as it runs, outside the pool.
        _listenConnectionString = new NpgsqlConnectionStringBuilder(builder.ConnectionString)
        {
            Pooling = false, KeepAlive = 10, MaxAutoPrepare = 0,
        }.ConnectionString;
        _ownConnectionString = new NpgsqlConnectionStringBuilder(builder.ConnectionString) { Pooling = false, MaxAutoPrepare = 0 }.ConnectionString;
        Describe = DescribeWithoutSecrets(builder);
    }

    /// <summary>Where the store is, for the log: host, port, database and user, never the password.</summary>
    public string Describe { get; }

    internal static string DescribeWithoutSecrets(NpgsqlConnectionStringBuilder builder) =>
        $"PostgreSQL database '{builder.Database}' on {builder.Host}:{builder.Port} as '{builder.Username}'";

    public void Migrate()
    {
        using var connection = _source.OpenConnection();
        PostgresMigrations.Apply(connection);
    }

    /// <remarks>
    /// The transaction runs on one of the store's own threads (see <see cref="StoreThreads"/>), synchronously from
    /// the open to the commit, as the work's statements do.
    /// </remarks>
    public Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ct.ThrowIfCancellationRequested();
        return _threads.RunAsync(() => Write(work));
    }

    private T Write<T>(Func<IGameData, T> work)
    {
        for (var attempt = 1; ; attempt++)
        {
            using (var connection = _source.OpenConnection())
            using (var transaction = connection.BeginTransaction(IsolationLevel.ReadCommitted))
            {
                try
                {
                    var result = work(new RelationalGameData(new PostgresRunner(connection, transaction, writing: true)));
                    transaction.Commit();
                    return result;
                }
                catch (PostgresException e) when (IsRace(e) && attempt < MaxAttempts)
                {
                    transaction.Rollback();
                }
            }
            // Apart, so the servers that collided do not collide again at once.
            Thread.Sleep(Random.Shared.Next(1, 5 * attempt));
        }
    }

    /// <summary>Lost to another transaction, not wrong: a deadlock, a serialisation failure or a key it took first.</summary>
    private static bool IsRace(PostgresException e) =>
        e.SqlState is PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.SerializationFailure
            or PostgresErrorCodes.UniqueViolation;

    public IGameReader BeginRead()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var connection = _source.OpenConnection();
        try
        {
            // One snapshot for the whole read, as SQLite's read transactions give.
            var transaction = connection.BeginTransaction(IsolationLevel.RepeatableRead);
            return new PostgresReader(connection, transaction);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // On a connection of its own: a pool taken up by requests does not make a live server look dead.
    public async Task PingAsync(CancellationToken ct)
    {
        await using var connection = new NpgsqlConnection(_ownConnectionString);
        await connection.OpenAsync(ct);
        await using var command = new NpgsqlCommand("SELECT 1;", connection);
        await command.ExecuteScalarAsync(ct);
    }

    public async Task<bool> RunAloneAsync(string job, Func<CancellationToken, Task> work, CancellationToken ct = default)
    {
        // A session lock, held on a connection of its own (outside the pool) for as long as the job runs; closing
        // it, or a server that dies, lets the lock go.
        await using var connection = new NpgsqlConnection(_ownConnectionString);
        await connection.OpenAsync(ct);
        await using (var take = new NpgsqlCommand("SELECT pg_try_advisory_lock(@space, hashtext(@job));", connection))
        {
            take.Parameters.AddWithValue("space", PostgresLocks.Jobs);
            take.Parameters.AddWithValue("job", job);
            if (await take.ExecuteScalarAsync(ct) is not true)
                return false;
        }
        try
        {
            await work(ct);
            return true;
        }
        finally
        {
            await using var release = new NpgsqlCommand("SELECT pg_advisory_unlock(@space, hashtext(@job));", connection);
            release.Parameters.AddWithValue("space", PostgresLocks.Jobs);
            release.Parameters.AddWithValue("job", job);
            await release.ExecuteScalarAsync(CancellationToken.None);
        }
    }

    public async Task ListenForEndedSessionsAsync(Action ended, Action<Exception> lost, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(_listenConnectionString);
                await connection.OpenAsync(ct);
                connection.Notification += (_, _) => ended();
                await using (var listen = new NpgsqlCommand($"LISTEN {PostgresLocks.SessionsChannel};", connection))
                    await listen.ExecuteNonQueryAsync(ct);
                // Notices sent while no connection listened are lost: forget everything once.
                ended();
                ListenerConnected?.Invoke();
                while (true)
                    await connection.WaitAsync(ct);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is NpgsqlException or IOException or TimeoutException)
            {
                lost(e);
                ended();
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), ct);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The session listener is (again) connected; for the log and the tests.</summary>
    public event Action? ListenerConnected;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _threads.Dispose();
        _source.Dispose();
    }

    private sealed class PostgresReader(NpgsqlConnection connection, NpgsqlTransaction transaction)
        : RelationalGameData(new PostgresRunner(connection, transaction, writing: false)), IGameReader
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
                return;
            _disposed = true;
            try
            {
                transaction.Dispose();
            }
            finally
            {
                connection.Dispose();
            }
        }
    }
}
