/*
 * Checks how the desktop client's start-up settings are validated and then reach a running game.
 * The first two classes exercise pure steps: an address string is either normalised or refused
 * with a FormatException, and two environment variables become an account or a UsageException. The
 * last class builds whole GameApp objects from a ClientConfiguration and reads the settings back
 * from the session and the LoadingState component.
 */
using FernFarm.Desktop;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.EndToEnd.Tests;

public sealed class ServerAddressTests
{
    /// <summary>
    /// Each row varies one thing: a missing slash is added, outer spaces go, scheme and host become
    /// lower case, and port 80 disappears because it is the http default, while 5080 and 9000 stay.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/api", "http://127.0.0.1:5080/api/")]
    [InlineData("http://127.0.0.1:5080/api/", "http://127.0.0.1:5080/api/")]
    [InlineData("  https://game.example.com/api/  ", "https://game.example.com/api/")]
    [InlineData("HTTPS://Game.Example.com", "https://game.example.com/")]
    [InlineData("http://localhost:80/api", "http://localhost/api/")]
    [InlineData("http://[::1]:9000/api", "http://[::1]:9000/api/")]
    public void Good_addresses_end_with_a_slash(string given, string expected) =>
        Assert.Equal(expected, ClientConfiguration.NormaliseServerAddress(given));

    [Theory]
    [InlineData("", "empty")]
    [InlineData("/api/", "must start with http")]
    [InlineData("127.0.0.1:5080", "not an absolute address")]
    [InlineData("file:///tmp/api", "must start with http")]
    [InlineData("http://10.1.2.3/api", "must use https")]
    [InlineData("https://h/api?token=1", "query or fragment")]
    [InlineData("https://h/api#x", "query or fragment")]
    [InlineData("https://me:secret@h/api", "user name or password")]
    public void Other_addresses_are_refused_with_a_reason(string given, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ClientConfiguration.NormaliseServerAddress(given));
        Assert.Contains(reason, e.Message);
        // Bites on the last row, whose address carries a password: the message must give the
        // reason without echoing it.
        Assert.DoesNotContain("secret", e.Message);
    }
}

public sealed class AutoLoginEnvironmentTests
{
    /// <summary>
    /// Null, empty and, for the user name, blank values all count as missing; when both are absent
    /// the user comes first.
    /// </summary>
    [Theory]
    [InlineData(null, null, "FERNFARM_USER, FERNFARM_PASSWORD")]
    [InlineData("farmer", null, "FERNFARM_PASSWORD")]
    [InlineData("farmer", "", "FERNFARM_PASSWORD")]
    [InlineData("  ", "pw", "FERNFARM_USER")]
    public void Missing_variables_are_named_in_one_line(string? user, string? password, string missing)
    {
        // A dictionary stands in for the process environment through the lookup delegate, so real
        // variables neither influence the test nor get changed.
        var env = new Dictionary<string, string?> { ["FERNFARM_USER"] = user, ["FERNFARM_PASSWORD"] = password };
        var e = Assert.Throws<UsageException>(() => AutoLoginEnvironment.Read(k => env.GetValueOrDefault(k)));
        Assert.EndsWith($"(missing: {missing})", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_account_comes_from_the_environment_and_never_prints_its_password()
    {
        // The spaces differ in meaning: around the user name they are trimmed, while in the
        // password they are kept as part of it.
        var env = new Dictionary<string, string?> { ["FERNFARM_USER"] = " farmer ", ["FERNFARM_PASSWORD"] = " s3cret pass " };
        var account = AutoLoginEnvironment.Read(k => env.GetValueOrDefault(k));
        Assert.Equal(("farmer", " s3cret pass "), (account.UserName, account.Password));
        Assert.DoesNotContain("s3cret", account.ToString());
        Assert.DoesNotContain("s3cret", $"{account}");
    }
}

[Collection(EndToEndCollection.Name)]
public sealed class ClientConfigurationApplyTests
{
    [Fact]
    public void The_game_talks_to_the_configured_server_and_dumps_into_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ff-config-" + Guid.NewGuid().ToString("N"));
        var client = new ClientConfiguration { ServerAddress = "http://127.0.0.1:4321/api", DataDir = dir, AutoLogin = new("farmer", "pw") };
        var app = new GameApp(new FernFarm.Engine.HeadlessPlatform(), new GameOptions { DataDir = dir }, client);
        var loading = app.Scene.FindComponent<LoadingState>()!;

        Assert.Equal("http://127.0.0.1:4321/api/", app.Session.Api.BaseURL);
        Assert.Equal(Path.Combine(dir, "debug"), app.Session.Dumps.Folder);
        Assert.Equal(TimeUnit.Minutes, app.Session.Clock.Unit);
        Assert.Equal((true, "farmer", "pw"), (loading.AutoLogin, loading.AutoLoginUserName, loading.AutoLoginPassword));

        // A second game without AutoLogin must get false and empty strings rather than null, and
        // its own address, even though another game was configured in the same process.
        var other = new GameApp(new FernFarm.Engine.HeadlessPlatform(), new GameOptions { DataDir = dir },
            new ClientConfiguration { ServerAddress = "https://game.example.com/api/", DataDir = dir });
        var otherLoading = other.Scene.FindComponent<LoadingState>()!;
        Assert.Equal((false, "", ""), (otherLoading.AutoLogin, otherLoading.AutoLoginUserName, otherLoading.AutoLoginPassword));
        Assert.Equal("https://game.example.com/api/", other.Session.Api.BaseURL);
    }
}
