/*
 * Maps the wallet routes onto WalletActions. Each handler receives the chain gateway by injection
 * and passes it to an action that runs as a turn of the calling player through
 * GameActions.RunAsync. Withdrawal and exchange also get the wallet options that were captured
 * when the routes were mapped.
 */
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Wallet;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Deposit address, withdrawal and exchange.</summary>
internal static class WalletEndpoints
{
    public static void Map(RouteGroupBuilder api, GameServerOptions options)
    {
        // Reads no body: the player id of the request is all the input this action needs.
        api.MapPost("/wallet/create", async (HttpContext context, GameActions game, IChainGateway chain) =>
            EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Create(turn, chain), context.RequestAborted)));

        api.MapPost("/wallet/withdraw", async (HttpContext context, GameActions game, IChainGateway chain) =>
        {
            var body = await context.BodyAsync();
            // Address and amount are read before the turn starts, so an incomplete request never
            // reaches the gateway.
            var address = body.RequireString("receiveAdd", 128);
            var amount = body.RequireInt("amount");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Withdraw(turn, chain, options.Wallet, address, amount), context.RequestAborted));
        });

        api.MapPost("/wallet/exchange_frn", async (HttpContext context, GameActions game, IChainGateway chain) =>
        {
            var body = await context.BodyAsync();
            // Passed on as received; Exchange decides what the type means.
            var type = body.RequireInt("type");
            var amount = body.RequireInt("amount");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Exchange(turn, chain, options.Wallet, type, amount), context.RequestAborted));
        });
    }
}
