/*
 * Checks the models the game draws with: planted crops have one, geometry is valid and fits its
 * tiles, and copies handed out by ModelLibrary do not affect each other. Two tables hold the
 * exceptions to the usual one-tile, ground-level limits, and the per-model theory falls back to
 * defaults for names missing from them. That theory runs over ModelLibrary.Names, so a newly
 * registered model is covered without a change here, unless it is larger or reaches lower than the
 * defaults allow.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class ModelLibraryTests
{
    // Models that stand on water or fill the tile below the ground, with the lowest point they may reach.
    private static readonly Dictionary<string, float> s_below = new()
    {
        [ModelNames.ShipHouse] = -0.7f, [ModelNames.Dock] = -0.75f, [ModelNames.FishCage] = -0.15f,
        [ModelNames.GrassTile] = -0.5f, [ModelNames.SandTile] = -0.5f, [ModelNames.WaterTile] = -0.2f,
        [TownModels.Ship] = -1.1f,
    };

    // Footprint in tiles (x, z) of models bigger than one tile.
    private static readonly Dictionary<string, (int X, int Z)> s_footprint = new()
    {
        [ModelNames.MainHouse] = (3, 3), [ModelNames.ProcessingHouse] = (3, 3), [ModelNames.FarmShop] = (3, 3),
        [ModelNames.ShipHouse] = (3, 4),
        [TownModels.OrchardShop] = (5, 5), [TownModels.GoldRiceShop] = (5, 5), [TownModels.MiniMarket] = (5, 5),
        [TownModels.Bank] = (5, 4), [TownModels.Ship] = (5, 8), [TownModels.Fountain] = (4, 4),
        [TownModels.Bench] = (2, 1), [TownModels.FlowerBed] = (2, 1),
    };

    public static TheoryData<string> AllNames => new(ModelLibrary.Names);

    [Fact]
    public void EveryCropTheContentPlantsHasItsModelsUnderItsName()
    {
        // The farm shows a crop by its name: fields and cages their growing model and its stages, pens the animal.
        // Without one the plot looks empty.
        var path = Path.Combine(AppContext.BaseDirectory, "content", "server", "crops.json");
        // The JSON is read from the test's output folder, so it has to be copied there; a missing
        // file or property throws and fails the test.
        var crops = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray()
            .Select(c => (Type: c.GetProperty("type").GetInt32(), Name: c.GetProperty("ab_name").GetString()!))
            .ToList();
        // The sorted distinct types must be exactly 1, 2 and 3, so the type-dependent checks below
        // have crops of each type to work on and no other type gets past them.
        Assert.Equal(new[] { 1, 2, 3 }, crops.Select(c => c.Type).Distinct().Order());
        Assert.All(crops, c =>
        {
            Assert.True(ModelLibrary.Has(c.Name), $"no model for the crop '{c.Name}'");
            // Type 2 is checked for a model only and skips the kind and stage lookups.
            if (c.Type == 2) return;
            var kind = Enum.GetValues<CropKind>().SingleOrDefault(k => CropModels.NameOf(k) == c.Name);
            // SingleOrDefault yields the enum's default value when no kind matches, so the name is
            // compared again to tell a real match from that fallback.
            Assert.True(CropModels.NameOf(kind) == c.Name, $"'{c.Name}' is no crop kind");
            // A cage holds sea crops, a field the others.
            Assert.Equal(c.Type == 3, CropModels.IsSeaCrop(kind));
            Assert.Equal(CropModels.StageLayers, ModelLibrary.Get(c.Name).Children.Count);
            foreach (var stage in Enum.GetValues<CropStage>())
                Assert.True(ModelLibrary.Has(CropModels.NameOf(kind, stage)), $"no {stage} model for '{c.Name}'");
        });
        Assert.True(ModelLibrary.Get("chick").Scale.Y < ModelLibrary.Get("hen").Scale.Y, "a chick is smaller than a hen");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryModelBuildsSoundMeshesInsideItsFootprintOnTheGround(string name)
    {
        var model = ModelLibrary.Get(name);
        Assert.Equal(name, model.Name);
        Assert.True(model.VertexCount(activeOnly: false) > 0);
        // Hidden nodes are walked too, since parts such as the soil states start inactive and
        // still need sound meshes.
        foreach (var (node, _) in model.Walk(activeOnly: false))
            if (node.Mesh is { } mesh) AssertSoundMesh(mesh);

        var (min, max) = model.Bounds();
        // The diagonal of the bounding box measures a tool's size, and the early return skips the
        // tile and ground limits, which do not suit something held in a hand.
        if (ToolModels.Names.Contains(name))
        {
            // Tools hang from the grip at their origin, within a hand's reach.
            Assert.InRange(Vector3.Distance(min, max), 0.1f, 0.9f);
            return;
        }
        var (fx, fz) = s_footprint.GetValueOrDefault(name, (1, 1));
        // Along X the box must reach the centre line: at 3 tiles wide, min.X lies in -1.501 to 0
        // and max.X in 0 to 1.501.
        Assert.InRange(min.X, -fx / 2f - 1e-3f, 0); Assert.InRange(max.X, 0, fx / 2f + 1e-3f);
        // Along Z the box only has to stay inside the footprint, so a model may sit wholly in the
        // front or back half of its tile.
        Assert.InRange(min.Z, -fz / 2f - 1e-3f, fz / 2f); Assert.InRange(max.Z, -fz / 2f, fz / 2f + 1e-3f);
        float lowest = s_below.GetValueOrDefault(name, -0.1f);
        // An unlisted model may dip 0.1 below the ground, and its lowest point may be at most 0.02
        // above it, so it neither sinks nor floats.
        Assert.InRange(min.Y, lowest, 0.02f);
        Assert.True(max.Y >= min.Y);
    }

    [Theory]
    [InlineData("Tree_", 300)]
    [InlineData("rock_", 300)]
    [InlineData("Flower_", 300)]
    [InlineData(ModelNames.Stump, 200)]
    [InlineData(ModelNames.Rubble, 200)]
    [InlineData(ModelNames.Fence, 600)]
    [InlineData(ModelNames.Field, 600)]
    [InlineData("House", 3000)]
    [InlineData(ModelNames.FarmShop, 3000)]
    public void ModelsStayWithinTheirVertexBudget(string namePart, int budget)
    {
        var names = ModelLibrary.Names.Where(n => n.Contains(namePart)).ToList();
        // Without this check, a name part that matches nothing would leave the loop empty and the
        // test would pass.
        Assert.NotEmpty(names);
        foreach (var n in names)
            Assert.True(ModelLibrary.Get(n).VertexCount(activeOnly: false) < budget, $"{n} has {ModelLibrary.Get(n).VertexCount(false)} vertices");
    }

    [Fact]
    public void CopiesShareMeshesButNotPosesOrShownFlags()
    {
        // The first copy is changed before the second is fetched, so a change that leaked into the
        // library would show up in the second.
        var a = ModelLibrary.Get(ModelNames.Fence);
        a.Children[0].Active = false;
        a.Children[1].Position = new Vector3(5, 0, 0);
        var b = ModelLibrary.Get(ModelNames.Fence);
        Assert.True(b.Children[0].Active);
        Assert.NotEqual(new Vector3(5, 0, 0), b.Children[1].Position);
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Throws<KeyNotFoundException>(() => ModelLibrary.Get("no such model"));
    }

    /// <summary>
    /// The expected values follow from three variants: 3 wraps to 0 and 7 to 1. For -1 the C#
    /// remainder is -1, so a plain % would not give the expected 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    [InlineData(7, 1)]
    public void VariantIndicesWrapAroundTheVariants(int index, int expected)
    {
        Assert.Equal($"Tree_{expected}", ModelLibrary.Tree(index).Name);
        Assert.Equal($"rock_{expected}", ModelLibrary.Rock(index).Name);
    }

    [Fact]
    public void InstancesCopyTheTreeWithHiddenPartsHiddenAndOneSharedMaterial()
    {
        var scene = new Scene();
        var holder = scene.CreateObject("all_buildings");
        var field = ModelLibrary.Instantiate(ModelNames.Field, scene, holder);
        Assert.Same(holder, field.Parent);
        var soil = Assert.Single(field.Children);
        Assert.Equal(ModelNames.FieldSoil, soil.Name);
        // Both lists are compared in order, so "normal" has to come first and be the only soil
        // state that starts active.
        Assert.Equal(new[] { "normal", "hole", "filled", "moist", "dry" }, soil.Children.Select(c => c.Name));
        Assert.Equal(new[] { true, false, false, false, false }, soil.Children.Select(c => c.ActiveSelf));
        // Inactive renderers must be included, because four of the five soil states are hidden and
        // their materials would otherwise go unchecked.
        var materials = field.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material).Distinct();
        Assert.Single(materials);
    }

    [Fact]
    public void TheShipHouseBoatIsItsOwnPartMooredInFront()
    {
        var ship = ModelLibrary.Get(ModelNames.ShipHouse);
        var boat = ship.Find(ModelNames.Boat);
        Assert.NotNull(boat);
        // Find alone does not prove the depth; this requires the boat to be a direct child of the
        // ship house.
        Assert.Contains(boat, ship.Children);
        Assert.True(boat!.Position.Z > 0.5f);
        var (min, _) = boat.Bounds();
        Assert.True(min.Y < 0, "the hull sits in the water");
    }

    /// <summary>
    /// Requires one normal and one colour per vertex, indices that stay below the vertex count, and
    /// normals of length 1 within 0.001.
    /// </summary>
    private static void AssertSoundMesh(Mesh mesh)
    {
        Assert.True(mesh.VertexCount <= Mesh.MaxVertices);
        Assert.Equal(mesh.VertexCount, mesh.Normals!.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors!.Length);
        Assert.All(mesh.Indices!, i => Assert.True(i < mesh.VertexCount));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }
}
