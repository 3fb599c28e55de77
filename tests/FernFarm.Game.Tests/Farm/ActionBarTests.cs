/*
 * Checks the action bar at two levels. The theories call ActionBarController's own rules with
 * plain values: which row a plot status gets, which tools in it can be pressed, and where a
 * quest's tool sits. The other tests build an ActionPanelWorld, hand a plot to the panel through
 * Face or UpdateActionBar, and read the rows, badges and running action back from w.Bar and
 * w.Actions. The bar changes only when the panel is handed a plot, so a test that alters the
 * player, the keys or the action faces a plot again before it looks. The shown row carries over
 * from one such call to the next, which makes the order of calls matter.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Which row of tools the action bar shows for the targeted plot, which of them can be pressed, and what they show.</summary>
public sealed class ActionBarTests
{
    /// <summary>
    /// Rows 0 to 3 serve open ground, a bare building, a growing or ailing crop, and one that is
    /// dead or complete. Two results are not rows: Hidden takes the bar away for "invalid", while
    /// Keep leaves the present row alone for "call api" and for a null status.
    /// </summary>
    [Theory]
    [InlineData("rock", 0)]
    [InlineData("tree", 0)]
    [InlineData("water", 0)]
    [InlineData("grass", 0)]
    [InlineData("architecture", 1)]
    [InlineData("planting", 2)]
    [InlineData("need feeding", 2)]
    [InlineData("sick", 2)]
    [InlineData("death", 3)]
    [InlineData("complete", 3)]
    [InlineData("invalid", ActionBarController.Hidden)]
    [InlineData("call api", ActionBarController.Keep)]
    [InlineData(null, ActionBarController.Keep)]
    public void Each_plot_status_has_its_row(string? status, int bar) => Assert.Equal(bar, ActionBarController.BarFor(status));

    /// <summary>
    /// The expected text has one letter per tool in row order, T for pressable. On a tree in row 0,
    /// "FTFF" means that only the second tool works. The -1 stands for no quest action and goes
    /// with the cases outside the tutorial. Building type 10 loses the second tool of row 1 even
    /// after the tutorial.
    /// </summary>
    [Theory]
    // After the tutorial: every tool that suits the plot.
    [InlineData(0, "tree", 1, false, -1, "FTFF")]
    [InlineData(0, "grass", 0, false, -1, "FFFT")]
    [InlineData(0, "water", 0, false, -1, "FFTT")]
    [InlineData(1, "architecture", 1, false, -1, "TT")]
    [InlineData(1, "architecture", 10, false, -1, "TF")]
    [InlineData(2, "planting", 1, false, -1, "TT")]
    [InlineData(3, "complete", 1, false, -1, "T")]
    // In the tutorial only the tool the quest asks for, on its kind of cell.
    [InlineData(0, "tree", 0, true, Config.ChopAction, "FTFF")]
    [InlineData(0, "rock", 0, true, Config.ChopAction, "FFFF")]
    [InlineData(0, "grass", 0, true, Config.BuildArchAction, "FFFT")]
    [InlineData(0, "grass", 0, true, Config.ChatAction, "FFFF")]
    [InlineData(0, "water", 0, true, Config.TakeWaterAction, "FFTF")]
    [InlineData(0, "water", 0, true, Config.BuildArchAction, "FFFT")]
    [InlineData(1, "architecture", 1, true, Config.PlantCropAction, "FT")]
    [InlineData(1, "architecture", 1, true, Config.DestroyBuildingAction, "TF")]
    [InlineData(2, "planting", 1, true, Config.FeedingAction, "TF")]
    [InlineData(2, "planting", 1, true, Config.CropInfoAction, "FT")]
    [InlineData(3, "complete", 1, true, Config.HarvestAction, "T")]
    [InlineData(3, "complete", 1, true, Config.FeedingAction, "F")]
    public void The_tutorial_lets_only_the_quests_tool_be_pressed(int bar, string status, int buildingType, bool tutorial, int questAction, string expected)
    {
        var pressable = ActionBarController.HighLight(bar, status, buildingType, tutorial, questAction);
        // Comparing the joined letters checks the number of tools as well as each flag, so a row
        // that gained or lost a tool fails here too.
        Assert.Equal(expected, string.Concat(pressable.Select(b => b ? 'T' : 'F')));
    }

    /// <summary>
    /// A count of -1 means the number badge must be hidden. The 3 is the water an ActionPanelWorld
    /// starts with, the same in its bag and in the user's materials.
    /// </summary>
    [Theory]
    [InlineData(1, "Binh_tuoi", 3f)]
    [InlineData(2, "Thuc_an_vat_nuoi", -1f)]
    [InlineData(3, "Thuc_an_thuy_san", -1f)]
    // No plot kind (0) or a bad one never indexes the pictures: the field's show.
    [InlineData(0, "Binh_tuoi", -1f)]
    [InlineData(-4, "Binh_tuoi", -1f)]
    [InlineData(7, "Binh_tuoi", -1f)]
    public void A_growing_crop_shows_its_care_tool_and_the_water_count_on_a_field(int buildingType, string picture, float count)
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        // The tile is made by hand instead of being taken from the map, so that its building type
        // can hold values such as -4 or 7.
        var tile = new BackGroundControl.PlantTile(3, 2) { DocStatus = Config.Planting, BuildingType = buildingType };

        w.Panel.UpdateActionBar(tile);

        Assert.Equal(2, w.Bar.ShownBar);
        var item = w.Bar.ActionBars[2].BarItems[0];
        Assert.Equal(picture, item.Picture);
        Assert.Equal("Info", w.Bar.ActionBars[2].BarItems[1].Picture);
        Assert.Equal(count >= 0, item.CountBg!.GameObject.ActiveSelf);
        if (count >= 0) Assert.Equal("3", item.Count!.Text);
        // Types outside 1 to 3 fall back to the field's picture and label but not to its count:
        // type 7 reads "Water" with the badge hidden, while type 1 reads "Water" with a 3.
        Assert.Equal(buildingType == 1 || buildingType < 1 || buildingType > 3 ? "Water" : "Feed", item.Label!.Text);
    }

    /// <summary>
    /// Rock and wood are set after the panel was initialised, so the texts also prove that amounts
    /// are read when a plot is faced and not fixed at Init.
    /// </summary>
    [Fact]
    public void Open_ground_shows_the_rock_wood_and_water_held()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        w.Bag.Rock = 4;
        w.Bag.Wood = 7;

        w.Face(3, 0);

        var items = w.Bar.ActionBars[0].BarItems;
        // The order is rock, wood, water, and the water is the bag's starting 3. The fourth tool
        // is left out because it has no amount to show; its badge is checked on its own below.
        Assert.Equal(["4", "7", "3"], items.Take(3).Select(i => i.Count!.Text));
        Assert.False(items[3].CountBg!.GameObject.ActiveSelf);
        Assert.True(w.Bar.ActionBars[0].IsShowing);
        Assert.False(w.Bar.ActionBars[1].IsShowing);
    }

    [Fact]
    public void Another_plot_of_the_same_status_keeps_the_pick_list_open_and_a_new_status_closes_it()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        w.Face(2, 0);
        // Facing the first plot may itself close the list, so the count is taken after it and the
        // later checks compare against that baseline.
        int closed = w.Bag.Hidden;

        w.Face(5, 3);
        Assert.Equal(closed, w.Bag.Hidden);
        // This plot has another status than the two before it, which adds exactly one HideItemList
        // call.
        w.Face(3, 0);
        Assert.Equal(closed + 1, w.Bag.Hidden);
        Assert.Equal(0, w.Bar.ShownBar);
    }

    /// <summary>
    /// Row 0 has to be up first, because "keep" can only be told from "hide" when a row is already
    /// showing. Hiding must also clear IsShowing on the rows themselves, not just change ShownBar.
    /// </summary>
    [Fact]
    public void A_plot_being_asked_about_keeps_the_row_and_an_invalid_one_hides_it()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        w.Face(3, 0);

        w.Panel.UpdateActionBar(new BackGroundControl.PlantTile(1, 1) { DocStatus = Config.CallApiStatus });
        Assert.Equal(0, w.Bar.ShownBar);
        w.Panel.UpdateActionBar(new BackGroundControl.PlantTile(1, 1) { DocStatus = BackGroundControl.Invalid });
        Assert.Equal(ActionBarController.Hidden, w.Bar.ShownBar);
        Assert.All(w.Bar.ActionBars, b => Assert.False(b.IsShowing));
    }

    [Fact]
    public void In_the_tutorial_with_a_chop_quest_only_the_axe_is_pressable_on_a_tree()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        // The user is changed after Init and before Face, so the tutorial state has to be read at
        // facing time. Quest "9" is the chop quest that ActionPanelWorld puts in the master data.
        var user = w.Session.Player.User!;
        user.DoneTutorials = false;
        user.UserQuests = [new QuestLine { FkQuestId = "9", Status = Config.Active }];

        w.Face(3, 0);

        Assert.Equal([false, true, false, false], w.Bar.ActionBars[0].BarItems.Select(i => i.Interactable));
        // A disabled tool's press does nothing.
        w.Bar.ActionBars[0].BarItems[0].Click();
        // The disabled tool is pressed first, while nothing plays; after the axe has started an
        // action this check could no longer tell a refused press from an accepted one.
        Assert.False(w.Actions.Playing);
        w.Bar.ActionBars[0].BarItems[1].Click();
        Assert.Equal(ActionController.ChopAction, w.Actions.CurrentAction);
    }

    [Fact]
    public void The_rows_hide_while_an_action_can_be_cancelled_and_come_back_after()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        w.Face(3, 0);
        // Chopping starts the action for the plot just faced. The row does not react until the
        // next Face, and the same holds when the action has finished.
        w.Panel.Chopping();

        w.Face(3, 0);
        Assert.Equal(ActionBarController.Hidden, w.Bar.ShownBar);
        Assert.True(w.Bar.CancelShowing);

        w.FinishAction();
        w.Face(3, 0);
        Assert.Equal(0, w.Bar.ShownBar);
        Assert.False(w.Bar.CancelShowing);
    }

    /// <summary>
    /// On a tree the first tool is disabled, so D1 starts nothing and D2 starts the chop. X then
    /// cancels before the clip has run out, and the empty request list shows that a cancelled chop
    /// never reaches the server.
    /// </summary>
    [Fact]
    public void Number_keys_press_the_shown_rows_tools_and_x_cancels()
    {
        using var w = new ActionPanelWorld(FarmActionCheckTests.Rows);
        w.Face(3, 0);

        Press(w, Key.D1);
        Assert.False(w.Actions.Playing);
        Press(w, Key.D2);
        Assert.Equal(ActionController.ChopAction, w.Actions.CurrentAction);
        Press(w, Key.X);
        Assert.False(w.Actions.Playing);
        Assert.Empty(w.Server.Sent);
    }

    /// <summary>
    /// Face is the only call here that reaches the panel, so the key must be down and the input
    /// advanced before it. The second half releases the key and lets the panel see that, so the
    /// next Press counts as a new one.
    /// </summary>
    private static void Press(ActionPanelWorld w, Key key)
    {
        var keys = new ScriptedInput();
        keys.KeyDown(key);
        w.World.Scene.Input.Advance(keys);
        w.Face(3, 0);
        keys.KeyUp(key);
        w.World.Scene.Input.Advance(keys);
        w.Face(3, 0);
    }

    /// <summary>
    /// The pair is row, then place in the row, both from zero. The build action gives (0, 3), the
    /// same fourth tool that is pressable on grass above; an action with no tool on the bar gives
    /// (-1, -1).
    /// </summary>
    [Theory]
    [InlineData(Config.RockBreakAction, 0, 0)]
    [InlineData(Config.BuildArchAction, 0, 3)]
    [InlineData(Config.PlantCropAction, 1, 1)]
    [InlineData(Config.CropInfoAction, 2, 1)]
    [InlineData(Config.HarvestAction, 3, 0)]
    [InlineData(Config.BuyAction, -1, -1)]
    public void The_quest_pointer_finds_a_tool_by_its_action(int action, int bar, int item) =>
        Assert.Equal((bar, item), ActionBarController.GetPositionBarItem(action));
}
