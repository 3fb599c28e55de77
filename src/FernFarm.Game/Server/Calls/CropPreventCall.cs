using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Prevents a crop's problem; the server picks the material from the problem.</summary>
public sealed class CropPreventCall(int cropId, int idpId)
    : GameCall<CropPreventRequest>(GameApi.CropPreventPath,
        new CropPreventRequest { CropId = cropId, ItemIdx = GameApi.PreventionItem, IdpId = idpId }, "Prevention Success");
