using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Chat;

/// <summary>
/// The town centre's chat bar at the bottom of the screen: a line to type in, a send button and a button that opens
/// the history. The newest lines also show above the bar for a few seconds while the history is closed. Enter opens
/// the line for typing when nothing else has the keys, and sends it.
/// </summary>
public sealed class ChatBar : Behaviour, IChatBar
{
    public const float Width = 880f;
    public const float Height = 72f;
    public const float RowHeight = 46f;
    /// <summary>Rows of the open history; while closed only the newest few, and only while they are fresh.</summary>
    public const int HistoryRows = 8;
    public const int RecentRows = 3;
    public const float RecentSeconds = 10f;
    /// <summary>Lines kept for the history; older ones are forgotten.</summary>
    public const int MaxLines = 100;
    public const int MaxTypedCharacters = 200;

    private readonly List<(string Text, float At)> _lines = [];
    private readonly List<UIText> _rows = [];
    private int _language;
    private long _submittedFrame = -10;
    private UIEventSystem? _eventSystem;

    public UIInputField InputField = null!;
    public UIButton Send = null!;
    public UIButton HistoryButton = null!;
    public UIText HistoryLabel = null!;
    public UIImage History = null!;
    /// <summary>The pop-ups of the screen: while one shows, Enter is theirs and does not open the chat line.</summary>
    public UI.Common.EscapeCloses? Popups;
    /// <summary>Where a submitted line goes (the centre sends it); none drops it.</summary>
    public Action<string>? SubmitChatCallBack;
    public bool HistoryOpen;

    /// <summary>The lines, oldest first, as shown.</summary>
    public IReadOnlyList<string> Lines => _lines.Select(l => l.Text).ToList();

    /// <summary>Builds the bar, hidden, under <paramref name="parent"/>; the game state shows it in the town.</summary>
    public static ChatBar Build(GameObject parent)
    {
        var root = UIFactory.CreateObject(parent, "ChatBar", AnchorPreset.BottomCenter, new Vector2(Width, Height + HistoryRows * RowHeight + 24), new Vector2(0, HudMargin));
        root.Rect().Pivot = new Vector2(0.5f, 0f);
        var bar = root.AddComponent<ChatBar>();

        bar.History = UIFactory.CreateImage(root, "History", Color.FromHex("#4A3421").WithAlpha(0.55f), AnchorPreset.StretchBottom,
            new Vector2(0, HistoryRows * RowHeight + 12), new Vector2(0, Height + 12));
        bar.History.RectTransform.Pivot = new Vector2(0.5f, 0f);
        bar.History.RectTransform.SizeDelta = new Vector2(0, HistoryRows * RowHeight + 12);
        bar.History.CornerRadius = UITheme.CornerRadius / 2f;
        bar.History.RaycastTarget = false;
        for (int i = 0; i < HistoryRows; i++)
        {
            // Row 0 is the newest, at the bottom.
            var row = UIFactory.CreateText(root, "Line" + i, "", UITheme.SmallSize + 2, AnchorPreset.StretchBottom,
                new Vector2(-32, RowHeight), new Vector2(0, Height + 18 + i * RowHeight));
            row.RectTransform.Pivot = new Vector2(0.5f, 0f);
            row.RectTransform.SizeDelta = new Vector2(-32, RowHeight);
            row.Color = Color.White;
            row.Overflow = TextOverflow.Shrink;
            row.RaycastTarget = false;
            bar._rows.Add(row);
        }

        var line = UIFactory.CreateObject(root, "Bar", AnchorPreset.StretchBottom, new Vector2(0, Height));
        line.Rect().Pivot = new Vector2(0.5f, 0f);
        line.Rect().SizeDelta = new Vector2(0, Height);
        bar.HistoryButton = UIFactory.CreateButton(line, "HistoryButton", "", AnchorPreset.MiddleLeft, new Vector2(ButtonWidth, Height),
            Vector2.Zero, ButtonStyle.Secondary, UITheme.SmallSize + 2);
        bar.HistoryLabel = bar.HistoryButton.GameObject.GetComponentInChildren<UIText>()!;
        bar.HistoryLabel.Overflow = TextOverflow.Shrink;
        // The line fills what the two buttons leave, with a gap on each side.
        bar.InputField = UIFactory.CreateInputField(line, "ChatInput", "", AnchorPreset.StretchFull, new Vector2(-(2 * ButtonWidth + 2 * Gap), 0), Vector2.Zero);
        bar.InputField.RectTransform.SizeDelta = new Vector2(-(2 * ButtonWidth + 2 * Gap), 0);
        bar.InputField.CharacterLimit = MaxTypedCharacters;
        bar.Send = UIFactory.CreateButton(line, "Send", "", AnchorPreset.MiddleRight, new Vector2(ButtonWidth, Height), Vector2.Zero,
            ButtonStyle.Primary, UITheme.SmallSize + 4);
        bar.Send.GameObject.GetComponentInChildren<UIText>()!.Overflow = TextOverflow.Shrink;
        bar.Init();
        root.SetActive(false);
        return bar;
    }

    private const float HudMargin = 24f;
    private const float ButtonWidth = 170f, Gap = 12f;

    public void Init()
    {
        InputField.OnSubmit.RemoveAllListeners();
        InputField.OnSubmit.AddListener(OnChatBarSubmit);
        Send.OnClick.RemoveAllListeners();
        Send.OnClick.AddListener(() => OnChatBarSubmit(InputField.Text));
        HistoryButton.OnClick.RemoveAllListeners();
        HistoryButton.OnClick.AddListener(OnChatHisClick);
        SetLanguage(_language);
    }

    /// <summary>The bar's own words in the player's language (0 English, 1 Vietnamese).</summary>
    public void SetLanguage(int language)
    {
        _language = language;
        if (Send.GameObject.GetComponentInChildren<UIText>() is { } label) label.Text = TextController.Get(ChatTexts.Send, language);
        if (InputField.Placeholder is { } placeholder && _lines.Count == 0) placeholder.Text = TextController.Get(ChatTexts.Placeholder, language);
        HistoryLabel.Text = TextController.Get(HistoryOpen ? ChatTexts.Hide : ChatTexts.History, language);
    }

    /// <summary>A line typed and sent: handed on, the field emptied. Blank lines go nowhere.</summary>
    public void OnChatBarSubmit(string value)
    {
        var text = value?.Trim() ?? "";
        _submittedFrame = Time.FrameCount;
        InputField.SetTextWithoutNotify("");
        if (text.Length == 0) return;
        SubmitChatCallBack?.Invoke(text);
    }

    /// <summary>Adds a line to the history, newest at the bottom; the field's hint shows it.</summary>
    public void AddChatContent(string text)
    {
        _lines.Add((text, (float)Time.Time));
        if (_lines.Count > MaxLines) _lines.RemoveAt(0);
        if (InputField.Placeholder is { } placeholder) placeholder.Text = text;
        Refresh();
    }

    public void ClearChatContent()
    {
        _lines.Clear();
        if (InputField.Placeholder is { } placeholder) placeholder.Text = TextController.Get(ChatTexts.Placeholder, _language);
        Refresh();
    }

    public void OnChatHisClick()
    {
        HistoryOpen = !HistoryOpen;
        SetLanguage(_language);
        Refresh();
    }

    protected override void Update()
    {
        // Enter takes the player to the chat line when nothing else has the keys; not the Enter that just sent a line.
        if (!InputField.IsFocused && Input.GetKeyDown(Key.Enter) && Time.FrameCount - _submittedFrame > 1 && EventSystem?.Selected == null
            && Popups?.AnyShowing != true)
            InputField.Focus();
        if (!HistoryOpen) Refresh();
    }

    // Looked up once, not searched for every frame.
    private UIEventSystem? EventSystem => _eventSystem is { IsDestroyed: false } found ? found : _eventSystem = UIEventSystem.For(Scene);

    private void Refresh()
    {
        float now = (float)Time.Time;
        int rows = HistoryOpen ? HistoryRows : RecentRows;
        int filled = 0;
        for (int i = 0; i < _rows.Count; i++)
        {
            int index = _lines.Count - 1 - i;
            bool show = i < rows && index >= 0 && (HistoryOpen || now - _lines[index].At < RecentSeconds);
            _rows[i].Text = show ? _lines[index].Text : "";
            if (show) filled = i + 1;
        }
        // The dark backing keeps white lines readable over sky, sea and paving: the whole history when open, else the fresh lines.
        int backed = HistoryOpen ? HistoryRows : filled;
        History.Enabled = backed > 0;
        History.RectTransform.SizeDelta = new Vector2(0, backed * RowHeight + 12);
    }
}
