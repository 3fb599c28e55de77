using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Game.Shop;

/// <summary>Buying from a shop row and selling to the market that buys items back.</summary>
public static class ShopActions
{
    public const int MaxAmount = 999;
    private static readonly string[] SellingShops = [Config.FARMSHOP, Config.GOLDRICE, Config.MINI, Config.ORCHARD, Config.INGREDIENT_SHOP];

    public static void Buy(PlayerTurn turn, int rowId, int amount)
    {
        RequireAmount(amount);
        var row = turn.Content.ShopRow(rowId) ?? throw GameError.NotFound($"There is no shop row {rowId}.");
        if (!OnSale(row))
            throw new GameError(409, $"{row.name} is not for sale.");
        if (turn.Player.Level < row.level)
            throw new GameError(409, $"{row.name} needs level {row.level}.");
        if (row.SkinIdx > 0)
        {
            BuySkin(turn, row, amount);
            return;
        }
        var item = turn.Content.Item(row.Item1Idx)!;

        turn.Pay((long)row.cost * amount, $"{amount} {row.name}", LedgerReason.Purchase);
        turn.Give(item.id, checked(row.Item1Amount * amount), LedgerReason.Purchase);
        var targets = item.type == (int)Config.TypeItem.SEED ? new[] { item.id, item.subtype } : [item.id];
        QuestTracker.Report(turn, Config.BuyAction, targets, amount);
    }

    /// <summary>
    /// A skin is bought once and worn at once, in place of whatever the player wore in its slot; the one taken off
    /// stays the player's.
    /// </summary>
    private static void BuySkin(PlayerTurn turn, Data_Shop row, int amount)
    {
        if (amount != 1)
            throw GameError.BadRequest("A skin is bought one at a time ('amount' must be 1).");
        var skins = turn.Content.Master.skins!;
        var skin = skins.First(s => s.id == row.SkinIdx);
        var player = turn.Player;
        if (player.OwnedSkinIds.Contains(skin.id))
            throw new GameError(409, $"You already own {row.name}.");

        turn.Pay(row.cost, $"1 {row.name}", LedgerReason.Purchase);
        player.OwnedSkinIds = [.. player.OwnedSkinIds, skin.id];
        player.SkinIds = [.. player.SkinIds.Where(id => skins.FirstOrDefault(s => s.id == id)?.type != skin.type), skin.id];
        turn.Touch();
        turn.Answer.profile = PlayerDocument.Profile(player);
    }

    public static void Sell(PlayerTurn turn, int rowId, int amount)
    {
        RequireAmount(amount);
        var row = turn.Content.ShopRow(rowId) ?? throw GameError.NotFound($"There is no shop row {rowId}.");
        if (!BoughtBack(row) || row.SkinIdx > 0)
            throw new GameError(409, $"{row.name} cannot be sold.");

        turn.Take(row.Item1Idx, amount);
        turn.Earn((long)row.price * amount, LedgerReason.Sale);
    }

    /// <summary>Whether a shop sells the row's item, at <c>cost</c> for <c>item_1_amount</c> units.</summary>
    public static bool OnSale(Data_Shop row) => SellingShops.Contains(row.ShopBuyIdx) && row.cost >= 0;

    /// <summary>Whether the market buys the row's item back, at <c>price</c> a unit.</summary>
    public static bool BoughtBack(Data_Shop row) => row.ShopSellIdx == Config.MINI && row.price >= 0 && row.SkinIdx == 0;

    private static void RequireAmount(int amount)
    {
        if (amount is < 1 or > MaxAmount)
            throw GameError.BadRequest($"'amount' must be between 1 and {MaxAmount}.");
    }
}
