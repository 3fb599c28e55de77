/*
 * Checks the crop models in both their forms: Build gives one model with a child layer for each
 * stage of growth, and Stage gives the model of a single CropStage. Layers add up, so a later
 * stage keeps the earlier ones and shows more. The theories take their cases from the CropKind
 * enum, which brings a new kind under the same budgets and growth rules.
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
        // The order matters as well as the names, because layers are shown from the first child
        // onward.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"Stage_{i}"), crop.Children.Select(c => c.Name));
        Assert.All(crop.Children, layer => Assert.True(layer.VertexCount() < 200, $"{layer.Name} has {layer.VertexCount()} vertices"));
        // Shown all together (ripe), a tile of crop costs about a tree.
        Assert.True(crop.VertexCount() < 300, $"{kind} ripe has {crop.VertexCount()} vertices");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void LaterStagesShowMoreOfThePlantAndReachHigher(CropKind kind)
    {
        var stages = new[] { CropStage.Seed, CropStage.Sprout, CropStage.Growing, CropStage.Ripe }
            .Select(s => CropModels.Stage(kind, s)).ToList();
        for (int i = 1; i < stages.Count; i++)
        {
            // The vertex count must rise strictly from stage to stage, while the height may stay
            // equal: a stage may add detail without growing taller.
            Assert.True(stages[i].VertexCount() > stages[i - 1].VertexCount());
            Assert.True(stages[i].Bounds().Max.Y >= stages[i - 1].Bounds().Max.Y - 1e-4f);
        }
        // Withered is not a step of growth, so it is left out of the list and compared with the
        // last entry, Ripe.
        var withered = CropModels.Stage(kind, CropStage.Withered);
        Assert.True(withered.VertexCount() < 200);
        Assert.True(withered.Bounds().Max.Y < stages[^1].Bounds().Max.Y, "a dead crop has fallen over");
    }

    [Theory]
    [InlineData(CropStage.Seed, 1)]
    [InlineData(CropStage.Growing, 4)]
    [InlineData(CropStage.Ripe, 5)]
    public void ShowingLayersHidesTheOnesNotReached(CropStage stage, int shown)
    {
        var crop = CropModels.Build(CropKind.Tomato);
        CropModels.ShowLayers(crop, CropModels.LayersShown(stage));
        // The count and the check below work together: for Growing, four active layers that are
        // also the first four leave Stage_4 hidden.
        Assert.Equal(shown, crop.Children.Count(c => c.Active));
        Assert.All(crop.Children.Take(shown), c => Assert.True(c.Active));
    }

    [Fact]
    public void EveryKindAndStageIsInTheLibrary()
    {
        foreach (var kind in Enum.GetValues<CropKind>())
        {
            Assert.True(ModelLibrary.Has(CropModels.NameOf(kind)));
            foreach (var stage in Enum.GetValues<CropStage>()) Assert.True(ModelLibrary.Has(CropModels.NameOf(kind, stage)));
        }
    }
}
