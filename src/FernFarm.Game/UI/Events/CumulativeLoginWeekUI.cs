/*
 * Runs the login event window, from building its objects to claiming the day's gift. Build creates
 * the window hidden, and Init must follow to supply the game state, pick the event and connect the
 * claim button. Event and progress are looked up in the session's documents at each use, so Redraw
 * shows whatever the last answer left there. The window opens either through Show or from Update,
 * which checks about once a second and stores a mark in the preferences so that closing the window
 * does not bring it straight back.
 */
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
    /// <summary>
    /// Two rows of these with the 20 gap make 2 x 250 + 20 = 520, the height of the seventh day's
    /// cell, so both sides of the window line up.
    /// </summary>
    public static readonly Vector2 DayCell = new(280, 250);
    public static readonly Vector2 EndDayCell = new(340, 520);

    public GameState? GameState;
    public IPreferences Preferences = new InMemoryPreferences();
    public EventPictures Pictures = new();
    public GameObject Root = null!, ContentNormalDay = null!, ContentEndDay = null!;
    public UIText Title = null!, Desc = null!;
    public UIButton Reward = null!;
    public readonly List<EventCard> Tiles = new();
    public EscapeCloses? Escape;
    /// <summary>
    /// Stays -1 until Init; as long as no event has this id, Event is null and Show does nothing.
    /// </summary>
    public int EventId = -1;
    /// <summary>
    /// Seconds left until the next check; starting at zero makes the first eligible frame check at
    /// once.
    /// </summary>
    private float _checkIn;
    /// <summary>
    /// _claiming is true from sending a claim until its answer arrives and blocks a second claim.
    /// _bound keeps a repeated Init from adding the click and escape handlers again.
    /// </summary>
    private bool _claiming, _bound;

    public bool IsShowing => Root.ActiveSelf;

    private int L => GameState?.Session.Player.User?.Language ?? 0;

    /// <summary>
    /// Searched anew on each read instead of being cached, so replaced master data takes effect
    /// without another Init. Null entries in the list are skipped.
    /// </summary>
    public Data_Events? Event => GameState?.Session.Documents.MasterData?.Events?.FirstOrDefault(e => e?.Id == EventId);

    public DataUser.LoginEventDto? Status => LoginWeek.StatusOf(GameState?.Session.Documents.PlayerInfo?.PlayerEventInfoDto, EventId);

    public static CumulativeLoginWeekUI Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "CalmulativeLoginWeekUI");
        // The component sits on the host and only the child Root is hidden, so Update can go on
        // checking while the window is closed.
        var ui = host.AddComponent<CumulativeLoginWeekUI>();
        ui.Escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "bg", PanelSize);
        ui.Root = root;
        ui.Title = title;
        close.OnClick.AddListener(ui.Hide);
        ui.Desc = PanelParts.Paragraph(panel.GameObject, "Description", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(-80, 80),
            new Vector2(0, -PanelParts.TitleHeight - 8), TextAlignH.Center);
        var middle = UIFactory.CreateStretched(panel.GameObject, "Midle", 40, 150, 40, PanelParts.TitleHeight + 100);
        // Three columns and two gaps: 3 x 280 + 2 x 20 = 880 wide.
        ui.ContentNormalDay = UIFactory.CreateObject(middle, "NormalDay", AnchorPreset.StretchLeft, new Vector2(3 * DayCell.X + 2 * 20, 0));
        var grid = ui.ContentNormalDay.AddComponent<UIGridLayout>();
        grid.CellSize = DayCell;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        ui.ContentEndDay = UIFactory.CreateObject(middle, "EndDay", AnchorPreset.StretchRight, new Vector2(EndDayCell.X, 0));
        var end = ui.ContentEndDay.AddComponent<UIGridLayout>();
        end.CellSize = EndDayCell;
        end.Constraint = GridConstraint.FixedColumnCount;
        end.ConstraintCount = 1;
        ui.Reward = PanelParts.Button(panel.GameObject, "RewardBt", AnchorPreset.BottomCenter, new Vector2(460, 96), new Vector2(0, 36));
        root.SetActive(false);
        return ui;
    }

    /// <summary>Takes the login event of the master data, whichever place the list gives it (the id passed is only a fallback).</summary>
    public void Init(GameState game, int event_id)
    {
        GameState = game;
        EventId = LoginWeek.EventOf(game.Session.Documents.MasterData?.Events)?.Id ?? event_id;
        // A later Init still takes the new game state and event id above; only the handlers are
        // added once.
        if (_bound) return;
        _bound = true;
        Reward.OnClick.AddListener(OnclickReward);
        Escape?.Register(Root, Hide);
    }

    public void Show()
    {
        if (Event == null) return;
        // Forced because Root may still be hidden, and an unforced Redraw would return without
        // filling it. If the window is already open, this refresh is all Show does.
        Redraw(force: true);
        if (Root.ActiveSelf) return;
        ModalBox.Open(Root);
        Escape?.Opened(Root);
        this.Log().Info("login week opened");
    }

    public void Hide()
    {
        if (!Root.ActiveSelf) return;
        Root.SetActive(false);
        this.Log().Info("login week closed");
    }

    /// <summary>Fills the window again from the event and the player's progress; tiles are reused, never added twice.</summary>
    public void Redraw(bool force = false)
    {
        if (!force && !Root.ActiveSelf) return;
        if (Event is not { } ev) return;
        int l = L;
        Title.Text = ev.Name ?? "";
        Desc.Text = ev.Desc ?? "";
        var days = LoginWeek.Days(ev, Status);
        // Tile i always shows entry i of the days, so surplus tiles are taken off the end.
        while (Tiles.Count > days.Count)
        {
            GameObject.Destroy(Tiles[^1].GameObject);
            Tiles.RemoveAt(Tiles.Count - 1);
        }
        for (int i = 0; i < days.Count; i++)
        {
            var (gift, state) = days[i];
            var parent = gift.Day == 7 ? ContentEndDay : ContentNormalDay;
            // A tile is built only when the list is too short. A reused one is moved when its
            // entry now belongs on the other side, the seventh day going to the separate grid.
            if (i >= Tiles.Count) Tiles.Add(EventCard.Build(parent, gift.Day == 7 ? EndDayCell : DayCell, false));
            else if (Tiles[i].GameObject.Parent != parent) Tiles[i].GameObject.SetParent(parent);
            var item = GameState?.Session.Documents.GetDataItem(gift.ItemIdx);
            Tiles[i].Show(new EventCardData
            {
                Title = EventTexts.Format(EventTexts.DAY, l, gift.Day),
                Line = (item?.Name ?? "?") + " x" + gift.Amount.ToString(CultureInfo.InvariantCulture),
                Picture = Pictures.Gift(item),
                Tick = state == LoginDayState.Claimed ? EventTexts.Get(EventTexts.Claimed, l) : null,
                Colour = state switch
                {
                    LoginDayState.Claimed => FernFarm.Contracts.Constants.Config.LightGreen,
                    LoginDayState.Today => FernFarm.Contracts.Constants.Config.GREEN,
                    _ => -1,
                },
                Highlight = state == LoginDayState.Today,
            });
        }
        // While a claim is under way the button keeps the claim label but is disabled; with no
        // gift waiting it is disabled and asks the player to come back.
        bool waits = LoginWeek.GiftWaits(Status) && !_claiming;
        PanelParts.SetLabel(Reward, EventTexts.Get(waits || _claiming ? EventTexts.Claim : EventTexts.ComeBack, l));
        Reward.Interactable = waits;
    }

    /// <summary>Claims today's gift; the answer's new progress redraws the window.</summary>
    public void OnclickReward()
    {
        if (GameState is not { } game || _claiming || !LoginWeek.GiftWaits(Status)) return;
        this.Log().Info("OnclickReward");
        _claiming = true;
        Reward.Interactable = false;
        game.StartRoutine(game.Session.Api.RewardLoginEvent(EventId.ToString(CultureInfo.InvariantCulture), result =>
        {
            // Cleared before Redraw, which would otherwise keep the button disabled. The redraw is
            // not forced, so an answer arriving after the window was closed leaves it alone until
            // Show fills it again.
            _claiming = false;
            game.CallBackData(result);
            Redraw();
        }));
    }

    /// <summary>Whether the window should open by itself now: a gift waits and it has not opened by itself today.</summary>
    public bool ShouldShowItself(DateTime today)
    {
        if (GameState is not { } game || Root.ActiveSelf || Event == null) return false;
        if (game.Session.Player.User is not { DoneTutorials: true }) return false;
        if (!LoginWeek.GiftWaits(Status)) return false;
        // Compares with the single stored mark, so a new day or another profile name makes the
        // window eligible again.
        return Preferences.GetString(ShownKey, "") != ShownMark(today);
    }

    /// <summary>The day and the account, so a second account on this machine gets its own window that day.</summary>
    public string ShownMark(DateTime today) =>
        today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "|" + (GameState?.Session.Documents.PlayerInfo?.PlayerProfile?.Name ?? "");

    protected override void Update()
    {
        // Holds back until the area is ready and no cut scene or registration form is showing. The
        // countdown stands still meanwhile.
        if (GameState is not { } game || !game.AreaReady || game.IsCutScene || game.RegisterController is { IsShow: true }) return;
        _checkIn -= Time.DeltaTime;
        if (_checkIn > 0) return;
        _checkIn = 1f;
        // The day comes from the session's clock, not straight from the machine's date.
        var today = game.Session.Clock.Now().Date;
        if (!ShouldShowItself(today)) return;
        // Only this path writes the mark; opening the window through Show alone does not use up
        // the day's automatic opening.
        Preferences.SetString(ShownKey, ShownMark(today));
        Preferences.Save();
        Show();
    }
}
