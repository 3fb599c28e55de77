using System.Buffers;
using System.Diagnostics;
using System.Threading.Channels;
using FernFarm.Contracts.Centre;
using Microsoft.AspNetCore.Connections;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// One client's connection: who it is once logged in, where it stands, and its one writer queue.
/// Others put frames in the queue without waiting; one loop writes them to the socket in order.
/// </summary>
public sealed class CentrePlayerConnection
{
    private readonly ConnectionContext _connection;
    private readonly Channel<Outgoing> _queue;
    private readonly Observability.ServerMetrics _metrics;
    private int _closed;

    public CentrePlayerConnection(ConnectionContext connection, int queueFrames, Observability.ServerMetrics metrics)
    {
        _connection = connection;
        _metrics = metrics;
        _queue = Channel.CreateBounded<Outgoing>(new BoundedChannelOptions(queueFrames)
        {
            SingleReader = true,
            FullMode = BoundedChannelFullMode.Wait,
        });
    }

    public string ConnectionId => _connection.ConnectionId;

    public long Uid { get; set; } = -1;
    public long AccountId { get; set; }
    public string Name { get; set; } = "";
    public int Gender { get; set; }
    public int CharacterType { get; set; }
    public int[] Skins { get; set; } = [];

    /// <summary>Last reported pose, shown to players who join later. Written only by this connection's reader.</summary>
    public CentrePose Pose { get; set; }

    public CentreRoom? Room { get; set; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Why the connection was closed by the server, for the log; null while open or when the client left.</summary>
    public string? CloseReason { get; private set; }

    public CentrePlayer Record() => new(Uid, Name, Pose, Gender, CharacterType, Skins);

    /// <summary>Queues a frame; a full queue means the client stopped reading, and it is dropped.</summary>
    public void Send(byte[] frame) => Queue(new Outgoing(frame, 0, false));

    /// <summary>
    /// Queues another player's frame that reached this node at <paramref name="arrived"/> (a <see cref="Stopwatch"/>
    /// timestamp), from a client of its own or, <paramref name="remote"/>, from another node; the relay time is
    /// measured once it is written.
    /// </summary>
    public void Relay(byte[] frame, long arrived, bool remote) => Queue(new Outgoing(frame, arrived, remote));

    private void Queue(Outgoing outgoing)
    {
        if (IsClosed) return;
        if (!_queue.Writer.TryWrite(outgoing))
            Abort("its send queue is full");
    }

    /// <summary>Closes now: queued frames are dropped, the reader ends and the room hears of the leave.</summary>
    public void Abort(string reason)
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        CloseReason = reason;
        _queue.Writer.TryComplete();
        // Wakes this connection's reader, which may be waiting for bytes that never come.
        _connection.Transport.Input.CancelPendingRead();
        _connection.Abort(new ConnectionAbortedException(reason));
    }

    /// <summary>No more frames; what is queued still goes out.</summary>
    public void Complete() => _queue.Writer.TryComplete();

    public async Task RunWriterAsync()
    {
        var output = _connection.Transport.Output;
        var reader = _queue.Reader;
        var relayed = new List<(long Arrived, bool Remote)>();
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                // Whatever is queued goes out in one flush: no frame waits for another.
                while (reader.TryRead(out var outgoing))
                {
                    output.Write(outgoing.Frame);
                    if (outgoing.Arrived != 0)
                        relayed.Add((outgoing.Arrived, outgoing.Remote));
                }
                var flush = await output.FlushAsync().ConfigureAwait(false);
                if (relayed.Count > 0)
                {
                    var now = Stopwatch.GetTimestamp();
                    foreach (var (arrived, remote) in relayed)
                        (remote ? _metrics.RemoteRelay : _metrics.LocalRelay).Observe(Stopwatch.GetElapsedTime(arrived, now).TotalSeconds);
                    relayed.Clear();
                }
                if (flush.IsCompleted || flush.IsCanceled) break;
            }
        }
        catch (Exception e) when (e is IOException or ConnectionResetException or ConnectionAbortedException
                                   or ObjectDisposedException or InvalidOperationException)
        {
            // The socket went away; the reader notices and cleans up.
        }
        finally
        {
            if (!IsClosed && reader.Completion.IsCompleted == false)
                Abort("its connection failed");
        }
    }

    private readonly record struct Outgoing(byte[] Frame, long Arrived, bool Remote);
}
