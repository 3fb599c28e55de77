using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Waters, chops or breaks the rock on a tile.</summary>
public sealed class TileUseCall(int x, int y)
    : GameCall<TileUseRequest>(GameApi.TileUsePath,
        new TileUseRequest { X = x, Y = y, ActionArg1 = 0, ActionArg2 = 0 }, "TileUse Success");
