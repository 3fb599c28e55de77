/*
 * Supplies the English and Vietnamese wording for the bag's windows and the crop panel. BagWindows
 * writes some English entries straight in while it lays the windows out, and Bag.FillTabs
 * overwrites them through Get in the player's language. Position in an entry's array picks the
 * language, so wordings must stay in language order.
 */
namespace FernFarm.Game.UI.Bag;

/// <summary>The bag's and the crop panel's own texts, each an array indexed by language (0 English, 1 Vietnamese).</summary>
public static class BagTexts
{
    public static readonly string[] Bag = { "Bag", "Túi đồ" };
    /// <summary>
    /// Takes two indexes, first the tab in BagTab order, then the language, so Tabs[2][1] is "Hạt
    /// giống". Bag.FillTabs sets Tabs[t] over the rows of tab t, so reordering one without the
    /// other mislabels a tab.
    /// </summary>
    public static readonly string[][] Tabs =
    {
        new[] { "Ingredients", "Nguyên liệu" },
        new[] { "Materials", "Vật phẩm" },
        new[] { "Seeds", "Hạt giống" },
        new[] { "Products", "Nông sản" },
    };
    public static readonly string[] Empty = { "Nothing here yet", "Chưa có gì" };
    public static readonly string[] Seeds = { "Pick a seed to plant", "Chọn hạt giống để gieo" };
    public static readonly string[] Feeds = { "Pick a feed", "Chọn thức ăn" };
    public static readonly string[] Fertilisers = { "Pick a fertiliser", "Chọn phân bón" };
    public static readonly string[] Preventions = { "Pick a prevention", "Chọn thuốc phòng bệnh" };
    public static readonly string[] Treatments = { "Pick a treatment", "Chọn thuốc chữa bệnh" };
    public static readonly string[] Buildings = { "Pick what to build", "Chọn công trình để xây" };
    public static readonly string[] None = { "None in the bag: buy some in the shop", "Túi không còn: hãy mua ở cửa hàng" };
    public static readonly string[] CropInformation = { "Crop information", "Thông tin cây trồng" };
    public static readonly string[] ReadyIn = { "Next harvest in", "Lần thu hoạch tới sau" };
    public static readonly string[] GrownIn = { "Fully grown in", "Trưởng thành sau" };
    public static readonly string[] FoodFor = { "Food lasts", "Thức ăn còn đủ trong" };
    public static readonly string[] WaterFor = { "Water lasts", "Nước còn đủ trong" };
    public static readonly string[] Created = { "Planted", "Gieo lúc" };
    public static readonly string[] Ends = { "Ends", "Kết thúc" };
    public static readonly string[] TimeDeath = { "Time death", "Thời gian đói" };
    /// <summary>
    /// A format pattern: with 2 for {0} and 5 for {1} it reads "2 hours 5 minutes". Each
    /// translation has to keep both placeholders.
    /// </summary>
    public static readonly string[] HoursMinutes = { "{0} hours {1} minutes", "{0} giờ {1} phút" };
    public static readonly string[] Fertilise = { "Fertilise", "Bón phân" };
    public static readonly string[] LevelUp = { "Level up!", "Lên cấp!" };

    public static string Get(string[] entry, int language) => TextController.Get(entry, language);
}
