using System.Globalization;
using FernFarm.Contracts.Events;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.UI.Bag;

/// <summary>The lines of the bag's description pop-up for each kind of item; an absent line is null.</summary>
public static class DescriptionLines
{
    public const int Count = 10;

    public static string?[] Of(Crop crop, int language, TimeUnit unit, MasterRecords? master)
    {
        var lines = new string?[Count];
        string T(string[] text) => TextController.Get(text, language);
        lines[0] = BagContents.NameIn(crop.name, language);
        lines[1] = BagContents.NameIn(crop.description, language);
        if (crop.TotalHarvest >= 2)
            lines[2] = T(TextController.Harvest_time) + " " + BagContents.NameIn(crop.product?.name, language) + ": " + DurationText.Of(crop.HarvestTimes, unit);
        lines[3] = T(TextController.Harvest_time) + " " + BagContents.NameIn(crop.FinalProduct?.name, language) + ": "
            + DurationText.Of((int)Math.Min(int.MaxValue, (long)crop.HarvestTimes * crop.TotalHarvest), unit);
        lines[4] = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", T(TextController.Number_of_harvests), crop.TotalHarvest);
        if (crop.type == 2 && crop.feeding is [{ FkFeedingId: { } feed }, ..])
            lines[5] = T(TextController.Food) + ": " + BagContents.NameIn(master?.GetProduct(feed)?.name, language);
        lines[6] = T(crop.type == 1 ? TextController.Scheduled_watering_time : TextController.Scheduled_feeding_time) + ": " + DurationText.Of(crop.FeedingDuration, unit);
        lines[7] = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", T(TextController.Required_number_of_empty_plots), crop.nearby != 0 ? 9 : 1);
        lines[8] = string.Format(CultureInfo.InvariantCulture, "{0}: {1} ", T(TextController.Experience_gained), crop.ExpGain);
        lines[9] = T(TextController.Available_in_store) + ": " + Shop(crop.ShopTypeBuy);
        return lines;
    }

    public static string?[] Of(Materials m, int language) =>
        Three(m.name, m.description, string.IsNullOrEmpty(m.ShopTypeBuy) ? null : Shop(m.ShopTypeBuy), language);

    public static string?[] Of(Ingredients i, int language) => Three(i.name, i.description, i.ShopName, language);

    public static string?[] Of(Product p, int language) => Three(p.name, p.description, Shop(p.ShopTypeBuy), language);

    /// <summary>A shop key ("1") as the shop's name, as the ingredients carry it; anything else as it stands.</summary>
    public static string Shop(string? key) =>
        Data_Shop.ShopNameOf(key) ?? key ?? "";

    private static string?[] Three(string[]? name, string[]? description, string? shop, int language)
    {
        var lines = new string?[Count];
        lines[0] = BagContents.NameIn(name, language);
        lines[1] = TextController.Get(TextController.Function, language) + ": " + BagContents.NameIn(description, language);
        if (shop is not null) lines[2] = TextController.Get(TextController.Available_in_store, language) + ": " + shop;
        return lines;
    }

    /// <summary>Each present line followed by a line break, in order.</summary>
    public static string Join(IEnumerable<string?> lines) => string.Concat(lines.Where(l => l is not null).Select(l => l + "\n"));
}
