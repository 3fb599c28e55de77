using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// What the program that hosts the game decides before the first frame: which game server to talk to,
/// where the client's own files go and whether to log in by itself. <see cref="GameApp"/> makes the session for
/// the server and hands the rest to its states. The game never starts a server itself.
/// </summary>
public sealed class ClientConfiguration
{
    public const string DebugFolderName = "debug";
    public const string LogFolderName = "logs";

    /// <summary>The game server's base address, absolute http(s) and ending in "/".</summary>
    public required string ServerAddress { get; init; }

    /// <summary>The town-centre server; null means the game server's host on the default port.</summary>
    public FernFarm.Contracts.Centre.CentreAddress? Centre { get; init; }

    public FernFarm.Contracts.Centre.CentreAddress CentreAddress =>
        Centre ?? FernFarm.Contracts.Centre.CentreAddress.Beside(ServerAddress);

    /// <summary>The client's data folder (preferences, credentials, debug copies, logs).</summary>
    public required string DataDir { get; init; }

    /// <summary>The account an unattended run logs in with; null shows the login window.</summary>
    public AutoLoginAccount? AutoLogin { get; init; }

    public string DebugFolder => Path.Combine(DataDir, DebugFolderName);
    public string LogFolder => Path.Combine(DataDir, LogFolderName);

    /// <summary>
    /// An absolute https address (or http to this machine) with a host and no query, fragment or user
    /// part, with "/" appended when missing (request paths are added to it).
    /// </summary>
    /// <exception cref="FormatException">Anything else, with a one-line reason.</exception>
    public static string NormaliseServerAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) throw new FormatException("the server address is empty");
        var text = address.Trim();
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
            throw new FormatException($"'{address}' is not an absolute address such as https://host/api/");
        // Not echoed: the user part may hold a password.
        if (!string.IsNullOrEmpty(uri.UserInfo))
            throw new FormatException("the server address must not carry a user name or password");
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            throw new FormatException($"'{address}' must start with http:// or https://");
        if (string.IsNullOrEmpty(uri.Host))
            throw new FormatException($"'{address}' has no host");
        // The client sends tokens and passwords only over HTTPS, except to this machine.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
            throw new FormatException($"'{address}' must use https:// (plain http only reaches this machine)");
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            throw new FormatException($"'{address}' must not have a query or fragment");
        var normal = uri.GetLeftPart(UriPartial.Path);
        return normal.EndsWith('/') ? normal : normal + "/";
    }
}

/// <summary>A user name and password for logging in without the login window. The password is never printed.</summary>
public sealed record AutoLoginAccount(string UserName, string Password)
{
    public override string ToString() => $"AutoLoginAccount {{ UserName = {UserName} }}";
}
