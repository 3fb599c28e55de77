/*
 * Serves the data a client loads and takes character changes and quest reports. System and master
 * data are turned into bytes once, while the player document is built for each request inside a
 * read transaction. The POST routes read and check their fields first, then run one action through
 * GameActions.RunAsync for the calling player and return its result as JSON.
 */
using System.Globalization;
using System.Text.Json;
using DataBase;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Game.Profile;
using FernFarm.GameServer.Game.Quests;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FieldGame;

namespace FernFarm.GameServer.Endpoints;

/// <summary>System data, master data, the player document, character creation, profile and quest talk.</summary>
internal static class PlayerEndpoints
{
    /// <summary>
    /// The action codes that quest-progress accepts from a client; other codes are refused there.
    /// </summary>
    private static readonly int[] ReportedActions = [Config.crop_info_action, Config.chat_action, Config.travle_action];

    public static void Map(RouteGroupBuilder api, GameServerOptions options, GameContent content)
    {
        // Serialized once while the routes are mapped, and the handlers below return these same
        // bytes. A later change to the options or the master data is not seen by clients until Map
        // runs again.
        var systemData = JsonSerializer.SerializeToUtf8Bytes(SystemDataOf(options), ServerJson.Options);
        var masterData = JsonSerializer.SerializeToUtf8Bytes(content.Master, ServerJson.Options);

        api.MapGet("/player/system-data", () => Results.Bytes(systemData, "application/json"));
        api.MapGet("/player/master-data", () => Results.Bytes(masterData, "application/json"));

        api.MapGet("/player", (HttpContext context, IGameStore store, GameActions game) =>
        {
            var playerId = context.PlayerId();
            // The transaction is disposed when the handler returns, which is before the JSON is
            // written. Build therefore has to return a complete document that no longer reads from
            // tx.
            using var tx = store.BeginRead();
            return EndpointContext.Json(PlayerDocument.Build(tx, game.Content, playerId, game.Now));
        });

        api.MapPost("/player/init_player", async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            var name = body.RequireString("name", 256);
            // The look of the character is a nested object, so the next three fields are read from
            // skinInfo and not from the body. All of them are read before the turn, so an
            // incomplete request never reaches CreateCharacter.
            var skin = body.RequireObject("skinInfo");
            var skinIds = skin.RequireIntArray("skinIds", 64);
            var type = skin.RequireInt("typeCharacter");
            var gender = skin.RequireInt("gender");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ProfileActions.CreateCharacter(turn, options.Accounts, name, skinIds, type, gender),
                context.RequestAborted));
        });

        api.MapPost("/player/rename_player", async (HttpContext context, GameActions game) =>
        {
            // The 256 here only bounds the read; the account options travel with the name so that
            // the configured limits are at hand in the action.
            var name = (await context.BodyAsync()).RequireString("name", 256);
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ProfileActions.Rename(turn, options.Accounts, name), context.RequestAborted));
        });

        api.MapPost("/player/redesc_player", async (HttpContext context, GameActions game) =>
        {
            var desc = (await context.BodyAsync()).RequireString("desc", 4096);
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ProfileActions.Describe(turn, options.Accounts, desc), context.RequestAborted));
        });

        api.MapPost("/player/quest-progress", async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            var action = body.RequireInt("action");
            var data = body.RequireIntOrText("data");
            // Checked before RunAsync, so a refused code starts no turn and reaches no quest.
            if (!ReportedActions.Contains(action))
                throw GameError.BadRequest(
                    $"Only talks ({Config.chat_action}), crop checks ({Config.crop_info_action}) and trips ({Config.travle_action}) are reported here.");
            // Report takes a collection of values, so the single number is wrapped in one.
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => QuestTracker.Report(turn, action, [data]), context.RequestAborted));
        });
    }

    /// <summary>
    /// Rates and minimums are sent as text in the invariant culture, so 0.5 is written "0.5" even
    /// on a server whose locale uses a comma. USDT_FRN and MIN_EXCHANGE_VALUE share one option:
    /// with FernCoinPerUsdt at 100 both read "100", which makes the smallest exchange worth one
    /// USDT.
    /// </summary>
    public static SystemData SystemDataOf(GameServerOptions options) => new()
    {
        USDT_IN_RATE = options.Wallet.DepositRate.ToString(CultureInfo.InvariantCulture),
        USDT_FRN = options.Wallet.FernCoinPerUsdt.ToString(CultureInfo.InvariantCulture),
        MIN_EXCHANGE_VALUE = options.Wallet.FernCoinPerUsdt.ToString(CultureInfo.InvariantCulture),
        MIN_WITHDRAW_VALUE = options.Wallet.MinWithdraw.ToString(CultureInfo.InvariantCulture),
        TIME_TILL_DELETE = options.Accounts.DaysUntilDelete,
        MAX_REMEMBER_DAY = options.Accounts.MaxRememberDays,
        MIN_NAME_CHARACTERS = options.Accounts.MinNameLength,
        MAX_NAME_CHARACTERS = options.Accounts.MaxNameLength,
        DEP_ENABLED = options.Wallet.Enabled,
    };
}
