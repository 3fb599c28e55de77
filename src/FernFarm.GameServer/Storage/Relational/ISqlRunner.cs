using System.Data.Common;
using System.Globalization;

namespace FernFarm.GameServer.Storage.Relational;

/// <summary>The SQL databases the store speaks; their statements differ only where noted.</summary>
public enum SqlDialect
{
    Sqlite,
    Postgres,
}

/// <summary>Runs parameterised statements (named <c>@name</c>) on one connection inside one transaction.</summary>
internal interface ISqlRunner
{
    SqlDialect Dialect { get; }

    /// <summary>True inside a write; reads never lock.</summary>
    bool Writing { get; }

    int Execute(string sql, params (string Name, object? Value)[] parameters);

    /// <summary>Runs an INSERT and returns the new row's id.</summary>
    long Insert(string sql, params (string Name, object? Value)[] parameters);

    object? Scalar(string sql, params (string Name, object? Value)[] parameters);

    List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters);

    T? Single<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters) where T : class;

    /// <summary>Runs several statements as one command and hands the reader to <paramref name="read"/>, which steps through the results.</summary>
    T Read<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters);
}

internal static class SqlValues
{
    public static long? NullableInt64(this DbDataReader reader, int ordinal) =>
        reader.IsDBNull(ordinal) ? null : reader.GetInt64(ordinal);

    /// <summary>SQLite keeps exact amounts as decimal text, PostgreSQL as numeric.</summary>
    public static decimal Amount(this DbDataReader reader, int ordinal) =>
        reader.GetValue(ordinal) switch
        {
            string text => decimal.Parse(text, CultureInfo.InvariantCulture),
            var value => Convert.ToDecimal(value, CultureInfo.InvariantCulture),
        };

    /// <summary>An exact amount as the dialect stores it.</summary>
    public static object Amount(this ISqlRunner sql, decimal value) =>
        sql.Dialect == SqlDialect.Sqlite ? value.ToString(CultureInfo.InvariantCulture) : value;
}

/// <summary>The stored data, by area, over one runner.</summary>
internal class RelationalGameData : IGameData
{
    public RelationalGameData(ISqlRunner sql)
    {
        Accounts = new RelationalAccountData(sql);
        Players = new RelationalPlayerData(sql);
        Farm = new RelationalFarmData(sql);
        Events = new RelationalEventData(sql);
        Wallet = new RelationalWalletData(sql);
    }

    public IAccountData Accounts { get; }
    public IPlayerData Players { get; }
    public IFarmData Farm { get; }
    public IEventData Events { get; }
    public IWalletData Wallet { get; }
}
