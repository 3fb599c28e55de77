/*
 * Checks the tool meshes by geometry and the choice of tool by animation clip. The first test
 * builds each name in ToolModels.Names and walks its node tree, testing every triangle of the
 * nodes that carry a mesh. The second maps a clip to a tool name, shows it on a built character
 * and reads back which children of the tool holder are active.
 */
using System.Numerics;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class ToolModelsTests
{
    public static TheoryData<string> Tools => new(ToolModels.Names);

    [Theory]
    [MemberData(nameof(Tools))]
    public void EveryToolIsASmallMeshWithoutDegenerateTriangles(string name)
    {
        var tool = ToolModels.Build(name);
        Assert.Equal(name, tool.Name);
        Assert.InRange(tool.TriangleCount(), 4, 600);
        foreach (var (node, _) in tool.Walk())
        {
            if (node.Mesh is not { } mesh) continue;
            var v = mesh.Vertices;
            var idx = mesh.Indices!;
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
                // The cross product's length is twice the triangle's area and its direction
                // follows the winding. The area is tested first because normalising a zero vector
                // gives no usable direction.
                var cross = Vector3.Cross(b - a, c - a);
                Assert.True(cross.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
                // Flat shading: the stored normal is the face's, so light falls on the side that faces it.
                Assert.True(Vector3.Dot(Vector3.Normalize(cross), mesh.Normals![idx[t]]) > 0.99f, $"{name}: triangle {t / 3} faces away from its normal");
            }
        }
    }

    [Theory]
    [InlineData(CharacterClips.FenceBuild, ToolModels.Hammer)]
    [InlineData(CharacterClips.Watering, ToolModels.WateringCan)]
    [InlineData(CharacterClips.Hole, ToolModels.Hoe)]
    [InlineData(CharacterClips.Harvest, ToolModels.Sickle)]
    [InlineData(CharacterClips.PesticidesSpray, ToolModels.Sprayer)]
    [InlineData(CharacterClips.Composting, ToolModels.FertiliserSack)]
    [InlineData(CharacterClips.Feed, ToolModels.FeedSack)]
    [InlineData(CharacterClips.Chop, ToolModels.Axe)]
    [InlineData(CharacterClips.RockBreak, ToolModels.Pickaxe)]
    [InlineData(CharacterClips.LevelUp, "")]
    [InlineData(CharacterClips.Walk, "")]
    public void EachActionShowsItsOwnToolInTheHandAndOnlyThat(string clip, string tool)
    {
        Assert.Equal(tool, ToolModels.ForClip(clip));
        var character = CharacterModel.Build(CharacterLook.Girl);
        // Showing the hammer first makes the next call a real switch: a tool left active would
        // appear in the list below.
        CharacterModel.ShowTool(character, ToolModels.Hammer);
        CharacterModel.ShowTool(character, ToolModels.ForClip(clip));
        var shown = character.Find(ModelNames.ToolHolder)!.Children.Where(t => t.Active).Select(t => t.Name);
        // An empty tool name must leave no child active, hammer included.
        Assert.Equal(tool == "" ? [] : new[] { tool }, shown);
    }
}
