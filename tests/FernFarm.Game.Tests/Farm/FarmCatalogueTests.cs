/*
 * Takes one FarmGame through its life as an area of the game state: load, arrival, per-frame
 * update, shop entry and tear-down. The constructor sets up the session's building, crop and 5 x 5
 * map before adding the farm, because loading reads them. xUnit makes a new instance for each
 * test, so the world and farm are not shared, and each test calls Load before it touches the map,
 * assets or buildings.
 */
using System.Numerics;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Core;

namespace FernFarm.Game.Tests.Farm;

/// <summary>The farm as the game state's first area: loading, arrival, buttons, buildings and tear-down.</summary>
public sealed class FarmCatalogueTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly FarmGame farm;

    public FarmCatalogueTests()
    {
        world.Session.Master.ServerDB!.Building = [new Building { Id = "1", Type = 1, AbName = "field" }];
        world.Session.Master.Crops = [FarmMapWorld.Wheat()];
        // Water, grass with the farm shop, grass with a field.
        world.Session.Farm.TileMap = FarmMapWorld.MapOf(["~~~~~", "~...~", "~.H.~", "~.F.~", "~~~~~"]);
        // The picture letter H gives variant 0, the main house. Setting column 2, row 2 to variant
        // 2 turns it into the farm shop that GetBuilding looks up by name.
        world.Session.Farm.TileMap.Index![2][2] = 2;
        var area = world.Scene.CreateObject("FarmGame", world.State.GameObject);
        farm = area.AddComponent<FarmGame>();
        // The area starts inactive, so the ActiveSelf check after loading shows that Load itself
        // switched it on.
        area.SetActive(false);
    }

    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>
    /// Runs the load coroutine on the world's own runner and steps frames until it is done, so the
    /// caller sees a finished farm.
    /// </summary>
    private void Load()
    {
        var routine = world.Loading.StartRoutine(farm.Load(world.State));
        world.RunUntil(() => routine.IsDone);
    }

    [Fact]
    public void Loading_builds_the_map_with_the_outline_and_listens_to_the_action_buttons()
    {
        Load();

        Assert.True(farm.GameObject.ActiveSelf);
        Assert.Same(farm, farm.BackGroundControl!.Owner);
        Assert.NotNull(farm.Assets);
        Assert.NotNull(farm.Square);
        Assert.Equal(BackGroundControl.Architecture, farm.BackGroundControl!.PlantTiles[2][3]!.DocStatus);
        Assert.Contains(world.Log, e => e == "navmesh");

        world.Input.ActionPressCallBack!(0);
        world.Input.ActionReleaseCallBack!(10);
        // The farm's handlers are on the lists next to the recording ones.
        Assert.Contains(world.Input.ActionPressCallBack!.GetInvocationList(), d => d.Target == farm);
    }

    [Fact]
    public void The_targeted_plot_follows_the_character_each_frame()
    {
        Load();
        world.Character.Position = new Vector3(2.5f - 0, 0, 2.5f);

        farm.UpdateGame();

        // The character at cell (2, 2) facing +z targets the field at (2, 3).
        Assert.Same(farm.BackGroundControl!.PlantTiles[2][3], farm.PlantTile);
        Assert.True(farm.Square!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 3, 0)]
    [InlineData(true, 3, 1)]
    public void Arriving_places_the_character_at_the_plain_or_ship_arrival(bool byShip, int questOrder, int point)
    {
        Load();

        farm.SetCharacterPosition(byShip, questOrder);

        // The quest order is 3 in both cases, so only byShip selects the index: 0 for a plain
        // arrival, 1 by ship.
        Assert.Equal((farm.CharacterPosition[point], farm.CharacterRoY[point]), world.Character.Placed);
    }

    [Fact]
    public void The_shop_building_is_found_by_name_and_opens_the_shop_on_entry()
    {
        Load();
        var door = Assert.IsType<FarmBuildingDoor>(farm.GetBuilding("FarmShop"));
        Assert.Null(farm.GetBuilding("Nowhere"));

        var shop = new RecordingShop();
        farm.BackGroundControl!.ShopPanel = shop;
        // The first check stands on the doorstep and opens the panel; the second is 5 units away
        // along x and closes it.
        door.Check(door.DoorstepWorld);
        door.Check(door.DoorstepWorld + new Vector3(5, 0, 0));

        Assert.Equal(["show 2 1", "hide"], shop.Log);
    }

    [Fact]
    public void Tearing_down_stops_listening_and_forgets_the_assets()
    {
        Load();
        var routine = world.Loading.StartRoutine(farm.Destroy());
        world.RunUntil(() => routine.IsDone);

        Assert.Null(farm.Assets);
        Assert.False(farm.GameObject.ActiveSelf);
        // Removing the last handler from a delegate leaves null, so an empty list stands in for it
        // here.
        Assert.DoesNotContain(world.Input.ActionPressCallBack?.GetInvocationList() ?? [], d => d.Target == farm);
        Assert.Empty(farm.BackGroundControl!.PlantTiles);
    }

    private sealed class RecordingShop : IFarmShopPanel
    {
        public List<string> Log { get; } = [];
        public List<Action<int>> QuitCallBacks { get; } = [];
        /// <summary>
        /// Only the shop and its key are logged, so the test does not depend on the quit button or
        /// tabs.
        /// </summary>
        public void Show(int shop, bool quitButton, string shopKey, bool[] tabs) => Log.Add($"show {shop} {shopKey}");
        public void Hide() => Log.Add("hide");
    }
}
