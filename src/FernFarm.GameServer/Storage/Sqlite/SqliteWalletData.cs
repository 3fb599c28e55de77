/*
 * Stores wallets, their transactions and the ledger of balance changes. Each method is one
 * statement in the SqlRunner's transaction, and none keeps balance and ledger in step by itself:
 * WalletActions does that by calling SetBalance and InsertLedgerEntry together. Decimal values are
 * written with Text() and read with DecimalText, as their columns are TEXT.
 */
namespace FernFarm.GameServer.Storage.Sqlite;

internal sealed class SqliteWalletData(SqlRunner sql) : IWalletData
{
    public WalletRow? Find(long playerId) => sql.Single(
        "SELECT player_id, address, balance_usdt FROM wallets WHERE player_id = $p;",
        r => new WalletRow { PlayerId = r.GetInt64(0), Address = r.GetString(1), BalanceUsdt = r.DecimalText(2) },
        ("$p", playerId));

    public void Insert(WalletRow w) => sql.Execute(
        "INSERT INTO wallets (player_id, address, balance_usdt) VALUES ($p, $a, $b);",
        ("$p", w.PlayerId), ("$a", w.Address), ("$b", w.BalanceUsdt.Text()));

    /// <summary>
    /// Replaces the balance with a value the caller has worked out. The TEXT column has no CHECK
    /// against negative values, so the test is made here. A player without a wallet row matches
    /// nothing, so the wallet must exist first.
    /// </summary>
    public void SetBalance(long playerId, decimal balanceUsdt)
    {
        if (balanceUsdt < 0)
            throw new InvalidOperationException("A USDT balance would go below zero.");
        sql.Execute("UPDATE wallets SET balance_usdt = $b WHERE player_id = $p;",
            ("$b", balanceUsdt.Text()), ("$p", playerId));
    }

    /// <summary>
    /// Ignores case because the letters of a hexadecimal address mean the same in both cases: 0xAB
    /// and 0xab are one address. Null means that no wallet has it.
    /// </summary>
    public long? FindOwnerOfAddress(string address) =>
        sql.Scalar("SELECT player_id FROM wallets WHERE address = $a COLLATE NOCASE;", ("$a", address)) is { } v
            ? Convert.ToInt64(v)
            : null;

    /// <summary>
    /// Returns the id of the new row, which ledger entries then carry as their TransactionId.
    /// </summary>
    public long InsertTransaction(WalletTransactionRow t) => sql.Insert(
        "INSERT INTO wallet_transactions (player_id, type, status, value, tx_hash, address, created_on) " +
        "VALUES ($p, $type, $status, $value, $hash, $address, $created)",
        ("$p", t.PlayerId), ("$type", t.Type), ("$status", t.Status), ("$value", t.Value.Text()),
        ("$hash", t.TxHash), ("$address", t.Address), ("$created", t.CreatedOn));

    /// <summary>
    /// Ids grow with each insert, so the order is oldest first. The reader takes columns by
    /// position, in the order of the SELECT.
    /// </summary>
    public IReadOnlyList<WalletTransactionRow> Transactions(long playerId) => sql.Query(
        "SELECT id, player_id, type, status, value, tx_hash, address, created_on FROM wallet_transactions " +
        "WHERE player_id = $p ORDER BY id;",
        r => new WalletTransactionRow
        {
            Id = r.GetInt64(0), PlayerId = r.GetInt64(1), Type = r.GetInt32(2), Status = r.GetInt32(3),
            Value = r.DecimalText(4), TxHash = r.GetString(5), Address = r.GetString(6), CreatedOn = r.GetInt64(7),
        },
        ("$p", playerId));

    /// <summary>
    /// TransactionId may be null for a change without a wallet transaction; if set, the foreign key
    /// demands that its row already exists.
    /// </summary>
    public void InsertLedgerEntry(LedgerEntryRow e) => sql.Execute(
        "INSERT INTO ledger_entries (player_id, asset, delta, balance_after, transaction_id, reason, created_on) " +
        "VALUES ($p, $asset, $delta, $after, $tx, $reason, $created);",
        ("$p", e.PlayerId), ("$asset", e.Asset), ("$delta", e.Delta.Text()), ("$after", e.BalanceAfter.Text()),
        ("$tx", e.TransactionId), ("$reason", e.Reason), ("$created", e.CreatedOn));

    public IReadOnlyList<LedgerEntryRow> Ledger(long playerId) => sql.Query(
        "SELECT id, player_id, asset, delta, balance_after, transaction_id, reason, created_on FROM ledger_entries " +
        "WHERE player_id = $p ORDER BY id;",
        r => new LedgerEntryRow
        {
            Id = r.GetInt64(0), PlayerId = r.GetInt64(1), Asset = r.GetString(2), Delta = r.DecimalText(3),
            BalanceAfter = r.DecimalText(4), TransactionId = r.NullableInt64(5), Reason = r.GetString(6),
            CreatedOn = r.GetInt64(7),
        },
        ("$p", playerId));
}
