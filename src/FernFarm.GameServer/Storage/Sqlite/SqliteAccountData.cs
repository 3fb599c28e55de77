/*
 * Stores accounts, their sessions and their login failures through the SqlRunner it is given, so
 * its changes belong to that runner's transaction. Sessions are looked up by token hash, and
 * failures are counted over a period the caller chooses. The queries apply no clock of their own:
 * the times come in as arguments, and judging whether a session is still valid is left to the
 * caller.
 */
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Storage.Sqlite;

internal sealed class SqliteAccountData(SqlRunner sql) : IAccountData
{
    /// <summary>
    /// The order is a contract with Map, which reads by position; a new column goes at the end of
    /// both.
    /// </summary>
    private const string Columns =
        "id, login, email, password_hash, password_salt, password_iterations, created_at, delete_after";

    public AccountRow? FindByLogin(string login) =>
        sql.Single($"SELECT {Columns} FROM accounts WHERE login = $login;", Map, ("$login", login));

    /// <summary>
    /// The row's own Id is ignored; the id given by the database is returned and is not written
    /// back into the object.
    /// </summary>
    public long Insert(AccountRow a) => sql.Insert(
        "INSERT INTO accounts (login, email, password_hash, password_salt, password_iterations, created_at, delete_after) " +
        "VALUES ($login, $email, $hash, $salt, $iterations, $created, $delete)",
        ("$login", a.Login), ("$email", a.Email), ("$hash", a.PasswordHash), ("$salt", a.PasswordSalt),
        ("$iterations", a.PasswordIterations), ("$created", a.CreatedAt), ("$delete", a.DeleteAfter));

    /// <summary>
    /// Null clears a scheduled deletion, which also takes the account out of DueForDeletion.
    /// </summary>
    public void SetDeleteAfter(long accountId, long? deleteAfter) =>
        sql.Execute("UPDATE accounts SET delete_after = $delete WHERE id = $id;",
            ("$delete", deleteAfter), ("$id", accountId));

    /// <summary>
    /// Names the accounts row only, so the removal of dependent rows rests on the database's rules,
    /// such as cascading foreign keys.
    /// </summary>
    public void Delete(long accountId) =>
        sql.Execute("DELETE FROM accounts WHERE id = $id;", ("$id", accountId));

    /// <summary>
    /// The bound is inclusive: an account with delete_after 1000 is due when now is 1000.
    /// </summary>
    public IReadOnlyList<long> DueForDeletion(long now) =>
        sql.Query("SELECT id FROM accounts WHERE delete_after IS NOT NULL AND delete_after <= $now;",
            r => r.GetInt64(0), ("$now", now));

    public void InsertSession(long accountId, byte[] tokenHash, long createdAt, long expiresAt) =>
        sql.Execute("INSERT INTO sessions (account_id, token_hash, created_at, expires_at) VALUES ($a, $h, $c, $e);",
            ("$a", accountId), ("$h", tokenHash), ("$c", createdAt), ("$e", expiresAt));

    /// <summary>
    /// Ended and expired sessions are returned as well, so the caller has to check EndedAt and
    /// ExpiresAt.
    /// </summary>
    public SessionRow? FindSession(byte[] tokenHash) => sql.Single(
        "SELECT id, account_id, created_at, expires_at, ended_at FROM sessions WHERE token_hash = $h;",
        r => new SessionRow
        {
            Id = r.GetInt64(0), AccountId = r.GetInt64(1), CreatedAt = r.GetInt64(2),
            ExpiresAt = r.GetInt64(3), EndedAt = r.NullableInt64(4),
        },
        ("$h", tokenHash));

    /// <summary>
    /// Sessions already ended keep their first end time, and a repeated call returns 0. Expired
    /// sessions that were never ended still count.
    /// </summary>
    public int EndSessions(long accountId, long now) =>
        sql.Execute("UPDATE sessions SET ended_at = $now WHERE account_id = $a AND ended_at IS NULL;",
            ("$now", now), ("$a", accountId));

    public void AddLoginFailure(long accountId, long at) =>
        sql.Execute("INSERT INTO login_failures (account_id, failed_at) VALUES ($a, $t);", ("$a", accountId), ("$t", at));

    /// <summary>
    /// The bound is exclusive: a failure exactly at since is not counted. OldestLoginFailure uses
    /// the same condition, so both look at the same failures.
    /// </summary>
    public int CountLoginFailures(long accountId, long since) => Convert.ToInt32(sql.Scalar(
        "SELECT COUNT(*) FROM login_failures WHERE account_id = $a AND failed_at > $s;", ("$a", accountId), ("$s", since)));

    /// <summary>
    /// MIN over no rows yields one NULL, which Scalar turns into null, so the result is null when
    /// there was no failure after since.
    /// </summary>
    public long? OldestLoginFailure(long accountId, long since) => sql.Scalar(
        "SELECT MIN(failed_at) FROM login_failures WHERE account_id = $a AND failed_at > $s;",
        ("$a", accountId), ("$s", since)) is { } value ? Convert.ToInt64(value) : null;

    public void ClearLoginFailures(long accountId) =>
        sql.Execute("DELETE FROM login_failures WHERE account_id = $a;", ("$a", accountId));

    private static AccountRow Map(SqliteDataReader r) => new()
    {
        Id = r.GetInt64(0),
        Login = r.GetString(1),
        Email = r.GetString(2),
        PasswordHash = (byte[])r[3],
        PasswordSalt = (byte[])r[4],
        PasswordIterations = r.GetInt32(5),
        CreatedAt = r.GetInt64(6),
        DeleteAfter = r.NullableInt64(7),
    };
}
