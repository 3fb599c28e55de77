namespace FernFarm.GameServer.Centre;

/// <summary>Settings of the town-centre server, which listens beside the game server in the same host.</summary>
public sealed class CentreOptions
{
    public const int DefaultPort = FernFarm.Contracts.Centre.CentreAddress.DefaultPort;

    public bool Enabled { get; set; } = true;

    /// <summary>TCP port on the game server's address; 0 picks a free one.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>
    /// When the port is taken, start on a free one instead of failing: an embedded server tells its own
    /// client the port. The standalone program turns this off, so an operator hears of the clash.
    /// </summary>
    public bool FreePortWhenTaken { get; set; } = true;

    /// <summary>Players per room; a full room opens another.</summary>
    public int RoomCapacity { get; set; } = 255;

    /// <summary>Frames waiting for one client; a client that lets it fill is dropped so the room never waits for it.</summary>
    public int SendQueueFrames { get; set; } = 2048;

    /// <summary>Frames a client may send per second; more are dropped, and four times more close the connection.</summary>
    public int FramesPerSecond { get; set; } = 120;

    /// <summary>Time from connecting to the login frame.</summary>
    public TimeSpan LoginTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Time without any frame after which a connection is closed (clients ping every 15 s).</summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The NATS server (<c>nats://host:4222</c>) through which centre nodes share their rooms; unset, this node's
    /// rooms are its own.
    /// </summary>
    public string? NatsUrl { get; set; }

    /// <summary>Rooms are shared between the nodes that name the same group on one NATS server.</summary>
    public string NatsSubjectPrefix { get; set; } = "fernfarm.centre";

    /// <summary>A node not heard from for this long is taken to be gone: its players leave the other nodes' rooms.</summary>
    public TimeSpan NodeTimeout { get; set; } = TimeSpan.FromSeconds(3);
}
