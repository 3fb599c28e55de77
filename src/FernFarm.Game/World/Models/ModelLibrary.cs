using System.Collections.Concurrent;
using FernFarm.Engine;

namespace FernFarm.Game.World.Models;

/// <summary>
/// Every model of the farm by name. Each is built once on first use; <see cref="Get"/> hands out a copy of the
/// parts (own poses and shown flags) that shares the built meshes, so two hundred trees cost one tree of memory.
/// </summary>
public static class ModelLibrary
{
    /// <summary>
    /// Written only by Register and just read afterwards. The keys compare ordinally, so case
    /// matters.
    /// </summary>
    private static readonly Dictionary<string, Func<ModelNode>> s_builders = Register();
    /// <summary>
    /// Prototypes by name, kept once built. Callers receive clones, so hiding a part or posing a
    /// copy leaves the prototype as it was.
    /// </summary>
    private static readonly ConcurrentDictionary<string, ModelNode> s_built = new();

    /// <summary>
    /// Lists what is registered, not what has been built; reading it builds nothing.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_builders.Keys;

    public static bool Has(string name) => s_builders.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No model of that name.</exception>
    public static ModelNode Get(string name) =>
        TryGet(name, out var model) ? model : throw new KeyNotFoundException($"no model named '{name}'");

    public static bool TryGet(string name, out ModelNode model)
    {
        // Checked before the cache, so unknown names never enter s_built. The model is null when
        // this returns false; a null name throws instead.
        if (!s_builders.TryGetValue(name, out var build)) { model = null!; return false; }
        // If two threads ask for a new name at once, the builder may run twice, but one result is
        // stored and both clone that one.
        model = s_built.GetOrAdd(name, _ => build()).Clone();
        return true;
    }

    /// <summary>A copy of a model as scene objects under <paramref name="parent"/> (or as a root).</summary>
    public static GameObject Instantiate(string name, Scene scene, GameObject? parent = null, Material? material = null) =>
        Get(name).Instantiate(scene, parent, material);

    /// <summary>Tree, rock and decoration by the map's variant index (wrapping around past the last).</summary>
    public static ModelNode Tree(int index) => Get(NatureModels.TreeName(index));
    /// <summary>
    /// RockName has to turn the index into one of the names registered below, or Get throws.
    /// </summary>
    public static ModelNode Rock(int index) => Get(NatureModels.RockName(index));
    public static ModelNode Decoration(int index) => Get(NatureModels.DecorationName(index));

    private static ModelNode Renamed(ModelNode model, string name, float scale)
    {
        model.Name = name;
        model.Scale *= scale;
        return model;
    }

    private static Dictionary<string, Func<ModelNode>> Register()
    {
        var r = new Dictionary<string, Func<ModelNode>>(StringComparer.Ordinal);
        void Add(string name, Func<ModelNode> build) => r.Add(name, build);

        Add(ModelNames.MainHouse, BuildingModels.MainHouse);
        Add(ModelNames.ProcessingHouse, BuildingModels.ProcessingHouse);
        Add(ModelNames.FarmShop, BuildingModels.FarmShop);
        Add(ModelNames.ShipHouse, BuildingModels.ShipHouse);
        Add(ModelNames.Field, FieldModel.Build);
        Add(ModelNames.Fence, FenceModel.Build);
        Add(ModelNames.FishCage, WaterBuildingModels.FishCage);
        Add(ModelNames.Well, WaterBuildingModels.Well);
        Add(ModelNames.Trough, WaterBuildingModels.Trough);
        Add(ModelNames.GrassTile, GroundModels.GrassTile);
        Add(ModelNames.SandTile, GroundModels.SandTile);
        Add(ModelNames.WaterTile, GroundModels.WaterTile);
        Add(ModelNames.Path, GroundModels.Path);
        Add(ModelNames.Dock, GroundModels.Dock);
        Add(ModelNames.PenFloor, GroundModels.PenFloor);
        Add(ModelNames.WarningSquare, GroundModels.WarningSquare);
        for (int i = 0; i < NatureModels.TreeVariants; i++) { int k = i; Add(NatureModels.TreeName(k), () => NatureModels.Tree(k)); }
        Add(ModelNames.Stump, NatureModels.Stump);
        for (int i = 0; i < NatureModels.RockVariants; i++) { int k = i; Add(NatureModels.RockName(k), () => NatureModels.Rock(k)); }
        Add(ModelNames.Rubble, NatureModels.Rubble);
        for (int i = 0; i < NatureModels.DecorationVariants; i++) { int k = i; Add(NatureModels.DecorationName(k), () => NatureModels.Decoration(k)); }
        foreach (var kind in Enum.GetValues<CropKind>())
        {
            var k = kind;
            Add(CropModels.NameOf(k), () => CropModels.Build(k));
            foreach (var stage in Enum.GetValues<CropStage>())
            {
                var s = stage;
                Add(CropModels.NameOf(k, s), () => CropModels.Stage(k, s));
            }
        }
        Add(ModelNames.Character, () => CharacterModel.Build(CharacterLook.Boy));
        Add("Character_Girl", () => CharacterModel.Build(CharacterLook.Girl, "Character_Girl"));
        Add(ModelNames.Guide, () => CharacterModel.Build(CharacterLook.Guide, ModelNames.Guide));
        Add(ModelNames.Mascot, MascotModel.Build);
        foreach (var town in TownModels.Names) { var t = town; Add(t, () => TownModels.Build(t)); }
        foreach (var tool in ToolModels.Names) { var t = tool; Add(t, () => ToolModels.Build(t)); }
        foreach (var kind in Enum.GetValues<AnimalKind>())
        {
            var k = kind;
            Add(AnimalModels.NameOf(k), () => AnimalModels.Build(k));
        }
        // The content raises chicks and hens; both are the chicken, a chick at a chick's size.
        Add("chick", () => Renamed(AnimalModels.Build(AnimalKind.Chicken), "chick", 0.65f));
        Add("hen", () => Renamed(AnimalModels.Build(AnimalKind.Chicken), "hen", 1f));
        return r;
    }
}
