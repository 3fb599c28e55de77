using Microsoft.Extensions.Configuration;

namespace FernFarm.GameServer.Hosting;

/// <summary>
/// The standalone server's options, the ASP.NET Core way: the "FernFarm" section of appsettings.json (and
/// appsettings.{environment}.json) in the working folder, then environment variables (FernFarm__Store__ConnectionString),
/// then the command line (its own flags and any --FernFarm:Key=value), each over the one before; checked before
/// anything starts.
/// </summary>
public static class ServerConfiguration
{
    public const string Section = "FernFarm";

    /// <summary>The command-line flags and the keys they set.</summary>
    public static readonly IReadOnlyDictionary<string, string> Flags = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        ["urls"] = "Urls",
        ["data-dir"] = "DataDirectory",
        ["content-dir"] = "ContentDirectory",
        ["client-content"] = "ClientContentDirectory",
        ["requests-per-minute"] = "RequestsPerWindow",
        ["centre-port"] = "Centre:Port",
        ["nats"] = "Centre:NatsUrl",
    };

    /// <param name="commandLine">Settings from the command line, by key (without the section).</param>
    /// <param name="folder">Where appsettings.json is looked for.</param>
    /// <exception cref="ConfigurationProblem">A value is malformed or out of range; the message is one line.</exception>
    public static GameServerOptions Load(IReadOnlyDictionary<string, string?> commandLine, string folder,
        IDictionary<string, string?>? environment = null)
    {
        var name = Environment.GetEnvironmentVariable("DOTNET_ENVIRONMENT")
                   ?? Environment.GetEnvironmentVariable("ASPNETCORE_ENVIRONMENT") ?? "Production";
        var builder = new ConfigurationBuilder()
            .SetBasePath(Path.GetFullPath(folder))
            .AddJsonFile("appsettings.json", optional: true, reloadOnChange: false)
            .AddJsonFile($"appsettings.{name}.json", optional: true, reloadOnChange: false);
        if (environment is null)
            builder.AddEnvironmentVariables();
        else
            builder.AddInMemoryCollection(environment.Select(kv => new KeyValuePair<string, string?>(kv.Key.Replace("__", ":", StringComparison.Ordinal), kv.Value)));
        builder.AddInMemoryCollection(commandLine.Select(kv => new KeyValuePair<string, string?>(Section + ":" + kv.Key, kv.Value)));

        IConfiguration configuration;
        try
        {
            configuration = builder.Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException)
        {
            throw new ConfigurationProblem("appsettings.json cannot be read: " + OneLine(e.Message));
        }

        var options = new GameServerOptions();
        var section = configuration.GetSection(Section);
        // "off" is the centre port's word for no centre at all.
        if (string.Equals(section["Centre:Port"], "off", StringComparison.OrdinalIgnoreCase))
        {
            options.Centre.Enabled = false;
            section["Centre:Port"] = null;
        }
        try
        {
            section.Bind(options, binder => binder.ErrorOnUnknownConfiguration = true);
        }
        catch (InvalidOperationException e)
        {
            // The binder names the key and the type, never the value, so a secret stays out of the message.
            throw new ConfigurationProblem(OneLine(e.Message));
        }
        if (GameServerOptionsCheck.FirstProblem(options) is { } problem)
            throw new ConfigurationProblem(problem);
        return options;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).Trim();
}

/// <summary>A configuration value that cannot be used; the message says which key and why, in one line, without the value of a secret.</summary>
public sealed class ConfigurationProblem(string message) : Exception(message);
