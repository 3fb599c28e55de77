/*
 * Checks how character names and logins are cleaned, compared and refused, and what an upgrade
 * does to names that were stored earlier. Most tests register players on a server started for the
 * test and send names through the HTTP operations. The upgrade test instead builds an old SQLite
 * file and opens it through the store, and the last test calls NameRules.KeyOf directly. Names
 * that must be unique end in a random tag, which is kept the same for two spellings that should
 * collide.
 */
using System.Net;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Storage;
using FernFarm.GameServer.Storage.Sqlite;
using FernFarm.GameServer.Tests.Support;
using Microsoft.Data.Sqlite;

namespace FernFarm.GameServer.Tests.Profile;

/// <summary>Character names and logins: one normal form, something visible, nothing hidden, unique whatever the case.</summary>
public class NameTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance for each test and awaits InitializeAsync before the test body, so
    /// this is set by the time a test reads it, and every theory row starts its own server.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();
    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The skins are fixed and the name is the only thing that varies, so the answer depends on the
    /// name alone.
    /// </summary>
    private static object Character(string name) =>
        new { name, skinInfo = new { skinIds = new[] { 13, 14 }, typeCharacter = 1, gender = 1 } };

    public static TheoryData<string, string> HiddenNames => new()
    {
        { "\u200B\u200B\u200B\u200B", "invisible" },                // zero-width spaces only
        { "Bob\u200D\u200D", "invisible" },                           // zero-width joiners
        { "\u202Eevil\u202C", "text-direction" },                     // right-to-left override
        { "ab\u2066cd\u2069", "text-direction" },                     // isolates
        { "\u3164\u3164\u3164", "visible letter" },                   // Hangul fillers
        { "\uFFA0\uFFA0\uFFA0", "visible letter" },                   // half-width fillers, the same after NFKC
        { "\u0301\u0301\u0301", "visible letter" },                   // marks alone
        { "...", "visible letter" },
        { "a\u2028bc", "one line" },
        { "\uE000\uE001\uE002", "cannot be shown" },                  // private use
    };

    [Theory]
    [MemberData(nameof(HiddenNames))]
    public async Task Names_that_hide_or_reorder_text_are_refused(string name, string reason)
    {
        using var player = await _server.RegisterAsync();

        var response = await player.PostAsync("player/init_player", Character(name));

        var (_, message) = await response.AssertErrorAsync(HttpStatusCode.BadRequest);
        Assert.Contains(reason, message);
    }

    /// <summary>
    /// {0} is replaced by the same tag in both spellings, so the two differ only in the part before
    /// it.
    /// </summary>
    public static TheoryData<string, string> SameNames => new()
    {
        { "Ölaf{0}", "öLAF{0}" },          // Latin with diacritics
        { "Σοφία{0}", "ΣΟΦΊΑ{0}" },        // Greek, accented capital
        { "Νίκος{0}", "νίκοσ{0}" },        // Greek final sigma
        { "Иван{0}", "иВАН{0}" },          // Cyrillic
        { "Straße{0}", "STRASSE{0}" },     // sharp s folds to two letters
        { "Ｆａｒｍ{0}", "farm{0}" },       // full-width forms are the plain letters
        { "Nguyễn{0}", "NGUYỄN{0}" },      // Vietnamese
        { "e\u0301{0}", "\u00C9{0}" },     // combining accent against the precomposed capital
    };

    [Theory]
    [MemberData(nameof(SameNames))]
    public async Task Names_that_differ_only_in_case_or_form_are_one_name(string first, string second)
    {
        // The "N" format gives lowercase hex digits without dashes, and four of them are enough to
        // tell the names apart.
        var tag = Guid.NewGuid().ToString("N")[..4];
        using var a = await _server.RegisterAsync();
        using var b = await _server.RegisterAsync();

        await a.OkAsync("player/init_player", Character(string.Format(first, tag)));

        Assert.Contains("taken", await b.RefusedAsync("player/init_player", Character(string.Format(second, tag)), HttpStatusCode.Conflict));
        // The second player needs a character before it can rename. Taking a free name first means
        // that the next refusal comes from the rename operation, which must apply the same
        // comparison as creation does.
        await b.OkAsync("player/init_player", Character("Other" + tag));
        Assert.Contains("taken", await b.RefusedAsync("player/rename_player", new { name = string.Format(second, tag) }, HttpStatusCode.Conflict));
    }

    [Fact]
    public async Task A_name_is_stored_in_its_normal_form_with_single_spaces()
    {
        using var player = await _server.RegisterAsync();
        var tag = Guid.NewGuid().ToString("N")[..4];

        // Three things are cleaned at once: full-width letters become plain ones, the run of two
        // no-break spaces and a space becomes one space, and the outer spaces go. With the tag
        // ab12 the stored name is "Farm ab12".
        var answer = await player.OkAsync("player/init_player", Character("  Ｆａｒｍ\u00A0\u00A0 " + tag + " "));

        Assert.Equal("Farm " + tag, answer.GetProperty("profile").GetProperty("name").GetString());
    }

    [Fact]
    public async Task Logins_are_normalised_and_need_a_letter_or_digit()
    {
        using var http = _server.Anonymous();
        // The prefix is four full-width letters, each a single UTF-16 unit, so login[4..] below is
        // exactly the random tag.
        var login = "ｆａｒｍ" + Guid.NewGuid().ToString("N")[..6];

        var registered = await http.PostJsonAsync("player/register", new { login, password = "secret-pass", email = "f@example.com" });
        Assert.Equal(HttpStatusCode.OK, registered.StatusCode);
        var plain = "farm" + login[4..];
        // Logging in with plain capitals must find the account that was registered in full-width
        // small letters, so form and case are both folded on the way in.
        Assert.Equal(HttpStatusCode.OK, (await http.PostJsonAsync("player/login", new { login = plain.ToUpperInvariant(), password = "secret-pass" })).StatusCode);
        // The plain spelling counts as the same login, so registering it again is a conflict.
        await (await http.PostJsonAsync("player/register", new { login = plain, password = "secret-pass", email = "f@example.com" }))
            .AssertErrorAsync(HttpStatusCode.Conflict);

        // The login is not empty, but its three characters are all punctuation. The other fields
        // are valid, so the refusal can only concern the login.
        var (_, message) = await (await http.PostJsonAsync("player/register", new { login = "._-", password = "secret-pass", email = "f@example.com" }))
            .AssertErrorAsync(HttpStatusCode.BadRequest);
        Assert.Contains("visible letter or digit", message);
    }

    [Fact]
    public async Task Upgrading_keeps_names_taken_under_the_new_key_but_frees_none_of_them()
    {
        // This test uses a database file of its own in a fresh directory and leaves _server alone.
        var path = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"), "old.db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Without pooling, disposing the connection really closes the file, so the store below
        // opens a database that nothing else holds.
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            // Only the first migration step is run, and the version is set by hand to match.
            // Accounts 1 and 2 hold Ölaf and ölaf, which collide under the new key, and account 3
            // has an empty name so that it can ask for theirs.
            using var create = old.CreateCommand();
            // The database as the first release left it, with two names that only the new key calls equal.
            create.CommandText = SqliteMigrations.Steps[0] + """
                PRAGMA user_version = 1;
                INSERT INTO accounts (id, login, email, password_hash, password_salt, password_iterations, created_at)
                    VALUES (1, 'one', 'a@b.c', x'00', x'00', 1, 0), (2, 'two', 'a@b.c', x'00', x'00', 1, 0), (3, 'three', 'a@b.c', x'00', x'00', 1, 0);
                INSERT INTO players (account_id, name, created_at) VALUES (1, 'Ölaf', 0), (2, 'ölaf', 0), (3, '', 0);
                """;
            create.ExecuteNonQuery();
        }

        using var store = new SqliteGameStore(path);
        store.Migrate();

        // The callback saves a change to the second holder, then asks whether account 3 could take
        // ÖLAF and reads the second holder again. The update would fail if the migration enforced
        // the new key on rows that already clash.
        var later = await store.WriteAsync(data =>
        {
            var second = data.Players.Find(2)!;
            second.Exp = 5;
            data.Players.Update(second); // the second holder keeps playing under its name
            return (data.Players.NameTaken("ÖLAF", 3), data.Players.Find(2)!.Name, data.Players.Find(2)!.Exp);
        });
        // The name is still taken for others, the second holder keeps its own spelling, and its
        // new Exp was stored.
        Assert.Equal((true, "ölaf", 5), later);
        // Idle pooled connections can keep the database file open after use, and this closes them.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Both sides go through KeyOf, so the test demands equal keys and does not fix what a key
    /// looks like.
    /// </summary>
    [Theory]
    [InlineData("ＡＢＣ", "abc")]
    [InlineData("K", "k")]        // Kelvin sign
    [InlineData("ǅemal", "ǆemal")] // title-case digraph
    public void The_key_folds_case_and_compatibility_forms(string name, string key) =>
        Assert.Equal(NameRules.KeyOf(key), NameRules.KeyOf(name));
}
