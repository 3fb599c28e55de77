using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Treats a crop's problem; the server picks the material from the problem.</summary>
public sealed class CropTreatmentCall(int cropId, int idpId)
    : GameCall<CropTreatmentRequest>(GameApi.CropTreatmentPath,
        new CropTreatmentRequest { CropId = cropId, ItemIdx = GameApi.TreatmentItem, IdpId = idpId }, "Treatment Success");
