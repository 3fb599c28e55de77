using System.Globalization;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Accounts;

/// <summary>Registration, login, sessions and account deletion.</summary>
public sealed class AccountService(
    IGameStore store,
    GameServerOptions options,
    INewPlayerSetup newPlayers,
    ILogger<AccountService> logger)
{
    public const string SessionEndedMessage = "Token expired or player logged in from a different device";
    public const string WrongCredentialsMessage = "Wrong login or password.";

    // Verifying against this keeps unknown logins as slow as wrong passwords.
    private readonly Lazy<(byte[] Hash, byte[] Salt)> _decoy =
        new(() => PasswordHasher.Hash("decoy-password", options.PasswordIterations));

    private long Now => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<string> RegisterAsync(string login, string password, string email, CancellationToken ct)
    {
        login = login.Trim();
        email = email.Trim();
        var problem = AccountValidation.LoginProblem(login)
                      ?? AccountValidation.PasswordProblem(password)
                      ?? AccountValidation.EmailProblem(email);
        if (problem is not null)
            throw new GameError(400, problem, ErrorCodes.RegistrationRefused);

        using (var read = store.BeginRead())
        {
            if (read.Accounts.FindByLogin(login) is not null)
                throw TakenLogin();
        }

        var (hash, salt) = PasswordHasher.Hash(password, options.PasswordIterations);
        var now = Now;
        using var tx = await store.BeginWriteAsync(ct);
        if (tx.Accounts.FindByLogin(login) is not null)
            throw TakenLogin();
        var accountId = tx.Accounts.Insert(new AccountRow
        {
            Login = login, Email = email, PasswordHash = hash, PasswordSalt = salt,
            PasswordIterations = options.PasswordIterations, CreatedAt = now,
        });
        newPlayers.Create(tx, accountId, now);
        var token = OpenSession(tx, accountId, now);
        tx.Commit();
        logger.LogInformation("Registered account {AccountId}", accountId);
        return token;
    }

    /// <summary>
    /// Checks the credentials and opens a new session, ending the older ones. A forced login also
    /// cancels a scheduled deletion; an ordinary one is refused with code 300 while one is scheduled.
    /// </summary>
    public async Task<string> LoginAsync(string login, string password, bool force, CancellationToken ct)
    {
        login = login.Trim();
        var now = Now;
        var windowStart = now - (long)options.LoginFailureWindow.TotalMilliseconds;

        AccountRow? account;
        using (var read = store.BeginRead())
        {
            account = read.Accounts.FindByLogin(login);
            if (account is not null && read.Accounts.CountLoginFailures(account.Id, windowStart) >= options.LoginFailureLimit)
                throw Throttled(read.Accounts.OldestLoginFailure(account.Id, windowStart) ?? now, now);
        }

        if (account is null)
        {
            PasswordHasher.Verify(password, _decoy.Value.Hash, _decoy.Value.Salt, options.PasswordIterations);
            throw new GameError(401, WrongCredentialsMessage);
        }

        var passwordOk = PasswordHasher.Verify(password, account.PasswordHash, account.PasswordSalt, account.PasswordIterations);

        using var tx = await store.BeginWriteAsync(ct);
        if (account.DeleteAfter is long due && due <= now)
        {
            tx.Accounts.Delete(account.Id);
            tx.Commit();
            logger.LogInformation("Deleted account {AccountId} whose deletion was due", account.Id);
            throw new GameError(401, WrongCredentialsMessage);
        }

        if (!passwordOk)
        {
            tx.Accounts.AddLoginFailure(account.Id, now);
            tx.Commit();
            logger.LogInformation("Failed login for account {AccountId}", account.Id);
            throw new GameError(401, WrongCredentialsMessage);
        }

        if (account.DeleteAfter is long scheduled)
        {
            if (!force)
                throw new GameError(403,
                    "This account is scheduled for deletion on " + FormatDate(scheduled) +
                    ". Log in anyway to cancel the deletion?", ErrorCodes.LoginAfterDelete);
            tx.Accounts.SetDeleteAfter(account.Id, null);
            logger.LogInformation("Cancelled the deletion of account {AccountId}", account.Id);
        }

        tx.Accounts.ClearLoginFailures(account.Id);
        var ended = tx.Accounts.EndSessions(account.Id, now);
        var token = OpenSession(tx, account.Id, now);
        tx.Commit();
        logger.LogInformation("Account {AccountId} logged in, {Ended} older sessions ended", account.Id, ended);
        return token;
    }

    /// <summary>The account of a live session, or null for an unknown, ended or expired token.</summary>
    public long? Authenticate(string token)
    {
        if (token.Length is 0 or > 200)
            return null;
        using var read = store.BeginRead();
        var session = read.Accounts.FindSession(SessionTokens.HashOf(token));
        if (session is null || session.EndedAt is not null || session.ExpiresAt <= Now)
            return null;
        return session.AccountId;
    }

    /// <summary>Schedules the deletion and ends every session; logging in again in time cancels it.</summary>
    public async Task<long> ScheduleDeletionAsync(long accountId, CancellationToken ct)
    {
        var now = Now;
        var due = now + (long)TimeSpan.FromDays(options.Accounts.DaysUntilDelete).TotalMilliseconds;
        using var tx = await store.BeginWriteAsync(ct);
        tx.Accounts.SetDeleteAfter(accountId, due);
        tx.Accounts.EndSessions(accountId, now);
        tx.Commit();
        logger.LogInformation("Account {AccountId} scheduled for deletion", accountId);
        return due;
    }

    /// <summary>Removes the accounts whose deletion is due; returns how many.</summary>
    public async Task<int> PurgeDueAccountsAsync(CancellationToken ct)
    {
        using var tx = await store.BeginWriteAsync(ct);
        var due = tx.Accounts.DueForDeletion(Now);
        foreach (var id in due)
            tx.Accounts.Delete(id);
        tx.Commit();
        if (due.Count > 0)
            logger.LogInformation("Deleted {Count} accounts whose deletion was due", due.Count);
        return due.Count;
    }

    private string OpenSession(IGameTransaction tx, long accountId, long now)
    {
        var token = SessionTokens.NewToken();
        tx.Accounts.InsertSession(accountId, SessionTokens.HashOf(token), now,
            now + (long)options.SessionLifetime.TotalMilliseconds);
        return token;
    }

    private static GameError TakenLogin() =>
        new(409, "This login is already taken.", ErrorCodes.RegistrationRefused);

    private GameError Throttled(long oldestFailure, long now)
    {
        var retryAt = oldestFailure + (long)options.LoginFailureWindow.TotalMilliseconds;
        var minutes = Math.Max(1, (int)Math.Ceiling((retryAt - now) / 60000.0));
        return new GameError(429, $"Too many failed logins. Try again in {minutes} minute{(minutes == 1 ? "" : "s")}.");
    }

    private static string FormatDate(long unixMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
}
