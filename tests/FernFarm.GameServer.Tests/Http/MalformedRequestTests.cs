/*
 * Posts broken requests to a running game server and checks that each one comes back as an error
 * answer with the right status and a message that names the problem. Rows of bad bodies feed
 * theories, which send them through Player.Http and hand the response to AssertErrorAsync, then
 * compare the message. Bodies that a C# string cannot carry are put together as bytes and sent as
 * ByteArrayContent. Other tests cover bodies that are too large, unknown paths and methods, and
 * the one endpoint that is called without a token.
 */
using System.Net;
using System.Text;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Http;

/// <summary>Whatever arrives, the answer is a 4xx error body that says what is wrong, never a server error.</summary>
public class MalformedRequestTests : OnePlayerTests
{
    /// <summary>
    /// Each row holds a path, the raw body, the expected status and a piece of the expected
    /// message. The piece is matched with Contains, so the wording around it may change, but the
    /// member name in quotes must stay. A number that is well formed but matches no crop gives 404,
    /// as with 424242 and -1, while a value of the wrong type, or one too big such as 99999999999,
    /// gives 400.
    /// </summary>
    public static TheoryData<string, string, int, string> Bodies => new()
    {
        { "farm/crop_feed", "{not json", 400, "not valid JSON" },
        { "farm/crop_feed", "[1, 2]", 400, "JSON object" },
        { "farm/crop_feed", "", 400, "empty" },
        { "farm/crop_feed", "null", 400, "JSON object" },
        { "farm/crop_feed", "{\"cropId\": \"7\", \"itemIdx\": 11}", 400, "'cropId' must be a whole number" },
        { "farm/crop_feed", "{\"cropId\": 1.5, \"itemIdx\": 11}", 400, "'cropId' must be a whole number" },
        { "farm/crop_feed", "{\"cropId\": 99999999999, \"itemIdx\": 11}", 400, "'cropId' must be a whole number" },
        { "farm/crop_feed", "{\"itemIdx\": 11}", 400, "'cropId' is missing" },
        { "farm/crop_feed", "{\"cropId\": 424242, \"itemIdx\": 11}", 404, "no crop 424242" },
        { "farm/crop_harvest", "{\"cropId\": -1}", 404, "no crop -1" },
        { "tile/use", "{\"x\": -5, \"y\": 3, \"action_arg_1\": 0, \"action_arg_2\": 0}", 400, "outside the farm" },
        { "tile/building", "{\"x\": 38, \"y\": 30, \"action_arg_1\": {}, \"action_arg_2\": 0}", 400, "'action_arg_1' must be a whole number" },
        { "tile/crop_plant", "{\"x\": 38, \"y\": 30, \"action_arg_1\": 777, \"action_arg_2\": 0}", 404, "not a seed" },
        { "shop/buy", "{\"shopItemIdx\": \"1\", \"amount\": -3}", 400, "'amount' must be between" },
        { "shop/sell", "{\"shopItemIdx\": \"abc\", \"amount\": 1}", 400, "'shopItemIdx' must be a whole number" },
        { "event/buy-zodiac", "{\"zodiacIdx\": true}", 400, "'zodiacIdx' must be a whole number" },
        { "player/init_player", "{\"name\": \"Abc\", \"skinInfo\": [1]}", 400, "'skinInfo' must be a JSON object" },
        { "player/init_player", "{\"name\": \"Abc\", \"skinInfo\": {\"skinIds\": [\"x\"], \"typeCharacter\": 0, \"gender\": 0}}", 400, "'skinIds' must be an array" },
        { "player/quest-progress", "{\"action\": 1, \"data\": 6}", 400, "reported here" },
        { "wallet/withdraw", "{\"receiveAdd\": 5, \"amount\": 10}", 400, "'receiveAdd' must be a text" },
        { "player/rename_player", "{\"name\": 12}", 400, "'name' must be a text" },
        { "player/login", "{\"login\": [], \"password\": \"x\"}", 400, "'login' must be a text" },
        { "player/login", "{\"login\": \"a\\ud800\", \"password\": \"x\"}", 400, "'login' is not valid text" },
        { "player/rename_player", "{\"name\": \"\\udc00abc\"}", 400, "'name' is not valid text" },
        { "player/rename_player", "{\"name\": \"" + new string('n', 257) + "\"}", 400, "'name' is longer than 256" },
        { "player/init_player", "{\"name\": \"Abc\", \"skinInfo\": {\"skinIds\": [" + string.Join(",", Enumerable.Repeat(1, 65)) + "], \"typeCharacter\": 0, \"gender\": 0}}", 400, "'skinIds' has more than 64" },
        { "player/init_player", "{\"name\": \"Abc\", \"skinInfo\": {\"skinIds\": [1], \"gender\": 0}}", 400, "'typeCharacter' is missing" },
        { "farm/crop_feed", "{\"cropId\": 1, \"cropId\": 2, \"itemIdx\": 11}", 400, "'cropId' appears more than once" },
        { "farm/crop_feed", "{\"cropId\": null, \"itemIdx\": 11}", 400, "'cropId' is missing" },
        { "farm/crop_feed", "{\"pad\": " + new string('[', 20) + new string(']', 20) + ", \"cropId\": 1, \"itemIdx\": 11}", 400, "not valid JSON" },
        { "shop/buy", "{\"shopItemIdx\": \"99999999999\", \"amount\": 1}", 400, "'shopItemIdx' must be a whole number" },
    };

    [Theory]
    [InlineData("player/login", "{\"login\": \"a\u00FFb\", \"password\": \"x\"}")]
    [InlineData("player/rename_player", "{\"name\": \"\xC3\"}")]
    public async Task Text_that_is_not_UTF_8_is_refused(string path, string latin1)
    {
        // Latin-1 maps each character up to U+00FF to the one byte of the same value, so the body
        // really holds a bare 0xFF or 0xC3. Encoding.UTF8 would write two valid bytes for each,
        // and the test would send correct text. 0xFF occurs nowhere in UTF-8, and 0xC3 needs a
        // continuation byte but is followed by a quote.
        var content = new ByteArrayContent(Encoding.Latin1.GetBytes(latin1));
        // ByteArrayContent sets no content type of its own, so it is given here to have the body
        // treated as JSON.
        content.Headers.ContentType = new("application/json");

        var response = await Player.Http.PostAsync(path, content);

        var (_, message) = await response.AssertErrorAsync(HttpStatusCode.BadRequest);
        // The short fragment fits both "not valid JSON" and "is not valid text", so the test does
        // not depend on which stage notices the bad bytes.
        Assert.Contains("not valid", message);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Bad_bodies_are_refused_with_a_message(string path, string body, int status, string reason)
    {
        var response = await Player.Http.PostRawAsync(path, body);

        var (_, message) = await response.AssertErrorAsync((HttpStatusCode)status);
        Assert.Contains(reason, message);
    }

    // Every operation that reads text, with the member that carries it.
    public static TheoryData<string, string, string> TextMembers => new()
    {
        { "player/login", "login", "\"password\": \"secret-pass\"" },
        { "player/login", "password", "\"login\": \"someone\"" },
        { "player/force_login", "login", "\"password\": \"secret-pass\"" },
        { "player/register", "login", "\"password\": \"secret-pass\", \"email\": \"a@example.com\"" },
        { "player/register", "email", "\"login\": \"someone\", \"password\": \"secret-pass\"" },
        { "player/init_player", "name", "\"skinInfo\": {\"skinIds\": [13], \"typeCharacter\": 0, \"gender\": 0}" },
        { "player/rename_player", "name", "" },
        { "player/redesc_player", "desc", "" },
        { "player/delete", "password", "" },
        { "player/quest-progress", "data", "\"action\": 6" },
        { "shop/buy", "shopItemIdx", "\"amount\": 1" },
        { "shop/sell", "shopItemIdx", "\"amount\": 1" },
        { "event/buy-zodiac", "zodiacIdx", "" },
        { "event/reward-zodiac", "zodiacIdx", "" },
        { "event/reward-all-zodiac", "eventId", "" },
        { "tile/building", "action_arg_1", "\"x\": 38, \"y\": 30, \"action_arg_2\": 0" },
        { "tile/crop_plant", "action_arg_1", "\"x\": 38, \"y\": 30, \"action_arg_2\": 0" },
        { "wallet/withdraw", "receiveAdd", "\"amount\": 10" },
    };

    /// <summary>
    /// Each row gives the member under test and the other members of the request, ready to be
    /// pasted into the JSON. These others are well formed, which leaves the text under test as the
    /// thing wrong with the body. An operation that starts reading a text member needs a row in
    /// TextMembers to be covered here.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextMembers))]
    public async Task Text_that_does_not_decode_is_a_400_naming_the_member(string path, string member, string others)
    {
        // The comma is added only when other members follow. With none, as for
        // player/rename_player, the body must end right after the value, because a trailing comma
        // would make it fail as bad JSON instead of bad text.
        var rest = others.Length > 0 ? ", " + others : "";
        var surrogate = Encoding.UTF8.GetBytes($"{{\"{member}\": \"ab\\ud800\"{rest}}}");
        // 0xC3 opens a two-byte sequence, but 0x28 is a plain "(" and not a continuation byte in
        // the range 0x80 to 0xBF. The pair is spliced between two encoded halves because no C#
        // string encodes to it.
        byte[] brokenUtf8 = [.. Encoding.UTF8.GetBytes($"{{\"{member}\": \"ab"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes($"\"{rest}}}")];
        // Here the bad byte sits in the name of an extra member placed first, while the member
        // under test holds the valid text "1".
        byte[] brokenName = [.. Encoding.UTF8.GetBytes("{\"x"), 0xFF, .. Encoding.UTF8.GetBytes($"\": 1, \"{member}\": \"1\"{rest}}}")];

        foreach (var body in new[] { surrogate, brokenUtf8, brokenName })
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new("application/json");
            var (code, message) = await (await Player.Http.PostAsync(path, content)).AssertErrorAsync(HttpStatusCode.BadRequest);

            Assert.Equal(400, code);
            Assert.Contains("is not valid text", message);
            // A name that does not decode cannot be quoted back, so the check on the member name
            // leaves this body out. The comparison is by reference, which works because the loop
            // hands out the same array objects.
            if (body != brokenName)
                Assert.StartsWith($"'{member}'", message);
        }
    }

    [Theory]
    [InlineData("player/login", "{\"login\": \"a\", \"password\": \"x\", \"login\": \"b\"}", "login")]
    [InlineData("farm/crop_feed", "{\"cropId\": 1, \"itemIdx\": 11, \"cropId\": 2}", "cropId")]
    [InlineData("player/init_player", "{\"name\": \"Abc\", \"skinInfo\": {\"gender\": 0, \"gender\": 1}}", "gender")]
    [InlineData("shop/buy", "{\"shopItemIdx\": \"1\", \"amount\": 1, \"\\u0061mount\": 2}", "amount")]
    public async Task A_member_sent_twice_is_refused(string path, string body, string member)
    {
        var response = await Player.Http.PostRawAsync(path, body);

        var (_, message) = await response.AssertErrorAsync(HttpStatusCode.BadRequest);
        // The whole sentence is compared here, unlike the fragments above, so any change to its
        // wording breaks this test.
        Assert.Equal($"'{member}' appears more than once in the request body.", message);
    }

    [Fact]
    public async Task An_oversized_body_is_refused_before_it_is_read()
    {
        // The padding alone is 65,536 bytes and the JSON around it adds 24, which makes 65,560.
        // The server's limit must lie below that for the 413 to come back.
        var huge = "{\"cropId\": 1, \"pad\": \"" + new string('x', 64 * 1024) + "\"}";

        var response = await Player.Http.PostRawAsync("farm/crop_feed", huge);

        await response.AssertErrorAsync(HttpStatusCode.RequestEntityTooLarge);
    }

    [Fact]
    public async Task An_oversized_body_without_a_length_is_refused_too()
    {
        // This body comes to 65,547 bytes. The stream is seekable, so its length could be computed
        // and sent, which is why the chunked flag below is needed.
        var content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes("{\"pad\": \"" + new string('x', 64 * 1024) + "\"}")));
        content.Headers.ContentType = new("application/json");
        var request = new HttpRequestMessage(HttpMethod.Post, "farm/crop_feed") { Content = content };
        // Chunked encoding makes the client leave out Content-Length. A check of that header alone
        // would let this request pass, so the server has to count the bytes as they arrive.
        request.Headers.TransferEncodingChunked = true;

        var response = await Player.Http.SendAsync(request);

        await response.AssertErrorAsync(HttpStatusCode.RequestEntityTooLarge);
    }

    /// <summary>
    /// The first two paths exist but take another method, hence 405, while the last matches
    /// nothing, hence 404. AssertErrorAsync is applied to them too, so answers given before any
    /// operation runs must still carry the common error body.
    /// </summary>
    [Theory]
    [InlineData("GET", "farm/crop_feed", 405)]
    [InlineData("POST", "player/master-data", 405)]
    [InlineData("GET", "no/such/operation", 404)]
    public async Task Unknown_paths_and_methods_get_an_error_body(string method, string path, int status)
    {
        var response = await Player.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));

        await response.AssertErrorAsync((HttpStatusCode)status);
    }

    [Fact]
    public async Task The_health_endpoint_answers_without_a_token()
    {
        // A new HttpClient has no default headers, so this request goes out without a token.
        // Player.Http is avoided for that reason, and only the server's address is shared.
        using var http = new HttpClient { BaseAddress = Server.Server.RootAddress };

        var response = await http.GetAsync("health");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The endpoint answers with the bare text ok, not with JSON, and the comparison is exact.
        Assert.Equal("ok", await response.Content.ReadAsStringAsync());
    }
}
