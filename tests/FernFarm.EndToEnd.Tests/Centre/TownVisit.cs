using System.Net.Http.Json;
using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.EndToEnd.Tests.Farm;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Chat;
using FernFarm.Game.World;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>A new player who has arrived on the farm and travels on to the town centre, in this process.</summary>
public sealed class TownVisit : IAsyncDisposable
{
    private TownVisit(FarmVisit farm) => Farm = farm;

    public FarmVisit Farm { get; }
    public HeadlessGame Game => Farm.Game;
    public GameState State => Farm.State;
    public CharacterControl Character => Farm.Character;
    public CentreGame Centre => Game.Find<CentreGame>();
    public ChatBar Chat => Game.Find<ChatBar>();

    /// <summary>A new player named <paramref name="name"/> on the farm, then in the town with the cover gone.</summary>
    /// <param name="centre">The town centre to connect to; the server's own when null.</param>
    /// <param name="time">The clock of the centre's login and ping time-outs; the system's when null.</param>
    public static async Task<TownVisit> ArriveAsync(string name = "Fern", CentreAddress? centre = null, TimeProvider? time = null) =>
        Travel(await FarmVisit.ArriveAsync(name), centre, time);

    /// <summary>The player of <paramref name="farm"/> sails to the town; the visit owns the farm visit from here.</summary>
    public static TownVisit Travel(FarmVisit farm, CentreAddress? centre = null, TimeProvider? time = null)
    {
        var centreGame = farm.Game.Find<CentreGame>();
        if (centre != null) centreGame.Address = centre;
        if (time != null) centreGame.Clock = time;
        var visit = new TownVisit(farm);
        visit.Travel();
        return visit;
    }

    /// <summary>Sails to the town and waits until the player stands on the dock, free to walk.</summary>
    public void Travel()
    {
        State.LoadGame(CentreGame.CatalogueIndex);
        Game.RunUntil(() => State.CurrentCatalogueIndex == CentreGame.CatalogueIndex && Farm.CoverDown && !Character.IsFreeze,
            "standing in the town");
    }

    /// <summary>Another player: an account with a named character, its own centre connection, logged in and in the room.</summary>
    public async Task<OtherPlayer> OtherPlayerAsync(string name, CentreAddress? centre = null)
    {
        var token = await Farm.Server.RegisterAsync(TestGameServer.NewLogin(), FarmVisit.Password);
        using var http = Farm.Server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var named = await http.PostAsJsonAsync("player/init_player",
            new { name, skinInfo = new { skinIds = Array.Empty<int>(), typeCharacter = 1, gender = 1 } });
        Assert.True(named.IsSuccessStatusCode, await named.Content.ReadAsStringAsync());
        return await OtherPlayer.JoinAsync(centre ?? Farm.Server.CentreAddress, token);
    }

    /// <summary>Runs frames until the town shows another player's character, and returns it.</summary>
    public CharacterControl WaitForCharacter(long uid)
    {
        Game.RunUntil(() => Centre.OtherCharacters.ContainsKey(uid), $"showing player {uid}");
        return Centre.OtherCharacters[uid];
    }

    public ValueTask DisposeAsync() => Farm.DisposeAsync();
}

/// <summary>A second player in the room, spoken for by the test over a bare centre connection.</summary>
public sealed class OtherPlayer : IAsyncDisposable
{
    private readonly System.Threading.Channels.Channel<(CentreOpCode Op, PacketHelper Data)> _frames =
        System.Threading.Channels.Channel.CreateUnbounded<(CentreOpCode, PacketHelper)>();

    public CentreClient Client { get; } = new();
    public long Uid { get; private set; }

    public static async Task<OtherPlayer> JoinAsync(CentreAddress centre, string token)
    {
        var other = new OtherPlayer();
        var up = new TaskCompletionSource<bool>();
        other.Client.Connected += ok => up.TrySetResult(ok);
        other.Client.FrameReceived += (op, data) => other._frames.Writer.TryWrite((op, data));
        other.Client.Connect(centre);
        Assert.True(await up.Task.WaitAsync(TimeSpan.FromSeconds(10)), "the other player could not connect");
        other.Client.Send(CentreRequests.Login("", token));
        var (result, uid) = CentreAnswers.ReadLogin(await other.ExpectAsync(CentreOpCode.Login));
        Assert.Equal(CentreAnswers.LoginAccepted, result);
        other.Uid = uid;
        other.Client.Send(CentreRequests.JoinRoom(-1, CentrePose.FromMetres(2, 0, 4, 90)));
        await other.ExpectAsync(CentreOpCode.JoinRoom);
        return other;
    }

    /// <summary>The next frame of the kind <paramref name="op"/>; frames of other kinds before it are skipped.</summary>
    public async Task<PacketHelper> ExpectAsync(CentreOpCode op)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            var (got, data) = await _frames.Reader.ReadAsync(timeout.Token);
            if (got == op) return data;
        }
    }

    /// <summary>Frames of the kind <paramref name="op"/> received so far, without waiting.</summary>
    public List<PacketHelper> Drain(CentreOpCode op)
    {
        var found = new List<PacketHelper>();
        while (_frames.Reader.TryRead(out var frame))
            if (frame.Op == op) found.Add(frame.Data);
        return found;
    }

    public void MoveTo(Vector3 at, float degrees) => Client.Send(CentreRequests.Move(CentrePose.FromMetres(at.X, at.Y, at.Z, degrees)));

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
