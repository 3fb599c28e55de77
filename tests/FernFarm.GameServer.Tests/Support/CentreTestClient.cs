using System.Buffers;
using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using FernFarm.Contracts.Centre;

namespace FernFarm.GameServer.Tests.Support;

/// <summary>A real TCP client of the town centre on loopback that collects every frame it receives.</summary>
public sealed class CentreTestClient : IAsyncDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly Channel<(CentreOpCode Op, byte[] Payload)> _frames = Channel.CreateUnbounded<(CentreOpCode, byte[])>();
    private readonly Task _reading;

    private CentreTestClient(Socket socket, bool read)
    {
        _socket = socket;
        _stream = new NetworkStream(socket, ownsSocket: true);
        _reading = read ? Task.Run(ReadAsync) : Task.CompletedTask;
    }

    public long Uid { get; private set; } = -1;

    /// <summary>Connects; a client made with <paramref name="read"/> off never reads, as a stalled one.</summary>
    public static async Task<CentreTestClient> ConnectAsync(int port, bool read = true, int? receiveBuffer = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (receiveBuffer is int size) socket.ReceiveBufferSize = size;
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return new CentreTestClient(socket, read);
    }

    /// <summary>Logs in with the token and returns the answer's result; the uid is kept.</summary>
    public async Task<byte> LogInAsync(string token, string name = "anyone")
    {
        await SendAsync(CentreRequests.Login(name, token));
        var (result, uid) = CentreAnswers.ReadLogin(await ExpectAsync(CentreOpCode.Login));
        Uid = uid;
        return result;
    }

    public async Task<(int Room, IReadOnlyList<CentrePlayer> Others)> JoinAsync(CentrePose pose = default)
    {
        await SendAsync(CentreRequests.JoinRoom(-1, pose));
        return CentreAnswers.ReadJoinRoom(await ExpectAsync(CentreOpCode.JoinRoom));
    }

    public async Task SendAsync(byte[] bytes)
    {
        await _stream.WriteAsync(bytes);
        await _stream.FlushAsync();
    }

    /// <summary>The next frame, which must have the op code.</summary>
    public async Task<PacketHelper> ExpectAsync(CentreOpCode op)
    {
        using var timeout = new CancellationTokenSource(Wait);
        var (got, payload) = await _frames.Reader.ReadAsync(timeout.Token);
        Assert.Equal(op, got);
        return new PacketHelper(payload);
    }

    /// <summary>The next frame with the op code, passing over any others.</summary>
    public async Task<PacketHelper> SkipToAsync(CentreOpCode op)
    {
        using var timeout = new CancellationTokenSource(Wait);
        while (true)
        {
            var (got, payload) = await _frames.Reader.ReadAsync(timeout.Token);
            if (got == op)
                return new PacketHelper(payload);
        }
    }

    /// <summary>Sends a ping and waits for its answer: every frame the server meant for us before it has arrived.</summary>
    public async Task<List<CentreOpCode>> DrainAsync()
    {
        await SendAsync(CentreRequests.Ping(Uid, 42));
        var seen = new List<CentreOpCode>();
        using var timeout = new CancellationTokenSource(Wait);
        while (true)
        {
            var (op, payload) = await _frames.Reader.ReadAsync(timeout.Token);
            if (op == CentreOpCode.Ping && CentreAnswers.ReadPing(new PacketHelper(payload)).Time == 42)
                return seen;
            seen.Add(op);
        }
    }

    /// <summary>The op codes of the frames received up to and including the first <paramref name="op"/>.</summary>
    public async Task<List<CentreOpCode>> UntilAsync(CentreOpCode op)
    {
        var seen = new List<CentreOpCode>();
        using var timeout = new CancellationTokenSource(Wait);
        while (seen.Count == 0 || seen[^1] != op)
            seen.Add((await _frames.Reader.ReadAsync(timeout.Token)).Op);
        return seen;
    }

    /// <summary>True once the server has closed the connection (the reader saw the end).</summary>
    public async Task<bool> ClosedAsync()
    {
        try
        {
            await _reading.WaitAsync(Wait);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private async Task ReadAsync()
    {
        var reader = PipeReader.Create(_stream);
        try
        {
            while (true)
            {
                var result = await reader.ReadAsync();
                var buffer = result.Buffer;
                while (CentreFrames.TryRead(ref buffer, CentreLimits.MaxPayload, out var op, out var payload) == FrameRead.Frame)
                    _frames.Writer.TryWrite(((CentreOpCode)op, payload.ToArray()));
                reader.AdvanceTo(buffer.Start, buffer.End);
                if (result.IsCompleted) break;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
        }
        _frames.Writer.TryComplete();
    }

    public async ValueTask DisposeAsync()
    {
        _socket.Close();
        await _stream.DisposeAsync();
        try { await _reading.WaitAsync(Wait); } catch (TimeoutException) { }
    }
}
