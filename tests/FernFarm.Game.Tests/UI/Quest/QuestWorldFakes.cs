using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine.UI;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Quest;
using QuestStep = FernFarm.Game.Data.Quest;

namespace FernFarm.Game.Tests.UI.Quest;

/// <summary>
/// A small farm for the quest's targets: a field (building 1), a pen (2) and a fish cage (3); wheat grows in
/// fields and yields "wheat"; chicks live in pens and eat wheat; "compost" works on fields; "spray" on pens.
/// </summary>
public static class QuestFixture
{
    public static MasterRecords Master() => new()
    {
        ServerDB = new ServerDB
        {
            Building =
            [
                new Building { Id = "1", Type = 1 },
                new Building { Id = "2", Type = 2 },
                new Building { Id = "3", Type = Config.CropSeaType },
            ],
        },
        Crops =
        [
            new Crop { Id = "6", Type = 1, ShopTypeBuy = "4", Product = new Product { Id = "21" } },
            new Crop { Id = "7", Type = 2, ShopTypeBuy = "", FinalProduct = new Product { Id = "22" }, Feeding = [new Feeding { FkFeedingId = "21" }] },
            new Crop { Id = "8", Type = 1, ShopTypeBuy = "x" },
            new Crop { Id = "9", Type = 1, ShopTypeBuy = "9" },
            new Crop { Id = "10", Type = Config.CropSeaType },
        ],
        Materials =
        [
            new Materials { Id = "12", SubType = 1, ShopTypeBuy = "1" },
            new Materials { Id = "13", SubType = 2 },
            new Materials { Id = "14", SubType = Config.CropSeaType },
        ],
    };

    public static QuestStep Step(int action, string actionId, bool tutorial = true, int miniGame = 0, string id = "s") => new()
    {
        Id = id, Action = action, ActionId = actionId, Tutorial = tutorial, MiniGame = miniGame, Amount = 1,
    };
}

/// <summary>An area the quest line reads, answering from what a test sets.</summary>
public sealed class FakeQuestWorld : IQuestWorld
{
    public int Catalogue { get; set; }
    public Vector3 TargetedCell { get; set; } = Config.Invalid;
    public HashSet<Vector3> Water { get; } = [];
    public Dictionary<(int Type, bool Vacant, bool Harvest), Vector3> Buildings { get; } = [];
    public Dictionary<string, Vector3> Shops { get; } = [];
    public Vector3 GuidePosition { get; set; } = Config.Invalid;
    public Vector3 ShipEntrance { get; set; } = Config.Invalid;
    public Vector3 ShipGuideSpot { get; set; } = Config.Invalid;
    /// <summary>How often a random cell was asked for; each answer is a new cell.</summary>
    public int RandomCalls { get; private set; }

    public string? KindAt(Vector3 point) => Water.Contains(point) ? BackGroundControl.Water : BackGroundControl.Grass;

    public Vector3 FindBuilding(int type, bool vacant, bool harvest) =>
        Buildings.TryGetValue((type, vacant, harvest), out var at) ? at : Config.Invalid;

    public Vector3 RandomTile(string kind) => new(100 + ++RandomCalls, 0, kind == BackGroundControl.Water ? -50 : 50);

    public Vector3 ShopPosition(string shopName) => Shops.TryGetValue(shopName, out var at) ? at : Config.Invalid;
}

/// <summary>The screens' controls as a test lays them out: each a rectangle of its own, or none when not shown.</summary>
public sealed class FakeQuestControls : IQuestControls
{
    public bool PickListShown { get; set; }
    public Dictionary<(int Row, string Item), RectTransform> Rows { get; } = [];
    public bool CropInfoOpen { get; set; }
    public RectTransform? CropInfoFertiliser { get; set; }
    public RectTransform? CropInfoInsect { get; set; }
    public RectTransform? CropInfoClose { get; set; }
    public bool ActionPlaying { get; set; }
    public Dictionary<int, RectTransform> Tools { get; } = [];
    public RectTransform? ShipMenuList { get; set; }
    public bool ShopShown { get; set; }
    public RectTransform? ShopClose { get; set; }
    public Dictionary<string, RectTransform> ShopButtons { get; } = [];

    public RectTransform? PickListRow(int handRow, string itemId) => Rows.GetValueOrDefault((handRow, itemId));

    public RectTransform? ActionBarTool(int action) => Tools.GetValueOrDefault(action);

    public RectTransform? ShopButton(string itemId) => ShopButtons.GetValueOrDefault(itemId);
}
