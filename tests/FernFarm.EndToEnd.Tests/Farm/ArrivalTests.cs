/*
 * Each test registers a new player through FarmVisit, which leaves the game at the character
 * creation screen on the farm, and then reads the character, the camera and the controls from that
 * visit. The first test stays on the creation screen and checks the view and the name plate. The
 * second creates the character and checks the name on the server, the arrival spot and the
 * camera's move to behind the character.
 */
using System.Net.Http.Json;
using System.Numerics;
using FernFarm.Game.Server;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>A new player registers, meets the character creation on the farm, creates the character and stands on the island.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ArrivalTests
{
    [Fact]
    public async Task A_new_player_dresses_the_character_seen_from_the_front_in_the_middle_of_the_screen()
    {
        await using var visit = await FarmVisit.RegisterAsync();
        var character = visit.Character;

        Assert.False(visit.State.UIObject!.ActiveInHierarchy, "the game's own controls hide behind the creation screen");
        Assert.True(character.GameObject.ActiveInHierarchy);
        // The character's world position is at its feet, so the head is taken 1.5 units above it.
        var head = visit.OnScreen(character.WorldPosition + new Vector3(0, 1.5f, 0));
        var feet = visit.OnScreen(character.WorldPosition);
        var screen = visit.Game.Scene.Screen;
        Assert.InRange(head.X, screen.Width * 0.4f, screen.Width * 0.6f);
        Assert.InRange(head.Y, screen.Height * 0.3f, screen.Height * 0.9f);
        // Screen Y grows upward here, so the head has the larger value. On a screen 720 pixels
        // high the character must span more than 144.
        Assert.True(head.Y - feet.Y > screen.Height * 0.2f, $"the character is {head.Y - feet.Y} pixels tall on screen");
        // The camera looks at the character's face.
        Assert.True(Vector3.Dot(visit.Camera.ScreenForward, Flat(character.BodyForward)) < -0.95f);
        Assert.NotEqual(BackGroundControlWater, visit.TileAt(character.WorldPosition)?.DocStatus);
        // No name yet, so no empty plate over the head; typing one shows it.
        Assert.False(character.Background!.GameObject.ActiveSelf, "an empty name plate shows");
        visit.Game.TypeInto(visit.Creation.CName!, "Fern");
        Assert.True(character.Background.GameObject.ActiveSelf);
        Assert.Equal("Fern", character.CName!.Text);
    }

    [Fact]
    public async Task Creating_the_character_names_it_on_the_server_and_stands_it_on_the_farm_with_the_camera_behind()
    {
        await using var visit = await FarmVisit.RegisterAsync();

        visit.CreateCharacter("Fern");

        // Asked over HTTP, so this proves that the name reached the server and not just the
        // client's own plate.
        Assert.Equal("Fern", await ServerProfileName(visit));
        var character = visit.Character;
        Assert.Equal("Fern", character.CName!.Text);
        Assert.True(character.Background!.GameObject.ActiveSelf);
        Assert.True(visit.State.UIObject!.ActiveInHierarchy, "the game's own controls are back");
        Assert.Equal(Game.Core.GameState.Farm, visit.State.CurrentCatalogueIndex);

        var arrival = visit.Farm.CharacterPosition[Game.Farm.FarmGame.AssetData.PosShip];
        var at = character.WorldPosition;
        // Only X and Z are compared, because the height has its own range on the next line.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(arrival.X, arrival.Z)) < 0.2f, $"the character stands at {at}, not at the arrival {arrival}");
        Assert.InRange(at.Y, -0.05f, 0.2f);
        Assert.True(character.OnGround);

        // Behind the character, looking where it looks, from above the ground.
        visit.Game.Frames(180);
        var camera = visit.Camera;
        // On the creation screen this product was below -0.95, with the camera facing the
        // character; the 180 frames give it time to swing round to the same heading.
        Assert.True(Vector3.Dot(camera.ScreenForward, Flat(character.BodyForward)) > 0.95f);
        // The camera's centre must sit exactly its Height above the character's feet; the
        // tolerance only absorbs float rounding.
        Assert.True(Vector3.Distance(camera.Center.Position, character.WorldPosition + new Vector3(0, camera.Height, 0)) < 1e-3f);
        Assert.InRange(camera.Distance, camera.MinDistance - 0.1f, camera.MinDistance + 0.1f);
        Assert.True(camera.CameraTransform.Position.Y > 1f, $"the camera is at {camera.CameraTransform.Position}");
    }

    /// <summary>
    /// The name Game resolves through the enclosing FernFarm namespace; a bare Farm would mean this
    /// test namespace instead.
    /// </summary>
    private const string BackGroundControlWater = Game.Farm.BackGroundControl.Water;

    /// <summary>
    /// Drops the tilt and restores length one, so a dot product compares headings alone: 0.95 is
    /// the cosine of about 18 degrees. The input needs a horizontal part, since a vertical vector
    /// would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>The player's name as the server now keeps it.</summary>
    private static async Task<string?> ServerProfileName(FarmVisit visit)
    {
        using var http = visit.Server.Http();
        // Uses the game's own token, because a fresh login would end the session the game is
        // playing in.
        http.DefaultRequestHeaders.Authorization = new("Bearer", visit.Game.Session.Api.GetAccessToken());
        var document = await http.GetFromJsonAsync<System.Text.Json.JsonElement>("player");
        // A missing property throws, while a JSON null comes back as null, hence the nullable
        // result.
        return document.GetProperty("profile").GetProperty("name").GetString();
    }
}
