/*
 * Turns SQL text and named values into results for the storage code, on one borrowed connection
 * and inside one transaction. Prepare gives every method its command, taken from the cache of
 * CachedConnection, and the methods differ only in how they run it and shape the answer. The
 * runner neither commits nor disposes anything but its data readers: SqliteReader and SqliteWriter
 * own the transaction and the connection.
 */
using System.Globalization;
using System.Data.Common;
using FernFarm.GameServer.Storage.Relational;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>Runs parameterised statements on one connection inside one transaction.</summary>
internal sealed class SqlRunner(CachedConnection connection, SqliteTransaction transaction, bool writing) : ISqlRunner
{
    public SqlDialect Dialect => SqlDialect.Sqlite;

    public bool Writing => writing;

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        return Prepare(sql, parameters).ExecuteNonQuery();
    }

    /// <summary>
    /// The text gets a RETURNING clause appended, so it must not end in a semicolon and its table
    /// needs an id column. When no row is inserted the scalar is null, which Convert turns into 0.
    /// </summary>
    public long Insert(string sql, params (string Name, object? Value)[] parameters)
    {
        return Convert.ToInt64(Prepare(sql + " RETURNING id;", parameters).ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        var value = Prepare(sql, parameters).ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var reader = Prepare(sql, parameters).ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }

    public T? Single<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
        where T : class
    {
        using var reader = Prepare(sql, parameters).ExecuteReader();
        return reader.Read() ? map(reader) : null;
    }

    /// <summary>Runs several statements as one command and hands the reader to <paramref name="read"/>, which steps through the results.</summary>
    public T Read<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        // The reader closes on return, so the callback must finish reading and not hand back a
        // lazy sequence over it.
        using var reader = Prepare(sql, parameters).ExecuteReader();
        return read(reader);
    }

    private SqliteCommand Prepare(string sql, (string Name, object? Value)[] parameters)
    {
        // Equal SQL text yields the same command object, so a map callback must not run the
        // statement it is reading from.
        var command = connection.Command(sql, transaction);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
