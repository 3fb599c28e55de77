/*
 * Drives the input controller with finger presses, holds and releases and checks what it reports
 * for the jump button, the action bars and taps on the world. InputWorld wires the HUD to the
 * controller and logs its call-backs as text, so a test compares the whole event list in order.
 * Button 0 is jump, the bars number theirs from 1, and a press that lands on no button ends as
 * release 10. For such a tap the controller casts a ray through SceneRaycast, which tests replace
 * with a stub, and leaves the destination in AutoPos, or Config.Invalid when there is none.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.World;

namespace FernFarm.Game.Tests.World.Input;

public sealed class ActionButtonTests
{
    [Fact]
    public void APressInTheJumpButtonSendsPressAndReleaseZeroEvenWhenReleasedElsewhere()
    {
        var world = new InputWorld();
        // Throwing from the ray stub makes the test fail if a press on the button also reaches the
        // scene as a tap.
        world.Input.SceneRaycast = _ => throw new Xunit.Sdk.XunitException("a jump is not a tap");

        world.Input.OnPress(world.JumpCentre, 2);
        Assert.True(world.Input.OnAction(2));
        // The finger id, not the position, ties a release to its button: finger 2 lets go near a
        // screen corner and button 0 is still released.
        world.Input.OnRelease(2, new Vector2(5, 5));

        Assert.Equal(["press 0", "release 0"], world.Events);
        Assert.False(world.Input.OnAction(2));
    }

    // The jump button's dead zone is a twentieth of the screen height (54 pixels at 1080).
    [Theory]
    [InlineData(54f, 0f, "hold 0 0,0")]
    [InlineData(0f, 55f, "hold 0 0,55")]
    public void HoldingTheJumpButtonReportsTheDragBeyondItsDeadZone(float dx, float dy, string expected)
    {
        var world = new InputWorld(1920, 1080);
        world.Input.OnPress(world.JumpCentre, 0);

        world.Input.OnHold(new Vector2(dx, dy), 0);

        // The press is logged first, so the hold is the last entry. At 54 pixels the drag still
        // reads as zero; at 55 the whole drag is passed on, with the dead zone not subtracted.
        Assert.Equal(expected, world.Events[^1]);
    }

    [Fact]
    public void ActionBarsAreLaidOutOnAQuarterCircleAndNumberedByBar()
    {
        var world = new InputWorld();
        var sprites = Enumerable.Range(0, 6).Select(i => new Texture(8, 8) { Name = "s" + i }).ToArray();

        // Six sprites make two bars of three. The flags go by sprite, so the false one leaves the
        // second button of the first bar without an icon.
        world.Input.SetActionButton(sprites, [true, false, true, true, true, true]);

        Assert.Equal(2, world.Input.ActionBarCount);
        Assert.Equal([1, 2, 3], world.Input.ActionButtons[0].Index);
        Assert.Equal([4, 5, 6], world.Input.ActionButtons[1].Index);
        var bar0 = world.Input.ActionButtons[0].RectTransforms;
        // The buttons lie on a circle of radius 260 around (660, -315), at 0, 45 and 90 degrees
        // from its left side up to its top: x = 660 - 260 = 400 for the first, y = -315 + 260 =
        // -55 for the last.
        Assert.Equal(new Vector2(400, -315), bar0[0]!.AnchoredPosition);
        Assert.Equal(660 - 0.70710677f * 260, bar0[1]!.AnchoredPosition.X, 3);
        Assert.Equal(0.70710677f * 260 - 315, bar0[1]!.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(660, -55), bar0[2]!.AnchoredPosition);
        // Both bars are built at once, but the second starts hidden behind the first.
        Assert.True(bar0[0]!.GameObject.ActiveSelf);
        Assert.False(world.Input.ActionButtons[1].RectTransforms[0]!.GameObject.ActiveSelf);
        Assert.Same(sprites[0], Icon(bar0[0]!).Texture);
        Assert.Null(Icon(bar0[1]!).Texture);

        // Called without arguments it removes the bars, and the old button objects are destroyed
        // rather than just hidden.
        world.Input.SetActionButton();
        Assert.Equal(0, world.Input.ActionBarCount);
        Assert.True(bar0[0]!.GameObject.IsDestroyed);
    }

    [Fact]
    public void AnActionButtonReportsPressHoldBeyond25PixelsAndRelease()
    {
        var world = new InputWorld();
        world.Input.SetActionButton([null, null, null], [true, true, true]);
        var second = InputWorld.ScreenCentre(world.Input.ActionButtons[0].RectTransforms[1]!);

        world.Input.OnPress(second, 5);
        // A drag of exactly 25 pixels is still inside the dead zone, so the hold is reported with
        // a zero drag; 26 pixels gets through whole.
        world.Input.OnHold(new Vector2(25, 0), 5);
        world.Input.OnHold(new Vector2(0, 26), 5);
        // Finger 7 never pressed the button, so its release adds no event even though it is right
        // on top of it.
        world.Input.OnRelease(7, second);
        world.Input.OnRelease(5, Vector2.Zero);

        Assert.Equal(["press 2", "hold 2 0,0", "hold 2 0,26", "release 2"], world.Events);
    }

    /// <summary>
    /// Columns are the hit object's name, its parent, its grandparent and the expected destination.
    /// The three levels stand at (1, 0, 2), (5, 0, 5) and (9, 0, 9), so the expected point tells
    /// which level was chosen: itself, its parent for a Box in a Crate, or its grandparent for the
    /// fence segment. A Box with no parent gives no destination.
    /// </summary>
    public static TheoryData<string, string?, string?, Vector3> TapTargets() => new()
    {
        { "rock_big", null, null, new Vector3(1, 0, 2) },
        { "Dat_trong_4", null, null, new Vector3(1, 0, 2) },
        { "Box", "Crate", null, new Vector3(5, 0, 5) },
        { "hangrao_modun_1", "Segment", "Fence", new Vector3(9, 0, 9) },
        { "Tree", null, null, Config.Invalid },
        { "Box", null, null, Config.Invalid },
    };

    // The plots, paths and grass are baked with no collider of their own: a tap on them meets the floor under the area.
    [Theory]
    [InlineData(0f, 1f, 0f, true)]      // on top of the floor: walk to the tapped point
    [InlineData(0f, 0.7f, 0.7f, true)]
    [InlineData(1f, 0f, 0f, false)]     // its side, seen past the shore: nowhere
    [InlineData(0f, -1f, 0f, false)]
    public void ATapOnTheGroundWalksToTheTappedPointOnItsTop(float nx, float ny, float nz, bool walks)
    {
        var world = new InputWorld();
        // The ground object sits far from the tapped point, so a result taken from its position
        // instead of the hit point would fail.
        var ground = world.Thing(InputController.GroundName, new Vector3(20, -0.5f, 20));
        var point = new Vector3(3.25f, 0, -1.5f);
        world.Input.SceneRaycast = _ => InputWorld.Hit(ground, point, new Vector3(nx, ny, nz));

        world.Input.OnPress(new Vector2(900, 400), 0);
        world.Input.OnRelease(0, new Vector2(900, 400));

        Assert.Equal(walks ? point : Config.Invalid, world.Input.AutoPos);
        Assert.Equal(walks, world.Input.AutoPosOnGround);
        Assert.Equal(["release 10"], world.Events);
    }

    [Theory]
    [MemberData(nameof(TapTargets))]
    public void ATapWithNoActionButtonsWalksToWhatItHits(string name, string? parent, string? grandparent, Vector3 expected)
    {
        var world = new InputWorld();
        // Built from the top down, since each object needs its parent to exist first.
        GameObject? top = grandparent == null ? null : world.Thing(grandparent, new Vector3(9, 0, 9));
        GameObject? mid = parent == null ? null : world.Thing(parent, new Vector3(5, 0, 5), top);
        var hit = world.Thing(name, new Vector3(1, 0, 2), mid);
        var tap = new Vector2(1000, 500);
        Vector2? cast = null;
        world.Input.SceneRaycast = p => { cast = p; return InputWorld.Hit(hit); };

        world.Input.OnPress(tap, 0);
        world.Input.OnRelease(0, tap);

        Assert.Equal(tap, cast);
        Assert.Equal(expected, world.Input.AutoPos);
        Assert.False(world.Input.AutoPosOnGround);
        Assert.Equal(["release 10"], world.Events);
    }

    [Fact]
    public void ATapOnNothingOrAReleaseAwayFromThePressReportsNoDestination()
    {
        var world = new InputWorld();
        var rock = world.Thing("rock", new Vector3(3, 0, 3));
        // The stub reads this variable at call time, so setting it to null later turns the same
        // tap into a miss.
        GameObject? under = rock;
        world.Input.SceneRaycast = _ => InputWorld.Hit(under);
        world.Input.OnPress(new Vector2(1000, 500), 0);
        world.Input.OnRelease(0, new Vector2(1000, 500));
        Assert.Equal(new Vector3(3, 0, 3), world.Input.AutoPos);

        // A drag released elsewhere must not send the character back to the last tap's rock.
        world.Input.OnPress(new Vector2(1000, 500), 0);
        // The release is 100 pixels from the press, so it counts as a drag: AutoPos is cleared,
        // yet release 10 is still sent.
        world.Input.OnRelease(0, new Vector2(1100, 500));
        Assert.Equal(Config.Invalid, world.Input.AutoPos);

        under = null;
        world.Input.OnPress(new Vector2(800, 400), 1);
        world.Input.OnRelease(1, new Vector2(800, 400));
        Assert.Equal(Config.Invalid, world.Input.AutoPos);
        Assert.Equal(["release 10", "release 10", "release 10"], world.Events);
    }

    [Fact]
    public void AnAreasHookHearsTheButtonsUntilDisposedAndASecondDisposeTakesNothingElseOff()
    {
        var world = new InputWorld();
        var heard = new List<string>();
        var first = world.Input.HookActionButtons(b => heard.Add($"press {b}"), b => heard.Add($"release {b}"), (b, _) => heard.Add($"hold {b}"));
        world.Input.OnPress(world.JumpCentre, 0);
        world.Input.OnRelease(0, world.JumpCentre);
        first.Dispose();
        using var second = world.Input.HookActionButtons(b => heard.Add($"again {b}"), b => { }, (b, _) => { });
        // Disposing the first hook again, after the second is in place, must not unhook the
        // second; "again 0" in the list proves it still hears presses.
        first.Dispose();

        world.Input.OnPress(world.JumpCentre, 0);

        Assert.Equal(["press 0", "release 0", "again 0"], heard);
    }

    private static Engine.UI.UIImage Icon(Engine.UI.RectTransform button) =>
        button.GameObject.FindChild("Icon")!.GetComponent<Engine.UI.UIImage>()!;
}
