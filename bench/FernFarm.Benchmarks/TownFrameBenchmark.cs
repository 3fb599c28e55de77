using BenchmarkDotNet.Attributes;
using FernFarm.Contracts.Centre;
using FernFarm.Engine;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using FernFarm.Game.Farm.Demo;

namespace FernFarm.Benchmarks;

/// <summary>
/// One headless frame of the town centre with a full square: <see cref="Others"/> other players, each reporting a move
/// every frame (as the load benchmark's clients do), plus the town's bots, the HUD and the chat bar. The room's
/// connection is played in-process, so this is the client's own cost of a busy room.
/// </summary>
[MemoryDiagnoser]
public class TownFrameBenchmark
{
    private const int MaxSettleFrames = 3000;
    private const int Steps = 120;

    [Params(100)]
    public int Others { get; set; }

    private GameApp _app = null!;
    private HeadlessPlatform _platform = null!;
    private RoomPlayedHere _room = null!;
    private string _dataDir = "";
    private string? _sceneBefore;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _sceneBefore = Environment.GetEnvironmentVariable(FarmDemo.Variable);
        Environment.SetEnvironmentVariable(FarmDemo.Variable, FarmDemo.SceneName);
        _dataDir = Path.Combine(Path.GetTempPath(), "fernfarm-bench-" + Guid.NewGuid().ToString("N"));
        _platform = new HeadlessPlatform(1280, 720);
        _app = new GameApp(_platform, new GameOptions { DataDir = _dataDir, ContentDir = FarmFrameBenchmark.FindContentDir() });
        for (int i = 0; i < MaxSettleFrames && !FarmFrameBenchmark.Settled(_app); i++) RunFrame();
        if (!FarmFrameBenchmark.Settled(_app)) throw new InvalidOperationException("The farm demo did not settle on the farm");

        _room = new RoomPlayedHere(Others, Steps);
        var centre = _app.Game.GameCatalogues[CentreGame.CatalogueIndex].GetComponent<CentreGame>()!;
        centre.Address = new CentreAddress("room.played.here", CentreAddress.DefaultPort);
        centre.ConnectionFactory = _ => _room;
        _app.Game.LoadGame(CentreGame.CatalogueIndex);
        for (int i = 0; i < MaxSettleFrames && !InTown(centre); i++) RunFrame();
        if (!InTown(centre)) throw new InvalidOperationException($"The town did not show its {Others} other players");
        for (int i = 0; i < 120; i++) Frame();
    }

    private bool InTown(CentreGame centre) =>
        _app.Game.CurrentCatalogueIndex == CentreGame.CatalogueIndex && !_app.Splash.IsShowing && centre.OtherCharacters.Count == Others;

    [Benchmark(Description = "Town frame, every other player moving, headless")]
    public void Frame()
    {
        _room.Move(_step++ % Steps);
        RunFrame();
    }

    private void RunFrame()
    {
        _app.Loop.RunFrame(1f / 60);
        _platform.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Environment.SetEnvironmentVariable(FarmDemo.Variable, _sceneBefore);
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The centre server's side of one connection, answered at once: the login, a join answer listing every other
    /// player on a ring round the fountain, and for each frame a move of every one of them a little further round.
    /// The frames are built before the measurement.
    /// </summary>
    private sealed class RoomPlayedHere(int others, int steps) : ICentreConnection
    {
        private readonly byte[][][] _moves = BuildMoves(others, steps);

        public event Action<bool>? Connected;
        public event Action<CentreOpCode, PacketHelper>? FrameReceived;
        public event Action? Closed { add { } remove { } }

        public void Connect(CentreAddress address) => Connected?.Invoke(true);

        public void Send(byte[] frame)
        {
            switch ((CentreOpCode)frame[0])
            {
                case CentreOpCode.Login:
                    Deliver(CentreAnswers.Login(CentreAnswers.LoginAccepted, 1));
                    break;
                case CentreOpCode.JoinRoom:
                    var players = Enumerable.Range(0, others)
                        .Select(i => new CentrePlayer(100 + i, $"Walker{i}", Pose(i, 0), i % 2, i % 3, Array.Empty<int>())).ToList();
                    Deliver(CentreAnswers.JoinRoom(1, players));
                    break;
            }
        }

        public Task Close() => Task.CompletedTask;

        public void Move(int step)
        {
            foreach (var frame in _moves[step]) Deliver(frame);
        }

        private void Deliver(byte[] frame) =>
            FrameReceived?.Invoke((CentreOpCode)frame[0], new PacketHelper(frame.AsMemory(CentreLimits.HeaderSize)));

        private static byte[][][] BuildMoves(int others, int steps) =>
            Enumerable.Range(0, steps).Select(s => Enumerable.Range(0, others).Select(i => CentreAnswers.Moved(100 + i, Pose(i, s))).ToArray()).ToArray();

        private static CentrePose Pose(int player, int step)
        {
            float angle = (player * 360f / 100 + step * 0.5f) * MathF.PI / 180;
            float radius = 4.5f + player % 4;
            return CentrePose.FromMetres(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius, player * 3.6f + step * 0.5f + 90);
        }
    }
}
