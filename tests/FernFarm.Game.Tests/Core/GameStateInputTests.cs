/*
 * Feeds touches, mouse and keys to a running GameState and checks which consumer gets them:
 * joystick, camera, jump button or UI. Where a finger went down decides its role, and later moves
 * keep that role wherever they lead. Most tests call StartInput, UpdateInputMove and EndInput
 * directly, while the mouse and key tests script a device and advance frames. Results are read
 * from the world's Input, the FakeCamera lists and the shared log.
 */
using System.Numerics;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.World.Input;
using static FernFarm.Game.Tests.Core.GameStateWorld;

namespace FernFarm.Game.Tests.Core;

// On 1920 x 1080: the joystick zone is x < 640 and y < 360; holds and camera turns start at x > 960;
// a pinch zooms when its finger started within [640, 1280].
public sealed class GameStateInputTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static GameStateWorld Playing()
    {
        var world = new GameStateWorld();
        world.EnterAndSettle();
        return world;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void ATouchInTheLowerLeftDrivesTheJoystickByItsDragFromTheStart(int finger)
    {
        using var world = Playing();
        var state = world.State;

        state.StartInput(Touch(finger, 100, 100));
        state.UpdateInputMove(Touch(finger, 120, 100));
        // Deflection is measured from the start point, not from the previous move: 167.5 - 100 =
        // 67.5, half of the 135 pixels that give full deflection. The step through 120 therefore
        // leaves no trace in the result.
        state.UpdateInputMove(Touch(finger, 167.5f, 100));

        Assert.Equal(finger, world.Input.MoveFingerId);
        Assert.Equal(0.5f, world.Input.Move.X, 4);
        Assert.Empty(world.Camera.Rotations);

        state.EndInput(Touch(finger, 167.5f, 100));
        Assert.Equal(Vector2.Zero, world.Input.Move);
        // The number is 10 for all three fingers, so it identifies the joystick's release and not
        // the finger.
        Assert.Equal("release 10", world.Log[^1]);
    }

    // Left of the middle but outside the joystick zone: a press on start, then nothing while moving.
    [Theory]
    [InlineData(100f, 500f)]
    [InlineData(800f, 100f)]
    [InlineData(960f, 600f)]
    public void AMoveThatStartedLeftOfTheMiddleOutsideTheJoystickDoesNothing(float x, float y)
    {
        using var world = Playing();

        world.State.StartInput(Touch(0, x, y));
        world.State.UpdateInputMove(Touch(0, x + 300, y + 50));

        Assert.Equal(-1, world.Input.MoveFingerId);
        // The position is still that of the press, so the move was not even recorded.
        Assert.Equal(new Vector2(x, y), world.Input.CurrentScreenPos);
        Assert.Empty(world.Camera.Rotations);
        Assert.Equal(Vector2.Zero, world.Input.Move);
    }

    [Fact]
    public void ADragRightOfTheMiddleTurnsTheCameraByEachStepInScreenWidths()
    {
        using var world = Playing();

        world.State.StartInput(Touch(3, 1500, 600));
        world.State.UpdateInputMove(Touch(3, 1596, 600));
        world.State.UpdateInputMove(Touch(3, 1596, 408));

        // Both axes are divided by the screen width: 96 / 1920 = 0.05, and 192 pixels down give
        // -192 / 1920 = -0.1. Dividing the second by the height would give about -0.18.
        Assert.Equal([new Vector2(0.05f, 0), new Vector2(0, -0.1f)], world.Camera.Rotations);
    }

    [Fact]
    public void AFingerOnTheJumpButtonHoldsItInsteadOfTurningTheCamera()
    {
        using var world = Playing();
        var centre = world.Hud.JumpButton.GetScreenRect().Center;
        // Whole pixels keep the drag at exactly (0, 80), which the log comparison below needs as
        // text.
        var jump = new Vector2(MathF.Round(centre.X), MathF.Round(centre.Y));

        world.State.StartInput(Touch(1, jump.X, jump.Y));
        world.State.UpdateInputMove(Touch(1, jump.X, jump.Y + 80));
        // Lifted 500 pixels away from the button and still releasing it: the finger holds the
        // button until it ends, wherever it is.
        world.State.EndInput(Touch(1, jump.X - 500, jump.Y));

        Assert.Equal(["press 0", "hold 0 0,80", "release 0"], world.Log);
        Assert.Empty(world.Camera.Rotations);
    }

    [Fact]
    public void TwoFingersPinchingInTheMiddleThirdZoomByTheChangeOfTheirDistance()
    {
        using var world = Playing();
        var state = world.State;
        state.StartInput(Touch(0, 800, 500, 2));
        // 1100 is also right of the middle, where a lone finger would turn the camera; the empty
        // Rotations below show that the pinch takes precedence.
        state.StartInput(Touch(1, 1100, 500, 2));

        state.UpdateInputMove(Touch(0, 750, 500, 2));
        state.UpdateInputMove(Touch(1, 1150, 500, 2));
        state.UpdateInputMove(Touch(0, 850, 500, 2));

        // Out by 100 (400 against 300). Finger 0's first move came before finger 1 was known, so its last
        // consumed point is still where it went down: 300 apart now against 350.
        Assert.Equal([100f, -50f], world.Camera.Zooms);
        Assert.Empty(world.Camera.Rotations);
    }

    [Fact]
    public void APinchThatStartedInTheRightThirdNeitherZoomsNorTurns()
    {
        using var world = Playing();
        var state = world.State;
        // Both fingers start beyond 1280, the right edge of the pinch zone.
        state.StartInput(Touch(0, 1400, 500, 2));
        state.StartInput(Touch(1, 1700, 500, 2));

        state.UpdateInputMove(Touch(0, 1350, 500, 2));
        state.UpdateInputMove(Touch(1, 1750, 500, 2));
        state.UpdateInputMove(Touch(0, 1300, 500, 2));

        Assert.Empty(world.Camera.Zooms);
        // Only the very first move, before the second finger was known, turned the camera.
        Assert.Single(world.Camera.Rotations);
    }

    /// <summary>
    /// The first two cases fall outside the finger range 0 to 9; the third is a valid finger
    /// rejected for the touch count alone. Otherwise the 135-pixel drag would give full deflection.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(-1, 1)]
    [InlineData(2, 11)]
    public void UnknownFingersAndMoreThanTenTouchesAreIgnored(int finger, int count)
    {
        using var world = Playing();

        world.State.StartInput(Touch(finger, 100, 100, count));
        world.State.UpdateInputMove(Touch(finger, 235, 100, count));

        Assert.Equal(-1, world.Input.MoveFingerId);
        Assert.Equal(Vector2.Zero, world.Input.Move);
    }

    [Fact]
    public void TouchesOverAUIElementBelongToTheUI()
    {
        using var world = Playing();
        var events = InputWorld.ScreenCentre(world.Hud.EventButton.GameObject.GetComponent<FernFarm.Engine.UI.RectTransform>()!);

        world.State.StartInput(Touch(0, events.X, events.Y));
        world.State.UpdateInputMove(Touch(0, events.X - 10, events.Y));

        // Still zero, so the touch was dropped before its position was stored.
        Assert.Equal(Vector2.Zero, world.Input.CurrentScreenPos);
        Assert.Empty(world.Camera.Rotations);
    }

    // The click goes through the event system as a mouse's would: press and release a frame apart over the button.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEventsButtonOpensTheEventWindowOrShowsDisabledWithoutOne(bool hasEventWindow)
    {
        using var world = new GameStateWorld();
        // Removed before entering, so the state has no event window at any point of its set-up.
        if (!hasEventWindow) world.State.EventControl = null;
        world.EnterAndSettle();
        var button = world.Hud.EventButton;
        var centre = InputWorld.ScreenCentre(button.GameObject.GetComponent<FernFarm.Engine.UI.RectTransform>()!);

        world.Script.MoveMouse(centre.X, centre.Y);
        world.Frames(1);
        world.Script.MouseDown();
        world.Frames(1);
        // Checked between press and release, the only time the pressed look is visible; a disabled
        // button must not darken at all.
        Assert.Equal(hasEventWindow ? FernFarm.Engine.UI.UIButton.DefaultPressedDarken : 0f, button.TargetGraphic!.StateDarken, 3);
        world.Script.MouseUp();
        world.Frames(1);

        Assert.Equal(hasEventWindow, button.Interactable);
        Assert.Equal(hasEventWindow ? ["events shown bank=False"] : [], world.Steps.Where(s => s.StartsWith("events")));
        Assert.Equal(Vector2.Zero, world.Input.CurrentScreenPos);
    }

    [Fact]
    public void TheCameraUpdateReadsTheJoystickDeflectionAfterTheArea()
    {
        using var world = Playing();
        world.State.StartInput(Touch(0, 100, 100));
        world.State.UpdateInputMove(Touch(0, 235, 100));
        // Entering has already recorded camera updates; clearing them leaves just those of the one
        // frame below.
        world.Camera.CameraUpdates.Clear();

        world.Frames(1);

        // The drag of 235 - 100 = 135 pixels is full deflection, hence a speed of 1.
        Assert.Equal([1f], world.Camera.CameraUpdates);
    }

    [Fact]
    public void TheStickWalksTheCharacterOnTheGroundAsTheCameraShowsIt()
    {
        using var world = Playing();
        // A quarter turn: stick (0, 1) becomes (-1, 0, 0), which cannot be confused with the
        // unturned mapping.
        world.Camera.Ground = stick => new Vector3(-stick.Y, 0, stick.X);
        world.State.StartInput(Touch(0, 100, 100));
        world.State.UpdateInputMove(Touch(0, 100, 235));

        world.State.UpdateCharacterMovement();
        Assert.Equal(new Vector3(-1, 0, 0), world.Character.LastMove);

        // Without a camera the state itself maps the stick's X and Y to the ground's X and Z.
        world.State.CameraController = null;
        world.State.UpdateCharacterMovement();
        Assert.Equal(new Vector3(0, 0, 1), world.Character.LastMove);
    }

    [Theory]
    [InlineData(FernFarm.Engine.RuntimePlatform.DesktopPlayer, true)]
    [InlineData(FernFarm.Engine.RuntimePlatform.DesktopEditor, false)]
    public void OnDesktopsKeysWalkAndSpaceJumpsOnlyInThePlayer(FernFarm.Engine.RuntimePlatform platform, bool spaceJumps)
    {
        using var world = Playing();
        // Changed after the state was entered, so the test also requires the platform to be read
        // when the frame runs.
        world.Scene.App.Platform = platform;
        world.Script.KeyDown(FernFarm.Engine.Key.D);
        world.Script.KeyDown(FernFarm.Engine.Key.Space);

        world.Frames(1);

        Assert.Equal(new Vector2(1, 0), world.Input.Move);
        Assert.Equal(spaceJumps, world.Log.Contains("press 0"));
    }
}
