using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Asks the server to re-evaluate a crop whose state has changed locally.</summary>
public sealed class CropUpdateCall(int cropId)
    : GameCall<CropUpdateRequest>(GameApi.CropUpdateProblemPath,
        new CropUpdateRequest { CropId = cropId }, "Update Problem Success");
