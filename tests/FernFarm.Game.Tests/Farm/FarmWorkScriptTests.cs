using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.Farm.Demo;

namespace FernFarm.Game.Tests.Farm;

/// <summary>The script that works the demo farm for frame measurements: each answer changes the farm as a real one would.</summary>
// The farm's assets and target are still process-wide.
public sealed class FarmWorkScriptTests
{
    [Fact]
    public void Each_step_answers_the_next_action_on_the_cells_in_front_of_the_character_and_the_round_ends_where_it_began()
    {
        // The character stands at (0, 0) facing +y: the nearest open grass off the map's edge and a step away, a tree and a rock beyond.
        using var world = new FarmMapWorld(".....", ".....", ".....", ".T.R.", ".....");
        var farm = world.Farm.AddComponent<FarmGame>();
        farm.BackGroundControl = world.Map;
        var state = new GameState { Session = world.Session, CurrentCatalogueIndex = GameState.Farm, Catalogues = [farm] };
        farm.GameState = state;
        var script = world.Farm.AddComponent<FarmWorkScript>();
        script.Init(state);
        var layer = world.Map.StaticLayer!;

        var seen = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            Assert.True(script.Step(), $"step {i} answered nothing");
            seen.Add(script.LastAction);
            // An action's cells fit in one frame's share of baking.
            layer.FlushFrame(System.Numerics.Vector3.Zero);
            Assert.False(layer.HasPendingChanges, script.LastAction);
            switch (i)
            {
                case 0: Assert.Equal(BackGroundControl.Architecture, world.Tile(1, 2).DocStatus); break;
                case 1: Assert.NotNull(world.Tile(1, 2).CropObj); break;
                case 2: Assert.NotNull(world.Session.Farm.Crops!.Single(c => c.X == 1 && c.Y == 2).Feeding); break;
                case 3:
                    Assert.Null(world.Tile(1, 2).CropObj);
                    Assert.DoesNotContain(world.Session.Farm.Crops ?? [], c => c.X == 1 && c.Y == 2);
                    break;
                case 4: Assert.Equal(BackGroundControl.Grass, world.Tile(1, 3).DocStatus); break;
                case 5: Assert.Equal(BackGroundControl.Grass, world.Tile(3, 3).DocStatus); break;
                case 6: Assert.Null(world.Tile(1, 2).BuildingObj); break;
                case 7: Assert.Equal(BackGroundControl.Tree, world.Tile(1, 3).DocStatus); break;
                case 8: Assert.Equal(BackGroundControl.Rock, world.Tile(3, 3).DocStatus); break;
            }
        }
        Assert.Equal(
            ["build a field at (1, 2)", "plant at (1, 2)", "water at (1, 2)", "harvest at (1, 2)", "chop a tree at (1, 3)",
             "break a rock at (3, 3)", "clear the field at (1, 2)", "a tree grows back at (1, 3)", "a rock comes back at (3, 3)"],
            seen);
        Assert.Equal(9, script.ActionsApplied);
    }
}
