/*
 * Assembles the full state a client loads, as opposed to the changes a turn answers with. It only
 * reads farm rows: crops are evaluated at the given time but neither settled nor stored, and the
 * computed status goes only into the answer.
 */
using FernFarm.Contracts.Crops;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game.Events;
using FernFarm.GameServer.Game.Farm;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Wallet;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game;

/// <summary>The whole player document: profile, changed tiles with their crops, items, quest, events and wallet.</summary>
public static class PlayerDocument
{
    /// <summary>
    /// Refuses with 404 when the account has no player row.
    /// </summary>
    public static PlayerInfo Build(IGameData tx, GameContent content, long playerId, long now)
    {
        var player = tx.Players.Find(playerId) ?? throw new GameError(404, "This account has no player.");
        // Indexed by tile so each tile finds its crop in one lookup. This needs every active crop
        // to have a tile and no two to share one; otherwise building the dictionary throws.
        var crops = tx.Farm.ActiveCrops(playerId).ToDictionary(c => c.TileId!.Value);
        var tiles = tx.Farm.Tiles(playerId).Select(tile =>
        {
            CropPlanted? crop = null;
            if (crops.TryGetValue(tile.Id, out var row))
            {
                var planted = PlantedCrop.Load(tx.Farm, content, row);
                // Reading decides nothing; problems that came due are decided by the next change.
                crop = planted.ToDto(tile.Id, planted.State(content, now, player.QuestIdx).Status.ToCode());
            }
            return FarmMap.ToDto(tile, crop);
        }).ToArray();

        var events = ZodiacEvents.History(tx, content, playerId, now);
        // The login events are filled into the object that the zodiac history returned, so both
        // travel as one event block.
        events.LoginEventDtos = LoginEvents.Status(tx, content, playerId, now);
        return new PlayerInfo
        {
            PlayerProfile = Profile(player),
            BuildInfo = tiles,
            ItemInfo = new ItemInfo
            {
                Items = tx.Players.Items(playerId)
                    .Select(i => new ItemUpdate { Id = i.Key, ItemIdx = i.Key, Amount = i.Value, AmountAfter = i.Value })
                    .ToArray(),
            },
            MainQuestInfo = QuestTracker.Current(content, player),
            PlayerEventInfoDto = events,
            PlayerWalletInfo = WalletView.Of(tx, playerId),
        };
    }

    /// <summary>
    /// Also used by the profile actions for their answers. The checked cast throws for a balance
    /// beyond 32 bits rather than wrapping; the cap in PlayerTurn.Earn keeps earned balances within
    /// it.
    /// </summary>
    public static PlayerInfo.Profile Profile(PlayerRow player) => new()
    {
        Name = player.Name,
        Desc = player.Description,
        Balance = checked((int)player.Balance),
        Exp = player.Exp,
        Level = player.Level,
        WornSkins = new PlayerInfo.Profile.SkinInfo
        {
            SkinIds = player.SkinIds, TypeCharacter = player.TypeCharacter, Gender = player.Gender, OwnedSkinIds = player.OwnedSkinIds,
        },
    };
}
