using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Plants the crop of a seed on a tile; the server is sent the seed's item id.</summary>
public sealed class PlantCropCall(int x, int y, int seedItemIdx)
    : GameCall<PlantCropRequest>(GameApi.CropPlantPath,
        new PlantCropRequest { X = x, Y = y, SeedItemIdx = seedItemIdx, ActionArg2 = 0 }, "Planting Success");
