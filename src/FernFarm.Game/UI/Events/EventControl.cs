/*
 * Builds and drives the event window: a column of rows for the enabled events beside a detail side
 * that shows either the zodiac page or the login event's text. Build makes the objects, Init then
 * gives them a game state and binds the buttons, and Show, OpenBank and Refresh lead to Draw,
 * which reads the session's documents afresh. Draw refills Listed, matches Rows to it by index and
 * passes one event to ShowEventContent, which records it in Current. Hide closes the child windows
 * with the hub and runs the bank's leave callback.
 */
using System.Numerics;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Contracts.Constants;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>
/// The event window, opened from the HUD's gift button and from the town's bank: the running events on the left,
/// the chosen one on the right with its time, its rules and its page (the zodiac investment, or the login week's
/// gifts). It opens on what the server holds now and redraws in place after every answer that changed an event.
/// </summary>
public sealed class EventControl : Behaviour, IEventHub
{
    public static readonly Vector2 PanelSize = new(1460, 960);
    public static readonly Vector2 RowSize = new(350, 124);

    /// <summary>
    /// Null until Init. Until then the readers fall back: language 0, no events, and the system's
    /// UTC time for the countdown.
    /// </summary>
    public GameState? GameState;
    public GameObject Root = null!;
    public UIText Title = null!, NameEvent = null!, EventTime = null!, WarningNoEvent = null!, LoginText = null!;
    public GameObject EventList = null!, Information = null!, LoginPage = null!;
    public UIButton ButtonRule = null!, ButtonReward = null!, ButtonHistory = null!, LoginOpen = null!;
    public ZodiacEvent ZodiacEvent = null!;
    public EventListWindow Rules = null!;
    /// <summary>
    /// Set from outside after Build. While it is null the login page hides its open button and
    /// Refresh skips the week's window.
    /// </summary>
    public CumulativeLoginWeekUI? LoginWeek;
    public EscapeCloses? Escape;
    /// <summary>
    /// Rows[i] shows Listed[i]; Draw makes the two counts equal before it fills any label.
    /// </summary>
    public readonly List<UIButton> Rows = new();
    /// <summary>The events listed, in row order.</summary>
    public readonly List<Data_Events> Listed = new();
    /// <summary>
    /// The event on the right, null when nothing is listed. Draw looks it up again by Id, so the
    /// choice survives a refresh that brings new event objects.
    /// </summary>
    public Data_Events? Current;
    /// <summary>
    /// Runs once when the bank's window closes; null when the window was opened from the HUD.
    /// </summary>
    private Action? _leaveBank;
    private bool _bound;

    public bool OpenInBank { get; private set; }

    public bool IsShowing => Root.ActiveSelf;

    public int Language => GameState?.Session.Player.User?.Language ?? 0;

    /// <summary>
    /// Entries may be null, and a missing session document reads as an empty list, so Draw then
    /// takes its "no event" path.
    /// </summary>
    private Data_Events?[] Events => GameState?.Session.Documents.MasterData?.Events ?? [];

    public static EventControl Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "EventControl");
        var hub = host.AddComponent<EventControl>();
        hub.Escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Events", PanelSize);
        hub.Root = root;
        hub.Title = title;
        close.OnClick.AddListener(hub.Hide);
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 30, 30, 30, PanelParts.TitleHeight + 16);

        var (_, list) = PanelParts.List(content, "Events All", AnchorPreset.StretchLeft, new Vector2(RowSize.X + 20, 0), Vector2.Zero,
            RowSize, new Vector2(0, 14), 1);
        hub.EventList = list;
        hub.WarningNoEvent = PanelParts.Label(content, "No Event", UITheme.TitleSize, AnchorPreset.StretchFull, Vector2.Zero);

        // The left inset is 400: the list's 370 plus a gap of 30.
        var info = UIFactory.CreateStretched(content, "Events Informtion", RowSize.X + 50, 0, 0, 0);
        hub.Information = info;
        hub.NameEvent = PanelParts.Label(info, "Name", UITheme.TitleSize - 4, AnchorPreset.StretchTop, new Vector2(0, 58), Vector2.Zero, TextAlignH.Left);
        hub.EventTime = PanelParts.Label(info, "Time", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 36), new Vector2(0, -58), TextAlignH.Left);
        var buttons = UIFactory.CreateObject(info, "Buttons", AnchorPreset.StretchTop, new Vector2(0, 76), new Vector2(0, -104));
        hub.ButtonRule = PanelParts.Button(buttons, "Button Rule", AnchorPreset.MiddleLeft, new Vector2(220, 72), Vector2.Zero, ButtonStyle.Secondary, UITheme.SmallSize + 2);
        hub.ButtonReward = PanelParts.Button(buttons, "Reward", AnchorPreset.MiddleLeft, new Vector2(320, 72), new Vector2(240, 0), ButtonStyle.Primary, UITheme.SmallSize + 2);
        hub.ButtonHistory = PanelParts.Button(buttons, "See History", AnchorPreset.MiddleLeft, new Vector2(320, 72), new Vector2(580, 0), ButtonStyle.Secondary, UITheme.SmallSize + 2);
        // The top inset of 200 clears the header: the button strip starts 104 down and is 76 high,
        // so it ends at 180 and leaves a gap of 20.
        var page = UIFactory.CreateStretched(info, "Content", 0, 0, 0, 200);

        hub.LoginPage = UIFactory.CreateStretched(page, "LoginEvent");
        hub.LoginText = PanelParts.Paragraph(hub.LoginPage, "Description", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        // Keeps the bottom 140 free for the open button, which is 92 high and sits 30 up, so its
        // top edge is at 122.
        hub.LoginText.RectTransform.Stretch(0, 140, 0, 0);
        hub.LoginText.AlignV = TextAlignV.Top;
        hub.LoginOpen = PanelParts.Button(hub.LoginPage, "Open", AnchorPreset.BottomCenter, new Vector2(420, 92), new Vector2(0, 30));

        // Inside the cover, after the panel: the windows open over the hub, and go with it.
        var windows = UIFactory.CreateStretched(root, "Windows");
        hub.ZodiacEvent = ZodiacEvent.Build(hub, page, windows, escape);
        // The cell size and single column matter little here, since the rules are shown through
        // ShowText, which passes no cards.
        hub.Rules = EventListWindow.Build(windows, "Rule", new Vector2(200, 200), 1, false, false, escape);
        return hub;
    }

    public void Init(GameState game)
    {
        GameState = game;
        // A repeated Init swaps the game state but must not bind again, or one click would run
        // each handler twice.
        if (_bound) return;
        _bound = true;
        ButtonRule.OnClick.AddListener(OnClickButtonRule);
        ButtonReward.OnClick.AddListener(ZodiacEvent.ShowPurchases);
        ButtonHistory.OnClick.AddListener(ZodiacEvent.ShowLuckyDays);
        // Reads LoginWeek at click time, so the week's window may be attached after Init.
        LoginOpen.OnClick.AddListener(() => LoginWeek?.Show());
        Escape?.Register(Root, Hide);
    }

    /// <summary>Opens the window (from the HUD, or in the bank) on what it holds, then again on the server's fresh word.</summary>
    public void Show(bool openInBank)
    {
        OpenInBank = openInBank;
        // Opening from the HUD drops a waiting bank callback without running it, so closing this
        // window does not trigger the bank's exit.
        if (!openInBank) _leaveBank = null;
        // Drawn before opening and before the request, so the player sees the data already held
        // instead of waiting for the answer.
        Draw();
        // An open window is only redrawn; going through here again would announce it to the modal
        // and escape handling a second time.
        if (!Root.ActiveSelf)
        {
            ModalBox.Open(Root);
            Escape?.Opened(Root);
            this.Log().Info("events opened");
        }
        // The answer may come after the player has closed the window. Refresh checks for that, and
        // a failed refresh leaves the present drawing alone.
        if (GameState is { } game)
            game.StartRoutine(game.Session.Api.RefreshPlayer(fresh => { if (fresh) Refresh(); }));
    }

    /// <summary>The bank's door: the window, and <paramref name="leave"/> once the player closes it.</summary>
    public void OpenBank(Action leave)
    {
        // Calling this again before the window closes replaces the earlier callback, so only the
        // latest one runs.
        Show(true);
        _leaveBank = leave;
    }

    /// <summary>Redraws whatever of the events is open after the player's event data changed; a closed window stays closed.</summary>
    public void Refresh()
    {
        // The login week's window is built on the canvas and not under Root, so it is told to
        // redraw even when the hub is closed.
        if (Root.ActiveSelf) Draw();
        LoginWeek?.Redraw();
    }

    public void Hide()
    {
        // Closes the child windows by their own flags, because ZodiacEvent.Redraw reads those
        // through IsShowing to decide which to fill again.
        ZodiacEvent.HideWindows();
        Rules.Hide();
        Root.SetActive(false);
        // The callback is copied and the state cleared before the call, so a callback that closes
        // or reopens this window neither runs twice nor has its new state wiped.
        var leave = _leaveBank;
        _leaveBank = null;
        OpenInBank = false;
        leave?.Invoke();
    }

    /// <summary>The list and the chosen event (the first listed one when none is chosen, or it is gone).</summary>
    public void Draw()
    {
        int l = Language;
        Title.Text = EventTexts.Get(EventTexts.Events, l);
        WarningNoEvent.Text = EventTexts.Get(EventTexts.NoEvent, l);
        PanelParts.SetLabel(ButtonRule, EventTexts.Get(EventTexts.Rules, l));
        PanelParts.SetLabel(ButtonReward, EventTexts.Get(EventTexts.MyZodiacs, l));
        PanelParts.SetLabel(ButtonHistory, EventTexts.Get(EventTexts.LuckyHistory, l));
        PanelParts.SetLabel(LoginOpen, EventTexts.Get(EventTexts.DailyGifts, l));

        Listed.Clear();
        // The property pattern also rejects null entries, which is what the e! after it relies on.
        Listed.AddRange(Events.Where(e => e is { Status: (int)Config.StatusEvent.ENABLE }).Select(e => e!));
        // Rows go from the end, so the survivors keep the index their click handler captured. With
        // 4 rows and 2 events, rows 3 and 2 are destroyed while 0 and 1 are reused.
        while (Rows.Count > Listed.Count)
        {
            GameObject.Destroy(Rows[^1].GameObject);
            Rows.RemoveAt(Rows.Count - 1);
        }
        while (Rows.Count < Listed.Count) Rows.Add(BuildRow(Rows.Count));
        for (int i = 0; i < Listed.Count; i++)
        {
            PanelParts.SetLabel(Rows[i], Listed[i].Name ?? "");
            // Found by the child name BuildRow gives it; renaming it in one place only would leave
            // the countdown blank.
            if (Rows[i].GameObject.FindChild("Time")?.GetComponent<UIText>() is { } left) left.Text = GetDurationEvent(Listed[i], l);
        }

        bool none = Listed.Count == 0;
        WarningNoEvent.GameObject.SetActive(none);
        Information.SetActive(!none);
        if (none)
        {
            Current = null;
            return;
        }
        // Compared by Id and not by reference. An event that was disabled or removed finds no
        // match, and the first listed one takes its place.
        var chosen = Current != null ? Listed.FirstOrDefault(e => e.Id == Current.Id) : null;
        ShowEventContent(chosen ?? Listed[0]);
    }

    private UIButton BuildRow(int index)
    {
        var row = PanelParts.Button(EventList, "Event", AnchorPreset.TopLeft, RowSize, Vector2.Zero, ButtonStyle.Secondary);
        if (PanelParts.LabelOf(row) is { } label)
        {
            // The bottom inset of 50 leaves room for the time label, which is 40 high and sits 10
            // up.
            label.RectTransform.Stretch(16, 50, 16, 8);
            label.Overflow = TextOverflow.Shrink;
        }
        PanelParts.Label(row.GameObject, "Time", UITheme.SmallSize, AnchorPreset.StretchBottom, new Vector2(-32, 40), new Vector2(0, 10));
        // Captures the row's position, not an event, so a reused row opens whatever Draw last
        // listed there.
        row.OnClick.AddListener(() => { if (index < Listed.Count) OnClickEvent(Listed[index]); });
        return row;
    }

    public void OnClickEvent(Data_Events ev) => ShowEventContent(ev);

    /// <summary>Shows one event: a zodiac event's page, or the login week's description and its gifts' button.</summary>
    public void ShowEventContent(Data_Events ev)
    {
        Current = ev;
        for (int i = 0; i < Rows.Count; i++)
        {
            var chosen = i < Listed.Count && Listed[i].Id == ev.Id;
            if (Rows[i].TargetGraphic is UIImage back) back.OutlineColor = chosen ? EventCard.Gold : UITheme.PanelBorder;
        }
        // An event of neither type hides both pages but still gets its name, time and rules
        // button.
        bool zodiac = ev.EventType == (int)Config.EventType.ZODIAC;
        bool login = ev.EventType == (int)Config.EventType.LOGIN7DAY;
        ZodiacEvent.Page.SetActive(zodiac);
        LoginPage.SetActive(login);
        ButtonReward.GameObject.SetActive(zodiac);
        ButtonHistory.GameObject.SetActive(zodiac);
        if (zodiac)
        {
            // Setup writes the name and time itself, so the zodiac branch stops here.
            ZodiacEvent.Setup(ev, NameEvent, EventTime);
            return;
        }
        // Moving to another kind of event must not leave zodiac windows open over it.
        ZodiacEvent.HideWindows();
        NameEvent.Text = ev.Name ?? "";
        EventTime.Text = EventTexts.Format(EventTexts.TimeOfEvent, Language, Server.TimeServer.GetTime(ev.StartTs), Server.TimeServer.GetTime(ev.EndTs));
        LoginText.Text = ev.Desc ?? "";
        LoginOpen.GameObject.SetActive(login && LoginWeek != null);
    }

    public void OnClickButtonRule()
    {
        if (Current == null) return;
        Rules.ShowText(Current.Name ?? EventTexts.Get(EventTexts.Rules, Language), Current.Desc ?? "");
    }

    /// <summary>"{0} days {1} hours" from now to the event's end; nothing left shows zero.</summary>
    public string GetDurationEvent(Data_Events ev, int language)
    {
        // The session's clock is preferred, so the countdown follows the game's time and not the
        // device's.
        var now = GameState?.Session.Clock.Now() ?? DateTime.UtcNow;
        var left = Server.TimeServer.GetDateTime(ev.EndTs) - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // Days and Hours are parts, not totals, and minutes are dropped: 53 hours 59 minutes left
        // gives 2 and 5, and the last 59 minutes give 0 and 0.
        return EventTexts.Format(EventTexts.TimeLeft, language, left.Days, left.Hours);
    }
}
