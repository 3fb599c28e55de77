using FernFarm.Contracts;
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
    SessionCache sessions,
    ILogger<AccountService> logger)
{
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
        var (token, accountId) = await store.WriteAsync(data =>
        {
            if (data.Accounts.FindByLogin(login) is not null)
                throw TakenLogin();
            var id = data.Accounts.Insert(new AccountRow
            {
                Login = login, Email = email, PasswordHash = hash, PasswordSalt = salt,
                PasswordIterations = options.PasswordIterations, CreatedAt = now,
            });
            newPlayers.Create(data, id, now);
            return (OpenSession(data, id, now), id);
        }, ct);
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

        // Refusals that must still be stored (a failure, a due deletion) are returned, not thrown.
        var outcome = await store.WriteAsync(data =>
        {
            if (account.DeleteAfter is long due && due <= now)
            {
                data.Accounts.Delete(account.Id);
                return LoginOutcome.Refused(new GameError(401, WrongCredentialsMessage), DeletedAsDue);
            }
            if (!passwordOk)
            {
                data.Accounts.AddLoginFailure(account.Id, now);
                return LoginOutcome.Refused(new GameError(401, WrongCredentialsMessage), "wrong password");
            }
            var cancelled = false;
            if (account.DeleteAfter is long scheduled)
            {
                if (!force)
                    return LoginOutcome.Refused(new GameError(403,
                        "This account is scheduled for deletion on " + FormatDate(scheduled) +
                        ". Log in anyway to cancel the deletion?", ErrorCodes.LoginAfterDelete), "deletion scheduled");
                data.Accounts.SetDeleteAfter(account.Id, null);
                cancelled = true;
            }
            data.Accounts.ClearLoginFailures(account.Id);
            var ended = data.Accounts.EndSessions(account.Id, now);
            return new LoginOutcome(OpenSession(data, account.Id, now), null, ended, cancelled, "");
        }, ct);

        if (outcome.Error is null || outcome.Reason == DeletedAsDue)
            sessions.Invalidate();
        if (outcome.Error is not null)
        {
            logger.LogInformation("Login of account {AccountId} refused: {Reason}", account.Id, outcome.Reason);
            throw outcome.Error;
        }
        if (outcome.CancelledDeletion)
            logger.LogInformation("Cancelled the deletion of account {AccountId}", account.Id);
        logger.LogInformation("Account {AccountId} logged in, {Ended} older sessions ended", account.Id, outcome.Ended);
        return outcome.Token!;
    }

    private const string DeletedAsDue = "deleted as due";

    private sealed record LoginOutcome(string? Token, GameError? Error, int Ended, bool CancelledDeletion, string Reason)
    {
        public static LoginOutcome Refused(GameError error, string reason) => new(null, error, 0, false, reason);
    }

    /// <summary>The account of a live session, or null for an unknown, ended or expired token.</summary>
    public long? Authenticate(string token)
    {
        if (token.Length is 0 or > 200)
            return null;
        var hash = SessionTokens.HashOf(token);
        var key = Convert.ToBase64String(hash);
        var now = Now;
        if (sessions.TryGet(key, now, out var cached))
            return cached;
        var epoch = sessions.Epoch;
        using var read = store.BeginRead();
        var session = read.Accounts.FindSession(hash);
        if (session is null || session.EndedAt is not null || session.ExpiresAt <= now)
            return null;
        sessions.Remember(key, session.AccountId, session.ExpiresAt, epoch);
        return session.AccountId;
    }

    /// <summary>Schedules the deletion and ends every session; logging in again in time cancels it.</summary>
    public async Task<long> ScheduleDeletionAsync(long accountId, CancellationToken ct)
    {
        var now = Now;
        var due = now + (long)TimeSpan.FromDays(options.Accounts.DaysUntilDelete).TotalMilliseconds;
        await store.WriteAsync(data =>
        {
            data.Accounts.SetDeleteAfter(accountId, due);
            return data.Accounts.EndSessions(accountId, now);
        }, ct);
        sessions.Invalidate();
        logger.LogInformation("Account {AccountId} scheduled for deletion", accountId);
        return due;
    }

    /// <summary>Removes the accounts whose deletion is due; returns how many.</summary>
    public async Task<int> PurgeDueAccountsAsync(CancellationToken ct)
    {
        var now = Now;
        var due = await store.WriteAsync(data =>
        {
            var ids = data.Accounts.DueForDeletion(now);
            foreach (var id in ids)
                data.Accounts.Delete(id);
            return ids;
        }, ct);
        if (due.Count > 0)
            sessions.Invalidate();
        if (due.Count > 0)
            logger.LogInformation("Deleted {Count} accounts whose deletion was due", due.Count);
        return due.Count;
    }

    private string OpenSession(IGameData tx, long accountId, long now)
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
