using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The player walks the new character over the farm with the keyboard; the camera follows; the sea stops it.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class WalkingTests
{
    // Frames a key is held: over half a second at the game's 60 frames a second.
    private const int WalkFrames = 40;

    [Theory]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Up, 0, 1)]
    [InlineData(Key.S, 0, -1)]
    [InlineData(Key.Down, 0, -1)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Right, 1, 0)]
    public async Task A_direction_key_walks_the_character_that_way_on_screen_and_the_camera_follows_at_its_distance(Key key, int screenX, int screenY)
    {
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        var (i, j) = cells.OpenGroundNear(visit.Character.WorldPosition, radius: 4);
        visit.StandAt(cells.Centre(i, j));
        var character = visit.Character;
        var camera = visit.Camera;
        var view = visit.View();
        var start = character.WorldPosition;
        float heading = camera.Heading;
        var screenSize = visit.Game.Scene.Screen;
        var startOnScreen = view.WorldToScreen(start, screenSize.Width, screenSize.Height).Screen;

        var distances = new List<float>();
        visit.Hold(key, WalkFrames, () =>
        {
            Assert.True(Vector3.Distance(camera.Center.Position, character.WorldPosition + new Vector3(0, camera.Height, 0)) < 1e-3f,
                "the camera's pivot stays over the character");
            distances.Add(camera.Distance);
        });

        var end = character.WorldPosition;
        Assert.True(Vector3.Distance(start, end) > 1.5f, $"walked only from {start} to {end}");
        Assert.InRange(end.Y - start.Y, -0.05f, 0.05f);
        // Seen from where the camera stood, the character went the key's way across the screen.
        var moved = view.WorldToScreen(end, screenSize.Width, screenSize.Height).Screen - startOnScreen;
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), new Vector2(screenX, screenY)) > 0.9f, $"{key} moved the character by {moved} on screen");
        // And it turned to face the way it walks.
        Assert.True(Vector3.Dot(Vector3.Normalize(character.BodyForward with { Y = 0 }), Vector3.Normalize((end - start) with { Y = 0 })) > 0.9f);

        // Keys do not turn the camera; walking pulls it back a little, within its range, and it comes back when the character stops.
        Assert.Equal(heading, camera.Heading, 3);
        Assert.All(distances, d => Assert.InRange(d, camera.MinDistance - 0.01f, camera.MaxDistance + 0.01f));
        Assert.True(distances[^1] > distances[0], "the camera pulls back while the character runs");
        visit.Game.Frames(300);
        Assert.InRange(camera.Distance, camera.MinDistance - 0.05f, camera.MinDistance + 0.05f);
        var stopped = character.WorldPosition;
        visit.Game.Frames(30);
        Assert.True(Vector3.Distance(stopped, character.WorldPosition) < 1e-4f, "the character stops when the key is let go");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(0, -1)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public async Task Walking_into_the_sea_for_a_long_time_never_takes_the_character_off_the_island(int di, int dj)
    {
        const int landCells = 4;
        await using var visit = await FarmVisit.ArriveAsync();
        var cells = new FarmCells(visit.Map, visit.Game.Scene.Navigation.Grid!);
        var startCell = cells.StraightRunToWater(visit.Character.WorldPosition, di, dj, landCells)
            ?? throw new InvalidOperationException($"The farm has no straight run of {landCells} open cells to the sea along ({di}, {dj})");
        var start = cells.Centre(startCell.I, startCell.J);
        var seaward = Vector3.Normalize(new Vector3(di, 0, dj));
        visit.StandAt(start, YawMath.FromForward(seaward));
        var character = visit.Character;
        float furthest = 0;

        visit.Hold(Key.W, 600, () =>
        {
            var at = character.WorldPosition;
            Assert.True(cells.IsLand(at), $"the character stands at {at}, off the island");
            Assert.InRange(at.Y, -0.05f, 1.5f);
            furthest = MathF.Max(furthest, Vector3.Dot(at - start, seaward));
        });

        // It did reach the water's edge: the centre of the last cell of land before the sea.
        float shore = (landCells - 1) * new Vector2(di, dj).Length();
        Assert.True(furthest >= shore, $"the character got only {furthest} of {shore} toward the sea");
        visit.Game.Frames(30);
        Assert.True(cells.IsLand(character.WorldPosition));
        Assert.True(character.OnGround);
    }
}
