using FernFarm.Engine;
using FernFarm.Engine.UI;

namespace FernFarm.Game.UI.Bag;

/// <summary>
/// Where the bag, the pick lists, the crop panel and the reward effects get item pictures. Until a picture
/// lookup is plugged in (<see cref="Lookup"/>), an item shows as a rounded square in its kind's colour.
/// </summary>
public sealed class ItemPictures
{
    /// <summary>The picture of an item by its kind and picture name (<c>ab_name</c>); null draws the kind's colour.</summary>
    public Func<ItemKind, string?, Texture?> Lookup { get; set; } = (_, _) => null;

    /// <summary>Puts an item's picture into <paramref name="image"/>.</summary>
    public void Apply(UIImage? image, ItemKind kind, string? picture)
    {
        if (image == null) return;
        var texture = Lookup(kind, picture);
        image.Texture = texture;
        image.Color = texture is null ? Placeholder(kind) : Color.White;
        image.CornerRadius = texture is null ? 16 : 0;
        image.OutlineColor = texture is null ? UITheme.PanelBorder : Color.Transparent;
        image.OutlineThickness = texture is null ? 3 : 0;
    }

    /// <summary>One colour per kind, so the stand-ins still read at a glance.</summary>
    public static Color Placeholder(ItemKind kind) => kind switch
    {
        ItemKind.Seed => Color.FromHex("#8BC34A"),
        ItemKind.Product => Color.FromHex("#FFC107"),
        ItemKind.Material => Color.FromHex("#4FC3F7"),
        ItemKind.Ingredient => Color.FromHex("#A1887F"),
        _ => Color.FromHex("#D7B98E"),
    };
}
