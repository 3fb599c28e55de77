/*
 * Plays the town centre in a headless game against a real server. TownVisit brings the player
 * there, and the tests then run frames until a condition holds and look at the scene, the chat or
 * the link. OtherPlayer is a second client in the same room, used both to cause events and to hear
 * what the player does. Trips between farm and town count as finished only when the catalogue
 * index has changed and CoverDown is true. The tests of a failing connection put a CuttableLink or
 * a closed port in place of the server's address.
 */
using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// A player in the town centre with the real server on loopback: the town, its bots, another player who arrives,
/// walks, acts, chats and leaves, the player's own moves and chat reaching the other, and a lost connection.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class TownCentreTests
{
    [Fact]
    public async Task The_player_steps_off_the_ship_onto_the_dock_of_a_town_with_its_shops_bank_ship_and_named_walkers()
    {
        await using var visit = await TownVisit.ArriveAsync();
        var centre = visit.Centre;

        Assert.Equal(CentreLinkState.InRoom, centre.Link!.State);
        Assert.True(visit.Character.Uid > 0, "the character carries the uid the server gave it");
        var at = visit.Character.WorldPosition;
        // Only X and Z are compared, within 0.3; the height is left to the OnGround check.
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(CentreTown.ArrivalPosition.X, CentreTown.ArrivalPosition.Z)) < 0.3f, $"standing at {at}");
        Assert.True(visit.Character.OnGround);
        Assert.Equal(["orchard", "goldrice", "mini"], centre.Town!.ShopDoors.Select(s => s.GameObject.Name));
        // The keys stand in the same order as the names above. The shop theory further down relies
        // on this order: door 0 has key 4, door 1 key 2, door 2 key 3.
        Assert.Equal(["4", "2", "3"], centre.Town.ShopDoors.Select(s => s.ShopKey));
        Assert.NotNull(centre.Town.Bank);
        Assert.Same(centre.Town.Ship, centre.GetBuilding("Ship"));
        // The town has a bank, but it is not found under this lower-case name.
        Assert.Null(centre.GetBuilding("bank"));
        Assert.True(visit.Chat.GameObject.ActiveInHierarchy, "the chat bar shows in the town");

        var bots = visit.Game.FindAll<CentreBot>().ToList();
        Assert.Equal(CentreGame.BotCount, bots.Count);
        foreach (var bot in bots)
        {
            // Gender 0 draws from the boys' names and any other value from the girls'.
            Assert.Contains(bot.BotName, bot.Gender == 0 ? CentreBot.BoyNames : CentreBot.GirlNames);
            Assert.Equal(bot.BotName, bot.Character.CName!.Text);
            // One of the default outfits of the bot's gender, and the type of that outfit.
            var skin = bot.Character.GameObject.GetComponentInChildren<Game.World.Skins.SkinController>()!;
            // Empty part names are dropped and both sides are sorted, so the order of the parts
            // does not matter but a missing or doubled part does.
            Assert.Equal(Game.World.Skins.SkinLook.DefaultParts(bot.Gender, bot.Outfit).Where(n => n.Length > 0).OrderBy(n => n), skin.Outfit.Select(p => p.Name).OrderBy(n => n));
            Assert.Equal((bot.Outfit, bot.Gender), (skin.Type, skin.Gender));
        }
        // They walk: after a few seconds most stand somewhere else.
        var before = bots.Select(b => b.Character.WorldPosition).ToList();
        visit.Game.Frames(300);
        // Half is enough, since a bot may be standing still. The division rounds down: of 7 bots,
        // 3 have to be more than 0.5 away from where they were.
        Assert.True(bots.Where((b, i) => Vector3.Distance(b.Character.WorldPosition, before[i]) > 0.5f).Count() >= bots.Count / 2,
            "the bots stroll round the square");
        Assert.All(bots, b => Assert.True(CentreTown.IsGround(b.Character.WorldPosition.X, b.Character.WorldPosition.Z)));
    }

    [Fact]
    public async Task Another_player_arrives_dressed_and_named_walks_acts_chats_and_leaves_and_hears_the_player()
    {
        await using var visit = await TownVisit.ArriveAsync("Fern");
        await using var other = await visit.OtherPlayerAsync("Linh");

        var theirs = visit.WaitForCharacter(other.Uid);
        Assert.Equal("Linh", theirs.CName!.Text);
        // Dressed as the server tells: a girl of type 1 (the skins she chose are none, so she wears none).
        var skin = theirs.GameObject.GetComponentInChildren<Game.World.Skins.SkinController>()!;
        Assert.Equal((1, 1), (skin.Type, skin.Gender));
        Assert.True(Vector3.Distance(theirs.WorldPosition, new Vector3(2, 0, 4)) < 0.01f, $"arrived at {theirs.WorldPosition}");

        other.MoveTo(new Vector3(-3.5f, 0, 6.25f), 45);
        // The move arrives over the socket and is applied in a later frame, so the test runs
        // frames until the character is there.
        visit.Game.RunUntil(() => Vector3.Distance(theirs.WorldPosition, new Vector3(-3.5f, 0, 6.25f)) < 0.01f, "following the other's move");
        // The yaw is read from RotateObject, not from the character's own transform, and compared
        // to one decimal place.
        Assert.Equal(45f, YawMath.Of(theirs.RotateObject.Transform.Rotation), 1);

        // The wire carries the clip as a one-byte index, so it is looked up by name here; the cast
        // keeps it intact only up to 255.
        int jump = theirs.AnimationController.GetClipIndex(CharacterControl.JumpClip);
        other.Client.Send(CentreRequests.Action((byte)jump, 0));
        visit.Game.RunUntil(() => theirs.AnimationController.CurrentName == CharacterControl.JumpClip, "playing the other's clip");

        other.Client.Send(CentreRequests.Chat("Xin chào, Fern!"));
        visit.Game.RunUntil(() => visit.Chat.Lines.Contains("Linh: Xin chào, Fern!"), "showing the other's chat line");

        // The player's own line shows at once and reaches the other with the player's name.
        visit.Chat.OnChatBarSubmit("  hello Linh  ");
        // No frame has run since the submit, so the line is added locally and does not wait for
        // the server. The outer spaces are gone.
        Assert.Equal("Fern: hello Linh", visit.Chat.Lines[^1]);
        var (uid, name, text) = CentreAnswers.ReadChat(await other.ExpectAsync(CentreOpCode.Chat));
        Assert.Equal((visit.Character.Uid, "Fern", "hello Linh"), (uid, name, text));

        // The player walks; the other is told where.
        other.Drain(CentreOpCode.Move);
        // Moves received earlier were drained first. The 30 frames after the walk give the final
        // position time to be sent and to reach the other client.
        visit.Farm.Hold(Key.W, 40);
        visit.Game.Frames(30);
        // Last throws on an empty sequence, so the test also fails if no move was reported at all.
        var last = other.Drain(CentreOpCode.Move).Select(CentreAnswers.ReadMoved).Last();
        Assert.Equal(visit.Character.Uid, last.Uid);
        var reported = new Vector3(last.Pose.XMetres, last.Pose.YMetres, last.Pose.ZMetres);
        Assert.True(Vector3.Distance(reported, visit.Character.WorldPosition) < 0.05f, $"told {reported}, stands at {visit.Character.WorldPosition}");

        await other.DisposeAsync();
        visit.Game.RunUntil(() => !visit.Centre.OtherCharacters.ContainsKey(other.Uid), "removing the player who left");
        // Leaving the dictionary is not enough: the character kept in theirs must be destroyed
        // too, or it would stay in the scene.
        Assert.True(theirs.IsDestroyed);
    }

    [Fact]
    public async Task A_room_already_full_of_players_is_shown_whole_a_few_characters_a_frame()
    {
        var farm = await Farm.FarmVisit.ArriveAsync();
        var town = TownVisit.Travel(farm);
        // The farm visit is not disposed here itself; the town visit built on it is.
        await using var visit = town;
        // Filled inside the try, so the finally block also disposes those already connected when a
        // later one fails to join.
        var others = new List<OtherPlayer>();
        try
        {
            // They are in the room before the player comes back to it: all of them arrive in the one join answer.
            visit.State.LoadGame(GameState.Farm);
            visit.Game.RunUntil(() => visit.State.CurrentCatalogueIndex == GameState.Farm && visit.Farm.CoverDown, "back on the farm");
            // More than two frames' worth: with a share of 4 this makes 11 players, which take at
            // least three frames to show.
            for (int i = 0; i < 2 * CentreGame.MaxNewCharactersPerFrame + 3; i++) others.Add(await visit.OtherPlayerAsync($"Walker{i}"));
            visit.State.LoadGame(CentreGame.CatalogueIndex);
            // Waits only for the room, not for the end of the trip, because characters may appear
            // from this moment on and the counting must not start late.
            visit.Game.RunUntil(() => visit.Centre.Link?.InRoom == true, "in the room again");

            // Every frame from the join on is watched: none makes more than its share.
            int most = 0;
            var deadline = System.Diagnostics.Stopwatch.StartNew();
            // The stopwatch ends the loop if some characters never appear; the uid comparison
            // below then fails.
            while (visit.Centre.OtherCharacters.Count < others.Count && deadline.Elapsed < HeadlessGame.DefaultWait)
            {
                int before = visit.Centre.OtherCharacters.Count;
                visit.Game.Frame();
                // The count is taken right before and right after one frame, so the difference is
                // what that frame added.
                most = Math.Max(most, visit.Centre.OtherCharacters.Count - before);
            }
            // The lower bound fails the test if no character was seen to appear while the frames
            // were being watched.
            Assert.InRange(most, 1, CentreGame.MaxNewCharactersPerFrame);
            // A dictionary promises no key order, so both sides are sorted.
            Assert.Equal(others.Select(o => o.Uid).Order(), visit.Centre.OtherCharacters.Keys.Order());
        }
        finally
        {
            foreach (var other in others) await other.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_lost_connection_takes_the_player_back_to_the_farm_with_a_message_and_the_next_trip_connects_again()
    {
        await using var visit = await TownVisit.ArriveAsync();
        await using var cut = await CuttableLink.StartAsync(visit.Farm.Server.CentreAddress);
        // The link already open keeps its direct route. The new address is used by the next
        // connection, hence the trip to the farm and back.
        visit.Centre.Address = cut.Address;
        // Back to the farm and over again, now through the link the test can cut.
        visit.State.LoadGame(GameState.Farm);
        visit.Game.RunUntil(() => visit.State.CurrentCatalogueIndex == GameState.Farm && visit.Farm.CoverDown, "back on the farm");
        visit.Travel();
        // Makes sure the player is in the room through the relay, so that the cut has a live
        // connection to break.
        Assert.True(visit.Centre.Link!.InRoom);

        cut.Cut();

        // The test does not call LoadGame here: the game itself has to notice the loss and load
        // the farm.
        visit.Game.RunUntil(() => visit.State.CurrentCatalogueIndex == GameState.Farm && visit.Farm.CoverDown, "taken back to the farm");
        var box = visit.Game.App.MessageBox;
        Assert.True(box.GameObject.ActiveInHierarchy, "the player is told");
        Assert.StartsWith("The town centre stopped answering", box.Text!.Text);
        box.Hide();
        // The dead link is dropped, so the next trip cannot pick it up again.
        Assert.Null(visit.Centre.Link);

        // The network is back: the next trip connects afresh.
        visit.Centre.Address = visit.Farm.Server.CentreAddress;
        // A cut relay accepts no more connections, so the address had to be set back to the server
        // before this trip.
        visit.Travel();
        Assert.Equal(CentreLinkState.InRoom, visit.Centre.Link!.State);
    }

    [Fact]
    public async Task A_centre_that_stops_answering_is_noticed_by_its_unanswered_ping_and_the_player_sails_back_to_the_farm()
    {
        // This clock moves only through Advance, so a slow machine cannot set off the ping timeout
        // and the test need not wait for it in real time.
        var time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow);
        var farm = await Farm.FarmVisit.ArriveAsync();
        await using var hung = await CuttableLink.StartAsync(farm.Server.CentreAddress);
        await using var visit = TownVisit.Travel(farm, hung.Address, time);
        Assert.True(visit.Centre.Link!.InRoom);

        // The sockets stay open and only the bytes are dropped, so no close is reported and the
        // missing answer is the only sign. The stall must come before the clock moves, or the ping
        // would be answered.
        hung.Stall();
        time.Advance(CentreLink.PingInterval);
        // These frames let the ping that is now due go out before the clock moves again. A ping
        // that is merely waiting for its answer must not end the visit.
        visit.Game.Frames(5);
        Assert.Equal(CentreLinkState.InRoom, visit.Centre.Link.State);
        time.Advance(CentreLink.PingTimeout);

        visit.Game.RunUntil(() => visit.State.CurrentCatalogueIndex == GameState.Farm && visit.Farm.CoverDown, "taken back to the farm");
        Assert.StartsWith("The town centre stopped answering", visit.Game.App.MessageBox.Text!.Text);
        // The player reads the same opening words after a cut connection; this log line shows that
        // the ping was the cause.
        Assert.Contains(visit.Game.LogLines, l => l.StartsWith("Centre: the server has not answered a ping", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "4")]
    [InlineData(1, "2")]
    [InlineData(2, "3")]
    public async Task Stepping_onto_a_shop_doorstep_opens_its_shop_behind_the_cover_and_leaving_it_steps_the_player_out(int number, string key)
    {
        await using var visit = await TownVisit.ArriveAsync();
        var door = visit.Centre.Town!.ShopDoors[number];
        var shop = visit.Game.Find<Game.UI.Shop.ShopWindow>();

        // The player stands outside first, so that the next line is a step onto the doorstep.
        // Adding 180 turns the player against the door's heading: a heading of 90 gives 270.
        visit.Farm.StandAt(door.StepOutWorld, door.Heading + 180f);
        visit.Character.UpdateTransform(door.DoorstepWorld, door.Heading + 180f);
        // The shop has to be showing and CoverDown true together, as the shop opens while the
        // cover is still in the way.
        visit.Game.RunUntil(() => shop.IsShowing && visit.Farm.CoverDown, $"showing shop {number}");

        Assert.Equal(key, shop.ShopKey);
        // The centre remembers the building the player is in; the wait after leaving depends on
        // this going back to null.
        Assert.Same(door, visit.Centre.Building);
        Assert.True(visit.Character.IsFreeze, "the character waits inside while the shop is open");
        Assert.True(Vector3.Distance(visit.Character.WorldPosition, door.InsideWorld) < 0.3f);
        // Keys move nobody while the shop is open.
        var inside = visit.Character.WorldPosition;
        visit.Farm.Hold(Key.W, 20);
        Assert.True(Vector3.Distance(inside, visit.Character.WorldPosition) < 0.05f);

        shop.OnQuitShopClick();
        // Leaving takes several frames. The position is read only after the building is cleared,
        // the cover is down and the character can move, or it could be caught halfway.
        visit.Game.RunUntil(() => visit.Centre.Building == null && visit.Farm.CoverDown && !visit.Character.IsFreeze, "out of the shop");
        Assert.False(shop.IsShowing);
        var at = visit.Character.WorldPosition;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(door.StepOutWorld.X, door.StepOutWorld.Z)) < 0.3f, $"stepped out to {at}");
        // Standing on the step out does not open the shop again; walking away and back does.
        visit.Game.Frames(30);
        Assert.False(shop.IsShowing);
    }

    [Fact]
    public async Task The_bank_door_opens_the_event_window_in_bank_mode_and_closing_it_steps_the_player_out()
    {
        await using var visit = await TownVisit.ArriveAsync();
        var bank = visit.Centre.Town!.Bank!;
        // The bank has no window of its own here: it opens the event window, and OpenInBank tells
        // this use apart.
        var events = visit.Game.Find<Game.UI.Events.EventControl>();

        visit.Farm.StandAt(bank.StepOutWorld, bank.Heading + 180f);
        visit.Character.UpdateTransform(bank.DoorstepWorld, bank.Heading + 180f);
        visit.Game.RunUntil(() => events.IsShowing && visit.Farm.CoverDown, "showing the bank");
        Assert.True(events.OpenInBank);
        Assert.Same(bank, visit.Centre.Building);

        // Hiding the window is all the test does; the centre has to see it and bring the player
        // out.
        events.Hide();
        visit.Game.RunUntil(() => visit.Centre.Building == null && visit.Farm.CoverDown && !visit.Character.IsFreeze, "out of the bank");
        var at = visit.Character.WorldPosition;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(bank.StepOutWorld.X, bank.StepOutWorld.Z)) < 0.3f, $"stepped out to {at}");
    }

    [Fact]
    public async Task After_the_tutorial_the_gangway_shows_the_travel_menu_while_the_player_stands_on_it_and_its_farm_button_sails_home()
    {
        await using var visit = await TownVisit.ArriveAsync();
        var ship = visit.Centre.Town!.Ship!;
        var menu = visit.Game.Find<Game.UI.Ship.ShipWindow>();
        Assert.False(menu.IsShowing, "arriving by ship opens no menu");
        // A new player's tutorial keeps the ship in port until its voyage step.
        visit.Farm.StandAt(ship.DoorstepWorld, 90f);
        Assert.False(menu.IsShowing);
        // Steps off before the tutorial flag is set, so that the next time on the doorstep counts
        // as a new arrival.
        visit.Farm.StandAt(ship.StepOutWorld, 0f);
        visit.Game.Session.Player.User!.DoneTutorials = true;

        visit.Farm.StandAt(ship.DoorstepWorld, 90f);
        visit.Game.RunUntil(() => menu.IsShowing, "showing the travel menu");
        visit.Farm.StandAt(ship.StepOutWorld, 0f);
        visit.Game.RunUntil(() => !menu.IsShowing, "hiding the travel menu");

        await using var other = await visit.OtherPlayerAsync("Linh");
        // The other player must be known in the room before the ship sails, so that there is
        // somebody to hear the departure.
        visit.WaitForCharacter(other.Uid);
        // Read while the character is still in the town, for comparison with the leave message
        // after the trip.
        long uid = visit.Character.Uid;
        visit.Farm.StandAt(ship.DoorstepWorld, 90f);
        visit.Game.RunUntil(() => menu.IsShowing, "showing the travel menu again");
        // The button is named by the catalogue index of its destination.
        menu.OnClick(GameState.Farm);
        visit.Game.RunUntil(() => visit.State.CurrentCatalogueIndex == GameState.Farm && visit.Farm.CoverDown, "back on the farm");
        Assert.Null(visit.Centre.Link);
        // The room hears the player go.
        Assert.Equal(uid, CentreAnswers.ReadPlayerLeft(await other.ExpectAsync(CentreOpCode.LeaveRoom)));
        Assert.False(visit.Chat.GameObject.ActiveInHierarchy, "the chat bar stays in the town");
    }

    [Fact]
    public async Task With_the_centre_server_unreachable_the_town_opens_without_others_and_says_so_once()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // The port is read while the listener runs. Once it has stopped, nothing answers there and
        // the connect is refused.
        var closed = new CentreAddress("127.0.0.1", ((System.Net.IPEndPoint)listener.LocalEndpoint).Port);
        listener.Stop();

        await using var visit = await TownVisit.ArriveAsync(centre: closed);

        // A centre that was never reached leaves the player in the town, unlike a lost connection,
        // which leads back to the farm.
        Assert.Equal(CentreLinkState.Unreachable, visit.Centre.Link!.State);
        var box = visit.Game.App.MessageBox;
        visit.Game.RunUntil(() => box.GameObject.ActiveInHierarchy, "telling the player");
        Assert.StartsWith("The town centre cannot be reached", box.Text!.Text);
        box.Hide();
        // After the box is hidden, 60 frames leave room for a second message, which must not come.
        visit.Game.Frames(60);
        Assert.False(box.GameObject.ActiveInHierarchy, "told once");
        // The player's own chat line still shows; nobody hears it. Typing it walks nobody: the keys are the line's.
        var at = visit.Character.WorldPosition;
        visit.Game.Click(visit.Chat.InputField);
        // The text is full of w, the key other tests walk with, so a key leaking past the input
        // line would move the character.
        visit.Game.Input.Type("wow, a wide sad dawn ");
        visit.Game.Frames(30);
        visit.Game.Input.KeyDown(Key.Enter);
        // One frame between key down and key up lets the game see Enter pressed.
        visit.Game.Frame();
        visit.Game.Input.KeyUp(Key.Enter);
        visit.Game.Frames(10);
        // The space typed at the end is trimmed, as it is for a line submitted directly.
        Assert.Equal("Fern: wow, a wide sad dawn", visit.Chat.Lines[^1]);
        Assert.True(Vector3.Distance(at, visit.Character.WorldPosition) < 0.05f, $"typing moved the character to {visit.Character.WorldPosition}");
        // The index after the farm's is the town: the player was not sent back.
        Assert.Equal(GameState.Farm + 1, visit.State.CurrentCatalogueIndex);
    }
}
