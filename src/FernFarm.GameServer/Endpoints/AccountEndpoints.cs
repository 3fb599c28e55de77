/*
 * Maps the account routes onto AccountService and answers each with plain text instead of a JSON
 * record. Handlers that need a body read it through BodyAsync before calling the service, and the
 * request's abort token goes along with each service call. The two login routes share LoginAsync
 * and differ only in the force flag.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Requests;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Registration, login, log-out and account deletion. Login and registration answer with the bare token.</summary>
internal static class AccountEndpoints
{
    public const string LoggedOutText = "Logged out.";

    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/player/register", async (HttpContext context, AccountService accounts) =>
        {
            var request = await context.BodyAsync(RequestJson.Default.RegisterRequest);
            var token = await accounts.RegisterAsync(request.Login, request.Password, request.Email, context.RequestAborted);
            return Results.Text(token);
        }).AnswersText().Takes<RegisterRequest>().Refused(409, 429);

        api.MapPost("/player/login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, false))
            .AnswersText().Takes<LoginRequest>().Refused(401, 403, 429);
        api.MapPost("/player/force_login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, true))
            .AnswersText().Takes<LoginRequest>().Refused(401, 403, 429);

        // Ends only the session that sends it; a body, if any, is not read.
        api.MapPost("/player/logout", async (HttpContext context, AccountService accounts) =>
        {
            // The returned id is dropped because the log-out goes by the request's token, not by
            // the player.
            context.PlayerId();
            await accounts.LogoutAsync(PlayerAuthentication.TokenOf(context)!, context.RequestAborted);
            return Results.Text(LoggedOutText);
        }).AnswersText().ForPlayer();

        api.MapPost("/player/delete", async (HttpContext context, AccountService accounts, Hosting.GameServerOptions options) =>
        {
            // The account to delete comes from the authenticated request and never from the body,
            // which supplies only the password passed on with it.
            var playerId = context.PlayerId();
            var request = await context.BodyAsync(RequestJson.Default.DeleteAccountRequest);
            await accounts.ScheduleDeletionAsync(playerId, request.Password, ClientSource.Of(context), context.RequestAborted);
            // The number of days comes from the same option that the system data reports as
            // TimeTillDelete, so the two agree.
            return Results.Text(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                WireTexts.DeletionScheduledFormat, options.Accounts.DaysUntilDelete));
        }).AnswersText().Takes<DeleteAccountRequest>().ForPlayer().Refused(403, 429);
    }

    /// <summary>
    /// The service receives the client's source along with the credentials; the force flag is
    /// passed on untouched, and its meaning is decided there.
    /// </summary>
    private static async Task<IResult> LoginAsync(HttpContext context, AccountService accounts, bool force)
    {
        var request = await context.BodyAsync(RequestJson.Default.LoginRequest);
        var token = await accounts.LoginAsync(request.Login, request.Password, force, ClientSource.Of(context), context.RequestAborted);
        return Results.Text(token);
    }
}
