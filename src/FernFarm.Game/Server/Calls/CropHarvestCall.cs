using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Harvests a crop.</summary>
public sealed class CropHarvestCall(int cropId)
    : GameCall<CropHarvestRequest>(GameApi.CropHarvestPath, new CropHarvestRequest { CropId = cropId }, "Harvest Success");
