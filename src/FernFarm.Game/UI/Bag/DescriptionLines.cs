/*
 * Turns each kind of item into an array of Count slots, where the slot fixes the order on screen
 * and null means the line is left out. Crops can use all the slots; materials, ingredients and
 * products share Three, which fills at most the first three. Labels come from TextController and
 * names from BagContents in the given language, and Join later drops the nulls and adds the line
 * breaks.
 */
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
        lines[0] = BagContents.NameIn(crop.Name, language);
        lines[1] = BagContents.NameIn(crop.Description, language);
        // The time of a single harvest gets its own line only when there are several. With
        // HarvestTimes 90, TotalHarvest 3 and a unit of minutes, this line ends in 01h 30m and the
        // next, for the final product, in 04h 30m.
        if (crop.TotalHarvest >= 2)
            lines[2] = T(TextController.HarvestTime) + " " + BagContents.NameIn(crop.Product?.Name, language) + ": " + DurationText.Of(crop.HarvestTimes, unit);
        // Multiplied as long and capped at int.MaxValue, so a huge product can't wrap round to a
        // negative duration.
        lines[3] = T(TextController.HarvestTime) + " " + BagContents.NameIn(crop.FinalProduct?.Name, language) + ": "
            + DurationText.Of((int)Math.Min(int.MaxValue, (long)crop.HarvestTimes * crop.TotalHarvest), unit);
        lines[4] = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", T(TextController.NumberOfHarvests), crop.TotalHarvest);
        // Needs a first feeding entry with a non-null id; later entries are ignored. Without
        // master records the label still appears.
        if (crop.Type == 2 && crop.Feeding is [{ FkFeedingId: { } feed }, ..])
            lines[5] = T(TextController.Food) + ": " + BagContents.NameIn(master?.GetProduct(feed)?.Name, language);
        lines[6] = T(crop.Type == 1 ? TextController.ScheduledWateringTime : TextController.ScheduledFeedingTime) + ": " + DurationText.Of(crop.FeedingDuration, unit);
        // Any non-zero Nearby gives 9 plots, and zero gives 1.
        lines[7] = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", T(TextController.RequiredNumberOfEmptyPlots), crop.Nearby != 0 ? 9 : 1);
        lines[8] = string.Format(CultureInfo.InvariantCulture, "{0}: {1} ", T(TextController.ExperienceGained), crop.ExpGain);
        lines[9] = T(TextController.AvailableInStore) + ": " + Shop(crop.ShopTypeBuy);
        return lines;
    }

    /// <summary>
    /// An empty or null shop key is passed on as null, which omits the shop line; products below go
    /// through Shop, which never returns null, so theirs is always written.
    /// </summary>
    public static string?[] Of(Materials m, int language) =>
        Three(m.Name, m.Description, string.IsNullOrEmpty(m.ShopTypeBuy) ? null : Shop(m.ShopTypeBuy), language);

    /// <summary>
    /// ShopName is already the name to show, so it skips the key lookup in Shop.
    /// </summary>
    public static string?[] Of(Ingredients i, int language) => Three(i.Name, i.Description, i.ShopName, language);

    public static string?[] Of(Product p, int language) => Three(p.Name, p.Description, Shop(p.ShopTypeBuy), language);

    /// <summary>A shop key ("1") as the shop's name, as the ingredients carry it; anything else as it stands.</summary>
    public static string Shop(string? key) =>
        Data_Shop.ShopNameOf(key) ?? key ?? "";

    private static string?[] Three(string[]? name, string[]? description, string? shop, int language)
    {
        var lines = new string?[Count];
        lines[0] = BagContents.NameIn(name, language);
        lines[1] = TextController.Get(TextController.Function, language) + ": " + BagContents.NameIn(description, language);
        if (shop is not null) lines[2] = TextController.Get(TextController.AvailableInStore, language) + ": " + shop;
        return lines;
    }

    /// <summary>Each present line followed by a line break, in order.</summary>
    public static string Join(IEnumerable<string?> lines) => string.Concat(lines.Where(l => l is not null).Select(l => l + "\n"));
}
