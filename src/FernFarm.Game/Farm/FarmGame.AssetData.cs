using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Farm;

public sealed partial class FarmGame
{
    /// <summary>The farm's models, sounds and safe point, loaded each time the farm opens.</summary>
    public sealed partial class AssetData
    {
        public const int PosDefault = 0;
        public const int PosShip = 1;
        public const int PosRegister = 2;

        /// <summary>The ground tile blocks, named by their tiling rule's number.</summary>
        [JsonPropertyName("tile_map_block")]
        public List<Prefab> TileMapBlock = [];
        /// <summary>Buildings, crops, animals, paths, the bubble, the target outline, markers.</summary>
        [JsonPropertyName("models_ab_0")]
        public List<Prefab> ModelsAb0 = [];
        [JsonPropertyName("trees")]
        public List<Prefab> Trees = [];
        [JsonPropertyName("rocks")]
        public List<Prefab> Rocks = [];
        [JsonPropertyName("plant_decorations")]
        public List<Prefab> PlantDecorations = [];
        [JsonPropertyName("audioClips")]
        public List<AudioClip> AudioClips = [];
        /// <summary>The character's clips on the farm (with the farm's action events put on them).</summary>
        [JsonPropertyName("runtimeAnimator")]
        public AnimatorController? RuntimeAnimator;
        /// <summary>The guide NPC's model.</summary>
        [JsonPropertyName("NPC_chuSau")]
        public Prefab? NPCChuSau;
        [JsonPropertyName("character_position")]
        public Vector3[] CharacterPosition = [new(14.5f, 0.012f, 1.5f), new(14.5f, 0.012f, 1.5f), new(14.5f, 0.012f, 1.5f)];
        [JsonPropertyName("character_ro_y")]
        public float[] CharacterRoY = [-90f, -90f, -90f];
        [JsonPropertyName("mascot_position")]
        public Vector3[] MascotPosition = [];
        [JsonPropertyName("pos_house")]
        public Vector3[] PosHouse = [];

        private static readonly Regex Digits = new(@"^\d+$", RegexOptions.CultureInvariant);

        /// <summary>With <paramref name="local_DB"/> fills every list from <paramref name="source"/> at once; without it waits a frame and loads nothing.</summary>
        public IEnumerator Load(bool local_DB, Func<FarmAssetSource> source)
        {
            if (!local_DB)
            {
                yield return null;
                yield break;
            }
            Fill(source());
        }

        /// <summary>Sorts models into the lists: all-digit names are tile blocks, the rest farm models.</summary>
        public void Fill(FarmAssetSource source)
        {
            foreach (var model in source.Models)
                (Digits.IsMatch(model.Name) ? TileMapBlock : ModelsAb0).Add(model);
            RuntimeAnimator = source.FarmAnimator;
            Trees.AddRange(source.Trees);
            Rocks.AddRange(source.Rocks);
            PlantDecorations.AddRange(source.Decorations);
            AudioClips.AddRange(source.AudioClips);
        }
    }
}

/// <summary>The farm's packaged assets: models by list, and sounds.</summary>
public sealed class FarmAssetSource
{
    public List<Prefab> Models { get; } = [];
    public List<Prefab> Trees { get; } = [];
    public List<Prefab> Rocks { get; } = [];
    public List<Prefab> Decorations { get; } = [];
    public List<AudioClip> AudioClips { get; } = [];
    public AnimatorController? FarmAnimator { get; set; }

    /// <summary>The models built in code, the farm's own, and the clips of <paramref name="audioFolder"/> (one per file, named as the file) loaded by <paramref name="audio"/>.</summary>
    public static FarmAssetSource BuiltIn(IAudio? audio = null, string? audioFolder = null)
    {
        var s = new FarmAssetSource();
        var nature = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < NatureModels.TreeVariants; i++) { s.Trees.Add(ModelLibrary.Tree(i).ToPrefab()); nature.Add(NatureModels.TreeName(i)); }
        for (int i = 0; i < NatureModels.RockVariants; i++) { s.Rocks.Add(ModelLibrary.Rock(i).ToPrefab()); nature.Add(NatureModels.RockName(i)); }
        for (int i = 0; i < NatureModels.DecorationVariants; i++) { s.Decorations.Add(ModelLibrary.Decoration(i).ToPrefab()); nature.Add(NatureModels.DecorationName(i)); }
        foreach (var name in ModelLibrary.Names)
            if (!nature.Contains(name)) s.Models.Add(ModelLibrary.Get(name).ToPrefab());
        s.Models.AddRange(FarmModels.TileBlocks());
        s.Models.Add(FarmModels.Bubble());
        s.Models.Add(FarmModels.SquareModel());
        s.FarmAnimator = ModelClips.Character("Farm Animator");
        if (audio != null && audioFolder is { } folder && Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder).Where(f => f.EndsWith(".ogg", StringComparison.Ordinal) || f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".mp3", StringComparison.Ordinal)).Order())
                s.AudioClips.Add(audio.Load(file));
        return s;
    }
}
