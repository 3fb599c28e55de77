/*
 * Gives the route handlers shared helpers that read a body within the configured size limit, find
 * the caller's player id and write JSON with the server's own serializer options.
 */
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Endpoints;

internal static class EndpointContext
{
    public static Task<RequestBody> BodyAsync(this HttpContext context) =>
        RequestBody.ReadAsync(context.Request,
            context.RequestServices.GetRequiredService<GameServerOptions>().MaxRequestBodyBytes,
            context.RequestAborted);

    public static long PlayerId(this HttpContext context) => PlayerAuthentication.PlayerId(context);

    public static IResult Json<T>(T value) => Results.Json(value, ServerJson.Options);
}
