using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using NATS.Client.Core;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// Joins this centre node to the others on one NATS server. Rooms' frames go out on <c>PREFIX.room.ID</c> and come
/// in from every other node; logins on <c>PREFIX.claim</c> close the account's connection elsewhere. Each node says
/// it is alive on <c>PREFIX.node</c> a few times per <see cref="CentreOptions.NodeTimeout"/>; a node that says goodbye
/// or falls silent for that long has its players leave here. A node that (re)connects says hello and the others
/// tell it of every player they have; after a break of its own it first forgets what it knew of the others, since
/// it may have missed their leaves. Without a NATS address it does nothing and the node's rooms are its own.
/// </summary>
public sealed class NatsCentreLink(
    CentreOptions options, CentreRooms rooms, CentreOutbox outbox, Observability.ServerMetrics metrics, ILogger<NatsCentreLink> logger)
    : BackgroundService
{
    private const byte Alive = 1;
    private const byte Goodbye = 2;
    private const byte Hello = 3;
    private const int NodeIdSize = 16;

    private readonly ConcurrentDictionary<Guid, long> _lastHeard = new();
    private readonly string _prefix = options.NatsSubjectPrefix.TrimEnd('.');
    private NatsConnection? _nats;
    private int _greet;

    /// <summary>Connected to NATS right now; always false without NATS.</summary>
    public bool Connected => _nats?.ConnectionState == NatsConnectionState.Open;

    /// <summary>The other nodes heard from within the timeout.</summary>
    public int Nodes => _lastHeard.Count;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (!outbox.Enabled)
            return;
        while (true)
        {
            try
            {
                await RunAsync(stoppingToken);
                return;
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The game server goes on whatever happens to the link; the link starts again afresh.
                logger.LogError(e, "Centre node {Node}: the NATS link failed; it starts again in a second", outbox.NodeId);
                foreach (var node in _lastHeard.Keys)
                    if (_lastHeard.TryRemove(node, out _))
                        Gone(node, "may have been missed while the link was down");
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(1), stoppingToken);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }

    private async Task RunAsync(CancellationToken stoppingToken)
    {
        var opts = NatsOpts.Default with
        {
            Url = options.NatsUrl!,
            Name = "fernfarm-centre-" + outbox.NodeId.ToString("N"),
            // Our own frames are relayed here already.
            Echo = false,
            RetryOnInitialConnect = true,
            SubPendingChannelCapacity = 65_536,
        };
        await using var nats = new NatsConnection(opts);
        _nats = nats;
        var opened = 0;
        nats.ConnectionOpened += (_, _) =>
        {
            logger.LogInformation("Centre node {Node} connected to NATS", outbox.NodeId);
            // The beat says hello; after a break it first forgets the others.
            Volatile.Write(ref _greet, Interlocked.Increment(ref opened) == 1 ? 1 : 2);
            return ValueTask.CompletedTask;
        };
        nats.ConnectionDisconnected += (_, _) =>
        {
            logger.LogWarning("Centre node {Node} lost NATS; other nodes' players leave here until it is back", outbox.NodeId);
            return ValueTask.CompletedTask;
        };
        try
        {
            // Until NATS answers the node works on its own; a stop meanwhile must not wait for it.
            await nats.ConnectAsync().AsTask().WaitAsync(stoppingToken);
            // Subscribed before the first hello, so no answer to it is missed.
            await using var roomFrames = await nats.SubscribeCoreAsync<byte[]>(_prefix + ".room.*", cancellationToken: stoppingToken);
            await using var nodes = await nats.SubscribeCoreAsync<byte[]>(_prefix + ".node", cancellationToken: stoppingToken);
            await using var claims = await nats.SubscribeCoreAsync<byte[]>(_prefix + ".claim", cancellationToken: stoppingToken);
            Volatile.Write(ref _greet, 1);
            // One loop ending (a failure, or the stop) ends the others, so a failure is never left half-running.
            using var run = CancellationTokenSource.CreateLinkedTokenSource(stoppingToken);
            Task[] loops =
            [
                ReceiveRoomsAsync(roomFrames, run.Token), ReceiveNodesAsync(nodes, run.Token),
                ReceiveClaimsAsync(claims, run.Token), SendAsync(nats, run.Token), BeatAsync(nats, run.Token),
            ];
            var first = await Task.WhenAny(loops);
            await run.CancelAsync();
            await Task.WhenAll(loops.Select(l => l.ContinueWith(_ => { }, TaskScheduler.Default)));
            await first;
        }
        finally
        {
            await SayGoodbyeAsync(nats);
            _nats = null;
        }
    }

    private async Task ReceiveRoomsAsync(INatsSub<byte[]> subscription, CancellationToken ct)
    {
        var start = _prefix.Length + ".room.".Length;
        await foreach (var message in subscription.Msgs.ReadAllAsync(ct))
        {
            var data = message.Data;
            if (data is null || data.Length < NodeIdSize + 8
                || !int.TryParse(message.Subject.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture, out var room))
                continue;
            var node = Heard(data);
            rooms.FromNode(node, room, data[(NodeIdSize + 8)..], BinaryPrimitives.ReadInt64BigEndian(data.AsSpan(NodeIdSize)));
        }
    }

    private async Task ReceiveNodesAsync(INatsSub<byte[]> subscription, CancellationToken ct)
    {
        await foreach (var message in subscription.Msgs.ReadAllAsync(ct))
        {
            if (message.Data is not { Length: NodeIdSize + 1 } data)
                continue;
            switch (data[NodeIdSize])
            {
                case Goodbye:
                    var node = new Guid(data.AsSpan(0, NodeIdSize));
                    if (_lastHeard.TryRemove(node, out _))
                        Gone(node, "said goodbye");
                    break;
                case Hello:
                    // A node that (re)connected wants to know who is here, even if it never seemed to be away.
                    Heard(data, announce: true);
                    break;
                default:
                    Heard(data);
                    break;
            }
        }
    }

    private async Task ReceiveClaimsAsync(INatsSub<byte[]> subscription, CancellationToken ct)
    {
        await foreach (var message in subscription.Msgs.ReadAllAsync(ct))
        {
            if (message.Data is not { Length: NodeIdSize + 8 } data)
                continue;
            Heard(data);
            rooms.ClaimedElsewhere(BinaryPrimitives.ReadInt64BigEndian(data.AsSpan(NodeIdSize)));
        }
    }

    private async Task SendAsync(NatsConnection nats, CancellationToken ct)
    {
        var subjects = new Dictionary<int, string>();
        await foreach (var message in outbox.Reader.ReadAllAsync(ct))
        {
            string subject;
            byte[] data;
            if (message.Kind == CentreMeshMessage.Kinds.Claim)
            {
                subject = _prefix + ".claim";
                data = Envelope(8, message.AccountId, []);
            }
            else
            {
                if (!subjects.TryGetValue(message.Room, out subject!))
                    subjects[message.Room] = subject = _prefix + ".room." + message.Room.ToString(CultureInfo.InvariantCulture);
                data = Envelope(8, message.SentTicks, message.Frame);
            }
            try
            {
                await nats.PublishAsync(subject, data, cancellationToken: ct);
            }
            catch (NatsException e)
            {
                // NATS is away; the nodes meet again once it is back.
                logger.LogDebug("A centre message was not sent: {Message}", e.Message);
            }
        }
    }

    private async Task BeatAsync(NatsConnection nats, CancellationToken ct)
    {
        var alive = NodeMessage(Alive);
        var hello = NodeMessage(Hello);
        using var timer = new PeriodicTimer(options.NodeTimeout / 3);
        do
        {
            var greet = Interlocked.Exchange(ref _greet, 0);
            if (greet == 2)
                foreach (var node in _lastHeard.Keys)
                    if (_lastHeard.TryRemove(node, out _))
                        Gone(node, "may have been missed while NATS was away");
            // The others may have forgotten this node's players meanwhile (it said goodbye, or fell silent).
            if (greet != 0)
                rooms.AnnounceAll();
            try
            {
                // A publish waits while NATS is away; the beat must go on to notice the others' silence.
                using var wait = CancellationTokenSource.CreateLinkedTokenSource(ct);
                wait.CancelAfter(options.NodeTimeout / 3);
                await nats.PublishAsync(_prefix + ".node", greet != 0 ? hello : alive, cancellationToken: wait.Token);
            }
            catch (Exception e) when (e is NatsException || (e is OperationCanceledException && !ct.IsCancellationRequested))
            {
                if (greet != 0)
                    Volatile.Write(ref _greet, greet);
            }
            var silentSince = Stopwatch.GetTimestamp() - (long)(options.NodeTimeout.TotalSeconds * Stopwatch.Frequency);
            foreach (var (node, last) in _lastHeard)
                if (last < silentSince && _lastHeard.TryRemove(node, out _))
                    Gone(node, $"was silent for {options.NodeTimeout.TotalSeconds:0.#} s");
            metrics.CentreNodes.Set(_lastHeard.Count);
        } while (await timer.WaitForNextTickAsync(ct));
    }

    private async Task SayGoodbyeAsync(NatsConnection nats)
    {
        if (nats.ConnectionState != NatsConnectionState.Open)
            return;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            await nats.PublishAsync(_prefix + ".node", NodeMessage(Goodbye), cancellationToken: timeout.Token);
            // The server's answer to a ping comes after it has taken everything sent before.
            await nats.PingAsync(timeout.Token);
        }
        catch (Exception e) when (e is NatsException or OperationCanceledException)
        {
        }
    }

    /// <summary>Notes that the node that sent <paramref name="data"/> is alive; a node not heard before is told who is here.</summary>
    private Guid Heard(byte[] data, bool announce = false)
    {
        var node = new Guid(data.AsSpan(0, NodeIdSize));
        var now = Stopwatch.GetTimestamp();
        if (_lastHeard.TryAdd(node, now))
        {
            logger.LogInformation("Centre node {Node} hears node {Other}", outbox.NodeId, node);
            announce = true;
        }
        else
        {
            _lastHeard[node] = now;
        }
        if (announce)
            rooms.AnnounceAll();
        return node;
    }

    private void Gone(Guid node, string why)
    {
        logger.LogInformation("Centre node {Other} {Why}: its players leave", node, why);
        rooms.ForgetNode(node);
    }

    private byte[] NodeMessage(byte kind)
    {
        var data = new byte[NodeIdSize + 1];
        outbox.NodeId.TryWriteBytes(data);
        data[NodeIdSize] = kind;
        return data;
    }

    private byte[] Envelope(int size, long value, byte[] frame)
    {
        var data = new byte[NodeIdSize + size + frame.Length];
        outbox.NodeId.TryWriteBytes(data);
        BinaryPrimitives.WriteInt64BigEndian(data.AsSpan(NodeIdSize), value);
        frame.CopyTo(data, NodeIdSize + size);
        return data;
    }
}
