using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Fertilises a crop.</summary>
public sealed class CropFertilizeCall(int cropId, int itemIdx)
    : GameCall<CropFertilizeRequest>(GameApi.CropFertilizePath,
        new CropFertilizeRequest { CropId = cropId, ItemIdx = itemIdx }, "Fertilizer Success");
