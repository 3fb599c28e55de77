/*
 * Checks how QuestTargets.Find turns a quest step into a place in the world, a spot and heading
 * for the guide, and the pick list the hand should use. Steps and master data come from
 * QuestFixture, and the answers about buildings, water and shops come from a FakeQuestWorld filled
 * in the constructor. The item id leads through the master data to a plot type, and the action
 * decides which state of that plot is wanted. Steps without a place must report none. The last
 * tests cover the town, the player's targeted water cell and the random cell kept for a step.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Game.UI.Quest;
using static FernFarm.Game.Tests.UI.Quest.QuestFixture;

namespace FernFarm.Game.Tests.UI.Quest;

public sealed class QuestTargetsTests
{
    private static readonly Vector3 EmptyField = new(4.5f, 0, 6.5f);
    private static readonly Vector3 GrowingField = new(5.5f, 0, 6.5f);
    private static readonly Vector3 RipeField = new(6.5f, 0, 6.5f);
    private static readonly Vector3 Pen = new(8.5f, 0, 1.5f);
    private static readonly Vector3 EmptyPen = new(9.5f, 0, 1.5f);
    private static readonly Vector3 RipePen = new(10.5f, 0, 1.5f);
    /// <summary>
    /// The fake looks water up by the exact vector, height included, so tests must use this same
    /// value to stand at the pond.
    /// </summary>
    private static readonly Vector3 Pond = new(-4.5f, -0.5f, -1.5f);
    private static readonly Vector3 Guide = new(1.5f, 0, 0.5f);
    private static readonly Vector3 Door = new(14f, 0, 2f);
    /// <summary>
    /// Differs from the door plus the usual offset, so a travel step passes only if it uses the
    /// world's own spot for the guide.
    /// </summary>
    private static readonly Vector3 DockSpot = new(12.8f, 0, 2.4f);
    private static readonly Vector3 Orchard = new(-20f, 0, 8f);

    /// <summary>
    /// QuestTargets remembers the random cell it chose for a step. xUnit builds a new instance for
    /// each test case, so no choice leaks into another.
    /// </summary>
    private readonly QuestTargets targets = new(Master());
    private readonly FakeQuestWorld farm = new();

    public QuestTargetsTests()
    {
        // Each key reads type, vacant, harvest. Every plot kind gets three cells, for empty,
        // growing and ripe, so a search with a wrong flag returns a different position and fails.
        farm.Buildings[(1, true, false)] = EmptyField;
        farm.Buildings[(1, false, false)] = GrowingField;
        farm.Buildings[(1, false, true)] = RipeField;
        farm.Buildings[(2, false, false)] = Pen;
        farm.Buildings[(2, true, false)] = EmptyPen;
        farm.Buildings[(2, false, true)] = RipePen;
        farm.Water.Add(Pond);
        farm.GuidePosition = Guide;
        farm.ShipEntrance = Door;
        farm.ShipGuideSpot = DockSpot;
        farm.Shops["orchard"] = Orchard;
    }

    /// <summary>
    /// Where the guide waits relative to most targets; water, the ship's door and steps without a
    /// guide spot differ.
    /// </summary>
    private static readonly Vector3 Beside = QuestTargets.BesideOffset;

    // Each action of the tutorial on the farm: where it is done, where the guide waits, which pick list the hand uses.
    public static TheoryData<string, int, string, Vector3, Vector3?, int> Farm => new()
    {
        { "a field at its tutorial spot", Config.BuildArchAction, "1", QuestTargets.ArchPlotPos, QuestTargets.ArchPlotPos + Beside, HandRow.Building },
        { "a pen at its tutorial spot", Config.BuildArchAction, "2", QuestTargets.ArchFencePos, QuestTargets.ArchFencePos + Beside, HandRow.Building },
        { "a fish cage on the tutorial's water", Config.BuildArchAction, "3", QuestTargets.ArchSeaPos, QuestTargets.ArchSeaPos + Beside, HandRow.Building },
        { "planting in the empty field", Config.PlantCropAction, "6", EmptyField, EmptyField + Beside, HandRow.Seed },
        { "wheat fed to the pen's chicks", Config.FeedingAction, "21", Pen, Pen + Beside, HandRow.Product },
        { "a material fed to its plot", Config.FeedingAction, "12", GrowingField, GrowingField + Beside, HandRow.Material },
        { "compost on the growing field", Config.FertilizerAction, "12", GrowingField, GrowingField + Beside, HandRow.Material },
        { "a spray on the pen", Config.PreventionAction, "7", Pen, Pen + Beside, 0 },
        { "a cure on the pen", Config.TreatmentAction, "7", Pen, Pen + Beside, 0 },
        { "a look at the growing wheat", Config.CropInfoAction, "6", GrowingField, GrowingField + Beside, -1 },
        { "the ripe wheat, named by its product", Config.HarvestAction, "21", RipeField, RipeField + Beside, -1 },
        { "the eggs, named by the final product", Config.HarvestAction, "22", RipePen, RipePen + Beside, -1 },
        { "the ripe wheat, named by the crop", Config.HarvestAction, "6", RipeField, RipeField + Beside, -1 },
        { "water at the tutorial's pond", Config.TakeWaterAction, "11", QuestTargets.TakeWaterPos, QuestTargets.TakeWaterPos + QuestTargets.WaterBesideOffset, -1 },
        { "the tutorial's tree", Config.ChopAction, "15", QuestTargets.TreesPos, QuestTargets.TreesPos + Beside, -1 },
        { "the tutorial's rock", Config.RockBreakAction, "16", QuestTargets.RockPos, QuestTargets.RockPos + Beside, -1 },
        { "removing the empty field", Config.DestroyBuildingAction, "1", EmptyField, null, -1 },
        { "talking to the guide where it stands", Config.ChatAction, "1", Guide, null, -1 },
        { "the ship house's door, the guide on the dock", Config.TravelAction, "1", Door, DockSpot, -1 },
    };

    /// <summary>
    /// The ids are followed through the fixture. Harvesting 21 finds crop 6 by its product, which
    /// has Type 1, so the key (1, false, true) gives RipeField. Harvesting 22 finds crop 7 by its
    /// final product, Type 2, and gives RipePen. Feeding 21 finds the crop that eats it, again crop
    /// 7, and gives Pen, while material 12 has SubType 1 and gives GrowingField.
    /// </summary>
    [Theory]
    [MemberData(nameof(Farm))]
    public void Each_action_has_its_place_on_the_farm(string what, int action, string id, Vector3 at, Vector3? guide, int handRow)
    {
        var t = targets.Find(Step(action, id), farm);

        Assert.True(t.HasPosition, what);
        Assert.Equal(at, t.Position);
        // A null in the row means that the target must have no guide spot at all.
        if (guide is { } spot)
        {
            Assert.Equal(spot, t.GuideSpot);
            // The guide faces the target from its spot.
            Assert.Equal(QuestTargets.Heading(spot, at), t.GuideYaw, 1f);
        }
        else Assert.False(t.HasGuideSpot, what);
        Assert.Equal(handRow, t.HandRow);
    }

    // What has no place gives nowhere: never the world's origin, which is a real cell of the farm.
    public static TheoryData<string, int, string, int, int> Nowhere => new()
    {
        { "an unknown building", Config.BuildArchAction, "99", 0, 0 },
        { "planting with no plot of its kind", Config.PlantCropAction, "10", 0, 0 },
        { "planting an unknown crop", Config.PlantCropAction, "99", 0, 0 },
        { "feeding what nothing eats", Config.FeedingAction, "99", 0, 0 },
        { "harvesting what nothing yields", Config.HarvestAction, "99", 0, 0 },
        { "fertiliser for a plot kind the farm lacks", Config.FertilizerAction, "14", 0, 0 },
        { "a buy step on the farm, which has no shops", Config.BuyAction, "6", 0, 0 },
        { "a shop type that is empty", Config.BuyAction, "7", 1, 1 },
        { "a shop type that is no number", Config.BuyAction, "8", 1, 1 },
        { "a shop type past the last shop", Config.BuyAction, "9", 1, 1 },
        { "a step done in the town, seen from the farm", Config.PlantCropAction, "6", 1, 0 },
        { "an action code the game does not know", 99, "6", 0, 0 },
    };

    /// <summary>
    /// The rows fail for different reasons. Crop 10 and material 14 are known but belong to the sea
    /// type, for which no building is registered. Crops 7, 8 and 9 have the shop types "", "x" and
    /// "9". One row asks for a town step while the world is the farm.
    /// </summary>
    [Theory]
    [MemberData(nameof(Nowhere))]
    public void What_has_no_place_points_nowhere(string what, int action, string id, int stepArea, int worldArea)
    {
        // The world's area is set apart from the step's, so a row can make the two disagree.
        farm.Catalogue = worldArea;
        // The farm has no shops; in the town every shop stands, so only the step's own shop type can fail.
        farm.Shops.Clear();
        // With all shops standing, a buy step that points nowhere must have failed at turning its
        // shop type into a name.
        if (worldArea == 1)
            foreach (var name in Data_Shop.ShopName) farm.Shops[name] = Orchard;
        var t = targets.Find(Step(action, id, miniGame: stepArea), farm);
        Assert.False(t.HasPosition, what);
        Assert.False(t.HasGuideSpot, what);
        Assert.NotEqual(Vector3.Zero, t.Position);
    }

    /// <summary>
    /// The id is looked up among crops and materials, and the ShopTypeBuy found there selects the
    /// name: crop 6 has "4" and gives orchard, material 12 has "1" and gives FarmShop. A type that
    /// is empty, not a number or out of range gives null, as does an unknown id.
    /// </summary>
    [Theory]
    [InlineData("6", "orchard")]
    [InlineData("12", "FarmShop")]
    [InlineData("7", null)]
    [InlineData("8", null)]
    [InlineData("9", null)]
    [InlineData("99", null)]
    public void A_buy_step_names_the_shop_of_its_crop_else_its_material(string id, string? shop) =>
        Assert.Equal(shop, targets.ShopNameOf(id));

    [Fact]
    public void In_the_town_a_buy_step_points_at_its_shop_and_the_farms_guide_stays()
    {
        // This separate world leaves GuidePosition and ShipGuideSpot at Config.Invalid, so the
        // absence of a guide comes from the area's own answers.
        var town = new FakeQuestWorld { Catalogue = 1 };
        town.Shops["orchard"] = Orchard;
        town.ShipEntrance = Door;

        var buy = targets.Find(Step(Config.BuyAction, "6", miniGame: 1), town);
        Assert.Equal(Orchard, buy.Position);
        Assert.False(buy.HasGuideSpot);

        // The way back uses the same ShipEntrance as the way out, but here there is no dock spot
        // for a guide.
        var back = targets.Find(Step(Config.TravelAction, "0", miniGame: 1), town);
        Assert.Equal(Door, back.Position);
        Assert.False(back.HasGuideSpot);
        // The town has no guide to talk to.
        Assert.False(targets.Find(Step(Config.ChatAction, "1", miniGame: 1), town).HasPosition);
    }

    [Fact]
    public void Standing_at_water_the_targeted_cell_is_the_place_for_water_and_for_a_fish_cage()
    {
        // The pond is registered as water, so it wins over the tutorial's fixed spots. It also
        // wins over the random cell that a step outside the tutorial would get, as the third check
        // shows.
        farm.TargetedCell = Pond;
        Assert.Equal(Pond, targets.Find(Step(Config.TakeWaterAction, "11"), farm).Position);
        Assert.Equal(Pond, targets.Find(Step(Config.BuildArchAction, "3"), farm).Position);
        Assert.Equal(Pond, targets.Find(Step(Config.BuildArchAction, "3", tutorial: false), farm).Position);

        // On grass the fixed spot holds again.
        farm.TargetedCell = EmptyField;
        Assert.Equal(QuestTargets.TakeWaterPos, targets.Find(Step(Config.TakeWaterAction, "11"), farm).Position);
    }

    /// <summary>
    /// The fake's RandomTile counts its calls and puts the count into x: the first answer is (101,
    /// 0, 50), and a second draw would have x 102. A new draw on a later frame would therefore
    /// change the position and the count.
    /// </summary>
    [Fact]
    public void After_the_tutorial_a_building_goes_on_a_random_cell_of_its_kind_chosen_once_per_step()
    {
        var first = targets.Find(Step(Config.BuildArchAction, "1", tutorial: false, id: "26"), farm).Position;
        // Step builds a new object on each pass, so the choice has to be remembered by the step's
        // content, such as its id, and not by the object.
        for (int frame = 0; frame < 5; frame++)
            Assert.Equal(first, targets.Find(Step(Config.BuildArchAction, "1", tutorial: false, id: "26"), farm).Position);
        Assert.Equal(1, farm.RandomCalls);
        Assert.Equal(50, first.Z); // a grass cell, not water

        // A different step needs a choice of its own. This one asks for water, so the second draw
        // gives (102, 0, -50).
        var cage = targets.Find(Step(Config.BuildArchAction, "3", tutorial: false, id: "34"), farm).Position;
        Assert.NotEqual(first, cage);
        Assert.Equal(-50, cage.Z); // a water cell
        Assert.Equal(2, farm.RandomCalls);
    }
}
