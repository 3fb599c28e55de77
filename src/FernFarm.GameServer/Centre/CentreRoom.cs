using FernFarm.Contracts.Centre;

namespace FernFarm.GameServer.Centre;

/// <summary>
/// Players who see each other: this node's connections and, with NATS, other nodes' players in the room of the
/// same id. Members change under <see cref="CentreRooms"/>' lock; relays read a snapshot of this node's members.
/// </summary>
public sealed class CentreRoom(int id)
{
    private volatile CentrePlayerConnection[] _members = [];
    private readonly Dictionary<long, RemoteMember> _remote = [];

    public int Id { get; } = id;

    public CentrePlayerConnection[] Members => _members;

    /// <summary>This node's players and the other nodes' (read under the rooms' lock).</summary>
    public int Count => _members.Length + _remote.Count;

    public int LocalCount => _members.Length;

    internal IEnumerable<RemoteMember> Remote => _remote.Values;

    internal void Add(CentrePlayerConnection member) => _members = [.. _members, member];

    internal void Remove(CentrePlayerConnection member) => _members = _members.Where(m => m != member).ToArray();

    internal void AddRemote(RemoteMember member) => _remote[member.Record.Uid] = member;

    internal bool RemoveRemote(long uid) => _remote.Remove(uid);

    internal RemoteMember? FindRemote(long uid) => _remote.GetValueOrDefault(uid);

    /// <summary>Sends a frame to this node's players in the room but <paramref name="sender"/>.</summary>
    public void Relay(CentrePlayerConnection? sender, byte[] frame, long arrived, bool remote)
    {
        foreach (var member in _members)
            if (member != sender)
                member.Relay(frame, arrived, remote);
    }
}

/// <summary>A player connected to another centre node, as that node last described it.</summary>
internal sealed class RemoteMember(Guid node, CentrePlayer record)
{
    public Guid Node { get; } = node;

    /// <summary>Replaced whole when the player moves, so a join that reads it meanwhile sees one pose or the other.</summary>
    public CentrePlayer Record { get; set; } = record;
}
