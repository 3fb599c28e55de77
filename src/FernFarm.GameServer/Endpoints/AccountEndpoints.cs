/*
 * Maps the account routes onto AccountService. The handlers read their fields with length limits,
 * await the service and answer in plain text instead of JSON. Both login routes go through
 * LoginAsync and differ only in the force flag it passes on. Deletion reads no body, since the
 * account is taken from the request's player id.
 */
using FernFarm.GameServer.Accounts;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Registration, login and account deletion. Login and registration answer with the bare token.</summary>
internal static class AccountEndpoints
{
    /// <summary>
    /// The placeholder takes options.Accounts.DaysUntilDelete; with 7 the text ends in "after 7
    /// days."
    /// </summary>
    public const string DeletionScheduledText =
        "Account deletion request successful, account will be automatically deleted after {0} days.";

    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/player/register", async (HttpContext context, AccountService accounts) =>
        {
            var body = await context.BodyAsync();
            var token = await accounts.RegisterAsync(
                body.RequireString("login", 256), body.RequireString("password", 256), body.RequireString("email", 512),
                context.RequestAborted);
            return Results.Text(token);
        });

        api.MapPost("/player/login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, false));
        api.MapPost("/player/force_login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, true));

        api.MapPost("/player/delete", async (HttpContext context, AccountService accounts, Hosting.GameServerOptions options) =>
        {
            // Awaited before the text is built, so a failure to schedule never answers with the
            // success message.
            await accounts.ScheduleDeletionAsync(context.PlayerId(), context.RequestAborted);
            return Results.Text(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                DeletionScheduledText, options.Accounts.DaysUntilDelete));
        });
    }

    /// <summary>
    /// The force flag comes from the route, not from the body, so a client chooses it by the path
    /// it calls.
    /// </summary>
    private static async Task<IResult> LoginAsync(HttpContext context, AccountService accounts, bool force)
    {
        var body = await context.BodyAsync();
        var token = await accounts.LoginAsync(
            body.RequireString("login", 256), body.RequireString("password", 256), force, context.RequestAborted);
        return Results.Text(token);
    }
}
