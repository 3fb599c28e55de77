/*
 * Tests the player profile through the HTTP API: creating the character, renaming it and changing
 * its description. Each test registers fresh players on a server started for that test, sends a
 * change, and checks the answer or the refusal. After some refusals the player's document is read
 * again, to show that the stored profile did not change.
 */
using System.Net;
using FernFarm.GameServer.Tests.Support;

namespace FernFarm.GameServer.Tests.Profile;

/// <summary>Character creation, renaming and the description, with the name limits of the system data.</summary>
public class ProfileTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The defaults form a valid character, so a caller overrides just the value under test.
    /// </summary>
    private static object Character(string name, int[]? skins = null, int type = 1, int gender = 1) =>
        new { name, skinInfo = new { skinIds = skins ?? [13, 14], typeCharacter = type, gender } };

    [Fact]
    public async Task Creating_the_character_answers_the_new_profile_once()
    {
        using var player = await _server.RegisterAsync();
        // The random part keeps names distinct; 2 + 8 = 10 characters stays within the limit of 3
        // to 16.
        var name = "Fa" + Guid.NewGuid().ToString("N")[..8];

        var answer = await player.OkAsync("player/init_player", Character(name));

        var profile = answer.GetProperty("profile");
        Assert.Equal(name, profile.GetProperty("name").GetString());
        Assert.Equal([13, 14], profile.GetProperty("skinInfo").GetProperty("skinIds").EnumerateArray().Select(s => s.GetInt32()));
        Assert.Equal(1, profile.GetProperty("skinInfo").GetProperty("gender").GetInt32());
        // "Other" plus the name is 15 characters and still valid, so the conflict comes from the
        // existing character and not from the name.
        Assert.Contains("already exists", await player.RefusedAsync("player/init_player", Character("Other" + name), HttpStatusCode.Conflict));
    }

    /// <summary>
    /// Each row breaks one rule. The first two names have 2 and 19 characters, just below and
    /// clearly above the range, while "Good name" with 9 lets the later rows fail on skin, type or
    /// gender.
    /// </summary>
    public static TheoryData<object, HttpStatusCode, string> BadCharacters => new()
    {
        { Character("ab"), HttpStatusCode.BadRequest, "between 3 - 16" },
        { Character("a-name-far-too-long"), HttpStatusCode.BadRequest, "between 3 - 16" },
        { Character("Good name", [999]), HttpStatusCode.NotFound, "skin 999" },
        { Character("Good name", type: 3), HttpStatusCode.BadRequest, "typeCharacter" },
        { Character("Good name", gender: 2), HttpStatusCode.BadRequest, "gender" },
    };

    [Theory]
    [MemberData(nameof(BadCharacters))]
    public async Task Bad_characters_are_refused(object body, HttpStatusCode status, string reason)
    {
        using var player = await _server.RegisterAsync();

        Assert.Contains(reason, await player.RefusedAsync("player/init_player", body, status));
        // The name must still be empty, so a refused creation has stored no part of the character.
        Assert.Equal("", (await player.DocumentAsync()).GetProperty("profile").GetProperty("name").GetString());
    }

    [Fact]
    public async Task Renaming_refuses_a_taken_name_and_the_description_has_a_limit()
    {
        using var first = await _server.RegisterAsync();
        using var second = await _server.RegisterAsync();
        var taken = "Ta" + Guid.NewGuid().ToString("N")[..8];
        await first.OkAsync("player/init_player", Character(taken));
        await second.OkAsync("player/init_player", Character("Se" + Guid.NewGuid().ToString("N")[..8]));

        // Upper-casing changes at least the "a" of the prefix, so the conflict shows that names
        // are compared without regard to case.
        Assert.Contains("taken", await second.RefusedAsync("player/rename_player", new { name = taken.ToUpperInvariant() }, HttpStatusCode.Conflict));
        // The surrounding spaces are expected to be trimmed before the name is stored and
        // returned.
        var renamed = await second.OkAsync("player/rename_player", new { name = "  Fresh name " });
        Assert.Equal("Fresh name", renamed.GetProperty("name").GetString());

        var described = await second.OkAsync("player/redesc_player", new { desc = "I grow pumpkins." });
        Assert.Equal("I grow pumpkins.", described.GetProperty("profile").GetProperty("desc").GetString());
        // The 201 characters must be refused outright, not cut short, which the unchanged text
        // below confirms.
        await second.RefusedAsync("player/redesc_player", new { desc = new string('x', 201) }, HttpStatusCode.BadRequest);
        Assert.Equal("I grow pumpkins.", (await second.DocumentAsync()).GetProperty("profile").GetProperty("desc").GetString());
    }
}
