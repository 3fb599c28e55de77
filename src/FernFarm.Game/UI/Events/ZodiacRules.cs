using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.UI.Events;

/// <summary>How an offered zodiac stands for the player.</summary>
public enum ZodiacOffer { Buyable, Purchased, Locked }

/// <summary>One zodiac on the event page; <see cref="Value"/> is its place among the buyable ones, -1 when not buyable.</summary>
public sealed record ZodiacOfferRow(ZodiacMeteData Item, ZodiacOffer Offer, int Value);

/// <summary>One purchase: how many of its days are paid, of how many, and whether a payout waits today.</summary>
public sealed record ZodiacPurchaseRow(ZodiacBuyHistory Purchase, ZodiacMeteData? Item, int Paid, int Days, bool Waiting);

/// <summary>One day of a purchase's payouts, as the daily window shows it.</summary>
public sealed record ZodiacDayRow(ZodiacRewardHistory Entry, bool Doubled, bool Ticked, bool Missed, int Colour);

/// <summary>
/// The zodiac event's rules as the screens read them. A zodiac is known by its batch and its zodiac id everywhere
/// (purchases, payouts and lucky days all carry those), never by the offer row's own id, which only a purchase sends.
/// </summary>
public static class ZodiacRules
{
    public static bool IsOf(ZodiacMeteData item, int bath, int zodiacId) => item.ZodiacId == zodiacId && item.Bath == bath;

    public static ZodiacMeteData? ItemOf(IEnumerable<ZodiacMeteData> items, int bath, int zodiacId) =>
        items.FirstOrDefault(i => IsOf(i, bath, zodiacId));

    /// <summary>Every offered zodiac in order; the buyable ones numbered 0, 1, … in that order.</summary>
    public static List<ZodiacOfferRow> Offers(IReadOnlyList<ZodiacMeteData> items, ZodiacEventDto? player, int level)
    {
        var bought = player?.ZodiacBuyHistory ?? [];
        var rows = new List<ZodiacOfferRow>();
        int next = 0;
        foreach (var item in items)
        {
            if (bought.Any(b => b != null && IsOf(item, b.Bath, b.ZodiacId))) rows.Add(new(item, ZodiacOffer.Purchased, -1));
            else if (level < item.BuyLevel) rows.Add(new(item, ZodiacOffer.Locked, -1));
            else rows.Add(new(item, ZodiacOffer.Buyable, next++));
        }
        return rows;
    }

    /// <summary>Today's lucky zodiac: the last lucky day the server listed; none when it listed none or the zodiac is not offered.</summary>
    public static ZodiacMeteData? LuckyToday(IEnumerable<ZodiacMeteData> items, ZodiacEventDto? player) =>
        player?.ZodiacDoubleHistory is { Length: > 0 } lucky && lucky[^1] is { } last ? ItemOf(items, last.Bath, last.ZodiacId) : null;

    /// <summary>The player's purchases of this event's zodiacs, in the order bought.</summary>
    public static List<ZodiacPurchaseRow> Purchases(IReadOnlyList<ZodiacMeteData> items, ZodiacEventDto? player)
    {
        var rows = new List<ZodiacPurchaseRow>();
        foreach (var purchase in player?.ZodiacBuyHistory ?? [])
        {
            if (purchase == null) continue;
            var item = ItemOf(items, purchase.Bath, purchase.ZodiacId);
            var days = EntriesOf(player, purchase.Bath, purchase.ZodiacId).ToList();
            int paid = days.Count(d => d.Rewarded is Config.CLAIMED or Config.ClaimedDouble);
            rows.Add(new(purchase, item, paid, item?.ProfitDuration ?? days.Count, days.Any(d => d.Rewarded == Config.CanClaim)));
        }
        return rows;
    }

    /// <summary>The payout days of one zodiac, in the server's order.</summary>
    public static List<ZodiacDayRow> Days(ZodiacMeteData item, ZodiacEventDto? player)
    {
        var lucky = player?.ZodiacDoubleHistory ?? [];
        return EntriesOf(player, item.Bath, item.ZodiacId).Select(e =>
        {
            // Paid double says so itself; a payout still waiting pays double when its day is the zodiac's lucky day.
            bool doubled = e.Rewarded == Config.ClaimedDouble
                           || (e.Rewarded == Config.CanClaim && lucky.Any(l => l != null && l.Date == e.Date && l.Bath == e.Bath && l.ZodiacId == e.ZodiacId));
            return new ZodiacDayRow(e, doubled, e.Rewarded is Config.CLAIMED or Config.ClaimedDouble, e.Rewarded == Config.MISSED,
                Config.GetStatusReward(e.Rewarded));
        }).ToList();
    }

    /// <summary>The payout a claim takes: the last one waiting, or none.</summary>
    public static ZodiacRewardHistory? Claimable(ZodiacMeteData item, ZodiacEventDto? player) =>
        EntriesOf(player, item.Bath, item.ZodiacId).LastOrDefault(e => e.Rewarded == Config.CanClaim);

    /// <summary>The lucky zodiacs by day, oldest first, with the offered zodiac each names (none when it is not offered).</summary>
    public static List<(ZodiacDoubleHistory Day, ZodiacMeteData? Item)> LuckyDays(IReadOnlyList<ZodiacMeteData> items, ZodiacEventDto? player) =>
        (player?.ZodiacDoubleHistory ?? []).Where(d => d != null).Select(d => (d, ItemOf(items, d.Bath, d.ZodiacId))).ToList();

    private static IEnumerable<ZodiacRewardHistory> EntriesOf(ZodiacEventDto? player, int bath, int zodiacId) =>
        (player?.ZodiacRewardHistory ?? []).Where(e => e != null && e.Bath == bath && e.ZodiacId == zodiacId);
}
