/*
 * Sends generated request bodies to the game's operations and fails if one of them causes a server
 * error or an error answer without a message. Requests picks an operation, decides for each of its
 * members whether to drop, replace, repeat or keep it, joins the pieces into JSON text by hand and
 * then damages some of the bytes. The single test draws the cases one after another from one
 * random generator and posts them all as the same player. A last request checks that this player's
 * session is still usable, without which the later cases would have tested little.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using CsCheck;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Http;

/// <summary>
/// Bodies built from each operation's members with wrong types, odd numbers, any UTF-16 text
/// (lone surrogates included), repeated and unknown members, then bytes flipped, inserted or cut.
/// Whatever arrives, the answer is never a server error. The seed and the case count are fixed,
/// so a failure comes back on every run and the time stays bounded.
/// </summary>
public class RequestFuzzTests : OnePlayerTests
{
    private const int Cases = 1500;
    /// <summary>
    /// The same seed gives the same bodies only while the generators stay as they are. Adding an
    /// operation, a member or an odd text, or changing a weight, shifts the draws that follow, so a
    /// case number from an earlier failure then means another body.
    /// </summary>
    private const ulong Seed = 20261224;

    // Each operation that reads a body, with members as the client sends them. No password here is
    // right, so a case never ends the player's session by logging in again or deleting the account.
    private static readonly (string Path, (string Name, object Value)[] Members)[] Operations =
    [
        ("player/register", [("login", "fuzzer"), ("password", "secret-pass"), ("email", "f@example.com")]),
        ("player/login", [("login", "fuzzer"), ("password", "not-it")]),
        ("player/force_login", [("login", "fuzzer"), ("password", "not-it")]),
        ("player/init_player", [("name", "Fuzzy"), ("skinInfo", new Dictionary<string, object>
        {
            ["skinIds"] = new object[] { 13, 14 }, ["typeCharacter"] = 1, ["gender"] = 0,
        })]),
        ("player/rename_player", [("name", "Fuzzy two")]),
        ("player/redesc_player", [("desc", "I grow things.")]),
        ("player/quest-progress", [("action", 6), ("data", "7")]),
        ("player/delete", [("password", "not-it")]),
        ("shop/buy", [("shopItemIdx", "1"), ("amount", 1)]),
        ("shop/sell", [("shopItemIdx", "1"), ("amount", 1)]),
        ("event/buy-zodiac", [("zodiacIdx", "1")]),
        ("event/reward-zodiac", [("zodiacIdx", "1")]),
        ("event/reward-all-zodiac", [("eventId", "1")]),
        ("tile/building", [("x", 37), ("y", 34), ("action_arg_1", "1"), ("action_arg_2", 0)]),
        ("tile/use", [("x", 37), ("y", 34), ("action_arg_1", 0), ("action_arg_2", 0)]),
        ("tile/crop_plant", [("x", 37), ("y", 34), ("action_arg_1", 31), ("action_arg_2", 0)]),
        ("tile/building_delete", [("x", 37), ("y", 34), ("action_arg_1", 0), ("action_arg_2", 0)]),
        ("farm/crop_feed", [("cropId", 1), ("itemIdx", 11)]),
        ("farm/crop_fertilize", [("cropId", 1), ("itemIdx", 12)]),
        ("farm/crop_prevent", [("cropId", 1), ("itemIdx", 13), ("idpId", 1)]),
        ("farm/crop_treatment", [("cropId", 1), ("itemIdx", 14), ("idpId", 1)]),
        ("farm/crop_harvest", [("cropId", 1)]),
        ("farm/crop_update", [("cropId", 1)]),
        ("wallet/create", []),
        ("wallet/withdraw", [("receiveAdd", "0x1111111111111111111111111111111111111111"), ("amount", 10)]),
        ("wallet/exchange_frn", [("type", 1), ("amount", 100)]),
    ];

    /// <summary>
    /// Edge cases that random text would rarely hit: a high surrogate alone, a low one alone, a
    /// high one followed by a letter, invisible and direction-changing characters, and numbers
    /// written as text. "-2147483649" is one below the smallest int, and 300 letters exceed the 256
    /// that a name may have.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", " ", "\ud800", "\udc00x", "a\ud83dz", "\u0000", "\u202e", "\u200b\u200b\u200b", "99999999999999999999",
        "-2147483649", "1e400", "0x10", " 7 ", "NaN", new string('x', 300), "Ｆａｒｍ",
    ];

    /// <summary>
    /// The numbers in front are weights out of 7, so about two texts in seven come from OddTexts.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.Frequency(
        (3, Gen.String),
        (2, Gen.Char.Array[0, 12].Select(chars => new string(chars))),
        (2, Gen.OneOf(OddTexts)));

    // Raw JSON of one value: any shape, so that every member meets every wrong type.
    private static readonly Gen<string> Values = Gen.Frequency(
        (3, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture))),
        (1, Gen.OneOf("1.5", "-0", "1e400", "1e-400", "123456789012345678901234567890", "-9223372036854775809")),
        (3, Texts.Select(Quote)),
        (1, Gen.OneOf("true", "false", "null", "[]", "{}", "[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]", "{\"a\":{\"a\":{}}}")),
        (1, Gen.Int[0, 20].Array[0, 4].Select(a => "[" + string.Join(",", a) + "]")));

    /// <summary>
    /// The operation is drawn first because the sizes of the next arrays depend on it:
    /// farm/crop_feed has two members and so needs two choices and two values, wallet/create needs
    /// none. The ranges include both ends, which is why the index stops at Length - 1.
    /// </summary>
    private static readonly Gen<(string Path, byte[] Body)> Requests =
        Gen.Int[0, Operations.Length - 1].SelectMany(op =>
            Gen.Select(
                Gen.Int[0, 9].Array[Operations[op].Members.Length],
                Values.Array[Operations[op].Members.Length],
                Gen.Int[0, 5],
                Texts,
                Values,
                Gen.Int[0, 6],
                Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Byte).Array[0, 3],
                (choices, values, extra, extraName, extraValue, shape, byteEdits) =>
                {
                    // Members are kept as ready-made pieces of JSON in a list. A dictionary could
                    // not hold the same name twice.
                    var members = new List<string>();
                    var template = Operations[op].Members;
                    for (var i = 0; i < template.Length; i++)
                    {
                        var (name, value) = template[i];
                        // A choice runs from 0 to 9, so on average one member in ten is missing,
                        // two get a random value, one is sent twice and six keep their normal
                        // value. Keeping most of them normal lets many bodies get past the first
                        // checks and reach deeper code.
                        switch (choices[i])
                        {
                            case 0: break; // missing
                            case 1 or 2: members.Add(Quote(name) + ":" + values[i]); break;
                            case 3: members.Add(Quote(name) + ":" + values[i]); members.Add(Quote(name) + ":" + Json(value)); break;
                            default: members.Add(Quote(name) + ":" + Json(value)); break;
                        }
                    }
                    // One case in six gets an additional member with a random name, which may also
                    // be empty.
                    if (extra == 0)
                        members.Add(Quote(extraName) + ":" + extraValue);
                    // A shape runs from 0 to 6, so five in seven bodies are objects. Shape 0
                    // strips the names and sends an array, so crop 1 and item 11 become [1,11].
                    // Shape 1 sends a bare value, or 0 for an operation without members.
                    var text = shape switch
                    {
                        0 => "[" + string.Join(",", members.Select(m => m[(m.IndexOf(':') + 1)..])) + "]",
                        1 => values.Length > 0 ? values[0] : "0",
                        _ => "{" + string.Join(",", members) + "}",
                    };
                    // The text is pure ASCII at this point, because Quote escapes everything else.
                    // Bytes that are not valid UTF-8 come only from the edits below.
                    var body = Encoding.UTF8.GetBytes(text).ToList();
                    // Up to three edits are applied in order, each to the result of the one
                    // before.
                    foreach (var (kind, at, b) in byteEdits)
                    {
                        // A cut at position 0 can leave the body empty, and the remainder below
                        // would then divide by zero.
                        if (body.Count == 0)
                            break;
                        // The draw is never negative, so the remainder is a valid index: 25 in a
                        // body of 10 bytes gives 5.
                        var i = at % body.Count;
                        switch (kind)
                        {
                            case 0: body[i] = b; break;
                            case 1: body.Insert(i, (byte)(0x80 | b)); break; // a byte no UTF-8 text starts with
                            case 2: body.RemoveAt(i); break;
                            default: body.RemoveRange(i, body.Count - i); break;
                        }
                    }
                    return (Operations[op].Path, body.ToArray());
                }));

    [Fact]
    public async Task No_body_sent_to_any_operation_makes_a_server_error()
    {
        // One generator serves the whole run, so case n depends on all the draws before it and
        // cannot be produced alone from the seed.
        var pcg = new PCG(1, Seed);
        for (var n = 0; n < Cases; n++)
        {
            // Generate is called directly instead of through CsCheck's Sample, which keeps the
            // cases in sequence on this generator. A failing body is therefore reported as drawn
            // and is not shrunk to a smaller one.
            var (path, body) = Requests.Generate(pcg, null, out _);
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

            using var response = await Player.Http.PostAsync(path, content);

            var answer = await response.Content.ReadAsStringAsync();
            // The Base64 form gives the exact bytes back. The readable form does not, since
            // decoding replaces invalid bytes with U+FFFD.
            var shown = $"case {n}: POST {path} {Convert.ToBase64String(body)} ({Encoding.UTF8.GetString(body)}) -> {(int)response.StatusCode} {answer}";
            Assert.True((int)response.StatusCode < 500, shown);
            if ((int)response.StatusCode >= 400)
            {
                // An answer that is not JSON makes Parse throw, which fails the test as well.
                // Answers below 400 are not parsed.
                using var error = JsonDocument.Parse(answer);
                Assert.True(error.RootElement.TryGetProperty("message", out var message) && message.GetString()!.Length > 0, shown);
            }
        }
        // The player's session lived through it all, so every later case reached its operation.
        Assert.Equal(HttpStatusCode.OK, (await Player.GetAsync("player")).StatusCode);
    }

    /// <summary>A JSON string that keeps every UTF-16 unit, lone surrogates too, as an escape.</summary>
    private static string Quote(string text)
    {
        var json = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            if (c is >= ' ' and <= '~' and not '"' and not '\\')
                json.Append(c);
            else
                json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return json.Append('"').ToString();
    }

    /// <summary>
    /// The value is serialised by its runtime type, so the text "1" keeps its quotes while the
    /// number 1 has none, and the skinInfo dictionary becomes a nested object.
    /// </summary>
    private static string Json(object value) => JsonSerializer.Serialize(value);
}
