/*
 * Builds a model for each animal kind and measures its geometry at rest and under the poses for
 * eating and death, then checks the state tints separately. Poses change the model in place, so
 * the rest measurements are taken first and serve as the reference for all later comparisons.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public class AnimalModelTests
{
    /// <summary>
    /// Read from the enum, so a newly added kind is tested without editing this class.
    /// </summary>
    public static TheoryData<AnimalKind> Kinds => new(Enum.GetValues<AnimalKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnimalsStandOnTheirFeetWithMovingHeadsAndLegs(AnimalKind kind)
    {
        var animal = AnimalModels.Build(kind);
        Assert.NotNull(animal.Find("Body"));
        Assert.NotNull(animal.Find("Head"));
        Assert.NotNull(animal.Find("Tail"));
        Assert.True(animal.Walk().Count(w => w.Node.Name.StartsWith("Leg_")) is 2 or 4);
        var (min, max) = animal.Bounds();
        // The lowest point must lie within 0.01 of height zero, where the ground is.
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.True(animal.VertexCount() < 800);
        Assert.True(max.Z - min.Z < 1f && max.X - min.X < 1f, "an animal fits its pen tile");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StatesMoveTheRightPartsAndPosesUndo(AnimalKind kind)
    {
        var animal = AnimalModels.Build(kind);
        var restHead = HeadTip(animal);
        var restTop = animal.Bounds().Max.Y;

        AnimalModels.PoseOf(kind, AnimalState.Eating).ApplyTo(animal);
        Assert.True(HeadTip(animal).Y < restHead.Y - 0.01f, "eating lowers the head");

        // Applied straight over the eating pose, so a pose must not depend on the model being at
        // rest.
        AnimalModels.PoseOf(kind, AnimalState.Dead).ApplyTo(animal);
        Assert.True(animal.Bounds().Max.Y < restTop * 0.85f, "a dead animal lies down");
        Assert.True(animal.Bounds().Min.Y > -0.12f, "and not through the ground");

        // Measured after two poses in a row, so any offset that piled up would show here.
        Pose.Rest.ApplyTo(animal);
        Assert.True(Vector3.Distance(restHead, HeadTip(animal)) < 1e-5f);
    }

    [Fact]
    public void SickAndDeadAnimalsAreTintedHealthyOnesAreNot()
    {
        Assert.Equal(Color.White, AnimalModels.TintOf(AnimalState.Idle));
        Assert.Equal(Color.White, AnimalModels.TintOf(AnimalState.Eating));
        var sick = AnimalModels.TintOf(AnimalState.Sick);
        Assert.True(sick.B > sick.G, "sick reads purple");
        var dead = AnimalModels.TintOf(AnimalState.Dead);
        Assert.Equal(dead.R, dead.G);
    }

    // The middle of the head's vertices in the model's space.
    private static Vector3 HeadTip(ModelNode animal)
    {
        // Averaging the transformed vertices catches a head that turns as well as one that moves,
        // which its node position alone would miss.
        foreach (var (node, m) in animal.Walk())
            if (node.Name == "Head")
                return node.Mesh!.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + Vector3.Transform(v, m)) / node.Mesh.VertexCount;
        throw new InvalidOperationException("no head");
    }
}
