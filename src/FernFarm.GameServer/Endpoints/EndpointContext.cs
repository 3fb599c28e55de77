using System.Text.Json.Serialization.Metadata;
using FernFarm.Contracts.Answers;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Endpoints;

internal static class EndpointContext
{
    /// <summary>The request's body as its record: size-capped, well-formed, every member checked.</summary>
    public static async Task<T> BodyAsync<T>(this HttpContext context, JsonTypeInfo<T> record) =>
        (await RequestBody.ReadAsync(context.Request,
            context.RequestServices.GetRequiredService<GameServerOptions>().MaxRequestBodyBytes,
            context.RequestAborted)).As(record);

    public static long PlayerId(this HttpContext context) => PlayerAuthentication.PlayerId(context);

    public static IResult Json<T>(T value) => Results.Json(value, ServerJson.Options);

    /// <summary>A player's changing request: its record in, one transaction, what changed out.</summary>
    /// <param name="committed">Runs with the player's id and the answer once the change is stored.</param>
    public static RouteHandlerBuilder MapChange<T>(this RouteGroupBuilder api, string path, JsonTypeInfo<T> record,
        Action<PlayerTurn, T> action, Action<HttpContext, long, CallBackData>? committed = null) where T : class =>
        api.MapPost(path, async (HttpContext context, GameActions game) =>
        {
            var request = await context.BodyAsync(record);
            var player = context.PlayerId();
            var answer = await game.RunAsync(player, turn => action(turn, request), context.RequestAborted);
            committed?.Invoke(context, player, answer);
            return Json(answer);
        }).Answers<CallBackData>().Takes<T>().ForPlayer().Refused(404, 409);

    /// <summary>An answer that changed what the player wears: the town centre shows the new clothes to the room.</summary>
    public static void Redress(HttpContext context, long player, CallBackData answer)
    {
        if (answer.Profile?.WornSkins?.SkinIds is { } skins)
            context.RequestServices.GetService<Centre.CentreRooms>()?.Redress(player, skins);
    }
}
