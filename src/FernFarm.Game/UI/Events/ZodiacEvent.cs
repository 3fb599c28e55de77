/*
 * Draws the zodiac page and its windows from the event's metadata and the player's zodiac record,
 * and sends the buy and claim requests. The hub builds it and calls Setup, which stores the event
 * and runs Redraw; that fills the lucky card, the offers and whichever list windows are open.
 * Buying runs from an offer card through the pop-up to OnClickBuy, and claiming from the purchases
 * through the payout days to OnclickClaim. Neither changes the player's data here: the answer goes
 * to the game's CallBackData, and new values appear at the next Redraw.
 */
using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Common;
using FernFarm.Contracts.Constants;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>
/// The zodiac event's page in the event window: today's lucky zodiac beside the offered zodiacs (bought, locked by
/// level, or for sale through the buy pop-up), and the windows of the player's purchases, one purchase's payout days
/// with the claim, and the lucky days.
/// </summary>
public sealed class ZodiacEvent : Behaviour
{
    public static readonly Vector2 OfferCell = new(232, 410);

    public EventControl Hub = null!;
    public GameObject Page = null!;
    public EventCard Lucky = null!;
    public GameObject OffersContent = null!;
    /// <summary>
    /// Cards are kept between redraws and matched to the offers by index; only the difference in
    /// count is built or destroyed.
    /// </summary>
    public readonly List<EventCard> OfferCards = new();
    public BSPopOut BuyPopOut = null!;
    public EventListWindow Purchases = null!, Days = null!, LuckyDays = null!;
    /// <summary>
    /// Null until Setup; Items is empty until then.
    /// </summary>
    public Data_Events? Ev;
    /// <summary>The buyable zodiacs in the order their buttons number them.</summary>
    public readonly List<ZodiacMeteData> ZodiacMeteDatas = new();
    /// <summary>The zodiac whose payout days are open.</summary>
    public ZodiacMeteData? DayZodiac;

    private GameState? Game => Hub.GameState;
    private int L => Hub.Language;
    /// <summary>
    /// Null when any link is missing, such as before the player's data has arrived. It is read anew
    /// on each use, so a replaced document is picked up without any call here.
    /// </summary>
    private DataUser.ZodiacEventDto? Player => Game?.Session.Documents.PlayerInfo?.PlayerEventInfoDto?.ZodiacEventDto;
    /// <summary>
    /// Asks for the list again at each read, so Redraw and ShowPurchases take it into a local once.
    /// </summary>
    private List<ZodiacMeteData> Items => Ev == null ? [] : ZodiacMeteData.GetZodiacMetadataList(Ev);

    public static ZodiacEvent Build(EventControl hub, GameObject parent, GameObject windows, EscapeCloses? escape)
    {
        var page = UIFactory.CreateStretched(parent, "ZodiacEvent");
        var zodiac = page.AddComponent<ZodiacEvent>();
        zodiac.Hub = hub;
        zodiac.Page = page;
        var luckyBox = UIFactory.CreateObject(page, "Lucky Zodiac", AnchorPreset.TopLeft, new Vector2(236, 410));
        zodiac.Lucky = EventCard.Build(luckyBox, new Vector2(236, 410), false);
        var (_, content) = PanelParts.List(page, "Position Scroll Item", AnchorPreset.StretchFull, Vector2.Zero, Vector2.Zero,
            OfferCell, new Vector2(16, 16), 3);
        // Moves the list 256 to the right, the lucky card's 236 plus a gap of 20. Climbing two
        // parents depends on how PanelParts.List nests its content.
        content.Parent!.Parent!.Rect().Stretch(256, 0, 0, 0);
        zodiac.OffersContent = content;
        zodiac.BuyPopOut = BSPopOut.Build(windows, "ZodiacBuy");
        // The pop-up is registered for the escape key here, while the three list windows register
        // themselves in their own Build.
        escape?.Register(zodiac.BuyPopOut.GameObject, zodiac.BuyPopOut.Hide);
        // The last two flags differ by window: purchases have a button on each card, payout days
        // have the claim button at the bottom, and lucky days have neither.
        zodiac.Purchases = EventListWindow.Build(windows, "Total Process Reward", new Vector2(270, 340), 4, false, true, escape);
        zodiac.Days = EventListWindow.Build(windows, "DailyLoginRewards", new Vector2(270, 250), 4, true, false, escape);
        zodiac.LuckyDays = EventListWindow.Build(windows, "Total History", new Vector2(270, 250), 4, false, false, escape);
        return zodiac;
    }

    /// <summary>Fills the event window's name and time and this page for <paramref name="zodiacEvent"/>.</summary>
    public void Setup(Data_Events zodiacEvent, UIText name, UIText time)
    {
        // Must be set before Redraw, which reads the offered zodiacs through it.
        Ev = zodiacEvent;
        name.Text = zodiacEvent.Name ?? "";
        time.Text = EventTexts.Format(EventTexts.TimeOfEvent, L, TimeServer.GetTime(zodiacEvent.StartTs), TimeServer.GetTime(zodiacEvent.EndTs));
        Redraw();
    }

    public void Redraw()
    {
        var items = Items;
        var player = Player;
        // Null when there is no lucky zodiac to show; the card then says so and drops its badge,
        // highlight and payout line.
        var today = ZodiacRules.LuckyToday(items, player);
        Lucky.Show(new EventCardData
        {
            Title = today == null ? EventTexts.Get(EventTexts.NoLucky, L) : EventTexts.Format(EventTexts.Lucky, L, today.Name ?? ""),
            Picture = EventPictures.Zodiac(today),
            // Wrapped, not one line: the Vietnamese runs longer than the card is wide.
            Line2 = EventTexts.Get(EventTexts.LuckyToday, L)
                    + (today == null ? "" : "\n" + EventTexts.Format(EventTexts.LuckyPays, L, today.ProfitPerDay * 2)),
            Badge = today == null ? null : "X2",
            Highlight = today != null,
        });

        // Refilled in step with the offers, because a card's value is used as an index into this
        // list. With one purchased zodiac followed by two buyable ones, the list holds two entries
        // and the last card's value has to be 1.
        ZodiacMeteDatas.Clear();
        // Without a user the level counts as 0.
        var offers = ZodiacRules.Offers(items, player, Game?.Session.Player.User?.Level ?? 0);
        while (OfferCards.Count > offers.Count)
        {
            GameObject.Destroy(OfferCards[^1].GameObject);
            OfferCards.RemoveAt(OfferCards.Count - 1);
        }
        while (OfferCards.Count < offers.Count) OfferCards.Add(EventCard.Build(OffersContent, OfferCell, true));
        for (int i = 0; i < offers.Count; i++)
        {
            var (item, offer, value) = offers[i];
            if (offer == ZodiacOffer.Buyable) ZodiacMeteDatas.Add(item);
            OfferCards[i].Show(new EventCardData
            {
                Title = item.Name ?? "",
                Line = EventTexts.Format(EventTexts.Price, L, item.Price),
                Line2 = EventTexts.Format(EventTexts.DurationProfit, L, item.ProfitDuration, item.ProfitPerDay),
                Picture = EventPictures.Zodiac(item),
                Cross = offer switch
                {
                    ZodiacOffer.Purchased => EventTexts.Get(EventTexts.Purchased, L),
                    ZodiacOffer.Locked => EventTexts.Format(EventTexts.Level, L, item.BuyLevel),
                    _ => null,
                },
                Colour = offer == ZodiacOffer.Purchased ? Config.GREY : -1,
                ButtonText = TextController.Get(TextController.Buy, L) + " " + item.Price.ToString(CultureInfo.InvariantCulture),
                OnClick = offer == ZodiacOffer.Buyable ? () => OnClickShowPopUp(value) : null,
                Highlight = today != null && ZodiacRules.IsOf(item, today.Bath, today.ZodiacId),
            });
        }
        // Open windows are filled again so that they show the result of a purchase or claim. They
        // are already active, so Fill does not open them a second time.
        if (Purchases.IsShowing) ShowPurchases();
        // The zodiac is the one kept from the click, while its payout days are read afresh from
        // the player's record.
        if (Days.IsShowing && DayZodiac != null) ShowDays(DayZodiac);
        if (LuckyDays.IsShowing) ShowLuckyDays();
    }

    public void OnClickShowPopUp(int value)
    {
        // The buyable list may have shrunk since the card was drawn, so an index outside it is
        // ignored.
        if (value < 0 || value >= ZodiacMeteDatas.Count) return;
        var item = ZodiacMeteDatas[value];
        this.Log().Info($"zodiac offer {item.Name} opened");
        // The index travels through the pop-up as invariant text and comes back to OnClickBuy as
        // its value argument.
        BuyPopOut.Show(item.Name ?? "", null, TextController.Get(TextController.Buy, L) + " " + item.Price.ToString(CultureInfo.InvariantCulture),
            value.ToString(CultureInfo.InvariantCulture), OnClickBuy,
            EventTexts.Format(EventTexts.GetEveryDay, L, item.ProfitPerDay, item.ProfitDuration));
        Hub.Escape?.Opened(BuyPopOut.GameObject);
    }

    /// <summary>One zodiac a request: the pop-up's count is not a number of zodiacs.</summary>
    public void OnClickBuy(int count, string value)
    {
        // NumberStyles.None accepts digits only, so "-1" or " 1" fails to parse and just the upper
        // bound needs checking.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= ZodiacMeteDatas.Count || Game is not { } game) return;
        var item = ZodiacMeteDatas[index];
        // Checked against the balance held locally, to warn the player without sending a request.
        if (!CheckEnoughBalance(item))
        {
            game.Warning?.Show(TextController.Get(TextController.NotEnough, L) + " " + "FernCoin", null);
            return;
        }
        game.StartRoutine(game.Session.Api.BuyZodiacEventInvestmentItem(item.Id.ToString(CultureInfo.InvariantCulture), item.Bath, game.CallBackData));
    }

    /// <summary>
    /// A balance equal to the price is enough: 500 buys a zodiac priced 500. Without a user the
    /// balance counts as 0.
    /// </summary>
    public bool CheckEnoughBalance(ZodiacMeteData item) => (Game?.Session.Player.User?.Balance ?? 0) >= item.Price;

    // ---- the purchases, their payout days and the lucky days ----

    public void ShowPurchases()
    {
        var items = Items;
        var rows = ZodiacRules.Purchases(items, Player);
        var cards = rows.Select(r =>
        {
            // A purchase whose zodiac has no metadata still gets a card, titled with its id, but
            // without a click action because ShowDays needs the item.
            if (r.Item == null) this.Log().Warn($"zodiac null id: {r.Purchase.ZodiacId} {r.Purchase.Id}");
            var item = r.Item;
            return new EventCardData
            {
                Title = item?.Name ?? EventTexts.Format(EventTexts.UnknownZodiac, L, r.Purchase.ZodiacId),
                Line = $"{r.Paid}/{r.Days}",
                Picture = EventPictures.Zodiac(item),
                Alert = r.Waiting,
                ButtonText = EventTexts.Get(EventTexts.DailyGifts, L),
                OnClick = item == null ? null : () => OnClickSeeDailyRewardZodiac(item),
            };
        }).ToList();
        Purchases.Fill(EventTexts.Get(EventTexts.MyZodiacs, L), cards, EventTexts.Get(EventTexts.NoZodiacYet, L));
    }

    public void OnClickSeeDailyRewardZodiac(ZodiacMeteData item)
    {
        this.Log().Info("click see daily reward!");
        // Remembered so that Redraw can fill the same zodiac's days again after an answer.
        DayZodiac = item;
        ShowDays(item);
    }

    public void ShowDays(ZodiacMeteData item)
    {
        var rows = ZodiacRules.Days(item, Player);
        // The day number is the row's position plus one. A doubled day shows twice the daily
        // profit: 50 becomes 100 with the X2 badge.
        var cards = rows.Select((d, i) => new EventCardData
        {
            Title = EventTexts.Format(EventTexts.Day, L, i + 1),
            Line = (d.Doubled ? item.ProfitPerDay * 2 : item.ProfitPerDay).ToString(CultureInfo.InvariantCulture),
            Picture = EventPictures.Zodiac(item),
            Badge = d.Doubled ? "X2" : null,
            Tick = d.Ticked ? EventTexts.Get(EventTexts.Claimed, L) : null,
            Cross = d.Missed ? EventTexts.Get(EventTexts.Miss, L) : null,
            Colour = d.Colour,
            Highlight = d.Entry.Rewarded == Config.CanClaim,
        }).ToList();
        Days.Fill(item.Name ?? "", cards);
        var claim = ZodiacRules.Claimable(item, Player);
        // Runs on each fill, so the claim button follows the player's current record. With nothing
        // claimable it is disabled and has no action.
        Days.SetAction(EventTexts.Get(claim != null ? EventTexts.Claim : EventTexts.ComeBack, L), claim != null, claim == null ? null : () => OnclickClaim(claim));
    }

    public void OnclickClaim(DataUser.ZodiacRewardHistory entry)
    {
        if (Game is not { } game) return;
        this.Log().Info($"zodiac payout {entry.ZodiacId} claimed");
        // Disabled before the request starts, so a second press cannot send another claim; the
        // next ShowDays sets the button again.
        Days.SetAction(EventTexts.Get(EventTexts.Claim, L), false, null);
        // Only the zodiac's id is sent, not which day is being claimed.
        game.StartRoutine(game.Session.Api.RewardZodiacInvestment(entry.ZodiacId.ToString(CultureInfo.InvariantCulture), game.CallBackData));
    }

    public void ShowLuckyDays()
    {
        // Numbered by position in the list, not by calendar date.
        var cards = ZodiacRules.LuckyDays(Items, Player).Select((d, i) => new EventCardData
        {
            Title = EventTexts.Format(EventTexts.Lucky, L, d.Item?.Name ?? EventTexts.Format(EventTexts.UnknownZodiac, L, d.Day.ZodiacId)),
            Line = EventTexts.Format(EventTexts.Day, L, i + 1),
            Picture = EventPictures.Zodiac(d.Item),
            Badge = "X2",
        }).ToList();
        // No empty text is passed, so a list without lucky days opens with its title alone.
        LuckyDays.Fill(EventTexts.Get(EventTexts.LuckyHistory, L), cards);
    }

    /// <summary>
    /// Used when the hub closes and when a non-zodiac event is chosen. DayZodiac keeps its value,
    /// but Redraw ignores it while the days window is hidden.
    /// </summary>
    public void HideWindows()
    {
        BuyPopOut.Hide();
        Purchases.Hide();
        Days.Hide();
        LuckyDays.Hide();
    }
}
