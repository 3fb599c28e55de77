/*
 * Checks that request limits are kept per player: one who has used up the window gets a 429 with a
 * message, while another is still served. The server is started with a limit of three so that a
 * short loop reaches it.
 */
using System.Net;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Http;

public class RateLimitTests
{
    [Fact]
    public async Task A_player_over_the_limit_is_slowed_down_while_another_player_is_not()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.RequestsPerWindow = 3;
            // Far longer than the test runs, so the window cannot expire midway and let the fourth
            // request through.
            o.RateLimitWindow = TimeSpan.FromMinutes(10);
        });
        using var http = server.Anonymous();
        var first = await RegisterViaAsync(http, server);
        // These three use the whole allowance, so the preceding registration must not have counted
        // against the player.
        for (var i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await first.GetAsync("player")).StatusCode);

        var (code, message) = await (await first.GetAsync("player")).AssertErrorAsync(HttpStatusCode.TooManyRequests);
        Assert.Equal(429, code);
        Assert.Contains("slow down", message);

        var second = await RegisterViaAsync(new HttpClient { BaseAddress = server.BaseAddress }, server);
        Assert.Equal(HttpStatusCode.OK, (await second.GetAsync("player")).StatusCode);
    }

    // Registration counts against the address, so each player registers from its own client.
    private static async Task<PlayerClient> RegisterViaAsync(HttpClient http, TestServer server)
    {
        var login = TestServer.NewLogin();
        var response = await http.PostJsonAsync("player/register", new { login, password = "secret-pass", email = login + "@example.com" });
        return new PlayerClient(server, login, "secret-pass", await response.Content.ReadAsStringAsync());
    }
}
