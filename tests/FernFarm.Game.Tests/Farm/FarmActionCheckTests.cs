/*
 * Plays a player's use of the action panel in an ActionPanelWorld, which keeps the warnings shown,
 * the pick lists opened and the requests sent so that they can be compared as text. A test puts
 * the crop, stock or status in place, faces a plot with Face and calls the panel; a valid action
 * then starts its animation, and FinishAction runs it to the end, where the request goes out. The
 * table in Cases feeds one theory, and Act turns a row's name into that setup and panel call. The
 * remaining tests cover pick lists, cancelling, refused builds, the crop pop-up and the level-up
 * animation.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;

namespace FernFarm.Game.Tests.Farm;

/// <summary>
/// The action panel's checks on the client: an action that cannot be done shows its one warning and neither plays
/// nor sends anything; one that can plays its animation and sends its request only when the animation has run.
/// </summary>
// The farm's assets and target are still process-wide.
public sealed class FarmActionCheckTests
{
    // y = 0 is the first row: water, grass, a tree and a rock; three rows of fields; a lone fence on the right.
    public static readonly string[] Rows = ["~~.TR..", "..FFF..", "..FFF.E", "..FFF..", "......."];

    /// <summary>
    /// Shared by the tests of this class, so it must stay unchanged: a problem or status written to
    /// it would carry over into whichever test runs next.
    /// </summary>
    private static readonly Crop Wheat = FarmMapWorld.Wheat();

    /// <summary>A crop kind whose problem is prevented with 2 of the spray.</summary>
    private static Crop WithProblem(Crop crop)
    {
        // Changes the crop it is given and returns that same object, so callers pass a new
        // FarmMapWorld.Wheat() and not the shared Wheat field. The amount of 2 is the limit that
        // the "prevent holding enough" case meets exactly.
        crop.InsectDiseaseProblems = [new Insect_disease_problems { Id = "p1", PreventionId = new() { MaterialsId = ActionPanelWorld.Prevention, Amount = 2 } }];
        return crop;
    }

    /// <summary>
    /// An empty warning means that none is shown, -1 that no animation starts, and an empty last
    /// column that nothing is sent. Several actions share an animation: planting plays the harvest
    /// one, digging and removing a field both play the hole one, and watering and taking water both
    /// play the water one. Only the sent text tells those apart, so a new row needs it filled in
    /// exactly.
    /// </summary>
    public static TheoryData<string, string, int, string> Cases => new()
    {
        // case, the warning (English), the animation played, what is sent once it has run
        { "water a field with no water", "not enough water", -1, "" },
        { "water a field", "", ActionController.WaterAction, "feed 11 900" },
        { "water a sick field", "trees need to cure before watering", -1, "" },
        { "feed a sick animal", "animal need to cure before feeding", -1, "" },
        { "feed material to a sick crop", "animal need to cure before feeding", -1, "" },
        { "build a fence lacking wood and stone", "not enough wood", -1, "" },
        { "build a fence lacking stone", "not enough stone", -1, "" },
        { "build a fence", "", ActionController.BuildAction, "build 2 5,3" },
        { "build a field", "", ActionController.HoleAction, "build 1 5,3" },
        { "build a cage on grass", "", -1, "" },
        { "build past the master buildings", "", -1, "" },
        { "build on a field", "", -1, "" },
        { "plant wheat in a field", "", ActionController.HarvestAction, "plant 6 3,2" },
        { "plant wheat on grass", "not enought space", -1, "" },
        { "plant a cow in a lone fence", "not enought space", -1, "" },
        { "prevent with no matching problem", "not enough count", -1, "" },
        { "prevent holding too little", "not enough count", -1, "" },
        { "prevent holding enough", "", ActionController.PesticidesSprayAction, "prevent e1 900" },
        { "prevent holding none", "not enough count", -1, "" },
        { "fertilise", "", ActionController.CompostingAction, "fertilise 12 900" },
        { "harvest a growing crop", "can't harvest", -1, "" },
        { "harvest a ripe crop", "", ActionController.HarvestAction, "harvest 900" },
        { "chop grass", "", -1, "" },
        { "chop a tree", "", ActionController.ChopAction, "chop 3,0" },
        { "break a rock", "", ActionController.RockBreakAction, "break rock 4,0" },
        { "break a tree", "", -1, "" },
        { "take water from the sea", "", ActionController.WaterAction, "take water 0,0" },
        { "take water from grass", "", -1, "" },
        { "remove a field", "", ActionController.HoleAction, "delete 2,1" },
        { "remove grass", "", -1, "" },
    };

    /// <summary>
    /// Checks the two moments separately: right after the panel call the animation may be running
    /// but the sent list must be empty, and only after FinishAction may the request be there.
    /// FinishAction is skipped for a row with -1, since nothing is playing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_is_checked_on_the_client_before_it_plays_and_sends_only_after(string name, string warning, int animation, string sent)
    {
        using var w = new ActionPanelWorld(Rows);

        Act(w, name);

        // Joining the texts checks the number as well as the wording: no warning gives "", while a
        // second one would add " | " and fail the comparison.
        Assert.Equal(warning, string.Join(" | ", w.Warnings.Select(x => x.Text)));
        Assert.Equal(animation, w.Actions.CurrentAction);
        Assert.Empty(w.Server.Sent);
        if (animation >= 0) w.FinishAction();
        Assert.Equal(sent, string.Join(" | ", w.Server.Sent));
        Assert.False(w.Actions.Playing);
    }

    /// <summary>
    /// Sets up the world for one row and makes the panel call. The names must match those in Cases
    /// letter for letter, because the string is the only link between the two.
    /// </summary>
    private static void Act(ActionPanelWorld w, string name)
    {
        var p = w.Panel;
        switch (name)
        {
            case "water a field with no water":
                w.Plant("900", Wheat, 3, 2);
                // The bag's starting water is enough, as the next case waters successfully without
                // touching it, so the shortage has to be made here.
                w.Bag.Water = 0;
                w.Face(3, 2);
                p.ActionCallBack(Config.FeedingAction, "");
                break;
            case "water a field":
                w.Plant("900", Wheat, 3, 2);
                w.Face(3, 2);
                p.ActionCallBack(Config.FeedingAction, "");
                break;
            case "water a sick field":
                w.Plant("900", Wheat, 3, 2);
                // The sickness is set on the tile and not on the crop, and it is the only
                // difference from the watering case that succeeds.
                w.Tile(3, 2).DocStatus = Config.Sick;
                w.Face(3, 2);
                p.ActionCallBack(Config.FeedingAction, "");
                break;
            case "feed a sick animal":
                // No animal is planted here: the sick status on the fence's tile is enough to have
                // the feeding refused.
                w.Tile(6, 2).DocStatus = Config.Sick;
                w.Face(6, 2);
                p.Feeding(2, "21");
                break;
            case "feed material to a sick crop":
                w.Plant("900", Wheat, 3, 2);
                w.Tile(3, 2).DocStatus = Config.Sick;
                w.Face(3, 2);
                // The first argument of Material chooses the use: 2 is refused here with the
                // feeding warning, 3 with the same compost ends in a fertilise request, and 4 with
                // "e1" ends in a prevent request.
                p.Material(2, ActionPanelWorld.Compost);
                break;
            case "build a fence lacking wood and stone":
                // The ingredients are left as the world starts them. Both wood and stone are
                // short, yet only the wood warning is expected, so the check stops at the first
                // shortage.
                w.Face(5, 3);
                p.BuildArchitecture(1);
                break;
            case "build a fence lacking stone":
                // Wood is plentiful at 5, so the check gets past it and reaches stone, where 2 is
                // one short of the 3 that suffice in the next case.
                w.Session.Player.User!.UserIngredients = [new() { IngredientsId = ActionPanelWorld.Wood, Amount = 5 }, new() { IngredientsId = ActionPanelWorld.Stone, Amount = 2 }];
                w.Face(5, 3);
                p.BuildArchitecture(1);
                break;
            case "build a fence":
                // Wood 2 and stone 3 are just accepted, which shows that holding exactly the
                // needed amount counts as enough.
                w.Session.Player.User!.UserIngredients = [new() { IngredientsId = ActionPanelWorld.Wood, Amount = 2 }, new() { IngredientsId = ActionPanelWorld.Stone, Amount = 3 }];
                w.Face(5, 3);
                p.BuildArchitecture(1);
                break;
            case "build a field":
                w.Face(5, 3);
                // The argument is a position in the building list, not an id: position 0 is sent
                // as "build 1" and position 1 as "build 2".
                p.BuildArchitecture(0);
                break;
            case "build a cage on grass":
                w.Face(5, 3);
                p.BuildArchitecture(2);
                break;
            case "build past the master buildings":
                w.Face(5, 3);
                // One position past the end and one below zero are tried in the same world, so a
                // warning, animation or request from either call would fail the row.
                p.BuildArchitecture(3);
                p.BuildArchitecture(-1);
                break;
            case "build on a field":
                w.Face(2, 1);
                p.BuildArchitecture(0);
                break;
            case "plant wheat in a field":
                // Plot 3,2 is the centre of the 3 x 3 block of fields, so the eight cells around
                // it are fields as well and the crop has its space.
                w.Face(3, 2);
                p.Plant("6");
                break;
            case "plant wheat on grass":
                w.Face(5, 3);
                p.Plant("6");
                break;
            case "plant a cow in a lone fence":
                // The targeted cell is a fence, but its neighbours are not, so it is the
                // surrounding space that makes this fail.
                w.Face(6, 2);
                p.Plant("10");
                break;
            case "prevent with no matching problem":
                // The crop's entry e1 points to problem p1, which the shared Wheat does not
                // define. The lookup finds no match and ends in the same warning as a shortage.
                w.Plant("900", Wheat, 3, 2).InsectDisease = [new() { Id = "e1", InsectDiseaseProblemsId = "p1" }];
                w.Face(3, 2);
                p.Material(4, "e1");
                break;
            case "prevent holding too little":
            case "prevent holding enough":
            case "prevent holding none":
                // The master list is replaced before planting, so that the planted crop is the
                // very object in that list and p1 can be found from either side. The three cases
                // differ only in how much of the spray is held.
                w.Session.Master.Crops = [WithProblem(FarmMapWorld.Wheat()), FarmMapWorld.Cow()];
                w.Plant("900", w.Session.Master.Crops[0], 3, 2).InsectDisease = [new() { Id = "e1", InsectDiseaseProblemsId = "p1" }];
                // Exactly the 2 that the problem asks for. The "too little" case changes nothing
                // and relies on the world's starting stock being lower.
                if (name == "prevent holding enough") w.Hold(ActionPanelWorld.Prevention, 2);
                // An empty list means there is no entry for the spray at all, which must give the
                // ordinary warning and not an exception.
                if (name == "prevent holding none") w.Session.Player.User!.UserMaterials = [];
                w.Face(3, 2);
                p.Material(4, "e1");
                break;
            case "fertilise":
                w.Plant("900", Wheat, 3, 2);
                w.Face(3, 2);
                p.Material(3, ActionPanelWorld.Compost);
                break;
            case "harvest a growing crop":
                w.Plant("900", Wheat, 3, 2);
                w.Face(3, 2);
                p.ActionCallBack(Config.HarvestAction, "");
                break;
            case "harvest a ripe crop":
                w.Plant("900", Wheat, 3, 2);
                // The status Complete is what makes the crop ripe; without this line the setup is
                // the same as for the growing crop, which is refused.
                w.Tile(3, 2).DocStatus = Config.Complete;
                w.Face(3, 2);
                p.ActionCallBack(Config.HarvestAction, "");
                break;
            case "chop grass":
                w.Face(2, 0);
                p.ActionCallBack(Config.ChopAction, "");
                break;
            case "chop a tree":
                w.Face(3, 0);
                p.ActionCallBack(Config.ChopAction, "");
                break;
            case "break a rock":
                w.Face(4, 0);
                p.ActionCallBack(Config.RockBreakAction, "");
                break;
            case "break a tree":
                w.Face(3, 0);
                p.ActionCallBack(Config.RockBreakAction, "");
                break;
            case "take water from the sea":
                w.Face(0, 0);
                p.ActionCallBack(Config.TakeWaterAction, "");
                break;
            case "take water from grass":
                w.Face(2, 0);
                p.ActionCallBack(Config.TakeWaterAction, "");
                break;
            case "remove a field":
                w.Face(2, 1);
                p.ActionCallBack(Config.DestroyBuildingAction, "");
                break;
            case "remove grass":
                w.Face(2, 0);
                p.ActionCallBack(Config.DestroyBuildingAction, "");
                break;
            default:
                // Without this, a row whose name has no case would do nothing, and would pass if
                // it expected no warning, animation or request.
                throw new ArgumentException(name);
        }
    }

    [Fact]
    public void Warnings_are_in_the_players_language()
    {
        using var w = new ActionPanelWorld(Rows);
        // The language is read from the user when the warning is made; the setup is otherwise that
        // of the "water a field with no water" row, whose text is English.
        w.Session.Player.User!.Language = 1;
        w.Plant("900", Wheat, 3, 2);
        w.Bag.Water = 0;
        w.Face(3, 2);

        w.Panel.ActionCallBack(Config.FeedingAction, "");

        Assert.Equal("không đủ nước", Assert.Single(w.Warnings).Text);
    }

    /// <summary>
    /// An empty expected text means that no pick list was opened, which differs from a list opened
    /// with nothing in it.
    /// </summary>
    [Theory]
    // Grass offers the field, the fence and the water building; the sea only the water building.
    [InlineData(5, 3, "buildings 0,1,2")]
    [InlineData(0, 0, "buildings 2")]
    // A field, a tree: nothing to build.
    [InlineData(2, 1, "")]
    [InlineData(3, 0, "")]
    public void Building_offers_the_buildings_that_suit_the_plot(int x, int y, string offered)
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(x, y);

        w.Panel.ActionCallBack(Config.BuildArchAction, "");

        Assert.Equal(offered, string.Join(" | ", w.Bag.Opened));
    }

    [Fact]
    public void Building_never_offers_a_position_past_the_master_buildings()
    {
        using var w = new ActionPanelWorld(Rows);
        // With a single building left, positions 1 and 2 no longer exist. Grass then offers only
        // 0, and the sea, which would offer only 2, opens an empty list: "buildings " with nothing
        // after the space.
        w.Panel.FillBuildings(new ServerDB { Building = [new Building { Id = "1", Type = 1, AbName = "field" }] });
        w.Face(5, 3);
        w.Panel.ActionCallBack(Config.BuildArchAction, "");
        w.Face(0, 0);
        w.Panel.ActionCallBack(Config.BuildArchAction, "");

        Assert.Equal(["buildings 0", "buildings "], w.Bag.Opened);
    }

    /// <summary>
    /// The text passed with the action reaches the list for prevention and treatment but not for
    /// fertiliser, whose expected "materials 2 " therefore ends in a space that must be kept.
    /// </summary>
    [Theory]
    [InlineData(Config.PlantCropAction, 3, 2, "seeds 3,2")]
    [InlineData(Config.PlantCropAction, 5, 3, "")]
    [InlineData(Config.FeedingAction, 6, 2, "feeds 6,2")]
    [InlineData(Config.FertilizerAction, 3, 2, "materials 2 ")]
    [InlineData(Config.PreventionAction, 3, 2, "materials 3 e1")]
    [InlineData(Config.TreatmentAction, 3, 2, "materials 4 e1")]
    public void A_tool_that_needs_a_choice_opens_the_bags_pick_list(int action, int x, int y, string opened)
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(x, y);

        w.Panel.ActionCallBack(action, "e1");

        Assert.Equal(opened, string.Join(" | ", w.Bag.Opened));
        Assert.False(w.Actions.Playing);
    }

    [Fact]
    public void Closing_the_no_space_warning_takes_the_warning_squares_away()
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(6, 2);

        w.Panel.Plant("10");

        // The 3 x 3 square around 6,2 has nine cells, and the centre passes as a fence. Column 6
        // is the map's last, so of the eight failing cells five are on the map and three, at x =
        // 7, lie outside it and are marked too.
        Assert.Equal(8, w.Map.WarningParent!.Children.Count);
        w.Warnings.Single().Closed!();
        Assert.Empty(w.Map.WarningParent!.Children);
    }

    [Fact]
    public void A_cancelled_action_sends_nothing_and_frees_the_character()
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(3, 0);
        w.Panel.Chopping();
        Assert.True(w.Bar.CancelShowing);

        // The chop animation ends once before the cancel, and that alone must not send the
        // request.
        w.Actions.OnAnimationEnd(ActionController.ChopAction);
        w.Bar.CancelClick();

        Assert.False(w.Actions.Playing);
        Assert.False(w.Bar.CancelShowing);
        // An end that arrives after the cancel must find no action waiting, or the tree would be
        // chopped although the player had stopped.
        w.Actions.OnAnimationEnd(ActionController.ChopAction);
        Assert.Empty(w.Server.Sent);
    }

    [Fact]
    public void A_cancelled_build_takes_its_preview_away_and_leaves_the_grass()
    {
        using var w = new ActionPanelWorld(Rows);
        var tile = w.Face(5, 3);
        w.Panel.BuildArchitecture(0);
        // The preview stands as soon as the build starts, before anything is sent, so cancelling
        // has something to undo.
        Assert.NotNull(tile.BuildingObj);

        w.Bar.CancelClick();

        Assert.Null(tile.BuildingObj);
        Assert.Equal(BackGroundControl.Grass, tile.DocStatus);
        Assert.Empty(w.Server.Sent);
    }

    [Fact]
    public void A_build_the_server_refuses_takes_the_preview_and_the_dug_soil_away()
    {
        using var w = new ActionPanelWorld(Rows);
        // Set before the action runs, because FinishAction both sends the request and brings back
        // this answer.
        w.Server.BuildAnswer = 400;
        var tile = w.Face(5, 3);
        w.Panel.BuildArchitecture(0);

        w.FinishAction();

        // The request did go out, so the clean-up checked below comes from the refusal and not
        // from a check on the client.
        Assert.Equal(["build 1 5,3"], w.Server.Sent);
        Assert.Null(tile.BuildingObj);
        Assert.Equal(BackGroundControl.Grass, tile.DocStatus);
        Assert.Equal("", tile.BuildingId);
    }

    [Fact]
    public void An_accepted_build_keeps_its_preview_until_the_answer_redraws_the_cell()
    {
        using var w = new ActionPanelWorld(Rows);
        var tile = w.Face(5, 3);
        w.Panel.BuildArchitecture(0);

        w.FinishAction();

        Assert.NotNull(tile.BuildingObj);
    }

    [Fact]
    public void Harvesting_marks_the_crops_cells_as_an_empty_building_before_the_answer()
    {
        using var w = new ActionPanelWorld(Rows);
        w.Plant("900", Wheat, 3, 2);
        var tile = w.Tile(3, 2);
        tile.DocStatus = Config.Complete;
        w.Face(3, 2);
        w.Panel.Harvest();

        w.FinishAction();

        Assert.Equal(BackGroundControl.Architecture, tile.DocStatus);
        // The crop id on the tile is replaced by the same Architecture constant as the status, not
        // by an empty string, so "900" no longer ties the cell to the crop.
        Assert.Equal(BackGroundControl.Architecture, tile.UserCropId);
        Assert.Equal(["harvest 900"], w.Server.Sent);
    }

    [Fact]
    public void An_action_sends_for_the_plot_it_started_on()
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(3, 0);
        w.Panel.Chopping();

        // The target moves from the tree to the rock while the chop is running; the request must
        // keep the plot taken at the start, 3,0.
        w.Face(4, 0);
        w.FinishAction();

        Assert.Equal(["chop 3,0"], w.Server.Sent);
    }

    /// <summary>
    /// Only an active quest 6 with the tutorial not yet done is reported. The pop-up itself opens
    /// in all three rows.
    /// </summary>
    [Theory]
    // The tutorial's "check how your wheat is growing": the look is reported once, so the tutorial goes on.
    [InlineData(false, "6", "quest 10 6")]
    [InlineData(true, "6", "")]
    [InlineData(false, "9", "")]
    public void Opening_the_crop_information_reports_the_tutorials_look_at_the_crop(bool doneTutorial, string quest, string sent)
    {
        using var w = new ActionPanelWorld(Rows);
        var user = w.Session.Player.User!;
        user.DoneTutorials = doneTutorial;
        user.UserQuests = [new QuestLine { FkQuestId = quest, Status = Config.Active }];
        w.Plant("900", Wheat, 3, 2);
        w.Face(3, 2);

        w.Panel.ActionCallBack(Config.CropInfoAction, "");
        // The second look opens the pop-up again but must not add a second "quest 10 6" to the
        // sent list.
        w.Panel.ActionCallBack(Config.CropInfoAction, "");

        Assert.True(w.Popup.IsOpen);
        Assert.Equal((3, 2), w.Popup.OpenedAt);
        Assert.Equal(sent, string.Join(" | ", w.Server.Sent));
        Assert.False(w.Actions.Playing);
    }

    [Fact]
    public void The_information_pop_up_follows_the_targeted_crop_and_closes_on_open_ground()
    {
        using var w = new ActionPanelWorld(Rows);
        var mine = w.Plant("900", Wheat, 3, 2);
        var other = w.Plant("901", Wheat, 4, 2);
        w.Face(3, 2);
        w.Panel.ShowInfo();

        w.Panel.UpdateInfoPopup(Wheat, 3, 2, mine, 1, Config.Planting, 0.5f, 0.5f, 0, 0, 0, "");
        // An update for a crop other than the targeted one is ignored, so the count stays at 1 and
        // the pop-up keeps showing the crop at 3,2.
        w.Panel.UpdateInfoPopup(Wheat, 4, 2, other, 1, Config.Planting, 0.5f, 0.5f, 0, 0, 0, "");
        Assert.Equal(1, w.Popup.Refreshes);
        Assert.True(w.Popup.IsOpen);

        w.Face(5, 3);
        // This update is for the crop that was shown, but the target is now bare grass, so it
        // closes the pop-up and does not refresh it.
        w.Panel.UpdateInfoPopup(Wheat, 3, 2, mine, 1, Config.Planting, 0.5f, 0.5f, 0, 0, 0, "");
        Assert.False(w.Popup.IsOpen);
    }

    [Fact]
    public void A_level_up_while_planting_plays_after_the_planting_is_sent()
    {
        using var w = new ActionPanelWorld(Rows);
        w.Face(3, 2);
        w.Panel.Plant("6");

        // Asked for while planting is still playing, the level-up has to wait; starting at once
        // would cut off the planting and lose its request.
        w.Panel.PlayLevelUp();
        w.FinishAction();

        Assert.Equal(["plant 6 3,2"], w.Server.Sent);
        Assert.Equal(ActionController.LevelUpAction, w.Actions.CurrentAction);
        Assert.False(w.Bar.CancelShowing);
        // Ending the level-up sends nothing, so the list still holds the planting alone and not a
        // repeat of it.
        w.FinishAction();
        Assert.Equal(["plant 6 3,2"], w.Server.Sent);
    }
}
