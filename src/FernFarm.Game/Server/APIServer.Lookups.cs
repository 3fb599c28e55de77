using DataBase;
using static DataBase.DataUser;

using static FernFarm.Game.Server.RecordArrays;

namespace FernFarm.Game.Server;

// Lookups over the server documents. Each scans its array in order: single lookups give the first
// match or null, "all" lookups every match in array order (empty when none); a member array that
// is not there gives null.
public partial class APIServer
{
    public static Data_Item? GetDataItem(int id) => First(masterData?.items, i => i.id == id);

    public static Data_Item? GetDataItem(int type, int sub_type) =>
        First(masterData?.items, i => i.type == type && i.subtype == sub_type);

    public static Data_Item[]? GetDataItemArray(int id) => All(masterData?.items, i => i.id == id);

    public static Data_Item[]? GetDataItemArray(Data_Feeding[]? rows) => ItemsNamedBy(rows?.Select(r => r.item_idx));

    public static Data_Item[]? GetDataItemArray(Data_Fertilizer[]? rows) => ItemsNamedBy(rows?.Select(r => r.item_idx));

    public static Data_Item[]? GetDataItemArray(data_prevention[]? rows) => ItemsNamedBy(rows?.Select(r => r.item_idx));

    public static Data_Item[]? GetDataItemArray(data_treatment[]? rows) => ItemsNamedBy(rows?.Select(r => r.item_idx));

    public static Data_Crop? GetDataCrop(string ab_name) => First(masterData?.crops, c => c.ab_name == ab_name);

    public static Data_Feeding[]? GetData_Feedings(int cropId) => All(masterData?.feedings, f => f.crop_idx == cropId);

    public static Data_Fertilizer[]? GetDataFertilizer(int cropId) => All(masterData?.fertilizers, f => f.crop_idx == cropId);

    public static data_idp[]? GetDataIdp(int cropId) => All(masterData?.cropIdp, p => p.crop_idx == cropId);

    public static data_prevention? GetDataPrevention(int problemId) => First(masterData?.cropPreventDiseases, p => p.idp_idx == problemId);

    public static data_treatment? GetDataTreatment(int problemId) => First(masterData?.cropTreatmentDiseases, t => t.idp_idx == problemId);

    public static MasterData.Quest? GetQuest(int id) => First(masterData?.quest, q => q.id == id);

    public static MasterData.SkinsData? GetSkin(int id) => First(masterData?.skins, s => s.id == id);

    public static MasterData.SkinsData? GetSkinsByPartName(string part_name) => First(masterData?.skins, s => s.part_name == part_name);

    public static Data_Events? GetEvent(int id) => First(masterData?.events, e => e.id == id);

    /// <summary>
    /// A shop row: with a shop type, the row of that item in that shop (the farm shop "1" also finds
    /// the orchard's "4" rows); with an empty shop type, the row whose own id is <paramref name="id"/>.
    /// </summary>
    public static Data_Shop? GetDataShop(int id, string? shopType)
    {
        if (string.IsNullOrEmpty(shopType)) return First(masterData?.shopItems, s => s.id == id);
        return First(masterData?.shopItems, s => s.item_1_idx == id &&
            (s.shop_buy_idx == shopType || (shopType == FieldGame.Config.FARMSHOP && s.shop_buy_idx == FieldGame.Config.ORCHARD)));
    }

    /// <summary>The planted crop with this id on the player's tiles.</summary>
    public static CropPlanted? GetCropPlanted(int id)
    {
        if (playerInfor?.buildInfo is not { } tiles) return null;
        foreach (var tile in tiles)
            if (tile?.crop is { } crop && crop.id == id) return crop;
        return null;
    }

    /// <summary>The items, in item order, whose id one of the rows names.</summary>
    private static Data_Item[]? ItemsNamedBy(IEnumerable<int>? itemIds)
    {
        var ids = itemIds?.ToHashSet() ?? [];
        return All(masterData?.items, i => ids.Contains(i.id));
    }
}
