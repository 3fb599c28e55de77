/*
 * Maps the wallet routes, each running a WalletActions method as one player turn and answering
 * with what changed. They use MapPost directly instead of MapChange because the actions also need
 * the chain gateway, which is injected for each request.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Requests;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Hosting;
using FernFarm.GameServer.Wallet;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Deposit address, withdrawal and exchange.</summary>
internal static class WalletEndpoints
{
    public static void Map(RouteGroupBuilder api, GameServerOptions options)
    {
        // Takes no body: the player's id and the gateway are all this action gets.
        api.MapPost("/wallet/create", async (HttpContext context, GameActions game, IChainGateway chain) =>
            EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Create(turn, chain), context.RequestAborted)))
            .Answers<CallBackData>().ForPlayer().Refused(404, 409, 429);

        // The body is read before the turn starts, so a malformed request never opens one. The
        // wallet options are those given when the routes were mapped.
        api.MapPost("/wallet/withdraw", async (HttpContext context, GameActions game, IChainGateway chain) =>
        {
            var request = await context.BodyAsync(RequestJson.Default.WithdrawRequest);
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Withdraw(turn, chain, options.Wallet, request.ReceiveAdd, request.Amount), context.RequestAborted));
        }).Answers<CallBackData>().Takes<WithdrawRequest>().ForPlayer().Refused(404, 409);

        // Follows the withdrawal route's order; the request's Type goes to WalletActions.Exchange
        // unchecked here, so that method has to handle each value.
        api.MapPost("/wallet/exchange_frn", async (HttpContext context, GameActions game, IChainGateway chain) =>
        {
            var request = await context.BodyAsync(RequestJson.Default.ExchangeRequest);
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => WalletActions.Exchange(turn, chain, options.Wallet, request.Type, request.Amount), context.RequestAborted));
        }).Answers<CallBackData>().Takes<ExchangeRequest>().ForPlayer().Refused(404, 409);
    }
}
