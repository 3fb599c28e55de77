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

    public EventControl hub = null!;
    public GameObject page = null!;
    public EventCard lucky = null!;
    public GameObject offersContent = null!;
    public readonly List<EventCard> offerCards = new();
    public BSPopOut buyPopOut = null!;
    public EventListWindow purchases = null!, days = null!, luckyDays = null!;
    public Data_Events? ev;
    /// <summary>The buyable zodiacs in the order their buttons number them.</summary>
    public readonly List<ZodiacMeteData> zodiacMeteDatas = new();
    /// <summary>The zodiac whose payout days are open.</summary>
    public ZodiacMeteData? dayZodiac;

    private GameState? Game => hub.gameState;
    private int L => hub.Language;
    private DataUser.ZodiacEventDto? Player => Game?.Session.Documents.PlayerInfo?.playerEventInfoDto?.zodiacEventDto;
    private List<ZodiacMeteData> Items => ev == null ? [] : ZodiacMeteData.GetZodiacMetadataList(ev);

    public static ZodiacEvent Build(EventControl hub, GameObject parent, GameObject windows, EscapeCloses? escape)
    {
        var page = UIFactory.CreateStretched(parent, "ZodiacEvent");
        var zodiac = page.AddComponent<ZodiacEvent>();
        zodiac.hub = hub;
        zodiac.page = page;
        var luckyBox = UIFactory.CreateObject(page, "Lucky Zodiac", AnchorPreset.TopLeft, new Vector2(236, 410));
        zodiac.lucky = EventCard.Build(luckyBox, new Vector2(236, 410), false);
        var (_, content) = PanelParts.List(page, "Position Scroll Item", AnchorPreset.StretchFull, Vector2.Zero, Vector2.Zero,
            OfferCell, new Vector2(16, 16), 3);
        content.Parent!.Parent!.Rect().Stretch(256, 0, 0, 0);
        zodiac.offersContent = content;
        zodiac.buyPopOut = BSPopOut.Build(windows, "ZodiacBuy");
        escape?.Register(zodiac.buyPopOut.GameObject, zodiac.buyPopOut.Hide);
        zodiac.purchases = EventListWindow.Build(windows, "Total Process Reward", new Vector2(270, 340), 4, false, true, escape);
        zodiac.days = EventListWindow.Build(windows, "DailyLoginRewards", new Vector2(270, 250), 4, true, false, escape);
        zodiac.luckyDays = EventListWindow.Build(windows, "Total History", new Vector2(270, 250), 4, false, false, escape);
        return zodiac;
    }

    /// <summary>Fills the event window's name and time and this page for <paramref name="zodiacEvent"/>.</summary>
    public void Setup(Data_Events zodiacEvent, UIText name, UIText time)
    {
        ev = zodiacEvent;
        name.Text = zodiacEvent.name ?? "";
        time.Text = EventTexts.Format(EventTexts.Time_of_event, L, TimeServer.GetTime(zodiacEvent.StartTs), TimeServer.GetTime(zodiacEvent.EndTs));
        Redraw();
    }

    public void Redraw()
    {
        var items = Items;
        var player = Player;
        var today = ZodiacRules.LuckyToday(items, player);
        lucky.Show(new EventCardData
        {
            Title = today == null ? EventTexts.Get(EventTexts.No_lucky, L) : EventTexts.Format(EventTexts.Lucky, L, today.name ?? ""),
            Picture = EventPictures.Zodiac(today),
            // Wrapped, not one line: the Vietnamese runs longer than the card is wide.
            Line2 = EventTexts.Get(EventTexts.Lucky_today, L)
                    + (today == null ? "" : "\n" + EventTexts.Format(EventTexts.Lucky_pays, L, today.ProfitPerDay * 2)),
            Badge = today == null ? null : "X2",
            Highlight = today != null,
        });

        zodiacMeteDatas.Clear();
        var offers = ZodiacRules.Offers(items, player, Game?.Session.Player.User?.level ?? 0);
        while (offerCards.Count > offers.Count)
        {
            GameObject.Destroy(offerCards[^1].GameObject);
            offerCards.RemoveAt(offerCards.Count - 1);
        }
        while (offerCards.Count < offers.Count) offerCards.Add(EventCard.Build(offersContent, OfferCell, true));
        for (int i = 0; i < offers.Count; i++)
        {
            var (item, offer, value) = offers[i];
            if (offer == ZodiacOffer.Buyable) zodiacMeteDatas.Add(item);
            offerCards[i].Show(new EventCardData
            {
                Title = item.name ?? "",
                Line = EventTexts.Format(EventTexts.Price, L, item.price),
                Line2 = EventTexts.Format(EventTexts.Duration_profit, L, item.ProfitDuration, item.ProfitPerDay),
                Picture = EventPictures.Zodiac(item),
                Cross = offer switch
                {
                    ZodiacOffer.Purchased => EventTexts.Get(EventTexts.Purchased, L),
                    ZodiacOffer.Locked => EventTexts.Format(EventTexts.Level, L, item.BuyLevel),
                    _ => null,
                },
                Colour = offer == ZodiacOffer.Purchased ? Config.GREY : -1,
                ButtonText = TextController.Get(TextController.Buy, L) + " " + item.price.ToString(CultureInfo.InvariantCulture),
                OnClick = offer == ZodiacOffer.Buyable ? () => OnClickShowPopUp(value) : null,
                Highlight = today != null && ZodiacRules.IsOf(item, today.bath, today.ZodiacId),
            });
        }
        if (purchases.IsShowing) ShowPurchases();
        if (days.IsShowing && dayZodiac != null) ShowDays(dayZodiac);
        if (luckyDays.IsShowing) ShowLuckyDays();
    }

    public void OnClickShowPopUp(int value)
    {
        if (value < 0 || value >= zodiacMeteDatas.Count) return;
        var item = zodiacMeteDatas[value];
        this.Log().Info($"zodiac offer {item.name} opened");
        buyPopOut.Show(item.name ?? "", null, TextController.Get(TextController.Buy, L) + " " + item.price.ToString(CultureInfo.InvariantCulture),
            value.ToString(CultureInfo.InvariantCulture), OnClickBuy,
            EventTexts.Format(EventTexts.Get_every_day, L, item.ProfitPerDay, item.ProfitDuration));
        hub.escape?.Opened(buyPopOut.GameObject);
    }

    /// <summary>One zodiac a request: the pop-up's count is not a number of zodiacs.</summary>
    public void OnClickBuy(int count, string value)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= zodiacMeteDatas.Count || Game is not { } game) return;
        var item = zodiacMeteDatas[index];
        if (!CheckEnoughBalance(item))
        {
            game.warning?.Show(TextController.Get(TextController.NotEnough, L) + " " + "FernCoin", null);
            return;
        }
        game.StartRoutine(game.Session.Api.BuyZodiacEventInvestmentItem(item.id.ToString(CultureInfo.InvariantCulture), item.bath, game.CallBackData));
    }

    public bool CheckEnoughBalance(ZodiacMeteData item) => (Game?.Session.Player.User?.balance ?? 0) >= item.price;

    // ---- the purchases, their payout days and the lucky days ----

    public void ShowPurchases()
    {
        var items = Items;
        var rows = ZodiacRules.Purchases(items, Player);
        var cards = rows.Select(r =>
        {
            if (r.Item == null) this.Log().Warn($"zodiac null id: {r.Purchase.ZodiacId} {r.Purchase.id}");
            var item = r.Item;
            return new EventCardData
            {
                Title = item?.name ?? EventTexts.Format(EventTexts.Unknown_zodiac, L, r.Purchase.ZodiacId),
                Line = $"{r.Paid}/{r.Days}",
                Picture = EventPictures.Zodiac(item),
                Alert = r.Waiting,
                ButtonText = EventTexts.Get(EventTexts.Daily_gifts, L),
                OnClick = item == null ? null : () => OnClickSeeDailyRewardZodiac(item),
            };
        }).ToList();
        purchases.Fill(EventTexts.Get(EventTexts.My_zodiacs, L), cards, EventTexts.Get(EventTexts.No_zodiac_yet, L));
    }

    public void OnClickSeeDailyRewardZodiac(ZodiacMeteData item)
    {
        this.Log().Info("click see daily reward!");
        dayZodiac = item;
        ShowDays(item);
    }

    public void ShowDays(ZodiacMeteData item)
    {
        var rows = ZodiacRules.Days(item, Player);
        var cards = rows.Select((d, i) => new EventCardData
        {
            Title = EventTexts.Format(EventTexts.Day, L, i + 1),
            Line = (d.Doubled ? item.ProfitPerDay * 2 : item.ProfitPerDay).ToString(CultureInfo.InvariantCulture),
            Picture = EventPictures.Zodiac(item),
            Badge = d.Doubled ? "X2" : null,
            Tick = d.Ticked ? EventTexts.Get(EventTexts.Claimed, L) : null,
            Cross = d.Missed ? EventTexts.Get(EventTexts.Miss, L) : null,
            Colour = d.Colour,
            Highlight = d.Entry.rewarded == Config.CAN_CLAIM,
        }).ToList();
        days.Fill(item.name ?? "", cards);
        var claim = ZodiacRules.Claimable(item, Player);
        days.SetAction(EventTexts.Get(claim != null ? EventTexts.Claim : EventTexts.Come_back, L), claim != null, claim == null ? null : () => OnclickClaim(claim));
    }

    public void OnclickClaim(DataUser.ZodiacRewardHistory entry)
    {
        if (Game is not { } game) return;
        this.Log().Info($"zodiac payout {entry.ZodiacId} claimed");
        days.SetAction(EventTexts.Get(EventTexts.Claim, L), false, null);
        game.StartRoutine(game.Session.Api.RewardZodiacInvestment(entry.ZodiacId.ToString(CultureInfo.InvariantCulture), game.CallBackData));
    }

    public void ShowLuckyDays()
    {
        var cards = ZodiacRules.LuckyDays(Items, Player).Select((d, i) => new EventCardData
        {
            Title = EventTexts.Format(EventTexts.Lucky, L, d.Item?.name ?? EventTexts.Format(EventTexts.Unknown_zodiac, L, d.Day.ZodiacId)),
            Line = EventTexts.Format(EventTexts.Day, L, i + 1),
            Picture = EventPictures.Zodiac(d.Item),
            Badge = "X2",
        }).ToList();
        luckyDays.Fill(EventTexts.Get(EventTexts.Lucky_history, L), cards);
    }

    public void HideWindows()
    {
        buyPopOut.Hide();
        purchases.Hide();
        days.Hide();
        luckyDays.Hide();
    }
}
