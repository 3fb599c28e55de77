/*
 * Checks the shape of the character and mascot models that are built in code. Each test builds a
 * fresh model and reads it as a tree of ModelNode: named parts, bounds, vertex counts and mesh
 * colours. Tools all hang in the hand at once and are switched by an active flag, which is why
 * counting and walking can include or leave out hidden nodes. The helpers at the end look up a
 * part's parent and move its vertices into the model's space, where a pose becomes visible.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class CharacterModelTests
{
    public static TheoryData<string> Looks => new() { "boy", "girl", "guide" };

    /// <summary>
    /// A name other than boy or girl falls through to the guide, so a misspelt entry in Looks would
    /// test the guide again without failing.
    /// </summary>
    private static CharacterLook LookOf(string name) => name switch
    {
        "boy" => CharacterLook.Boy,
        "girl" => CharacterLook.Girl,
        _ => CharacterLook.Guide,
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheCharacterStandsOnItsFeetWithinBudgetAndLimbsAsSeparateParts(string look)
    {
        var c = CharacterModel.Build(LookOf(look));
        var (min, max) = c.Bounds();
        Assert.InRange(min.Y, -0.001f, 0.001f);
        Assert.InRange(max.Y, 1.6f, 1.95f);
        Assert.True(max.X - min.X < 1f && max.Z - min.Z < 1f);
        Assert.True(c.VertexCount() < 1500, $"{look}: {c.VertexCount()} vertices shown");
        // Counts the hidden tools as well, so this limit covers the whole tree, while the one
        // above covers only what is shown.
        Assert.True(c.VertexCount(activeOnly: false) < 2500, "with every tool");

        // The parent decides what moves together: turning the torso carries the head and both
        // arms, and the right arm carries the tool, while the legs hang from the hips.
        Assert.Same(c.Find("Torso"), Parent(c, "Head"));
        Assert.Same(c.Find("Torso"), Parent(c, "Arm_L"));
        Assert.Same(c.Find("Torso"), Parent(c, "Arm_R"));
        Assert.Same(c.Find("Hips"), Parent(c, "Leg_L"));
        Assert.Same(c.Find("Arm_R"), Parent(c, ModelNames.ToolHolder));
        Assert.True(c.Find("Arm_R")!.Position.X > 0, "the right arm is on the +x side");
    }

    [Fact]
    public void ArmsAndLegsTurnAboutTheirJoints()
    {
        var c = CharacterModel.Build(CharacterLook.Boy);
        // Measured before the pose is applied, because ApplyTo changes the model itself.
        var handAtRest = Front(c, "Arm_R");
        // Turning a leg of length L by 45 degrees lifts its foot by about L × (1 - cos 45°), or
        // 0.29 L, so a leg of 0.35 or more clears the 0.1 asked for below.
        var pose = new Pose { ["Arm_R"] = PartPose.Pitch(-90), ["Leg_L"] = PartPose.Pitch(-45) };
        pose.ApplyTo(c);
        var hand = Front(c, "Arm_R");
        Assert.True(hand.Z > handAtRest.Z + 0.35f, "a negative pitch raises the arm forward");
        Assert.True(c.Bounds().Max.Y > 1.6f);
        // The foot of a leg swung forward leaves the ground.
        Assert.True(Centre(c, "Leg_L", lowest: true).Y > 0.1f);
    }

    [Fact]
    public void TheOutfitIsSeparateMeshesOnTheBonesOverABareBody()
    {
        // Three different colours, so finding one in a mesh tells which garment it belongs to.
        var look = CharacterLook.Boy with { Shirt = new Color(1, 2, 3), Hair = new Color(4, 5, 6), Shoes = new Color(7, 8, 9) };
        var c = CharacterModel.Build(look);
        // Garments are looked up among the bone's own children because several bones have a child
        // called Shirt, and Single also fails if a bone has two.
        Assert.Contains(look.Shirt, c.Find("Torso")!.Children.Single(n => n.Name == "Shirt").Mesh!.Colors!);
        Assert.Contains(look.Shirt, c.Find("Arm_L")!.Children.Single(n => n.Name == "Shirt").Mesh!.Colors!);
        Assert.Contains(look.Hair, c.Find("Head")!.Children.Single(n => n.Name == "Hair").Mesh!.Colors!);
        Assert.Contains(look.Shoes, c.Find("Leg_R")!.Children.Single(n => n.Name == "Shoes").Mesh!.Colors!);
        // The bones themselves carry only skin and face: clothes come off without leaving a hole.
        Assert.DoesNotContain(look.Shirt, c.Find("Torso")!.Mesh!.Colors!);
        Assert.DoesNotContain(look.Shoes, c.Find("Leg_R")!.Mesh!.Colors!);
        Assert.Null(c.Find("Hat"));
        Assert.NotNull(CharacterModel.Build(CharacterLook.Guide).Find("Head")!.Children.SingleOrDefault(n => n.Name == "Hat"));
    }

    [Fact]
    public void BoysAndGirlsDifferInHairAndClothes()
    {
        var boy = CharacterModel.Build(CharacterLook.Boy);
        var girl = CharacterModel.Build(CharacterLook.Girl);
        Assert.True(girl.Find("Hair")!.Bounds().Min.Y < boy.Find("Hair")!.Bounds().Min.Y, "long hair reaches lower");
        // The skirt uses the same node name as the boy's trousers, so code that looks up this
        // garment need not know its shape.
        var skirt = girl.Find("Hips")!.Children.Single(n => n.Name == "Trousers").Bounds();
        var trousers = boy.Find("Hips")!.Children.Single(n => n.Name == "Trousers").Bounds();
        Assert.True(skirt.Max.X - skirt.Min.X > trousers.Max.X - trousers.Min.X + 0.1f, "a skirt flares out");
    }

    [Fact]
    public void OneToolAtATimeShowsInTheHand()
    {
        var c = CharacterModel.Build(CharacterLook.Boy);
        var item = c.Find(ModelNames.ToolHolder)!;
        // Compares the order as well as the names, so the holder's children have to follow
        // ToolModels.Names.
        Assert.Equal(ToolModels.Names, item.Children.Select(t => t.Name));
        Assert.All(item.Children, t => Assert.False(t.Active));
        CharacterModel.ShowTool(c, ToolModels.Axe);
        Assert.Equal(ToolModels.Axe, Assert.Single(item.Children, t => t.Active).Name);
        // Showing no tool puts the last one away, whereas building a tool of an unknown name
        // throws.
        CharacterModel.ShowTool(c, "");
        Assert.All(item.Children, t => Assert.False(t.Active));
        Assert.Throws<ArgumentException>(() => ToolModels.Build("spade"));
    }

    [Fact]
    public void TheMascotIsASmallRoundPetOnTheGround()
    {
        var m = MascotModel.Build();
        var (min, max) = m.Bounds();
        Assert.InRange(min.Y, -0.001f, 0.001f);
        Assert.InRange(max.Y, 0.5f, 1.0f);
        Assert.True(max.X - min.X < 1f && max.Z - min.Z < 1f);
        Assert.True(m.VertexCount() < 1000);
        foreach (var part in new[] { "Body", "Head", "Leg_FL", "Leg_BR", "Tail" }) Assert.NotNull(m.Find(part));
    }

    /// <summary>
    /// Includes hidden nodes and returns the first match in walk order, so a name used under
    /// several bones, such as Shirt, gives only one of its parents. The result is null for the root
    /// and for an unknown name.
    /// </summary>
    private static ModelNode? Parent(ModelNode root, string name)
    {
        foreach (var (node, _) in root.Walk(activeOnly: false))
            if (node.Children.Any(c => c.Name == name)) return node;
        return null;
    }

    /// <summary>
    /// Walk supplies each node's matrix into the model's space, so the vertices include the pose.
    /// The one with the greatest z is furthest forward, which for a raised arm is at the hand. A
    /// missing part throws instead of returning a misleading zero.
    /// </summary>
    private static Vector3 Front(ModelNode root, string part)
    {
        foreach (var (node, m) in root.Walk())
            if (node.Name == part) return node.Mesh!.Vertices.Select(v => Vector3.Transform(v, m)).MaxBy(p => p.Z);
        throw new InvalidOperationException(part);
    }

    // The middle of a part's vertices in the model's space, or its lowest vertex.
    private static Vector3 Centre(ModelNode root, string part, bool lowest)
    {
        foreach (var (node, m) in root.Walk())
            if (node.Name == part)
            {
                var points = node.Mesh!.Vertices.Select(v => Vector3.Transform(v, m)).ToList();
                // The average gives each vertex the same weight, so it leans towards finely meshed
                // areas and is not the middle of the bounds.
                return lowest ? points.MinBy(p => p.Y) : points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
            }
        throw new InvalidOperationException(part);
    }
}
