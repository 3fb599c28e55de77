using System.Buffers;
using System.Diagnostics;
using FernFarm.Contracts.Centre;
using FernFarm.GameServer.Observability;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// The rooms of the centre. A join goes to the first room with space, opening a new one (the lowest free id) when all
/// are full. Joins and leaves are serialised, so every pair of players learns of each other exactly once. With NATS,
/// rooms of the same id on every node are one room: what happens here goes to the other nodes through the outbox,
/// and what they report comes in through <see cref="FromNode"/>.
/// </summary>
public sealed class CentreRooms(CentreOptions options, ServerMetrics metrics, CentreOutbox outbox)
{
    private readonly Lock _gate = new();
    private readonly SortedList<int, CentreRoom> _rooms = [];
    private readonly Dictionary<long, CentrePlayerConnection> _byAccount = [];
    private readonly Dictionary<long, CentreRoom> _remoteRooms = [];
    private long _nextUid;

    private int Capacity => Math.Clamp(options.RoomCapacity, 1, CentreLimits.MaxRoomPlayers);

    public long NewUid() => outbox.UidBase + Interlocked.Increment(ref _nextUid);

    /// <summary>Rooms and their player counts (every node's), for tests and the benchmark.</summary>
    public IReadOnlyList<(int Room, int Players)> Snapshot()
    {
        lock (_gate)
            return _rooms.Values.Select(r => (r.Id, r.Count)).ToArray();
    }

    /// <summary>Makes the connection the account's only one; returns the one it replaces, if any.</summary>
    public CentrePlayerConnection? Claim(CentrePlayerConnection connection)
    {
        lock (_gate)
        {
            _byAccount.TryGetValue(connection.AccountId, out var earlier);
            _byAccount[connection.AccountId] = connection;
            outbox.Claim(connection.AccountId);
            return earlier;
        }
    }

    public CentreRoom Join(CentrePlayerConnection player)
    {
        lock (_gate)
        {
            if (player.Room is { } current)
                return current;
            var room = _rooms.Values.FirstOrDefault(r => r.Count < Capacity) ?? Open(LowestFreeId());
            var others = room.Members.Select(m => m.Record()).Concat(room.Remote.Select(r => r.Record)).ToArray();
            foreach (var frame in CentreAnswers.JoinRoomFrames(room.Id, others))
                player.Send(frame);
            Tell(room, player, CentreAnswers.PlayerJoined(player.Record()));
            room.Add(player);
            player.Room = room;
            Measure();
            return room;
        }
    }

    /// <summary>The account's player changed clothes: its room (here and on the other nodes) hears its record again.</summary>
    public void Redress(long accountId, int[] skins)
    {
        lock (_gate)
        {
            if (!_byAccount.TryGetValue(accountId, out var player)) return;
            player.Skins = [.. skins.Take(CentreLimits.MaxSkins)];
            if (player.Room is { } room) Tell(room, player, CentreAnswers.PlayerJoined(player.Record()));
        }
    }

    /// <summary>Takes the player out of its room, telling the others; an emptied room closes.</summary>
    public void Leave(CentrePlayerConnection player)
    {
        lock (_gate)
        {
            if (player.Room is not { } room) return;
            room.Remove(player);
            player.Room = null;
            Tell(room, player, CentreAnswers.PlayerLeft(player.Uid));
            CloseIfEmpty(room);
            Measure();
        }
    }

    /// <summary>A move, action or chat line of the player for the rest of its room, here and on the other nodes.</summary>
    public void Relay(CentrePlayerConnection player, byte[] frame)
    {
        if (player.Room is { } room)
            Tell(room, player, frame);
    }

    /// <summary>The connection is over: out of its room and no longer its account's.</summary>
    public void Forget(CentrePlayerConnection player)
    {
        Leave(player);
        lock (_gate)
        {
            if (_byAccount.TryGetValue(player.AccountId, out var current) && current == player)
                _byAccount.Remove(player.AccountId);
        }
    }

    /// <summary>
    /// A frame another node relayed in <paramref name="roomId"/>: joins and leaves change who is in the room here,
    /// moves the pose a later joiner is told; each goes on to this node's players there. A frame of a player this
    /// node does not know in that room is dropped.
    /// </summary>
    public void FromNode(Guid node, int roomId, byte[] frame, long sentTicks)
    {
        var arrived = ArrivalOf(sentTicks);
        var sequence = new ReadOnlySequence<byte>(frame);
        if (CentreFrames.TryRead(ref sequence, CentreLimits.MaxPayload, out var op, out var payload) != FrameRead.Frame || !sequence.IsEmpty)
            return;
        var reader = new PacketHelper(payload.First);
        CentreRoom? room;
        try
        {
            lock (_gate)
            {
                switch ((CentreOpCode)op)
                {
                    case CentreOpCode.PlayerJoined:
                        JoinedElsewhere(node, roomId, CentreAnswers.ReadPlayerJoined(reader), frame, arrived);
                        return;
                    case CentreOpCode.LeaveRoom:
                        LeftElsewhere(CentreAnswers.ReadPlayerLeft(reader), roomId, frame, arrived);
                        return;
                    case CentreOpCode.Move:
                        var (uid, pose) = CentreAnswers.ReadMoved(reader);
                        if ((room = RoomOf(uid, roomId)) is null) return;
                        var member = room.FindRemote(uid)!;
                        member.Record = member.Record with { Pose = pose };
                        break;
                    case CentreOpCode.Action:
                        room = RoomOf(CentreAnswers.ReadActed(reader).Uid, roomId);
                        break;
                    case CentreOpCode.Chat:
                        room = RoomOf(CentreAnswers.ReadChat(reader).Uid, roomId);
                        break;
                    default:
                        return;
                }
            }
        }
        catch (CentreFormatException)
        {
            return;
        }
        room?.Relay(null, frame, arrived, remote: true);
    }

    /// <summary>A node went away (it said so, or fell silent): its players leave every room here.</summary>
    public void ForgetNode(Guid node)
    {
        lock (_gate)
        {
            foreach (var (uid, room) in _remoteRooms.Where(r => r.Value.FindRemote(r.Key)?.Node == node).ToArray())
            {
                _remoteRooms.Remove(uid);
                room.RemoveRemote(uid);
                room.Relay(null, CentreAnswers.PlayerLeft(uid), Stopwatch.GetTimestamp(), remote: true);
                CloseIfEmpty(room);
            }
            Measure();
        }
    }

    /// <summary>
    /// Tells the other nodes of every player here, as joins: a node that just came (or came back) learns who is
    /// where. Under the lock, so no leave of the same player can overtake its join.
    /// </summary>
    public void AnnounceAll()
    {
        lock (_gate)
        {
            var now = DateTimeOffset.UtcNow;
            foreach (var room in _rooms.Values)
                foreach (var member in room.Members)
                    outbox.Room(room.Id, CentreAnswers.PlayerJoined(member.Record()), now);
        }
    }

    /// <summary>The account logged in on another node: its connection here closes, as for a second login here.</summary>
    public void ClaimedElsewhere(long accountId)
    {
        CentrePlayerConnection? earlier;
        lock (_gate)
            _byAccount.Remove(accountId, out earlier);
        earlier?.Abort("the account logged in on another centre node");
    }

    private void JoinedElsewhere(Guid node, int roomId, CentrePlayer player, byte[] frame, long arrived)
    {
        if (_remoteRooms.TryGetValue(player.Uid, out var known))
        {
            if (known.Id == roomId)
            {
                // Announced again (a node came back, or the player changed clothes): the record is news, the join
                // only when the clothes changed.
                var member = known.FindRemote(player.Uid)!;
                bool redressed = !member.Record.Skins.SequenceEqual(player.Skins);
                member.Record = player;
                if (redressed) known.Relay(null, frame, arrived, remote: true);
                return;
            }
            LeftElsewhere(player.Uid, known.Id, CentreAnswers.PlayerLeft(player.Uid), arrived);
        }
        var room = _rooms.GetValueOrDefault(roomId) ?? Open(roomId);
        room.AddRemote(new RemoteMember(node, player));
        _remoteRooms[player.Uid] = room;
        room.Relay(null, frame, arrived, remote: true);
        Measure();
    }

    private void LeftElsewhere(long uid, int roomId, byte[] frame, long arrived)
    {
        if (RoomOf(uid, roomId) is not { } room) return;
        _remoteRooms.Remove(uid);
        room.RemoveRemote(uid);
        room.Relay(null, frame, arrived, remote: true);
        CloseIfEmpty(room);
        Measure();
    }

    private CentreRoom? RoomOf(long remoteUid, int roomId) =>
        _remoteRooms.TryGetValue(remoteUid, out var room) && room.Id == roomId ? room : null;

    /// <summary>Relays a frame of this node's player to the room here and to the other nodes.</summary>
    private void Tell(CentreRoom room, CentrePlayerConnection sender, byte[] frame)
    {
        room.Relay(sender, frame, Stopwatch.GetTimestamp(), remote: false);
        outbox.Room(room.Id, frame, DateTimeOffset.UtcNow);
    }

    private CentreRoom Open(int id)
    {
        var room = new CentreRoom(id);
        _rooms.Add(id, room);
        return room;
    }

    // Nodes that open a room at the same moment pick the same id, so their players still meet.
    private int LowestFreeId()
    {
        var id = 1;
        while (_rooms.ContainsKey(id)) id++;
        return id;
    }

    private void CloseIfEmpty(CentreRoom room)
    {
        if (room.Count == 0)
            _rooms.Remove(room.Id);
    }

    /// <summary>Where in this node's clock a frame sent at <paramref name="sentTicks"/> (wall clock) on another node arrived.</summary>
    private static long ArrivalOf(long sentTicks)
    {
        var ago = Math.Max(0, DateTimeOffset.UtcNow.UtcTicks - sentTicks);
        return Stopwatch.GetTimestamp() - (long)(ago * (double)Stopwatch.Frequency / TimeSpan.TicksPerSecond);
    }

    private void Measure()
    {
        metrics.CentreRooms.Set(_rooms.Values.Count(r => r.LocalCount > 0));
        metrics.CentreRoomPlayers.Set(_rooms.Values.Sum(r => r.LocalCount));
    }
}
