using System.Globalization;
using FernFarm.Contracts;
using FernFarm.Contracts.Answers;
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
    LoginGuard guard,
    PasswordHashGate hashes,
    ILogger<AccountService> logger)
{
    public const string WrongCredentialsMessage = "Wrong login or password.";
    public const string WrongPasswordForDeletionMessage = "The password is wrong; the account was not deleted.";

    // Verifying against this keeps unknown logins as slow as wrong passwords.
    private readonly Lazy<(byte[] Hash, byte[] Salt)> _decoy =
        new(() => PasswordHasher.Hash("decoy-password", options.PasswordIterations));

    private long Now => options.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public async Task<string> RegisterAsync(string login, string password, string email, CancellationToken ct)
    {
        login = NameRules.Normalise(login);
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

        (byte[] Hash, byte[] Salt) secret;
        using (await hashes.EnterAsync(ct))
            secret = PasswordHasher.Hash(password, options.PasswordIterations);
        var now = Now;
        var (token, accountId) = await store.WriteAsync(data =>
        {
            if (data.Accounts.FindByLogin(login) is not null)
                throw TakenLogin();
            var id = data.Accounts.Insert(new AccountRow
            {
                Login = login, Email = email, PasswordHash = secret.Hash, PasswordSalt = secret.Salt,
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
    public async Task<string> LoginAsync(string login, string password, bool force, string source, CancellationToken ct)
    {
        login = NameRules.Normalise(login);
        var nameKey = NameRules.KeyOf(login);
        var now = Now;

        AccountRow? account;
        using (var read = store.BeginRead())
        {
            account = read.Accounts.FindByLogin(login);
            // A waiting source is turned away before it costs a hash or a write.
            guard.Check(read.Accounts, nameKey, source, now);
        }

        var (attempt, passwordOk) = await CheckPasswordAsync(account, password, nameKey, source, now, ct);
        if (!passwordOk)
        {
            logger.LogInformation("Login refused: wrong login or password ({Known})", account is null ? "unknown name" : "account " + account.Id);
            throw new GameError(401, WrongCredentialsMessage);
        }

        var accountId = account!.Id;
        // Refusals that must still be stored (a due deletion, the source's success) are returned, not thrown.
        var outcome = await store.WriteAsync(data =>
        {
            var current = data.Accounts.FindById(accountId);
            if (current is null)
                return LoginOutcome.Refused(new GameError(401, WrongCredentialsMessage), "account gone");
            if (current.DeleteAfter is long due && due <= now)
            {
                data.Accounts.Delete(accountId);
                return LoginOutcome.Refused(new GameError(401, WrongCredentialsMessage), DeletedAsDue);
            }
            data.Accounts.MarkLoginSucceeded(attempt, nameKey, source);
            var cancelled = false;
            if (current.DeleteAfter is long scheduled)
            {
                if (!force)
                    return LoginOutcome.Refused(new GameError(403,
                        "This account is scheduled for deletion on " + FormatDate(scheduled) +
                        ". Log in anyway to cancel the deletion?", ErrorCodes.LoginAfterDelete), "deletion scheduled");
                data.Accounts.SetDeleteAfter(accountId, null);
                cancelled = true;
            }
            var ended = data.Accounts.EndSessions(accountId, now);
            return new LoginOutcome(OpenSession(data, accountId, now), null, ended, cancelled, "");
        }, ct);

        if (outcome.Error is null || outcome.Reason == DeletedAsDue)
            sessions.Invalidate();
        if (outcome.Error is not null)
        {
            logger.LogInformation("Login of account {AccountId} refused: {Reason}", accountId, outcome.Reason);
            throw outcome.Error;
        }
        if (outcome.CancelledDeletion)
            logger.LogInformation("Cancelled the deletion of account {AccountId}", accountId);
        logger.LogInformation("Account {AccountId} logged in, {Ended} older sessions ended", accountId, outcome.Ended);
        return outcome.Token!;
    }

    /// <summary>
    /// Records the attempt as a failure (refusing when the source must wait), then hashes: an
    /// unknown name costs the same hash against a decoy. At most a few hashes run at once.
    /// </summary>
    private async Task<(long Attempt, bool Ok)> CheckPasswordAsync(
        AccountRow? account, string password, string nameKey, string source, long now, CancellationToken ct)
    {
        using (await hashes.EnterAsync(ct))
        {
            var attempt = await store.WriteAsync(data => guard.Reserve(data.Accounts, nameKey, source, now), ct);
            if (account is null)
            {
                PasswordHasher.Verify(password, _decoy.Value.Hash, _decoy.Value.Salt, options.PasswordIterations);
                return (attempt, false);
            }
            return (attempt, PasswordHasher.Verify(password, account.PasswordHash, account.PasswordSalt, account.PasswordIterations));
        }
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

    /// <summary>
    /// Schedules the deletion and ends every session once the password is confirmed; logging in
    /// again in time cancels it. A wrong password counts as a failed login of the account.
    /// </summary>
    public async Task<long> ScheduleDeletionAsync(long accountId, string password, string source, CancellationToken ct)
    {
        var now = Now;
        AccountRow account;
        string nameKey;
        using (var read = store.BeginRead())
        {
            account = read.Accounts.FindById(accountId) ?? throw new GameError(401, WireTexts.SessionEnded);
            nameKey = NameRules.KeyOf(account.Login);
            guard.Check(read.Accounts, nameKey, source, now);
        }
        var (attempt, passwordOk) = await CheckPasswordAsync(account, password, nameKey, source, now, ct);
        if (!passwordOk)
        {
            logger.LogInformation("Deletion of account {AccountId} refused: wrong password", accountId);
            throw new GameError(403, WrongPasswordForDeletionMessage);
        }

        var due = now + (long)TimeSpan.FromDays(options.Accounts.DaysUntilDelete).TotalMilliseconds;
        await store.WriteAsync(data =>
        {
            data.Accounts.MarkLoginSucceeded(attempt, nameKey, source);
            data.Accounts.SetDeleteAfter(accountId, due);
            return data.Accounts.EndSessions(accountId, now);
        }, ct);
        sessions.Invalidate();
        logger.LogInformation("Account {AccountId} scheduled for deletion", accountId);
        return due;
    }

    /// <summary>Ends the session of the token; false when it was not live.</summary>
    public async Task<bool> LogoutAsync(string token, CancellationToken ct)
    {
        var hash = SessionTokens.HashOf(token);
        var now = Now;
        var ended = await store.WriteAsync(data => data.Accounts.EndSession(hash, now), ct);
        if (ended)
            sessions.Invalidate();
        return ended;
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

    /// <summary>
    /// Removes sessions that ended or expired a day ago and login attempts no rule reads any more
    /// (failures after a day, an address's last success after the time it is remembered).
    /// </summary>
    public async Task<(int Sessions, int Attempts)> PurgeStaleAsync(CancellationToken ct)
    {
        var now = Now;
        var day = (long)TimeSpan.FromDays(1).TotalMilliseconds;
        var failuresBefore = now - Math.Max(day, (long)options.LoginFailureWindow.TotalMilliseconds);
        var successesBefore = now - (long)options.KnownSourceLifetime.TotalMilliseconds;
        var purged = await store.WriteAsync(data =>
            (data.Accounts.PurgeSessions(now - day), data.Accounts.PurgeLoginAttempts(failuresBefore, successesBefore)), ct);
        if (purged.Item1 + purged.Item2 > 0)
            logger.LogInformation("Purged {Sessions} old sessions and {Attempts} old login attempts", purged.Item1, purged.Item2);
        return purged;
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

    private static string FormatDate(long unixMs) =>
        DateTimeOffset.FromUnixTimeMilliseconds(unixMs).UtcDateTime.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
}
