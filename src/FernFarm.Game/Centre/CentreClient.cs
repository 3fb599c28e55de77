using System.Buffers;
using System.IO.Pipelines;
using System.Net.Sockets;
using System.Threading.Channels;
using FernFarm.Contracts.Centre;
using FernFarm.Game.Core;

namespace FernFarm.Game.Centre;

/// <summary>
/// The one TCP connection to the town-centre server (the game's <c>Client</c>). Connecting, receiving
/// and the callbacks run on socket threads; sends from any thread go through one queue, so frames go
/// out whole and in order. A frame that breaks the format, or a handler that throws, ends the connection.
/// </summary>
public sealed class CentreClient : ICentreConnection, IAsyncDisposable
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);
    /// <summary>How long a close waits for the frames still queued; a server that does not read them is not waited for.</summary>
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(1);
    private const int QueueFrames = 1024;
    private Connection? _current;
    private readonly GameLog _log;

    /// <param name="log">The game's log; the console when null.</param>
    public CentreClient(GameLog? log = null) => _log = log ?? new GameLog();

    /// <summary>The outcome of <see cref="Connect"/>: true once the connection is up and reading.</summary>
    public event Action<bool>? Connected;

    /// <summary>One whole frame from the server (never an <see cref="CentreOpCode.Error"/> one).</summary>
    public event Action<CentreOpCode, PacketHelper>? FrameReceived;

    /// <summary>The connection ended without <see cref="Close"/>: the server closed it, or a frame was bad.</summary>
    public event Action? Closed;

    public bool IsConnected => _current is { Ready: true };

    /// <summary>Closes any earlier connection and starts a new one; returns at once.</summary>
    public void Connect(CentreAddress address)
    {
        Close();
        var connection = new Connection(this);
        _current = connection;
        _ = connection.RunAsync(address);
    }

    /// <summary>Queues a whole frame (built with <see cref="CentreRequests"/>); dropped while not connected.</summary>
    public void Send(byte[] frame)
    {
        if (_current is { Ready: true } connection)
            connection.Send(frame);
    }

    /// <summary>Ends the connection once the frames already queued (a leave, say) are written, or after a short wait for them.</summary>
    public Task Close()
    {
        var connection = Interlocked.Exchange(ref _current, null);
        return connection?.StopAsync() ?? Task.CompletedTask;
    }

    public ValueTask DisposeAsync() => new(Close());

    private sealed class Connection(CentreClient owner)
    {
        private readonly Socket _socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        private readonly Channel<byte[]> _queue = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueueFrames) { SingleReader = true });
        private readonly CancellationTokenSource _stop = new();
        private volatile bool _ready;
        private bool _fullLogged;
        private Task _writing = Task.CompletedTask;

        public bool Ready => _ready;

        public void Send(byte[] frame)
        {
            if (_queue.Writer.TryWrite(frame) || _fullLogged) return;
            _fullLogged = true;
            owner._log.Warn("Centre: the send queue is full; frames are dropped until the server reads again");
        }

        public async Task StopAsync()
        {
            _ready = false;
            _queue.Writer.TryComplete();
            await Task.WhenAny(_writing, Task.Delay(FlushTimeout)).ConfigureAwait(false);
            Stop();
        }

        public void Stop()
        {
            _ready = false;
            _queue.Writer.TryComplete();
            _stop.Cancel();
            _socket.Dispose();
        }

        public async Task RunAsync(CentreAddress address)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                timeout.CancelAfter(ConnectTimeout);
                await _socket.ConnectAsync(address.Host, address.Port, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                if (_stop.IsCancellationRequested) return;
                owner._log.Info($"Centre: could not connect to {address.Host}:{address.Port}: {e.Message}");
                Stop();
                owner.Connected?.Invoke(false);
                return;
            }
            var stream = new NetworkStream(_socket, ownsSocket: false);
            _ready = true;
            _writing = WriteAsync(stream);
            var reading = ReadAsync(stream);
            owner.Connected?.Invoke(true);
            var ended = await reading.ConfigureAwait(false);
            Stop();
            await _writing.ConfigureAwait(false);
            if (ended && owner._current == this)
            {
                Interlocked.CompareExchange(ref owner._current, null, this);
                owner.Closed?.Invoke();
            }
        }

        private async Task WriteAsync(NetworkStream stream)
        {
            try
            {
                await foreach (var frame in _queue.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
                    await stream.WriteAsync(frame, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The reader notices the end too.
            }
        }

        /// <summary>Reads frames until the end; true when it ended by itself rather than by <see cref="Stop"/>.</summary>
        private async Task<bool> ReadAsync(NetworkStream stream)
        {
            var reader = PipeReader.Create(stream);
            try
            {
                while (true)
                {
                    var result = await reader.ReadAsync(_stop.Token).ConfigureAwait(false);
                    var buffer = result.Buffer;
                    FrameRead read;
                    while ((read = CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out var payload)) == FrameRead.Frame)
                    {
                        if (op == (byte)CentreOpCode.Error)
                            owner._log.Info("Centre: Error");
                        else
                            owner.FrameReceived?.Invoke((CentreOpCode)op, new PacketHelper(payload.ToArray()));
                    }
                    reader.AdvanceTo(buffer.Start, buffer.End);
                    if (read == FrameRead.Malformed)
                        throw new CentreFormatException("a frame length the format does not allow");
                    if (result.IsCompleted)
                        return true;
                }
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested)
            {
                return false;
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                return !_stop.IsCancellationRequested;
            }
            catch (Exception e)
            {
                // A bad frame or a failing handler: nothing after it on this connection can be trusted.
                owner._log.Warn($"Centre: connection ended: {e.Message}");
                return true;
            }
        }
    }
}
