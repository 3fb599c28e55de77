using FernFarm.Contracts.Answers;
using FernFarm.GameServer.Accounts;

namespace FernFarm.GameServer.Http;

/// <summary>
/// Resolves the bearer token, when one is sent, to its account before rate limiting and the
/// operations run. Operations that need a player ask with <see cref="PlayerId"/>.
/// </summary>
public sealed class PlayerAuthentication(RequestDelegate next)
{
    private const string AccountKey = "fernfarm.account";

    public Task InvokeAsync(HttpContext context, AccountService accounts)
    {
        if (TokenOf(context) is { } token && accounts.Authenticate(token) is long accountId)
            context.Items[AccountKey] = accountId;
        return next(context);
    }

    /// <summary>The bearer token sent with the request, if any.</summary>
    public static string? TokenOf(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) ? header["Bearer ".Length..].Trim() : null;
    }

    public static long? AccountOf(HttpContext context) =>
        context.Items.TryGetValue(AccountKey, out var value) && value is long id ? id : null;

    /// <summary>The signed-in player; refuses with the client's log-out message otherwise.</summary>
    public static long PlayerId(HttpContext context) =>
        AccountOf(context) ?? throw new GameError(401, WireTexts.SessionEnded);
}
