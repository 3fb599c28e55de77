/*
 * Checks that migrating an older SQLite database fills in new data correctly from the rows already
 * there. Each test builds such a database with OldDatabase, which runs only the first schema steps
 * and inserts raw SQL rows, and closes it. It then opens the same file through SqliteGameStore,
 * calls Migrate and compares the result, either with plain SQL or through the store's own reads.
 */
using FernFarm.GameServer.Storage.Sqlite;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Tests.Storage;

/// <summary>Databases written by earlier servers, brought up to date with what they hold.</summary>
public class MigrationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
    private string DbPath => Path.Combine(_dir, "old.db");

    public void Dispose()
    {
        // Pooled connections can keep the file open after a store is disposed, so they are cleared
        // before the directory is deleted.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A database as a server that knew only the first <paramref name="steps"/> schema steps left it, with <paramref name="rows"/> in it.</summary>
    private SqliteConnection OldDatabase(int steps, string rows)
    {
        Directory.CreateDirectory(_dir);
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it. Foreign keys are on, so the test rows must refer to rows that exist.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False;Foreign Keys=True");
        connection.Open();
        for (var step = 0; step < steps; step++)
            Execute(connection, SqliteMigrations.Steps[step]);
        // Records how many steps have been run, so that migration can carry on from there instead
        // of starting over.
        Execute(connection, $"PRAGMA user_version = {steps};");
        Execute(connection, rows);
        return connection;
    }

    /// <summary>
    /// Written for the schema after step one. Ann has 250 coins without any ledger row and Bob has
    /// none, two cases the ledger test depends on. Accounts come first because players refer to
    /// them.
    /// </summary>
    private const string TwoPlayers = """
        INSERT INTO accounts (id, login, email, password_hash, password_salt, password_iterations, created_at)
        VALUES (1, 'ann', 'a@example.com', x'01', x'02', 1, 0), (2, 'bob', 'b@example.com', x'01', x'02', 1, 0);
        INSERT INTO players (account_id, name, balance, quest_idx, created_at) VALUES (1, 'Ann', 250, 5, 0), (2, 'Bob', 0, 26, 0);
        """;

    [Fact]
    public void Wheat_and_chicks_on_a_farm_keep_the_tutorial_script_and_every_other_crop_does_not()
    {
        // The empty block closes the old database at once. Crops 1 and 3 share kind and position,
        // but 3 has no tile and status '4'; crop 2 is on a tile but of another kind.
        using (var old = OldDatabase(1, TwoPlayers + """
            INSERT INTO tiles (id, player_id, x, y, atlas, idx, time_created) VALUES (1, 1, 37, 34, 4, 1, 0), (2, 1, 39, 34, 4, 1, 0);
            INSERT INTO crops (id, player_id, tile_id, crop_idx, x, y, status, time_start_plant) VALUES
                (1, 1, 1, 6, 37, 34, '1', 0),
                (2, 1, 2, 1, 39, 34, '1', 0),
                (3, 1, NULL, 6, 37, 34, '4', 0);
            """))
        { }

        using (var store = new SqliteGameStore(DbPath)) store.Migrate();

        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        // Only crop 1 gets a value, 0; the others stay NULL, which the reader returns as DBNull.
        Assert.Equal([(1L, (object)0L), (2L, DBNull.Value), (3L, DBNull.Value)],
            Rows(connection, "SELECT id, tutorial_quest FROM crops ORDER BY id;", r => (r.GetInt64(0), r.GetValue(1))));
    }

    [Fact]
    public void An_opening_row_per_player_makes_the_coin_ledger_add_up_to_the_balance()
    {
        // Ann's coins were never recorded, Bob has none, Carl exchanged 3 USDT for 300 coins and earned 100 more.
        using (var old = OldDatabase(1, TwoPlayers + """
            INSERT INTO accounts (id, login, email, password_hash, password_salt, password_iterations, created_at)
            VALUES (3, 'carl', 'c@example.com', x'01', x'02', 1, 0);
            INSERT INTO players (account_id, name, balance, created_at) VALUES (3, 'Carl', 400, 0);
            INSERT INTO wallets (player_id, address, balance_usdt) VALUES (3, '0x01', '2');
            INSERT INTO wallet_transactions (id, player_id, type, status, value, tx_hash, address, created_on) VALUES
                (1, 3, 4, 1, '5', '0xaa', '0x01', 0), (2, 3, 2, 1, '3', '', '', 0);
            INSERT INTO ledger_entries (player_id, asset, delta, balance_after, transaction_id, reason, created_on) VALUES
                (3, 'USDT', '5', '5', 1, 'deposit', 0),
                (3, 'USDT', '-3', '2', 2, 'exchange to FernCoin', 0),
                (3, 'FRN', '300', '300', 2, 'exchange from USDT', 0);
            """))
        { }

        using var store = new SqliteGameStore(DbPath);
        store.Migrate();

        using var tx = store.BeginRead();
        // No coins were recorded for Ann, so the opening row covers her whole balance: 250 - 0 =
        // 250.
        Assert.Equal(("FRN", 250m, 250m, "opening"), Single(tx.Wallet.Ledger(1)));
        // Bob's balance and ledger already agree at zero, so no row of 0 is added.
        Assert.Empty(tx.Wallet.Ledger(2));
        var carl = tx.Wallet.Ledger(3);
        // Carl's three rows are kept and one is added. His recorded coins come to 300 against a
        // balance of 400, so the opening row is 100, placed last with 400 as its balance.
        Assert.Equal(4, carl.Count);
        Assert.Equal(("FRN", 100m, 400m, "opening"), (carl[3].Asset, carl[3].Delta, carl[3].BalanceAfter, carl[3].Reason));
        Assert.Equal(400m, carl.Where(e => e.Asset == "FRN").Sum(e => e.Delta));
        // His USDT already added up, 5 - 3 = 2, so the migration must leave it alone.
        Assert.Equal(2m, carl.Where(e => e.Asset == "USDT").Sum(e => e.Delta));

        static (string, decimal, decimal, string) Single(IReadOnlyList<FernFarm.GameServer.Storage.LedgerEntryRow> rows)
        {
            var row = Assert.Single(rows);
            return (row.Asset, row.Delta, row.BalanceAfter, row.Reason);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Runs all the statements in the text, which lets a whole schema step or several inserts
        // go in one call.
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The map must copy its values out of the reader, which moves on after each row and is
    /// disposed before the list is returned.
    /// </summary>
    private static List<T> Rows<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> map)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }
}
