/*
 * Checks the quest pointers at three levels: the arrow's screen geometry, the hand with its
 * blocker, and the plan that decides where the hand goes. The arrow tests call static functions of
 * ArrowController with plain numbers. The hand tests build real buttons in a UiWorld, then drive
 * frames and clicks and count the presses that get through. The plan tests fill a
 * FakeQuestControls and pass it through QuestHand.Place and then QuestHand.Plan. xUnit makes a new
 * instance for each test, so counters, controls and hand state start fresh.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Quest;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.UI.Quest;

public sealed class ArrowTests
{
    /// <summary>
    /// With these sizes and the margins below, the arrow may sit at x from 40 to 1240 and y from 30
    /// to 690, both ends included.
    /// </summary>
    private const int W = 1280, H = 720;
    private const float A = 40, B = 30;

    // Projected points (pixels from the bottom left) and where the arrow sits for them.
    public static TheoryData<string, Vector2, bool, Vector2, bool> Placements => new()
    {
        { "on screen it sits on the target", new(600, 400), false, new(600, 400), false },
        { "off to the right it waits at the right edge", new(2000, 400), false, new(W - A, 400), true },
        { "off to the left", new(-300, 400), false, new(A, 400), true },
        { "above the top", new(600, 5000), false, new(600, H - B), true },
        { "below, off the left corner", new(-10, -10), false, new(A, B), true },
        { "just inside the edge is still on screen", new(A, B), false, new(A, B), false },
        { "behind the camera it is mirrored and put on the bottom edge", new(1000, 400), true, new(W - 1000, B), true },
        { "behind and far to one side, mirrored and clamped", new(-900, 300), true, new(W - A, B), true },
    };

    /// <summary>
    /// A point ahead of the camera is clamped on each axis: (2000, 400) becomes (1240, 400). A
    /// point behind it has x mirrored before the clamp and y set to the bottom margin: -900 turns
    /// into 1280 + 900 = 2180, which is cut to 1240, at y 30. Behind the camera the edge flag is
    /// true even when the mirrored x is in range, as with 1000 turning into 280.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void The_arrow_stays_on_the_screen_and_says_when_it_waits_at_the_edge(string what, Vector2 projected, bool behind, Vector2 at, bool edge)
    {
        var (place, atEdge) = ArrowController.Place(projected, behind, W, H, A, B);
        Assert.Equal(at, place);
        // The row's description serves as the failure message, because the flag alone would not
        // tell which placement went wrong.
        Assert.True(edge == atEdge, what);
    }

    [Fact]
    public void The_arrow_keeps_out_of_the_huds_bands()
    {
        // The insets read left, bottom, right, top, and the margins are added inside them. That
        // leaves x from 20 + 40 = 60 to 1280 - 100 - 40 = 1140, and y from 200 + 30 = 230 to 720 -
        // 150 - 30 = 540.
        var insets = new Vector4(20, 200, 100, 150);
        Assert.Equal((new Vector2(W - 100 - A, H - 150 - B), true), ArrowController.Place(new(W - 5, H - 5), false, W, H, A, B, insets));
        Assert.Equal((new Vector2(20 + A, 200 + B), true), ArrowController.Place(new(0, 0), false, W, H, A, B, insets));
        Assert.Equal((new Vector2(600, 400), false), ArrowController.Place(new(600, 400), false, W, H, A, B, insets));
        // Behind the camera it sits on the lowest line it may use.
        Assert.Equal(200 + B, ArrowController.Place(new(600, 400), true, W, H, A, B, insets).At.Y);
    }

    [Fact]
    public void A_target_behind_the_camera_is_known_to_be_behind_and_lands_on_the_bottom_edge_mirrored()
    {
        // The camera stands at z 10 and looks towards the origin, so a point at z 20 lies behind
        // it. Project and Place are tested as a pair: Place's mirroring only gives the right side
        // if Project leaves a point behind the camera unmirrored and reports it as behind.
        var camera = new Camera3D(new Vector3(0, 5, 10), new Vector3(0, 0, 0));
        // Behind the camera and to its right (the camera looks down -z, so right is +x).
        var (projected, behind) = ArrowController.Project(camera, new Vector3(6, 0, 20), W, H);
        Assert.True(behind);
        var (at, edge) = ArrowController.Place(projected, behind, W, H, A, B);
        Assert.True(edge);
        Assert.Equal(B, at.Y);
        Assert.True(at.X > W / 2f, $"a target to the right stays on the right, at {at.X}");

        var (ahead, aheadBehind) = ArrowController.Project(camera, Vector3.Zero, W, H);
        Assert.False(aheadBehind);
        // The origin is the very point the camera looks at, so it projects to the middle of the
        // screen, (640, 360). Half a pixel is allowed for float error in the projection.
        Assert.Equal(new Vector2(W / 2f, H / 2f), ahead, new Vector2Comparer(0.5f));
    }

    /// <summary>
    /// The fraction is dropped, so 99.99 reads 99m rather than 100m, and a negative distance is
    /// held at 0m.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "12m")]
    [InlineData(0.4f, "0m")]
    [InlineData(99.99f, "99m")]
    [InlineData(-3f, "0m")]
    public void The_distance_reads_in_whole_metres_cut_not_rounded(float distance, string text) =>
        Assert.Equal(text, ArrowController.MeterText(distance));

    /// <summary>
    /// With y pointing up, the octants count clockwise from straight down in steps of 45 degrees:
    /// down 0, left 2, up 4, right 6. The diagonal (1, 1) lies between up and right and so gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(-1, 0, 2)]
    [InlineData(0, 1, 4)]
    [InlineData(1, 0, 6)]
    [InlineData(1, 1, 5)]
    public void At_the_edge_the_arrow_turns_towards_the_target(float x, float y, int octant) =>
        Assert.Equal(octant, ArrowController.Octant(new Vector2(x, y)));

    /// <summary>
    /// Compares points by distance, so the tolerance covers both axes together.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>
/// The order of calls matters here: Activate sets whether the hand shows and whether it locks, and
/// PointAt or UpdatePos then gives it a place.
/// </summary>
public sealed class HandTests
{
    private readonly UiWorld world = new();
    private readonly HandController hand;
    private readonly UIButton button;
    private readonly UIButton other;
    private int pressed, otherPressed;

    public HandTests()
    {
        // Both buttons are 120 wide and sit 600 apart, so they do not overlap and a click on one
        // cannot land on the other.
        button = UIFactory.CreateButton(world.Root, "Tool", "Tool", AnchorPreset.BottomLeft, new Vector2(120, 120), new Vector2(200, 200));
        other = UIFactory.CreateButton(world.Root, "Other", "Other", AnchorPreset.BottomLeft, new Vector2(120, 120), new Vector2(800, 200));
        button.OnClick.AddListener(() => pressed++);
        other.OnClick.AddListener(() => otherPressed++);
        // The pointers sit on a canvas of their own above the game's screens, as in the game.
        var layer = UIFactory.CreateCanvas(world.Scene, "QuestPointers", QuestSetup.PointerSortOrder);
        hand = HandController.Build(layer.GameObject, null);
        world.Frames(1);
    }

    [Fact]
    public void Locked_the_hand_lets_only_its_control_be_pressed_and_unlocked_everything_again()
    {
        hand.Activate(true, true);
        hand.PointAt(button.GetComponent<RectTransform>());
        // The frame runs after PointAt and before the clicks, so the lock is tested with the hand
        // already on its control.
        world.Frames(1);
        Assert.True(hand.IsShowing);
        Assert.True(hand.IsLocked);

        // The locked-out button is clicked as well as the allowed one: the counts 0 and 1 show
        // that the blocker stops one press and passes the other.
        world.Click(other);
        world.Click(button);
        Assert.Equal(0, otherPressed);
        Assert.Equal(1, pressed);

        // The second argument alone drops the lock; the hand itself stays shown.
        hand.Activate(true, false);
        world.Click(other);
        Assert.Equal(1, otherPressed);

        // Hidden with its blocker, nothing is held.
        hand.Activate(true, true);
        hand.Activate(false, false);
        world.Click(other);
        Assert.Equal(2, otherPressed);
        Assert.False(hand.IsShowing);
    }

    [Fact]
    public void A_blocker_whose_control_is_gone_blocks_all_but_the_hand_is_never_planned_so()
    {
        hand.Activate(true, true);
        hand.PointAt(button.GetComponent<RectTransform>());
        // Switching the button off leaves the lock on with nothing to let through, so the click on
        // the other button is swallowed. This is why a lock must come with a control that can be
        // pressed.
        button.GameObject.SetActive(false);
        world.Click(other);
        Assert.Equal(0, otherPressed);
        // The plan never asks for a lock without a control to press (tested with the plan's table).
    }

    [Fact]
    public void The_hand_jumps_to_its_first_control_then_glides_by_a_share_of_the_way_each_frame()
    {
        hand.Activate(true, false);
        hand.UpdatePos(new Vector2(100, 100));
        Assert.Equal(new Vector2(100, 100), hand.ScreenPosition);

        world.Frames(1);
        // Repeats the glide's formula with the current frame time. No frame runs between this line
        // and the next UpdatePos, so both use the same DeltaTime.
        float share = Math.Clamp(world.Scene.Time.DeltaTime * HandController.SpeedMoveHand, 0f, 1f);
        // At a share of 0 the hand would not move and at 1 it would jump, and then the next check
        // could not tell a glide from either.
        Assert.InRange(share, 0.01f, 0.99f);
        hand.UpdatePos(new Vector2(200, 100));
        // With a share of 0.1, for example, the first call goes from 100 to 110 and the next to
        // 119, since each covers a share of what is left. The hand therefore closes in on 200
        // without passing it, which is why the loop makes many calls.
        Assert.Equal(100 + 100 * share, hand.ScreenPosition.X, 3);
        for (int i = 0; i < 200; i++) hand.UpdatePos(new Vector2(200, 100));
        Assert.Equal(200, hand.ScreenPosition.X, 1);

        // Shown again after hiding, it jumps instead of gliding in from where it was.
        hand.Activate(false, false);
        hand.Activate(true, false);
        hand.UpdatePos(new Vector2(900, 500));
        Assert.Equal(new Vector2(900, 500), hand.ScreenPosition);
    }

    [Fact]
    public void The_shown_hand_bobs_and_the_hidden_one_keeps_still()
    {
        hand.Activate(true, false);
        hand.UpdatePos(new Vector2(300, 300));
        var scales = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            world.Frames(1);
            // Rounding to four decimals keeps tiny float differences from counting as separate
            // sizes in the set.
            scales.Add(MathF.Round(hand.Image.RectTransform.LocalScale.X, 4));
        }
        Assert.True(scales.Count > 5, "the hand bobs");
        // The scale only grows from its normal size, up to ShakeAmount / 200 more. The extra 1e-4
        // leaves room for the rounding above.
        Assert.All(scales, s => Assert.InRange(s, 1f, 1f + HandController.ShakeAmount / 200f + 1e-4f));
    }
}

/// <summary>Where the hand goes and whether it locks the screen, over what the player has open.</summary>
public sealed class HandPlanTests
{
    private readonly UiWorld world = new();
    private readonly FakeQuestControls c = new();
    private readonly RectTransform tool, seedRow, fertiliser, insect, close, shopClose, shipList, shopRow;

    public HandPlanTests()
    {
        // The name given here matters: Plan puts it in its answer, and the tests compare that
        // text.
        RectTransform Rect(string name) => UIFactory.CreateObject(world.Root, name).GetComponent<RectTransform>()!;
        tool = Rect("tool");
        seedRow = Rect("seed row");
        fertiliser = Rect("fertiliser");
        insect = Rect("insect");
        close = Rect("close");
        shopClose = Rect("shop close");
        shipList = Rect("ship list");
        shopRow = Rect("shop row");
    }

    /// <summary>
    /// Runs the two planning steps and turns the result into text such as "lock tool", "on close"
    /// or "off". Outside the tutorial no place is looked up. A handRow of -1 stands for a step
    /// without a pick list.
    /// </summary>
    private string Plan(int action, bool right, bool tutorial = true, int handRow = -1, string item = "6")
    {
        var place = tutorial ? QuestHand.Place(c, handRow, action, item) : null;
        var plan = QuestHand.Plan(c, tutorial, right, action, place);
        // A plan that is not off must carry a place; one without it would throw here and fail the
        // test.
        return plan.Show == HandShow.Off ? "off" : $"{plan.Show.ToString().ToLowerInvariant()} {plan.Place!.GameObject.Name}";
    }

    [Fact]
    public void At_the_target_the_hand_locks_on_the_action_bars_tool_and_stays_off_while_the_action_plays()
    {
        c.Tools[Config.PlantCropAction] = tool;
        Assert.Equal("lock tool", Plan(Config.PlantCropAction, right: true, handRow: HandRow.Seed));
        Assert.Equal("off", Plan(Config.PlantCropAction, right: false, handRow: HandRow.Seed));
        Assert.Equal("off", Plan(Config.PlantCropAction, right: true, tutorial: false));

        // The tool and position are as in the first case, so the playing action alone turns the
        // hand off.
        c.ActionPlaying = true;
        Assert.Equal("off", Plan(Config.PlantCropAction, right: true, handRow: HandRow.Seed));
    }

    [Fact]
    public void With_the_pick_list_open_the_hand_points_at_the_steps_row_and_never_locks_without_one()
    {
        // The tool stays registered throughout, so the "off" answers below also show that an open
        // list without the right row does not fall back to the tool.
        c.Tools[Config.PlantCropAction] = tool;
        c.PickListShown = true;
        c.Rows[(HandRow.Seed, "6")] = seedRow;
        Assert.Equal("lock seed row", Plan(Config.PlantCropAction, right: true, handRow: HandRow.Seed));
        // A list without the item (none held): no hand, and no blocker left holding the screen.
        Assert.Equal("off", Plan(Config.PlantCropAction, right: true, handRow: HandRow.Seed, item: "99"));
        Assert.Equal("off", Plan(Config.PlantCropAction, right: true, handRow: -1));
    }

    [Fact]
    public void Care_is_reached_through_the_crop_information()
    {
        // Both tools are present, so "lock tool" proves that fertilising goes by the crop
        // information's tool and not by the one under its own action.
        c.Tools[Config.CropInfoAction] = tool;
        c.Tools[Config.FertilizerAction] = seedRow; // never the one for care
        Assert.Equal("lock tool", Plan(Config.FertilizerAction, right: true, handRow: HandRow.Material));
        Assert.Equal("lock tool", Plan(Config.PreventionAction, right: true, handRow: 0));

        // Once the information is open its own buttons take over from the tool. Fertiliser locks
        // the screen, while the insect and close buttons are only pointed at.
        c.CropInfoOpen = true;
        c.CropInfoFertiliser = fertiliser;
        c.CropInfoInsect = insect;
        c.CropInfoClose = close;
        Assert.Equal("lock fertiliser", Plan(Config.FertilizerAction, right: true, handRow: HandRow.Material));
        Assert.Equal("on insect", Plan(Config.PreventionAction, right: true, handRow: 0));
        // A treatment has no button of its own here: the hand offers the way out.
        Assert.Equal("on close", Plan(Config.TreatmentAction, right: true, handRow: 0));
    }

    [Fact]
    public void An_open_crop_information_at_a_harvest_or_a_look_shows_its_close_button_unlocked()
    {
        // The harvest tool is available too, yet the open information's close button comes first.
        c.Tools[Config.HarvestAction] = tool;
        c.CropInfoOpen = true;
        c.CropInfoClose = close;
        Assert.Equal("on close", Plan(Config.HarvestAction, right: true));
        Assert.Equal("on close", Plan(Config.CropInfoAction, right: true));
        c.ActionPlaying = true;
        Assert.Equal("off", Plan(Config.HarvestAction, right: true));
    }

    [Fact]
    public void Away_from_the_target_an_open_shop_is_closed_first_and_the_ship_menu_is_shown_its_list()
    {
        c.ShopShown = true;
        c.ShopClose = shopClose;
        Assert.Equal("lock shop close", Plan(Config.PlantCropAction, right: false));
        // The shop must be shut before the travel cases, or its close button could answer for
        // them.
        c.ShopShown = false;

        Assert.Equal("off", Plan(Config.TravelAction, right: false));
        c.ShipMenuList = shipList;
        Assert.Equal("on ship list", Plan(Config.TravelAction, right: false));
    }

    [Fact]
    public void In_the_shop_the_hand_points_at_the_items_row_without_holding_the_rest()
    {
        // An open shop is not enough: the hand needs a row for the step's item. Only item 6 gets
        // one, so item 7 still gives "off".
        c.ShopShown = true;
        Assert.Equal("off", Plan(Config.BuyAction, right: true));
        c.ShopButtons["6"] = shopRow;
        Assert.Equal("on shop row", Plan(Config.BuyAction, right: true));
        Assert.Equal("off", Plan(Config.BuyAction, right: true, item: "7"));
    }
}
