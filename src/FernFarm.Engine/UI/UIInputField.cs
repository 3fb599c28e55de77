using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// A one-line text field. Pressing it gives it the keyboard focus; it then takes typed text (any Unicode,
/// Vietnamese included), Backspace, Delete, Left, Right, Home and End (Shift extends the selection),
/// Ctrl+A, Ctrl+C/X/V (through <see cref="UIClipboard"/>; never for passwords), Tab to the next field and
/// Enter to submit. It shows its text in <see cref="TextComponent"/> (masked for passwords), the placeholder
/// while empty, and draws the caret and selection itself.
/// </summary>
public sealed class UIInputField : UIGraphic, IPointerDownHandler, ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IUIGroupEffect
{
    private readonly TextEditBuffer _buffer = new();
    private bool _interactable = true;
    /// <summary>
    /// Index in DisplayText, not in the buffer, of the first character shown.
    /// </summary>
    private int _scrollStart;
    /// <summary>
    /// Scene time at which the caret last moved or appeared; the blink phase counts from here.
    /// </summary>
    private double _caretShownAt;
    /// <summary>
    /// Null until the first Draw. Until then Measure returns 0 and the text cannot scroll forward.
    /// </summary>
    private IRenderer? _renderer;

    /// <summary>
    /// The ray caster skips this graphic, which only paints caret and selection. Color is the
    /// caret's colour.
    /// </summary>
    public UIInputField()
    {
        RaycastTarget = false;
        Color = UITheme.Text;
    }

    /// <summary>Shows the text; the field sets its wrapping and alignment for one line.</summary>
    public UIText? TextComponent { get; set; }
    /// <summary>Shown while the text is empty.</summary>
    public UIText? Placeholder { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Focus left the field (Enter, Escape, a press elsewhere), with the final text.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();
    /// <summary>Enter was pressed.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public string Text
    {
        get => _buffer.Text;
        set
        {
            var v = WithinLimit(value ?? "");
            // Compared after the cut: with a limit of 5 and the text "hello", assigning "hello
            // world" changes nothing and raises no event.
            if (v == _buffer.Text) return;
            _buffer.Text = v;
            _buffer.End(false);
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the text without telling the listeners (loading stored values).</summary>
    public void SetTextWithoutNotify(string value) { _buffer.Text = WithinLimit(value ?? ""); _buffer.End(false); Refresh(); }

    /// <summary>
    /// The cut falls on a letter boundary, so the result can be shorter than the limit.
    /// </summary>
    private string WithinLimit(string v) =>
        CharacterLimit > 0 && v.Length > CharacterLimit ? v[..TextEditBuffer.LetterBoundaryAtOrBefore(v, CharacterLimit)] : v;

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get => _buffer.CharacterLimit; set => _buffer.CharacterLimit = System.Math.Max(0, value); }
    /// <summary>Shows every letter as <see cref="MaskChar"/>.</summary>
    public bool IsPassword { get; set; }
    public char MaskChar { get; set; } = '*';
    public bool ReadOnly { get; set; }
    public Color SelectionColor { get; set; } = new(120, 170, 255, 140);
    public float CaretWidth { get; set; } = 3f;
    public float CaretBlinkSeconds { get; set; } = 0.5f;

    public bool Interactable
    {
        get => _interactable;
        // Clearing the selection leads to OnDeselect, so switching off a focused field also raises
        // OnEndEdit.
        set { _interactable = value; if (!value && IsFocused) EventSystem?.SetSelected(null); }
    }

    public bool IsFocused { get; private set; }
    public int CaretPosition => _buffer.Caret;
    public int SelectionAnchor => _buffer.Anchor;
    public string SelectedText => _buffer.SelectedText;

    /// <summary>
    /// UINode multiplies this into the whole subtree: a field switched off inside a group of
    /// opacity 0.5 shows at 0.25.
    /// </summary>
    float IUIGroupEffect.Alpha => _interactable ? 1f : 0.5f;
    bool IUIGroupEffect.BlocksRaycasts => true;

    /// <summary>
    /// Looked up on each use and possibly null; Focus makes sure that one exists, while other
    /// callers skip the call.
    /// </summary>
    private UIEventSystem? EventSystem => UIEventSystem.For(Scene);

    /// <summary>Gives the field the keyboard focus.</summary>
    public void Focus() => (EventSystem ?? UI.EnsureEventSystem(Scene)).SetSelected(GameObject);

    public void MoveCaret(int index, bool extendSelection = false) { _buffer.MoveTo(index, extendSelection); ShowCaret(); }
    public void SelectAll() { _buffer.SelectAll(); ShowCaret(); }

    /// <summary>What the text component shows for the current text.</summary>
    public string DisplayText => IsPassword ? Mask(_buffer.Text) : _buffer.Text;

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        // Without focus the position is ignored here; OnSelect puts the caret at the end of the
        // text.
        if (IsFocused) MoveCaret(IndexAtScreenPoint(e.Position), extendSelection: false);
    }

    public void OnSelect(UIEventSystem eventSystem)
    {
        // IsFocused stays false on this path, so a deselect that follows raises no OnEndEdit.
        if (!_interactable) { eventSystem.SetSelected(null); return; }
        IsFocused = true;
        _buffer.End(false);
        ShowCaret();
        Refresh();
    }

    public void OnDeselect(UIEventSystem eventSystem)
    {
        if (!IsFocused) return;
        // Cleared before the event, so a listener of OnEndEdit already sees the field as
        // unfocused.
        IsFocused = false;
        // Moving the caret to its own place drops the selection.
        _buffer.MoveTo(_buffer.Caret);
        Refresh();
        OnEndEdit.Invoke(_buffer.Text);
    }

    public void OnUpdateSelected(UIEventSystem eventSystem)
    {
        if (!IsFocused || !_interactable) return;
        var input = Input;
        bool ctrlHeld = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool changed = false, moved = false;

        var keys = input.KeysPressedThisFrame;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            // A chord counts by what was down when its key went down, not by what is still held when the frame reads it.
            bool shift = input.GetKeyHeldWhenPressed(Key.LeftShift, i) || input.GetKeyHeldWhenPressed(Key.RightShift, i);
            bool ctrl = input.GetKeyHeldWhenPressed(Key.LeftControl, i) || input.GetKeyHeldWhenPressed(Key.RightControl, i);
            switch (key)
            {
                case Key.Backspace when !ReadOnly: changed |= _buffer.Backspace(); break;
                case Key.Delete when !ReadOnly: changed |= _buffer.Delete(); break;
                case Key.Left: _buffer.Left(shift); moved = true; break;
                case Key.Right: _buffer.Right(shift); moved = true; break;
                case Key.Home: _buffer.Home(shift); moved = true; break;
                case Key.End: _buffer.End(shift); moved = true; break;
                case Key.A when ctrl: _buffer.SelectAll(); moved = true; break;
                case Key.C when ctrl && _buffer.HasSelection && !IsPassword: UIClipboard.Current.SetText(_buffer.SelectedText); break;
                case Key.X when ctrl && _buffer.HasSelection && !IsPassword && !ReadOnly:
                    UIClipboard.Current.SetText(_buffer.SelectedText);
                    changed |= _buffer.Insert("");
                    break;
                case Key.V when ctrl && !ReadOnly: changed |= _buffer.Insert(UIClipboard.Current.GetText()); break;
                case Key.Tab:
                    if (changed) { Refresh(); OnValueChanged.Invoke(_buffer.Text); }
                    FocusNeighbour(shift ? -1 : 1);
                    return;
                case Key.Enter:
                    Finish(changed, submit: true);
                    return;
                case Key.Escape:
                    Finish(changed, submit: false);
                    return;
            }
        }
        if (!ReadOnly && !ctrlHeld && input.TypedText.Length > 0) changed |= _buffer.Insert(input.TypedText);

        if (changed || moved) ShowCaret();
        if (changed) { Refresh(); OnValueChanged.Invoke(_buffer.Text); }
        else if (moved) Refresh();
    }

    /// <summary>Moves the focus to the next (or previous) usable field on the same canvas, in drawing order.</summary>
    private void FocusNeighbour(int step)
    {
        var root = RectTransform.Canvas?.GameObject ?? GameObject;
        // This field stays in the list even when it is not usable, so that its position can be
        // found.
        var fields = root.GetComponentsInChildren<UIInputField>().Where(f => f == this || (f.Interactable && f.Enabled)).ToList();
        int i = fields.IndexOf(this);
        if (fields.Count < 2 || i < 0) return;
        // Adding the count keeps the index from going negative: with 3 fields, stepping back from
        // 0 gives (0 - 1 + 3) % 3 = 2, the last one.
        var next = fields[(i + step + fields.Count) % fields.Count];
        (EventSystem ?? UI.EnsureEventSystem(Scene)).SetSelected(next.GameObject);
    }

    /// <summary>
    /// Listeners hear OnValueChanged, then OnSubmit if asked for, then OnEndEdit through
    /// OnDeselect. Escape takes the same path without the submit and keeps the edited text.
    /// </summary>
    private void Finish(bool changed, bool submit)
    {
        if (changed) { Refresh(); OnValueChanged.Invoke(_buffer.Text); }
        if (submit) OnSubmit.Invoke(_buffer.Text);
        EventSystem?.SetSelected(null);
    }

    protected internal override void OnDisable()
    {
        // A disabled field must not hold on to the keyboard.
        if (IsFocused) EventSystem?.SetSelected(null);
    }

    protected internal override void Start() => Refresh();

    private void ShowCaret() => _caretShownAt = Scene.Time.Time;

    /// <summary>Puts the visible part of the text into the text component and shows or hides the placeholder.</summary>
    private void Refresh()
    {
        if (TextComponent is { } t)
        {
            t.WordWrap = false;
            t.Overflow = TextOverflow.Clip;
            t.AlignH = TextAlignH.Left;
            KeepCaretVisible(t);
            t.Text = DisplayText[_scrollStart..];
        }
        if (Placeholder is { } p) p.GameObject.SetActive(_buffer.Text.Length == 0);
    }

    private void KeepCaretVisible(UIText t)
    {
        var display = DisplayText;
        int caret = DisplayIndex(_buffer.Caret);
        // Pulls the start back when the caret moves left of it or the text shrinks. With a start
        // of 10 and new text of 4 characters it becomes 4 at most, which keeps the slice in
        // Refresh within range.
        _scrollStart = System.Math.Min(_scrollStart, caret);
        if (_renderer == null) return;
        float width = t.RectTransform.Size.X;
        // Drops characters on the left until the caret fits. With letters 10 wide, a width of 100
        // and the caret at 15, the start moves from 0 to 5.
        while (_scrollStart < caret && Measure(t, display.AsSpan(_scrollStart, caret - _scrollStart)) > width)
            _scrollStart++;
        while (_scrollStart > 0 && _scrollStart < display.Length && char.IsLowSurrogate(display[_scrollStart])) _scrollStart++;
    }

    /// <summary>Width in canvas units of some displayed text at the text component's size.</summary>
    private float Measure(UIText t, ReadOnlySpan<char> span)
    {
        if (_renderer == null || span.IsEmpty) return 0;
        var canvas = t.RectTransform.Canvas;
        // Measured at the real pixel size and scaled back: at scale 2 a font size of 20 is
        // measured at 40, and 90 pixels become 45 canvas units.
        float px = canvas?.Scale ?? 1f;
        return _renderer.MeasureText(t.FontFor(canvas), span, t.FontSize * px).X / px;
    }

    private int IndexAtScreenPoint(Vector2 screen)
    {
        if (TextComponent is not { } t) return _buffer.Text.Length;
        var local = t.RectTransform.ScreenToLocalPoint(screen);
        // Local coordinates start at the pivot, so the left edge is subtracted to get a distance
        // into the text.
        float x = local.X - t.RectTransform.LocalRect.X;
        var display = DisplayText;
        for (int i = _scrollStart; i < display.Length; i++)
        {
            float w = Measure(t, display.AsSpan(_scrollStart, i - _scrollStart + 1));
            float prev = Measure(t, display.AsSpan(_scrollStart, i - _scrollStart));
            // The middle of each letter decides: for a letter from 10 to 20, x = 14 lands before
            // it and x = 16 goes on to the next.
            if (x < (prev + w) / 2) return i;
        }
        return display.Length;
    }

    /// <summary>
    /// Counts text elements, not chars: an "e" with a separate combining accent is two chars but
    /// gives one mask character. DisplayIndex must count the same way.
    /// </summary>
    private string Mask(string s)
    {
        int letters = new System.Globalization.StringInfo(s).LengthInTextElements;
        return new string(MaskChar, letters);
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        bool first = _renderer == null;
        _renderer = ctx.Renderer;
        // Earlier refreshes could not measure, so the scroll position is worked out again now.
        // This comes before the focus check because unfocused fields need it too.
        if (first) Refresh();
        if (!IsFocused || TextComponent is not { } t || !t.IsActiveAndEnabled) return;

        var box = t.RectTransform.GetRenderRect();
        var layout = t.Layout(ctx.Renderer);
        float size = t.FontSize * ctx.PixelsPerUnitY;
        // With no laid-out line, the caret is centred: a height of 40 and a font size of 20 put it
        // 10 units down.
        float lineTop = box.Y + (layout.Lines.Count > 0 ? layout.Lines[0].Y : (t.RectTransform.Size.Y - t.FontSize) / 2f) * ctx.PixelsPerUnitY;
        float ppu = ctx.PixelsPerUnitX;

        var display = DisplayText;
        int start = DisplayIndex(_buffer.SelectionStart), end = DisplayIndex(_buffer.SelectionEnd), caret = DisplayIndex(_buffer.Caret);
        // Indices scrolled off to the left give the left edge of the box.
        float X(int i) => box.X + Measure(t, display.AsSpan(_scrollStart, System.Math.Max(0, i - _scrollStart))) * ppu;

        ctx.Renderer.PushClip(box);
        if (end > start)
        {
            float x0 = X(System.Math.Max(start, _scrollStart)), x1 = X(end);
            ctx.Renderer.DrawRect(new RectF(x0, lineTop, x1 - x0, size), ctx.Tint(SelectionColor));
        }
        // At 0.5 seconds per phase, 0.7 s after the last move gives 1.4, hidden; 1.2 s gives 2.4 %
        // 2 = 0.4, shown. Zero or less keeps the caret on.
        bool blinkOn = CaretBlinkSeconds <= 0 || ((Scene.Time.Time - _caretShownAt) / CaretBlinkSeconds) % 2 < 1;
        if (blinkOn)
            ctx.Renderer.DrawRect(new RectF(X(caret), lineTop, CaretWidth * ppu, size), DrawColor(ctx, Color));
        ctx.Renderer.PopClip();
    }

    /// <summary>Index in the displayed text of an index in the real text (masking turns each letter into one char).</summary>
    private int DisplayIndex(int textIndex) =>
        IsPassword ? new System.Globalization.StringInfo(_buffer.Text[..textIndex]).LengthInTextElements : textIndex;
}
