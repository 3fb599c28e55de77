/*
 * Keeps a clamped option index, mirrors it in a caption and shows the options in a temporary
 * popup. A click toggles between Show, which builds a blocker and a list under the canvas root,
 * and Hide, which destroys both. Every index change goes through Set, whether from code, new
 * options or a picked item. The popup counts as open exactly while _list is non-null.
 */
using System.Numerics;

namespace FernFarm.Engine.UI;

/// <summary>
/// Picks one of a list of options. A click opens the list just below it (above when there is no room) on top
/// of everything on its canvas; picking an option or clicking anywhere else closes it.
/// </summary>
public sealed class UIDropdown : Behaviour, IPointerClickHandler, IUIGroupEffect
{
    private int _value;
    private GameObject? _blocker, _list;

    public List<string> Options { get; } = new();
    /// <summary>Shows the chosen option's text.</summary>
    public UIText? CaptionText { get; set; }
    public bool Interactable { get; set; } = true;
    public float ItemHeight { get; set; } = 70f;
    public float FontSize { get; set; } = UITheme.BodySize;
    public UIEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => _list != null;

    /// <summary>Index of the chosen option (clamped to the options).</summary>
    public int Value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>
    /// The current index survives if it still fits; otherwise it is clamped silently, so index 5
    /// with three new options becomes 2.
    /// </summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Options.Clear();
        Options.AddRange(options);
        Set(_value, notify: false);
    }

    float IUIGroupEffect.Alpha => Interactable ? 1f : 0.5f;
    bool IUIGroupEffect.BlocksRaycasts => true;

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable) return;
        if (IsOpen) Hide(); else Show();
    }

    public void Show()
    {
        if (IsOpen || Options.Count == 0) return;
        var rt = GameObject.GetOrAddComponent<RectTransform>();
        var canvas = rt.Canvas;
        if (canvas == null) return;
        var root = canvas.GameObject;

        // The transparent full-canvas button catches clicks outside the list. It is created before
        // the list so that the list's items lie over it.
        _blocker = UI.CreateStretched(root, "Blocker");
        var shade = _blocker.AddComponent<UIImage>();
        shade.Color = Color.Transparent;
        _blocker.AddComponent<UIButton>().OnClick.AddListener(Hide);

        var at = rt.GetWorldRect();
        float height = Options.Count * ItemHeight + 8;
        // Canvas y grows upwards here. Four 70-unit items need 288, so a control spanning y 200 to
        // 270 on a 1000-high canvas opens upwards (200 - 288 < 0, 558 fits). When neither side
        // fits, it opens below.
        bool below = at.Y - height >= 0 || at.YMax + height > canvas.Height;
        var panel = UI.CreatePanel(root, "Dropdown List", AnchorPreset.BottomLeft, new Vector2(at.Width, height));
        panel.CornerRadius = UITheme.CornerRadius / 2f;
        _list = panel.GameObject;
        var listRt = _list.Rect();
        listRt.Pivot = below ? new Vector2(0, 1) : new Vector2(0, 0);
        listRt.AnchoredPosition = below ? new Vector2(at.X, at.Y) : new Vector2(at.X, at.YMax);

        for (int i = 0; i < Options.Count; i++)
        {
            // The lambda needs its own copy, since all iterations share i.
            int index = i;
            var item = UI.CreateButton(_list, "Item " + i, Options[i], AnchorPreset.StretchTop, new Vector2(0, ItemHeight),
                new Vector2(0, -4 - i * ItemHeight), i == _value ? ButtonStyle.Primary : ButtonStyle.Secondary, FontSize);
            item.GameObject.Rect().SizeDelta = new Vector2(-8, ItemHeight);
            if (item.TargetGraphic is UIImage img) { img.OutlineThickness = 0; img.CornerRadius = 8; }
            item.OnClick.AddListener(() => { Set(index, notify: true); Hide(); });
        }
    }

    public void Hide()
    {
        GameObject.Destroy(_list);
        GameObject.Destroy(_blocker);
        _list = _blocker = null;
    }

    /// <summary>
    /// The popup hangs off the canvas root, not this object, so disabling the dropdown would
    /// otherwise leave it on screen.
    /// </summary>
    protected internal override void OnDisable() => Hide();

    protected internal override void Start() => Set(_value, notify: false);

    private void Set(int value, bool notify)
    {
        int v = Options.Count == 0 ? 0 : System.Math.Clamp(value, 0, Options.Count - 1);
        bool changed = v != _value;
        _value = v;
        // Written even when the index is unchanged, because the text at that index may be new, and
        // before listeners run.
        if (CaptionText != null) CaptionText.Text = Options.Count > 0 ? Options[v] : "";
        if (changed && notify) OnValueChanged.Invoke(v);
    }
}
