/*
 * Stores wallets, their transactions and the ledger of balance moves. MoveUsdt is the one way here
 * to change a wallet's balance, and it writes the matching ledger row in the same transaction, as
 * MoveCoins does for coins through the same RelationalLedger. Exact amounts are text on SQLite and
 * numeric on PostgreSQL, so they are written and read through the Amount helpers, and the two
 * dialects move a balance differently. A transaction's status is separate: changing it moves no
 * money.
 */
using System.Data.Common;
using System.Globalization;
using FernFarm.Contracts.Constants;

namespace FernFarm.GameServer.Storage.Relational;

internal sealed class RelationalWalletData(ISqlRunner sql) : IWalletData
{
    /// <summary>
    /// In a PostgreSQL write the row stays locked until the transaction ends. Null means the player
    /// has no wallet.
    /// </summary>
    public WalletRow? Find(long playerId) => sql.Single(
        "SELECT player_id, address, balance_usdt FROM wallets WHERE player_id = @p" + (sql.Writing && sql.Dialect == SqlDialect.Postgres ? " FOR UPDATE;" : ";"),
        r => new WalletRow { PlayerId = r.GetInt64(0), Address = r.GetString(1), BalanceUsdt = r.Amount(2) },
        ("@p", playerId));

    /// <summary>
    /// Starts at zero whatever BalanceUsdt holds, so that the ledger accounts for the whole
    /// balance.
    /// </summary>
    public void Insert(WalletRow w) => sql.Execute(
        "INSERT INTO wallets (player_id, address, balance_usdt) VALUES (@p, @a, '0');",
        ("@p", w.PlayerId), ("@a", w.Address));

    /// <summary>
    /// Adds delta, which may be negative, and returns the new balance; 10.50 with -4 gives 6.50,
    /// while -11 throws and leaves the balance and the ledger as they were.
    /// </summary>
    public decimal MoveUsdt(long playerId, decimal delta, string reason, long? transactionId, long now)
    {
        decimal after;
        // The floor is part of the WHERE, so no returned row means either no wallet or too little
        // in it; Find is called only then, to pick the right error.
        if (sql.Dialect == SqlDialect.Postgres)
        {
            // One statement, so a second server moving the same wallet waits for this one instead of overwriting it.
            after = sql.Scalar(
                        "UPDATE wallets SET balance_usdt = balance_usdt + @d WHERE player_id = @p AND balance_usdt + @d >= 0 RETURNING balance_usdt;",
                        ("@d", delta), ("@p", playerId)) is { } value
                ? Convert.ToDecimal(value, CultureInfo.InvariantCulture)
                : throw (Find(playerId) is null
                    ? new InvalidOperationException($"Player {playerId} has no wallet.")
                    : new InvalidOperationException("A USDT balance would go below zero."));
        }
        else
        {
            // Amounts are exact decimal text, so the sum is made here; the one writer keeps it from racing.
            var before = Find(playerId)?.BalanceUsdt ?? throw new InvalidOperationException($"Player {playerId} has no wallet.");
            // Summed as decimal because SQLite would do arithmetic on the text in floating point
            // and lose exactness.
            after = before + delta;
            if (after < 0)
                throw new InvalidOperationException("A USDT balance would go below zero.");
            sql.Execute("UPDATE wallets SET balance_usdt = @b WHERE player_id = @p;", ("@b", sql.Amount(after)), ("@p", playerId));
        }
        // Both branches end here with the balance after the move, so each dialect logs the same
        // figures.
        RelationalLedger.Insert(sql, playerId, LedgerEntryRow.Usdt, delta, after, transactionId, reason, now);
        return after;
    }

    /// <summary>
    /// Compares addresses without regard to case in both dialects; null when no wallet has the
    /// address.
    /// </summary>
    public long? FindOwnerOfAddress(string address) =>
        sql.Scalar(sql.Dialect == SqlDialect.Sqlite
                ? "SELECT player_id FROM wallets WHERE address = @a COLLATE NOCASE;"
                : "SELECT player_id FROM wallets WHERE lower(address) = lower(@a);", ("@a", address)) is { } v
            ? Convert.ToInt64(v, CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Records the transaction only. The returned id can be given to MoveUsdt to tie the ledger row
    /// to it.
    /// </summary>
    public long InsertTransaction(WalletTransactionRow t) => sql.Insert(
        "INSERT INTO wallet_transactions (player_id, type, status, value, tx_hash, address, created_on) " +
        "VALUES (@p, @type, @status, @value, @hash, @address, @created)",
        ("@p", t.PlayerId), ("@type", t.Type), ("@status", t.Status), ("@value", sql.Amount(t.Value)),
        ("@hash", t.TxHash), ("@address", t.Address), ("@created", t.CreatedOn));

    public IReadOnlyList<WalletTransactionRow> Transactions(long playerId) => sql.Query(
        "SELECT id, player_id, type, status, value, tx_hash, address, created_on FROM wallet_transactions " +
        "WHERE player_id = @p ORDER BY id;",
        MapTransaction, ("@p", playerId));

    /// <summary>
    /// The old status is part of the WHERE, so when two callers try to move a transaction from the
    /// same status, only the first gets true; the other matches no row and must not act on it.
    /// </summary>
    public bool ChangeStatus(long transactionId, int from, int to) =>
        sql.Execute("UPDATE wallet_transactions SET status = @to WHERE id = @id AND status = @from;",
            ("@to", to), ("@id", transactionId), ("@from", from)) == 1;

    /// <summary>
    /// Login is selected last, at position 8, because MapTransaction reads positions 0 to 7.
    /// </summary>
    public IReadOnlyList<(WalletTransactionRow Withdrawal, string Login)> PendingWithdrawals() => sql.Query(
        "SELECT t.id, t.player_id, t.type, t.status, t.value, t.tx_hash, t.address, t.created_on, a.login " +
        "FROM wallet_transactions t JOIN accounts a ON a.id = t.player_id " +
        "WHERE t.type = @type AND t.status = @pending ORDER BY t.id;",
        r => (MapTransaction(r), r.GetString(8)),
        ("@type", (int)Config.TypeTransaction.withdraw), ("@pending", (int)Config.TypeTransactionStatus.pending));

    /// <summary>
    /// Holds coin and USDT moves together, told apart by Asset; TransactionId is null for moves
    /// without a wallet transaction.
    /// </summary>
    public IReadOnlyList<LedgerEntryRow> Ledger(long playerId) => sql.Query(
        "SELECT id, player_id, asset, delta, balance_after, transaction_id, reason, created_on FROM ledger_entries " +
        "WHERE player_id = @p ORDER BY id;",
        r => new LedgerEntryRow
        {
            Id = r.GetInt64(0), PlayerId = r.GetInt64(1), Asset = r.GetString(2), Delta = r.Amount(3),
            BalanceAfter = r.Amount(4), TransactionId = r.NullableInt64(5), Reason = r.GetString(6),
            CreatedOn = r.GetInt64(7),
        },
        ("@p", playerId));

    private static WalletTransactionRow MapTransaction(DbDataReader r) => new()
    {
        Id = r.GetInt64(0), PlayerId = r.GetInt64(1), Type = r.GetInt32(2), Status = r.GetInt32(3),
        Value = r.Amount(4), TxHash = r.GetString(5), Address = r.GetString(6), CreatedOn = r.GetInt64(7),
    };
}

/// <summary>Rows of the ledger, written only together with the move of the balance they record.</summary>
internal static class RelationalLedger
{
    /// <summary>
    /// Call it after the balance has moved and in the same transaction: it stores delta and after
    /// as given and checks neither against the balance.
    /// </summary>
    public static void Insert(ISqlRunner sql, long playerId, string asset, decimal delta, decimal after, long? transactionId,
        string reason, long now) => sql.Execute(
        "INSERT INTO ledger_entries (player_id, asset, delta, balance_after, transaction_id, reason, created_on) " +
        "VALUES (@p, @asset, @delta, @after, @tx, @reason, @created);",
        ("@p", playerId), ("@asset", asset), ("@delta", sql.Amount(delta)), ("@after", sql.Amount(after)),
        ("@tx", transactionId), ("@reason", reason), ("@created", now));
}
