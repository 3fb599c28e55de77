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

    public GameState? gameState;
    public GameObject root = null!;
    public UIText title = null!, nameEvent = null!, eventTime = null!, warningNoEvent = null!, loginText = null!;
    public GameObject eventList = null!, information = null!, loginPage = null!;
    public UIButton buttonRule = null!, buttonReward = null!, buttonHistory = null!, loginOpen = null!;
    public ZodiacEvent zodiacEvent = null!;
    public EventListWindow rules = null!;
    public CumulativeLoginWeekUI? loginWeek;
    public EscapeCloses? escape;
    public readonly List<UIButton> rows = new();
    /// <summary>The events listed, in row order.</summary>
    public readonly List<Data_Events> listed = new();
    public Data_Events? current;
    private Action? _leaveBank;
    private bool _bound;

    public bool OpenInBank { get; private set; }

    public bool IsShowing => root.ActiveSelf;

    public int Language => gameState?.Session.Player.User?.language ?? 0;

    private Data_Events?[] Events => gameState?.Session.Documents.MasterData?.events ?? [];

    public static EventControl Build(GameObject canvas, EscapeCloses? escape)
    {
        var host = UIFactory.CreateStretched(canvas, "EventControl");
        var hub = host.AddComponent<EventControl>();
        hub.escape = escape;
        var (root, panel, title, close) = PanelParts.Window(host, "Events", PanelSize);
        hub.root = root;
        hub.title = title;
        close.OnClick.AddListener(hub.Hide);
        var content = UIFactory.CreateStretched(panel.GameObject, "Content", 30, 30, 30, PanelParts.TitleHeight + 16);

        var (_, list) = PanelParts.List(content, "Events All", AnchorPreset.StretchLeft, new Vector2(RowSize.X + 20, 0), Vector2.Zero,
            RowSize, new Vector2(0, 14), 1);
        hub.eventList = list;
        hub.warningNoEvent = PanelParts.Label(content, "No Event", UITheme.TitleSize, AnchorPreset.StretchFull, Vector2.Zero);

        var info = UIFactory.CreateStretched(content, "Events Informtion", RowSize.X + 50, 0, 0, 0);
        hub.information = info;
        hub.nameEvent = PanelParts.Label(info, "Name", UITheme.TitleSize - 4, AnchorPreset.StretchTop, new Vector2(0, 58), Vector2.Zero, TextAlignH.Left);
        hub.eventTime = PanelParts.Label(info, "Time", UITheme.SmallSize + 2, AnchorPreset.StretchTop, new Vector2(0, 36), new Vector2(0, -58), TextAlignH.Left);
        var buttons = UIFactory.CreateObject(info, "Buttons", AnchorPreset.StretchTop, new Vector2(0, 76), new Vector2(0, -104));
        hub.buttonRule = PanelParts.Button(buttons, "Button Rule", AnchorPreset.MiddleLeft, new Vector2(220, 72), Vector2.Zero, ButtonStyle.Secondary, UITheme.SmallSize + 2);
        hub.buttonReward = PanelParts.Button(buttons, "Reward", AnchorPreset.MiddleLeft, new Vector2(320, 72), new Vector2(240, 0), ButtonStyle.Primary, UITheme.SmallSize + 2);
        hub.buttonHistory = PanelParts.Button(buttons, "See History", AnchorPreset.MiddleLeft, new Vector2(320, 72), new Vector2(580, 0), ButtonStyle.Secondary, UITheme.SmallSize + 2);
        var page = UIFactory.CreateStretched(info, "Content", 0, 0, 0, 200);

        hub.loginPage = UIFactory.CreateStretched(page, "LoginEvent");
        hub.loginText = PanelParts.Paragraph(hub.loginPage, "Description", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        hub.loginText.RectTransform.Stretch(0, 140, 0, 0);
        hub.loginText.AlignV = TextAlignV.Top;
        hub.loginOpen = PanelParts.Button(hub.loginPage, "Open", AnchorPreset.BottomCenter, new Vector2(420, 92), new Vector2(0, 30));

        // Inside the cover, after the panel: the windows open over the hub, and go with it.
        var windows = UIFactory.CreateStretched(root, "Windows");
        hub.zodiacEvent = ZodiacEvent.Build(hub, page, windows, escape);
        hub.rules = EventListWindow.Build(windows, "Rule", new Vector2(200, 200), 1, false, false, escape);
        return hub;
    }

    public void Init(GameState game)
    {
        gameState = game;
        if (_bound) return;
        _bound = true;
        buttonRule.OnClick.AddListener(OnClickButtonRule);
        buttonReward.OnClick.AddListener(zodiacEvent.ShowPurchases);
        buttonHistory.OnClick.AddListener(zodiacEvent.ShowLuckyDays);
        loginOpen.OnClick.AddListener(() => loginWeek?.Show());
        escape?.Register(root, Hide);
    }

    /// <summary>Opens the window (from the HUD, or in the bank) on what it holds, then again on the server's fresh word.</summary>
    public void Show(bool openInBank)
    {
        OpenInBank = openInBank;
        if (!openInBank) _leaveBank = null;
        Draw();
        if (!root.ActiveSelf)
        {
            ModalBox.Open(root);
            escape?.Opened(root);
            this.Log().Info("events opened");
        }
        if (gameState is { } game)
            game.StartRoutine(game.Session.Api.RefreshPlayer(fresh => { if (fresh) Refresh(); }));
    }

    /// <summary>The bank's door: the window, and <paramref name="leave"/> once the player closes it.</summary>
    public void OpenBank(Action leave)
    {
        Show(true);
        _leaveBank = leave;
    }

    /// <summary>Redraws whatever of the events is open after the player's event data changed; a closed window stays closed.</summary>
    public void Refresh()
    {
        if (root.ActiveSelf) Draw();
        loginWeek?.Redraw();
    }

    public void Hide()
    {
        zodiacEvent.HideWindows();
        rules.Hide();
        root.SetActive(false);
        var leave = _leaveBank;
        _leaveBank = null;
        OpenInBank = false;
        leave?.Invoke();
    }

    /// <summary>The list and the chosen event (the first listed one when none is chosen, or it is gone).</summary>
    public void Draw()
    {
        int l = Language;
        title.Text = EventTexts.Get(EventTexts.Events, l);
        warningNoEvent.Text = EventTexts.Get(EventTexts.No_event, l);
        PanelParts.SetLabel(buttonRule, EventTexts.Get(EventTexts.Rules, l));
        PanelParts.SetLabel(buttonReward, EventTexts.Get(EventTexts.My_zodiacs, l));
        PanelParts.SetLabel(buttonHistory, EventTexts.Get(EventTexts.Lucky_history, l));
        PanelParts.SetLabel(loginOpen, EventTexts.Get(EventTexts.Daily_gifts, l));

        listed.Clear();
        listed.AddRange(Events.Where(e => e is { status: (int)Config.StatusEvent.ENABLE }).Select(e => e!));
        while (rows.Count > listed.Count)
        {
            GameObject.Destroy(rows[^1].GameObject);
            rows.RemoveAt(rows.Count - 1);
        }
        while (rows.Count < listed.Count) rows.Add(BuildRow(rows.Count));
        for (int i = 0; i < listed.Count; i++)
        {
            PanelParts.SetLabel(rows[i], listed[i].name ?? "");
            if (rows[i].GameObject.FindChild("Time")?.GetComponent<UIText>() is { } left) left.Text = GetDurationEvent(listed[i], l);
        }

        bool none = listed.Count == 0;
        warningNoEvent.GameObject.SetActive(none);
        information.SetActive(!none);
        if (none)
        {
            current = null;
            return;
        }
        var chosen = current != null ? listed.FirstOrDefault(e => e.id == current.id) : null;
        ShowEventContent(chosen ?? listed[0]);
    }

    private UIButton BuildRow(int index)
    {
        var row = PanelParts.Button(eventList, "Event", AnchorPreset.TopLeft, RowSize, Vector2.Zero, ButtonStyle.Secondary);
        if (PanelParts.LabelOf(row) is { } label)
        {
            label.RectTransform.Stretch(16, 50, 16, 8);
            label.Overflow = TextOverflow.Shrink;
        }
        PanelParts.Label(row.GameObject, "Time", UITheme.SmallSize, AnchorPreset.StretchBottom, new Vector2(-32, 40), new Vector2(0, 10));
        row.OnClick.AddListener(() => { if (index < listed.Count) OnClickEvent(listed[index]); });
        return row;
    }

    public void OnClickEvent(Data_Events ev) => ShowEventContent(ev);

    /// <summary>Shows one event: a zodiac event's page, or the login week's description and its gifts' button.</summary>
    public void ShowEventContent(Data_Events ev)
    {
        current = ev;
        for (int i = 0; i < rows.Count; i++)
        {
            var chosen = i < listed.Count && listed[i].id == ev.id;
            if (rows[i].TargetGraphic is UIImage back) back.OutlineColor = chosen ? EventCard.Gold : UITheme.PanelBorder;
        }
        bool zodiac = ev.EventType == (int)Config.EventType.ZODIAC;
        bool login = ev.EventType == (int)Config.EventType.LOGIN7DAY;
        zodiacEvent.page.SetActive(zodiac);
        loginPage.SetActive(login);
        buttonReward.GameObject.SetActive(zodiac);
        buttonHistory.GameObject.SetActive(zodiac);
        if (zodiac)
        {
            zodiacEvent.Setup(ev, nameEvent, eventTime);
            return;
        }
        zodiacEvent.HideWindows();
        nameEvent.Text = ev.name ?? "";
        eventTime.Text = EventTexts.Format(EventTexts.Time_of_event, Language, Server.TimeServer.GetTime(ev.StartTs), Server.TimeServer.GetTime(ev.EndTs));
        loginText.Text = ev.desc ?? "";
        loginOpen.GameObject.SetActive(login && loginWeek != null);
    }

    public void OnClickButtonRule()
    {
        if (current == null) return;
        rules.ShowText(current.name ?? EventTexts.Get(EventTexts.Rules, Language), current.desc ?? "");
    }

    /// <summary>"{0} days {1} hours" from now to the event's end; nothing left shows zero.</summary>
    public string GetDurationEvent(Data_Events ev, int language)
    {
        var now = gameState?.Session.Clock.Now() ?? DateTime.UtcNow;
        var left = Server.TimeServer.GetDateTime(ev.EndTs) - now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return EventTexts.Format(EventTexts.Time_left, language, left.Days, left.Hours);
    }
}
