/*
 * Checks that a building's door opens for people near its step and shuts once they leave. Tests
 * instantiate a model, attach a door with a doorstep in the building's own space, and hand it a
 * walker list in world space. Time moves only through Swing, which steps the door by hand with no
 * game loop. Openness, from 0 shut to 1 open, and the position of the leaves' free edges are then
 * read back. xUnit builds a new instance for each test case, so scene and walkers start empty.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Tests.World;

public sealed class DoorTests
{
    private readonly Scene scene = new();
    private readonly List<Vector3> walkers = [];

    /// <summary>The orchard shop turned to face -z and moved off the origin, its door hung on its leaf.</summary>
    private Door Shop()
    {
        var building = ModelLibrary.Instantiate(TownModels.OrchardShop, scene);
        building.Transform.Position = new Vector3(10, 0, -6);
        // The half turn sends local (x, z) to (-x, -z), so the step at (-0.8, 1.95) lands at about
        // (10.8, -7.95) in the world. Local and world points are thus far apart, and mixing them
        // up shows.
        building.Transform.Rotation = YawMath.Rotation(180f);
        var door = Door.Attach(building, new Vector3(-0.8f, 0, 1.95f))!;
        // The lambda hands over the live list, so a test can add or clear walkers between swings
        // without setting this again.
        door.Walkers = () => walkers;
        return door;
    }

    private static void Swing(Door door, float seconds)
    {
        // Whole steps of a sixtieth are taken until the time is covered, so a swing may overrun by
        // up to about one step.
        for (float t = 0; t < seconds; t += 1f / 60) door.Step(1f / 60);
    }

    /// <summary>Where each leaf's free edge is, in the building's space.</summary>
    private static List<Vector3> FreeEdges(Door door) => door.Leaves.Select(leaf =>
    {
        var (min, max) = leaf.GetComponent<MeshRenderer>()!.Mesh!.Bounds();
        // The hinge is taken to be at the mesh's x = 0, so the bound further from zero is the free
        // edge, whichever way the leaf extends.
        float far = MathF.Abs(max.X) > MathF.Abs(min.X) ? max.X : min.X;
        return door.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(far, (min.Y + max.Y) / 2, 0)));
    }).ToList();

    [Fact]
    public void The_door_swings_in_while_someone_stands_at_the_step_and_shuts_behind_them()
    {
        var door = Shop();
        var shut = FreeEdges(door);
        var step = door.Transform.TransformPoint(door.Doorstep);

        // About 0.71 m off the step, so near it without standing exactly on it.
        walkers.Add(step + new Vector3(0.5f, 0, 0.5f));
        Swing(door, Door.SwingSeconds / 2);
        Assert.InRange(door.Openness, 0.3f, 0.7f);
        Swing(door, Door.SwingSeconds);
        Assert.Equal(1f, door.Openness);

        walkers.Clear();
        Swing(door, Door.SwingSeconds * 1.5f);
        Assert.Equal(0f, door.Openness);
        Assert.All(FreeEdges(door).Zip(shut), p => Assert.True(Vector3.Distance(p.First, p.Second) < 1e-4f));
    }

    // Each leaf, the right one of a pair too, ends up inside the building, behind its front wall, not out over the step.
    [Theory]
    [InlineData(TownModels.OrchardShop, 1, TownModels.DoorZ)]
    [InlineData(TownModels.Bank, 1, 0.75f)]
    [InlineData(ModelNames.ProcessingHouse, 2, 0.9f)]
    public void Every_leaf_swings_in_behind_the_front(string model, int leaves, float front)
    {
        var building = ModelLibrary.Instantiate(model, scene);
        var door = Door.Attach(building, new Vector3(0, 0, front + 0.6f))!;
        door.Walkers = () => walkers;
        walkers.Add(new Vector3(0, 0, front + 0.6f));

        Swing(door, Door.SwingSeconds * 2);

        Assert.Equal(leaves, door.Leaves.Count);
        // For the bank the front is at 0.75, so an open edge must lie below z = 0.45 while the
        // walker waits outside at 1.35.
        Assert.All(FreeEdges(door), edge => Assert.True(edge.Z < front - 0.3f, $"an open leaf's edge is at {edge}"));
    }

    /// <summary>
    /// The rows bracket the reach between 1.5 and 1.7 m from the step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(0f, -1.5f, true)]
    [InlineData(1.7f, 0f, false)]
    [InlineData(0f, 2f, false)]
    public void Only_someone_near_the_step_opens_it(float dx, float dz, bool opens)
    {
        var door = Shop();
        var step = door.Transform.TransformPoint(door.Doorstep);
        walkers.Add(step + new Vector3(dx, 0, dz));
        // A second walker 9 m away must neither open the door nor keep it shut for the first.
        walkers.Add(step + new Vector3(0, 0, 9));

        Swing(door, Door.SwingSeconds * 2);

        Assert.Equal(opens, door.Openness == 1f);
    }

    [Fact]
    public void The_step_is_where_the_buildings_turn_and_place_put_it_in_the_world()
    {
        var door = Shop();
        // The local step is used here as if it were a world point, some 15 m from the real step,
        // so the door must stay shut.
        walkers.Add(door.Doorstep);

        Swing(door, Door.SwingSeconds * 2);

        Assert.Equal(0f, door.Openness);
    }

    /// <summary>
    /// Attach returns null for a model without leaves, so callers must expect null; the doorstep
    /// passed plays no part in this check.
    /// </summary>
    [Theory]
    [InlineData(TownModels.OrchardShop, true)]
    [InlineData(TownModels.GoldRiceShop, true)]
    [InlineData(TownModels.MiniMarket, true)]
    [InlineData(TownModels.Bank, true)]
    [InlineData(ModelNames.ProcessingHouse, true)]
    [InlineData(ModelNames.FarmShop, false)]
    [InlineData(TownModels.Fountain, false)]
    public void Every_building_with_a_door_to_walk_through_has_leaves_to_swing(string model, bool hasLeaf)
    {
        var building = ModelLibrary.Instantiate(model, scene);

        Assert.Equal(hasLeaf, Door.Attach(building, Vector3.Zero) != null);
    }
}
