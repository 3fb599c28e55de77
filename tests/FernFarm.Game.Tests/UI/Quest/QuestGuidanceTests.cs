/*
 * Runs QuestController against a fake farm and fake screen controls, and checks which of the
 * arrow, ground square and hand it shows. The constructor loads the master data, makes step 3
 * active and hands the controller its three pointers before calling Init. A test then changes the
 * session, the farm or the controls and calls UpdateQuest, which reads them afresh and sets
 * RightPosition, Target and the pointers. The changes work without a second Init because the
 * controller holds the same objects as the test.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Quest;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.UI.Quest;

/// <summary>The controller's guidance each frame: the arrow and square until the player stands right, then the hand.</summary>
public sealed class QuestGuidanceTests
{
    private static readonly Vector3 EmptyField = new(4.5f, 0, 6.5f);

    private readonly UiWorld world = new();
    private readonly GameSession session = GameSession.ForLocalFiles();
    private readonly FakeQuestWorld farm = new();
    private readonly FakeQuestControls controls = new();
    private readonly QuestController controller;
    private readonly RectTransform tool;

    public QuestGuidanceTests()
    {
        var master = QuestFixture.Master();
        session.Master.ServerDB = master.ServerDB;
        session.Master.Crops = master.Crops;
        session.Master.Materials = master.Materials;
        // Step 3 plants crop 6, whose Type 1 plot is registered below. Step 4 plants crop 10, a
        // sea crop with no matching building, so the fake farm answers Config.Invalid for it.
        session.Master.ServerDB!.Quests =
        [
            QuestFixture.Step(Config.PlantCropAction, "6", id: "3"),
            QuestFixture.Step(Config.PlantCropAction, "10", id: "4"),
            QuestFixture.Step(Config.TravelAction, "1", id: "17"),
        ];
        session.Player.User = new User { UserQuests = [new QuestLine { FkQuestId = "3", Status = Config.Active }] };
        // The key reads type, vacant, harvest: this is the empty plot of type 1 that a planting
        // step looks for.
        farm.Buildings[(1, true, false)] = EmptyField;
        tool = UIFactory.CreateObject(world.Root, "plant tool").GetComponent<RectTransform>()!;
        controls.Tools[Config.PlantCropAction] = tool;

        var layer = UIFactory.CreateCanvas(world.Scene, "QuestPointers", QuestSetup.PointerSortOrder);
        controller = new QuestController(QuestBar.Build(world.Root), NpcChat.Build(world.Root)) { WorldSource = () => farm, Controls = controls };
        controller.UsePointers(ArrowController.Build(layer.GameObject, null), HandController.Build(layer.GameObject, null), QuestSquare.Create(world.Scene, null));
        controller.Init(new GameState { Session = session, QuestController = controller });
    }

    /// <summary>
    /// The null-forgiving mark holds because the constructor calls UsePointers before a test body
    /// runs.
    /// </summary>
    private HandController Hand => controller.Hand!;

    /// <summary>
    /// The fake's TargetedCell starts as Config.Invalid, so the first update finds the player away
    /// from the field. The second update has the player on the field's cell and must swap the
    /// pointers over completely.
    /// </summary>
    [Fact]
    public void Away_the_arrow_and_square_show_the_way_and_on_the_target_the_hand_locks_on_the_tool()
    {
        controller.UpdateQuest();
        Assert.True(controller.Arrow!.IsShowing);
        Assert.True(controller.Square!.IsShowing);
        // The arrow hangs 2 units above the target, so for the field at (4.5, 0, 6.5) it aims at
        // (4.5, 2, 6.5).
        Assert.Equal(EmptyField + new Vector3(0, 2, 0), controller.Arrow.Target);
        Assert.Equal(EmptyField.X, controller.Square.Transform.Position.X);
        Assert.False(Hand.IsShowing);

        // Height does not count: the targeted cell's centre on the ground is the field.
        farm.TargetedCell = EmptyField with { Y = 0.3f };
        controller.UpdateQuest();
        Assert.True(controller.RightPosition);
        Assert.False(controller.Arrow.IsShowing);
        Assert.False(controller.Square.IsShowing);
        Assert.True(Hand.IsShowing);
        Assert.True(Hand.IsLocked);
        Assert.Same(tool, Hand.Place);
    }

    [Fact]
    public void A_step_with_nowhere_to_point_shows_nothing_and_leaves_no_blocker_locked()
    {
        // Start with the hand locked on the planting tool; otherwise the checks for a hidden,
        // unlocked hand would pass without anything having been released.
        farm.TargetedCell = EmptyField;
        controller.UpdateQuest();
        Assert.True(Hand.IsLocked);

        // The next step has no place on this farm (no sea plot): everything hides, the blocker too.
        session.Player.User!.UserQuests = [new QuestLine { FkQuestId = "4", Status = Config.Active }];
        controller.UpdateQuest();
        Assert.False(controller.Target.HasPosition);
        Assert.False(Hand.IsShowing);
        Assert.False(Hand.IsLocked);
        Assert.False(controller.Arrow!.IsShowing);
        Assert.False(controller.Square!.IsShowing);
    }

    [Fact]
    public void Once_the_tutorial_is_over_no_pointer_shows()
    {
        // The arrow must be seen showing first, so that its absence afterwards is due to
        // DoneTutorials alone.
        controller.UpdateQuest();
        Assert.True(controller.Arrow!.IsShowing);
        session.Player.User!.DoneTutorials = true;
        controller.UpdateQuest();
        Assert.False(controller.Arrow.IsShowing);
        Assert.False(controller.Square!.IsShowing);
        Assert.False(Hand.IsShowing);
    }

    [Fact]
    public void A_voyage_is_reached_when_the_travel_menu_opens_not_at_the_doors_cell()
    {
        var door = new Vector3(14.5f, 0, 1.5f);
        farm.ShipEntrance = door;
        session.Player.User!.UserQuests = [new QuestLine { FkQuestId = "17", Status = Config.Active }];
        // The player's cell equals the door exactly, which would count as arrival for a planting
        // step but must not for a travel step.
        farm.TargetedCell = door;
        controller.UpdateQuest();
        Assert.False(controller.RightPosition);
        Assert.True(controller.Arrow!.IsShowing, "in front of the door the arrow still says where to step");

        // Only the menu's list changes here. The targeted cell stays the same, so the open menu
        // alone turns RightPosition true, and the hand points at that list.
        controls.ShipMenuList = UIFactory.CreateObject(world.Root, "places").GetComponent<RectTransform>()!;
        controller.UpdateQuest();
        Assert.True(controller.RightPosition);
        Assert.False(controller.Arrow.IsShowing);
        Assert.Same(controls.ShipMenuList, Hand.Place);
    }
}
