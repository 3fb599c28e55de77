/*
 * Checks the name plate over a character: how wide its background is for a name's length, where it
 * sits on the canvas, when it hides, and that it is destroyed with its character. The width is
 * tested both through the plain function NamePlateWidth and through SetName, which depends on
 * limits held by the session. Placement is tested in a CharacterWorld with a camera, by projecting
 * the head position and comparing it with the plate.
 */
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.ServerClient;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Character;

public sealed class NamePlateTests
{
    /// <summary>
    /// With limits 3 and 16 the width grows evenly from 0.1 to 0.3 and is clamped at both ends: 9
    /// letters are 6 of the 13 steps above 3, so 0.1 + 0.2 × 6/13, about 0.192.
    /// </summary>
    [Theory]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.1f)]
    [InlineData(9, 0.1f + 0.2f * 6f / 13f)]
    [InlineData(16, 0.3f)]
    [InlineData(25, 0.3f)]
    public void BackgroundWidthFollowsTheNameLength(int length, float scale) =>
        Assert.Equal(scale, CharacterControl.NamePlateWidth(length, 3, 16), 5);

    /// <summary>
    /// Equal or reversed limits leave no range to divide by (5 - 5 = 0, 4 - 10 = -6), so even 12
    /// letters, above both limits, get the minimum.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(10, 4)]
    public void LimitsWithoutARangeGiveTheNarrowestPlate(int min, int max) =>
        Assert.Equal(0.1f, CharacterControl.NamePlateWidth(12, min, max), 5);

    [Fact]
    public void ThePlateSitsOverTheHeadOnScreenAndHidesBehindTheCamera()
    {
        var w = new CharacterWorld(withCamera: true, withNamePlate: true);
        w.Control.SetName("Mai");
        w.Move = new Vector3(0.3f, 0, 0.2f);
        w.Seconds(1);
        var plate = w.Control.NamePlate!;
        // Called by hand so that the plate is placed from the same final position that the head is
        // read from below.
        plate.Follow();

        var head = w.Control.Transform.Position + new Vector3(0, CharacterFactory.NameHeight, 0);
        var (screen, inFront) = w.Camera!.Camera.ToCamera3D().WorldToScreen(head, CharacterWorld.Width, CharacterWorld.Height);
        Assert.True(inFront);
        // AnchoredPosition is in canvas units, so the screen point has to be converted before the
        // two can be compared.
        var expected = w.Canvas!.ScreenToCanvas(screen);
        var at = plate.GameObject.GetComponent<FernFarm.Engine.UI.RectTransform>()!.AnchoredPosition;
        Assert.True(Vector2.Distance(expected, at) < 0.5f, $"plate at {at}, head at {expected}");
        Assert.True(plate.GameObject.FindChild("Content")!.ActiveSelf);

        // Look away: the head is now behind the camera.
        w.Camera.LockTransform(head + new Vector3(0, 0, 5), Vector3.Zero, 0.1f, true);
        plate.Follow();
        Assert.False(plate.GameObject.FindChild("Content")!.ActiveSelf);
    }

    [Fact]
    public void ThePlateGoesWithTheCharacter()
    {
        var w = new CharacterWorld(withNamePlate: true);
        var plate = w.Control.NamePlate!;
        w.Control.Destroy();
        Assert.True(plate.GameObject.IsDestroyed);
    }
}

// The limits come from the server's system data in the character's session.
public sealed class NamePlateNameTests
{
    private readonly GameSession session = GameSession.ForLocalFiles();

    [Fact]
    public void SettingTheNameWritesItAndResizesOnlyTheWidth()
    {
        // The limits have to be in the session before SetName runs, because the background is
        // resized there.
        session.Documents.SystemData = new SystemData { MinNameCharacters = 3, MaxNameCharacters = 16 };
        var w = new CharacterWorld(withNamePlate: true);
        w.Control.GameState = new GameState { Session = session };
        var bg = w.Control.Background!;
        // The height of 0.8 matches neither expected width, so a resize that scaled all axes would
        // fail the comparisons.
        bg.LocalScale = new Vector3(0.1f, 0.8f, 1f);

        w.Control.SetName("Sixteen letters!");

        Assert.Equal("Sixteen letters!", w.Control.GetName());
        Assert.Equal("Sixteen letters!", w.Control.CName!.Text);
        Assert.Equal(new Vector3(0.3f, 0.8f, 1f), bg.LocalScale);

        w.Control.SetName("Lan");
        Assert.Equal(new Vector3(0.1f, 0.8f, 1f), bg.LocalScale);
    }
}
