using FernFarm.Contracts.Centre;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// The rooms of the centre. A join goes to the first room with space, opening a new one when all are
/// full. Joins and leaves are serialised, so every pair of players learns of each other exactly once.
/// </summary>
public sealed class CentreRooms(CentreOptions options, Observability.ServerMetrics metrics)
{
    private readonly Lock _gate = new();
    private readonly List<CentreRoom> _rooms = [];
    private readonly Dictionary<long, CentrePlayerConnection> _byAccount = [];
    private int _nextRoomId;
    private long _nextUid;

    private int Capacity => Math.Clamp(options.RoomCapacity, 1, CentreLimits.MaxRoomPlayers);

    public long NewUid() => Interlocked.Increment(ref _nextUid);

    /// <summary>Rooms and their player counts, for tests and the benchmark.</summary>
    public IReadOnlyList<(int Room, int Players)> Snapshot()
    {
        lock (_gate)
            return _rooms.Select(r => (r.Id, r.Count)).ToArray();
    }

    /// <summary>Makes the connection the account's only one; returns the one it replaces, if any.</summary>
    public CentrePlayerConnection? Claim(CentrePlayerConnection connection)
    {
        lock (_gate)
        {
            _byAccount.TryGetValue(connection.AccountId, out var earlier);
            _byAccount[connection.AccountId] = connection;
            return earlier;
        }
    }

    public CentreRoom Join(CentrePlayerConnection player)
    {
        lock (_gate)
        {
            if (player.Room is { } current)
                return current;
            var room = _rooms.FirstOrDefault(r => r.Count < Capacity);
            if (room is null)
            {
                room = new CentreRoom(++_nextRoomId);
                _rooms.Add(room);
            }
            var others = room.Members.Select(m => m.Record()).ToArray();
            foreach (var frame in CentreAnswers.JoinRoomFrames(room.Id, others))
                player.Send(frame);
            room.Relay(player, CentreAnswers.PlayerJoined(player.Record()));
            room.Add(player);
            player.Room = room;
            Measure();
            return room;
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
            room.Relay(player, CentreAnswers.PlayerLeft(player.Uid));
            if (room.Count == 0)
                _rooms.Remove(room);
            Measure();
        }
    }

    private void Measure()
    {
        metrics.CentreRooms.Set(_rooms.Count);
        metrics.CentreRoomPlayers.Set(_rooms.Sum(r => r.Count));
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
}
