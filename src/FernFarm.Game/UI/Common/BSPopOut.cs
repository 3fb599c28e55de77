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

    public UIText? label;
    public UIImage? icon;
    public UIText? BtText;
    public UIText? desc;
    /// <summary>The count field; may be absent.</summary>
    public UIInputField? CountText;
    public int count;
    public string SValue = "";
    public Action<int, string>? callBackValue;
    /// <summary>The line under the count that says what the count comes to; hidden unless <see cref="totalText"/> is set.</summary>
    public UIText? total;
    /// <summary>Writes the total line for a count; null hides it.</summary>
    public Func<int, string>? totalText;
    /// <summary>The highest count the buttons and typing reach.</summary>
    public int maxCount = int.MaxValue;

    /// <summary>Shown instead of the description while counting (the minus, the field and the plus).</summary>
    public GameObject? countRow;
    public UIButton? minus, plus, action, close;

    private bool _bound, _listening;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Builds a hidden pop-up under <paramref name="parent"/>.</summary>
    public static BSPopOut Build(GameObject parent, string name = "BSPopOut")
    {
        var (root, panel) = ModalBox.Build(parent, name, PanelSize);
        var o = panel.GameObject;
        var pop = root.AddComponent<BSPopOut>();
        pop.label = UIFactory.CreateText(o, "Label", "", UITheme.TitleSize, AnchorPreset.TopCenter, new Vector2(620, 70), new Vector2(0, -30));
        pop.label.AlignH = TextAlignH.Center;
        pop.label.WordWrap = false;
        pop.label.Overflow = TextOverflow.Shrink;
        pop.icon = UIFactory.CreateImage(o, "Icon", Color.White, AnchorPreset.TopCenter, new Vector2(150, 150), new Vector2(0, -120));
        pop.icon.PreserveAspect = true;
        pop.icon.RaycastTarget = false;
        pop.desc = ModalBox.WrappedText(o, "Desc", UITheme.BodySize, AnchorPreset.Center, new Vector2(680, 150), new Vector2(0, -70));

        var row = UIFactory.CreateObject(o, "CountRow", AnchorPreset.Center, new Vector2(520, 90), new Vector2(0, -70));
        pop.countRow = row;
        pop.minus = UIFactory.CreateButton(row, "Minus", "-", AnchorPreset.MiddleLeft, new Vector2(90, 90), style: ButtonStyle.Secondary, fontSize: UITheme.TitleSize);
        pop.plus = UIFactory.CreateButton(row, "Plus", "+", AnchorPreset.MiddleRight, new Vector2(90, 90), style: ButtonStyle.Secondary, fontSize: UITheme.TitleSize);
        pop.CountText = UIFactory.CreateInputField(row, "Count", "0", AnchorPreset.Center, new Vector2(300, 90));
        pop.CountText.CharacterLimit = 9;
        pop.CountText.TextComponent!.AlignH = TextAlignH.Center;

        pop.total = UIFactory.CreateText(o, "Total", "", UITheme.BodySize, AnchorPreset.Center, new Vector2(680, 48), new Vector2(0, -142));
        pop.total.AlignH = TextAlignH.Center;
        pop.total.WordWrap = false;
        pop.total.Overflow = TextOverflow.Shrink;
        pop.total.RaycastTarget = false;
        pop.total.GameObject.SetActive(false);

        pop.action = UIFactory.CreateButton(o, "Action", "", AnchorPreset.BottomCenter, new Vector2(400, 96), new Vector2(0, 40));
        pop.BtText = pop.action.GameObject.FindChild("Text")!.GetComponent<UIText>();
        pop.close = UIFactory.CreateButton(o, "Close", "X", AnchorPreset.TopRight, new Vector2(72, 72), new Vector2(-16, -16), ButtonStyle.Destructive);
        ((UIImage)pop.close.TargetGraphic!).CornerRadius = 36;
        return pop;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        minus?.OnClick.AddListener(() => OnClickChangeCount(-1));
        plus?.OnClick.AddListener(() => OnClickChangeCount(1));
        action?.OnClick.AddListener(OnButtonClick);
        close?.OnClick.AddListener(Hide);
    }

    /// <summary>
    /// Opens with a count of 1. With a description it shows that and no count; without one the count row shows
    /// and typing in it sets the count.
    /// </summary>
    public void Show(string label, Texture? icon, string bt_text, string s_value, Action<int, string>? callBackValue, string desc)
    {
        Bind();
        ModalBox.Open(GameObject);
        if (this.label != null) this.label.Text = label ?? "";
        if (this.icon != null) this.icon.Texture = icon;
        if (this.BtText != null) this.BtText.Text = bt_text ?? "";
        this.callBackValue = callBackValue;
        this.SValue = s_value ?? "";
        count = Math.Min(1, maxCount);
        bool described = !string.IsNullOrEmpty(desc);
        this.desc?.GameObject.SetActive(described);
        countRow?.SetActive(!described);
        if (described)
        {
            if (this.desc != null) this.desc.Text = desc;
            if (action != null) action.Interactable = true;
            total?.GameObject.SetActive(false);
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
        count = Math.Clamp(count + value, 0, Math.Max(0, maxCount));
        WriteCount();
    }

    /// <summary>A typed whole number becomes the count (never below 0); anything else changes nothing.</summary>
    public void OnInputFieldChange(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed)) return;
        count = Math.Clamp(typed, 0, Math.Max(0, maxCount));
        WriteCount();
    }

    /// <summary>The action button: hands back the count; a count of 0 hands back nothing and keeps the pop-up open.</summary>
    public void OnButtonClick()
    {
        if (count < 1 && countRow is { ActiveSelf: true }) return;
        callBackValue?.Invoke(count, SValue);
        Hide();
    }

    /// <summary>Removes <paramref name="cb"/> from the pop-up's call-back (an owner does once the server has answered).</summary>
    public void RemoveCallBack(Action<int, string> cb) => callBackValue -= cb;

    public void Hide() => GameObject.SetActive(false);

    private void WriteCount()
    {
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (CountText != null && CountText.Text != text) CountText.SetTextWithoutNotify(text);
        if (action != null) action.Interactable = count > 0;
        if (total != null)
        {
            total.GameObject.SetActive(totalText != null);
            if (totalText != null) total.Text = totalText(count);
        }
    }
}
