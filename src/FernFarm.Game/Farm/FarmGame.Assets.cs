using FernFarm.Engine;

namespace FernFarm.Game.Farm;

// Lookups over the loaded farm assets; each gives none when nothing matches or the farm is closed.
public sealed partial class FarmGame
{
    public static Prefab? GetModel_0(string name)
    {
        if (assetData == null) return null;
        foreach (var m in assetData.models_ab_0) if (m.Name == name) return m;
        return null;
    }

    /// <summary>The tile block named by <paramref name="index"/>, for 1 ≤ index &lt; number of blocks.</summary>
    public static Prefab? GetTileMapBlock(int index)
    {
        if (assetData == null || index < 1 || index >= assetData.tile_map_block.Count) return null;
        var name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var m in assetData.tile_map_block) if (m.Name == name) return m;
        return null;
    }

    public static Prefab? GetTrees(int index) => At(assetData?.trees, index);

    public static Prefab? GetRocks(int index) => At(assetData?.rocks, index);

    public static Prefab? GetPlantsDecoration(int index) => At(assetData?.plant_decorations, index);

    public static AudioClip? GetAudioClip(string name)
    {
        if (assetData == null) return null;
        foreach (var c in assetData.audioClips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>The picture path "AssetBundle_{ab}/UI/{ab_name}/{part_name}".</summary>
    public static string GetSprite(int ab, string ab_name, string part_name) => $"AssetBundle_{ab}/UI/{ab_name}/{part_name}";

    public static string GetSprite(int ab, string ab_name) => $"AssetBundle_{ab}/UI/{ab_name}";

    public static string GetSprite(string name) => "AssetBundle_0/UI/" + name;

    private static Prefab? At(List<Prefab>? list, int index) =>
        list != null && index >= 0 && index < list.Count ? list[index] : null;
}
