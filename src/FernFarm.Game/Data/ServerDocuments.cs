using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Server;
using static FernFarm.Contracts.Player.DataUser;
using static FernFarm.Game.Server.RecordArrays;

namespace FernFarm.Game.Data;

/// <summary>
/// The server's documents, held whole while the session runs, and the lookups over them. Each lookup
/// scans its array in order: single lookups give the first match or null, "all" lookups every match in
/// array order (empty when none); a member array that is not there gives null.
/// </summary>
public sealed class ServerDocuments
{
    /// <summary>The master data, once received.</summary>
    public MasterData? MasterData { get; set; }
    /// <summary>The server's tunables, once received.</summary>
    public SystemData? SystemData { get; set; }
    /// <summary>The player document, once received.</summary>
    public PlayerInfo? PlayerInfo { get; set; }

    public Data_Item? GetDataItem(int id) => First(MasterData?.Items, i => i.Id == id);

    public Data_Item? GetDataItem(int type, int sub_type) =>
        First(MasterData?.Items, i => i.Type == type && i.Subtype == sub_type);

    public Data_Item[]? GetDataItemArray(int id) => All(MasterData?.Items, i => i.Id == id);

    public Data_Item[]? GetDataItemArray(Data_Feeding[]? rows) => ItemsNamedBy(rows?.Select(r => r.ItemIdx));

    public Data_Item[]? GetDataItemArray(Data_Fertilizer[]? rows) => ItemsNamedBy(rows?.Select(r => r.ItemIdx));

    public Data_Item[]? GetDataItemArray(data_prevention[]? rows) => ItemsNamedBy(rows?.Select(r => r.ItemIdx));

    public Data_Item[]? GetDataItemArray(data_treatment[]? rows) => ItemsNamedBy(rows?.Select(r => r.ItemIdx));

    public Data_Crop? GetDataCrop(string ab_name) => First(MasterData?.Crops, c => c.AbName == ab_name);

    public Data_Feeding[]? GetData_Feedings(int cropId) => All(MasterData?.Feedings, f => f.CropIdx == cropId);

    public Data_Fertilizer[]? GetDataFertilizer(int cropId) => All(MasterData?.Fertilizers, f => f.CropIdx == cropId);

    public data_idp[]? GetDataIdp(int cropId) => All(MasterData?.CropIdp, p => p.CropIdx == cropId);

    public data_prevention? GetDataPrevention(int problemId) => First(MasterData?.CropPreventDiseases, p => p.IdpIdx == problemId);

    public data_treatment? GetDataTreatment(int problemId) => First(MasterData?.CropTreatmentDiseases, t => t.IdpIdx == problemId);

    public MasterData.Quest? GetQuest(int id) => First(MasterData?.Quests, q => q.Id == id);

    public MasterData.SkinsData? GetSkin(int id) => First(MasterData?.Skins, s => s.Id == id);

    public MasterData.SkinsData? GetSkinsByPartName(string part_name) => First(MasterData?.Skins, s => s.PartName == part_name);

    public Data_Events? GetEvent(int id) => First(MasterData?.Events, e => e.Id == id);

    /// <summary>
    /// A shop row: with a shop type, the row of that item in that shop (the farm shop "1" also finds
    /// the orchard's "4" rows); with an empty shop type, the row whose own id is <paramref name="id"/>.
    /// </summary>
    public Data_Shop? GetDataShop(int id, string? shopType)
    {
        if (string.IsNullOrEmpty(shopType)) return First(MasterData?.ShopItems, s => s.Id == id);
        return First(MasterData?.ShopItems, s => s.Item1Idx == id &&
            (s.ShopBuyIdx == shopType || (shopType == Config.FARMSHOP && s.ShopBuyIdx == Config.ORCHARD)));
    }

    /// <summary>The planted crop with this id on the player's tiles.</summary>
    public CropPlanted? GetCropPlanted(int id)
    {
        if (PlayerInfo?.BuildInfo is not { } tiles) return null;
        foreach (var tile in tiles)
            if (tile?.Crop is { } crop && crop.Id == id) return crop;
        return null;
    }

    /// <summary>The items, in item order, whose id one of the rows names.</summary>
    private Data_Item[]? ItemsNamedBy(IEnumerable<int>? itemIds)
    {
        var ids = itemIds?.ToHashSet() ?? [];
        return All(MasterData?.Items, i => ids.Contains(i.Id));
    }
}
