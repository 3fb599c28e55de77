/*
 * Tests the client's side of the link to the centre server: login, joining a room, pings, chat,
 * the list of other players and leaving. A fake connection plays the server by raising events and
 * keeping sent frames, and a fake clock moves only when a test advances it. Incoming frames take
 * effect as they are received, while time limits are noticed only when Tick is called. Most tests
 * begin with EnterRoom, then feed in server frames and read the result from the link's state, its
 * player list or the frames it sent.
 */
using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using Microsoft.Extensions.Time.Testing;

namespace FernFarm.Game.Tests.Centre;

public sealed class CentreLinkTests
{
    private const string Token = "tok-7f3a9c1e5b";
    private static readonly CentrePose Dock = CentrePose.FromMetres(11.4f, 0.46f, 28.83f, 180f);
    private static readonly CentreAddress Address = new("127.0.0.1", 8870);

    private readonly FakeCentreConnection _server = new();
    /// <summary>
    /// Time stands still between Advance calls, so a test can stop one millisecond before a limit
    /// and then land exactly on it.
    /// </summary>
    private readonly FakeTimeProvider _time = new(DateTimeOffset.UnixEpoch.AddDays(20000));
    /// <summary>
    /// Captures the link's log, so a test can check that duplicates are reported and that the token
    /// is never written out.
    /// </summary>
    private readonly GameLog.LogCapture _log = GameLog.Capture();
    private readonly CentreLink _link;

    public CentreLinkTests() => _link = new CentreLink(_server, Address, "Mai", () => Token, Dock, _time, _log.Log);

    /// <summary>
    /// The fixed 1 and 2 come back as Gender and CharacterType. Every player starts at (1, 0, 2)
    /// facing 90, so a test can tell one that moved from one that did not.
    /// </summary>
    private static CentrePlayer Player(long uid, string name = "Lan", params int[] skins) =>
        new(uid, name, CentrePose.FromMetres(1, 0, 2, 90), 1, 2, skins);

    /// <summary>
    /// The order matters, as each step triggers the next: the accepted connection makes the link
    /// send its login, and the accepted login makes it send the join. The link ends up as uid 42 in
    /// room 3.
    /// </summary>
    private void EnterRoom(params CentrePlayer[] others)
    {
        _link.Start();
        _server.Accept();
        _server.Receive(CentreAnswers.Login(CentreAnswers.LoginAccepted, 42));
        _server.Receive(CentreAnswers.JoinRoom(3, others));
    }

    /// <summary>
    /// Copies the list out of the visit so the checks run afterwards. Call it again to see entries
    /// added since.
    /// </summary>
    private List<CentrePlayerInfo> Others()
    {
        var copy = new List<CentrePlayerInfo>();
        _link.VisitPlayers(list => copy.AddRange(list));
        return copy;
    }

    [Fact]
    public void The_login_carries_the_token_the_join_the_dock_pose_and_the_answer_puts_the_others_in_the_list_once_each()
    {
        _link.Start();
        Assert.Equal(Address, _server.Address);
        // Start only opens the connection. The login waits until the connection is accepted.
        Assert.Empty(_server.Sent);
        _server.Accept();
        Assert.Equal(new CentreRequests.LoginRequest("Mai", Token), CentreRequests.ReadLogin(_server.LastSent(CentreOpCode.Login)));
        Assert.False(_link.Settled);

        _server.Receive(CentreAnswers.Login(CentreAnswers.LoginAccepted, 42));
        Assert.Equal(42, _link.Uid);
        // Settled means the login has its answer, which comes before the room does, so InRoom is
        // still false here.
        Assert.True(_link.Settled);
        Assert.False(_link.InRoom);
        Assert.Equal((-1, Dock), CentreRequests.ReadJoinRoom(_server.LastSent(CentreOpCode.JoinRoom)));

        // Uid 7 is listed twice and the first entry wins: the skins stay 5 and 9 instead of
        // becoming the second entry's empty set, and the repeat is logged.
        _server.Receive(CentreAnswers.JoinRoom(3, [Player(7, "Lan", 5, 9), Player(7, "Lan"), Player(8, "Minh")]));
        Assert.True(_link.InRoom);
        Assert.Equal(3, _link.RoomId);
        var others = Others();
        Assert.Equal([7L, 8L], others.Select(p => p.Uid));
        Assert.Equal([5, 9], others[0].Skins);
        Assert.Equal((1, 2), (others[0].Gender, others[0].CharacterType));
        Assert.Equal(new Vector3(1, 0, 2), others[0].Position);
        Assert.Equal(90f, others[0].RotationY);
        Assert.Single(_log.Lines, l => l.Contains("listed already", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_room_still_puts_the_player_in_it()
    {
        EnterRoom();
        Assert.True(_link.InRoom);
        Assert.Empty(Others());
    }

    [Fact]
    public void A_refused_login_joins_no_room_and_the_player_is_told()
    {
        _link.Start();
        _server.Accept();
        _server.Receive(CentreAnswers.Login(CentreAnswers.LoginRefused, 0));
        // A close before the room would normally give Unreachable. After a refusal the state must
        // stay Refused, so the player learns the real reason.
        _server.ServerCloses();

        Assert.Equal(CentreLinkState.Refused, _link.State);
        Assert.True(_link.Failed);
        Assert.DoesNotContain(CentreOpCode.JoinRoom, _server.SentOps);
    }

    [Theory]
    [InlineData(0)] // never connected
    [InlineData(1)] // connected, the login never answered
    [InlineData(2)] // logged in, the join never answered
    public void Waiting_for_an_answer_ends_after_the_login_time_out_and_closes_the_connection(int answered)
    {
        _link.Start();
        if (answered >= 1) _server.Accept();
        if (answered >= 2) _server.Receive(CentreAnswers.Login(CentreAnswers.LoginAccepted, 42));

        // The clock has not moved since Start, so all three rows share one deadline. One
        // millisecond short of it nothing fails, and exactly on it the link times out.
        _time.Advance(CentreLink.LoginTimeout - TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.False(_link.Failed);
        _time.Advance(TimeSpan.FromMilliseconds(1));
        _link.Tick();

        Assert.Equal(CentreLinkState.TimedOut, _link.State);
        // A failure also counts as settled, so code waiting on Settled does not wait forever.
        Assert.True(_link.Settled);
        Assert.Equal(1, _server.Closes);
        // A late answer changes nothing any more.
        _server.Receive(CentreAnswers.JoinRoom(3, [Player(7)]));
        Assert.Equal(CentreLinkState.TimedOut, _link.State);
        Assert.Empty(Others());
    }

    [Fact]
    public void A_failed_connect_settles_at_once_as_unreachable()
    {
        _link.Start();
        // Reports the connection attempt as failed, so no login is sent and no time-out has to
        // pass.
        _server.Accept(false);
        Assert.Equal(CentreLinkState.Unreachable, _link.State);
        Assert.True(_link.Settled);
        Assert.Empty(_server.Sent);
    }

    [Fact]
    public void One_ping_goes_fifteen_seconds_after_joining_none_more_while_it_is_unanswered_and_the_answer_restarts_the_wait()
    {
        EnterRoom();
        // The wait runs from joining the room, and the ping goes out at exactly the full interval,
        // not before.
        _time.Advance(CentreLink.PingInterval - TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.DoesNotContain(CentreOpCode.Ping, _server.SentOps);

        _time.Advance(TimeSpan.FromMilliseconds(1));
        _link.Tick();
        var (uid, time) = CentreRequests.ReadPing(_server.LastSent(CentreOpCode.Ping));
        Assert.Equal(42, uid);
        Assert.Equal(_time.GetUtcNow().ToUnixTimeMilliseconds(), time);
        // Five seconds pass with the ping unanswered. Another Tick must not send a second one.
        _time.Advance(TimeSpan.FromSeconds(5));
        _link.Tick();
        Assert.Single(_server.SentOps, op => op == CentreOpCode.Ping);

        _server.Receive(CentreAnswers.Ping(uid, time));
        // The answer comes 5 seconds after the ping was sent, and that round trip is what LastPing
        // holds.
        Assert.Equal(TimeSpan.FromSeconds(5), _link.LastPing);
        // The next wait counts from the answer, not from the last ping. The second ping is
        // therefore due 15 + 5 + 15 = 35 seconds after joining; counted from the first ping it
        // would have gone at 30 and failed the check below.
        _time.Advance(CentreLink.PingInterval - TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.Single(_server.SentOps, op => op == CentreOpCode.Ping);
        _time.Advance(TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.Equal(2, _server.SentOps.Count(op => op == CentreOpCode.Ping));
        Assert.True(_link.InRoom);
    }

    [Fact]
    public void A_ping_left_unanswered_is_a_server_lost_and_the_connection_is_closed()
    {
        EnterRoom();
        _time.Advance(CentreLink.PingInterval);
        _link.Tick();
        // The time-out counts from the Tick that sent the ping. The link is still in the room one
        // millisecond before it and lost exactly on it.
        _time.Advance(CentreLink.PingTimeout - TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.True(_link.InRoom);

        _time.Advance(TimeSpan.FromMilliseconds(1));
        _link.Tick();
        Assert.Equal(CentreLinkState.Lost, _link.State);
        Assert.True(_link.Failed);
        Assert.Equal(1, _server.Closes);
    }

    /// <summary>
    /// The same close means Lost once in a room, but Unreachable while the login is still waiting.
    /// </summary>
    [Theory]
    [InlineData(true, CentreLinkState.Lost)]
    [InlineData(false, CentreLinkState.Unreachable)]
    public void The_server_closing_the_connection_is_noticed(bool inRoom, CentreLinkState expected)
    {
        if (inRoom) EnterRoom();
        else
        {
            _link.Start();
            _server.Accept();
        }
        _server.ServerCloses();
        Assert.Equal(expected, _link.State);
        Assert.True(_link.Failed);
    }

    [Fact]
    public void Chat_lines_arriving_before_the_frame_loop_looks_are_all_kept_in_order_and_a_missing_name_is_the_listed_one()
    {
        EnterRoom(Player(7, "Lan"));
        // The empty name is filled in from the listed player 7. Uid 9 is not listed, yet its line
        // is kept under the name it came with.
        _server.Receive(CentreAnswers.Chat(7, "", "xin chào"));
        _server.Receive(CentreAnswers.Chat(9, "Khách", "hello"));
        _server.Receive(CentreAnswers.Chat(7, "Lan", "bye"));

        Assert.Equal(["Lan: xin chào", "Khách: hello", "Lan: bye"], _link.TakeChat().Select(l => l.ToString()));
        // Taking the chat empties the queue, so no line is handed out twice.
        Assert.Empty(_link.TakeChat());
    }

    [Fact]
    public void A_frame_loop_that_never_looks_keeps_only_the_newest_chat_lines()
    {
        EnterRoom();
        for (int i = 0; i < CentreLink.MaxQueuedChat + 5; i++) _server.Receive(CentreAnswers.Chat(7, "Lan", $"line {i}"));
        var lines = _link.TakeChat();
        Assert.Equal(CentreLink.MaxQueuedChat, lines.Count);
        Assert.Equal("line 5", lines[0].Text);
    }

    [Fact]
    public void Moves_actions_and_leaves_change_only_the_listed_player_they_name()
    {
        EnterRoom(Player(7), Player(8));
        _server.Receive(CentreAnswers.Moved(7, CentrePose.FromMetres(3.5f, 0.1f, -4, 45)));
        // Uid 99 is not in the room. Its move, action and leave must neither add an entry nor
        // touch players 7 and 8.
        _server.Receive(CentreAnswers.Moved(99, CentrePose.FromMetres(9, 9, 9, 9)));
        _server.Receive(CentreAnswers.Acted(8, 2, 0));
        _server.Receive(CentreAnswers.Acted(99, 3, 0));
        _server.Receive(CentreAnswers.PlayerLeft(99));

        var others = Others();
        Assert.Equal(new Vector3(3.5f, 0.1f, -4), others[0].Position);
        Assert.Equal(45f, others[0].RotationY);
        Assert.False(others[0].HasAction);
        Assert.Equal(new Vector3(1, 0, 2), others[1].Position);
        Assert.True(others[1].HasAction);
        Assert.Equal(2, others[1].ActionId);
        Assert.All(others, p => Assert.False(p.Leave));

        // Leaving only marks the entry. It stays in the list with Leave set, so the frame loop can
        // still see who went.
        _server.Receive(CentreAnswers.PlayerLeft(7));
        Assert.True(Others()[0].Leave);
    }

    [Fact]
    public void A_player_who_leaves_and_comes_back_before_the_frame_loop_looks_is_listed_again_beside_the_one_leaving()
    {
        EnterRoom(Player(7));
        _server.Receive(CentreAnswers.PlayerLeft(7));
        // The entry marked as leaving is not revived; a second one for uid 7 is added behind it.
        // The move that follows must reach the new entry, not the one on its way out.
        _server.Receive(CentreAnswers.PlayerJoined(Player(7)));
        _server.Receive(CentreAnswers.Moved(7, CentrePose.FromMetres(5, 0, 5, 0)));

        var others = Others();
        Assert.Equal([true, false], others.Select(p => p.Leave));
        Assert.Equal(new Vector3(5, 0, 5), others[1].Position);
    }

    [Fact]
    public void A_player_announced_again_in_new_clothes_is_marked_for_dressing_and_in_the_same_clothes_is_not()
    {
        EnterRoom(Player(7));
        var first = Player(7);
        // A repeated announcement updates the existing entry, so one player is listed both times.
        // Only different skins set SkinsChanged.
        _server.Receive(CentreAnswers.PlayerJoined(first));
        Assert.False(Assert.Single(Others()).SkinsChanged);

        _server.Receive(CentreAnswers.PlayerJoined(first with { Skins = [1, 26] }));

        var listed = Assert.Single(Others());
        Assert.True(listed.SkinsChanged);
        Assert.Equal([1, 26], listed.Skins);
    }

    [Fact]
    public void Nothing_but_the_login_goes_out_before_the_room_is_joined()
    {
        _link.Start();
        _server.Accept();
        // Moves, actions and chat are dropped until the room is joined. SendChat still returns the
        // trimmed text, so its result does not show that a line went out.
        _link.SendMove(Vector3.One, 10);
        _link.SendAction(1, 0);
        Assert.Equal("Hi", _link.SendChat("  Hi "));
        // No room was joined, so leaving sends no LeaveRoom frame either.
        _link.Leave();
        Assert.Equal([CentreOpCode.Login], _server.SentOps);
    }

    [Fact]
    public void In_the_room_moves_actions_and_chat_go_out_and_leaving_sends_one_leave_and_closes()
    {
        EnterRoom(Player(7));
        _link.SendMove(new Vector3(1.5f, 0, -2), 90.5f);
        _link.SendAction(4, 0);
        // A line of spaces gives null and sends nothing, which is why only one Chat frame appears
        // in the sequence below.
        Assert.Null(_link.SendChat("   "));
        Assert.Equal("chào", _link.SendChat("chào"));
        _link.Leave();
        // A second Leave must add no frame, so it can be called again without harm.
        _link.Leave();

        Assert.Equal([CentreOpCode.Login, CentreOpCode.JoinRoom, CentreOpCode.Move, CentreOpCode.Action, CentreOpCode.Chat, CentreOpCode.LeaveRoom],
            _server.SentOps);
        Assert.Equal(CentrePose.FromMetres(1.5f, 0, -2, 90.5f), CentreRequests.ReadMove(_server.LastSent(CentreOpCode.Move)));
        Assert.Equal((-1L, "chào"), CentreRequests.ReadChat(_server.LastSent(CentreOpCode.Chat)));
        Assert.Equal(CentreLinkState.Left, _link.State);
        Assert.Empty(Others());
        Assert.True(_server.Closes >= 1);
        // What still arrives after leaving is dropped.
        _server.Receive(CentreAnswers.PlayerJoined(Player(8)));
        Assert.Empty(Others());
    }

    /// <summary>
    /// The cap is 600 bytes of UTF-8, not 600 characters. 201 letters of 3 bytes make 603, so one
    /// whole letter goes and 200 remain at exactly 600.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 600)]
    [InlineData(601, 0, 600)]
    [InlineData(598, 1, 598)] // "ệ" takes 3 bytes: the one that would cross the cap is left out whole
    [InlineData(0, 201, 600)]
    [InlineData(0, 1, 3)]
    public void A_long_chat_line_is_cut_at_a_letter_edge_within_the_cap(int ascii, int vietnamese, int expectedBytes)
    {
        var text = new string('a', ascii) + string.Concat(Enumerable.Repeat("ệ", vietnamese));
        var line = CentreLink.FitChat(text);
        Assert.Equal(expectedBytes, System.Text.Encoding.UTF8.GetByteCount(line));
        // The result must be the start of the text: cutting happens only at the end and nothing is
        // replaced.
        Assert.StartsWith(line, text);
    }
}
