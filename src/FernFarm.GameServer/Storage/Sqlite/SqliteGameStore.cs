/*
 * Opens the database for the game and shares its connections between one writer and many readers.
 * Migrate should run before other use, as it creates the tables that reads and writes rely on.
 * WriteAsync passes work to the writer, while BeginRead lends a connection from the bag to a
 * SqliteReader, whose Dispose gives it back through ReturnReader.
 */
using System.Collections.Concurrent;
using FernFarm.GameServer.Storage.Relational;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// SQLite storage in WAL mode: one writer thread that commits queued writes together
/// (<see cref="SqliteWriter"/>), and a small pool of reader connections that run beside it.
/// Connections keep their compiled statements.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    /// <summary>
    /// Bounds the idle connections kept, not the reads under way: BeginRead opens another whenever
    /// the bag is empty.
    /// </summary>
    private const int MaxIdleReaders = 32;

    private readonly string _connectionString;
    private readonly ConcurrentBag<CachedConnection> _readers = [];
    private readonly Lazy<SqliteWriter> _writer;
    private bool _disposed;

    public SqliteGameStore(string databasePath)
    {
        OwnerOnlyFiles.PrepareDatabase(databasePath);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
        // The writer's thread starts with the first write, so a store that only migrates or reads
        // never has one.
        _writer = new Lazy<SqliteWriter>(() => new SqliteWriter(_connectionString));
    }

    public void Migrate()
    {
        using var connection = new CachedConnection(_connectionString);
        using (var wal = connection.Connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }
        SqliteMigrations.Apply(connection.Connection);
    }

    public Task<T> WriteAsync<T>(Func<IGameData, T> work, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _writer.Value.WriteAsync(work, ct);
    }

    public IGameReader BeginRead()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_readers.TryTake(out var reader))
            reader = new CachedConnection(_connectionString);
        try
        {
            // A deferred transaction takes no write lock, and under WAL its queries all see the
            // snapshot fixed by the first of them.
            return new SqliteReader(reader, reader.Connection.BeginTransaction(deferred: true), ReturnReader);
        }
        catch
        {
            reader.Dispose();
            throw;
        }
    }

    public Task PingAsync(CancellationToken ct)
    {
        using var read = BeginRead();
        read.Accounts.FindById(0);
        return Task.CompletedTask;
    }

    private void ReturnReader(CachedConnection reader)
    {
        if (_disposed || reader.Broken || _readers.Count >= MaxIdleReaders)
            reader.Dispose();
        else
            _readers.Add(reader);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        // Set first, so that a reader returned from now on is closed instead of pooled.
        _disposed = true;
        // Disposing the writer waits until its queued writes are done; testing IsValueCreated
        // avoids starting a thread only to stop it.
        if (_writer.IsValueCreated)
            _writer.Value.Dispose();
        while (_readers.TryTake(out var reader))
            reader.Dispose();
    }
}

internal sealed class SqliteReader(CachedConnection connection, SqliteTransaction transaction, Action<CachedConnection> release)
    : RelationalGameData(new SqlRunner(connection, transaction, writing: false)), IGameReader
{
    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
            return;
        // A second release would put the same connection in the bag twice and lend it to two
        // readers.
        _disposed = true;
        try
        {
            transaction.Dispose();
        }
        catch (SqliteException)
        {
            // The flag makes ReturnReader close this connection instead of lending it again.
            connection.Broken = true;
        }
        release(connection);
    }
}
