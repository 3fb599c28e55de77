namespace FernFarm.Contracts.Centre;

/// <summary>
/// The first byte of every town-centre frame (the game's <c>CenterOpCode</c>). Each names one message,
/// whose fields differ by direction; <see cref="CentreMessages"/> writes and reads them.
/// </summary>
public enum CentreOpCode : byte
{
    /// <summary><c>Login</c>: client name and access token; server result byte and uid.</summary>
    Login = 1,

    /// <summary><c>JoinRoom</c>: client room (-1) and start pose; server room id and the players already there.</summary>
    JoinRoom = 2,

    /// <summary><c>PlayerJoined</c>: server only, one player record.</summary>
    PlayerJoined = 3,

    /// <summary><c>LeaveRoom</c>: client empty; server the uid of the player who left.</summary>
    LeaveRoom = 4,

    /// <summary><c>Move</c>: client pose; server uid and pose.</summary>
    Move = 5,

    /// <summary><c>Action</c>: client animation index and type; server uid, index and type.</summary>
    Action = 6,

    /// <summary><c>Chat</c>: client sender (-1) and text; server uid, name and text.</summary>
    Chat = 7,

    /// <summary><c>Ping</c>: client uid and time; the server answers with the same fields.</summary>
    Ping = 8,

    /// <summary><c>Error</c>: server only; the payload is read and discarded.</summary>
    Error = 255,
}
