using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>Runs parameterised statements on one connection inside one transaction.</summary>
internal sealed class SqlRunner(SqliteConnection connection, SqliteTransaction transaction)
{
    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public long Insert(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql + " RETURNING id;", parameters);
        return Convert.ToInt64(command.ExecuteScalar());
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var command = Prepare(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }

    public T? Single<T>(string sql, Func<SqliteDataReader, T> map, params (string Name, object? Value)[] parameters)
        where T : class
    {
        using var command = Prepare(sql, parameters);
        using var reader = command.ExecuteReader();
        return reader.Read() ? map(reader) : null;
    }

    private SqliteCommand Prepare(string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}

internal static class ReaderExtensions
{
    public static long? NullableInt64(this SqliteDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);

    public static decimal DecimalText(this SqliteDataReader reader, int ordinal) =>
        decimal.Parse(reader.GetString(ordinal), System.Globalization.CultureInfo.InvariantCulture);

    public static string Text(this decimal value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
