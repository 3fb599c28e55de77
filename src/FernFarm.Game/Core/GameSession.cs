using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// One player's game: the client of the game server, the documents it sent, the client's model of the
/// player and the farm, and the clock with the one unit the data source counts crop durations in. Made
/// once at start-up and handed to what needs it; nothing in the game keeps its own copy.
/// </summary>
public sealed partial class GameSession
{
    /// <param name="clock">"Now" and the unit crop durations count in (minutes with the game server).</param>
    /// <param name="client">The HTTP transport; a new one when null.</param>
    /// <param name="credentials">Where the login token is kept; memory only when null.</param>
    /// <param name="baseUrl">The game server's base address, ending in "/".</param>
    /// <param name="dumps">Debug copies of what arrives; none are written when null.</param>
    /// <param name="log">The game's log; the console when null.</param>
    public GameSession(GameClock clock, RestClient? client = null, ICredentialStore? credentials = null,
        string baseUrl = GameApi.DefaultBaseUrl, DebugDumps? dumps = null, GameLog? log = null)
    {
        Clock = clock;
        Log = log ?? new GameLog();
        Dumps = dumps ?? new DebugDumps(log: Log);
        Api = new GameApi(this, client ?? new RestClient(clock: clock.Provider), credentials ?? new InMemoryCredentialStore(), baseUrl);
        Player = new PlayerState(this);
        Files = new LocalFiles(this);
    }

    /// <summary>A session on the game server: crop durations count in minutes.</summary>
    public static GameSession ForServer(string baseUrl, ICredentialStore credentials, TimeProvider? time = null, DebugDumps? dumps = null, GameLog? log = null) =>
        new(new GameClock(TimeUnit.Minutes, time), credentials: credentials, baseUrl: baseUrl, dumps: dumps, log: log);

    /// <summary>A session on the packaged local data files only: crop durations count in seconds.</summary>
    public static GameSession ForLocalFiles(TimeProvider? time = null, GameLog? log = null) => new(new GameClock(TimeUnit.Seconds, time), log: log);

    public GameClock Clock { get; }
    /// <summary>The game's log, the one the app was started with.</summary>
    public GameLog Log { get; }
    public GameApi Api { get; }
    /// <summary>The server's documents, whole, as they arrived.</summary>
    public ServerDocuments Documents { get; } = new();
    /// <summary>The master records the client works with.</summary>
    public MasterRecords Master { get; } = new();
    public PlayerState Player { get; }
    public FarmState Farm { get; } = new();
    public LocalFiles Files { get; }
    public DebugDumps Dumps { get; }

    private readonly CropPrediction prediction = new();

    /// <summary>A planted crop evaluated now by the shared crop rule, in the session's unit.</summary>
    public (string status, float growth, float food, int ready, float cycle, bool flag, string problemId) EvaluateCrop(UserCrop userCrop, Crop crop) =>
        prediction.Evaluate(userCrop, crop, Clock.Now(), Clock.Unit);

    /// <summary>A planted crop evaluated at <paramref name="now"/>, in the session's unit.</summary>
    public (string status, float growth, float food, int ready, float cycle, bool flag, string problemId) EvaluateCrop(UserCrop userCrop, Crop crop, DateTime now) =>
        prediction.Evaluate(userCrop, crop, now, Clock.Unit);
}
