using System.Numerics;
using System.Text;
using FernFarm.Contracts.Centre;
using FernFarm.Game.Core;

namespace FernFarm.Game.Centre;

/// <summary>How far one visit's connection to the town centre has got.</summary>
public enum CentreLinkState
{
    Idle,
    Connecting,
    LoggingIn,
    Joining,
    InRoom,
    /// <summary>The server could not be reached, or closed the connection before the room was joined.</summary>
    Unreachable,
    /// <summary>The server did not take the login (an ended session).</summary>
    Refused,
    /// <summary>No login or join answer came in time.</summary>
    TimedOut,
    /// <summary>In the room, then the server went: it closed the connection, sent a bad frame or stopped answering pings.</summary>
    Lost,
    /// <summary>The player left.</summary>
    Left,
}

/// <summary>
/// One visit's conversation with the town centre: connect, log in with the access token, join a room with the dock
/// pose, keep the room's other players and the chat lines that arrive, ping every <see cref="PingInterval"/>, and
/// notice a server that never answers or goes away. Frames are handled on the connection's socket thread; the frame
/// loop calls <see cref="Tick"/> and reads players and chat, and one lock keeps the two apart.
/// </summary>
public sealed class CentreLink
{
    public static readonly TimeSpan LoginTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan PingInterval = TimeSpan.FromSeconds(15);
    /// <summary>A ping not answered within this is a server gone; the server itself drops a client silent for 60 s.</summary>
    public static readonly TimeSpan PingTimeout = TimeSpan.FromSeconds(15);
    /// <summary>Chat lines kept for the frame loop; a stalled frame loop loses the oldest, never the memory.</summary>
    public const int MaxQueuedChat = 100;

    private readonly Lock _gate = new();
    private readonly ICentreConnection _connection;
    private readonly CentreAddress _address;
    private readonly string _name;
    private readonly Func<string> _token;
    private readonly CentrePose _dock;
    private readonly TimeProvider _time;
    private readonly GameLog _log;
    private readonly List<CentrePlayerInfo> _others = [];
    private readonly Queue<CentreChatLine> _chat = new();

    private CentreLinkState _state;
    private long _startedAt;
    private long _pingDueFrom;
    private long _pingSentAt;
    private bool _pingOutstanding;
    private bool _subscribed;

    /// <param name="name">The profile name, sent as a hint: the server takes the player from the token's session.</param>
    /// <param name="token">The access token, read when the login is sent; never logged.</param>
    /// <param name="dock">The pose the character joins the room at.</param>
    public CentreLink(ICentreConnection connection, CentreAddress address, string name, Func<string> token, CentrePose dock,
        TimeProvider? time = null, GameLog? log = null)
    {
        _log = log ?? new GameLog();
        _connection = connection;
        _address = address;
        _name = name ?? "";
        _token = token;
        _dock = dock;
        _time = time ?? TimeProvider.System;
    }

    public CentreLinkState State { get { lock (_gate) return _state; } }

    /// <summary>The local player's uid from the login answer; -1 before it.</summary>
    public long Uid { get; private set; } = -1;

    public int RoomId { get; private set; } = -1;

    public bool InRoom => State == CentreLinkState.InRoom;

    /// <summary>The login has been answered, refused, or has failed: the load need not wait any longer.</summary>
    public bool Settled => State is not (CentreLinkState.Idle or CentreLinkState.Connecting or CentreLinkState.LoggingIn);

    /// <summary>Whether the visit has ended badly enough that the player must be told.</summary>
    public bool Failed => State is CentreLinkState.Unreachable or CentreLinkState.Refused or CentreLinkState.TimedOut or CentreLinkState.Lost;

    /// <summary>Round trip of the last answered ping.</summary>
    public TimeSpan? LastPing { get; private set; }

    public void Start()
    {
        lock (_gate)
        {
            if (_state != CentreLinkState.Idle) return;
            _state = CentreLinkState.Connecting;
            _startedAt = _time.GetTimestamp();
        }
        _connection.Connected += OnConnected;
        _connection.FrameReceived += OnFrame;
        _connection.Closed += OnClosed;
        _subscribed = true;
        _connection.Connect(_address);
    }

    /// <summary>The frame loop's turn: the login's time-out, the ping and the ping's time-out.</summary>
    public void Tick()
    {
        bool close = false;
        byte[]? ping = null;
        lock (_gate)
        {
            var now = _time.GetTimestamp();
            switch (_state)
            {
                case CentreLinkState.Connecting or CentreLinkState.LoggingIn or CentreLinkState.Joining
                    when _time.GetElapsedTime(_startedAt, now) >= LoginTimeout:
                    _log.Warn($"Centre: no answer from {_address.Host}:{_address.Port} within {LoginTimeout.TotalSeconds:0} s while {Describe(_state)}");
                    _state = CentreLinkState.TimedOut;
                    close = true;
                    break;
                case CentreLinkState.InRoom when _pingOutstanding && _time.GetElapsedTime(_pingSentAt, now) >= PingTimeout:
                    _log.Warn($"Centre: the server has not answered a ping for {PingTimeout.TotalSeconds:0} s");
                    _state = CentreLinkState.Lost;
                    close = true;
                    break;
                case CentreLinkState.InRoom when !_pingOutstanding && _time.GetElapsedTime(_pingDueFrom, now) >= PingInterval:
                    _pingOutstanding = true;
                    _pingSentAt = now;
                    ping = CentreRequests.Ping(Uid, _time.GetUtcNow().ToUnixTimeMilliseconds());
                    break;
            }
        }
        if (ping != null) _connection.Send(ping);
        if (close) _ = Disconnect();
    }

    public void SendMove(Vector3 position, float rotationY)
    {
        if (InRoom) _connection.Send(CentreRequests.Move(CentrePose.FromMetres(position.X, position.Y, position.Z, rotationY)));
    }

    public void SendAction(byte index, byte type)
    {
        if (InRoom) _connection.Send(CentreRequests.Action(index, type));
    }

    /// <summary>
    /// Sends a chat line while in the room: trimmed, and cut at a letter's edge to what a line may carry. Returns the
    /// line as sent (also what the player's own history shows), or null for a blank one.
    /// </summary>
    public string? SendChat(string text)
    {
        var line = FitChat(text);
        if (line.Length == 0) return null;
        if (InRoom) _connection.Send(CentreRequests.Chat(line));
        return line;
    }

    /// <summary>Leaves the room and ends the connection; frames still under way are dropped. Done once the leave is written.</summary>
    public Task Leave()
    {
        bool inRoom;
        lock (_gate)
        {
            inRoom = _state == CentreLinkState.InRoom;
            if (!Failed) _state = CentreLinkState.Left;
            _others.Clear();
            _chat.Clear();
        }
        if (inRoom)
        {
            _log.Info("Centre: leave room");
            _connection.Send(CentreRequests.LeaveRoom());
        }
        return Disconnect();
    }

    /// <summary>Runs <paramref name="visit"/> over the other players under the lock; it may remove players and set characters.</summary>
    public void VisitPlayers(Action<List<CentrePlayerInfo>> visit)
    {
        lock (_gate) visit(_others);
    }

    /// <summary>The chat lines that came since the last call, oldest first.</summary>
    public IReadOnlyList<CentreChatLine> TakeChat()
    {
        lock (_gate)
        {
            // Most frames bring no chat: nothing to allocate then.
            if (_chat.Count == 0) return [];
            var lines = _chat.ToArray();
            _chat.Clear();
            return lines;
        }
    }

    /// <summary>A chat line trimmed and cut at a letter's edge to the bytes a line may carry.</summary>
    public static string FitChat(string? text)
    {
        var line = (text ?? "").Trim();
        if (Encoding.UTF8.GetByteCount(line) <= CentreLimits.MaxChatBytes) return line;
        var cut = new StringBuilder();
        int bytes = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            bytes += rune.Utf8SequenceLength;
            if (bytes > CentreLimits.MaxChatBytes) break;
            cut.Append(rune.ToString());
        }
        return cut.ToString().TrimEnd();
    }

    private Task Disconnect()
    {
        if (_subscribed)
        {
            _connection.Connected -= OnConnected;
            _connection.FrameReceived -= OnFrame;
            _connection.Closed -= OnClosed;
            _subscribed = false;
        }
        return _connection.Close();
    }

    private void OnConnected(bool connected)
    {
        lock (_gate)
        {
            if (_state != CentreLinkState.Connecting) return;
            _state = connected ? CentreLinkState.LoggingIn : CentreLinkState.Unreachable;
        }
        _log.Info($"Centre: connect {connected}");
        if (connected) _connection.Send(CentreRequests.Login(_name, _token()));
    }

    private void OnClosed()
    {
        lock (_gate)
        {
            switch (_state)
            {
                case CentreLinkState.InRoom:
                    _state = CentreLinkState.Lost;
                    break;
                case CentreLinkState.Connecting or CentreLinkState.LoggingIn or CentreLinkState.Joining:
                    _state = CentreLinkState.Unreachable;
                    break;
                default:
                    return;
            }
        }
        _log.Warn("Centre: the server closed the connection");
    }

    private void OnFrame(CentreOpCode op, PacketHelper data)
    {
        byte[]? reply = null;
        lock (_gate)
        {
            if (_state is CentreLinkState.Left or CentreLinkState.Lost or CentreLinkState.TimedOut) return;
            switch (op)
            {
                case CentreOpCode.Login:
                    reply = OnLogin(CentreAnswers.ReadLogin(data));
                    break;
                case CentreOpCode.JoinRoom:
                    var (room, others) = CentreAnswers.ReadJoinRoom(data);
                    RoomId = room;
                    foreach (var player in others) Add(player);
                    if (_state == CentreLinkState.Joining)
                    {
                        _state = CentreLinkState.InRoom;
                        _pingDueFrom = _time.GetTimestamp();
                    }
                    _log.Info($"Centre: in room {room} with {others.Count} others");
                    break;
                case CentreOpCode.PlayerJoined:
                    Add(CentreAnswers.ReadPlayerJoined(data), redress: true);
                    break;
                case CentreOpCode.LeaveRoom:
                    var left = CentreAnswers.ReadPlayerLeft(data);
                    if (_others.Find(p => p.Uid == left && !p.Leave) is { } leaving) leaving.Leave = true;
                    break;
                case CentreOpCode.Move:
                    var (uid, pose) = CentreAnswers.ReadMoved(data);
                    if (Find(uid) is { } moved)
                    {
                        moved.Position = CentrePlayerInfo.ToPosition(pose);
                        moved.RotationY = pose.Degrees;
                    }
                    break;
                case CentreOpCode.Action:
                    var (actor, index, type) = CentreAnswers.ReadActed(data);
                    if (Find(actor) is { } acting)
                    {
                        acting.ActionId = index;
                        acting.ActionType = type;
                        acting.HasAction = true;
                    }
                    break;
                case CentreOpCode.Chat:
                    var (from, name, text) = CentreAnswers.ReadChat(data);
                    if (name.Length == 0) name = Find(from)?.Name ?? "";
                    if (_chat.Count == MaxQueuedChat) _chat.Dequeue();
                    _chat.Enqueue(new CentreChatLine(from, name, text));
                    break;
                case CentreOpCode.Ping:
                    CentreAnswers.ReadPing(data);
                    if (_pingOutstanding) LastPing = _time.GetElapsedTime(_pingSentAt);
                    _pingOutstanding = false;
                    _pingDueFrom = _time.GetTimestamp();
                    break;
                default:
                    _log.Info($"Centre: op code {(byte)op} ignored");
                    break;
            }
        }
        if (reply != null) _connection.Send(reply);
    }

    private byte[]? OnLogin((byte Result, long Uid) answer)
    {
        if (_state != CentreLinkState.LoggingIn) return null;
        Uid = answer.Uid;
        if (answer.Result != CentreAnswers.LoginAccepted)
        {
            _log.Warn("Centre: the server refused the login");
            _state = CentreLinkState.Refused;
            return null;
        }
        _log.Info($"Centre: player uid: {answer.Uid}");
        _state = CentreLinkState.Joining;
        return CentreRequests.JoinRoom(-1, _dock);
    }

    /// <param name="redress">A join for a player listed already carries its new clothes (a skin bought or put on).</param>
    private void Add(CentrePlayer player, bool redress = false)
    {
        if (Find(player.Uid) is { } listed)
        {
            if (redress && !listed.Skins.SequenceEqual(player.Skins))
            {
                listed.Skins = player.Skins;
                listed.SkinsChanged = true;
            }
            else _log.Info($"Centre: player {player.Uid} is listed already");
            return;
        }
        _others.Add(CentrePlayerInfo.From(player));
    }

    private CentrePlayerInfo? Find(long uid) => _others.Find(p => p.Uid == uid && !p.Leave);

    private static string Describe(CentreLinkState state) => state switch
    {
        CentreLinkState.Connecting => "connecting",
        CentreLinkState.LoggingIn => "logging in",
        _ => "joining a room",
    };
}

/// <summary>One chat line of another player: the sender's uid and name and the text.</summary>
public readonly record struct CentreChatLine(long Uid, string Name, string Text)
{
    /// <summary>As the chat history shows it.</summary>
    public override string ToString() => $"{Name}: {Text}";
}
