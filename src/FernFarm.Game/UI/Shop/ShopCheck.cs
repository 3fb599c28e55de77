namespace FernFarm.Game.UI.Shop;

/// <summary>Why a purchase or sale is not sent.</summary>
public enum ShopRefusal
{
    None,
    /// <summary>A count below one: nothing would change.</summary>
    NoCount,
    /// <summary>More than the server takes in one request.</summary>
    TooMany,
    /// <summary>The player's level is below the row's.</summary>
    Level,
    /// <summary>The balance does not pay the whole count.</summary>
    NotEnoughCoins,
    /// <summary>The bag holds fewer than the count.</summary>
    NotEnoughHeld,
    /// <summary>The last purchase or sale has not been answered yet.</summary>
    Busy,
    /// <summary>A skin the player already has, or more than one of a skin.</summary>
    Owned,
}

/// <summary>The local checks before a purchase or a sale goes to the server.</summary>
public static class ShopCheck
{
    /// <summary>The most the server sells or buys back in one request.</summary>
    public const int MaxCount = 999;

    public static ShopRefusal Buy(ShopRow row, int count, float balance)
    {
        if (count < 1) return ShopRefusal.NoCount;
        if (count > MaxCount) return ShopRefusal.TooMany;
        if (row.Locked) return ShopRefusal.Level;
        if (row.Owned || count > row.MaxBuy) return ShopRefusal.Owned;
        // The whole count is paid for, not one unit.
        return balance < row.Total(count) ? ShopRefusal.NotEnoughCoins : ShopRefusal.None;
    }

    public static ShopRefusal Sell(ShopRow row, int count)
    {
        if (count < 1) return ShopRefusal.NoCount;
        if (count > MaxCount) return ShopRefusal.TooMany;
        return row.Sellable < count ? ShopRefusal.NotEnoughHeld : ShopRefusal.None;
    }
}
