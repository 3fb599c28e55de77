/*
 * Maps the tile and crop routes onto TileActions and CropActions. Each route is a path and a
 * delegate; MapTile or MapCrop wraps the delegate in a handler that reads the body and the shared
 * fields, runs it through GameActions.RunAsync for the calling player and returns the outcome as
 * JSON. A new route needs only one more line in Map.
 */
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Game.Farm;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Tile work and crop care.</summary>
internal static class FarmEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        // The extra argument is read inside the delegate, so when it is missing the error is
        // thrown while the turn runs, after x and y have been accepted.
        MapTile(api, "/tile/building", (turn, body, x, y) => TileActions.Build(turn, x, y, body.RequireIntOrText("action_arg_1")));
        MapTile(api, "/tile/use", (turn, _, x, y) => TileActions.Use(turn, x, y));
        MapTile(api, "/tile/crop_plant", (turn, body, x, y) => CropActions.Plant(turn, x, y, body.RequireIntOrText("action_arg_1")));
        MapTile(api, "/tile/building_delete", (turn, _, x, y) => TileActions.DeleteBuilding(turn, x, y));

        MapCrop(api, "/farm/crop_feed", (turn, body, crop) => CropActions.Feed(turn, crop, body.RequireInt("itemIdx")));
        MapCrop(api, "/farm/crop_fertilize", (turn, body, crop) => CropActions.Fertilize(turn, crop, body.RequireInt("itemIdx")));
        MapCrop(api, "/farm/crop_prevent", (turn, body, crop) => CropActions.Prevent(turn, crop, body.RequireInt("idpId")));
        MapCrop(api, "/farm/crop_treatment", (turn, body, crop) => CropActions.Treat(turn, crop, body.RequireInt("idpId")));
        MapCrop(api, "/farm/crop_harvest", (turn, _, crop) => CropActions.Harvest(turn, crop));
        MapCrop(api, "/farm/crop_update", (turn, _, crop) => CropActions.Update(turn, crop));
    }

    /// <summary>
    /// For actions on a map cell. Both coordinates are read before RunAsync is called, so a request
    /// without them never starts a turn.
    /// </summary>
    private static void MapTile(RouteGroupBuilder api, string path, Action<PlayerTurn, RequestBody, int, int> action) =>
        api.MapPost(path, async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            var x = body.RequireInt("x");
            var y = body.RequireInt("y");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(), turn => action(turn, body, x, y),
                context.RequestAborted));
        });

    /// <summary>
    /// For actions on a planted crop, addressed by its own id instead of by coordinates. The id is
    /// read as an int and widened to the long that the actions take.
    /// </summary>
    private static void MapCrop(RouteGroupBuilder api, string path, Action<PlayerTurn, RequestBody, long> action) =>
        api.MapPost(path, async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            var crop = body.RequireInt("cropId");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(), turn => action(turn, body, crop),
                context.RequestAborted));
        });
}
