using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Sells to a shop row.</summary>
public sealed class SellCall(int shopItemIdx, int amount)
    : GameCall<SellRequest>(GameApi.SellPath,
        new SellRequest { ShopItemIdx = shopItemIdx, Amount = amount }, "Sell Crop Success");
