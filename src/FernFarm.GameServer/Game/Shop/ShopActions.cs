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
    private static readonly string[] SellingShops = [Config.FARMSHOP, Config.GOLDRICE, Config.MINI, Config.ORCHARD, Config.IngredientShop];

    public static void Buy(PlayerTurn turn, int rowId, int amount)
    {
        RequireAmount(amount);
        var row = turn.Content.ShopRow(rowId) ?? throw GameError.NotFound($"There is no shop row {rowId}.");
        if (!OnSale(row))
            throw new GameError(409, $"{row.Name} is not for sale.");
        if (turn.Player.Level < row.Level)
            throw new GameError(409, $"{row.Name} needs level {row.Level}.");
        if (row.SkinIdx > 0)
        {
            BuySkin(turn, row, amount);
            return;
        }
        var item = turn.Content.Item(row.Item1Idx)!;

        turn.Pay((long)row.Cost * amount, $"{amount} {row.Name}", LedgerReason.Purchase);
        turn.Give(item.Id, checked(row.Item1Amount * amount), LedgerReason.Purchase);
        var targets = item.Type == (int)Config.TypeItem.SEED ? new[] { item.Id, item.Subtype } : [item.Id];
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
        var skins = turn.Content.Master.Skins!;
        var skin = skins.First(s => s.Id == row.SkinIdx);
        var player = turn.Player;
        if (player.OwnedSkinIds.Contains(skin.Id))
            throw new GameError(409, $"You already own {row.Name}.");

        turn.Pay(row.Cost, $"1 {row.Name}", LedgerReason.Purchase);
        player.OwnedSkinIds = [.. player.OwnedSkinIds, skin.Id];
        player.SkinIds = [.. player.SkinIds.Where(id => skins.FirstOrDefault(s => s.Id == id)?.Type != skin.Type), skin.Id];
        turn.Touch();
        turn.Answer.Profile = PlayerDocument.Profile(player);
    }

    public static void Sell(PlayerTurn turn, int rowId, int amount)
    {
        RequireAmount(amount);
        var row = turn.Content.ShopRow(rowId) ?? throw GameError.NotFound($"There is no shop row {rowId}.");
        if (!BoughtBack(row) || row.SkinIdx > 0)
            throw new GameError(409, $"{row.Name} cannot be sold.");

        turn.Take(row.Item1Idx, amount);
        turn.Earn((long)row.Price * amount, LedgerReason.Sale);
    }

    /// <summary>Whether a shop sells the row's item, at <c>cost</c> for <c>item_1_amount</c> units.</summary>
    public static bool OnSale(Data_Shop row) => SellingShops.Contains(row.ShopBuyIdx) && row.Cost >= 0;

    /// <summary>Whether the market buys the row's item back, at <c>price</c> a unit.</summary>
    public static bool BoughtBack(Data_Shop row) => row.ShopSellIdx == Config.MINI && row.Price >= 0 && row.SkinIdx == 0;

    private static void RequireAmount(int amount)
    {
        if (amount is < 1 or > MaxAmount)
            throw GameError.BadRequest($"'amount' must be between 1 and {MaxAmount}.");
    }
}
