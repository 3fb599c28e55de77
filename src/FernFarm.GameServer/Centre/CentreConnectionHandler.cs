using System.Buffers;
using System.Diagnostics;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Accounts;
using FernFarm.GameServer.Storage;
using Microsoft.AspNetCore.Connections;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// The town-centre protocol on one Kestrel connection: frames are cut from the transport's pipe, the
/// login is checked against the game's sessions, and moves, actions and chat go to the rest of the room.
/// A malformed frame, a timeout or a flood ends this connection only.
/// </summary>
public sealed class CentreConnectionHandler(
    CentreOptions options,
    CentreRooms rooms,
    AccountService accounts,
    IGameStore store,
    Observability.ServerMetrics metrics,
    ILogger<CentreConnectionHandler> logger) : ConnectionHandler
{
    public override async Task OnConnectedAsync(ConnectionContext connection)
    {
        var player = new CentrePlayerConnection(connection, Math.Max(options.SendQueueFrames, 4), metrics);
        metrics.CentreConnections.Inc();
        var writer = player.RunWriterAsync();
        // Kestrel asks its connections to close when the host stops; the centre's would otherwise hold the stop up.
        using var stopping = connection.Features.Get<Microsoft.AspNetCore.Connections.Features.IConnectionLifetimeNotificationFeature>()?
            .ConnectionClosedRequested.Register(() => player.Abort("the server is stopping"));
        try
        {
            await ReadAsync(connection, player).ConfigureAwait(false);
        }
        catch (CentreFormatException e)
        {
            player.Abort("a malformed frame: " + e.Message);
        }
        catch (OperationCanceledException)
        {
            player.Abort(player.Uid < 0 ? "no login in time" : "silent for too long");
        }
        catch (Exception e) when (e is IOException or ConnectionResetException or ConnectionAbortedException)
        {
            // The client went away, mid-frame or not.
        }
        finally
        {
            metrics.CentreConnections.Dec();
            rooms.Forget(player);
            player.Complete();
            // Queued frames (a refusal, say) still go out, unless the client does not read them.
            if (await Task.WhenAny(writer, Task.Delay(TimeSpan.FromSeconds(2))).ConfigureAwait(false) != writer)
                player.Abort("it does not read");
            await writer.ConfigureAwait(false);
            if (player.CloseReason is { } reason)
                logger.LogInformation("Centre connection {Connection} (uid {Uid}) closed: {Reason}", player.ConnectionId, player.Uid, reason);
        }
    }

    private async Task ReadAsync(ConnectionContext connection, CentrePlayerConnection player)
    {
        var input = connection.Transport.Input;
        using var silence = new CancellationTokenSource();
        var flood = new FloodCounter(options.FramesPerSecond);
        while (!player.IsClosed)
        {
            silence.CancelAfter(player.Uid < 0 ? options.LoginTimeout : options.IdleTimeout);
            var result = await input.ReadAsync(silence.Token).ConfigureAwait(false);
            var buffer = result.Buffer;
            var keepReading = true;
            try
            {
                while (keepReading)
                {
                    var read = CentreFrames.TryRead(ref buffer, CentreLimits.MaxClientPayload, out var op, out var payload);
                    if (read == FrameRead.Incomplete) break;
                    if (read == FrameRead.Malformed)
                        throw new CentreFormatException("a frame length over the limit");
                    switch (flood.Count())
                    {
                        case FloodCounter.Verdict.Drop:
                            continue;
                        case FloodCounter.Verdict.Close:
                            player.Abort("it sends too fast");
                            return;
                    }
                    keepReading = Handle(player, op, payload);
                }
            }
            finally
            {
                input.AdvanceTo(buffer.Start, buffer.End);
            }
            if (!keepReading || result.IsCompleted || result.IsCanceled)
                return;
        }
    }

    /// <summary>Acts on one frame; false when the connection should end after what is queued goes out.</summary>
    private bool Handle(CentrePlayerConnection player, byte op, ReadOnlySequence<byte> payload)
    {
        var reader = new PacketHelper(payload.IsSingleSegment ? payload.First : payload.ToArray());
        if (player.Uid < 0)
            return op == (byte)CentreOpCode.Login
                ? LogIn(player, CentreRequests.ReadLogin(reader))
                : throw new CentreFormatException($"op code {op} before the login");

        switch ((CentreOpCode)op)
        {
            case CentreOpCode.JoinRoom:
                var (_, pose) = CentreRequests.ReadJoinRoom(reader);
                // Room -1 is the only one clients ask for; the server picks a room with space either way.
                if (player.Room is null)
                {
                    player.Pose = pose;
                    rooms.Join(player);
                }
                return true;
            case CentreOpCode.LeaveRoom:
                reader.End();
                rooms.Leave(player);
                return true;
            case CentreOpCode.Move:
                player.Pose = CentreRequests.ReadMove(reader);
                rooms.Relay(player, CentreAnswers.Moved(player.Uid, player.Pose));
                return true;
            case CentreOpCode.Action:
                var (index, type) = CentreRequests.ReadAction(reader);
                rooms.Relay(player, CentreAnswers.Acted(player.Uid, index, type));
                return true;
            case CentreOpCode.Chat:
                // The sender field is ignored: a line is always from the connection's own player.
                var (_, text) = CentreRequests.ReadChat(reader);
                if (!string.IsNullOrWhiteSpace(text))
                    rooms.Relay(player, CentreAnswers.Chat(player.Uid, player.Name, text));
                return true;
            case CentreOpCode.Ping:
                var (_, time) = CentreRequests.ReadPing(reader);
                player.Send(CentreAnswers.Ping(player.Uid, time));
                return true;
            default:
                throw new CentreFormatException($"op code {op} from a client");
        }
    }

    private bool LogIn(CentrePlayerConnection player, CentreRequests.LoginRequest login)
    {
        // The name only says who the client thinks it is; the token's session decides.
        var account = accounts.Authenticate(login.Token);
        PlayerRow? row = null;
        if (account is long id)
        {
            using var read = store.BeginRead();
            row = read.Players.Find(id);
        }
        if (row is null)
        {
            logger.LogInformation("Centre login refused on {Connection}: no open session for the token (name sent: {Name})",
                player.ConnectionId, login.Name);
            player.Send(CentreAnswers.Login(CentreAnswers.LoginRefused, -1));
            return false;
        }

        player.AccountId = row.AccountId;
        player.Name = row.Name;
        player.Gender = row.Gender;
        player.CharacterType = row.TypeCharacter;
        player.Skins = row.SkinIds.Take(CentreLimits.MaxSkins).ToArray();
        player.Uid = rooms.NewUid();
        // One centre connection per account: a new login replaces the old one.
        rooms.Claim(player)?.Abort("the account logged in again");
        player.Send(CentreAnswers.Login(CentreAnswers.LoginAccepted, player.Uid));
        logger.LogInformation("Centre uid {Uid} is {Name} (account {Account}) on {Connection}",
            player.Uid, player.Name, player.AccountId, player.ConnectionId);
        return true;
    }

    /// <summary>Frames per one-second window: over the limit they are dropped, far over it the connection closes.</summary>
    private sealed class FloodCounter(int perSecond)
    {
        public enum Verdict { Take, Drop, Close }

        private long _windowStart = Stopwatch.GetTimestamp();
        private int _count;

        public Verdict Count()
        {
            var now = Stopwatch.GetTimestamp();
            if (Stopwatch.GetElapsedTime(_windowStart, now) >= TimeSpan.FromSeconds(1))
            {
                _windowStart = now;
                _count = 0;
            }
            _count++;
            if (_count <= perSecond) return Verdict.Take;
            return _count > 4 * perSecond ? Verdict.Close : Verdict.Drop;
        }
    }
}
