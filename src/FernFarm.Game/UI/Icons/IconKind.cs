using FernFarm.Engine;

namespace FernFarm.Game.UI.Icons;

/// <summary>What an icon stands for; each kind has its own backdrop colour so a list of items reads at a glance.</summary>
public enum IconKind
{
    Seed,
    Product,
    Feed,
    Fertiliser,
    Prevention,
    Treatment,
    Water,
    Material,
    Ingredient,
    Coin,
    FernCoin,
    Experience,
    Problem,
    Tool,
    /// <summary>Something to wear.</summary>
    Skin,
}

public static class IconKinds
{
    /// <summary>The disc behind an icon of this kind.</summary>
    public static Color Backdrop(IconKind kind) => kind switch
    {
        IconKind.Seed => Color.FromHex("#C5E8A0"),
        IconKind.Product => Color.FromHex("#FFE08A"),
        IconKind.Feed => Color.FromHex("#FFC58F"),
        IconKind.Fertiliser => Color.FromHex("#D9BC98"),
        IconKind.Prevention => Color.FromHex("#A9DCF5"),
        IconKind.Treatment => Color.FromHex("#F7B5C4"),
        IconKind.Water => Color.FromHex("#8FD0F2"),
        IconKind.Material => Color.FromHex("#C9D3DA"),
        IconKind.Ingredient => Color.FromHex("#E3CFB0"),
        IconKind.Coin => Color.FromHex("#FFF1B8"),
        IconKind.FernCoin => Color.FromHex("#B8EBD9"),
        IconKind.Experience => Color.FromHex("#FFC9B8"),
        IconKind.Problem => Color.FromHex("#D9C2EC"),
        IconKind.Skin => Color.FromHex("#CFE0FF"),
        _ => Color.FromHex("#FFF6E0"),
    };

    /// <summary>The kind of a server item: seeds, products, ingredients, and materials by their care group.</summary>
    public static IconKind Of(int type, int subtype) => (type, subtype / 100) switch
    {
        (4, _) => IconKind.Seed,
        (1, _) => IconKind.Product,
        (2, _) => IconKind.Ingredient,
        (3, 1) => subtype % 100 == 1 ? IconKind.Water : IconKind.Feed,
        (3, 2) => IconKind.Fertiliser,
        (3, 3) => IconKind.Prevention,
        (3, 4) => IconKind.Treatment,
        (3, _) => IconKind.Material,
        (5, _) => IconKind.Coin,
        _ => IconKind.Material,
    };
}
