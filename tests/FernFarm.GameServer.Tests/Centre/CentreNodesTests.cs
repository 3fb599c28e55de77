/*
 * Checks that centre servers linked through NATS act as one town: players on different nodes share
 * rooms, see each other come and go, and hold one login across nodes. The tests with several nodes
 * build a Mesh, start nodes from it, wait in HeardAsync until the nodes know each other, and only
 * then log players in. Nodes run inside the test process through TestServer, except where one must
 * die without a farewell; StandaloneNode runs that one as a child process. The last two tests take
 * NATS away, once in mid-run and once from the start.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Centre;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Extensions.DependencyInjection;

namespace FernFarm.GameServer.Tests.Centre;

/// <summary>Centre nodes joined through NATS, each beside a game server on one PostgreSQL database.</summary>
public class CentreNodesTests
{
    /// <summary>
    /// Given to the in-process nodes and the child process alike. It is kept short because the test
    /// that kills a node has to wait for its silence to be noticed.
    /// </summary>
    private static readonly TimeSpan NodeTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// What nodes must have in common to meet: the same database makes a token from one node valid
    /// on another, and the same NATS server and subject prefix let them hear each other. A new
    /// prefix for each mesh keeps tests on a shared NATS server apart.
    /// </summary>
    private sealed record Mesh(string Database, string Nats, string Prefix);

    private static async Task<Mesh> MeshAsync() =>
        new(await ThrowawayPostgres.NewDatabaseAsync(), await ThrowawayNats.UrlAsync(), ThrowawayNats.NewPrefix());

    private static Task<TestServer> NodeAsync(Mesh mesh) => TestServer.StartAsync(o =>
    {
        o.Store.ConnectionString = mesh.Database;
        o.Centre.NatsUrl = mesh.Nats;
        o.Centre.NatsSubjectPrefix = mesh.Prefix;
        o.Centre.NodeTimeout = NodeTimeout;
        // A standalone node reads the sessions by the real clock.
        o.Clock = TimeProvider.System;
    });

    /// <summary>
    /// Registers over the given server and then writes the name into the player's row. This has to
    /// happen before the centre login, because the tests compare that name with what other players
    /// are told.
    /// </summary>
    private static async Task<PlayerClient> PlayerAsync(TestServer server, string name)
    {
        var player = await server.RegisterAsync();
        await player.SetPlayerAsync(row => row.Name = name);
        return player;
    }

    /// <summary>
    /// Logs in but does not join a room, so a test can choose the pose and the moment of joining,
    /// or never join at all.
    /// </summary>
    private static async Task<CentreTestClient> InAsync(TestServer node, PlayerClient player)
    {
        var client = await CentreTestClient.ConnectAsync(node.Server.CentrePort!.Value);
        Assert.Equal(CentreAnswers.LoginAccepted, await client.LogInAsync(player.Token));
        return client;
    }

    /// <summary>Waits until every node has heard <paramref name="others"/> other nodes.</summary>
    private static async Task HeardAsync(int others, params TestServer[] nodes)
    {
        // Polls every 20 ms, since the nodes find each other in the background. The count is a
        // minimum, so hearing more nodes than asked also passes; after ten seconds the test fails
        // instead of hanging.
        var watch = Stopwatch.StartNew();
        while (nodes.Any(n => n.Server.Services.GetRequiredService<NatsCentreLink>().Nodes < others))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the nodes did not hear each other");
            await Task.Delay(20);
        }
    }

    /// <summary>The player joined: in the join answer, or told right after it when its node's news came later.</summary>
    private static async Task<CentrePlayer> SeesAsync(CentreTestClient client, IReadOnlyList<CentrePlayer> joinAnswer, long uid) =>
        joinAnswer.FirstOrDefault(p => p.Uid == uid)
        ?? CentreAnswers.ReadPlayerJoined(await client.SkipToAsync(CentreOpCode.PlayerJoined));

    [SkippableFact]
    public async Task Players_on_different_nodes_share_a_room_and_a_second_login_on_another_node_closes_the_first()
    {
        var mesh = await MeshAsync();
        await using var nodeA = await NodeAsync(mesh);
        await using var nodeB = await NodeAsync(mesh);
        await HeardAsync(1, nodeA, nodeB);
        using var lan = await PlayerAsync(nodeA, "Lan");
        using var minh = await PlayerAsync(nodeB, "Minh");

        await using var a = await InAsync(nodeA, lan);
        // Lan joins at a pose that the later move replaces, so the pose Hoa is told at the end can
        // only come from that move.
        var (roomA, _) = await a.JoinAsync(CentrePose.FromMetres(1, 0, 1, 0));
        await using var b = await InAsync(nodeB, minh);
        var (roomB, othersOfB) = await b.JoinAsync();
        Assert.Equal(roomA, roomB);
        Assert.Equal("Lan", (await SeesAsync(b, othersOfB, a.Uid)).Name);
        // The pattern "is var j" matches whatever was read, so it only names the result within the
        // expression. The comparison then covers uid and name and leaves out pose and skins.
        Assert.Equal((b.Uid, "Minh"), CentreAnswers.ReadPlayerJoined(await a.SkipToAsync(CentreOpCode.PlayerJoined)) is var j ? (j.Uid, j.Name) : default);
        Assert.NotEqual(a.Uid, b.Uid);

        var pose = CentrePose.FromMetres(12f, 0.5f, -3.25f, -45.5f);
        await a.SendAsync(CentreRequests.Move(pose));
        await a.SendAsync(CentreRequests.Action(7, 1));
        // Traffic goes both ways: Lan's move and action must cross from A to B, and Minh's chat
        // from B to A. SkipToAsync is used for reading because other frames may arrive in between.
        await b.SendAsync(CentreRequests.Chat("xin chào"));
        Assert.Equal((a.Uid, pose), CentreAnswers.ReadMoved(await b.SkipToAsync(CentreOpCode.Move)));
        Assert.Equal((a.Uid, (byte)7, (byte)1), CentreAnswers.ReadActed(await b.SkipToAsync(CentreOpCode.Action)));
        Assert.Equal((b.Uid, "Minh", "xin chào"), CentreAnswers.ReadChat(await a.SkipToAsync(CentreOpCode.Chat)));

        // A later joiner on the other node is told where the player last was.
        using var hoa = await PlayerAsync(nodeB, "Hoa");
        await using var c = await InAsync(nodeB, hoa);
        var (_, othersOfC) = await c.JoinAsync();
        // Hoa's own node never had Lan's connection, so node B must have kept the pose it heard
        // from node A. Single also fails if Lan were listed twice.
        Assert.Equal(pose, othersOfC.Single(p => p.Uid == a.Uid).Pose);

        // Lan's token came from node A and is used on node B. The new connection only logs in and
        // does not join, so the leave Minh reads next belongs to the old connection, as its uid
        // shows.
        await using var again = await InAsync(nodeB, lan);
        Assert.True(await a.ClosedAsync());
        Assert.Equal(a.Uid, CentreAnswers.ReadPlayerLeft(await b.SkipToAsync(CentreOpCode.LeaveRoom)));
    }

    [SkippableFact]
    public async Task A_node_that_stops_makes_its_players_leave_on_the_others()
    {
        var mesh = await MeshAsync();
        // Held without "await using" because the test itself disposes this node midway, as the
        // event under test.
        var nodeA = await NodeAsync(mesh);
        await using var nodeB = await NodeAsync(mesh);
        await HeardAsync(1, nodeA, nodeB);
        using var lan = await PlayerAsync(nodeA, "Lan");
        using var minh = await PlayerAsync(nodeB, "Minh");
        await using var a = await InAsync(nodeA, lan);
        await a.JoinAsync();
        await using var b = await InAsync(nodeB, minh);
        var (_, others) = await b.JoinAsync();
        // Minh must know of Lan before the node stops; otherwise the leave awaited below would
        // have nothing to refer to.
        await SeesAsync(b, others, a.Uid);

        await nodeA.DisposeAsync();

        Assert.Equal(a.Uid, CentreAnswers.ReadPlayerLeft(await b.SkipToAsync(CentreOpCode.LeaveRoom)));
        // The snapshot has a single entry with one player: Minh's room stays open and Lan is no
        // longer counted in it.
        Assert.Equal([(1, 1)], nodeB.Server.Services.GetRequiredService<CentreRooms>().Snapshot());
    }

    [SkippableFact]
    public async Task A_killed_node_falls_silent_and_its_players_leave_on_the_others()
    {
        var mesh = await MeshAsync();
        await using var nodeB = await NodeAsync(mesh);
        using var killed = await StandaloneNode.StartAsync(mesh.Database, mesh.Nats, mesh.Prefix, NodeTimeout);
        // Both players register on node B, because the child process is reached here only through
        // its centre port. The shared database lets Lan's token open a login there all the same.
        using var lan = await PlayerAsync(nodeB, "Lan");
        using var minh = await PlayerAsync(nodeB, "Minh");
        // Only node B can be asked, as the services of the other node live in another process.
        await HeardAsync(1, nodeB);

        await using var a = await CentreTestClient.ConnectAsync(killed.CentrePort);
        Assert.Equal(CentreAnswers.LoginAccepted, await a.LogInAsync(lan.Token));
        await a.JoinAsync();
        await using var b = await InAsync(nodeB, minh);
        var (_, others) = await b.JoinAsync();
        await SeesAsync(b, others, a.Uid);

        // The process ends at once and cannot announce its players' leaving, so node B has to work
        // out the leave below by itself.
        killed.Kill();

        Assert.Equal(a.Uid, CentreAnswers.ReadPlayerLeft(await b.SkipToAsync(CentreOpCode.LeaveRoom)));
    }

    [SkippableFact]
    public async Task After_a_break_of_nats_the_nodes_meet_again()
    {
        // This test kills its NATS server, so it starts one of its own; killing the shared one
        // would break other tests.
        var (nats, url) = await ThrowawayNats.StartOwnAsync();
        try
        {
            var mesh = new Mesh(await ThrowawayPostgres.NewDatabaseAsync(), url, ThrowawayNats.NewPrefix());
            await using var nodeA = await NodeAsync(mesh);
            await using var nodeB = await NodeAsync(mesh);
            await HeardAsync(1, nodeA, nodeB);
            using var lan = await PlayerAsync(nodeA, "Lan");
            using var minh = await PlayerAsync(nodeB, "Minh");
            await using var a = await InAsync(nodeA, lan);
            await a.JoinAsync();
            await using var b = await InAsync(nodeB, minh);
            var (_, others) = await b.JoinAsync();
            await SeesAsync(b, others, a.Uid);

            nats.Kill(entireProcessTree: true);
            // The old server must be gone before the next one starts, because both use the same
            // port.
            await nats.WaitForExitAsync();
            // Both nodes are still running here. Losing the link alone makes node B report Lan as
            // gone.
            Assert.Equal(a.Uid, CentreAnswers.ReadPlayerLeft(await b.SkipToAsync(CentreOpCode.LeaveRoom)));
            (nats, _) = await ThrowawayNats.StartOwnAsync(new Uri(url).Port);

            // The new server listens on the port of the old one, so the address the nodes were
            // given still holds. Lan neither logs in nor joins again; node B announces Lan anew
            // once the nodes are back in touch, under the same uid.
            Assert.Equal(a.Uid, CentreAnswers.ReadPlayerJoined(await b.SkipToAsync(CentreOpCode.PlayerJoined)).Uid);
            await a.SendAsync(CentreRequests.Chat("back"));
            Assert.Equal("back", CentreAnswers.ReadChat(await b.SkipToAsync(CentreOpCode.Chat)).Text);
        }
        finally
        {
            // The variable holds whichever server was started last. An InvalidOperationException
            // from Kill is swallowed so that Dispose still runs and a failed assertion above is
            // not hidden by it.
            try { nats.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            nats.Dispose();
        }
    }

    [SkippableFact]
    public async Task Without_its_nats_server_a_node_keeps_its_own_rooms_and_reports_it()
    {
        // A port on which the test starts nothing, so the node comes up with a NATS address that
        // does not answer.
        var port = ThrowawayServers.FreePort();
        await using var node = await TestServer.StartAsync(o => o.Centre.NatsUrl = $"nats://127.0.0.1:{port}");
        using var lan = await PlayerAsync(node, "Lan");
        using var minh = await PlayerAsync(node, "Minh");

        await using var a = await InAsync(node, lan);
        await a.JoinAsync();
        await using var b = await InAsync(node, minh);
        var (_, others) = await b.JoinAsync();
        // Both players are on the same node, so seeing each other and chatting must work without
        // NATS.
        Assert.Equal(a.Uid, Assert.Single(others).Uid);
        await b.SendAsync(CentreRequests.Chat("anyone?"));
        Assert.Equal("anyone?", CentreAnswers.ReadChat(await a.SkipToAsync(CentreOpCode.Chat)).Text);

        using var http = node.Anonymous();
        var ready = await http.GetAsync("/health/ready");
        // The missing link turns the whole readiness answer into 503. The checks read below show
        // that the store is healthy and NATS alone is the cause.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        var checks = (await ready.JsonAsync()).GetProperty("checks");
        Assert.Equal(("Healthy", "Unhealthy"), (checks.GetProperty("store").GetProperty("status").GetString(),
            checks.GetProperty("nats").GetProperty("status").GetString()));
    }

    /// <summary>The standalone server in a child process, so a test can kill it without a word to the others.</summary>
    private sealed class StandaloneNode : IDisposable
    {
        private readonly Process _process;
        private readonly string _folder;

        private StandaloneNode(Process process, string folder, int centrePort)
        {
            _process = process;
            _folder = folder;
            CentrePort = centrePort;
        }

        /// <summary>
        /// The port the system picked for the child, which was asked to listen on port 0; it is
        /// known only from the child's output.
        /// </summary>
        public int CentrePort { get; }

        /// <summary>
        /// Starts the server and returns only once it has printed its centre port, so a caller can
        /// connect at once. If the output ends before that line, the call throws with the child's
        /// error text.
        /// </summary>
        public static async Task<StandaloneNode> StartAsync(string database, string nats, string prefix, TimeSpan nodeTimeout)
        {
            // A new working folder for each child, so whatever it writes there stays apart from
            // other runs and can be deleted in Dispose.
            var folder = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            // The dotnet command line sets this variable to the running host, so the child uses
            // the same one; without it, dotnet is looked up on the path.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            // Port 0 twice lets the system choose free ports, so parallel runs do not collide. The
            // timeout is written in the invariant "c" form, one second being 00:00:01.
            // ArgumentList passes each value as one argument, so a connection string with spaces
            // needs no quoting.
            foreach (var arg in new[]
                     {
                         Path.Combine(AppContext.BaseDirectory, "FernFarm.GameServer.dll"), "--urls", "http://127.0.0.1:0",
                         "--centre-port", "0", "--nats", nats, "--FernFarm:Store:ConnectionString", database,
                         "--FernFarm:Centre:NatsSubjectPrefix", prefix,
                         "--FernFarm:Centre:NodeTimeout", nodeTimeout.ToString("c", CultureInfo.InvariantCulture),
                         "--FernFarm:ConsoleLogging", "false",
                     })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            // Reading starts at once and runs beside the loop, so a child that writes many errors
            // cannot block on a full pipe, and the text is ready for the exception.
            var error = process.StandardError.ReadToEndAsync();
            // One limit for the whole wait, not for each line; when it runs out, the pending read
            // throws.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Must match the start of the server's own message exactly, including the last space,
            // since the rest of the line is parsed as the port. A line ending in "port 41234"
            // gives 41234.
            const string Marker = "FernFarm town centre listening on TCP port ";
            while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
                if (line.StartsWith(Marker, StringComparison.Ordinal))
                {
                    // Keeps the pipe drained, so the server never blocks on a full one.
                    _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                    return new StandaloneNode(process, folder, int.Parse(line[Marker.Length..], CultureInfo.InvariantCulture));
                }
            // Reached when the output closed without the marker line. Ending the process also
            // closes its error stream, which the await in the next statement needs to complete.
            process.Kill();
            throw new InvalidOperationException("the standalone server did not start: " + await error);
        }

        public void Kill()
        {
            // Gives the server no chance to shut down in order. The wait of up to ten seconds lets
            // the caller go on with the process really gone.
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        public void Dispose()
        {
            // A test may have killed the process already. If not, it is ended here first, because
            // a running child could still hold files in the folder deleted below; a folder that
            // still cannot be removed does not fail the test.
            if (!_process.HasExited)
                Kill();
            _process.Dispose();
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
