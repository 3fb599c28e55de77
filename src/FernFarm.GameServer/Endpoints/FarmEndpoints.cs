/*
 * Binds the tile and crop routes to TileActions and CropActions. Each goes through MapChange,
 * which reads the record, runs the action as one player turn and answers with what changed, so the
 * lambdas here only unpack the request. None passes a callback to run after the commit.
 */
using FernFarm.Contracts.Json;
using FernFarm.GameServer.Game.Farm;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Tile work and crop care.</summary>
internal static class FarmEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        var json = RequestJson.Default;
        api.MapChange("/tile/building", json.BuildRequest, (turn, r) => TileActions.Build(turn, r.X, r.Y, r.BuildingId));
        api.MapChange("/tile/use", json.TileUseRequest, (turn, r) => TileActions.Use(turn, r.X, r.Y));
        // Planting names a tile and a seed item; the crop routes below name a CropId instead.
        api.MapChange("/tile/crop_plant", json.PlantCropRequest, (turn, r) => CropActions.Plant(turn, r.X, r.Y, r.SeedItemIdx));
        api.MapChange("/tile/building_delete", json.DeleteBuildingRequest, (turn, r) => TileActions.DeleteBuilding(turn, r.X, r.Y));

        api.MapChange("/farm/crop_feed", json.CropFeedRequest, (turn, r) => CropActions.Feed(turn, r.CropId, r.ItemIdx));
        api.MapChange("/farm/crop_fertilize", json.CropFertilizeRequest, (turn, r) => CropActions.Fertilize(turn, r.CropId, r.ItemIdx));
        // Prevention and treatment take an IdpId where feeding and fertilising take an item, so
        // the client does not name the material.
        api.MapChange("/farm/crop_prevent", json.CropPreventRequest, (turn, r) => CropActions.Prevent(turn, r.CropId, r.IdpId));
        api.MapChange("/farm/crop_treatment", json.CropTreatmentRequest, (turn, r) => CropActions.Treat(turn, r.CropId, r.IdpId));
        api.MapChange("/farm/crop_harvest", json.CropHarvestRequest, (turn, r) => CropActions.Harvest(turn, r.CropId));
        api.MapChange("/farm/crop_update", json.CropUpdateRequest, (turn, r) => CropActions.Update(turn, r.CropId));
    }
}
