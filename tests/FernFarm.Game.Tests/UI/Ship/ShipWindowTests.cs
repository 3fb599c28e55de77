/*
 * Drives the ship's travel menu through the game state: the state decides whether ShowShipUI opens
 * it, the menu offers destinations, and a press leads back into the state's area switch. Tests
 * first bring the world to an area with In, then open the menu and click with scripted mouse
 * input. The results are read from the menu, from the state's current area and from the steps the
 * recording areas wrote down. Area indexes are 0 for the farm, 1 for the town and 2 for the
 * mineral area.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Ship;

namespace FernFarm.Game.Tests.UI.Ship;

/// <summary>The travel menu over the game state's real area switch, with recording areas behind it.</summary>
public sealed class ShipWindowTests : IDisposable
{
    private readonly GameStateWorld world = new();
    private readonly ShipWindow menu;

    public ShipWindowTests()
    {
        menu = ShipWindow.Build(world.Hud.GameObject.Parent!);
        // The game state binds its area switch to the menu when it is prepared.
        world.State.ShipUIControl = menu;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Buttons and labels are matched by index. A button that is not offered stays in the list but
    /// inactive, so it has to be filtered out.
    /// </summary>
    private List<string> ShownLabels() =>
        Enumerable.Range(0, menu.Button.Count).Where(i => menu.Button[i].GameObject.ActiveSelf).Select(i => menu.ButtonLabel[i].Text).ToList();

    /// <summary>
    /// Entering the world ends on the farm, so any other area needs a second switch, and that one
    /// must settle before the menu is opened or a test would start in the middle of a switch.
    /// </summary>
    private void In(int area)
    {
        world.EnterAndSettle();
        if (area == GameState.Farm) return;
        world.State.LoadGame(area);
        world.Settle();
    }

    /// <summary>
    /// A frame runs after each input change, so the UI sees the pointer arrive, press and release
    /// as separate events; without them the press could be missed.
    /// </summary>
    private void Click(GameObject target)
    {
        var at = target.Rect().GetScreenRect().Center;
        world.Script.MoveMouse(at.X, at.Y);
        world.Frames();
        world.Script.MouseDown();
        world.Frames();
        world.Script.MouseUp();
        world.Frames();
    }

    [Theory]
    [InlineData(0, 0, new[] { "Town centre" })]
    [InlineData(1, 0, new[] { "Your farm" })]
    [InlineData(1, 1, new[] { "Nông trại của bạn" })]
    // The mineral area is no destination: both ports are offered from there, side by side.
    [InlineData(2, 0, new[] { "Your farm", "Town centre" })]
    public void The_menu_offers_every_place_but_the_one_the_player_is_in(int area, int language, string[] offered)
    {
        world.User.Language = language;
        In(area);

        world.State.ShowShipUI();

        Assert.True(menu.IsShowing);
        Assert.Equal(offered, ShownLabels());
        var xs = menu.Button.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Rect().AnchoredPosition.X).ToList();
        // A single button sits at 0. Two sit half a spacing to either side, which keeps them a
        // full spacing apart and centred as a pair.
        float[] centred = offered.Length == 1 ? [0f] : [-ShipWindow.ButtonSpacing / 2, ShipWindow.ButtonSpacing / 2];
        Assert.Equal(centred, xs);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Pressing_a_place_closes_the_menu_and_sails_there(int from, int to)
    {
        In(from);
        world.State.ShowShipUI();
        world.Frames(12);

        // Single also checks that just one destination is offered; it throws on none or on two.
        Click(menu.Button.Single(b => b.GameObject.ActiveSelf).GameObject);

        Assert.False(menu.IsShowing);
        // The click only starts the switch. The new area is current after Settle, so the index is
        // checked below it.
        Assert.True(world.State.IsSwitching);
        world.Settle();
        Assert.Equal(to, world.State.CurrentCatalogueIndex);
        Assert.Contains($"place {to} ship=True quest=-1", world.Steps);
    }

    [Fact]
    public void Closing_the_menu_or_stepping_off_the_gangway_sails_nowhere()
    {
        In(GameState.Farm);
        world.State.ShowShipUI();
        world.Frames(12);

        Click(menu.Close!.GameObject);
        Assert.False(menu.IsShowing);
        world.State.ShowShipUI();
        world.State.HideShipUI();
        // The extra frames give a switch that starts late the time to show itself before the test
        // claims there was none.
        world.Frames(30);

        Assert.False(menu.IsShowing);
        Assert.False(world.State.IsSwitching);
        Assert.Equal(GameState.Farm, world.State.CurrentCatalogueIndex);
        Assert.DoesNotContain(world.Steps, s => s.StartsWith("load ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Order 5 appears twice to show that the action decides before the free-travel step, while 17
    /// and 18 share one action to show that the order alone opens the ship from 18 on.
    /// </summary>
    [Theory]
    [InlineData(5, Config.BuildArchAction, false)] // early in the tutorial, on another step
    [InlineData(5, Config.TravelAction, true)]      // the step that sends the player to town
    [InlineData(17, Config.BuyAction, false)]
    [InlineData(18, Config.BuyAction, true)]        // from the free-travel step on, whatever the quest asks
    [InlineData(-1, -1, true)]                       // no quest: the tutorial is over
    public void During_the_tutorial_the_ship_waits_for_the_voyage(int order, int action, bool opens)
    {
        In(GameState.Farm);
        world.Quests.QuestOrder = order;
        world.Quests.CurrentQuestAction = action;

        world.State.ShowShipUI();

        Assert.Equal(opens, menu.IsShowing);
    }

    [Fact]
    public void Only_the_first_binding_counts_so_a_button_sails_once()
    {
        In(GameState.Farm);
        var sailed = new List<int>();
        // This second window is not bound to the game state, so a press reaches only the list and
        // starts no real switch.
        var lone = ShipWindow.Build(world.Hud.GameObject.Parent!);
        lone.Init(sailed.Add);
        // If this binding counted too, one press would add the destination twice and the list
        // would read 1, 1.
        lone.Init(sailed.Add);
        lone.Show(GameState.Farm, world.State);
        world.Frames(12);

        Click(lone.Button.Single(b => b.GameObject.ActiveSelf).GameObject);

        Assert.Equal([1], sailed);
    }
}
