using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>
/// The seven-day login event's window: the title and rules, six day tiles and the seventh apart, each with its gift,
/// and the claim. Once the tutorial is done it opens by itself, at most once a day, when the server says a gift waits.
/// </summary>
public sealed class CumulativeLoginWeekUI : Behaviour, ILoginWeekPanel
{
    public const string ShownKey = "LOGIN_WEEK_SHOWN";
    public static readonly Vector2 PanelSize = new(1400, 880);
    public static readonly Vector2 DayCell = new(280, 250);
    public static readonly Vector2 EndDayCell = new(340, 520);

    public GameState? gameState;
    public IPreferences preferences = new InMemoryPreferences();
    public EventPictures pictures = new();
    public GameObject root = null!, contentNormalDay = null!, contentEndDay = null!;
    public UIText title = null!, desc = null!;
    public UIButton reward = null!;
    public readonly List<EventCard> tiles = new();
    public EscapeCloses? escape;
    public int eventId = -1;
    private float _checkIn;
    private bool _claiming, _bound;

    public bool IsShowing => root.ActiveSelf;

    private int L => gameState?.Session.Player.User?.language ?? 0;

    public Data_Events? Event => gameState?.Session.Documents.MasterData?.events?.FirstOrDefault(e => e?.id == eventId);

    public DataUser.LoginEventDto? Status => LoginWeek.StatusOf(gameState?.Session.Documents.PlayerInfo?.playerEventInfoDto, eventId);

    public static CumulativeLoginWeekUI Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "CalmulativeLoginWeekUI");
        var ui = host.AddComponent<CumulativeLoginWeekUI>();
        ui.escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "bg", PanelSize);
        ui.root = root;
        ui.title = title;
        close.OnClick.AddListener(ui.Hide);
        ui.desc = PanelParts.Paragraph(panel.GameObject, "Description", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(-80, 80),
            new Vector2(0, -PanelParts.TitleHeight - 8), TextAlignH.Center);
        var middle = UIFactory.CreateStretched(panel.GameObject, "Midle", 40, 150, 40, PanelParts.TitleHeight + 100);
        ui.contentNormalDay = UIFactory.CreateObject(middle, "NormalDay", AnchorPreset.StretchLeft, new Vector2(3 * DayCell.X + 2 * 20, 0));
        var grid = ui.contentNormalDay.AddComponent<UIGridLayout>();
        grid.CellSize = DayCell;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        ui.contentEndDay = UIFactory.CreateObject(middle, "EndDay", AnchorPreset.StretchRight, new Vector2(EndDayCell.X, 0));
        var end = ui.contentEndDay.AddComponent<UIGridLayout>();
        end.CellSize = EndDayCell;
        end.Constraint = GridConstraint.FixedColumnCount;
        end.ConstraintCount = 1;
        ui.reward = PanelParts.Button(panel.GameObject, "RewardBt", AnchorPreset.BottomCenter, new Vector2(460, 96), new Vector2(0, 36));
        root.SetActive(false);
        return ui;
    }

    /// <summary>Takes the login event of the master data, whichever place the list gives it (the id passed is only a fallback).</summary>
    public void Init(GameState game, int event_id)
    {
        gameState = game;
        eventId = LoginWeek.EventOf(game.Session.Documents.MasterData?.events)?.id ?? event_id;
        if (_bound) return;
        _bound = true;
        reward.OnClick.AddListener(OnclickReward);
        escape?.Register(root, Hide);
    }

    public void Show()
    {
        if (Event == null) return;
        Redraw(force: true);
        if (root.ActiveSelf) return;
        ModalBox.Open(root);
        escape?.Opened(root);
        this.Log().Info("login week opened");
    }

    public void Hide()
    {
        if (!root.ActiveSelf) return;
        root.SetActive(false);
        this.Log().Info("login week closed");
    }

    /// <summary>Fills the window again from the event and the player's progress; tiles are reused, never added twice.</summary>
    public void Redraw(bool force = false)
    {
        if (!force && !root.ActiveSelf) return;
        if (Event is not { } ev) return;
        int l = L;
        title.Text = ev.name ?? "";
        desc.Text = ev.desc ?? "";
        var days = LoginWeek.Days(ev, Status);
        while (tiles.Count > days.Count)
        {
            GameObject.Destroy(tiles[^1].GameObject);
            tiles.RemoveAt(tiles.Count - 1);
        }
        for (int i = 0; i < days.Count; i++)
        {
            var (gift, state) = days[i];
            var parent = gift.day == 7 ? contentEndDay : contentNormalDay;
            if (i >= tiles.Count) tiles.Add(EventCard.Build(parent, gift.day == 7 ? EndDayCell : DayCell, false));
            else if (tiles[i].GameObject.Parent != parent) tiles[i].GameObject.SetParent(parent);
            var item = gameState?.Session.Documents.GetDataItem(gift.ItemIdx);
            tiles[i].Show(new EventCardData
            {
                Title = EventTexts.Format(EventTexts.DAY, l, gift.day),
                Line = (item?.name ?? "?") + " x" + gift.amount.ToString(CultureInfo.InvariantCulture),
                Picture = pictures.Gift(item),
                Tick = state == LoginDayState.Claimed ? EventTexts.Get(EventTexts.Claimed, l) : null,
                Colour = state switch
                {
                    LoginDayState.Claimed => FernFarm.Contracts.Constants.Config.LIGHT_GREEN,
                    LoginDayState.Today => FernFarm.Contracts.Constants.Config.GREEN,
                    _ => -1,
                },
                Highlight = state == LoginDayState.Today,
            });
        }
        bool waits = LoginWeek.GiftWaits(Status) && !_claiming;
        PanelParts.SetLabel(reward, EventTexts.Get(waits || _claiming ? EventTexts.Claim : EventTexts.Come_back, l));
        reward.Interactable = waits;
    }

    /// <summary>Claims today's gift; the answer's new progress redraws the window.</summary>
    public void OnclickReward()
    {
        if (gameState is not { } game || _claiming || !LoginWeek.GiftWaits(Status)) return;
        this.Log().Info("OnclickReward");
        _claiming = true;
        reward.Interactable = false;
        game.StartRoutine(game.Session.Api.RewardLoginEvent(eventId.ToString(CultureInfo.InvariantCulture), result =>
        {
            _claiming = false;
            game.CallBackData(result);
            Redraw();
        }));
    }

    /// <summary>Whether the window should open by itself now: a gift waits and it has not opened by itself today.</summary>
    public bool ShouldShowItself(DateTime today)
    {
        if (gameState is not { } game || root.ActiveSelf || Event == null) return false;
        if (game.Session.Player.User is not { DoneTutorials: true }) return false;
        if (!LoginWeek.GiftWaits(Status)) return false;
        return preferences.GetString(ShownKey, "") != ShownMark(today);
    }

    /// <summary>The day and the account, so a second account on this machine gets its own window that day.</summary>
    public string ShownMark(DateTime today) =>
        today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "|" + (gameState?.Session.Documents.PlayerInfo?.profile?.name ?? "");

    protected override void Update()
    {
        if (gameState is not { } game || !game.AreaReady || game.IsCutScene || game.registerController is { IsShow: true }) return;
        _checkIn -= Time.DeltaTime;
        if (_checkIn > 0) return;
        _checkIn = 1f;
        var today = game.Session.Clock.Now().Date;
        if (!ShouldShowItself(today)) return;
        preferences.SetString(ShownKey, ShownMark(today));
        preferences.Save();
        Show();
    }
}
