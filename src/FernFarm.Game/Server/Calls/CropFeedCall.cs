using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Waters a field crop or feeds an animal.</summary>
public sealed class CropFeedCall(int cropId, int itemIdx)
    : GameCall<CropFeedRequest>(GameApi.CropFeedPath,
        new CropFeedRequest { CropId = cropId, ItemIdx = itemIdx }, "Feeding Success");
