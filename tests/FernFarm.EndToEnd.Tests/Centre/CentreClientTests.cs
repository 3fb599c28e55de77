/*
 * Exercises CentreClient over real loopback sockets, with a full game server in one test and a
 * bare TcpListener in the others. Probe turns the client's callbacks into two channels, one for
 * connect and close events and one for frames, so a test awaits what comes next instead of
 * polling. Its waits end after ten seconds. Frames are read strictly in arrival order, so a test
 * has to take each one the server sends before it can check a later one.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using FernFarm.Contracts.Centre;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Centre;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>The game's centre connection against the embedded server's town centre, and against a server that sends garbage.</summary>
public sealed class CentreClientTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-centre-client", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>A client whose connect outcome, frames and close land in one channel, in order.</summary>
    private sealed class Probe : IAsyncDisposable
    {
        public readonly CentreClient Client = new();
        /// <summary>
        /// Unbounded, so TryWrite does not block the client's callback and an event raised before
        /// the test reads is kept. Frames have their own channel, so the order between a frame and
        /// a close is not recorded.
        /// </summary>
        public readonly Channel<string> Events = Channel.CreateUnbounded<string>();
        public readonly Channel<(CentreOpCode Op, PacketHelper Data)> Frames = Channel.CreateUnbounded<(CentreOpCode, PacketHelper)>();

        public Probe(string? token = null)
        {
            // The handlers are attached before a test can call Connect, so the first outcome
            // cannot be missed.
            Client.Connected += ok =>
            {
                Events.Writer.TryWrite("connected " + ok);
                // With a token the login goes out as soon as the connection stands; without one
                // the probe only connects.
                if (ok && token != null) Client.Send(CentreRequests.Login("", token));
            };
            Client.FrameReceived += (op, data) => Frames.Writer.TryWrite((op, data));
            Client.Closed += () => Events.Writer.TryWrite("closed");
        }

        public async Task<PacketHelper> ExpectAsync(CentreOpCode op)
        {
            // Takes the next frame whatever it is. A frame with another opcode fails the test
            // instead of being passed over.
            var (got, data) = await Frames.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(op, got);
            return data;
        }

        public Task<string> NextEventAsync() => Events.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10));

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    [Fact]
    public async Task Two_clients_meet_in_the_centre_and_notice_when_the_server_goes()
    {
        var server = await TestGameServer.StartAsync(_dataDir);
        var address = new CentreAddress("127.0.0.1", server.Connection.CentrePort!.Value);
        await using var a = new Probe(await server.RegisterAsync(TestGameServer.NewLogin(), "secret-pass"));
        await using var b = new Probe(await server.RegisterAsync(TestGameServer.NewLogin(), "secret-pass"));

        a.Client.Connect(address);
        Assert.Equal("connected True", await a.NextEventAsync());
        var (result, uidA) = CentreAnswers.ReadLogin(await a.ExpectAsync(CentreOpCode.Login));
        Assert.Equal(CentreAnswers.LoginAccepted, result);
        a.Client.Send(CentreRequests.JoinRoom(-1, default));
        Assert.Empty(CentreAnswers.ReadJoinRoom(await a.ExpectAsync(CentreOpCode.JoinRoom)).Others);

        b.Client.Connect(address);
        Assert.Equal("connected True", await b.NextEventAsync());
        await b.ExpectAsync(CentreOpCode.Login);
        b.Client.Send(CentreRequests.JoinRoom(-1, default));
        // B joins second, so its answer must list exactly one other player, the one whose uid A
        // got at login.
        Assert.Equal(uidA, Assert.Single(CentreAnswers.ReadJoinRoom(await b.ExpectAsync(CentreOpCode.JoinRoom)).Others).Uid);
        // A is told of B's arrival, and that frame has to be taken from the queue before A's later
        // ones.
        await a.ExpectAsync(CentreOpCode.PlayerJoined);

        // Sends from several threads at once still arrive whole and in each thread's order.
        var pose = CentrePose.FromMetres(1.5f, 0, -2, 45);
        // Four tasks of ten sends make the 40 frames read below. If two sends mixed their bytes,
        // an opcode or a pose would come out different.
        await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            for (var i = 0; i < 10; i++) a.Client.Send(CentreRequests.Move(pose));
        })));
        for (var i = 0; i < 40; i++)
            Assert.Equal((uidA, pose), CentreAnswers.ReadMoved(await b.ExpectAsync(CentreOpCode.Move)));

        // Both clients are still connected here. A's connect event was read earlier, so the close
        // has to be its next one.
        await server.DisposeAsync();
        Assert.Equal("closed", await a.NextEventAsync());
        Assert.False(a.Client.IsConnected);
    }

    [Fact]
    public async Task A_refused_connect_is_reported_false()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system pick a free port, which must be read while the listener runs.
        // After Stop nobody listens there and the connect is refused.
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        await using var probe = new Probe();
        probe.Client.Connect(new CentreAddress("127.0.0.1", port));
        Assert.Equal("connected False", await probe.NextEventAsync());
    }

    [Fact]
    public async Task An_error_frame_is_skipped_and_a_bad_length_ends_the_connection()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        await using var probe = new Probe();
        probe.Client.Connect(new CentreAddress("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port));
        // From here the test plays the server and writes raw bytes to the client.
        using var socket = await listener.AcceptSocketAsync();
        Assert.Equal("connected True", await probe.NextEventAsync());
        // An error with a payload, a ping answer split in two, then a negative length.
        await socket.SendAsync(new byte[] { 255, 0, 2, 1, 2, 8, 0 });
        // Sent so far: opcode 255 with length 0 2 and payload 1 2, then opcode 8 with only the
        // first byte of its length. The pause lets the client read that half header on its own, so
        // it has to keep it until the rest comes.
        await Task.Delay(50);
        // The leading 0 completes the ping's length as zero. Then opcode 5 carries the length
        // 0x8000, which is -32768 as a signed 16-bit number.
        await socket.SendAsync(new byte[] { 0, 5, 0x80, 0x00 });
        // The first frame handed out is the ping, which shows that the error frame was consumed
        // together with its payload.
        Assert.Equal(CentreOpCode.Ping, (await probe.Frames.Reader.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(10))).Op);
        Assert.Equal("closed", await probe.NextEventAsync());
    }
}
