using FernFarm.Contracts.Requests;

namespace FernFarm.Game.Server.Calls;

/// <summary>Buys from a shop row.</summary>
public sealed class BuyCall(int shopItemIdx, int amount)
    : GameCall<BuyRequest>(GameApi.BuyPath, new BuyRequest { ShopItemIdx = shopItemIdx, Amount = amount }, "Buy Success");
