namespace FernFarm.GameServer.Centre;

/// <summary>Players who see each other. Members change under <see cref="CentreRooms"/>' lock; relays read a snapshot.</summary>
public sealed class CentreRoom(int id)
{
    private volatile CentrePlayerConnection[] _members = [];

    public int Id { get; } = id;

    public CentrePlayerConnection[] Members => _members;

    public int Count => _members.Length;

    internal void Add(CentrePlayerConnection member) => _members = [.. _members, member];

    internal void Remove(CentrePlayerConnection member) => _members = _members.Where(m => m != member).ToArray();

    /// <summary>Sends a frame to everyone in the room but <paramref name="sender"/>.</summary>
    public void Relay(CentrePlayerConnection sender, byte[] frame)
    {
        var arrived = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var member in _members)
            if (member != sender)
                member.Relay(frame, arrived, remote: false);
    }
}
