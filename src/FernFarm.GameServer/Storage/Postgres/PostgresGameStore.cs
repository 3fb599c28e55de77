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
    private readonly string _listenConnectionString;
    private bool _disposed;

    public PostgresGameStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Statements are few and repeated: let Npgsql prepare them on each connection.
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 128;
        _source = NpgsqlDataSource.Create(builder.ConnectionString);
        // The listener holds its own connection for as long as it runs, outside the pool.
        _listenConnectionString = new NpgsqlConnectionStringBuilder(builder.ConnectionString)
        {
            Pooling = false, KeepAlive = 10, MaxAutoPrepare = 0,
        }.ConnectionString;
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

    public async Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(ct);
            await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, ct);
            try
            {
                var result = work(new RelationalGameData(new PostgresRunner(connection, transaction, writing: true)));
                await transaction.CommitAsync(ct);
                return result;
            }
            catch (PostgresException e) when (IsRace(e) && attempt < MaxAttempts)
            {
                await transaction.RollbackAsync(CancellationToken.None);
            }
            // Apart, so the servers that collided do not collide again at once.
            await Task.Delay(Random.Shared.Next(1, 5 * attempt), ct);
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

    public async Task PingAsync(CancellationToken ct)
    {
        await using var command = _source.CreateCommand("SELECT 1;");
        await command.ExecuteScalarAsync(ct);
    }

    public async Task<bool> RunAloneAsync(string job, Func<CancellationToken, Task> work, CancellationToken ct = default)
    {
        // A session lock, held on its own connection for as long as the job runs; a server that dies lets it go.
        await using var connection = await _source.OpenConnectionAsync(ct);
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
