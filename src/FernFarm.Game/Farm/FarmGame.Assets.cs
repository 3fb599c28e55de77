using FernFarm.Engine;

namespace FernFarm.Game.Farm;

// The loaded farm assets' lookups and the packaged pictures' paths.
public sealed partial class FarmGame
{
    // Lookups over the loaded farm assets; each gives none when nothing matches.
    public sealed partial class AssetData
    {
        public Prefab? GetModel_0(string name)
        {
            foreach (var m in ModelsAb0) if (m.Name == name) return m;
            return null;
        }

        /// <summary>The tile block named by <paramref name="index"/>, for 1 ≤ index &lt; number of blocks.</summary>
        public Prefab? GetTileMapBlock(int index)
        {
            if (index < 1 || index >= TileMapBlock.Count) return null;
            var name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var m in TileMapBlock) if (m.Name == name) return m;
            return null;
        }

        public Prefab? GetTrees(int index) => At(Trees, index);

        public Prefab? GetRocks(int index) => At(Rocks, index);

        public Prefab? GetPlantsDecoration(int index) => At(PlantDecorations, index);

        public AudioClip? GetAudioClip(string name)
        {
            foreach (var c in AudioClips) if (c.Name == name) return c;
            return null;
        }

        private static Prefab? At(List<Prefab>? list, int index) =>
            list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>The picture path "AssetBundle_{ab}/UI/{ab_name}/{part_name}".</summary>
    public static string GetSprite(int ab, string ab_name, string part_name) => $"AssetBundle_{ab}/UI/{ab_name}/{part_name}";

    public static string GetSprite(int ab, string ab_name) => $"AssetBundle_{ab}/UI/{ab_name}";

    public static string GetSprite(string name) => "AssetBundle_0/UI/" + name;

}
