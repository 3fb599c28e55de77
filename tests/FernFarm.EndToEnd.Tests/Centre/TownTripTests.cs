/*
 * Drives the game client against an embedded server through voyages between the farm and the town,
 * and compares what the client shows with the server's document. A test first writes an account
 * into the store with PlayerAt, then starts the game, waits in OnTheFarm until the character can
 * move, and sends it about by placing it on doorsteps. Enter, Confirm and Leave make up one shop
 * visit and have to run in that order, since they work on the same shop window. Little happens
 * between frames, so a step is followed by RunUntil or Frames before its outcome is checked.
 */
using System.Net.Http.Json;
using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.Contracts.Constants;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Ship;
using FernFarm.Game.UI.Shop;
using FernFarm.Game.World;
using PlayerInfo = FernFarm.Contracts.Player.DataUser.PlayerInfo;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// A player past the tutorial sails from the farm's ship house to the town, buys seeds at the orchard, sells wheat at
/// the mini market and sails home, all with the mouse against the embedded server; the server's document agrees with
/// the coins and the bag at every step.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class TownTripTests : LiveServerTest
{
    /// <summary>
    /// The item numbers are those of the server's document, and the start amounts are what PlayerAt
    /// writes into the store.
    /// </summary>
    private const int StartCoins = 500, StartWheat = 5, WheatProduct = 21, TomatoSeed = 35;
    /// <summary>
    /// These must match the shop's own prices. The full trip takes the balance from 500 to 440 with
    /// three seeds at 20, then to 446 with two wheat at 3.
    /// </summary>
    private const int TomatoSeedCost = 20, WheatPrice = 3;
    // The tutorial's voyage: sail to town, buy wheat seeds at the orchard, sail home, plant them.
    private const int BuyWheatInTown = 18, PlantTheNewSeeds = 20, WheatSeed = 31;

    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue13";

    [Fact]
    public async Task A_player_sails_to_town_buys_seeds_sells_wheat_sails_home_and_the_server_agrees()
    {
        // The account is complete in the store before the game starts, so the client's first load
        // already has the coins, the wheat and the quest.
        string login = await PlayerPastTheTutorial();
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password), centre: _server.CentreAddress);
        Trip(game, null);
    }

    [SkippableFact]
    public async Task The_same_trip_in_the_real_window_with_screenshots_of_the_menu_and_the_shops()
    {
        // Skipping works by throwing, which a SkippableFact reports as skipped; under a plain Fact
        // it would count as a failure.
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no X display (DISPLAY is not set)");
        string login = await PlayerPastTheTutorial();
        Directory.CreateDirectory(ShotsDir);
        // A window draws only from the thread that opened it: that thread runs every frame and closes it.
        await Task.Factory.StartNew(() =>
        {
            using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password),
                window: input => new ScriptedWindow(1280, 720, input), centre: _server.CentreAddress);
            // A failed assertion in here faults the task, and the await outside passes it on to
            // the test.
            Trip(game, name => game.Screenshot(Path.Combine(ShotsDir, name)));
        }, TaskCreationOptions.LongRunning);
    }

    [Fact]
    public async Task Another_players_step_on_the_gangway_opens_no_menu_here_and_their_step_at_a_shop_swings_its_door()
    {
        string login = await PlayerPastTheTutorial();
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password), centre: _server.CentreAddress);
        var state = OnTheFarm(game);
        // Goes to the town directly, without the ship menu, so a menu seen later in this test
        // cannot be left over from the voyage.
        state.LoadGame(CentreGame.CatalogueIndex);
        game.RunUntil(() => state.CurrentCatalogueIndex == CentreGame.CatalogueIndex && !game.App.Splash.IsShowing
            && !((CharacterControl)state.CharacterController!).IsFreeze, "standing in the town");
        var town = game.Find<CentreGame>();
        var menu = (ShipWindow)state.ShipUIControl!;
        // Joins once the player already stands in the town, and returns with the uid known and the
        // room entered.
        await using var other = await OtherPlayerAsync("Linh");
        game.RunUntil(() => town.OtherCharacters.ContainsKey(other.Uid), "showing the other player");
        var theirs = town.OtherCharacters[other.Uid];

        var gangway = town.Town!.Ship!.DoorstepWorld;
        other.MoveTo(gangway, 0);
        // MoveTo merely sends a message. Checking the menu before the character has been seen to
        // arrive would pass without testing anything.
        game.RunUntil(() => Vector3.Distance(theirs.WorldPosition, gangway) < 0.05f, "the other player on the gangway");
        // An absence cannot be waited for, so the menu is given thirty frames in which it could
        // wrongly open.
        game.Frames(30);
        Assert.False(menu.IsShowing, "the menu is the player's own");

        var orchard = town.Town.ShopDoors[0];
        other.MoveTo(orchard.DoorstepWorld, 0);
        // Waits for the full swing, openness 1, and not just for the door to start moving.
        game.RunUntil(() => orchard.GetComponent<Door>()!.Openness == 1f, "the orchard's door swinging open for the other player");
        // Building is the shop this player is in; the other player's step on the doorstep must
        // leave it null.
        Assert.Null(town.Building);
        Assert.False(((ShopWindow)state.ShopUIControl!).IsShowing, "nor is the shop opened for them");
    }

    [Fact]
    public async Task The_tutorials_voyage_sails_to_town_buys_its_wheat_seeds_at_the_orchard_and_sails_home_and_the_server_follows()
    {
        // The server passes a trip at once; the game shows it as the step before, so on the farm the player sails first.
        string login = await PlayerAt(BuyWheatInTown);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password), centre: _server.CentreAddress);
        var state = OnTheFarm(game);
        var character = (CharacterControl)state.CharacterController!;
        var menu = (ShipWindow)state.ShipUIControl!;
        var shop = (ShopWindow)state.ShopUIControl!;
        Assert.Equal(Config.TravelAction, state.QuestController!.CurrentQuestAction);

        character.UpdateTransform(game.Find<FarmBuildingDoor>(d => d.Building == FarmBuildingDoor.ShipHouse).DoorstepWorld, 0f);
        game.RunUntil(() => menu.IsShowing, "the travel menu open for the voyage");
        game.Frames(12);
        game.Click(Offered(menu, "Town centre"));
        // The next steps place the character and click in a shop, so the town has to be current,
        // the switch finished, the cover gone and the character free, all in the same frame.
        game.RunUntil(() => state.CurrentCatalogueIndex == CentreGame.CatalogueIndex && !state.IsSwitching && !game.App.Splash.IsShowing
            && !character.IsFreeze, "standing in the town");
        Assert.Equal(Config.BuyAction, state.QuestController.CurrentQuestAction);

        // The orchard offers the tutorial's seeds only.
        var town = game.Find<CentreGame>();
        Enter(game, town, town.Town!.ShopDoors[0], shop);
        // Compared in full and in order, so one extra row, such as the tomato seeds that the full
        // trip buys here, fails the test.
        Assert.Equal(["Wheat Seed", "Chick"], shop.TabRows[(int)ShopTab.Buy].Select(r => r.Name));
        // Counted before the purchase, because the check is on the difference and a new account
        // may already hold some.
        float seeds = Held(_server.Document(game), WheatSeed);
        Confirm(game, shop, ShopTab.Buy, "Wheat Seed", count: 2, null);
        var doc = _server.Document(game);
        Assert.Equal(seeds + 2, Held(doc, WheatSeed));
        // The client keeps its balance as a float, so the server's figure is cast before the two
        // are compared.
        Assert.Equal((float)doc.PlayerProfile!.Balance, state.Session.Player.User!.Balance);
        Leave(game, town, shop);
        Assert.Equal(Config.TravelAction, state.QuestController.CurrentQuestAction);

        character.UpdateTransform(town.Town.Ship!.DoorstepWorld, 0f);
        game.RunUntil(() => menu.IsShowing, "the travel menu open for the way home");
        game.Frames(12);
        game.Click(Offered(menu, "Your farm"));
        game.RunUntil(() => state.CurrentCatalogueIndex == GameState.Farm && !state.IsSwitching && !game.App.Splash.IsShowing, "home on the farm");

        doc = _server.Document(game);
        // The account began on step 18; the purchase and the voyage home have moved it on to 20.
        Assert.Equal(PlantTheNewSeeds, doc.MainQuestInfo!.QuestIdx);
        Assert.Equal(Config.PlantCropAction, state.QuestController.CurrentQuestAction);
        Assert.Equal((float)doc.PlayerProfile!.Balance, state.Session.Player.User!.Balance);
        Assert.Equal(seeds + 2, Held(doc, WheatSeed));
    }

    [Fact]
    public async Task A_town_lost_while_the_player_is_in_a_shop_brings_them_home_with_the_shop_closed()
    {
        string login = await PlayerPastTheTutorial();
        // The game reaches the centre through this link but the HTTP server directly, so a cut
        // takes away the town and leaves the farm reachable. Being declared before the game, the
        // link is also disposed after it.
        await using var cut = await CuttableLink.StartAsync(_server.CentreAddress);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password), centre: cut.Address);
        var state = OnTheFarm(game);
        var shop = (ShopWindow)state.ShopUIControl!;
        state.LoadGame(CentreGame.CatalogueIndex);
        game.RunUntil(() => state.CurrentCatalogueIndex == CentreGame.CatalogueIndex && !game.App.Splash.IsShowing
            && !((CharacterControl)state.CharacterController!).IsFreeze, "standing in the town");
        var town = game.Find<CentreGame>();
        // Standing in the town does not yet mean the room has been joined. Cutting earlier would
        // test a failed arrival and not a lost town.
        game.RunUntil(() => town.Link?.InRoom == true, "in the town's room");
        Enter(game, town, town.Town!.ShopDoors[2], shop);

        cut.Cut();

        game.RunUntil(() => state.CurrentCatalogueIndex == GameState.Farm && !state.IsSwitching && !game.App.Splash.IsShowing, "taken back to the farm");
        Assert.False(shop.IsShowing, "the town's shop does not stay open over the farm");
        // Hooks that belong to a BackGroundControl may stay. A hook with another target, or with
        // none as for a static method, counts as left behind by the town.
        Assert.DoesNotContain(shop.QuitCallBacks, q => q.Target is not BackGroundControl);
    }

    /// <summary>A second player with a named character, in the town's room over a bare connection.</summary>
    private async Task<OtherPlayer> OtherPlayerAsync(string name)
    {
        var token = await _server.RegisterAsync(TestGameServer.NewLogin(), Password);
        using var http = _server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var named = await http.PostAsJsonAsync("player/init_player",
            new { name, skinInfo = new { skinIds = Array.Empty<int>(), typeCharacter = 1, gender = 1 } });
        // The server's answer becomes the failure message, so a refused name shows its reason.
        Assert.True(named.IsSuccessStatusCode, await named.Content.ReadAsStringAsync());
        return await OtherPlayer.JoinAsync(_server.CentreAddress, token);
    }

    /// <summary>
    /// Returns the state once the character can be moved; the tests call it before they touch the
    /// character or the windows.
    /// </summary>
    private static GameState OnTheFarm(HeadlessGame game)
    {
        // The predicate below fills this in. While the main state is not yet a GameState, the &&
        // stops before the assignment, so the variable is set by the time the predicate can hold.
        var state = (GameState)null!;
        game.RunUntil(() => game.Main.CurrentState is GameState s && (state = s).CurrentCatalogueIndex == GameState.Farm && !game.App.Splash.IsShowing,
            "on the farm");
        var character = (CharacterControl)state.CharacterController!;
        game.RunUntil(() => character.OnGround && !character.IsFreeze, "standing on the farm");
        return state;
    }

    /// <summary>
    /// Shared by the headless and the window test. With a null shot no pictures are taken, and the
    /// block that looks at the orchard's open door is skipped as well.
    /// </summary>
    private void Trip(HeadlessGame game, Action<string>? shot)
    {
        var state = OnTheFarm(game);
        var character = (CharacterControl)state.CharacterController!;
        var menu = (ShipWindow)state.ShipUIControl!;
        var shop = (ShopWindow)state.ShopUIControl!;
        var bag = (Bag)state.Bag!;
        // The baseline for the later seed counts, which expect exactly three more than this.
        var seedsBefore = Held(_server.Document(game), TomatoSeed);

        // Into the farm's ship house: the travel menu offers the town only.
        var shipHouse = game.Find<FarmBuildingDoor>(d => d.Building == FarmBuildingDoor.ShipHouse);
        // Places the character on the doorstep without walking there; the frames that follow
        // notice it and open the menu.
        character.UpdateTransform(shipHouse.DoorstepWorld, 0f);
        game.RunUntil(() => menu.IsShowing, "the travel menu open in the ship house");
        game.Frames(12);
        Assert.Equal(["Town centre"], Offered(menu));
        shot?.Invoke("ship-menu-farm.png");
        game.Click(Offered(menu, "Town centre"));
        game.RunUntil(() => state.CurrentCatalogueIndex == CentreGame.CatalogueIndex && !state.IsSwitching && !game.App.Splash.IsShowing
            && !character.IsFreeze, "standing in the town");
        Assert.False(menu.IsShowing);
        var town = game.Find<CentreGame>();
        // The arrival must also have joined the room by now, and not merely show the town's scene.
        Assert.Equal(CentreLinkState.InRoom, town.Link!.State);

        if (shot != null)
        {
            // Walking up to the orchard, its door swings in.
            var orchard = town.Town!.ShopDoors[0];
            // A step aside of the doorway, so the character does not hide it.
            character.UpdateTransform(orchard.Transform.TransformPoint(orchard.Doorstep + new Vector3(1f, 0, 0.9f)), orchard.Heading + 180f);
            state.CameraRig!.BehindPlayer(CentreGame.WalkPitch, false);
            // The door and the camera move over several frames; the door has to be fully open when
            // these forty are done.
            game.Frames(40);
            Assert.Equal(1f, orchard.GetComponent<Door>()!.Openness);
            shot("town-door-open.png");
        }

        // The orchard's door opens its shop; three tomato seeds cost what the row says.
        Enter(game, town, town.Town!.ShopDoors[0], shop);
        Assert.Equal("Orchard", shop.Title!.Text);
        shot?.Invoke("shop-orchard.png");
        Confirm(game, shop, ShopTab.Buy, "Tomato Seed", count: 3, shot);
        var doc = _server.Document(game);
        // Three seeds at 20 each: 500 - 60 = 440.
        Assert.Equal(StartCoins - 3 * TomatoSeedCost, doc.PlayerProfile!.Balance);
        Assert.Equal(seedsBefore + 3, Held(doc, TomatoSeed));
        // The same balance is checked in three places: the server's document, the client's session
        // and the text on the shop's label.
        Assert.Equal((float)doc.PlayerProfile.Balance, state.Session.Player.User!.Balance);
        Assert.Equal($"Coins: {doc.PlayerProfile.Balance}", shop.Coins!.Text);
        Leave(game, town, shop);

        // The mini market buys two of the five wheat back.
        Enter(game, town, town.Town.ShopDoors[2], shop);
        Assert.Equal("Mini market", shop.Title!.Text);
        // Selling needs its tab opened first, while the purchases press their row straight after
        // the shop opens. The ShopTab value serves as the index for the tab buttons, the rows and
        // the scroll views.
        game.Click(shop.ScrollViews!.IconButton[(int)ShopTab.Sell]);
        shot?.Invoke("shop-mini-market-sell.png");
        Confirm(game, shop, ShopTab.Sell, "Wheat", count: 2, null);
        doc = _server.Document(game);
        // Two wheat at 3 each on top of the 440 left after the seeds: 446.
        Assert.Equal(StartCoins - 3 * TomatoSeedCost + 2 * WheatPrice, doc.PlayerProfile!.Balance);
        Assert.Equal(StartWheat - 2, Held(doc, WheatProduct));
        // The bag looks products up by text, here the same number as WheatProduct, so a change to
        // the constant has to be made here too.
        Assert.Equal(StartWheat - 2, bag.GetProductAmount("21"));
        Leave(game, town, shop);

        // The ship's gangway: home again.
        character.UpdateTransform(town.Town.Ship!.DoorstepWorld, 0f);
        game.RunUntil(() => menu.IsShowing, "the travel menu open on the gangway");
        game.Frames(12);
        Assert.Equal(["Your farm"], Offered(menu));
        shot?.Invoke("ship-menu-town.png");
        game.Click(Offered(menu, "Your farm"));
        game.RunUntil(() => state.CurrentCatalogueIndex == GameState.Farm && !state.IsSwitching && !game.App.Splash.IsShowing, "home on the farm");
        game.RunUntil(() => character.OnGround, "standing on the farm again");
        // Gives the menu time to open wrongly: the player has just landed, and the check below is
        // for something that must not happen.
        game.Frames(30);
        Assert.False(menu.IsShowing, "stepping off the boat does not open the travel menu again");

        doc = _server.Document(game);
        var user = state.Session.Player.User!;
        Assert.Equal(StartCoins - 3 * TomatoSeedCost + 2 * WheatPrice, doc.PlayerProfile!.Balance);
        Assert.Equal((float)doc.PlayerProfile.Balance, user.Balance);
        Assert.Equal(seedsBefore + 3, Held(doc, TomatoSeed));
        // The bag finds these seeds under the crop key 3, while the server's document lists them
        // as item 35; both must give the same amount.
        Assert.Equal(Held(doc, TomatoSeed), bag.GetCropItemAmount("3"));
        Assert.Equal(StartWheat - 2, Held(doc, WheatProduct));
        // The farm built again hooks its shops' quit once, and the town's hooks went with the town.
        Assert.Single(shop.QuitCallBacks);
        // Checked last so that it covers the whole run, including errors that left the balances
        // and the bag untouched.
        Assert.DoesNotContain(game.LogEntries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>A new account whose character is named and dressed, past the tutorial, with coins and wheat to sell.</summary>
    private Task<string> PlayerPastTheTutorial() => PlayerAt(-1);

    /// <summary>A new account whose character is named and dressed, on quest <paramref name="questIdx"/>, with coins and wheat.</summary>
    private async Task<string> PlayerAt(int questIdx)
    {
        string login = TestGameServer.NewLogin();
        // Has to come before the store is written, because the lookup below throws when the login
        // has no account. The game logs in for itself, so the token is not kept.
        await _server.RegisterAsync(login, Password);
        await _server.Store.WriteAsync(d =>
        {
            var account = d.Accounts.FindByLogin(login) ?? throw new InvalidOperationException("no account " + login);
            var player = d.Players.Find(account.Id)!;
            player.Name = "Fern";
            player.SkinIds = [1, 2, 3, 4];
            player.QuestIdx = questIdx;
            // Shop rows can be locked, and Confirm reports the level when a row will not open.
            // Change this together with the experience below.
            player.Level = 6;
            // The game works the level out from the experience.
            player.Exp = 150;
            d.Players.Update(player);
            // MoveCoins takes a difference and not a target. A starting balance of 100 would give
            // a move of 400, so the account ends at 500 whatever it was created with.
            d.Players.MoveCoins(account.Id, StartCoins - player.Balance, "test", null, 0);
            d.Players.SetItemAmount(account.Id, WheatProduct, StartWheat);
            // Today's login gift taken, so the login week does not open by itself over the trip.
            long now = _server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
            // Whole-number division by the milliseconds in a day gives the count of UTC days since
            // the Unix epoch: 172,800,001 gives day 2.
            d.Events.InsertLoginClaim(new() { PlayerId = account.Id, EventId = 2, Day = 1, ClaimedAt = now, CalendarDay = now / 86_400_000 });
            return 0;
        });
        return login;
    }

    /// <summary>Stands the character on a shop's doorstep and waits until the shop shows, the cover gone.</summary>
    private static void Enter(HeadlessGame game, CentreGame town, TownDoor door, ShopWindow shop)
    {
        ((CharacterControl)town.GameState!.CharacterController!).UpdateTransform(door.DoorstepWorld, 0f);
        // The same window serves the different shops, so its being open does not tell which one
        // was entered; comparing Building with the door does.
        game.RunUntil(() => town.Building == door && shop.IsShowing && !game.App.Splash.IsShowing, $"inside {door.GameObject.Name}");
        game.Frames(12);
    }

    /// <summary>The shop's quit button: the player walks out onto the square.</summary>
    private static void Leave(HeadlessGame game, CentreGame town, ShopWindow shop)
    {
        game.Click(shop.ScrollViews!.Close!.GameObject);
        Assert.False(shop.IsShowing);
        // The window must be closed as soon as the click returns, but the walk out takes frames.
        // Waiting for Building to clear keeps the next Enter from starting while the player is
        // still inside.
        game.RunUntil(() => town.Building == null && !game.App.Splash.IsShowing, "out on the square");
    }

    /// <summary>Presses the row's button, counts up with the plus button and confirms; runs until the server has answered.</summary>
    private static void Confirm(HeadlessGame game, ShopWindow shop, ShopTab tab, string name, int count, Action<string>? shot)
    {
        // FindIndex gives -1 for a name that is not there, and the assertion then lists the rows
        // that are. The index is used again below for the scroll view, whose items stand in the
        // same order as the rows.
        int index = shop.TabRows[(int)tab].FindIndex(r => r.Name == name);
        Assert.True(index >= 0, $"{name} is not on the {tab} tab: " + string.Join(", ", shop.TabRows[(int)tab].Select(r => r.Name)));
        var row = shop.ScrollViews!.GetScrollViewItem((int)tab, index)!.GetComponent<ScrollViewItem>()!;
        game.Click(row.Button!);
        var pop = shop.BSPopOut!;
        // The message gives the row's lock and the player's level, so a row that did not respond
        // because it is locked can be told from another failure.
        Assert.True(pop.IsShowing, $"the count pop-up opens (row locked: {shop.TabRows[(int)tab][index].Locked}, level {game.Session.Player.User!.Level})");
        Assert.Equal(name, pop.Label!.Text);
        // The pop-up starts at one, so a count of 3 takes two presses. A count below 1 presses
        // nothing and fails the comparison that follows.
        for (int i = 1; i < count; i++) game.Click(pop.Plus!);
        Assert.Equal(count, pop.Count);
        shot?.Invoke("shop-count.png");
        game.Click(pop.Action!);
        // Without this check, a click that sent nothing would let the wait below end at once and
        // look like an answer.
        Assert.True(shop.Waiting, "the request went out");
        game.RunUntil(() => !shop.Waiting, $"{name} answered");
        // The end of the waiting does not tell a completed deal from a refused one, so the log is
        // searched. It holds the whole run, so an earlier refusal fails here too.
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("Shop: refused", StringComparison.Ordinal));
        game.Frames(3);
    }

    /// <summary>
    /// Buttons and labels are parallel lists, matched by index. Inactive buttons are left out, so
    /// the result is what the player can see, in the menu's order.
    /// </summary>
    private static List<string> Offered(ShipWindow menu) =>
        Enumerable.Range(0, menu.Button.Count).Where(i => menu.Button[i].GameObject.ActiveInHierarchy).Select(i => menu.ButtonLabel[i].Text).ToList();

    /// <summary>
    /// Does not check that the button is active. A place without a label gives index -1, and the
    /// lookup throws.
    /// </summary>
    private static Engine.UI.UIButton Offered(ShipWindow menu, string place) =>
        menu.Button[menu.ButtonLabel.FindIndex(l => l.Text == place)];

    /// <summary>
    /// Adds up all entries for the item, so stacks of 2 and 3 count as 5. A document without item
    /// data, or without the item, gives 0.
    /// </summary>
    private static float Held(PlayerInfo doc, int item) =>
        doc.ItemInfo?.Items?.Where(i => i.ItemIdx == item).Sum(i => i.Amount) ?? 0;
}
