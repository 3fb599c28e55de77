using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Events;

/// <summary>
/// The event cards' pictures: a zodiac is a round token in its own colour with its initial, drawn by us like every icon;
/// a login gift is its item's icon.
/// </summary>
public sealed class EventPictures
{
    private static readonly Color[] Tokens =
    [
        Color.FromHex("#8D6E63"), Color.FromHex("#6D4C41"), Color.FromHex("#F57C00"), Color.FromHex("#9E9E9E"),
        Color.FromHex("#D32F2F"), Color.FromHex("#7CB342"), Color.FromHex("#5D4037"), Color.FromHex("#BDBDBD"),
        Color.FromHex("#FFB300"), Color.FromHex("#E64A19"), Color.FromHex("#455A64"), Color.FromHex("#EC407A"),
    ];

    /// <summary>The picture of a gift item; none draws a plain token.</summary>
    public Func<Data_Item, Texture?> Item { get; set; } = _ => null;

    public static Action<UIImage, UIText> Zodiac(ZodiacMeteData? zodiac) => (icon, letter) =>
    {
        icon.Texture = null;
        icon.Color = zodiac == null ? Color.FromHex("#BDBDBD") : Tokens[(int)((uint)zodiac.ZodiacId % Tokens.Length)];
        icon.CornerRadius = icon.RectTransform.SizeDelta.X / 2;
        icon.OutlineColor = UITheme.PanelBorder;
        icon.OutlineThickness = 3;
        letter.Text = zodiac?.Name is { Length: > 0 } name ? name[..1].ToUpperInvariant() : "?";
    };

    public Action<UIImage, UIText> Gift(Data_Item? item) => (icon, letter) =>
    {
        var texture = item == null ? null : Item(item);
        icon.Texture = texture;
        icon.CornerRadius = texture == null ? 16 : 0;
        icon.OutlineThickness = texture == null ? 3 : 0;
        icon.OutlineColor = UITheme.PanelBorder;
        icon.Color = texture == null ? Color.FromHex("#D7B98E") : Color.White;
        letter.Text = texture == null ? "?" : "";
    };
}
