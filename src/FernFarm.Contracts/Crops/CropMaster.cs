using FernFarm.Contracts.Master;


namespace FernFarm.Contracts.Crops;

/// <summary>
/// A crop's master rows that its lifecycle reads: the crop, its fertilisers and its problems (in the
/// order a planted crop's problems match them by position). Built once per crop kind.
/// </summary>
public sealed class CropMaster
{
    public CropMaster(Data_Crop crop, Data_Fertilizer[] fertilizers, data_idp[] problems)
    {
        ArgumentNullException.ThrowIfNull(crop);
        Crop = crop;
        Fertilizers = fertilizers ?? [];
        Problems = problems ?? [];
    }

    public Data_Crop Crop { get; }
    public Data_Fertilizer[] Fertilizers { get; }
    public data_idp[] Problems { get; }

    /// <summary>The rows of one crop out of the master data, or null when it has no such crop.</summary>
    public static CropMaster? From(MasterData master, int cropId)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (master.Crops?.FirstOrDefault(c => c?.Id == cropId) is not { } crop)
            return null;
        return new CropMaster(crop,
            master.Fertilizers?.Where(f => f?.CropIdx == cropId).ToArray() ?? [],
            master.CropIdp?.Where(p => p?.CropIdx == cropId).ToArray() ?? []);
    }

    /// <summary>Every crop of the master data by id.</summary>
    public static Dictionary<int, CropMaster> AllOf(MasterData master)
    {
        ArgumentNullException.ThrowIfNull(master);
        var all = new Dictionary<int, CropMaster>();
        foreach (var crop in master.Crops ?? [])
            if (crop is not null && !all.ContainsKey(crop.Id))
                all[crop.Id] = From(master, crop.Id)!;
        return all;
    }
}
