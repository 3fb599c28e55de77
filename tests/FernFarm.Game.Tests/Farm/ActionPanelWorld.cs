/*
 * Sets up what the action tests share: a FarmMapWorld with master data and a user, and a
 * FarmActionPanel connected to recorders in place of the bag, the server and the crop popup. A
 * test faces a plot, starts an action through the panel or the bar, ends its clip with
 * FinishAction and then reads what was recorded. The session, map and state are one set of objects
 * used by the world and the panel alike, so a change to the user or a crop is seen by both. The
 * recorders answer at once with simple values and do not change the session.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.Farm;

/// <summary>
/// A small farm map with the action panel on it: a bag and a server that record what they are asked, warnings
/// recorded instead of shown, and a player who holds some water, wood, stone and materials. The character is not
/// there: a test ends an action's clip runs itself (<see cref="FinishAction"/>).
/// </summary>
internal sealed class ActionPanelWorld : IDisposable
{
    /// <summary>
    /// Water, Compost and Prevention are ids among the materials, Wood and Stone among the
    /// ingredients. The same ids link the master data, the building costs and the user's holdings,
    /// so they must match in all three.
    /// </summary>
    public const string Water = "11", Compost = "12", Prevention = "17", Wood = "15", Stone = "16";

    /// <summary>
    /// The order matters: the world comes first because Session and Map are read through it, then
    /// the data, then the panel, whose Init is given the database, the map and the state. The
    /// recorders are property initialisers and so exist before this body runs.
    /// </summary>
    public ActionPanelWorld(params string[] rows)
    {
        World = new FarmMapWorld(rows);
        var db = Session.Master.ServerDB!;
        // The fence costs wood and stone, the field and the cage nothing.
        db.Building![1]!.Ingredients = [new Ingredients_Included { IngredientsId = Wood, Amount = 2 }, new Ingredients_Included { IngredientsId = Stone, Amount = 3 }];
        // A user's quest points here by id: one with FkQuestId "9" asks for the chop action. The
        // tests of the tutorial rely on these ids.
        db.Quests =
        [
            new Quest { Id = "2", Order = 2, Action = Config.BuildArchAction, Tutorial = true },
            new Quest { Id = "6", Order = 6, Action = Config.CropInfoAction, ActionId = "6", Tutorial = true },
            new Quest { Id = "9", Order = 9, Action = Config.ChopAction, Tutorial = true },
        ];
        Session.Master.Ingredients =
        [
            new Ingredients { Id = Wood, Name = ["wood", "gỗ"] },
            new Ingredients { Id = Stone, Name = ["stone", "đá"] },
        ];
        Session.Master.Materials =
        [
            new Materials { Id = Water, Type = 1, SubType = 1, Name = ["water", "nước"] },
            new Materials { Id = Compost, Type = 2, SubType = 1, Name = ["compost", "phân"] },
            new Materials { Id = Prevention, Type = 3, SubType = 1, Name = ["spray", "thuốc"] },
        ];
        // The tutorial counts as done, so a test of it must clear DoneTutorials itself. The user
        // starts with 3 water and 1 prevention, and without compost or ingredients.
        Session.Player.User = new User
        {
            DoneTutorials = true,
            UserMaterials = [new Materials_Included { MaterialsId = Water, Amount = 3 }, new Materials_Included { MaterialsId = Prevention, Amount = 1 }],
            UserIngredients = [],
        };

        State = new GameState { Session = Session };
        var ui = UIFactory.CreateStretched(World.Scene.CreateObject("Canvas"), "UI_FarmGame");
        Panel = FarmActionPanel.Build(ui);
        // The recorders go in before Init, so that a call Init makes to one of them is recorded as
        // well.
        Panel.Bag = Bag;
        Panel.Requests = Server;
        Panel.Information = Popup;
        // The closed callback is kept and not called, so a test decides when, or whether, the
        // player dismisses the warning.
        Panel.ShowWarning = (text, closed) => Warnings.Add((text, closed));
        Panel.Init(db, Map, State);
    }

    public FarmMapWorld World { get; }
    public GameSession Session => World.Session;
    public BackGroundControl Map => World.Map;
    public GameState State { get; }
    public FarmActionPanel Panel { get; }
    public ActionController Actions => Panel.ActionController;
    public ActionBarController Bar => Panel.ActionBarController!;
    public RecordingBag Bag { get; } = new();
    public RecordingServer Server { get; } = new();
    public RecordingPopup Popup { get; } = new();
    public List<(string Text, Action? Closed)> Warnings { get; } = [];

    public BackGroundControl.PlantTile Tile(int x, int y) => World.Tile(x, y);

    /// <summary>The character faces (x, y): the frame's targeting hands the plot to the panel.</summary>
    public BackGroundControl.PlantTile Face(int x, int y)
    {
        var tile = Tile(x, y);
        Panel.UpdateActionBar(tile);
        return tile;
    }

    /// <summary>A crop planted now at (x, y), evaluated onto the map.</summary>
    public UserCrop Plant(string id, Crop crop, int x, int y)
    {
        var planted = World.Plant(id, crop, x, y);
        // This pass puts the crop's id, status and model on its tile. With it done, a test can
        // face the plot straight away.
        Map.UpdateUserCrop();
        return planted;
    }

    /// <summary>The playing action's clip reaches its end as often as the action runs it.</summary>
    public void FinishAction()
    {
        Assert.True(Actions.Playing, "no action is playing");
        // The action and its run count are read before the loop, because the last clip end clears
        // the current action or starts a waiting level-up. A chop, for instance, gets exactly two
        // ends.
        int action = Actions.CurrentAction;
        int runs = ActionController.Actions[action].Runs;
        for (int i = 0; i < runs; i++) Actions.OnAnimationEnd(action);
    }

    /// <summary>
    /// Sets an amount and does not add to it: an entry for the same material is replaced, the
    /// others stay, and a null list counts as empty. An amount of 0 leaves an entry holding 0. The
    /// bag's own Water value is separate and does not follow.
    /// </summary>
    public void Hold(string material, float amount)
    {
        var user = Session.Player.User!;
        user.UserMaterials = [.. (user.UserMaterials ?? []).Where(m => m.MaterialsId != material), new Materials_Included { MaterialsId = material, Amount = amount }];
    }

    public void Dispose() => World.Dispose();
}

/// <summary>A bag that records the pick lists it is asked to open and answers set amounts.</summary>
internal sealed class RecordingBag : IFarmBag
{
    /// <summary>
    /// One line per request in call order, such as "seeds 3,2" or "buildings 1,2". The line for
    /// materials holds the sub-type and problem id instead of the plot.
    /// </summary>
    public List<string> Opened { get; } = [];
    /// <summary>
    /// Null until the building list is first asked for, then the ids of the latest offer.
    /// </summary>
    public int[]? OfferedBuildings { get; private set; }
    /// <summary>
    /// Matches the 3 water in the user's materials at the start, but the two are independent: a
    /// test that changes one must change the other if both matter.
    /// </summary>
    public float Water { get; set; } = 3;
    public float Wood { get; set; }
    public float Rock { get; set; }
    public IFarmActions? Actions { get; private set; }
    /// <summary>
    /// Counts calls, including those made while no list is open, so tests compare it with an
    /// earlier reading.
    /// </summary>
    public int Hidden { get; private set; }

    public void ShowCropList(BackGroundControl.PlantTile tile) => Opened.Add($"seeds {tile.X},{tile.Y}");
    public void ShowProductList(BackGroundControl.PlantTile tile) => Opened.Add($"feeds {tile.X},{tile.Y}");
    public void ShowMaterialList(BackGroundControl.PlantTile tile, int subType, string userCropProblemId) => Opened.Add($"materials {subType} {userCropProblemId}");

    public void ShowArchitectureList(int[] value, string[] buildingPicture, string[] ingredientNeed, string[] ingredientPicture)
    {
        OfferedBuildings = value;
        Opened.Add("buildings " + string.Join(",", value));
    }

    public void HideItemList() => Hidden++;
    public void SetActions(IFarmActions actions) => Actions = actions;
    public float GetWaterAmount() => Water;
    public float GetWoodAmount() => Wood;
    public float GetRockAmount() => Rock;
    /// <summary>
    /// These four answer 1 for whatever id they are given, regardless of what the user holds.
    /// </summary>
    public float GetCropItemAmount(string id) => 1;
    public float GetProductAmount(string id) => 1;
    public float GetMaterialAmount(string id) => 1;
    public float GetIngredientAmount(string id) => 1;
}

/// <summary>A server that records each request as one line and answers builds as told.</summary>
internal sealed class RecordingServer : IFarmRequests
{
    /// <summary>
    /// Each line starts with the kind of request and keeps the argument order, as in "build 1 3,2".
    /// An empty list shows that nothing was sent.
    /// </summary>
    public List<string> Sent { get; } = [];
    /// <summary>The status code builds are answered with.</summary>
    public int BuildAnswer { get; set; } = 200;

    /// <summary>
    /// The answer comes before this method returns, with the request already recorded. Status 200
    /// brings an empty message, another status brings "refused", and a null callback is skipped.
    /// </summary>
    public void BuildArchitecture(string building_id, int x, int y, Action<ActionResult>? answered)
    {
        Sent.Add($"build {building_id} {x},{y}");
        answered?.Invoke(new ActionResult { StatusCode = BuildAnswer, Messages = BuildAnswer == 200 ? "" : "refused" });
    }

    /// <summary>
    /// The requests from here on are recorded without an answer, so a test that needs their effect
    /// changes the session itself.
    /// </summary>
    public void Planting(string crop_id, int x, int y) => Sent.Add($"plant {crop_id} {x},{y}");
    public void Feeding(string feeding_id, string user_crop_id) => Sent.Add($"feed {feeding_id} {user_crop_id}");
    public void Fertilizer(string fertilizer_id, string user_crop_id) => Sent.Add($"fertilise {fertilizer_id} {user_crop_id}");
    public void Prevention(string id_idp, string user_crop_id) => Sent.Add($"prevent {id_idp} {user_crop_id}");
    public void Treatment(string id_idp, string user_crop_id) => Sent.Add($"treat {id_idp} {user_crop_id}");
    public void Harvest(string user_crop_id) => Sent.Add($"harvest {user_crop_id}");
    public void AddWater(int x, int y) => Sent.Add($"take water {x},{y}");
    public void Chopping(int x, int y) => Sent.Add($"chop {x},{y}");
    public void RockBreak(int x, int y) => Sent.Add($"break rock {x},{y}");
    public void ResetTileMap(int x, int y) => Sent.Add($"delete {x},{y}");
    public void QuestProgress(int action, string data) => Sent.Add($"quest {action} {data}");
}

internal sealed class RecordingPopup : ICropInfoPopup
{
    public bool IsOpen { get; private set; }
    /// <summary>
    /// Null until the first Open, and kept after Close, so IsOpen alone tells whether the popup is
    /// up.
    /// </summary>
    public (int X, int Y)? OpenedAt { get; private set; }
    public int Refreshes { get; private set; }

    public void Open(int x, int y, IFarmActions actions)
    {
        IsOpen = true;
        OpenedAt = (x, y);
    }

    public void Close() => IsOpen = false;

    /// <summary>
    /// The values shown are dropped and only the number of calls is kept.
    /// </summary>
    public void Refresh(Crop crop, int x, int y, UserCrop userCrop, float fill, string status, float growth, float cycle, int harvests, string starve) =>
        Refreshes++;
}
