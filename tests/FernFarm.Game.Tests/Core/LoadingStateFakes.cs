using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Tests.Core;

/// <summary>
/// Stands in for the server client and the local backend: records each step with the bar value it ran at,
/// takes a frame per step, and answers logins and registrations from a script. Like the real requests, an
/// answered login or registration stops the spinner.
/// </summary>
internal sealed class RecordingLoadingBackend : ILoadingBackend
{
    public List<string> Calls { get; } = new();
    public List<string> SavedTokens { get; } = new();
    /// <summary>What a login answers: a token, a code-300 refusal, or nothing (a refusal the server client shows itself).</summary>
    public Func<(string User, string Password, bool Force), UserToken?> LoginAnswer { get; set; } = _ => new UserToken { Token = "tok" };
    public Func<(string User, string Password, string Gmail), UserToken?> RegisterAnswer { get; set; } = _ => new UserToken { Token = "reg-tok" };
    public List<(string User, string Password, bool Force, bool HasCallback)> Logins { get; } = new();
    public List<(string User, string Password, string Gmail)> Registrations { get; } = new();

    /// <summary>False stands for a backend that brings its own player, as the farm demo does.</summary>
    public bool NeedsLogin { get; set; } = true;

    /// <summary>The bar value a step is recorded with.</summary>
    public Func<float> Bar { get; set; } = () => -1;
    /// <summary>The spinner an answer stops, as the real backend's session does.</summary>
    public LoadingEffect? Spinner { get; set; }

    private IEnumerator Step(string name)
    {
        Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} @{Bar():0.0}"));
        yield return null;
    }

    public IEnumerator GetServerDB(bool local) => Step($"GetServerDB({local})");
    public IEnumerator GetUser(bool local) => Step($"GetUser({local})");
    public IEnumerator GetSystemData() => Step("GetSystemData");
    public IEnumerator GetMasterData() => Step("GetMasterData");
    public IEnumerator GetPlayerInfo() => Step("GetPlayerInfor");
    public IEnumerator InitGameState(GameState? gameState) => Step(gameState == null ? "InitGameState(none)" : "InitGameState");
    public void SaveAccessToken(string token) => SavedTokens.Add(token);

    public IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool forceLogin)
    {
        Logins.Add((userName, password, forceLogin, callback != null));
        yield return Step("Login");
        Spinner?.StopEffect();
        if (LoginAnswer((userName, password, forceLogin)) is { } answer) callback?.Invoke(answer);
    }

    public IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback)
    {
        Registrations.Add((userName, password, gmail));
        yield return Step("Register");
        Spinner?.StopEffect();
        callback?.Invoke(RegisterAnswer((userName, password, gmail)));
    }
}

/// <summary>The whole game built headless, with the recording backend in place of the server.</summary>
internal sealed class LoadingWorld : IDisposable
{
    private readonly GameLog.LogCapture log = GameLog.Capture();

    public LoadingWorld(int width = 1280, int height = 720, bool autoLogin = false, string? contentDir = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "fernfarm-loading-" + Guid.NewGuid().ToString("N"));
        Platform = new HeadlessPlatform(width, height, Input);
        var options = new GameOptions { DataDir = DataDir };
        if (contentDir != null)
        {
            options.FontPath = options.ResolvedFontPath;
            options.ContentDir = contentDir;
        }
        App = new GameApp(Platform, options, log: log.Log);
        Loading = App.Loading;
        Backend.Spinner = App.Spinner;
        Loading.AutoLogin = autoLogin;
        Loading.Backend = Backend;
        Backend.Bar = () => Loading.SplashView!.FillAmount;
    }

    public ScriptedInput Input { get; } = new();
    public HeadlessPlatform Platform { get; }
    public HeadlessRenderer Renderer => (HeadlessRenderer)Platform.Renderer;
    public GameApp App { get; }
    public LoadingState Loading { get; }
    public RecordingLoadingBackend Backend { get; } = new();
    public string DataDir { get; }
    public IEnumerable<string> Log => log.Lines;

    public void Frames(int n = 1) => App.Run(n);

    /// <summary>Runs until the loading state is current and its login step has opened.</summary>
    public LoadingWorld Started()
    {
        Frames(10);
        return this;
    }

    public void Click(GameObject target)
    {
        var at = FernFarm.Engine.UI.UI.Rect(target).GetScreenRect().Center;
        Input.MoveMouse(at.X, at.Y);
        Frames(1);
        Input.MouseDown();
        Frames(1);
        Input.MouseUp();
        Frames(1);
    }

    public void Dispose()
    {
        if (Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
    }
}
