using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// The buy/sell count pop-up: a label, an icon, either a description or a count with minus, plus and
/// typing, and one action button that hands back the count and the kept text. Never below zero.
/// </summary>
public sealed class BSPopOut : Behaviour
{
    public static readonly Vector2 PanelSize = new(780, 620);

    public UIText? Label;
    public UIImage? Icon;
    public UIText? BtText;
    public UIText? Desc;
    /// <summary>The count field; may be absent.</summary>
    public UIInputField? CountText;
    public int Count;
    public string SValue = "";
    public Action<int, string>? CallBackValue;
    /// <summary>The line under the count that says what the count comes to; hidden unless <see cref="TotalText"/> is set.</summary>
    public UIText? Total;
    /// <summary>Writes the total line for a count; null hides it.</summary>
    public Func<int, string>? TotalText;
    /// <summary>The highest count the buttons and typing reach.</summary>
    public int MaxCount = int.MaxValue;

    /// <summary>Shown instead of the description while counting (the minus, the field and the plus).</summary>
    public GameObject? CountRow;
    public UIButton? Minus, Plus, Action, Close;

    private bool _bound, _listening;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Builds a hidden pop-up under <paramref name="parent"/>.</summary>
    public static BSPopOut Build(GameObject parent, string name = "BSPopOut")
    {
        var (root, panel) = ModalBox.Build(parent, name, PanelSize);
        var o = panel.GameObject;
        var pop = root.AddComponent<BSPopOut>();
        pop.Label = UIFactory.CreateText(o, "Label", "", UITheme.TitleSize, AnchorPreset.TopCenter, new Vector2(620, 70), new Vector2(0, -30));
        pop.Label.AlignH = TextAlignH.Center;
        pop.Label.WordWrap = false;
        pop.Label.Overflow = TextOverflow.Shrink;
        pop.Icon = UIFactory.CreateImage(o, "Icon", Color.White, AnchorPreset.TopCenter, new Vector2(150, 150), new Vector2(0, -120));
        pop.Icon.PreserveAspect = true;
        pop.Icon.RaycastTarget = false;
        pop.Desc = ModalBox.WrappedText(o, "Desc", UITheme.BodySize, AnchorPreset.Center, new Vector2(680, 150), new Vector2(0, -70));

        var row = UIFactory.CreateObject(o, "CountRow", AnchorPreset.Center, new Vector2(520, 90), new Vector2(0, -70));
        pop.CountRow = row;
        pop.Minus = UIFactory.CreateButton(row, "Minus", "-", AnchorPreset.MiddleLeft, new Vector2(90, 90), style: ButtonStyle.Secondary, fontSize: UITheme.TitleSize);
        pop.Plus = UIFactory.CreateButton(row, "Plus", "+", AnchorPreset.MiddleRight, new Vector2(90, 90), style: ButtonStyle.Secondary, fontSize: UITheme.TitleSize);
        pop.CountText = UIFactory.CreateInputField(row, "Count", "0", AnchorPreset.Center, new Vector2(300, 90));
        pop.CountText.CharacterLimit = 9;
        pop.CountText.TextComponent!.AlignH = TextAlignH.Center;

        pop.Total = UIFactory.CreateText(o, "Total", "", UITheme.BodySize, AnchorPreset.Center, new Vector2(680, 48), new Vector2(0, -142));
        pop.Total.AlignH = TextAlignH.Center;
        pop.Total.WordWrap = false;
        pop.Total.Overflow = TextOverflow.Shrink;
        pop.Total.RaycastTarget = false;
        pop.Total.GameObject.SetActive(false);

        pop.Action = UIFactory.CreateButton(o, "Action", "", AnchorPreset.BottomCenter, new Vector2(400, 96), new Vector2(0, 40));
        pop.BtText = pop.Action.GameObject.FindChild("Text")!.GetComponent<UIText>();
        pop.Close = UIFactory.CreateButton(o, "Close", "X", AnchorPreset.TopRight, new Vector2(72, 72), new Vector2(-16, -16), ButtonStyle.Destructive);
        ((UIImage)pop.Close.TargetGraphic!).CornerRadius = 36;
        return pop;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        Minus?.OnClick.AddListener(() => OnClickChangeCount(-1));
        Plus?.OnClick.AddListener(() => OnClickChangeCount(1));
        Action?.OnClick.AddListener(OnButtonClick);
        Close?.OnClick.AddListener(Hide);
    }

    /// <summary>
    /// Opens with a count of 1. With a description it shows that and no count; without one the count row shows
    /// and typing in it sets the count.
    /// </summary>
    public void Show(string label, Texture? icon, string bt_text, string s_value, Action<int, string>? callBackValue, string desc)
    {
        Bind();
        ModalBox.Open(GameObject);
        if (this.Label != null) this.Label.Text = label ?? "";
        if (this.Icon != null) this.Icon.Texture = icon;
        if (this.BtText != null) this.BtText.Text = bt_text ?? "";
        this.CallBackValue = callBackValue;
        this.SValue = s_value ?? "";
        Count = Math.Min(1, MaxCount);
        bool described = !string.IsNullOrEmpty(desc);
        this.Desc?.GameObject.SetActive(described);
        CountRow?.SetActive(!described);
        if (described)
        {
            if (this.Desc != null) this.Desc.Text = desc;
            if (Action != null) Action.Interactable = true;
            Total?.GameObject.SetActive(false);
            return;
        }
        WriteCount();
        // One listener for the pop-up's life: a listener per showing would pile up.
        if (CountText != null && !_listening)
        {
            _listening = true;
            CountText.OnValueChanged.AddListener(OnInputFieldChange);
        }
    }

    /// <summary>The minus and plus buttons: the count moves by <paramref name="value"/>, never below 0.</summary>
    public void OnClickChangeCount(int value)
    {
        Count = Math.Clamp(Count + value, 0, Math.Max(0, MaxCount));
        WriteCount();
    }

    /// <summary>A typed whole number becomes the count (never below 0); anything else changes nothing.</summary>
    public void OnInputFieldChange(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed)) return;
        Count = Math.Clamp(typed, 0, Math.Max(0, MaxCount));
        WriteCount();
    }

    /// <summary>The action button: hands back the count; a count of 0 hands back nothing and keeps the pop-up open.</summary>
    public void OnButtonClick()
    {
        if (Count < 1 && CountRow is { ActiveSelf: true }) return;
        CallBackValue?.Invoke(Count, SValue);
        Hide();
    }

    /// <summary>Removes <paramref name="cb"/> from the pop-up's call-back (an owner does once the server has answered).</summary>
    public void RemoveCallBack(Action<int, string> cb) => CallBackValue -= cb;

    public void Hide() => GameObject.SetActive(false);

    private void WriteCount()
    {
        var text = Count.ToString(CultureInfo.InvariantCulture);
        if (CountText != null && CountText.Text != text) CountText.SetTextWithoutNotify(text);
        if (Action != null) Action.Interactable = Count > 0;
        if (Total != null)
        {
            Total.GameObject.SetActive(TotalText != null);
            if (TotalText != null) Total.Text = TotalText(Count);
        }
    }
}
