/*
 * Stores players, their coins and their inventory. Profile fields are written by Insert and
 * Update, but the balance moves only through MoveCoins, which adds a ledger row in the same
 * transaction. On PostgreSQL a write locks the player's row through Find or Hold, so a caller that
 * reads, computes and stores should take that lock first. Names are compared by a derived key kept
 * beside the name.
 */
using System.Globalization;
using System.Data.Common;

namespace FernFarm.GameServer.Storage.Relational;

internal sealed class RelationalPlayerData(ISqlRunner sql) : IPlayerData
{
    /// <summary>
    /// Map reads these by position. name_key is left out because it serves only lookups.
    /// </summary>
    private const string Columns =
        "account_id, name, description, balance, exp, level, skin_ids, type_character, gender, quest_idx, quest_progress, created_at, owned_skin_ids";

    public PlayerRow? Find(long accountId) =>
        sql.Single($"SELECT {Columns} FROM players WHERE account_id = @id{Locking};", Map, ("@id", accountId));

    /// <summary>
    /// Takes the same lock as Find without loading the player, for writes that touch only related
    /// rows such as the inventory. Does nothing in a read or on SQLite.
    /// </summary>
    public void Hold(long playerId)
    {
        if (sql.Writing && sql.Dialect == SqlDialect.Postgres)
            sql.Execute("SELECT 1 FROM players WHERE account_id = @id FOR UPDATE;", ("@id", playerId));
    }

    // In a PostgreSQL write the player's row stays locked until the commit: a second server's write for the
    // same player waits, then reads what this one stored.
    private string Locking => sql.Writing && sql.Dialect == SqlDialect.Postgres ? " FOR UPDATE" : "";

    /// <summary>
    /// The balance starts at a literal 0 and the row's Balance is ignored: starting coins have to
    /// come through MoveCoins, or the ledger would not add up to the balance.
    /// </summary>
    public void Insert(PlayerRow p) => sql.Execute(
        "INSERT INTO players (account_id, name, description, balance, exp, level, skin_ids, type_character, gender, quest_idx, " +
        "quest_progress, created_at, name_key, owned_skin_ids) VALUES (@id, @name, @desc, 0, @exp, @level, @skins, @type, @gender, @quest, @progress, " +
        "@created, @key, @owned);",
        [.. Parameters(p), ("@key", KeyOf(p.Name))]);

    // The key changes only with the name, so a name kept from before the keys keeps working.
    public void Update(PlayerRow p) => sql.Execute(
        "UPDATE players SET name_key = CASE WHEN name = @name THEN name_key ELSE @key END, name = @name, description = @desc, exp = @exp, level = @level, " +
        "skin_ids = @skins, type_character = @type, gender = @gender, quest_idx = @quest, quest_progress = @progress, owned_skin_ids = @owned " +
        "WHERE account_id = @id;",
        [.. Parameters(p), ("@key", KeyOf(p.Name))]);

    /// <summary>
    /// The database does the addition and returns the result, so no earlier read can go stale: 100
    /// coins with a delta of -30 return 70, and the ledger gets -30 with 70 after. An unknown
    /// player gives no row and throws before anything is logged.
    /// </summary>
    public long MoveCoins(long playerId, long delta, string reason, long? transactionId, long now)
    {
        var after = sql.Scalar("UPDATE players SET balance = balance + @d WHERE account_id = @p RETURNING balance;",
                        ("@d", delta), ("@p", playerId))
                    ?? throw new InvalidOperationException($"There is no player {playerId}.");
        var balance = Convert.ToInt64(after, CultureInfo.InvariantCulture);
        RelationalLedger.Insert(sql, playerId, LedgerEntryRow.Coins, delta, balance, transactionId, reason, now);
        return balance;
    }

    /// <summary>
    /// The player's own row is excluded, so keeping one's name is allowed. An empty name has a null
    /// key, which equals nothing in SQL, so it is never taken.
    /// </summary>
    public bool NameTaken(string name, long exceptAccountId) => sql.Scalar(
        "SELECT 1 FROM players WHERE name_key = @key AND account_id <> @id LIMIT 1;",
        ("@key", KeyOf(name)), ("@id", exceptAccountId)) is not null;

    /// <summary>
    /// Players without a name get null, so they do not clash with each other.
    /// </summary>
    private static string? KeyOf(string name) => name.Length == 0 ? null : Accounts.NameRules.KeyOf(name);

    public IReadOnlyDictionary<int, int> Items(long playerId)
    {
        // Sorted by item index, which is why the query needs no ORDER BY.
        var items = new SortedDictionary<int, int>();
        foreach (var (item, amount) in sql.Query("SELECT item_idx, amount FROM inventory WHERE player_id = @p;",
                     r => (r.GetInt32(0), r.GetInt32(1)), ("@p", playerId)))
            items[item] = amount;
        return items;
    }

    /// <summary>
    /// A missing row and a stored 0 both read as 0.
    /// </summary>
    public int ItemAmount(long playerId, int itemIdx) => sql.Scalar(
        "SELECT amount FROM inventory WHERE player_id = @p AND item_idx = @i;",
        ("@p", playerId), ("@i", itemIdx)) is { } value ? Convert.ToInt32(value, CultureInfo.InvariantCulture) : 0;

    /// <summary>
    /// Stores the new total, not a change, so the caller must have read the old amount under the
    /// player's lock. Zero is kept as a row, so Items can list an item with amount 0.
    /// </summary>
    public void SetItemAmount(long playerId, int itemIdx, int amount)
    {
        if (amount < 0)
            throw new InvalidOperationException($"Item {itemIdx} would go below zero.");
        sql.Execute(
            "INSERT INTO inventory (player_id, item_idx, amount) VALUES (@p, @i, @a) " +
            "ON CONFLICT (player_id, item_idx) DO UPDATE SET amount = excluded.amount;",
            ("@p", playerId), ("@i", itemIdx), ("@a", amount));
    }

    /// <summary>
    /// Balance is absent on purpose of the rule above: neither Insert nor Update can set it. Skin
    /// ids become comma-separated text, 3 and 7 giving "3,7".
    /// </summary>
    private static (string, object?)[] Parameters(PlayerRow p) =>
    [
        ("@id", p.AccountId), ("@name", p.Name), ("@desc", p.Description), ("@exp", p.Exp), ("@level", p.Level), ("@skins", string.Join(',', p.SkinIds)),
        ("@type", p.TypeCharacter), ("@gender", p.Gender), ("@quest", p.QuestIdx),
        ("@progress", p.QuestProgress), ("@created", p.CreatedAt), ("@owned", string.Join(',', p.OwnedSkinIds)),
    ];

    private static PlayerRow Map(DbDataReader r) => new()
    {
        AccountId = r.GetInt64(0),
        Name = r.GetString(1),
        Description = r.GetString(2),
        Balance = r.GetInt64(3),
        Exp = r.GetInt32(4),
        Level = r.GetInt32(5),
        SkinIds = Ids(r.GetString(6)),
        TypeCharacter = r.GetInt32(7),
        Gender = r.GetInt32(8),
        QuestIdx = r.GetInt32(9),
        QuestProgress = r.GetInt32(10),
        CreatedAt = r.GetInt64(11),
        OwnedSkinIds = Ids(r.GetString(12)),
    };

    /// <summary>
    /// Reverses the join in Parameters. Empty text is handled first because Split would return one
    /// empty piece, which int.Parse rejects.
    /// </summary>
    private static int[] Ids(string text) =>
        text.Length == 0 ? [] : text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
