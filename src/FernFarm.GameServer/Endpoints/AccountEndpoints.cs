using FernFarm.Contracts.Json;
using FernFarm.Contracts.Requests;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Registration, login and account deletion. Login and registration answer with the bare token.</summary>
internal static class AccountEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/player/register", async (HttpContext context, AccountService accounts) =>
        {
            var request = await context.BodyAsync(RequestJson.Default.RegisterRequest);
            var token = await accounts.RegisterAsync(request.Login, request.Password, request.Email, context.RequestAborted);
            return Results.Text(token);
        }).Takes<RegisterRequest>().AnswersText().Refused(409);

        api.MapPost("/player/login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, false))
            .Takes<LoginRequest>().AnswersText().Refused(401, 403);
        api.MapPost("/player/force_login", (HttpContext context, AccountService accounts) => LoginAsync(context, accounts, true))
            .Takes<LoginRequest>().AnswersText().Refused(401, 403);

        api.MapPost("/player/delete", async (HttpContext context, AccountService accounts, Hosting.GameServerOptions options) =>
        {
            await accounts.ScheduleDeletionAsync(context.PlayerId(), context.RequestAborted);
            return Results.Text(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                FernFarm.Contracts.WireTexts.DeletionScheduledFormat, options.Accounts.DaysUntilDelete));
        }).AnswersText().ForPlayer().Refused(429);
    }

    private static async Task<IResult> LoginAsync(HttpContext context, AccountService accounts, bool force)
    {
        var request = await context.BodyAsync(RequestJson.Default.LoginRequest);
        var token = await accounts.LoginAsync(request.Login, request.Password, force, context.RequestAborted);
        return Results.Text(token);
    }
}
