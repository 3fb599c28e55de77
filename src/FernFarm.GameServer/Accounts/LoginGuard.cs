using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Decides whether a password may be checked for a name from a source address. Names are
/// counted whether or not an account has them, so the answers do not tell which exist.
/// <list type="bullet">
/// <item>One source gets <see cref="GameServerOptions.LoginFailureLimit"/> failures on a name per window;
/// the wait is its own, so an attacker does not lock the owner out from elsewhere.</item>
/// <item>All sources together get <see cref="GameServerOptions.NameFailureLimit"/>; past that only
/// sources that logged in to the name before may try.</item>
/// </list>
/// An attempt is recorded as a failure in the same transaction that checks the count, before the
/// password is hashed, so parallel guesses are each counted and refused once the limit is reached.
/// </summary>
public sealed class LoginGuard(GameServerOptions options)
{
    private long Window => (long)options.LoginFailureWindow.TotalMilliseconds;

    /// <summary>Refuses with a 429 when the source must wait; changes nothing.</summary>
    public void Check(IAccountData data, string nameKey, string source, long now)
    {
        var since = now - Window;
        var own = data.LoginFailures(nameKey, source, since);
        if (own.Count >= options.LoginFailureLimit)
            throw Throttled(own.Oldest ?? now, now);
        if (options.NameFailureLimit <= 0)
            return;
        var all = data.LoginFailures(nameKey, null, since);
        if (all.Count >= options.NameFailureLimit
            && !data.HasLoggedInFrom(nameKey, source, now - (long)options.KnownSourceLifetime.TotalMilliseconds))
            throw Throttled(all.Oldest ?? now, now);
    }

    /// <summary>Checks and records the attempt as a failure in one step; returns the attempt to confirm on success.</summary>
    public long Reserve(IAccountData data, string nameKey, string source, long now)
    {
        Check(data, nameKey, source, now);
        return data.InsertLoginAttempt(nameKey, source, now);
    }

    private GameError Throttled(long oldestFailure, long now)
    {
        var retryAt = oldestFailure + Window;
        var seconds = Math.Max(1, (retryAt - now + 999) / 1000);
        var minutes = Math.Max(1, (int)Math.Ceiling(seconds / 60.0));
        return new GameError(429, $"Too many failed logins. Try again in {minutes} minute{(minutes == 1 ? "" : "s")}.")
        {
            RetryAfterSeconds = (int)Math.Min(seconds, int.MaxValue),
        };
    }
}
