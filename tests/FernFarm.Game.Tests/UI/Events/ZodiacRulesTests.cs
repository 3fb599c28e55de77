/*
 * Checks how ZodiacRules turns the offer list and a player's event record into offers, purchases,
 * day tiles, a claimable payout and lucky days. The rules are static calls on plain data, so no
 * window or world is needed; Items is the shared offer list, and Rewards and Bought make the
 * player's side. Purchases are matched by batch and zodiac id. In the payout states used here, 0
 * waits to be claimed, 1 is paid, 2 is paid double, 3 is missed and -1 is still to come.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.UI.Events;
using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Tests.UI.Events;

/// <summary>What the zodiac screens make of the player's purchases, payouts and lucky days.</summary>
public sealed class ZodiacRulesTests
{
    /// <summary>
    /// One day in milliseconds (24 × 60 × 60 × 1000), the unit of the Date fields below, so day 2
    /// is 2 * Day.
    /// </summary>
    private const long Day = 86_400_000;

    // The offer rows' own ids differ from their zodiac ids on purpose: only a purchase sends the row id.
    private static readonly List<ZodiacMeteData> Items =
    [
        new() { Id = 11, Bath = 1, ZodiacId = 1, Name = "Rat", BuyLevel = 1, Price = 100, ProfitDuration = 7, ProfitPerDay = 20 },
        new() { Id = 12, Bath = 1, ZodiacId = 2, Name = "Ox", BuyLevel = 1, Price = 150, ProfitDuration = 7, ProfitPerDay = 30 },
        new() { Id = 13, Bath = 1, ZodiacId = 3, Name = "Tiger", BuyLevel = 10, Price = 200, ProfitDuration = 5, ProfitPerDay = 40 },
        new() { Id = 14, Bath = 1, ZodiacId = 4, Name = "Cat", BuyLevel = 1, Price = 250, ProfitDuration = 7, ProfitPerDay = 50 },
    ];

    /// <summary>
    /// A state's position is its day: for zodiac 1 the third state becomes the row with id 102,
    /// dated 2 * Day.
    /// </summary>
    private static ZodiacRewardHistory[] Rewards(int zodiacId, params int[] states) =>
        states.Select((s, i) => new ZodiacRewardHistory { Id = zodiacId * 100 + i, Bath = 1, ZodiacId = zodiacId, Rewarded = s, Date = i * Day }).ToArray();

    /// <summary>
    /// Makes a player with one purchase in batch 1 and its payouts. The lucky pairs are zodiac
    /// first, then day, so (2, 1) makes the Ox lucky on day 1, whether or not it was bought.
    /// </summary>
    private static ZodiacEventDto Bought(int zodiacId, int[] states, params (int ZodiacId, int Day)[] lucky) => new()
    {
        ZodiacBuyHistory = [new() { Id = 1, Bath = 1, ZodiacId = zodiacId }],
        ZodiacRewardHistory = Rewards(zodiacId, states),
        ZodiacDoubleHistory = lucky.Select(l => new ZodiacDoubleHistory { Bath = 1, ZodiacId = l.ZodiacId, Date = l.Day * Day }).ToArray(),
    };

    /// <summary>
    /// The Tiger needs level 10. At level 9 it is locked with value -1 and the Cat takes number 1;
    /// at level 10 the Tiger is number 1 and pushes the Cat to 2.
    /// </summary>
    [Theory]
    [InlineData(9, ZodiacOffer.Locked, -1)]
    [InlineData(10, ZodiacOffer.Buyable, 1)]
    public void Offers_are_bought_locked_by_level_or_numbered_in_order(int level, ZodiacOffer tiger, int tigerValue)
    {
        var rows = ZodiacRules.Offers(Items, Bought(1, [0]), level);

        Assert.Equal([ZodiacOffer.Purchased, ZodiacOffer.Buyable, tiger, ZodiacOffer.Buyable], rows.Select(r => r.Offer));
        // The numbers count buyable offers from zero, not list positions: the purchased Rat gets
        // -1, so the Ox in second place is 0.
        Assert.Equal([-1, 0, tigerValue, tigerValue < 0 ? 1 : 2], rows.Select(r => r.Value));
    }

    [Fact]
    public void A_purchase_of_another_batch_does_not_mark_this_zodiac_bought()
    {
        // The zodiac id matches the Rat but the batch is 2 while the offer's is 1, so the rule
        // must compare both. Level 1 meets the Rat's BuyLevel, which leaves it buyable.
        var player = new ZodiacEventDto { ZodiacBuyHistory = [new() { Bath = 2, ZodiacId = 1 }] };
        Assert.Equal(ZodiacOffer.Buyable, ZodiacRules.Offers(Items, player, 1)[0].Offer);
    }

    [Fact]
    public void Payout_states_show_as_paid_days_ticks_colours_and_the_one_claim()
    {
        var player = Bought(1, [1, 2, 0, -1, -1, -1, -1]);

        var purchase = Assert.Single(ZodiacRules.Purchases(Items, player));
        // States 1 and 2 make two paid days, seven is the Rat's ProfitDuration, and the single 0
        // is what makes the purchase wait.
        Assert.Equal((2, 7, true), (purchase.Paid, purchase.Days, purchase.Waiting));
        Assert.Same(Items[0], purchase.Item);

        var days = ZodiacRules.Days(Items[0], player);
        Assert.Equal([true, true, false, false, false, false, false], days.Select(d => d.Ticked));
        Assert.Equal([Config.LightGreen, Config.LightGreen, Config.GREEN, Config.GREY, Config.GREY, Config.GREY, Config.GREY], days.Select(d => d.Colour));
        Assert.Equal([false, true, false, false, false, false, false], days.Select(d => d.Doubled));
        // The claim is the player's own history row, here the third with state 0, not a copy, so
        // its id and date are at hand for the caller.
        Assert.Same(player.ZodiacRewardHistory![2], ZodiacRules.Claimable(Items[0], player));
    }

    /// <summary>
    /// A double payout still counts as one paid day, so 1, 1, 1, 2, 1 gives 5 of 5. Missed days add
    /// nothing, and five of them give 0 of 5 with nothing waiting.
    /// </summary>
    [Theory]
    // Paid days out of the zodiac's own duration (five for the Tiger), and whether a payout waits.
    [InlineData(3, new[] { 3, 1, 0, -1, -1 }, 1, 5, true)]
    [InlineData(3, new[] { 1, 1, 1, 2, 1 }, 5, 5, false)]
    [InlineData(3, new[] { 3, 3, 3, 3, 3 }, 0, 5, false)]
    public void A_purchase_counts_its_paid_days_of_its_own_duration(int zodiacId, int[] states, int paid, int days, bool waiting)
    {
        var row = Assert.Single(ZodiacRules.Purchases(Items, Bought(zodiacId, states)));
        Assert.Equal((paid, days, waiting), (row.Paid, row.Days, row.Waiting));
    }

    [Fact]
    public void Nothing_waiting_means_nothing_to_claim()
    {
        // Paid, missed and future days hold no claim, and a player without any event record gives
        // null instead of failing.
        Assert.Null(ZodiacRules.Claimable(Items[0], Bought(1, [1, 3, -1])));
        Assert.Null(ZodiacRules.Claimable(Items[0], null));
    }

    [Theory]
    // Today (day 2) is the Rat's lucky day.
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void Todays_lucky_zodiac_doubles_a_waiting_payout_but_not_a_missed_or_single_one(int todayState, bool doubled)
    {
        // The later lucky entry, the Rat on day 2, is the one taken as today's; the Ox on day 1 is
        // past. The third payout state has the same date, 2 * Day, so its tile is the one that may
        // double.
        var player = Bought(1, [3, 1, todayState, -1], (2, 1), (1, 2));

        var today = ZodiacRules.Days(Items[0], player)[2];
        Assert.Equal(doubled, today.Doubled);
        Assert.Equal(todayState == Config.MISSED, today.Missed);
        Assert.Same(Items[0], ZodiacRules.LuckyToday(Items, player));
    }

    [Fact]
    public void Lucky_days_list_in_order_and_an_unknown_zodiac_names_none()
    {
        // Zodiac 9 is not among the offers. Its day keeps its place in the list with a null item,
        // so the days after it do not shift.
        var player = Bought(1, [0], (2, 0), (9, 1), (1, 2));

        var days = ZodiacRules.LuckyDays(Items, player);
        Assert.Equal(["Ox", null, "Rat"], days.Select(d => d.Item?.Name));
        Assert.Null(ZodiacRules.LuckyToday(Items, new ZodiacEventDto()));
        Assert.Null(ZodiacRules.LuckyToday(Items, Bought(1, [0], (9, 0))));
    }
}
