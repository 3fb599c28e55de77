using System.Globalization;
using FernFarm.Contracts.Events;
using FernFarm.Game.UI.Bag;

namespace FernFarm.Game.UI.Shop;

/// <summary>The shop window's tabs, in tab order.</summary>
public enum ShopTab
{
    Buy = 0,
    Sell = 1,
    Transfer = 2,
}

/// <summary>
/// One row of a shop list: the shop row it trades through, the item it shows and the price a unit. The price is the
/// row's own (its <c>cost</c> to buy, its <c>price</c> to sell back), the one the server charges or pays.
/// </summary>
/// <param name="Held">What the bag holds of the item, 0 when none.</param>
/// <param name="LockedAt">The level the row needs when the player is below it; 0 when it can be bought.</param>
public sealed record ShopRow(ShopTab Tab, Data_Shop Entry, ItemKind Kind, string ItemId, string Name, int Ab, string? Picture,
    int Price, float Held, int LockedAt)
{
    public int RowId => Entry.Id;

    /// <summary>Units a purchase of one gives.</summary>
    public int Units => Math.Max(1, Entry.Item1Amount);

    public bool Locked => LockedAt > 0;

    /// <summary>A skin the player already has: it is bought once.</summary>
    public bool Owned => Kind == ItemKind.Skin && Held > 0;

    /// <summary>A skin the player has on now.</summary>
    public bool Worn { get; init; }

    /// <summary>The most one purchase takes: a skin one, anything else what the server sells at once.</summary>
    public int MaxBuy => Kind == ItemKind.Skin ? 1 : ShopCheck.MaxCount;

    /// <summary>What the bag holds, as a whole count of what can be sold (2.7 held sells as 2).</summary>
    public int Sellable => Held <= 0 ? 0 : (int)Math.Min(int.MaxValue, MathF.Truncate(Held));

    public string PriceText => Price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The coins <paramref name="count"/> of this row cost or bring, without overflowing.</summary>
    public long Total(int count) => (long)Price * count;
}
