/*
 * Checks how ServerConfiguration.Load turns a settings file, environment values and command-line
 * flags into GameServerOptions. The tests go through the Load helper, which writes the JSON into a
 * temporary folder and hands over the other two sources as dictionaries, so no variable of the
 * real process has to be set. Good input is judged by the options that come back, bad input by the
 * message of the ConfigurationProblem thrown. xUnit makes a new instance for each case, so a file
 * written for one case cannot reach another.
 */
using FernFarm.GameServer.Hosting;

namespace FernFarm.GameServer.Tests.Hosting;

/// <summary>Options from appsettings.json, the environment and the command line, each over the one before, and one clear line for a bad value.</summary>
public sealed class ConfigurationTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps the folder apart from those of other cases and of test classes running at
    /// the same time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fernfarm-tests", Guid.NewGuid().ToString("N"));

    public ConfigurationTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// A null json writes no file, so Load then runs without an appsettings.json. Key forms differ
    /// by source: the environment uses the full name with double underscores
    /// (FernFarm__Centre__Port), flags leave out the prefix and use colons (Centre:Port).
    /// </summary>
    private GameServerOptions Load(string? json = null, Dictionary<string, string?>? environment = null, Dictionary<string, string?>? flags = null)
    {
        if (json is not null)
            File.WriteAllText(Path.Combine(_folder, "appsettings.json"), json);
        return ServerConfiguration.Load(flags ?? [], _folder, environment ?? []);
    }

    [Fact]
    public void Every_source_can_set_options_and_the_command_line_wins_over_the_environment_over_the_file()
    {
        // Sources overlap on purpose. PasswordIterations is 2000 in the file and 3000 in the
        // environment, giving 3000; the centre port goes from 9000 to 9100 to 9200. RoomCapacity
        // stands in the file alone and must stay 50, so overriding one key of a section keeps its
        // neighbours.
        var options = Load(
            """
            { "FernFarm": { "Urls": "http://127.0.0.1:7000", "PasswordIterations": 2000, "SessionLifetime": "2.00:00:00",
                            "Wallet": { "MinWithdraw": 2.5 }, "Centre": { "Port": 9000, "RoomCapacity": 50 } } }
            """,
            new() { ["FernFarm__PasswordIterations"] = "3000", ["FernFarm__Store__ConnectionString"] = "Host=db;Username=u;Password=p", ["FernFarm__Centre__Port"] = "9100" },
            new() { ["Centre:Port"] = "9200", ["RequestsPerWindow"] = "77", ["Centre:NatsUrl"] = "nats://127.0.0.1:4222" });

        Assert.Equal("http://127.0.0.1:7000", options.Urls);
        Assert.Equal(3000, options.PasswordIterations);
        Assert.Equal(TimeSpan.FromDays(2), options.SessionLifetime);
        Assert.Equal(2.5m, options.Wallet.MinWithdraw);
        Assert.Equal((9200, 50, "nats://127.0.0.1:4222"), (options.Centre.Port, options.Centre.RoomCapacity, options.Centre.NatsUrl));
        Assert.Equal(77, options.RequestsPerWindow);
        // No separate switch names the database: a connection string is enough to select
        // PostgreSQL.
        Assert.True(options.Store.UsesPostgres);
    }

    [Fact]
    public void Without_any_setting_the_defaults_hold_and_the_store_is_sqlite()
    {
        var options = Load();

        Assert.Equal(new GameServerOptions().Urls, options.Urls);
        // The number is written out, so changing this default fails the test, while Urls is
        // compared with a new options object and may change freely.
        Assert.Equal(600_000, options.PasswordIterations);
        Assert.False(options.Store.UsesPostgres);
        Assert.True(options.Centre.Enabled);
    }

    [Fact]
    public void The_centre_port_off_turns_the_centre_off()
    {
        // "off" is a word where a port number is expected, so it must be recognised before the
        // value is treated as a number.
        Assert.False(Load(flags: new() { ["Centre:Port"] = "off" }).Centre.Enabled);
    }

    /// <summary>
    /// Three kinds of mistake: a value that converts but is out of range (5 iterations, port
    /// 70000), a value that does not convert ("many", "a month"), and a key no option has.
    /// PasswordIteration, without its last s, must be reported and not ignored.
    /// </summary>
    [Theory]
    [InlineData("PasswordIterations", "5", "FernFarm:PasswordIterations must be at least 1000, not 5.")]
    [InlineData("PasswordIterations", "many", "'FernFarm:PasswordIterations'")]
    [InlineData("SessionLifetime", "00:00:00", "FernFarm:SessionLifetime must be a time above zero")]
    [InlineData("SessionLifetime", "a month", "'FernFarm:SessionLifetime'")]
    [InlineData("Urls", "ftp://127.0.0.1:21", "FernFarm:Urls must hold http:// or https:// addresses")]
    [InlineData("Centre:RoomCapacity", "0", "FernFarm:Centre:RoomCapacity must be from 1 to 255, not 0.")]
    [InlineData("Centre:Port", "70000", "FernFarm:Centre:Port must be a port number")]
    [InlineData("Centre:NatsUrl", "localhost", "FernFarm:Centre:NatsUrl must be a NATS address")]
    [InlineData("Wallet:FernCoinPerUsdt", "0", "FernFarm:Wallet:FernCoinPerUsdt must be at least 1, not 0.")]
    [InlineData("Accounts:MaxNameLength", "2", "FernFarm:Accounts:MaxNameLength must be at least 3, not 2.")]
    [InlineData("PasswordIteration", "2000", "PasswordIteration")]
    public void A_bad_value_is_named_by_its_key_in_one_line(string key, string value, string expected)
    {
        var problem = Assert.Throws<ConfigurationProblem>(() => Load(flags: new() { [key] = value }));

        Assert.Contains(expected, problem.Message);
        Assert.DoesNotContain('\n', problem.Message);
    }

    /// <summary>
    /// An empty host, a misspelt keyword and a port that is no number fail in different ways. Each
    /// string carries the password, so a message that repeated its input would be caught.
    /// </summary>
    [Theory]
    [InlineData("Host=;Password=s3cret-pw")]
    [InlineData("Hots=db;Password=s3cret-pw")]
    [InlineData("Password=s3cret-pw;Port=many")]
    public void A_bad_connection_string_is_reported_without_its_password(string connectionString)
    {
        var problem = Assert.Throws<ConfigurationProblem>(() =>
            Load(environment: new() { ["FernFarm__Store__ConnectionString"] = connectionString }));

        Assert.Contains("FernFarm:Store:ConnectionString", problem.Message);
        Assert.DoesNotContain("s3cret", problem.Message);
    }

    [Fact]
    public void Malformed_appsettings_is_one_line_too()
    {
        // The JSON breaks off after "Urls":, so the parser fails before there is any value to
        // check.
        var problem = Assert.Throws<ConfigurationProblem>(() => Load("{ \"FernFarm\": { \"Urls\": "));

        Assert.StartsWith("appsettings.json cannot be read", problem.Message);
    }
}
