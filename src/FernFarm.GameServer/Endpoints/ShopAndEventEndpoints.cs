/*
 * Maps the shop and event routes. Each handler reads its fields, then runs an action through
 * GameActions.RunAsync for the calling player and returns the result as JSON. Most routes lead to
 * one fixed action, but reward-all-zodiac first looks up the event inside the turn and picks the
 * action by the event's type.
 */
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Game.Events;
using FernFarm.GameServer.Game.Shop;
using FernFarm.GameServer.Http;
using FieldGame;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Shop rows and the timed events.</summary>
internal static class ShopAndEventEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        api.MapPost("/shop/buy", async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            // Row and amount are both read before RunAsync is called, so an incomplete request
            // fails without starting a turn.
            var row = body.RequireIntOrText("shopItemIdx");
            var amount = body.RequireInt("amount");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ShopActions.Buy(turn, row, amount), context.RequestAborted));
        });

        api.MapPost("/shop/sell", async (HttpContext context, GameActions game) =>
        {
            var body = await context.BodyAsync();
            var row = body.RequireIntOrText("shopItemIdx");
            var amount = body.RequireInt("amount");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ShopActions.Sell(turn, row, amount), context.RequestAborted));
        });

        api.MapPost("/event/buy-zodiac", async (HttpContext context, GameActions game) =>
        {
            // Buy compares this number with the id of the zodiac's metadata row.
            var zodiac = (await context.BodyAsync()).RequireIntOrText("zodiacIdx");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ZodiacEvents.Buy(turn, zodiac), context.RequestAborted));
        });

        api.MapPost("/event/reward-zodiac", async (HttpContext context, GameActions game) =>
        {
            // Claim compares this number with the zodiac id stored in the player's purchases, not
            // with the metadata row id that buying uses.
            var zodiac = (await context.BodyAsync()).RequireIntOrText("zodiacIdx");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(),
                turn => ZodiacEvents.Claim(turn, zodiac), context.RequestAborted));
        });

        // The login event's gift is claimed here too: the event decides what a claim means.
        api.MapPost("/event/reward-all-zodiac", async (HttpContext context, GameActions game) =>
        {
            var eventId = (await context.BodyAsync()).RequireIntOrText("eventId");
            return EndpointContext.Json(await game.RunAsync(context.PlayerId(), turn =>
            {
                // An unknown event ends the turn with a not-found error before any claim is tried.
                var ev = turn.Content.Event(eventId) ?? throw GameError.NotFound($"There is no event {eventId}.");
                switch (ev.event_type)
                {
                    case (int)Config.EventType.LOGIN7DAY:
                        // Gives at most one gift per UTC day and throws a 409 when the event is
                        // not running or nothing is left to claim.
                        LoginEvents.Claim(turn, ev);
                        break;
                    case (int)Config.EventType.ZODIAC:
                        // The returned count can be ignored, because ClaimAll itself throws a 409
                        // when nothing was paid.
                        ZodiacEvents.ClaimAll(turn, ev);
                        break;
                    default:
                        // The event exists but is of a type without claims, hence a conflict and
                        // not a not-found error. A new event type with rewards needs its own case
                        // above.
                        throw new GameError(409, $"{ev.name} has no rewards to claim.");
                }
            }, context.RequestAborted));
        });
    }
}
