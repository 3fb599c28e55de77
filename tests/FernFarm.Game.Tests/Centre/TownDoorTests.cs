/*
 * Checks where a TownDoor puts its doorstep and step-out point and how it reports a character
 * stepping on and off. Door() builds a fresh, turned building with known offsets for each case;
 * one test reads the derived world positions and angles, the others feed positions to Check one
 * after another. Check remembers the previous answer, so the order of positions is part of every
 * case, and Rearm sets that memory without reporting a step.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Centre;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.Centre;

public sealed class TownDoorTests
{
    /// <summary>A door of a building at (10, 0, -5) turned to face east: its doorstep 2 in front lies at x = 12.</summary>
    private static TownDoor Door()
    {
        var building = new Scene().CreateObject("orchard");
        building.Transform.Position = new Vector3(10, 0, -5);
        // A yaw of 90 turns local +Z into world +X, so the local offset (0, 0, 2) below ends at x
        // = 10 + 2.
        building.Transform.Rotation = YawMath.Rotation(90);
        var door = building.AddComponent<TownDoor>();
        door.Doorstep = new Vector3(0, 0, 2);
        // The step-out point is 1.3 beyond the doorstep, outside the 0.7 radius, so standing there
        // counts as off the step.
        door.StepOut = new Vector3(0, 0, 3.3f);
        door.Radius = 0.7f;
        return door;
    }

    [Fact]
    public void The_doorstep_and_step_out_follow_the_building_and_the_character_comes_out_facing_away_from_it()
    {
        var door = Door();
        Assert.True(Vector3.Distance(new Vector3(12, 0, -5), door.DoorstepWorld) < 1e-4f, $"{door.DoorstepWorld}");
        Assert.True(Vector3.Distance(new Vector3(13.3f, 0, -5), door.StepOutWorld) < 1e-4f, $"{door.StepOutWorld}");
        Assert.Equal(90f, door.Heading, 3);
        // The camera looks opposite to the heading: 90 + 180 = 270.
        Assert.Equal(270f, door.CameraRotation.Y, 3);
    }

    // Where the character stands, frame after frame, and what the door says each time.
    public static TheoryData<string, float[], DoorStep[]> Walks => new()
    {
        { "walks onto the step and stays", [14, 12.5f, 12, 12.2f], [DoorStep.None, DoorStep.Entered, DoorStep.None, DoorStep.None] },
        { "walks on and off and on", [12, 14, 12], [DoorStep.Entered, DoorStep.Left, DoorStep.Entered] },
        { "passes near, never on", [13, 12.75f, 13], [DoorStep.None, DoorStep.None, DoorStep.None] },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_door_tells_once_when_the_character_steps_on_and_once_when_it_steps_off(string walk, float[] xs, DoorStep[] expected)
    {
        var door = Door();
        // ToArray runs the checks at once, in walking order. Around x = 12, a character at 12.5 is
        // within 0.7 and enters, while 12.75 stays outside.
        var steps = xs.Select(x => door.Check(new Vector3(x, 0.3f, -5))).ToArray();
        Assert.True(expected.SequenceEqual(steps), $"{walk}: {string.Join(", ", steps)}");
    }

    [Fact]
    public void A_character_put_on_the_step_by_the_game_opens_nothing_until_it_steps_off_and_on()
    {
        var door = Door();
        // Rearm takes the doorstep as the current position, so the next Check there sees no
        // change.
        door.Rearm(door.DoorstepWorld);
        Assert.Equal(DoorStep.None, door.Check(door.DoorstepWorld));
        Assert.Equal(DoorStep.Left, door.Check(door.StepOutWorld));
        Assert.Equal(DoorStep.Entered, door.Check(door.DoorstepWorld));
    }
}
