/*
 * Stores accounts, their sessions and the log of login attempts as parameterised SQL on one
 * runner; the class keeps no state, so the runner's transaction decides what is seen and kept. A
 * login attempt runs in order: LoginFailures counts, InsertLoginAttempt reserves a row as failed,
 * and MarkLoginSucceeded later turns that row into a success. Deleting an account or ending
 * sessions goes through SessionsEnded, which tells other servers on PostgreSQL.
 */
using System.Data.Common;
using FernFarm.GameServer.Storage.Postgres;


namespace FernFarm.GameServer.Storage.Relational;

internal sealed class RelationalAccountData(ISqlRunner sql) : IAccountData
{
    /// <summary>
    /// Map reads these by position, from id at 0 to delete_after at 7, so a change of order here
    /// must be made there too.
    /// </summary>
    private const string Columns =
        "id, login, email, password_hash, password_salt, password_iterations, created_at, delete_after";

    // SQLite's login column compares without case; PostgreSQL's unique index is on the lower-cased login.
    public AccountRow? FindByLogin(string login) => sql.Single(
        sql.Dialect == SqlDialect.Sqlite
            ? $"SELECT {Columns} FROM accounts WHERE login = @login;"
            : $"SELECT {Columns} FROM accounts WHERE lower(login) = lower(@login);",
        Map, ("@login", login));

    /// <summary>
    /// The row's Id is not sent: the database assigns it, and the caller gets it only as the return
    /// value.
    /// </summary>
    public long Insert(AccountRow a) => sql.Insert(
        "INSERT INTO accounts (login, email, password_hash, password_salt, password_iterations, created_at, delete_after) " +
        "VALUES (@login, @email, @hash, @salt, @iterations, @created, @delete)",
        ("@login", a.Login), ("@email", a.Email), ("@hash", a.PasswordHash), ("@salt", a.PasswordSalt),
        ("@iterations", a.PasswordIterations), ("@created", a.CreatedAt), ("@delete", a.DeleteAfter));

    /// <summary>
    /// Null cancels the deletion, because DueForDeletion skips accounts without a time.
    /// </summary>
    public void SetDeleteAfter(long accountId, long? deleteAfter) =>
        sql.Execute("UPDATE accounts SET delete_after = @delete WHERE id = @id;",
            ("@delete", deleteAfter), ("@id", accountId));

    public void Delete(long accountId)
    {
        sql.Execute("DELETE FROM accounts WHERE id = @id;", ("@id", accountId));
        // Sent without checking that a row was deleted, so a cached session cannot outlive its
        // account.
        SessionsEnded();
    }

    /// <summary>
    /// The bound is inclusive: with now = 1000, an account set for 1000 is due and one set for 1001
    /// is not.
    /// </summary>
    public IReadOnlyList<long> DueForDeletion(long now) =>
        sql.Query("SELECT id FROM accounts WHERE delete_after IS NOT NULL AND delete_after <= @now;",
            r => r.GetInt64(0), ("@now", now));

    public void InsertSession(long accountId, byte[] tokenHash, long createdAt, long expiresAt) =>
        sql.Execute("INSERT INTO sessions (account_id, token_hash, created_at, expires_at) VALUES (@a, @h, @c, @e);",
            ("@a", accountId), ("@h", tokenHash), ("@c", createdAt), ("@e", expiresAt));

    /// <summary>
    /// Matches on the hash alone, so ended and expired sessions come back too; the caller has to
    /// check EndedAt and ExpiresAt.
    /// </summary>
    public SessionRow? FindSession(byte[] tokenHash) => sql.Single(
        "SELECT id, account_id, created_at, expires_at, ended_at FROM sessions WHERE token_hash = @h;",
        r => new SessionRow
        {
            Id = r.GetInt64(0), AccountId = r.GetInt64(1), CreatedAt = r.GetInt64(2),
            ExpiresAt = r.GetInt64(3), EndedAt = r.NullableInt64(4),
        },
        ("@h", tokenHash));

    /// <summary>
    /// Sessions already ended keep their first end time and are not counted, so a repeated call
    /// returns 0 and sends no notice.
    /// </summary>
    public int EndSessions(long accountId, long now)
    {
        var ended = sql.Execute("UPDATE sessions SET ended_at = @now WHERE account_id = @a AND ended_at IS NULL;",
            ("@now", now), ("@a", accountId));
        if (ended > 0)
            SessionsEnded();
        return ended;
    }

    /// <summary>
    /// True only for the call that ended the session; an unknown hash or one already ended gives
    /// false.
    /// </summary>
    public bool EndSession(byte[] tokenHash, long now)
    {
        var ended = sql.Execute("UPDATE sessions SET ended_at = @now WHERE token_hash = @h AND ended_at IS NULL;",
            ("@now", now), ("@h", tokenHash)) > 0;
        if (ended)
            SessionsEnded();
        return ended;
    }

    /// <summary>
    /// Servers sharing a PostgreSQL database cache sessions each: the notice reaches every one of them when
    /// this write commits (and never when it is rolled back), and each forgets what it cached.
    /// </summary>
    private void SessionsEnded()
    {
        if (sql.Dialect == SqlDialect.Postgres)
            sql.Execute("SELECT pg_notify(@channel, '');", ("@channel", PostgresLocks.SessionsChannel));
    }

    /// <summary>
    /// A session still open has a null ended_at, which fails the first comparison, so it goes only
    /// once its expiry lies before the cutoff.
    /// </summary>
    public int PurgeSessions(long before) =>
        sql.Execute("DELETE FROM sessions WHERE ended_at < @b OR expires_at < @b;", ("@b", before));

    public AccountRow? FindById(long accountId) =>
        sql.Single($"SELECT {Columns} FROM accounts WHERE id = @id;", Map, ("@id", accountId));

    /// <summary>
    /// A null source counts failures from everywhere. An aggregate without GROUP BY yields one row
    /// even when nothing matches, so the result is then a count of 0 with a null oldest time, not
    /// null.
    /// </summary>
    public LoginFailures LoginFailures(string nameKey, string? source, long since)
    {
        // A write counts and then reserves: servers sharing a database take turns per name, so parallel
        // guesses through several of them are each counted as well.
        if (sql.Writing && sql.Dialect == SqlDialect.Postgres)
            sql.Execute("SELECT pg_advisory_xact_lock(@lock, hashtext(@k));", ("@lock", PostgresLocks.LoginNames), ("@k", nameKey));
        // PostgreSQL counts in 64 bits; the cast lets MapFailures read the count with GetInt32.
        const string Count = "SELECT CAST(COUNT(*) AS INTEGER), MIN(at) FROM login_attempts WHERE name_key = @k AND succeeded = 0 AND at > @s";
        return source is null
            ? sql.Single(Count + ";", MapFailures, ("@k", nameKey), ("@s", since))!
            : sql.Single(Count + " AND source = @src;", MapFailures, ("@k", nameKey), ("@s", since), ("@src", source))!;
    }

    private static LoginFailures MapFailures(DbDataReader r) => new(r.GetInt32(0), r.NullableInt64(1));

    /// <summary>
    /// Finds only successes that PurgeLoginAttempts has left, so those must be kept at least as
    /// long as the window asked for here.
    /// </summary>
    public bool HasLoggedInFrom(string nameKey, string source, long since) => sql.Scalar(
        "SELECT 1 FROM login_attempts WHERE name_key = @k AND succeeded = 1 AND source = @src AND at > @s LIMIT 1;",
        ("@k", nameKey), ("@src", source), ("@s", since)) is not null;

    /// <summary>
    /// Stored as failed before the outcome is known, so it counts against the name at once; the id
    /// is needed for MarkLoginSucceeded.
    /// </summary>
    public long InsertLoginAttempt(string nameKey, string source, long at) => sql.Insert(
        "INSERT INTO login_attempts (name_key, source, at, succeeded) VALUES (@k, @src, @at, 0)",
        ("@k", nameKey), ("@src", source), ("@at", at));

    /// <summary>
    /// With attempts 5, 6 and 7 from one source and 6 succeeding, 5 is deleted, 6 becomes the
    /// success and 7 stays a failure. Attempts from other sources are untouched.
    /// </summary>
    public void MarkLoginSucceeded(long attemptId, string nameKey, string source)
    {
        // Attempts reserved after this one are guesses still being checked: they keep counting.
        sql.Execute("DELETE FROM login_attempts WHERE name_key = @k AND source = @src AND id < @id;",
            ("@k", nameKey), ("@src", source), ("@id", attemptId));
        sql.Execute("UPDATE login_attempts SET succeeded = 1 WHERE id = @id;", ("@id", attemptId));
    }

    /// <summary>
    /// Failures and successes have separate cutoffs, so a known source can be remembered longer
    /// than a wrong guess.
    /// </summary>
    public int PurgeLoginAttempts(long failuresBefore, long successesBefore) => sql.Execute(
        "DELETE FROM login_attempts WHERE (succeeded = 0 AND at < @f) OR (succeeded = 1 AND at < @s);",
        ("@f", failuresBefore), ("@s", successesBefore));

    private static AccountRow Map(DbDataReader r) => new()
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
