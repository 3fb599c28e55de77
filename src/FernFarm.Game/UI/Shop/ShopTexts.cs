/*
 * Keeps the shop window's own wording and turns an entry plus a language number into text, with
 * English at index 0 and Vietnamese at index 1. ShopWindow asks again on each fill or warning, so
 * a changed language shows from the next refill. NameOf picks the title's entry from the shop key
 * and passes it through Get. Number writes plain digits in the invariant culture, which also
 * matters beyond display: ShopWindow sends row ids through it and later finds the row by comparing
 * those strings.
 */
using System.Globalization;
using FernFarm.Contracts.Constants;

namespace FernFarm.Game.UI.Shop;

/// <summary>The shop window's own texts, English and Vietnamese; the tab captions and warnings come from the text table.</summary>
public static class ShopTexts
{
    public static readonly string[] FarmShop = { "Farm shop", "Cửa hàng nông trại" };
    public static readonly string[] GoldRice = { "Gold Rice supplies", "Vật tư Lúa Vàng" };
    public static readonly string[] MiniMarket = { "Mini market", "Siêu thị mini" };
    public static readonly string[] Orchard = { "Orchard", "Vườn cây" };
    public static readonly string[] IngredientShop = { "Processing house", "Nhà chế biến" };
    public static readonly string[] Shop = { "Shop", "Cửa hàng" };

    /// <summary>
    /// Stands on either side of a number: the window's coin line reads "Coins: 1250", while the
    /// pop-up's total reads "Total: 1250 Coins".
    /// </summary>
    public static readonly string[] Coins = { "Coins", "Xu" };
    public static readonly string[] Total = { "Total", "Tổng" };
    public static readonly string[] Held = { "In bag", "Trong túi" };
    public static readonly string[] NothingToBuy = { "Nothing for sale here right now", "Hiện không có gì để mua" };
    public static readonly string[] NothingToSell = { "Nothing the market buys is in your bag", "Túi không có gì chợ mua lại" };
    /// <summary>
    /// Takes the place of NothingToSell on an empty Sell tab while the user's DoneTutorials is
    /// false.
    /// </summary>
    public static readonly string[] SellAfterTutorial = { "Finish the tutorial to sell here", "Hoàn thành hướng dẫn để bán ở đây" };
    public static readonly string[] OpensLaterInTutorial = { "The shop opens later in the tutorial", "Cửa hàng sẽ mở ở bước sau của phần hướng dẫn" };
    public static readonly string[] NoCount = { "Choose how many first", "Hãy chọn số lượng trước" };
    /// <summary>
    /// The number is typed into both texts, so changing ShopCheck.MaxCount does not change this
    /// message.
    /// </summary>
    public static readonly string[] TooMany = { "At most 999 at a time", "Tối đa 999 mỗi lần" };
    public static readonly string[] NeedsLevel = { "Needs level", "Cần cấp" };
    public static readonly string[] Busy = { "Waiting for the last answer", "Đang chờ giao dịch trước" };
    public static readonly string[] Owned = { "You have it already", "Bạn đã có rồi" };
    public static readonly string[] Wear = { "Wear", "Mặc" };
    public static readonly string[] Worn = { "Worn", "Đang mặc" };

    /// <summary>
    /// Language -1 or 2 gives entry[0], and so does an empty translation; the entry itself must
    /// hold at least one string.
    /// </summary>
    public static string Get(string[] entry, int language) =>
        language >= 0 && language < entry.Length && !string.IsNullOrEmpty(entry[language]) ? entry[language] : entry[0];

    /// <summary>The shop's name for its key; an unknown, empty or unreadable key is just "Shop".</summary>
    public static string NameOf(string? shopKey, int language) => Get(shopKey switch
    {
        Config.FARMSHOP => FarmShop,
        Config.GOLDRICE => GoldRice,
        Config.MINI => MiniMarket,
        Config.ORCHARD => Orchard,
        Config.IngredientShop => IngredientShop,
        _ => Shop,
    }, language);

    /// <summary>The whole number as the player reads it ("1250").</summary>
    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
