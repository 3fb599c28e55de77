/*
 * Checks the virtual joystick, which is driven either by a finger through OnStart, OnMove and
 * OnEnd or by keys through OnKeyMove. The finger that starts owns the stick until it ends or Reset
 * is called, and MoveFingerId is -1 while nobody does. Move holds the direction scaled by
 * deflection, with a length from 0 to 1, and MoveSpeedNormalized holds that length. Keys write to
 * the same Move, but give way to a finger.
 */
using System.Numerics;

namespace FernFarm.Game.Tests.World.Input;

public sealed class JoystickTests
{
    // On a 1080-pixel-high screen a full deflection is 135 pixels of drag.
    [Theory]
    [InlineData(135f, 0f, 1f, 0f, 1f)]
    [InlineData(500f, 0f, 1f, 0f, 1f)]
    [InlineData(67.5f, 0f, 0.5f, 0f, 0.5f)]
    [InlineData(40.5f, 54f, 0.3f, 0.4f, 0.5f)]
    [InlineData(0f, -270f, 0f, -1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.000001f, 0f, 0f, 0f, 0f)]
    public void DragGivesDirectionTimesDeflection(float dx, float dy, float mx, float my, float speed)
    {
        var world = new InputWorld(1920, 1080);
        world.Input.OnStart(new Vector2(200, 200), 3);

        // The drag is divided by 135 and capped at length 1: (40.5, 54) becomes (0.3, 0.4) with
        // speed 0.5, while 500 pixels still gives 1. The near-zero row guards against a tiny drag
        // being normalised into a full push.
        world.Input.OnMove(new Vector2(dx, dy), 3);

        Assert.Equal(135f, world.Input.MaxSpeed);
        Assert.Equal(mx, world.Input.Move.X, 4);
        Assert.Equal(my, world.Input.Move.Y, 4);
        Assert.Equal(speed, world.Input.MoveSpeedNormalized, 4);
        // MoveDirection keeps the raw drag in pixels, uncapped, unlike Move.
        Assert.Equal(new Vector2(dx, dy), world.Input.MoveDirection);
        // The knob follows the capped value, so it stays within 80 units of the base's centre
        // however far the finger goes.
        Assert.Equal(world.Input.Move * 80f, world.Input.MoveCircle!.AnchoredPosition);
    }

    [Fact]
    public void TheBaseJumpsUnderTheFingerAndReturnsWithTheStickAtZeroOnRelease()
    {
        var world = new InputWorld(1920, 1080);
        // The resting place must be read before OnStart, which moves the base to the touch.
        var rest = world.Input.MoveBg!.AnchoredPosition;
        var touch = new Vector2(300, 240);

        world.Input.OnStart(touch, 0);
        Assert.Equal(touch.X, InputWorld.ScreenCentre(world.Input.MoveBg).X, 2);
        Assert.Equal(touch.Y, InputWorld.ScreenCentre(world.Input.MoveBg).Y, 2);

        world.Input.OnMove(new Vector2(100, 0), 0);
        world.Input.OnEnd(0);

        Assert.Equal(rest, world.Input.MoveBg.AnchoredPosition);
        Assert.Equal(Vector2.Zero, world.Input.Move);
        Assert.Equal(0f, world.Input.MoveSpeedNormalized);
        Assert.Equal(-1, world.Input.MoveFingerId);
    }

    [Fact]
    public void OnlyTheOwningFingerMovesOrReleasesTheStick()
    {
        var world = new InputWorld();
        world.Input.OnStart(new Vector2(100, 100), 1);
        // A second finger's start is ignored while finger 1 holds the stick, and so are its move
        // and its end below.
        world.Input.OnStart(new Vector2(150, 150), 2);
        Assert.Equal(1, world.Input.MoveFingerId);

        world.Input.OnMove(new Vector2(135, 0), 2);
        Assert.Equal(Vector2.Zero, world.Input.Move);

        world.Input.OnMove(new Vector2(135, 0), 1);
        world.Input.OnEnd(2);
        Assert.Equal(new Vector2(1, 0), world.Input.Move);

        // Reset frees the stick although finger 1 was never lifted.
        world.Input.Reset();
        Assert.Equal(-1, world.Input.MoveFingerId);
    }

    [Fact]
    public void WhileInactiveEveryCallDoesNothingAndTheStickIsZero()
    {
        var world = new InputWorld();
        // The stick is pushed fully first, so the zero after SetActive(false) shows that
        // deactivating clears a live drag.
        world.Input.OnStart(new Vector2(100, 100), 0);
        world.Input.OnMove(new Vector2(135, 0), 0);

        world.Input.SetActive(false);
        Assert.Equal(Vector2.Zero, world.Input.Move);
        Assert.False(world.Input.MoveBg!.GameObject.ActiveSelf);
        Assert.False(world.Input.JumpButtonView!.GameObject.ActiveSelf);

        // Touch, button and key calls are all tried while inactive; none may move the stick or log
        // an event.
        world.Input.OnMove(new Vector2(135, 0), 0);
        world.Input.OnPress(world.JumpCentre, 4);
        world.Input.OnHold(new Vector2(200, 0), 4);
        world.Input.OnRelease(4, world.JumpCentre);
        world.Input.OnKeyMove(new Vector2(1, 0));
        world.Input.OnKeyJump(true);
        Assert.Equal(Vector2.Zero, world.Input.Move);
        Assert.Empty(world.Events);

        world.Input.SetActive(true);
        Assert.True(world.Input.MoveBg.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Key directions are normalised, so (1, 1) gives about 0.7071 on each axis, and walking halves
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false, 1f, 0f, 1f)]
    [InlineData(0f, 1f, false, 0f, 1f, 1f)]
    [InlineData(1f, 1f, false, 0.70710677f, 0.70710677f, 1f)]
    [InlineData(-1f, 0f, true, -0.5f, 0f, 0.5f)]
    public void KeysDriveTheStickAtFullOrWalkingDeflection(float kx, float ky, bool walk, float mx, float my, float speed)
    {
        var world = new InputWorld();

        world.Input.OnKeyMove(new Vector2(kx, ky), walk);

        Assert.Equal(mx, world.Input.Move.X, 4);
        Assert.Equal(my, world.Input.Move.Y, 4);
        Assert.Equal(speed, world.Input.MoveSpeedNormalized, 4);
    }

    [Fact]
    public void AFingerOnTheJoystickWinsOverKeysAndReleasedKeysStopOnlyWhatTheyMoved()
    {
        var world = new InputWorld();
        world.Input.OnStart(new Vector2(100, 100), 0);
        world.Input.OnMove(new Vector2(0, 135), 0);

        world.Input.OnKeyMove(new Vector2(1, 0));
        // Zero from the keys means they were let go. With a finger on the stick it must not stop
        // the finger's movement, whereas further down, where the keys did the moving, it does.
        world.Input.OnKeyMove(Vector2.Zero);
        Assert.Equal(new Vector2(0, 1), world.Input.Move);

        world.Input.OnEnd(0);
        world.Input.OnKeyMove(new Vector2(1, 0));
        Assert.Equal(new Vector2(1, 0), world.Input.Move);
        world.Input.OnKeyMove(Vector2.Zero);
        Assert.Equal(Vector2.Zero, world.Input.Move);
    }
}
