/*
 * Checks the metrics text and the readiness answer over HTTP, as a monitoring system would see
 * them. The metrics test first produces known traffic (requests, store work, a move in the
 * centre), then fetches /metrics and picks out samples by name and labels. The readiness tests ask
 * /health/ready with a working store and again after its database has been dropped. The expected
 * counts depend on the exact calls made earlier in a test, so adding a request there can change
 * them.
 */
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Tests.Support;
using Npgsql;

namespace FernFarm.GameServer.Tests.Hosting;

/// <summary>What an operator watches: the Prometheus metrics and the readiness check.</summary>
public class MetricsAndHealthTests
{
    /// <summary>The value of the first sample whose name and labels contain every one of <paramref name="parts"/>; 0 when none does.</summary>
    private static double Sample(string metrics, string name, params string[] parts) =>
        metrics.Split('\n')
            .Where(line => line.StartsWith(name + "{", StringComparison.Ordinal) || line.StartsWith(name + " ", StringComparison.Ordinal))
            .Where(line => parts.All(p => line.Contains(p, StringComparison.Ordinal)))
            .Select(line => double.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture))
            .FirstOrDefault();

    /// <summary>
    /// Uses a client without a login, so the metrics have to be readable with no session.
    /// </summary>
    private static async Task<string> MetricsAsync(TestServer server)
    {
        using var http = server.Anonymous();
        var response = await http.GetAsync("/metrics");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task Requests_per_endpoint_store_timings_and_the_centre_are_counted_by_each_server_alone()
    {
        // Both servers live in this one process. Counters held in a shared static registry would
        // show the first server's traffic in the second one's metrics as well.
        await using var server = await TestServer.StartAsync();
        await using var other = await TestServer.StartAsync();
        using var lan = await server.RegisterAsync();
        using var minh = await server.RegisterAsync();
        await lan.DocumentAsync();
        await lan.DocumentAsync();
        // No shop row has this id, which gives the one 404 expected for /api/shop/buy below.
        await lan.RefusedAsync("shop/buy", new { shopItemIdx = "999999", amount = 1 }, HttpStatusCode.NotFound);

        var port = server.Server.CentrePort!.Value;
        await using var a = await CentreTestClient.ConnectAsync(port);
        await using var b = await CentreTestClient.ConnectAsync(port);
        // Order matters: a connection logs in before it joins, and b has joined before a moves, so
        // b is there to receive the move.
        await a.LogInAsync(lan.Token);
        await b.LogInAsync(minh.Token);
        await a.JoinAsync();
        await b.JoinAsync();
        await a.SendAsync(CentreRequests.Move(CentrePose.FromMetres(1, 0, 2, 90)));
        await b.UntilAsync(CentreOpCode.Move);
        // A round trip after the move: the writer has measured the batch the move went out in.
        await b.DrainAsync();

        var metrics = await MetricsAsync(server);
        // The 2 comes from the two DocumentAsync calls. Counts the server may raise by work of its
        // own are checked with >= instead, and the whole metrics text is the failure message.
        Assert.Equal(2, Sample(metrics, "http_requests_received_total", "code=\"200\"", "method=\"GET\"", "endpoint=\"/api/player\""));
        Assert.Equal(1, Sample(metrics, "http_requests_received_total", "code=\"404\"", "endpoint=\"/api/shop/buy\""));
        Assert.True(Sample(metrics, "http_request_duration_seconds_count", "endpoint=\"/api/player/register\"") >= 2, metrics);
        Assert.True(Sample(metrics, "fernfarm_store_seconds_count", "operation=\"write\"") >= 2, metrics);
        Assert.True(Sample(metrics, "fernfarm_store_seconds_count", "operation=\"read\"") >= 2, metrics);
        // These show the present state, not a running total: two open connections, one room, two
        // players in it. Both clients must still be connected when the metrics are fetched, and
        // they are disposed only at the end of the method.
        Assert.Equal((2d, 1d, 2d), (Sample(metrics, "fernfarm_centre_connections"), Sample(metrics, "fernfarm_centre_rooms"),
            Sample(metrics, "fernfarm_centre_room_players")));
        Assert.True(Sample(metrics, "fernfarm_centre_relay_seconds_count", "path=\"local\"") >= 1, metrics);

        var others = await MetricsAsync(other);
        // Sample gives 0 when no line matches, so this holds whether the other server writes a
        // zero or leaves the sample out.
        Assert.Equal(0, Sample(others, "http_requests_received_total", "endpoint=\"/api/player\""));
        Assert.Equal(0, Sample(others, "fernfarm_centre_connections"));
    }

    [Fact]
    public async Task Metrics_can_be_turned_off()
    {
        // An empty path means no metrics endpoint, so the usual address answers 404.
        await using var server = await TestServer.StartAsync(o => o.MetricsPath = "");
        using var http = server.Anonymous();

        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/metrics")).StatusCode);
    }

    [Fact]
    public async Task Readiness_reports_the_store()
    {
        await using var server = await TestServer.StartAsync();
        using var http = server.Anonymous();

        var response = await http.GetAsync("/health/ready");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var body = await response.JsonAsync();
        Assert.Equal("Healthy", body.GetProperty("status").GetString());
        Assert.Equal("Healthy", body.GetProperty("checks").GetProperty("store").GetProperty("status").GetString());
    }

    [SkippableFact]
    public async Task A_store_that_stops_answering_makes_the_server_unready_without_telling_why_to_the_public()
    {
        // The test destroys this database, so it needs one of its own.
        var connectionString = await ThrowawayPostgres.NewDatabaseAsync();
        await using var server = await TestServer.StartAsync(o => o.Store.ConnectionString = connectionString);
        using var http = server.Anonymous();
        // Ready at first, so the 503 further down can be put down to the dropped database and not
        // to a bad start.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/health/ready")).StatusCode);

        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // PostgreSQL will not drop the database a session is connected to, so this goes through
        // the postgres database. Without pooling the connection really closes on dispose.
        await using (var admin = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(connectionString) { Database = "postgres", Pooling = false }.ConnectionString))
        {
            await admin.OpenAsync();
            // FORCE ends the game server's open sessions, which would otherwise make the drop
            // fail. A database name cannot be a query parameter, so it is put into the text.
            await using var drop = new NpgsqlCommand($"DROP DATABASE {builder.Database} WITH (FORCE);", admin);
            await drop.ExecuteNonQueryAsync();
        }
        var response = await http.GetAsync("/health/ready");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        // GetAsync has buffered the content, so it can be read as text here and as JSON next. The
        // raw text is what gets searched for the password and the database name, wherever in the
        // answer they might stand.
        var text = await response.Content.ReadAsStringAsync();
        var body = await response.JsonAsync();
        Assert.Equal("Unhealthy", body.GetProperty("checks").GetProperty("store").GetProperty("status").GetString());
        Assert.DoesNotContain(builder.Password!, text);
        Assert.DoesNotMatch(new Regex(builder.Database!), text);
    }
}
