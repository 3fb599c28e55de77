/*
 * Provides the card used by event windows, together with the data object that describes its
 * content. Build lays out every part once for a given size, and Show then fills the card from an
 * EventCardData, hiding the parts that have no content. Show resets all it controls on each call,
 * so a card can be reused for different data, but the caller must pass the full content each time
 * and not just the changes.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.UI.Common;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>What one card of an event list shows; absent parts stay hidden.</summary>
public sealed class EventCardData
{
    public string Title = "";
    public string Line = "";
    /// <summary>
    /// Null or empty hides the second line; the first line is always shown.
    /// </summary>
    public string? Line2;
    /// <summary>Draws the card's picture into its icon.</summary>
    public Action<UIImage, UIText>? Picture;
    /// <summary>"X2" on a gold badge.</summary>
    public string? Badge;
    /// <summary>A ribbon across the card: "Purchased", "Level 3", "MISS".</summary>
    public string? Cross;
    /// <summary>
    /// Text of the green mark at the bottom of the card; null or empty hides the mark.
    /// </summary>
    public string? Tick;
    /// <summary>A payout waits here.</summary>
    public bool Alert;
    /// <summary>The state colour (the reward colours), -1 for a plain card.</summary>
    public int Colour = -1;
    /// <summary>
    /// Null hides the button. A ribbon text in Cross hides it too, since both take the same place.
    /// </summary>
    public string? ButtonText;
    /// <summary>
    /// Without an action a visible button is shown disabled.
    /// </summary>
    public Action? OnClick;
    /// <summary>
    /// Gives the card a gold outline of 6 instead of the usual 3.
    /// </summary>
    public bool Highlight;
}

/// <summary>One card of the event windows: picture, title, lines and the marks a zodiac or a day can carry.</summary>
public sealed class EventCard : Behaviour
{
    public static readonly Color Gold = Color.FromHex("#F2B705");
    public static readonly Color Ribbon = Color.FromHex("#D9534F");
    public static readonly Color Done = Color.FromHex("#4CAF50");

    public UIImage Back = null!, Icon = null!, BadgeBack = null!, CrossBack = null!, TickBack = null!, AlertBack = null!;
    public UIText Letter = null!, Title = null!, Line = null!, Line2 = null!, Badge = null!, Cross = null!, TickText = null!;
    public UIButton Button = null!;
    /// <summary>
    /// The action of the data shown last. The button's one listener reads this field, so reusing
    /// the card replaces the action instead of adding another listener.
    /// </summary>
    private Action? _click;

    /// <summary>The card's background for a reward colour: claimed light green, waiting green, future or missed grey.</summary>
    public static Color Tint(int colour) => colour switch
    {
        FernFarm.Contracts.Constants.Config.LightGreen => Color.FromHex("#DCEFD0"),
        FernFarm.Contracts.Constants.Config.GREEN => Color.FromHex("#A5D88A"),
        FernFarm.Contracts.Constants.Config.GREY => Color.FromHex("#D9D4CC"),
        _ => Color.FromHex("#FFFBEF"),
    };

    /// <summary>
    /// The inner layout is computed from size once, here. withButton only decides whether the
    /// button is visible until the first Show, which then goes by its data.
    /// </summary>
    public static EventCard Build(GameObject parent, Vector2 size, bool withButton)
    {
        var back = UIFactory.CreateImage(parent, "Card", Tint(-1), AnchorPreset.TopLeft, size);
        back.CornerRadius = UITheme.CornerRadius;
        back.OutlineColor = UITheme.PanelBorder;
        back.OutlineThickness = 3;
        var o = back.GameObject;
        var card = o.AddComponent<EventCard>();
        card.Back = back;
        float w = size.X - 20;
        // At most 120, and 36% of the height on lower cards: a card 250 high gets a 90 icon, one
        // 520 high gets 120.
        float iconSize = MathF.Min(120, size.Y * 0.36f);
        card.Icon = UIFactory.CreateImage(o, "Icon", Color.White, AnchorPreset.TopCenter, new Vector2(iconSize, iconSize), new Vector2(0, -14));
        card.Icon.PreserveAspect = true;
        card.Icon.RaycastTarget = false;
        card.Letter = PanelParts.Label(card.Icon.GameObject, "Letter", UITheme.TitleSize, AnchorPreset.StretchFull, Vector2.Zero);
        card.Letter.Color = Color.White;
        // Offsets from the top edge are negative. With a 120 icon this gives -14 - 120 - 4 = -138
        // for the title, and the line below it starts at -180.
        float y = -14 - iconSize - 4;
        card.Title = PanelParts.Label(o, "Name", UITheme.BodySize, AnchorPreset.TopCenter, new Vector2(w, 42), new Vector2(0, y));
        card.Line = PanelParts.Label(o, "Line", UITheme.SmallSize + 2, AnchorPreset.TopCenter, new Vector2(w, 34), new Vector2(0, y - 42));
        // Keeps the second line clear of the button, which reaches 10 + 66 = 76 above the bottom
        // edge.
        float bottom = 84;
        float line2Top = -y + 42 + 34 + 4;
        card.Line2 = PanelParts.Paragraph(o, "Line2", UITheme.SmallSize, AnchorPreset.StretchFull, Vector2.Zero, default, TextAlignH.Center);
        card.Line2.RectTransform.Stretch(10, bottom, 10, line2Top);
        card.Line2.Overflow = TextOverflow.Shrink;

        card.BadgeBack = UIFactory.CreateImage(o, "X2", Gold, AnchorPreset.TopRight, new Vector2(76, 44), new Vector2(-8, -8));
        card.BadgeBack.CornerRadius = 22;
        card.BadgeBack.OutlineColor = UITheme.PanelBorder;
        card.BadgeBack.OutlineThickness = 2;
        card.BadgeBack.RaycastTarget = false;
        card.Badge = PanelParts.Label(card.BadgeBack.GameObject, "Text", UITheme.SmallSize, AnchorPreset.StretchFull, Vector2.Zero);
        card.AlertBack = UIFactory.CreateImage(o, "Alert", Ribbon, AnchorPreset.TopLeft, new Vector2(44, 44), new Vector2(8, -8));
        card.AlertBack.CornerRadius = 22;
        card.AlertBack.RaycastTarget = false;
        var mark = PanelParts.Label(card.AlertBack.GameObject, "Text", UITheme.BodySize, AnchorPreset.StretchFull, Vector2.Zero);
        mark.Text = "!";
        mark.Color = Color.White;
        card.TickBack = UIFactory.CreateImage(o, "Tick", Done, AnchorPreset.BottomCenter, new Vector2(MathF.Min(170, w), 44), new Vector2(0, 14));
        card.TickBack.CornerRadius = 20;
        card.TickBack.RaycastTarget = false;
        card.TickText = PanelParts.Label(card.TickBack.GameObject, "Text", UITheme.SmallSize, AnchorPreset.StretchFull, Vector2.Zero);
        card.TickText.Color = Color.White;

        // Where the button would be: a card that cannot be bought or claimed says why instead.
        card.CrossBack = UIFactory.CreateImage(o, "Cross", Ribbon, AnchorPreset.BottomCenter, new Vector2(size.X - 6, 56), new Vector2(0, 14));
        card.CrossBack.RaycastTarget = false;
        card.Cross = PanelParts.Label(card.CrossBack.GameObject, "Text", UITheme.SmallSize + 2, AnchorPreset.StretchFull, Vector2.Zero);
        card.Cross.Color = Color.White;

        card.Button = PanelParts.Button(o, "Button", AnchorPreset.BottomCenter, new Vector2(w - 10, 66), new Vector2(0, 10), ButtonStyle.Primary, UITheme.SmallSize + 2);
        // Looks up _click at the moment of the click, so this single listener serves whatever Show
        // sets later.
        card.Button.OnClick.AddListener(() => card._click?.Invoke());
        card.Button.GameObject.SetActive(withButton);
        return card;
    }

    public void Show(EventCardData data)
    {
        Title.Text = data.Title;
        Line.Text = data.Line;
        Line2.Text = data.Line2 ?? "";
        Line2.GameObject.SetActive(!string.IsNullOrEmpty(data.Line2));
        Back.Color = Tint(data.Colour);
        Back.OutlineColor = data.Highlight ? Gold : UITheme.PanelBorder;
        Back.OutlineThickness = data.Highlight ? 6 : 3;
        // Letter, texture and colour are cleared before the picture callback runs. A callback that
        // sets only some of them would otherwise leave traces of the card's previous content.
        Letter.Text = "";
        Icon.Texture = null;
        Icon.Color = Color.White;
        Icon.GameObject.SetActive(data.Picture != null);
        data.Picture?.Invoke(Icon, Letter);
        BadgeBack.GameObject.SetActive(!string.IsNullOrEmpty(data.Badge));
        Badge.Text = data.Badge ?? "";
        CrossBack.GameObject.SetActive(!string.IsNullOrEmpty(data.Cross));
        Cross.Text = data.Cross ?? "";
        TickBack.GameObject.SetActive(!string.IsNullOrEmpty(data.Tick));
        TickText.Text = data.Tick ?? "";
        AlertBack.GameObject.SetActive(data.Alert);
        _click = data.OnClick;
        // Only a null text hides the button, while the marks above also treat an empty text as
        // absent. A card with both a ribbon and a button text shows the ribbon alone.
        bool button = data.ButtonText != null && string.IsNullOrEmpty(data.Cross);
        if (Button.GameObject.ActiveSelf != button) Button.GameObject.SetActive(button);
        if (button) PanelParts.SetLabel(Button, data.ButtonText!);
        Button.Interactable = data.OnClick != null;
    }
}
