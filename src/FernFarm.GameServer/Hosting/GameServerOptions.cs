namespace FernFarm.GameServer.Hosting;

/// <summary>Everything that can be set when the game server starts, standalone or embedded.</summary>
public sealed class GameServerOptions
{
    /// <summary>Address Kestrel listens on; port 0 picks a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:5080";

    /// <summary>Path prefix of every game operation (the client's base address ends with it).</summary>
    public string BasePath { get; set; } = "/api";

    /// <summary>Folder that holds the database; created when missing.</summary>
    public string DataDirectory { get; set; } = "data";

    /// <summary>Folder with the server content files; null means the copy next to the binaries.</summary>
    public string? ContentDirectory { get; set; }
    /// <summary>The client's content folder, published as content packs; none publishes no packs.</summary>
    public string? ClientContentDirectory { get; set; }

    public string DatabaseFileName { get; set; } = "fernfarm.db";

    /// <summary>Where the game's data lives: SQLite in the data folder unless a PostgreSQL connection string is set.</summary>
    public StoreOptions Store { get; set; } = new();

    /// <summary>PBKDF2-SHA256 rounds for new password hashes.</summary>
    public int PasswordIterations { get; set; } = 600_000;

    public TimeSpan SessionLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Failed logins one source address may make on one name within the window before it waits.</summary>
    public int LoginFailureLimit { get; set; } = 5;
    public TimeSpan LoginFailureWindow { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Failed logins on one name from all addresses together within the window, after which only
    /// addresses that logged in to it before (within <see cref="KnownSourceLifetime"/>) may try.
    /// </summary>
    public int NameFailureLimit { get; set; } = 20;
    public TimeSpan KnownSourceLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>Login and registration requests one address may send per window, whatever the names.</summary>
    public int LoginRequestsPerAddress { get; set; } = 20;
    public TimeSpan LoginRequestWindow { get; set; } = TimeSpan.FromMinutes(1);
    public int RegistrationsPerAddress { get; set; } = 10;
    public TimeSpan RegistrationWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>Password hashes that run at once; the rest wait up to <see cref="PasswordHashWait"/>, then get a 429.</summary>
    public int MaxConcurrentPasswordHashes { get; set; } = Math.Max(1, Environment.ProcessorCount / 4);
    public TimeSpan PasswordHashWait { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Requests one player (or one anonymous address) may make per window.</summary>
    public int RequestsPerWindow { get; set; } = 300;
    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Largest accepted request body; game bodies are a few hundred bytes.</summary>
    public long MaxRequestBodyBytes { get; set; } = 16 * 1024;

    /// <summary>
    /// Where Prometheus reads the metrics, on the game's address; empty for none. Like <c>/health/ready</c>, it is
    /// for the operator's network: a balancer in front passes on only the API.
    /// </summary>
    public string MetricsPath { get; set; } = "/metrics";

    /// <summary>Clock of every rule; tests move it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Dice of the crop problems; tests fix it.</summary>
    public Func<double>? Random { get; set; }

    public bool ConsoleLogging { get; set; } = true;

    /// <summary>The chain link of the wallet; null means the offline simulator.</summary>
    public Wallet.IChainGateway? ChainGateway { get; set; }

    public WalletSettings Wallet { get; set; } = new();

    public AccountRules Accounts { get; set; } = new();

    /// <summary>The town-centre server on the same address; <see cref="Centre.CentreOptions.Enabled"/> off leaves it out.</summary>
    public Centre.CentreOptions Centre { get; set; } = new();
}

/// <summary>The game store.</summary>
public sealed class StoreOptions
{
    /// <summary>
    /// A PostgreSQL connection string (Npgsql's form: <c>Host=…;Database=…;Username=…;Password=…</c>). Set, every
    /// server given the same one shares the data; unset, the server keeps SQLite in its data folder.
    /// </summary>
    public string? ConnectionString { get; set; }

    public bool UsesPostgres => !string.IsNullOrWhiteSpace(ConnectionString);
}

/// <summary>Tunables of the wallet, also published in the system data.</summary>
public sealed class WalletSettings
{
    public bool Enabled { get; set; } = true;

    /// <summary>Game USDT credited per deposited USDT.</summary>
    public decimal DepositRate { get; set; } = 1m;

    /// <summary>FernCoin per USDT; also the smallest FernCoin amount of an exchange.</summary>
    public int FernCoinPerUsdt { get; set; } = 100;

    public decimal MinWithdraw { get; set; } = 10m;
}

/// <summary>Limits of accounts and names, also published in the system data.</summary>
public sealed class AccountRules
{
    public int DaysUntilDelete { get; set; } = 30;
    public int MaxRememberDays { get; set; } = 30;
    public int MinNameLength { get; set; } = 3;
    public int MaxNameLength { get; set; } = 16;
    public int MaxDescriptionLength { get; set; } = 200;
}
