/*
 * Checks how keyboard and mouse are turned into joystick movement, jumps, camera turns and zoom. A
 * test scripts key and mouse events on the Rig, then calls Frame, which advances the key state and
 * runs the controls once. Movement and jumps arrive at the input controller in InputWorld, while
 * turns and zooms are collected in the Rig's lists. Nothing scripted takes effect until the next
 * Frame, so steps that must be seen separately need a Frame between them.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Input;

public sealed class DesktopControlsTests
{
    private sealed class Rig
    {
        public readonly InputWorld World = new(1920, 1080);
        public readonly ScriptedInput Script = new();
        public readonly InputState Keys = new();
        public readonly List<Vector2> Rotations = new();
        public readonly List<float> Zooms = new();
        public Func<Vector2, bool> OverUI = _ => false;
        public bool Typing;
        public readonly DesktopControls Controls;

        /// <summary>
        /// OverUI and Typing are wrapped in lambdas because an object initializer runs after this
        /// constructor; the controls must read the values at each call, not the defaults present
        /// now.
        /// </summary>
        public Rig() => Controls = new DesktopControls(World.Input, Rotations.Add, Zooms.Add, p => OverUI(p), () => Typing);

        public void Frame(bool spaceJumps = true)
        {
            // The state has to take in the script before the controls run, or they would act on
            // the previous frame's input.
            Keys.Advance(Script);
            Controls.Update(Keys, 1920, spaceJumps);
        }
    }

    /// <summary>
    /// Two keys at right angles give a vector of length 1, about 0.7071 on each axis, so diagonals
    /// are no faster; opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Up, Key.Right }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void DirectionKeysMoveTheJoystick(Key[] held, float x, float y)
    {
        var rig = new Rig();
        foreach (var k in held) rig.Script.KeyDown(k);

        rig.Frame();

        Assert.Equal(x, rig.World.Input.Move.X, 4);
        Assert.Equal(y, rig.World.Input.Move.Y, 4);
    }

    [Fact]
    public void ShiftWalksAndLettingGoStops()
    {
        var rig = new Rig();
        rig.Script.KeyDown(Key.W);
        rig.Script.KeyDown(Key.LeftShift);
        rig.Frame();
        Assert.Equal(0.5f, rig.World.Input.MoveSpeedNormalized, 4);

        // Shift stays held here, to show that the walking modifier moves nothing by itself.
        rig.Script.KeyUp(Key.W);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.World.Input.Move);
    }

    [Fact]
    public void SpaceJumpsOnlyWhereItIsTheJumpKey()
    {
        var rig = new Rig();
        rig.Script.KeyDown(Key.Space);
        rig.Frame(spaceJumps: false);
        rig.Script.KeyUp(Key.Space);
        rig.Frame(spaceJumps: false);
        Assert.Empty(rig.World.Events);

        rig.Script.KeyDown(Key.Space);
        // Space is held over two frames and must give one press, not one for each frame.
        rig.Frame();
        rig.Frame();
        rig.Script.KeyUp(Key.Space);
        rig.Frame();
        Assert.Equal(["press 0", "release 0"], rig.World.Events);
    }

    [Fact]
    public void KeysTypeInsteadOfWalkingWhileATextFieldHasTheKeyboard()
    {
        var rig = new Rig { Typing = true };
        rig.Script.KeyDown(Key.W);
        rig.Script.KeyDown(Key.Space);

        rig.Frame();

        Assert.Equal(Vector2.Zero, rig.World.Input.Move);
        Assert.Empty(rig.World.Events);
    }

    [Fact]
    public void DraggingWithTheRightButtonTurnsTheCameraInScreenWidths()
    {
        var rig = new Rig();
        rig.Script.MoveMouse(100, 100);
        rig.Script.MouseDown(MouseButton.Right);
        rig.Frame();
        // The pointer moves by (96, -48). Both axes are divided by the screen width of 1920,
        // giving (0.05, -0.025), so a pixel turns the camera equally in either direction.
        rig.Script.MoveMouse(196, 52);
        rig.Frame();
        // A frame with the button held but the pointer still reports no turn, and neither does
        // movement after the button is up; hence the single entry.
        rig.Script.MoveMouse(196, 52);
        rig.Frame();
        rig.Script.MouseUp(MouseButton.Right);
        rig.Script.MoveMouse(400, 52);
        rig.Frame();

        var turn = Assert.Single(rig.Rotations);
        Assert.Equal(96f / 1920, turn.X, 6);
        Assert.Equal(-48f / 1920, turn.Y, 6);
        Assert.Equal(Vector2.Zero, rig.World.Input.Move);
    }

    [Fact]
    public void ARightDragThatStartsOverTheUIDoesNotTurnTheCamera()
    {
        var rig = new Rig { OverUI = p => p.X < 200 };
        rig.Script.MoveMouse(100, 100);
        rig.Script.MouseDown(MouseButton.Right);
        rig.Frame();
        // The pointer has left the UI by now, but where the drag began decides, so the camera
        // stays still.
        rig.Script.MoveMouse(500, 100);
        rig.Frame();

        Assert.Empty(rig.Rotations);
    }

    [Fact]
    public void TheWheelZoomsLikeAPinchExceptOverTheUI()
    {
        var rig = new Rig { OverUI = p => p.X < 200 };
        rig.Script.MoveMouse(1000, 500);
        rig.Script.Wheel(1);
        rig.Frame();
        rig.Script.Wheel(-2);
        rig.Frame();
        rig.Script.MoveMouse(100, 500);
        rig.Script.Wheel(1);
        rig.Frame();

        // Zoom is proportional to the wheel's notches and keeps their sign. The third turn, made
        // at x = 100 over the UI, leaves no entry.
        Assert.Equal([DesktopControls.WheelZoomStep, -2 * DesktopControls.WheelZoomStep], rig.Zooms);
    }
}
