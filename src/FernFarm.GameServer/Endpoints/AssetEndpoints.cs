/*
 * Serves the pack manifest and the packs it points to, neither of them marked as needing a player.
 */
using FernFarm.Contracts.Assets;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Endpoints;

/// <summary>The content packs, for anyone: the client fetches them before it logs in.</summary>
internal static class AssetEndpoints
{
    public static void Map(RouteGroupBuilder api, AssetPacks packs)
    {
        // Serialised once while the routes are mapped, so a later change to the manifest object
        // would not reach clients until a restart.
        var manifest = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(packs.Manifest, Contracts.Json.RecordJson.Options);
        api.MapGet("/" + AssetPackManifest.ManifestPath, () => Results.Bytes(manifest, "application/json")).Answers<AssetPackManifest>();
        // A name for which the packs hold no bytes gets a 404.
        api.MapGet("/" + AssetPackManifest.PackPath + "{name}", (string name) =>
                packs.Bytes(name) is { } bytes ? Results.Bytes(bytes, "application/zip") : Results.NotFound())
            .Produces(200, contentType: "application/zip").Produces(404);
    }
}
