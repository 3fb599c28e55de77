/*
 * Drives registration, login, forced login and deletion through a test server's HTTP endpoints.
 * Each test registers a player, whose client carries its token, and uses an anonymous client for
 * calls that need no session. Requests for the player document serve as the probe for whether a
 * token is still live. Expiry, lock and deletion periods are crossed by advancing the server's
 * clock, not by waiting.
 */
using System.Net;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Accounts;

/// <summary>Registration, login, forced login and the token rules, over real HTTP.</summary>
public class AccountTests : IAsyncLifetime
{
    private TestServer _server = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// server and accounts do not carry over.
    /// </summary>
    public async Task InitializeAsync() => _server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Registration_answers_a_token_that_opens_the_player_document()
    {
        using var player = await _server.RegisterAsync();

        // The token must be at least 40 characters from the URL-safe Base64 alphabet.
        Assert.Matches("^[A-Za-z0-9_-]{40,}$", player.Token);
        var document = await (await player.GetAsync("player")).JsonAsync();
        Assert.Equal("", document.GetProperty("profile").GetProperty("name").GetString());
        Assert.Equal(1, document.GetProperty("mainQuestInfo").GetProperty("questIdx").GetInt32());
    }

    [Fact]
    public async Task A_taken_login_is_refused_whatever_its_case()
    {
        using var first = await _server.RegisterAsync();
        using var http = _server.Anonymous();

        // Only the case of the login matches the first account; password and e-mail differ, so the
        // conflict can come from the name alone.
        var response = await http.PostJsonAsync("player/register",
            new { login = first.Login.ToUpperInvariant(), password = "another-pass", email = "x@example.com" });

        var (code, message) = await response.AssertErrorAsync(HttpStatusCode.Conflict);
        Assert.Equal(500, code); // the code whose message the registration screen shows
        Assert.Contains("taken", message);
    }

    /// <summary>
    /// Each row breaks one rule, and its last value is the word the error message must contain. For
    /// example, "a@nodot" has an @ but no dot after it, so the message must name the e-mail.
    /// </summary>
    [Theory]
    [InlineData("ab", "secret-pass", "a@example.com", "login")]
    [InlineData("has space", "secret-pass", "a@example.com", "login")]
    [InlineData("validname", "short", "a@example.com", "password")]
    [InlineData("validname", "secret-pass", "not-an-email", "e-mail")]
    [InlineData("validname", "secret-pass", "a@nodot", "e-mail")]
    public async Task Invalid_registrations_are_refused_with_the_reason(string login, string password, string email, string named)
    {
        using var http = _server.Anonymous();

        var response = await http.PostJsonAsync("player/register", new { login, password, email });

        var (code, message) = await response.AssertErrorAsync(HttpStatusCode.BadRequest);
        Assert.Equal(500, code);
        Assert.Contains(named, message);
    }

    [Fact]
    public async Task Login_answers_the_bare_token_and_ends_the_older_session()
    {
        using var player = await _server.RegisterAsync();
        var oldToken = player.Token;
        using var http = _server.Anonymous();

        var response = await http.PostJsonAsync("player/login", new { login = player.Login, password = player.Password });
        var token = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.NotEqual(oldToken, token);
        // This client still sends its old token, so the refusal shows that the second login ended
        // the first session.
        var (_, message) = await (await player.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);
        Assert.Equal("Token expired or player logged in from a different device", message);
        player.UseToken(token);
        Assert.Equal(HttpStatusCode.OK, (await player.GetAsync("player")).StatusCode);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("made-up-token")]
    public async Task Requests_without_a_live_token_get_the_log_out_message(string? token)
    {
        using var http = _server.Anonymous();
        // Null sends no Authorization header at all, while an empty string sends the scheme with
        // nothing after it. Both must get the same answer as an unknown token.
        if (token is not null)
            http.DefaultRequestHeaders.Add("Authorization", "Bearer " + token);

        var (_, message) = await (await http.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);

        Assert.Equal("Token expired or player logged in from a different device", message);
    }

    [Fact]
    public async Task A_token_expires_with_its_session()
    {
        await using var server = await TestServer.StartAsync(o => o.SessionLifetime = TimeSpan.FromHours(1));
        using var player = await server.RegisterAsync();

        server.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.Equal(HttpStatusCode.OK, (await player.GetAsync("player")).StatusCode);
        // The clock now stands at 59 + 2 = 61 minutes, past the one-hour lifetime. The successful
        // request at 59 minutes did not extend the session, or the token would still work.
        server.Clock.Advance(TimeSpan.FromMinutes(2));
        await (await player.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);
    }

    [Fact]
    public async Task Wrong_password_and_unknown_login_get_the_same_answer()
    {
        using var player = await _server.RegisterAsync();
        using var http = _server.Anonymous();

        var wrong = await http.PostJsonAsync("player/login", new { login = player.Login, password = "wrong-pass" });
        // Prefixing the registered login gives a name that differs from it, so this request fails
        // for a missing account and the one above for a wrong password.
        var unknown = await http.PostJsonAsync("player/login", new { login = "nobody_" + player.Login, password = "wrong-pass" });

        var (_, wrongMessage) = await wrong.AssertErrorAsync(HttpStatusCode.Unauthorized);
        var (_, unknownMessage) = await unknown.AssertErrorAsync(HttpStatusCode.Unauthorized);
        Assert.Equal(wrongMessage, unknownMessage);
    }

    [Fact]
    public async Task Five_failures_lock_the_account_for_ten_minutes_even_for_the_right_password()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        using var http = server.Anonymous();
        // Each of the five failures is still answered as a wrong password; the lock shows only on
        // the sixth try, which carries the right one.
        for (var i = 0; i < 5; i++)
            await (await http.PostJsonAsync("player/login", new { login = player.Login, password = "wrong-pass" }))
                .AssertErrorAsync(HttpStatusCode.Unauthorized);

        var locked = await http.PostJsonAsync("player/login", new { login = player.Login, password = player.Password });
        var (_, message) = await locked.AssertErrorAsync(HttpStatusCode.TooManyRequests);
        Assert.Contains("Try again in 10 minutes", message);

        // The extra second puts the clock past the end of the wait, so the result does not hang on
        // how the exact boundary is treated.
        server.Clock.Advance(TimeSpan.FromMinutes(10) + TimeSpan.FromSeconds(1));
        var after = await http.PostJsonAsync("player/login", new { login = player.Login, password = player.Password });
        Assert.Equal(HttpStatusCode.OK, after.StatusCode);
    }

    [Fact]
    public async Task Deletion_is_refused_at_login_with_code_300_until_a_forced_login_cancels_it()
    {
        using var player = await _server.RegisterAsync();
        using var http = _server.Anonymous();
        var credentials = new { login = player.Login, password = player.Password };

        // Deletion needs the password as well as the live session, and only schedules the removal.
        var deleted = await player.PostAsync("player/delete", new { password = player.Password });
        Assert.Equal(HttpStatusCode.OK, deleted.StatusCode);
        Assert.Contains("30 days", await deleted.Content.ReadAsStringAsync());
        // Scheduling ends the session.
        await (await player.GetAsync("player")).AssertErrorAsync(HttpStatusCode.Unauthorized);

        var (code, message) = await (await http.PostJsonAsync("player/login", credentials)).AssertErrorAsync(HttpStatusCode.Forbidden);
        Assert.Equal(300, code);
        Assert.Contains("scheduled for deletion", message);

        var forced = await http.PostJsonAsync("player/force_login", credentials);
        Assert.Equal(HttpStatusCode.OK, forced.StatusCode);
        // The plain login that was refused with 300 now works, which shows that the forced login
        // cancelled the deletion and did not merely get round it once.
        Assert.Equal(HttpStatusCode.OK, (await http.PostJsonAsync("player/login", credentials)).StatusCode);
    }

    [Fact]
    public async Task An_account_is_gone_once_its_deletion_is_due()
    {
        await using var server = await TestServer.StartAsync();
        using var player = await server.RegisterAsync();
        Assert.Equal(HttpStatusCode.OK, (await player.PostAsync("player/delete", new { password = player.Password })).StatusCode);

        server.Clock.Advance(TimeSpan.FromDays(30) + TimeSpan.FromMinutes(1));
        using var http = server.Anonymous();
        var credentials = new { login = player.Login, password = player.Password };

        // A forced login would cancel a deletion that is still pending. Its refusal here shows
        // that the account itself is gone, and the answer is the one an unknown login gets.
        await (await http.PostJsonAsync("player/force_login", credentials)).AssertErrorAsync(HttpStatusCode.Unauthorized);
        // The login is free again.
        var again = await http.PostJsonAsync("player/register", new { credentials.login, credentials.password, email = "new@example.com" });
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
    }
}
