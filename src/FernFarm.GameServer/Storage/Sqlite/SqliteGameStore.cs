using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// SQLite storage in WAL mode. SQLite has one writer at a time, so writers queue on an
/// in-process gate instead of spinning on the database lock; readers run beside them.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteGameStore(string databasePath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(databasePath));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public void Migrate()
    {
        using var connection = Open();
        using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL;";
            wal.ExecuteNonQuery();
        }
        SqliteMigrations.Apply(connection);
    }

    public async Task<IGameTransaction> BeginWriteAsync(CancellationToken ct = default)
    {
        await _writeGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            var connection = Open();
            return new SqliteGameTransaction(connection, connection.BeginTransaction(deferred: false), _writeGate);
        }
        catch
        {
            _writeGate.Release();
            throw;
        }
    }

    public IGameTransaction BeginRead()
    {
        var connection = Open();
        return new SqliteGameTransaction(connection, connection.BeginTransaction(deferred: true), null);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        // WAL makes NORMAL durable across crashes of the process; only power loss may drop the last commits.
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    public void Dispose()
    {
        _writeGate.Dispose();
        SqliteConnection.ClearAllPools();
    }
}

internal sealed class SqliteGameTransaction : IGameTransaction
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private readonly SemaphoreSlim? _writeGate;
    private bool _disposed;

    public SqliteGameTransaction(SqliteConnection connection, SqliteTransaction transaction, SemaphoreSlim? writeGate)
    {
        _connection = connection;
        _transaction = transaction;
        _writeGate = writeGate;
        var sql = new SqlRunner(connection, transaction);
        Accounts = new SqliteAccountData(sql);
        Players = new SqlitePlayerData(sql);
        Farm = new SqliteFarmData(sql);
        Events = new SqliteEventData(sql);
        Wallet = new SqliteWalletData(sql);
    }

    public IAccountData Accounts { get; }
    public IPlayerData Players { get; }
    public IFarmData Farm { get; }
    public IEventData Events { get; }
    public IWalletData Wallet { get; }

    public void Commit() => _transaction.Commit();

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _transaction.Dispose();
        _connection.Dispose();
        _writeGate?.Release();
    }
}
