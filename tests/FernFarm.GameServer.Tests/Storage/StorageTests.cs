/*
 * Runs the SQLite store on a real file in a temporary folder, to check what is written there: the
 * schema version, the journal mode and a player's progress. The first tests use SqliteGameStore
 * directly and look at the file through a plain connection; the last goes through two servers
 * started one after the other on the same folder. xUnit makes a new instance for each test, so no
 * two share a folder, and Dispose removes it afterwards.
 */
using System.Net;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>The SQLite store's own: schema steps, WAL, and data that outlives a restart (what every store does is in <see cref="GameStoreContract"/>).</summary>
public class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "test.db");

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed, which can block the
        // delete on some systems.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Migrating_twice_keeps_the_schema_and_its_version_and_uses_wal()
    {
        using (var store = new SqliteGameStore(DbPath)) { store.Migrate(); store.Migrate(); }

        using var connection = new SqliteConnection($"Data Source={DbPath}");
        connection.Open();
        // SQLite returns integers as long, and the boxed values are equal only if the types match,
        // hence the cast.
        Assert.Equal((long)SqliteMigrations.Steps.Length, Scalar(connection, "PRAGMA user_version;"));
        // WAL mode is stored in the database file, so a connection the store did not open sees it
        // too.
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode;"));
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_touched()
    {
        using (var store = new SqliteGameStore(DbPath)) store.Migrate();
        // Without pooling, the file is really closed before the newer store opens it.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var bump = connection.CreateCommand();
            bump.CommandText = $"PRAGMA user_version = {SqliteMigrations.Steps.Length + 1};";
            bump.ExecuteNonQuery();
        }

        using var newer = new SqliteGameStore(DbPath);
        Assert.Throws<InvalidOperationException>(newer.Migrate);
    }

    [Fact]
    public async Task Accounts_and_farms_survive_a_restart_of_the_server()
    {
        string login, password;
        // Overrides the server's generated folder. TestServer deletes only the generated one when
        // disposed, so the data in _dir is still there for the second start.
        await using (var server = await TestServer.StartAsync(o => o.DataDirectory = _dir))
        {
            using var player = await server.RegisterAsync();
            (login, password) = (player.Login, player.Password);
            await player.OkAsync("tile/building", new { x = 38, y = 30, action_arg_1 = "1", action_arg_2 = 0 });
        }

        await using var restarted = await TestServer.StartAsync(o => o.DataDirectory = _dir);
        using var http = restarted.Anonymous();
        var response = await http.PostJsonAsync("player/login", new { login, password });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var again = new PlayerClient(restarted, login, password, await response.Content.ReadAsStringAsync());
        var document = await again.DocumentAsync();
        Assert.Single(document.GetProperty("buildInfo").EnumerateArray());
        // Held gives 0 for an item that is not listed, so 8 shows that the amount itself was
        // stored.
        Assert.Equal(8, document.Held(15));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
