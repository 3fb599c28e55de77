namespace FernFarm.Contracts.Centre;

/// <summary>
/// One player as the server describes it to the others (joins and join answers): uid, name, pose,
/// gender (0 boy, otherwise girl), character type and skin ids in order.
/// </summary>
public sealed record CentrePlayer(long Uid, string Name, CentrePose Pose, int Gender, int CharacterType, IReadOnlyList<int> Skins)
{
    /// <summary>Smallest record on the wire: uid, empty name, pose, gender, type, no skins.</summary>
    public const int MinSize = 8 + 2 + CentrePose.Size + 4 + 4 + 4;

    public void Write(Packet packet)
    {
        packet.WriteLong(Uid).WriteString(Name);
        Pose.Write(packet);
        packet.WriteInt(Gender).WriteInt(CharacterType).WriteInt(Skins.Count);
        foreach (var skin in Skins)
            packet.WriteInt(skin);
    }

    public static CentrePlayer Read(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var name = reader.ReadString(CentreLimits.MaxNameBytes);
        var pose = CentrePose.Read(reader);
        var gender = reader.ReadInt();
        var type = reader.ReadInt();
        var skins = new int[reader.ReadCount(CentreLimits.MaxSkins, 4)];
        for (var i = 0; i < skins.Length; i++)
            skins[i] = reader.ReadInt();
        return new CentrePlayer(uid, name, pose, gender, type, skins);
    }

    // Records compare their skins by value, so round-trip checks can compare whole records.
    public bool Equals(CentrePlayer? other) =>
        other is not null && Uid == other.Uid && Name == other.Name && Pose == other.Pose && Gender == other.Gender
        && CharacterType == other.CharacterType && Skins.SequenceEqual(other.Skins);

    public override int GetHashCode() => HashCode.Combine(Uid, Name, Pose, Gender, CharacterType, Skins.Count);
}
