/*
 * Runs SQL synchronously on the connection and transaction it is given; it neither commits nor
 * disposes them, which is left to PostgresGameStore. Each method builds its command through
 * Prepare and disposes it, with any data reader, before returning, so callbacks must copy out what
 * they need.
 */
using System.Data.Common;
using System.Globalization;
using FernFarm.GameServer.Storage.Relational;
using Npgsql;

namespace FernFarm.GameServer.Storage.Postgres;

/// <summary>Statements on one PostgreSQL connection inside one transaction; Npgsql prepares the frequent ones itself.</summary>
internal sealed class PostgresRunner(NpgsqlConnection connection, NpgsqlTransaction transaction, bool writing) : ISqlRunner
{
    public SqlDialect Dialect => SqlDialect.Postgres;

    public bool Writing => writing;

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public long Insert(string sql, params (string Name, object? Value)[] parameters)
    {
        // The suffix is appended to the text, so the statement must come without a closing
        // semicolon and its table must have an id column.
        using var command = Prepare(sql + " RETURNING id;", parameters);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        var value = command.ExecuteScalar();
        // Null therefore means either that no row came back or that the value was SQL NULL.
        return value is DBNull ? null : value;
    }

    public List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }

    public T? Single<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters) where T : class
    {
        using var command = Prepare(sql, parameters);
        using var reader = command.ExecuteReader();
        // Further rows are ignored; no row gives null.
        return reader.Read() ? map(reader) : null;
    }

    public T Read<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        using var reader = command.ExecuteReader();
        // The reader is passed on before its first row, so the callback must call Read itself.
        return read(reader);
    }

    private NpgsqlCommand Prepare(string sql, (string Name, object? Value)[] parameters)
    {
        var command = new NpgsqlCommand(sql, connection, transaction);
        // A null value is sent as DBNull, because Npgsql rejects a parameter whose value is a
        // plain null.
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
