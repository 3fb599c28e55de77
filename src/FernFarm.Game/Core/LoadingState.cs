using System.Collections;

namespace FernFarm.Game.Core;

/// <summary>
/// The first state: shows the splash while the game starts. Also holds the build-wide switches.
/// </summary>
public sealed class LoadingState : GameStateMachine
{
    public static LoadingState? instance;

    /// <summary>Release build; when off, server parts also write debug copies of what they receive.</summary>
    public static bool build = true;
    /// <summary>Skip the login screen and log in with the build's configured account.</summary>
    public static bool auto_login;
    public static bool useAssetBundle;
    /// <summary>Switches the quest line off.</summary>
    public static bool off_quest;

    /// <summary>Read the master database and the user from the packaged local files.</summary>
    public bool _local_DB = true;

    public bool local_dB => _local_DB;
    public static bool Local_dB => instance?._local_DB ?? true;

    public GameState? gameState;

    /// <summary>The splash shown while loading; its root is this state's UI.</summary>
    public LoadingSplash? splash;

    /// <summary>Seconds the splash's bar takes to fill.</summary>
    public float SplashFillSeconds = 3f;

    protected override bool IsFirstStartState => true;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    public override void Enable()
    {
        base.Enable();
        if (splash != null) StartRoutine(FillSplashBar(splash));
    }

    private IEnumerator FillSplashBar(LoadingSplash bar)
    {
        bar.Fill.FillAmount = 0;
        for (float elapsed = 0; elapsed < SplashFillSeconds; elapsed += Time.DeltaTime)
        {
            bar.Fill.FillAmount = elapsed / SplashFillSeconds;
            yield return null;
        }
        bar.Fill.FillAmount = 1;
    }
}
