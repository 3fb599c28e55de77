using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// An open connection that keeps its commands, so each statement is compiled once per connection
/// instead of once per request.
/// </summary>
internal sealed class CachedConnection : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

    public CachedConnection(string connectionString)
    {
        Connection = new SqliteConnection(connectionString);
        Connection.Open();
        using var pragma = Connection.CreateCommand();
        // WAL makes NORMAL safe against crashes of the process; only power loss may drop the last commits.
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
    }

    public SqliteConnection Connection { get; }

    /// <summary>Set when a statement failed in a way that may leave the connection unusable.</summary>
    public bool Broken { get; set; }

    public SqliteCommand Command(string sql, SqliteTransaction transaction)
    {
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            _commands[sql] = command;
        }
        command.Transaction = transaction;
        command.Parameters.Clear();
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
        Connection.Dispose();
    }
}
