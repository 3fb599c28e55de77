using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Puts on an owned skin.</summary>
public sealed class WearSkinCall(int skinId)
    : GameCall<WearSkinRequest>(GameApi.WearSkinPath, new WearSkinRequest { SkinId = skinId }, "Skin worn");
