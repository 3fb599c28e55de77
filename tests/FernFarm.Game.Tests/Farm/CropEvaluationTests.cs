/*
 * Plants crops on a small map and checks what each UpdateUserCrop pass makes of them. The pass
 * works out a status from the clock, the feeding and any problems, compares it with the server's,
 * and either shows its own or asks the server and shows the server's meanwhile; requests collect
 * in world.Reevaluations. The same pass makes the crop's model and sets its stages, soil, bubble
 * and animal behaviour. The clock moves only through Advance, and its effect shows at the next
 * pass, so tests plant, feed, advance and evaluate in that order before they look.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>Planted crops on the map: their models, what each evaluation shows, and when the server is asked again.</summary>
// The farm's assets and target are still process-wide.
public sealed class CropEvaluationTests : LocalBackendTest
{
    /// <summary>
    /// The first column is the status worked out here, the second the server's. Planting is in step
    /// with each server status listed, even null, so it raises no request. The other statuses need
    /// the server to say the same, except "call api", which is in step with sick and death and out
    /// of step with planting.
    /// </summary>
    [Theory]
    [InlineData(Config.Death, Config.Death, true)]
    [InlineData(Config.Death, Config.Sick, false)]
    [InlineData(Config.Sick, Config.Sick, true)]
    [InlineData(Config.Sick, Config.Planting, false)]
    [InlineData(Config.NeedFeeding, Config.NeedFeeding, true)]
    [InlineData(Config.NeedFeeding, Config.Planting, false)]
    [InlineData(Config.Complete, Config.Complete, true)]
    [InlineData(Config.Complete, Config.NeedFeeding, false)]
    [InlineData("call api", Config.Sick, true)]
    [InlineData("call api", Config.Death, true)]
    [InlineData("call api", Config.Planting, false)]
    [InlineData(Config.Planting, Config.NeedFeeding, true)]
    [InlineData(Config.Planting, Config.Death, true)]
    [InlineData(Config.Planting, null, true)]
    public void Client_status_is_in_step_with_the_server_as_the_table_says(string client, string? server, bool inStep)
    {
        using var world = new FarmMapWorld("...");
        Assert.Equal(inStep, world.Map.CheckUpdateNormal(client, new UserCrop { Status = server }));
    }

    [Fact]
    public void A_disagreement_asks_the_server_once_not_at_every_evaluation()
    {
        // Each text is a map row and the F in the middle is a field, so the crop goes on (1, 1).
        // The other maps use C for a cage and E for the cells of an animal pen.
        using var world = new FarmMapWorld("...", ".F.", "...");
        // Never watered: hungry at once on the client, while the server still says growing.
        var crop = world.Plant("901", FarmMapWorld.Wheat(), 1, 1, Config.Planting);
        var log = new List<string>();
        world.Scene.Log().Sink = (_, line) => log.Add(line);

        // Twenty passes over twenty seconds stay below the 30 second retry time, so only the first
        // may send a request.
        for (int s = 0; s < 20; s++)
        {
            world.Map.UpdateUserCrop();
            world.Advance(1);
        }

        var call = Assert.Single(world.Reevaluations);
        // The request carries the crop's id and the status worked out here, not the server's.
        Assert.Equal(("901", "", Config.NeedFeeding), call);
        Assert.Equal($"Crop 901: asking the server for its status ({Config.NeedFeeding} here, {Config.Planting} on the server)",
            Assert.Single(log, l => l.Contains("asking the server")));
        // Until the answer arrives the server's word is shown.
        Assert.Equal(Config.Planting, world.Tile(1, 1).DocStatus);

        // The answer agrees: nothing more is sent, and the client's status shows.
        crop.Status = Config.NeedFeeding;
        // Delivers the server's answer. The crop object is the one planted, now with the changed
        // status, and the next pass finds both sides in agreement.
        world.Map.UpdateUserCropsCallBack([crop]);
        world.Map.UpdateUserCrop();
        Assert.Single(world.Reevaluations);
        Assert.Equal(Config.NeedFeeding, world.Tile(1, 1).DocStatus);

        // The crop starves later: a new disagreement, asked once more.
        world.Advance(60);
        // The clock stands at 80 seconds and does not move during these passes. The crop is now
        // dead here but hungry on the server, so the first pass asks and the other four stay
        // silent.
        for (int s = 0; s < 5; s++) world.Map.UpdateUserCrop();
        Assert.Equal(2, world.Reevaluations.Count);
        Assert.Equal(Config.Death, world.Reevaluations[1].Status);
    }

    /// <summary>
    /// The wait runs from the first request at 0 seconds: at 29 nothing is sent, and at 30 the
    /// second request goes out.
    /// </summary>
    [Fact]
    public void A_server_that_keeps_its_status_is_asked_again_only_after_the_retry_time()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        world.Plant("902", FarmMapWorld.Wheat(), 1, 1, Config.Planting);

        world.Map.UpdateUserCrop();
        world.Advance(29);
        world.Map.UpdateUserCrop();
        Assert.Single(world.Reevaluations);

        world.Advance(1);
        world.Map.UpdateUserCrop();
        Assert.Equal(2, world.Reevaluations.Count);
    }

    [Fact]
    public void A_problem_that_came_due_asks_the_server_with_the_servers_status_shown_meanwhile()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var crop = world.Plant("903", FarmMapWorld.Wheat(), 1, 1, Config.Planting);
        // Fed, so that hunger cannot be the cause of the request; only the problem added below
        // can.
        world.Feed(crop, FarmMapWorld.Wheat());
        crop.InsectDisease = [new Insect_disease_problems_Included { Id = "77", Status = Config.NotUsed, CreatedAtTimeStamp = FarmMapWorld.Stamp(world.Clock.Current) }];
        world.Session.Master.Crops![0].InsectDiseaseProblems = [new Insect_disease_problems { Id = "1", TimeOfPossibility = 0.3f }];

        world.Map.UpdateUserCrop();

        // "call api" is sent as the client's status, but the tile must not show it: it keeps the
        // server's planting.
        Assert.Equal(("903", "", "call api"), Assert.Single(world.Reevaluations));
        Assert.Equal(Config.Planting, world.Tile(1, 1).DocStatus);
    }

    /// <summary>
    /// The server has not caught up with the feeding yet. Since planting is in step with hungry,
    /// the crop shows as growing at once and costs no request.
    /// </summary>
    [Fact]
    public void Growing_in_step_shows_the_clients_status_when_the_server_says_hungry()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var crop = world.Plant("904", FarmMapWorld.Wheat(), 1, 1, Config.NeedFeeding);
        world.Feed(crop, FarmMapWorld.Wheat());

        world.Map.UpdateUserCrop();

        Assert.Empty(world.Reevaluations);
        Assert.Equal(Config.Planting, world.Tile(1, 1).DocStatus);
    }

    [Fact]
    public void Evaluating_twice_makes_the_model_once_and_a_new_crop_on_the_cell_replaces_it()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var first = world.Plant("905", FarmMapWorld.Wheat(), 1, 1);
        world.Map.UpdateUserCrop();
        // Kept to compare by reference after the second pass; a model rebuilt on each pass would
        // look the same but be another object.
        var model = world.Tile(1, 1).CropObj;
        world.Map.UpdateUserCrop();

        Assert.NotNull(model);
        Assert.Same(model, world.Tile(1, 1).CropObj);
        // It grows in its field: the field's second child.
        var field = world.Tile(1, 1).BuildingObj!;
        Assert.Same(field, model!.Parent);
        Assert.Equal(2, field.Children.Count);

        // The new crop has the old one's cell and creation time, so the different id has to be
        // enough for the model to be replaced.
        world.Session.Farm.Crops = [new UserCrop { Id = "906", FkCropId = "6", X = 1, Y = 1, Status = Config.Planting, CreatedAtTimeStamp = first.CreatedAtTimeStamp }];
        world.Map.UpdateUserCrop();

        // The old model must be destroyed and not just let go, or two crops would stand in one
        // field.
        Assert.True(model.IsDestroyed);
        Assert.NotSame(model, world.Tile(1, 1).CropObj);
        Assert.Equal("906", world.Tile(1, 1).UserCropId);
    }

    [Fact]
    public void The_bubble_shows_only_while_a_crop_needs_something_and_the_gauge_follows_the_water()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var crop = world.Plant("907", FarmMapWorld.Wheat(), 1, 1, Config.Planting);
        world.Feed(crop, FarmMapWorld.Wheat());
        // 15 of the 60 seconds that one feeding lasts have gone, which leaves 45 of 60, or 0.75 on
        // the gauge.
        world.Advance(15);
        world.Map.UpdateUserCrop();

        // Looked up once and used to the end of the test, which works because later passes keep
        // the same model and its bubble.
        var bubble = world.Tile(1, 1).CropObj!.FindChild(BackGroundControl.BubbleClone)!.GetComponent<BubbleControl>()!;
        Assert.False(bubble.IsShown);
        Assert.Equal(0.75f, bubble.FillAmount, 3);

        // Dry: the server agrees it is hungry.
        crop.Status = Config.NeedFeeding;
        // 75 seconds after the feeding the water is gone, so the gauge reads 0. The server's
        // status is changed first, because without its agreement the tile would still show
        // planting and the bubble would have no need to report.
        world.Advance(60);
        world.Map.UpdateUserCrop();
        Assert.True(bubble.IsShown);
        Assert.Equal(BubbleControl.Yellow, bubble.CurrentColor);
        Assert.Equal(0f, bubble.FillAmount);

        crop.Status = Config.Death;
        world.Advance(60);
        world.Map.UpdateUserCrop();
        Assert.Equal(BubbleControl.Red, bubble.CurrentColor);
    }

    [Fact]
    public void Growth_shows_more_stages_and_the_soil_dries_as_the_water_runs_out()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var crop = world.Plant("908", FarmMapWorld.Wheat(), 1, 1, Config.Planting);
        world.Feed(crop, FarmMapWorld.Wheat());
        world.Map.UpdateUserCrop();
        var stages = world.Tile(1, 1).CropObj!.Children;
        var soil = world.Tile(1, 1).BuildingObj!.FindDeep(FarmModels.FieldSoil)!;
        // Counts afresh on each call, so the same helper serves before and after the clock moves.
        int Shown() => stages.Take(4).Count(s => s.ActiveSelf);

        // At the start growth is 0, and the same sum as below gives 0.2, which shows one stage.
        Assert.Equal(1, Shown());
        Assert.True(soil.Children[GrowthCropControl.Moist].ActiveSelf);

        // 50 of 120 seconds: 0.42 + 0.2 -> three stages; 10 s of water left (17 %) -> filled soil.
        world.Advance(50);
        world.Map.UpdateUserCrop();
        Assert.Equal(3, Shown());
        Assert.True(soil.Children[GrowthCropControl.Filled].ActiveSelf);
        // The soil looks exclude one another: when filled soil comes on, the moist one has to go
        // off.
        Assert.Single(soil.Children, c => c.ActiveSelf);
    }

    /// <summary>
    /// The parts are found by name, the withered look as a single child and the five stages by
    /// their prefix. Renaming them in the model breaks this test.
    /// </summary>
    [Fact]
    public void A_dead_crop_shows_its_withered_look_instead_of_its_stages()
    {
        using var world = new FarmMapWorld("...", ".F.", "...");
        var crop = world.Plant("912", FarmMapWorld.Wheat(), 1, 1);
        world.Feed(crop, FarmMapWorld.Wheat());
        world.Map.UpdateUserCrop();
        var model = world.Tile(1, 1).CropObj!;
        var withered = model.Children.Single(c => c.Name.StartsWith("wheat_withered", StringComparison.Ordinal));
        var stages = model.Children.Where(c => c.Name.StartsWith("Stage_", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, stages.Count);
        Assert.False(withered.ActiveSelf);

        crop.Status = Config.Death;
        // 200 seconds is far beyond the 60 that the feeding lasts, so the crop is dead here as
        // well as on the server and the two agree.
        world.Advance(200);
        world.Map.UpdateUserCrop();
        Assert.True(withered.ActiveSelf);
        Assert.All(stages, s => Assert.False(s.ActiveSelf));
        // The bubble still says what happened.
        Assert.NotNull(model.FindChild(BackGroundControl.BubbleClone));
    }

    [Fact]
    public void A_sea_crop_grows_in_its_cage_through_its_stages_like_a_field_crop()
    {
        using var world = new FarmMapWorld("...", ".C.", "...");
        var tilapia = new Crop
        {
            Id = "12", ItemId = 112, Type = Config.CropSeaType, AbName = "tilapia", HarvestTimes = 60, TotalHarvest = 2,
            FeedingDuration = 60, Nearby = 0, Name = ["Tilapia", "Cá rô phi"],
        };
        // The new crop joins the master list before the first pass, since a planted crop refers to
        // its kind by id.
        world.Session.Master.Crops = [.. world.Session.Master.Crops!, tilapia];
        var crop = world.Plant("911", tilapia, 1, 1);
        world.Feed(crop, tilapia);
        world.Map.UpdateUserCrop();

        var model = world.Tile(1, 1).CropObj!;
        Assert.Same(world.Tile(1, 1).BuildingObj, model.Parent);
        // Only the stages are counted, by name, because the model can have other children such as
        // its bubble.
        int Shown() => model.Children.Count(s => s.Name.StartsWith("Stage_", StringComparison.Ordinal) && s.ActiveSelf);
        // Fry first, not a cage already full of grown fish.
        Assert.Equal(1, Shown());
        // Two harvests of 60 seconds make 120, so 50 seconds give 0.42 + 0.2 and three stages, the
        // same as for wheat.
        world.Advance(50);
        world.Map.UpdateUserCrop();
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void An_animal_marks_the_cells_around_it_and_stands_on_the_pen_floor()
    {
        using var world = new FarmMapWorld(".....", ".EEE.", ".EEE.", ".EEE.", ".....");
        var moved = new List<(float, string)>();
        // Set before the first pass, because that is when the model is made and given its control.
        // The recorder notes the food level and status it is told.
        world.Map.AnimalControlFactory = (model, crop) => model.AddComponent(new RecordingAnimal(moved));
        var cow = world.Plant("909", FarmMapWorld.Cow(), 2, 2);
        world.Feed(cow, FarmMapWorld.Cow());

        world.Map.UpdateUserCrop();

        // The cow is planted on the middle cell only, yet all nine cells of the pen must carry its
        // id and status, so that facing any of them finds the animal.
        for (int x = 1; x <= 3; x++)
            for (int y = 1; y <= 3; y++)
            {
                Assert.Equal("909", world.Tile(x, y).UserCropId);
                Assert.Equal(Config.Planting, world.Tile(x, y).DocStatus);
            }
        Assert.Equal("", world.Tile(0, 0).UserCropId);
        Assert.Equal("Street_2(Clone)", world.Tile(2, 2).CropObj!.Parent!.Name);
        // It moves, so it is drawn on its own, and hears its state at each evaluation.
        Assert.NotNull(world.Tile(2, 2).CropObj!.GetComponent<FarmDynamic>());
        // One pass gives exactly one call to the control.
        Assert.Equal(Config.Planting, Assert.Single(moved).Item2);
    }

    /// <summary>
    /// The counterpart of the test above: no factory is set, so the cow gets no control and no
    /// FarmDynamic mark, and its meshes go into the static layer.
    /// </summary>
    [Fact]
    public void An_animal_without_an_action_control_stands_still_and_is_baked_with_its_pen()
    {
        using var world = new FarmMapWorld(".....", ".EEE.", ".EEE.", ".EEE.", ".....");
        world.Plant("910", FarmMapWorld.Cow(), 2, 2);

        world.Map.UpdateUserCrop();
        // Baking is a step of its own after the pass, and the renderers are looked at only once it
        // has run.
        world.Map.FlushStaticLayer();

        var cow = world.Tile(2, 2).CropObj!;
        Assert.Null(cow.GetComponent<FarmDynamic>());
        // Renderers under a bubble are left out, because the claim is about the animal's own
        // meshes.
        var own = cow.GetComponentsInChildren<FernFarm.Engine.MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.GetComponentInParent<BubbleControl>() == null).ToList();
        // Assert.All passes on an empty list, so without this check a model with no renderers
        // would pass unnoticed.
        Assert.NotEmpty(own);
        // The baked layer draws these meshes now; left visible, they would be drawn twice.
        Assert.All(own, r => Assert.False(r.Visible));
    }

    /// <summary>
    /// Writes to the list the test passed in, so the test reads the calls without having to find
    /// the component.
    /// </summary>
    private sealed class RecordingAnimal(List<(float, string)> log) : FernFarm.Engine.Component, IActionAnimalControl
    {
        public void SetActionAnimal(float food_fill, string status) => log.Add((food_fill, status));
    }

}
