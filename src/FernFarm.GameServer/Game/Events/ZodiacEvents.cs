/*
 * Sells zodiacs for coins, pays their daily profit and builds the history the player sees. Buy
 * stores a purchase row, and ClaimToday, shared by Claim and ClaimAll, pays what is open today and
 * stores a reward row per payment. Purchases and rewards are matched by event, bath and zodiac id,
 * plus a day number counted from the purchase. No missed or future days are stored: History
 * derives them from the purchases, the rewards and the clock. The public actions answer with a
 * fresh History, so it has to run after their inserts.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.GameServer.Content;
using FernFarm.GameServer.Http;
using FernFarm.GameServer.Storage;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.GameServer.Game.Events;

/// <summary>
/// The zodiac investment event: a zodiac bought with coins pays its profit on each of the next
/// days when claimed that day; the lucky zodiac of the day pays double.
/// </summary>
public static class ZodiacEvents
{
    /// <summary>How far back the lucky zodiacs are listed.</summary>
    public const int LuckyHistoryDays = 30;

    /// <summary>
    /// The index is the Id of the metadata entry, while the purchase row keeps Bath and ZodiacId,
    /// the pair that ZodiacOf later uses to find the entry again.
    /// </summary>
    public static void Buy(PlayerTurn turn, int zodiacIdx)
    {
        var (ev, zodiac) = FindZodiac(turn.Content, zodiacIdx)
                           ?? throw GameError.NotFound($"There is no zodiac {zodiacIdx} on offer.");
        if (!EventCalendar.Running(ev, turn.Now))
            throw new GameError(409, $"{ev.Name} is not running.");
        if (turn.Player.Level < zodiac.BuyLevel)
            throw new GameError(409, $"The {zodiac.Name} needs level {zodiac.BuyLevel}.");
        var purchases = turn.Tx.Events.ZodiacPurchases(turn.PlayerId);
        // One purchase per event, bath and zodiac. Reward rows carry no purchase id, so two
        // purchases with the same key could not be told apart when profit is claimed.
        if (purchases.Any(p => p.EventId == ev.Id && p.Bath == zodiac.Bath && p.ZodiacId == zodiac.ZodiacId))
            throw new GameError(409, $"You already own the {zodiac.Name}.");

        turn.Pay(zodiac.Price, "the " + zodiac.Name, LedgerReason.Event);
        turn.Tx.Events.InsertZodiacPurchase(new ZodiacPurchaseRow
        {
            PlayerId = turn.PlayerId, EventId = ev.Id, Bath = zodiac.Bath, ZodiacId = zodiac.ZodiacId, BuyDate = turn.Now,
        });
        turn.Answer.PlayerEventInfoDto = History(turn.Tx, turn.Content, turn.PlayerId, turn.Now);
    }

    /// <summary>Claims today's profit of the zodiac.</summary>
    public static void Claim(PlayerTurn turn, int zodiacId)
    {
        var claimed = ClaimToday(turn, p => p.ZodiacId == zodiacId);
        if (claimed == 0)
            throw new GameError(409, "There is no zodiac profit to claim today.");
        turn.Answer.PlayerEventInfoDto = History(turn.Tx, turn.Content, turn.PlayerId, turn.Now);
    }

    /// <summary>Claims today's profit of every zodiac of the event; returns how many paid.</summary>
    public static int ClaimAll(PlayerTurn turn, Data_Events ev)
    {
        var claimed = ClaimToday(turn, p => p.EventId == ev.Id);
        if (claimed == 0)
            throw new GameError(409, "There is no zodiac profit to claim today.");
        turn.Answer.PlayerEventInfoDto = History(turn.Tx, turn.Content, turn.PlayerId, turn.Now);
        return claimed;
    }

    /// <summary>
    /// Builds the whole event picture from stored rows and master data without writing anything.
    /// Purchases give one reward entry per profit day, and zodiac events give their recent lucky
    /// days, whether or not the player bought anything.
    /// </summary>
    public static PlayerEventInfo History(IGameData tx, GameContent content, long playerId, long now)
    {
        var today = EventCalendar.DayOf(now);
        var purchases = tx.Events.ZodiacPurchases(playerId);
        var claims = tx.Events.ZodiacRewards(playerId);
        var rewards = new List<ZodiacRewardHistory>();
        foreach (var purchase in purchases)
        {
            var zodiac = ZodiacOf(content, purchase);
            var firstDay = EventCalendar.DayOf(purchase.BuyDate);
            // Day 0 is the day of the purchase itself. A purchase whose event or zodiac is no
            // longer in the content gets no entries, though it still appears in the buy history.
            for (var day = 0; day < (zodiac?.ProfitDuration ?? 0); day++)
            {
                var date = firstDay + day;
                var claim = claims.FirstOrDefault(c => c.EventId == purchase.EventId && c.Bath == purchase.Bath
                                                       && c.ZodiacId == purchase.ZodiacId && c.Day == day);
                // The id joins purchase and day: purchase 12 on day 3 becomes 1203. This keeps ids
                // apart as long as day stays below 100, and checked throws on overflow instead of
                // wrapping to a wrong id. A stored claim decides the status; without one, the date
                // makes it claimable today, missed before today and future after it.
                rewards.Add(new ZodiacRewardHistory
                {
                    Id = checked((int)(purchase.Id * 100 + day)),
                    Bath = purchase.Bath,
                    ZodiacId = purchase.ZodiacId,
                    Date = EventCalendar.StartOf(date),
                    Rewarded = claim?.Rewarded ?? (date == today ? Config.CanClaim
                        : date < today ? Config.MISSED : Config.FutureClaim),
                });
            }
        }

        var lucky = new List<ZodiacDoubleHistory>();
        foreach (var ev in content.Master.Events!.Where(e => e.EventType == (int)Config.EventType.ZODIAC))
        {
            var zodiacs = ZodiacMeteData.GetZodiacMetadataList(ev);
            // The window includes today, hence the + 1: on day 100 it starts at day 71 and spans
            // 30 days, or fewer if the event began later.
            var from = Math.Max(EventCalendar.DayOf(ev.StartTs), today - LuckyHistoryDays + 1);
            // EndTs is exclusive, so an event ending exactly at midnight has its last day the day
            // before. Stopping at today keeps coming lucky zodiacs out of the answer. An event
            // that has not begun, or ended before the window, gives an empty loop.
            var to = Math.Min(today, EventCalendar.DayOf(ev.EndTs - 1));
            for (var day = from; day <= to; day++)
                if (EventCalendar.LuckyOf(ev, zodiacs, day) is { } zodiac)
                    lucky.Add(new ZodiacDoubleHistory
                    {
                        Id = day, Bath = ev.Bath, ZodiacId = zodiac.ZodiacId, Date = EventCalendar.StartOf(day),
                    });
        }

        return new PlayerEventInfo
        {
            ZodiacEventDto = new ZodiacEventDto
            {
                ZodiacBuyHistory = purchases.Select(p => new ZodiacBuyHistory
                {
                    Id = checked((int)p.Id), Bath = p.Bath, ZodiacId = p.ZodiacId, BuyDate = p.BuyDate,
                }).ToArray(),
                ZodiacRewardHistory = rewards.ToArray(),
                ZodiacDoubleHistory = lucky.ToArray(),
            },
        };
    }

    /// <summary>
    /// Pays today's profit for the purchases the filter selects and returns how many were paid; the
    /// callers turn 0 into an error. Whether the event still runs is not checked, so a zodiac
    /// bought on the last day pays for its full duration.
    /// </summary>
    private static int ClaimToday(PlayerTurn turn, Func<ZodiacPurchaseRow, bool> which)
    {
        var today = EventCalendar.DayOf(turn.Now);
        var claims = turn.Tx.Events.ZodiacRewards(turn.PlayerId);
        var paid = 0;
        foreach (var purchase in turn.Tx.Events.ZodiacPurchases(turn.PlayerId).Where(which))
        {
            var zodiac = ZodiacOf(turn.Content, purchase);
            var ev = turn.Content.Event(purchase.EventId);
            if (zodiac is null || ev is null)
                continue;
            // Both sides are whole UTC days, so the hour of the purchase does not matter. Bought
            // on day 100 with a duration of 3, a zodiac pays on days 100, 101 and 102; on day 103
            // the result is 3 and it is skipped.
            var day = (int)(today - EventCalendar.DayOf(purchase.BuyDate));
            if (day < 0 || day >= zodiac.ProfitDuration)
                continue;
            // A reward row for this day means it was already paid, which makes a second claim on
            // the same day pay nothing.
            if (claims.Any(c => c.EventId == purchase.EventId && c.Bath == purchase.Bath
                                && c.ZodiacId == purchase.ZodiacId && c.Day == day))
                continue;
            // Computed with the same function and zodiac list as the lucky days in History, so the
            // payout agrees with what the player is shown. With no zodiacs the result is null and
            // nothing is doubled.
            var lucky = EventCalendar.LuckyOf(ev, ZodiacMeteData.GetZodiacMetadataList(ev), today);
            var doubled = lucky?.ZodiacId == purchase.ZodiacId;
            turn.Earn(zodiac.ProfitPerDay * (doubled ? 2L : 1L), LedgerReason.Event);
            turn.Tx.Events.InsertZodiacReward(new ZodiacRewardRow
            {
                PlayerId = turn.PlayerId, EventId = purchase.EventId, Bath = purchase.Bath, ZodiacId = purchase.ZodiacId,
                Day = day, Date = turn.Now, Rewarded = doubled ? Config.ClaimedDouble : Config.CLAIMED,
            });
            paid++;
        }
        return paid;
    }

    /// <summary>
    /// Searches the zodiac events in master data order and returns the first entry with this Id,
    /// running or not; the caller checks the dates. Null means no event offers it.
    /// </summary>
    private static (Data_Events Event, ZodiacMeteData Zodiac)? FindZodiac(GameContent content, int zodiacIdx)
    {
        foreach (var ev in content.Master.Events!.Where(e => e.EventType == (int)Config.EventType.ZODIAC))
            if (ZodiacMeteData.GetZodiacMetadataList(ev).FirstOrDefault(z => z.Id == zodiacIdx) is { } zodiac)
                return (ev, zodiac);
        return null;
    }

    /// <summary>
    /// Finds the metadata behind a stored purchase, or null when the event or the zodiac is not in
    /// the content. Callers must handle null, because purchase rows can outlive the master data.
    /// </summary>
    private static ZodiacMeteData? ZodiacOf(GameContent content, ZodiacPurchaseRow purchase) =>
        content.Event(purchase.EventId) is { } ev
            ? ZodiacMeteData.GetZodiacMetadataList(ev)
                .FirstOrDefault(z => z.ZodiacId == purchase.ZodiacId && z.Bath == purchase.Bath)
            : null;
}
