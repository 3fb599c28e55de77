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
    public static PlayerInfo Build(IGameData tx, GameContent content, long playerId, long now)
    {
        var player = tx.Players.Find(playerId) ?? throw new GameError(404, "This account has no player.");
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
        events.loginEventDtos = LoginEvents.Status(tx, content, playerId, now);
        return new PlayerInfo
        {
            profile = Profile(player),
            buildInfo = tiles,
            itemInfo = new ItemInfo
            {
                items = tx.Players.Items(playerId)
                    .Select(i => new ItemUpdate { id = i.Key, itemIdx = i.Key, amount = i.Value, amountAfter = i.Value })
                    .ToArray(),
            },
            mainQuestInfo = QuestTracker.Current(content, player),
            playerEventInfoDto = events,
            playerWalletInfo = WalletView.Of(tx, playerId),
        };
    }

    public static PlayerInfo.Profile Profile(PlayerRow player) => new()
    {
        name = player.Name,
        desc = player.Description,
        balance = checked((int)player.Balance),
        exp = player.Exp,
        level = player.Level,
        skinInfo = new PlayerInfo.Profile.SkinInfo
        {
            skinIds = player.SkinIds, typeCharacter = player.TypeCharacter, gender = player.Gender, ownedSkinIds = player.OwnedSkinIds,
        },
    };
}
