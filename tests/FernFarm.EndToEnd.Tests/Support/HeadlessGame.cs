using System.Diagnostics;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;

namespace FernFarm.EndToEnd.Tests.Support;

/// <summary>
/// The whole game in this process with no window: the real setup over a headless platform, driven by
/// scripted mouse and keyboard input, talking to a real server on loopback. Frames run back to back; the
/// server's answers arrive in real time, so waits are for a condition, bounded by a deadline.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(30);

    private readonly GameLog.LogCapture _log;

    private HeadlessGame(GameApp app, IPlatform platform, ScriptedInput input, GameLog.LogCapture log)
    {
        App = app;
        Platform = platform;
        Input = input;
        _log = log;
    }

    public GameApp App { get; }
    /// <summary>A headless platform, or the real window when the game was started with one.</summary>
    public IPlatform Platform { get; }
    public ScriptedInput Input { get; }
    public Scene Scene => App.Scene;

    /// <summary>Every line the game logged since it started.</summary>
    public IReadOnlyList<string> LogLines => _log.Lines.ToList();
    /// <summary>Every line with its level.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> LogEntries => _log.Entries.ToList();

    /// <summary>The host of the game's top-level states.</summary>
    public Main Main => App.Main;

    /// <summary>The game's own session: its server client, documents, model and clock.</summary>
    public GameSession Session => App.Session;

    /// <summary>Builds the game for <paramref name="serverAddress"/> through the real start-up; no frame has run yet.</summary>
    /// <param name="time">The clock the game reads; the system clock when null.</param>
    /// <param name="window">Makes the platform for the scripted input; a headless one when null.</param>
    /// <param name="centre">The town centre server; the game server's host on the default port when null.</param>
    public static HeadlessGame Start(string serverAddress, string dataDir, AutoLoginAccount? autoLogin = null, TimeProvider? time = null,
        Func<ScriptedInput, IPlatform>? window = null, FernFarm.Contracts.Centre.CentreAddress? centre = null)
    {
        var log = GameLog.Capture();
        var client = new ClientConfiguration { ServerAddress = serverAddress, DataDir = dataDir, AutoLogin = autoLogin, Centre = centre };
        var input = new ScriptedInput();
        var platform = window?.Invoke(input) ?? new HeadlessPlatform(1280, 720, input);
        var options = new GameOptions { DataDir = dataDir };
        if (time != null) options.Time = time;
        var app = new GameApp(platform, options, client, log.Log);
        return new HeadlessGame(app, platform, input, log);
    }

    public void Frame()
    {
        App.Loop.RunFrame(1f / Math.Max(1, Scene.App.TargetFrameRate));
        (Platform as HeadlessPlatform)?.Tick();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>A key held for one frame and let go on the next.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Frame();
        Input.KeyUp(key);
        Frame();
    }

    /// <summary>Saves what the window shows now to <paramref name="path"/>: one frame draws it, the next writes it.</summary>
    public void Screenshot(string path)
    {
        Platform.RequestScreenshot(path);
        Frames(2);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails with <paramref name="what"/> and the log's tail after the deadline.</summary>
    public void RunUntil(Func<bool> done, string what, TimeSpan? within = null)
    {
        var deadline = Stopwatch.StartNew();
        var limit = within ?? DefaultWait;
        while (!done())
        {
            if (deadline.Elapsed > limit)
                Assert.Fail($"Not {what} within {limit.TotalSeconds:0} s. Last log lines:\n  " + string.Join("\n  ", LogLines.TakeLast(25)));
            Frame();
            // The server answers on other threads; give them the core now and then.
            if (Scene.Time.FrameCount % 8 == 0) Thread.Yield();
        }
    }

    public T Find<T>(Func<T, bool>? match = null) where T : Component =>
        FindAll<T>().FirstOrDefault(c => match?.Invoke(c) ?? true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene");

    public IEnumerable<T> FindAll<T>() where T : Component =>
        Scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

    /// <summary>A real click: the pointer moves onto the element's centre, presses for a frame and lets go.</summary>
    public void Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.Name} is not a UI element");
        Assert.True(target.ActiveInHierarchy, $"{target.Name} is not showing");
        var at = rect.GetScreenRect().Center;
        Input.MoveMouse(at.X, at.Y);
        Frame();
        Input.MouseDown();
        Frame();
        Input.MouseUp();
        Frame();
    }

    public void Click(Component target) => Click(target.GameObject);

    /// <summary>Clicks into a text field, clears it and types <paramref name="text"/>.</summary>
    public void TypeInto(UIInputField field, string text)
    {
        Click(field);
        field.SelectAll();
        Input.KeyDown(Key.Backspace);
        Frame();
        Input.KeyUp(Key.Backspace);
        Input.Type(text);
        Frame();
        Assert.Equal(text, field.Text);
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Platform is not HeadlessPlatform) Platform.Dispose();
    }
}
