/*
 * Drives a single game server's town centre over real TCP connections: who sees what in a room,
 * who may log in, how rooms fill, and when a connection is cut off. Players are registered through
 * the game server first, and their tokens are then used to log in on the centre port. Tests often
 * read a PlayerJoined frame only to clear it away, so that later checks see just the frames they
 * are about. Where nothing should arrive, DrainAsync collects what is pending and the list is
 * compared.
 */
using Microsoft.Extensions.DependencyInjection;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Centre;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Centre;

/// <summary>The town centre with real TCP clients on loopback against the real server and its accounts.</summary>
public class CentreServerTests
{
    /// <summary>
    /// Gender and skins vary by caller while the character type is fixed at 2, which is the 2 in
    /// the expected CentrePlayer values. All of it is stored before the login, so the centre can
    /// only have it from the player's row.
    /// </summary>
    private static async Task<PlayerClient> PlayerAsync(TestServer server, string name, int gender, params int[] skins)
    {
        var player = await server.RegisterAsync();
        await player.SetPlayerAsync(row =>
        {
            row.Name = name;
            row.Gender = gender;
            row.TypeCharacter = 2;
            row.SkinIds = skins;
        });
        return player;
    }

    private static int Port(TestServer server) => server.Server.CentrePort!.Value;

    [Fact]
    public async Task Two_players_see_each_other_and_what_the_other_does_but_never_their_own()
    {
        await using var server = await TestServer.StartAsync();
        using var lan = await PlayerAsync(server, "Lan", 1, 10, 11);
        using var minh = await PlayerAsync(server, "Minh", 0, 20);

        await using var a = await CentreTestClient.ConnectAsync(Port(server));
        // The name sent is only a hint: the others are told the name of the token's player.
        Assert.Equal(CentreAnswers.LoginAccepted, await a.LogInAsync(lan.Token, name: "Minh"));
        // A pose other than the default, so that finding it in the second player's join answer
        // proves it was carried over.
        var start = CentrePose.FromMetres(11.4f, 0.46f, 28.83f, 90f);
        var (roomA, firstOthers) = await a.JoinAsync(start);
        Assert.Empty(firstOthers);

        await using var b = await CentreTestClient.ConnectAsync(Port(server));
        Assert.Equal(CentreAnswers.LoginAccepted, await b.LogInAsync(minh.Token));
        Assert.NotEqual(a.Uid, b.Uid);
        var (roomB, others) = await b.JoinAsync();
        Assert.Equal(roomA, roomB);
        Assert.Equal(new CentrePlayer(a.Uid, "Lan", start, 1, 2, [10, 11]), Assert.Single(others));
        // Minh joined without giving a pose, hence the default one. Lan gets as news the same kind
        // of record that Minh got in the join answer.
        Assert.Equal(new CentrePlayer(b.Uid, "Minh", default, 0, 2, [20]),
            CentreAnswers.ReadPlayerJoined(await a.ExpectAsync(CentreOpCode.PlayerJoined)));

        var moved = CentrePose.FromMetres(12f, 0.5f, -3.25f, -45.5f);
        await a.SendAsync(CentreRequests.Move(moved));
        await a.SendAsync(CentreRequests.Action(7, 0));
        // Lan claims Minh's uid as the sender; the chat Minh reads below must still carry Lan's
        // uid and name.
        await a.SendAsync(CentreRequests.Chat("Chào cả nhà", sender: b.Uid));
        Assert.Equal((a.Uid, moved), CentreAnswers.ReadMoved(await b.ExpectAsync(CentreOpCode.Move)));
        Assert.Equal((a.Uid, (byte)7, (byte)0), CentreAnswers.ReadActed(await b.ExpectAsync(CentreOpCode.Action)));
        // The sender field cannot speak for someone else.
        Assert.Equal((a.Uid, "Lan", "Chào cả nhà"), CentreAnswers.ReadChat(await b.ExpectAsync(CentreOpCode.Chat)));
        // The sender gets no echo of its own move, action or chat.
        Assert.Empty(await a.DrainAsync());

        // Someone who joins later sees the pose last reported.
        await using var c = await CentreTestClient.ConnectAsync(Port(server));
        using var third = await PlayerAsync(server, "Hoa", 1);
        await c.LogInAsync(third.Token);
        var (_, seen) = await c.JoinAsync();
        Assert.Contains(seen, p => p.Uid == a.Uid && p.Pose == moved);
        // Two others and not three: the join answer leaves out the player who asked.
        Assert.Equal(2, seen.Count);
        // Takes the news of Hoa off both connections, so the next frame expected on them can be
        // the leave.
        await a.ExpectAsync(CentreOpCode.PlayerJoined);
        await b.ExpectAsync(CentreOpCode.PlayerJoined);

        // A dropped socket is a leave for everyone else.
        await b.DisposeAsync();
        Assert.Equal(b.Uid, CentreAnswers.ReadPlayerLeft(await a.ExpectAsync(CentreOpCode.LeaveRoom)));
        Assert.Equal(b.Uid, CentreAnswers.ReadPlayerLeft(await c.ExpectAsync(CentreOpCode.LeaveRoom)));

        // So is leaving the room on purpose, and the connection stays for a ping.
        await c.SendAsync(CentreRequests.LeaveRoom());
        Assert.Equal(c.Uid, CentreAnswers.ReadPlayerLeft(await a.ExpectAsync(CentreOpCode.LeaveRoom)));
        Assert.Empty(await c.DrainAsync());
        // Hoa's connection is open but no longer in the room, so Lan's move must not reach it.
        await a.SendAsync(CentreRequests.Move(start));
        Assert.Empty(await c.DrainAsync());
    }

    /// <summary>
    /// An empty token, a short wrong one and a very long one; the refusal must be the same for all
    /// three.
    /// </summary>
    public static TheoryData<string> WrongTokens => new() { "", "not-a-token", new string('x', 200) };

    [Theory]
    [MemberData(nameof(WrongTokens))]
    public async Task A_login_without_an_open_session_is_refused_and_closed(string token)
    {
        await using var server = await TestServer.StartAsync();
        // A player named Lan does exist, so the login sent with that name shows that a name
        // without a valid token opens nothing.
        using var someone = await PlayerAsync(server, "Lan", 1);
        await using var client = await CentreTestClient.ConnectAsync(Port(server));
        Assert.Equal(CentreAnswers.LoginRefused, await client.LogInAsync(token, name: "Lan"));
        Assert.True(await client.ClosedAsync());
    }

    [Fact]
    public async Task A_logged_out_token_no_longer_enters_and_a_second_login_replaces_the_first()
    {
        await using var server = await TestServer.StartAsync();
        using var lan = await PlayerAsync(server, "Lan", 1);
        await using var first = await CentreTestClient.ConnectAsync(Port(server));
        Assert.Equal(CentreAnswers.LoginAccepted, await first.LogInAsync(lan.Token));
        await using var second = await CentreTestClient.ConnectAsync(Port(server));
        // The same token logs in twice and the newer connection wins: the second is accepted and
        // the first is closed by the server.
        Assert.Equal(CentreAnswers.LoginAccepted, await second.LogInAsync(lan.Token));
        Assert.True(await first.ClosedAsync());

        // The logout goes over HTTP, yet the centre must honour it: the token accepted twice above
        // is now refused.
        var logout = await lan.PostAsync("player/logout", new { });
        logout.EnsureSuccessStatusCode();
        await using var third = await CentreTestClient.ConnectAsync(Port(server));
        Assert.Equal(CentreAnswers.LoginRefused, await third.LogInAsync(lan.Token));
    }

    [Fact]
    public async Task A_full_room_opens_another()
    {
        // With two places a room, five players fill rooms as pairs: the first two, the next two,
        // and the fifth alone.
        await using var server = await TestServer.StartAsync(o => o.Centre.RoomCapacity = 2);
        var clients = new List<CentreTestClient>();
        var rooms = new List<int>();
        try
        {
            for (var i = 0; i < 5; i++)
            {
                using var player = await PlayerAsync(server, "P" + i, 0);
                var client = await CentreTestClient.ConnectAsync(Port(server));
                // Listed before the login, so the finally block closes this connection even when a
                // later step of the round fails.
                clients.Add(client);
                await client.LogInAsync(player.Token);
                var (room, others) = await client.JoinAsync();
                // Even rounds open a room and find nobody, odd rounds find one player: 0, 1, 0, 1,
                // 0.
                Assert.Equal(i % 2, others.Count);
                rooms.Add(room);
            }
            Assert.Equal(3, rooms.Distinct().Count());
            Assert.Equal(rooms[0], rooms[1]);
            Assert.NotEqual(rooms[1], rooms[2]);

            // Moves stay inside their room.
            await clients[2].SendAsync(CentreRequests.Move(default));
            // The third player's move must first reach the fourth, in the same room. Only then
            // does its absence from the first room mean anything.
            await clients[3].ExpectAsync(CentreOpCode.Move);
            // The first client saw one thing in all: its room mate joining.
            Assert.Equal([CentreOpCode.PlayerJoined], await clients[0].DrainAsync());
        }
        finally
        {
            foreach (var client in clients) await client.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_client_that_stops_reading_is_dropped_and_the_room_goes_on()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            // A bounded queue makes the stalled client overflow within the test, and the very high
            // frame limit keeps the talker from being closed for flooding.
            o.Centre.SendQueueFrames = 256;
            o.Centre.FramesPerSecond = 1_000_000;
        });
        using var talker = await PlayerAsync(server, "Talker", 0);
        using var listener = await PlayerAsync(server, "Listener", 0);
        using var sleeper = await PlayerAsync(server, "Sleeper", 0);
        await using var a = await CentreTestClient.ConnectAsync(Port(server));
        await using var b = await CentreTestClient.ConnectAsync(Port(server));
        await a.LogInAsync(talker.Token);
        await a.JoinAsync();
        await b.LogInAsync(listener.Token);
        await b.JoinAsync();
        await a.ExpectAsync(CentreOpCode.PlayerJoined);

        // Never reads, and has a small receive buffer, so the server's data backs up soon.
        await using var stalled = await CentreTestClient.ConnectAsync(Port(server), read: false, receiveBuffer: 4096);
        // Login and join are sent blind, as this client cannot read the answers. The PlayerJoined
        // frames that the other two receive prove that both were accepted.
        await stalled.SendAsync(CentreRequests.Login("", sleeper.Token));
        await stalled.SendAsync(CentreRequests.JoinRoom(-1, default));
        await a.ExpectAsync(CentreOpCode.PlayerJoined);
        await b.ExpectAsync(CentreOpCode.PlayerJoined);

        // Lines of a few hundred bytes until the stalled client's socket, pipe and queue are full; in
        // rounds the listener takes in whole, so only the one that does not read falls behind.
        var line = CentreRequests.Chat(new string('z', 500));
        var left = false;
        // At most 40,000 lines, about 20 MB of text, so a server that never drops the client fails
        // the test instead of looping forever. The check runs after every hundredth line, first
        // when sent is 99.
        for (var sent = 0; sent < 40_000 && !left; sent++)
        {
            await a.SendAsync(line);
            if (sent % 100 == 99)
            {
                // The talker's ping answer: its lines are in the queues. The listener's: it has them.
                await a.DrainAsync();
                left = (await b.DrainAsync()).Contains(CentreOpCode.LeaveRoom);
            }
        }
        Assert.True(left);
        // The talker and the listener are still in the room, so only the stalled client was
        // dropped.
        Assert.Contains(server.Server.Services.GetRequiredService<CentreRooms>().Snapshot(), r => r.Players == 2);
    }

    [Fact]
    public async Task A_flooding_client_is_closed_and_its_excess_never_reaches_the_room()
    {
        await using var server = await TestServer.StartAsync(o => o.Centre.FramesPerSecond = 50);
        using var flooder = await PlayerAsync(server, "Flood", 0);
        using var calm = await PlayerAsync(server, "Calm", 0);
        await using var a = await CentreTestClient.ConnectAsync(Port(server));
        await using var b = await CentreTestClient.ConnectAsync(Port(server));
        // The calm player joins first, so it is there to see the flooder arrive and to count the
        // moves passed on.
        await b.LogInAsync(calm.Token);
        await b.JoinAsync();
        await a.LogInAsync(flooder.Token);
        await a.JoinAsync();
        await b.ExpectAsync(CentreOpCode.PlayerJoined);

        // Eight times the limit of 50, joined into one array and sent in one go, so the frames
        // arrive as close together as possible.
        var burst = Enumerable.Range(0, 400).SelectMany(_ => CentreRequests.Move(default)).ToArray();
        await a.SendAsync(burst);
        Assert.True(await a.ClosedAsync());
        // The leave follows the close, so it is waited for rather than raced with a ping.
        var seen = await b.UntilAsync(CentreOpCode.LeaveRoom);
        // At most the limit of each one-second window the burst touched (two if it straddles one's end).
        Assert.InRange(seen.Count(op => op == CentreOpCode.Move), 1, 2 * 50);
        // No move of the closed connection may trickle in after its leave.
        Assert.Empty(await b.DrainAsync());
    }

    /// <summary>
    /// A frame begins with an op code byte and a signed two-byte length, high byte first: 0x7F 0xFF
    /// reads as 32767 and 0x80 0x00 as -32768. The last case announces a text of 50 bytes but
    /// carries one, so the frame is complete while its content is not.
    /// </summary>
    public static TheoryData<string, byte[]> Garbage => new()
    {
        { "length over the cap", [5, 0x7F, 0xFF] },
        { "negative length", [5, 0x80, 0x00] },
        { "move before login", CentreRequests.Move(default) },
        { "unknown op code", [99, 0, 0] },
        { "login with a text past its end", new Packet(CentreOpCode.Login).WriteShort(50).WriteByte(1).Result() },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public async Task Garbage_closes_that_connection_only(string why, byte[] frame)
    {
        await using var server = await TestServer.StartAsync();
        // A well-behaved player in a room serves as the witness: it must stay connected and hear
        // nothing of the bad connection.
        using var lan = await PlayerAsync(server, "Lan", 1);
        await using var good = await CentreTestClient.ConnectAsync(Port(server));
        await good.LogInAsync(lan.Token);
        await good.JoinAsync();

        await using var bad = await CentreTestClient.ConnectAsync(Port(server));
        await bad.SendAsync(frame);
        // The case's description becomes the failure message, since the bytes alone say little.
        Assert.True(await bad.ClosedAsync(), why);
        Assert.Empty(await good.DrainAsync());
    }

    [Fact]
    public async Task A_frame_split_into_single_bytes_is_read_whole()
    {
        await using var server = await TestServer.StartAsync();
        using var lan = await PlayerAsync(server, "Lan", 1);
        await using var client = await CentreTestClient.ConnectAsync(Port(server));
        // One send for each byte, so the server may meet the header and the texts in pieces. It
        // has to keep a partial frame until the rest arrives instead of treating it as garbage.
        foreach (var b in CentreRequests.Login("Lan", lan.Token))
            await client.SendAsync([b]);
        Assert.Equal((CentreAnswers.LoginAccepted, 1L), CentreAnswers.ReadLogin(await client.ExpectAsync(CentreOpCode.Login)));
    }
}
