using System.Globalization;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Farm;

/// <summary>
/// One tool of the action bar: a round button with the tool's picture, a count badge for what it uses, the key
/// that presses it and its name underneath. A press calls back with the tool's action code and its value.
/// </summary>
public sealed class ActionBarItem : Behaviour
{
    public const float Size = 130f;
    public const float IconSize = 88f;
    public const float BadgeSize = 52f;
    public const float LabelHeight = 34f;
    public const float LabelSize = 24f;

    public UIButton? Button;
    public UIImage? Icon;
    public UIText? Count;
    public UIImage? CountBg;
    public UIText? Label;
    public UIText? Key;
    /// <summary>Where a press goes: the action code and <see cref="SValue"/>.</summary>
    public readonly List<Action<int, string>> CallBack = [];
    public string SValue = "";
    public int IValue;
    public string Picture = "";

    /// <summary>Looks up a picture by name; none shows the tool's name alone.</summary>
    public Func<string, Texture?> Pictures = _ => null;

    /// <summary>Builds one item under <paramref name="parent"/>, its centre at <paramref name="position"/> from the parent's bottom left.</summary>
    public static ActionBarItem Build(GameObject parent, string name, Vector2 position)
    {
        var face = UIFactory.CreateImage(parent, name, UITheme.Secondary, AnchorPreset.BottomLeft, new Vector2(Size, Size));
        face.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        face.RectTransform.AnchoredPosition = position;
        face.CornerRadius = Size / 2;
        face.OutlineColor = UITheme.PanelBorder;
        face.OutlineThickness = UITheme.BorderThickness;
        var item = face.GameObject.AddComponent<ActionBarItem>();
        item.Button = face.GameObject.AddComponent<UIButton>();
        item.Button.TargetGraphic = face;
        item.Button.OnClick.AddListener(item.Click);

        item.Icon = UIFactory.CreateImage(face.GameObject, "Icon", Color.Transparent, AnchorPreset.Center, new Vector2(IconSize, IconSize));
        item.Icon.PreserveAspect = true;
        item.Icon.RaycastTarget = false;

        // A dark band behind the name keeps it readable over grass and soil.
        var band = UIFactory.CreateImage(face.GameObject, "LabelBand", UITheme.Text.WithAlpha(0.75f), AnchorPreset.BottomCenter,
            new Vector2(Size + 24, LabelHeight), new Vector2(0, -LabelHeight - 4));
        band.CornerRadius = 10;
        band.RaycastTarget = false;
        item.Label = UIFactory.CreateLabel(band.GameObject, "Label", "", LabelSize);
        item.Label.WordWrap = false;
        item.Label.Color = Color.White;
        item.Label.RaycastTarget = false;

        item.CountBg = UIFactory.CreateImage(face.GameObject, "Badge", Color.FromHex("#4CAF50"), AnchorPreset.TopRight, new Vector2(BadgeSize, BadgeSize), new Vector2(12, 12));
        item.CountBg.CornerRadius = BadgeSize / 2;
        item.CountBg.OutlineColor = Color.White;
        item.CountBg.OutlineThickness = 3;
        item.CountBg.RaycastTarget = false;
        item.Count = UIFactory.CreateLabel(item.CountBg.GameObject, "Count", "0", LabelSize);
        item.Count.Color = Color.White;
        item.Count.WordWrap = false;
        item.Count.RaycastTarget = false;
        item.CountBg.GameObject.SetActive(false);

        var hint = UIFactory.CreateImage(face.GameObject, "Key", UITheme.PanelBorder, AnchorPreset.TopLeft, new Vector2(40, 40), new Vector2(-6, 6));
        hint.CornerRadius = 10;
        hint.RaycastTarget = false;
        item.Key = UIFactory.CreateLabel(hint.GameObject, "Text", "", LabelSize);
        item.Key.Color = Color.White;
        item.Key.RaycastTarget = false;
        return item;
    }

    /// <summary>The tool: its picture, action code, whether it shows a count, and where presses go.</summary>
    public void Init(string name, int i_value, bool use_count, Action<int, string> callBack)
    {
        this.IValue = i_value;
        UpdateSprite(name);
        this.CallBack.Add(callBack);
        CountBg?.GameObject.SetActive(use_count);
    }

    /// <summary>The count badge: -1 hides it, any other amount shows it.</summary>
    public void UpdateAmount(float amount)
    {
        if (CountBg == null || Count == null) return;
        if (amount == -1f)
        {
            CountBg.GameObject.SetActive(false);
            return;
        }
        CountBg.GameObject.SetActive(true);
        Count.Text = amount.ToString("G", CultureInfo.InvariantCulture);
    }

    public void UpdateSprite(string name)
    {
        Picture = name;
        if (Icon == null) return;
        var texture = Pictures(name);
        Icon.Texture = texture;
        // An image without a picture would draw as a plain square.
        Icon.Color = texture != null ? Color.White : Color.Transparent;
    }

    public void SetStringCallBack(string value) => SValue = value;

    public void SetLabel(string text)
    {
        if (Label != null) Label.Text = text;
    }

    public void SetKey(string text)
    {
        if (Key != null) Key.Text = text;
    }

    public bool Interactable
    {
        get => Button?.Interactable ?? false;
        set
        {
            if (Button != null) Button.Interactable = value;
        }
    }

    /// <summary>A press, by pointer or key: does nothing while the tool is not offered.</summary>
    public void Click()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return;
        OnClick(IValue);
    }

    /// <summary>
    /// Whether something else (a pop-up, its cover, a list) lies over the tool's centre, so a click there would not
    /// reach it; a key press then does not either.
    /// </summary>
    public bool Covered()
    {
        if (GetComponent<RectTransform>() is not { } rect) return false;
        var hit = UIRaycaster.Raycast(Scene, rect.GetScreenRect().Center);
        return hit is { } h && !Within(h.GameObject);
    }

    private bool Within(GameObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == GameObject) return true;
        return false;
    }

    public void OnClick(int value)
    {
        foreach (var c in CallBack.ToArray()) c(value, SValue);
    }
}
