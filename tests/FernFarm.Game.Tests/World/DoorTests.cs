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
        building.Transform.Rotation = YawMath.Rotation(180f);
        var door = Door.Attach(building, new Vector3(-0.8f, 0, 1.95f))!;
        door.walkers = () => walkers;
        return door;
    }

    private static void Swing(Door door, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60) door.Step(1f / 60);
    }

    /// <summary>Where the leaf's free edge is, in the building's space.</summary>
    private static Vector3 FreeEdge(Door door) =>
        door.Transform.InverseTransformPoint(door.leaf!.Transform.TransformPoint(new Vector3(0.76f, 0.7f, 0)));

    [Fact]
    public void The_door_swings_in_while_someone_stands_at_the_step_and_shuts_behind_them()
    {
        var door = Shop();
        var shut = FreeEdge(door);
        var step = door.Transform.TransformPoint(door.doorstep);

        walkers.Add(step + new Vector3(0.5f, 0, 0.5f));
        Swing(door, Door.SwingSeconds / 2);
        Assert.InRange(door.Openness, 0.3f, 0.7f);
        Swing(door, Door.SwingSeconds);
        Assert.Equal(1f, door.Openness);
        // Into the building, behind its front wall, not out over the step.
        var open = FreeEdge(door);
        Assert.True(open.Z < TownModels.DoorZ - 0.5f, $"the open leaf's edge is at {open}");

        walkers.Clear();
        Swing(door, Door.SwingSeconds * 1.5f);
        Assert.Equal(0f, door.Openness);
        Assert.True(Vector3.Distance(shut, FreeEdge(door)) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(0f, -1.5f, true)]
    [InlineData(1.7f, 0f, false)]
    [InlineData(0f, 2f, false)]
    public void Only_someone_near_the_step_opens_it(float dx, float dz, bool opens)
    {
        var door = Shop();
        var step = door.Transform.TransformPoint(door.doorstep);
        walkers.Add(step + new Vector3(dx, 0, dz));
        walkers.Add(step + new Vector3(0, 0, 9));

        Swing(door, Door.SwingSeconds * 2);

        Assert.Equal(opens, door.Openness == 1f);
    }

    [Fact]
    public void The_step_is_where_the_buildings_turn_and_place_put_it_in_the_world()
    {
        var door = Shop();
        walkers.Add(door.doorstep);

        Swing(door, Door.SwingSeconds * 2);

        Assert.Equal(0f, door.Openness);
    }

    [Theory]
    [InlineData(TownModels.OrchardShop, true)]
    [InlineData(TownModels.GoldRiceShop, true)]
    [InlineData(TownModels.MiniMarket, true)]
    [InlineData(TownModels.Bank, true)]
    [InlineData(TownModels.Fountain, false)]
    public void Every_town_building_with_an_entrance_has_a_leaf_to_swing(string model, bool hasLeaf)
    {
        var building = ModelLibrary.Instantiate(model, scene);

        Assert.Equal(hasLeaf, Door.Attach(building, Vector3.Zero) != null);
    }
}
