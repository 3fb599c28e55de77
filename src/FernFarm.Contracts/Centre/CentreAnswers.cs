namespace FernFarm.Contracts.Centre;

/// <summary>What the server sends, written by the server and read by the game.</summary>
public static class CentreAnswers
{
    /// <summary><c>Login</c> result: in, the client joins a room next.</summary>
    public const byte LoginAccepted = 1;

    /// <summary><c>Login</c> result: no open session has the token; the server then closes the connection.</summary>
    public const byte LoginRefused = 0;

    public static byte[] Login(byte result, long uid) =>
        new Packet(CentreOpCode.Login).WriteByte(result).WriteLong(uid).Result();

    /// <summary><c>JoinRoom</c> answer: the room and the players already in it (never the one joining).</summary>
    public static byte[] JoinRoom(int room, IReadOnlyCollection<CentrePlayer> others)
    {
        if (others.Count >= CentreLimits.MaxRoomPlayers)
            throw new CentreFormatException($"a join answer lists at most {CentreLimits.MaxRoomPlayers - 1} players");
        var packet = new Packet(CentreOpCode.JoinRoom, 6 + others.Count * 64).WriteInt(room).WriteShort((short)others.Count);
        foreach (var player in others)
            player.Write(packet);
        return packet.Result();
    }

    /// <summary>
    /// The join answer followed, when the records do not all fit in one frame (long names, many skins),
    /// by one <c>PlayerJoined</c> for each player left over, so the joining client still learns of everyone.
    /// </summary>
    public static List<byte[]> JoinRoomFrames(int room, IReadOnlyList<CentrePlayer> others)
    {
        var packet = new Packet(CentreOpCode.JoinRoom, 6 + others.Count * 64);
        var fitted = 0;
        var size = 6;
        while (fitted < others.Count && fitted < CentreLimits.MaxRoomPlayers - 1)
        {
            var next = RecordSize(others[fitted]);
            if (size + next > CentreLimits.MaxPayload) break;
            size += next;
            fitted++;
        }
        packet.WriteInt(room).WriteShort((short)fitted);
        for (var i = 0; i < fitted; i++)
            others[i].Write(packet);
        var frames = new List<byte[]>(1 + others.Count - fitted) { packet.Result() };
        for (var i = fitted; i < others.Count; i++)
            frames.Add(PlayerJoined(others[i]));
        return frames;
    }

    private static int RecordSize(CentrePlayer player) =>
        CentrePlayer.MinSize + System.Text.Encoding.UTF8.GetByteCount(player.Name) + 4 * player.Skins.Count;

    public static byte[] PlayerJoined(CentrePlayer player)
    {
        var packet = new Packet(CentreOpCode.PlayerJoined, 64);
        player.Write(packet);
        return packet.Result();
    }

    public static byte[] PlayerLeft(long uid) => new Packet(CentreOpCode.LeaveRoom).WriteLong(uid).Result();

    public static byte[] Moved(long uid, CentrePose pose)
    {
        var packet = new Packet(CentreOpCode.Move, 8 + CentrePose.Size).WriteLong(uid);
        pose.Write(packet);
        return packet.Result();
    }

    public static byte[] Acted(long uid, byte index, byte type) =>
        new Packet(CentreOpCode.Action).WriteLong(uid).WriteByte(index).WriteByte(type).Result();

    public static byte[] Chat(long uid, string name, string text) =>
        new Packet(CentreOpCode.Chat).WriteLong(uid).WriteString(name).WriteString(text).Result();

    /// <summary><c>Ping</c> answer: the ping's own fields back, so the client can time the round trip.</summary>
    public static byte[] Ping(long uid, long unixMilliseconds) =>
        new Packet(CentreOpCode.Ping).WriteLong(uid).WriteLong(unixMilliseconds).Result();

    public static (byte Result, long Uid) ReadLogin(PacketHelper reader)
    {
        var result = reader.ReadByte();
        var uid = reader.ReadLong();
        reader.End();
        return (result, uid);
    }

    public static (int Room, IReadOnlyList<CentrePlayer> Others) ReadJoinRoom(PacketHelper reader)
    {
        var room = reader.ReadInt();
        var count = reader.ReadShortCount(CentreLimits.MaxRoomPlayers, CentrePlayer.MinSize);
        var others = new CentrePlayer[count];
        for (var i = 0; i < count; i++)
            others[i] = CentrePlayer.Read(reader);
        reader.End();
        return (room, others);
    }

    public static CentrePlayer ReadPlayerJoined(PacketHelper reader)
    {
        var player = CentrePlayer.Read(reader);
        reader.End();
        return player;
    }

    public static long ReadPlayerLeft(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        reader.End();
        return uid;
    }

    public static (long Uid, CentrePose Pose) ReadMoved(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var pose = CentrePose.Read(reader);
        reader.End();
        return (uid, pose);
    }

    public static (long Uid, byte Index, byte Type) ReadActed(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var index = reader.ReadByte();
        var type = reader.ReadByte();
        reader.End();
        return (uid, index, type);
    }

    public static (long Uid, string Name, string Text) ReadChat(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var name = reader.ReadString(CentreLimits.MaxNameBytes);
        var text = reader.ReadString(CentreLimits.MaxChatBytes);
        reader.End();
        return (uid, name, text);
    }

    public static (long Uid, long Time) ReadPing(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var time = reader.ReadLong();
        reader.End();
        return (uid, time);
    }
}
