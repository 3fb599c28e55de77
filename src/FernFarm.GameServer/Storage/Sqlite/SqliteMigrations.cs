/*
 * Brings a SQLite database up to the schema this server works with, and refuses one that is ahead
 * of it. Apply opens one transaction, reads user_version as the number of steps already taken,
 * runs Steps from that index on and raises user_version after each. The pending steps commit
 * together, so a failure leaves schema and version as they were. SqliteGameStore.Migrate calls it
 * on a connection of its own after switching to WAL, which SQLite does not allow inside a
 * transaction.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

/// <summary>
/// The schema as an ordered list of steps. A database records how many it has taken
/// (user_version), so each start applies only the new ones. Never edit a released step: add one.
/// </summary>
internal static class SqliteMigrations
{
    /// <summary>
    /// A step's index is the version it starts from: Steps[0] takes an empty database from 0 to 1,
    /// and Steps[4] ends at 5. Inserting or reordering entries would therefore make existing
    /// databases skip or repeat work. Order matters within a step too. The fourth clears duplicate
    /// keys before it builds the unique index, because equal keys would make that fail while SQLite
    /// accepts any number of NULLs. If accounts 3, 7 and 9 fold to one key, 3 keeps it and the
    /// other two get NULL.
    /// </summary>
    public static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            login TEXT NOT NULL COLLATE NOCASE UNIQUE,
            email TEXT NOT NULL,
            password_hash BLOB NOT NULL,
            password_salt BLOB NOT NULL,
            password_iterations INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            delete_after INTEGER NULL
        );
        CREATE TABLE sessions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            token_hash BLOB NOT NULL UNIQUE,
            created_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL,
            ended_at INTEGER NULL
        );
        CREATE INDEX ix_sessions_account ON sessions(account_id) WHERE ended_at IS NULL;
        CREATE TABLE login_failures (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            failed_at INTEGER NOT NULL
        );
        CREATE INDEX ix_login_failures ON login_failures(account_id, failed_at);

        CREATE TABLE players (
            account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
            name TEXT NOT NULL DEFAULT '',
            description TEXT NOT NULL DEFAULT '',
            balance INTEGER NOT NULL DEFAULT 0 CHECK (balance >= 0),
            exp INTEGER NOT NULL DEFAULT 0 CHECK (exp >= 0),
            level INTEGER NOT NULL DEFAULT 0,
            skin_ids TEXT NOT NULL DEFAULT '',
            type_character INTEGER NOT NULL DEFAULT 0,
            gender INTEGER NOT NULL DEFAULT 0,
            quest_idx INTEGER NOT NULL DEFAULT 1,
            quest_progress INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX ix_players_name ON players(name COLLATE NOCASE);
        CREATE TABLE inventory (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            item_idx INTEGER NOT NULL,
            amount INTEGER NOT NULL CHECK (amount >= 0),
            UNIQUE (player_id, item_idx)
        );

        CREATE TABLE tiles (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            x INTEGER NOT NULL,
            y INTEGER NOT NULL,
            atlas INTEGER NOT NULL,
            idx INTEGER NOT NULL,
            time_created INTEGER NOT NULL,
            UNIQUE (player_id, x, y)
        );
        CREATE TABLE crops (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            tile_id INTEGER NULL REFERENCES tiles(id) ON DELETE SET NULL,
            crop_idx INTEGER NOT NULL,
            x INTEGER NOT NULL,
            y INTEGER NOT NULL,
            status TEXT NOT NULL,
            harvest_count INTEGER NOT NULL DEFAULT 0,
            starve_time INTEGER NOT NULL DEFAULT 0,
            next_feeding_time INTEGER NOT NULL DEFAULT 0,
            next_harvest_time INTEGER NOT NULL DEFAULT 0,
            last_harvest_time INTEGER NOT NULL DEFAULT 0,
            time_start_plant INTEGER NOT NULL
        );
        CREATE INDEX ix_crops_active ON crops(player_id) WHERE tile_id IS NOT NULL;
        CREATE TABLE crop_problems (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            crop_id INTEGER NOT NULL REFERENCES crops(id) ON DELETE CASCADE,
            idp_idx INTEGER NOT NULL,
            status INTEGER NOT NULL,
            probability REAL NOT NULL,
            time_affect INTEGER NOT NULL,
            time_death INTEGER NOT NULL DEFAULT 0,
            time_solved INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX ix_crop_problems ON crop_problems(crop_id);
        CREATE TABLE crop_item_logs (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            crop_id INTEGER NOT NULL REFERENCES crops(id) ON DELETE CASCADE,
            item_idx INTEGER NOT NULL,
            count INTEGER NOT NULL,
            action_type INTEGER NOT NULL,
            created_time INTEGER NOT NULL
        );
        CREATE INDEX ix_crop_item_logs ON crop_item_logs(crop_id);

        CREATE TABLE zodiac_purchases (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            event_id INTEGER NOT NULL,
            bath INTEGER NOT NULL,
            zodiac_id INTEGER NOT NULL,
            buy_date INTEGER NOT NULL,
            UNIQUE (player_id, event_id, bath, zodiac_id)
        );
        CREATE TABLE zodiac_rewards (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            event_id INTEGER NOT NULL,
            bath INTEGER NOT NULL,
            zodiac_id INTEGER NOT NULL,
            day INTEGER NOT NULL,
            date INTEGER NOT NULL,
            rewarded INTEGER NOT NULL,
            UNIQUE (player_id, event_id, bath, zodiac_id, day)
        );
        CREATE TABLE login_event_claims (
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            event_id INTEGER NOT NULL,
            day INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            calendar_day INTEGER NOT NULL,
            PRIMARY KEY (player_id, event_id, day)
        );

        CREATE TABLE wallets (
            player_id INTEGER PRIMARY KEY REFERENCES players(account_id) ON DELETE CASCADE,
            address TEXT NOT NULL UNIQUE,
            balance_usdt TEXT NOT NULL
        );
        CREATE TABLE wallet_transactions (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            type INTEGER NOT NULL,
            status INTEGER NOT NULL,
            value TEXT NOT NULL,
            tx_hash TEXT NOT NULL,
            address TEXT NOT NULL,
            created_on INTEGER NOT NULL
        );
        CREATE INDEX ix_wallet_transactions ON wallet_transactions(player_id);
        CREATE TABLE ledger_entries (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            player_id INTEGER NOT NULL REFERENCES players(account_id) ON DELETE CASCADE,
            asset TEXT NOT NULL,
            delta TEXT NOT NULL,
            balance_after TEXT NOT NULL,
            transaction_id INTEGER NULL REFERENCES wallet_transactions(id),
            reason TEXT NOT NULL,
            created_on INTEGER NOT NULL
        );
        CREATE INDEX ix_ledger_entries ON ledger_entries(player_id);
        """,
        // Only the crop a tutorial step had planted follows the tutorial's script. Wheat and chicks
        // already on a farm were all scripted; they keep it, but only for the rest of their tutorial steps.
        """
        ALTER TABLE crops ADD COLUMN tutorial_quest INTEGER NULL;
        UPDATE crops SET tutorial_quest = 0 WHERE tile_id IS NOT NULL AND crop_idx IN (6, 7);
        """,
        // Every coin move is in the ledger from now on; until now only exchanges were. One opening row
        // per player makes the coin moves add up to the balance. USDT moves were always all recorded.
        """
        INSERT INTO ledger_entries (player_id, asset, delta, balance_after, transaction_id, reason, created_on)
        SELECT p.account_id, 'FRN', CAST(p.balance - COALESCE(l.total, 0) AS TEXT), CAST(p.balance AS TEXT), NULL, 'opening',
               CAST(strftime('%s', 'now') AS INTEGER) * 1000
        FROM players p
        LEFT JOIN (SELECT player_id, SUM(CAST(delta AS INTEGER)) AS total FROM ledger_entries
                   WHERE asset = 'FRN' GROUP BY player_id) l ON l.player_id = p.account_id
        WHERE p.balance <> COALESCE(l.total, 0);
        """,
        // Character names unique by their folded key. Names that were already taken under the
        // new key stay, but only the oldest holds the key: it is no longer free for a third.
        """
        ALTER TABLE players ADD COLUMN name_key TEXT NULL;
        UPDATE players SET name_key = fernfarm_name_key(name) WHERE name <> '';
        UPDATE players SET name_key = NULL
            WHERE name_key IS NOT NULL AND EXISTS (
                SELECT 1 FROM players AS older WHERE older.name_key = players.name_key AND older.account_id < players.account_id);
        DROP INDEX ix_players_name;
        CREATE UNIQUE INDEX ux_players_name_key ON players(name_key);

        DROP TABLE login_failures;
        CREATE TABLE login_attempts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name_key TEXT NOT NULL,
            source TEXT NOT NULL,
            at INTEGER NOT NULL,
            succeeded INTEGER NOT NULL
        );
        CREATE INDEX ix_login_attempts_name ON login_attempts(name_key, succeeded, at);
        CREATE INDEX ix_login_attempts_at ON login_attempts(at);
        CREATE INDEX ix_sessions_expiry ON sessions(expires_at);
        """,
        // Skins bought in the shops, worn or not.
        "ALTER TABLE players ADD COLUMN owned_skin_ids TEXT NOT NULL DEFAULT '';",
    ];

    /// <summary>
    /// Needs an open connection with no transaction under way, because it begins its own and SQLite
    /// does not nest them. The function is registered before the loop since the fourth step calls
    /// it, and it exists on this connection only. Other connections can do without it, as the
    /// unique index covers the stored name_key column and not the function. Keys already stored do
    /// not follow a later change of NameRules.KeyOf; that would take a new step.
    /// </summary>
    public static void Apply(SqliteConnection connection)
    {
        // Steps that fill a column from C# rules call them through SQL functions.
        connection.CreateFunction("fernfarm_name_key", (string name) => Accounts.NameRules.KeyOf(name), isDeterministic: true);
        // Without arguments BeginTransaction takes SQLite's write lock at once, before the version
        // is read. Of two servers starting on one file, the second waits for the lock, then reads
        // the version the first committed and finds nothing left to run. An exception further down
        // disposes the transaction uncommitted, which rolls everything back.
        using var tx = connection.BeginTransaction();
        int version;
        // SQLite reports 0 for a database that never set user_version, so a new file takes every
        // step.
        using (var read = Command(connection, tx, "PRAGMA user_version;"))
            version = Convert.ToInt32(read.ExecuteScalar(), CultureInfo.InvariantCulture);
        // Without this check the loop would run zero times and the server would go on with a
        // schema it does not know. Equality is the normal case of an up-to-date database: with
        // five steps, version 5 passes and 6 throws.
        if (version > Steps.Length)
            throw new InvalidOperationException(
                $"The database was written by a newer server (schema {version}, this server knows {Steps.Length}).");
        // A database at version 2 starts with Steps[2], which adds the opening ledger rows. A
        // player with a balance of 500 whose FRN entries add up to 120 gets a row with delta 380
        // and balance_after 500, so the sum becomes 500. A player with no entries and a balance of
        // 0 gets none. Steps[3] and Steps[4] follow, and the version ends at 5.
        for (var step = version; step < Steps.Length; step++)
        {
            using var command = Command(connection, tx, Steps[step]);
            // Runs all statements of the text in order, compiling each one only after those before
            // it have run. That is why a step can fill or index a column it has just added.
            command.ExecuteNonQuery();
            // PRAGMA takes no parameters; the value is our own loop counter.
            using var bump = Command(connection, tx, $"PRAGMA user_version = {step + 1};");
            // The number is kept in the database file and belongs to the transaction, so it can't
            // get ahead of the schema. After Steps[3] it is 4, the index of the next step to run.
            bump.ExecuteNonQuery();
        }
        // The only commit, reached also when there was nothing to do. Until here other connections
        // see the old schema and the old version.
        tx.Commit();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction tx, string sql)
    {
        var command = connection.CreateCommand();
        // The provider refuses to run a command that does not carry the transaction open on its
        // connection.
        command.Transaction = tx;
        command.CommandText = sql;
        return command;
    }
}
