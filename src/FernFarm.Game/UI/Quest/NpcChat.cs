using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The dialogue with an NPC: a cream panel at the bottom of the screen with the speaker's name, one line at a
/// time. A click anywhere, Space or Enter shows the next line; after the last the panel closes and its one
/// call back runs. Closing it early (walking away) runs nothing.
/// </summary>
public sealed class NpcChat : Behaviour
{
    public static readonly Vector2 PanelSize = new(1200, 300);
    /// <summary>Room each side for the joystick and the jump button.</summary>
    public const float SideInset = 390f;

    public UIText Speaker { get; private set; } = null!;
    public UIText Line { get; private set; } = null!;
    public UIText Hint { get; private set; } = null!;
    public UIText Page { get; private set; } = null!;

    private string[] _lines = [];
    private int _index;
    private int _language;
    private Action? _finished;
    private long _openedFrame = -1;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The line shown now, or null when closed.</summary>
    public string? CurrentLine => IsShowing && _index < _lines.Length ? _lines[_index] : null;

    public int Index => _index;

    /// <summary>Builds the hidden dialogue over the whole of <paramref name="parent"/>; the cover keeps presses off the world.</summary>
    public static NpcChat Build(GameObject parent, string name = "NPCChat")
    {
        var root = UIFactory.CreateStretched(parent, name);
        root.AddComponent<UIImage>().Color = Color.Transparent;
        var chat = root.AddComponent<NpcChat>();
        var cover = root.AddComponent<UIButton>();
        cover.OnClick.AddListener(chat.Next);

        var panel = UIFactory.CreatePanel(root, "Panel", AnchorPreset.StretchBottom, new Vector2(0, PanelSize.Y), new Vector2(0, 60));
        // Between the joystick and the jump button at any width; the text wraps in what is left.
        panel.RectTransform.OffsetMin = new Vector2(SideInset, panel.RectTransform.OffsetMin.Y);
        panel.RectTransform.OffsetMax = new Vector2(-SideInset, panel.RectTransform.OffsetMax.Y);
        panel.RaycastTarget = false;
        panel.GameObject.AddComponent<PopIn>();

        var tag = UIFactory.CreateImage(panel.GameObject, "SpeakerTag", UITheme.Primary, AnchorPreset.TopLeft, new Vector2(300, 64), new Vector2(40, 32));
        tag.CornerRadius = 16;
        tag.RaycastTarget = false;
        chat.Speaker = UIFactory.CreateLabel(tag.GameObject, "Speaker", "", UITheme.BodySize);
        chat.Speaker.Color = UITheme.PrimaryText;

        chat.Line = UIFactory.CreateText(panel.GameObject, "Line", "", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        chat.Line.RectTransform.Stretch(48, 56, 48, 70);
        chat.Line.WordWrap = true;
        chat.Line.Overflow = TextOverflow.Shrink;
        chat.Line.AlignV = TextAlignV.Middle;

        chat.Hint = UIFactory.CreateText(panel.GameObject, "Hint", "", UITheme.SmallSize, AnchorPreset.BottomRight, new Vector2(560, 44), new Vector2(-40, 16));
        chat.Hint.AlignH = TextAlignH.Right;
        chat.Hint.WordWrap = false;
        chat.Hint.Overflow = TextOverflow.Shrink;
        chat.Page = UIFactory.CreateText(panel.GameObject, "Page", "", UITheme.SmallSize, AnchorPreset.BottomLeft, new Vector2(160, 44), new Vector2(48, 16));
        chat.Page.WordWrap = false;
        root.SetActive(false);
        return chat;
    }

    /// <summary>
    /// Opens the dialogue on its first line; <paramref name="finished"/> runs once after the last. With no lines
    /// there is nothing to read, so it runs at once.
    /// </summary>
    public void Show(string speaker, IReadOnlyList<string> lines, int language, Action? finished)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _lines = [.. lines];
        _index = 0;
        _language = language;
        _finished = finished;
        if (_lines.Length == 0)
        {
            Finish();
            return;
        }
        Speaker.Text = speaker;
        // Keeps its place among its siblings: the character creation stays above it.
        GameObject.SetActive(true);
        GameObject.GetComponentInChildren<PopIn>()?.Play();
        _openedFrame = Time.FrameCount;
        Refresh();
    }

    /// <summary>The next line, or after the last, closes and calls back.</summary>
    public void Next()
    {
        if (!IsShowing) return;
        if (_index + 1 < _lines.Length)
        {
            _index++;
            Refresh();
            return;
        }
        Finish();
    }

    /// <summary>Closes without calling back.</summary>
    public void Hide()
    {
        _finished = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // The key that opened the chat is not also its first answer.
        if (Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) Next();
    }

    private void Finish()
    {
        var finished = _finished;
        _finished = null;
        GameObject.SetActive(false);
        finished?.Invoke();
    }

    private void Refresh()
    {
        Line.Text = _lines[_index];
        bool last = _index == _lines.Length - 1;
        Hint.Text = TextController.Get(last ? TextController.ChatDone : TextController.ChatNext, _language);
        Page.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _index + 1, _lines.Length);
    }
}
