/*
 * Binds the shop and event routes to their actions, each run as one player turn through MapChange.
 * Claiming from a whole event takes an extra step, ClaimEvent, which picks the action by the
 * event's type.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;
using FernFarm.GameServer.Game;
using FernFarm.GameServer.Game.Events;
using FernFarm.GameServer.Game.Shop;
using FernFarm.GameServer.Http;

namespace FernFarm.GameServer.Endpoints;

/// <summary>Shop rows and the timed events.</summary>
internal static class ShopAndEventEndpoints
{
    public static void Map(RouteGroupBuilder api)
    {
        var json = RequestJson.Default;
        // A purchase can change what the player wears, so it passes Redress; Redress does nothing
        // when the answer carries no worn skins.
        api.MapChange("/shop/buy", json.BuyRequest, (turn, r) => ShopActions.Buy(turn, r.ShopItemIdx, r.Amount), EndpointContext.Redress);
        api.MapChange("/shop/sell", json.SellRequest, (turn, r) => ShopActions.Sell(turn, r.ShopItemIdx, r.Amount));
        api.MapChange("/event/buy-zodiac", json.BuyZodiacRequest, (turn, r) => ZodiacEvents.Buy(turn, r.ZodiacIdx));
        api.MapChange("/event/reward-zodiac", json.RewardZodiacRequest, (turn, r) => ZodiacEvents.Claim(turn, r.ZodiacIdx));
        // The login event's gift is claimed here too: the event decides what a claim means.
        api.MapChange("/event/reward-all-zodiac", json.RewardEventRequest, (turn, r) => ClaimEvent(turn, r.EventId));
    }

    private static void ClaimEvent(PlayerTurn turn, int eventId)
    {
        // An unknown event id is a not-found error, while a known event of a type without claims
        // gets a 409 below. Both are thrown inside the turn.
        var ev = turn.Content.Event(eventId) ?? throw GameError.NotFound($"There is no event {eventId}.");
        switch (ev.EventType)
        {
            case (int)Config.EventType.LOGIN7DAY:
                LoginEvents.Claim(turn, ev);
                break;
            case (int)Config.EventType.ZODIAC:
                ZodiacEvents.ClaimAll(turn, ev);
                break;
            default:
                throw new GameError(409, $"{ev.Name} has no rewards to claim.");
        }
    }
}
