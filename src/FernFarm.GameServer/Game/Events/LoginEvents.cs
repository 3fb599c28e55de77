/*
 * Hands out the gifts of a login event and reports how far a player has come in the running ones.
 * Claim checks the event and the player's stored claims, gives the gift, stores a claim row and
 * ends by calling Status, whose result goes into the answer. Both methods work from the same claim
 * rows: their number decides which gift is next, and their calendar day, a UTC day number, limits
 * the player to one claim a day.
 */
using FernFarm.Contracts.Events;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Player;

namespace FernFarm.GameServer.Game.Events;

/// <summary>The seven-day login event: one gift per calendar day, day 1 first, while the event runs.</summary>
public static class LoginEvents
{
    public static void Claim(PlayerTurn turn, Data_Events ev)
    {
        if (!EventCalendar.Running(ev, turn.Now))
            throw new GameError(409, $"{ev.Name} is not running.");
        var gifts = LoginEvent.GetLoginEventList(ev).OrderBy(g => g.Day).ToArray();
        var claims = turn.Tx.Events.LoginClaims(turn.PlayerId, ev.Id);
        var today = EventCalendar.DayOf(turn.Now);
        if (claims.Any(c => c.CalendarDay == today))
            throw new GameError(409, "Today's login gift is already claimed; come back tomorrow.");
        // The gift follows the number of claims, not the date, so a missed day delays the gifts
        // but loses none. After claims on Monday and Wednesday, the next claim gives the gift of
        // day 3.
        var day = claims.Count + 1;
        var gift = gifts.FirstOrDefault(g => g.Day == day)
                   ?? throw new GameError(409, "Every login gift of this event is claimed.");

        turn.Give(gift.ItemIdx, gift.Amount, LedgerReason.Event);
        turn.Tx.Events.InsertLoginClaim(new LoginClaimRow
        {
            PlayerId = turn.PlayerId, EventId = ev.Id, Day = day, ClaimedAt = turn.Now, CalendarDay = today,
        });
        // Status reads the claims again, so it must come after the insert to count the new one.
        turn.Answer.PlayerEventInfoDto = new DataUser.PlayerEventInfo { LoginEventDtos = Status(turn.Tx, turn.Content, turn.PlayerId, turn.Now) };
    }

    /// <summary>The player's place in every running login event, so the game knows when a gift waits.</summary>
    public static DataUser.LoginEventDto[] Status(IGameData tx, GameContent content, long playerId, long now)
    {
        var today = EventCalendar.DayOf(now);
        return content.Master.Events!
            .Where(e => e.EventType == (int)Config.EventType.LOGIN7DAY && EventCalendar.Running(e, now))
            .Select(ev =>
            {
                var claims = tx.Events.LoginClaims(playerId, ev.Id);
                var gifts = LoginEvent.GetLoginEventList(ev);
                return new DataUser.LoginEventDto
                {
                    EventId = ev.Id,
                    ClaimedDays = claims.Count,
                    CanClaim = claims.All(c => c.CalendarDay != today) && gifts.Any(g => g.Day == claims.Count + 1),
                };
            })
            .ToArray();
    }
}
