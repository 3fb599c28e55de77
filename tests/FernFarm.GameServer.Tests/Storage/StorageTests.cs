using System.Net;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>The SQLite store: schema steps, WAL, transactions that keep all or nothing, and data that outlives a restart.</summary>
public class StorageTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "test.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Migrating_twice_keeps_the_schema_and_its_version_and_uses_wal()
    {
        using (var store = new SqliteGameStore(DbPath)) { store.Migrate(); store.Migrate(); }

        using var connection = new SqliteConnection($"Data Source={DbPath}");
        connection.Open();
        Assert.Equal((long)SqliteMigrations.Steps.Length, Scalar(connection, "PRAGMA user_version;"));
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode;"));
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_touched()
    {
        using (var store = new SqliteGameStore(DbPath)) store.Migrate();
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

    private static AccountRow Account(string login) =>
        new() { Login = login, Email = login + "@example.com", PasswordHash = [1], PasswordSalt = [2], PasswordIterations = 1 };

    [Fact]
    public async Task A_write_that_throws_leaves_nothing_behind_while_its_neighbours_are_kept()
    {
        using var store = new SqliteGameStore(DbPath);
        store.Migrate();

        // Queued together, the three writes share one commit; the failing one is undone alone.
        var kept = store.WriteAsync(data => data.Accounts.Insert(Account("kept")));
        var failed = store.WriteAsync<long>(data =>
        {
            data.Accounts.Insert(Account("ghost"));
            throw new InvalidOperationException("refused");
        });
        var alsoKept = store.WriteAsync(data => data.Accounts.Insert(Account("also-kept")));

        await kept;
        await Assert.ThrowsAsync<InvalidOperationException>(() => failed);
        await alsoKept;
        using var read = store.BeginRead();
        Assert.Null(read.Accounts.FindByLogin("ghost"));
        Assert.NotNull(read.Accounts.FindByLogin("kept"));
        Assert.NotNull(read.Accounts.FindByLogin("also-kept"));
    }

    [Fact]
    public async Task Concurrent_writes_are_all_stored_and_see_each_other_in_turn()
    {
        using var store = new SqliteGameStore(DbPath);
        store.Migrate();
        var id = await store.WriteAsync(data =>
        {
            var account = data.Accounts.Insert(Account("counter"));
            data.Players.Insert(new PlayerRow { AccountId = account });
            return account;
        });

        await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => Task.Run(() => store.WriteAsync(data =>
        {
            var amount = data.Players.ItemAmount(id, 11);
            data.Players.SetItemAmount(id, 11, amount + 1);
            return amount;
        }))));

        using var read = store.BeginRead();
        Assert.Equal(200, read.Players.ItemAmount(id, 11));
    }

    [Fact]
    public async Task Balances_and_holdings_cannot_go_below_zero_even_by_mistake()
    {
        using var store = new SqliteGameStore(DbPath);
        store.Migrate();
        var id = await store.WriteAsync(data =>
        {
            var account = data.Accounts.Insert(Account("p"));
            data.Players.Insert(new PlayerRow { AccountId = account });
            return account;
        });

        await Assert.ThrowsAsync<InvalidOperationException>(() => store.WriteAsync(data =>
        {
            data.Players.SetItemAmount(id, 11, -1);
            return 0;
        }));
        await Assert.ThrowsAsync<SqliteException>(() => store.WriteAsync(data =>
            data.Players.MoveCoins(id, -5, LedgerReason.Purchase, null, 0)));
        using var read = store.BeginRead();
        Assert.Equal(0, read.Players.Find(id)!.Balance);
        Assert.Empty(read.Wallet.Ledger(id));
    }

    [Fact]
    public async Task Accounts_and_farms_survive_a_restart_of_the_server()
    {
        string login, password;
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
        Assert.Equal(8, document.Held(15));
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
