/*
 * Checks crop models in two forms: a growing crop from Build, whose child layers add up as the
 * plant ripens, and a model of one single stage from Stage. Most tests run over each CropKind or
 * over the sea crops and compare vertex counts and bounds with limits or between stages.
 * ShowLayers, given the count from LayersShown, makes a growing crop look like one of its stages.
 */
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class CropModelTests
{
    public static TheoryData<CropKind> Kinds => new(Enum.GetValues<CropKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AGrowingCropHasFiveStageLayersEachWithinBudget(CropKind kind)
    {
        var crop = CropModels.Build(kind);
        Assert.Equal(CropModels.StageLayers, crop.Children.Count);
        // Order counts as well as names: a stage shows the first few children, so Stage_0 has to
        // come first.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"Stage_{i}"), crop.Children.Select(c => c.Name));
        Assert.All(crop.Children, layer => Assert.True(layer.VertexCount() < 200, $"{layer.Name} has {layer.VertexCount()} vertices"));
        // Shown all together (ripe), a tile of crop costs about a tree.
        Assert.True(crop.VertexCount() < 300, $"{kind} ripe has {crop.VertexCount()} vertices");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LaterStagesShowMoreOfThePlantAndReachHigher(CropKind kind)
    {
        // Withered is left out because it is not a step of growth; it is compared with the ripe
        // plant further down.
        var stages = new[] { CropStage.Seed, CropStage.Sprout, CropStage.Growing, CropStage.Ripe }
            .Select(s => CropModels.Stage(kind, s)).ToList();
        for (int i = 1; i < stages.Count; i++)
        {
            Assert.True(stages[i].VertexCount() > stages[i - 1].VertexCount());
            // Height may stay equal between stages, with 0.0001 for rounding, while the vertex
            // count has to rise each time.
            Assert.True(stages[i].Bounds().Max.Y >= stages[i - 1].Bounds().Max.Y - 1e-4f);
        }
        var withered = CropModels.Stage(kind, CropStage.Withered);
        Assert.True(withered.VertexCount() < 200);
        Assert.True(withered.Bounds().Max.Y < stages[^1].Bounds().Max.Y, "a dead crop has fallen over");
    }

    public static TheoryData<CropKind> SeaKinds => new(CropModels.SeaCrops);

    [Theory]
    [MemberData(nameof(SeaKinds))]
    public void EverySeaCropStageShowsAboveTheWaterInsideTheCageFrame(CropKind kind)
    {
        // The cage's origin is the water surface and the sea sheet hides what is under it. Leaves may lie over
        // its planks, within the tile; fish and shrimp swim inside the planks (0.12 wide on a 0.9 frame).
        float inside = kind is CropKind.Tilapia or CropKind.Shrimp ? 0.45f - 0.12f : 0.5f;
        Assert.True(CropModels.IsSeaCrop(kind));
        var crop = CropModels.Build(kind);
        // The withered model is not a layer of the growing crop, so it is added to the check here.
        foreach (var layer in crop.Children.Append(CropModels.Stage(kind, CropStage.Withered)))
        {
            // The limit applies to each side of the centre: 0.45 - 0.12 = 0.33 for tilapia and
            // shrimp, and half a tile, 0.5, for the others.
            var (min, max) = layer.Bounds();
            Assert.True(max.Y > 0.005f, $"{kind} {layer.Name} is under the water");
            Assert.True(min.X >= -inside && max.X <= inside && min.Z >= -inside && max.Z <= inside, $"{kind} {layer.Name} reaches past the cage's frame: {min} {max}");
        }
    }

    [Theory]
    [InlineData(CropStage.Seed, 1)]
    [InlineData(CropStage.Growing, 4)]
    [InlineData(CropStage.Ripe, 5)]
    public void ShowingLayersHidesTheOnesNotReached(CropStage stage, int shown)
    {
        var crop = CropModels.Build(CropKind.Tomato);
        CropModels.ShowLayers(crop, CropModels.LayersShown(stage));
        Assert.Equal(shown, crop.Children.Count(c => c.Active));
        // Together with the count above, this proves that the visible layers are the first ones,
        // without gaps.
        Assert.All(crop.Children.Take(shown), c => Assert.True(c.Active));
    }

    [Fact]
    public void EveryKindAndStageIsInTheLibrary()
    {
        // Goes through the enums, so a new kind or stage fails here until the library has it under
        // the name NameOf gives.
        foreach (var kind in Enum.GetValues<CropKind>())
        {
            Assert.True(ModelLibrary.Has(CropModels.NameOf(kind)));
            foreach (var stage in Enum.GetValues<CropStage>()) Assert.True(ModelLibrary.Has(CropModels.NameOf(kind, stage)));
        }
    }
}
