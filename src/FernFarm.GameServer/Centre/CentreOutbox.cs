using System.Threading.Channels;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// What this centre node tells the others through NATS: its rooms' frames and its logins. The rooms put messages in
/// without waiting; the NATS link sends them in order. Without NATS nothing is kept.
/// </summary>
public sealed class CentreOutbox
{
    private const int Capacity = 16_384;

    private readonly Channel<CentreMeshMessage> _queue = Channel.CreateBounded<CentreMeshMessage>(
        new BoundedChannelOptions(Capacity) { SingleReader = true, FullMode = BoundedChannelFullMode.DropWrite });

    private readonly Observability.ServerMetrics _metrics;

    public CentreOutbox(CentreOptions options, Observability.ServerMetrics metrics)
    {
        _metrics = metrics;
        Enabled = options.Enabled && !string.IsNullOrWhiteSpace(options.NatsUrl);
        // Uids are unique across the nodes: each node counts under a random number of its own.
        UidBase = Enabled ? (long)Random.Shared.Next(1, 1 << 20) << 32 : 0;
    }

    public bool Enabled { get; }

    /// <summary>This node among the others, for as long as it runs.</summary>
    public Guid NodeId { get; } = Guid.NewGuid();

    public long UidBase { get; }

    public ChannelReader<CentreMeshMessage> Reader => _queue.Reader;

    /// <summary>A frame for the other nodes' players in <paramref name="room"/>, which reached this node at <paramref name="sentAt"/>.</summary>
    public void Room(int room, byte[] frame, DateTimeOffset sentAt) =>
        Put(new CentreMeshMessage(CentreMeshMessage.Kinds.Room, room, 0, frame, sentAt.UtcTicks));

    /// <summary>The account logged in here: its connections on other nodes close.</summary>
    public void Claim(long accountId) =>
        Put(new CentreMeshMessage(CentreMeshMessage.Kinds.Claim, 0, accountId, [], 0));

    private void Put(CentreMeshMessage message)
    {
        // A full outbox means NATS is slow or gone; the nodes resynchronise when they meet again.
        if (Enabled && !_queue.Writer.TryWrite(message))
            _metrics.CentreMeshDropped.Inc();
    }
}

/// <summary>One message between centre nodes.</summary>
public readonly record struct CentreMeshMessage(CentreMeshMessage.Kinds Kind, int Room, long AccountId, byte[] Frame, long SentTicks)
{
    public enum Kinds { Room, Claim }
}
