using System.Collections;
using FernFarm.Contracts.Json;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>
/// A headless scene whose routines talk to a <see cref="RecordingHandler"/> instead of the game server,
/// through a session of its own with an in-memory credential store, hooks that record what the screens
/// would show, and the game log captured.
/// </summary>
internal sealed class ServerWorld : IDisposable
{
    public const string BaseUrl = "https://game.test/api/";

    private readonly GameLog.LogCapture log = GameLog.Capture();
    // The shared records report what they cannot read here, in this test's flow only.
    private readonly IDisposable recordLog;
    private readonly List<Exception> routineErrors = [];

    /// <param name="unit">The unit of the session's clock: minutes as with the game server unless a test says otherwise.</param>
    public ServerWorld(TimeUnit unit = TimeUnit.Minutes)
    {
        recordLog = RecordLog.Redirect(message => log.Log.Error(message));
        Platform = new HeadlessPlatform();
        Scene = new Scene();
        Scene.Routines.OnError = routineErrors.Add;
        Loop = new GameLoop(Scene, Platform);
        Host = Scene.CreateObject("Requests").AddComponent<RequestHost>();
        Client = new RestClient(Handler, Time);
        DumpFolder = Path.Combine(Path.GetTempPath(), "fernfarm-dumps-" + Guid.NewGuid().ToString("N"));
        Session = new GameSession(new GameClock(unit, Time), Client, Credentials, BaseUrl, new DebugDumps(DumpFolder, log: log.Log), log.Log);
        Api.ShowWarning = Warnings.Add;
        Session.StateChanged += () => { if (Session.State == SessionState.Failed) Failures.Add(Session.Message); };
        // The spinner stops whenever the session leaves signing in: an answer arrived.
        Session.StateChanged += () => { if (Session.State != SessionState.SigningIn) SpinnerStops++; };
    }

    public GameSession Session { get; }
    public GameApi Api => Session.Api;
    public Scene Scene { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public RequestHost Host { get; }
    public RecordingHandler Handler { get; } = new();
    public SteppedTime Time { get; } = new();
    public RestClient Client { get; }
    public InMemoryCredentialStore Credentials { get; } = new();
    public List<string> Warnings { get; } = [];
    /// <summary>The message of each failed login or registration, as the account windows would show it.</summary>
    public List<string> Failures { get; } = [];
    public int SpinnerStops { get; private set; }
    public string DumpFolder { get; }
    public IEnumerable<string> Log => log.Lines;
    public IReadOnlyList<(LogLevel Level, string Message)> LogEntries => log.Entries;

    /// <summary>Answers every request with <paramref name="canned"/>.</summary>
    public ServerWorld Answering(Canned canned)
    {
        Handler.Answer = _ => canned;
        return this;
    }

    /// <summary>Starts the routine on a scene component and runs frames until it has finished.</summary>
    public int Run(IEnumerator routine, int maxFrames = int.MaxValue)
    {
        // Throws if the routine is unfinished when the frames or the real-time limit run out, so
        // code after Run can rely on a finished routine.
        var running = Host.StartRoutine(routine);
        var frames = Frames(running, maxFrames);
        if (!running.IsDone) throw new TimeoutException($"The routine was still running after {frames} frames");
        return frames;
    }

    /// <summary>Runs frames until the routine is done or <paramref name="maxFrames"/> have run; the answer may come from another thread.</summary>
    public int Frames(Routine running, int maxFrames)
    {
        // Limits the wait by the real clock, since the stepped time moves only on request. At the
        // limit the method returns normally, so callers other than Run must check IsDone
        // themselves.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        int frames = 0;
        while (!running.IsDone && frames < maxFrames && DateTime.UtcNow < deadline)
        {
            Loop.RunFrame(1f / 30);
            frames++;
            // Gives the thread that completes the answer a chance to run, instead of spinning
            // through frames.
            if (!running.IsDone) Thread.Sleep(1);
        }
        if (routineErrors.Count > 0) throw new AggregateException("A routine failed", routineErrors);
        return frames;
    }

    public Routine Start(IEnumerator routine) => Host.StartRoutine(routine);

    public void RunFrames(int n)
    {
        // Runs exactly n frames without pausing or checking any routine, for tests that expect one
        // to be still waiting.
        for (int i = 0; i < n; i++) Loop.RunFrame(1f / 30);
        if (routineErrors.Count > 0) throw new AggregateException("A routine failed", routineErrors);
    }

    public string DumpText(string name) => File.ReadAllText(Path.Combine(DumpFolder, name));

    public void Dispose()
    {
        Client.Dispose();
        recordLog.Dispose();
        if (Directory.Exists(DumpFolder)) Directory.Delete(DumpFolder, recursive: true);
    }

    /// <summary>The component the requests run on, as a screen's would be.</summary>
    public sealed class RequestHost : Behaviour { }
}
