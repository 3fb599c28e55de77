using System.Collections;
using System.Globalization;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Data;
using FernFarm.Game.UI.Account;

namespace FernFarm.Game.Core;

/// <summary>
/// The first state: plays the music, asks the player to log in or register (or logs in by itself in an
/// auto-login run), then loads the databases and the player in a fixed order under the splash's progress
/// bar and hands over to the game state.
/// </summary>
public sealed partial class LoadingState : GameStateMachine
{

    /// <summary>Skip the login screen and log in with the configured account.</summary>
    public bool AutoLogin;

    /// <summary>The account an auto-login run logs in with: settings, empty unless configured.</summary>
    public string AutoLoginUserName { get; set; } = "";
    public string AutoLoginPassword { get; set; } = "";

    /// <summary>Read the master database and the user from the packaged local files.</summary>
    public bool LocalDB = true;


    public GameState? GameState;
    public LoginUI? LoginUI;
    public RegisterAccountUI? RegisterAccount;
    /// <summary>The splash whose bar shows the loading; the shared one when not set.</summary>
    public SplashScreen? SplashView;
    /// <summary>Where a lost server offers its retry; none only logs it.</summary>
    public UI.Common.Warning? MessageBox;

    /// <summary>Where the music plays; silent when absent.</summary>
    public IAudio? Audio;
    /// <summary>The background music file; none plays when it is missing.</summary>
    public string? MusicPath;

    /// <summary>The credentials of the last login or registration attempt, kept in memory only.</summary>
    public string UserName = "", Password = "";

    private ILoadingBackend? backend;

    /// <summary>Server client, local backend and game-state preparation the steps run; the setup hands it over.</summary>
    public ILoadingBackend Backend
    {
        get => backend ?? throw new InvalidOperationException("LoadingState has no loading backend");
        set => backend = value;
    }

    protected override bool IsFirstStartState => true;

    private SplashScreen? Splash => SplashView;


    public override void Enable()
    {
        PlayMusic();
        base.Enable();
        OpenUILogin();
    }

    private void PlayMusic()
    {
        if (Audio == null || string.IsNullOrEmpty(MusicPath) || !File.Exists(MusicPath))
        {
            this.Log().Info("No background music; starting silently");
            return;
        }
        var clip = Audio.Load(MusicPath);
        Audio.PlayMusic(clip, Splash?.GetVolumeMusic(true) ?? 1f, loop: true);
        this.Log().Info("Music: " + Path.GetFileName(MusicPath) + (clip.IsEmpty ? " (no sound device, silent)" : ""));
    }

    /// <summary>The login step: the login window, or straight to loading in an auto-login build or with no login at all.</summary>
    public void OpenUILogin()
    {
        if (AutoLogin || !Backend.NeedsLogin)
        {
            StartRoutine(Init());
            return;
        }
        LoginUI?.Init(CallBackLogin, CallBackClickRegisterAccount);
        RegisterAccount?.Init(CallBackRegisterAccount);
        LoginUI?.Show();
    }

    public void CheckVersionNewest() => OpenUILogin();

    public void CheckPathNewest() => OpenUILogin();

    public void CallBackLogin(string userName, string password, bool forceLogin)
    {
        UserName = userName;
        Password = password;
        this.Log().Info(forceLogin ? "Login (forced)" : "Login");
        StartRoutine(Backend.Login(userName, password, OnClickLoginCallback, forceLogin));
    }

    public void OnClickLoginCallback(UserToken? model)
    {
        if (model == null) return;
        if (model.Code == Config.CodeLoginAfterDeleteAcc)
        {
            LoginUI?.ShowYesNo(UI.Account.AccountTexts.FromServer(model.Message));
            return;
        }
        LoginUI?.Disable();
        StartRoutine(Init());
        if (!string.IsNullOrEmpty(model.Token)) Backend.SaveAccessToken(model.Token);
    }

    public void CallBackClickRegisterAccount() => RegisterAccount?.Show(CallBackReturnLoginUI);

    public void CallBackReturnLoginUI() => LoginUI?.Show();

    public void CallBackRegisterAccount(string userName, string password, string gmail)
    {
        this.Log().Info("Registering a new account");
        UserName = userName;
        Password = password;
        StartRoutine(Backend.Register(userName, password, gmail, OnClickRegisterAccountCallback));
    }

    public void OnClickRegisterAccountCallback(UserToken? model)
    {
        if (model == null || string.IsNullOrEmpty(model.Token))
        {
            this.Log().Info("Registration refused");
            return;
        }
        this.Log().Info("Registered");
        Backend.SaveAccessToken(model.Token);
        RegisterAccount?.Disable();
        StartRoutine(Init());
    }

    /// <summary>Loads everything the game needs, step by step, under the splash's bar; then changes to the game state.</summary>
    public IEnumerator Init()
    {
        this.Log().Info("Init");
        ShowBar();
        Step(1, 0.5f, "local master database");
        yield return Backend.GetServerDB(LocalDB);
        Step(2, 0.2f, "local user");
        yield return Backend.GetUser(LocalDB);
        if (AutoLogin && Backend.NeedsLogin)
        {
            Step(3, 0.5f, "auto login");
            UserName = AutoLoginUserName;
            Password = AutoLoginPassword;
            var tokenBefore = BeforeAutoLogin();
            yield return Backend.Login(AutoLoginUserName, AutoLoginPassword, null, false);
            if (AutoLoginFailed(tokenBefore)) yield break;
        }
        Step(4, 0.6f, "system data");
        yield return Backend.GetSystemData();
        if (ServerUnreachable()) yield break;
        Step(5, 0.7f, "master data");
        yield return Backend.GetMasterData();
        Step(6, 0.8f, "player data");
        yield return Backend.GetPlayerInfo();
        Step(7, 0.9f, "game state");
        yield return Backend.InitGameState(GameState);
        Step(8, 1f, "change to the game state");
        DoChangeState(typeof(GameState), EffectType.None, 0);
    }

    private void Step(int number, float bar, string what)
    {
        this.Log().Info(string.Create(CultureInfo.InvariantCulture, $"Loading step {number} ({bar:0.0}): {what}"));
        Splash?.UpdateFillBar(bar);
    }

    // The bar shows the loading even when the splash came back without one (a log-out's cover).
    private void ShowBar()
    {
        if (Splash is not { } s) return;
        if (!s.IsShowing) s.Show(true, s.RandomImage(), 1);
        else s.FillBar?.SetActive(true);
    }
}
