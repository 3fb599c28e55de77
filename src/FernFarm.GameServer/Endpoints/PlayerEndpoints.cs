/*
 * Serves the data a client loads and the changes a player makes to the profile. System and master
 * data are turned into bytes once, the player document is built for each request inside a read
 * transaction, and the changing routes run through MapChange as player turns.
 */
using System.Globalization;
using System.Text.Json;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Game.Profile;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;

namespace FernFarm.GameServer.Endpoints;

/// <summary>System data, master data, the player document, character creation, profile and quest talk.</summary>
internal static class PlayerEndpoints
{
    /// <summary>
    /// Only these actions may be reported by the client; quest-progress refuses the rest, so a
    /// client cannot simply claim a harvest, for example.
    /// </summary>
    private static readonly int[] ReportedActions = [Config.CropInfoAction, Config.ChatAction, Config.TravelAction];

    public static void Map(RouteGroupBuilder api, GameServerOptions options, GameContent content)
    {
        // Both byte arrays are fixed when the routes are mapped, so changed options or content
        // show only after a restart.
        var systemData = JsonSerializer.SerializeToUtf8Bytes(SystemDataOf(options), ServerJson.Options);
        var masterData = JsonSerializer.SerializeToUtf8Bytes(content.Master, ServerJson.Options);

        api.MapGet("/player/system-data", () => Results.Bytes(systemData, "application/json")).Answers<SystemData>().Refused(429);
        api.MapGet("/player/master-data", () => Results.Bytes(masterData, "application/json")).Answers<MasterData>().Refused(429);

        api.MapGet("/player", (HttpContext context, IGameStore store, GameActions game) =>
        {
            var playerId = context.PlayerId();
            // The transaction is disposed when the handler returns, but the JSON result is written
            // after that. The built document must therefore hold all its data and read nothing
            // lazily from the transaction.
            using var tx = store.BeginRead();
            return EndpointContext.Json(PlayerDocument.Build(tx, game.Content, playerId, game.Now));
        }).Answers<DataUser.PlayerInfo>().ForPlayer().Refused(404, 429);

        var json = RequestJson.Default;
        api.MapChange("/player/init_player", json.InitPlayerRequest, (turn, r) =>
            ProfileActions.CreateCharacter(turn, options.Accounts, r.Name, r.SkinInfo.SkinIds, r.SkinInfo.TypeCharacter, r.SkinInfo.Gender));
        // Redress runs only once the change is stored, so the town centre never shows clothes from
        // a turn that failed.
        api.MapChange("/player/wear-skin", json.WearSkinRequest, (turn, r) => ProfileActions.WearSkin(turn, r.SkinId), EndpointContext.Redress);
        api.MapChange("/player/rename_player", json.RenameRequest, (turn, r) => ProfileActions.Rename(turn, options.Accounts, r.Name));
        api.MapChange("/player/redesc_player", json.DescribeRequest, (turn, r) => ProfileActions.Describe(turn, options.Accounts, r.Desc));
        api.MapChange("/player/quest-progress", json.QuestProgressRequest, (turn, r) =>
        {
            // The check runs inside the turn and throws before the tracker is touched, so a
            // refused action reports no progress.
            if (!ReportedActions.Contains(r.Action))
                throw GameError.BadRequest(
                    $"Only talks ({Config.ChatAction}), crop checks ({Config.CropInfoAction}) and trips ({Config.TravelAction}) are reported here.");
            QuestTracker.Report(turn, r.Action, [r.Data]);
        });
    }

    /// <summary>
    /// The rates are sent as text in the invariant culture, which keeps the decimal point a dot
    /// whatever the server's locale. FernCoinPerUsdt fills both UsdtFrn and MinExchangeValue, so
    /// changing that one setting moves the rate and the minimum together.
    /// </summary>
    public static SystemData SystemDataOf(GameServerOptions options) => new()
    {
        UsdtInRate = options.Wallet.DepositRate.ToString(CultureInfo.InvariantCulture),
        UsdtFrn = options.Wallet.FernCoinPerUsdt.ToString(CultureInfo.InvariantCulture),
        MinExchangeValue = options.Wallet.FernCoinPerUsdt.ToString(CultureInfo.InvariantCulture),
        MinWithdrawValue = options.Wallet.MinWithdraw.ToString(CultureInfo.InvariantCulture),
        TimeTillDelete = options.Accounts.DaysUntilDelete,
        MaxRememberDay = options.Accounts.MaxRememberDays,
        MinNameCharacters = options.Accounts.MinNameLength,
        MaxNameCharacters = options.Accounts.MaxNameLength,
        DepEnabled = options.Wallet.Enabled,
    };
}
