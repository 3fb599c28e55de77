using FernFarm.GameServer.Storage.Postgres;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Npgsql;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>The PostgreSQL store's own: its schema steps beside SQLite's, and where it says it is without the password.</summary>
public class PostgresStoreTests
{
    [Fact]
    public void Both_dialects_have_the_same_schema_steps()
    {
        Assert.Equal(SqliteMigrations.Steps.Length, PostgresMigrations.Steps.Length);
    }

    [SkippableFact]
    public async Task A_database_from_a_newer_server_is_not_touched()
    {
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        using (var store = new PostgresGameStore(connectionString))
            store.Migrate();
        await using (var connection = new NpgsqlConnection(connectionString))
        {
            await connection.OpenAsync();
            await using var bump = new NpgsqlCommand("UPDATE schema_version SET version = version + 1;", connection);
            await bump.ExecuteNonQueryAsync();
        }

        using var newer = new PostgresGameStore(connectionString);
        Assert.Contains("newer server", Assert.Throws<InvalidOperationException>(newer.Migrate).Message);
    }

    [Fact]
    public void The_description_names_the_database_but_never_the_password()
    {
        using var store = new PostgresGameStore("Host=db.example;Port=5433;Database=farm;Username=fern;Password=hunter2-secret");

        Assert.Equal("PostgreSQL database 'farm' on db.example:5433 as 'fern'", store.Describe);
    }
}
