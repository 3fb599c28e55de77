namespace FernFarm.Contracts.Centre;

/// <summary>
/// What a client sends, written by the game and read by the server. A reader takes the payload of a
/// frame whose op code names the message and fails on a short, over-long or trailing payload.
/// </summary>
public static class CentreRequests
{
    /// <summary>
    /// <c>Login</c>: the profile name, then the player's access token. The token is added to the game's
    /// name-only login: the server takes the player from the token's session, and the name is only a hint.
    /// </summary>
    public static byte[] Login(string name, string token) =>
        new Packet(CentreOpCode.Login).WriteString(name).WriteString(token).Result();

    /// <summary><c>JoinRoom</c>: the room wanted (-1 any) and the start pose.</summary>
    public static byte[] JoinRoom(int room, CentrePose pose)
    {
        var packet = new Packet(CentreOpCode.JoinRoom).WriteInt(room);
        pose.Write(packet);
        return packet.Result();
    }

    public static byte[] LeaveRoom() => new Packet(CentreOpCode.LeaveRoom).Result();

    public static byte[] Move(CentrePose pose)
    {
        var packet = new Packet(CentreOpCode.Move);
        pose.Write(packet);
        return packet.Result();
    }

    /// <summary><c>Action</c>: the animation clip's index and the type (0).</summary>
    public static byte[] Action(byte index, byte type) =>
        new Packet(CentreOpCode.Action).WriteByte(index).WriteByte(type).Result();

    /// <summary><c>Chat</c>: sender -1 and the line.</summary>
    public static byte[] Chat(string text, long sender = -1) =>
        new Packet(CentreOpCode.Chat).WriteLong(sender).WriteString(text).Result();

    /// <summary><c>Ping</c>: the player's uid and the sending moment in Unix milliseconds.</summary>
    public static byte[] Ping(long uid, long unixMilliseconds) =>
        new Packet(CentreOpCode.Ping).WriteLong(uid).WriteLong(unixMilliseconds).Result();

    public readonly record struct LoginRequest(string Name, string Token);

    /// <summary>A login without a token (an older client) reads with an empty token, which no session has.</summary>
    public static LoginRequest ReadLogin(PacketHelper reader)
    {
        var name = reader.ReadString(CentreLimits.MaxNameBytes);
        var token = reader.Remaining > 0 ? reader.ReadString(CentreLimits.MaxTokenBytes) : "";
        reader.End();
        return new LoginRequest(name, token);
    }

    public static (int Room, CentrePose Pose) ReadJoinRoom(PacketHelper reader)
    {
        var room = reader.ReadInt();
        var pose = CentrePose.Read(reader);
        reader.End();
        return (room, pose);
    }

    public static CentrePose ReadMove(PacketHelper reader)
    {
        var pose = CentrePose.Read(reader);
        reader.End();
        return pose;
    }

    public static (byte Index, byte Type) ReadAction(PacketHelper reader)
    {
        var index = reader.ReadByte();
        var type = reader.ReadByte();
        reader.End();
        return (index, type);
    }

    public static (long Sender, string Text) ReadChat(PacketHelper reader)
    {
        var sender = reader.ReadLong();
        var text = reader.ReadString(CentreLimits.MaxChatBytes);
        reader.End();
        return (sender, text);
    }

    public static (long Uid, long Time) ReadPing(PacketHelper reader)
    {
        var uid = reader.ReadLong();
        var time = reader.ReadLong();
        reader.End();
        return (uid, time);
    }
}
